using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The banner of the scene, from the advertising service of every device; on Russian-language systems
/// it hands its work to the <see cref="AndexBanner"/> on the same object. The first show makes and loads
/// the banner (it shows itself once loaded); later shows and hides only show and hide it. A show while
/// the player is ad-free does nothing. The banner ends with its scene.
/// </summary>
public sealed class AdmobBanner : Component
{
    /// <summary>The service's banner, made on the first show.</summary>
    public IAdBanner? bannerView;

    /// <summary>The banner size chosen on the first show.</summary>
    public AdSize adSize;

    /// <summary>The banner is meant to be showing.</summary>
    public bool OnShow;

    /// <summary>The banner has been made and loaded once.</summary>
    public bool isRequested;

    public AndexBanner? andexBanner;

    private static DB Db => DB.instance;

    /// <summary>The unit identifier: the build's, or the service's test banner in a debug build.</summary>
    public static string UnitId => Db.OnDebug ? AdUnitSettings.TestBannerUnit : AdUnitSettings.BannerUnit;

    public void Show(bool isshow)
    {
        var db = Db;
        if (isshow && db.IsNoAd == 1) return;
        if (db.IsRus && andexBanner == null) andexBanner = GetComponent<AndexBanner>();
        if (isRequested)
        {
            if (db.IsRus) andexBanner?.Show(isshow);
            else if (isshow) bannerView?.Show();
            else bannerView?.Hide();
            OnShow = isshow;
            return;
        }
        if (!isshow) return;
        if (db.IsRus) andexBanner?.RequestBanner();
        else RequestBanner();
        OnShow = true;
        isRequested = true;
    }

    /// <summary>Makes the banner at the top-left and loads it; its reports are not heard.</summary>
    private void RequestBanner()
    {
        var provider = AdPlatform.Primary;
        // Tablets take a banner as wide as the screen, phones the standard one.
        adSize = Db.IsPad ? AdSize.AnchoredAdaptive(provider.PixelsToDp(App.ScreenWidth)) : AdSize.Banner;
        bannerView = provider.CreateBanner(UnitId, adSize);
        bannerView.Load();
    }

    protected override void OnDestroy()
    {
        bannerView?.Destroy();
        bannerView = null;
    }
}
