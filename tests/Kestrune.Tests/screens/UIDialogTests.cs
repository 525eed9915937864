/*
 * Tests the dialog on its own, with a headless host to run frames and FakeScreens in place of the
 * screen controller. Start builds a fresh database object and dialog for a mode, language and
 * screen width; the constructor calls it once, and a test may call it again for another setting.
 * Tests fill the Act... continuations, put up a box or panel, click its buttons and look at what
 * ran, what was cleared and what was asked of the screens. Timed behaviour is checked by stepping
 * the host just short of a limit and then past it.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>The screens around the dialog, recording what the dialog asks of them.</summary>
internal sealed class FakeScreens : IDialogScreens
{
    /// <summary>
    /// True by default, so questions leave the sticks alone unless a test sets it to false to stand
    /// for riding.
    /// </summary>
    public bool Menu = true;
    public bool ExShown;
    /// <summary>
    /// Null means the dialog has not called ShowHeaderOver, which a plain bool could not tell from
    /// a call with false.
    /// </summary>
    public bool? HeaderOver;
    public int AddCoin, ToExCalls;

    public bool IsMenu() => Menu;
    public bool IsExShown => ExShown;
    public void ShowHeaderOver(bool isShow) => HeaderOver = isShow;
    public void ShowAddCoin() => AddCoin++;
    public void ToEx() => ToExCalls++;
}

public sealed class UIDialogTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeScreens screens = new();
    private UIDialog d = null!;

    public UIDialogTests() => Start(DB.GameMode.MYPARK, "en");

    /// <summary>
    /// Can run more than once in a test: the database object, dialog and sticks are replaced, while
    /// host and screens stay, so counts in FakeScreens carry over. Mode, language and width are set
    /// before Create so that the dialog finds them from its first frame.
    /// </summary>
    private void Start(DB.GameMode mode, string lang, bool wide = false)
    {
        DB.ResetForTests();
        DB.instance.gameMode = mode;
        DB.instance.Lang = lang;
        DB.instance.IsWide = wide;
        DB.instance.WideMargin = wide ? 150f : 0f;
        d = UIDialog.Create();
        d.uiController = screens;
        d.goExtJoyL = new GameObject("JoyL");
        d.goExtJoyR = new GameObject("JoyR");
        host.Step(); // the scene start wires the buttons
    }

    public void Dispose()
    {
        DB.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// The four parts that tell the kinds of box apart, in one tuple, so that a leftover button
    /// from the previous box fails the comparison.
    /// </summary>
    private (bool yes, bool no, bool ok, bool spinner) Shown() =>
        (d.btnYes.GameObject.ActiveSelf, d.btnNo.GameObject.ActiveSelf, d.btnOk.GameObject.ActiveSelf, d.goLoadRot.ActiveSelf);

    [Fact]
    public void EachKindOfBoxShowsItsButtonsAndOnlyTheLoadingBoxCountsAsLoading()
    {
        Assert.False(d.goDialog.ActiveSelf || d.goXtoCoin.ActiveSelf || d.goX.ActiveSelf);
        d.PutDialogLoading("");
        Assert.Equal((false, false, false, true), Shown());
        Assert.Equal("LOADING...", d.txQuestion.Text);
        Assert.True(d.IsLoading());
        d.PutDialogYesNo("Q?");
        Assert.Equal((true, true, false, false), Shown());
        // Changing the box is enough to end the loading state; RemoveDialog is not needed between
        // them.
        Assert.False(d.IsLoading());
        d.PutDialogOk("Done.");
        Assert.Equal((false, false, true, false), Shown());
        Assert.Equal("Done.", d.txQuestion.Text);
        Assert.True(d.goDialog.ActiveSelf);
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("no")]
    public void YesAndNoRunTheirOwnContinuationOnceThenClearBoth(string which)
    {
        int yes = 0, no = 0, ok = 0;
        d.ActYes = () => yes++;
        d.ActNo = () => no++;
        d.ActOk = () => ok++;
        d.PutDialogYesNo("Q?");
        var button = which == "yes" ? d.btnYes : d.btnNo;
        button.Click();
        Assert.Equal(which == "yes" ? (1, 0) : (0, 1), (yes, no));
        // The answer clears both continuations, the one not chosen too, or it would wait for the
        // next question. ActOk belongs to another kind of box and stays.
        Assert.Null(d.ActYes);
        Assert.Null(d.ActNo);
        Assert.NotNull(d.ActOk);
        Assert.False(d.goDialog.ActiveSelf);
        d.PutDialogYesNo("Again?");
        button.Click();
        // The second click on the same button finds no continuation, so the sum stays at 1.
        Assert.Equal(1, yes + no);
        Assert.Equal(0, ok);
    }

    [Fact]
    public void OkRunsActOkOnceAndClearsOnlyIt()
    {
        int ok = 0;
        d.ActOk = () => ok++;
        d.ActYes = () => { };
        d.PutDialogOk("Done.");
        d.btnOk.Click();
        d.PutDialogOk("Done.");
        d.btnOk.Click();
        // The second message has no continuation of its own, so a count of 2 would mean that the
        // first one's had been kept.
        Assert.Equal(1, ok);
        Assert.Null(d.ActOk);
        Assert.NotNull(d.ActYes);
    }

    [Fact]
    public void ANewBoxClearsNoContinuationButRemoveDialogClearsTheBoxs()
    {
        int no = 0;
        d.ActYes = () => { };
        d.ActOk = () => { };
        d.PutDialogYesNo("Q?");
        d.PutDialogLoading("");
        // Putting up a box only changes what is shown. Callers may therefore fill a continuation
        // before the box it is meant for, but must not count on a new box to clear old ones.
        Assert.NotNull(d.ActYes);
        Assert.NotNull(d.ActOk);

        // A question closed without an answer must not leave its No for the next question.
        d.ActNo = () => no++;
        d.PutDialogYesNo("Q?");
        d.RemoveDialog();
        Assert.Null(d.ActYes);
        Assert.Null(d.ActNo);
        Assert.Null(d.ActOk);
        d.PutDialogYesNo("Another?");
        d.btnNo.Click();
        Assert.Equal(0, no);
    }

    [Fact]
    public void RemovingAQuestionAskedWhileRidingGivesTheSticksBack()
    {
        // Only a question asked while riding hides the sticks, hence the false here.
        screens.Menu = false;
        d.PutDialogYesNo("Q?");
        Assert.False(d.goExtJoyL!.ActiveSelf || d.goExtJoyR!.ActiveSelf);
        d.RemoveDialog();
        Assert.True(d.goExtJoyL.ActiveSelf && d.goExtJoyR.ActiveSelf);

        // A message or the loading box never hid them, so removing one leaves them alone.
        d.EnableExtJoy(false);
        d.PutDialogOk("Done.");
        d.RemoveDialog();
        // The sticks were hidden by hand, so they stay hidden: removing a box gives back only what
        // a question took.
        Assert.False(d.goExtJoyL.ActiveSelf);
    }

    public static IEnumerable<object[]> Languages() => new[] { new object[] { "ja" }, new object[] { "en" } };

    /// <summary>
    /// The price is one X for ten COIN: 100 costs 10, 500 costs 50, 1000 costs 100 and 3000 costs
    /// 300.
    /// </summary>
    [Theory]
    [InlineData("ja", 100, "100 COIN を獲得しますか？\nX 10 を消費します")]
    [InlineData("en", 500, "Would you like to get 500 COIN？\n\nIt is exchange with X 50")]
    [InlineData("ja", 1000, "1000 COIN を獲得しますか？\nX 100 を消費します")]
    [InlineData("en", 3000, "Would you like to get 3000 COIN？\n\nIt is exchange with X 300")]
    public void EachPackAsksItsQuestionInThePlayersLanguageAndYesRunsTheExchange(string lang, int coin, string question)
    {
        Start(DB.GameMode.MYPARK, lang);
        var got = new List<int>();
        d.ActCoin = got.Add;
        d.PutDialogCoin();
        var pack = coin switch { 100 => d.btnCoin100, 500 => d.btnCoin500, 1000 => d.btnCoin1000, _ => d.btnCoin3000 };
        pack.Click();
        Assert.Equal(question, d.txQuestion.Text);
        Assert.True(d.goXtoCoin.ActiveSelf, "the COIN panel stays open under the question");
        d.btnYes.Click();
        Assert.Equal(new[] { coin }, got);
        // Unlike the answers, ActCoin survives its use, because it serves every pack for as long
        // as the dialog lives.
        Assert.NotNull(d.ActCoin);
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void PanelsShowTheWayToTheExExchangeInThePlayersLanguage(string lang)
    {
        Start(DB.GameMode.MYPARK, lang);
        bool ja = lang == "ja";
        d.PutDialogCoin();
        // Each panel has one object for Japanese and one for other text, and exactly one of the
        // two may show.
        Assert.Equal((!ja, ja), (d.goTxToEXC.ActiveSelf, d.goTxToEXCjp.ActiveSelf));
        Assert.True(screens.HeaderOver);
        d.PutDialogX();
        // Opening the X panel closes the COIN panel, so the two are not open together.
        Assert.False(d.goXtoCoin.ActiveSelf);
        Assert.Equal((!ja, ja), (d.goTxToEXX.ActiveSelf, d.goTxToEXXjp.ActiveSelf));
        (ja ? d.btnToEXXjp : d.btnToEXX).Click();
        Assert.False(d.goX.ActiveSelf);
        Assert.Equal(1, screens.ToExCalls);
    }

    [Theory]
    [InlineData("ja", "X が足りません。\n\n獲得しますか？")]
    [InlineData("en", "Sorry, your X are not enough.\n\nWould you like to get X ?")]
    public void YesOnAPackWithoutEnoughXLeadsToTheNotEnoughXQuestionThenTheXPanel(string lang, string shortX)
    {
        Start(DB.GameMode.MYPARK, lang);
        int exchanges = 0;
        d.ActCoin = _ =>
        {
            exchanges++;
            // Called from inside Yes's continuation, while that answer is still being handled. The
            // prompt comes a moment later, so the clearing and closing done by the answer can't
            // wipe out the new question.
            d.ShortX(); // the header's exchange finds too few X
        };
        d.PutDialogCoin();
        d.btnCoin500.Click();
        d.btnYes.Click();
        Assert.Equal(1, exchanges);
        // Right after the click the old question is fully gone and the new one has not filled
        // ActYes yet.
        Assert.Null(d.ActYes);
        Assert.False(d.goDialog.ActiveSelf);
        // Steps just past the delay; the extra 0.02 s keeps the check from landing on the limit
        // itself.
        host.StepSeconds(UIDialog.ShortPromptDelay + 0.02f);
        Assert.True(d.goDialog.ActiveSelf);
        Assert.Equal(shortX, d.txQuestion.Text);
        Assert.NotNull(d.ActYes);
        Assert.True(screens.HeaderOver);
        d.btnYes.Click();
        Assert.True(d.goX.ActiveSelf);
        Assert.False(d.goXtoCoin.ActiveSelf);
        // The second Yes opened the X panel and did not repeat the exchange.
        Assert.Equal(1, exchanges);
    }

    [Theory]
    [InlineData("ja", "COIN が足りません。\n\n獲得しますか？")]
    [InlineData("en", "Sorry, your COIN are not enough.\n\nWould you like to get COIN ?")]
    public void TheNotEnoughCoinQuestionOpensTheCoinPanelThroughTheHeader(string lang, string text)
    {
        Start(DB.GameMode.MYPARK, lang);
        d.ShortCoin();
        Assert.False(d.goDialog.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.Equal(text, d.txQuestion.Text);
        d.btnYes.Click();
        // The dialog does not open the COIN panel itself; it asks the screens to, so the fake only
        // counts the call.
        Assert.Equal(1, screens.AddCoin);
    }

    [Fact]
    public void TheXPanelsBackRunsActEndXOnceAndClearsIt()
    {
        int ends = 0;
        d.ActEndX = () => ends++;
        d.PutDialogX();
        d.btnXBack.Click();
        Assert.False(d.goX.ActiveSelf);
        // Cleared on use, so opening the panel again without a new ActEndX ends quietly, and the
        // count below stays 1.
        Assert.Null(d.ActEndX);
        d.PutDialogX();
        d.btnXBack.Click();
        Assert.Equal(1, ends);
        Assert.False(screens.HeaderOver);
    }

    [Fact]
    public void IsDialogActiveCountsTheCoinPanelButNotTheXPanelAndInBattleOnlyTheBox()
    {
        d.PutDialogCoin();
        Assert.True(d.IsDialogActive());
        d.PutDialogX();
        // The X panel has taken the COIN panel's place and does not count as an active dialog
        // itself.
        Assert.False(d.IsDialogActive());
        Start(DB.GameMode.BATTLE, "en");
        d.PutDialogCoin();
        // The same COIN panel that counted above is ignored in a battle, where only the box does.
        Assert.False(d.IsDialogActive());
        d.PutDialogOk("x");
        Assert.True(d.IsDialogActive());
    }

    [Fact]
    public void InABattleOnlyYesNoAndOkWorkAndRemovingLeavesTheHeaderAlone()
    {
        Start(DB.GameMode.BATTLE, "en");
        int coins = 0, ends = 0;
        d.ActCoin = _ => coins++;
        d.ActEndX = () => ends++;
        d.PutDialogCoin();
        foreach (var b in new[] { d.btnCoin100, d.btnCoin3000, d.btnCoinBack, d.btnToEXC, d.btnToEXCjp })
        {
            b.Click();
            // A working Back or EX button would close the panel, so it must still be open after
            // each click; the missing question below covers the two packs.
            Assert.True(d.goXtoCoin.ActiveSelf);
        }
        Assert.False(d.goDialog.ActiveSelf);
        d.PutDialogX();
        d.btnXBack.Click();
        d.btnToEXX.Click();
        Assert.True(d.goX.ActiveSelf);
        Assert.Equal((0, 0, 0), (coins, ends, screens.ToExCalls));
        // Reset to null so that any call to ShowHeaderOver, with true or false, would be seen
        // after RemoveDialog.
        screens.HeaderOver = null;
        d.RemoveDialog();
        Assert.Null(screens.HeaderOver);
        d.ActOk = () => coins++;
        d.PutDialogOk("m");
        d.btnOk.Click();
        Assert.Equal(1, coins);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AQuestionWhileRidingHidesTheSticksAndTheAnswerShowsThemAgain(bool inMenu, bool hides)
    {
        screens.Menu = inMenu;
        d.PutDialogYesNo("Q?");
        // With hides true at least one stick must be off; with hides false both must still be on.
        Assert.Equal(!hides, d.goExtJoyL!.ActiveSelf && d.goExtJoyR!.ActiveSelf);
        d.btnNo.Click();
        Assert.True(d.goExtJoyL!.ActiveSelf && d.goExtJoyR!.ActiveSelf);
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("coin", true)]
    [InlineData("ex", true)]
    public void AnAnswerTurnsTheHeaderOverlayOffUnlessAPanelOrTheExScreenShows(string open, bool keeps)
    {
        if (open == "coin") d.PutDialogCoin();
        screens.ExShown = open == "ex";
        // Set after the panel opens, so the result depends on the answer alone: it is turned to
        // false or ends up true.
        screens.HeaderOver = true;
        d.PutDialogYesNo("Q?");
        d.btnYes.Click();
        Assert.Equal(keeps, screens.HeaderOver);
    }

    [Theory]
    [InlineData(DB.GameMode.OTHERPARK, false, true)]
    [InlineData(DB.GameMode.OTHERPARK, true, false)]
    [InlineData(DB.GameMode.MYPARK, false, false)]
    public void InAnotherPlayersParkTheLoadingBoxClosesItselfAfterFiveSeconds(DB.GameMode mode, bool xPanel, bool closes)
    {
        Start(mode, "en");
        if (xPanel) d.PutDialogX();
        d.PutDialogLoading("");
        // 4.9 s and then 5.1 s in total lie on either side of the five-second limit. With the X
        // panel open, or in the own park, the box outlasts it.
        host.StepSeconds(4.9f);
        Assert.True(d.goDialog.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.Equal(!closes, d.goDialog.ActiveSelf);
        // The text stays as it was even when the box has closed, so this is no early form of the
        // no-response message.
        Assert.Equal("LOADING...", d.txQuestion.Text);
    }

    [Theory]
    [InlineData("ja", "応答がありません\n")]
    [InlineData("en", "No response.")]
    public void AfterThirtySecondsTheLoadingBoxReadsNoResponseAndStopsCountingAsLoading(string lang, string text)
    {
        Start(DB.GameMode.MYPARK, lang);
        d.PutDialogLoading("");
        // 29.9 s still counts as loading; 0.2 s later, at 30.1 s, the text has changed and it no
        // longer does.
        host.StepSeconds(29.9f);
        Assert.True(d.IsLoading());
        host.StepSeconds(0.2f);
        Assert.Equal(text, d.txQuestion.Text);
        Assert.False(d.IsLoading());
        float time = d.timeLoading, angle = d.rectLoadRot.RotationZ;
        host.Step(12);
        // Timer and spinner both stand still after the limit; twelve frames would otherwise have
        // turned the spinner twice.
        Assert.Equal((time, angle), (d.timeLoading, d.rectLoadRot.RotationZ));
        // RemoveDialogLoading leaves this box alone because it no longer counts as loading.
        // RemoveDialogWithoutLoad is the call that closes it.
        d.RemoveDialogLoading();
        Assert.True(d.goDialog.ActiveSelf);
        d.RemoveDialogWithoutLoad();
        Assert.False(d.goDialog.ActiveSelf);
    }

    [Fact]
    public void ALoadingBoxCountsFromZeroEachTimeItIsPutUp()
    {
        d.PutDialogLoading("");
        host.StepSeconds(20f);
        d.PutDialogLoading("");
        // The two waits make 40 s together, past the thirty-second limit, so the box still loads
        // at the end only if the timer began again here.
        Assert.Equal(0f, d.timeLoading);
        host.StepSeconds(20f);
        Assert.True(d.IsLoading());
    }

    [Fact]
    public void ALoadingBoxWithAnAddedTextNeverCountsAsLoading()
    {
        Start(DB.GameMode.OTHERPARK, "en");
        d.PutDialogLoading("Saving");
        Assert.Equal("LOADING...\n\nSaving", d.txQuestion.Text);
        // Six seconds would close a plain loading box in another player's park. With an added text
        // the timer does not run, so neither that limit nor the spinner moves.
        host.StepSeconds(6f);
        Assert.False(d.IsLoading());
        Assert.Equal(0f, d.timeLoading);
        Assert.Equal(0f, d.rectLoadRot.RotationZ);
        d.RemoveDialogLoading();
        // Since it does not count as loading, RemoveDialogLoading can't close it either.
        Assert.True(d.goDialog.ActiveSelf);
    }

    [Fact]
    public void TheSpinnerTurnsThirtyDegreesClockwiseEverySixthFrame()
    {
        d.PutDialogLoading("");
        host.Step(17);
        // Frames 6 and 12 have each turned it by -30 degrees, giving -60 after 17 frames; frame 18
        // brings the third turn and -90.
        Assert.Equal(-60f, d.rectLoadRot.RotationZ);
        host.Step(1);
        Assert.Equal(-90f, d.rectLoadRot.RotationZ);
    }

    [Theory]
    [InlineData(DB.GameMode.MYPARK, 30f)]
    [InlineData(DB.GameMode.BATTLE, 0f)]
    public void OnAWideScreenTheBackButtonsMoveRightOutsideABattle(DB.GameMode mode, float shift)
    {
        Start(mode, "en");
        // The positions are copied before the second Start, which replaces the dialog. The wide
        // one has a margin of 150 and moves its buttons by 30, or by 0 in a battle.
        var (x0, c0) = (d.rectBackX.AnchoredPosition.X, d.rectBackC.AnchoredPosition.X);
        Start(mode, "en", wide: true);
        Assert.Equal(x0 + shift, d.rectBackX.AnchoredPosition.X);
        Assert.Equal(c0 + shift, d.rectBackC.AnchoredPosition.X);
    }

    /// <summary>
    /// A store whose first step stays open until the test completes it and whose second is done at
    /// once, each with a given error code, where 0 means success.
    /// </summary>
    private sealed class ScriptedReview(int requestError, int launchError) : IStoreReview
    {
        public readonly List<string> Calls = new();
        public ReviewStep? Request;

        public ReviewStep RequestReviewFlow()
        {
            Calls.Add("request");
            // The returned step is also kept in Request, so the test can set IsDone on the very
            // object the dialog is waiting for.
            return Request = new ReviewStep { ErrorCode = requestError, ReviewInfo = "info" };
        }

        public ReviewStep LaunchReviewFlow(object? reviewInfo)
        {
            Calls.Add("launch " + reviewInfo);
            return new ReviewStep { IsDone = true, ErrorCode = launchError };
        }
    }

    [Theory]
    [InlineData(0, 0, "request,launch info", null)]
    [InlineData(7, 0, "request", "レビュー依頼エラー 7")]
    [InlineData(0, 3, "request,launch info", "レビュー依頼エラー 3")]
    public void TheReviewRequestWaitsForEachStepAndOnlyLogsErrors(int requestError, int launchError, string calls, string? logged)
    {
        var lines = new List<string>();
        Log.MessageReceived += (text, _, _) => lines.Add(text);
        var store = new ScriptedReview(requestError, launchError);
        d.storeReview = store;
        d.PutDialogReview();
        host.Step(3);
        // After three frames the launch has still not been called, because the first step is not
        // done.
        Assert.Equal("request", string.Join(",", store.Calls));
        store.Request!.IsDone = true;
        host.Step(2);
        // Error 7 in the request ends the flow before the launch; error 3 comes from the launch,
        // so both calls are recorded.
        Assert.Equal(calls, string.Join(",", store.Calls));
        // FirstOrDefault gives null when no such line was logged, which is what the case without
        // errors expects.
        Assert.Equal(logged, lines.FirstOrDefault(l => l.StartsWith("レビュー", StringComparison.Ordinal)));
        Assert.False(d.goDialog.ActiveSelf);
    }
}
