using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>
/// The globe's trigger (its transform is the globe's centre): a rider up on the globe is pulled toward the
/// centre and rides all round it; a crouch then a jump throws it off, and one pushed into the core pops out.
/// </summary>
public sealed class RideEarth : Component
{
    /// <summary>The globe holds riders at or above this height.</summary>
    public const float MinHeight = 7.1f;

    /// <summary>Closer to the centre than this is inside the core.</summary>
    public const float Core = 5.5f;

    public Transform? TraC;
    public Rigidbody? RigiSk;
    public Transform? TraSk;
    public Skater? sk;
    public Vector3 vecDown;
    public Vector3 vecUpForce = new(0f, 11f, 0f);

    /// <summary>Set by a crouch on the globe: the next jump leaves it.</summary>
    public bool outmode;

    protected override void Awake() => TraC = Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RideRider.IsRider(other) || TraC == null) return;
        outmode = false;
        if (sk == null)
        {
            sk = RideRider.SkaterOf(other);
            TraSk = other.Transform;
            RigiSk = other.AttachedRigidbody ?? other.GameObject.GetComponent<Rigidbody>();
        }
        if (TraSk == null || RigiSk == null) return;
        vecDown = TraC.Position - TraSk.Position;
        RigiSk.AddForce(vecDown * 1000f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var rider = sk;
        if (!RideRider.IsRider(other) || rider == null || TraSk == null || RigiSk == null || TraC == null) return;
        if (TraSk.Position.Y < MinHeight) return;
        var st = RideRider.State(rider);
        if (!outmode && st == S.CROUCH) outmode = true;
        vecDown = TraC.Position - TraSk.Position;
        var d = vecDown.Length();
        if (d < Core)
        {
            TraSk.Position += 10f * Vector3.UnitX;
            return;
        }
        var down = d > 0f ? vecDown / d : Vector3.Zero;
        if (outmode && st == S.OLLIE)
        {
            RigiSk.AddForce(-20f * down, ForceMode.Acceleration);
            return;
        }
        if (RideRider.CameraMode(rider) == CameraController.ModeCamera.CART)
            RigiSk.AddForce(0.5f * vecUpForce + 0.5f * down, ForceMode.Acceleration);
        else
            RigiSk.AddForce(vecUpForce + 12f * down, ForceMode.Acceleration);
    }
}
