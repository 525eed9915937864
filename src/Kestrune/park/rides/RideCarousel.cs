using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>
/// The carousel's trigger (its transform is the centre): a rider inside goes round with it at 15 degrees a
/// second, its heading following the turn; pushing and crouching on it speed the rider up, a jump gets a
/// lift, and a rider high above it spins.
/// </summary>
public sealed class RideCarousel : Component
{
    /// <summary>Degrees per second of the turn.</summary>
    public const float TurnRate = 15f;

    public const float HighAbove = 5f;

    public Transform? TraC;
    public Transform? TraSk;
    public Skater? sk;
    public float agl;
    public Vector3 axs, nowPos, prePos;

    protected override void Awake() => TraC = Transform;

    /// <summary>The rider's ground position seen from the centre.</summary>
    private Vector3 FromCentre(Vector3 p) => new Vector3(p.X, 0f, p.Z) - TraC!.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RideRider.IsRider(other) || sk != null || TraC == null) return;
        sk = RideRider.SkaterOf(other);
        TraSk = other.Transform;
        prePos = FromCentre(TraSk.Position);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var rider = sk;
        if (!RideRider.IsRider(other) || rider == null || TraSk == null || TraC == null) return;
        var dt = Time.FixedDeltaTime;
        var body = rider.Rigi;
        var v = body?.Velocity ?? Vector3.Zero;
        switch (RideRider.State(rider))
        {
            case S.CROUCH when v.Y > 2f:
                body!.Velocity = v * (1f + dt);
                break;
            case S.OLLIE:
                if (v.Y > 5f) body?.AddForce(Vector3.UnitY * (20000f * dt));
                return;
            case S.PUSH:
                if (body != null) body.Velocity = v * (1f + dt / 10f);
                break;
        }
        if (TraSk.Position.Y > HighAbove)
        {
            rider.yy += -25f * dt;
            return;
        }
        TraSk.RotateAround(TraC.Position, Vector3.UnitY, TurnRate * dt);
        nowPos = FromCentre(TraSk.Position);
        axs = Vector3.Cross(nowPos, prePos);
        agl = AngleBetween(prePos, nowPos);
        if (axs.Y < 0f) agl = -agl;
        if (agl > -3f && agl < 3f) rider.yy += agl * -45f * dt;
        prePos = FromCentre(TraSk.Position);
    }

    /// <summary>The angle between two offsets in degrees; 0 when either has no length.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }
}
