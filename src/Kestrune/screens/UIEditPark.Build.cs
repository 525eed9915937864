using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The editor's widgets on a canvas of its own: the tool column on the right (the park's tools, and the
// selection's tools on their own board), undo at the bottom left and redo at the bottom right, the
// design camera's two sliders, the capture board with its two side bars, and (in the next file) the
// catalogue, the placement confirmation and the texture board. Everything starts hidden.
public sealed partial class UIEditPark
{
    public const int SortOrder = 25;
    public static readonly Vector2 ToolSize = new(200f, 92f);
    public const float ToolTop = 480f, ToolStep = 104f;

    public static readonly Color ToolColor = MenuStyle.MainButtonColor;
    public static readonly Color SaveColor = Color.FromBytes(40, 150, 90, 235);
    public static readonly Color RemoveColor = Color.FromBytes(200, 72, 64, 235);
    public static readonly Color BoardColor = Color.FromBytes(16, 22, 40, 215);
    public static readonly Color SideBarColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>Builds the screen under <paramref name="parent"/> on its own canvas.</summary>
    public static UIEditPark Create(Transform parent, UIController uic)
    {
        var canvas = Canvas.Create("UIEditPark", SortOrder, parent);
        var e = canvas.GameObject.AddComponent<UIEditPark>();
        e.uiController = uic;
        e.Build(canvas.Transform);
        return e;
    }

    private void Build(Transform root)
    {
        BuildToolColumn(root);
        BuildUndoRedo(root);
        BuildSliders(root);
        BuildCatalogue(root);
        BuildTextureBoard(root);
        BuildAddPop(root);
        BuildCaptureBoard(root);
        goOutline = UIFactory.Node(root, "goOutline", Vector2.Zero, new Vector2(1080f, 1080f)).GameObject;
        goOutline.SetActive(false);
        ApplyLanguage();
    }

    private void BuildToolColumn(Transform root)
    {
        var column = UIFactory.Node(root, "RightBoard", new Vector2(-130f, 0f), new Vector2(ToolSize.X + 20f, 1080f), MenuStyle.Right);
        rectRight = column;
        RightBoard = column.GameObject;
        var c = column.Transform;
        btnAdd = Tool(c, "btnAdd", 0, ToolColor);
        btnReserve = Tool(c, "btnReserve", 1, SaveColor);
        btnRelease = Tool(c, "btnRelease", 1, SaveColor);

        onNoSelectBoard = Board(c, "onNoSelectBoard");
        btnTexAll = Tool(onNoSelectBoard.Transform, "btnTexAll", 2, ToolColor);
        btnEnd = Tool(onNoSelectBoard.Transform, "btnEnd", 8, MenuStyle.BackColor);

        onSelectBoard = Board(c, "onSelectBoard");
        var s = onSelectBoard.Transform;
        btnMove = Tool(s, "btnMove", 2, ToolColor);
        btnRot = Tool(s, "btnRot", 3, ToolColor);
        btnScale = Tool(s, "btnScale", 4, ToolColor);
        btnCopy = Tool(s, "btnCopy", 5, ToolColor);
        btnRemove = Tool(s, "btnRemove", 6, RemoveColor);
        btnTexEach = Tool(s, "btnTexEach", 7, ToolColor);
        onSelectBoard.SetActive(false);
        RightBoard.SetActive(false);
    }

    /// <summary>A tool button in slot <paramref name="slot"/> of the column, counted from the top.</summary>
    private static UIButton Tool(Transform parent, string name, int slot, Color colour) =>
        UIFactory.Button(parent, name, "", new Vector2(0f, ToolTop - slot * ToolStep), ToolSize, colour, 34, Color.White);

