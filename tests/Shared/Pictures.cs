using Kestrune.Engine;

namespace Kestrune.TestSupport;

/// <summary>Comparing the pictures window tests take.</summary>
internal static class Pictures
{
    /// <summary>Share of the pixels sampled every <paramref name="step"/> pixels whose colours differ clearly (channels' sum above 0.15).</summary>
    public static float Difference(PixelBuffer a, PixelBuffer b, int step = 3)
    {
        int diff = 0, n = 0;
        for (var y = 0; y < a.Height; y += step)
            for (var x = 0; x < a.Width; x += step)
            {
                n++;
                var ca = a.GetPixel(x, y);
                var cb = b.GetPixel(x, y);
                if (MathF.Abs(ca.R - cb.R) + MathF.Abs(ca.G - cb.G) + MathF.Abs(ca.B - cb.B) > 0.15f) diff++;
            }
        return (float)diff / n;
    }

    /// <summary>Share of the pixels sampled every <paramref name="step"/> pixels that are <paramref name="what"/>.</summary>
    public static float Share(PixelBuffer img, Func<Color, bool> what, int step = 4)
    {
        int hit = 0, n = 0;
        for (var y = 0; y < img.Height; y += step)
            for (var x = 0; x < img.Width; x += step)
            {
                n++;
                if (what(img.GetPixel(x, y))) hit++;
            }
        return (float)hit / n;
    }
}
