using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kestrune.Engine;
using Raylib_cs;
using Material = Kestrune.Engine.Material;

namespace Kestrune.Bench.Render;

/// <summary>
/// Frame time of a scene of 200 textured procedural objects, ten rider-sized models of 14 parts each and
/// 100 labels, drawn by the engine (a whole World.Frame with its renderer) and, as the baseline, by plain
/// raylib calls drawing the same uploaded meshes with the same shader and textures. Both run in one
/// process with one window; the "Ratio" column is engine / plain (target: at most 1.3). Shadows are off
/// so both sides do the same GPU work. Needs a display (e.g. DISPLAY of a running Xvfb).
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*RenderFrameBenchmark*'
/// </summary>
[Config(typeof(InProcessConfig))]
[MemoryDiagnoser]
public class RenderFrameBenchmark
{
    public const int Objects = 200, Riders = 10, Labels = 100;

    private sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(5).WithIterationCount(15));
        }
    }

    private static WindowHost? s_host;
    private static RenderSystem s_renderer = null!;
    private static Camera s_camera = null!;
    private static readonly List<(Mesh Mesh, Texture2D Texture, Raylib_cs.Color Color, Vector4 Tiling, Matrix4x4 World)> s_plain = [];
    private static readonly List<(string Text, Vector3 Position, float Size)> s_labels = [];

    // The window's graphics context belongs to the thread that opened it, and the benchmark runner may
    // call each benchmark on a thread of its own: every graphics call runs on one render thread.
    private static readonly System.Collections.Concurrent.BlockingCollection<(Action Work, ManualResetEventSlim Done)> s_queue = new();
    private static Thread? s_thread;

    private static void OnRenderThread(Action work)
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

    private static readonly Action s_plainFrame = PlainFrame;
    private static readonly Action s_engineFrame = EngineFrame;

    [GlobalSetup]
    public void Setup() => OnRenderThread(SetupOnRenderThread);

    private static void SetupOnRenderThread()
    {
        if (s_host != null) return;
        App.ResetForTests();
        World.StartNew();
        s_host = new WindowHost(1280, 720, "Kestrune bench", audio: false);
        Raylib.SetTargetFPS(0);
        s_renderer = s_host.Renderer;
        s_renderer.ShadowsEnabled = false;
        BuildScene();
        // One frame uploads every mesh and texture; the plain side then draws the same uploads.
        Raylib.BeginDrawing();
        World.Current.Frame(1 / 60f);
        Raylib.EndDrawing();
        CollectPlainDraws();
    }

    private static void BuildScene()
    {
        var textures = new[]
        {
            new Kestrune.Engine.Texture(ProceduralTextures.Checker(64, 64, 16, Kestrune.Engine.Color.White, Kestrune.Engine.Color.Gray)),
            new Kestrune.Engine.Texture(ProceduralTextures.Noise(64, 64, Kestrune.Engine.Color.Gray, Kestrune.Engine.Color.White, seed: 2)),
            new Kestrune.Engine.Texture(ProceduralTextures.Stripes(64, 64, 8, Kestrune.Engine.Color.White, new Kestrune.Engine.Color(0.6f, 0.6f, 0.7f))),
        };
        var meshes = new[]
        {
            MeshBuilder.Box(2, 1, 2), MeshBuilder.Ramp(2, 1, 3), MeshBuilder.QuarterPipe(3, 1.5f, 0.5f),
            MeshBuilder.Cylinder(0.5f, 2), MeshBuilder.Pipe(0.1f, 4), MeshBuilder.Sphere(0.8f),
        };
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Mathx.Euler(50, -30, 0);
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("o" + i);
            // All inside the view, so the engine gains nothing from culling.
            go.Transform.Position = new Vector3(-19 + (i % 20) * 2, 0, 12 + (i / 20) * 5);
            go.AddComponent<MeshFilter>().Mesh = meshes[i % meshes.Length];
            go.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Kestrune.Engine.Color(0.5f + i % 5 * 0.1f, 0.7f, 0.8f), textures[i % 3]) { Tiling = new Vector2(0.5f) };
        }
        var body = new Material(new Kestrune.Engine.Color(0.9f, 0.8f, 0.7f), textures[0]);
        var bike = new Material(new Kestrune.Engine.Color(0.2f, 0.2f, 0.25f), textures[2]);
        var limb = MeshBuilder.Capsule(0.07f, 0.45f);
        var wheel = MeshBuilder.Tube(0.33f, 0.28f, 0.05f);
        for (int r = 0; r < Riders; r++)
        {
            var root = new GameObject("rider" + r);
            root.Transform.Position = new Vector3(-9 + r * 2, 0, 8);
            void Part(MeshData m, Material mat, Vector3 pos, Vector3 euler)
            {
                var p = new GameObject("part", root.Transform);
                p.Transform.LocalPosition = pos;
                p.Transform.LocalRotation = Mathx.Euler(euler);
                p.AddComponent<MeshFilter>().Mesh = m;
                p.AddComponent<MeshRenderer>().SharedMaterial = mat;
            }
            Part(MeshBuilder.Capsule(0.18f, 0.7f), body, new Vector3(0, 1.2f, 0), Vector3.Zero);
            Part(MeshBuilder.Sphere(0.14f), body, new Vector3(0, 1.7f, 0), Vector3.Zero);
            for (int s = -1; s <= 1; s += 2)
            {
                Part(limb, body, new Vector3(0.25f * s, 1.3f, 0.1f), new Vector3(60, 0, 0));
                Part(limb, body, new Vector3(0.25f * s, 1.1f, 0.35f), new Vector3(100, 0, 0));
                Part(limb, body, new Vector3(0.12f * s, 0.75f, 0.1f), new Vector3(-30, 0, 0));
                Part(limb, body, new Vector3(0.12f * s, 0.45f, 0.15f), new Vector3(20, 0, 0));
            }
            Part(wheel, bike, new Vector3(0, 0.33f, 0.5f), new Vector3(0, 0, 90));
            Part(wheel, bike, new Vector3(0, 0.33f, -0.5f), new Vector3(0, 0, 90));
            Part(MeshBuilder.Box(0.06f, 0.06f, 0.9f), bike, new Vector3(0, 0.5f, 0), Vector3.Zero);
            Part(MeshBuilder.Pipe(0.02f, 0.6f), bike, new Vector3(0, 0.9f, 0.45f), Vector3.Zero);
        }
        for (int i = 0; i < Labels; i++)
        {
            var l = new GameObject("label" + i).AddComponent<TextLabel3D>();
            l.Transform.Position = new Vector3(-19 + (i % 20) * 2, 2.5f, 12 + (i / 20) * 10);
            l.Text = "Rider " + i + " ★";
            l.Size = 0.4f;
            l.FaceCamera = true;
            s_labels.Add((l.Text, l.Transform.Position, l.Size));
        }
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 6, -8);
        cam.Transform.LookAt(new Vector3(0, 0, 30));
        s_camera = cam.AddComponent<Camera>();
        s_camera.ClearFlags = CameraClearFlags.SolidColor;
    }

    private static void CollectPlainDraws()
    {
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>())
        {
            var h = Gpu.GetMesh(r.Mesh!)!;
            var m = r.SharedMaterial;
            var tex = Gpu.GetTexture(m.MainTexture!);
            foreach (var part in h.Parts[0])
                s_plain.Add((part, tex, Gpu.ToRl(m.Color), new Vector4(m.Tiling, 0, 0), Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix)));
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainRaylib() => OnRenderThread(s_plainFrame);

    [Benchmark]
    public void Engine() => OnRenderThread(s_engineFrame);

    private static void PlainFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
        var camPos = s_camera.Transform.Position;
        var cam3 = new Camera3D(camPos, camPos + s_camera.Transform.Forward, Vector3.UnitY, 60, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3);
        foreach (var d in s_plain)
        {
            RenderResources.SetAlbedo(d.Texture, d.Color);
            RenderResources.SetMaterialUniforms(d.Tiling, Vector3.Zero, false);
            Raylib.DrawMesh(d.Mesh, RenderResources.LitMaterial, d.World);
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, s_camera.Transform.Forward));
        var font = Kestrune.Engine.Font.Default;
        foreach (var (text, pos, size) in s_labels)
        {
            var sz = font.Measure(text, size);
            font.EmitQuads3D(text, pos - right * (sz.X / 2) + Vector3.UnitY * (sz.Y / 2), right, -Vector3.UnitY, size, Kestrune.Engine.Color.White);
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static void EngineFrame()
    {
        Raylib.BeginDrawing();
        World.Current.Frame(1 / 60f);
        Raylib.EndDrawing();
    }
}
