using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

// What the rider reports while riding: the trick popup, the landing popup, the next trick and the
// mission record. Shown scores are whole numbers, halves rounded to the even neighbour.
public partial class UISkate
{
    /// <summary>Seconds the trick and landing popups stand (and the first login's next-trick line after them).</summary>
    public const float PopupSeconds = 2f;

    public static readonly Color ScoreColor = Color.White;
    public static readonly Color ComboColor = new(0f, 1f, 1f);

    private static string Whole(float v) => Mathx.RoundToInt(v).ToString(CultureInfo.InvariantCulture);

    /// <summary>The trick popup: " + " the trick's points at the player's level times the repetition ratio, three blanks, its name; and the run score.</summary>
    public void SetTrick(TrickInfo trickInfo, float nowScore, float mrat)
    {
        if (goBgTrickNameNext.ActiveSelf) goBgTrickNameNext.SetActive(false);
        float points = DB.instance.dbTrick.GetScore(trickInfo.ID) * mrat;
        txTrick.Text = " + " + Whole(points) + "   " + trickInfo.Name;
        FitWidth(rectTrickName, txTrick, 50f);
        txScore.Color = ScoreColor;
        txScore.Text = Whole(nowScore);
        txTrick.GameObject.SetActive(true);
        goBgTrickName.SetActive(true);
        goScore.SetActive(true);
        CancelTimer(nameof(RemoveScore));
        StartTimer(nameof(RemoveScore), PopupSeconds);
    }

    /// <summary>The next trick of the set (">>  " and its name; "NEXT  " before it on the first login).</summary>
    public void SetTrickNext(TrickInfo trickInfo)
    {
        var s = ">>  " + trickInfo.Name;
        if (DB.instance.LoginCount <= 1) s = "NEXT  " + s;
        txTrickNext.Text = s;
        FitWidth(rectTrickNameNext, txTrickNext, 50f);
        goBgTrickNameNext.SetActive(true);
    }

    /// <summary>The landing popup: the smooth mark, " x " the combo factor, and the score in cyan. Nothing for 0 or while grinding; after a fall it only hides the popups.</summary>
    public void PutScore(bool isSmoots, float bonus, float score)
    {
        if (score == 0f || Grinding) return;
        if (Fallen)
        {
            RemoveScore();
            return;
        }
        goSmooth.SetActive(isSmoots);
        txTrick.Text = " x " + ComboFactor(bonus) + " ";
        txScore.Color = ComboColor;
        txScore.Text = Whole(score);
        FitWidth(rectScore, txScore, 80f);
        FitWidth(rectTrickName, txTrick, 50f);
        txTrick.GameObject.SetActive(true);
        goBgTrickName.SetActive(true);
        goScore.SetActive(true);
        CancelTimer(nameof(RemoveNext));
        CancelTimer(nameof(RemoveScore));
        StartTimer(nameof(RemoveScore), PopupSeconds);
    }

    /// <summary>The combo factor to two decimals, halves to even, in its shortest form (1.5, 2, 1.25).</summary>
    public static string ComboFactor(float bonus) =>
        (MathF.Round(bonus * 100f, MidpointRounding.ToEven) / 100f).ToString(CultureInfo.InvariantCulture);

    /// <summary>Hides the score, the trick line and the smooth mark; the next-trick line goes with them, or 2 s later on the first login.</summary>
    public void RemoveScore()
    {
        goScore.SetActive(false);
        txTrick.GameObject.SetActive(false);
        goBgTrickName.SetActive(false);
        goSmooth.SetActive(false);
        if (DB.instance.LoginCount > 1) goBgTrickNameNext.SetActive(false);
        else StartTimer(nameof(RemoveNext), PopupSeconds);
    }

    private void RemoveNext() => goBgTrickNameNext.SetActive(false);

    /// <summary>The mission record; a negative value resets it to "0" and hides it.</summary>
    public void PutMissionRecord(int rec)
    {
        if (rec < 0)
        {
            txScoreMis.Text = "0";
            goScoreMis.SetActive(false);
            return;
        }
        if (!goScoreMis.ActiveSelf) goScoreMis.SetActive(true);
        txScoreMis.Text = rec.ToString(CultureInfo.InvariantCulture);
        if (btnHowto.GameObject.ActiveSelf) btnHowto.GameObject.SetActive(false);
    }

    /// <summary>A line's background as wide as its text plus a margin (its height kept).</summary>
    private static void FitWidth(RectLayout rect, UIText text, float margin) => rect.Width = text.PreferredWidth + margin;
}
