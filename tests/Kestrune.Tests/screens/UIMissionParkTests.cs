/*
 * Drives the mission list and its pop-up through a MissionRun, which builds the scene, opens the
 * list or a pop-up and can play a run to its result. Progress is written into the database before
 * the scene is built, mostly through ClearedUpTo, so the marker and the pop-up's buttons are read
 * from stored records. The tests then tap real buttons or send the Back key and check the game
 * mode, the current mission id and the phase together, since these three must change as one. A
 * mission id of -1 with phase NONE is the state outside a mission park.
 */
using Kestrune.Engine;
using Kestrune.Tests.flow;
using Kestrune.Tests.state;
using P = Kestrune.MissionManager.PhaseMission;

namespace Kestrune.Tests.screens;

/// <summary>
/// The mission list and its pop-up in the own park's real scene: the marker, the three choices, a locked
/// mission, no internet, free riding, the Back key, and the records and marker after a restart.
/// </summary>
public sealed class UIMissionParkTests
{
    /// <summary>
    /// Returns a set-up step that gives each mission from 0 to last, inclusive, a record equal to
    /// its own MissionScore, the score that counts as clearing it. With last at -1 the loop makes
    /// no turn and nothing is cleared.
    /// </summary>
    private static Action<DB> ClearedUpTo(int last) => db =>
    {
        for (int i = 0; i <= last; i++) db.dbMis.SaveRecord(i, db.dbMis.GetMissionInfo(i)!.MissionScore);
    };

    /// <summary>
    /// Each row gives the last mission cleared, the button expected under the marker and the
    /// marker's scale. With 6, missions 0 to 6 have records and the marker stands on 7. With 19 no
    /// mission is left, which the row writes as -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 1f)]
    [InlineData(6, 7, 1f)]
    [InlineData(8, 9, 2.2f)]
    [InlineData(13, 14, 2.2f)]
    [InlineData(19, -1, 0f)]
    public void The_marker_sits_on_the_first_mission_not_cleared(int clearedUpTo, int marked, float scale)
    {
        using var r = new MissionRun(before: ClearedUpTo(clearedUpTo));
        r.OpenList();
        var marker = r.List.rectRedMarker;
        Assert.Equal(marked >= 0, marker.GameObject.ActiveSelf);
        // Without a marker the expected index is -1, which btns cannot be read with.
        if (marked < 0) return;
        Assert.Equal(r.List.btns[marked].Layout.AnchoredPosition, marker.AnchoredPosition);
        Assert.Equal(scale, marker.LocalScale.X, 3);
        Assert.Equal(CameraController.ModeCamera.TABPARK, r.M.Start.Driver.cameraController!.mode);
    }

    /// <summary>
    /// The rows pair a mission with the last one cleared before it. In the last row missions 0 to 3
    /// have records but 4 has none, so 5 is locked.
    /// </summary>
    [Theory]
    [InlineData(0, -1, UIPopMissionPark.Choice.GO)]
    [InlineData(2, 1, UIPopMissionPark.Choice.GO)]
    [InlineData(3, 2, UIPopMissionPark.Choice.DOUBLE)]
    [InlineData(19, 18, UIPopMissionPark.Choice.DOUBLE)]
    [InlineData(5, 3, UIPopMissionPark.Choice.LOCKED)]
    public void The_pop_up_offers_one_of_its_three_choices(int id, int clearedUpTo, UIPopMissionPark.Choice choice)
    {
        using var r = new MissionRun(before: ClearedUpTo(clearedUpTo));
        r.OpenPop(id);
        var pop = r.Pop;
        Assert.Equal(choice == UIPopMissionPark.Choice.GO, pop.btnGoMis.GameObject.ActiveSelf);
        Assert.Equal(choice == UIPopMissionPark.Choice.DOUBLE, pop.goDoubleBtn.ActiveSelf);
        Assert.Equal(choice == UIPopMissionPark.Choice.LOCKED, pop.goNoPark.ActiveSelf);
        var mi = r.Db.dbMis.GetMissionInfo(id)!;
        Assert.Equal((mi.StrStage, mi.MissionScore.ToString(), mi.TimeRemit.ToString(), mi.Reward.ToString()),
            (pop.txStage.Text, pop.txMisScore.Text, pop.txTime.Text, pop.txReward.Text));
        // Compares instances, not contents, so it relies on Resources.Load giving the same object
        // each time for one path.
        Assert.Same(Resources.Load<Texture>("Texture/mission/mis_" + id), pop.imgThm.Texture);
        // In every row the mission opened lies above the last one cleared, so it has no record and
        // earns no crown.
        Assert.False(pop.goCrown.ActiveSelf);
    }

