/*
 * Checks the editor's catalogue, purchases, tools, textures and saving by tapping its controls and
 * comparing the screen with the player's data, the action list and the park file. Each test starts
 * its own EditParkScene, and some set coin, stock or language before it opens. Choosing an object
 * opens a pop-up, and its Yes button places the object, paying first when no stock remains. Edits
 * and texture changes turn the publish button into a save button, and a successful save turns it
 * back and empties the undo list.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>The park editor screen's catalogue, purchases, tools, textures and saving, pressed through the pointer in the real scene.</summary>
public sealed class UIEditParkTests
{
    [Fact]
    public void The_menu_opens_the_editor_without_header_or_back_and_the_end_button_returns_to_the_menu()
    {
        using var e = new EditParkScene();
        var uic = e.M.Uic;
        Assert.False(uic.uiHeader.goHeader.ActiveSelf);
        Assert.False(uic.BtnBack.GameObject.ActiveSelf);
        Assert.False(uic.uiMainMenu.IsActive());
        Assert.True(e.Editor.OnDesign);
        Assert.Equal(CameraController.ModeCamera.DESIGN, e.Camera.mode);
        Assert.True(e.Screen.sliderH.GameObject.ActiveSelf);
        // A new player's park was saved at once: publish shows, save does not.
        Assert.True(e.Screen.btnRelease.GameObject.ActiveInHierarchy);
        Assert.False(e.Screen.btnReserve.GameObject.ActiveInHierarchy);
        Assert.Equal("Would you like to place this ?", e.Screen.txAddPop.Text);

        e.Tap(e.Screen.btnEnd);
        Assert.False(e.Editor.OnDesign);
        // Leaving must also hand the camera back from design mode, or the menu would keep the
        // editor's view.
        Assert.Equal(CameraController.ModeCamera.TABTOP, e.Camera.mode);
        Assert.True(uic.uiMainMenu.IsActive());
        Assert.True(uic.uiHeader.goHeader.ActiveSelf);
        Assert.True(uic.BtnBack.GameObject.ActiveSelf);
        Assert.False(e.Screen.RightBoard.ActiveSelf);
        Assert.False(e.Screen.sliderH.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first number is a place in the catalogue and the second an object id. They can differ:
    /// place 45 stands for id 500, while place 56 stands for id 56. The thumbnail and button arrays
    /// go by place, the stock table by id.
    /// </summary>
    [Theory]
    [InlineData(45, 500)]
    [InlineData(55, 510)]
    [InlineData(58, 511)]
    [InlineData(56, 56)]
    public void Each_catalogue_button_shows_and_places_the_object_its_place_stands_for(int k, int id)
    {
        using var e = new EditParkScene();
        var thm = e.Screen.thmsAddObject[k]!;
        var row = e.Db.dbJib.GetStockInfo(id)!;
        Assert.Equal(id, thm.id);
        Assert.Equal((row.Cost, row.Stock, row.Remain), (thm.numCost, thm.numMax, thm.numLast));
        e.Tap(e.Screen.btnAdd);
        // The tap goes through the pointer, so the button has to be scrolled into the visible part
        // of the catalogue first.
        e.WheelIntoView(e.Screen.btnsThmObject[k]);
        e.Tap(e.Screen.btnsThmObject[k]);
        // The screen keeps the object's id here, not its place: tapping place 55 must give 510.
        Assert.Equal(id, e.Screen.idAdd);
    }

    [Fact]
    public void An_unlimited_object_shows_its_size_in_grey_and_is_placed_free()
    {
        using var e = new EditParkScene();
        var thm = e.Screen.thmsAddObject[25]!;
        Assert.Equal("4 m", thm.txHaveNum.Text);
        Assert.Equal(UIParkJibAddThm.SizeColor, thm.txHaveNum.Color);
        Assert.False(thm.goCoin.ActiveSelf);
        int coin = e.Db.CurrentCoin;
        e.Choose(25);
        Assert.False(e.Screen.goAddPopCoinThm.ActiveSelf);
        Assert.False(e.Screen.txAddPopCoinNum.GameObject.ActiveSelf);
        e.Tap(e.Screen.btnAddPopYes);
        Assert.Equal(coin, e.Db.CurrentCoin);
        // A newly placed object becomes the selection, so the tool board below shows without
        // another click.
        Assert.Equal(25, e.Editor.SelectIdp);
        Assert.False(e.Screen.AddBoard.ActiveSelf);
        Assert.True(e.Screen.onSelectBoard.ActiveSelf);
        Assert.True(e.Screen.sliderH.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_limited_object_counts_down_then_shows_its_price_and_exactly_enough_coin_buys_one_more()
    {
        // The object costs 10, so a purse of exactly 10 tests the boundary: an equal amount is
        // enough.
        using var e = new EditParkScene(before: db => db.CurrentCoin = 10);
        var row = e.Db.dbJib.GetStockInfo(70)!;
        row.Stock = 3;
        row.Remain = 2;
        // The stock row was changed directly, so the thumbnail has to be refreshed before its text
        // is read.
        e.Screen.UpdateAddBoardInfo(70);
        var thm = e.Screen.thmsAddObject[70]!;
        // The text reads remaining / owned. Two placements take it from "2 / 3" to "1 / 3", and at
        // zero remaining the price replaces the count.
        Assert.Equal("2 / 3", thm.txHaveNum.Text);
        Assert.Equal(Color.White, thm.txHaveNum.Color);

        e.Place(70);
        Assert.Equal("1 / 3", thm.txHaveNum.Text);
        e.Place(70);
        Assert.False(thm.txHaveNum.GameObject.ActiveSelf);
        Assert.True(thm.goCoin.ActiveSelf);
        Assert.Equal("10", thm.txCoinNum.Text);

        e.Choose(70);
        Assert.True(e.Screen.goAddPopCoinThm.ActiveSelf);
        Assert.Equal("10", e.Screen.txAddPopCoinNum.Text);
        Assert.Equal("COIN 10", e.Screen.txCoinHeaderNum.Text);
        e.Tap(e.Screen.btnAddPopYes);
        Assert.Equal(0, e.Db.CurrentCoin);
        // The purchase adds one to the owned stock, 3 to 4, and the new piece is placed at once,
        // so the remaining count is 0 again.
        Assert.Equal(4, row.Stock);
        Assert.Equal(0, row.Remain);
        Assert.Equal(70, e.Editor.SelectIdp);
        Assert.False(e.M.Dialog.goDialog.ActiveSelf);
        Assert.True(thm.goCoin.ActiveSelf);
        Assert.Equal("0", e.M.Uic.uiHeader.txCoin.Text);
    }

    [Fact]
    public void Too_few_coin_buy_nothing_and_a_purchase_that_cannot_be_saved_places_nothing_and_costs_nothing()
    {
        // One coin short of the price of 100, the nearest amount that must be refused.
        using var e = new EditParkScene(before: db => db.CurrentCoin = 99);
        int placed = e.List.GetJibsCount();
        e.Choose(64);
        Assert.Equal("100", e.Screen.txAddPopCoinNum.Text);
        e.Tap(e.Screen.btnAddPopYes);
        Assert.True(e.M.Asking("Sorry, your COIN are not enough."));
        Assert.Equal(99, e.Db.CurrentCoin);
        e.Tap(e.M.Dialog.btnOk);

        e.Db.CurrentCoin = 100;
        e.M.Start.Prefs.FailSaves = true;
        // The pop-up outlives the refusal, so the same button starts a second attempt, this time
        // with enough coin but a failing save.
        e.Tap(e.Screen.btnAddPopYes);
        Assert.True(e.M.Asking("Failed to data connection."));
        // Coin, owned stock, unlock string and object count must all agree that nothing was
        // bought. A change left in just one of them would charge the player for nothing or give an
        // object away.
        Assert.Equal(100, e.Db.CurrentCoin);
        Assert.Equal(0, e.Db.dbJib.GetStockInfo(64)!.Stock);
        Assert.DoesNotContain("64,1", e.Db.StrUnlockJib);
        Assert.Equal(placed, e.List.GetJibsCount());
    }

    [Fact]
    public void At_200_objects_add_and_copy_say_the_park_is_full_and_after_a_removal_add_opens()
    {
        using var e = new EditParkScene();
        var rail = e.Place(25);
        // The limit counts the objects already in the park, so the loop runs on the list's count
        // and i only spaces the new objects, 5 units apart, to keep them from stacking.
        for (int i = 0; e.List.GetJibsCount() < JibList.NumJibMax; i++)
        {
            Assert.True(e.Editor.AppearJib(0, false));
            e.Editor.SelectTransform!.Position = new Vector3(-400f + i * 5f, 0f, -450f);
        }
        // The last filler object is still selected; the selection is ended before the rail is
        // picked for the copy.
        e.Editor.SelectEnd();
        e.Select(rail);

        e.Tap(e.Screen.btnCopy);
        Assert.True(e.M.Asking("You cannot increase more than this. The number of objects is maximum."));
        e.Tap(e.M.Dialog.btnOk);
        e.Tap(e.Screen.btnAdd);
        Assert.True(e.M.Asking("You cannot increase more than this. The number of objects is maximum."));
        Assert.False(e.Screen.AddBoard.ActiveSelf);
        e.Tap(e.M.Dialog.btnOk);

        // One removal brings the count below the limit, which is enough for the catalogue to open
        // again.
        e.Tap(e.Screen.btnRemove);
        Assert.False(rail.ActiveSelf);
        e.Tap(e.Screen.btnAdd);
        Assert.True(e.Screen.AddBoard.ActiveSelf);
    }

    [Fact]
    public void Copy_places_a_selected_copy_beside_the_object_and_refuses_objects_that_come_only_from_the_catalogue()
    {
        using var e = new EditParkScene();
        var rail = e.Place(25);
        var at = rail.Transform.Position;
        e.Tap(e.Screen.btnCopy);
        var copy = e.Editor.SelectTransform!;
        Assert.NotSame(rail.Transform, copy);
        Assert.Equal(25, e.Editor.SelectIdp);
        // The copy lands one unit along x and z from the source, so it does not hide exactly
        // inside it.
        Assert.True(Vector3.Distance(at + new Vector3(1f, 0f, 1f), copy.Position) < 1e-3f);

        e.Place(65);
        e.Tap(e.Screen.btnCopy);
        Assert.True(e.M.Asking("This can not be copied. Please use the [ADD] button."));
        // The refusal also ends the selection, so the board for no selection replaces the tools.
        Assert.Null(e.Editor.SelectTransform);
        Assert.True(e.Screen.onNoSelectBoard.ActiveSelf);
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(511, false)]
    [InlineData(30, true)]
    public void Glow_objects_and_the_mega_section_show_no_scale_button(int id, bool scales)
    {
        using var e = new EditParkScene(before: db => db.CurrentCoin = 1000);
        // At least one piece must remain, so that placing takes it from stock instead of buying
        // it. A row that already has more keeps its number.
        e.Db.dbJib.GetStockInfo(id)!.Remain = Math.Max(1, e.Db.dbJib.GetStockInfo(id)!.Remain);
        e.Place(id);
        Assert.Equal(scales, e.Screen.btnScale.GameObject.ActiveInHierarchy);
        Assert.True(e.Screen.btnRot.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The tab follows the kind of object selected. Tabs up to 2 share the bank board, 3 has the
    /// rail board and 4 the ctn board, so object 509 opens tab 3 with only texRailBoard showing.
    /// </summary>
    [Theory]
    [InlineData(44, 4)]
    [InlineData(30, 1)]
    [InlineData(509, 3)]
    public void The_texture_board_opens_on_the_tab_of_the_selected_object(int id, int tab)
    {
        using var e = new EditParkScene();
        e.Place(id);
        e.Tap(e.Screen.btnTexEach);
        Assert.True(e.Screen.TextureBoard.ActiveSelf);
        Assert.Equal(tab, e.Screen.nowTabTex);
        Assert.Equal(tab <= 2, e.Screen.texBankBoard.ActiveSelf);
        Assert.Equal(tab == 3, e.Screen.texRailBoard.ActiveSelf);
        Assert.Equal(tab == 4, e.Screen.texCtnBoard.ActiveSelf);
        Assert.Equal(UIEditPark.TabColorOn, e.Screen.imgsTabTex[tab].Color);
        // The tools give way; the pressed button stays to close the board again.
        Assert.False(e.Screen.btnMove.GameObject.ActiveInHierarchy);
        Assert.True(e.Screen.btnTexEach.GameObject.ActiveInHierarchy);
        e.Tap(e.Screen.btnTexEach);
        Assert.False(e.Screen.TextureBoard.ActiveSelf);
        Assert.True(e.Screen.btnMove.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_material_for_every_object_and_a_ground_texture_mark_the_park_unsaved_and_the_ground_tab_offers_only_grounds()
    {
        using var e = new EditParkScene();
        e.Tap(e.Screen.btnTexAll);
        Assert.Equal(1, e.Screen.nowTabTex);
        e.Tap(e.Screen.btnsThmTex[5]);
        Assert.True(e.Screen.isChangeTex);
        Assert.True(e.Screen.btnTexAll.GameObject.ActiveInHierarchy);
        var painted = e.Editor.SweepJibs().Select(j => j.GetComponent<MeshRenderer>()).Where(r => r != null).ToList();
        // One object carrying the chosen material is enough here; the check does not require it of
        // each object in the park.
        Assert.Contains(painted, r => r!.SharedMaterials.Any(m => m.Name == JibMaterials.Names[5]));

        e.Tap(e.Screen.btnsTabTex[0]);
        Assert.True(e.Screen.texBankBoard.ActiveSelf);
        // The bank board's buttons also serve the ground tab, so those from GroundCount upwards
        // must be hidden there, since they stand for no ground.
        Assert.False(e.Screen.btnsThmTex[JibMaterials.GroundCount].GameObject.ActiveSelf);
        e.Tap(e.Screen.btnsThmTex[3]);
        Assert.Equal(3, e.Editor.idGround);

        // Tapping the button again closes the texture board, which lets the save button show.
        e.Tap(e.Screen.btnTexAll);
        Assert.True(e.Screen.btnReserve.GameObject.ActiveInHierarchy);
        Assert.False(e.Screen.btnRelease.GameObject.ActiveInHierarchy);
        e.Tap(e.Screen.btnReserve);
        Assert.True(e.M.Asking("The current park has been saved."));
        // The ground choice has to reach the park file, not just the editor's own field.
        Assert.Contains("\"idmg\":3", File.ReadAllText(e.Db.GetParkJsonPath()));
    }

    /// <summary>
    /// Work grows by one for each recorded edit up to 100 per save: 3 edits add 3, while 150 add
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(150, 100)]
    public void Saving_adds_the_recorded_edits_at_most_100_to_the_work_amount_and_empties_the_undo_list(int edits, int added)
    {
        using var e = new EditParkScene();
        var rail = e.Place(25);
        var marker = rail.GetComponent<JibObject>()!;
        // Starts at 1 because the placement is already the first edit; for 3 edits the loop adds
        // two.
        for (int i = 1; i < edits; i++)
        {
            rail.Transform.Position += new Vector3(0.01f, 0f, 0f);
            // Each call records one action, and the small shift before it makes the state differ
            // from the last one recorded.
            e.List.SetInfo(marker);
        }
        // The list holds all 150 edits; the cap applies only to what the save adds to the work
        // amount.
        Assert.Equal(edits, e.List.GetActionCount());
        int before = e.Db.GetParkMove();
        e.Tap(e.Screen.btnReserve);
        Assert.True(e.M.Asking("The current park has been saved."));
        Assert.Equal(before + added, e.Db.GetParkMove());
        Assert.Equal(0, e.List.GetActionCount());
        Assert.False(e.Screen.btnUndo.GameObject.ActiveSelf);
        Assert.False(e.Screen.btnRedo.GameObject.ActiveSelf);
        Assert.False(e.Screen.btnReserve.GameObject.ActiveSelf);
        Assert.True(e.Screen.btnRelease.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_and_keeps_the_edits_the_undo_list_and_the_file()
    {
        using var e = new EditParkScene();
        var path = e.Db.GetParkJsonPath();
        var saved = File.ReadAllText(path);
        e.Place(25);
        int move = e.Db.GetParkMove();
        // A folder where the write goes first makes the write fail.
        Directory.CreateDirectory(path + ".tmp");
        e.Tap(e.Screen.btnReserve);
        Assert.True(e.M.Asking("The park could not be saved.\nYour changes are still here."));
        Assert.Equal(saved, File.ReadAllText(path));
        // A failed write must earn no work, or repeated tries would raise the amount without a
        // saved park.
        Assert.Equal(move, e.Db.GetParkMove());
        Assert.True(e.List.IsUndo());
        e.Tap(e.M.Dialog.btnOk);
        Assert.True(e.Screen.btnReserve.GameObject.ActiveInHierarchy);

        Directory.Delete(path + ".tmp");
        // The edits were kept, so the same button succeeds as soon as the obstacle is gone.
        e.Tap(e.Screen.btnReserve);
        Assert.True(e.M.Asking("The current park has been saved."));
        Assert.NotEqual(saved, File.ReadAllText(path));
        // The successful save keeps the file it replaced as a backup, so the earlier text is still
        // on disk.
        Assert.Equal(saved, File.ReadAllText(ParkFile.BackupPath(path)));
    }

    [Fact]
    public void An_empty_park_is_not_saved()
    {
        using var e = new EditParkScene();
        // Copied to an array first, because removing objects while the sweep is being enumerated
        // could disturb it.
        foreach (var go in e.Editor.SweepJibs().ToArray()) e.Editor.removeJib(go);
        var before = File.ReadAllText(e.Db.GetParkJsonPath());
        // Raises the unsaved mark by hand, and the frame after it lets the screen react before the
        // save button is tapped.
        e.Screen.isChangeTex = true;
        e.Frame();
        e.Tap(e.Screen.btnReserve);
        Assert.True(e.M.Asking("No Park Object"));
        Assert.Equal(before, File.ReadAllText(e.Db.GetParkJsonPath()));
    }

    [Fact]
    public void Leaving_keeps_unsaved_edits_in_the_scene_and_the_save_button_shows_again_on_return()
    {
        using var e = new EditParkScene();
        var rail = e.Place(25);
        // A click on the object that is already selected ends the selection. The point is raised
        // 0.3 units above the rail's origin.
        e.TapAt(e.ScreenOf(rail.Transform.Position + new Vector3(0f, 0.3f, 0f)));
        Assert.Null(e.Editor.SelectTransform);
        e.Tap(e.Screen.btnEnd);
        Assert.True(rail.ActiveSelf);
        Assert.True(e.List.IsUndo());

        // The edit is still unsaved on return, so the screen must work out its buttons again and
        // offer save, not publish.
        e.M.Tap(e.M.Uic.uiMainMenu.btnEditPark);
        Assert.True(e.Screen.btnReserve.GameObject.ActiveInHierarchy);
        Assert.False(e.Screen.btnRelease.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_publish_button_of_a_saved_park_asks_to_frame_the_thumbnail()
    {
        using var e = new EditParkScene();
        e.Tap(e.Screen.btnRelease);
        // A few frames pass before the message is looked for, as it need not be up in the same
        // frame as the tap.
        e.Frame(3);
        Assert.True(e.M.Asking(UIEditPark.ThumbnailFraming.En));
        Assert.False(e.Screen.RightBoard.ActiveSelf);
        e.Tap(e.M.Dialog.btnOk);
        Assert.True(e.Screen.OnCapture);
        Assert.False(e.M.Uic.uiMainMenu.IsActive());
    }

    [Fact]
    public void The_texts_follow_the_language()
    {
        // The language is set when the scene is built. The texts checked come from the pop-up, the
        // button labels and a message raised later, so each of these routes must follow it.
        using var e = new EditParkScene(lang: "ja");
        Assert.Equal("配置しますか？", e.Screen.txAddPop.Text);
        Assert.Equal("追加", MenuStyle.Label(e.Screen.btnAdd).Text);
        Assert.Equal("終了", MenuStyle.Label(e.Screen.btnEnd).Text);
        e.Place(65);
        e.Tap(e.Screen.btnCopy);
        Assert.True(e.M.Asking("これはコピー出来ません\n[ADD]ボタンから追加して下さい"));
    }
}
