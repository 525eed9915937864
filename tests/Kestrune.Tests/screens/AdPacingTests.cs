/*
 * Checks when banners and full-screen advertisements are loaded, shown and hidden, by running a
 * MenuScene on the game clock. The banner hangs on timeWaitBanner, which grows while riding and
 * must pass 120; tests that don't need the long ride set it to 120.5 directly. Full-screen
 * advertisements hang on the time since TimeAtShow. The local provider, reached through House,
 * counts loads and holds the view, so a test can tell a request from a picture on the screen.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// When the game shows advertisements, in the own park's real scene on the game clock: the banner after
/// 120 s of riding and its returns after the menu, the chat and a park change, the no-network gate, the
/// full-screen advertisement loaded ahead at menu openings and shown on the way home, and the ad-free player.
/// </summary>
public sealed class AdPacingTests
{
    /// <summary>
    /// The provider is static and must be the local one, or the cast throws. The tests read it
    /// after building their MenuScene.
    /// </summary>
    private static LocalAdProvider House => (LocalAdProvider)AdPlatform.Primary;

    /// <summary>
    /// Asks for both the controller's flag and the provider's view, since the flag turns on first
    /// and the picture follows only when the load is done.
    /// </summary>
    private static bool BannerUp(MenuScene m) => m.Uic.admobBanner!.OnShow && House.View.IsBannerShowing;

    [Fact]
    public void Riding_120_s_brings_the_banner_and_after_the_menu_it_returns_5_s_later()
    {
        using var m = new MenuScene();
        var uic = m.Uic;
        m.Host.StepSeconds(119.5f);
        Assert.False(uic.admobBanner!.OnShow);
        Assert.InRange(uic.timeWaitBanner, 119f, 120f);
        // 119.5 + 0.6 = 120.1 s, just past the limit. The flag is on now, and the next 1.2 s give
        // the load time to finish.
        m.Host.StepSeconds(0.6f);
        Assert.True(uic.admobBanner.OnShow);
        Assert.True(uic.timeWaitBanner > 120f);
        m.Host.StepSeconds(1.2f);
        Assert.True(BannerUp(m));

        m.OpenMenu();
        Assert.False(BannerUp(m));
        float lowered = uic.timeWaitBanner;
        // Opening the menu puts the clock 5 s short of the limit, whatever it had reached, and it
        // stands still until the menu closes.
        Assert.InRange(lowered, 115f, 115.1f);
        m.Host.StepSeconds(3f);
        Assert.Equal(lowered, uic.timeWaitBanner);
        m.Key(KeyCode.Escape);
        // About 115 + 4.5 = 119.5 keeps the banner away; 0.7 s more makes 120.2 and brings it
        // back.
        m.Host.StepSeconds(4.5f);
        Assert.False(uic.admobBanner.OnShow);
        m.Host.StepSeconds(0.7f);
        Assert.True(BannerUp(m));
        // The banner was hidden and shown again from the one load; its return asks for no new one.
        Assert.Equal(1, House.BannerLoads);
        Assert.Empty(m.Errors);
    }

    [Fact]
    public void The_chat_input_hides_the_banner_for_3_s_of_riding_and_stops_the_clock_while_open()
    {
        using var m = new MenuScene();
        var uic = m.Uic;
        var overlay = m.Start.Scene.Overlay!;
        // Chat while no banner shows changes nothing.
        uic.timeWaitBanner = 50f;
        overlay.toChat();
        Assert.Equal(50f, uic.timeWaitBanner);
        m.Host.StepSeconds(1f);
        Assert.Equal(50f, uic.timeWaitBanner);
        overlay.toCloseChat();

        uic.timeWaitBanner = 120.5f;
        m.Host.StepSeconds(1.5f);
        Assert.True(BannerUp(m));
        overlay.toChat();
        Assert.False(BannerUp(m));
        float lowered = uic.timeWaitBanner;
        m.Host.StepSeconds(2f);
        Assert.Equal(lowered, uic.timeWaitBanner);
        overlay.toCloseChat();
        // Hidden after 2.5 s and back after 3.2 s, which brackets the 3 s that the chat costs.
        m.Host.StepSeconds(2.5f);
        Assert.False(uic.admobBanner!.OnShow);
        m.Host.StepSeconds(0.7f);
        Assert.True(BannerUp(m));
    }

    [Fact]
    public void A_park_change_starts_the_banner_wait_again_and_hides_it()
    {
        using var m = new MenuScene();
        var uic = m.Uic;
        uic.timeWaitBanner = 120.5f;
        m.Host.StepSeconds(1.5f);
        Assert.True(BannerUp(m));
        // GoOtherPark needs a park to show, so the visited one gets the own park's data.
        m.Db.dbJib.JsonParkOther = m.Db.dbJib.JsonParkMy;
        uic.GoOtherPark(1, false);
        Assert.False(BannerUp(m));
        Assert.Equal(0f, uic.timeWaitBanner);
        uic.ResetAd();
        Assert.Equal(0f, uic.timeWaitBanner);
        // ResetAd leaves the full-screen span counting from now, besides keeping the banner's wait
        // at zero.
        Assert.Equal(Time.TimeSinceStart, AdMobInterstitial.instance!.TimeAtShow);
    }

    [Fact]
    public void Without_a_network_the_due_banner_gives_way_to_the_reconnect_gate_and_the_clock_starts_again()
    {
        using var m = new MenuScene();
        var uic = m.Uic;
        var overlay = m.Start.Scene.Overlay!;
        uic.timeWaitBanner = 120.5f;
        App.InternetReachable = false;
        m.Host.Step(2);
        Assert.False(uic.admobBanner!.OnShow);
        Assert.True(overlay.btnReconnect.GameObject.ActiveSelf);
        // The clock went back to zero when the gate came up; the small range leaves room for the
        // steps run since.
        Assert.InRange(uic.timeWaitBanner, 0f, 0.1f);
        Assert.Equal(0, House.BannerLoads);
    }

    [Fact]
    public void An_ad_free_player_gets_no_banner_and_no_full_screen_advertisement_but_still_the_video()
    {
        using var m = new MenuScene(before: db => db.IsNoAd = 1);
        var uic = m.Uic;
        uic.timeWaitBanner = 100f;
        // Were the clock running, 100 + 30 would pass 120 and bring the banner. It must not move
        // at all for this player.
        m.Host.StepSeconds(30f);
        Assert.Equal(100f, uic.timeWaitBanner);
        Assert.False(uic.admobBanner!.OnShow);
        m.Db.dbJib.JsonParkOther = m.Db.dbJib.JsonParkMy;
        uic.GoOtherPark(1, false);
        m.OpenMenu();
        m.Host.StepSeconds(2f);
        // Being in another park with the menu open is what loads a full-screen advertisement for
        // other players, so zero here is due to IsNoAd.
        Assert.Equal((0, 0), (House.BannerLoads, House.FullScreenLoads));
        m.Key(KeyCode.Escape);
        m.OpenMenu();
        m.Tap(uic.uiMainMenu.btnEx);
        Assert.True(uic.uiEx.btnAddEx.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_full_screen_advertisement_is_loaded_at_a_menu_opening_outside_the_own_park_and_shown_on_the_way_home()
    {
        using var m = new MenuScene();
        var uic = m.Uic;
        var db = m.Db;
        var inter = AdMobInterstitial.instance!;
        // The scene starts as if an advertisement had been shown InterstitialStartAge seconds ago,
        // so the first load need not wait a whole span.
        Assert.Equal(Time.TimeSinceStart - UIController.InterstitialStartAge, inter.TimeAtShow, 1f);
        // The own park loads nothing.
        m.OpenMenu();
        m.Key(KeyCode.Escape);
        Assert.Equal(0, House.FullScreenLoads);

        // Another player's park right after the scene's start: the span of 80 has passed at once.
        db.dbJib.JsonParkOther = db.dbJib.JsonParkMy;
        uic.GoOtherPark(1, false);
        m.OpenMenu();
        Assert.Equal(1, House.FullScreenLoads);
        m.Key(KeyCode.Escape);
        m.OpenMenu();
        // A second opening finds the first request still standing and must not add another.
        Assert.Equal(1, House.FullScreenLoads);
        m.Host.StepSeconds(1.2f);
        Assert.True(inter.IsLoaded());

        m.Tap(uic.uiMainMenu.btnGoMy);
        var view = House.View;
        Assert.True(view.IsFullScreenOpen);
        Assert.Equal(DB.GameMode.MYPARK, db.gameMode);
        Assert.Equal(Time.TimeSinceStart, inter.TimeAtShow, 0.05f);
        // Back is the advertisement's while it covers the game: it closes it and asks nothing.
        m.Key(KeyCode.Escape);
        Assert.False(view.IsFullScreenOpen);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        m.Host.Step(2);
        // Showing uses the advertisement up: nothing stays requested, so a later menu opening may
        // load again.
        Assert.False(inter.IsRequested());

        // After a show the next load waits the whole span from the show.
        uic.GoOtherPark(1, false);
        m.OpenMenu();
        Assert.Equal(1, House.FullScreenLoads);
        m.Key(KeyCode.Escape);
        // Time spent since the show now covers the span, and the same menu opening that loaded
        // nothing before makes the second load.
        m.Host.StepSeconds(UIController.InterstitialStartAge);
        m.OpenMenu();
        Assert.Equal(2, House.FullScreenLoads);
        Assert.Empty(m.Errors);
    }

    /// <summary>
    /// The start counts as 80 s after a show. With a span of 100, 80 + 19 = 99 is too early and 80
    /// + 21 = 101 loads; a span of 0 loads at once.
    /// </summary>
    [Theory]
    [InlineData(100f, 19f, false)]
    [InlineData(100f, 21f, true)]
    [InlineData(0f, 0.5f, true)]
    public void A_full_screen_load_waits_its_span_after_the_scenes_start(float span, float after, bool loads)
    {
        using var m = new MenuScene();
        m.Host.StepSeconds(after);
        m.Uic.RequestInterstitial(span);
        Assert.Equal(loads ? 1 : 0, House.FullScreenLoads);
    }

    [Fact]
    public void Nothing_loaded_shows_nothing_and_the_way_home_goes_on()
    {
        using var m = new MenuScene();
        // The load gets no answer, so even after 5 s there is nothing ready to show when the
        // player goes home.
        House.FullScreenFailure = AdFailureMode.NoAnswer;
        m.Db.dbJib.JsonParkOther = m.Db.dbJib.JsonParkMy;
        m.Uic.GoOtherPark(1, false);
        m.OpenMenu();
        m.Host.StepSeconds(5f);
        m.Tap(m.Uic.uiMainMenu.btnGoMy);
        Assert.False(House.View.IsFullScreenOpen);
        Assert.Equal(DB.GameMode.MYPARK, m.Db.gameMode);
        // The way out of a battle has its own call, which must also pass quietly with nothing
        // loaded.
        m.Uic.ShowInterstitialAfterBattle();
        Assert.False(House.View.IsFullScreenOpen);
    }
}
