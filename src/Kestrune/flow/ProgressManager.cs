using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The game driver of a scene, on the object "Attach" beside <see cref="GameSound"/>. When the scene
/// starts it registers the scene's error-report handler, finds the online facade on "Connector", runs
/// the login in the first scene of a launch, and then starts the mode that <see cref="DB.gameMode"/>
/// names: builds the park, creates the player's rider and, with the bots setting on, the computer
/// riders. While the scene lives it creates and removes riders on request, hears pause and resume,
/// and reports the first error of the scene.
/// </summary>
public sealed partial class ProgressManager : Component
{
    /// <summary>The name of the scene object that carries the driver.</summary>
    public const string ObjectName = GameSound.DriverObjectName;

    /// <summary>The name of the scene object that carries the online facade.</summary>
    public const string ConnectorName = "Connector";

    public const string LoginFailedJa = "ログインに失敗しました\n少し待ってから再度\nアプリを起動して下さい";
    public const string LoginFailedEn = "Failed to data connection. Please wait for a while and then start the app again.";
    public const string ForceLeftJa = "エラーが発生したためバトルから退出しました";
    public const string ForceLeftEn = "Exited battle due to an error.";

    /// <summary>Where the own rider is created before it rides to the park's entry.</summary>
    public static readonly Vector3 SoloStart = new(120f, 0f, 0f);

    /// <summary>The own rider's start in the amusement park.</summary>
    public static readonly Vector3 TollStart = new(0f, 0f, 30f);

    /// <summary>The own rider's heading at the amusement park's start: down the avenue.</summary>
    public const float TollHeading = AmuseLayout.StartHeading;

    // ---- scene references (set by the scene) ----

    public Connect? connect;

    /// <summary>The rider template; when missing the rider template of the resources is used.</summary>
    public GameObject? prefabSkaterPeer;

    public ParkEditor? parkEditor;
    public CameraController? cameraController;

    /// <summary>The riding overlay's canvas; carries the <see cref="UISkate"/>.</summary>
    public GameObject? goCanvasSkate;

    /// <summary>The canvas of the virtual sticks.</summary>
    public GameObject? goCanvasJoy;

    /// <summary>An object the amusement park hides.</summary>
    public GameObject? goBLoa;

    /// <summary>The scene's dialog box, or none (then the login and notices only log).</summary>
    public UIDialog? dialog;

    /// <summary>The scene's sound player; found on this object when not set.</summary>
    public GameSound? sound;

    // ---- state ----

    /// <summary>The player's own rider in this scene, or none.</summary>
    public Skater? skater;

    /// <summary>This scene has used its one error report.</summary>
    public bool isReported;

    /// <summary>Debug switch: wipe every stored value at scene start and start nothing.</summary>
    public bool DELETEDATA;

    /// <summary>The gameAwake step has run (the park is built and the riders are put).</summary>
    public bool IsAwake { get; private set; }

    private RiderScene? ownScene;
    private RiderScene? botScene;
    private bool handlerRegistered;

    private static DB Db => DB.instance;

    /// <summary>The surroundings handed to the own rider (its sound reaches the scene's sound player).</summary>
    public ISkaterScene OwnRiderScene => ownScene ??= new RiderScene(this, withSound: true);

    /// <summary>The surroundings handed to computer riders: the same park, but silent.</summary>
    public ISkaterScene BotRiderScene => botScene ??= new RiderScene(this, withSound: false);

    protected override void Awake() => RegisterTimer(TimerInvokeDisconnect, invokeDisconnect);

