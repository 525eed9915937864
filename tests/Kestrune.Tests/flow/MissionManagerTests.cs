/*
 * Plays timed missions in the real park scene through MissionRun, whose clock the tests set by
 * hand. A run goes from COUNT over ONTIME, FINISH, RECORD and ACHIEVE to END and back to NONE: the
 * clock drives it as far as the record, and button taps drive the rest. Times must be set in
 * rising order, since each phase is timed from where the one before ended. The tests also cover
 * what is stored and paid, falls, long frames, the trick-draw prompt, allocation and advertisement
 * spacing.
 */
using Kestrune.Engine;
using P = Kestrune.MissionManager.PhaseMission;

namespace Kestrune.Tests.flow;

/// <summary>
/// The timed mission run in the own park's real scene on a clock the test sets: the timeline of a short
/// mission, the record and the reward, the trick-draw prompt, a fall that ends the run, and the start that
/// neither a fall during the count-down nor a long frame can skip.
/// </summary>
public sealed class MissionManagerTests
{
    /// <summary>
    /// The times follow from a count-down of 4 seconds, a run of 7 and a finish word of 2: running
    /// from 4, over at 11, record at 13. The tests step slightly past a limit, as at 11.01, to be
    /// clear of rounding.
    /// </summary>
    [Fact]
    public void A_short_mission_counts_down_runs_its_clock_reddens_the_last_seconds_and_finishes()
    {
        using var r = new MissionRun();
        var mm = r.Mm;
        var uic = r.M.Uic;
        var overlay = r.M.Start.Scene.Overlay!;
        r.Start(0);
        // In the mission park at the start, the overlay hidden behind a black "3".
        Assert.Equal((DB.GameMode.MISSIONPARK, 0), (r.Db.gameMode, r.Db.CurrentMissionId));
        Assert.Equal(28f, r.M.Rider.Transform.Position.X, 0.5f);
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.False(uic.uiMissionPark.IsActive() || uic.uiPopMisPark.IsPop());
        Assert.False(mm.IsWait());
        Assert.True(r.M.Rider.scene.IsMissionRunning);
        Assert.True(mm.txCountDown.GameObject.ActiveSelf);
        Assert.Equal(MissionManager.CountColor, mm.txCountDown.Color);
        // Each digit stands one second and changes exactly on the full second: 1.99 still shows
        // "2", and 2 shows "1".
        foreach (var (t, text) in new[] { (0.5f, "3"), (1f, "2"), (1.99f, "2"), (2f, "1") })
        {
            r.At(t);
            Assert.Equal(text, mm.txCountDown.Text);
            Assert.False(mm.goTimer.ActiveSelf || overlay.GameObject.ActiveSelf);
        }

        // "START": the clock with the run's length, the overlay without its return and menu buttons, recording from 0.
        r.At(3f);
        Assert.Equal("START", mm.txCountDown.Text);
        Assert.True(mm.goTimer.ActiveSelf);
        Assert.Equal("7", mm.txLastSec.Text);
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.False(overlay.btnReturn.GameObject.ActiveSelf || uic.BtnMenu!.GameObject.ActiveSelf);
        // Score recording opens with the "START" word, one second before the run itself begins at
        // 4.
        Assert.True(r.M.Rider.score!.OnRecordMission);
        Assert.Equal("0", overlay.txScoreMis.Text);
        Assert.False(r.M.Rider.scene.IsMissionOnTime);
        r.At(3.99f);
        Assert.Equal(P.COUNT, r.Phase);

        r.At(4f);
        Assert.Equal(P.ONTIME, r.Phase);
        Assert.True(r.M.Rider.scene.IsMissionOnTime);
        Assert.True(r.M.Rider.isMissionBoost());
        Assert.False(mm.txCountDown.GameObject.ActiveSelf);
        // The count-down text is used again for the big last seconds, so it is recoloured now,
        // while hidden.
        Assert.Equal(MissionManager.LastColor, mm.txCountDown.Color);
        // The seconds left are rounded up: at 4.5 there are 6.5 left, shown as "7". The red digits
        // need less than 3 left, so 8 shows a plain "3" and 8.5, with 2.5 left, a red one.
        foreach (var (t, sec, red) in new[] { (4.5f, "7", false), (8f, "3", false), (8.5f, "3", true), (9.5f, "2", true), (10.5f, "1", true) })
        {
            r.At(t);
            Assert.Equal(sec, mm.txLastSec.Text);
            Assert.Equal(red, mm.txCountDown.GameObject.ActiveSelf);
            if (red) Assert.Equal(sec, mm.txCountDown.Text);
        }
        r.Score(640);

        // Time up: the finish word, the overlay off, its return and menu buttons back for later.
        r.At(11.01f);
        Assert.Equal(P.FINISH, r.Phase);
        Assert.True(mm.goFinish.ActiveSelf && mm.goTxFinish.ActiveSelf);
        Assert.False(mm.goTxSuccess.ActiveSelf || mm.goTxFailed.ActiveSelf || mm.txRecord.GameObject.ActiveSelf);
        Assert.False(mm.goTimer.ActiveSelf || mm.txCountDown.GameObject.ActiveSelf || overlay.GameObject.ActiveSelf);
        Assert.True(overlay.btnReturn.GameObject.ActiveSelf && uic.BtnMenu!.GameObject.ActiveSelf);
        // Time is up but nothing is stored yet; the record is written when the RECORD phase
        // begins.
        Assert.Equal(0, r.Db.dbMis.Records[0]);
        // The finish phase was entered at 11.01, so at 13 only 1.99 seconds have passed.
        r.At(13f);
        Assert.Equal(P.FINISH, r.Phase);

        // Two seconds on, the record: stored now, as it beats the best.
        r.At(13.02f);
        Assert.Equal(P.RECORD, r.Phase);
        Assert.False(mm.goTxFinish.ActiveSelf);
        Assert.Equal(("640", "/ 500"), (mm.txRecord.Text, mm.txMisScore.Text));
        Assert.True(mm.goTxSuccess.ActiveSelf && mm.btnNext.GameObject.ActiveSelf);
        Assert.False(mm.goTxFailed.ActiveSelf);
        Assert.False(r.M.Rider.score.OnRecordMission);
        Assert.False(overlay.goScoreMis.ActiveSelf);
        Assert.Equal(640, r.Db.dbMis.Records[0]);
        // The store keeps the records as one comma-separated text in mission order, so mission 0
        // is the first field. Reading it back proves that the record was saved and not just held
        // in memory.
        Assert.Equal(640, int.Parse(Vaultine.ReadEncString(DBMission.StoreKey).Split(',')[0]));
        Assert.True(mm.isFirstClear);

        // Next, collect, end: the reward paid once, then back to the mission list with the marker moved on.
        int ex = r.Db.CurrentEx;
        r.M.Tap(mm.btnNext);
        Assert.Equal(P.ACHIEVE, r.Phase);
        Assert.False(mm.goFinish.ActiveSelf);
        Assert.True(mm.goExTrick.ActiveSelf && mm.btnAchieve.GameObject.ActiveSelf);
        Assert.False(mm.btnEnd.GameObject.ActiveSelf);
        Assert.Equal("22 EX", mm.txAchieve.Text);
        Assert.Equal(ex.ToString(), mm.txHaveEx.Text);
        r.M.Tap(mm.btnAchieve);
        Assert.Equal(P.END, r.Phase);
        Assert.Equal(ex + 22, r.Db.CurrentEx);
        Assert.Equal((ex + 22).ToString(), mm.txHaveEx.Text);
        // The main menu shows at most FigureCap, while the mission page shows the full amount.
        Assert.Equal(Math.Min(ex + 22, UIMainMenu.FigureCap).ToString(), uic.uiMainMenu.txEx!.Text);
        // Clicks the button directly once more in the END phase: the reward must not be paid
        // twice.
        mm.btnAchieve.Click();
        Assert.Equal(ex + 22, r.Db.CurrentEx);
        // A value other than zero, so the check after the end button shows that leaving the
        // mission clears it.
        r.M.Start.Driver.cameraController!.WaitSkateUpdate = 5f;
        r.M.Tap(mm.btnEnd);
        Assert.Equal(P.NONE, r.Phase);
        Assert.True(mm.IsWait());
        Assert.False(mm.goExTrick.ActiveSelf);
        Assert.True(uic.IsMenu() && uic.uiMissionPark.IsActive());
        Assert.Equal(0f, r.M.Start.Driver.cameraController.WaitSkateUpdate);
        // Mission 0 is cleared, so the marker stands on the button of mission 1.
        Assert.Equal(uic.uiMissionPark.btns[1].Layout.AnchoredPosition, uic.uiMissionPark.rectRedMarker.AnchoredPosition);
        Assert.Empty(r.M.Errors);
    }

