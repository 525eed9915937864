using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The game-wide state record: mode, account, currencies, settings, daily counters, look, the
/// tables, the lists of the scene and the game clock. Made on first use of <see cref="instance"/>
/// and kept for the whole process; every operation runs on the main thread.
/// </summary>
/// <remarks>
/// Other parts of the game add their members in their own files of this partial class:
/// the riders of the scene (<c>Skaters</c>, <c>GetSkater</c>, <c>RemoveBots</c>, and the hooks
/// <see cref="RosterBotRiding"/> and <see cref="SendDisplayNameToRoom"/>), the scene's online
/// facade (<c>connect</c>, which also sets <see cref="SaveFacade"/>), the cloud park lists
/// (<c>ListParkInfoNew</c>, <c>ListParkInfoPick</c>) and the built-in park texts
/// (<c>jsonMission0</c> to <c>jsonMission3</c>, <c>jsonBattle</c>, made in <see cref="CreateBuiltInParks"/>).
/// </remarks>
public sealed partial class DB
{
    public enum GameMode
    {
        MYPARK = 0,
        OTHERPARK = 1,
        BATTLE = 2,
        MISSIONPARK = 3,
        TOLL = 4,
    }

    public const string DefaultWear = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
    public const string DefaultRankHistory = "-1,-1,-1,-1,-1,-1,-1,-1,-1,-1";
    public const int RosterSize = 9;

    private static DB? current;

    /// <summary>The record; the first access creates it.</summary>
    public static DB instance => current ??= new DB(new DBEnvironment());

    /// <summary>A fresh record over the given services (the engine's by default), replacing the current one.</summary>
    public static DB ResetForTests(DBEnvironment? env = null)
    {
        current = null;
        PlayerNotices.ResetForTests();
        current = new DB(env ?? new DBEnvironment());
        return current;
    }

    /// <summary>The clock, random source, preferences store and system language this record uses.</summary>
    public DBEnvironment Env { get; }

    /// <summary>
    /// Where the save operations go: the scene's online facade once it is there, the local
    /// account store until then.
    /// </summary>
    public ISaveFacade SaveFacade { get; set; }

    // ---- tables and built-in content ----
    public readonly DBJib dbJib;
    public readonly DBTrick dbTrick;
    public readonly DBMission dbMis;

    // ---- build and debug ----
    /// <summary>Data version, sent with every error report.</summary>
    public int Version = 1027;

    /// <summary>Debug switch: test advertisement units, no visits recorded. Nothing sets it at run time.</summary>
    public bool OnDebug;

    // ---- links into the current scene ----
    /// <summary>Network view number of the own rider.</summary>
    public int ViewId;

    /// <summary>The last room list seen in the lobby.</summary>
    public List<RoomInfoTemp> TempRoomInfoes = new();

    /// <summary>The bot roster of the current battle room; empty slots are null.</summary>
    public BotInfo?[] BotStock = new BotInfo?[RosterSize];

    /// <summary>A battle was left because of an error; the next solo start tells the player.</summary>
    public bool IsForceLeft;

    // ---- mode and park ----
    public GameMode gameMode = GameMode.MYPARK;

    /// <summary>The park slot: 0 own park, 1 another player's, 2 battle, 3 mission.</summary>
    public int ParkID;

    /// <summary>User id of the owner of the park being ridden.</summary>
    public string CurrentParkOwnerName = string.Empty;

    /// <summary>The mission whose park is loaded; -1 none.</summary>
    public int CurrentMissionId = -1;

    /// <summary>Positions of the park's warp gates.</summary>
    public List<Vector3> WarpPositions = new();

    // ---- account ----
    /// <summary>The 32-character user id; empty until the login.</summary>
    public string UserID = string.Empty;

    /// <summary>The display name; empty until the login.</summary>
    public string UserDisplayName = string.Empty;

    /// <summary>Number of logins including the current one.</summary>
    public int LoginCount = 1;

    /// <summary>Time (UTC) of the previous login.</summary>
    public DateTime DateLastLogin = DateTime.MinValue;

    /// <summary>User ids of owners whose parks record no visits (tested as a plain substring).</summary>
    public string StrIgnoreVisit = string.Empty;

    /// <summary>The own park has been published at least once.</summary>
    public bool IsParkOpen;

    // ---- game clock ----
    public readonly DateTime UNIX_EPOCH = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Server UTC time at the last fetch, milliseconds since the epoch.</summary>
    public double UtcMilSec;

    /// <summary>Whole seconds of <see cref="UtcMilSec"/>.</summary>
    public double UtcSec;

    /// <summary>Seconds since application start at that fetch.</summary>
    public float LastGetRealTime;

    /// <summary>Milliseconds from the device's local clock to the game clock at login.</summary>
    public double GapDeviceTime;

