using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The battle's referee in "BattlePark", on "Attach" beside the <see cref="ProgressManager"/> and the
/// <see cref="TimeManager"/>: it takes each rider's entry, has the master fill the room with bots and
/// prepare and start the battle on every client, keeps the live ranking, and at the end records the
/// own placing, pays the EX prize of places 1 to 3 and saves the result. Every client keeps its own
/// ranking, clock and result; the master alone decides what must happen once.
/// </summary>
/// <remarks>
/// The battle runs through waiting, prepared, running, finished, result and left; there is no way back
/// to an earlier state, so preparing and starting each happen once per scene whatever calls arrive.
/// </remarks>
public sealed partial class BattleManager : Component, IBattleReferee
{
    public const string TimerPrepareBattle = "PrepareBattle";
    public const string TimerShowEntry = "showEntry";
    public const string TimerStartBattle = "StartBattle";
    public const string TimerEndBattle = "endBattle";

    public const float PrepareDelay = 1f;
    public const float ShowEntryDelay = 2f;
    public const float StartDelay = 5f;
    public const float StartDelayNewMaster = 3f;
    public const float EndDelay = 0.05f;

    /// <summary>Riders of a full battle.</summary>
    public const int MaxRiders = 10;

    public static readonly LangText EntryMessage = new(" が入場しました", " is come in.");
    public static readonly LangText StartMessage = new("バトルを開始します", "START THE BATTLE");

    // ---- scene references ----
    public CameraController? cameraController;
    public UIBattle? uiBattle;
    public ProgressManager? progressManager;
    public TimeManager? timeManager;

    // ---- state ----
    /// <summary>The riders in ranking order, from the last ranking.</summary>
    public Skater?[] sortedPlayers = Array.Empty<Skater?>();

    /// <summary>The own rider's place, 1-based; 0 before the first ranking.</summary>
    public int rankMine;

    /// <summary>The EX prize paid at the end; 0 when none.</summary>
    public int AddEx;

    /// <summary>True from "FINISH!" on.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The EX prizes of places 1, 2 and 3.</summary>
    public int[] Achieves = new int[3];

    /// <summary>The roster is locked and the entry list made (once per scene).</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>The run was started on this client (once per scene).</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The end action ran: placing, prize and save.</summary>
    public bool IsResulted { get; private set; }

    /// <summary>The battle is being left (disconnected, back to the own park).</summary>
    public bool IsLeaving { get; private set; }

    private bool initialised;

    private static DB Db => DB.instance;

    /// <summary>This client is the room's master (it puts and drives the bots and starts the battle).</summary>
    public bool IsMaster => progressManager == null || progressManager.Rooms.IsMaster;

    private UIController? Screens => progressManager?.uiController;

    private GameSound? Sound => progressManager?.sound;

    protected override void Awake()
    {
        RegisterTimer(TimerPrepareBattle, PrepareBattle);
        RegisterTimer(TimerShowEntry, showEntry);
        RegisterTimer(TimerStartBattle, StartBattle);
        RegisterTimer(TimerEndBattle, endBattle);
    }

    protected override void Start() => Init();

    /// <summary>
    /// The scene start: finds its neighbours, readies the battle screen and the waiting clock, and sets
    /// the prizes from the rank history before this battle.
    /// </summary>
    public void Init()
    {
        if (initialised) return;
        initialised = true;
        progressManager ??= GetComponent<ProgressManager>();
        timeManager ??= GetComponent<TimeManager>();
        if (progressManager != null) progressManager.battleManager ??= this;
        IsFinished = false;
        uiBattle?.Init();
        if (timeManager != null)
        {
            timeManager.ActBattleWait = BattleWait;
            timeManager.IsMasterClient = () => IsMaster;
        }
        Achieves = Prizes(Db.GetSumRank(Db.CurrentRankHistory));
    }

    /// <summary>
    /// The EX prizes of places 1 to 3 for a rank-history sum of 10 to 100: b = 19 − (sum − 10) / 10 in
    /// whole numbers, then 3b, 2b and b.
    /// </summary>
    public static int[] Prizes(int sumRank)
    {
        int b = 19 - (sumRank - 10) / 10;
        return new[] { 3 * b, 2 * b, b };
    }

    /// <summary>The master's checks each frame: a client that became master while the entry list shows starts the battle.</summary>
    protected override void Update()
    {
        if (IsLeaving || IsStarted || !IsMaster || uiBattle == null) return;
        if (uiBattle.IsShowEntryList() && !IsPending(TimerStartBattle)) StartTimer(TimerStartBattle, StartDelayNewMaster);
    }

    /// <summary>A pause of the application leaves the battle at once, without placing, prize or save.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        Log.Info("BattleManager: the application paused; the battle is left");
        EndBattle();
    }

    /// <summary>The collision notice of the own rider, handed to the battle screen.</summary>
    public void Bump(string mt, string mn, string ot, string on, int res) => uiBattle?.ShowBump(mt, mn, ot, on, res);

    bool IBattleReferee.IsOnBattle() => timeManager != null && timeManager.IsOnBattle();

    void IBattleReferee.battleParkIn() => timeManager?.battleParkIn();
}