    /// <summary>
    /// A miss pays half the base, 5. Reaching the target pays 10, plus 100 if the old best was
    /// below it: 11000 to 13000 pays 110, 12500 to 14000 only 10. Success goes by this run's score
    /// alone, so 12500 succeeds though it leaves the best of 13000 standing.
    /// </summary>
    [Theory]
    // mission 4: target 12000, base 10 EX, 100 EX more on the first clear
    [InlineData(0, 11000, 5, 11000, false)]
    [InlineData(0, 12000, 110, 12000, true)]
    [InlineData(11000, 10000, 5, 11000, false)]
    [InlineData(11000, 13000, 110, 13000, true)]
    [InlineData(13000, 12500, 10, 13000, true)]
    [InlineData(12500, 14000, 10, 14000, true)]
    public void The_record_is_stored_only_when_it_beats_the_best_and_the_reward_follows_the_target(
        int best, int score, int reward, int stored, bool success)
    {
        using var r = new MissionRun(before: db =>
        {
            db.dbMis.SaveRecord(3, 2500);
            db.dbMis.SaveRecord(4, best);
        });
        int ex = r.Db.CurrentEx;
        r.RunTo(4, score);
        Assert.Equal(stored, r.Db.dbMis.Records[4]);
        Assert.Equal(stored, int.Parse(Vaultine.ReadEncString(DBMission.StoreKey).Split(',')[4]));
        Assert.Equal(success, r.Mm.goTxSuccess.ActiveSelf);
        Assert.Equal(!success, r.Mm.goTxFailed.ActiveSelf);
        r.M.Tap(r.Mm.btnNext);
        Assert.Equal(reward + " EX", r.Mm.txAchieve.Text);
        r.M.Tap(r.Mm.btnAchieve);
        Assert.Equal(ex + reward, r.Db.CurrentEx);
    }

