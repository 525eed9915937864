/*
 * Builds the rider editor's whole widget tree in code and leaves the pieces in fields that the
 * category, choice and checkout methods switch on, move and relabel. Create attaches the component
 * to a full-size node and runs Build, which makes the root menu, the panel with its three rows and
 * the checkout button, hides them and fills in the texts. Buttons, marks and list items of a row
 * take their places from one shared position function, so item i lies on button i. Within a row
 * the order of creation is the drawing order. The list builders collect their texts in labels, so
 * ApplyLanguage can only run once the rows exist.
 */
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The rider editor's widgets: the root menu's six category buttons on the right (the rider stands left of
// the view's centre), the thumbnail panel with its three rows (ten thumbnails, ten colours, five types),
// each row under a frame with its mark behind the buttons and its lists drawn over them, and the
// checkout button below the panel.
public sealed partial class UIEditSkater
{
    public static readonly Color PanelColor = Color.FromBytes(244, 246, 250, 235);
    public static readonly Color ThumbColor = Color.FromBytes(214, 220, 232);
    public static readonly Color MarkTint = Color.FromBytes(255, 190, 40);
    /// <summary>
    /// The inner mark is drawn over a thumbnail, so its alpha of 120 lets the picture and name
    /// below show through.
    /// </summary>
    public static readonly Color InnerColor = Color.FromBytes(60, 200, 230, 120);
    public static readonly Color TagColor = MenuStyle.CoinColor;

    public static readonly Vector2 PanelPosition = new(-360f, -10f);
    public static readonly Vector2 PanelSize = new(660f, 640f);
    /// <summary>
    /// Measured from the screen's bottom right corner, the anchor Build passes with it, so a
    /// negative x moves the button inwards.
    /// </summary>
    public static readonly Vector2 CheckPosition = new(-360f, 100f);
    public static readonly Vector2 ThumbSize = new(116f, 116f);

    public static UIEditSkater Create(Transform screensCanvas, UIController uic)
    {
        var root = UIFactory.Node(screensCanvas, "UIEditSkater", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(root);
        var e = root.GameObject.AddComponent<UIEditSkater>();
        e.uiController = uic;
        e.Build(root.Transform);
        return e;
    }

    private void Build(Transform root)
    {
        // Has to come before the rows, because ThumbList loads its pictures by path while they are
        // being built.
        LookAssets.EnsureRegistered();
        var wear = UIFactory.Node(root, "goWearRoot", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(wear);
        goWearRoot = wear.GameObject;
        btnsWearSelect = new UIButton[Categories];
        for (int i = 0; i < Categories; i++)
        {
            // Two columns and three rows: i % 2 picks the column and the whole-number i / 2 the
            // row. Category 3 gets column 1 and row 1, so (-180, 110).
            var at = new Vector2(i % 2 == 0 ? -500f : -180f, 280f - 170f * (i / 2));
            btnsWearSelect[i] = MenuStyle.Button(wear.Transform, "btnsWearSelect" + i.ToString(CultureInfo.InvariantCulture), "",
                MenuStyle.Right, at, UIMainMenu.BigSize, MenuStyle.MainButtonColor, 46, Color.White);
        }
        // The menu starts hidden; closing a category through openCategoryPanel turns it on.
        goWearRoot.SetActive(false);

        var panel = UIFactory.Image(root, "goThms", PanelColor, Vector2.Zero, Vector2.Zero);
        // The image is made with zero position and size, and Place then sets anchor, position and
        // size together.
        panel.Layout.Place(MenuStyle.Right, PanelPosition, PanelSize);
        goThms = panel.GameObject;
        rectThms = panel.Layout;
        var p = panel.Transform;
        txCategory = UIFactory.Text(p, "txCategory", "", 48, MenuStyle.TextDark, new Vector2(-100f, 270f), new Vector2(420f, 60f), TextAnchor.MiddleLeft);
        (priceTagSelect, priceSelect) = PriceTag(p, "priceTagSelect", new Vector2(220f, 270f), new Vector2(180f, 54f), TagColor, 32);

        // One slot per mark, indexed by MarkTex, MarkColor and MarkType. Each row builder writes
        // its own slot, so the array must exist before them.
        eachSelectors = new RectLayout[3];
        BuildTexRow(p);
        BuildColorRow(p);
        BuildTypeRow(p);
        goThms.SetActive(false);

        BtnCheck = MenuStyle.Button(root, "BtnCheck", "", new Vector2(1f, 0f), CheckPosition, new Vector2(480f, 120f), TagColor, 34, MenuStyle.TextDark);
        // Raises the lower edge of the button's label by 58, which leaves the lower half of the
        // 120 high button to the total and the word COIN.
        MenuStyle.Label(BtnCheck).Layout.OffsetMin = new Vector2(0f, 58f);
        txCheckNum = UIFactory.Text(BtnCheck.Transform, "txCheckNum", "0", 44, MenuStyle.TextDark, new Vector2(-30f, -26f), new Vector2(260f, 56f), TextAnchor.MiddleRight);
        txCheckNum.Wrap = false;
        UIFactory.Text(BtnCheck.Transform, "txCoin", "COIN", 30, MenuStyle.TextDark, new Vector2(175f, -26f), new Vector2(130f, 56f), TextAnchor.MiddleLeft);
        rectCheckbtn = BtnCheck.Layout;
        // refreshTotal shows it again as soon as the current body's pending total is above 0.
        BtnCheck.GameObject.SetActive(false);

        // The shift waits for the first activation, so DB's screen values are read then and not
        // while the widgets are being built.
        root.GetComponent<RectLayout>()!.FirstActivated += shiftForWideScreen;
        // Must stay last: it writes to the category buttons, the checkout button, the inner label
        // and the texts the lists have collected.
        ApplyLanguage();
    }

    /// <summary>
    /// Five to a line, 126 apart, so thumbnails 116 wide keep a gap of 10. Item 7 is column 2 of
    /// the second line: x = -252 + 252 = 0, y = -66.
    /// </summary>
    private static Vector2 ThumbAt(int i) => new(-252f + 126f * (i % 5), i < 5 ? 66f : -66f);

    /// <summary>
    /// Ten places centred on the frame, from -279 to -279 + 62 * 9 = 279.
    /// </summary>
    private static Vector2 ColorAt(int i) => new(-279f + 62f * i, 0f);

    private static Vector2 TypeAt(int i) => new(-252f + 126f * i, 0f);

    private void BuildTexRow(Transform p)
    {
        var frame = UIFactory.Node(p, "goWakuBtnsTex", new Vector2(0f, 110f), new Vector2(640f, 280f));
        goWakuBtnsTex = frame.GameObject;
        var f = frame.Transform;
        // Made before the buttons so that it lies behind them; being 14 larger, it shows as a rim
        // of 7 on each side. It must share the buttons' frame, because placeMark copies a button's
        // anchored position straight to it.
        eachSelectors[MarkTex] = UIFactory.Image(f, "selectorTex", MarkTint, ThumbAt(0), ThumbSize + new Vector2(14f, 14f), false).Layout;
        btnsTex = new UIButton[TexButtons];
        priceTags = new GameObject[TexButtons];
        prices = new UIText[TexButtons];
        for (int i = 0; i < TexButtons; i++)
        {
            var b = UIFactory.Button(f, "btnsTex" + D(i), "", ThumbAt(i), ThumbSize, ThumbColor, 18, MenuStyle.TextDark);
            btnsTex[i] = b;
            (priceTags[i], prices[i]) = PriceTag(b.Transform, "priceTag", new Vector2(0f, -42f), new Vector2(106f, 28f), TagColor, 22);
            // The tag is a child of its button, so a thumbnail that a category switches off takes
            // its tag with it. setPriceTags shows the tags of locked items.
            priceTags[i].SetActive(false);
        }

        goListTexPersons = ThumbList(f, "goListTexPersons", PersonNames, i =>
            "Texture/persons/" + SkaterEdit.BodyTextureNames[i] + "_c" + D(i is 2 or 3 ? 0 : 2));
        goListTexHeadsMan = ThumbList(f, "goListTexHeadsMan", HeadNames, i => HeadPicture(Avater.headsTextureNamesMan, i));
        goListTexHeadsWomen = ThumbList(f, "goListTexHeadsWomen", HeadNames, i => HeadPicture(Avater.headsTextureNamesWomen, i));
        // The picture's colour depends on the item: 7, 8 and 9 use colour names 6, 4 and 1, the
        // others colour name 0.
        goListTexTops = ThumbList(f, "goListTexTops", TopsNames, i =>
            Avater.TopsTexturePath + Avater.topsTextureNames[i] + Avater.colorNames[i switch { 7 => 6, 8 => 4, 9 => 1, _ => 0 }]);
        // The item index is ignored here, so the items of one pants list share a picture and
        // differ only by name; the man's and the woman's list differ in colour.
        goListTexPantsMan = ThumbList(f, "goListTexPantsMan", PantsNames, _ => Avater.PantsTexturePath + "pants" + Avater.colorNames[4]);
        goListTexPantsWomen = ThumbList(f, "goListTexPantsWomen", PantsNames, _ => Avater.PantsTexturePath + "pants" + Avater.colorNames[6]);
        goListTexShoes = ThumbList(f, "goListTexShoes", ShoesNames, i => Avater.ShoesTexturePath + "shoes" + Avater.shoesTextureNames[i]);
        goListTexDecks = ThumbList(f, "goListTexDecks", DeckNames, i => Avater.DecksTexturePath + "bike" + Avater.decksTextureNames[i]);

        // The mark of a locked shirt under the chosen outer garment; a tap on it chooses that shirt.
        var inner = UIFactory.Image(f, "innerSelector", InnerColor, ThumbAt(0), ThumbSize);
        // Made last in the frame, so it covers the buttons and lists. showInnerMark moves it to a
        // button's anchored position, which again needs the same parent.
        innerSelector = inner.GameObject;
        btnInnerSelector = innerSelector.AddComponent<UIButton>();
        btnInnerSelector.TargetGraphic = inner;
        innerLabel = UIFactory.Text(inner.Transform, "txInner", "", 22, MenuStyle.TextDark, new Vector2(0f, 0f), new Vector2(112f, 36f));
        (priceTagSelectInner, priceSelectInner) = PriceTag(inner.Transform, "priceTagSelectInner", new Vector2(0f, -42f), new Vector2(106f, 28f),
            Color.FromBytes(60, 200, 230), 22);
        innerSelector.SetActive(false);
    }

    private void BuildColorRow(Transform p)
    {
        var frame = UIFactory.Node(p, "goWakuBtnsColors", new Vector2(0f, -105f), new Vector2(640f, 80f));
        goWakuBtnsColors = frame.GameObject;
        var f = frame.Transform;
        eachSelectors[MarkColor] = UIFactory.Image(f, "selectorColor", MarkTint, ColorAt(0), new Vector2(66f, 66f), false).Layout;
        btnsColor = new UIButton[ColorButtons];
        for (int i = 0; i < ColorButtons; i++)
            btnsColor[i] = UIFactory.Button(f, "btnsColor" + D(i), "", ColorAt(i), new Vector2(54f, 54f), ThumbColor, 18, MenuStyle.TextDark);
        goListColorSkin = Palette(f, "goListColorSkin", LookTextures.SkinColours);
        // Only the first Bodies swatches are made, matching the colour buttons that
        // showBodyPalette leaves on for these bodies. paintBodyPalette gives them their textures.
        goListColorRSB = Palette(f, "goListColorRSB", LookTextures.SkinColours.AsSpan(0, Bodies).ToArray());
        goListColorHair = Palette(f, "goListColorHair", LookTextures.HairColours);
        goListColor = Palette(f, "goListColor", LookTextures.ClothColours);
    }

    private void BuildTypeRow(Transform p)
    {
        var frame = UIFactory.Node(p, "goWakuBtnsType", new Vector2(0f, -220f), new Vector2(640f, 80f));
        goWakuBtnsType = frame.GameObject;
        var f = frame.Transform;
        eachSelectors[MarkType] = UIFactory.Image(f, "selectorType", MarkTint, TypeAt(0), new Vector2(130f, 78f), false).Layout;
        btnsType = new UIButton[TypeButtons];
        for (int i = 0; i < TypeButtons; i++)
            btnsType[i] = UIFactory.Button(f, "btnsType" + D(i), "", TypeAt(i), new Vector2(116f, 64f), ThumbColor, 18, MenuStyle.TextDark);
        // showHeadRows takes list 0 for choices 6 and 7 and list 1 for choice 8, so the order of
        // HeadTypeNames matters.
        goListTypeHeads = new GameObject[HeadTypeNames.Length];
        for (int i = 0; i < goListTypeHeads.Length; i++) goListTypeHeads[i] = TypeList(f, "goListTypeHeads" + D(i), HeadTypeNames[i]);
        // showTopsTypes takes list 0 for choices 1 to 6 and list choice - 6 above that, so garment
        // 8 uses list 2. TopsTypeNames must keep that order.
        goListTypeTops = new GameObject[TopsTypeNames.Length];
        for (int i = 0; i < goListTypeTops.Length; i++) goListTypeTops[i] = TypeList(f, "goListTypeTops" + D(i), TopsTypeNames[i]);
    }

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The split after 5 is the one showHeadRows uses: up to 5 are hair styles, the rest head-wear.
    /// </summary>
    private static string HeadPicture(string[] names, int i) =>
        Avater.HeadsTexturePath + names[i] + (i <= 5 ? "_c1" : Avater.colorNames[6]);

    // The labels of the lists, refreshed with the language.
    private readonly List<(UIText text, LangText label)> labels = new();
    /// <summary>
    /// Not part of labels; ApplyLanguage sets it on its own from InnerLabel.
    /// </summary>
    private UIText innerLabel = null!;

    /// <summary>A list over the thumbnails: per item its picture (a look texture) and its name; it catches no taps.</summary>
    private GameObject ThumbList(Transform frame, string name, LangText[] names, Func<int, string> picture)
    {
        var list = UIFactory.Node(frame, name, Vector2.Zero, Vector2.Zero);
        // Filling the frame gives the list the frame's centre, so ThumbAt means the same place for
        // items and buttons.
        UIFactory.Stretch(list);
        for (int i = 0; i < names.Length; i++)
        {
            var at = ThumbAt(i);
            // Each 116 high thumbnail has three bands around its centre: the name from 30 to 56,
            // the picture from -23 to 27 and the price tag from -56 to -28.
            var img = UIFactory.Image(list.Transform, "thm" + D(i), Color.White, at + new Vector2(0f, 2f), new Vector2(84f, 50f), false);
            img.Texture = Resources.Load<Texture>(picture(i));
            var t = UIFactory.Text(list.Transform, "tx" + D(i), "", 19, MenuStyle.TextDark, at + new Vector2(0f, 43f), new Vector2(112f, 26f));
            t.Wrap = false;
            // The text stays empty until ApplyLanguage walks this list, and a language change
            // reaches it the same way.
            labels.Add((t, names[i]));
        }
        list.GameObject.SetActive(false);
        return list.GameObject;
    }

    /// <summary>A palette over the colour buttons: one swatch per colour; it catches no taps.</summary>
    private static GameObject Palette(Transform frame, string name, Color[] colours)
    {
        var list = UIFactory.Node(frame, name, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(list);
        for (int i = 0; i < colours.Length; i++)
            UIFactory.Image(list.Transform, "swatch" + D(i), colours[i], ColorAt(i), new Vector2(44f, 44f), false);
        list.GameObject.SetActive(false);
        return list.GameObject;
    }

    /// <summary>The robot's, the skeleton's or the bear's five colours, from its own body textures.</summary>
    private void paintBodyPalette(int body)
    {
        var t = goListColorRSB.Transform;
        // The child index doubles as the colour number, so this palette may hold nothing but its
        // swatches, in order. For body 3, child 4 gets that body's texture ending in "_c4".
        for (int i = 0; i < Bodies && i < t.ChildCount; i++)
        {
            var img = t.GetChild(i).GetComponent<UIImage>();
            if (img == null) continue;
            img.Texture = Resources.Load<Texture>(SkaterEdit.PersonsTexturePath + SkaterEdit.BodyTextureNames[body] + "_c" + D(i));
        }
    }

    /// <summary>A list of type names over the type buttons; it catches no taps.</summary>
    private GameObject TypeList(Transform frame, string name, LangText[] names)
    {
        var list = UIFactory.Node(frame, name, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(list);
        for (int i = 0; i < names.Length; i++)
        {
            var t = UIFactory.Text(list.Transform, "tx" + D(i), "", 22, MenuStyle.TextDark, TypeAt(i), new Vector2(112f, 60f));
            t.Wrap = false;
            labels.Add((t, names[i]));
        }
        list.GameObject.SetActive(false);
        return list.GameObject;
    }

    /// <summary>A price tag: a plate with the figure (its text object is returned with it).</summary>
    private static (GameObject tag, UIText figure) PriceTag(Transform parent, string name, Vector2 at, Vector2 size, Color colour, float fontSize)
    {
        // The trailing false lets taps through to the button below. Callers switch the plate on
        // and off and rewrite the figure separately.
        var plate = UIFactory.Image(parent, name, colour, at, size, false);
        var fig = UIFactory.Text(plate.Transform, "price", "0", fontSize, MenuStyle.TextDark, Vector2.Zero, size);
        fig.Wrap = false;
        return (plate.GameObject, fig);
    }

    /// <summary>The labels in the player's language.</summary>
    public void ApplyLanguage()
    {
        for (int i = 0; i < Categories; i++) MenuStyle.Label(btnsWearSelect[i]).Text = CategoryLabels[i].Now;
        MenuStyle.Label(BtnCheck).Text = CheckLabel.Now;
        innerLabel.Text = InnerLabel.Now;
        foreach (var (text, label) in labels) text.Text = label.Now;
        // openCategory is -1 after a category closes; the title is then left alone, since
        // openCategoryPanel writes it on the next opening.
        if (openCategory >= 0) txCategory.Text = CategoryLabels[openCategory].Now;
    }

    /// <summary>On wide screens the thumbnail panel moves left by the margin and the checkout button right by 30, once.</summary>
    private void shiftForWideScreen(RectLayout _)
    {
        var db = DB.instance;
        if (!db.IsWide) return;
        // These are relative moves, so a second run would shift both again. The checkout button
        // goes from x = -360 to -330, and the rows follow the panel as its children.
        rectThms.AnchoredPosition -= new Vector2(db.WideMargin, 0f);
        rectCheckbtn.AnchoredPosition += new Vector2(30f, 0f);
    }
}
