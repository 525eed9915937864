using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// A small test park of engine primitives to ride in: a ground tagged "Ground", a kicker, a quarter
/// pipe and a box (tagged "Jib"), the own rider from the rider template with the riding overlay and a
/// chase camera. Opened with --ride-test (push: WASD, trick stick: arrows, jump: Space, respawn: R, manuals: Q and E, surf: F).
/// </summary>
public sealed class RideTestScene
{
    public const string SceneName = "RideTest";

    /// <summary>Where the rider starts, facing +z toward the kicker.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0.05f, 0f);

    public static readonly Vector3 KickerPosition = new(0f, 0f, 20f);
    public static readonly Vector3 QuarterPipePosition = new(0f, 0f, 45f);
    public static readonly Vector3 BoxPosition = new(8f, 0.4f, 12f);

    /// <summary>Park objects behind the start (the rider faces away from them): a 12 m round rail along z,
    /// a grind box with metal edges (4 wide, 1 high, 8 long along z) and a jump pad.</summary>
    public static readonly Vector3 RailPosition = new(-20f, 0f, -30f);
    public static readonly Vector3 GrindBoxPosition = new(-10f, 0f, -30f);
    public static readonly Vector3 JumpPadPosition = new(10f, 0f, -30f);

    public const int RailId = 27;
    public const int GrindBoxId = 43;

    public Skater Rider { get; private set; } = null!;
    public UISkate Overlay { get; private set; } = null!;
    public ChaseCamera? Chase { get; private set; }

    /// <summary>The last built park (for the window test and tools).</summary>
    public static RideTestScene? Current { get; private set; }

    public static void Register()
    {
        if (!Resources.Exists(SkaterTemplate.Path)) SkaterTemplate.Register();
        SceneManager.Register(SceneName, () => Current = Build(withViews: true));
    }

    /// <summary>Builds the park and the rider into the current world; <paramref name="withViews"/> adds meshes, light and camera.</summary>
    public static RideTestScene Build(bool withViews)
    {
        if (!Resources.Exists(SkaterTemplate.Path)) SkaterTemplate.Register();
        var s = new RideTestScene();
        s.BuildPark(withViews);
        s.BuildRider(withViews);
        return s;
    }

    private void BuildPark(bool views)
    {
        if (views)
        {
            RenderSettings.Sky = Sky.Day();
            var sun = new GameObject("Sun");
            sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
            sun.AddComponent<Light>();
        }

        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var gc = ground.AddComponent<BoxCollider>();
        gc.Size = new Vector3(300f, 1f, 300f);
        gc.Friction = SkaterTuning.ParkFriction;
        if (views)
        {
            var asphalt = new Texture(ProceduralTextures.Noise(128, 128, new Color(0.32f, 0.33f, 0.35f), new Color(0.5f, 0.5f, 0.52f), seed: 4));
            View(ground, MeshBuilder.Grid(300f, 300f, 30, 30).Transformed(Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
                new Material(Color.White, asphalt) { Tiling = new Vector2(0.1f) });
        }

        Shape("001_003", MeshBuilder.Ramp(4f, 1.2f, 4f), KickerPosition, new Color(0.95f, 0.75f, 0.2f), views);
        Shape("002_021", MeshBuilder.QuarterPipe(8f, 3f, 1.5f), QuarterPipePosition, new Color(0.7f, 0.75f, 0.8f), views);

        var box = new GameObject("003_010") { Tag = "Jib" };
        box.Transform.Position = BoxPosition;
        var bc = box.AddComponent<BoxCollider>();
        bc.Size = new Vector3(2f, 0.8f, 4f);
        bc.Friction = SkaterTuning.ParkFriction;
        if (views) View(box, MeshBuilder.Box(2f, 0.8f, 4f), new Material(new Color(0.8f, 0.2f, 0.2f)));

        ParkTriggers.Attach();
        Place(RailId, "004", RailPosition);
        Place(GrindBoxId, "005", GrindBoxPosition);
        Place(JibTemplates.JumpPadId, "006", JumpPadPosition);
    }

    /// <summary>A park object from the library, named like a placed one.</summary>
    private static void Place(int id, string deployId, Vector3 at)
    {
        var go = JibTemplates.Create(id)!;
        go.Name = deployId + "_" + id.ToString("D3", CultureInfo.InvariantCulture);
        go.Transform.Position = at;
        foreach (var c in go.GetComponentsInChildren<Collider>()) c.Friction = SkaterTuning.ParkFriction;
    }

    private static void Shape(string name, MeshData mesh, Vector3 at, Color color, bool views)
    {
        var go = new GameObject(name) { Tag = "Jib" };
        go.Transform.Position = at;
        var mc = go.AddComponent<MeshCollider>();
        mc.SetMesh(mesh.Positions, mesh.Indices);
        mc.Friction = SkaterTuning.ParkFriction;
        if (views) View(go, mesh, new Material(color));
    }

    private static void View(GameObject go, MeshData mesh, Material material)
    {
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private void BuildRider(bool views)
    {
        var go = Resources.Instantiate(SkaterTemplate.Path)!;
        go.Transform.Position = StartPosition;
        Rider = go.GetComponent<Skater>()!;
        Rider.SetMySkater();
        DB.instance.Skaters.Add(Rider);

        var ui = new GameObject("SkateUI");
        Overlay = ui.AddComponent<UISkate>();
        CameraController? cc = null;
        if (views)
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>().ClearFlags = CameraClearFlags.Skybox;
            cc = cam.AddComponent<CameraController>();
            Chase = cam.AddComponent<ChaseCamera>();
            Chase.target = Rider;
        }
        Rider.SetData(cc, new RideTestSkaterScene(), Overlay);
        Rider.MenuToSkate();
    }

    /// <summary>The test park's surroundings: nothing open, no mission, the park centred on the kicker.</summary>
    private sealed class RideTestSkaterScene : SkaterScene
    {
        public override Vector2 ParkCenter => new(KickerPosition.X, KickerPosition.Z);
    }

    /// <summary>
    /// Command-line options: --frames N (stop after N frames); --capture DIR (a scripted jump seen from
    /// the side, saved as takeoff.png, midair.png and landing.png in DIR, then the program ends).
    /// </summary>
    public static int Run(string[] args)
    {
        var frames = 0;
        string? capture = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                frames = Math.Max(0, n);
            else if (args[i] == "--capture" && i + 1 < args.Length) capture = args[++i];
        }
        using var host = new WindowHost();
        Current = Build(withViews: true);
        if (capture == null)
        {
            host.Run(frames);
            return 0;
        }
        // The pictures are of the jump: the overlay's popups would cover the rider's part of the view.
        Current.Overlay.canvas.Enabled = false;
        return RideCapture.Run(host, Current, capture);
    }
}
