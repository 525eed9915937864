using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// One timed score mission in its park: the count-down "3", "2", "1", "START", the run clock with a red
/// count-down over its last three seconds, the finish panel, the record (stored only when it beats the
/// best), and the EX reward with the trick table. Other parts read and set <see cref="CurrentPhase"/>,
/// ask <see cref="IsWait"/> and end a run early with <see cref="EndMission"/>. The clock is engine time
/// unless a test sets <see cref="Clock"/>.
/// </summary>
public sealed partial class MissionManager : Component
{
    public enum PhaseMission
    {
        NONE = 0,
        COUNT,
        ONTIME,
        FINISH,
        RECORD,
        ACHIEVE,
        END,
        FREE = 7,
    }

    /// <summary>Seconds of the count-down before the run's clock starts ("START" shows in the last one).</summary>
    public const float CountSec = 4f;

    /// <summary>Seconds at which the count-down reads "START" and recording begins.</summary>
    public const float StartSec = 3f;

    /// <summary>Seconds the finish word stands before the record shows.</summary>
    public const float FinishSec = 2f;

    /// <summary>The red count-down covers the run's last seconds.</summary>
    public const float RedSec = 3f;

    public static readonly Color CountColor = new(0f, 0f, 0f, 1f);
    public static readonly Color LastColor = new(1f, 0f, 0f, 1f);

    public PhaseMission CurrentPhase = PhaseMission.NONE;

    public UIController uiController = null!;

    /// <summary>The clock in seconds (engine time unless a test sets it).</summary>
    public Func<float> Clock = static () => Time.TimeSinceStart;

    // ---- the run ----
    public float startSec, elapsedSec, lastSec, missionSec;
    public int record, preRecord;
    public bool isFirstTry, isFirstClear;
    public MissionInfo? info;

    /// <summary>The EX of the reward panel (paid by the collect button).</summary>
    public int reward;

    /// <summary>The "START" second's work ran (recording on, overlay and clock shown) for this run.</summary>
    private bool isStarted;

    /// <summary>What the count-down and the clock show now, so a frame only writes a text that changed.</summary>
    private int shownCount = -1, shownSec = -1, shownRed = -1;

    private static DB Db => DB.instance;

    private float Now => Clock();

    private Skater? Rider => uiController.skater is { IsAlive: true } s ? s : null;

    protected override void Start()
    {
        var db = Db;
        if (db.IsWide) rectTimer.AnchoredPosition += new Vector2(db.WideMargin, 0f);
    }

    /// <summary>No run and no result is under way (no mission, or free riding in a mission park).</summary>
    public bool IsWait() => CurrentPhase is PhaseMission.NONE or PhaseMission.FREE;

    /// <summary>
    /// The spacing of the full-screen advertisement requested at a run's start: none for mission 0 while
    /// its best is 0; 100 − the run's seconds for runs of at most 50 s, else 50.
    /// </summary>
    public static int? InterstitialSpan(MissionInfo mi, bool firstTry)
    {
        if (mi.ID == 0 && firstTry) return null;
        return mi.TimeRemit <= 50 ? 100 - mi.TimeRemit : 50;
    }

    /// <summary>Starts a run of <paramref name="mi"/> (its park is loaded and the rider stands at its start).</summary>
    public void StartMission(MissionInfo mi)
    {
        var db = Db;
        info = mi;
        preRecord = db.dbMis.Records[mi.ID];
        isFirstTry = preRecord == 0;
        isFirstClear = false;
        record = 0;
        missionSec = mi.TimeRemit;
        txCountDown.Text = CountText(0);
        txCountDown.Color = CountColor;
        txCountDown.GameObject.SetActive(true);
        shownCount = 0;
        shownSec = shownRed = -1;
        isStarted = false;
        startSec = Now;
        elapsedSec = 0f;
        CurrentPhase = PhaseMission.COUNT;
        uiController.ShowSkateUI(false);
        btnNext.OnClick.RemoveAllListeners();
        btnAchieve.OnClick.RemoveAllListeners();
        btnEnd.OnClick.RemoveAllListeners();
        uiController.ReWaitBanner();
        uiController.uiSkate?.EndSurf();
        if (Rider is { } s) s.IsFakie = false;
        if (InterstitialSpan(mi, isFirstTry) is int span) uiController.RequestInterstitial(span);
    }

    /// <summary>
    /// A fall ends the run now: its clock runs out and the next frame finishes it with the score made so
    /// far. Only the run's clock can run out: during the count-down the run still starts as usual (the
    /// rider is back at its start by then), and once the run is over there is no clock left to end.
    /// </summary>
    public void EndMission()
    {
        if (CurrentPhase != PhaseMission.ONTIME) return;
        startSec = Now - missionSec;
    }

    /// <summary>The count-down, the run's clock and the finish word, each frame of those phases.</summary>
    protected override void Update()
    {
        if (CurrentPhase is not (PhaseMission.COUNT or PhaseMission.ONTIME or PhaseMission.FINISH)) return;
        StepClock();
    }

