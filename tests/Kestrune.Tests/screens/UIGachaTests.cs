/*
 * Plays trick draws from the editor to the last card in a stepped MenuScene. The usual order is to
 * seed balances and tricks, open the editor and draw through TrickScreens, run the show, then tap
 * its end button. The database holds the outcome as soon as the draw is accepted, so tests read
 * GachaResults and Tricks first and compare the cards with them. Refused and failed draws end at a
 * message with no show, and the rarity test calls the effects directly without a draw.
 */
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.screens;

/// <summary>
/// The trick draws through the real screens: the free draw of a new account and the paid draws after it,
/// their questions, prices and failures, and the show: the empty stage, the camera's circle, the music,
/// the cards, the slow motion, the paused computer riders and the way back to the trick editor.
/// </summary>
public sealed class UIGachaTests
{
    /// <summary>
    /// The camera mode stands for the whole show here: a test that expects no show checks that the
    /// camera never entered GACHA.
    /// </summary>
    private static bool Shows(MenuScene m) => m.Uic.cameraController!.mode == CameraController.ModeCamera.GACHA;

    /// <summary>Taps through every draw of the running show and waits for its end button (OK or the result list).</summary>
    private static void RunShow(MenuScene m, Action<int>? afterTap = null)
    {
        // The loop length comes from the show itself, so the same helper serves one card or
        // eleven. The callback gets a zero-based index after the tap has gone through. A single
        // draw ends on btnOkSingle and an eleven draw on goResult; that button is left untapped,
        // so the caller must leave the show itself.
        var g = m.Uic.uiGacha;
        for (int i = 0; i < g.LengthGacha; i++)
        {
            TrickScreens.TapWhenAsked(m);
            afterTap?.Invoke(i);
        }
        Assert.True(m.Host.StepUntil(() => g.btnOkSingle.GameObject.ActiveSelf || g.goResult.ActiveSelf, 600), "the show did not end");
    }

