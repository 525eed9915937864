using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// What the game camera reads of the rider it follows and the little it asks of it. The camera works
/// on this view of the rider, so a test can put a rider in any pose and state.
/// </summary>
public interface ICameraRider
{
    /// <summary>The rider's root transform (the camera locators are found among its descendants).</summary>
    Transform Transform { get; }

    /// <summary>The rigid body's velocity.</summary>
    Vector3 Velocity { get; }

    SkaterState.State State { get; }

    SkaterGrind.GrindType GrindType { get; }

    /// <summary>Height above the ground.</summary>
    float DisHigh { get; }

    /// <summary>The point the camera watches.</summary>
    Vector3 GetCenterOfBodyPosition();

    /// <summary>Asks for the pushing state (not forced) and holds the push stick at <paramref name="vecPush"/>.</summary>
    void RideOn(Vector2 vecPush);
}

/// <summary>The camera's view of a <see cref="Skater"/>.</summary>
public sealed class SkaterCameraRider : ICameraRider
{
    public SkaterCameraRider(Skater skater) => Skater = skater;

    public Skater Skater { get; }

    public Transform Transform => Skater.Transform;

    public Vector3 Velocity => (Skater.Rigi ?? Skater.GetComponent<Rigidbody>())?.Velocity ?? Vector3.Zero;

    public SkaterState.State State => Skater.skst?.state ?? SkaterState.State.DEFAULT;

    public SkaterGrind.GrindType GrindType => Skater.grind?.grindType ?? SkaterGrind.GrindType.NONE;

    public float DisHigh => Skater.DisHigh;

    public Vector3 GetCenterOfBodyPosition() => Skater.GetCenterOfBodyPosition();

    public void RideOn(Vector2 vecPush)
    {
        Skater.skst?.ToState(SkaterState.State.PUSH, false);
        Skater.VecPush = vecPush;
    }
}
