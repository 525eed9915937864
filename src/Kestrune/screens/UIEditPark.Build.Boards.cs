/*
 * Creates the editor's catalogue, placement confirmation and texture board from code, stores their
 * widgets in fields shared with the rest of the class, and leaves the boards inactive. The
 * builders must run before anything here that reads those fields. Catalogue buttons are all
 * created at zero; LayoutCatalogue gives them their places from the viewport's width and can be
 * called again when that changes. Texture choices likewise start without pictures, and
 * ShowBankChoicesFor loads these when a tab needs them.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The editor's big boards: the catalogue (a scrolling grid of the 100 object buttons under the COIN
// figure), the placement confirmation, and the texture board with its five tabs and three choice boards.
public sealed partial class UIEditPark
{
    /// <summary>
    /// With CellGap the grid repeats every 204 units across and 246 down; LayoutCatalogue's column
    /// count, positions and content height all rest on these two values.
    /// </summary>
    public static readonly Vector2 CellSize = new(190f, 232f);
    public const float CellGap = 14f;
    /// <summary>
    /// The step includes the button itself, so 118 leaves 12 units between choices of 106.
    /// </summary>
    public const float ChoiceSize = 106f, ChoiceStep = 118f;
    public const int ChoicesPerRow = 8;
    public static readonly Color CellColor = Color.FromBytes(44, 54, 84, 235);

    internal UIScrollView scrollAdd = null!;
    /// <summary>
    /// Indexed by button number, not object id: CatalogueButton appends one picture per call, so
    /// creation order must stay 0, 1, 2 and so on.
    /// </summary>
    private readonly List<UIImage> thmImages = [];
    /// <summary>
    /// 0 until the first layout; a computed count is at least 1, so the first LayoutCatalogue call
    /// never returns early.
    /// </summary>
    private int catalogueColumns;

    private void BuildCatalogue(Transform root)
    {
        var board = UIFactory.Image(root, "AddBoard", BoardColor, Vector2.Zero, Vector2.Zero);
        var l = board.Layout;
        l.SetAnchors(Vector2.Zero, Vector2.One);
        l.OffsetMin = new Vector2(180f, 40f);
        l.OffsetMax = new Vector2(-260f, -40f);
        // Kept because Start shifts the whole board left by the wide-screen margin.
        rectAdd = l;
        AddBoard = board.GameObject;
        var b = board.Transform;

        var coin = UIFactory.Image(b, "goCoinHeader", new Color(0f, 0f, 0f, 0.35f), Vector2.Zero, Vector2.Zero, false);
        coin.Layout.Place(MenuStyle.TopRight, new Vector2(-190f, -50f), new Vector2(340f, 76f));
        txCoinHeaderNum = UIFactory.Text(coin.Transform, "txCoinHeaderNum", "", 40, MenuStyle.CoinColor, Vector2.Zero, new Vector2(320f, 70f));
        txCoinHeaderNum.Wrap = false;

        scrollAdd = UIFactory.ScrollView(b, "scrollAdd", Vector2.Zero, Vector2.Zero, vertical: true, background: Color.Clear);
        UIFactory.Stretch(scrollAdd.Layout, 0f);
        scrollAdd.Layout.OffsetMin = new Vector2(16f, 16f);
        // The 100 units left free at the top are the strip in which the COIN figure stands.
        scrollAdd.Layout.OffsetMax = new Vector2(-16f, -100f);
        scrollAdd.WheelStep = CellSize.Y;
        var content = scrollAdd.Content!.Transform;
        for (int k = 0; k < JibCatalogue.ButtonCount; k++) CatalogueButton(content, k);
        AddBoard.SetActive(false);
    }

    /// <summary>Catalogue button k: the object's picture, and below it the stock label or the coin with the price.</summary>
    private void CatalogueButton(Transform content, int k)
    {
        // Two numberings meet here: k names the button and indexes the lists and thmsAddObject,
        // while id tells the thumbnail component which object it stands for.
        int id = JibCatalogue.IdOfButton(k);
        var b = UIFactory.Button(content, "btnThmObject" + k, "", Vector2.Zero, CellSize, CellColor, 30, Color.White);
        // Anchored to the content's top left corner, which is why LayoutCatalogue counts x to the
        // right and y as negative downwards.
        b.Layout.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        var pic = UIFactory.Image(b.Transform, "imgThm", MenuStyle.TrackColor, new Vector2(0f, 22f), new Vector2(170f, 170f), false);
        thmImages.Add(pic);
        var thm = b.GameObject.AddComponent<UIParkJibAddThm>();
        thm.id = id;
        thm.txHaveNum = UIFactory.Text(b.Transform, "txHaveNum", "", 32, Color.White, new Vector2(0f, -92f), new Vector2(180f, 44f));
        thm.txHaveNum.Wrap = false;
        var coin = UIFactory.Node(b.Transform, "goCoin", new Vector2(0f, -92f), new Vector2(180f, 44f));
        thm.goCoin = coin.GameObject;
        CoinMark(coin.Transform, new Vector2(-48f, 0f));
        thm.txCoinNum = UIFactory.Text(coin.Transform, "txCoinNum", "", 32, MenuStyle.CoinColor, new Vector2(22f, 0f), new Vector2(120f, 44f));
        thm.txCoinNum.Wrap = false;
        // The price group covers the same 180 by 44 area as txHaveNum, so the two must not show
        // together; the stock label is the one active at first.
        thm.goCoin.SetActive(false);
        btnsThmObject.Add(b);
        thmsAddObject[k] = thm;
    }

    /// <summary>The coin picture: a gold disc with a "C".</summary>
    private static GameObject CoinMark(Transform parent, Vector2 at)
    {
        // The text is a child of the disc, so switching the returned object hides both; the
        // confirmation keeps it for that, the catalogue switches the parent goCoin instead.
        var mark = UIFactory.Image(parent, "imgCoin", MenuStyle.CoinColor, at, new Vector2(36f, 36f), false);
        UIFactory.Text(mark.Transform, "txC", "C", 26, MenuStyle.TextDark, Vector2.Zero, new Vector2(36f, 36f));
        return mark.GameObject;
    }

    private UIImage PictureOf(int k) => thmImages[k];

    /// <summary>Places the catalogue's buttons in as many columns as the board is wide, and sizes the scrolling content.</summary>
    private void LayoutCatalogue()
    {
        float width = scrollAdd.Viewport.Rect.Width;
        // The last column needs no gap after it, hence the added CellGap: a width of 802 gives 816
        // / 204 = 4 columns, where 802 / 204 would give 3. The minimum of 1 keeps the divisions
        // below from dividing by zero.
        int cols = Math.Max(1, (int)((width + CellGap) / (CellSize.X + CellGap)));
        if (cols == catalogueColumns) return;
        catalogueColumns = cols;
        float used = cols * CellSize.X + (cols - 1) * CellGap;
        // Centres the columns: 4 of them use 802 units, so a width of 1000 leaves 99 on the left.
        // A viewport narrower than one cell starts at 0 rather than at a negative x.
        float left = MathF.Max(0f, (width - used) / 2f);
        for (int k = 0; k < btnsThmObject.Count; k++)
        {
            int row = k / cols, col = k % cols;
            // Positions are cell centres. With 4 columns and left 99, button 5 is in row 1, column
            // 1: x = 99 + 204 + 95 = 398, y = -(14 + 246 + 116) = -376.
            btnsThmObject[k].Layout.AnchoredPosition = new Vector2(
                left + col * (CellSize.X + CellGap) + CellSize.X / 2f,
                -(CellGap + row * (CellSize.Y + CellGap) + CellSize.Y / 2f));
        }
        // Rounds up so a partly filled last row still counts: 100 buttons in 6 columns give 105 /
        // 6 = 17 rows, and a content height of 14 + 17 * 246 = 4196.
        int rows = (btnsThmObject.Count + cols - 1) / cols;
        scrollAdd.Content!.SizeDelta = new Vector2(0f, CellGap + rows * (CellSize.Y + CellGap));
    }

    private void BuildAddPop(Transform root)
    {
        var dim = MenuStyle.Dim(root, "addPop");
        // The dimmed backdrop is the panel's parent, so this one object switches the entire
        // confirmation.
        addPop = dim.GameObject;
        var panel = UIFactory.Image(dim.Transform, "Panel", UIDialog.BoxColor, Vector2.Zero, new Vector2(760f, 620f));
        var p = panel.Transform;
        imgAddPopThm = UIFactory.Image(p, "imgAddPopThm", MenuStyle.TrackColor, new Vector2(0f, 120f), new Vector2(260f, 260f), false);
        txAddPop = UIFactory.Text(p, "txAddPop", "", 44, MenuStyle.TextDark, new Vector2(0f, -50f), new Vector2(700f, 70f));
        goAddPopCoinThm = CoinMark(p, new Vector2(-70f, -125f));
        txAddPopCoinNum = UIFactory.Text(p, "txAddPopCoinNum", "0", 44, MenuStyle.TextDark, new Vector2(30f, -125f), new Vector2(160f, 60f));
        txAddPopCoinNum.Wrap = false;
        btnAddPopYes = UIFactory.Button(p, "btnAddPopYes", "", new Vector2(-180f, -230f), new Vector2(300f, 100f), UIDialog.YesColor, 44, Color.White);
        btnAddPopNo = UIFactory.Button(p, "btnAddPopNo", "", new Vector2(180f, -230f), new Vector2(300f, 100f), UIDialog.NoColor, 44, Color.White);
        addPop.SetActive(false);
    }

    private void BuildTextureBoard(Transform root)
    {
        var board = UIFactory.Image(root, "TextureBoard", BoardColor, Vector2.Zero, Vector2.Zero);
        var l = board.Layout;
        l.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        l.Pivot = new Vector2(0.5f, 1f);
        l.OffsetMin = new Vector2(180f, 0f);
        l.OffsetMax = new Vector2(-260f, 0f);
        // The anchors stretch across the top edge, so the offsets above settle the width as a
        // SizeDelta.X of -440 (180 + 260 less than the parent). Only the height is replaced here;
        // X must be carried over or the side margins are lost.
        l.SizeDelta = new Vector2(l.SizeDelta.X, 400f);
        l.AnchoredPosition = new Vector2(l.AnchoredPosition.X, -20f);
        TextureBoard = board.GameObject;
        var b = board.Transform;
        for (int i = 0; i < TabCount; i++)
        {
            // Tab 0 starts in the on colour to match the bank board, the one choice board not
            // switched off below.
            var tab = UIFactory.Button(b, "btnTabTex" + i, "", Vector2.Zero, new Vector2(200f, 70f), i == 0 ? TabColorOn : TabColor, 30, Color.White);
            tab.Layout.Place(MenuStyle.Top, new Vector2((i - 2) * 212f, -50f), new Vector2(200f, 70f));
            btnsTabTex[i] = tab;
            imgsTabTex[i] = (UIImage)tab.TargetGraphic!;
        }
        // The three ranges adjoin, each ending where the next begins, so every material id gets
        // exactly one button in btnsThmTex.
        texBankBoard = ChoiceBoard(b, "texBankBoard", 0, JibMaterials.FirstRail);
        texRailBoard = ChoiceBoard(b, "texRailBoard", JibMaterials.FirstRail, JibMaterials.FirstContainer);
        texCtnBoard = ChoiceBoard(b, "texCtnBoard", JibMaterials.FirstContainer, JibMaterials.Names.Length);
        texRailBoard.SetActive(false);
        texCtnBoard.SetActive(false);
        TextureBoard.SetActive(false);
    }

    /// <summary>A choice board with the choices of ids <paramref name="from"/> to <paramref name="to"/> (exclusive), eight to a row.</summary>
    private GameObject ChoiceBoard(Transform board, string name, int from, int to)
    {
        var n = UIFactory.Node(board, name, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(n);
        n.OffsetMax = new Vector2(0f, -100f);
        for (int id = from; id < to; id++)
        {
            int i = id - from, row = i / ChoicesPerRow, col = i % ChoicesPerRow;
            var c = UIFactory.Button(n.Transform, "btnThmTex" + id, "", Vector2.Zero, new Vector2(ChoiceSize, ChoiceSize), MenuStyle.TrackColor);
            // Centres a full row: columns 0 to 7 lie at -413 to 413, and rows 0 and 1 at -63 and
            // -181. A shorter last row still fills from the left.
            c.Layout.Place(MenuStyle.Top, new Vector2((col - (ChoicesPerRow - 1) / 2f) * ChoiceStep, -(ChoiceSize / 2f + 10f + row * ChoiceStep)),
                new Vector2(ChoiceSize, ChoiceSize));
            // Stored under the material id, not the board's own index i, which restarts at 0 on
            // each board.
            btnsThmTex[id] = c;
        }
        return n.GameObject;
    }

    private bool materialPictures;
    /// <summary>
    /// The tab the bank choices were last filled for, or -1 before the first fill.
    /// </summary>
    private int bankChoicesShow = -1;

    /// <summary>
    /// The bank choices show the ground's textures on the ground tab (as many as there are grounds) and
    /// the bank and edge materials on the other two; the pictures are loaded when first needed.
    /// </summary>
    private void ShowBankChoicesFor(int tab)
    {
        if (!materialPictures)
        {
            materialPictures = true;
            JibMaterials.RegisterTexturesOnce();
            // These pictures are the same on every tab, so they load once. The loop indexes Names
            // by button slot, so btnsThmTex must not be longer than Names.
            for (int id = JibMaterials.FirstRail; id < btnsThmTex.Length; id++) ChoicePicture(id, JibMaterials.TextureFolder + JibMaterials.Names[id]);
        }
        bool ground = tab == 0;
        // Tabs 1 and 2 share one set of pictures, so only a change to or from the ground tab
        // refills: from 1 to 2 returns, from 1 to 0 goes on. The test for >= 0 lets the first call
        // through, since -1 would otherwise pass for a material tab. Tabs above 2 leave the
        // choices as they are.
        if (tab > 2 || (bankChoicesShow == 0) == ground && bankChoicesShow >= 0) return;
        bankChoicesShow = tab;
        for (int id = 0; id < JibMaterials.FirstRail; id++)
        {
            // On the ground tab a button's id is read as a ground number, so buttons from
            // GroundCount up have nothing to show and are hidden.
            bool shown = !ground || id < JibMaterials.GroundCount;
            btnsThmTex[id].GameObject.SetActive(shown);
            if (shown) ChoicePicture(id, ground ? JibMaterials.GroundPath(id) : JibMaterials.TextureFolder + JibMaterials.Names[id]);
        }
    }

    private void ChoicePicture(int id, string path)
    {
        var img = (UIImage)btnsThmTex[id].TargetGraphic!;
        var tex = Resources.Load<Texture>(path);
        img.Texture = tex;
        // White leaves a loaded texture untinted; when none is found the button becomes a flat
        // patch in the colour of the material with this id, on the ground tab too.
        img.Color = tex != null ? Color.White : JibMaterials.ColorOf(JibMaterials.Names[id]);
    }
}
