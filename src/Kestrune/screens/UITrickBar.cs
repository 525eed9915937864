using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// One row of a trick list, made from the template "Prefab/ui/TrickBar": type, stars, name, level text,
/// level bar and score, and a mark that tells the trick stands in the player's set. The trick editor's
/// owned list, the draw results, the battle entry panel and the mission's trick table all fill it
/// through <see cref="SetInfo"/>. A row of the draw results ignores taps.
/// </summary>
public sealed partial class UITrickBar : Component
{
    public int TrickId;

    /// <summary>The trick's score at its level (extra copies counted).</summary>
    public int ScoreAdded;

    public string MotionName = string.Empty;

    /// <summary>What a tap on the row does (set by the screen that lists it).</summary>
    public Action? ActTap;

    /// <summary>A row of the draw results: taps do nothing.</summary>
    public bool onGachaResult;

    /// <summary>The colour of the level text.</summary>
    public Color colorAdd = TrickStyle.LevelColor;

    // ---- widgets ----
    public GameObject goBarOnList = null!;
    public UIText txIconType = null!, txStar = null!, txTrickName = null!, txScoreAdd = null!, txScore = null!;
    public UIButton button = null!;
    public RectLayout rectBar = null!, rectBarBg = null!;

    public RectLayout Layout => GetComponent<RectLayout>()!;

    /// <summary>
    /// Fills the row for <paramref name="ti"/>: the level text counts extra copies, the bar shows how far
    /// <paramref name="lv"/> is toward its next level (callers pass the level from EX alone, the draw results 0).
    /// </summary>
    public void SetInfo(TrickInfo ti, float lv, bool onres)
    {
        var dbt = DB.instance.dbTrick;
        bool filler = ti.ID == DBTrick.FillerId;
        txIconType.Text = filler ? "" : ti.GetTypeText();
        txStar.Text = filler ? "" : TrickStyle.Stars(ti.Star);
        txTrickName.Text = ti.Name;
        txScoreAdd.Text = filler ? "" : TrickStyle.LevelText(ti.ID);
        txScoreAdd.Color = colorAdd;
        ScoreAdded = dbt.GetScore(ti.ID);
        txScore.Text = ScoreAdded.ToString(CultureInfo.InvariantCulture);
        onGachaResult = onres;
        TrickId = ti.ID;
        MotionName = ti.MotionName;
        txTrickName.Color = filler ? TrickStyle.NameFaded : Color.White;
        TrickStyle.SetBar(rectBar, rectBarBg, lv, filler);
    }

    /// <summary>The in-the-set mark.</summary>
    public void SetOnList(bool isOn) => goBarOnList.SetActive(isOn);

    /// <summary>The row's own button: runs the tap action, except on a draw result.</summary>
    public void BarTap()
    {
        if (onGachaResult) return;
        ActTap?.Invoke();
    }

    /// <summary>The name white, opaque when active, at half alpha when not.</summary>
    public void toggleTextColor(bool is_active) => txTrickName.Color = is_active ? Color.White : TrickStyle.NameFaded;
}
