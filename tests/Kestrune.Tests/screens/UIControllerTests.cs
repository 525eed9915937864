/*
 * Checks the screen controller against a running scene: each test builds its own MenuScene,
 * presses keys or taps buttons on it, steps its host by frames or seconds, then reads the result
 * from the screens, the dialog and the scene's database object. Screen changes start mostly from
 * OpenMenu, Tap or Key, as a player would cause them. Mode, account and park data are written
 * directly into the database object where a test needs a situation the scene does not start in.
 * Frames must be stepped before reading whatever finishes later, such as a park change or a
 * delayed message.
 */
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.screens;

/// <summary>
/// The screen controller in the own park's real scene: riding and the menu, the Back key's order, the
/// question to quit, the main buttons whose screens are not in the game yet, the rider held in the menu,
/// and changing the park in place.
/// </summary>
public sealed class UIControllerTests
{
    /// <summary>
    /// ActiveInHierarchy also takes the parents into account, so an element switched on under a
    /// hidden panel does not count as showing. Header, Back button and main buttons must be visible
    /// together.
    /// </summary>
    private static bool MenuShows(MenuScene m) =>
        m.Uic.uiHeader.goHeader.ActiveInHierarchy && m.Uic.BtnBack.GameObject.ActiveInHierarchy && m.Uic.uiMainMenu.goMainBtns.ActiveInHierarchy;

    [Fact]
    public void The_menu_button_tab_back_and_escape_switch_between_riding_and_the_menu()
    {
        using var m = new MenuScene();
        var uic = m.Uic;
        var cc = m.Start.Driver.cameraController!;
        Assert.False(uic.IsMenu());
        Assert.True(uic.BtnMenu!.GameObject.ActiveInHierarchy);
        // The header is checked on its own because MenuShows is already false when just one of its
        // three parts is hidden.
        Assert.False(MenuShows(m) || uic.uiHeader.goHeader.ActiveInHierarchy);
        Assert.Equal(CameraController.ModeCamera.SKATE, cc.mode);

        m.Tap(uic.BtnMenu);
        Assert.True(uic.IsMenu());
        Assert.True(MenuShows(m));
        // The riding overlay has to be gone in the menu, while the camera goes to TABTOP and the
        // rider to POSE; the way back is checked by the camera mode returning to SKATE.
        Assert.False(m.Start.Scene.Overlay!.GameObject.ActiveSelf);
        Assert.Equal(CameraController.ModeCamera.TABTOP, cc.mode);
        Assert.Equal(S.POSE, m.Rider.skst!.state);
        // The header: name, X total and COIN.
        Assert.Equal(m.Db.UserDisplayName, uic.uiHeader.txName.Text);
        Assert.Equal("10", uic.uiHeader.txX.Text);
        Assert.Equal("300", uic.uiHeader.txCoin.Text);

        m.Tap(uic.BtnBack);
        Assert.False(uic.IsMenu());
        Assert.False(MenuShows(m));
        Assert.Equal(CameraController.ModeCamera.SKATE, cc.mode);

        m.OpenMenu();
        Assert.True(MenuShows(m));
        // Escape must leave the menu just as the Back button did above, and without the question
        // to quit, which belongs to riding.
        m.Key(KeyCode.Escape);
        Assert.False(uic.IsMenu());
        Assert.Empty(m.Errors);
    }

    [Theory]
    [InlineData("ja", "ゲームを終了しますか？")]
    [InlineData("en", "Would you like to quit this app？")]
    public void Escape_while_riding_asks_to_quit_hiding_the_sticks_until_answered(string lang, string question)
    {
        using var m = new MenuScene(lang: lang);
        var overlay = m.Start.Scene.Overlay!;
        m.Key(KeyCode.Escape);
        Assert.True(m.Asking(question));
        Assert.False(overlay.goExtJoyL.ActiveSelf || overlay.goExtJoyR.ActiveSelf);

        // Back closes the question and, in the same press, asks again.
        m.Key(KeyCode.Escape);
        // The text is the same before and after the second press, so this alone can't tell a new
        // question from the old one. What it rules out is that Back merely closes the box.
        Assert.True(m.Asking(question));
        // Closing a question gives the sticks back, so asking again has to hide them a second time
        // within the same press.
        Assert.False(overlay.goExtJoyL.ActiveSelf);

        m.Tap(m.Dialog.btnNo);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        Assert.True(overlay.goExtJoyL.ActiveSelf && overlay.goExtJoyR.ActiveSelf);
        // No must leave the quit request unset; it is read before Yes is tried, so the later true
        // can come only from that answer.
        Assert.False(App.QuitRequested);

        m.Key(KeyCode.Escape);
        m.Tap(m.Dialog.btnYes);
        Assert.True(App.QuitRequested);
    }

