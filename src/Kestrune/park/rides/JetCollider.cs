using System.Numerics;
using Kestrune.Engine;
using Mode = Kestrune.CameraController.ModeCamera;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>
/// The trigger on the roller coaster's car: a rider that rolls in sits in the car (kinematic, a child of
/// the car, the camera on the car's seat) and the ride starts; on the way the camera shakes with the
/// car's speed and the trolley sound follows it; a jump out of the car gives the rider and the camera back.
/// </summary>
public sealed class JetCollider : Component
{
    /// <summary>The station zone: no shake, no trolley sound (x and z, exclusive).</summary>
    public const float StationMinX = 65f, StationMaxX = 76.5f, StationMinZ = -32f, StationMaxZ = -8f;

    /// <summary>The rattling zone after the station: five times the shake, twice the sound's speed.</summary>
    public const float RattleMinX = 76.5f, RattleMaxX = 82f, RattleMinZ = -8f, RattleMaxZ = -1.5f;

    public JetCoaster? jc;

    /// <summary>The camera seat on the car (set in the scene).</summary>
    public Transform? locator;

    public CameraController? cam;

    /// <summary>The station's colliders, off while the rider sits in the car.</summary>
    public GameObject? goColliders;

    /// <summary>This car.</summary>
    public Transform? Tra;

    public Skater? sk;

    /// <summary>The camera's shake offset of this step.</summary>
    public Vector3 bure;

    /// <summary>The car's speed, units per millisecond.</summary>
    public float deltaMove;

    /// <summary>The camera seat's position at the last step.</summary>
    public Vector3 prePos;

    private GameSound? sound;

    protected override void Awake() => Tra = Transform;

    private CameraController? Cam => cam ?? sk?.cameraController;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RideRider.IsRider(other)) return;
        var c = cam ?? other.GameObject.GetComponent<Skater>()?.cameraController;
        if (c != null && c.mode is Mode.JETCOASTER or Mode.CART) return;
        Log.Info("JetCollider: the rider boards the coaster");
        goColliders?.SetActive(false);
        sk ??= RideRider.SkaterOf(other);
        var rider = sk;
        if (rider == null || Tra == null) return;
        RideRider.EndSurf(rider);
        if (rider.Rigi != null)
        {
            rider.Rigi.UseGravity = false;
            rider.Rigi.IsKinematic = true;
        }
        RideRider.Sound(ref sound)?.stop(false);
        rider.skst?.ToState(S.AMUSEJET, true);
        rider.Transform.SetPositionAndRotation(Tra.Position, Tra.Rotation);
        rider.skeui?.ShowOtherBtns(false);
        c ??= rider.cameraController;
        if (c != null && locator != null)
        {
            c.SetPosRot(locator.Position, locator.Rotation);
            prePos = locator.Position;
        }
        rider.Transform.SetParent(Tra, true);
        if (c != null)
        {
            if (locator != null) c.Transform.SetParent(locator, true);
            c.mode = Mode.JETCOASTER;
        }
        jc?.StartCoaster();
    }

    /// <summary>The camera shake, each physics step while the rider sits in the car.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!RideRider.IsRider(other) || sk == null || locator == null || Tra == null) return;
        var c = Cam;
        // Only the coaster's own view shakes: a rider beside the car keeps the camera it has.
        if (c == null || c.mode != Mode.JETCOASTER) return;
        var lp = locator.Position;
        deltaMove = Vector3.Distance(lp, prePos) / (Time.FixedDeltaTime * 1000f);
        bure = deltaMove * new Vector3(Rng.Value, Rng.Value, Rng.Value);
        var p = Tra.Position;
        if (p.X > StationMinX && p.X < StationMaxX && p.Z > StationMinZ && p.Z < StationMaxZ)
        {
            bure = Vector3.Zero;
        }
        else if (p.X > RattleMinX && p.X < RattleMaxX && p.Z > RattleMinZ && p.Z < RattleMaxZ)
        {
            bure *= 5f;
            deltaMove *= 2f;
            bure += Vector3.UnitY * ((p.Z + 1.5f) * 0.1f);
        }
        c.SetPosRot(lp + bure, locator.Rotation);
        prePos = lp;
        if (!(deltaMove > 0f)) return;
        var s = RideRider.Sound(ref sound);
        if (bure.LengthSquared() < 1e-10f) s?.switchTorocco(false, 1f);
        else s?.switchTorocco(true, deltaMove * 100f);
    }

    /// <summary>A jump lifted the rider out of the car: it gets off where the car is.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!RideRider.IsRider(other) || sk == null || Tra == null) return;
        var rider = sk;
        var c = Cam;
        if (c != null && c.mode == Mode.CART) return;
        if (RideRider.State(rider) != S.OLLIE || rider.Rigi == null || rider.Rigi.UseGravity) return;
        GetOff(rider, c, true);
    }

    /// <summary>
    /// Something else took the camera while the rider sat in the car (the menu): the rider gets off where
    /// the car is, rather than staying fastened to a car that rides on without its view.
    /// </summary>
    protected override void Update()
    {
        var rider = sk;
        if (rider == null || Tra == null || rider.Transform.Parent != Tra || rider.Rigi == null || rider.Rigi.UseGravity) return;
        var c = Cam;
        if (c == null || c.mode == Mode.JETCOASTER) return;
        GetOff(rider, c, false);
    }

    /// <summary>The rider and the camera back to the park, the rider's body to riding; with <paramref name="toRiding"/> the camera follows it.</summary>
    private void GetOff(Skater rider, CameraController? c, bool toRiding)
    {
        var home = Tra!.GetAncestor(4);
        if (c != null)
        {
            c.Transform.SetParent(home, true);
            if (toRiding) c.mode = Mode.SKATE;
        }
        rider.Transform.SetParent(home, true);
        rider.Rigi!.UseGravity = true;
        rider.Rigi.IsKinematic = false;
        rider.Transform.LocalScale = Vector3.One;
        // The car turned the rider; the riding step must not turn it back to its old heading.
        RideRider.KeepHeading(rider);
        rider.skeui?.ShowOtherBtns(true);
        goColliders?.SetActive(true);
        RideRider.Sound(ref sound)?.switchTorocco(false, 1f);
    }
}
