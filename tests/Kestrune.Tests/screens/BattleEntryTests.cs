/*
 * Drives the go button of the battle entry panel and checks what it changes in the game state, the
 * store and the active scene. Menu launches the menu and Panel plants a battle count and rank
 * history before opening the panel; a test then taps go and answers the dialogs that follow. Two
 * values of the count are compared: m.Db.CountBattle in memory and StoredCount as written to the
 * store. They differ until an entry or a paid reset saves, which is how the tests tell a refused
 * or waiting entry from a completed one.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// The way into a battle from the entry panel's go button, through the real menu: the question for a
/// player without a class, the period's count gate and its paid reset, preparing (no network, a room
/// client to leave first) and going. A stand-in scene takes the battle scene's name, so the load is real.
/// </summary>
public sealed class BattleEntryTests
{
    /// <summary>
    /// The default history stands for a player who has a class, so go skips the first-entry
    /// question; tests that want the question pass DB.DefaultRankHistory instead.
    /// </summary>
    private const string History = UITrickBattleTests.SomeHistory;

    /// <summary>A launch into the menu with a stand-in registered under the battle scene's name.</summary>
    private static MenuScene Menu(string lang = "en", bool battleScene = true)
    {
        // The scene must be registered before go is tapped. With battleScene false the name stays
        // unregistered, and go answers with the not-available message instead of loading.
        var m = new MenuScene(lang: lang);
        if (battleScene) SceneManager.Register(UIController.BattleSceneName, () => new GameObject("BattleStandIn"));
        return m;
    }

    /// <summary>
    /// Count and history are set before the panel opens, because its count text is already checked
    /// before go is tapped. The count reaches memory only: with 3 planted, StoredCount still reads
    /// "0" until go stores 4.
    /// </summary>
    private static UITrickBattle Panel(MenuScene m, int count, string history = History)
    {
        m.Db.CountBattle = count;
        m.Db.CurrentRankHistory = history;
        return UITrickBattleTests.OpenPanel(m);
    }

    private static bool InBattleScene => SceneManager.ActiveSceneName == UIController.BattleSceneName;

    private static string StoredCount => Vaultine.ReadEncString(DB.KeyCountBattle);

    /// <summary>
    /// The gate lets 10 through and stops 11, so 10 is the last count that enters without a reset;
    /// entering stores count + 1, here 11.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(9, "10")]
    [InlineData(10, "11")]
    public void A_count_of_at_most_ten_goes_to_the_battle_and_counts_it(int count, string stored)
    {
        using var m = Menu();
        var p = Panel(m, count);
        m.Tap(p.btnBattle);
        Assert.True(InBattleScene, "the battle scene was not loaded");
        Assert.Equal(stored, StoredCount);
        Assert.Equal(DB.GameMode.BATTLE, m.Db.gameMode);
        Assert.Equal(count + 1, m.Db.CountBattle);
    }

    [Fact]
    public void Going_stores_the_set_stamps_a_new_period_leaves_the_own_park_and_removes_every_rider()
    {
        using var m = Menu();
        // The owner, the visit cache and the queued tricks are put into a state that go must
        // change, so the checks below cannot pass on values left from the launch.
        m.Db.CurrentParkOwnerName = "someone else";
        var connect = m.Start.Scene.Connect!;
        connect.visitCache = new DDBVisit();
        m.Db.Env.Prefs.DeleteKey(DBTrick.KeyQueueTrick);
        var p = Panel(m, 0);
        m.Tap(p.btnBattle);
        Assert.True(InBattleScene);
        Assert.Equal("11,21,37,49,49,49,49,49", m.Db.Env.Prefs.GetString(DBTrick.KeyQueueTrick));
        // With a count of 0 no period is running yet, so this entry has to replace the Never
        // stamp.
        Assert.NotEqual(StampText.Never, Vaultine.ReadEncString(DB.KeyCbRecover));
        Assert.Equal(m.Db.UserID, m.Db.CurrentParkOwnerName);
        Assert.Null(connect.visitCache);
        Assert.DoesNotContain(m.Db.Skaters, s => s != null && s.IsAlive);
        Assert.False(m.Dialog.IsLoading());
    }

    [Fact]
    public void A_room_client_in_use_is_left_first_and_the_battle_loads_half_a_second_later()
    {
        using var m = Menu();
        var p = Panel(m, 3);
        // Multiplayer refused: the lobby's room list asks nothing, the client just stays connected.
        m.Db.IsAllowMO = -1;
        m.Start.Driver.connectPhotonNetwork();
        Assert.True(m.Host.StepUntil(() => m.Start.Driver.IsJoinedLobby, 50), "the room client did not reach the lobby");
        Assert.True(p.IsActive());
        m.Tap(p.btnBattle);
        // The tap disconnects the client at once but only shows the loading sign; neither the
        // scene nor the stored count changes until the wait is over.
        Assert.True(m.Dialog.IsLoading());
        Assert.True(m.Start.Driver.IsRoomClientIdle, "the room client was not disconnected");
        Assert.False(InBattleScene);
        Assert.Equal("0", StoredCount);
        // Two steps of 0.3 s bracket the half second: at 0.3 s the menu is still active, at 0.6 s
        // the battle has loaded and 3 has become 4.
        m.Host.StepSeconds(0.3f);
        Assert.False(InBattleScene);
        m.Host.StepSeconds(0.3f);
        Assert.True(InBattleScene);
        Assert.Equal("4", StoredCount);
    }

    [Fact]
    public void Go_from_the_menu_starts_the_real_battle_scene_where_a_new_player_joins_a_room_and_is_told_how_it_starts()
    {
        using var m = new MenuScene();
        BattleParkScene.Register();
        var p = Panel(m, 0, DB.DefaultRankHistory);
        m.Tap(p.btnBattle);
        m.Tap(m.Dialog.btnYes);
        Assert.True(InBattleScene);
        var battle = BattleParkScene.Current!;
        // The rider and then the explanation appear some time after the load, so each is awaited
        // with a limit that fails the test instead of hanging it.
        Assert.True(m.Host.StepUntil(() => battle.Rider != null, 500), "the own rider did not enter the battle");
        Assert.True(m.Host.StepUntil(() => battle.Dialog.goDialog.ActiveSelf, 200), "no explanation for a first battle");
        Assert.Equal("The battle will start as soon as\n 10 riders are join.", battle.Dialog.txQuestion.Text);
        Assert.Equal((DB.GameMode.BATTLE, "1"), (m.Db.gameMode, StoredCount));
        Assert.Empty(m.Errors);
    }

    [Theory]
    [InlineData("ja", "10人同時バトルです\n入場しますか?")]
    [InlineData("en", "10 skaters online battle simultaneously.\nWould you like to enter?")]
    public void A_player_without_a_class_is_asked_first_and_no_count_applies(string lang, string question)
    {
        using var m = Menu(lang);
        // A count of 15 would be stopped by the gate for a player with a class; here Yes enters
        // anyway and still counts, giving 16.
        var p = Panel(m, 15, DB.DefaultRankHistory);
        m.Tap(p.btnBattle);
        Assert.True(m.Asking(question));
        m.Tap(m.Dialog.btnNo);
        Assert.True(p.IsActive(), "No keeps the panel");
        Assert.False(InBattleScene);

        m.Tap(p.btnBattle);
        m.Tap(m.Dialog.btnYes);
        Assert.True(InBattleScene);
        Assert.Equal(16, m.Db.CountBattle);
    }

    [Theory]
    [InlineData("ja", "バトルは1日に10回までです\nX10消費してリセットしますか?", "バトル回数がリセットされました")]
    [InlineData("en", "Battle is up to 10 times a day\nWould you reset by consume X10 ?", "Battle count has been reset.")]
    public void Past_ten_the_reset_for_10_x_starts_the_count_again_and_go_then_enters(string lang, string question, string done)
    {
        using var m = Menu(lang);
        // Free X is spent before charged X: the price of 10 takes all 4 free and 6 of the 8
        // charged, leaving 0 and 2.
        m.Db.CurrentFreeX = 4;
        m.Db.CurrentChargedX = 8;
        var p = Panel(m, 11);
        // The text shows one less than the count, so 11 reads "10 / 10" and 12 reads "11 / 10";
        // after the reset the count is 1 and the text is empty.
        Assert.Equal("10 / 10", p.txCount.Text);
        m.Tap(p.btnBattle);
        Assert.True(m.Asking(question));
        Assert.True(m.Uic.uiHeader.goHeaderOver.ActiveSelf, "the currency figures show over the question");
        m.Tap(m.Dialog.btnYes);
        Assert.True(m.Asking(done));
        Assert.Equal((0, 2), (m.Db.CurrentFreeX, m.Db.CurrentChargedX));
        Assert.Equal(1, m.Db.CountBattle);
        Assert.Equal("1", StoredCount);
        Assert.Equal("", p.txCount.Text);
        Assert.Equal("2", m.Uic.uiHeader.txX.Text);
        Assert.False(InBattleScene, "the player presses go again");
        m.Tap(m.Dialog.btnOk);
        Assert.True(p.IsActive());

        // The reset leaves the count at 1, not 0, so the next entry stores 2.
        m.Tap(p.btnBattle);
        Assert.True(InBattleScene);
        Assert.Equal("2", StoredCount);
    }

    /// <summary>
    /// One X short of the price: Yes leads to the offer of more X, and both the 9 X and the count
    /// of 11 stay as they were.
    /// </summary>
    [Fact]
    public void The_reset_with_only_9_x_offers_more_x_and_keeps_the_count()
    {
        using var m = Menu();
        m.Db.CurrentFreeX = 9;
        var p = Panel(m, 11);
        m.Tap(p.btnBattle);
        m.Tap(m.Dialog.btnYes);
        m.Host.Step(5);
        Assert.True(m.Asking(UIDialog.ShortXEn));
        Assert.Equal((9, 11), (m.Db.GetTotalX(), m.Db.CountBattle));
        Assert.False(InBattleScene);
    }

    [Fact]
    public void A_reset_whose_save_fails_says_so_and_takes_no_x()
    {
        using var m = Menu();
        m.Db.CurrentFreeX = 30;
        var p = Panel(m, 12);
        m.Tap(p.btnBattle);
        // Saving starts to fail only once the question is open, so the reset's own save is the one
        // that fails.
        m.Start.Prefs.FailSaves = true;
        m.Tap(m.Dialog.btnYes);
        Assert.True(m.Asking("Failed to data connection."));
        Assert.Equal((30, 12), (m.Db.GetTotalX(), m.Db.CountBattle));
        Assert.Equal("11 / 10", p.txCount.Text);
        m.Start.Prefs.FailSaves = false;
        // The store is read as well as memory, since a deduction kept in only one of them would
        // otherwise go unnoticed.
        Assert.Equal(30, Vaultine.ReadEncInt(DB.KeyFreeX, -1));
    }

    [Theory]
    [InlineData("ja", "通信に失敗しました")]
    [InlineData("en", "Failed to data connection.")]
    public void Without_a_network_the_failure_shows_and_the_player_stays_in_the_menu(string lang, string text)
    {
        using var m = Menu(lang);
        var p = Panel(m, 2);
        App.InternetReachable = false;
        m.Tap(p.btnBattle);
        Assert.True(m.Asking(text));
        // The panel closes even though the entry failed, so OK has to lead back to the main menu
        // with mode, count and riders unchanged.
        Assert.False(p.IsActive());
        m.Tap(m.Dialog.btnOk);
        Assert.True(m.Uic.uiMainMenu.IsActive());
        Assert.Equal(CameraController.ModeCamera.TABTOP, m.Uic.cameraController!.mode);
        Assert.Equal((DB.GameMode.MYPARK, 2, "0"), (m.Db.gameMode, m.Db.CountBattle, StoredCount));
        Assert.False(InBattleScene);
        Assert.NotEmpty(m.Db.Skaters);

        // The trick editor opened from the menu now goes back to the menu, not to the closed panel.
        m.Tap(m.Uic.uiMainMenu.btnEditTrick);
        m.Key(KeyCode.Escape);
        Assert.False(p.IsActive());
        Assert.True(m.Uic.uiMainMenu.IsActive());
    }

    /// <summary>
    /// In this park the online button itself is refused with a message, so the entry panel never
    /// opens and the mode stays TOLL.
    /// </summary>
    [Fact]
    public void The_amusement_parks_menu_offers_no_battle_entry_and_keeps_its_buttons()
    {
        using var w = new Kestrune.Tests.park.rides.AmuseStart().Start();
        var uic = w.Scene.Screens;
        w.Key(KeyCode.Tab);
        w.Tap(uic.uiMainMenu.btnGoOnline);
        Assert.True(uic.dialog.goDialog.ActiveSelf);
        Assert.Equal("Not available from this park.", uic.dialog.txQuestion.Text);
        Assert.False(uic.uiTrickBattle.IsActive());
        Assert.True(uic.uiMainMenu.IsActive());
        w.Tap(uic.dialog.btnOk);
        Assert.True(uic.uiMainMenu.IsActive());
        Assert.Equal(DB.GameMode.TOLL, w.Db.gameMode);
    }

    [Theory]
    [InlineData("ja", "この機能はまだご利用いただけません")]
    [InlineData("en", "This is not available yet.")]
    public void A_build_without_the_battle_scene_says_so_and_keeps_the_menu(string lang, string text)
    {
        using var m = Menu(lang, battleScene: false);
        var p = Panel(m, 0);
        m.Tap(p.btnBattle);
        Assert.True(m.Asking(text));
        Assert.True(m.Dialog.btnOk.GameObject.ActiveSelf);
        // The missing scene is noticed before anything is given up: the mode, the count and the
        // riders are still those of the own park.
        Assert.Equal((DB.GameMode.MYPARK, 0), (m.Db.gameMode, m.Db.CountBattle));
        Assert.True(m.Uic.uiMainMenu.IsActive(), "the main buttons came back");
        Assert.NotEmpty(m.Db.Skaters);
        m.Tap(m.Dialog.btnOk);
        Assert.True(m.Uic.uiMainMenu.IsActive() && m.Uic.BtnBack.GameObject.ActiveSelf);
        Assert.True(m.Uic.IsMenu());
        Assert.Empty(m.Errors);
    }
}
