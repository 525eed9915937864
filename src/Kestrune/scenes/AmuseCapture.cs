using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// A scripted visit of the amusement park for the window test: a picture of the park from above, two of
/// the roller coaster seen from its car a moment apart (the rider boards it at the station), and two of
/// the swinging ship a moment apart. It reports what moved between each pair.
/// </summary>
public sealed class AmuseCapture : Component
{
    public static readonly string[] Shots = { "park", "coaster_a", "coaster_b", "ship_a", "ship_b" };

    /// <summary>Frames between the two pictures of one ride.</summary>
    public const int Apart = 30;

    public AmusementParkScene? scene;

    /// <summary>The shot to save after this frame is drawn, or null.</summary>
    public string? pending;

    public int taken;
    public bool boarded;
    public Vector3 carA, carB;
    public float shipA, shipB;
    private int frame;
    private int step;

    protected override void Update()
    {
        var s = scene;
        var rider = s?.Rider;
        if (s == null || rider == null || pending != null) return;
        frame++;
        var cam = s.Camera;
        switch (step)
        {
            case 0 when frame > 30:
                // Above the plaza, looking over the rides toward the coaster and the big wheel.
                cam.mode = CameraController.ModeCamera.TABPARK;
                cam.SetPosRot(new Vector3(-10f, 55f, 70f), Mathx.LookRotation(new Vector3(30f, -40f, -110f)));
                Next("park");
                break;
            case 1:
                // Ride into the waiting car from the station's gap.
                cam.mode = CameraController.ModeCamera.SKATE;
                rider.Transform.SetPositionAndRotation(new Vector3(66.5f, 0.05f, -20f), Mathx.Euler(0f, 90f, 0f));
                rider.yy = 90f;
                if (rider.Rigi != null) rider.Rigi.Velocity = new Vector3(4f, 0f, 0f);
                frame = 0;
                step++;
                break;
            case 2:
                if (cam.mode == CameraController.ModeCamera.JETCOASTER)
                {
                    boarded = true;
                    // On to the crest of the lift, so the pictures show the ride from up high.
                    var state = s.Park.coaster.Anm![JetCoaster.ClipName]!;
                    state.NormalizedTime = 0.3f;
                    frame = 0;
                    step++;
                }
                else if (frame > 240) step = 5; // it did not board: the coaster's pictures stay missing
                break;
            case 3 when frame > 10:
                carA = s.Park.coasterCar.Transform.Position;
                Next("coaster_a");
                break;
            case 4 when frame > Apart:
                carB = s.Park.coasterCar.Transform.Position;
                Next("coaster_b");
                break;
            case 5:
                cam.mode = CameraController.ModeCamera.TABPARK;
                var pivot = AmuseLayout.Ship.Pivot;
                var eye = pivot + new Vector3(22f, -2f, 0f);
                cam.Transform.SetParent(null, true);
                cam.SetPosRot(eye, Mathx.LookRotation(pivot + new Vector3(0f, -5f, 0f) - eye));
                frame = 0;
                step++;
                break;
            case 6 when frame > 5:
                shipA = s.Park.ship.Transform.LocalEulerAngles.X;
                Next("ship_a");
                break;
            case 7 when frame > Apart:
                shipB = s.Park.ship.Transform.LocalEulerAngles.X;
                Next("ship_b");
                break;
        }
    }

    private void Next(string shot)
    {
        pending = shot;
        taken++;
        frame = 0;
        step++;
    }

    public static int Run(WindowHost host, AmusementParkScene scene, string dir)
    {
        Directory.CreateDirectory(dir);
        host.FixedFrameTime = 1f / 60f;
        var cap = new GameObject("AmuseCapture").AddComponent<AmuseCapture>();
        cap.scene = scene;
        var saved = 0;
        host.FrameDrawn += _ =>
        {
            if (cap.pending == null) return;
            ScreenCapture.SavePng(Path.Combine(dir, cap.pending + ".png"));
            cap.pending = null;
            saved++;
        };
        for (var i = 0; i < 1500 && saved < Shots.Length; i++)
            if (!host.RunFrame()) break;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"boarded {cap.boarded}"));
        Console.WriteLine(string.Create(inv, $"car {cap.carA.X:0.00} {cap.carA.Y:0.00} {cap.carA.Z:0.00} {cap.carB.X:0.00} {cap.carB.Y:0.00} {cap.carB.Z:0.00}"));
        Console.WriteLine(string.Create(inv, $"ship {cap.shipA:0.00} {cap.shipB:0.00}"));
        return saved == Shots.Length ? 0 : 1;
    }
}
