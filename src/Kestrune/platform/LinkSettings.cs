namespace Kestrune;

/// <summary>Addresses the game opens in the system browser; they go with the deployment.</summary>
public static class LinkSettings
{
    public const string DefaultPrivacyPolicyUrl = "https://kestrune.example/privacy-policy";
    public const string DefaultGamePageUrl = "https://kestrune.example/";

    /// <summary>The privacy-policy page of the settings screen (http or https only).</summary>
    public static string PrivacyPolicyUrl { get; set; } = DefaultPrivacyPolicyUrl;

    /// <summary>The game's page, where players rate it (the review question's Yes opens it; http or https only).</summary>
    public static string GamePageUrl { get; set; } = DefaultGamePageUrl;

    public static void ResetForTests()
    {
        PrivacyPolicyUrl = DefaultPrivacyPolicyUrl;
        GamePageUrl = DefaultGamePageUrl;
    }
}
