/*
 * Stores an address in the preferences, calls LinkSettings.Load and reads the resulting URLs back.
 * The preferences and the link settings are static state, so the constructor and Dispose both
 * reset them around each case.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

/// <summary>The browser addresses come from the preferences when they hold an http(s) address.</summary>
public sealed class LinkSettingsTests : IDisposable
{
    public LinkSettingsTests()
    {
        Prefs.ResetForTests();
        LinkSettings.ResetForTests();
    }

    public void Dispose()
    {
        Prefs.ResetForTests();
        LinkSettings.ResetForTests();
    }

    [Theory]
    [InlineData(null, LinkSettings.DefaultPrivacyPolicyUrl)]
    [InlineData("https://policy.test/kestrune", "https://policy.test/kestrune")]
    [InlineData("  http://policy.test/p  ", "http://policy.test/p")]
    [InlineData("file:///etc/passwd", LinkSettings.DefaultPrivacyPolicyUrl)]
    [InlineData("javascript:alert(1)", LinkSettings.DefaultPrivacyPolicyUrl)]
    [InlineData("not an address", LinkSettings.DefaultPrivacyPolicyUrl)]
    public void The_privacy_address_setting_is_taken_only_when_it_is_a_web_address(string? stored, string expected)
    {
        // A null case leaves the key unset, so it covers a player who never stored an address.
        if (stored != null) Prefs.SetString(LinkSettings.PrivacyPolicyKey, stored);
        // The game page always gets a good address, which shows that a refused privacy address
        // does not spoil the other setting.
        Prefs.SetString(LinkSettings.GamePageKey, "https://game.test/");
        LinkSettings.Load();
        Assert.Equal(expected, LinkSettings.PrivacyPolicyUrl);
        Assert.Equal("https://game.test/", LinkSettings.GamePageUrl);
    }
}
