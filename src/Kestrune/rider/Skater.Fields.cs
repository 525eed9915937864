using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

public partial class Skater
{
    /// <summary>The kind of spin or flip of the current jump.</summary>
    public enum SpinType
    {
        NONE = 0,
        RIGHT,
        LEFT,
        FRONT,
        BACK,
        FRONTRIGHT,
        FRONTLEFT,
        BACKRIGHT,
        BACKLEFT = 8,
    }

    // ---- references ----

    /// <summary>The scene around the rider (screens, mission, battle, sound, room).</summary>
    public ISkaterScene scene = new SkaterScene();

    /// <summary>The riding overlay bound to the own rider; null for the others.</summary>
    public UISkate? skeui;

    // ---- identity ----

    public string UserName = string.Empty;
    public string UserClass = string.Empty;
    public string UserWear = string.Empty;
    public int Pid;

    // ---- inputs ----

    /// <summary>The push stick, each component -1..1.</summary>
    public Vector2 VecPush;

    /// <summary>The trick stick (a computer rider writes up to 1.8 per component).</summary>
    public Vector2 VecOllie;

    /// <summary>The jump charge: 0.6 on press, rising toward 1 while held, 0 when none.</summary>
    public float TimeOllieBtn;

    public float angleStickPush;
    public bool needResetVP;
    public float angleStickOllie;
    public float angleStickPushReserve;
    public float dnMagPush;
    public double timePushBtnDown;
    public float timeToSpinManual;

    // ---- motion ----

    /// <summary>The heading the rider turns toward, degrees.</summary>
    public float yy;

    public Vector3 PreVel;
    public float sideSpeed;
    public Quaternion q = Quaternion.Identity;
    public RaycastHit hit;
    public float transformInclinationX;
    public float transformInclinationZ;
    public float mySinY;
    public float myCosY;
    public bool myIsx;

    // ---- air and tricks ----

    public Vector3 axisAirRight = Vector3.UnitX;
    public Vector3 agln;
    public float rr;
    public float spinPower;
    public float spin_force = 360f;
    public SpinType spinType = SpinType.NONE;
    public float spinForceSide;
    public float spinForceFlip;
    public TrickInfo? TrickInfoOnAir;
    public int botLvOnAir;
    public List<TrickInfo> queueBotAir = new();
    public List<int> queueBotAirLv = new();
    public int cntQueueBot;
    public int indManualTrick;
    public float repeRatioManualTrick = 1f;
    public int scorePeerOnAir;

    /// <summary>Run at each landing when set (the computer rider's).</summary>
    public Action? ActRanding;

    // ---- landing ----

    public Vector3 velHolizontal;
    public float angleN;

    // ---- countdowns (seconds) ----

    public float timeNoWallRide;
    public float timeBufPush;
    public float TimeBufWarp;
    public float timeManualStart;

    // ---- bail ----

    public bool onRagdoll;
    public Vector3 rgdVel;

    // ---- riding EX ----

    /// <summary>Start of the current EX window, in seconds of game time (elapsed simulated time).</summary>
    public double staTime = double.NegativeInfinity;

    public TimeSpan staLastTime;
    public int cntCheckSpan;
    public int cntCheckOnePark;
    public int addEx;

    // ---- missions ----

    public bool flgSplashed;

    /// <summary>Seconds of one physics step.</summary>
    private static float Dt => Time.FixedDeltaTime;

    private DB Db => DB.instance;

    private SkaterState.State St => skst?.state ?? SkaterState.State.DEFAULT;

    private void Request(SkaterState.State s) => skst?.ToState(s, false);

    private bool IsOwn => !IsAi && !IsOtherPeer;

    private float Speed => Rigi?.Velocity.Length() ?? 0f;

    private Vector3 Vel
    {
        get => Rigi?.Velocity ?? Vector3.Zero;
        set
        {
            if (Rigi != null) Rigi.Velocity = value;
        }
    }

    private bool Grinding => grind != null && grind.grindType != SkaterGrind.GrindType.NONE;
}
