using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The battle's clock on "Attach": a 63.4-second run after <see cref="StartTimer"/> with the count-down,
/// "GO!" at 3.4 s, the last three seconds counted in red, "FINISH!" at 63.4 s and the end at 66.4 s; and,
/// before the run, the master's waiting clock that decides when the next bot comes or the battle is
/// prepared. The clock is engine time unless a test sets <see cref="Clock"/>.
/// </summary>
/// <remarks>
/// The run's steps hang on whole seconds left (60 "GO!", 59 hide, 0 "FINISH!", −3 the end). A frame
/// that jumps over one or more whole seconds first runs each skipped second's step once, in order, so a
/// slow or stalled frame never loses "GO!", "FINISH!" or the end.
/// </remarks>
public sealed class TimeManager : Component
{
    public const float DefaultMaxTime = 63.4f;
    public const float FirstWait = 5f;
    public const float MinWait = 1f, MaxWait = 5f;

    /// <summary>The whole second left at which the run ends.</summary>
    public const int EndSec = -3;

    public const string GoText = "GO!";
    public const string FinishText = "FINISH!";

    public static readonly Color CountColor = new(0f, 0f, 0f, 1f);
    public static readonly Color LastColor = new(1f, 0f, 0f, 1f);
    public static readonly Color FinishColor = new(1f, 1f, 1f, 1f);

    /// <summary>Callbacks filled by the referee.</summary>
    public Action? ActOnFinish, ActEndFinish, ActBattleWait, ActBattleGo;

    public float startSec, nowSec, pauseSec;

    /// <summary>Remaining whole seconds: the ceiling of <see cref="maxTime"/> − <see cref="nowSec"/>.</summary>
    public int LastSec;

    /// <summary>Remaining seconds, kept during the last three seconds.</summary>
    public float LastSecFloat;

    public bool onTime;
    public float maxTime = DefaultMaxTime;

    /// <summary>Time of the last entry while the waiting clock runs; 0 when it does not.</summary>
    public float battleInTime;

    /// <summary>The current wait before the next bot or the preparation.</summary>
    public float maxOneWait = FirstWait;

    // ---- widgets (set by the battle screen's build) ----
    public GameObject? goTimer;
    public RectLayout? rectTimer;
    public UIText? txLastSec, txCountDown;

    /// <summary>The clock in seconds (engine time unless a test sets it).</summary>
    public Func<float> Clock = static () => Time.TimeSinceStart;

    /// <summary>Whether this client runs the waiting clock (the room's master); the referee sets it.</summary>
    public Func<bool> IsMasterClient = static () => true;

    /// <summary>The last whole second whose step ran in this run.</summary>
    private int stepSec = int.MaxValue;

    private static readonly string[] SecondTexts = MakeSecondTexts();

    private float Now => Clock();

