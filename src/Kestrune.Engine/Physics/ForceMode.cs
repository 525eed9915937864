namespace Kestrune.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes the velocity.
/// Every mode is applied at the next physics step, on top of any velocity written before it.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons: Δv = F·dt / m.</summary>
    Force,

    /// <summary>An acceleration, independent of mass: Δv = a·dt.</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds: Δv = J / m.</summary>
    Impulse,

    /// <summary>A velocity change, independent of mass: Δv = v.</summary>
    VelocityChange,
}