    [Fact]
    public void The_trick_table_shows_the_set_at_its_levels_before_and_after_collecting()
    {
        // A trick of the set one EX short of its next level: the reward lifts it.
        using var r = new MissionRun();
        var dbt = r.Db.dbTrick;
        int first = dbt.queueTrickA[0].ID;
        // Raises the experience one by one until level 2 is reached and then takes one back. This
        // finds the last value below the level without knowing the level table, so any reward of
        // at least 1 lifts the trick.
        dbt.TrickExps[first] = 0;
        while (dbt.GetLv(first, false) < 2f) dbt.TrickExps[first]++;
        dbt.TrickExps[first]--;
        float lvBefore = dbt.GetLv(first, false);
        int exBefore = dbt.TrickExps[first];
        r.RunTo(0, 500);
        r.M.Tap(r.Mm.btnNext);
        var rows = r.Mm.trickRows;
        Assert.Equal(DBTrick.QueueSize, rows.Count);
        for (int k = 0; k < rows.Count; k++)
        {
            // Rows follow the order of the trick queue, so row 0 is the trick prepared above.
            Assert.Equal(dbt.queueTrickA[k].ID, rows[k].TrickId);
            Assert.True(rows[k].GameObject.ActiveInHierarchy);
        }
        // Kept as text before collecting, because the same row object is updated in place.
        string levelBefore = rows[0].txScoreAdd.Text;
        r.M.Tap(r.Mm.btnAchieve);
        Assert.True(dbt.TrickExps[first] >= exBefore + 22);
        // With a level between 1 and 2 before, this asks for at least 2.
        Assert.True(dbt.GetLv(first, false) >= MathF.Floor(lvBefore) + 1f);
        Assert.NotEqual(levelBefore, rows[0].txScoreAdd.Text);
        Assert.Equal(TrickStyle.LevelText(first), rows[0].txScoreAdd.Text);
    }

