using System.Globalization;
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

    /// <summary>The object the driver hides in the amusement park.</summary>
    public GameObject BLoa { get; private set; } = null!;

    /// <summary>The own rider, once the driver has put it.</summary>
    public Skater? Rider => Driver.skater;

    /// <summary>The scene last built by the registered builder.</summary>
    public static AmusementParkScene? Current { get; private set; }

    public static void Register() => SceneManager.Register(SceneName, () => Current = Build(withViews: true));

    /// <summary>
    /// Builds the scene into the current world; <paramref name="withViews"/> adds the light, the sky and the
    /// dialog. The game driver starts the scene on the next frame.
    /// </summary>
    public static AmusementParkScene Build(bool withViews)
    {
        var db = DB.instance;
        db.gameMode = DB.GameMode.TOLL;
        db.CurrentMissionId = -1;

        var s = new AmusementParkScene();
        if (withViews)
        {
            RenderSettings.Sky = Sky.Day();
            var sun = new GameObject("Sun");
            sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
            sun.AddComponent<Light>();
        }
        s.Park = AmusementPark.Build();
        s.Connect = BuildConnector();
        s.BuildDriver(withViews);
        return s;
    }

    private static Connect BuildConnector()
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
        var canvas = new GameObject("SkateUI");
        Overlay = canvas.AddComponent<UISkate>();
        canvas.SetActive(false);
        BLoa = new GameObject("goBLoa");

        var cam = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        cam.AddComponent<Engine.Camera>().ClearFlags = CameraClearFlags.Skybox;
        Camera = cam.AddComponent<CameraController>();
        Park.coasterCar.cam = Camera;
        var dialog = views ? UIDialog.Create() : null;

        Driver = attach.AddComponent<ProgressManager>();
        Driver.sound = Sound;
        Driver.cameraController = Camera;
        Driver.goCanvasSkate = canvas;
        Driver.goBLoa = BLoa;
        Driver.dialog = dialog;
        Overlay.dialog = dialog;
    }

    /// <summary>Leaves the amusement park for the own park (the main menu's go-to-my-park in this mode).</summary>
    public static void GoToMyPark()
    {
        DB.instance.gameMode = DB.GameMode.MYPARK;
        SceneManager.LoadScene(SoloParkScene.SceneName);
    }

    /// <summary>Registers both scenes the amusement park moves between.</summary>
    public static void RegisterScenes()
    {
        Register();
        if (!SceneManager.IsRegistered(SoloParkScene.SceneName)) SoloParkScene.Register();
    }

    /// <summary>
    /// Opens the amusement park in a window. Options: --frames N (stop after N frames); --capture DIR
    /// (take the pictures of the park and two rides in motion into DIR and end).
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
        RegisterScenes();
        if (!World.Current.LoadSceneNow(SceneName) || Current == null) return 1;
        if (capture == null)
        {
            host.Run(frames);
            return 0;
        }
        return AmuseCapture.Run(host, Current, capture);
    }
}
