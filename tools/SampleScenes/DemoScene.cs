/*
 * Builds a fixed scene in code and runs it in a window, if asked for a set number of frames with a
 * picture of the last. Run opens the WindowHost, then Build makes a DemoScene whose BuildObjects
 * creates the objects, cameras and sound and registers the instance as an overlay. After that the
 * engine drives it, calling Dolly and Spin for movement and OnOverlayDraw for the panel and frame
 * counter. Solid reads a static parent, so Build has to set that before BuildObjects runs.
 */
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// A small lit scene that shows what the renderer does: textured procedural objects with shadows and
/// fog, a glowing ball, a highlighted crate, a rail line, a label, sparks and a slowly moving camera,
/// with a 3D preview panel in the corner. Opened with --demo; the window smoke test checks its colours.
/// With --merged the solid objects stand under one <see cref="MeshCombiner"/> (the picture must not change).
/// </summary>
public sealed class DemoScene : IOverlayDrawer
{
    public const string SceneName = "Demo";

    /// <summary>Colours the smoke test looks for: the big box right of the view, the cylinder left of it.</summary>
    public static readonly Color RightBoxColor = new(0.9f, 0.1f, 0.1f);
    public static readonly Color LeftPillarColor = new(0.1f, 0.25f, 0.95f);

    /// <summary>
    /// Written by the preview camera and read by OnOverlayDraw; null until BuildObjects has made
    /// it.
    /// </summary>
    private RenderTexture? _preview;
    private Camera? _mainCamera;

    public int OverlayOrder => 100;

    /// <summary>
    /// Parent for what Solid creates, or null for objects without a parent. It is static because
    /// Solid is, so it outlives a build and is shared by all of them.
    /// </summary>
    private static Transform? s_solidParent;

    /// <summary>Builds the scene into the current world; <paramref name="merged"/> draws its solids through one combiner.</summary>
    public static DemoScene Build(bool merged = false)
    {
        var demo = new DemoScene();
        // Cleared first, or a plain build after a merged one would hang its solids under the
        // earlier root.
        s_solidParent = null;
        if (merged)
        {
            var root = new GameObject("Solids");
            root.AddComponent<MeshCombiner>();
            s_solidParent = root.Transform;
        }
        demo.BuildObjects();
        return demo;
    }

    private void BuildObjects()
    {
        RenderSettings.Sky = Sky.Day();
        RenderSettings.Fog = true;
        RenderSettings.FogStart = 30;
        RenderSettings.FogEnd = 160;
        // Taking the sky's horizon colour lets distant ground fade into the sky without a visible
        // edge. The sky must be set before this line.
        RenderSettings.FogColor = RenderSettings.Sky.Horizon;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50, -35, 0);
        sun.AddComponent<Light>();

        var asphalt = new Texture(ProceduralTextures.Noise(128, 128, new Color(0.32f, 0.33f, 0.35f), new Color(0.5f, 0.5f, 0.52f), seed: 4));
        Solid("Ground", MeshBuilder.Grid(80, 80, 8, 8), new Material(Color.White, asphalt) { Tiling = new Vector2(0.25f) }, Vector3.Zero);

        var stripes = new Texture(ProceduralTextures.Stripes(64, 64, 16, Color.White, new Color(0.85f, 0.85f, 0.85f)));
        // Here and for the pillar, ball and crate, the height is half the object's size (2.5 / 2 =
        // 1.25), which rests a mesh centred on its origin on the ground at 0. Change both
        // together.
        Solid("RightBox", MeshBuilder.Box(2.5f, 2.5f, 2.5f), new Material(RightBoxColor, stripes), new Vector3(4.2f, 1.25f, 7));

        Solid("LeftPillar", MeshBuilder.Cylinder(1.2f, 3.5f, 24), new Material(LeftPillarColor), new Vector3(-4.2f, 1.75f, 7));

        var checker = new Texture(ProceduralTextures.Checker(64, 64, 16, new Color(0.95f, 0.8f, 0.2f), new Color(0.85f, 0.55f, 0.1f)));
        Solid("Ramp", MeshBuilder.Ramp(3, 1.2f, 3), new Material(Color.White, checker), new Vector3(0, 0, 12));
        Solid("QuarterPipe", MeshBuilder.QuarterPipe(6, 2.5f, 1), new Material(new Color(0.7f, 0.75f, 0.8f)), new Vector3(0, 0, 22));

