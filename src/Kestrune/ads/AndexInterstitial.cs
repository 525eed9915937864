using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The full-screen advertisement of the second advertising service (Russian-language systems), on the
/// object of <see cref="AdMobInterstitial"/>. A request makes a new advertisement and loads it; a failed
/// load or a dismissed advertisement is dropped, with no retry and no failure count.
/// </summary>
public sealed class AndexInterstitial : Component
{
    public const string DismissedMessage = "HandleInterstitialDismissed event received";
    public const string FailedMessage = "HandleInterstitialFailed event received";
    public const string MessageSeparator = "\n--------\n";

    /// <summary>The second service's advertisement, none when there is none.</summary>
    public IAdFullScreen? interstitial;

    /// <summary>A load has been issued and has not ended yet.</summary>
    public bool IsReqed;

    public string adUnitId = AdUnitSettings.SecondFullScreenBlock;

    /// <summary>The running log of its event messages, newest first.</summary>
    public string message = string.Empty;

    private Action? onDismissed;
    private Action<string>? onFailed;

    public void RequestInterstitial()
    {
        var provider = AdPlatform.Second;
        provider.SetAgeRestrictedUser(true);
        adUnitId = DB.instance.OnDebug ? AdUnitSettings.TestSecondFullScreenBlock : AdUnitSettings.SecondFullScreenBlock;
        if (interstitial != null) Drop();
        var ad = provider.CreateFullScreen(adUnitId);
        interstitial = ad;
        onDismissed = () => MainThread.Post(() => handle(ad, DismissedMessage));
        onFailed = _ => MainThread.Post(() => handle(ad, FailedMessage));
        ad.Closed += onDismissed;
        ad.FailedToLoad += onFailed;
        ad.Load();
        IsReqed = true;
    }

    private void handle(IAdFullScreen ad, string text)
    {
        if (!IsAlive || interstitial != ad) return;
        DisplayMessage(text);
        Drop();
    }

    /// <summary>Drops the advertisement: the request ends, its reports are no longer heard, it is destroyed.</summary>
    private void Drop()
    {
        IsReqed = false;
        var ad = interstitial;
        interstitial = null;
        if (ad == null) return;
        if (onDismissed != null) ad.Closed -= onDismissed;
        if (onFailed != null) ad.FailedToLoad -= onFailed;
        ad.Destroy();
    }

    /// <summary>The running log keeps its newest messages only, so a long session does not grow it without end.</summary>
    public const int MaxMessageLength = 2000;

    public void DisplayMessage(string text)
    {
        message = message.Length == 0 ? text : text + MessageSeparator + message;
        if (message.Length > MaxMessageLength)
        {
            int cut = message.LastIndexOf(MessageSeparator, MaxMessageLength, StringComparison.Ordinal);
            message = message[..(cut > 0 ? cut : MaxMessageLength)];
        }
        Log.Info(message);
    }

    public bool IsLoaded() => interstitial != null && interstitial.IsLoaded;

    public void Show() => interstitial?.Show();
}
