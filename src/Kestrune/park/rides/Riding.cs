using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>A moving platform: a rider inside its trigger moves with it, step by step, by what it moved.</summary>
public sealed class Riding : Component
{
    public Vector3 prePos;

    /// <summary>Never set.</summary>
    public Vector3 preRot;

    public Vector3 delPos;

    /// <summary>The platform.</summary>
    public Transform? Tra;

    /// <summary>The carried rider.</summary>
    public Transform? TraSk;

    /// <summary>Whether the rider's component is kept as well (set in the scene).</summary>
    public bool lookForward;

    public Skater? sk;

    protected override void Awake()
    {
        Tra = Transform;
        prePos = Tra.Position;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RideRider.IsRider(other) || Tra == null) return;
        if (TraSk == null)
        {
            if (lookForward) sk = RideRider.SkaterOf(other);
            TraSk = other.Transform;
        }
        // Carrying starts from where the platform is now: the distance it moved while the rider was away
        // is not the rider's.
        prePos = Tra.Position;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!RideRider.IsRider(other) || Tra == null || TraSk == null) return;
        var p = Tra.Position;
        delPos = p - prePos;
        TraSk.Position += delPos;
        prePos = p;
    }
}
