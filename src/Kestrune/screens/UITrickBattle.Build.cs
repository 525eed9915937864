using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The battle entry panel's widgets and texts. The trick view stands the rider left of centre, so the
// panel sits on the right like the trick editor's table: the eight set rows in a column on its left, the
// total, the class and the battle count on its right above the edit and go buttons. The rows are the
// trick list's rows, scaled down so that eight fit under the header.
public sealed partial class UITrickBattle
{
    public static readonly Vector2 PanelPosition = new(-500f, -60f);
    public static readonly Vector2 PanelSize = new(960f, 860f);
    public const float RowScale = 0.76f;
    public const float RowStep = -116f;
    public static readonly Color GoColor = Color.FromBytes(200, 72, 64, 235);

    public static readonly LangText LabelTitle = new("オンラインバトル", "ONLINE BATTLE");
    public static readonly LangText LabelTotal = new("合計", "TOTAL");
    public static readonly LangText LabelClass = new("クラス", "CLASS");
    public static readonly LangText LabelCount = new("今回のバトル回数", "BATTLES USED");
    public static readonly LangText LabelEdit = new("トリック編集", "EDIT TRICKS");
    public static readonly LangText LabelBattle = new("バトルへ", "GO TO BATTLE");

    public UIText txTitle = null!, txTotalLabel = null!, txClassLabel = null!, txCountLabel = null!;

    public static UITrickBattle Create(Transform screensCanvas, UIController uic)
    {
        var root = UIFactory.Node(screensCanvas, "UITrickBattle", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(root);
        var p = root.GameObject.AddComponent<UITrickBattle>();
        p.uiController = uic;
        p.goTrickBattle = root.GameObject;
        p.Build(root.Transform);
        root.FirstActivated += p.shiftForWideScreen;
        root.GameObject.SetActive(false);
        return p;
    }

    private void Build(Transform root)
    {
        var panel = UIFactory.Image(root, "goPanel", TrickStyle.PanelColor, Vector2.Zero, Vector2.Zero);
        panel.Layout.Place(MenuStyle.Right, PanelPosition, PanelSize);
        rectTrick = panel.Layout;
        var t = panel.Transform;
        float half = PanelSize.X / 2f;

        txTitle = UIFactory.Text(t, "txTitle", "", 44, Color.White, new Vector2(0f, PanelSize.Y / 2f - 50f), new Vector2(PanelSize.X - 40f, 64f));
        txTitle.Wrap = false;

        // The rows' column: a top-anchored node as wide as a row, scaled, so each row sits as in a list.
        float rowsWidth = UITrickBar.Size.X * RowScale;
        var rows = UIFactory.Node(t, "goRows", Vector2.Zero, new Vector2(UITrickBar.Size.X, -RowStep * DBTrick.QueueSize));
        rows.Place(MenuStyle.Top, new Vector2(-half + 24f + rowsWidth / 2f, -100f), new Vector2(UITrickBar.Size.X, -RowStep * DBTrick.QueueSize),
            new Vector2(0.5f, 1f));
        rows.LocalScale = new Vector2(RowScale, RowScale);
        for (int k = 0; k < DBTrick.QueueSize; k++)
        {
            var row = UITrickBar.Make(rows.Transform);
            row.GameObject.Name = "utb" + k;
            row.Layout.AnchoredPosition += new Vector2(0f, RowStep * k);
            utbs.Add(row);
        }

        // The figures' column right of the rows.
        float cx = -half + 24f + rowsWidth + (PanelSize.X - 24f - rowsWidth) / 2f;
        float cw = PanelSize.X - rowsWidth - 60f;
        txTotalLabel = Figure(t, "txTotalLabel", 32, Color.White, new Vector2(cx, 280f), cw);
        txTotal = Figure(t, "txTotal", 60, TrickStyle.TapColor, new Vector2(cx, 220f), cw);
        txClassLabel = Figure(t, "txClassLabel", 32, Color.White, new Vector2(cx, 130f), cw);
        txClass = Figure(t, "txClass", 72, MenuStyle.XColor, new Vector2(cx, 62f), cw);
        txCountLabel = Figure(t, "txCountLabel", 28, Color.White, new Vector2(cx, -30f), cw);
        txCount = Figure(t, "txCount", 48, Color.White, new Vector2(cx, -82f), cw);
        txCountLabel.GameObject.SetActive(false);

        btnEdit = UIFactory.Button(t, "btnEdit", "", new Vector2(cx, -210f), new Vector2(cw, 100f), MenuStyle.SubButtonColor, 38, MenuStyle.TextDark);
        btnBattle = UIFactory.Button(t, "btnBattle", "", new Vector2(cx, -340f), new Vector2(cw, 120f), GoColor, 44, Color.White);
        ApplyLanguage();
    }

    private static UIText Figure(Transform parent, string name, float size, Color colour, Vector2 at, float width)
    {
        var tx = UIFactory.Text(parent, name, "", size, colour, at, new Vector2(width, size * 1.3f));
        tx.Wrap = false;
        return tx;
    }

    /// <summary>The panel's own labels in the player's language.</summary>
    public void ApplyLanguage()
    {
        txTitle.Text = LabelTitle.Now;
        txTotalLabel.Text = LabelTotal.Now;
        txClassLabel.Text = LabelClass.Now;
        txCountLabel.Text = LabelCount.Now;
        MenuStyle.Label(btnEdit).Text = LabelEdit.Now;
        MenuStyle.Label(btnBattle).Text = LabelBattle.Now;
    }
}
