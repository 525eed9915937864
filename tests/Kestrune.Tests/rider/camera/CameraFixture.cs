/*
 * Supplies the shared setup for the camera tests: a rider whose state the test scripts, a world
 * with the camera bound to it, and tolerant comparisons. CameraFixture creates the host, resets
 * the DB, builds the camera and controller and then calls Init with a FakeCameraRider. Tests
 * either step Host, which runs whole frames, or call Follow for a set number of follow steps. The
 * fixture has to be disposed, since it changes static state in App, DB and Input.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider.camera;

/// <summary>A rider stand-in with a pose, velocity, state and grind the test sets, and the five camera locators.</summary>
internal sealed class FakeCameraRider : ICameraRider
{
    /// <summary>
    /// Locator positions in the rider's own axes, where +z is ahead: the default one sits 4 behind,
    /// the fakie one 4 in front.
    /// </summary>
    public static readonly Vector3 DefLocal = new(0f, 2f, -4f);
    public static readonly Vector3 FakieLocal = new(0f, 2f, 4f);
    public static readonly Vector3 MenuLocal = new(1.5f, 1.5f, 3.5f);
    public static readonly Vector3 GachaLocal = new(-2.5f, 1.8f, 3f);
    public static readonly Vector3 GachaNLocal = new(2.5f, 1.2f, 2.5f);

    public FakeCameraRider(Vector3 position, float yaw = 0f)
    {
        Root = new GameObject("rider");
        Root.Transform.Position = position;
        Root.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        Locator("defCamLocator", DefLocal);
        Locator("fakieCamLocator", FakieLocal);
        Locator("menuCamLocator", MenuLocal);
        Locator("gachaCamLocator", GachaLocal);
        Locator("gachaNCamLocator", GachaNLocal);
    }

    /// <summary>
    /// Creates one locator as a child of the rider, so it moves and turns with it. It looks at the
    /// point one unit above the rider's origin; from (0, 2, -4), for example, along (0, -1, 4).
    /// </summary>
    private void Locator(string name, Vector3 local)
    {
        var go = new GameObject(name, Root.Transform);
        go.Transform.LocalPosition = local;
        go.Transform.LocalRotation = Mathx.LookRotation(new Vector3(0f, 1f, 0f) - local, Vector3.UnitY);
    }

    public GameObject Root { get; }
    public Transform Transform => Root.Transform;
    public Vector3 Velocity { get; set; }
    public SkaterState.State State { get; set; } = SkaterState.State.IDLE;
    public SkaterGrind.GrindType GrindType { get; set; } = SkaterGrind.GrindType.NONE;
    public float DisHigh { get; set; }
    /// <summary>
    /// The body centre lies 1 / 1.5, or about 0.67 units, from the origin along the rider's own up
    /// axis, so it shifts when the rider tilts.
    /// </summary>
    public Vector3 GetCenterOfBodyPosition() => Transform.Position + Transform.Up / 1.5f;

    /// <summary>
    /// Written by RideOn, so a test can see how often the camera asked for a push and with which
    /// vector.
    /// </summary>
    public int PushRequests;
    public Vector2 VecPush;

    /// <summary>
    /// Records the request and leaves position and velocity alone, so the rider moves when the test
    /// moves it.
    /// </summary>
    public void RideOn(Vector2 vecPush)
    {
        PushRequests++;
        VecPush = vecPush;
    }
}

/// <summary>A headless world with the game camera bound to a <see cref="FakeCameraRider"/>; one physics step per frame.</summary>
internal sealed class CameraFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly DB Db;
    public readonly CameraController Cam;
    public readonly Camera Camera;
    public readonly FakeCameraRider Rider;

    /// <summary>
    /// The order counts: the screen size is set after the host exists, setUp runs after the DB
    /// reset so that its settings survive, and Init comes last because it needs the camera, the
    /// controller and the rider. Without riderAt the rider stands at (10, 0, 20), which other tests
    /// use in their expected numbers.
    /// </summary>
    public CameraFixture(Vector3? riderAt = null, float riderYaw = 0f, Action<DB>? setUp = null, int screenWidth = 1920, int screenHeight = 1080)
    {
        Host = new HeadlessHost(frameTime: 0.02f);
        Log.EchoToConsole = false;
        App.ScreenWidth = screenWidth;
        App.ScreenHeight = screenHeight;
        Db = DB.ResetForTests();
        setUp?.Invoke(Db);
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = go.AddComponent<Camera>();
        Cam = go.AddComponent<CameraController>();
        Rider = new FakeCameraRider(riderAt ?? new Vector3(10f, 0f, 20f), riderYaw);
        Cam.Init(Rider);
    }

    public Transform T => Cam.Transform;

    /// <summary>Runs follow steps directly (exact step count, no frame loop).</summary>
    public void Follow(int steps)
    {
        for (var i = 0; i < steps; i++) Cam.FollowStep(Time.FixedStep);
    }

    public void Dispose()
    {
        // Input is static, so a held button or stick would otherwise carry over into the next
        // test.
        Input.ResetForTests();
        Host.Dispose();
    }
}

internal static class AngleAssert
{
    /// <summary>Asserts two angles in degrees agree within a tolerance, modulo 360.</summary>
    public static void Near(float expected, float actual, float tolerance)
    {
        // The shortest difference is taken, so -10 and 350 count as equal.
        var d = MathF.Abs(Mathx.DeltaAngle(expected, actual));
        Assert.True(d <= tolerance, $"angle {actual} is not within {tolerance} of {expected}");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance)
    {
        var d = Vector3.Distance(expected, actual);
        Assert.True(d <= tolerance, $"{actual} is {d} from {expected} (tolerance {tolerance})");
    }
}
