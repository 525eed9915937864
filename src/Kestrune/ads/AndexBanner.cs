using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The banner of the second advertising service (Russian-language systems), driven by
/// <see cref="AdmobBanner"/>. A request makes a new inline banner sized from the screen's width; it shows
/// whenever it reports a load, also when a hide was asked for while it loaded.
/// </summary>
public sealed class AndexBanner : Component
{
    public const string LoadedMessage = "HandleAdLoaded event received";
    public const string RequestedMessage = "Banner is requested";

    /// <summary>The second service's banner.</summary>
    public IAdBanner? banner;

    public string message = string.Empty;

    private static DB Db => DB.instance;

    public static string BlockId => Db.OnDebug ? AdUnitSettings.TestSecondBannerBlock : AdUnitSettings.SecondBannerBlock;

    public void RequestBanner()
    {
        var provider = AdPlatform.Second;
        provider.SetAgeRestrictedUser(true);
        banner?.Destroy();
        var size = AdSize.Inline(GetScreenWidthDp(provider, 0.45f), GetScreenWidthDp(provider, Db.IsPad ? 0.2f : 0.1f));
        var b = provider.CreateBanner(BlockId, size);
        banner = b;
        b.Loaded += () => MainThread.Post(() =>
        {
            if (!IsAlive || banner != b) return;
            Log.Info(LoadedMessage);
            b.Show();
        });
        b.Load();
        Log.Info(RequestedMessage);
    }

    public void Show(bool isshow)
    {
        if (isshow) banner?.Show();
        else banner?.Hide();
    }

    /// <summary>The screen's width in pixels times <paramref name="r"/>, rounded half to even, in the service's dp.</summary>
    public static int GetScreenWidthDp(IAdProvider provider, float r) =>
        provider.PixelsToDp((int)MathF.Round(App.ScreenWidth * r, MidpointRounding.ToEven));

    protected override void OnDestroy()
    {
        banner?.Destroy();
        banner = null;
    }
}
