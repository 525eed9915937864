using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>The growing mound's trigger: while the mound rises under a rider on it, the rider is pushed up with it.</summary>
public sealed class MountCollider : Component
{
    public const float Push = 35000f;

    /// <summary>The mound (set in the scene).</summary>
    public Mount? mt;

    public Skater? sk;
    public Transform? TraSk;
    public Rigidbody? RigiSk;
    public float preH, delH;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RideRider.IsRider(other) || sk != null || mt == null) return;
        sk = RideRider.SkaterOf(other);
        TraSk = other.Transform;
        RigiSk = other.AttachedRigidbody ?? other.GameObject.GetComponent<Rigidbody>();
        preH = mt.ScaleHeight;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!RideRider.IsRider(other) || sk == null || mt == null) return;
        if (RideRider.State(sk) is S.AIR or S.OLLIE) return;
        delH = mt.ScaleHeight - preH;
        if (delH > 0.01f && delH < 0.1f) RigiSk?.AddForce(Vector3.UnitY * (delH * Push));
        preH = mt.ScaleHeight;
    }
}
