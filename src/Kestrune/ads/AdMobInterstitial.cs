using System.Collections;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The full-screen advertisement, one for the whole process: the first instance is kept across scene
/// loads (a later scene's copy destroys itself) and starts the advertising service. On Russian-language
/// systems it hands its work to the <see cref="AndexInterstitial"/> on the same object. A failed load is
/// tried again after 3 s of game time while the device has a network, at most twice: the third failure
/// since the last closed advertisement gives up until the screen controller asks again.
/// </summary>
public sealed class AdMobInterstitial : Component
{
    public const string LoadFailedLog = "interstitial ad failed to load an ad with error : ";
    public const float RetrySeconds = 3f;

    /// <summary>Failures after which the wrapper stops retrying.</summary>
    public const int MaxFailures = 2;

    private static AdMobInterstitial? kept;

    /// <summary>The one kept instance (none until the first scene made one).</summary>
    public static AdMobInterstitial? instance => kept != null && kept.IsAlive ? kept : null;

    /// <summary>The loaded advertisement, none when there is none.</summary>
    public IAdFullScreen? _interstitial;

    public AndexInterstitial? andexInter;

    public string adUnitId = AdUnitSettings.FullScreenUnit;

    /// <summary>Failed loads since the last closed advertisement.</summary>
    public int cntLoadFailed;

    /// <summary>The game time of the last show (the screen controller writes it, never this wrapper).</summary>
    public float TimeAtShow;

    /// <summary>A load has been issued and not yet given up or ended by a close.</summary>
    public bool isRequested;

    /// <summary>The advertisement of the load under way.</summary>
    private IAdFullScreen? loading;

    private static DB Db => DB.instance;

    protected override void Awake()
    {
        if (!KeepSingleSurvivor()) return;
        kept = this;
        adUnitId = Db.OnDebug ? AdUnitSettings.TestFullScreenUnit : AdUnitSettings.FullScreenUnit;
        AdPlatform.Primary.Initialize(null);
        if (Db.IsRus) andexInter = GetComponent<AndexInterstitial>();
    }

    private AndexInterstitial? Andex => andexInter ??= GetComponent<AndexInterstitial>();

    /// <summary>Starts a load (the second service's on Russian-language systems, and nothing else).</summary>
    public void RequestInterstitial()
    {
        if (Db.IsRus)
        {
            Andex?.RequestInterstitial();
            return;
        }
        if (_interstitial != null) Drop();
        loading?.Destroy();
        var ad = AdPlatform.Primary.CreateFullScreen(adUnitId);
        loading = ad;
        ad.Loaded += () => MainThread.Post(() => onLoaded(ad));
        ad.FailedToLoad += error => MainThread.Post(() => onFailed(ad, error));
        ad.Load();
        isRequested = true;
    }

    private void onLoaded(IAdFullScreen ad)
    {
        if (!IsAlive || loading != ad) return;
        loading = null;
        _interstitial = ad;
        ad.Closed += () => MainThread.Post(() =>
        {
            if (!IsAlive || _interstitial != ad) return;
            cntLoadFailed = 0;
            Drop();
        });
    }

    private void onFailed(IAdFullScreen ad, string error)
    {
        if (!IsAlive || loading != ad) return;
        loading = null;
        ad.Destroy();
        Log.Error(LoadFailedLog + error);
        cntLoadFailed++;
        if (cntLoadFailed > MaxFailures)
        {
            isRequested = false;
            return;
        }
        StartRoutine(_waitConnectInterstitial());
    }

    /// <summary>Waits 3 s, then loads again when the device has a network; without one the request stays standing.</summary>
    private IEnumerator _waitConnectInterstitial()
    {
        yield return Wait.Seconds(RetrySeconds);
        if (Reachability.IsReachable) RequestInterstitial();
    }

    private void Drop()
    {
        isRequested = false;
        _interstitial?.Destroy();
        _interstitial = null;
    }

    public bool IsRequested() => Db.IsRus ? Andex?.IsReqed ?? false : isRequested;

    public bool IsLoaded() => Db.IsRus ? Andex?.IsLoaded() ?? false : _interstitial != null && _interstitial.CanShow();

    /// <summary>Shows the ready advertisement of the active service (the caller has asked <see cref="IsLoaded"/>).</summary>
    public void Show()
    {
        if (Db.IsRus) Andex?.Show();
        else _interstitial?.Show();
    }

    /// <summary>Forgets the kept instance (a test's fresh process).</summary>
    public static void ResetForTests() => kept = null;
}
