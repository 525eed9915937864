/*
 * Presses the rider editor's buttons in a MenuScene and compares what the rider wears, the unpaid
 * total, the player data in Db and what reached the preferences store. A test builds its own
 * scene, goes in through Open, then picks a category before an item, colour or type, because those
 * buttons belong to the category's page. Back climbs one level a press: from the category to the
 * editor's root, then out to the menu, and that second press stores the look or, with unpaid
 * items, asks first. The checkout stores coins and unlocks by itself, before the editor is left.
 * The failing-save tests switch FailSaves on just before the press that stores, so the steps
 * leading there run normally.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// The rider editor in the own park's real scene, pressed through the pointer: each category under its
/// close-up, the prices of tried-on items and the checkout, the revert of unpaid items, the refusals,
/// the face picture taken after a face change only, and the look kept across a restart.
/// </summary>
public sealed class UIEditSkaterTests
{
    /// <summary>
    /// These numbers index btnsWearSelect and are also the first index of Db.ClothUnlocks, so cap 6
    /// is ClothUnlocks[1, 6] and bike 1 is ClothUnlocks[5, 1]. Their order must match both.
    /// </summary>
    private const int Body = 0, Head = 1, Tops = 2, Pants = 3, Shoes = 4, Bike = 5;

    /// <summary>
    /// Opens the menu only when it is not showing, so a test can call this again after leaving the
    /// editor for the main buttons.
    /// </summary>
    private static UIEditSkater Open(MenuScene m)
    {
        if (!m.Uic.IsMenu()) m.OpenMenu();
        m.Tap(m.Uic.uiMainMenu.btnEditSkater);
        var e = m.Uic.uiEditSkater;
        Assert.True(e.IsActive(), "the rider editor did not open");
        return e;
    }

    /// <summary>
    /// The rider editor must be at its root for this tap; from another category, call Back first.
    /// </summary>
    private static void Category(MenuScene m, int c) => m.Tap(m.Uic.uiEditSkater.btnsWearSelect[c]);
    private static void Choose(MenuScene m, int n) => m.Tap(m.Uic.uiEditSkater.btnsTex[n]);
    private static void Colour(MenuScene m, int n) => m.Tap(m.Uic.uiEditSkater.btnsColor[n]);
    private static void Type(MenuScene m, int n) => m.Tap(m.Uic.uiEditSkater.btnsType[n]);
    private static void Back(MenuScene m) => m.Key(KeyCode.Escape);

    private static Avater Outfit(MenuScene m) => m.Rider.skedi!.avater!;

    /// <summary>
    /// Mark 0 belongs to the item buttons and mark 1 to the colour buttons. The check compares
    /// positions and does not look at whether the mark is shown.
    /// </summary>
    private static bool MarkOn(UIEditSkater e, int mark, UIButton b) =>
        Vector2.Distance(e.eachSelectors[mark].AnchoredPosition, b.Layout.AnchoredPosition) < 0.01f;

    /// <summary>
    /// Ties three views of one number together: the computed total, its text and the checkout
    /// button, which shows only above zero. The button is tested through its parents too, so a
    /// positive total can be asserted only while its page is open; zero also passes after the
    /// editor has closed.
    /// </summary>
    private static void AssertTotal(UIEditSkater e, int total)
    {
        Assert.Equal(total, e.PendingTotal);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), e.txCheckNum.Text);
        Assert.Equal(total > 0, e.BtnCheck.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The scene's cloud storage is a folder below the host's data path, so an upload can be
    /// checked as a file there.
    /// </summary>
    private static string FacePath(MenuScene m) =>
        Path.Combine(m.Host.DataPath, "cloud", "storage", CloudPlatform.Buckets.BucketImgFace, "f_" + m.Db.UserID + ".jpg");

    /// <summary>
    /// The three numbers shift the camera from the menu locator along its right, up and forward
    /// axes: Head stands 0.3 right, 0.6 up and 1.1 forward of it. Body has no close-up, so its
    /// zeros go unused and the camera must stay where it was.
    /// </summary>
    [Theory]
    [InlineData(Body, "goListTexPersons", 0f, 0f, 0f, false)]
    [InlineData(Head, "goListTexHeadsMan", 0.3f, 0.6f, 1.1f, true)]
    [InlineData(Tops, "goListTexTops", 0.45f, 0.2f, 0.8f, true)]
    [InlineData(Pants, "goListTexPantsMan", 0.45f, -0.25f, 0.8f, true)]
    [InlineData(Shoes, "goListTexShoes", 0.1f, -0.4f, 0.8f, true)]
    [InlineData(Bike, "goListTexDecks", 0.1f, -0.4f, 0.8f, true)]
    public void Each_category_opens_its_list_under_its_close_up_and_back_returns_to_the_editors_root(
        int category, string list, float a, float b, float c, bool closeUp)
    {
        using var m = new MenuScene();
        var e = Open(m);
        var uic = m.Uic;
        var cc = m.Start.Driver.cameraController!;
        Assert.False(uic.uiMainMenu.IsActive());
        Assert.True(uic.uiHeader.btnName.GameObject.ActiveInHierarchy);
        Assert.True(uic.IsOnEditSkater());
        // Taken before a category opens, as it serves twice: as the expected place for Body, and
        // as the place to return to after Back.
        var menuView = cc.Transform.Position;

        Category(m, category);
        // IsActive answers for the editor's root alone, so it turns false while a category page is
        // up, and the two flags swap again on Back.
        Assert.True(e.IsThmActive());
        Assert.False(e.IsActive());
        Assert.True(e.GameObject.Transform.FindDeep(list)!.GameObject.ActiveInHierarchy);
        var expected = closeUp
            ? cc.posMenuLocator + cc.posMenuLocatorRight * a + cc.posMenuLocatorUp * b + cc.posMenuLocatorForward * c
            : menuView;
        Assert.True(Vector3.Distance(expected, cc.Transform.Position) < 1e-3f, $"camera at {cc.Transform.Position}, expected {expected}");

        Back(m);
        Assert.False(e.IsThmActive());
        Assert.True(e.IsActive());
        Assert.False(uic.uiMainMenu.IsActive(), "the main buttons came over the editor");
        Assert.True(Vector3.Distance(menuView, cc.Transform.Position) < 0.01f, $"camera at {cc.Transform.Position}, the menu view at {menuView}");
        Assert.Empty(m.Errors);
    }

    [Fact]
    public void Trying_on_cap_6_costs_500_until_an_owned_hair_style_is_chosen_again()
    {
        using var m = new MenuScene();
        var e = Open(m);
        Category(m, Head);
        // The scene starts in hair style 2, which is owned and so has no price tag.
        Assert.True(MarkOn(e, 0, e.btnsTex[2]));
        Assert.False(e.priceTags[2].ActiveSelf);
        Assert.Equal("500", e.prices[6].Text);
        Choose(m, 6);
        Assert.Equal(6, Outfit(m).numCurrentTexHeads);
        AssertTotal(e, 500);
        Assert.True(e.priceTagSelect.ActiveSelf);
        // The type row goes with the item: cap 6 brings it up, hair style 2 takes it away again.
        Assert.True(e.goWakuBtnsType.ActiveSelf, "caps have a type row");
        Assert.True(e.btnsType[4].GameObject.ActiveSelf);
        Choose(m, 2);
        Assert.Equal(2, Outfit(m).numCurrentTexHeads);
        AssertTotal(e, 0);
        Assert.False(e.priceTagSelect.ActiveSelf);
        Assert.False(e.goWakuBtnsType.ActiveSelf);
    }

    [Fact]
    public void A_locked_shirt_uncovered_by_the_outer_garments_type_is_pending_with_it_and_bought_with_it()
    {
        using var m = new MenuScene();
        // The garment costs 1000 and the shirt 500, so 3000 pays for both and leaves 1500, a
        // balance that neither purchase alone would give.
        m.Db.CurrentCoin = 3000;
        var e = Open(m);
        Category(m, Tops);
        Choose(m, 3);
        AssertTotal(e, 500);
        Choose(m, 7);
        AssertTotal(e, 1000); // worn closed, the shirt does not show
        Assert.False(e.innerSelector.ActiveSelf);
        // Type 2 uncovers shirt 3, which adds its 500 to the garment's 1000. Going to type 0 and
        // back shows that the total follows what is visible and that the shirt is remembered while
        // covered.
        Type(m, 2);
        AssertTotal(e, 1500);
        Assert.True(e.innerSelector.ActiveSelf);
        // The inner mark has to sit on the shirt's own button, since the main selection is on the
        // garment by now.
        Assert.Equal(e.btnsTex[3].Layout.AnchoredPosition, e.innerSelector.GetComponent<RectLayout>()!.AnchoredPosition);
        Assert.Equal("500", e.priceSelectInner.Text);
        Type(m, 0);
        AssertTotal(e, 1000);
        Assert.False(e.innerSelector.ActiveSelf);
        Type(m, 2);
        AssertTotal(e, 1500);

        m.Tap(e.BtnCheck);
        Assert.True(m.Asking(UIEditSkater.CheckQuestion.En));
        Assert.True(m.Uic.uiHeader.goHeaderOver.ActiveSelf, "the COIN figure shows over the question");
        m.Tap(m.Dialog.btnYes);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        Assert.Equal(1500, m.Db.CurrentCoin);
        // One payment unlocks both pieces, as category 2 holds shirt 3 as well as garment 7.
        Assert.Equal(1, m.Db.ClothUnlocks[2, 3]);
        Assert.Equal(1, m.Db.ClothUnlocks[2, 7]);
        AssertTotal(e, 0);
        Assert.False(e.priceTags[3].ActiveSelf || e.priceTags[7].ActiveSelf);
        Assert.Equal("1500", m.Uic.uiHeader.txCoin.Text);
        // Read before the editor is left, which shows that the checkout writes the balance and the
        // unlocks itself and does not wait for Back.
        Assert.Equal(1500, Vaultine.ReadEncInt(DB.KeyCoin, 0));
        Assert.Equal(m.Db.StrUnlockWear, Vaultine.ReadEncString(DB.KeyUnlockWear));

        // The first Back closes the category and the second leaves the editor, which writes the
        // look to TexturesInt: garment 7 in slot 2, shirt 3 in slot 3 and type 2 in slot 13.
        Back(m);
        Back(m);
        // Nothing is locked any more: the look is kept as worn.
        Assert.Equal((7, 3, 2), (m.Db.TexturesInt[2], m.Db.TexturesInt[3], m.Db.TexturesInt[13]));
        Assert.Empty(m.Errors);
    }

    [Fact]
    public void The_robot_with_a_locked_bike_totals_800_hides_the_human_categories_and_is_bought_in_one_go()
    {
        using var m = new MenuScene();
        m.Db.CurrentCoin = 1000;
        var e = Open(m);
        Category(m, Body);
        Choose(m, 2);
        Assert.Equal(2, m.Rider.skedi!.numCurrentPerson);
        AssertTotal(e, 500);
        // Five colours take the indices 0 to 4, so button 5 is the first one that must be hidden.
        Assert.False(e.btnsColor[5].GameObject.ActiveSelf, "the robot has five colours");
        Back(m);
        // Head to Shoes are the indices 1 to 4; Bike lies outside the loop because the robot still
        // uses it.
        for (int c = Head; c <= Shoes; c++) Assert.False(e.btnsWearSelect[c].GameObject.ActiveSelf);
        Category(m, Bike);
        Choose(m, 1);
        // The robot's 500 stays pending across categories and the bike adds 300, so 1000 coins
        // leave 200 after the purchase.
        AssertTotal(e, 800);
        m.Tap(e.BtnCheck);
        m.Tap(m.Dialog.btnYes);
        Assert.Equal(200, m.Db.CurrentCoin);
        Assert.Equal((1, 1), (m.Db.ClothUnlocks[0, 2], m.Db.ClothUnlocks[5, 1]));
        AssertTotal(e, 0);
    }

    [Fact]
    public void Too_little_coin_for_the_total_opens_the_not_enough_prompt_and_buys_nothing()
    {
        using var m = new MenuScene();
        m.Db.CurrentCoin = 400;
        var e = Open(m);
        Category(m, Head);
        Choose(m, 6);
        m.Tap(e.BtnCheck);
        // Yes is not tapped here: with 400 coins against a total of 500 the checkout button itself
        // leads to the prompt, given a few steps to appear.
        m.Host.Step(5);
        Assert.True(m.Asking(UIDialog.ShortCoinEn));
        Assert.Equal(400, m.Db.CurrentCoin);
        Assert.Equal(0, m.Db.ClothUnlocks[1, 6]);
        AssertTotal(e, 500);
    }

    [Fact]
    public void A_checkout_whose_save_fails_takes_nothing_and_says_so()
    {
        using var m = new MenuScene();
        m.Db.CurrentCoin = 1000;
        var unlocks = m.Db.StrUnlockWear;
        var e = Open(m);
        Category(m, Head);
        Choose(m, 6);
        m.Tap(e.BtnCheck);
        // Set after the question is open, so the save that fails is the one made by Yes. Coins,
        // unlocks, header text and total must then read as they did before it.
        m.Start.Prefs.FailSaves = true;
        m.Tap(m.Dialog.btnYes);
        Assert.True(m.Asking(LangText.FailedConnection.En));
        Assert.Equal(1000, m.Db.CurrentCoin);
        Assert.Equal(0, m.Db.ClothUnlocks[1, 6]);
        Assert.Equal(unlocks, m.Db.StrUnlockWear);
        Assert.Equal("1000", m.Uic.uiHeader.txCoin.Text);
        AssertTotal(e, 500);
        // What reached the store is the balance and the unlocks from before.
        Assert.Equal(1000, Vaultine.ReadEncInt(DB.KeyCoin, 0));
        Assert.Equal(unlocks, Vaultine.ReadEncString(DB.KeyUnlockWear));
    }

    [Fact]
    public void Leaving_with_unpaid_items_asks_first_and_yes_puts_back_the_saved_look_with_its_colour_and_type()
    {
        using var m = new MenuScene();
        var wear = m.Db.StrWear;
        var e = Open(m);
        Category(m, Head);
        Choose(m, 6);
        Colour(m, 5);
        Type(m, 3);
        // The cap's colour is kept in bousiColor, apart from hairColor, which is why hair colour 1
        // can return later although colour 5 was picked here.
        Assert.Equal((6, 5, 3), (Outfit(m).numCurrentTexHeads, Outfit(m).bousiColor, Outfit(m).capType));
        Back(m);
        Back(m);
        Assert.True(m.Asking(UIEditSkater.UncheckedQuestion.En));
        // No keeps the editor at its root with the cap still on, so a single Back is enough to
        // bring the question up again.
        m.Tap(m.Dialog.btnNo);
        Assert.True(e.IsActive());
        Assert.Equal(6, Outfit(m).numCurrentTexHeads);

        Back(m);
        m.Tap(m.Dialog.btnYes);
        Assert.False(e.IsOpen);
        Assert.True(m.Uic.uiMainMenu.IsActive());
        Assert.False(m.Uic.uiHeader.btnName.GameObject.ActiveSelf);
        Assert.Equal((2, 1), (Outfit(m).numCurrentTexHeads, Outfit(m).hairColor));
        Assert.Equal(wear, m.Db.StrWear);
        AssertTotal(e, 0);

        // The marks sit on what the rider wears again: hair style 2 in hair colour 1, no type row.
        Open(m);
        Category(m, Head);
        Assert.True(MarkOn(e, 0, e.btnsTex[2]));
        // Cap colour 5 and hair colour 1 share one row of buttons, so the mark must be placed anew
        // from the restored hair.
        Assert.True(MarkOn(e, 1, e.btnsColor[1]), "the colour mark kept the cap's colour");
        Assert.False(e.goWakuBtnsType.ActiveSelf);
        Assert.True(e.goListColorHair.ActiveSelf);
    }

    [Fact]
    public void The_man_with_unpaid_items_cannot_change_body()
    {
        using var m = new MenuScene(lang: "ja");
        var e = Open(m);
        Category(m, Head);
        Choose(m, 6);
        Back(m);
        // The cap's 500 is still unpaid at this point, and that alone blocks the change: person 0
        // and the mark on button 0 both stay.
        Category(m, Body);
        Choose(m, 1);
        Assert.True(m.Asking("変更出来ません\n未会計のアイテムがあります"));
        Assert.Equal(0, m.Rider.skedi!.numCurrentPerson);
        Assert.True(MarkOn(e, 0, e.btnsTex[0]));
    }

    [Fact]
    public void Switching_to_the_woman_marks_what_her_outfit_wears()
    {
        using var m = new MenuScene();
        var e = Open(m);
        Category(m, Body);
        Choose(m, 1);
        Assert.Equal(1, m.Rider.skedi!.numCurrentPerson);
        Back(m);
        Category(m, Head);
        Assert.True(e.goListTexHeadsWomen.ActiveSelf);
        // The expected marks are read from her own outfit, so the test holds whatever she wears at
        // the start.
        var her = m.Rider.skedi.avWomen!;
        Assert.True(MarkOn(e, 0, e.btnsTex[her.numCurrentTexHeads]));
        Assert.True(MarkOn(e, 1, e.btnsColor[her.GetMainColorHeads()]));
    }

    [Fact]
    public void A_face_change_takes_and_uploads_the_face_picture_and_a_shoe_change_does_not()
    {
        using var m = new MenuScene();
        var uic = m.Uic;
        var cc = m.Start.Driver.cameraController!;
        Open(m);
        Category(m, Shoes);
        Choose(m, 1);
        Assert.Equal(1, Outfit(m).numCurrentTexShoes);
        Back(m);
        Back(m);
        Assert.False(uic.onCapture);
        Assert.True(uic.uiMainMenu.IsActive(), "the menu's root opens at once");
        Assert.Equal(1, m.Db.TexturesInt[5]);
        Assert.Equal(m.Db.StrWear, Vaultine.ReadEncString(DB.KeyWear));
        Assert.Equal(m.Db.StrWear, m.Rider.UserWear);
        // Gives a wrongly started capture time to write its file; without the wait the missing
        // file would prove nothing.
        m.Host.Step(40);
        Assert.False(File.Exists(FacePath(m)));

        Open(m);
        Category(m, Head);
        // Recolouring the hair is enough to count as a face change. The colour is in Db, slot 9,
        // while the picture is still being taken.
        Colour(m, 3);
        Back(m);
        Back(m);
        Assert.True(uic.onCapture);
        Assert.False(uic.uiMainMenu.IsActive());
        Assert.Equal(0f, cc.Transform.EulerAngles.X, 3);
        Assert.Equal(3, m.Db.TexturesInt[9]);
        Back(m); // Back waits for the picture
        Assert.True(uic.IsMenu());
        // Turns the capture time into steps of 0.02 seconds, with five more as a margin for the
        // cast that rounds down.
        m.Host.Step((int)(UIController.CaptureFaceSeconds / 0.02f) + 5);
        Assert.False(uic.onCapture);
        Assert.True(uic.uiMainMenu.IsActive());
        Assert.True(File.Exists(FacePath(m)), "the face picture was not uploaded");
        var face = ImageCodec.Decode(File.ReadAllBytes(FacePath(m)))!;
        Assert.Equal((PictureController.FaceSide, PictureController.FaceSide), (face.Width, face.Height));
        Assert.Empty(m.Errors);
    }

    [Fact]
    public void The_face_picture_frames_the_head_of_every_body()
    {
        using var m = new MenuScene();
        m.OpenMenu();
        var cc = m.Start.Driver.cameraController!;
        var cam = cc.GetComponent<Camera>()!;
        for (int person = 0; person < UIEditSkater.Bodies; person++)
        {
            m.Rider.skedi!.ChangePersons(person, SkaterEdit.Keep);
            m.Uic.toMain();
            m.Host.Step(2);
            m.Uic.CaptureFace();
            var head = m.Rider.Transform.FindDeep(RiderBones.Head)!;
            // Aims 0.11 above the head bone along the bone's own up axis, so the point follows a
            // tilted head. In viewport coordinates the screen's centre is 0.5 on both axes.
            var v = cam.WorldToViewportPoint(head.Position + head.Up * 0.11f);
            // The picture is the centre square a fifth of the screen high; the head stands in its middle half.
            float halfH = 0.1f, halfW = 0.1f * App.ScreenHeight / App.ScreenWidth;
            // Viewport X is a share of the width, so the square's half width is scaled by height
            // over width: on a 16:9 screen 0.1 becomes about 0.056, and X may stray by 0.028. Y
            // may stray by 0.08, from 0.42 to 0.58.
            Assert.True(MathF.Abs(v.X - 0.5f) < halfW * 0.5f && MathF.Abs(v.Y - 0.5f) < halfH * 0.8f,
                $"person {person}: the head shows at {v.X:0.000}, {v.Y:0.000}");
            m.Host.Step(30);
        }
    }

    [Fact]
    public void A_look_that_cannot_be_stored_goes_back_and_says_so()
    {
        using var m = new MenuScene();
        var wear = m.Db.StrWear;
        Open(m);
        Category(m, Shoes);
        Choose(m, 1);
        Back(m);
        // Set between the two Backs, as the second one stores the look. Shoe 1 leaves nothing
        // unpaid, so no question comes first and the failure message is the next dialog.
        m.Start.Prefs.FailSaves = true;
        Back(m);
        Assert.True(m.Asking(LangText.FailedConnection.En));
        Assert.Equal(wear, m.Db.StrWear);
        Assert.Equal(0, Outfit(m).numCurrentTexShoes);
        Assert.False(m.Uic.onCapture);
    }

    [Fact]
    public void The_kept_look_comes_back_after_a_restart_with_the_marks_on_it()
    {
        // Declared outside the block because the store has to outlive the first scene, which is
        // disposed before the second one starts from the same store.
        Kestrune.Tests.state.MemoryPrefsStore prefs;
        string wear;
        using (var first = new MenuScene())
        {
            Open(first);
            Category(first, Head);
            Choose(first, 4);
            Colour(first, 3);
            Back(first);
            Category(first, Pants);
            Colour(first, 6);
            Back(first);
            Back(first);
            wear = first.Db.StrWear;
            prefs = first.Start.Prefs;
        }
        using var m = new MenuScene(prefs: prefs);
        Assert.Equal(wear, m.Db.StrWear);
        // Checks that the stored string is also put on the rider: hair 4, hair colour 3 and pants
        // colour 6, as chosen in two separate categories.
        Assert.Equal((4, 3, 6), (Outfit(m).numCurrentTexHeads, Outfit(m).hairColor, Outfit(m).pantsColor));
        var e = Open(m);
        Category(m, Head);
        Assert.True(MarkOn(e, 0, e.btnsTex[4]));
        Assert.True(MarkOn(e, 1, e.btnsColor[3]));
        Back(m);
        Category(m, Pants);
        Assert.True(MarkOn(e, 1, e.btnsColor[6]));
    }
}
