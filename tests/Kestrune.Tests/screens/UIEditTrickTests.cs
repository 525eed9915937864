/*
 * Drives the trick editor through taps and keys in a MenuScene and checks that the eight boxes,
 * the owned list, the rider's own set in Db.dbTrick and the stored values agree. A test prepares
 * the player data in the scene's before callback, since the editor builds its boxes and rows from
 * it, and then enters through TrickScreens.OpenEditor. Tapping a box opens the list for that box,
 * and a tap on a row or on the level button then acts on it. A placed trick counts for the rider
 * at once, but the set and the control mode are stored only when Back leaves the editor. Raising a
 * level and hiding the how-to page are stored straight away.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// The trick editor through the real screens: the set on its eight boxes, placing and swapping tricks and
/// riding with them at once, the owned list and its prices, raising a trick to the top level for X, the
/// control switch with its how-to page, and Back.
/// </summary>
public sealed class UIEditTrickTests
{
    /// <summary>
    /// Single throws when the trick has no row or more than one, so each lookup also checks that an
    /// owned trick is listed exactly once.
    /// </summary>
    private static UITrickBar Row(UIEditTrick e, int id) => e.listUtbAir.Single(r => r.TrickId == id);

    /// <summary>
    /// The ids shown on the boxes, in box order. Set reads the ids the rider uses, in the same
    /// order, so comparing the two shows whether the screen and the data agree.
    /// </summary>
    private static int[] Boxes(UIEditTrick e) => e.tableTricks.Select(b => b.TrickId).ToArray();

    private static int[] Set(MenuScene m) => m.Db.dbTrick.queueTrickA.Select(t => t.ID).ToArray();

    /// <summary>Back to riding from the editor (Back twice: the editor, then the menu's root) and down on the ground.</summary>
    private static void RideAgain(MenuScene m)
    {
        m.Key(KeyCode.Escape);
        // Checked between the two presses, so that the second Escape is known to close the menu
        // and not the editor.
        Assert.True(m.Uic.uiMainMenu.IsActive());
        m.Key(KeyCode.Escape);
        Assert.False(m.Uic.IsMenu());
        m.Host.StepSeconds(2f);
    }

    /// <summary>A jump with the trick stick held in one direction (an arrow key); the trick it took.</summary>
    private static int JumpWith(MenuScene m, KeyCode arrow)
    {
        m.Host.Input.KeyDown(arrow);
        // The arrow is held for five steps and then released, with one more step to handle the
        // release before the trick is read.
        m.Host.Step(5);
        m.Host.Input.KeyUp(arrow);
        m.Host.Step();
        Assert.NotNull(m.Rider.TrickInfoOnAir);
        return m.Rider.TrickInfoOnAir!.ID;
    }

    [Fact]
    public void A_new_player_sees_the_starter_set_its_four_owned_tricks_and_the_free_draw()
    {
        using var m = new MenuScene();
        var e = TrickScreens.OpenEditor(m);
        // Trick 49 is the filler: it takes the five boxes left over by the three other tricks, yet
        // has a single row in the list.
        Assert.Equal(new[] { 11, 21, 37, 49, 49, 49, 49, 49 }, Boxes(e));
        Assert.Equal(new[] { 11, 21, 37, 49 }, e.listUtbAir.Select(r => r.TrickId));
        // The bar marks a row whose trick stands in a box, which at the start is true of the four
        // owned ones.
        Assert.All(e.listUtbAir, r => Assert.True(r.goBarOnList.ActiveSelf));
        Assert.Equal(("FREE", "X 90"), (e.txGet1X.Text, e.txGet11X.Text));
        Assert.Equal(m.Db.dbTrick.GetTotalScoreQueue().ToString(), e.txTotal.Text);
        var tail = Row(e, 11);
        Assert.Equal(("BK", "★ ★ ★", "TAILWHIP", "LV 1", "400"), (tail.txIconType.Text, tail.txStar.Text, tail.txTrickName.Text, tail.txScoreAdd.Text, tail.txScore.Text));
        var hop = Row(e, 49);
        // The filler has no type, stars or level, and its level bar is hidden by a horizontal
        // scale of 0.
        Assert.Equal(("", "", ""), (hop.txIconType.Text, hop.txStar.Text, hop.txScoreAdd.Text));
        Assert.Equal((0f, 0f), (hop.rectBar.LocalScale.X, hop.rectBarBg.LocalScale.X));
        Assert.Equal("", e.tableTricks[4].txLv.Text);
        Assert.True(m.Uic.IsTrickShow());
        Assert.False(m.Uic.uiMainMenu.IsActive());
    }

    [Fact]
    public void A_trick_placed_in_a_box_rides_at_once_and_is_stored_by_back()
    {
        using var m = new MenuScene();
        var e = TrickScreens.OpenEditor(m);
        m.Tap(e.tableTricks[0].button);
        Assert.True(e.goInventory.ActiveSelf && e.btnLvUp.GameObject.ActiveSelf);
        Assert.False(m.Uic.BtnBack.GameObject.ActiveSelf);
        // Read before the swap: changing the order of the same tricks must leave the total score
        // alone.
        int total = int.Parse(e.txTotal.Text);

        // Bar spin stands in box 3: placed in box 1 the two boxes swap, the total stays.
        m.Tap(Row(e, 37).button);
        Assert.False(e.goInventory.ActiveSelf);
        Assert.True(m.Uic.BtnBack.GameObject.ActiveSelf);
        Assert.Equal("BarSpin", m.Rider.skst!.TrickName);
        // Trick 37 goes from the third box to the first and 11 takes the place it left. Comparing
        // with Set shows that the rider's data changed in the same tap, before Back.
        Assert.Equal(new[] { 37, 21, 11, 49, 49, 49, 49, 49 }, Boxes(e));
        Assert.Equal(Boxes(e), Set(m));
        Assert.Equal(total, int.Parse(e.txTotal.Text));
        Assert.Equal("BAR SPIN", e.tableTricks[0].txTrickName.Text);
        Assert.Equal("TAILWHIP", e.tableTricks[2].txTrickName.Text);

        RideAgain(m);
        // Back stores the set as the ids in box order, joined by commas.
        Assert.Equal("37,21,11,49,49,49,49,49", m.Start.Prefs.GetString(DBTrick.KeyQueueTrick));
        m.Host.Input.KeyDown(KeyCode.Space);
        m.Host.Step(5);
        m.Host.Input.KeyUp(KeyCode.Space);
        m.Host.Step();
        // The first jump takes the first box's trick, which is 37 since the swap.
        Assert.Equal(37, m.Rider.TrickInfoOnAir?.ID);
    }

    [Fact]
    public void The_filler_never_swaps_and_a_trick_already_in_the_box_is_only_shown()
    {
        // Trick 20 is made owned before the editor opens, so it takes the second box and one
        // filler fewer is needed.
        using var m = new MenuScene(before: db => db.dbTrick.Tricks[20] = 1);
        var e = TrickScreens.OpenEditor(m);
        Assert.Equal(new[] { 11, 20, 21, 37, 49, 49, 49, 49 }, Boxes(e));
        m.Tap(e.tableTricks[1].button);
        m.Tap(Row(e, 49).button);
        // Had the filler swapped, 20 would have moved to a filler's box. It leaves the set
        // instead, and its row loses the bar.
        Assert.Equal(new[] { 11, 49, 21, 37, 49, 49, 49, 49 }, Boxes(e));
        Assert.False(Row(e, 20).goBarOnList.ActiveSelf);
        int total = int.Parse(e.txTotal.Text);

        m.Tap(e.tableTricks[0].button);
        // Trick 11 already stands in this box, so boxes and total stay as they are and the rider
        // just performs it.
        m.Tap(Row(e, 11).button);
        Assert.Equal(new[] { 11, 49, 21, 37, 49, 49, 49, 49 }, Boxes(e));
        Assert.Equal(total, int.Parse(e.txTotal.Text));
        Assert.Equal("TailWhip", m.Rider.skst!.TrickName);

        // A box tapped twice with its list open closes the list and shows the box's trick.
        m.Tap(e.tableTricks[3].button);
        m.Tap(e.tableTricks[3].button);
        Assert.False(e.goInventory.ActiveSelf);
        Assert.True(e.traSelector.GameObject.ActiveSelf);
        Assert.Equal("BarSpin", m.Rider.skst!.TrickName);
    }

    [Fact]
    public void A_box_and_a_row_show_the_level_with_copies_and_the_bar_from_ex_alone()
    {
        using var m = new MenuScene(before: db =>
        {
            var t = db.dbTrick;
            t.Tricks[21] = 2;
            // At (300 - 50) / 6 + 50, about 91.67, a level, 6.5 levels come to 595 after the cast.
            // Six full levels above the first give LV 7, the second copy makes it LV 8, and the
            // half level left over fills the bar to about 0.5.
            t.TrickExps[21] = (int)(6.5f * ((300 - 50) / 6f + 50f));
            t.Tricks[11] = 3;
            // The top level is 10 and each copy beyond the first adds one, so three copies show LV
            // 12.
            t.ToLvMax(11);
            // Seven more tricks on top of the four starters make the eleven rows counted below.
            for (int id = 22; id <= 28; id++) t.Tricks[id] = 1;
        });
        var e = TrickScreens.OpenEditor(m);
        var turn = Row(e, 21);
        Assert.Equal("LV 8", turn.txScoreAdd.Text);
        Assert.InRange(turn.rectBar.LocalScale.X, 0.45f, 0.55f);
        var tail = Row(e, 11);
        Assert.Equal("LV 12", tail.txScoreAdd.Text);
        Assert.Equal((0f, 0f), (tail.rectBar.LocalScale.X, tail.rectBarBg.LocalScale.X));
        Assert.Equal("LV 12", e.tableTricks[0].txLv.Text);

        // Eleven rows: the list grows by 120 for each row beyond the sixth.
        Assert.Equal(11, e.listUtbAir.Count);
        // Five rows lie beyond the sixth, so the height is 800 + 600 = 1400, and the eleventh row
        // stands 1200 below the first.
        Assert.Equal(800f + 5 * 120f, e.goListContentAir.GetComponent<RectLayout>()!.SizeDelta.Y);
        Assert.Equal(e.listUtbAir[0].Layout.AnchoredPosition.Y - 10 * 120f, e.listUtbAir[10].Layout.AnchoredPosition.Y, 3);

        m.Tap(e.tableTricks[0].button);
        // The raise is refused because the level without copies is at 10, although the box shows
        // LV 12.
        m.Tap(e.btnLvUp);
        Assert.True(m.Asking("Already level is max."));
    }

    /// <summary>
    /// The price is ten X for each star: trick 37 has one and costs 10, trick 11 has three and
    /// costs 30, trick 0 has five and costs 50.
    /// </summary>
    [Theory]
    [InlineData(37, 10, "en", "Would you like to level up\nthis trick to the max？\nIt is exchange with X 10")]
    [InlineData(21, 20, "en", "Would you like to level up\nthis trick to the max？\nIt is exchange with X 20")]
    [InlineData(11, 30, "ja", "X30を消費してこのTrickのLevelを最大まで上げますか？")]
    [InlineData(5, 40, "en", "Would you like to level up\nthis trick to the max？\nIt is exchange with X 40")]
    [InlineData(0, 50, "ja", "X50を消費してこのTrickのLevelを最大まで上げますか？")]
    public void Raising_a_trick_to_the_top_level_costs_ten_x_a_star(int id, int price, string lang, string question)
    {
        using var m = new MenuScene(lang: lang, before: db =>
        {
            // 65 X in two purses. The cheapest price of 10 already exceeds the 5 free ones, so the
            // free purse must end at 0 in each case and the charged one pays the rest: for 10 X, 5
            // free and 5 charged.
            db.CurrentFreeX = 5;
            db.CurrentChargedX = 60;
            db.dbTrick.Tricks[id] = 1;
        });
        var e = TrickScreens.OpenEditor(m);
        // The box is looked up by id because its place depends on which tricks are owned. If the
        // trick were in no box, IndexOf would give -1 and the next line would throw.
        int box = Array.IndexOf(Boxes(e), id);
        m.Tap(e.tableTricks[box].button);
        m.Tap(e.btnLvUp);
        Assert.True(m.Asking(question), m.Dialog.txQuestion.Text);
        Assert.True(m.Uic.uiHeader.goHeaderOver.ActiveSelf);
        m.Tap(m.Dialog.btnYes);
        Assert.Equal(65 - price, m.Db.GetTotalX());
        Assert.Equal(0, m.Db.CurrentFreeX);
        Assert.Equal(10f, m.Db.dbTrick.GetLv(id, false));
        Assert.Equal("LV 10", e.tableTricks[box].txLv.Text);
        // At the top level there is nothing left to fill, so the bar's background goes as well.
        Assert.Equal(0f, e.tableTricks[box].rectBarBg.LocalScale.X);
        Assert.Equal("LV 10", Row(e, id).txScoreAdd.Text);
        Assert.Equal(m.Db.dbTrick.GetTotalScoreQueue().ToString(), e.txTotal.Text);
        Assert.Equal((65 - price).ToString(), m.Uic.uiHeader.txX.Text);
        // The experience is compared with the store while the editor is still open, so the raise
        // is saved without Back.
        Assert.Equal(m.Db.dbTrick.StrTrickExp, Vaultine.ReadEncString(DBTrick.KeyTrickExp));
    }

    [Theory]
    [InlineData("en", "This trick cannot be level up.")]
    [InlineData("ja", "このTrickはLevelUpできません。")]
    public void The_filler_cannot_be_raised(string lang, string message)
    {
        using var m = new MenuScene(lang: lang);
        var e = TrickScreens.OpenEditor(m);
        // With the starter set the sixth box holds the filler, 49.
        m.Tap(e.tableTricks[5].button);
        m.Tap(e.btnLvUp);
        Assert.True(m.Asking(message));
    }

    [Theory]
    [InlineData("ja", "すでにLevelMaxです。")]
    [InlineData("en", "Already level is max.")]
    public void A_trick_at_the_top_level_is_refused(string lang, string message)
    {
        using var m = new MenuScene(lang: lang, before: db => db.dbTrick.ToLvMax(21));
        var e = TrickScreens.OpenEditor(m);
        m.Tap(e.tableTricks[1].button);
        m.Tap(e.btnLvUp);
        Assert.True(m.Asking(message));
    }

    [Fact]
    public void Too_little_x_for_the_top_level_offers_more_and_takes_nothing()
    {
        // Trick 11 has three stars and costs 30 X, so 29 is the largest balance that still falls
        // short.
        using var m = new MenuScene(before: db => db.CurrentFreeX = 29);
        var e = TrickScreens.OpenEditor(m);
        m.Tap(e.tableTricks[0].button);
        m.Tap(e.btnLvUp);
        m.Tap(m.Dialog.btnYes);
        m.Host.Step(5);
        Assert.True(m.Asking(UIDialog.ShortXEn));
        Assert.Equal(29, m.Db.GetTotalX());
        Assert.Equal(1f, m.Db.dbTrick.GetLv(11, false));
    }

    [Fact]
    public void A_top_level_whose_save_fails_takes_no_x_and_raises_nothing()
    {
        using var m = new MenuScene(before: db => db.CurrentFreeX = 40);
        var e = TrickScreens.OpenEditor(m);
        // Kept to show later that the failed raise left the stored experience as it was.
        var stored = Vaultine.ReadEncString(DBTrick.KeyTrickExp);
        m.Tap(e.tableTricks[0].button);
        m.Tap(e.btnLvUp);
        // Switched on once the question is open, so the save that fails is the one that Yes makes.
        m.Start.Prefs.FailSaves = true;
        m.Tap(m.Dialog.btnYes);
        Assert.True(m.Asking("Failed to data connection."));
        Assert.Equal((40, 1f), (m.Db.GetTotalX(), m.Db.dbTrick.GetLv(11, false)));
        Assert.Equal("LV 1", e.tableTricks[0].txLv.Text);
        m.Start.Prefs.FailSaves = false;
        // The default of -1 tells a missing key apart from a stored balance, so 40 can only have
        // come from the store.
        Assert.Equal(40, Vaultine.ReadEncInt(DB.KeyFreeX, -1));
        Assert.Equal(stored, Vaultine.ReadEncString(DBTrick.KeyTrickExp));
    }

    /// <summary>
    /// Up reaches the first box with 11 and Right the third with 37, while Left falls on a box with
    /// the filler. The expected ids therefore depend on the starter set.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.UpArrow, 11)]
    [InlineData(KeyCode.RightArrow, 37)]
    [InlineData(KeyCode.LeftArrow, 49)]
    public void Under_manual_control_the_trick_stick_picks_the_box_of_its_direction(KeyCode arrow, int id)
    {
        using var m = new MenuScene();
        var e = TrickScreens.OpenEditor(m);
        m.Tap(e.btnTglManual);
        Assert.True(e.goHowManual.ActiveSelf && e.goTxHowEn.ActiveSelf && !e.goTxHowJp.ActiveSelf);
        Assert.False(m.Uic.BtnBack.GameObject.ActiveSelf);
        Assert.True(e.goManual.ActiveSelf && e.goTglBgAuto.ActiveSelf && !e.goAuto.ActiveSelf && !e.goTglBgManual.ActiveSelf);
        m.Tap(e.btnHowOk);
        Assert.False(e.goHowManual.ActiveSelf);
        // The switch alone does not change the setting: it is still 0 here and becomes 1 once
        // RideAgain has left the editor. The jump after that depends on it.
        Assert.Equal(0, m.Db.AutoManual);

        RideAgain(m);
        Assert.Equal(1, m.Db.AutoManual);
        Assert.Equal(1, m.Start.Prefs.GetInt(DB.KeyAutoManual));
        Assert.Equal(id, JumpWith(m, arrow));
    }

    [Fact]
    public void Dont_show_again_keeps_the_how_to_page_away_and_auto_switches_back()
    {
        using var m = new MenuScene(lang: "ja", before: db => db.AutoManual = 1);
        var e = TrickScreens.OpenEditor(m);
        Assert.True(e.goManual.ActiveSelf, "the stored setting shows Manual");
        // Manual is already on, so the test goes to Auto first; the tap on Manual is then a real
        // change and brings up the how-to page.
        m.Tap(e.btnTglAuto);
        Assert.True(e.goAuto.ActiveSelf && e.goTglBgManual.ActiveSelf);
        m.Tap(e.btnTglManual);
        Assert.True(e.goHowManual.ActiveSelf && e.goTxHowJp.ActiveSelf);
        m.Tap(e.btnHowOkDont);
        // This choice is stored by the button itself, while the control mode waits for Back.
        Assert.Equal(1, m.Db.DontShowManual);
        Assert.Equal(1, m.Start.Prefs.GetInt(DB.KeyDontShowManual));
        m.Tap(e.btnTglAuto);
        m.Tap(e.btnTglManual);
        Assert.False(e.goHowManual.ActiveSelf);
        m.Tap(e.btnTglAuto);
        m.Key(KeyCode.Escape);
        Assert.Equal(0, m.Db.AutoManual);
        // Read with a default of -1, so that a stored 0 is not mistaken for a setting that was
        // never written.
        Assert.Equal(0, m.Start.Prefs.GetInt(DB.KeyAutoManual, -1));
    }

    [Theory]
    [InlineData("drag")]
    [InlineData("wheel")]
    public void The_rates_list_scrolls_to_its_last_line(string how)
    {
        using var m = new MenuScene();
        var e = TrickScreens.OpenEditor(m);
        m.Tap(e.btnNewTrick);
        m.Tap(e.btnGachaData);
        // Two steps pass before any rectangle is read, so that the newly opened list has been laid
        // out.
        m.Host.Step(2);
        var view = e.goGachaList.GetComponentInChildren<UIScrollView>()!;
        var content = view.Content!;
        var viewport = view.Viewport.ScreenRect;
        // The later check asks for a move of more than one view height, which a shorter list could
        // not make even at its end.
        Assert.True(content.ScreenRect.Height > viewport.Height * 2f, $"the list {content.ScreenRect.Height} high is no longer than its view {viewport.Height}");
        var top = content.ScreenRect.YMax;
        var at = viewport.Center;
        // Checks that the pointer really hits the list; otherwise a covered list would look like
        // one that does not scroll.
        var hit = UISystem.Find()!.Raycast(at);
        Assert.True(hit != null && hit.Transform.IsChildOf(view.Transform), $"the list is not under the pointer (found {hit?.Name ?? "nothing"})");
        // Thirty rounds are meant to overshoot: a drag covers 300 each time and the wheel turns by
        // 3, and the list has to stop at its end by itself.
        for (var i = 0; i < 30; i++)
        {
            if (how == "drag")
            {
                m.Host.Input.MoveMouse(at).MouseDown();
                m.Host.Step();
                for (var k = 1; k <= 10; k++)
                {
                    // Each position is counted from the starting point, so ten moves end 300 above
                    // it. Dragging upward raises the content and brings the lower lines into view.
                    m.Host.Input.MoveMouse(at + new System.Numerics.Vector2(0f, 30f * k));
                    m.Host.Step();
                }
                m.Host.Input.MouseUp();
                m.Host.Step();
            }
            else
            {
                m.Host.Input.MoveMouse(at).Scroll(-3f);
                m.Host.Step();
            }
        }
        // Lets the list come to rest before its final position is measured.
        m.Host.Step(60);
        Assert.True(content.ScreenRect.YMax > top + viewport.Height, $"the list moved from {top} to {content.ScreenRect.YMax} only");
        // At the end the last line shows inside the view.
        Assert.InRange(content.ScreenRect.Y, viewport.Y - 5f, viewport.Y + 60f);
    }

    [Fact]
    public void Back_on_the_draw_page_returns_to_the_table_and_again_closes_the_editor()
    {
        using var m = new MenuScene();
        var e = TrickScreens.OpenEditor(m);
        m.Tap(e.btnNewTrick);
        Assert.True(e.goGacha.ActiveSelf && !e.goTable.ActiveSelf);
        m.Tap(e.btnGachaData);
        Assert.True(e.goGachaList.ActiveSelf);
        // While the rates list is open the Back button is hidden, so the list has to be closed
        // with its own button first.
        Assert.False(m.Uic.BtnBack.GameObject.ActiveSelf);
        Assert.StartsWith("★5\n0.5%   TRIPLE TAILWHIP\n0.5%   INDIAN AIR SEAT GRAB\n★4\n1.0%   DOUBLE TAILWHIP OPPOSITE\n", e.txGachaList.Text);
        Assert.Contains("2.27%   NAC-NAC\n2.27%   NOLLIE BAR SPIN\n★1\n2.27%   ACCELRATE\n", e.txGachaList.Text);
        Assert.EndsWith("2.27%   NOLLIE\n", e.txGachaList.Text);
        // Five star headings and 49 tricks make 54 lines. The text ends in a line break, whose
        // empty last piece is dropped from the count.
        Assert.Equal(5 + 49, e.txGachaList.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        m.Tap(e.btnGachaDataX);
        Assert.True(m.Uic.BtnBack.GameObject.ActiveSelf);

        m.Tap(m.Uic.BtnBack);
        Assert.True(e.IsActive() && e.goTable.ActiveSelf && !e.goGacha.ActiveSelf);
        // The first Back only changes pages and writes nothing. The second leaves the editor and
        // stores the set, even though no trick was moved.
        Assert.False(m.Start.Prefs.HasKey(DBTrick.KeyQueueTrick));
        m.Tap(m.Uic.BtnBack);
        Assert.False(e.IsActive());
        Assert.True(m.Uic.uiMainMenu.IsActive());
        Assert.Equal("11,21,37,49,49,49,49,49", m.Start.Prefs.GetString(DBTrick.KeyQueueTrick));
    }
}
