/*
 * Builds the mission run's whole widget tree once, in code. Create adds the component to a new
 * canvas, hands it the screen controller and calls Build, which makes the clock, the count-down
 * and the three panels and then hides them. From there the phase methods take over: startRun shows
 * the clock, stepOnTime the finish panel, toNext the reward panel and toEnd the prompt. Number
 * texts are made empty and buttons without handlers, because those same phase methods fill and
 * bind them when a phase begins.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The run's widgets on a canvas of their own, above the screens and below the Back button and the dialog:
// the clock panel under the overlay's record, the large count-down, the finish panel with its words, the
// record and Next, the reward panel with the EX, the trick table and its two buttons, and the trick-draw
// prompt. Everything starts hidden. The texts in both languages sit here together.
public sealed partial class MissionManager
{
    public const string ObjectName = "MissionManager";
    public const int SortOrder = 35;

    // ---- texts ----
    public static readonly LangText FinishWord = new("FINISH!");
    /// <summary>
    /// The finish words are read once, in BuildFinish, and ApplyLanguage does not rewrite them.
    /// </summary>
    public static readonly LangText SuccessWord = new("SUCCESS!");
    public static readonly LangText FailedWord = new("FAILED...");
    /// <summary>
    /// Both languages get a text object of their own, and toEnd picks one by the language at that
    /// moment, so ApplyLanguage has nothing to do for the question.
    /// </summary>
    public static readonly LangText ToTrickQuestion = new(
        "新しいトリックを覚えると\nスコアが大きく伸びます\nトリックガチャに挑戦しますか？",
        "New tricks raise your score a lot.\nWould you like to try the trick draw?");
    /// <summary>
    /// A widget receives the plain string that Now gives while building. A label added here
    /// therefore also needs a line in ApplyLanguage, or it keeps its first language.
    /// </summary>
    private static readonly LangText LabelTime = new("のこり", "TIME");
    private static readonly LangText LabelNext = new("次へ", "NEXT");
    private static readonly LangText LabelReward = new("獲得EX", "REWARD");
    private static readonly LangText LabelHaveEx = new("所持EX", "YOUR EX");
    private static readonly LangText LabelAchieve = new("受け取る", "GET EX");
    private static readonly LangText LabelEnd = new("終了", "END");
    private static readonly LangText LabelYes = new("はい", "YES");
    private static readonly LangText LabelNo = new("いいえ", "NO");

    public static readonly Color PanelColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color RewardPanelColor = Color.FromBytes(24, 30, 52, 235);
    public static readonly Color SuccessColor = Color.FromBytes(255, 214, 64);
    public static readonly Color FailedColor = Color.FromBytes(150, 190, 255);
    public static readonly Color ButtonColor = Color.FromBytes(48, 118, 220);

    /// <summary>Rows of the trick table: one per box of the trick set.</summary>
    public const int TableRows = DBTrick.QueueSize;

    // ---- timer ----
    public GameObject goTimer = null!;
    /// <summary>
    /// Kept apart from goTimer because Start shifts it right by the wide-screen margin.
    /// </summary>
    public RectLayout rectTimer = null!;
    /// <summary>
    /// txCountDown serves twice: black for "3" to "START", then red for the last three seconds,
    /// when stepOnTime copies the text of txLastSec into it.
    /// </summary>
    public UIText txLastSec = null!, txCountDown = null!;

    // ---- finish panel ----
    public GameObject goFinish = null!, goTxFinish = null!, goTxSuccess = null!, goTxFailed = null!;
    public UIText txRecord = null!, txMisScore = null!;
    /// <summary>
    /// Stays hidden while the finish word stands; showRecord reveals and binds it once the record
    /// is known.
    /// </summary>
    public UIButton btnNext = null!;

    // ---- reward panel ----
    public GameObject goExTrick = null!;
    public UIText txAchieve = null!, txHaveEx = null!;
    public Transform tableTricks = null!;
    public UIButton btnAchieve = null!, btnEnd = null!;

    /// <summary>
    /// Fixed captions, held only so that ApplyLanguage can reach them.
    /// </summary>
    private UIText txTimeLabel = null!, txRewardTitle = null!, txHaveExTitle = null!;

    // ---- trick-draw prompt ----
    public GameObject goToTrick = null!, goTxToJa = null!, goTxToEn = null!;
    public UIButton btnToYes = null!, btnToNo = null!;

    /// <summary>Makes the mission run with its widgets under <paramref name="parent"/>, bound to the screen controller.</summary>
    public static MissionManager Create(Transform parent, UIController uic)
    {
        var canvas = Canvas.Create(ObjectName, SortOrder, parent);
        var m = canvas.GameObject.AddComponent<MissionManager>();
        // The run's methods use the controller without a null check, so it must be set before a
        // run can start.
        m.uiController = uic;
        m.Build(canvas.Transform);
        return m;
    }

    private void Build(Transform root)
    {
        // The zero position and size don't last: Place sets the real ones, relative to the top
        // left corner.
        var timer = UIFactory.Image(root, "goTimer", PanelColor, Vector2.Zero, Vector2.Zero, false);
        timer.Layout.Place(MenuStyle.TopLeft, new Vector2(230f, -215f), new Vector2(380f, 110f));
        goTimer = timer.GameObject;
        rectTimer = timer.Layout;
        txTimeLabel = UIFactory.Text(timer.Transform, "txTime", LabelTime.Now, 34, Color.White, new Vector2(-120f, 0f), new Vector2(130f, 60f));
        txLastSec = UIFactory.Text(timer.Transform, "txLastSec", "", 76, Color.White, new Vector2(60f, 0f), new Vector2(240f, 100f));
        txLastSec.Wrap = false;

        txCountDown = UIFactory.Text(root, "txCountDown", "", 260, CountColor, new Vector2(0f, 250f), new Vector2(1000f, 320f));
        txCountDown.Wrap = false;
        // The large text lies over the riding controls in the last seconds of a run and must not
        // catch their touches.
        txCountDown.RaycastTarget = false;

        BuildFinish(root);
        BuildReward(root);
        BuildPrompt(root);

        // ClearRun hides these same five objects; a new top-level panel belongs in both places.
        goTimer.SetActive(false);
        txCountDown.GameObject.SetActive(false);
        goFinish.SetActive(false);
        goExTrick.SetActive(false);
        goToTrick.SetActive(false);
    }

    private void BuildFinish(Transform root)
    {
        var panel = UIFactory.Image(root, "goFinish", PanelColor, new Vector2(0f, 40f), new Vector2(1100f, 560f), false);
        goFinish = panel.GameObject;
        var p = panel.Transform;
        // The three words share one spot, so only one may be active: stepOnTime shows the finish
        // word, then showRecord swaps it for success or failure.
        goTxFinish = Word(p, "goTxFinish", FinishWord.Now, Color.White, new Vector2(0f, 170f));
        goTxSuccess = Word(p, "goTxSuccess", SuccessWord.Now, SuccessColor, new Vector2(0f, 170f));
        goTxFailed = Word(p, "goTxFailed", FailedWord.Now, FailedColor, new Vector2(0f, 170f));
        // Right-aligned, with the target left-aligned beside it, so that a record of 1200 against
        // 1000 reads as one line, "1200 / 1000".
        txRecord = UIFactory.Text(p, "txRecord", "", 120, Color.White, new Vector2(-220f, 0f), new Vector2(560f, 150f), TextAnchor.MiddleRight);
        txRecord.Wrap = false;
        txMisScore = UIFactory.Text(p, "txMisScore", "", 64, Color.White, new Vector2(280f, -14f), new Vector2(400f, 110f), TextAnchor.MiddleLeft);
        txMisScore.Wrap = false;
        btnNext = UIFactory.Button(p, "btnNext", LabelNext.Now, new Vector2(0f, -190f), new Vector2(360f, 110f), ButtonColor, 48, Color.White);
    }

    private static GameObject Word(Transform parent, string name, string text, Color colour, Vector2 at)
    {
        var t = UIFactory.Text(parent, name, text, 120, colour, at, new Vector2(1000f, 150f));
        t.Wrap = false;
        return t.GameObject;
    }

    private void BuildReward(Transform root)
    {
        var panel = UIFactory.Image(root, "goExTrick", RewardPanelColor, Vector2.Zero, new Vector2(1420f, 900f));
        goExTrick = panel.GameObject;
        var p = panel.Transform;
        txRewardTitle = UIFactory.Text(p, "txRewardTitle", LabelReward.Now, 40, Color.White, new Vector2(-420f, 380f), new Vector2(400f, 60f));
        txAchieve = UIFactory.Text(p, "txAchieve", "", 84, UISkate.ExColor, new Vector2(-420f, 300f), new Vector2(520f, 110f));
        txAchieve.Wrap = false;
        txHaveExTitle = UIFactory.Text(p, "txHaveExTitle", LabelHaveEx.Now, 40, Color.White, new Vector2(300f, 380f), new Vector2(400f, 60f));
        txHaveEx = UIFactory.Text(p, "txHaveEx", "", 72, Color.White, new Vector2(300f, 300f), new Vector2(520f, 100f));
        txHaveEx.Wrap = false;

        // Two columns of four rows, one per box of the set.
        var table = UIFactory.Node(p, "tableTricks", new Vector2(0f, -20f), new Vector2(1340f, 480f));
        // Left empty here; MakeTrickRows adds the rows when the panel first opens. Its offsets
        // match this size: columns at plus and minus 335, a quarter of 1340, and four rows of 120
        // filling 480. Change them together.
        tableTricks = table.Transform;

        // Both buttons occupy the same place. toNext shows the collect button, and toAchieve
        // replaces it with the end button after paying.
        btnAchieve = UIFactory.Button(p, "btnAchieve", LabelAchieve.Now, new Vector2(0f, -360f), new Vector2(420f, 110f), UIDialog.YesColor, 48, Color.White);
        btnEnd = UIFactory.Button(p, "btnEnd", LabelEnd.Now, new Vector2(0f, -360f), new Vector2(420f, 110f), ButtonColor, 48, Color.White);
        btnAchieve.GameObject.SetActive(false);
        btnEnd.GameObject.SetActive(false);
    }

    private void BuildPrompt(Transform root)
    {
        var dim = MenuStyle.Dim(root, "goToTrick");
        // The dimmed backdrop is the prompt's root, so switching it off hides the panel too. The
        // answer handlers test its active state, which makes a second press do nothing.
        goToTrick = dim.GameObject;
        var panel = UIFactory.Image(dim.Transform, "Panel", MenuStyle.PlateColor, Vector2.Zero, new Vector2(1100f, 560f));
        var p = panel.Transform;
        goTxToJa = Question(p, "goTxToJa", ToTrickQuestion.Ja);
        goTxToEn = Question(p, "goTxToEn", ToTrickQuestion.En);
        btnToYes = UIFactory.Button(p, "btnToYes", LabelYes.Now, new Vector2(-220f, -180f), new Vector2(340f, 110f), UIDialog.YesColor, 46, Color.White);
        btnToNo = UIFactory.Button(p, "btnToNo", LabelNo.Now, new Vector2(220f, -180f), new Vector2(340f, 110f), MenuStyle.BackColor, 46, Color.White);
    }

    private static GameObject Question(Transform parent, string name, string text) =>
        UIFactory.Text(parent, name, text, 46, MenuStyle.TextDark, new Vector2(0f, 70f), new Vector2(1000f, 300f)).GameObject;

    /// <summary>The labels in the player's language.</summary>
    public void ApplyLanguage()
    {
        // Score, clock and balance texts are left alone, since the run writes them itself.
        txTimeLabel.Text = LabelTime.Now;
        MenuStyle.Label(btnNext).Text = LabelNext.Now;
        MenuStyle.Label(btnAchieve).Text = LabelAchieve.Now;
        MenuStyle.Label(btnEnd).Text = LabelEnd.Now;
        MenuStyle.Label(btnToYes).Text = LabelYes.Now;
        MenuStyle.Label(btnToNo).Text = LabelNo.Now;
        txRewardTitle.Text = LabelReward.Now;
        txHaveExTitle.Text = LabelHaveEx.Now;
    }
}
