using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>The tornado's trigger (its transform is the centre): a rider inside is lifted and whirled round the centre, drawn in as it goes.</summary>
public sealed class Tornado : Component
{
    public const float Lift = 40000f;

    /// <summary>Degrees per second of the whirl.</summary>
    public const float Whirl = 180f;

    public Transform? TraC;
    public Transform? TraSk;
    public Rigidbody? RigiSk;
    public Vector3 vecToC;

    protected override void Awake() => TraC = Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RideRider.IsRider(other) || TraSk != null) return;
        TraSk = other.Transform;
        RigiSk = other.AttachedRigidbody ?? other.GameObject.GetComponent<Rigidbody>();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!RideRider.IsRider(other) || TraSk == null || TraC == null) return;
        var dt = Time.FixedDeltaTime;
        RigiSk?.AddForce(Vector3.UnitY * (Lift * dt));
        var c = TraC.Position;
        TraSk.RotateAround(c, Vector3.UnitY, Whirl * dt);
        var p = TraSk.Position;
        vecToC = repYvec(c - p, 0f);
        TraSk.Position = p + vecToC * dt;
    }

    /// <summary><paramref name="vec"/> with its y replaced by <paramref name="ny"/>.</summary>
    public static Vector3 repYvec(Vector3 vec, float ny) => new(vec.X, ny, vec.Z);
}
