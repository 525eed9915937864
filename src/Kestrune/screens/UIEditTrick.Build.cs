/*
 * Builds the trick editor's widget tree in code and hands the pieces to the fields that the logic
 * of the class works on. Create makes the root, runs Build once and leaves the screen hidden;
 * Build makes the table, the owned list, the draw page and the how-to page as siblings, then calls
 * ApplyLanguage. Several active flags set here are also state: the Manual mark, the owned list and
 * the selector are read back later to decide what a tap does. The layout constants are shared with
 * fitList, which scales the owned list to the space beside the panel.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The trick editor's widgets. The trick view stands the rider left of centre, so the set table and the
// draw page sit on the right: the eight boxes in a ring on the trick stick's directions around the
// total, the Auto/Manual toggles above, the new-trick and level buttons below. The owned list opens on
// the left; the how-to page comes over everything.
public sealed partial class UIEditTrick
{
    /// <summary>
    /// Offset from the right side of the canvas. With a width of 920 the panel spans from 940 to 20
    /// units left of that edge, which is the reckoning fitList relies on.
    /// </summary>
    public static readonly Vector2 PanelPosition = new(-480f, -20f);
    public static readonly Vector2 PanelSize = new(920f, 700f);
    public static readonly Vector2 ListPosition = new(40f, -40f);
    public static readonly Vector2 ListSize = new(720f, 900f);
    /// <summary>
    /// Distances between neighbouring box centres. The ring reaches 300 units to each side of the
    /// panel's middle and 150 up and down, between the toggles at y 300 and the buttons at y -300.
    /// </summary>
    public const float BoxStepX = 300f, BoxStepY = 150f;

    /// <summary>Where box <paramref name="slot"/> sits in the ring: 0 up, then clockwise, as the trick stick picks it.</summary>
    public static Vector2 SlotOffset(int slot) => slot switch
    {
        0 => new Vector2(0f, BoxStepY),
        1 => new Vector2(BoxStepX, BoxStepY),
        2 => new Vector2(BoxStepX, 0f),
        3 => new Vector2(BoxStepX, -BoxStepY),
        4 => new Vector2(0f, -BoxStepY),
        5 => new Vector2(-BoxStepX, -BoxStepY),
        6 => new Vector2(-BoxStepX, 0f),
        _ => new Vector2(-BoxStepX, BoxStepY),
    };

    /// <summary>
    /// Lifts the ring and the total together: box 0 lands at y 160 and box 4 at y -140.
    /// </summary>
    private const float RingCentreY = 10f;

    public UIText txTotalLabel = null!, txDrawTitle = null!, txOwnedTitle = null!, txRatesTitle = null!;

    public static UIEditTrick Create(Transform screensCanvas, UIController uic)
    {
        var root = UIFactory.Node(screensCanvas, "UIEditTrick", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(root);
        var e = root.GameObject.AddComponent<UIEditTrick>();
        e.uiController = uic;
        e.goTrick = root.GameObject;
        e.rectTrick = root;
        e.Build(root.Transform);
        // Subscribed after Build, so the widgets exist before the handler can run.
        root.FirstActivated += e.shiftForWideScreen;
        root.GameObject.SetActive(false);
        return e;
    }

    /// <summary>
    /// ApplyLanguage has to come last, since the widgets it works on must exist; many captions are
    /// created empty. The how-to page is built after the other three so that it lies in front of
    /// them.
    /// </summary>
    private void Build(Transform root)
    {
        BuildTable(root);
        BuildList(root);
        BuildDrawPage(root);
        BuildHowto(root);
        ApplyLanguage();
    }

    private void BuildTable(Transform root)
    {
        // The table gets its own page node so that ShowGachaPage can hide it whole, while the list
        // and the draw page stay outside it as siblings.
        var page = UIFactory.Node(root, "goTable", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(page);
        goTable = page.GameObject;
        var panel = Panel(page.Transform, "TablePanel");
        var p = panel.Transform;

        (btnTglAuto, goAuto, goTglBgAuto) = Toggle(p, "btnTglAuto", new Vector2(-160f, 300f));
        (btnTglManual, goManual, goTglBgManual) = Toggle(p, "btnTglManual", new Vector2(160f, 300f));
        // Laid out on Auto; the stored setting puts Manual on at the first opening.
        goAuto.SetActive(true);
        // The cover is always the opposite of the mark, the same pairing showControl keeps.
        goTglBgAuto.SetActive(false);
        // ManualShown reads this flag, and toAuto, toManual and SaveAM go by it, so it holds the
        // choice as well as showing it.
        goManual.SetActive(false);
        goTglBgManual.SetActive(true);

        // Made before the boxes so that it lies behind them; being 24 units larger, it shows as a
        // rim of 12 on each side. It shares the boxes' parent, which lets ShowInventory copy a
        // box's AnchoredPosition straight onto it.
        var sel = UIFactory.Image(p, "traSelector", TrickStyle.SelectorColor, Vector2.Zero, UITrickBox.Size + new Vector2(24f, 24f), false);
        traSelector = sel.Layout;
        sel.GameObject.SetActive(false);
        // The array index is the slot number: SlotOffset places the box by it, and setQueue adds
        // the tricks to the set in the same order.
        for (int i = 0; i < tableTricks.Length; i++)
            tableTricks[i] = UITrickBox.Create(p, "box" + i, SlotOffset(i) + new Vector2(0f, RingCentreY));
        txTotalLabel = UIFactory.Text(p, "txTotalLabel", "", 30, Color.White, new Vector2(0f, RingCentreY + 30f), new Vector2(260f, 44f));
        txTotal = UIFactory.Text(p, "txTotal", "0", 52, TrickStyle.TapColor, new Vector2(0f, RingCentreY - 22f), new Vector2(260f, 64f));
        txTotal.Wrap = false;

        btnNewTrick = UIFactory.Button(p, "btnNewTrick", "", new Vector2(-220f, -300f), new Vector2(400f, 90f), TrickStyle.DrawColor, 40, Color.White);
        btnLvUp = UIFactory.Button(p, "btnLvUp", "", new Vector2(220f, -300f), new Vector2(400f, 90f), MenuStyle.XColor, 40, MenuStyle.TextDark);
        // Hidden until ShowInventory selects a box, because toLvUp acts on currentSelectIndex;
        // endSelect hides it again.
        btnLvUp.GameObject.SetActive(false);
    }

    private void BuildList(Transform root)
    {
        var panel = UIFactory.Image(root, "goInventory", TrickStyle.PanelColor, Vector2.Zero, Vector2.Zero);
        // The pivot on the left edge keeps that edge 40 units in when fitList scales the list, so
        // it shrinks away from the table.
        panel.Layout.Place(MenuStyle.Left, ListPosition, ListSize, new Vector2(0f, 0.5f));
        goInventory = panel.GameObject;
        txOwnedTitle = UIFactory.Text(panel.Transform, "txOwnedTitle", "", 36, Color.White, new Vector2(0f, 415f), new Vector2(680f, 50f));
        var list = UIFactory.ScrollView(panel.Transform, "listAir", new Vector2(0f, -25f), new Vector2(680f, ListBaseHeight), true, Color.Clear);
        goListContentAir = list.Content!.GameObject;
        // tapBox reads this active flag to tell a second tap on the selected box from a first one.
        goInventory.SetActive(false);
    }

    private void BuildDrawPage(Transform root)
    {
        // Uses the same placement as the table panel, so one page takes the other's place exactly.
        var panel = Panel(root, "goGacha");
        goGacha = panel.GameObject;
        var p = panel.Transform;
        txDrawTitle = UIFactory.Text(p, "txDrawTitle", "", 48, Color.White, new Vector2(0f, 280f), new Vector2(860f, 70f));
        (btnGet1, txGet1X) = DrawButton(p, "btnGet1", new Vector2(-220f, 30f));
        (btnGet11, txGet11X) = DrawButton(p, "btnGet11", new Vector2(220f, 30f));
        btnGachaData = UIFactory.Button(p, "btnGachaData", "", new Vector2(0f, -260f), new Vector2(320f, 90f), MenuStyle.SubButtonColor, 38, MenuStyle.TextDark);

        // As large as the panel, so the open rates list covers the whole draw page.
        var rates = UIFactory.Image(p, "goGachaList", MenuStyle.PlateColor, Vector2.Zero, PanelSize);
        goGachaList = rates.GameObject;
        txRatesTitle = UIFactory.Text(rates.Transform, "txRatesTitle", "", 40, MenuStyle.TextDark, new Vector2(0f, 310f), new Vector2(860f, 60f));
        var view = UIFactory.ScrollView(rates.Transform, "listRates", new Vector2(0f, -10f), new Vector2(860f, 520f), true, Color.Clear);
        txGachaList = UIFactory.Text(view.Content!.Transform, "txGachaList", "", 32, MenuStyle.TextDark, Vector2.Zero, new Vector2(800f, 100f));
        // Anchored at its top edge so that it grows downwards when makeGachaList sets the height.
        // For a preferred height of 1000 the text becomes 1020 and the content 1040, which leaves
        // room for the 20 units above it.
        txGachaList.Layout.Place(MenuStyle.Top, new Vector2(0f, -20f), new Vector2(800f, 100f), new Vector2(0.5f, 1f));
        txGachaList.Alignment = TextAnchor.UpperLeft;
        btnGachaDataX = UIFactory.Button(rates.Transform, "btnGachaDataX", "", new Vector2(0f, -310f), new Vector2(300f, 70f), MenuStyle.BackColor, 34, Color.White);
        goGachaList.SetActive(false);
        // Has a flag of its own besides its parent's; showRates switches both.
        btnGachaDataX.GameObject.SetActive(false);
        goGacha.SetActive(false);
    }

    private void BuildHowto(Transform root)
    {
        var dim = MenuStyle.Dim(root, "goHowManual");
        goHowManual = dim.GameObject;
        var panel = UIFactory.Image(dim.Transform, "Panel", UIDialog.BoxColor, Vector2.Zero, new Vector2(1240f, 760f));
        var p = panel.Transform;
        // Both languages lie on the same spot, and showHowtoManual turns on just one of them
        // before the page is seen.
        goTxHowJp = UIFactory.Text(p, "goTxHowJp", HowManualJa, 38, MenuStyle.TextDark, new Vector2(0f, 60f), new Vector2(1140f, 560f), TextAnchor.UpperLeft).GameObject;
        goTxHowEn = UIFactory.Text(p, "goTxHowEn", HowManualEn, 38, MenuStyle.TextDark, new Vector2(0f, 60f), new Vector2(1140f, 560f), TextAnchor.UpperLeft).GameObject;
        btnHowOk = UIFactory.Button(p, "btnHowOk", "OK", new Vector2(-260f, -300f), new Vector2(420f, 110f), UIDialog.OkColor, 44, Color.White);
        btnHowOkDont = UIFactory.Button(p, "btnHowOkDont", "", new Vector2(260f, -300f), new Vector2(420f, 110f), MenuStyle.BackColor, 36, Color.White);
        goHowManual.SetActive(false);
    }

    /// <summary>
    /// On a window narrower than 16:9 the owned list shrinks until it leaves the table free (to half its
    /// size at most), so the selected box stays in sight.
    /// </summary>
    private void fitList()
    {
        // The canvas is reckoned as 1080 units high whatever the window. The lower bound of 1
        // avoids a division by zero when the window has no size.
        float canvasWidth = 1080f * Math.Max(1, App.ScreenWidth) / Math.Max(1, App.ScreenHeight);
        // Width from the list's left edge to 20 units short of the panel, which comes to the
        // canvas width minus 1000. A 4:3 window gives 1440 - 1000 = 440, so the scale is 440 /
        // 720, about 0.61; at 1720 units or wider it stays 1.
        float room = canvasWidth + PanelPosition.X - PanelSize.X / 2f - 20f - ListPosition.X;
        float s = Math.Clamp(room / ListSize.X, 0.5f, 1f);
        // ShowInventory calls this at each opening, so a resized window takes effect the next time
        // a box is selected.
        goInventory.GetComponent<RectLayout>()!.LocalScale = new Vector2(s, s);
    }

    private static UIImage Panel(Transform parent, string name)
    {
        var panel = UIFactory.Image(parent, name, TrickStyle.PanelColor, Vector2.Zero, Vector2.Zero);
        panel.Layout.Place(MenuStyle.Right, PanelPosition, PanelSize);
        return panel;
    }

    /// <summary>One side of the control switch: the button, its selected mark and the cover of the choice not taken.</summary>
    private static (UIButton button, GameObject mark, GameObject cover) Toggle(Transform panel, string name, Vector2 at)
    {
        var b = UIFactory.Button(panel, name, "", at, new Vector2(300f, 84f), TrickStyle.ToggleOnColor, 38, Color.White);
        // The button itself has the "on" colour; this sheet in the "off" colour hides it while the
        // other side is chosen.
        var cover = UIFactory.Image(b.Transform, "goTglBg", TrickStyle.ToggleOffColor, Vector2.Zero, Vector2.Zero, false);
        UIFactory.Stretch(cover.Layout);
        // Put behind its siblings so that the caption and the mark stay visible over it.
        cover.Transform.SetAsFirstSibling();
        var mark = UIFactory.Image(b.Transform, "goMark", Color.White, new Vector2(0f, -36f), new Vector2(240f, 8f), false);
        return (b, mark.GameObject, cover.GameObject);
    }

    /// <summary>A draw button: what it draws above, its price below.</summary>
    private static (UIButton button, UIText price) DrawButton(Transform panel, string name, Vector2 at)
    {
        var b = UIFactory.Button(panel, name, "", at, new Vector2(380f, 280f), TrickStyle.DrawColor, 54, Color.White);
        // Raises the caption's lower edge by 120 of the button's 280 units, leaving the lower part
        // to the price.
        MenuStyle.Label(b).Layout.OffsetMin = new Vector2(0f, 120f);
        // This text also decides the cost: startGachaOne and startGachaEleven compare it with
        // PriceFree and PriceElevenStarter to choose 0 or 10 X, and 90 or 100 X. Its wording must
        // keep matching those constants.
        var price = UIFactory.Text(b.Transform, "txPrice", "", 50, Color.White, new Vector2(0f, -60f), new Vector2(340f, 90f));
        price.Wrap = false;
        return (b, price);
    }
}
