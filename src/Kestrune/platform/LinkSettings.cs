using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Addresses the game opens in the system browser; they go with the deployment, so the preferences
/// values "PrivacyPolicyUrl" and "GamePageUrl" replace the defaults when they hold an http(s) address.
/// </summary>
public static class LinkSettings
{
    public const string DefaultPrivacyPolicyUrl = "https://kestrune.example/privacy-policy";
    public const string DefaultGamePageUrl = "https://kestrune.example/";
    public const string PrivacyPolicyKey = "PrivacyPolicyUrl";
    public const string GamePageKey = "GamePageUrl";

    /// <summary>The privacy-policy page of the settings screen (http or https only).</summary>
    public static string PrivacyPolicyUrl { get; set; } = DefaultPrivacyPolicyUrl;

    /// <summary>The game's page, where players rate it (the review question's Yes opens it; http or https only).</summary>
    public static string GamePageUrl { get; set; } = DefaultGamePageUrl;

    /// <summary>Takes the deployment's addresses from the preferences; a value that is not an http(s) address is logged and ignored.</summary>
    public static void Load()
    {
        PrivacyPolicyUrl = Read(PrivacyPolicyKey, DefaultPrivacyPolicyUrl);
        GamePageUrl = Read(GamePageKey, DefaultGamePageUrl);
    }

    private static string Read(string key, string fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        var text = Prefs.GetString(key).Trim();
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            return uri.AbsoluteUri;
        Log.Warning("\"" + key + "\" is not an http(s) address; the default is used");
        return fallback;
    }

    public static void ResetForTests()
    {
        PrivacyPolicyUrl = DefaultPrivacyPolicyUrl;
        GamePageUrl = DefaultGamePageUrl;
    }
}
