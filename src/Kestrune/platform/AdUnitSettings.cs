namespace Kestrune;

/// <summary>
/// The advertising unit and block identifiers of the build, and the services' test identifiers that a
/// debug build uses instead. They go with the deployment.
/// </summary>
public static class AdUnitSettings
{
    public const string DefaultBannerUnit = "kestrune-banner";
    public const string DefaultFullScreenUnit = "kestrune-fullscreen";
    public const string DefaultRewardedUnit = "kestrune-rewarded";
    public const string DefaultSecondBannerBlock = "kestrune-banner-2";
    public const string DefaultSecondFullScreenBlock = "kestrune-fullscreen-2";

    /// <summary>The test identifiers: every test identifier begins with this.</summary>
    public const string TestPrefix = "test-";

    public const string TestBannerUnit = TestPrefix + "banner";
    public const string TestFullScreenUnit = TestPrefix + "fullscreen";
    public const string TestRewardedUnit = TestPrefix + "rewarded";
    public const string TestSecondBannerBlock = TestPrefix + "banner-2";
    public const string TestSecondFullScreenBlock = TestPrefix + "fullscreen-2";

    public static string BannerUnit { get; set; } = DefaultBannerUnit;
    public static string FullScreenUnit { get; set; } = DefaultFullScreenUnit;
    public static string RewardedUnit { get; set; } = DefaultRewardedUnit;
    public static string SecondBannerBlock { get; set; } = DefaultSecondBannerBlock;
    public static string SecondFullScreenBlock { get; set; } = DefaultSecondFullScreenBlock;

    public static bool IsTestUnit(string unitId) => unitId.StartsWith(TestPrefix, StringComparison.Ordinal);

    public static void ResetForTests()
    {
        BannerUnit = DefaultBannerUnit;
        FullScreenUnit = DefaultFullScreenUnit;
        RewardedUnit = DefaultRewardedUnit;
        SecondBannerBlock = DefaultSecondBannerBlock;
        SecondFullScreenBlock = DefaultSecondFullScreenBlock;
    }
}
