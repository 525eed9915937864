using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The own park to ride in, the scene the game opens with: the scenery, the park root with its record,
/// loader and generator, the online object "Connector", the game driver "Attach" (the
/// <see cref="ProgressManager"/> with the <see cref="GameSound"/>), the riding overlay, the dialog, the
/// screen controller with the menu, the follow camera and the frame-rate watcher. The driver logs in (first scene of a launch), loads the player's park (or
/// generates and saves a new one), puts the own rider near the park's centre and, with the bots
/// setting on, three computer riders. Push: WASD, trick stick: arrows, jump: Space; Tab or the Menu
/// button opens the menu, Escape is the Back key.
/// </summary>
public sealed class SoloParkScene
{
    public const string SceneName = "SoloPark";

    public ParkEditor Editor { get; private set; } = null!;
    public ParkScenery Scenery { get; private set; } = null!;
    public ProgressManager? Driver { get; private set; }
    public GameSound? Sound { get; private set; }
    public Connect? Connect { get; private set; }
    public UISkate? Overlay { get; private set; }

    /// <summary>The screen controller with the menu, the settings, the EX exchange and the dialog.</summary>
    public UIController? Screens { get; private set; }

    /// <summary>The frame-rate watcher that drops the sun's shadows on a slow machine.</summary>
    public FpsView? FpsView => Driver?.GetComponent<FpsView>();

    /// <summary>The own rider, once the driver has put it (the frame after the build).</summary>
    public Skater? Rider => Driver?.skater;

    /// <summary>The scene last built by the registered builder.</summary>
    public static SoloParkScene? Current { get; private set; }

    public static void Register() => SceneManager.Register(SceneName, () => Current = Build(withViews: true, withRider: true));

    /// <summary>
    /// Builds the scene into the current world; <paramref name="withViews"/> adds light, camera and dialog.
    /// With <paramref name="withRider"/> the game driver starts the scene on the next frame; without it only
    /// the park is loaded, at once, for the local account.
    /// </summary>
    public static SoloParkScene Build(bool withViews, bool withRider)
    {
        var db = DB.instance;
        // Every load of the own park's scene is in the own park's mode.
        db.gameMode = DB.GameMode.MYPARK;
        db.ParkID = 0;
        db.CurrentMissionId = -1;

        var s = new SoloParkScene();
        Light? light = null;
        if (withViews) light = SceneWiring.Sun();
        s.Scenery = ParkScenery.Build();
        var root = new GameObject("ParkRoot");
        root.AddComponent<JibList>();
        s.Editor = root.AddComponent<ParkEditor>();
        var gen = root.AddComponent<ParkGenerator>();
        gen.editor = s.Editor;
        s.Editor.generator = gen;
        s.Editor.scenery = s.Scenery;
        if (!withRider)
        {
            EnsureLocalAccount(db);
            db.Skaters = new List<Skater?>();
            s.Editor.Init();
            s.Scenery.Show(false, -1);
            return s;
        }
        s.Scenery.Show(false, -1);
        s.Connect = BuildConnector();
        s.BuildDriver(withViews);
        s.Driver!.GameObject.AddComponent<FpsView>().light = light;
        return s;
    }

    /// <summary>The online object: the facade with its three cloud clients and the device account store.</summary>
    internal static Connect BuildConnector()
    {
        var go = new GameObject(ProgressManager.ConnectorName);
        go.AddComponent<ConnectDynamoDB>();
        go.AddComponent<ConnectLambda>();
        go.AddComponent<ConnectStrage>();
        go.AddComponent<ConnectLocal>();
        return go.AddComponent<Connect>();
    }

    private void BuildDriver(bool views)
    {
        var attach = new GameObject(ProgressManager.ObjectName);
        Sound = attach.AddComponent<GameSound>();
        // The overlay's canvas stays hidden until the driver has put the rider.
        var canvas = new GameObject("SkateUI");
        Overlay = canvas.AddComponent<UISkate>();
        canvas.SetActive(false);
        var cc = views ? SceneWiring.Camera() : null;
        var wired = SceneWiring.Driver(attach, Sound, Overlay, canvas, cc, Editor, Connect);
        Driver = wired.Driver;
        Screens = wired.Screens;
    }

    /// <summary>The stored account, or a new one (user id and display name) when this device has none.</summary>
    private static void EnsureLocalAccount(DB db)
    {
        if (db.UserID.Length > 0) return;
        new ConnectLocal(db).StartAccount(() => BotRosterDraw.GenRandomString(32, false).ToLowerInvariant(), BotRosterDraw.genRandomName);
    }

    /// <summary>
    /// Opens the scene in a window of the options' size; with <see cref="GameOptions.Frames"/> it stops after
    /// that many frames, with <see cref="GameOptions.Capture"/> it saves one picture of the view after the
    /// park has settled and ends.
    /// </summary>
    public static int Run(GameOptions options)
    {
        // Frame times measure the full picture: the frame-rate watcher keeps the shadows on then.
        FpsView.HoldOff = options.KeepShadows || options.FrameStats;
        int frames = options.Frames;
        string? capture = options.Capture;
        if (!WindowHost.HasDisplay)
        {
            Console.Error.WriteLine("Kestrune: no display to open the game window on (DISPLAY is not set)");
            return 1;
        }
        using var host = new WindowHost(options.Width, options.Height);
        Register();
        AmusementParkScene.Register();
        BattleParkScene.Register();
        if (!World.Current.LoadSceneNow(SceneName) || Current == null) return 1;
        var scene = Current;
        if (options.FrameStats) return RunMeasured(host, scene, frames);
        if (capture == null)
        {
            host.Run(frames);
            return 0;
        }
        bool saved = false;
        int frame = 0;
        host.FrameDrawn += _ =>
        {
            if (saved || ++frame < 120) return;
            ScreenCapture.SavePng(capture);
            saved = true;
        };
        for (int i = 0; i < 400 && !saved; i++)
            if (!host.RunFrame()) break;
        var c = scene.Editor.TempCenter;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"park {scene.Editor.jibList.GetJibsCount()} objects, centre {c.X:0.00} {c.Z:0.00}, {DB.instance.Skaters.Count} riders"));
        return saved ? 0 : 1;
    }

    /// <summary>
    /// --frame-stats: frames without the cap; once the own rider rides (and a second more for the park to
    /// settle), each frame's time is recorded, and the summary is printed when the game ends.
    /// </summary>
    private static int RunMeasured(WindowHost host, SoloParkScene scene, int frames)
    {
        host.Uncapped = true;
        var stats = new FrameStats();
        int settle = -1;
        for (int i = 0; frames <= 0 || i < frames; i++)
        {
            if (settle < 0 && scene.Rider != null) settle = 60;
            if (settle == 0) host.Stats = stats;
            if (settle > 0) settle--;
            if (!host.RunFrame()) break;
        }
        Console.WriteLine(stats.Summary());
        return 0;
    }
}