    /// <summary>A group filling its parent, catching no pointer itself.</summary>
    private static GameObject Board(Transform parent, string name)
    {
        var n = UIFactory.Node(parent, name, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(n);
        return n.GameObject;
    }

    private void BuildUndoRedo(Transform root)
    {
        UndoRedoBoard = Board(root, "UndoRedoBoard");
        var b = UndoRedoBoard.Transform;
        var size = new Vector2(ToolSize.X, 100f);
        btnUndo = MenuStyle.Button(b, "btnUndo", "", MenuStyle.BottomLeft, new Vector2(130f, 70f), size, ToolColor, 36, Color.White);
        btnRedo = MenuStyle.Button(b, "btnRedo", "", new Vector2(1f, 0f), new Vector2(-130f, 70f), size, ToolColor, 36, Color.White);
        rectUndo = btnUndo.Layout;
        rectRedo = btnRedo.Layout;
        btnUndo.GameObject.SetActive(false);
        btnRedo.GameObject.SetActive(false);
        UndoRedoBoard.SetActive(false);
    }

    /// <summary>The yaw slider along the bottom (-1..1) and the pitch slider on the left (0 level at the top, 1 straight down at the bottom).</summary>
    private void BuildSliders(Transform root)
    {
        sliderH = UIFactory.Slider(root, "sliderH", Vector2.Zero, new Vector2(760f, 60f), -1f, 1f, 0f);
        sliderH.Layout.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(760f, 60f));
        sliderV = VerticalSlider(root, "sliderV", new Vector2(60f, 560f));
        sliderV.Layout.Place(MenuStyle.Left, new Vector2(70f, 0f), new Vector2(60f, 560f));
        sliderH.GameObject.SetActive(false);
        sliderV.GameObject.SetActive(false);
    }

    private static UISlider VerticalSlider(Transform parent, string name, Vector2 size)
    {
        var root = UIFactory.Node(parent, name, Vector2.Zero, size);
        var track = UIFactory.Image(root.Transform, "Background", new Color(0.3f, 0.3f, 0.3f, 0.8f), Vector2.Zero, new Vector2(size.X * 0.4f, 0f));
        track.Layout.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        track.Layout.SizeDelta = new Vector2(size.X * 0.4f, 0f);
        var area = UIFactory.Node(root.Transform, "Handle Slide Area", Vector2.Zero, size);
        UIFactory.Stretch(area);
        var handle = UIFactory.Image(area.Transform, "Handle", Color.White, Vector2.Zero, new Vector2(0f, size.X));
        handle.Layout.SizeDelta = new Vector2(0f, size.X);
        var hit = root.GameObject.AddComponent<UIImage>();
        hit.Color = Color.Clear;
        var s = root.GameObject.AddComponent<UISlider>();
        s.Direction = SliderDirection.TopToBottom;
        s.HandleRect = handle.Layout;
        s.TargetGraphic = handle;
        s.MinValue = 0f;
        s.MaxValue = 1f;
        // The design camera starts pitched at 0.6 of the way down.
        s.SetValueWithoutNotify(0.6f);
        return s;
    }

    /// <summary>The framing board: two dark bars beside the centred square of the screen's height that the thumbnail takes, capture and cancel.</summary>
    private void BuildCaptureBoard(Transform root)
    {
        captureBoard = Board(root, "captureBoard");
        var b = captureBoard.Transform;
        rectBlackL = SideBar(b, "rectBlackL", -1f);
        rectBlackR = SideBar(b, "rectBlackR", 1f);
        var size = new Vector2(340f, 110f);
        btnCapture = MenuStyle.Button(b, "btnCapture", "", new Vector2(0.5f, 0f), new Vector2(190f, 90f), size, SaveColor, 40, Color.White);
        btnCaptureCancel = MenuStyle.Button(b, "btnCaptureCancel", "", new Vector2(0.5f, 0f), new Vector2(-190f, 90f), size, MenuStyle.BackColor, 40, Color.White);
        captureBoard.SetActive(false);
    }

    // The canvas matches the screen's height, so the thumbnail's square is always 1080 units wide about
    // the centre and the bars stay where they are on every screen shape.
    private static RectLayout SideBar(Transform parent, string name, float side)
    {
        var bar = UIFactory.Image(parent, name, SideBarColor, Vector2.Zero, Vector2.Zero);
        var l = bar.Layout;
        l.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        l.Pivot = new Vector2(side < 0f ? 1f : 0f, 0.5f);
        l.AnchoredPosition = new Vector2(side * 540f, 0f);
        l.SizeDelta = new Vector2(3000f, 0f);
        return l;
    }

    /// <summary>On a wide screen the tool column and the catalogue move left by the margin, undo right and redo left (once).</summary>
    protected override void Start()
    {
        var db = Db;
        ratio = MathF.Max(1, App.ScreenWidth) / (float)Math.Max(1, App.ScreenHeight);
        if (!db.IsWide || wideShifted) return;
        wideShifted = true;
        float m = db.WideMargin;
        rectRight.AnchoredPosition -= new Vector2(m, 0f);
        rectAdd.AnchoredPosition -= new Vector2(m, 0f);
        rectUndo.AnchoredPosition += new Vector2(m, 0f);
        rectRedo.AnchoredPosition -= new Vector2(m, 0f);
    }

    private bool wideShifted;
}
