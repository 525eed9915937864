/*
 * Builds the main menu's widget tree in code and fills the fields that the rest of UIMainMenu
 * uses. Create adds the component and sets its controller, then Build makes the button group
 * through Big and Small, and the visit report beside that group. Both start hidden. The buttons
 * are made with empty labels, so ApplyLanguage runs at the end of Build, and clicks do nothing
 * until Init binds them.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The main menu's widgets: the big buttons in two columns on the right (the rider stands left of the
// menu view's centre), the small buttons with their figures along the bottom left, and the visit report.
public sealed partial class UIMainMenu
{
    /// <summary>
    /// The columns are 320 apart and the rows 170, so buttons of this size leave gaps of 20 both
    /// ways.
    /// </summary>
    public static readonly Vector2 BigSize = new(300f, 150f);
    /// <summary>
    /// The missions and other-parks buttons start in these slots, and SwitchMainBtns moves the
    /// own-park button into whichever of the two is freed.
    /// </summary>
    public static readonly Vector2 SlotMissions = new(-180f, 110f);
    public static readonly Vector2 SlotOtherParks = new(-500f, -60f);

    public static UIMainMenu Create(Transform menuCanvas, UIController uic)
    {
        var root = UIFactory.Node(menuCanvas, "UIMainMenu", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(root);
        var m = root.GameObject.AddComponent<UIMainMenu>();
        m.uiController = uic;
        m.Build(root.Transform);
        return m;
    }

    private void Build(Transform root)
    {
        var group = UIFactory.Node(root, "goMainBtns", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(group);
        goMainBtns = group.GameObject;
        var g = group.Transform;

        btnEditSkater = Big(g, "btnEditSkater", new Vector2(-500f, 280f));
        btnEditTrick = Big(g, "btnEditTrick", new Vector2(-180f, 280f));
        btnEditPark = Big(g, "btnEditPark", new Vector2(-500f, 110f));
        btnGoMission = Big(g, "btnGoMission", SlotMissions);
        btnGoOther = Big(g, "btnGoOther", SlotOtherParks);
        btnGoMy = Big(g, "btnGoMy", new Vector2(-180f, -60f));
        // Hidden at first, as in SwitchMainBtns(0); its position here is replaced when case 1 or 3
        // shows it.
        btnGoMy.GameObject.SetActive(false);
        // Spans both columns: centred at -340 and 620 wide, it runs from -650 to -30, the outer
        // edges of the big buttons above.
        btnGoOnline = MenuStyle.Button(g, "btnGoOnline", "", MenuStyle.Right, new Vector2(-340f, -230f), new Vector2(620f, 150f),
            Color.FromBytes(200, 72, 64, 235), 50, Color.White);

        (btnClass, txClass) = Small(g, "btnClass", "txClass", new Vector2(120f, 100f), 200f);
        (btnSetting, _) = Small(g, "btnSetting", null, new Vector2(340f, 100f), 200f);
        (btnVisitor, txVisitor) = Small(g, "btnVisitor", "txVisitor", new Vector2(580f, 100f), 240f);
        (btnEx, txEx) = Small(g, "btnEx", "txEx", new Vector2(840f, 100f), 240f);
        rectClass = btnClass.Layout;
        rectSet = btnSetting.Layout;
        rectVisitor = btnVisitor.Layout;
        rectBtnEx = btnEx.Layout;
        goMainBtns.SetActive(false);

        // A child of the root and not of goMainBtns, so the report can show while the buttons are
        // hidden.
        var report = UIFactory.Image(root, "goInfoVisit", UIDialog.BoxColor, Vector2.Zero, new Vector2(900f, 420f));
        goInfoVisit = report.GameObject;
        txInfoVisit = UIFactory.Text(report.Transform, "txInfoVisit", "", 46, MenuStyle.TextDark, new Vector2(0f, 60f), new Vector2(820f, 220f));
        btnCloseInfoVisit = UIFactory.Button(report.Transform, "btnCloseInfoVisit", "OK", new Vector2(0f, -130f), new Vector2(360f, 110f),
            UIDialog.OkColor, 46, Color.White);
        goInfoVisit.SetActive(false);

        root.GetComponent<RectLayout>()!.FirstActivated += shiftForWideScreen;
        // Has to stay after all the buttons are made, since it writes to the label of each one.
        ApplyLanguage();
    }

    private static UIButton Big(Transform g, string name, Vector2 position) =>
        MenuStyle.Button(g, name, "", MenuStyle.Right, position, BigSize, MenuStyle.MainButtonColor, 46, Color.White);

    /// <summary>A small button at the bottom left: its label above, and (when named) a figure below.</summary>
    private static (UIButton button, UIText? figure) Small(Transform g, string name, string? figureName, Vector2 position, float width)
    {
        var b = MenuStyle.Button(g, name, "", MenuStyle.BottomLeft, position, new Vector2(width, 120f), MenuStyle.SubButtonColor, 34, MenuStyle.TextDark);
        // Without a figure the label keeps the whole button; the settings button takes this path.
        if (figureName == null) return (b, null);
        var label = MenuStyle.Label(b).Layout;
        // Raises the label's lower edge by 56 of the button's 120, leaving the lower part to the
        // figure.
        label.OffsetMin = new Vector2(0f, 56f);
        var fig = UIFactory.Text(b.Transform, figureName, "", 40, MenuStyle.KnobColor, new Vector2(0f, -26f), new Vector2(width - 10f, 60f));
        fig.Wrap = false;
        return (b, fig);
    }

    /// <summary>On wide screens the class, settings, visitors and EX buttons move right by 0.7 of the margin, once.</summary>
    private void shiftForWideScreen(RectLayout _)
    {
        var db = DB.instance;
        if (!db.IsWide) return;
        margin = db.WideMargin;
        // A margin of 100 moves the four buttons by 70. The shift is added to their positions, so
        // running this twice would move them twice.
        var shift = new Vector2(0.7f * margin, 0f);
        rectClass.AnchoredPosition += shift;
        rectSet.AnchoredPosition += shift;
        rectVisitor.AnchoredPosition += shift;
        rectBtnEx.AnchoredPosition += shift;
    }
}
