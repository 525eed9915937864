using System.Numerics;
using Kestrune.Engine;
using Mode = Kestrune.CameraController.ModeCamera;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>
/// The go-kart, a boarding ride: a rider that rolls into its trigger sits in it (the kart rides along as a
/// child of the rider, the camera takes the kart's seat view, the rider holds the seated pose) and drives
/// it with the push stick; a jump leaves it, and the kart goes back to where it stood.
/// </summary>
public sealed class Cart : Component
{
    /// <summary>The camera seat (set in the scene).</summary>
    public Transform? locator;

    /// <summary>The camera's orientation for steep descents (set in the scene).</summary>
    public Transform? underLocator;

    public Skater? sk;
    public Vector3 toVec;

    /// <summary>Where the kart stands when nobody drives it.</summary>
    public Vector3 basePos;

    private GameSound? sound;

    protected override void Awake() => basePos = Transform.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RideRider.IsRider(other)) return;
        sk ??= RideRider.SkaterOf(other);
        var rider = sk;
        // Just jumped off: the take-off carries the rider out through the trigger.
        if (rider == null || RideRider.State(rider) == S.OLLIE) return;
        // Only a riding rider gets in: not one held in place behind the menu beside the kart it just left.
        if (RideRider.CameraMode(rider) != Mode.SKATE) return;
        Board(rider);
    }

    private void Board(Skater rider)
    {
        RideRider.EndSurf(rider);
        var rt = rider.Transform;
        rt.LocalScale = Vector3.One;

        var t = Transform;
        t.SetParent(rt, true);
        t.Position = rt.Position + rt.Forward * 0.2f;
        toVec = rt.Position + rt.Forward;
        rt.LookAt(new Vector3(toVec.X, 0f, toVec.Z));
        RideRider.KeepHeading(rider);
        // The kart's nose is its own +x: the rider's rotation, turned a quarter to the left.
        t.Rotation = rt.Rotation;
        t.Rotate(Vector3.UnitY, -90f);

        var cam = rider.cameraController;
        if (cam != null)
        {
            cam.mode = Mode.CART;
            if (locator != null)
            {
                cam.SetPosRot(locator.Position, locator.Rotation);
                cam.Transform.SetParent(locator, true);
            }
        }
        rider.skst?.ToState(S.AMUSECART, true);
        rider.skeui?.ShowOtherBtns(false);
        RideRider.Sound(ref sound)?.SwitchWheel(0f);
    }

    protected override void Update()
    {
        var rider = sk;
        var cam = rider?.cameraController;
        if (rider == null || cam == null) return;
        if (cam.mode != Mode.CART)
        {
            // Something else took the camera while the rider sat in the kart (the menu): the kart is
            // left where it is and goes home, so it does not stay stuck to the rider.
            if (Transform.Parent == rider.Transform) Leave(rider, cam, false);
            return;
        }
        if (RideRider.State(rider) == S.OLLIE)
        {
            Leave(rider, cam, true);
            return;
        }
        var target = locator;
        if (underLocator != null && TravelY(rider) < -0.5f) target = underLocator;
        if (target != null) cam.UpdRotCart(target.Rotation);
    }

    /// <summary>
    /// The jump lifted the rider out: the camera and the kart go back to the rider's surroundings, and with
    /// <paramref name="toRiding"/> the camera follows the rider again.
    /// </summary>
    private void Leave(Skater rider, CameraController cam, bool toRiding)
    {
        var parent = rider.Transform.Parent;
        cam.Transform.SetParent(parent, true);
        Transform.SetParent(parent, true);
        // The kart keeps the rotation it had when it was left.
        Transform.Position = basePos;
        if (toRiding) cam.mode = Mode.SKATE;
        // The kart turned the rider by itself; the riding step must not turn it back to the old heading.
        RideRider.KeepHeading(rider);
        rider.skeui?.ShowOtherBtns(true);
        RideRider.Sound(ref sound)?.switchCart(false, 1f);
    }

    /// <summary>The y of the rider's direction of travel (0 at rest).</summary>
    private static float TravelY(Skater rider)
    {
        var v = rider.Rigi?.Velocity ?? Vector3.Zero;
        var len = v.Length();
        return len > 1e-5f ? v.Y / len : 0f;
    }
}
