namespace Kestrune.Engine;

/// <summary>How a rigid body's contacts are found.</summary>
public enum CollisionDetectionMode
{
    /// <summary>At the body's position after each step: fast bodies can pass through thin walls.</summary>
    Discrete,

    /// <summary>The body's motion over the step is swept, so it stops at thin walls and the ground at any speed.</summary>
    Continuous,
}
