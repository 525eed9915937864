using System.Numerics;

namespace Kestrune.Engine;

/// <summary>Four corners on the screen (window pixels, origin bottom-left, y up), counter-clockwise from the lower-left.</summary>
public readonly record struct UIQuad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft)
{
    public static UIQuad From(UIRect local, in Matrix3x2 m) => new(
        Vector2.Transform(new Vector2(local.X, local.Y), m),
        Vector2.Transform(new Vector2(local.XMax, local.Y), m),
        Vector2.Transform(new Vector2(local.XMax, local.YMax), m),
        Vector2.Transform(new Vector2(local.X, local.YMax), m));

    public UIRect Bounds => UIRect.FromMinMax(
        Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft)),
        Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft)));

    /// <summary>Whether the corners form an upright rectangle (no rotation).</summary>
    public bool IsAxisAligned => MathF.Abs(BottomLeft.Y - BottomRight.Y) < 0.01f && MathF.Abs(BottomLeft.X - TopLeft.X) < 0.01f;
}

/// <summary>A font the widgets measure and draw text with.</summary>
public interface IUIFont : ITextMetrics
{
    /// <summary>The renderer's own font object (null for measuring-only fonts).</summary>
    object? Handle { get; }
}

/// <summary>Measuring-only font for the headless host.</summary>
public sealed class ApproxUIFont : IUIFont
{
    public static readonly ApproxUIFont Instance = new();
    public object? Handle => null;
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => ApproxTextMetrics.Instance.MeasureWidth(text, fontSize);
    public float LineHeight(float fontSize) => ApproxTextMetrics.Instance.LineHeight(fontSize);
}

/// <summary>
/// Where the widgets draw: the renderer's 2D overlay in the window, or a recorder in tests. Positions are
/// window pixels with the origin at the bottom-left and y up; an implementation flips them as it needs.
/// </summary>
public interface IUIPainter
{
    /// <summary>Restricts the following drawing to a screen rectangle (null: the whole window).</summary>
    void SetClip(UIRect? clip);

    void FillQuad(in UIQuad quad, Color color);

    /// <summary>Draws part of a texture; <paramref name="uv"/> is normalised with (0, 0) at the texture's top-left.</summary>
    void DrawTexture(object texture, in UIQuad quad, UIRect uv, Color color);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="topLeft"/>, at a size in pixels.</summary>
    void DrawText(IUIFont font, string text, Vector2 topLeft, float pixelSize, Color color);
}
