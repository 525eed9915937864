using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// How a screen canvas maps its reference resolution onto the window. With the default match of 1 the
/// height decides the scale, so a wider window shows more canvas width and the same height.
/// </summary>
public static class CanvasScale
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>Window pixels per canvas unit. <paramref name="matchHeight"/> 0 matches width, 1 height,
    /// in between blends the two logarithmically.</summary>
    public static float Factor(Vector2 screenSize, Vector2 reference, float matchHeight = 1f)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float w = MathF.Log2(screenSize.X / reference.X);
        float h = MathF.Log2(screenSize.Y / reference.Y);
        float m = Math.Clamp(matchHeight, 0f, 1f);
        return MathF.Pow(2f, w + (h - w) * m);
    }

    /// <summary>The canvas's size in canvas units for a window size.</summary>
    public static Vector2 CanvasSize(Vector2 screenSize, float factor) => factor > 0 ? screenSize / factor : screenSize;

    /// <summary>The canvas's local space (origin at its centre) to window pixels (origin bottom-left, y up).</summary>
    public static Matrix3x2 CanvasToScreen(Vector2 screenSize, float factor) =>
        Matrix3x2.CreateScale(factor) * Matrix3x2.CreateTranslation(screenSize * 0.5f);
}