    [Fact]
    public void A_locked_mission_shows_its_details_and_record_but_no_start_even_when_cleared()
    {
        using var r = new MissionRun(before: db =>
        {
            ClearedUpTo(3)(db);
            // Gives mission 5 a record while 4 still has none, so a mission can be both recorded
            // and locked.
            db.dbMis.SaveRecord(5, 4200);
        });
        r.OpenPop(5);
        Assert.True(r.Pop.goNoPark.ActiveSelf);
        Assert.True(r.Pop.goCrown.ActiveSelf);
        Assert.Equal("4200", r.Pop.txRecord.Text);
        Assert.False(r.Pop.btnGoMis.GameObject.ActiveSelf || r.Pop.goDoubleBtn.ActiveSelf);
        Assert.Equal(DB.GameMode.MYPARK, r.Db.gameMode);
    }

    [Fact]
    public void Without_an_internet_connection_nothing_starts_and_the_pop_up_stays()
    {
        using var r = new MissionRun(before: ClearedUpTo(2));
        r.OpenPop(3);
        // The connection is cut after the pop-up is open, so the refusal has to come from the tap
        // on a start button.
        App.InternetReachable = false;
        r.M.Tap(r.Pop.btnDblMis);
        Assert.True(r.M.Asking("Internet connection failed."));
        // The first message is dismissed before the other button is tapped, otherwise the second
        // check could pass on the message still standing.
        r.M.Tap(r.M.Dialog.btnOk);
        r.M.Tap(r.Pop.btnDblFree);
        Assert.True(r.M.Asking("Internet connection failed."));
        r.M.Tap(r.M.Dialog.btnOk);
        Assert.True(r.Pop.IsPop());
        Assert.Equal((DB.GameMode.MYPARK, -1, P.NONE), (r.Db.gameMode, r.Db.CurrentMissionId, r.Phase));
    }

    [Fact]
    public void Free_riding_changes_to_the_park_without_a_run_and_again_only_resumes_riding()
    {
        using var r = new MissionRun(before: ClearedUpTo(2));
        r.OpenPop(3);
        r.M.Tap(r.Pop.btnDblFree);
        Assert.Equal((DB.GameMode.MISSIONPARK, 3, P.FREE), (r.Db.gameMode, r.Db.CurrentMissionId, r.Phase));
        Assert.Equal(r.Db.GetMissionParkJson(3), r.Db.dbJib.JsonParkMission);
        Assert.False(r.M.Uic.IsMenu());
        Assert.False(r.Mm.txCountDown.GameObject.ActiveSelf || r.M.Rider.score!.OnRecordMission);
        Assert.Equal(40f, r.M.Rider.Transform.Position.X, 0.5f);

        var park = r.M.Start.Scene.Editor;
        // Keeps a reference to one object of the park. Rebuilding the park would put a new object
        // in its place, so finding the same instance later shows that the second choice of free
        // riding left the park as it was.
        var firstObject = park.SweepJibs()[0];
        r.OpenPop(3);
        r.M.Tap(r.Pop.btnDblFree);
        Assert.False(r.Pop.IsPop() || r.List.IsActive() || r.M.Uic.IsMenu());
        Assert.Same(firstObject, park.SweepJibs()[0]);
        Assert.Equal(P.FREE, r.Phase);

        // Back on the menu while riding freely goes back to riding without asking.
        r.M.OpenMenu();
        r.M.Key(KeyCode.Escape);
        Assert.False(r.M.Dialog.goDialog.ActiveSelf);
        Assert.False(r.M.Uic.IsMenu());

        // The run chosen from free riding starts in the same park.
        r.T = 0f;
        r.OpenPop(3);
        r.M.Tap(r.Pop.btnDblMis);
        Assert.Equal(P.COUNT, r.Phase);
        Assert.Empty(r.M.Errors);
    }

