using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The amusement park, played in the mode TOLL: the park with its rides (<see cref="AmusementPark"/>),
/// the online object "Connector", the game driver "Attach" (the <see cref="ProgressManager"/> with the
/// <see cref="GameSound"/>), the riding overlay, the dialog and the game camera. The driver puts only the
/// own rider, at (0, 0, 30), and no computer riders; the park is part of the scene, not a park file.
/// </summary>
public sealed class AmusementParkScene
{
    public const string SceneName = "AmusementPark";

    /// <summary>The command-line option that opens the amusement park directly.</summary>
    public const string Option = "--amuse";

    public AmusementPark Park { get; private set; } = null!;
    public ProgressManager Driver { get; private set; } = null!;
    public GameSound Sound { get; private set; } = null!;
    public Connect Connect { get; private set; } = null!;
    public UISkate Overlay { get; private set; } = null!;
    public CameraController Camera { get; private set; } = null!;
    public UIController Screens { get; private set; } = null!;

    /// <summary>The object the driver hides in the amusement park.</summary>
    public GameObject BLoa { get; private set; } = null!;

    /// <summary>The own rider, once the driver has put it.</summary>
    public Skater? Rider => Driver.skater;

    /// <summary>The scene last built by the registered builder.</summary>
    public static AmusementParkScene? Current { get; private set; }

    public static void Register() => SceneManager.Register(SceneName, () => Current = Build(withViews: true));

    /// <summary>
    /// Builds the scene into the current world; <paramref name="withViews"/> adds the light and the sky (the
    /// camera, the screens and the dialog work without a picture too). The game driver starts the scene on
    /// the next frame.
    /// </summary>
    public static AmusementParkScene Build(bool withViews)
    {
        var db = DB.instance;
        db.gameMode = DB.GameMode.TOLL;
        db.CurrentMissionId = -1;

        var s = new AmusementParkScene();
        Light? light = null;
        if (withViews)
        {
            RenderSettings.Sky = Sky.Day();
            var sun = new GameObject("Sun");
            sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
            light = sun.AddComponent<Light>();
        }
        s.Park = AmusementPark.Build();
        s.Connect = SoloParkScene.BuildConnector();
        s.BuildDriver(light);
        return s;
    }

    private void BuildDriver(Light? light)
    {
        var attach = new GameObject(ProgressManager.ObjectName);
        Sound = attach.AddComponent<GameSound>();
        var canvas = new GameObject("SkateUI");
        Overlay = canvas.AddComponent<UISkate>();
        canvas.SetActive(false);
        BLoa = new GameObject("goBLoa");

        // The rides take the camera over, so the scene has it with or without a picture.
        var cam = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        cam.AddComponent<Engine.Camera>().ClearFlags = CameraClearFlags.Skybox;
        Camera = cam.AddComponent<CameraController>();
        Park.coasterCar.cam = Camera;

        var dialog = UIDialog.Create();
        Screens = UIController.Create(dialog, Overlay);
        Driver = attach.AddComponent<ProgressManager>();
        Driver.sound = Sound;
        Driver.cameraController = Camera;
        Driver.goCanvasSkate = canvas;
        Driver.goBLoa = BLoa;
        Driver.dialog = dialog;
        Driver.uiController = Screens;
        Driver.GameObject.AddComponent<FpsView>().light = light;
        Overlay.dialog = dialog;
        Screens.progressManager = Driver;
        Screens.cameraController = Camera;
        Screens.sound = Sound;
        Screens.connect = Connect;
        Connect._uic = Screens;
        dialog.storeReview = new DesktopStoreReview(dialog);
        SceneAds.Build(Screens);
        MenuButtons(Screens.uiMainMenu);
    }

    /// <summary>
    /// The main menu of the amusement park leads back to the own park (in the missions button's place);
    /// the missions and the other players' parks are reached from the own park, not from here.
    /// </summary>
    private static void MenuButtons(UIMainMenu menu)
    {
        menu.btnGoMy.GameObject.SetActive(true);
        menu.btnGoMy.Layout.AnchoredPosition = menu.btnGoMission.Layout.AnchoredPosition;
        menu.btnGoMission.GameObject.SetActive(false);
        menu.btnGoOther.GameObject.SetActive(false);
    }

    /// <summary>Registers both scenes the amusement park moves between.</summary>
    public static void RegisterScenes()
    {
        Register();
        if (!SceneManager.IsRegistered(SoloParkScene.SceneName)) SoloParkScene.Register();
    }

    /// <summary>
    /// Opens the amusement park in a window of the options' size; with <see cref="GameOptions.Frames"/> it
    /// stops after that many frames, with <see cref="GameOptions.Capture"/> (a folder) it takes the pictures
    /// of the park and two rides in motion there and ends.
    /// </summary>
    public static int Run(GameOptions options)
    {
        FpsView.HoldOff = options.KeepShadows;
        using var host = new WindowHost(options.Width, options.Height);
        RegisterScenes();
        if (!World.Current.LoadSceneNow(SceneName) || Current == null) return 1;
        if (options.Capture == null)
        {
            host.Run(options.Frames);
            return 0;
        }
        return AmuseCapture.Run(host, Current, options.Capture);
    }
}