    // ---- currencies, rating and look ----
    public int CurrentFreeX = 10;
    public int CurrentChargedX;
    public int CurrentCoin = 300;
    public int CurrentEx = 100;
    public string CurrentRankHistory = DefaultRankHistory;

    /// <summary>The exchange record: ad-free flag and the two exchange counts.</summary>
    public int IsNoAd;
    public int CountShopX;
    public int CountShopCoin;

    /// <summary>The look as its 17 integers.</summary>
    public int[] TexturesInt = ParseWearOrDefault(DefaultWear);

    /// <summary>The look by name.</summary>
    public Dictionary<string, int> Textures = WearTable(ParseWearOrDefault(DefaultWear));

    /// <summary>The wear string.</summary>
    public string StrWear = DefaultWear;

    /// <summary>COIN price of each look item, by category row and item.</summary>
    public readonly int[,] ClothPrices = BuildClothPrices();

    /// <summary>1 for each owned look item, by category row and item.</summary>
    public int[,] ClothUnlocks = BuildClothUnlocks();

    public string StrUnlockWear;
    public string StrUnlockJib = DefaultUnlockJib;

    // ---- settings ----
    /// <summary>"ja" shows Japanese texts, anything else English.</summary>
    public string Lang = "ja";
    public bool IsSound = true;
    public bool IsBot = true;
    public bool IsFpsFull = true;

    /// <summary>The frame rate the settings ask for (60, or 30 without full frame rate).</summary>
    public int TargetFrameRate = 60;

    /// <summary>The system language is Russian (selects the second advertising service).</summary>
    public bool IsRus;

    /// <summary>Multiplayer in other players' parks: 1 allowed, -1 refused, 0 not asked yet.</summary>
    public int IsAllowMO;

    /// <summary>Trick control: 0 plays the set in turn, 1 lets the stick pick.</summary>
    public int AutoManual;

    /// <summary>1: the how-to of the manual control is not shown again.</summary>
    public int DontShowManual;

    /// <summary>1 once the store review prompt has been asked for.</summary>
    public int NumAsk;

    // ---- daily counters ----
    public int CountAdView;
    public int CountBattle;

    // ---- lists from the cloud ----
    /// <summary>When the new-parks list was last loaded; <see cref="DateTime.MinValue"/> for never.</summary>
    public DateTime dateLastUpdateParkList = DateTime.MinValue;

    /// <summary>Visits to the own park read at login.</summary>
    public List<VisitorInfo> Visitors = new();

    /// <summary>Visitors of the own park so far.</summary>
    public int CurrentVisitor;
    public int VisitAddEx;
    public int VisitAddVisitor;

    // ---- screen class ----
    public bool IsWide;
    public bool IsPad;
    public float WideMargin;

    // ---- first-play guidance ----
    public bool IsEndHowtoTrick;

    /// <summary>The trick-draw prompt after a missed mission was shown in this run.</summary>
    public bool IsInducedMission;

    /// <summary>Guidance phase of the first login: 0, 1 while running, -1 done.</summary>
    public int PhaseOnlyFlontFlip;

    private DB(DBEnvironment env)
    {
        Env = env;
        Vaultine.Store = env.Prefs;
        StrUnlockWear = BuildStrUnlockWear(ClothUnlocks);
        SaveFacade = new LocalSaveFacade(this);

        // 1. Tables and built-in parks.
        dbJib = new DBJib();
        dbTrick = new DBTrick(this);
        dbMis = new DBMission { StoreRecords = s => Vaultine.WriteEnc(DBMission.StoreKey, s) };
        CreateBuiltInParks();

        // 2. The defaults stand in the field initialisers above.
        // 3, 4. Daily counters.
        CountAdView = LoadDailyCounter(KeyAdView, KeyAdRecover);
        CountBattle = LoadDailyCounter(KeyCountBattle, KeyCbRecover);

        // 5. Exchange record.
        LoadPayer();

        // 6. Trick EX and mission records.
        var trickExp = Vaultine.ReadEncString(DBTrick.KeyTrickExp);
        if (trickExp.Length > 0) dbTrick.SetTrickExpByStr(trickExp);
        var records = Vaultine.ReadEncString(DBMission.StoreKey);
        if (records.Length > 0) dbMis.SetRecordByStr(records);

        // 7. Settings.
        LoadSettings();
    }

    /// <summary>Makes the built-in park texts; filled in by the park code's part of this class.</summary>
    partial void CreateBuiltInParks();

    /// <summary>Sets <paramref name="riding"/> when a computer rider of the scene carries the roster bot of that user name.</summary>
    partial void RosterBotRiding(string userName, ref bool riding);

    /// <summary>Sends a new display name to the other riders of a multiplayer room.</summary>
    partial void SendDisplayNameToRoom(string name);
}
