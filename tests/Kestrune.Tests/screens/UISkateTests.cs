/*
 * Runs the riding overlay on a RideFixture, which supplies a test park, a rider and a fresh
 * database prepared by the given step. Tests call the overlay's methods or press its controls,
 * then step frames of 0.02 s and check what is visible on either side of a time limit: 50 frames
 * make a second. The rider is shared by the overlay and the fixture, so a press on a control shows
 * in the rider's state, and a state set on the rider changes what the overlay allows. The database
 * and the on-screen sticks are reached through static members, so they belong to the fixture built
 * last.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Tests.rider;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.screens;

/// <summary>
/// The riding overlay over the headless test park (one frame of 0.02 s each): the popups' texts and
/// timings, the hold controls driving the rider, the next-trick line, the EX grant with its level-up
/// notices, the how-to pages, the reconnect gate and the fall fog.
/// </summary>
public sealed class UISkateTests
{
    /// <summary>
    /// Reads the current database instance, so a test builds its fixture before calling this.
    /// </summary>
    private static TrickInfo Trick(int id) => DB.instance.dbTrick.GetTrickInfo(id)!;

    /// <summary>A later login with the starting set: the three owned air tricks, then the filler.</summary>
    private static void StartingSet(DB db)
    {
        // Any login after the first leaves out the NEXT prefix and the how-to button, which would
        // otherwise mix into the test.
        db.LoginCount = 3;
        db.dbTrick.SetQueueTrick();
    }

    /// <summary>
    /// Puts the rider on a fixed spot without turn or speed, so that a test does not depend on
    /// where the park starts it. The 20 frames let the rider settle before any input.
    /// </summary>
    private static void OpenGround(RideFixture f)
    {
        f.Rider.Transform.Position = new Vector3(-60f, 0.01f, -100f);
        f.Rider.Transform.Rotation = Quaternion.Identity;
        f.Rider.yy = 0f;
        f.Rider.Rigi!.Velocity = Vector3.Zero;
        f.Step(20);
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void The_trick_popup_shows_points_name_and_run_score_in_white_for_two_seconds(string lang)
    {
        using var f = new RideFixture(db => db.Lang = lang);
        var ui = f.Park.Overlay;
        var t = Trick(21);
        int points = DB.instance.dbTrick.GetScore(21);
        // The third argument of SetTrick below is a factor on these points: 0.5 halves them, and
        // the result is rounded to a whole number.
        ui.SetTrickNext(Trick(37));
        ui.SetTrick(t, 1234.5f, 0.5f);
        Assert.Equal(" + " + Mathx.RoundToInt(points * 0.5f) + "   " + t.Name, ui.txTrick.Text);
        Assert.Equal("1234", ui.txScore.Text); // a half goes to the even neighbour
        Assert.Equal(UISkate.ScoreColor, ui.txScore.Color);
        Assert.True(ui.goScore.ActiveSelf && ui.goBgTrickName.ActiveSelf && ui.txTrick.GameObject.ActiveSelf);
        Assert.False(ui.goBgTrickNameNext.ActiveSelf, "a trick popup hides the next-trick line");
        // The background is fitted to the text with 50 to spare, so a longer name or another
        // language widens it.
        Assert.Equal(ui.txTrick.PreferredWidth + 50f, ui.rectTrickName.Width, 2);

        // 99 frames are 1.98 s, just inside the two seconds; two more make 2.02 s and the popup is
        // gone.
        f.Step(99);
        Assert.True(ui.goScore.ActiveSelf);
        f.Step(2);
        Assert.False(ui.goScore.ActiveSelf || ui.goBgTrickName.ActiveSelf || ui.txTrick.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A half is rounded to the even neighbour: 801.5 gives 802 but 62.5 gives 62, and the factor
    /// 1.125 is cut to two decimals as 1.12. Trailing zeros are dropped, so 2 shows without
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 801.5f, " x 1.5 ", "802")]
    [InlineData(2f, 1000f, " x 2 ", "1000")]
    [InlineData(1.25f, 62.5f, " x 1.25 ", "62")]
    [InlineData(1.125f, 99.4f, " x 1.12 ", "99")]
    public void The_landing_popup_shows_the_combo_factor_and_the_score_in_cyan(float bonus, float score, string trickLine, string scoreText)
    {
        using var f = new RideFixture();
        var ui = f.Park.Overlay;
        // The first argument decides whether the smooth-landing sign is shown; the second call
        // below passes false and must take the sign away again.
        ui.PutScore(true, bonus, score);
        Assert.Equal(trickLine, ui.txTrick.Text);
        Assert.Equal(scoreText, ui.txScore.Text);
        Assert.Equal(UISkate.ComboColor, ui.txScore.Color);
        Assert.True(ui.goSmooth.ActiveSelf && ui.goScore.ActiveSelf);
        Assert.Equal(ui.txScore.PreferredWidth + 80f, ui.rectScore.Width, 2);
        ui.PutScore(false, bonus, score);
        Assert.False(ui.goSmooth.ActiveSelf);
        f.Step(101);
        Assert.False(ui.goScore.ActiveSelf);
    }

    [Fact]
    public void A_landing_of_zero_or_while_grinding_changes_nothing_and_one_after_a_fall_hides_the_popups()
    {
        using var f = new RideFixture();
        var ui = f.Park.Overlay;
        // Puts a popup up first, so that its text can show whether the landings below wrote over
        // it.
        ui.SetTrick(Trick(21), 100f, 1f);
        var before = ui.txTrick.Text;
        ui.PutScore(true, 2f, 0f);
        Assert.Equal(before, ui.txTrick.Text);
        Assert.False(ui.goSmooth.ActiveSelf);

        // The grind is set by hand, without a rail, because PutScore looks only at the rider's
        // current type. It is cleared again below so that the next case tests the fall alone.
        f.Rider.grind!.grindType = SkaterGrind.GrindType.RAIL;
        ui.PutScore(true, 2f, 500f);
        Assert.Equal(before, ui.txTrick.Text);
        f.Rider.grind.grindType = SkaterGrind.GrindType.NONE;

        f.Rider.skst!.ToState(S.FALLOVER, true);
        ui.PutScore(true, 2f, 500f);
        Assert.Equal(before, ui.txTrick.Text);
        // After a fall the standing popups are taken away, whereas the zero landing and the
        // grinding one leave them as they were.
        Assert.False(ui.goScore.ActiveSelf || ui.goBgTrickName.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "NEXT  >>  ", 100)]
    [InlineData(2, ">>  ", 0)]
    public void The_next_trick_line_has_NEXT_on_the_first_login_and_stays_two_seconds_after_the_popups(int logins, string prefix, int staysFrames)
    {
        using var f = new RideFixture(db => db.LoginCount = logins);
        var ui = f.Park.Overlay;
        ui.SetTrickNext(Trick(37));
        Assert.Equal(prefix + Trick(37).Name, ui.txTrickNext.Text);
        Assert.True(ui.goBgTrickNameNext.ActiveSelf);
        // RemoveScore starts the two-second wait on the first login and takes the line away at
        // once on later ones.
        ui.RemoveScore();
        if (staysFrames == 0)
        {
            Assert.False(ui.goBgTrickNameNext.ActiveSelf);
            return;
        }
        // One frame short of the 100 the line is still there; one frame past them it must be gone.
        f.Step(staysFrames - 1);
        Assert.True(ui.goBgTrickNameNext.ActiveSelf);
        f.Step(2);
        Assert.False(ui.goBgTrickNameNext.ActiveSelf);
    }

    [Fact]
    public void A_landing_popup_keeps_the_first_logins_next_trick_line_from_going()
    {
        using var f = new RideFixture(db => db.LoginCount = 1);
        var ui = f.Park.Overlay;
        ui.SetTrickNext(Trick(37));
        ui.RemoveScore();
        f.Step(50);
        ui.PutScore(false, 1f, 300f); // cancels the pending removal of the next-trick line
        // 50 and 80 frames make 130, past the 100 after which the first removal was due. The 80
        // since the landing are still within that popup's own two seconds.
        f.Step(80);
        Assert.True(ui.goBgTrickNameNext.ActiveSelf);
    }

    [Fact]
    public void The_jump_hold_control_crouches_and_jumps_the_rider_and_the_next_trick_line_follows_the_set()
    {
        using var f = new RideFixture(StartingSet);
        OpenGround(f);
        var ui = f.Park.Overlay;
        var set = DB.instance.dbTrick;
        var hold = ui.btnOllie.hold;
        var at = hold.Layout.ScreenRect.Center;

        hold.Press(at);
        // The press takes effect within the call, without a frame in between.
        Assert.Equal(S.CROUCH, f.State);
        Assert.True(f.Rider.TimeOllieBtn >= 0.6f);
        // The key held as well makes no second press; the rider jumps when the last of them lets go.
        f.JumpDown();
        f.Step(10);
        hold.Release(at + new Vector2(0, 30));
        // The jump key is still down, so letting go of the control is not the last release and the
        // rider stays crouched.
        Assert.Equal(S.CROUCH, f.State);
        // The drag is the release point minus the press point, and it is recorded although the
        // rider does not jump yet.
        Assert.Equal(new Vector2(0, 30), ui.btnOllie.DistanceDrag);
        f.JumpUp();
        f.Step();
        Assert.Equal(S.OLLIE, f.State);

        Assert.True(f.Host.StepUntil(() => ui.goBgTrickNameNext.ActiveSelf, 300), "the landing is scored");
        Assert.Equal(">>  " + set.GetTrickNextNext().Name, ui.txTrickNext.Text);
        Assert.True(ui.goBgTrickNameNext.ActiveSelf);

        // A new trick in the coming slot is what the line shows after the next landing.
        f.Seconds(3f);
        // The second jump uses up the trick in the coming slot, so the line after its landing
        // shows the one behind it. That is the slot to change.
        var slot = set.queueTrickA.IndexOf(set.GetTrickNextNext());
        // The remainder wraps round: when the coming trick is in the last slot, the one after it
        // is in slot 0.
        set.queueTrickA[(slot + 1) % set.queueTrickA.Count] = Trick(37);
        f.Step(20);
        hold.Press(at);
        f.Step(10);
        hold.Release(at);
        Assert.True(f.Host.StepUntil(() => ui.goBgTrickNameNext.ActiveSelf, 300), "the second landing is scored");
        Assert.Equal(">>  " + Trick(37).Name, ui.txTrickNext.Text);
    }

    [Fact]
    public void The_push_hold_control_presses_and_releases_the_rider_in_the_manual_setting()
    {
        using var f = new RideFixture(db => db.AutoManual = 1);
        OpenGround(f);
        var ui = f.Park.Overlay;
        var hold = ui.btnPush.hold;
        var at = hold.Layout.ScreenRect.Center;
        // The stick is pushed and released once before the pointer is used, so the control is
        // tested on a rider that has already had a push.
        f.Push(0f);
        f.Step();
        f.StopSticks();
        f.Step();
        // A pointer press and release on the push control is one press and one release of the rider's push.
        f.Host.Input.MoveMouse(at).MouseDown();
        f.Step();
        Assert.True(hold.IsHeld);
        Assert.True(VirtualJoystick.Push.IsDragged);
        f.Host.Input.MoveMouse(at + new Vector2(0, 200));
        f.Step();
        Assert.True(f.Rider.VecPush.Y > 0.5f, "the stick under the control is copied into the rider");
        f.Host.Input.MouseUp();
        f.Step();
        Assert.False(hold.IsHeld);
        // Measured from the press point to where the pointer stood at release, 200 up.
        Assert.Equal(new Vector2(0, 200), ui.btnPush.DistanceDrag);
    }

    [Fact]
    public void An_ex_grant_shows_five_seconds_and_three_level_ups_follow_three_seconds_apart()
    {
        using var f = new RideFixture(StartingSet);
        var ui = f.Park.Overlay;
        var trick = DB.instance.dbTrick;
        int[] ids = [11, 21, 37];
        foreach (var id in ids)
        {
            var t = Trick(id);
            // Works out the experience one level costs from the trick's score and stores about 5
            // less, so a small grant lifts each trick by a level. A score of 110, for example,
            // costs 60 / 6 + 50 = 60, and 55 is stored.
            float perLevel = (t.Score - 50) / 6f + 50f;
            trick.TrickExps[DBTrick.RowOf(id)] = (int)MathF.Ceiling(perLevel) - 5;
        }
        // The expected order is that of the trick queue, not of the ids. Distinct is needed
        // because a trick can stand in more than one slot.
        var setOrder = trick.queueTrickA.Select(t => t.ID).Where(ids.Contains).Distinct().ToArray();

        ui.PutAddEx(10, 20, 4000);
        Assert.Equal("EX + 10", ui.txEx.Text);
        Assert.Equal("POINT 20  SCORE 4000", ui.txExDetail.Text);
        // Fails early if one of the three is missing from the queue, as the timings below expect
        // three notices.
        Assert.Equal(3, setOrder.Length);
        Assert.Equal(setOrder, ui.lvUpIds);

        var shown = new List<(int frame, string name, string before, string after, string sb, string sa)>();
        var hidden = new List<int>();
        bool was = false;
        // Looks before each step, so frame 0 is the moment right after the grant and 500 frames
        // cover ten seconds.
        for (int frame = 0; frame <= 500; frame++)
        {
            bool on = ui.goLv.ActiveSelf;
            // A notice counts as new when the panel has just appeared or when its name has changed
            // while it stayed up.
            if (on && (!was || shown.Count == 0 || shown[^1].name != ui.txLvTrick.Text))
                shown.Add((frame, ui.txLvTrick.Text, ui.txLvBefor.Text, ui.txLvAfter.Text, ui.txLvScoreBefor.Text, ui.txLvScoreAfter.Text));
            if (!on && was) hidden.Add(frame);
            // 249 frames are 4.98 s and 251 are 5.02 s, one on each side of the five seconds.
            if (frame == 249) Assert.True(ui.goEx.ActiveSelf);
            if (frame == 251)
            {
                Assert.False(ui.goEx.ActiveSelf);
                // The text is reset when the popup goes, so a later grant does not start from the
                // old amount.
                Assert.Equal("EX + 0", ui.txEx.Text);
            }
            was = on;
            f.Step();
        }
        Assert.Equal(setOrder.Select(id => Trick(id).Name), shown.Select(s => s.name));
        // The notices start 150 frames, or 3 s, apart and each stays 125 frames, or 2.5 s. That
        // leaves a gap of half a second between two of them.
        Assert.Equal([0, 150, 300], shown.Select(s => s.frame));
        Assert.Equal([125, 275, 425], hidden);
        for (int i = 0; i < shown.Count; i++)
        {
            int id = setOrder[i];
            // Read after the grant, so it is the level reached; the notice has to show the level
            // below it as the one before.
            int l = (int)MathF.Floor(trick.GetLv(id, true));
            Assert.Equal(("LV " + (l - 1), "LV " + l), (shown[i].before, shown[i].after));
            Assert.Equal((trick.GetScoreByLv(id, l - 1).ToString(), trick.GetScoreByLv(id, l).ToString()), (shown[i].sb, shown[i].sa));
        }
    }

    [Fact]
    public void An_ex_grant_without_level_up_shows_only_the_ex_popup()
    {
        using var f = new RideFixture(db => db.LoginCount = 3);
        var ui = f.Park.Overlay;
        ui.PutAddEx(1, 4, 0);
        Assert.Empty(ui.lvUpIds);
        // 260 frames are 5.2 s, long enough for the EX popup to go and for a how-to button to have
        // followed it.
        for (int i = 0; i < 260; i++)
        {
            Assert.False(ui.goLv.ActiveSelf);
            f.Step();
        }
        Assert.False(ui.goEx.ActiveSelf);
        Assert.False(ui.btnHowto.GameObject.ActiveSelf, "the how-to is for the first login only");
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void On_the_first_login_the_how_to_button_follows_the_ex_popup_and_its_pages_hide_the_sticks(string lang)
    {
        using var f = new RideFixture(db =>
        {
            db.LoginCount = 1;
            db.Lang = lang;
        });
        var ui = f.Park.Overlay;
        ui.PutAddEx(1, 0, 0);
        // A little over the popup's five seconds, because the button appears when the popup goes.
        f.Seconds(5.1f);
        Assert.True(ui.btnHowto.GameObject.ActiveSelf);
        // Gives the rider speed, so that the check below can see the how-to stopping it.
        f.Rider.Rigi!.Velocity = new Vector3(0, 0, 4);

        ui.btnHowto.Click();
        Assert.True(DB.instance.IsEndHowtoTrick);
        Assert.False(ui.btnHowto.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, f.Rider.Rigi.Velocity);
        Assert.False(ui.goExtJoyL.ActiveSelf || ui.goExtJoyR.ActiveSelf);
        // A stick has two parts, the overlay's object and the joystick itself, and both must be
        // off while the pages are read.
        Assert.False(VirtualJoystick.Push.Visible || VirtualJoystick.Trick.Visible);
        var (first, second) = lang == "ja" ? (ui.goHowFirstJp, ui.goHowSecondJp) : (ui.goHowFirst, ui.goHowSecond);
        Assert.True(ui.goHowto.ActiveSelf && first.ActiveSelf && !second.ActiveSelf);

        // The same button serves both pages: the first click turns to the second page and the next
        // one closes the how-to.
        ui.btnHowOk.Click();
        Assert.True(!first.ActiveSelf && second.ActiveSelf);
        ui.btnHowOk.Click();
        Assert.False(ui.goHowto.ActiveSelf);
        Assert.True(ui.goExtJoyL.ActiveSelf && VirtualJoystick.Trick.Visible);

        // Held for the rest of the run: a later grant brings no button back.
        ui.PutAddEx(1, 0, 0);
        f.Seconds(5.1f);
        Assert.False(ui.btnHowto.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("en", "ARROWS / SPACE", "RETURN (R)")]
    [InlineData("ja", "矢印キー / スペース", "RETURN（R）")]
    public void The_desktop_keys_stand_beside_the_sticks_and_buttons_and_hide_with_them(string lang, string trickKeys, string returnHelp)
    {
        using var f = new RideFixture(db => db.Lang = lang);
        var ui = f.Park.Overlay;
        // Shows the overlay afresh, so the labels are checked after a second showing as well as
        // the fixture's own.
        ui.GameObject.SetActive(false);
        ui.GameObject.SetActive(true);
        Assert.Equal("W A S D", ui.txPushKeys.Text);
        Assert.Equal(trickKeys, ui.txTrickKeys.Text);
        // Finds the caption by the child names keyCap and Text. If either is renamed, the lookup
        // gives null and the test throws here.
        static string Cap(UIButton b) => b.Transform.Find("keyCap")!.Find("Text")!.GetComponent<UIText>()!.Text;
        // The button back to skating lists Q, E and F together, the keys of the three special
        // moves it ends.
        Assert.Equal(("R", "F", "Q", "E", "Q E F"),
            (Cap(ui.btnReturn), Cap(ui.btnCoffin), Cap(ui.btnTailManual), Cap(ui.btnNoseManual), Cap(ui.btnSkateBack)));
        // The how-to pages name the keys too.
        var pages = lang == "ja" ? UISkateHowto.FirstJa + UISkateHowto.SecondJa : UISkateHowto.FirstEn + UISkateHowto.SecondEn;
        foreach (var text in new[] { "W A S D", "Tab", returnHelp }) Assert.Contains(text, pages);
        // A hidden stick takes its keys with it.
        ui.goExtJoyL.SetActive(false);
        // ActiveInHierarchy is needed because hiding the stick turns off the parent, not
        // necessarily the label's own flag.
        Assert.False(ui.txPushKeys.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Tapping_reconnect_while_still_offline_shows_the_loading_box_for_a_second_and_brings_the_gate_back()
    {
        using var f = new RideFixture();
        var ui = f.Park.Overlay;
        var dialog = UIDialog.Create();
        // The test gives the overlay a dialog of its own, which the loading box needs to appear
        // on.
        ui.dialog = dialog;
        App.InternetReachable = false;
        ui.ShowReconnect(true);
        Assert.False(ui.goExtJoyR.ActiveSelf || VirtualJoystick.Trick.Visible);

        ui.btnReconnect.Click();
        Assert.True(dialog.IsLoading());
        Assert.False(ui.btnReconnect.GameObject.ActiveSelf);
        // 49 frames are 0.98 s and the box still stands; two more pass the second, and the offline
        // check brings the button back.
        f.Step(49);
        Assert.True(dialog.IsLoading());
        f.Step(2);
        Assert.False(dialog.goDialog.ActiveSelf);
        Assert.True(ui.btnReconnect.GameObject.ActiveSelf);

        App.InternetReachable = true;
        ui.btnReconnect.Click();
        // Online the tap waits the same second, and only then does the gate give the controls
        // back.
        f.Step(51);
        Assert.False(ui.btnReconnect.GameObject.ActiveSelf);
        Assert.True(ui.goExtJoyR.ActiveSelf && VirtualJoystick.Trick.Visible);
    }

    [Fact]
    public void The_fall_fog_comes_from_where_it_stands_stops_at_two_hundred_and_clears_to_its_rest()
    {
        using var f = new RideFixture();
        var ui = f.Park.Overlay;
        Assert.False(ui.goFallFog.ActiveSelf);
        ui.ShowFallFog(true);
        Assert.Equal(UISkate.FogRestOffset, ui.FogTop);
        f.Step(50);
        // One second at 1000 a second has moved the fog by 1000; the allowance of 20 either way is
        // one frame's travel.
        Assert.InRange(ui.FogTop, -520f, -480f); // 1000 a second
        f.Step(200);
        // The stop is noticed after a step, so the fog may overshoot by up to one frame's travel,
        // 1000 x 0.02 = 20.
        Assert.InRange(ui.FogTop, UISkate.FogStopOffset, UISkate.FogStopOffset + 20f);
        ui.ShowFallFog(false);
        // Hiding puts the fog back at once, without a frame, so the next fall starts from the rest
        // position again.
        Assert.Equal(UISkate.FogRestOffset, ui.FogTop);
        Assert.False(ui.goFallFog.ActiveSelf);
    }

    [Fact]
    public void Special_moves_are_refused_while_fallen_or_grinding_and_back_to_riding_restores_the_buttons()
    {
        using var f = new RideFixture();
        OpenGround(f);
        var ui = f.Park.Overlay;
        // Sets the grind by hand so that the refusal depends on nothing but the grind type.
        f.Rider.grind!.grindType = SkaterGrind.GrindType.RAIL;
        ui.btnCoffin.Click();
        Assert.False(f.Rider.IsSurf);
        f.Rider.grind.grindType = SkaterGrind.GrindType.NONE;

        ui.btnTailManual.Click();
        Assert.Equal(S.TAILMANUAL, f.State);
        Assert.False(ui.btnCoffin.GameObject.ActiveSelf || ui.btnTailManual.GameObject.ActiveSelf || ui.btnNoseManual.GameObject.ActiveSelf);
        Assert.True(ui.btnSkateBack.GameObject.ActiveSelf);
        ui.btnSkateBack.Click();
        // The check names no particular state, only that the manual is over.
        Assert.NotEqual(S.TAILMANUAL, f.State);
        Assert.True(ui.btnCoffin.GameObject.ActiveSelf && !ui.btnSkateBack.GameObject.ActiveSelf);

        f.Rider.skst!.ToState(S.FALLOVER, true);
        // Kept because the return button would move the rider; an unchanged position shows that it
        // was refused while fallen.
        var at = f.Position;
        ui.btnReturn.Click();
        ui.btnNoseManual.Click();
        ui.btnCoffin.Click();
        Assert.Equal(at, f.Position);
        Assert.Equal(S.FALLOVER, f.State);
        Assert.False(f.Rider.IsSurf);
        // A refused press must not swap the buttons either, or the player would be left without
        // the special moves after getting up.
        Assert.True(ui.btnCoffin.GameObject.ActiveSelf);
    }

    [Fact]
    public void Binding_again_replaces_the_handlers()
    {
        using var f = new RideFixture();
        var ui = f.Park.Overlay;
        // Init is called twice in a row on the same rider. One listener each means the old
        // handlers were removed first; if they piled up, a single tap would run its action several
        // times.
        ui.Init(f.Rider);
        ui.Init(f.Rider);
        Assert.Equal(1, ui.btnReturn.OnClick.ListenerCount);
        Assert.Equal(1, ui.btnSkateBack.OnClick.ListenerCount);
        Assert.Equal(1, ui.btnReconnect.OnClick.ListenerCount);
    }

    // wide, tablet -> the special-move group's and the score group's shifts
    [Theory]
    [InlineData(true, false, -75f, 0f, 170f)]
    [InlineData(false, true, 0f, -200f, 0f)]
    [InlineData(true, true, -75f, 0f, 170f)]
    [InlineData(false, false, 0f, 0f, 0f)]
    public void Wide_and_tablet_windows_shift_the_groups_once(bool wide, bool pad, float btnsX, float btnsY, float scoreX)
    {
        // A wide window moves the special-move buttons left by 75, half of the margin of 150, and
        // the score right by 170. A tablet moves the buttons 200 down. With both flags set the
        // wide shift alone applies.
        Vector2 btns0 = default, score0 = default;
        using var f = new RideFixture(db =>
        {
            db.IsWide = wide;
            db.IsPad = pad;
            // The margin is set in all four rows, so the unshifted ones show that the flags decide
            // and not the margin.
            db.WideMargin = 150f;
        });
        var ui = f.Park.Overlay;
        // The fixture's first frames shifted them; a second showing shifts nothing more.
        btns0 = ui.rectSkateBtns.AnchoredPosition;
        score0 = ui.rectAllScore.AnchoredPosition;
        Assert.Equal(UISkate.SkateBtnsPosition + new Vector2(btnsX, btnsY), btns0);
        Assert.Equal(new Vector2(scoreX, -230f), score0);
        // If the shift were added again at each showing, the wide row would go from -75 to -150
        // here.
        ui.GameObject.SetActive(false);
        f.Step();
        ui.GameObject.SetActive(true);
        f.Step();
        Assert.Equal(btns0, ui.rectSkateBtns.AnchoredPosition);
        Assert.Equal(score0, ui.rectAllScore.AnchoredPosition);
        Assert.True(VirtualJoystick.DrawOnScreen, "the sticks draw while the overlay shows");
    }

    [Fact]
    public void A_jump_key_let_go_while_the_trick_stick_still_aims_makes_no_second_jump()
    {
        using var f = new RideFixture();
        OpenGround(f);
        f.JumpDown();
        f.Step(10);
        // The stick is pushed fully and held through the release of the key, so two inputs overlap
        // and are let go at different times.
        f.TrickStick(90f, 1f);
        f.Step(3);
        f.JumpUp();
        f.Step();
        Assert.Equal(S.OLLIE, f.State);
        // Waits until the rider is neither jumping nor in the air, for at most 300 frames.
        Assert.True(f.Host.StepUntil(() => f.State is not (S.OLLIE or S.AIR), 300), "the rider lands");
        f.Seconds(1f);
        var landed = f.State;
        // Letting go of the stick is the second release. It must not be taken for the end of
        // another crouch, which would send the rider up again.
        f.StopSticks();
        f.Step(5);
        Assert.NotEqual(S.OLLIE, f.State);
        Assert.NotEqual(S.CROUCH, f.State);
        // The height is checked as well as the state, so a jump that has already moved on to
        // another state is also caught.
        Assert.True(f.Rider.DisHigh < 0.3f, $"the rider stays on the ground (state {landed} -> {f.State})");
    }
}
