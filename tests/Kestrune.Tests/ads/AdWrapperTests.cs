/*
 * Drives the advertisement wrappers through requests, loads, failures, shows and closes without
 * waiting in real time. Each test makes its own AdWorld, picks how the service's loads shall fail,
 * calls a wrapper and then runs the game clock forward. Load() runs 0.6 s, just past the 0.5 s a
 * load takes, so its report has arrived when it returns. The services' load counters show whether
 * a wrapper really started a load or reused one. AdWorld resets the static advertising state when
 * made and when disposed, so each test must dispose its own. The last test swaps in a service that
 * reports from another thread.
 */
using Kestrune.Engine;
using Phase = Kestrune.AdMobReward.AdPhase;

namespace Kestrune.Tests.ads;

/// <summary>
/// The advertisement wrappers over the house advertising services, on the game clock: the full-screen
/// retries and their end, the second service's own rules on Russian-language systems, the banner's first
/// show, and the rewarded video's phases with a player who waits for a load.
/// </summary>
public sealed class AdWrapperTests
{
    [Fact]
    public void A_failing_full_screen_load_is_tried_twice_3_s_apart_then_given_up_until_asked_again()
    {
        using var w = new AdWorld();
        w.Primary.FullScreenFailure = AdFailureMode.NoFill;
        w.Inter.RequestInterstitial();
        Assert.True(w.Inter.IsRequested());
        w.Load();
        Assert.Equal(1, w.Inter.cntLoadFailed);
        Assert.Equal(["interstitial ad failed to load an ad with error : " + LocalAdProvider.NoFillError], w.Errors);

        // Each retry comes 3 s of game time after its failure.
        w.Run(2.8f);
        // The failure came about 0.5 s in and the clock now stands at 3.4 s, about 2.9 s later, so
        // the retry is not yet due. The next 0.3 s carry it past 3 s.
        Assert.Equal(1, w.Primary.FullScreenLoads);
        w.Run(0.3f);
        Assert.Equal(2, w.Primary.FullScreenLoads);
        w.Run(3.7f);
        // The second load started near 3.5 s and failed near 4 s, so the third starts near 7 s;
        // the clock is now at 7.4 s.
        Assert.Equal(3, w.Primary.FullScreenLoads);
        w.Load();
        Assert.Equal(3, w.Inter.cntLoadFailed);
        Assert.False(w.Inter.IsRequested());
        w.Run(5f);
        Assert.Equal(3, w.Primary.FullScreenLoads);

        // Asked again while the count stays above 2: one load, no retry after its failure.
        w.Inter.RequestInterstitial();
        // Five seconds cover the load and the 3 s pause after it, so a retry would show as a fifth
        // load.
        w.Run(5f);
        Assert.Equal(4, w.Primary.FullScreenLoads);
        Assert.False(w.Inter.IsRequested());

        // A good load shows once; its close sets the count back and ends the request.
        w.Primary.FullScreenFailure = AdFailureMode.None;
        w.Inter.RequestInterstitial();
        Assert.False(w.Inter.IsLoaded());
        w.Load();
        Assert.True(w.Inter.IsLoaded() && w.Inter.IsRequested());
        w.Inter.Show();
        var view = w.Primary.View;
        Assert.True(view.IsFullScreenOpen);
        // An advertisement counts as used once it is on the screen, so it cannot be shown a second
        // time.
        Assert.False(w.Inter.IsLoaded());
        view.btnClose.Click();
        w.Host.Step(2);
        Assert.False(view.IsFullScreenOpen);
        Assert.Equal(0, w.Inter.cntLoadFailed);
        Assert.False(w.Inter.IsRequested() || w.Inter.IsLoaded());
        Assert.Null(w.Inter._interstitial);
    }

    [Fact]
    public void A_retry_that_finds_no_network_leaves_the_request_standing_with_nothing_held()
    {
        using var w = new AdWorld();
        w.Primary.FullScreenFailure = AdFailureMode.InternalError;
        w.Inter.RequestInterstitial();
        w.Load();
        // The network goes away after the first failure, while the retry is still pending. The 4 s
        // that follow take the clock past the moment it is due.
        App.InternetReachable = false;
        w.Run(4f);
        Assert.Equal(1, w.Primary.FullScreenLoads);
        Assert.True(w.Inter.IsRequested());
        Assert.False(w.Inter.IsLoaded());
    }