    [Theory]
    [InlineData("en", "Would you like to get a new trick？")]
    [InlineData("ja", "新トリックを獲得しますか？")]
    public void The_free_draw_of_a_new_account_shows_trick_17_and_opens_the_editor_on_it(string lang, string question)
    {
        using var m = new MenuScene(lang: lang);
        var e = TrickScreens.OpenEditor(m);
        Assert.Equal(("FREE", "X 90"), (e.txGet1X.Text, e.txGet11X.Text));
        // Taken before the draw moves the rider to the stage, to be compared with its position
        // after the show.
        var held = m.Uic.PosBackSkater;
        TrickScreens.Draw(m, eleven: false, question);

        // The stage: the park gone, the rider at the origin, the camera circling, the music on, no menu.
        var uic = m.Uic;
        Assert.True(Shows(m));
        Assert.False(uic.IsMenu());
        Assert.False(e.IsActive());
        Assert.Equal(0, m.Start.Scene.Editor.jibList.GetJibsCount());
        Assert.True(System.Numerics.Vector3.Distance(UIController.GachaStage, m.Rider.Transform.Position) < 0.1f);
        Assert.True(m.Start.Scene.Sound!.audioBgmGacha.IsPlaying);
        // The 10 X are untouched because this draw is free, and trick 17 is already counted
        // although no card has been shown yet.
        Assert.Equal(10, m.Db.CurrentFreeX);
        Assert.Equal(1, m.Db.dbTrick.Tricks[17]);

        // Nothing happens during the camera's 3-second intro.
        m.Host.StepSeconds(2.5f);
        // 2.5 seconds is half a second short of the intro's end, so the tap button must still be
        // hidden.
        Assert.False(uic.uiGacha.btnTap.GameObject.ActiveSelf);

        var g = uic.uiGacha;
        bool slow = false;
        TrickScreens.TapWhenAsked(m);
        Assert.True(g.goCard.ActiveSelf);
        // The count label stays empty for a single draw; only an eleven draw numbers its cards.
        Assert.Equal(("★ ★ ★", "SUICIDE NO HAND", "400", ""), (g.txStar.Text, g.txTrick.Text, g.txScore.Text, g.txCount.Text));
        Assert.False(g.goTxDuplicateSingle.ActiveSelf, "trick 17 is new to a new account");
        // The slow motion is over by the time a later check could look, so the condition samples
        // the time scale whenever it is evaluated and |= keeps a single hit.
        Assert.True(m.Host.StepUntil(() =>
        {
            slow |= Time.TimeScale == UIGacha.SlowScale;
            return g.btnOkSingle.GameObject.ActiveSelf;
        }, 600), "no OK after the jump");
        Assert.True(slow, "the jump was not slowed down");
        Assert.True(g.goCard.ActiveSelf, "the card stays until OK");

        m.Tap(g.btnOkSingle);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Shows(m));
        Assert.True(uic.IsMenu());
        Assert.False(m.Start.Scene.Sound!.audioBgmGacha.IsPlaying);
        Assert.True(m.Start.Scene.Editor.jibList.GetJibsCount() > 0, "the park is back");
        // The 0.6 tolerance leaves room for the rider to settle after being put back.
        Assert.True(System.Numerics.Vector3.Distance(held, m.Rider.Transform.Position) < 0.6f, "the rider is back where it stood");
        Assert.True(e.IsActive() && e.goInventory.ActiveSelf && e.traSelector.GameObject.ActiveSelf);
        Assert.Equal(0, e.currentSelectIndex);
        Assert.Equal(5, e.listUtbAir.Count);
        // Trick 17 must have a row of its own in the air list, with that row's goBarOnList hidden.
        Assert.Contains(e.listUtbAir, r => r.TrickId == 17 && !r.goBarOnList.ActiveSelf);
        // The free draw is used up and a trick is owned, so the labels move from FREE and X 90 to
        // X 10 and X 100.
        Assert.Equal(("X 10", "X 100"), (e.txGet1X.Text, e.txGet11X.Text));
        Assert.Empty(m.Errors);
    }

    [Fact]
    public void A_paid_single_draw_after_the_free_one_costs_ten_x_and_tells_a_trick_owned_already()
    {
        using var m = new MenuScene(before: db =>
        {
            db.CurrentFreeX = 25;
            // One copy of each id from 0 to 48 makes whatever is drawn a duplicate, so the random
            // result needs no control.
            for (int id = 0; id <= 48; id++) db.dbTrick.Tricks[id] = 1;
        });
        var e = TrickScreens.OpenEditor(m);
        Assert.Equal(("X 10", "X 100"), (e.txGet1X.Text, e.txGet11X.Text));
        TrickScreens.Draw(m, eleven: false,
            "Would you like to get a trick？\n\nAcquisition tricks are determined randomly. It is exchange with X 10.");
        Assert.Equal(15, m.Db.CurrentFreeX);
        // The draw is random, so the id is read back and the later checks on count, name and note
        // follow it. Its count must be 2: the seeded copy plus the drawn one.
        int id = m.Db.dbTrick.GachaResults[0];
        Assert.InRange(id, 0, 48);
        Assert.Equal(2, m.Db.dbTrick.Tricks[id]);
        RunShow(m);
        var g = m.Uic.uiGacha;
        Assert.Equal(m.Db.dbTrick.GetTrickInfo(id)!.Name, g.txTrick.Text);
        Assert.True(g.goTxDuplicateSingle.ActiveSelf);
        // The note shows whole: neither the OK nor the screen's edge covers it.
        var note = g.goTxDuplicateSingle.GetComponent<RectLayout>()!.ScreenRect;
        var ok = g.btnOkSingle.Layout.ScreenRect;
        // Two rectangles are apart when one ends before the other begins on at least one axis.
        // Edges that just touch pass, as with a note ending at 400 and a button starting at 400.
        Assert.True(note.YMax <= ok.Y || ok.YMax <= note.Y || note.XMax <= ok.X || ok.XMax <= note.X, $"the note {note} lies under the OK {ok}");
        Assert.True(note.Y >= 0f && note.YMax <= App.ScreenHeight, $"the note {note} leaves the screen");
        m.Tap(g.btnOkSingle);
        Assert.Equal("15", m.Uic.uiHeader.txX.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_eleven_draw_counts_its_cards_and_lists_the_results_in_draw_order(bool allOwned)
    {
        using var m = new MenuScene(lang: "ja", before: db =>
        {
            db.CurrentFreeX = 150;
            if (allOwned)
                for (int id = 0; id <= 48; id++) db.dbTrick.Tricks[id] = 1;
        });
        var e = TrickScreens.OpenEditor(m);
        // An account without tricks pays 90 for eleven and one that owns tricks pays 100, so 150 X
        // leaves 60 or 50.
        string price = allOwned ? "100" : "90";
        TrickScreens.Draw(m, eleven: true, "11トリックを取得しますか？\n\n何が出るかはランダムです\nX " + price + " を消費します");
        Assert.Equal(150 - int.Parse(price), m.Db.CurrentFreeX);
        var g = m.Uic.uiGacha;
        var counts = new List<string>();
        // The label is read right after each tap, since the next card overwrites it; the list
        // should run from "1 / 11" to "11 / 11".
        RunShow(m, _ => counts.Add(g.txCount.Text));
        Assert.Equal(Enumerable.Range(1, 11).Select(i => i + " / 11"), counts);
        Assert.True(g.goResult.ActiveSelf);
        Assert.False(g.goCard.ActiveSelf);
        var results = m.Db.dbTrick.GachaResults;
        // The sequences are compared by position, so the right tricks in another order would fail.
        Assert.Equal(results, g.resultBars.Select(r => r.TrickId));
        Assert.All(g.resultBars, r => Assert.Equal(0f, r.rectBar.LocalScale.X));
        Assert.All(g.resultBars, r => Assert.True(r.onGachaResult));
        // The expected note is worked out from the counts, because even a new account can draw the
        // same trick twice within its eleven, giving that id a count of 2. With all tricks owned a
        // duplicate is certain, which the check below insists on.
        bool dup = results.Any(id => m.Db.dbTrick.Tricks[id] > 1);
        Assert.Equal(dup, g.goTxDuplicate.ActiveSelf);
        if (allOwned) Assert.True(dup);

        // A result row ignores taps; OK leads back to the editor with the price labels of a grown list.
        bool tapped = false;
        // The row's action is replaced with a probe, so a tap that got through would set the flag.
        g.resultBars[0].ActTap = () => tapped = true;
        m.Tap(g.resultBars[0].button);
        Assert.False(tapped);
        m.Tap(g.btnOkResult);
        Assert.True(e.IsActive() && e.goInventory.ActiveSelf);
        Assert.Equal(("X 10", "X 100"), (e.txGet1X.Text, e.txGet11X.Text));
    }

    [Fact]
    public void Too_little_x_offers_more_and_draws_nothing()
    {
        using var m = new MenuScene(before: db =>
        {
            // 95 X would cover the 90 asked of an account without tricks but not the 100 asked
            // once trick 20 is owned. The refusal therefore also shows that the higher price is
            // the one applied.
            db.CurrentFreeX = 95;
            db.dbTrick.Tricks[20] = 1;
        });
        var e = TrickScreens.OpenEditor(m);
        Assert.Equal("X 100", e.txGet11X.Text);
        m.Tap(e.btnNewTrick);
        m.Tap(e.btnGet11);
        m.Host.Step(5);
        Assert.True(m.Asking(UIDialog.ShortXEn));
        Assert.Equal(95, m.Db.GetTotalX());
        Assert.False(Shows(m));
        Assert.Equal(1, m.Db.dbTrick.Tricks[20]);
    }

    [Fact]
    public void A_draw_whose_save_fails_takes_nothing_says_so_and_starts_no_show()
    {
        using var m = new MenuScene(before: db => db.CurrentFreeX = 100);
        var e = TrickScreens.OpenEditor(m);
        // Snapshot of the whole trick string, so any trick added by the failed draw would show up,
        // both in memory and in storage.
        var before = m.Db.dbTrick.StrTrick;
        m.Start.Prefs.FailSaves = true;
        TrickScreens.Draw(m, eleven: true);
        Assert.True(m.Asking("Failed to data connection."));
        Assert.Equal((100, before), (m.Db.GetTotalX(), m.Db.dbTrick.StrTrick));
        Assert.False(Shows(m));
        Assert.True(e.IsActive() && e.goGacha.ActiveSelf);
        m.Start.Prefs.FailSaves = false;
        Assert.Equal(100, Vaultine.ReadEncInt(DB.KeyFreeX, -1));
        Assert.Equal(before, Vaultine.ReadEncString("TRICK"));
    }

    [Fact]
    public void The_computer_riders_stay_paused_and_away_from_the_rider_for_the_whole_show()
    {
        using var m = new MenuScene(bots: true, before: db => db.CurrentFreeX = 100);
        // Pins that riders are present, since the checks on them below would pass on an empty
        // list.
        Assert.Equal(3, m.Start.Bots);
        TrickScreens.OpenEditor(m);
        TrickScreens.Draw(m, eleven: true);
        // ToList fixes the set once, so the same riders are followed through the show and after
        // it.
        var bots = m.Db.Skaters.Where(s => s != null && s.IsAlive && s.IsAi).Select(s => s!).ToList();
        // Keeps the smallest distance seen over all the checks: one before the show, one after
        // each of the eleven taps and one at the end. It starts at the largest float so that the
        // first measurement replaces it.
        float nearest = float.MaxValue;
        void Check()
        {
            Assert.All(bots, b => Assert.True(b.skai!.onPause, "a computer rider rides during the show"));
            foreach (var b in bots) nearest = MathF.Min(nearest, System.Numerics.Vector3.Distance(b.Transform.Position, m.Rider.Transform.Position));
        }
        Check();
        RunShow(m, _ => Check());
        Check();
        Assert.True(nearest > 50f, $"a computer rider came within {nearest:0.0} of the rider");
        m.Tap(m.Uic.uiGacha.btnOkResult);
        Assert.All(bots, b => Assert.True(b.skai!.onPause, "the menu holds the computer riders"));
    }

    [Fact]
    public void A_rider_fallen_or_in_the_air_between_draws_neither_stalls_the_show_nor_restarts_its_effects()
    {
        using var m = new MenuScene(before: db =>
        {
            // Owning trick 20 makes the eleven draw cost 100, exactly what the account holds.
            db.CurrentFreeX = 100;
            db.dbTrick.Tricks[20] = 1;
        });
        TrickScreens.OpenEditor(m);
        TrickScreens.Draw(m, eleven: true);
        // Five-star tricks only, so every crouch starts effects.
        Array.Fill(m.Db.dbTrick.GachaResults, 0);
        var g = m.Uic.uiGacha;
        var rider = m.Rider;
        var fx = rider.effectsGacha;

        TrickScreens.TapWhenAsked(m);
        // Waits out the jump and the landing, so the fall happens between two draws and not in the
        // middle of a trick.
        Assert.True(m.Host.StepUntil(() => rider.skst!.state is not (S.OLLIE or S.RANDING), 600));
        rider.fallOver();
        // The second tap must still become possible within a short 1.5 seconds, although the rider
        // is lying down.
        TrickScreens.TapWhenAsked(m, seconds: 1.5f);

        Assert.True(m.Host.StepUntil(() => rider.skst!.state is not (S.OLLIE or S.RANDING), 600));
        rider.Transform.Position += new System.Numerics.Vector3(0f, 12f, 0f);
        // One step after the lift lets the rider's state catch up with its new height before the
        // loop tests for AIR.
        m.Host.Step();
        int restarts = 0;
        // Watches at most 30 steps and stops early once the rider is no longer in the air. A step
        // with any effect emitting counts as a restart, and none is allowed.
        for (int i = 0; i < 30 && rider.skst!.state == S.AIR; i++)
        {
            m.Host.Step();
            if (fx.Any(f => f.IsEmitting)) restarts++;
        }
        Assert.Equal(0, restarts);
        TrickScreens.TapWhenAsked(m, seconds: 4f);
        Assert.Equal(3, g.tapCount);

        // Held up with no gravity, the rider is stood on the stage once the wait runs out.
        Assert.True(m.Host.StepUntil(() => rider.skst!.state is not (S.OLLIE or S.RANDING), 600));
        // Without gravity the rider would never land by itself, so only the show's own time limit
        // can bring the fourth tap. The 3 seconds on top of MaxAirWait leave room for the stage to
        // ask.
        rider.Rigi!.UseGravity = false;
        rider.Transform.Position += new System.Numerics.Vector3(0f, 30f, 0f);
        TrickScreens.TapWhenAsked(m, seconds: UIGacha.MaxAirWait + 3f);
        rider.Rigi.UseGravity = true;
        Assert.Equal(4, g.tapCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_draw_in_another_park_returns_to_the_own_park_before_the_show_and_stays_there(int parkId)
    {
        using var m = new MenuScene(bots: true);
        var db = m.Db;
        // The own park's data is reused for the other park or the mission, so both have something
        // to load. The mission case also sets mission id 0, which the draw must put back to -1.
        if (parkId == 1) db.dbJib.JsonParkOther = db.dbJib.JsonParkMy;
        else
        {
            db.dbJib.JsonParkMission = db.dbJib.JsonParkMy;
            db.CurrentMissionId = 0;
        }
        m.Uic.GoOtherPark(parkId, false);
        // Makes sure the rider really left the own park; otherwise the return checked below would
        // prove nothing.
        Assert.NotEqual(DB.GameMode.MYPARK, db.gameMode);
        TrickScreens.OpenEditor(m);
        TrickScreens.Draw(m, eleven: false);
        Assert.Equal((DB.GameMode.MYPARK, 0, -1), (db.gameMode, db.ParkID, db.CurrentMissionId));
        // The own park's computer riders come back with it, paused for the show.
        Assert.Equal(3, m.Start.Bots);
        Assert.All(db.Skaters.Where(s => s != null && s.IsAi), b => Assert.True(b!.skai!.onPause));
        RunShow(m);
        m.Tap(m.Uic.uiGacha.btnOkSingle);
        Assert.Equal(DB.GameMode.MYPARK, db.gameMode);
        Assert.True(m.Start.Scene.Editor.jibList.GetJibsCount() > 0);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Each_rarity_crouches_with_its_own_effects(int stars, bool parentShown)
    {
        using var m = new MenuScene();
        var g = m.Uic.uiGacha;
        var fx = m.Rider.effectsGacha;
        g.setSkaterEffects(stars);
        Assert.Equal(parentShown, fx[0].Transform.Parent!.GameObject.ActiveSelf);
        var playing = fx.Select(f => f.IsEmitting).ToArray();
        // The first effect plays from three stars up, the second only at four and the third only
        // at five. Four stars give true, true, false; five give true, false, true; two give none.
        Assert.Equal(new[] { stars >= 3, stars == 4, stars == 5 }, playing);
        // Zero stars is the way to switch the effects off, and it must stop whichever were
        // playing.
        g.setSkaterEffects(0);
        Assert.DoesNotContain(true, fx.Select(f => f.IsEmitting));
    }
}