    /// <summary>
    /// The score of 300 beats the old best of 100 but misses the target of 500, so it is stored and
    /// still counts as failed.
    /// </summary>
    [Fact]
    public void A_fall_ends_the_run_early_with_the_score_made_so_far()
    {
        using var r = new MissionRun(before: db => db.dbMis.SaveRecord(0, 100));
        r.Start(0);
        r.At(3f);
        r.At(4f);
        r.Score(300);
        r.At(5f);
        // Ending the mission only leaves a mark; the phase changes at the next clock step, at
        // 5.02.
        r.M.Rider.scene.EndMission();
        r.At(5.02f);
        Assert.Equal(P.FINISH, r.Phase);
        // The finish word still stands its two seconds.
        r.At(6.5f);
        // A second end during the finish word must not cut it short: the record waits until 7.02,
        // two seconds after 5.02.
        r.M.Rider.scene.EndMission();
        r.At(6.6f);
        Assert.Equal(P.FINISH, r.Phase);
        r.At(7.1f);
        Assert.Equal(P.RECORD, r.Phase);
        Assert.Equal(300, r.Db.dbMis.Records[0]);
        Assert.True(r.Mm.goTxFailed.ActiveSelf);
    }

    [Fact]
    public void A_fall_during_the_count_down_does_not_skip_the_start()
    {
        using var r = new MissionRun();
        r.Start(0);
        r.At(1f);
        // A fall at 1 second must be ignored and also forgotten. Were it kept, the run would end
        // as soon as it began at 4, which the check at 10.9 would catch.
        r.M.Rider.scene.EndMission();
        r.At(1.1f);
        Assert.Equal(P.COUNT, r.Phase);
        Assert.Equal("2", r.Mm.txCountDown.Text);
        r.At(3f);
        Assert.True(r.M.Rider.score!.OnRecordMission);
        r.At(4f);
        Assert.Equal(P.ONTIME, r.Phase);
        r.Score(700);
        // The run keeps its whole length and records what it scored.
        r.At(10.9f);
        Assert.Equal(P.ONTIME, r.Phase);
        r.At(11.01f);
        r.At(13.02f);
        Assert.Equal(P.RECORD, r.Phase);
        Assert.Equal(700, r.Db.dbMis.Records[0]);
    }

    [Fact]
    public void A_long_frame_across_the_start_second_still_starts_the_run()
    {
        using var r = new MissionRun();
        var overlay = r.M.Start.Scene.Overlay!;
        r.Start(0);
        r.At(2.5f);
        // One step from 2.5 to 4.6 jumps over both 3, where recording and the overlay start, and
        // 4, where the run starts. The work of both moments has to be done in this single frame.
        r.At(4.6f);
        Assert.Equal(P.ONTIME, r.Phase);
        Assert.True(r.M.Rider.score!.OnRecordMission);
        Assert.True(overlay.GameObject.ActiveSelf && r.Mm.goTimer.ActiveSelf);
        Assert.False(r.M.Uic.BtnMenu!.GameObject.ActiveSelf);
        Assert.False(r.Mm.txCountDown.GameObject.ActiveSelf);
        r.Score(520);
        // 11.61 lies past the end whether the seven seconds are counted from 4 or from 4.6. The
        // next time, 13.62, is 2.01 later and so ends the finish word.
        r.At(4.6f + 7.01f);
        r.At(6.6f + 7.02f);
        Assert.Equal(P.RECORD, r.Phase);
        Assert.Equal(520, r.Db.dbMis.Records[0]);
    }