    [Fact]
    public void Without_a_network_every_house_load_fails_with_a_network_error()
    {
        // No failure mode is set here, so the missing network alone makes the load fail.
        using var w = new AdWorld();
        App.InternetReachable = false;
        w.Reward.RequestRewardVideo();
        w.Load();
        Assert.Equal(Phase.FAILED, w.Reward.Phase);
        Assert.Equal(["Rewarded ad failed to load an ad with error : " + LocalAdProvider.NetworkErrorText], w.Errors);
    }

    [Fact]
    public void On_russian_systems_the_second_service_serves_full_screen_without_retries_and_keeps_its_messages()
    {
        using var w = new AdWorld(rus: true);
        w.Second.FullScreenFailure = AdFailureMode.NoFill;
        w.Inter.RequestInterstitial();
        Assert.True(w.Inter.IsRequested());
        Assert.True(w.Second.AgeRestricted);
        w.Load();
        // One failure ends the request here, while the first service would keep it standing for
        // its retries.
        Assert.False(w.Inter.IsRequested());
        Assert.Equal(AndexInterstitial.FailedMessage, w.AndexInter.message);
        w.Run(5f);
        Assert.Equal((1, 0), (w.Second.FullScreenLoads, w.Primary.FullScreenLoads));
        // This wrapper keeps the failure in its message and writes no error line.
        Assert.Empty(w.Errors);

        w.Second.FullScreenFailure = AdFailureMode.None;
        w.Inter.RequestInterstitial();
        w.Load();
        Assert.True(w.Inter.IsLoaded());
        w.Inter.Show();
        w.Second.View.btnClose.Click();
        w.Host.Step(2);
        Assert.False(w.Inter.IsRequested() || w.Inter.IsLoaded());
        // The newest message is put in front, and the failure of the earlier load stays behind it.
        Assert.Equal(AndexInterstitial.DismissedMessage + AndexInterstitial.MessageSeparator + AndexInterstitial.FailedMessage,
            w.AndexInter.message);
    }

    [Fact]
    public void The_banner_is_made_by_its_first_show_and_ad_free_players_get_none()
    {
        // The flag is set before the wrappers are made, so they see an ad-free player from the
        // start.
        using var w = new AdWorld(before: db => db.IsNoAd = 1);
        w.Banner.Show(false);
        w.Banner.Show(true);
        w.Load();
        Assert.False(w.Banner.OnShow || w.Banner.isRequested);
        Assert.Equal(0, w.Primary.BannerLoads);

        w.Db.IsNoAd = 0;
        w.Banner.Show(true);
        Assert.True(w.Banner.OnShow && w.Banner.isRequested);
        Assert.Equal(AdSize.Banner, w.Banner.adSize);
        var view = w.Primary.View;
        // Before the load ends, Show only records the wish; the banner appears when its load
        // reports.
        Assert.False(view.IsBannerShowing);
        w.Load();
        Assert.True(view.IsBannerShowing);
        Assert.NotNull(view.BannerContent);

        // Later shows and hides reuse the banner; a hide also counts while nobody looks.
        w.Banner.Show(false);
        Assert.False(view.IsBannerShowing || w.Banner.OnShow);
        w.Banner.Show(true);
        Assert.True(view.IsBannerShowing);
        Assert.Equal(1, w.Primary.BannerLoads);

        // The banner ends with its scene.
        GameObject.Destroy(w.Banner.GameObject);
        w.Host.Step(2);
        Assert.False(view.IsBannerShowing);
    }

    [Fact]
    public void On_tablets_the_banner_is_as_wide_as_the_screen_and_debug_builds_use_test_units()
    {
        using var w = new AdWorld(before: db =>
        {
            db.IsPad = true;
            db.OnDebug = true;
        });
        w.Banner.Show(true);
        w.Load();
        // The banner is measured in density-independent units, so the expected width goes through
        // the service's own conversion from pixels.
        int width = w.Primary.PixelsToDp(App.ScreenWidth);
        Assert.Equal(AdSize.AnchoredAdaptive(width), w.Banner.adSize);
        Assert.Equal(AdUnitSettings.TestBannerUnit, AdmobBanner.UnitId);
        Assert.Equal(HouseAds.TestTag.En, w.Primary.View.txBannerTag.Text);
    }

