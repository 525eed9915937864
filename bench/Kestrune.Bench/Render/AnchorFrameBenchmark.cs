using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kestrune.Engine;
using Raylib_cs;

namespace Kestrune.Bench.Render;

/// <summary>
/// The game's frame beside a plain anchor, in one window of 1280 x 720 with no frame cap. The anchor is
/// plain raylib drawing 200 textured boxes, 120 cylinders and a ground plane, unlit and without shadows;
/// the game is its own park with 200 objects and 10 riders (<see cref="GameParkInWindow"/>), whole frames
/// of the game (simulation, drawing, showing), once with the shadows off and once with the full picture.
/// The "Ratio" column is game / anchor. Goals: shadows off at most 1.2, full picture at most 2.0.
/// Needs a display (e.g. DISPLAY of a running Xvfb).
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*AnchorFrameBenchmark*'
/// Quick figures (median and 95th percentile of each case, turn about, in one run):
///      dotnet run -c Release --project bench/Kestrune.Bench -- --anchor [frames]
/// </summary>
[Config(typeof(InProcessConfig))]
[MemoryDiagnoser]
public class AnchorFrameBenchmark
{
    public const int Boxes = 200, Cylinders = 120;

    private sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig() =>
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(5).WithIterationCount(20));
    }

    private static GameParkInWindow? s_game;
    private static Model s_box, s_cylinder, s_ground;
    private static Texture2D s_texture;
    private static readonly Vector3[] s_boxAt = new Vector3[Boxes];
    private static readonly Vector3[] s_cylinderAt = new Vector3[Cylinders];
    private static Camera3D s_camera;

    private static readonly Action s_anchorFrame = AnchorFrame;
    private static readonly Action s_gameFrame = () => s_game!.Frame();

    [GlobalSetup]
    public void Setup() => RenderThread.Run(SetupOnRenderThread);

    [Benchmark(Baseline = true)]
    public void Anchor() => RenderThread.Run(s_anchorFrame);

    [Benchmark]
    public void GameShadowsOff()
    {
        RenderThread.Run(() => SetShadows(false));
        RenderThread.Run(s_gameFrame);
    }

    [Benchmark]
    public void GameFullPicture()
    {
        RenderThread.Run(() => SetShadows(true));
        RenderThread.Run(s_gameFrame);
    }

    private static void SetShadows(bool on)
    {
        var r = RenderSystem.Current;
        if (r != null) r.ShadowsEnabled = on;
    }

    private static void SetupOnRenderThread()
    {
        if (s_game != null) return;
        App.ResetForTests();
        World.StartNew();
        var host = new WindowHost(1280, 720, "Kestrune anchor", audio: false) { Uncapped = true };
        // The anchor: the same kinds of surfaces a park shows, as plain raylib draws them.
        var img = Raylib.GenImageChecked(64, 64, 8, 8, new Raylib_cs.Color(200, 200, 200, 255), new Raylib_cs.Color(120, 120, 130, 255));
        s_texture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.GenTextureMipmaps(ref s_texture);
        Raylib.SetTextureFilter(s_texture, TextureFilter.Trilinear);
        s_box = Textured(Raylib.GenMeshCube(3f, 1.5f, 3f));
        s_cylinder = Textured(Raylib.GenMeshCylinder(0.4f, 3f, 16));
        s_ground = Textured(Raylib.GenMeshPlane(400f, 400f, 1, 1));
        var rng = new Random(7);
        for (int i = 0; i < Boxes; i++) s_boxAt[i] = new Vector3(rng.Next(-60, 60), 0.75f, rng.Next(-60, 60));
        for (int i = 0; i < Cylinders; i++) s_cylinderAt[i] = new Vector3(rng.Next(-60, 60), 0f, rng.Next(-60, 60));
        s_camera = new Camera3D(new Vector3(0f, 3f, -25f), new Vector3(0f, 1f, 0f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        s_game = new GameParkInWindow(host);
        Console.WriteLine($"// game park: {s_game.Objects} objects, {DB.instance.Skaters.Count} riders");
    }

    private static unsafe Model Textured(Mesh mesh)
    {
        var m = Raylib.LoadModelFromMesh(mesh);
        m.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Texture = s_texture;
        return m;
    }

    private static void AnchorFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(150, 190, 235, 255));
        Raylib.BeginMode3D(s_camera);
        Raylib.DrawModel(s_ground, Vector3.Zero, 1f, Raylib_cs.Color.White);
        for (int i = 0; i < Boxes; i++) Raylib.DrawModel(s_box, s_boxAt[i], 1f, Raylib_cs.Color.White);
        for (int i = 0; i < Cylinders; i++) Raylib.DrawModel(s_cylinder, s_cylinderAt[i], 1f, new Raylib_cs.Color(230, 230, 240, 255));
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        long s0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        AnchorSwap += System.Diagnostics.Stopwatch.GetTimestamp() - s0;
        AnchorFrames++;
    }
    public static long AnchorSwap, AnchorFrames;

    /// <summary>
    /// The quick run: the three cases frame by frame in turn for <paramref name="frames"/> rounds (so a
    /// machine whose speed drifts weighs on each alike), then each one's wall-clock figures and processor
    /// time (all threads, the software renderer's drawing threads included) beside the anchor's. With
    /// <paramref name="capture"/> a picture of the game's full frame is saved there at the end.
    /// </summary>
    public static void Quick(int frames, string? capture = null)
    {
        var b = new AnchorFrameBenchmark();
        b.Setup();
        var cases = new (string Name, Action Frame)[]
        {
            ("anchor (plain raylib)", b.Anchor),
            ("game, shadows off", b.GameShadowsOff),
            ("game, full picture", b.GameFullPicture),
        };
        foreach (var c in cases)
            for (int i = 0; i < 30; i++) c.Frame();
        var stats = cases.Select(_ => new FrameStats(frames)).ToArray();
        var cpu = new double[cases.Length];
        long allocated = 0;
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < cases.Length; c++)
            {
                double t0 = ProcessCpu.Milliseconds();
                long a0 = c == 0 ? 0 : RenderThreadAllocated();
                stats[c].Begin();
                cases[c].Frame();
                stats[c].End();
                if (c > 0) allocated += RenderThreadAllocated() - a0;
                cpu[c] += ProcessCpu.Milliseconds() - t0;
            }
        double anchor = stats[0].Median;
        foreach (var (c, i) in cases.Select((c, i) => (c, i)))
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{c.Name,-22} {stats[i].Summary()}  ratio {stats[i].Median / anchor:0.00}   cpu {cpu[i] / frames:0.0} ms  ratio {cpu[i] / cpu[0]:0.00}"));
        Console.WriteLine($"game frames allocated {allocated} bytes on the render thread over {frames * 2} frames");
        if (capture != null)
            RenderThread.Run(() =>
            {
                SetShadows(true);
                s_game!.Frame();
                ScreenCapture.SavePng(capture);
            });
    }

    private static long RenderThreadAllocated()
    {
        long bytes = 0;
        RenderThread.Run(() => bytes = GC.GetAllocatedBytesForCurrentThread());
        return bytes;
    }
}

/// <summary>
/// The window's graphics context belongs to the thread that opened it, and the benchmark runner may call
/// each benchmark on a thread of its own: every graphics call of the window benchmarks runs here.
/// </summary>
internal static class RenderThread
{
    private static readonly System.Collections.Concurrent.BlockingCollection<(Action Work, ManualResetEventSlim Done)> s_queue = new();
    private static Thread? s_thread;

    public static void Run(Action work)
    {
        if (s_thread == null)
        {
            s_thread = new Thread(() =>
            {
                foreach (var (w, done) in s_queue.GetConsumingEnumerable())
                {
                    try { w(); }
                    finally { done.Set(); }
                }
            }) { IsBackground = true, Name = "render" };
            s_thread.Start();
        }
        using var ev = new ManualResetEventSlim();
        s_queue.Add((work, ev));
        ev.Wait();
    }
}

/// <summary>Processor time of this process, all threads (the drawing threads of a software renderer included).</summary>
internal static class ProcessCpu
{
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec t);

    private const int ClockProcessCpuTime = 2;

    public static double Milliseconds() =>
        ClockGetTime(ClockProcessCpuTime, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
}
