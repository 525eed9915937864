/*
 * Plays through the rewarded video of the EX exchange and the menu's review question by tapping
 * the real dialogs. Opening the exchange starts loading a video when one may be offered; Yes then
 * shows it, or waits behind the loading box if it isn't ready. The reward, the view count and the
 * button's visibility are read from the database and the exchange panel. The review tests fix the
 * random draw and replace the link opener, so that no browser starts.
 */
using Kestrune.Engine;
using Kestrune.Tests.flow;

namespace Kestrune.Tests.screens;

/// <summary>
/// The rewarded video of the EX exchange in the real scene: 50 EX a video, five a period, the player who
/// waits for a load (and is paid when it fails), the skip, the cases that hide the button; and the review
/// question the menu may put to a returning player in the own park.
/// </summary>
public sealed class AdVideoTests
{
    private static LocalAdProvider House => (LocalAdProvider)AdPlatform.Primary;

    /// <summary>
    /// Goes in through the main menu as a player would, since opening the exchange is also what
    /// starts the video's load.
    /// </summary>
    private static UIEx OpenEx(MenuScene m)
    {
        m.OpenMenu();
        m.Tap(m.Uic.uiMainMenu.btnEx);
        return m.Uic.uiEx;
    }

    /// <summary>Taps the video button and says Yes.</summary>
    private static void AskVideo(MenuScene m, UIEx ex)
    {
        m.Tap(ex.btnAddEx);
        // Compares with the English text, so this helper fits only scenes run in English; the
        // Japanese test asks by hand.
        Assert.True(m.Asking(UIController.AdVideoQuestion.En));
        m.Tap(m.Dialog.btnYes);
    }

    [Fact]
    public void A_watched_video_pays_50_ex_counts_the_view_and_the_fifth_of_a_period_hides_the_button()
    {
        // Three views are already counted, so the two videos watched below make the fourth and the
        // fifth.
        using var m = new MenuScene(before: db => db.CountAdView = 3);
        var db = m.Db;
        int ex0 = db.CurrentEx;
        var ex = OpenEx(m);
        Assert.True(ex.btnAddEx.GameObject.ActiveSelf);
        // Gives the load time to finish, so that Yes opens the video at once and no loading box
        // comes between.
        m.Host.StepSeconds(1.2f);
        AskVideo(m, ex);
        var view = House.View;
        Assert.True(view.IsRewardedOpen);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        Assert.Equal("Reward in 5 s", view.txCountdown.Text);
        m.Host.StepSeconds(LocalAdProvider.DefaultRewardSeconds + 0.1f);
        // The payment comes when the countdown ends, while the video is still open; closing it is
        // not a condition.
        Assert.Equal(ex0 + 50, db.CurrentEx);
        Assert.Equal(4, db.CountAdView);
        // The count must also be in the stored value; the default of -1 makes a missing entry
        // fail.
        Assert.Equal(4, Vaultine.ReadEncInt(DB.KeyAdView, -1));
        Assert.Equal((ex0 + 50).ToString(System.Globalization.CultureInfo.InvariantCulture) + " EX", ex.txEx.Text);
        Assert.True(m.Asking(UIController.AdVideoGained.En));
        m.Tap(view.btnRewardClose);
        Assert.False(view.IsRewardedOpen);
        m.Tap(m.Dialog.btnOk);
        Assert.True(ex.btnAddEx.GameObject.ActiveSelf);

        // The fifth: paid, counted, and the button goes.
        m.Host.StepSeconds(1.2f);
        AskVideo(m, ex);
        m.Host.StepSeconds(LocalAdProvider.DefaultRewardSeconds + 0.1f);
        Assert.Equal((ex0 + 100, 5), (db.CurrentEx, db.CountAdView));
        Assert.False(ex.btnAddEx.GameObject.ActiveSelf);
        m.Tap(view.btnRewardClose);
        Assert.True(m.Asking(UIController.AdVideoGained.En));

        // Past the five the button, were it pressed, only tells the limit.
        m.Tap(m.Dialog.btnOk);
        // The button is hidden by now and can't be tapped, so its action is called directly.
        m.Uic.ReqAdMovie();
        Assert.True(m.Asking(UIController.AdVideoLimit.En));
        Assert.Empty(m.Errors);
    }

    [Fact]
    public void A_player_who_says_yes_during_the_load_waits_behind_the_loading_box_until_the_video_starts()
    {
        using var m = new MenuScene(lang: "ja");
        // Set before the exchange opens, because the load starts there. Yes comes at once and has
        // to wait out these 2 s.
        House.LoadSeconds = 2f;
        var ex = OpenEx(m);
        m.Tap(ex.btnAddEx);
        Assert.True(m.Asking(UIController.AdVideoQuestion.Ja));
        m.Tap(m.Dialog.btnYes);
        Assert.True(m.Dialog.IsLoading());
        m.Host.StepSeconds(2.2f);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        Assert.True(House.View.IsRewardedOpen);

        // A skip pays nothing.
        int before = m.Db.CurrentEx;
        m.Tap(House.View.btnSkip);
        m.Host.Step(2);
        Assert.Equal(before, m.Db.CurrentEx);
        Assert.Equal(0, m.Db.CountAdView);
        // A skipped video still runs to its end phase, though it neither pays nor counts.
        Assert.Equal(AdMobReward.AdPhase.ENDSHOW, m.Uic.admobReward!.Phase);
    }