    [Fact]
    public void The_second_services_banner_shows_whenever_it_loads_even_after_a_hide_during_the_load()
    {
        using var w = new AdWorld(rus: true);
        w.Banner.Show(true);
        // The hide comes before the 0.5 s load can end. This service is set up not to show banners
        // on load by itself, so it is the wrapper that shows it, although OnShow is already false.
        w.Banner.Show(false);
        Assert.False(w.Banner.OnShow);
        w.Load();
        var view = w.Second.View;
        Assert.True(view.IsBannerShowing);
        Assert.Contains(AndexBanner.LoadedMessage, w.Infos);
        Assert.Equal((0, 1), (w.Primary.BannerLoads, w.Second.BannerLoads));
        int width = AndexBanner.GetScreenWidthDp(w.Second, 0.45f);
        // Width and height limit come from the same helper, with shares of 0.45 and 0.1.
        Assert.Equal(AdSize.Inline(width, AndexBanner.GetScreenWidthDp(w.Second, 0.1f)), w.AndexBanner.banner!.Size);
        w.Banner.Show(false);
        Assert.False(view.IsBannerShowing);
    }

    [Fact]
    public void A_rewarded_video_loads_shows_at_once_pays_at_the_end_of_its_count_down_and_ends_its_show_when_closed()
    {
        using var w = new AdWorld();
        int played = 0, rewards = 0;
        w.Reward.ActPlay = () => played++;
        w.Reward.ActReward = () => rewards++;
        Assert.True(w.Reward.PrepareVideo());
        Assert.Equal(Phase.LOADING, w.Reward.Phase);
        // Asking again during the load answers true but starts nothing, as the counter below
        // shows.
        Assert.True(w.Reward.PrepareVideo());
        Assert.Equal(1, w.Primary.RewardedLoads);
        w.Load();
        Assert.Equal(Phase.LOADED, w.Reward.Phase);

        Assert.True(w.Reward.Show());
        Assert.Equal(Phase.ONSHOW, w.Reward.Phase);
        var view = w.Primary.View;
        Assert.True(view.IsRewardedOpen);
        // This stops 0.2 s short of the end and the next run goes 0.1 s past it, so the reward is
        // tied to the end of the count and not to the close.
        w.Run(LocalAdProvider.DefaultRewardSeconds - 0.2f);
        Assert.Equal(0, rewards);
        w.Run(0.3f);
        Assert.Equal(1, rewards);
        Assert.True(view.btnRewardClose.GameObject.ActiveSelf);
        view.btnRewardClose.Click();
        w.Host.Step(2);
        Assert.Equal(Phase.ENDSHOW, w.Reward.Phase);
        // ActPlay is for a player who had to wait. Here Show opened the video directly, so it
        // stays uncalled.
        Assert.Equal(0, played);

        // The shown video cannot show again: the next preparation loads another.
        Assert.True(w.Reward.PrepareVideo());
        Assert.Equal(2, w.Primary.RewardedLoads);
    }

    [Fact]
    public void A_player_who_asks_before_the_load_ends_waits_and_a_load_that_fails_meanwhile_still_pays()
    {
        using var w = new AdWorld();
        var calls = new List<string>();
        w.Reward.ActPlay = () => calls.Add("play");
        w.Reward.ActReward = () => calls.Add("reward");
        Assert.True(w.Reward.PrepareVideo());
        // Show answers false while the load runs but notes that the player waits. When the load
        // reports, the wrapper opens the video itself and calls ActPlay.
        Assert.False(w.Reward.Show());
        Assert.True(w.Reward.OnWait);
        Assert.Equal(1, w.Primary.RewardedLoads);
        w.Load();
        Assert.Equal(["play"], calls);
        Assert.Equal(Phase.ONSHOW, w.Reward.Phase);
        Assert.True(w.Primary.View.IsRewardedOpen);
        // Skipping ends the show before the count is over, so no reward joins the list.
        w.Primary.View.btnSkip.Click();
        w.Host.Step(2);
        Assert.Equal(["play"], calls);
        Assert.Equal(Phase.ENDSHOW, w.Reward.Phase);

        // Two failed loads: the waiting player is paid on the second, and no video is offered after it.
        calls.Clear();
        w.Primary.RewardedFailure = AdFailureMode.NoFill;
        Assert.True(w.Reward.PrepareVideo());
        w.Load();
        // Nobody is waiting at this first failure, so it is only counted and nothing is paid.
        Assert.Equal((Phase.FAILED, 1), (w.Reward.Phase, w.Reward.cntLoadFailed));
        // After a failed load, Show starts another one, the third in all, and marks the player as
        // waiting. Its failure is the one that pays.
        Assert.False(w.Reward.Show());
        w.Load();
        Assert.Equal(["reward"], calls);
        Assert.False(w.Reward.OnWait);
        Assert.False(w.Reward.PrepareVideo());
        Assert.Equal(3, w.Primary.RewardedLoads);
    }

