/*
 * Forwards widget quads, textures and text to Draw2D, skipping colours with no alpha; the only
 * state kept between calls is whether a clip is pushed, so callers end clipping with
 * SetClip(null).
 */
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Draws the screen widgets in the window through <see cref="Draw2D"/>, turning their bottom-left,
/// y-up coordinates into the window's top-left ones. The window host installs it.
/// </summary>
public sealed class UIPainter : IUIPainter
{
    private bool _clipped;

    private static Vector2 Flip(Vector2 p) => new(p.X, Draw2D.ScreenHeight - p.Y);

    public void SetClip(UIRect? clip)
    {
        // The previous clip is popped first, so clips replace each other rather than nest.
        if (_clipped)
        {
            Draw2D.PopClip();
            _clipped = false;
        }
        if (clip is { } c)
        {
            // The top edge is Y + Height: on a 720-high screen, Y 100 and height 50 give a top of
            // 570.
            Draw2D.PushClip(c.X, Draw2D.ScreenHeight - (c.Y + c.Height), c.Width, c.Height);
            _clipped = true;
        }
    }

    public void FillQuad(in UIQuad quad, Color color)
    {
        if (color.A <= 0) return;
        Draw2D.Quad(Flip(quad.TopLeft), Flip(quad.TopRight), Flip(quad.BottomRight), Flip(quad.BottomLeft), color);
    }

    public void DrawTexture(object texture, in UIQuad quad, UIRect uv, Color color)
    {
        if (texture is not Texture t || color.A <= 0) return;
        // The UV rectangle goes over as its two corners, not as corner and size.
        Draw2D.TexturedQuad(t, Flip(quad.TopLeft), Flip(quad.TopRight), Flip(quad.BottomRight), Flip(quad.BottomLeft),
            new Vector4(uv.X, uv.Y, uv.X + uv.Width, uv.Y + uv.Height), color);
    }

    public void DrawText(IUIFont font, string text, Vector2 topLeft, float pixelSize, Color color)
    {
        if (color.A <= 0 || string.IsNullOrEmpty(text)) return;
        // A handle that is not a Font falls back to the default font.
        Draw2D.Text(text, Flip(topLeft), pixelSize, color, font.Handle as Font ?? Font.Default);
    }
}
