using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>What the screens' window tests look for in a picture.</summary>
internal static class Pictures
{
    /// <summary>The fraction of pixels whose colour moved by more than 0.15 in any channel.</summary>
    public static double Changed(PixelBuffer a, PixelBuffer b)
    {
        int n = 0, all = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
            {
                all++;
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (MathF.Max(MathF.Abs(p.R - q.R), MathF.Max(MathF.Abs(p.G - q.G), MathF.Abs(p.B - q.B))) > 0.15f) n++;
            }
        return n / (double)all;
    }

    public static void AssertColour(PixelBuffer img, int x, int y, Color expected, string what, bool blendOver = false)
    {
        var c = img.GetPixel(x, y);
        // A see-through colour is compared by its own channels only loosely: what lies under it shows through.
        float tolerance = blendOver ? 0.2f : 0.06f;
        float diff = MathF.Max(MathF.Abs(c.R - expected.R), MathF.Max(MathF.Abs(c.G - expected.G), MathF.Abs(c.B - expected.B)));
        Assert.True(diff < tolerance, $"{what} at ({x}, {y}) is {c}, expected {expected}");
    }
}