    [Fact]
    public void An_expired_video_is_loaded_again_and_a_load_that_never_answers_is_never_started_twice()
    {
        using var w = new AdWorld();
        // An expired video reports a good load, so the phase says LOADED, yet the next preparation
        // finds it unusable and starts a second load.
        w.Primary.RewardedFailure = AdFailureMode.Expired;
        w.Reward.PrepareVideo();
        w.Load();
        Assert.Equal(Phase.LOADED, w.Reward.Phase);
        w.Primary.RewardedFailure = AdFailureMode.NoAnswer;
        Assert.True(w.Reward.PrepareVideo());
        Assert.Equal(2, w.Primary.RewardedLoads);
        w.Run(3f);
        Assert.Equal(Phase.LOADING, w.Reward.Phase);
        // The phase is still LOADING, so neither this call nor Show starts another load, however
        // long the silence lasts.
        Assert.True(w.Reward.PrepareVideo());
        Assert.False(w.Reward.Show());
        Assert.Equal(2, w.Primary.RewardedLoads);
    }

    [Fact]
    public void Frames_with_the_banner_up_and_a_video_counting_down_allocate_nothing()
    {
        using var w = new AdWorld();
        // The measured frames must all fall within the count down: 360 frames of 0.02 s are 7.2 s,
        // far below 30 s.
        w.Primary.RewardSeconds = 30f;
        w.Banner.Show(true);
        w.Reward.PrepareVideo();
        w.Load();
        Assert.True(w.Reward.Show());
        // The first frames may allocate for one-time work, so they run before the counter is read.
        w.Host.Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.Step(300);
        var after = GC.GetAllocatedBytesForCurrentThread();
        // Checked after the second reading, so that the check's own allocations stay out of the
        // difference. It also proves that both advertisements were still up.
        Assert.True(w.Primary.View.IsBannerShowing && w.Primary.View.IsRewardedOpen);
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void Reports_from_the_services_thread_reach_the_wrappers_only_on_the_main_thread()
    {
        using var w = new AdWorld();
        var threaded = new ThreadedProvider();
        AdPlatform.Use(threaded);
        bool? handledOnMain = null;
        w.Reward.ActPlay = () => handledOnMain = MainThread.IsMainThread;
        // Nothing is loaded yet, so Show starts a load and leaves the player waiting, which is why
        // ActPlay is expected later.
        Assert.False(w.Reward.Show());
        var video = threaded.Last!;
        var worker = new Thread(video.RaiseLoaded);
        worker.Start();
        // Once the thread has ended, its report has certainly been raised. The phase still says
        // LOADING because the report waits for the main thread, which takes it in the next frame.
        worker.Join();
        Assert.Equal(Phase.LOADING, w.Reward.Phase);
        Assert.Null(handledOnMain);
        w.Host.Step();
        Assert.Equal(Phase.ONSHOW, w.Reward.Phase);
        Assert.True(handledOnMain);
    }

    /// <summary>A service whose videos report when told, from whatever thread tells them.</summary>
    private sealed class ThreadedProvider : IAdProvider
    {
        /// <summary>
        /// The video made last, kept so that the test can raise its report by hand.
        /// </summary>
        public ThreadedVideo? Last;
        public void Initialize(Action? done) { }
        public void SetAgeRestrictedUser(bool restricted) { }
        public int PixelsToDp(int pixels) => pixels;
        public IAdBanner CreateBanner(string unitId, AdSize size) => throw new NotSupportedException();
        public IAdFullScreen CreateFullScreen(string unitId) => throw new NotSupportedException();
        public IAdRewarded CreateRewarded(string unitId) => Last = new ThreadedVideo();
        public bool TakesBackKey => false;
    }

    private sealed class ThreadedVideo : IAdRewarded
    {
        private bool loaded;
        public event Action? Loaded;
        /// <summary>
        /// Empty accessors let the wrapper subscribe without an event that is never raised.
        /// </summary>
        public event Action<string>? FailedToLoad { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public void Load() { }
        public bool IsLoaded => loaded;
        public void Destroy() { }
        public bool CanShow() => loaded;
        public void Show(Action rewarded) { }

        public void RaiseLoaded()
        {
            // Set before the event, so that a handler asking IsLoaded or CanShow already gets
            // true.
            loaded = true;
            Loaded?.Invoke();
        }
    }
}
