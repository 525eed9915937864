/*
 * Builds the mission pop-up's widgets and keeps their fixed labels in the player's language.
 * Create attaches the component to a node stretched over the canvas, lets Build fill the widget
 * fields and bind the three start buttons, then switches off goPop, the dim that everything
 * visible hangs under. Show later writes the mission's values and leaves one of the three choices
 * active. Labels that change with the language are collected in a list during Build, and
 * ApplyLanguage rewrites them from it, so it changes nothing before Build has run.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The pop-up's widgets over a dim: the mission's picture on the left with the crown on its corner, the
// stage and the target, time, reward and best on the right, and below them the start, the pair of run
// and free riding, or the locked notice. The texts in both languages sit here together.
public sealed partial class UIPopMissionPark
{
    /// <summary>
    /// Shown when ChoiceFor finds the previous mission not cleared. Mission 0 has none before it,
    /// so it always gets the plain start instead.
    /// </summary>
    public static readonly LangText Locked = new("前のステージをクリアすると\n挑戦できます", "Clear the stage before\nto unlock this one.");
    private static readonly LangText LabelStage = new("ステージ", "STAGE");
    private static readonly LangText LabelScore = new("目標スコア", "TARGET");
    private static readonly LangText LabelTime = new("制限時間", "TIME");
    private static readonly LangText LabelReward = new("初回クリア報酬", "FIRST CLEAR");
    private static readonly LangText LabelRecord = new("ベスト", "BEST");
    private static readonly LangText LabelGo = new("スタート", "START");
    private static readonly LangText LabelDblMis = new("ミッション", "MISSION");
    private static readonly LangText LabelDblFree = new("フリー走行", "FREE RIDE");

    public static readonly Color PanelColor = Color.FromBytes(250, 247, 238);
    public static readonly Color CrownColor = Color.FromBytes(255, 196, 40);
    public static readonly Color GoColor = Color.FromBytes(230, 60, 60);
    public static readonly Color FreeColor = Color.FromBytes(48, 118, 220);

    /// <summary>Where the pop-up's panel stands on the canvas, and its picture on the panel.</summary>
    public static readonly Vector2 PanelPosition = new(0f, -30f);
    /// <summary>
    /// With a side of 520 around x -330, the picture spans -590 to -70 on a panel reaching from
    /// -650 to 650, which leaves the right half to the captions and values.
    /// </summary>
    public static readonly Vector2 PicturePosition = new(-330f, 40f);
    public const float PictureSide = 520f;

    /// <summary>
    /// Pairs each text with its two-language label. A widget missing from here keeps the language
    /// it was built in.
    /// </summary>
    private readonly List<(UIText Text, LangText Label)> labels = [];

    public static UIPopMissionPark Create(Transform screensCanvas, UIController uic)
    {
        var root = UIFactory.Node(screensCanvas, "UIPopMissionPark", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(root);
        var pop = root.GameObject.AddComponent<UIPopMissionPark>();
        pop.uiController = uic;
        pop.Build(root.Transform);
        // Only the dim goes off, not the root carrying this component. Show, Close and IsPop work
        // on this same object.
        pop.goPop.SetActive(false);
        return pop;
    }

    private void Build(Transform root)
    {
        var dim = MenuStyle.Dim(root, "goPop");
        goPop = dim.GameObject;
        var panel = UIFactory.Image(dim.Transform, "Panel", PanelColor, PanelPosition, new Vector2(1300f, 760f));
        var p = panel.Transform;

        imgThm = UIFactory.Image(p, "imgThm", Color.White, PicturePosition, new Vector2(PictureSide, PictureSide), false);
        // Spans x -610 to -420 and y 235 to 305, so it juts 20 past the picture's left edge and 5
        // above its top; moving the picture means moving this too.
        var crown = UIFactory.Image(p, "goCrown", CrownColor, new Vector2(-515f, 270f), new Vector2(190f, 70f), false);
        UIFactory.Text(crown.Transform, "Text", "CLEAR", 40, MenuStyle.TextDark, Vector2.Zero, new Vector2(190f, 70f));
        goCrown = crown.GameObject;

        Caption(p, LabelStage, new Vector2(150f, 290f), 40);
        txStage = Value(p, "txStage", new Vector2(410f, 290f), 80);
        Caption(p, LabelScore, new Vector2(150f, 170f), 36);
        txMisScore = Value(p, "txMisScore", new Vector2(410f, 170f), 56);
        Caption(p, LabelTime, new Vector2(150f, 90f), 36);
        txTime = Value(p, "txTime", new Vector2(410f, 90f), 56);
        Caption(p, LabelReward, new Vector2(150f, 10f), 36);
        txReward = Value(p, "txReward", new Vector2(410f, 10f), 56);
        Caption(p, LabelRecord, new Vector2(150f, -70f), 36);
        txRecord = Value(p, "txRecord", new Vector2(410f, -70f), 56);

        // The single start, the pair and the locked notice share the spot (300, -250). All are
        // built active, and Show must leave just one of them on.
        btnGoMis = ChoiceButton(p, "btnGoMis", LabelGo, new Vector2(300f, -250f), new Vector2(560f, 130f), GoColor);
        var pair = UIFactory.Node(p, "goDoubleBtn", new Vector2(300f, -250f), new Vector2(580f, 130f));
        goDoubleBtn = pair.GameObject;
        // Two 280-wide buttons at -150 and 150 fill the pair's 580 with a gap of 20 between them.
        btnDblMis = ChoiceButton(pair.Transform, "btnDblMis", LabelDblMis, new Vector2(-150f, 0f), new Vector2(280f, 130f), GoColor);
        btnDblFree = ChoiceButton(pair.Transform, "btnDblFree", LabelDblFree, new Vector2(150f, 0f), new Vector2(280f, 130f), FreeColor);
        var locked = UIFactory.Text(p, "goNoPark", Locked.Now, 40, MenuStyle.BackColor, new Vector2(300f, -250f), new Vector2(600f, 140f));
        goNoPark = locked.GameObject;
        // Added by hand because this text is made without Caption or ChoiceButton, which register
        // their own labels.
        labels.Add((locked, Locked));

        // Both run buttons lead to toMission. The handlers read idTemp and info at the tap, so
        // binding once here serves whichever mission Show filled in last.
        btnGoMis.OnClick.Bind(toMission);
        btnDblMis.OnClick.Bind(toMission);
        btnDblFree.OnClick.Bind(toFree);
    }

    private void Caption(Transform p, LangText label, Vector2 at, float size)
    {
        var t = UIFactory.Text(p, "txLabel", label.Now, size, MenuStyle.TextDark, at, new Vector2(300f, 70f), TextAnchor.MiddleLeft);
        labels.Add((t, label));
    }

    /// <summary>
    /// Starts empty and stays out of the label list, since Show writes the content and a language
    /// change must not overwrite it.
    /// </summary>
    private static UIText Value(Transform p, string name, Vector2 at, float size)
    {
        var t = UIFactory.Text(p, name, "", size, MenuStyle.TextDark, at, new Vector2(240f, 90f), TextAnchor.MiddleRight);
        t.Wrap = false;
        return t;
    }

    private UIButton ChoiceButton(Transform p, string name, LangText label, Vector2 at, Vector2 size, Color colour)
    {
        var b = UIFactory.Button(p, name, label.Now, at, size, colour, 46, Color.White);
        labels.Add((MenuStyle.Label(b), label));
        return b;
    }

    /// <summary>The labels in the player's language.</summary>
    public void ApplyLanguage()
    {
        foreach (var (t, l) in labels) t.Text = l.Now;
    }
}