    private static string[] MakeSecondTexts()
    {
        var a = new string[100];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    private static string SecText(int s) => s >= 0 && s < SecondTexts.Length ? SecondTexts[s] : s.ToString(CultureInfo.InvariantCulture);

    /// <summary>The run starts: count-down "3" shown, the waiting clock off.</summary>
    public void StartTimer()
    {
        if (txCountDown != null)
        {
            txCountDown.Text = "3";
            txCountDown.Color = CountColor;
            txCountDown.GameObject.SetActive(true);
        }
        startSec = Now;
        nowSec = 0f;
        battleInTime = 0f;
        stepSec = SecondsLeft(0f) + 1;
        onTime = true;
    }

    /// <summary>Restarts the waiting clock from now.</summary>
    public void battleParkIn() => battleInTime = MathF.Max(Now, 1e-6f);

    /// <summary>The timer panel shows (from "GO!" to the end).</summary>
    public bool IsOnBattle() => goTimer != null && goTimer.ActiveSelf;

    /// <summary>Wide screens: the timer panel moves right by <paramref name="margin"/>.</summary>
    public void SetWideReso(float margin)
    {
        if (rectTimer != null) rectTimer.AnchoredPosition += new Vector2(margin, 0f);
    }

    public void Pause()
    {
        if (!onTime) return;
        onTime = false;
        pauseSec = Now;
    }

    public void Restart()
    {
        if (onTime) return;
        onTime = true;
        if (txCountDown != null) txCountDown.Color = CountColor;
        startSec += Now - pauseSec;
    }

    /// <summary>Stops the run for good without its remaining steps (the battle is being left).</summary>
    public void StopAll()
    {
        onTime = false;
        battleInTime = 0f;
        ActOnFinish = ActEndFinish = ActBattleWait = ActBattleGo = null;
    }

    protected override void Update()
    {
        if (onTime) StepClock();
        else StepWait();
    }

    /// <summary>
    /// The master's waiting clock: when the wait since the last entry is over, the clock stops, the next
    /// wait is drawn from 1 to 5 s, and the wait action runs (when the referee still has one: once the
    /// battle is prepared there is none, and a late restart of the clock does nothing).
    /// </summary>
    public void StepWait()
    {
        if (onTime || battleInTime <= 0f || !IsMasterClient()) return;
        if (Now - battleInTime <= maxOneWait) return;
        battleInTime = 0f;
        maxOneWait = MinWait + DB.instance.Env.Random.Value * (MaxWait - MinWait);
        ActBattleWait?.Invoke();
    }

    /// <summary>Whole seconds left after <paramref name="elapsed"/> seconds, counted in milliseconds so a boundary is met exactly.</summary>
    public int SecondsLeft(float elapsed)
    {
        long left = MillisecondsLeft(elapsed);
        // Ceiling division for either sign.
        long q = left / 1000;
        if (left % 1000 > 0) q++;
        return (int)q;
    }

    private long MillisecondsLeft(float elapsed) => (long)Math.Round(maxTime * 1000.0) - (long)Math.Round(elapsed * 1000.0);

    /// <summary>One frame of the run's clock (the engine calls it each frame; tests may too).</summary>
    public void StepClock()
    {
        if (!onTime) return;
        nowSec = Now - startSec;
        int target = Math.Max(SecondsLeft(nowSec), EndSec);
        // Whole seconds a long frame jumped over: each one's step, once, in order.
        while (onTime && stepSec - 1 > target)
        {
            stepSec--;
            LastSec = stepSec;
            RunStep(stepSec);
        }
        if (!onTime) return;
        stepSec = target;
        LastSec = target;
        if (LastSec >= 0 && txLastSec != null) txLastSec.Text = SecText(LastSec);
        RunStep(target);
    }

    private void RunStep(int s)
    {
        var cd = txCountDown;
        switch (s)
        {
            case > 60:
                if (cd != null) cd.Text = SecText(s - 60);
                break;
            case 60:
                if (cd != null) cd.Text = GoText;
                goTimer?.SetActive(true);
                ActBattleGo?.Invoke();
                break;
            case 59:
                if (cd != null)
                {
                    cd.Text = string.Empty;
                    cd.GameObject.SetActive(false);
                }
                break;
            case >= 1 and <= 3:
                LastSecFloat = MillisecondsLeft(nowSec) / 1000f;
                if (LastSecFloat >= 2.7f || cd == null) break;
                cd.Color = LastColor;
                if (!cd.GameObject.ActiveSelf) cd.GameObject.SetActive(true);
                cd.Text = LastSecFloat > 1.8f ? "3" : LastSecFloat > 0.9f ? "2" : "1";
                break;
            case 0:
                if (cd != null)
                {
                    cd.Color = FinishColor;
                    cd.Text = FinishText;
                    if (!cd.GameObject.ActiveSelf) cd.GameObject.SetActive(true);
                }
                ActOnFinish?.Invoke();
                break;
            case EndSec:
                onTime = false;
                if (cd != null)
                {
                    cd.Text = string.Empty;
                    cd.GameObject.SetActive(false);
                }
                goTimer?.SetActive(false);
                var end = ActEndFinish;
                ActEndFinish = null;
                end?.Invoke();
                break;
        }
    }
}
