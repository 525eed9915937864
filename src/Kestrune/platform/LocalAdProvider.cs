using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// An advertising service on one machine that serves the game's own house advertisements (its missions,
/// battles and park editor), drawn with the game's widgets by a <see cref="HouseAdView"/>: a banner strip
/// at the top-left, a full-screen panel with a close button, and a rewarded panel that counts down and
/// then reports the reward (or closes without one when skipped). A load takes <see cref="LoadSeconds"/> of
/// game time; the failure switches make loads fail in each of the ways a real service does. Without a
/// network (<see cref="Reachability"/>) every load fails with a network error.
/// </summary>
public sealed partial class LocalAdProvider : IAdProvider
{
    public const float DefaultLoadSeconds = 1f;
    public const float DefaultRewardSeconds = 5f;

    /// <summary>The window's height in density-independent pixels (a landscape phone's).</summary>
    public const float ScreenHeightDp = 360f;

    public const string NoFillError = "Code: 3, Message: No fill.";
    public const string NetworkErrorText = "Code: 2, Message: Network error.";
    public const string InternalErrorText = "Code: 0, Message: Internal error.";

    private readonly List<(double Due, Action Work)> pending = new();
    private readonly List<Action> dueNow = new();
    private HouseAdView? view;
    private int nextContent;

    public LocalAdProvider(string name, bool bannersShowOnLoad)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        BannersShowOnLoad = bannersShowOnLoad;
    }

    public string Name { get; }

    /// <summary>A banner shows as soon as it loads (unless hidden); otherwise it waits for a show.</summary>
    public bool BannersShowOnLoad { get; }

    public AdFailureMode BannerFailure { get; set; }
    public AdFailureMode FullScreenFailure { get; set; }
    public AdFailureMode RewardedFailure { get; set; }

    /// <summary>Game seconds from a load to its report.</summary>
    public float LoadSeconds { get; set; } = DefaultLoadSeconds;

    /// <summary>Seconds a rewarded video runs before it pays.</summary>
    public float RewardSeconds { get; set; } = DefaultRewardSeconds;

    public bool IsInitialized { get; private set; }

    public bool AgeRestricted { get; private set; }

    /// <summary>Loads started so far, by kind (tests count requests with them).</summary>
    public int BannerLoads { get; private set; }
    public int FullScreenLoads { get; private set; }
    public int RewardedLoads { get; private set; }

    /// <summary>Window pixels per density-independent pixel.</summary>
    public static float Density => Math.Max(1f, App.ScreenHeight / ScreenHeightDp);

    public int PixelsToDp(int pixels) => (int)MathF.Round(pixels / Density, MidpointRounding.ToEven);

    /// <summary>The panels of this service in the current world, made when first needed.</summary>
    public HouseAdView View
    {
        get
        {
            if (view == null || !view.IsAlive) view = HouseAdView.Create(this);
            return view;
        }
    }

    public bool TakesBackKey => view != null && view.IsAlive && view.TakesBackKey;

    public void Initialize(Action? done)
    {
        IsInitialized = true;
        if (done != null) After(0f, done);
    }

    public void SetAgeRestrictedUser(bool restricted) => AgeRestricted = restricted;

    public IAdBanner CreateBanner(string unitId, AdSize size) => new LocalBanner(this, unitId, size);

    public IAdFullScreen CreateFullScreen(string unitId) => new LocalFullScreen(this, unitId);

    public IAdRewarded CreateRewarded(string unitId) => new LocalRewarded(this, unitId);

    /// <summary>Runs <paramref name="work"/> once <paramref name="seconds"/> of game time have passed.</summary>
    private void After(float seconds, Action work)
    {
        _ = View;
        var wait = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        pending.Add((Time.TimeSinceStartDouble + wait, work));
    }

    /// <summary>Each frame (from the view): the reports that are due, in the order they were started.</summary>
    internal void Tick()
    {
        if (pending.Count == 0) return;
        var now = Time.TimeSinceStartDouble;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due > now) continue;
            dueNow.Add(pending[i].Work);
            pending.RemoveAt(i--);
        }
        for (int i = 0; i < dueNow.Count; i++)
        {
            try
            {
                dueNow[i]();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
        dueNow.Clear();
    }

    private AdFailureMode FailureOf(AdKind kind) => kind switch
    {
        AdKind.Banner => BannerFailure,
        AdKind.FullScreen => FullScreenFailure,
        _ => RewardedFailure,
    };

    private void CountLoad(AdKind kind)
    {
        if (kind == AdKind.Banner) BannerLoads++;
        else if (kind == AdKind.FullScreen) FullScreenLoads++;
        else RewardedLoads++;
    }

    /// <summary>The next house advertisement, in turn.</summary>
    private HouseAd NextContent()
    {
        var all = HouseAds.All;
        var ad = all[nextContent % all.Length];
        nextContent = (nextContent + 1) % all.Length;
        return ad;
    }

    private static string ErrorText(AdFailureMode mode) => mode switch
    {
        AdFailureMode.NoFill => NoFillError,
        AdFailureMode.NetworkError => NetworkErrorText,
        _ => InternalErrorText,
    };

    internal enum AdKind
    {
        Banner,
        FullScreen,
        Rewarded,
    }
}
