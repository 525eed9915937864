namespace Kestrune;

// Where the advertisements meet the screens: the banner clock while riding, the full-screen requests at
// screen changes, the rewarded video of the EX exchange and the store's review prompt. No advertising
// service is in the game yet, so nothing shows and the rewarded-video button stays hidden.
public sealed partial class UIController
{
    /// <summary>Seconds until the banner may show, and how long it has shown.</summary>
    public float timeWaitBanner;
    public float timeShowBanner = 120f;

    private void InitAds() { }

    private void BannerClock() { }

    /// <summary>The menu opens: the banner's wait shortens by 5 s and a showing banner hides.</summary>
    private void MenuBanner() => timeWaitBanner -= 5f;

    /// <summary>The banner's wait starts again (a park change).</summary>
    public void ReWaitBanner() { }

    /// <summary>The advertisement clocks start again (before a scene load).</summary>
    public void ResetAd() { }

    /// <summary>A full-screen advertisement may show, by its pacing span.</summary>
    public void RequestInterstitial(int span) { }

    /// <summary>A loaded full-screen advertisement shows.</summary>
    public void ShowInterstitial() { }

    /// <summary>The rewarded video can be offered now.</summary>
    public bool IsEnableAdBtnAndLoad() => false;

    /// <summary>The player asks for the rewarded video (50 EX).</summary>
    public void ReqAdMovie() => NotYet();

    /// <summary>The store's review prompt, asked at most once, when the menu opens in the own park.</summary>
    private void review() { }
}
