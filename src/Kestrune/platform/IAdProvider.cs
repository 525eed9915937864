namespace Kestrune;

/// <summary>
/// One advertising service as the advertisement wrappers use it: it makes banners, full-screen
/// advertisements and rewarded videos by unit identifier. Every report of an advertisement (loaded,
/// failed to load, closed, reward earned) may come from the service's own thread; the wrappers hand
/// each one to the main thread before it touches game state.
/// </summary>
public interface IAdProvider
{
    /// <summary>Starts the service; <paramref name="done"/> reports once when it is ready.</summary>
    void Initialize(Action? done);

    /// <summary>Tells the service whether the user is age-restricted (asked before every request by one service).</summary>
    void SetAgeRestrictedUser(bool restricted);

    /// <summary>Window pixels in the service's density-independent pixels.</summary>
    int PixelsToDp(int pixels);

    /// <summary>A banner of the given size at the top-left corner of the screen; it loads on <see cref="IAdBanner.Load"/>.</summary>
    IAdBanner CreateBanner(string unitId, AdSize size);

    /// <summary>A full-screen advertisement; it loads on <see cref="IAdLoadable.Load"/>.</summary>
    IAdFullScreen CreateFullScreen(string unitId);

    /// <summary>A rewarded video; it loads on <see cref="IAdLoadable.Load"/>.</summary>
    IAdRewarded CreateRewarded(string unitId);

    /// <summary>
    /// A full-screen advertisement or video covers the game now, or one was closed with the Back key in
    /// this frame: the Back key belongs to the advertisement, not to the game's screens.
    /// </summary>
    bool TakesBackKey { get; }
}

/// <summary>An advertisement that loads once and reports the outcome.</summary>
public interface IAdLoadable
{
    /// <summary>The load finished with an advertisement.</summary>
    event Action? Loaded;

    /// <summary>The load failed, with the service's error text.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>Starts the load (a destroyed advertisement loads nothing).</summary>
    void Load();

    /// <summary>The service reports the advertisement loaded and able to show.</summary>
    bool IsLoaded { get; }

    /// <summary>Ends the advertisement: it reports nothing more, and one on screen goes away.</summary>
    void Destroy();
}

/// <summary>A banner strip; shown and hidden by the caller once made.</summary>
public interface IAdBanner : IAdLoadable
{
    AdSize Size { get; }

    void Show();

    void Hide();

    /// <summary>The banner is loaded and on screen.</summary>
    bool IsShowing { get; }
}

/// <summary>A full-screen advertisement: shown once, it reports <see cref="Closed"/> when the player closes it.</summary>
public interface IAdFullScreen : IAdLoadable
{
    event Action? Closed;

    /// <summary>The service says it can show now (loaded, not shown yet, not expired).</summary>
    bool CanShow();

    void Show();
}

/// <summary>A rewarded video: shown once, it reports the reward when earned and <see cref="Closed"/> when it closes.</summary>
public interface IAdRewarded : IAdLoadable
{
    event Action? Closed;

    bool CanShow();

    /// <summary>Shows the video; <paramref name="rewarded"/> reports once when the player has earned the reward.</summary>
    void Show(Action rewarded);
}
