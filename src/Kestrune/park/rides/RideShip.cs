using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>
/// The swinging ship's deck trigger: a rider on the deck moves with the two deck markers (the nearer one
/// counting more) and is held against the deck; jumping off throws it with the deck's motion.
/// </summary>
public sealed class RideShip : Component
{
    public Vector3 prePosR, prePosL, delPos, delPosR, delPosL;

    public Transform? TraC;
    public Rigidbody? RigiSk;
    public Transform? TraSk;
    public Skater? sk;
    public float disR, disL;
    public Vector3 vecShipDown;
    public Vector3 vecUpForce = new(0f, 9.81f, 0f);

    /// <summary>The swing (set in the scene).</summary>
    public Ship? ship;

    /// <summary>Two marker points on the deck (set in the scene).</summary>
    public Transform? TraR, TraL;

    public const float Launch = 3000f;
    public const float Carry = 1.2f;
    public const float Press = 10f;

    protected override void Awake() => TraC = Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RideRider.IsRider(other)) return;
        if (sk == null)
        {
            sk = RideRider.SkaterOf(other);
            TraSk = other.Transform;
            RigiSk = other.AttachedRigidbody ?? other.GameObject.GetComponent<Rigidbody>();
        }
        // The carrying starts afresh: the markers' motion while the rider was away is not the rider's.
        prePosR = Vector3.Zero;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!RideRider.IsRider(other) || sk == null || TraSk == null || RigiSk == null || TraR == null || TraL == null) return;
        if (RideRider.State(sk) is S.OLLIE or S.AIR)
        {
            RigiSk.AddForce(new Vector3(delPos.X * Launch, delPos.Y > 0f ? delPos.Y * Launch : 0f, delPos.Z * Launch));
            prePosR = Vector3.Zero;
            return;
        }
        var r = TraR.Position;
        var l = TraL.Position;
        if (prePosR != Vector3.Zero)
        {
            delPosR = r - prePosR;
            delPosL = l - prePosL;
            var p = TraSk.Position;
            disR = Vector3.Distance(p, r);
            disL = Vector3.Distance(p, l);
            var sum = disL + disR;
            delPos = sum > 0f ? (delPosR * disL + delPosL * disR) / sum : delPosR;
            TraSk.Position = p + delPos * Carry;
            vecShipDown = (ship != null ? ship.Transform.Up : Vector3.UnitY) * Press;
            RigiSk.AddForce(vecUpForce - vecShipDown, ForceMode.Acceleration);
        }
        prePosR = r;
        prePosL = l;
    }
}