    /// <summary>The scene start, once every object of the scene exists.</summary>
    protected override void Start()
    {
        var db = Db;
        if (DELETEDATA)
        {
            db.Env.Prefs.DeleteAll();
            Vaultine.RemoveAllFields();
            Log.Info("DELETE DATE");
            return;
        }
        Log.MessageReceived += HandleErrorLog;
        handlerRegistered = true;
        BindRooms();

        sound ??= GetComponent<GameSound>();
        connect ??= GameObject.Find(ConnectorName)?.GetComponent<Connect>();
        if (connect != null) db.connect = connect;
        else Log.Warning("ProgressManager: no online facade on \"" + ConnectorName + "\"");

        if (db.UserID.Length == 0)
        {
            StartLogin();
            return;
        }
        if (db.gameMode == DB.GameMode.MYPARK)
        {
            db.dbJib.ResetDeployNum();
            db.ResetUpdateParkListTime();
        }
        gameAwake();
    }

    /// <summary>The first scene of a launch: the login, then <see cref="gameAwake"/> on success.</summary>
    private void StartLogin()
    {
        var db = Db;
        if (connect == null)
        {
            // A scene without the facade still gets its account, from the device store.
            if (LocalLogin(db)) gameAwake();
            else PutOk(db.Lang == "ja" ? LoginFailedJa : LoginFailedEn);
            return;
        }
        dialog?.PutDialogLoading(string.Empty);
        connect.ActionSuccessLogin = () =>
        {
            dialog?.RemoveDialog();
            gameAwake();
        };
        connect.ActionFailedLogin = () => PutOk(Db.Lang == "ja" ? LoginFailedJa : LoginFailedEn);
        StartRoutine(connect.AutoLogin());
    }

    private static bool LocalLogin(DB db) =>
        new ConnectLocal(db).StartAccount(() => BotRosterDraw.GenRandomString(32, false).ToLowerInvariant(), BotRosterDraw.genRandomName)
            != ConnectLocal.AccountStart.FAILED && db.UserID.Length > 0;

    /// <summary>Builds the park and starts the mode's path; also the login's success continuation.</summary>
    public void gameAwake()
    {
        var db = Db;
        db.ParkID = db.gameMode == DB.GameMode.BATTLE ? 2 : 0;
        if (db.gameMode != DB.GameMode.TOLL && db.gameMode != DB.GameMode.BATTLE) parkEditor?.Init();
        if (parkEditor != null) db.SetWarps(parkEditor.GetAllWarps());
        db.Skaters = new List<Skater?>();
        IsAwake = true;
        if (db.gameMode == DB.GameMode.BATTLE) AwakeBattle();
        else AwakeSolo();
    }

    /// <summary>Own park, other parks, missions and the amusement park: the own rider, the overlay, the bots.</summary>
    public void AwakeSolo()
    {
        var db = Db;
        bool toll = db.gameMode == DB.GameMode.TOLL;
        CreateSkater(toll ? TollStart : SoloStart, true);
        goCanvasSkate?.SetActive(true);
        goCanvasJoy?.SetActive(true);
        if (toll)
        {
            goBLoa?.SetActive(false);
            return;
        }
        if (db.IsBot)
            for (int i = 0; i < 3; i++) PutBot(false);
        if (db.IsForceLeft)
        {
            db.IsForceLeft = false;
            PutOk(db.Lang == "ja" ? ForceLeftJa : ForceLeftEn);
        }
    }

    /// <summary>The battle path: connect to the room service; a client that is not idle is a battle that cannot start.</summary>
    public void AwakeBattle()
    {
        Log.Info("AwakeBattle() : " + Rooms.State);
        battleManager ??= GetComponent<IBattleReferee>();
        if (Rooms.IsIdle) connectPhotonNetwork();
        else forceLeft();
    }

    /// <summary>A forced exit from a battle to "SoloPark", where the notice shows.</summary>
    public void forceLeft()
    {
        var db = Db;
        db.IsForceLeft = true;
        Rooms.Disconnect();
        db.gameMode = DB.GameMode.MYPARK;
        SceneManager.LoadScene(SoloParkScene.SceneName);
    }

    private void PutOk(string text)
    {
        if (dialog != null) dialog.PutDialogOk(text);
        else Log.Warning(text);
    }

    protected override void OnDestroy()
    {
        if (handlerRegistered) Log.MessageReceived -= HandleErrorLog;
        handlerRegistered = false;
        UnbindRooms();
    }
}
