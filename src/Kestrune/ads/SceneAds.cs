using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The advertisement objects of a scene: "Ads" with the banner wrappers and the rewarded video, handed to
/// the screen controller, and "AdMobInterstitial" with the full-screen wrappers, kept from the first
/// scene of the process on (a later scene's copy goes away at once).
/// </summary>
public static class SceneAds
{
    public const string AdsObjectName = "Ads";
    public const string InterstitialObjectName = "AdMobInterstitial";

    public static void Build(UIController uic)
    {
        ArgumentNullException.ThrowIfNull(uic);
        var ads = new GameObject(AdsObjectName);
        ads.AddComponent<AndexBanner>();
        uic.admobBanner = ads.AddComponent<AdmobBanner>();
        uic.admobReward = ads.AddComponent<AdMobReward>();

        var inter = new GameObject(InterstitialObjectName);
        inter.AddComponent<AndexInterstitial>();
        inter.AddComponent<AdMobInterstitial>();
    }
}
