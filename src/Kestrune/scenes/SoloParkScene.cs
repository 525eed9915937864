using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The own park to ride in: the scenery, the park root with its record, loader and generator, the
/// player's park loaded from its file (or a new one generated and saved when there is none), and the
/// own rider put near the park's centre with a chase camera. Opened with --solo (push: WASD, trick
/// stick: arrows, jump: Space). The game driver's login and screens come later; until then the scene
/// reads the local account or makes one.
/// </summary>
public sealed class SoloParkScene
{
    public const string SceneName = "SoloPark";

    public ParkEditor Editor { get; private set; } = null!;
    public ParkScenery Scenery { get; private set; } = null!;
    public Skater? Rider { get; private set; }
    public ChaseCamera? Chase { get; private set; }

    public static void Register() => SceneManager.Register(SceneName, () => Build(withViews: true, withRider: true));

    /// <summary>Builds the scene into the current world; <paramref name="withViews"/> adds light and camera.</summary>
    public static SoloParkScene Build(bool withViews, bool withRider)
    {
        var db = DB.instance;
        EnsureLocalAccount(db);
        db.gameMode = DB.GameMode.MYPARK;
        db.ParkID = 0;
        db.CurrentMissionId = -1;
        db.Skaters = new List<Skater?>();

        var s = new SoloParkScene();
        if (withViews)
        {
            var sun = new GameObject("Sun");
            sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
            sun.AddComponent<Light>();
        }
        s.Scenery = ParkScenery.Build();
        var root = new GameObject("ParkRoot");
        root.AddComponent<JibList>();
        s.Editor = root.AddComponent<ParkEditor>();
        var gen = root.AddComponent<ParkGenerator>();
        gen.editor = s.Editor;
        s.Editor.generator = gen;
        s.Editor.scenery = s.Scenery;
        s.Editor.Init();
        s.Scenery.Show(false, -1);
        if (withRider) s.BuildRider(withViews);
        return s;
    }

    /// <summary>The stored account, or a new one (user id and display name) when this device has none.</summary>
    private static void EnsureLocalAccount(DB db)
    {
        if (db.UserID.Length > 0) return;
        var local = new ConnectLocal(db);
        if (local.GetFromVNB() && db.UserID.Length > 0) return;
        local.Register(BotRosterDraw.GenRandomString(32, false).ToLowerInvariant(), BotRosterDraw.genRandomName());
    }

    private void BuildRider(bool views)
    {
        if (!Resources.Exists(SkaterTemplate.Path)) SkaterTemplate.Register();
        var go = Resources.Instantiate(SkaterTemplate.Path)!;
        Rider = go.GetComponent<Skater>()!;
        Rider.SetMySkater();
        Rider.scene = new SoloSkaterScene(Editor);
        DB.instance.Skaters.Add(Rider);

        var ui = new GameObject("SkateUI");
        var overlay = ui.AddComponent<UISkate>();
        CameraController? cc = null;
        if (views)
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>().ClearFlags = CameraClearFlags.Skybox;
            cc = cam.AddComponent<CameraController>();
            Chase = cam.AddComponent<ChaseCamera>();
            Chase.target = Rider;
        }
        Rider.SetData(cc, overlay);
        Rider.MenuToSkate();
        // Near the centre, facing it, as every respawn does.
        Rider.ToEntry();
        DB.instance.SetWarps(Editor.GetAllWarps());
    }

    /// <summary>The own park's surroundings for the rider: no screens yet, the park's centre from the loader.</summary>
    private sealed class SoloSkaterScene(ParkEditor editor) : SkaterScene
    {
        public override Vector2 ParkCenter => new(editor.TempCenter.X, editor.TempCenter.Z);
    }

    /// <summary>
    /// Command-line options: --frames N (stop after N frames); --capture FILE (after the park has settled,
    /// save one picture of the view and end).
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = 0;
        string? capture = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                frames = Math.Max(0, n);
            else if (args[i] == "--capture" && i + 1 < args.Length) capture = args[++i];
        }
        using var host = new WindowHost();
        var scene = Build(withViews: true, withRider: true);
        if (capture == null)
        {
            host.Run(frames);
            return 0;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(capture));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        bool saved = false;
        int frame = 0;
        host.FrameDrawn += _ =>
        {
            if (saved || ++frame < 120) return;
            File.WriteAllBytes(capture, ImageCodec.EncodePng(ScreenCapture.ReadScreen()));
            saved = true;
        };
        for (int i = 0; i < 400 && !saved; i++)
            if (!host.RunFrame()) break;
        var c = scene.Editor.TempCenter;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"park {scene.Editor.jibList.GetJibsCount()} objects, centre {c.X:0.00} {c.Z:0.00}"));
        return saved ? 0 : 1;
    }
}
