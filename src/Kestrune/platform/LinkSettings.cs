namespace Kestrune;

/// <summary>Addresses the game opens in the system browser; they go with the deployment.</summary>
public static class LinkSettings
{
    public const string DefaultPrivacyPolicyUrl = "https://kestrune.example/privacy-policy";

    /// <summary>The privacy-policy page of the settings screen (http or https only).</summary>
    public static string PrivacyPolicyUrl { get; set; } = DefaultPrivacyPolicyUrl;

    public static void ResetForTests() => PrivacyPolicyUrl = DefaultPrivacyPolicyUrl;
}
