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
/// raylib calls drawing the same uploaded meshes with the same shader, textures, lights, view and labels:
/// the same picture, which the set-up checks by comparing the two frames pixel by pixel (at most 1% may
/// differ, or the benchmark refuses to run). Both run in one process with one window; the "Ratio" column
/// is engine / plain. Shadows are off so both sides do the same GPU work. Needs a display (e.g. DISPLAY
/// of a running Xvfb).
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
    private static readonly List<TextLabel3D> s_labelObjects = [];

    private static void OnRenderThread(Action work) => RenderThread.Run(work);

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
        Difference = ComparePictures();
        Console.WriteLine($"// pixels that differ between the two sides: {Difference:P2}");
        if (Difference > 0.01) throw new InvalidOperationException($"the two sides draw different pictures ({Difference:P2} of the pixels differ)");
    }

    /// <summary>The share of pixels in which the engine's frame and the plain one differ by more than a rounding step.</summary>
    public static double Difference { get; private set; }

    private static double ComparePictures()
    {
        Raylib.BeginDrawing();
        World.Current.Frame(0f);
        var engine = ScreenCapture.ReadScreen();
        Raylib.EndDrawing();
        PlainFrame(capture: true);
        var plain = s_lastPlain!;
        int differ = 0;
        for (int y = 0; y < engine.Height; y++)
            for (int x = 0; x < engine.Width; x++)
            {
                var a = engine.GetPixel(x, y);
                var b = plain.GetPixel(x, y);
                if (MathF.Abs(a.R - b.R) > 3 / 255f || MathF.Abs(a.G - b.G) > 3 / 255f || MathF.Abs(a.B - b.B) > 3 / 255f) differ++;
            }
        return differ / (double)(engine.Width * engine.Height);
    }

    private static PixelBuffer? s_lastPlain;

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
            s_labelObjects.Add(l);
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

    /// <summary>
    /// What the engine draws for this scene, in plain raylib calls: its clear colour, its view and
    /// projection (the mirror of the left-handed world included), its culling, its frame lights, then each
    /// mesh with its material and each label as the engine lays it out.
    /// </summary>
    private static void PlainFrame() => PlainFrame(capture: false);

    private static void PlainFrame(bool capture)
    {
        Raylib.BeginDrawing();
        var (r, g, b, a) = s_camera.BackgroundColor.ToBytes();
        Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, a));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(s_camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(s_camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(Handedness.CullBackFaces);
        RenderSystem.SetFrameUniforms(Light.Sun, shadows: false);
        var camPos = s_camera.Transform.Position;
        RenderSystem.SetCameraUniforms(camPos, fog: false);
        foreach (var d in s_plain)
        {
            RenderResources.SetAlbedo(d.Texture, d.Color);
            RenderResources.SetMaterialUniforms(d.Tiling, Vector3.Zero, false);
            Raylib.DrawMesh(d.Mesh, RenderResources.LitMaterial, d.World);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = s_camera.Transform.Right;
        var down = -s_camera.Transform.Up;
        var font = Kestrune.Engine.Font.Default;
        foreach (var l in s_labelObjects)
        {
            var size = font.Measure(l.Text, l.Size);
            font.EmitQuads3D(l.Text, l.Origin(right, down, size), right, down, l.Size, l.Color);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        if (capture) s_lastPlain = ScreenCapture.ReadScreen();
        Raylib.EndDrawing();
    }

    private static void EngineFrame()
    {
        Raylib.BeginDrawing();
        World.Current.Frame(1 / 60f);
        Raylib.EndDrawing();
    }

    /// <summary>The quick run: the picture check, then both sides frame by frame in turn, with their figures.</summary>
    public static void Quick(int frames)
    {
        var b = new RenderFrameBenchmark();
        b.Setup();
        var plain = new FrameStats(frames);
        var engine = new FrameStats(frames);
        for (int i = 0; i < frames; i++)
        {
            plain.Begin();
            b.PlainRaylib();
            plain.End();
            engine.Begin();
            b.Engine();
            engine.End();
        }
        Console.WriteLine($"plain raylib  {plain.Summary()}");
        Console.WriteLine($"engine        {engine.Summary()}  ratio {engine.Median / plain.Median:0.00}");
    }
}
