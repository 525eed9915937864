/*
 * Builds the overlay's widget tree once and stores the objects in the fields that the input,
 * scoring, how-to, chat and fog methods use later. Build puts the layout and canvas on the
 * overlay's own object, then calls the Build helpers one after another; creation order is also
 * stacking order, from the fog at the bottom to the reconnect gate on top. BuildKeyHints has to
 * follow BuildSticks and BuildButtons, because it hangs its labels on their controls. Widgets are
 * created active, and the popups are switched off at the end, so later code only toggles them and
 * fills in texts. Positions that depend on the window shape are corrected afterwards by
 * ShiftLayout.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The overlay's widgets, built in code on a canvas of the overlay's own object. Canvas units: 1920 x 1080
// matched on height, so a wider window shows more width; groups are anchored to the edges they belong to.
public partial class UISkate
{
    public const int SortOrder = 10;

    public static readonly Color PanelColor = new(0f, 0f, 0f, 0.5f);
    public static readonly Color ButtonColor = Color.FromBytes(250, 250, 250, 220);
    public static readonly Color ButtonLabelColor = Color.FromBytes(30, 34, 48);
    public static readonly Color SmoothColor = Color.FromBytes(255, 214, 64);
    public static readonly Color ExColor = Color.FromBytes(120, 230, 120);
    public static readonly Color LvColor = Color.FromBytes(255, 190, 60);
    public static readonly Color FogColor = new(0.86f, 0.9f, 0.95f, 0.92f);
    public static readonly Color StickHoldColor = Color.Clear; // the sticks draw themselves; the controls only catch the pointer

    /// <summary>
    /// This and the widget fields below are null until Build has run, despite their non-nullable
    /// types; nothing that touches them may be called earlier.
    /// </summary>
    public Canvas canvas = null!;

    // ---- controls ----
    public ButtonUD btnOllie = null!, btnPush = null!;
    /// <summary>
    /// The same objects that carry btnPush (left) and btnOllie (right), kept so EnableExtJoy can
    /// switch the sticks off and on. The key hints are their children and go with them.
    /// </summary>
    public GameObject goExtJoyL = null!, goExtJoyR = null!;
    public UIButton btnReturn = null!, btnCoffin = null!, btnTailManual = null!, btnNoseManual = null!, btnSkateBack = null!;
    public GameObject goOthers = null!;
    public GameObject goHowOllie = null!;

    // ---- score group ----
    public RectLayout rectAllScore = null!, rectPosScoreDef = null!, rectPosScoreMul = null!, rectSkateBtns = null!;
    public GameObject goScore = null!;
    public UIText txScore = null!;
    public RectLayout rectScore = null!;
    public GameObject goBgTrickName = null!;
    public UIText txTrick = null!;
    public RectLayout rectTrickName = null!;
    public GameObject goBgTrickNameNext = null!;
    public UIText txTrickNext = null!;
    public RectLayout rectTrickNameNext = null!;
    public GameObject goSmooth = null!;

    /// <summary>
    /// Lives directly under the root and not in rectAllScore, so moving the score group leaves it
    /// where it is.
    /// </summary>
    public GameObject goScoreMis = null!;
    public UIText txScoreMis = null!;

    public GameObject goEx = null!;
    public UIText txEx = null!, txExDetail = null!;

    public GameObject goLv = null!;
    public UIText txLvTrick = null!, txLvBefor = null!, txLvAfter = null!, txLvScoreBefor = null!, txLvScoreAfter = null!;

    // ---- how-to, reconnect, fog ----
    public UIButton btnHowto = null!, btnHowOk = null!;
    /// <summary>
    /// Two pages per language, stacked in the same place inside goHowto. toHowOk finds the current
    /// page by asking which first page is active, so only one may be active while the dialog is
    /// open; OpenHowto ensures that by clearing all four first.
    /// </summary>
    public GameObject goHowto = null!, goHowFirst = null!, goHowSecond = null!, goHowFirstJp = null!, goHowSecondJp = null!;
    public UIButton btnReconnect = null!;
    public GameObject goFallFog = null!;
    public RectLayout rectFallFog = null!;

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so y = 1 is the top edge and offsets
    /// from it into the screen are negative.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f);

    private void Build()
    {
        GameObject.AddComponent<RectLayout>();
        canvas = GameObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var root = Transform;

        // The fog lies under everything else: the popups stay readable over it.
        rectFallFog = UIFactory.Node(root, "goFallFog", Vector2.Zero, Vector2.Zero);
        // Both anchors lie on the top edge, from left to right, so a width delta of 0 means the
        // full window width at any aspect ratio, while the height stays at 1500.
        rectFallFog.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rectFallFog.Pivot = new Vector2(0.5f, 1f);
        rectFallFog.SizeDelta = new Vector2(0f, 1500f);
        // FogTop is the negated y. With the pivot on the top edge, a rest offset of -1500 gives y
        // = +1500, which puts the bottom of the 1500-high fog exactly at the screen's top edge,
        // just out of view. A change to the height needs the same change to FogRestOffset, or the
        // fog peeks in or starts late.
        rectFallFog.AnchoredPosition = new Vector2(0f, -FogRestOffset);
        var fog = rectFallFog.GameObject.AddComponent<UIImage>();
        fog.Color = FogColor;
        // The fog can cover the controls while it falls, so it must let presses through to them.
        fog.RaycastTarget = false;
        goFallFog = rectFallFog.GameObject;

        BuildSticks(root);
        BuildScore(root);
        BuildPanels(root);
        BuildButtons(root);
        BuildKeyHints();
        BuildHowto(root);
        BuildPlayers(root);

        // Created last so that it covers the whole overlay. The full-screen image is itself the
        // button, so a press anywhere on it counts as RECONNECT.
        var gate = UIFactory.Image(root, "btnReconnect", new Color(0f, 0f, 0f, 0.6f), Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(gate.Layout);
        btnReconnect = gate.GameObject.AddComponent<UIButton>();
        btnReconnect.TargetGraphic = gate;
        UIFactory.Text(gate.Transform, "Text", "RECONNECT", 64, Color.White, Vector2.Zero, new Vector2(900, 140));

        // The starting state: popups hidden, sticks and special-move buttons showing. txTrick
        // needs its own call because it is a sibling of its background; txTrickNext is a child of
        // goBgTrickNameNext and hides with it.
        goFallFog.SetActive(false);
        goScore.SetActive(false);
        txTrick.GameObject.SetActive(false);
        goBgTrickName.SetActive(false);
        goBgTrickNameNext.SetActive(false);
        goSmooth.SetActive(false);
        goScoreMis.SetActive(false);
        goEx.SetActive(false);
        goLv.SetActive(false);
        goHowOllie.SetActive(false);
        btnSkateBack.GameObject.SetActive(false);
        btnHowto.GameObject.SetActive(false);
        goHowto.SetActive(false);
        gate.GameObject.SetActive(false);
        // Hooked up only now because ShiftLayout moves rectSkateBtns, rectAllScore and
        // rectPosScoreDef, which must exist. It adds to their current offsets, so running it twice
        // would shift them twice.
        GetComponent<RectLayout>()!.FirstActivated += ShiftLayout;
    }

    private void BuildSticks(Transform root)
    {
        // The hold controls stand where the sticks are drawn, so one touch takes both the stick and its control.
        btnPush = StickHold(root, "btnPush", VirtualJoystick.Push);
        btnOllie = StickHold(root, "btnOllie", VirtualJoystick.Trick);
        goExtJoyL = btnPush.GameObject;
        goExtJoyR = btnOllie.GameObject;
        goHowOllie = UIFactory.Text(root, "goHowOllie", "", 40, Color.White, Vector2.Zero, new Vector2(560, 120)).GameObject;
        var hint = goHowOllie.GetComponent<RectLayout>()!;
        // Takes its horizontal anchor from the jump stick, so the hint follows if the stick's
        // anchor changes; it sits at mid-height, 60 units to the left.
        hint.Place(new Vector2(VirtualJoystick.Trick.Anchor.X, 0.5f), new Vector2(-60f, 0f), new Vector2(560, 120));
        var img = goHowOllie.AddComponent<UIImage>();
        img.Color = PanelColor;
        img.RaycastTarget = false;
        // The outer text stays empty. The wording is a child stretched over the object that
        // carries the panel image.
        var label = UIFactory.Text(goHowOllie.Transform, "Text", "HOLD  >  RELEASE  =  JUMP", 40, Color.White, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(label.Layout);
    }

    /// <summary>
    /// Makes a 400 x 400 press area for a stick. Setting both anchors to the stick's one anchor
    /// point keeps the size fixed in any window, and UISkateStick is told which stick it belongs
    /// to.
    /// </summary>
    private static ButtonUD StickHold(Transform root, string name, VirtualStick stick)
    {
        var b = ButtonUD.Create(root, name, Vector2.Zero, new Vector2(400, 400), StickHoldColor);
        b.hold.Layout.SetAnchors(stick.Anchor, stick.Anchor);
        b.GameObject.AddComponent<UISkateStick>().stick = stick;
        return b;
    }

    private void BuildScore(Transform root)
    {
        rectAllScore = UIFactory.Node(root, "rectAllScore", new Vector2(0, -230), new Vector2(1000, 300), Top);
        // This and rectPosScoreMul are empty markers. SwitchScorePosition copies only their
        // AnchoredPosition to rectAllScore, so all three must keep the same Top anchor or the
        // copied offset would mean another place. This one starts equal to the group's own
        // position; the multiplayer one is 300 units further right.
        rectPosScoreDef = UIFactory.Node(root, "rectPosScoreDef", new Vector2(0, -230), Vector2.Zero, Top);
        rectPosScoreMul = UIFactory.Node(root, "rectPosScoreMul", new Vector2(300, -230), Vector2.Zero, Top);
        var g = rectAllScore.Transform;

        // The group keeps to the top edge: the rider rises into the upper half of the picture in the air,
        // and a score or trick line lower down would stand over its head.
        var score = UIFactory.Image(g, "goScore", PanelColor, new Vector2(0, 160), new Vector2(300, 110), false);
        goScore = score.GameObject;
        rectScore = score.Layout;
        txScore = FittedText(score.Transform, "txScore", 84, Color.White);

        var trick = UIFactory.Image(g, "goBgTrickName", PanelColor, new Vector2(0, 62), new Vector2(400, 70), false);
        goBgTrickName = trick.GameObject;
        rectTrickName = trick.Layout;
        // The trick text is a sibling over its background, so either can show alone.
        txTrick = UIFactory.Text(g, "txTrick", "", 46, Color.White, new Vector2(0, 62), new Vector2(1000, 70));
        // A long trick name stays on one line and may run past the 1000 units instead of dropping
        // onto the next-trick row below.
        txTrick.Wrap = false;

        var next = UIFactory.Image(g, "goBgTrickNameNext", PanelColor, new Vector2(0, -14), new Vector2(400, 60), false);
        goBgTrickNameNext = next.GameObject;
        rectTrickNameNext = next.Layout;
        txTrickNext = FittedText(next.Transform, "txTrickNext", 38, Color.White);

        goSmooth = UIFactory.Text(g, "goSmooth", "SMOOTH", 40, SmoothColor, new Vector2(-270, 160), new Vector2(220, 56)).GameObject;

        var mis = UIFactory.Image(root, "goScoreMis", PanelColor, Vector2.Zero, new Vector2(380, 110), false);
        mis.Layout.Place(TopLeft, new Vector2(230, -90), new Vector2(380, 110));
        goScoreMis = mis.GameObject;
        txScoreMis = FittedText(mis.Transform, "txScoreMis", 72, SmoothColor);
        // FittedText starts out empty, so the zero is set here.
        txScoreMis.Text = "0";
    }

    private void BuildPanels(Transform root)
    {
        var ex = UIFactory.Image(root, "goEx", PanelColor, Vector2.Zero, Vector2.Zero, false);
        ex.Layout.Place(new Vector2(1f, 0.62f), new Vector2(-570, 0), new Vector2(560, 150));
        goEx = ex.GameObject;
        // The same idle text that RemoveEx puts back when the popup goes.
        txEx = UIFactory.Text(ex.Transform, "txEx", "EX + 0", 60, ExColor, new Vector2(0, 28), new Vector2(540, 80));
        txExDetail = UIFactory.Text(ex.Transform, "txExDetail", "", 32, Color.White, new Vector2(0, -42), new Vector2(540, 50));

        var lv = UIFactory.Image(root, "goLv", PanelColor, Vector2.Zero, Vector2.Zero, false);
        lv.Layout.Place(new Vector2(0f, 0.6f), new Vector2(420, 0), new Vector2(760, 280));
        goLv = lv.GameObject;
        var p = lv.Transform;
        UIFactory.Text(p, "txTitle", "LEVEL UP", 50, LvColor, new Vector2(0, 100), new Vector2(700, 64));
        // The empty texts are filled by levelUp at each notice: old level and score on the left in
        // white, new ones on the right in LvColor.
        txLvTrick = UIFactory.Text(p, "txLvTrick", "", 46, Color.White, new Vector2(0, 36), new Vector2(720, 60));
        txLvBefor = UIFactory.Text(p, "txLvBefor", "", 40, Color.White, new Vector2(-200, -36), new Vector2(260, 56));
        txLvAfter = UIFactory.Text(p, "txLvAfter", "", 40, LvColor, new Vector2(200, -36), new Vector2(260, 56));
        txLvScoreBefor = UIFactory.Text(p, "txLvScoreBefor", "", 36, Color.White, new Vector2(-200, -96), new Vector2(260, 50));
        txLvScoreAfter = UIFactory.Text(p, "txLvScoreAfter", "", 36, LvColor, new Vector2(200, -96), new Vector2(260, 50));
        // Placed at -66, halfway between the level row at -36 and the score row at -96, so one
        // arrow serves both.
        UIFactory.Text(p, "txArrow", ">>", 40, Color.White, new Vector2(0, -66), new Vector2(120, 56));
    }

    private void BuildButtons(Transform root)
    {
        var others = UIFactory.Node(root, "goOthers", Vector2.Zero, Vector2.Zero);
        // Fills the root so that the TopRight anchor of the button column still means the window's
        // corner. Hiding goOthers hides the column and also stops the keyboard's special moves,
        // since Update checks it.
        UIFactory.Stretch(others);
        goOthers = others.GameObject;
        rectSkateBtns = UIFactory.Node(others.Transform, "rectSkateBtns", Vector2.Zero, Vector2.Zero);
        // The pivot is at the top, so the column grows downwards from its position. Its height is
        // 3 x 64 + 60 = 252, which puts the bottom at 125 + 252 = 377 below the screen top, or 577
        // after the tablet shift of 200.
        rectSkateBtns.Place(TopRight, SkateBtnsPosition, new Vector2(MoveButtonWidth, 3f * MoveButtonPitch + MoveButtonHeight), new Vector2(0.5f, 1f));
        var s = rectSkateBtns.Transform;
        btnReturn = MoveButton(s, "btnReturn", "RETURN", 1.5f * MoveButtonPitch);
        btnCoffin = MoveButton(s, "btnCoffin", "SURF", 0.5f * MoveButtonPitch);
        btnTailManual = MoveButton(s, "btnTailManual", "TAIL", -0.5f * MoveButtonPitch);
        btnNoseManual = MoveButton(s, "btnNoseManual", "NOSE", -1.5f * MoveButtonPitch);
        // Shares the SURF slot at half a pitch, so BACK and SURF must not show together; Build
        // starts with BACK hidden.
        btnSkateBack = MoveButton(s, "btnSkateBack", "BACK", 0.5f * MoveButtonPitch);
    }

    // The special-move column stands above the jump stick. It is kept short enough that, moved down on a
    // tablet to clear the Menu button, it still ends above the stick's hint and the reach in which a touch
    // takes the stick: a press on a move button must never also grab the stick and jump.
    public static readonly Vector2 SkateBtnsPosition = new(-140f, -125f);
    public const float MoveButtonWidth = 220f;
    /// <summary>
    /// Also sets the size of the key caps, which are 4 units lower than the button.
    /// </summary>
    public const float MoveButtonHeight = 60f;
    /// <summary>
    /// Distance between button centres, leaving a gap of 64 - 60 = 4. It must stay above the height
    /// or neighbours overlap.
    /// </summary>
    public const float MoveButtonPitch = 64f;

    /// <summary>
    /// The y is measured from the column's middle: the outer buttons at 96 and -96 reach 126 either
    /// way, exactly half of the 252 height.
    /// </summary>
    private static UIButton MoveButton(Transform parent, string name, string label, float y) =>
        UIFactory.Button(parent, name, label, new Vector2(0, y), new Vector2(MoveButtonWidth, MoveButtonHeight), ButtonColor, 34, ButtonLabelColor);

    private void BuildHowto(Transform root)
    {
        btnHowto = UIFactory.Button(root, "btnHowto", "HOW TO", Vector2.Zero, Vector2.Zero, ButtonColor, 36, ButtonLabelColor);
        btnHowto.Layout.Place(TopLeft, new Vector2(140, -220), new Vector2(220, 90));

        var dim = UIFactory.Image(root, "goHowto", new Color(0f, 0f, 0f, 0.7f), Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(dim.Layout);
        goHowto = dim.GameObject;
        goHowFirst = Page(dim.Transform, "goHowFirst", UISkateHowto.FirstEn);
        goHowSecond = Page(dim.Transform, "goHowSecond", UISkateHowto.SecondEn);
        goHowFirstJp = Page(dim.Transform, "goHowFirstJp", UISkateHowto.FirstJa);
        goHowSecondJp = Page(dim.Transform, "goHowSecondJp", UISkateHowto.SecondJa);
        // One OK button serves every page; OpenHowto binds it. The pages reach down to 60 - 340 =
        // -280 and the button's top is at -325, so it stays clear of them.
        btnHowOk = UIFactory.Button(dim.Transform, "btnHowOk", "OK", new Vector2(0, -380), new Vector2(400, 110), UIDialog.OkColor, 50, Color.White);
    }

    private static GameObject Page(Transform parent, string name, string text)
    {
        var page = UIFactory.Image(parent, name, UIDialog.BoxColor, new Vector2(0, 60), new Vector2(1300, 680), false);
        var t = UIFactory.Text(page.Transform, "Text", text, 44, UIDialog.TextColor, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        // The 60 margin leaves 1180 x 560 of the 1300 x 680 box for the text; longer how-to texts
        // have to fit that.
        UIFactory.Stretch(t.Layout, 60f);
        t.LineSpacing = 1.2f;
        return page.GameObject;
    }

    /// <summary>
    /// A one-line text that takes its area from the parent, so resizing the background carries the
    /// text along. Nothing here measures the string: one wider than its background is not wrapped.
    /// </summary>
    private static UIText FittedText(Transform parent, string name, float size, Color color)
    {
        var t = UIFactory.Text(parent, name, "", size, color, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(t.Layout);
        t.Wrap = false;
        return t;
    }
}
