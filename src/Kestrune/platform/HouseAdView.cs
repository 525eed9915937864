using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The panels of the local advertising service in the current world, on a canvas above every screen that
/// survives scene loads: the banner strip at the top-left, the full-screen panel with its close button,
/// and the rewarded panel that counts down, then reports the reward and offers its close button (a skip
/// before the end closes it without a reward). It also runs the service's due load reports each frame.
/// While a panel covers the game the Back key is the panel's: it closes it (or skips the video).
/// </summary>
public sealed partial class HouseAdView : Component
{
    public const int SortOrder = 200;

    // ---- texts ----
    public static readonly LangText CloseLabel = new("閉じる", "CLOSE");
    public static readonly LangText SkipLabel = new("スキップ", "SKIP");
    public static readonly LangText RewardIn = new("あと {0} 秒で報酬", "Reward in {0} s");
    public static readonly LangText RewardEarned = new("報酬を獲得しました", "Reward earned!");

    private LocalAdProvider.LocalBanner? banner;
    private LocalAdProvider.LocalFullScreen? full;
    private LocalAdProvider.LocalRewarded? rewarded;
    private Action? onReward;
    private float remaining;
    private bool paid;
    private int shownSeconds = -1;
    private string[] countdownTexts = Array.Empty<string>();
    private int backFrame = -1;
    private HouseAd? shownReward;

    public LocalAdProvider Provider { get; private set; } = null!;

    public bool IsBannerShowing => goBanner.ActiveSelf;
    public bool IsFullScreenOpen => goFullScreen.ActiveSelf;
    public bool IsRewardedOpen => goRewarded.ActiveSelf;

    /// <summary>The open video has paid its reward.</summary>
    public bool RewardPaid => paid;

    /// <summary>Seconds the open video still runs before it pays.</summary>
    public float RewardRemaining => remaining;

    /// <summary>The advertisement the banner strip shows, or none.</summary>
    public HouseAd? BannerContent => goBanner.ActiveSelf ? banner?.Content : null;

    /// <summary>The advertisement of the open full-screen panel, or none.</summary>
    public HouseAd? FullScreenContent => goFullScreen.ActiveSelf ? full?.Content : null;

    /// <summary>The advertisement of the open rewarded panel, or none (also once its video has been let go).</summary>
    public HouseAd? RewardedContent => goRewarded.ActiveSelf ? rewarded?.Content ?? shownReward : null;

    public bool TakesBackKey => goFullScreen.ActiveSelf || goRewarded.ActiveSelf || backFrame == Time.FrameCount;

    protected override void Update()
    {
        Provider.Tick();
        if (goRewarded.ActiveSelf && !paid) RunCountdown();
        if (!Input.BackPressed || !(goFullScreen.ActiveSelf || goRewarded.ActiveSelf)) return;
        backFrame = Time.FrameCount;
        if (goFullScreen.ActiveSelf) toCloseFullScreen();
        else if (paid) toCloseRewarded();
        else toSkip();
    }

    // ---- banner ----

    /// <summary>The strip follows the banner: on while it is loaded and meant to show, off otherwise.</summary>
    internal void RefreshBanner(LocalAdProvider.LocalBanner b)
    {
        if (b.IsShowing)
        {
            banner = b;
            FillBanner(b);
            goBanner.SetActive(true);
        }
        else if (banner == b) goBanner.SetActive(false);
    }

    // ---- full screen ----

    internal void OpenFullScreen(LocalAdProvider.LocalFullScreen ad)
    {
        full = ad;
        FillCard(fullCard, ad.Content, ad.IsTest);
        MenuStyle.Label(btnClose).Text = CloseLabel.Now;
        txHint.Text = HouseAds.Hint.Now;
        goFullScreen.SetActive(true);
    }

    private void toCloseFullScreen()
    {
        var ad = full;
        full = null;
        goFullScreen.SetActive(false);
        ad?.RaiseClosed();
    }

    // ---- rewarded ----

    internal void OpenRewarded(LocalAdProvider.LocalRewarded ad, Action rewardedReport, float seconds)
    {
        rewarded = ad;
        shownReward = ad.Content;
        onReward = rewardedReport;
        remaining = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        paid = false;
        // The count-down's texts are made here, so the frames that show them make nothing.
        int whole = (int)MathF.Ceiling(remaining);
        countdownTexts = new string[whole + 1];
        var format = RewardIn.Now;
        for (int i = 0; i <= whole; i++)
            countdownTexts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        shownSeconds = -1;
        FillCard(rewardCard, ad.Content, ad.IsTest);
        MenuStyle.Label(btnSkip).Text = SkipLabel.Now;
        MenuStyle.Label(btnRewardClose).Text = CloseLabel.Now;
        btnSkip.GameObject.SetActive(true);
        btnRewardClose.GameObject.SetActive(false);
        goRewarded.SetActive(true);
        RunCountdown();
    }

    private void RunCountdown()
    {
        if (shownSeconds >= 0) remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            remaining = 0f;
            Pay();
            return;
        }
        int s = Math.Clamp((int)MathF.Ceiling(remaining), 0, countdownTexts.Length - 1);
        if (s == shownSeconds) return;
        shownSeconds = s;
        txCountdown.Text = countdownTexts[s];
    }

    private void Pay()
    {
        paid = true;
        txCountdown.Text = RewardEarned.Now;
        btnSkip.GameObject.SetActive(false);
        btnRewardClose.GameObject.SetActive(true);
        var report = onReward;
        onReward = null;
        report?.Invoke();
    }

    private void toSkip() => CloseRewardedPanel();

    private void toCloseRewarded() => CloseRewardedPanel();

    private void CloseRewardedPanel()
    {
        var ad = rewarded;
        rewarded = null;
        onReward = null;
        goRewarded.SetActive(false);
        ad?.RaiseClosed();
    }

    /// <summary>
    /// A destroyed advertisement reports nothing more and leaves the screen, except a video that has paid:
    /// its panel stays until the player closes it (the game may prepare the next video meanwhile).
    /// </summary>
    internal void Forget(LocalAdProvider.LocalAd ad)
    {
        if (ad == banner)
        {
            banner = null;
            goBanner.SetActive(false);
        }
        if (ad == full)
        {
            full = null;
            goFullScreen.SetActive(false);
        }
        if (ad == rewarded)
        {
            rewarded = null;
            onReward = null;
            if (!paid) goRewarded.SetActive(false);
        }
    }
}
