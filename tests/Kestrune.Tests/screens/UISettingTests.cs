/*
 * Opens the settings over the main menu and works its switches through the pointer, reading each
 * result from the database, the knob's position and the stored preferences. A switch changes the
 * database at once, while the preferences are written when the Back key closes the screen, and the
 * bots also wait for that close. The tests therefore check values before and after Back. A restart
 * is played by building a new database over the same preferences.
 */
using Kestrune.Engine;
using Kestrune.Tests.flow;

namespace Kestrune.Tests.screens;

/// <summary>
/// The settings screen in the real scene: the id and the knobs, the switch halves pressed and dragged
/// through the pointer, the live language switch, what the Back key stores (and a restart reads back),
/// multiplayer, the bots setting, the privacy policy and the compensation taps.
/// </summary>
public sealed class UISettingTests
{
    /// <summary>
    /// Opens the menu first, so it can be called while riding. Tests that close the settings later
    /// tap the menu's button themselves, since Back leaves the menu open.
    /// </summary>
    private static UISetting OpenSettings(MenuScene m)
    {
        m.OpenMenu();
        m.Tap(m.Uic.uiMainMenu.btnSetting);
        Assert.True(m.Uic.uiSetting.IsShown);
        return m.Uic.uiSetting;
    }

    /// <summary>
    /// The knob stands left for English, sound on, bots on, multiplayer allowed and 60 frames, and
    /// right for the opposite choice.
    /// </summary>
    private static float Knob(RectLayout r) => r.AnchoredPosition.X;

    [Fact]
    public void The_screen_shows_the_first_ten_characters_of_the_id_and_a_knob_for_each_setting()
    {
        using var m = new MenuScene(before: db =>
        {
            db.IsSound = false;
            db.IsFpsFull = true;
            // IsAllowMO has three values: 1 allowed, -1 refused and 0 never chosen. The last
            // shares its knob position with refused.
            db.IsAllowMO = 0;
        });
        var s = OpenSettings(m);
        Assert.Equal(m.Db.UserID[..10], s.txId.Text);
        Assert.Equal(UISetting.KnobLeft, Knob(s.rectLang)); // English
        Assert.Equal(UISetting.KnobRight, Knob(s.rectSound)); // off
        Assert.Equal(UISetting.KnobRight, Knob(s.rectBot)); // the scene starts without bots
        Assert.Equal(UISetting.KnobRight, Knob(s.rectMul)); // never chosen shows as not allowed
        Assert.Equal(UISetting.KnobLeft, Knob(s.rectFps)); // 60
    }

    [Theory]
    [InlineData(false, 0f, false)] // a tap on the off half
    [InlineData(false, -25f, true)] // dragged left from the off half
    [InlineData(false, -20f, false)] // 20 is still a tap
    [InlineData(true, 0f, true)] // a tap on the on half
    [InlineData(true, 25f, false)] // dragged right from the on half
    [InlineData(true, 20f, true)]
    public void A_switch_half_selects_its_own_side_unless_dragged_more_than_20_to_the_other(bool onHalf, float dragX, bool soundOn)
    {
        // Starts from the opposite of the expected value, so each row has to change the setting
        // and none can pass by leaving it alone.
        using var m = new MenuScene(before: db => db.IsSound = !soundOn);
        var s = OpenSettings(m);
        // A half picks its own side unless the drag goes beyond 20 towards the other one. From the
        // off half -20 still gives off, while -25 gives on.
        m.Drag(onHalf ? s.btnSoundOn : s.btnSoundOff, dragX);
        Assert.Equal(soundOn, m.Db.IsSound);
        Assert.Equal(soundOn ? UISetting.KnobLeft : UISetting.KnobRight, Knob(s.rectSound));
    }

    [Fact]
    public void The_language_switches_every_screen_at_once()
    {
        using var m = new MenuScene();
        var s = OpenSettings(m);
        Assert.True(s.goTxPolicyEn.ActiveSelf && !s.goTxPolicyJa.ActiveSelf);
        m.Drag(s.btnLangJa, 0f);
        Assert.Equal("ja", m.Db.Lang);
        Assert.Equal(UISetting.KnobRight, Knob(s.rectLang));
        Assert.True(s.goTxPolicyJa.ActiveSelf && !s.goTxPolicyEn.ActiveSelf);
        Assert.Equal("設定", s.txTitle.Text);
        // The menu behind the settings must be relabelled as well. No frame is stepped after the
        // tap, so the change has to happen within it.
        Assert.Equal("ライダー", MenuStyle.Label(m.Uic.uiMainMenu.btnEditSkater).Text);
        m.Drag(s.btnLangEn, 0f);
        Assert.Equal("en", m.Db.Lang);
        Assert.Equal("RIDER", MenuStyle.Label(m.Uic.uiMainMenu.btnEditSkater).Text);
    }

