namespace Kestrune;

/// <summary>
/// Where the advertisement wrappers get their two advertising services: the first serves every device,
/// the second serves the banner and the full-screen advertisements on Russian-language systems. By
/// default both are the game's own house advertisements (<see cref="LocalAdProvider"/>); a test or a
/// build with other services puts its makers or services here. The services live for the process.
/// </summary>
public static class AdPlatform
{
    private static IAdProvider? primary, second;

    public static Func<IAdProvider> PrimaryMaker { get; set; } = MakeDefaultPrimary;

    public static Func<IAdProvider> SecondMaker { get; set; } = MakeDefaultSecond;

    /// <summary>The advertising service of every device.</summary>
    public static IAdProvider Primary => primary ??= PrimaryMaker();

    /// <summary>The second advertising service (banner and full screen on Russian-language systems).</summary>
    public static IAdProvider Second => second ??= SecondMaker();

    /// <summary>Either service covers the game with a full-screen advertisement, so the Back key is its own.</summary>
    public static bool TakesBackKey => (primary?.TakesBackKey ?? false) || (second?.TakesBackKey ?? false);

    /// <summary>The first service's banners show as soon as they load; the second's wait for a show.</summary>
    public static IAdProvider MakeDefaultPrimary() => new LocalAdProvider("house", bannersShowOnLoad: true);

    public static IAdProvider MakeDefaultSecond() => new LocalAdProvider("house-2", bannersShowOnLoad: false);

    /// <summary>Uses these services from now on (tests, tools).</summary>
    public static void Use(IAdProvider first, IAdProvider? other = null)
    {
        primary = first;
        second = other ?? second;
    }

    public static void ResetForTests()
    {
        primary = second = null;
        PrimaryMaker = MakeDefaultPrimary;
        SecondMaker = MakeDefaultSecond;
        AdUnitSettings.ResetForTests();
    }
}
