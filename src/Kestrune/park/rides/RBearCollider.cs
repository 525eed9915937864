using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The ragdoll bear's trigger: a rider riding on the ground into the bear is thrown up limp, and put
/// back on its wheels two seconds later. Riders on a ride (cart, roller coaster) pass unharmed.
/// </summary>
public sealed class RBearCollider : Component
{
    public const string TimerRgdBack = "rgdBack";

    /// <summary>Riders at or above this height are not thrown.</summary>
    public const float MaxHeight = 0.9f;

    public const float Throw = 15000f;

    public Skater? sk;

    protected override void Awake() => RegisterTimer(TimerRgdBack, rgdBack);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != RideRider.PenetrateGuard) return;
        sk ??= RideRider.SkaterOfPart(other);
        var rider = sk;
        if (rider == null || RideRider.CameraMode(rider) != CameraController.ModeCamera.SKATE) return;
        if (!(rider.Transform.Position.Y < MaxHeight)) return;
        rider.Transform.Position += Vector3.UnitY;
        var body = rider.Rigi;
        body?.AddForce(Vector3.UnitY * Throw);
        rider.skst?.ToRagdoll(true, body?.Velocity ?? Vector3.Zero);
        StartTimer(TimerRgdBack, 2f);
    }

    /// <summary>Two seconds after the throw: the rider is lifted clear and rides on.</summary>
    public void rgdBack()
    {
        var rider = sk;
        if (rider == null || !rider.IsAlive) return;
        rider.Transform.Position += 2f * Vector3.UnitY;
        rider.skst?.ToRagdoll(false, Vector3.Zero);
    }
}