    /// <summary>One frame of the run's clock (the engine calls it each frame; tests may too).</summary>
    public void StepClock()
    {
        elapsedSec = Now - startSec;
        switch (CurrentPhase)
        {
            case PhaseMission.COUNT:
                stepCount();
                break;
            case PhaseMission.ONTIME:
                stepOnTime();
                break;
            case PhaseMission.FINISH:
                if (elapsedSec > FinishSec) showRecord();
                break;
        }
    }

    private void stepCount()
    {
        if (elapsedSec < StartSec)
        {
            ShowCount(elapsedSec < 1f ? 0 : elapsedSec < 2f ? 1 : 2);
            return;
        }
        // A frame that jumps past the "START" second still starts the run: recording, clock and overlay.
        if (!isStarted) startRun();
        if (elapsedSec < CountSec) return;
        txCountDown.Text = string.Empty;
        txCountDown.Color = LastColor;
        txCountDown.GameObject.SetActive(false);
        shownCount = -1;
        CurrentPhase = PhaseMission.ONTIME;
        startSec = Now;
        elapsedSec = 0f;
    }

    /// <summary>The "START" second: the clock panel with the run's length, the overlay back without its return and menu buttons, recording from 0.</summary>
    private void startRun()
    {
        isStarted = true;
        ShowCount(3);
        goTimer.SetActive(true);
        ShowSec((int)missionSec);
        uiController.ShowSkateUI(true);
        uiController.uiSkate?.ShowReturnBtns(false);
        uiController.BtnMenu?.GameObject.SetActive(false);
        if (Rider?.score is { } sc)
        {
            // A run left behind (a scene change mid-run) must not carry its points into this one.
            sc.missionRecord = 0;
            sc.StartRecord();
        }
    }

    private void stepOnTime()
    {
        lastSec = missionSec - elapsedSec;
        if (lastSec >= 0f)
        {
            ShowSec((int)MathF.Ceiling(lastSec));
            if (lastSec < RedSec)
            {
                if (shownRed != shownSec)
                {
                    txCountDown.Text = txLastSec.Text;
                    shownRed = shownSec;
                }
                if (!txCountDown.GameObject.ActiveSelf) txCountDown.GameObject.SetActive(true);
            }
            return;
        }
        txCountDown.Text = string.Empty;
        txCountDown.GameObject.SetActive(false);
        shownRed = -1;
        goTimer.SetActive(false);
        CurrentPhase = PhaseMission.FINISH;
        startSec = Now;
        elapsedSec = 0f;
        goFinish.SetActive(true);
        goTxFinish.SetActive(true);
        goTxSuccess.SetActive(false);
        goTxFailed.SetActive(false);
        txRecord.GameObject.SetActive(false);
        txMisScore.GameObject.SetActive(false);
        btnNext.GameObject.SetActive(false);
        uiController.ShowSkateUI(false);
        uiController.uiSkate?.ShowReturnBtns(true);
        uiController.BtnMenu?.GameObject.SetActive(true);
    }

    /// <summary>The record shows: the rider stops, recording ends, a record above the best is stored.</summary>
    private void showRecord()
    {
        var mi = info!;
        CurrentPhase = PhaseMission.RECORD;
        var s = Rider;
        s?.skst?.ToState(SkaterState.State.IDLE, false);
        uiController.sound?.stop(false);
        if (s?.Rigi != null) s.Rigi.Velocity = Vector3.Zero;
        goTxFinish.SetActive(false);
        record = s?.score?.FinishRecord() ?? 0;
        isFirstClear = false;
        if (record > preRecord)
        {
            isFirstClear = preRecord < mi.MissionScore && mi.MissionScore <= record;
            if (!Db.dbMis.SaveRecord(mi.ID, record)) Log.Warning("MISSION_RECORD: the new best could not be written");
        }
        txRecord.Text = record.ToString(CultureInfo.InvariantCulture);
        txMisScore.Text = "/ " + mi.MissionScore.ToString(CultureInfo.InvariantCulture);
        txRecord.GameObject.SetActive(true);
        txMisScore.GameObject.SetActive(true);
        bool success = record >= mi.MissionScore;
        goTxSuccess.SetActive(success);
        goTxFailed.SetActive(!success);
        btnNext.GameObject.SetActive(true);
        btnNext.OnClick.Bind(toNext);
    }

    /// <summary>The count-down's text: 0 "3", 1 "2", 2 "1", 3 "START".</summary>
    public static string CountText(int step) => step switch
    {
        0 => "3",
        1 => "2",
        2 => "1",
        _ => "START",
    };

    private void ShowCount(int step)
    {
        if (shownCount == step) return;
        shownCount = step;
        txCountDown.Text = CountText(step);
    }

    private void ShowSec(int sec)
    {
        if (shownSec == sec) return;
        shownSec = sec;
        txLastSec.Text = SecText(sec);
    }

    /// <summary>Whole seconds as text; the run lengths' range is made once, so the clock allocates nothing.</summary>
    private static string SecText(int sec) =>
        sec >= 0 && sec < SecTexts.Length ? SecTexts[sec] : sec.ToString(CultureInfo.InvariantCulture);

    private static readonly string[] SecTexts = MakeSecTexts(101);

    private static string[] MakeSecTexts(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }
}
