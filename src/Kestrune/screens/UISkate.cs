using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The riding overlay, as far as the rider needs it: it feeds the rider's stick inputs and hold
/// controls (see the input part) and keeps what it would show (trick popup, run score, EX grant,
/// mission record, fog and hint) as texts with their visibility. Drawing them is the overlay's own work.
/// </summary>
public partial class UISkate : Component
{
    /// <summary>The rider the overlay is bound to.</summary>
    public Skater? skater;

    public string txTrick = string.Empty;
    public bool onTrick;
    public string txNowScore = string.Empty;
    public string txNextTrick = string.Empty;
    public bool onNextTrick;
    public string txScore = string.Empty;
    public bool onScore;
    public bool onSmooth;
    public string txAddEx = string.Empty;
    public string txAddExDetail = string.Empty;
    public bool onAddEx;
    public string txMissionRecord = "0";
    public bool onMissionRecord;
    public bool onFallFog;
    public bool onHowOllie;
    public bool onOtherBtns = true;

    private const string TimerHideTrick = "hideTrick";
    private const string TimerHideAddEx = "hideAddEx";
    private const string TimerShowNext = "showNext";

    private static string Whole(float v) => Mathx.RoundToInt(v).ToString(CultureInfo.InvariantCulture);

    /// <summary>Binds the overlay to a rider.</summary>
    public void Init(Skater sk) => skater = sk;

    /// <summary>Ends a surf ride or a manual, then shows the special buttons again.</summary>
    public void SkateBack()
    {
        var sk = skater;
        if (sk != null)
        {
            if (sk.IsSurf) sk.SurfRide(false);
            else if (sk.skst?.state is SkaterState.State.TAILMANUAL or SkaterState.State.NOSEMANUAL || sk.OnManual != 0)
                sk.ToManual(false, true);
        }
        ShowOtherBtns(true);
    }

    public void ShowOtherBtns(bool isShow) => onOtherBtns = isShow;

    /// <summary>The trick popup: " + " score at the player's level x ratio, three blanks, the trick's name; and the run score.</summary>
    public void SetTrick(TrickInfo trickInfo, float nowScore, float mrat)
    {
        onNextTrick = false;
        var sc = DB.instance.dbTrick.GetScore(trickInfo.ID) * mrat;
        txTrick = " + " + Whole(sc) + "   " + trickInfo.Name;
        txNowScore = Whole(nowScore);
        onTrick = true;
        StartTimer(TimerHideTrick, 2f, () => onTrick = false);
    }

    public void SetTrickNext(TrickInfo trickInfo)
    {
        txNextTrick = (DB.instance.LoginCount <= 1 ? "NEXT  " : string.Empty) + ">>  " + trickInfo.Name;
        onNextTrick = true;
    }

    /// <summary>The landed run's score with its bonus; nothing for 0 or while grinding; hidden in a bail.</summary>
    public void PutScore(bool isSmoots, float bonus, float score)
    {
        var sk = skater;
        if (score == 0f || (sk?.grind != null && sk.grind.grindType != SkaterGrind.GrindType.NONE)) return;
        if (sk?.skst?.state == SkaterState.State.FALLOVER)
        {
            onScore = false;
            return;
        }
        onSmooth = isSmoots;
        var b = Mathx.RoundHalfEven((double)bonus, 2).ToString("0.##", CultureInfo.InvariantCulture);
        txScore = " x " + b + " " + Whole(score);
        onScore = true;
    }

    public void RemoveScore()
    {
        onScore = false;
        onTrick = false;
        onSmooth = false;
        if (DB.instance.LoginCount <= 1) StartTimer(TimerShowNext, 2f, () => onNextTrick = false);
        else onNextTrick = false;
    }

    /// <summary>Shows a riding-EX grant for 5 s and adds it to the tricks of the trick set.</summary>
    public void PutAddEx(int num, int p, int s)
    {
        txAddEx = "EX + " + num.ToString(CultureInfo.InvariantCulture);
        txAddExDetail = "POINT " + p.ToString(CultureInfo.InvariantCulture) + "  SCORE " + s.ToString(CultureInfo.InvariantCulture);
        onAddEx = true;
        StartTimer(TimerHideAddEx, 5f, () => onAddEx = false);
        DB.instance.dbTrick.AddExp(num);
    }

    public void PutMissionRecord(int rec)
    {
        if (rec < 0)
        {
            txMissionRecord = "0";
            onMissionRecord = false;
            return;
        }
        txMissionRecord = rec.ToString(CultureInfo.InvariantCulture);
        onMissionRecord = true;
    }

    public void ShowFallFog(bool iss) => onFallFog = iss;

    public void ShowHowOllie(bool isshow) => onHowOllie = isshow;
}