        var ball = Solid("GlowBall", MeshBuilder.Sphere(0.6f, 20, 12), new Material(new Color(0.2f, 1f, 0.6f)), new Vector3(-1.8f, 0.6f, 15));
        // The layer is what sets this ball apart for the glow; its material is an ordinary one.
        ball.Layer = Layers.Glow;

        var crate = Solid("SelectedCrate", MeshBuilder.Box(1, 1, 1), new Material(new Color(0.6f, 0.4f, 0.25f)), new Vector3(3, 0.5f, 13.5f));
        crate.Layer = Layers.TransparentFX;
        crate.AddComponent<Spin>();
        crate.Transform.LocalScale = new Vector3(-1, 1, 1); // a mirrored object must still show its outside

        // Body, head and two wheels are merged into one mesh, so the figure is a single object
        // with one material. Matrices multiply left to right: each wheel is first turned a quarter
        // about Z, then moved. Its lift of 0.33 equals the tube's first size, so the wheel touches
        // the ground.
        var rider = Solid("Rider", MeshData.Merge(
            (MeshBuilder.Capsule(0.25f, 1.2f), Matrix4x4.CreateTranslation(0, 1.1f, 0)),
            (MeshBuilder.Sphere(0.18f), Matrix4x4.CreateTranslation(0, 1.85f, 0)),
            (MeshBuilder.Tube(0.33f, 0.27f, 0.05f), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.33f, 0.45f)),
            (MeshBuilder.Tube(0.33f, 0.27f, 0.05f), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.33f, -0.45f))),
            new Material(new Color(0.95f, 0.95f, 0.95f)), new Vector3(1.5f, 0, 11));
        rider.Transform.Rotation = Mathx.Euler(0, -30, 0);

        // The text picture is 384 by 128, the same 3 to 1 shape as the sign's 3 by 1 face, which
        // keeps the letters in proportion. Picture size, box size and tiling belong together.
        var sign = Solid("Sign", MeshBuilder.Box(3, 1, 0.1f),
            new Material(Color.White, ProceduralTextures.Text("KESTRUNE パーク", 384, 128, new Color(0.1f, 0.15f, 0.3f), Color.White, 48)) { Tiling = new Vector2(1 / 3f, 1) },
            new Vector3(-7.5f, 5.4f, 18));
        sign.Transform.Rotation = Mathx.Euler(0, -20, 0);

        var rail = new GameObject("Rail").AddComponent<LineRenderer>();
        rail.SetPositions([new Vector3(-3, 0.6f, 10), new Vector3(-3, 0.6f, 20), new Vector3(-1, 1.2f, 26)]);
        rail.Width = 0.12f;
        rail.StartColor = new Color(1, 0.95f, 0.3f);
        rail.EndColor = new Color(1, 0.4f, 0.1f);

        var label = new GameObject("Label").AddComponent<TextLabel3D>();
        label.Transform.Position = new Vector3(0, 3.2f, 12);
        label.Text = "Kestrune ★ デモ";
        label.Size = 0.7f;
        label.FaceCamera = true;
        label.Color = new Color(1, 1, 1);

        var sparks = new GameObject("Sparks").AddComponent<ParticleEmitter>();
        sparks.Transform.Position = new Vector3(0, 1.3f, 13.5f);
        sparks.Rate = 60;
        sparks.Speed = 3;
        sparks.StartColor = new Color(1, 0.8f, 0.3f);
        // The zero alpha makes each spark fade out over its life instead of vanishing at once.
        sparks.EndColor = new Color(1, 0.3f, 0.1f, 0);
        sparks.Additive = true;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        _mainCamera = cam.AddComponent<Camera>();
        _mainCamera.ClearFlags = CameraClearFlags.Skybox;
        cam.AddComponent<Dolly>();

        // A second camera looking back at the scene into a texture, shown as a panel in the corner.
        _preview = new RenderTexture(256, 144);
        var previewCam = new GameObject("PreviewCamera");
        previewCam.Transform.Position = new Vector3(0, 6, 30);
        previewCam.Transform.LookAt(new Vector3(0, 0, 10));
        var pc = previewCam.AddComponent<Camera>();
        // With a target texture this camera fills the panel's picture, not the window.
        pc.TargetTexture = _preview;
        pc.Depth = -1;

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = Hum();
        music.Loop = true;
        music.Volume = 0.05f;
        music.Play();

        // With no current render system the overlay is skipped without an error: the scene is
        // still built, but the panel and counter are not drawn.
        RenderSystem.Current?.AddOverlay(this);
    }

    /// <summary>
    /// Makes one drawable object under the current solid parent. Anything that --merged should
    /// combine has to be created through here; the rail, label and sparks are not.
    /// </summary>
    private static GameObject Solid(string name, MeshData mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name, s_solidParent);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Two seconds of sound, 44100 samples, made to loop without a click: the 110 Hz tone completes
    /// 220 whole cycles and the 0.5 Hz swell exactly one, so the end meets the start. Another
    /// length or pitch must keep both counts whole.
    /// </summary>
    private static AudioClip Hum()
    {
        const int rate = 22050;
        var s = new float[rate * 2];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            // The swell factor runs from 0.2 to 1, so the peak stays at 0.3, well inside the -1 to
            // 1 sample range.
            s[i] = 0.3f * MathF.Sin(2 * MathF.PI * 110 * t) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 0.5f * t));
        }
        return AudioClip.Create("hum", s, 1, rate);
    }

    public void OnOverlayDraw()
    {
        if (_preview != null)
        {
            // The backing is 4 pixels larger than the 256 by 144 picture on each side (256 + 8 =
            // 264, 144 + 8 = 152), which leaves an even border.
            Draw2D.Rect(12, 12, 264, 152, new Color(0, 0, 0, 0.6f));
            Draw2D.Texture(_preview, 16, 16, 256, 144, Color.White);
        }
        var text = "Kestrune demo  " + Time.FrameCount.ToString(CultureInfo.InvariantCulture);
        Draw2D.Text(text, new Vector2(16, Draw2D.ScreenHeight - 40), 24, Color.White);
    }

    /// <summary>Moves the camera slowly forward and sideways, always looking down the scene.</summary>
    private sealed class Dolly : Component
    {
        protected override void Update() => Place(Time.TimeSinceStart);

        /// <summary>
        /// Gives the camera its place before the first Update.
        /// </summary>
        protected override void Start() => Place(0);

        /// <summary>
        /// The position depends on time alone, not on the previous frame, so the path is the same
        /// at any frame rate. At 10 s the camera has moved from z -6 to -3; the sideways sway stays
        /// within 0.4.
        /// </summary>
        private void Place(float t)
        {
            Transform.Position = new Vector3(0.4f * MathF.Sin(t * 0.5f), 2.6f, -6 + 0.3f * t);
            Transform.LookAt(new Vector3(0, 1.2f, 10));
        }
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by the frame time gives 45 degrees a second, a full turn in 8 s, whatever the
        /// frame rate.
        /// </summary>
        protected override void Update() => Transform.Rotate(0, 45 * Time.DeltaTime, 0);
    }

    /// <summary>Command-line options of the demo: --frames N (stop after N frames), --screenshot PATH (PNG of the last frame), --merged.</summary>
    public static int Run(string[] args)
    {
        int frames = 0;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The value is consumed even when it is not a number, and the next branch then tests
            // that same argument: in "--frames --screenshot a.png" the path is still picked up.
            // Negative counts become 0.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) frames = Math.Max(0, n);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
        }
        // Checked before the host is created, so a machine without a display gets a message and
        // exit code 1.
        if (!WindowHost.HasDisplay)
        {
            Console.Error.WriteLine("Kestrune: no display to open the demo window on (DISPLAY is not set)");
            return 1;
        }
        using var host = new WindowHost();
        Build(args.Contains("--merged"));
        // A picture needs a known last frame, so --screenshot without a positive --frames saves
        // nothing.
        if (shot != null && frames > 0)
        {
            host.FrameDrawn += f =>
            {
                if (f != frames) return;
                ScreenCapture.SavePng(shot);
            };
        }
        host.Run(frames);
        return 0;
    }
}
