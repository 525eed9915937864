namespace Kestrune;

/// <summary>A banner's size in the service's density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>A banner as wide as given whose height the service picks for the width (50 to 90).</summary>
    public static AdSize AnchoredAdaptive(int width) => new(Math.Max(1, width), Math.Clamp(width / 8, 50, 90));

    /// <summary>An inline banner as wide as given, at most <paramref name="maxHeight"/> tall.</summary>
    public static AdSize Inline(int width, int maxHeight) =>
        new(Math.Max(1, width), Math.Max(1, Math.Min(maxHeight, Math.Max(50, width * 50 / 320))));
}
