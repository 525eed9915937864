/*
 * Builds the battle screen's widgets in code and leaves them in fields that the class's other
 * methods fill, colour and toggle. Create is the entry point: it makes the canvas and component,
 * runs Build, registers the hide timers, links the screen to its referee and controller, and
 * returns with the canvas hidden. Build calls one method per area, then makes the two buttons and
 * sets which widgets start hidden. The row arrays hold Rows elements and share one index, so
 * element i of the arrays in a list belongs to the same row. Build must have finished before Init,
 * Start, ApplyLanguage or a Show method runs, because they use these fields without null checks.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The battle screen's widgets on a canvas of its own: the live ranking on the left, the message line and
// the battle clock at the top, the large count-down, the entry list and the result list in the middle with
// the tips beside the result, the collision notice low in the middle, the end button below and the leave
// button at the top right (where the riding overlay's Menu button stands elsewhere; a battle has no menu).
public sealed partial class UIBattle
{
    public const string ObjectName = "UIBattle";
    public const int SortOrder = 25;

    public static readonly Color PanelColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color ListPanelColor = Color.FromBytes(16, 22, 40, 225);
    public static readonly Color ButtonColor = Color.FromBytes(48, 118, 220);
    public static readonly Color LeaveColor = Color.FromBytes(90, 96, 110, 235);
    public static readonly Color PrizeColor = Color.FromBytes(255, 214, 64);

    // ---- live ranking ----
    public GameObject goRankList = null!;
    /// <summary>
    /// Indexed from 0, while SetList takes rows from 1 and subtracts one. ShowResult later copies
    /// names and scores out of these labels, so their texts must stay intact after the live panel
    /// is hidden.
    /// </summary>
    public UIText[] txRanks = null!, txNames = null!, txScores = null!;

    // ---- result ----
    public GameObject goRankListR = null!;
    public GameObject[] goResultRows = null!;
    /// <summary>
    /// ShowResult fills the names, scores and classes; the ranks are written once in BuildResult
    /// and not touched there.
    /// </summary>
    public UIText[] txNamesR = null!, txScoresR = null!, txResultClass = null!, txRanksR = null!;
    public UIImage[] imgResultFaces = null!;
    /// <summary>
    /// Both language versions exist side by side; ShowResult turns on the one that matches the
    /// player's language, and neither when the tips do not apply.
    /// </summary>
    public GameObject goTips = null!, goTipsTxJa = null!, goTipsTxEn = null!;

    // ---- message line ----
    public GameObject goMessage = null!;
    public UIText txMessage = null!;

    // ---- entry list ----
    public GameObject goEntryList = null!;
    /// <summary>
    /// The index here is the rider's slot in the skater list, not a placing. ShowResult relies on
    /// that when it falls back to imgEntryFaces[slot] for a rider with no recorded face.
    /// </summary>
    public GameObject[] goEntries = null!;
    public UIImage[] imgEntryFaces = null!;
    public UIText[] txEntryNames = null!, txEntryClass = null!;
    public UIText[] txAchieves = null!;

    // ---- collision notice ----
    public GameObject goBump = null!;
    public UIText txBumpMe = null!, txBumpMeNum = null!, txBumpYou = null!, txBumpYouNum = null!;
    /// <summary>
    /// ShowBump picks by the sign of its result: above zero takes the win colour, below zero the
    /// lose colour, and zero gives white.
    /// </summary>
    public Color colorBumpWin = Color.FromBytes(255, 214, 64);
    public Color colorBumpLose = Color.FromBytes(120, 160, 255);

    // ---- buttons and layout ----
    public UIButton btnEnd = null!, btnLeave = null!;
    /// <summary>
    /// Kept so that Start can shift them by the wide-screen margin: rectTips moves left, the others
    /// right. A panel missing from this set would stay put on wide screens.
    /// </summary>
    public RectLayout rect = null!, rectR = null!, rectTips = null!, rectEnd = null!, rectLeave = null!;

    /// <summary>
    /// Held only so that ApplyLanguage can rewrite the titles.
    /// </summary>
    private UIText txEntryTitle = null!, txResultTitle = null!, txPrizeTitle = null!;

    /// <summary>
    /// Makes the battle screen under <paramref name="parent"/>, with the battle clock's widgets handed to
    /// <paramref name="clock"/>; the screen controller takes its root as the battle overlay.
    /// </summary>
    public static UIBattle Create(Transform? parent, UIController? uic, BattleManager? referee, TimeManager? clock)
    {
        var canvas = Canvas.Create(ObjectName, SortOrder, parent);
        var b = canvas.GameObject.AddComponent<UIBattle>();
        b.uiController = uic;
        b.battleManager = referee;
        b.Build(canvas.Transform, clock);
        // Must come before the screen is handed out, since ShowMes and ShowBump start these timers
        // by name.
        b.RegisterTimers();
        if (referee != null) referee.uiBattle = b;
        if (uic != null)
        {
            uic.goUiBattle = canvas.GameObject;
            uic.uiBattle = b;
        }
        // Hidden last, once everything is built and linked; whoever holds goUiBattle has to
        // activate it to show the screen.
        canvas.GameObject.SetActive(false);
        return b;
    }

    private void Build(Transform root, TimeManager? clock)
    {
        BuildLive(root);
        BuildClock(root, clock);
        var msg = UIFactory.Image(root, "goMessage", PanelColor, Vector2.Zero, Vector2.Zero, false);
        msg.Layout.Place(MenuStyle.Top, new Vector2(0f, -250f), new Vector2(1100f, 84f));
        goMessage = msg.GameObject;
        txMessage = UIFactory.Text(msg.Transform, "txMessage", "", 46, Color.White, Vector2.Zero, new Vector2(1080f, 80f));
        txMessage.Wrap = false;
        BuildEntry(root);
        BuildBump(root);
        BuildResult(root);

        btnEnd = UIFactory.Button(root, "btnEnd", LabelEnd.Now, Vector2.Zero, Vector2.Zero, ButtonColor, 50, Color.White);
        btnEnd.Layout.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(420f, 120f));
        rectEnd = btnEnd.Layout;
        btnLeave = MenuStyle.Button(root, "btnLeave", LabelLeave.Now, MenuStyle.TopRight, UIController.MenuButtonPosition, new Vector2(220f, 90f),
            LeaveColor, 40, Color.White);
        rectLeave = btnLeave.Layout;

        // The live ranking and the leave button are left on. BackOnBattle reads the leave button's
        // active state to decide whether Back may ask the leave question, and LoadEntryThumbnail
        // ends that phase by hiding the button.
        goMessage.SetActive(false);
        goEntryList.SetActive(false);
        goBump.SetActive(false);
        goRankListR.SetActive(false);
        goTips.SetActive(false);
        btnEnd.GameObject.SetActive(false);
    }

    /// <summary>
    /// A one-line label that starts empty. Without wrapping, a long name cannot break into a second
    /// line and spill over the next row, and with RaycastTarget off the label does not take the
    /// pointer.
    /// </summary>
    private static UIText Cell(Transform p, string name, float size, Vector2 at, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UIFactory.Text(p, name, "", size, Color.White, at, box, align);
        t.Wrap = false;
        t.RaycastTarget = false;
        return t;
    }

    private void BuildLive(Transform root)
    {
        var panel = UIFactory.Image(root, "goRankList", PanelColor, Vector2.Zero, Vector2.Zero, false);
        // Top left, clear of the push stick below it.
        panel.Layout.Place(MenuStyle.TopLeft, new Vector2(215f, -300f), new Vector2(400f, 520f));
        goRankList = panel.GameObject;
        rect = panel.Layout;
        txRanks = new UIText[Rows];
        txNames = new UIText[Rows];
        txScores = new UIText[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // Ten rows of 52 fill the panel's height of 520 exactly: row 0 is centred at 234 and
            // row 9 at 234 - 468 = -234. A change to Rows needs a new step or panel height.
            float y = 234f - i * 52f;
            txRanks[i] = Cell(panel.Transform, "txRank" + i, 30, new Vector2(-165f, y), new Vector2(50f, 50f));
            txNames[i] = Cell(panel.Transform, "txName" + i, 30, new Vector2(-25f, y), new Vector2(220f, 50f), TextAnchor.MiddleLeft);
            txScores[i] = Cell(panel.Transform, "txScore" + i, 30, new Vector2(140f, y), new Vector2(100f, 50f), TextAnchor.MiddleRight);
        }
    }

    private static void BuildClock(Transform root, TimeManager? clock)
    {
        var timer = UIFactory.Image(root, "goTimer", PanelColor, Vector2.Zero, Vector2.Zero, false);
        timer.Layout.Place(MenuStyle.Top, new Vector2(0f, -120f), new Vector2(260f, 130f));
        var sec = UIFactory.Text(timer.Transform, "txLastSec", "", 96, Color.White, Vector2.Zero, new Vector2(240f, 120f));
        sec.Wrap = false;
        // A child of the root, not of the timer panel, so the count-down can show while the clock
        // is hidden and the other way round.
        var cd = UIFactory.Text(root, "txCountDown", "", 260, TimeManager.CountColor, new Vector2(0f, 120f), new Vector2(1200f, 320f));
        cd.Wrap = false;
        cd.RaycastTarget = false;
        // Both are hidden before the null check, so a screen made without a clock does not keep an
        // empty timer panel on view.
        timer.GameObject.SetActive(false);
        cd.GameObject.SetActive(false);
        if (clock == null) return;
        clock.goTimer = timer.GameObject;
        clock.rectTimer = timer.Layout;
        clock.txLastSec = sec;
        clock.txCountDown = cd;
    }

    private void BuildEntry(Transform root)
    {
        var panel = UIFactory.Image(root, "goEntryList", ListPanelColor, new Vector2(0f, -20f), new Vector2(1500f, 860f), false);
        goEntryList = panel.GameObject;
        var p = panel.Transform;
        txEntryTitle = Cell(p, "txEntryTitle", 56, new Vector2(0f, 375f), new Vector2(800f, 80f));
        txEntryTitle.Text = LabelEntry.Now;
        goEntries = new GameObject[Rows];
        imgEntryFaces = new UIImage[Rows];
        txEntryNames = new UIText[Rows];
        txEntryClass = new UIText[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // Two columns of five, filled downwards: slot 4 sits at the foot of the left column (y
            // = 250 - 4 * 118 = -222), and slot 7 goes right, third from the top (y = 250 - 2 *
            // 118 = 14). The fives assume that Rows is 10.
            float x = i < 5 ? -370f : 370f;
            float y = 250f - (i % 5) * 118f;
            // A plain node holds the face, name and class, so one SetActive shows or hides the
            // whole entry. Entries start hidden, and LoadEntryThumbnail turns on those with a
            // living rider.
            var e = UIFactory.Node(p, "goEntry" + i, new Vector2(x, y), new Vector2(700f, 110f));
            goEntries[i] = e.GameObject;
            imgEntryFaces[i] = UIFactory.Image(e.Transform, "imgFace", Color.White, new Vector2(-290f, 0f), new Vector2(100f, 100f), false);
            txEntryNames[i] = Cell(e.Transform, "txName", 40, new Vector2(40f, 18f), new Vector2(520f, 56f), TextAnchor.MiddleLeft);
            txEntryClass[i] = Cell(e.Transform, "txClass", 28, new Vector2(40f, -30f), new Vector2(520f, 40f), TextAnchor.MiddleLeft);
            e.GameObject.SetActive(false);
        }
        txPrizeTitle = Cell(p, "txPrizeTitle", 36, new Vector2(-520f, -350f), new Vector2(260f, 60f));
        txPrizeTitle.Text = LabelPrizes.Now;
        txAchieves = new UIText[3];
        for (int k = 0; k < 3; k++)
        {
            // The label is right-aligned and its amount left-aligned so that they meet: for k = 0
            // the label's box ends at -300 + 60 = -240, where the amount's box begins (-160 - 80).
            // The count of three must match LabelPlaces.
            var place = Cell(p, "txPlace" + k, 34, new Vector2(-300f + k * 330f, -350f), new Vector2(120f, 60f), TextAnchor.MiddleRight);
            place.Text = LabelPlaces[k].Now;
            txAchieves[k] = Cell(p, "txAchieve" + k, 44, new Vector2(-160f + k * 330f, -350f), new Vector2(160f, 60f), TextAnchor.MiddleLeft);
            txAchieves[k].Color = PrizeColor;
        }
    }

    private void BuildBump(Transform root)
    {
        var panel = UIFactory.Image(root, "goBump", PanelColor, Vector2.Zero, Vector2.Zero, false);
        panel.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(1000f, 150f));
        goBump = panel.GameObject;
        var p = panel.Transform;
        // Own texts stand left and the other rider's right, mirrored about the centre. The
        // 420-wide boxes end 70 from the middle, which leaves room for the 120-wide VS label.
        txBumpMe = Cell(p, "txBumpMe", 38, new Vector2(-280f, 28f), new Vector2(420f, 60f));
        txBumpMeNum = Cell(p, "txBumpMeNum", 44, new Vector2(-280f, -36f), new Vector2(420f, 60f));
        var vs = Cell(p, "txVs", 44, Vector2.Zero, new Vector2(120f, 60f));
        vs.Text = LabelVs.Now;
        txBumpYou = Cell(p, "txBumpYou", 38, new Vector2(280f, 28f), new Vector2(420f, 60f));
        txBumpYouNum = Cell(p, "txBumpYouNum", 44, new Vector2(280f, -36f), new Vector2(420f, 60f));
    }

    private void BuildResult(Transform root)
    {
        var panel = UIFactory.Image(root, "goRankListR", ListPanelColor, new Vector2(-120f, 70f), new Vector2(1100f, 800f), false);
        goRankListR = panel.GameObject;
        rectR = panel.Layout;
        var p = panel.Transform;
        txResultTitle = Cell(p, "txResultTitle", 52, new Vector2(0f, 352f), new Vector2(700f, 70f));
        txResultTitle.Text = LabelResult.Now;
        goResultRows = new GameObject[Rows];
        txRanksR = new UIText[Rows];
        imgResultFaces = new UIImage[Rows];
        txNamesR = new UIText[Rows];
        txScoresR = new UIText[Rows];
        txResultClass = new UIText[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // Rows are 62 high at a step of 65, leaving a gap of 3; they run from y = 280 down to
            // 280 - 9 * 65 = -305.
            var row = UIFactory.Node(p, "goResult" + i, new Vector2(0f, 280f - i * 65f), new Vector2(1040f, 62f));
            goResultRows[i] = row.GameObject;
            var t = row.Transform;
            txRanksR[i] = Cell(t, "txRank", 36, new Vector2(-470f, 0f), new Vector2(70f, 60f));
            // Row i stands for place i whoever takes it, so the rank text can be fixed here;
            // ShowResult then only switches the row on or off.
            txRanksR[i].Text = BattleManager.PlaceText(i);
            imgResultFaces[i] = UIFactory.Image(t, "imgFace", Color.White, new Vector2(-395f, 0f), new Vector2(58f, 58f), false);
            txNamesR[i] = Cell(t, "txName", 36, new Vector2(-110f, 0f), new Vector2(480f, 60f), TextAnchor.MiddleLeft);
            txScoresR[i] = Cell(t, "txScore", 36, new Vector2(270f, 0f), new Vector2(200f, 60f), TextAnchor.MiddleRight);
            txResultClass[i] = Cell(t, "txClass", 36, new Vector2(440f, 0f), new Vector2(100f, 60f));
            row.GameObject.SetActive(false);
        }

        // The tips hang from the root rather than the result panel, because Start moves the two in
        // opposite directions. Hiding the result therefore has to switch off goTips as well, as
        // HideResult does.
        var tips = UIFactory.Image(root, "goTips", PanelColor, Vector2.Zero, Vector2.Zero, false);
        tips.Layout.Place(MenuStyle.Right, new Vector2(-300f, 40f), new Vector2(560f, 520f));
        goTips = tips.GameObject;
        rectTips = tips.Layout;
        goTipsTxJa = TipText(tips.Transform, "goTipsTxJa", Tips.Ja).GameObject;
        goTipsTxEn = TipText(tips.Transform, "goTipsTxEn", Tips.En).GameObject;
    }

    private static UIText TipText(Transform p, string name, string text)
    {
        // Made without Cell, so the wrap setting stays as the factory gives it; this text runs
        // over several lines.
        var t = UIFactory.Text(p, name, text, 30, Color.White, Vector2.Zero, new Vector2(520f, 480f), TextAnchor.MiddleLeft);
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>The labels in the player's language.</summary>
    public void ApplyLanguage()
    {
        // Rewrites labels that took their text from the language current at build time. It reaches
        // hidden widgets too, so it may run whatever the screen is showing, but only after Build.
        MenuStyle.Label(btnEnd).Text = LabelEnd.Now;
        MenuStyle.Label(btnLeave).Text = LabelLeave.Now;
        txEntryTitle.Text = LabelEntry.Now;
        txResultTitle.Text = LabelResult.Now;
        txPrizeTitle.Text = LabelPrizes.Now;
    }
}