    [Fact]
    public void Back_on_a_message_while_riding_closes_it_and_asks_to_quit_and_runs_none_of_its_continuations()
    {
        using var m = new MenuScene();
        int ok = 0, no = 0;
        m.Dialog.ActOk = () => ok++;
        m.Dialog.PutDialogOk("Done.");
        m.Key(KeyCode.Escape);
        Assert.True(m.Asking(UIController.QuitQuestion.En));
        // Back clears the message's continuation instead of running it. If it stayed, the next OK
        // box would run an action belonging to a message long gone.
        Assert.Null(m.Dialog.ActOk);

        // A question closed with Back leaves no answer behind for the next one.
        m.Dialog.ActNo = () => no++;
        // The quit question is up with ActNo filled. Back drops that continuation and asks afresh,
        // so the No tapped next finds nothing to run and the count stays 0.
        m.Key(KeyCode.Escape);
        m.Tap(m.Dialog.btnNo);
        Assert.Equal((0, 0), (ok, no));
    }

    [Fact]
    public void Back_leaves_the_loading_box_up_and_acts_on_the_screen_below()
    {
        using var m = new MenuScene();
        m.OpenMenu();
        m.Dialog.PutDialogLoading();
        m.Key(KeyCode.Escape);
        // The loading box stands for work still going on, so Back passes it by and reaches the
        // menu under it.
        Assert.True(m.Dialog.IsLoading());
        Assert.False(m.Uic.IsMenu(), "Back on the main menu returns to riding");
    }

