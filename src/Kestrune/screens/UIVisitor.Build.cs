/*
 * Builds the visitors screen once, hidden, and leaves its widgets in fields that the rest of the
 * class fills. Create attaches the component to the dim and runs Build; later SetInfo shows either
 * the invitation or the rows, and Show toggles the whole dim.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The visitors list's widgets: a dim over the menu, the panel with the title and the visitor count, the
// scrolling list of rows (room for five rows before it grows), and the invitation to publish.
public sealed partial class UIVisitor
{
    public static readonly Color PanelColor = Color.FromBytes(226, 232, 246);

    public static UIVisitor Create(Transform screensCanvas, UIController uic)
    {
        // MakeList instantiates its rows from this template and stops at the first that yields no
        // bar, so registration must precede SetInfo.
        UIVisitorBar.RegisterTemplate();
        var dim = MenuStyle.Dim(screensCanvas, "UIVisitor");
        var v = dim.GameObject.AddComponent<UIVisitor>();
        v.uiController = uic;
        v.Build(dim.Transform);
        dim.GameObject.SetActive(false);
        return v;
    }

    private void Build(Transform root)
    {
        var panel = UIFactory.Image(root, "Panel", PanelColor, new Vector2(0f, -30f), new Vector2(1300f, 960f));
        var p = panel.Transform;
        txTitle = UIFactory.Text(p, "txTitle", "", 54, MenuStyle.TextDark, new Vector2(-200f, 420f), new Vector2(700f, 80f));
        var count = UIFactory.Image(p, "goVisitorNum", MenuStyle.TextDark, new Vector2(400f, 420f), new Vector2(300f, 80f), false);
        txVisitorNum = UIFactory.Text(count.Transform, "txVisitorNum", "0", 48, MenuStyle.ExColor, Vector2.Zero, new Vector2(280f, 76f));
        txVisitorNum.Wrap = false;

        // The view is 5 * 150 = 750 high; MakeList adds 150 to the content for each row past the
        // fifth.
        var scroll = UIFactory.ScrollView(p, "scrollVisitor", new Vector2(0f, -50f), new Vector2(1220f, BaseRows * RowStep), vertical: true,
            background: new Color(0f, 0f, 0f, 0.08f));
        scroll.WheelStep = RowStep;
        goListContent = scroll.Content!;

        // Shares the list's centre, so SetInfo activates it only when no rows are built.
        var close = UIFactory.Node(p, "goClose", new Vector2(0f, -50f), new Vector2(1220f, 760f));
        goClose = close.GameObject;
        txCloseA = UIFactory.Text(close.Transform, "txCloseA", "", 56, MenuStyle.TextDark, new Vector2(0f, 180f), new Vector2(1180f, 100f));
        txCloseB = UIFactory.Text(close.Transform, "txCloseB", "", 42, MenuStyle.TextDark, new Vector2(0f, -60f), new Vector2(1180f, 300f));
        goClose.SetActive(false);
        if (DB.instance.IsWide) panel.Layout.AnchoredPosition -= new Vector2(DB.instance.WideMargin, 0f);
        // Must follow the creation of txTitle, txCloseA and txCloseB, which it dereferences.
        ResetTextOnClose();
    }
}
