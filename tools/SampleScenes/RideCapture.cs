using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// A scripted jump in the test park, seen from the side by a fixed camera, captured at take-off, at the
/// top of the flight and at the landing. The window test runs it and compares the three pictures.
/// </summary>
public sealed class RideCapture : Component
{
    public static readonly string[] Shots = { "takeoff", "midair", "landing" };

    public Skater? rider;

    /// <summary>The shot to save after this frame is drawn, or null.</summary>
    public string? pending;

    public readonly float[] heights = new float[3];
    public int taken;
    private int frame;
    private float lastVy;

    protected override void Update()
    {
        var r = rider;
        if (r?.skst == null) return;
        frame++;
        if (frame == 40) r.OllieBtnDown(null);
        if (frame == 60)
        {
            r.VecOllie = new Vector2(1f, 0f); // a spin to the right
            r.OllieBtnUp();
        }
        var y = r.Transform.Position.Y;
        var vy = r.Rigi?.Velocity.Y ?? 0f;
        var st = r.skst.state;
        if (taken == 0 && frame > 60 && st == SkaterState.State.OLLIE && y > 0.15f) Take(0, y);
        else if (taken == 1 && lastVy > 0f && vy <= 0f) Take(1, y);
        else if (taken == 2 && st == SkaterState.State.RANDING) Take(2, y);
        lastVy = vy;
    }

    private void Take(int i, float y)
    {
        heights[i] = y;
        pending = Shots[i];
        taken = i + 1;
    }

    public static int Run(WindowHost host, RideTestScene park, string dir)
    {
        Directory.CreateDirectory(dir);
        host.FixedFrameTime = 1f / 60f;
        park.Overlay.skater = null; // the script drives the rider, not the sticks
        if (park.Chase != null)
        {
            park.Chase.target = null;
            var cam = park.Chase.Transform;
            cam.Position = StartPositionSide();
            cam.LookAt(RideTestScene.StartPosition + new Vector3(0f, 1.2f, 0f));
        }
        var cap = new GameObject("RideCapture").AddComponent<RideCapture>();
        cap.rider = park.Rider;
        var saved = 0;
        host.FrameDrawn += _ =>
        {
            if (cap.pending == null) return;
            ScreenCapture.SavePng(Path.Combine(dir, cap.pending + ".png"));
            cap.pending = null;
            saved++;
        };
        for (var i = 0; i < 600 && saved < Shots.Length; i++)
            if (!host.RunFrame()) break;
        Console.WriteLine("heights " + string.Join(" ", cap.heights.Select(h => h.ToString("0.00", CultureInfo.InvariantCulture))));
        return saved == Shots.Length ? 0 : 1;
    }

    private static Vector3 StartPositionSide() => RideTestScene.StartPosition + new Vector3(7f, 1.4f, 0f);
}