    [Fact]
    public void Back_with_only_the_X_panel_open_leaves_the_panel_and_acts_on_the_menu_below()
    {
        using var m = new MenuScene();
        m.OpenMenu();
        m.Tap(m.Uic.uiHeader.btnAddX);
        Assert.True(m.Dialog.goX.ActiveSelf);
        m.Key(KeyCode.Escape);
        // The X panel is not closed by Back here: the same press leaves the panel open and takes
        // the menu below back to riding.
        Assert.True(m.Dialog.goX.ActiveSelf);
        Assert.False(m.Uic.IsMenu());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void Other_parks_ask_once_whether_multiplayer_is_allowed_then_open_the_list(bool yes, int stored)
    {
        using var m = new MenuScene();
        m.OpenMenu();
        // 0 means not chosen yet, which is the condition for the question; the answer stores 1 for
        // Yes and -1 for No.
        Assert.Equal(0, m.Db.IsAllowMO);
        m.Tap(m.Uic.uiMainMenu.btnGoOther);
        // The lobby's room list comes a frame or two after the connect; then the one question.
        m.Host.StepUntil(() => m.Asking(UIController.ConfirmMultiplayQuestion.Now), 30);
        // The wait above gives up after 30 frames without failing by itself, so a question that
        // never came has to show up here.
        Assert.True(m.Dialog.btnYes.GameObject.ActiveSelf);
        m.Tap(yes ? m.Dialog.btnYes : m.Dialog.btnNo);
        Assert.Equal(stored, m.Db.IsAllowMO);
        // The answer must reach the stored preferences as well as the field, or the player would
        // be asked again after a restart.
        Assert.Equal(stored, m.Db.Env.Prefs.GetInt(DB.KeyMultiplayer));
        Assert.Equal(!yes, m.Start.Driver.Rooms.IsIdle); // No disconnects from the room service
        m.Host.Step(3);
        Assert.True(m.Uic.IsOnOtherList(), "the park browser did not open after the answer");
        m.Key(KeyCode.Escape);
        Assert.False(m.Uic.IsOnOtherList());
        // Second visit with the answer stored: yes or no, the question must not come back.
        m.Tap(m.Uic.uiMainMenu.btnGoOther);
        Assert.False(m.Asking(UIController.ConfirmMultiplayQuestion.Now));
    }

    [Fact]
    public void A_step_that_hid_the_main_buttons_and_failed_leaves_them_back_once_its_message_is_closed()
    {
        using var m = new MenuScene();
        m.OpenMenu();
        // As the battle entry does when the network is missing: buttons hidden, panel closed, a failure shown.
        m.Uic.uiMainMenu.ShowBtns(false);
        m.Dialog.PutDialogOk(LangText.FailedConnection.En);
        // Confirms that the buttons are still hidden while the message is up, so that closing the
        // message is what brings them back.
        Assert.False(m.Uic.uiMainMenu.IsActive());
        m.Tap(m.Dialog.btnOk);
        Assert.True(MenuShows(m));
    }

    [Fact]
    public void Tab_does_nothing_while_a_box_covers_the_menu_button()
    {
        using var m = new MenuScene();
        m.Dialog.PutDialogOk("Done.");
        m.Key(KeyCode.Tab);
        // The Tab key obeys the same rule as a tap: with a box over the menu button it opens
        // nothing. Closing the box makes the way to the menu free again.
        Assert.False(m.Uic.IsMenu());
        m.Tap(m.Dialog.btnOk);
        m.OpenMenu();
    }

    [Theory]
    [InlineData("ja", "10人揃い次第バトル開始となります")]
    [InlineData("en", "The battle will start as soon as\n 10 riders are join.")]
    public void Before_the_first_battle_the_battle_overlay_explains_the_start_two_seconds_later(string lang, string text)
    {
        using var m = new MenuScene(lang: lang);
        m.Uic.ShowBattleUI();
        // 1.9 s and then 0.2 s more put the two checks at 1.9 and 2.1 s, on either side of the
        // two-second delay.
        m.Host.StepSeconds(1.9f);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        m.Host.StepSeconds(0.2f);
        Assert.True(m.Asking(text));
    }

    [Fact]
    public void Without_an_account_the_menu_quits_the_game()
    {
        using var m = new MenuScene();
        m.Db.UserID = "";
        // OpenMenu is called directly, since this path ends in a quit request and never reaches an
        // open menu.
        m.Uic.OpenMenu();
        Assert.True(App.QuitRequested);
        Assert.False(m.Uic.IsMenu());
    }

    [Theory]
    [InlineData("ja", "S - A - B - C - D - E - F - G - N\n\n現在のあなたの評価です\n過去のバトル結果から算出されます")]
    [InlineData("en", "S - A - B - C - D - E - F - G - N\n\nYour current rating calculated from past battle results.")]
    public void The_class_button_explains_the_rating_and_shows_the_class_letter(string lang, string text)
    {
        using var m = new MenuScene(lang: lang);
        m.OpenMenu();
        Assert.Equal("N", m.Uic.uiMainMenu.txClass!.Text);
        m.Tap(m.Uic.uiMainMenu.btnClass);
        Assert.True(m.Asking(text));
    }

    [Theory]
    [InlineData("ja", "このパークは変更出来ません")]
    [InlineData("en", "This park cannot be changed.")]
    public void The_park_editor_refuses_a_park_that_is_not_the_players_own(string lang, string text)
    {
        using var m = new MenuScene(lang: lang);
        m.OpenMenu();
        // Only the mode is changed, after the menu is open; the park itself stays loaded. This
        // tests the button's own check and needs no park change.
        m.Db.gameMode = DB.GameMode.OTHERPARK;
        m.Tap(m.Uic.uiMainMenu.btnEditPark);
        Assert.True(m.Asking(text));
        // The refusal lies over the main menu and must not close it, as opening the editor would.
        Assert.True(m.Uic.uiMainMenu.IsActive());
    }

    [Fact]
    public void In_the_amusement_park_the_visitors_button_refuses()
    {
        using var m = new MenuScene();
        m.OpenMenu();
        // As with the park editor, setting the mode alone is enough to reach the refusal.
        m.Db.gameMode = DB.GameMode.TOLL;
        m.Tap(m.Uic.uiMainMenu.btnVisitor);
        Assert.True(m.Asking("Not available from this park."));
    }

    /// <summary>
    /// Yaws 10, 30 and 270 stay as they are, while 100 and 269 both become 315. The pair 269 and
    /// 270 pins the upper edge; the lower edge is only known to lie above 30 and at or below 100.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(270f, 270f)]
    [InlineData(100f, 315f)]
    [InlineData(269f, 315f)]
    [InlineData(10f, 10f)]
    public void Opening_the_menu_turns_an_upright_rider_looking_away_to_face_the_menu_view(float yaw, float expected)
    {
        using var m = new MenuScene();
        m.Rider.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        m.Uic.OpenMenu();
        // Compared to two decimals, because the angle goes through a rotation and back and need
        // not return exactly.
        Assert.Equal(expected, m.Rider.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_menu_holds_the_rider_where_it_stood_and_pauses_the_bots()
    {
        using var m = new MenuScene(bots: true);
        m.OpenMenu();
        var held = m.Uic.PosBackSkater;
        Assert.Equal(held, m.Rider.Transform.Position);
        // A push of 5 along X and Z would carry a free rider well past the 1e-3 tolerance in 20
        // frames, so staying put proves that the menu holds it.
        m.Rider.Rigi!.Velocity = new Vector3(5f, 0f, 5f);
        m.Host.Step(20);
        Assert.True(Vector3.Distance(held, m.Rider.Transform.Position) < 1e-3f, "the rider moved in the menu");
        // The skater list can have empty places and also holds the player, so both are filtered
        // out.
        foreach (var bot in m.Db.Skaters.Where(s => s != null && s.IsAi))
        {
            Assert.True(bot!.skai!.onPause);
            // Only the level speed must be zero; vertical speed is left out of the check.
            var v = bot.Rigi!.Velocity;
            Assert.True(new Vector2(v.X, v.Z).Length() < 1e-3f, "a bot kept riding in the menu");
        }
        m.Key(KeyCode.Escape);
        Assert.All(m.Db.Skaters.Where(s => s != null && s.IsAi), b => Assert.False(b!.skai!.onPause));
    }

    [Fact]
    public void A_park_change_switches_the_mode_the_park_buttons_and_the_bots()
    {
        using var m = new MenuScene(bots: true);
        var db = m.Db;
        var menu = m.Uic.uiMainMenu;
        Assert.Equal(3, m.Start.Bots);
        // The own park's data doubles as the other player's park, so the change has something to
        // load.
        db.dbJib.JsonParkOther = db.dbJib.JsonParkMy;
        db.IsAllowMO = 0;
        m.OpenMenu();

        // Another player's park with multiplayer never chosen: no lobby, and no bot either.
        m.Uic.GoOtherPark(1, false);
        // The change is not read at once: two frames are stepped first, here and after the later
        // changes.
        m.Host.Step(2);
        Assert.Equal((DB.GameMode.OTHERPARK, 1), (db.gameMode, db.ParkID));
        Assert.Equal(0, m.Start.Bots);
        Assert.False(m.Uic.IsMenu());
        Assert.True(menu.btnGoMy.GameObject.ActiveSelf);
        Assert.False(menu.btnGoMission.GameObject.ActiveSelf);
        // The way home takes the place of the hidden mission button, so the position is compared
        // as well as the visibility.
        Assert.Equal(menu.btnGoMission.Layout.AnchoredPosition, menu.btnGoMy.Layout.AnchoredPosition);

        // With multiplayer refused (-1) the same park gets one bot, where the undecided 0 gave
        // none and the own park has three.
        db.IsAllowMO = -1;
        m.Uic.GoOtherPark(1, false);
        m.Host.Step(2);
        Assert.Equal(1, m.Start.Bots);

        m.OpenMenu();
        m.Tap(menu.btnGoMy);
        m.Host.Step(2);
        Assert.Equal((DB.GameMode.MYPARK, 0), (db.gameMode, db.ParkID));
        Assert.Equal(db.UserID, db.CurrentParkOwnerName);
        Assert.Equal(3, m.Start.Bots);
        Assert.False(menu.btnGoMy.GameObject.ActiveSelf);
        Assert.True(menu.btnGoMission.GameObject.ActiveSelf && menu.btnGoOther.GameObject.ActiveSelf);

        // A mission park: the way home takes the other parks' place, and Back on the menu asks first.
        db.dbJib.JsonParkMission = db.dbJib.JsonParkMy;
        m.Uic.GoOtherPark(3, false);
        m.Host.Step(2);
        // The same call with 3 instead of 1 ends in MISSIONPARK, and the number becomes the
        // ParkID.
        Assert.Equal((DB.GameMode.MISSIONPARK, 3), (db.gameMode, db.ParkID));
        // The refusal from before is still stored, yet no bot appears: the single bot belongs to
        // another player's park, not to a mission.
        Assert.Equal(0, m.Start.Bots);
        Assert.False(menu.btnGoOther.GameObject.ActiveSelf);
        Assert.Equal(menu.btnGoOther.Layout.AnchoredPosition, menu.btnGoMy.Layout.AnchoredPosition);
        m.OpenMenu();
        m.Key(KeyCode.Escape);
        Assert.True(m.Asking("Do you want to go back MyPark？"));
        m.Tap(m.Dialog.btnYes);
        m.Host.Step(2);
        Assert.Equal(DB.GameMode.MYPARK, db.gameMode);
        // Going home must also end the mission; -1 means that none is current.
        Assert.Equal(-1, db.CurrentMissionId);
        Assert.False(m.Uic.IsMenu());
        Assert.Empty(m.Errors);
    }
}