    /// <summary>
    /// Missions are numbered from 0 in the code, so the seventh is id 6. IsInducedMission remembers
    /// that the offer was made and holds back the next one.
    /// </summary>
    [Theory]
    [InlineData("en", "New tricks raise your score a lot.\nWould you like to try the trick draw?")]
    [InlineData("ja", "新しいトリックを覚えると\nスコアが大きく伸びます\nトリックガチャに挑戦しますか？")]
    public void A_missed_mission_7_offers_the_trick_draw_once_per_run_of_the_application(string lang, string question)
    {
        using var r = new MissionRun(lang, db => db.dbMis.SaveRecord(5, 4000));
        Assert.True(r.Db.dbTrick.IsUnknowTrick());
        Assert.False(r.Db.IsInducedMission);
        r.RunTo(6, 1000);
        r.M.Tap(r.Mm.btnNext);
        r.M.Tap(r.Mm.btnAchieve);
        r.M.Tap(r.Mm.btnEnd);
        var mm = r.Mm;
        Assert.True(mm.goToTrick.ActiveSelf);
        var shown = lang == "ja" ? mm.goTxToJa : mm.goTxToEn;
        Assert.True(shown.ActiveSelf);
        Assert.False((lang == "ja" ? mm.goTxToEn : mm.goTxToJa).ActiveSelf);
        Assert.Equal(question, shown.GetComponent<UIText>()!.Text);
        Assert.True(r.Db.IsInducedMission);
        // The prompt keeps the run in END; only an answer leads on to NONE.
        Assert.Equal(P.END, r.Phase);

        r.M.Tap(mm.btnToNo);
        Assert.False(mm.goToTrick.ActiveSelf);
        Assert.Equal(P.NONE, r.Phase);
        Assert.True(r.List.IsActive());

        // Missed again in the same run of the application: straight back to the list.
        r.M.Tap(r.List.btns[6]);
        // The clock goes back to zero before the start is tapped, so that the times below count
        // from the new start.
        r.T = 0f;
        r.M.Tap(r.Pop.btnGoMis);
        r.At(3f);
        r.At(4f);
        r.At(18.01f);
        r.At(20.02f);
        r.M.Tap(mm.btnNext);
        r.M.Tap(mm.btnAchieve);
        r.M.Tap(mm.btnEnd);
        // The miss is the same as before, so only the remembered offer can keep the prompt away.
        Assert.False(mm.goToTrick.ActiveSelf);
        Assert.True(r.List.IsActive());
    }

    [Fact]
    public void Yes_on_the_prompt_opens_the_trick_editor_on_its_draw_page()
    {
        using var r = new MissionRun(before: db => db.dbMis.SaveRecord(6, 4500));
        r.RunTo(7, 0);
        r.M.Tap(r.Mm.btnNext);
        r.M.Tap(r.Mm.btnAchieve);
        r.M.Tap(r.Mm.btnEnd);
        Assert.True(r.Mm.goToTrick.ActiveSelf);
        // Yes closes the mission side entirely: neither the list nor the main menu may stay open
        // under the trick editor.
        r.M.Tap(r.Mm.btnToYes);
        var uic = r.M.Uic;
        Assert.False(r.Mm.goToTrick.ActiveSelf || r.List.IsActive() || uic.uiMainMenu.IsActive());
        Assert.True(uic.uiEditTrick.IsActive() && uic.uiEditTrick.goGacha.ActiveSelf);
        Assert.Equal(P.NONE, r.Phase);
        Assert.Equal(CameraController.ModeCamera.TABTRICK, r.M.Start.Driver.cameraController!.mode);
        Assert.Empty(r.M.Errors);
    }

