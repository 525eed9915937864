/*
 * Drives the battle entry panel with taps and the Escape key on a MenuScene, then reads back its
 * texts, the menu's flags and the camera mode. Each test builds its own scene. Tests that need a
 * special set, battle count or rank history put it into the database before calling OpenPanel,
 * because the panel is checked as it stands right after opening. From there the tests follow the
 * ways on: a tapped row, Back to the main menu, or the trick editor and back.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// The battle entry panel through the real menu: its rows, total, class and battle count, the rider
/// showing a tapped trick, Back, and the trip to the trick editor and back.
/// </summary>
public sealed class UITrickBattleTests
{
    /// <summary>
    /// Ten results of 3, which the panel shows as class D; the default history shows as N instead.
    /// </summary>
    public const string SomeHistory = "3,3,3,3,3,3,3,3,3,3";

    /// <summary>Riding to the menu, then the main menu's online battle button.</summary>
    internal static UITrickBattle OpenPanel(MenuScene m)
    {
        m.OpenMenu();
        m.Tap(m.Uic.uiMainMenu.btnGoOnline);
        var p = m.Uic.uiTrickBattle;
        Assert.True(p.IsActive(), "the battle entry panel did not open");
        return p;
    }

    /// <summary>
    /// The trick ids from top to bottom, so a comparison checks the order and the repeats as well
    /// as the contents.
    /// </summary>
    private static int[] Rows(UITrickBattle p) => p.utbs.Select(r => r.TrickId).ToArray();

    [Fact]
    public void The_panel_shows_the_set_in_eight_rows_with_its_total_and_a_new_players_class()
    {
        using var m = new MenuScene();
        var dbt = m.Db.dbTrick;
        // Changes the fifth entry before the panel opens: 11, 21, 37, 49, 49, ... becomes 11, 21,
        // 37, 49, 21, ..., which puts trick 21 in two rows.
        dbt.queueTrickA[4] = dbt.GetTrickInfo(21)!;
        var p = OpenPanel(m);
        Assert.Equal(new[] { 11, 21, 37, 49, 21, 49, 49, 49 }, Rows(p));
        Assert.Equal(("TAILWHIP", "LV 1"), (p.utbs[0].txTrickName.Text, p.utbs[0].txScoreAdd.Text));
        // The trick shown twice counts twice.
        int total = new[] { 11, 21, 37, 49, 21, 49, 49, 49 }.Sum(dbt.GetScore);
        Assert.Equal(total.ToString(), p.txTotal.Text);
        Assert.Equal(("N", ""), (p.txClass.Text, p.txCount.Text));
        Assert.True(m.Uic.IsTrickShow());
        Assert.True(m.Uic.prebtl);
        Assert.False(m.Uic.uiMainMenu.IsActive());
        Assert.Equal(CameraController.ModeCamera.TABTRICK, m.Uic.cameraController!.mode);
        Assert.Empty(m.Errors);
    }

    /// <summary>
    /// The number shown is one less than CountBattle and appears from 8 on: 7 gives no text, 8
    /// gives "7 / 10". It is not capped at ten, so 15 gives "14 / 10". The last case has a count
    /// high enough to show, but the default history means no class and so no text.
    /// </summary>
    [Theory]
    [InlineData(0, SomeHistory, "")]
    [InlineData(7, SomeHistory, "")]
    [InlineData(8, SomeHistory, "7 / 10")]
    [InlineData(11, SomeHistory, "10 / 10")]
    [InlineData(15, SomeHistory, "14 / 10")]
    [InlineData(8, DB.DefaultRankHistory, "")]
    public void The_battle_count_shows_late_in_a_period_and_only_for_a_player_with_a_class(int count, string history, string text)
    {
        using var m = new MenuScene();
        m.Db.CountBattle = count;
        m.Db.CurrentRankHistory = history;
        var p = OpenPanel(m);
        Assert.Equal(text, p.txCount.Text);
        Assert.Equal(text.Length > 0, p.txCountLabel.GameObject.ActiveSelf);
        Assert.Equal(history == SomeHistory ? "D" : "N", p.txClass.Text);
    }

    [Theory]
    [InlineData(0, "TailWhip")]
    [InlineData(2, "BarSpin")]
    public void A_tapped_row_makes_the_menu_rider_show_its_trick(int row, string motion)
    {
        using var m = new MenuScene();
        var p = OpenPanel(m);
        m.Tap(p.utbs[row].button);
        Assert.Equal(motion, m.Rider.skst!.TrickName);
        // The trick is already named at the tap; half a second of game time later the rider must
        // be in the OLLIE state with the panel still open.
        m.Host.StepSeconds(0.5f);
        Assert.Equal(SkaterState.State.OLLIE, m.Rider.skst.state);
        Assert.True(p.IsActive(), "the panel stays while the rider shows the trick");
    }

    [Fact]
    public void Back_closes_the_panel_to_the_menus_root_and_a_later_trick_editor_returns_there_too()
    {
        using var m = new MenuScene();
        OpenPanel(m);
        m.Key(KeyCode.Escape);
        Assert.False(m.Uic.uiTrickBattle.IsActive());
        Assert.True(m.Uic.uiMainMenu.IsActive());
        Assert.False(m.Uic.prebtl);
        Assert.Equal(CameraController.ModeCamera.TABTOP, m.Uic.cameraController!.mode);
        Assert.False(m.Uic.IsTrickShow());

        // The editor is now opened from the main menu, so its Back must lead there. This catches a
        // leftover from the earlier panel visit that would send the player to the panel.
        m.Tap(m.Uic.uiMainMenu.btnEditTrick);
        m.Key(KeyCode.Escape);
        Assert.False(m.Uic.uiTrickBattle.IsActive());
        Assert.True(m.Uic.uiMainMenu.IsActive());
    }

    [Fact]
    public void Edit_tricks_opens_the_editor_and_its_back_returns_to_the_panel_showing_the_new_set()
    {
        using var m = new MenuScene();
        var p = OpenPanel(m);
        m.Tap(p.btnEdit);
        var e = m.Uic.uiEditTrick;
        Assert.True(e.IsActive());
        Assert.False(p.IsActive());
        Assert.True(m.Uic.IsTrickShow());

        // Bar spin into box 1: the two boxes swap.
        m.Tap(e.tableTricks[0].button);
        // Box 1 holds 11 and trick 37 sits in box 3, so choosing 37 gives 37, 21, 11 and leaves
        // the rest alone. Single also fails the test if the list offers 37 more than once.
        m.Tap(e.listUtbAir.Single(r => r.TrickId == 37).button);
        m.Key(KeyCode.Escape);
        Assert.False(e.IsActive());
        Assert.True(p.IsActive(), "Back in the editor did not return to the panel");
        Assert.Equal(new[] { 37, 21, 11, 49, 49, 49, 49, 49 }, Rows(p));
        // The new order must be stored as well as shown, or it would be lost at the next start.
        Assert.Equal("37,21,11,49,49,49,49,49", m.Db.Env.Prefs.GetString(DBTrick.KeyQueueTrick));
        Assert.False(m.Uic.uiMainMenu.IsActive());

        m.Key(KeyCode.Escape);
        Assert.False(p.IsActive());
        Assert.True(m.Uic.uiMainMenu.IsActive());
    }

    [Theory]
    [InlineData("ja", "合計", "バトルへ")]
    [InlineData("en", "TOTAL", "GO TO BATTLE")]
    public void The_panels_labels_follow_the_language(string lang, string total, string go)
    {
        using var m = new MenuScene(lang: lang);
        var p = OpenPanel(m);
        Assert.Equal((total, go), (p.txTotalLabel.Text, MenuStyle.Label(p.btnBattle).Text));
        // Switches the language while the panel is open: ApplyLanguage has to rewrite its labels
        // without a second opening.
        m.Db.Lang = lang == "ja" ? "en" : "ja";
        m.Uic.ApplyLanguage();
        Assert.NotEqual(total, p.txTotalLabel.Text);
    }
}
