/*
 * Builds the menu header's widget tree in code and fills the fields that the rest of UIHeader
 * reads. Create makes the root and its component, then Build lays out the bar and a separate
 * over-canvas, with Figure and OverFigure making matching number boxes for each. Both start hidden
 * until ShowHeader and ShowOver turn them on. Create must come before Init, which binds the
 * buttons made here and reads the edit button's position. The wide-screen shift hangs on the
 * root's first activation and gives the same layout whether it runs before or after Init.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The header's widgets: the bar along the top (name plate with its input and edit button on the left,
// X and COIN with their add buttons on the right) and the over-copy of the two figures on a canvas of
// its own above the dialog box.
public sealed partial class UIHeader
{
    public const int OverSortOrder = 110;
    public const float BarHeight = 130f;
    public const float PlateLeft = 230f;
    public static readonly Vector2 PlateSize = new(420f, 86f);
    /// <summary>
    /// The two groups are 320 wide with centres 340 apart, which leaves a gap of 20 between them.
    /// </summary>
    public static readonly Vector2 XGroupPosition = new(-540f, -65f);
    public static readonly Vector2 CoinGroupPosition = new(-200f, -65f);

    /// <summary>Builds the header under the menu's canvas; the over-copy gets its own canvas under the same parent.</summary>
    public static UIHeader Create(Transform menuCanvas, UIController uic)
    {
        var root = UIFactory.Node(menuCanvas, "UIHeader", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(root);
        var h = root.GameObject.AddComponent<UIHeader>();
        h.uiController = uic;
        // A menu canvas at the top of the hierarchy has no parent, so the over-canvas then goes
        // under the menu canvas itself.
        h.Build(root.Transform, menuCanvas.Parent ?? menuCanvas);
        return h;
    }

    private void Build(Transform root, Transform overParent)
    {
        var bar = UIFactory.Image(root, "goHeader", MenuStyle.HeaderColor, Vector2.Zero, Vector2.Zero);
        bar.Layout.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.Layout.Pivot = new Vector2(0.5f, 1f);
        bar.Layout.SizeDelta = new Vector2(0f, BarHeight);
        bar.Layout.AnchoredPosition = Vector2.Zero;
        goHeader = bar.GameObject;
        var b = bar.Transform;

        // The x is the plate's centre: 230 + 420 / 2 = 440 puts its left edge at PlateLeft. The y
        // of -65 is half of BarHeight.
        btnNameBase = MenuStyle.Button(b, "btnNameBase", "", MenuStyle.TopLeft, new Vector2(PlateLeft + PlateSize.X / 2f, -65f), PlateSize,
            MenuStyle.PlateColor, 40, MenuStyle.TextDark);
        // The button's own label gives way to txName, a child of the masked plate, so a long name
        // is cut at the plate's edge.
        MenuStyle.Label(btnNameBase).GameObject.SetActive(false);
        btnNameBase.GameObject.AddComponent<UIMask>();
        txName = UIFactory.Text(btnNameBase.Transform, "txName", "", 42, MenuStyle.TextDark, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        UIFactory.Stretch(txName.Layout, 0f);
        // Set after Stretch, which would otherwise overwrite the left inset.
        txName.Layout.OffsetMin = new Vector2(NamePad, 0f);
        txName.Wrap = false;
        rectName = txName.Layout;

        inputName = UIFactory.InputField(b, "inputName", Vector2.Zero, PlateSize, "", 42, 0);
        inputName.Layout.Place(MenuStyle.TopLeft, new Vector2(PlateLeft + PlateSize.X / 2f, -65f), PlateSize);
        rectInput = inputName.Layout;
        // Must start hidden: beginEdit returns at once while this object is active, so a visible
        // field would block the first edit.
        inputName.GameObject.SetActive(false);

        // The place for an empty name: 230 + 20 + 55 + 16 = 321, so the button's left edge is 16
        // past the start of the text. placeEditButton adds the name's width to this x, at most 420
        // - 40 - 110 = 270, which keeps the button inside the plate.
        btnName = MenuStyle.Button(b, "btnName", "EDIT", MenuStyle.TopLeft, new Vector2(PlateLeft + NamePad + EditHalf + 16f, -65f),
            new Vector2(EditHalf * 2f, 70f), MenuStyle.KnobColor, 30, Color.White);
        rectBtnName = btnName.Layout;
        btnName.GameObject.SetActive(false);

        (txX, btnAddX) = Figure(b, "X", XGroupPosition, MenuStyle.XColor);
        (txCoin, btnAddCoin) = Figure(b, "COIN", CoinGroupPosition, MenuStyle.CoinColor);

        var over = Canvas.Create("UIHeaderOver", OverSortOrder, overParent);
        goHeaderOver = over.GameObject;
        txXOver = OverFigure(over.Transform, "X", XGroupPosition, MenuStyle.XColor);
        txCoinOver = OverFigure(over.Transform, "COIN", CoinGroupPosition, MenuStyle.CoinColor);
        goHeaderOver.SetActive(false);
        // ShowOver(true) does nothing while the bar is hidden, so ShowHeader(true) has to come
        // first.
        goHeader.SetActive(false);
        root.GetComponent<RectLayout>()!.FirstActivated += shiftForWideScreen;
    }

    private const float NamePad = 20f;
    private const float EditHalf = 55f;

    /// <summary>A currency's group: its name, its figure and the + button that gets more.</summary>
    private static (UIText figure, UIButton add) Figure(Transform bar, string name, Vector2 position, Color colour)
    {
        var g = UIFactory.Image(bar, "go" + name, new Color(0f, 0f, 0f, 0.35f), Vector2.Zero, Vector2.Zero, false);
        g.Layout.Place(MenuStyle.TopRight, position, new Vector2(320f, 86f));
        UIFactory.Text(g.Transform, "txLabel", name, 34, colour, new Vector2(-110f, 0f), new Vector2(100f, 70f));
        var fig = UIFactory.Text(g.Transform, "tx" + name, "0", 42, Color.White, new Vector2(10f, 0f), new Vector2(150f, 70f), TextAnchor.MiddleRight);
        fig.Wrap = false;
        var add = UIFactory.Button(g.Transform, "btnAdd" + name, "+", new Vector2(128f, 0f), new Vector2(64f, 64f), colour, 48, MenuStyle.TextDark);
        return (fig, add);
    }

    private static UIText OverFigure(Transform canvas, string name, Vector2 position, Color colour)
    {
        // Takes the same position and size as the bar's group, so the copy lies over it; a change
        // to the layout in Figure has to be made here too.
        var g = UIFactory.Image(canvas, "go" + name + "Over", MenuStyle.HeaderColor, Vector2.Zero, Vector2.Zero, false);
        g.Layout.Place(MenuStyle.TopRight, position, new Vector2(320f, 86f));
        UIFactory.Text(g.Transform, "txLabel", name, 34, colour, new Vector2(-110f, 0f), new Vector2(100f, 70f));
        var fig = UIFactory.Text(g.Transform, "tx" + name + "Over", "0", 42, Color.White, new Vector2(10f, 0f), new Vector2(150f, 70f), TextAnchor.MiddleRight);
        fig.Wrap = false;
        return fig;
    }

    /// <summary>On wide screens the name input, the name and the edit button move right by half the margin, once.</summary>
    private void shiftForWideScreen(RectLayout _)
    {
        var db = DB.instance;
        if (!db.IsWide) return;
        margin = db.WideMargin;
        // A margin of 100 moves the group by 50. txName needs no shift of its own because it is a
        // child of the plate.
        var shift = new Vector2(0.5f * margin, 0f);
        rectInput.AnchoredPosition += shift;
        btnNameBase.Layout.AnchoredPosition += shift;
        rectBtnName.AnchoredPosition += shift;
        // placeEditButton sets an absolute x from this value, so without the addition the next
        // name change would undo the shift when Init has already run. When Init runs later, it
        // overwrites this with the shifted position.
        defRectX_btnName += shift.X;
    }
}
