using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The two screen classes the screens lay themselves out for: wide windows (width at least twice the
/// height) get panels shifted by a margin, tablet-shaped windows (narrower than 1.4 : 1) get their own
/// placements.
/// </summary>
public static class ScreenClass
{
    public const float WideRatio = 2.0f;
    public const float TabletRatio = 1.4f;
    public const float WideMargin = 150f;

    public static float Aspect(float width, float height) => height > 0 ? width / height : 0f;

    public static bool IsWide(float width, float height) => height > 0 && width / height >= WideRatio;

    public static bool IsTablet(float width, float height) => height > 0 && width / height < TabletRatio;

    /// <summary>Whether the current window is wide.</summary>
    public static bool CurrentIsWide => IsWide(App.ScreenWidth, App.ScreenHeight);

    /// <summary>Whether the current window is tablet-shaped.</summary>
    public static bool CurrentIsTablet => IsTablet(App.ScreenWidth, App.ScreenHeight);
}