    [Fact]
    public void Back_closes_the_pop_up_then_the_list_and_the_menu_asks_before_leaving_a_mission_park()
    {
        using var r = new MissionRun();
        r.OpenPop(0);
        r.M.Key(KeyCode.Escape);
        Assert.False(r.Pop.IsPop());
        Assert.True(r.List.IsActive());
        // The menu must stay hidden here, because the list is still open under the closed pop-up.
        Assert.False(r.M.Uic.uiMainMenu.IsActive());
        r.M.Key(KeyCode.Escape);
        Assert.False(r.List.IsActive());
        Assert.True(r.M.Uic.uiMainMenu.IsActive());

        // After a run the list comes back; Back leaves it for the menu, where Back asks about going home.
        r.RunTo(0, 10);
        // The three result buttons are tapped in the order the run presents them, and the list is
        // back after the last.
        r.M.Tap(r.Mm.btnNext);
        r.M.Tap(r.Mm.btnAchieve);
        r.M.Tap(r.Mm.btnEnd);
        Assert.True(r.List.IsActive());
        r.M.Tap(r.M.Uic.BtnBack);
        Assert.True(r.M.Uic.uiMainMenu.IsActive());
        r.M.Key(KeyCode.Escape);
        Assert.True(r.M.Asking("Do you want to go back MyPark？"));
        r.M.Tap(r.M.Dialog.btnYes);
        Assert.Equal((DB.GameMode.MYPARK, -1, P.NONE), (r.Db.gameMode, r.Db.CurrentMissionId, r.Phase));
        Assert.Empty(r.M.Errors);
    }

    [Fact]
    public void A_message_dismissed_during_a_run_leaves_the_run_s_panels_alone()
    {
        using var r = new MissionRun();
        r.RunTo(0, 10);
        r.M.Key(KeyCode.Escape);
        Assert.True(r.M.Asking("Would you like to quit this app？"));
        r.M.Tap(r.M.Dialog.btnNo);
        Assert.False(r.M.Uic.uiMainMenu.IsActive());
        // ActiveInHierarchy also fails when a parent panel was hidden, which the button's own flag
        // would not show.
        Assert.True(r.Mm.btnNext.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Both shifts equal the margin of 150: the clock goes from 230 to 380 and the list from 0 to
    /// -150.
    /// </summary>
    [Theory]
    [InlineData(true, 380f, -150f)]
    [InlineData(false, 230f, 0f)]
    public void On_a_wide_window_the_run_s_clock_moves_right_and_the_list_left(bool wide, float timerX, float listX)
    {
        using var r = new MissionRun(before: db =>
        {
            db.IsWide = wide;
            db.WideMargin = wide ? 150f : 0f;
        });
        Assert.Equal(timerX, r.Mm.rectTimer.AnchoredPosition.X);
        Assert.Equal(listX, r.List.rectOther.AnchoredPosition.X);
    }

    [Fact]
    public void The_record_and_the_marker_show_again_after_a_restart()
    {
        // The store is shared by both runs. The first scene is disposed at the end of its block
        // before the second is built, so the record has to travel through the saved preferences.
        var prefs = new MemoryPrefsStore();
        using (var r = new MissionRun(prefs: prefs))
        {
            r.RunTo(0, 777);
        }
        using var again = new MissionRun(prefs: prefs);
        again.OpenPop(0);
        Assert.Equal("777", again.Pop.txRecord.Text);
        Assert.True(again.Pop.goCrown.ActiveSelf);
        again.M.Key(KeyCode.Escape);
        // The score of 777 also cleared mission 0, so the marker has moved on to the second
        // button.
        Assert.Equal(again.List.btns[1].Layout.AnchoredPosition, again.List.rectRedMarker.AnchoredPosition);
    }
}
