using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The ten-rider battle, played in the mode BATTLE: the scenery and the park root (the battle park is
/// built once the room is joined, from the room's name), the online object "Connector", the game driver
/// "Attach" with the <see cref="ProgressManager"/>, the <see cref="GameSound"/>, the referee
/// <see cref="BattleManager"/> and its clock <see cref="TimeManager"/>, the riding overlay, the battle
/// screen, the dialog, the screen controller in battle mode and the follow camera. The driver connects
/// to the room service; the room, its bots and the battle follow from there.
/// </summary>
public sealed partial class BattleParkScene
{
    public const string SceneName = "BattlePark";

    /// <summary>The command-line option that opens a battle directly.</summary>
    public const string Option = "--battle";

    /// <summary>With <see cref="Option"/>: the battle runs without a window (see <see cref="RunHeadless"/>).</summary>
    public const string HeadlessOption = "--headless";

    public ParkEditor Editor { get; private set; } = null!;
    public ParkScenery Scenery { get; private set; } = null!;
    public ProgressManager Driver { get; private set; } = null!;
    public BattleManager Referee { get; private set; } = null!;
    public TimeManager Clock { get; private set; } = null!;
    public GameSound Sound { get; private set; } = null!;
    public Connect Connect { get; private set; } = null!;
    public UISkate Overlay { get; private set; } = null!;
    public UIBattle Battle { get; private set; } = null!;
    public UIController Screens { get; private set; } = null!;
    public UIDialog Dialog { get; private set; } = null!;
    public CameraController Camera { get; private set; } = null!;

    /// <summary>The own rider, once the battle room is joined.</summary>
    public Skater? Rider => Driver.skater;

    /// <summary>The scene last built by the registered builder.</summary>
    public static BattleParkScene? Current { get; private set; }

    /// <summary>Registers the battle and the own park it returns to.</summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, () => Current = Build(withViews: true));
        if (!SceneManager.IsRegistered(SoloParkScene.SceneName)) SoloParkScene.Register();
    }

    /// <summary>
    /// Builds the scene into the current world; <paramref name="withViews"/> adds the light (the camera, the
    /// screens and the dialog work without a picture too). The game driver starts the battle on the next frame.
    /// </summary>
    public static BattleParkScene Build(bool withViews)
    {
        var db = DB.instance;
        db.gameMode = DB.GameMode.BATTLE;
        db.ParkID = 2;
        db.CurrentMissionId = -1;

        var s = new BattleParkScene();
        Light? light = withViews ? SceneWiring.Sun() : null;
        s.Scenery = ParkScenery.Build();
        s.Scenery.Show(false, -1);
        var root = new GameObject("ParkRoot");
        root.AddComponent<JibList>();
        s.Editor = root.AddComponent<ParkEditor>();
        s.Editor.scenery = s.Scenery;
        s.Connect = SoloParkScene.BuildConnector();
        s.BuildDriver();
        s.Driver.GameObject.AddComponent<FpsView>().light = light;
        return s;
    }

    private void BuildDriver()
    {
        var attach = new GameObject(ProgressManager.ObjectName);
        Sound = attach.AddComponent<GameSound>();
        var canvas = new GameObject("SkateUI");
        Overlay = canvas.AddComponent<UISkate>();
        canvas.SetActive(false);
        // The battle needs its camera with or without a picture: the entry list's fixed view, the follow.
        Camera = SceneWiring.Camera();
        var wired = SceneWiring.Driver(attach, Sound, Overlay, canvas, Camera, Editor, Connect);
        Driver = wired.Driver;
        Screens = wired.Screens;
        Dialog = wired.Dialog;
        // The sticks are part of the riding overlay here.
        Driver.goCanvasJoy = canvas;
        // A battle has no menu: the Menu button's place is the leave button's.
        Screens.BtnMenu?.GameObject.SetActive(false);

        Clock = attach.AddComponent<TimeManager>();
        Referee = attach.AddComponent<BattleManager>();
        Referee.progressManager = Driver;
        Referee.timeManager = Clock;
        Referee.cameraController = Camera;
        Driver.battleManager = Referee;
        Battle = UIBattle.Create(Screens.Transform, Screens, Referee, Clock);
    }

    /// <summary>Opens a battle in a window of the options' size; with <see cref="GameOptions.Frames"/> it stops after that many frames.</summary>
    public static int Run(GameOptions options)
    {
        FpsView.HoldOff = options.KeepShadows;
        using var host = new WindowHost(options.Width, options.Height);
        Register();
        if (!SceneManager.IsRegistered(AmusementParkScene.SceneName)) AmusementParkScene.Register();
        if (!World.Current.LoadSceneNow(SceneName) || Current == null) return 1;
        host.Run(options.Frames);
        return 0;
    }
}