    [Fact]
    public void A_load_that_fails_while_the_player_waits_pays_all_the_same_and_two_failures_hide_the_button()
    {
        using var m = new MenuScene();
        // Must be set before the exchange opens, or the first load would succeed.
        House.RewardedFailure = AdFailureMode.NoFill;
        int before = m.Db.CurrentEx;
        var ex = OpenEx(m);
        m.Host.StepSeconds(1.2f);
        AskVideo(m, ex);
        Assert.True(m.Dialog.IsLoading());
        // The first load failed before the question was put, and Yes waited on a second. When that
        // fails too, the player gets the 50 EX and the view counts as if watched.
        m.Host.StepSeconds(1.2f);
        Assert.True(m.Asking(UIController.AdVideoGained.En));
        Assert.Equal((before + 50, 1), (m.Db.CurrentEx, m.Db.CountAdView));
        Assert.False(ex.btnAddEx.GameObject.ActiveSelf);
        Assert.Equal(2, House.RewardedLoads);
    }

    [Theory]
    [InlineData("rus")]
    [InlineData("offline")]
    [InlineData("five")]
    public void The_video_button_stays_hidden_on_russian_systems_offline_and_after_five_views(string why)
    {
        using var m = new MenuScene(before: db =>
        {
            db.IsRus = why == "rus";
            if (why == "five") db.CountAdView = 5;
        });
        if (why == "offline") App.InternetReachable = false;
        var ex = OpenEx(m);
        Assert.False(ex.btnAddEx.GameObject.ActiveSelf);
        // The rule is applied before loading: where the button stays hidden, no video is requested
        // either.
        Assert.Equal(0, House.RewardedLoads);
    }

    /// <summary>
    /// Each row gives the login count, the random draw, the rank history and whether the question
    /// appears. The last three rows each miss one condition: the draw, the logins, or the newest
    /// entry of the history, taken here as the first.
    /// </summary>
    [Theory]
    [InlineData(2, 0.7f, "-1,-1,-1,-1,-1,-1,-1,-1,-1,-1", true)]
    [InlineData(2, 0.7f, "3,-1,-1,-1,-1,-1,-1,-1,-1,-1", true)]
    [InlineData(2, 0.5f, "-1,-1,-1,-1,-1,-1,-1,-1,-1,-1", false)]
    [InlineData(1, 0.7f, "-1,-1,-1,-1,-1,-1,-1,-1,-1,-1", false)]
    [InlineData(2, 0.7f, "4,1,-1,-1,-1,-1,-1,-1,-1,-1", false)]
    public void The_menu_in_the_own_park_may_ask_a_returning_player_once_for_a_review(int logins, float draw, string ranks, bool asks)
    {
        var random = new SetRandom { Next = draw };
        using var m = new MenuScene(random: random);
        var db = m.Db;
        db.LoginCount = logins;
        db.CurrentRankHistory = ranks;
        var store = (DesktopStoreReview)m.Dialog.storeReview;
        var opened = new List<string>();
        // Records the address and reports success in place of opening it.
        store.OpenLink = url =>
        {
            opened.Add(url);
            return true;
        };
        m.OpenMenu();
        bool qualifies = logins >= 2 && !ranks.StartsWith('4');
        // The ask is counted as soon as the player qualifies, before the draw decides. With 2
        // logins and a draw of 0.5 nothing is asked, yet NumAsk is 1.
        Assert.Equal(qualifies ? 1 : 0, db.NumAsk);
        Assert.Equal(asks, m.Asking(DesktopStoreReview.Question.En));
        if (!asks) return;
        Assert.Equal("LATER", MenuStyle.Label(m.Dialog.btnNo).Text);
        m.Tap(m.Dialog.btnYes);
        Assert.Equal([LinkSettings.GamePageUrl], opened);

        // Asked once per installation.
        m.Key(KeyCode.Escape);
        m.OpenMenu();
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        // The count is kept in the preferences, which is what makes the limit outlast the session.
        Assert.Equal(1, db.Env.Prefs.GetInt(DB.KeyNumAsk));
    }

    [Fact]
    public void Later_closes_the_review_question_and_the_next_question_has_its_own_buttons_again()
    {
        // 0.9 lies above the 0.7 that already brings up the question, so the draw is sure to
        // succeed.
        using var m = new MenuScene(random: new SetRandom { Next = 0.9f });
        m.Db.LoginCount = 3;
        var store = (DesktopStoreReview)m.Dialog.storeReview;
        int opened = 0;
        // Counts the calls and returns true, as the count is above zero after the increment.
        store.OpenLink = _ => ++opened > 0;
        m.OpenMenu();
        m.Tap(m.Dialog.btnNo);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        Assert.Equal(0, opened);
        m.Key(KeyCode.Escape);
        // The first Escape closes the menu; the second, with nothing open, brings up the question
        // about quitting.
        m.Key(KeyCode.Escape);
        Assert.True(m.Asking(UIController.QuitQuestion.En));
        // Both questions share one dialog, and the review had put LATER on the No button. The
        // usual labels must be back for the next question.
        Assert.Equal((UIDialog.YesLabel, UIDialog.NoLabel), (MenuStyle.Label(m.Dialog.btnYes).Text, MenuStyle.Label(m.Dialog.btnNo).Text));
    }
}