    [Fact]
    public void Back_stores_every_setting_and_a_restart_reads_them_back()
    {
        using var m = new MenuScene();
        var s = OpenSettings(m);
        var prefs = m.Start.Prefs;
        // Nothing changed yet: closing still writes each flag as "True" or "False".
        prefs.DeleteKey(DB.KeyFps);
        m.Key(KeyCode.Escape);
        Assert.False(s.IsShown);
        Assert.True(m.Uic.IsMenu(), "Back closed only the settings");
        Assert.Equal("True", prefs.GetString(DB.KeyFps));

        m.Tap(m.Uic.uiMainMenu.btnSetting);
        m.Drag(s.btnLangJa, 0f);
        m.Drag(s.btnSoundOff, 0f);
        m.Drag(s.btnFpsOff, 0f);
        m.Drag(s.btnMulOff, 0f);
        // The frame rate follows the switch at once, before Back stores anything.
        Assert.Equal(30, m.Db.TargetFrameRate);
        m.Key(KeyCode.Escape);
        // The flags are stored as the words True and False, multiplayer as a number.
        Assert.Equal(("ja", "False", "False", -1), (prefs.GetString(DB.KeyLanguage), prefs.GetString(DB.KeySound),
            prefs.GetString(DB.KeyFps), prefs.GetInt(DB.KeyMultiplayer)));

        // A new database over the same preferences plays the restart. Its frame-rate hook does
        // nothing, so the value is read from the database alone.
        var next = DB.ResetForTests(new DBEnvironment { Prefs = prefs, DataPath = () => m.Host.DataPath, SetTargetFrameRate = _ => { } });
        Assert.Equal(("ja", false, false, -1, 30), (next.Lang, next.IsSound, next.IsFpsFull, next.IsAllowMO, next.TargetFrameRate));
    }

    [Theory]
    [InlineData("ja", "OtherParkで公開されてるパークへ移動するとマルチプレイヤーモードになります。")]
    [InlineData("en", "If you move to the parks that is published in [ OtherPark ] , it will be in multiplayer mode.")]
    public void Allowing_multiplayer_says_where_it_applies_and_refusing_it_while_idle_needs_no_question(string lang, string message)
    {
        using var m = new MenuScene(lang: lang);
        var s = OpenSettings(m);
        m.Drag(s.btnMulOn, 0f);
        Assert.Equal(1, m.Db.IsAllowMO);
        Assert.Equal(UISetting.KnobLeft, Knob(s.rectMul));
        Assert.True(m.Asking(message));
        m.Tap(m.Dialog.btnOk);
        m.Drag(s.btnMulOff, 0f);
        Assert.Equal(-1, m.Db.IsAllowMO);
        Assert.Equal(UISetting.KnobRight, Knob(s.rectMul));
        // No shared park is being ridden, so refusing has no session to end and asks nothing.
        Assert.False(m.Dialog.goDialog.ActiveSelf);
    }

    [Fact]
    public void The_bots_setting_takes_effect_when_the_settings_close()
    {
        using var m = new MenuScene(bots: true);
        Assert.Equal(3, m.Start.Bots);
        var s = OpenSettings(m);
        m.Drag(s.btnBotOff, 0f);
        // The switch alone leaves the three bots riding; they go when Back closes the screen.
        Assert.Equal(3, m.Start.Bots);
        m.Key(KeyCode.Escape);
        // The number of bots is adjusted over the frames after the close, not within the key
        // press.
        m.Host.Step(2);
        Assert.Equal(0, m.Start.Bots);
        Assert.Equal("False", m.Start.Prefs.GetString(DB.KeyBot));

        m.Tap(m.Uic.uiMainMenu.btnSetting);
        m.Drag(s.btnBotOn, 0f);
        m.Key(KeyCode.Escape);
        m.Host.Step(2);
        Assert.Equal(3, m.Start.Bots);
        Assert.Empty(m.Errors);
    }

    [Fact]
    public void The_privacy_policy_opens_its_page_and_back_closes_the_policy_first()
    {
        using var m = new MenuScene();
        var s = OpenSettings(m);
        var opened = new List<string>();
        // Replaces the opening of a browser with a list, so the test can see which addresses were
        // asked for. Returning true reports success.
        s.OpenLink = url =>
        {
            opened.Add(url);
            return true;
        };
        LinkSettings.PrivacyPolicyUrl = "https://policy.test/kestrune";
        try
        {
            m.Tap(s.btnPolicy);
            Assert.True(s.goPolicy.ActiveSelf);
            m.Tap(s.btnPolicyDetail);
            // Exactly one entry: the first button only shows the policy panel, and the detail
            // button opens the page.
            Assert.Equal(new[] { "https://policy.test/kestrune" }, opened);
            m.Key(KeyCode.Escape);
            Assert.False(s.goPolicy.ActiveSelf);
            Assert.True(s.IsShown);
            m.Key(KeyCode.Escape);
            Assert.False(s.IsShown);
        }
        finally
        {
            // The address is static, so it is put back even when a check fails; otherwise it would
            // carry over into other tests.
            LinkSettings.ResetForTests();
        }
    }

    [Fact]
    public void Only_the_fifth_tap_on_the_compensation_button_asks_for_a_compensation()
    {
        using var m = new MenuScene();
        var s = OpenSettings(m);
        var tables = (LocalCloudTables)m.Start.Scene.Connect!.connectDynamoDB!.Client;
        for (int i = 0; i < 4; i++) m.Tap(s.btnCompensation);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        int calls = tables.Calls;
        m.Tap(s.btnCompensation);
        // The claim reads the table behind the loading box; a first claim leaves a request and shows nothing.
        Assert.True(m.Dialog.IsLoading() || tables.Calls > calls);
        m.Host.Step(5);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        // The whole claim costs two table calls: the read and the request it leaves.
        Assert.Equal(calls + 2, tables.Calls);
        calls = tables.Calls;
        m.Tap(s.btnCompensation);
        m.Host.Step(5);
        Assert.False(m.Dialog.goDialog.ActiveSelf);
        Assert.Equal(calls, tables.Calls);
        // The sixth tap neither starts another claim nor counts on, so the counter rests at the
        // number that triggers one.
        Assert.Equal(UISetting.CompensationTaps, s.cntTapCompensation);
    }
}