    [Theory]
    [InlineData(5, 1000, false)] // not one of missions 6 to 8
    [InlineData(7, 9000, false)] // cleared
    [InlineData(8, 100, true)]   // a player who drew a trick already
    public void The_trick_draw_is_not_offered_otherwise(int id, int score, bool drew)
    {
        using var r = new MissionRun(before: db =>
        {
            // Gives each earlier mission exactly its target score, which is enough to count as
            // cleared.
            for (int i = 0; i < id; i++) db.dbMis.SaveRecord(i, db.dbMis.GetMissionInfo(i)!.MissionScore);
            // Owning one more trick makes IsUnknowTrick false, which takes away the reason for the
            // offer although mission 8 is missed.
            if (drew) db.dbTrick.Tricks[30]++;
        });
        Assert.Equal(!drew, r.Db.dbTrick.IsUnknowTrick());
        r.RunTo(id, score);
        r.M.Tap(r.Mm.btnNext);
        r.M.Tap(r.Mm.btnAchieve);
        r.M.Tap(r.Mm.btnEnd);
        Assert.False(r.Mm.goToTrick.ActiveSelf);
        // An offer that was not made must not be marked as made, or a later miss would get none.
        Assert.False(r.Db.IsInducedMission);
        Assert.True(r.List.IsActive());
    }

    [Fact]
    public void The_run_s_clock_allocates_nothing_frame_by_frame()
    {
        using var r = new MissionRun(before: db => db.dbMis.SaveRecord(3, 2500));
        var mm = r.Mm;
        // Steps the clock 60 times a second and returns the bytes this thread allocated meanwhile.
        // It calls StepClock directly, so scene work outside the clock is not counted.
        long Run(float from, float to)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (float t = from; t < to; t += 1f / 60f)
            {
                r.T = t;
                mm.StepClock();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A first run of mission 5 (100 s) to its red last seconds, then a second one measured the same way.
        r.Start(4);
        r.At(3f);
        r.At(4f);
        // The result is dropped on purpose: one-time costs, such as texts made on first use, fall
        // into this pass. The run would end at 104, so stopping before 103.99 keeps it in ONTIME
        // with the red digits showing.
        Run(4f, 103.99f);
        r.T = 0f;
        mm.StartMission(mm.info!);
        r.At(3f);
        r.At(4f);
        // The second pass covers the same times, so each change of the shown seconds must now come
        // without a new string.
        long bytes = Run(4f, 103.99f);
        Assert.Equal(MissionManager.PhaseMission.ONTIME, r.Phase);
        Assert.True(mm.txCountDown.GameObject.ActiveSelf);
        Assert.Equal(0L, bytes);
    }

    /// <summary>
    /// The span is 100 less the run's seconds but at least 50: 7 gives 93, 30 gives 70, and 60 or
    /// 100 give 50. Null, for the first try of mission 0, means no span at all; a first try of
    /// mission 3 still gets one.
    /// </summary>
    [Theory]
    [InlineData(0, 7, true, null)]
    [InlineData(0, 7, false, 93)]
    [InlineData(3, 30, true, 70)]
    [InlineData(9, 50, false, 50)]
    [InlineData(9, 60, false, 50)]
    [InlineData(4, 100, false, 50)]
    public void The_full_screen_advertisement_at_the_start_is_spaced_by_the_run_length(int id, int seconds, bool firstTry, int? span) =>
        Assert.Equal(span, MissionManager.InterstitialSpan(new MissionInfo(id, "", 1, seconds, 1, 1), firstTry));
}
