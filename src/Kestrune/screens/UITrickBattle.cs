using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The panel the main menu opens before a battle: the eight tricks of the player's set with their levels
/// and the set's total score, the player's battle class and, late in a counting period, how many battles
/// of the period are used. Tapping a row makes the menu rider show that trick. Its two buttons edit the
/// set and go to the battle; what they do is the main menu's (<see cref="ActEditTrick"/>, <see cref="ActGoBattle"/>).
/// </summary>
public sealed partial class UITrickBattle : Component
{
    /// <summary>Battles a counting period admits before the paid reset.</summary>
    public const int BattlesPerPeriod = 10;

    /// <summary>From this count on the panel shows how many battles of the period are used.</summary>
    public const int ShowCountFrom = 8;

    /// <summary>The class of a player without a battle placing.</summary>
    public const string NoClass = "N";

    public UIController uiController = null!;
    public GameObject goTrickBattle = null!;
    public readonly List<UITrickBar> utbs = new();
    public UIText txTotal = null!, txClass = null!, txCount = null!;
    public UIButton btnEdit = null!, btnBattle = null!;

    /// <summary>The panel's rectangle (moved left on wide screens).</summary>
    public RectLayout rectTrick = null!;

    /// <summary>The trick of the row filled last.</summary>
    public TrickInfo? info;

    /// <summary>The go button's entry check (set by the main menu).</summary>
    public Action? ActGoBattle;

    /// <summary>The edit button's way to the trick editor (set by the main menu).</summary>
    public Action? ActEditTrick;

    private static DB Db => DB.instance;

    /// <summary>Once per scene: the two buttons run the main menu's actions, and each row shows its trick.</summary>
    public void Init()
    {
        ApplyLanguage();
        btnEdit.OnClick.Bind(() => ActEditTrick?.Invoke());
        btnBattle.OnClick.Bind(() => ActGoBattle?.Invoke());
        for (int k = 0; k < utbs.Count; k++)
        {
            var row = utbs[k];
            row.ActTap = () => uiController.skater?.ShowTrick(row.MotionName);
        }
    }

    /// <summary>Fills the panel from the set, the rank history and the battle count when showing; shows or hides it.</summary>
    public void ShowTrickBattle(bool isshow)
    {
        if (isshow) fill();
        goTrickBattle.SetActive(isshow);
    }

    /// <summary>The panel shows.</summary>
    public bool IsActive() => goTrickBattle.ActiveSelf;

    /// <summary>From the eighth battle of a period on (and only for a player with a class), the battles used of ten.</summary>
    public void SetCountBattle()
    {
        int count = Db.CountBattle;
        txCount.Text = count >= ShowCountFrom && txClass.Text != NoClass
            ? (count - 1).ToString(CultureInfo.InvariantCulture) + " / " + BattlesPerPeriod.ToString(CultureInfo.InvariantCulture)
            : string.Empty;
        txCountLabel.GameObject.SetActive(txCount.Text.Length > 0);
    }

    private void fill()
    {
        var db = Db;
        var dbt = db.dbTrick;
        int total = 0;
        for (int k = 0; k < utbs.Count; k++)
        {
            // A set shorter than eight shows the filler in the boxes it lacks, as riding does.
            info = dbt.GetTrickA(k);
            utbs[k].SetInfo(info, dbt.GetLv(info.ID, false), false);
            total += dbt.GetScore(info.ID);
        }
        txTotal.Text = total.ToString(CultureInfo.InvariantCulture);
        txClass.Text = db.GetClass(db.CurrentRankHistory, false);
        SetCountBattle();
    }

    /// <summary>On a wide screen the panel moves left by the margin, once.</summary>
    private void shiftForWideScreen(RectLayout _)
    {
        if (Db.IsWide) rectTrick.AnchoredPosition -= new System.Numerics.Vector2(Db.WideMargin, 0f);
    }
}
