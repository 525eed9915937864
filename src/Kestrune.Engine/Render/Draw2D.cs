using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// 2D drawing over the 3D scene, for screens and overlays: filled and outlined rectangles, lines,
/// circles, textures and text, with nested clipping rectangles. Coordinates are window pixels with the
/// origin at the top-left corner, y down. Call it from an overlay's draw hook or from a system's
/// OnDraw that runs after the <see cref="RenderSystem"/>; without a window every call does nothing.
/// </summary>
public static class Draw2D
{
    private static readonly Stack<(int X, int Y, int W, int H)> s_clips = new();

    /// <summary>True when drawing reaches a window.</summary>
    public static bool CanDraw => Gpu.Ready;

    public static int ScreenWidth => Gpu.Ready ? Raylib.GetScreenWidth() : App.ScreenWidth;
    public static int ScreenHeight => Gpu.Ready ? Raylib.GetScreenHeight() : App.ScreenHeight;

    public static void Rect(float x, float y, float width, float height, Color color)
    {
        if (!Gpu.Ready) return;
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), Gpu.ToRl(color));
    }

    public static void RectOutline(float x, float y, float width, float height, float thickness, Color color)
    {
        if (!Gpu.Ready) return;
        Raylib.DrawRectangleLinesEx(new Rectangle(x, y, width, height), thickness, Gpu.ToRl(color));
    }

    /// <summary>A rectangle with rounded corners; <paramref name="roundness"/> 0..1 of the shorter side.</summary>
    public static void RoundedRect(float x, float y, float width, float height, float roundness, Color color)
    {
        if (!Gpu.Ready) return;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), Math.Clamp(roundness, 0, 1), 8, Gpu.ToRl(color));
    }

    /// <summary>A rectangle shading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void GradientRect(float x, float y, float width, float height, Color top, Color bottom)
    {
        if (!Gpu.Ready) return;
        Raylib.DrawRectangleGradientV((int)x, (int)y, (int)width, (int)height, Gpu.ToRl(top), Gpu.ToRl(bottom));
    }

    public static void Circle(Vector2 center, float radius, Color color)
    {
        if (!Gpu.Ready) return;
        Raylib.DrawCircleV(center, radius, Gpu.ToRl(color));
    }

    public static void Ring(Vector2 center, float innerRadius, float outerRadius, Color color)
    {
        if (!Gpu.Ready) return;
        Raylib.DrawRing(center, innerRadius, outerRadius, 0, 360, 48, Gpu.ToRl(color));
    }

    public static void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (!Gpu.Ready) return;
        Raylib.DrawLineEx(a, b, thickness, Gpu.ToRl(color));
    }

    /// <summary>A filled quad of any shape (rotated widgets), corners clockwise from the top-left.</summary>
    public static void Quad(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color)
    {
        if (!Gpu.Ready) return;
        var (r, g, b, a) = color.ToBytes();
        Rlgl.SetTexture(RenderResourcesWhiteId());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A whole texture stretched over a rectangle.</summary>
    public static void Texture(Texture texture, float x, float y, float width, float height, Color tint) =>
        TexturedQuad(texture, new Vector2(x, y), new Vector2(x + width, y), new Vector2(x + width, y + height), new Vector2(x, y + height),
            new Vector4(0, 0, 1, 1), tint);

    /// <summary>
    /// Part of a texture over a quad, corners clockwise from the top-left. <paramref name="uv"/> is
    /// (u0, v0, u1, v1) with (0, 0) at the texture's top-left. Render textures come out upright.
    /// </summary>
    public static void TexturedQuad(Texture texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Vector4 uv, Color tint)
    {
        if (!Gpu.Ready) return;
        var tex = Gpu.GetTexture(texture);
        if (tex.Id == 0) return;
        float u0 = uv.X, v0 = uv.Y, u1 = uv.Z, v1 = uv.W;
        if (texture is RenderTexture)
        {
            v0 = 1 - v0;
            v1 = 1 - v1;
        }
        var (r, g, b, a) = tint.ToBytes();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Text with its top-left corner at <paramref name="topLeft"/>, <paramref name="size"/> pixels high.</summary>
    public static void Text(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Font? font = null)
    {
        if (!Gpu.Ready) return;
        (font ?? Font.Default).Draw2D(text, topLeft, size, color);
    }

    public static Vector2 MeasureText(ReadOnlySpan<char> text, float size, Font? font = null) => (font ?? Font.Default).Measure(text, size);

    /// <summary>Limits drawing to a rectangle, inside the current limit; undo with <see cref="PopClip"/>.</summary>
    public static void PushClip(float x, float y, float width, float height)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        int x1 = (int)MathF.Ceiling(x + width), y1 = (int)MathF.Ceiling(y + height);
        if (s_clips.Count > 0)
        {
            var c = s_clips.Peek();
            x0 = Math.Max(x0, c.X);
            y0 = Math.Max(y0, c.Y);
            x1 = Math.Min(x1, c.X + c.W);
            y1 = Math.Min(y1, c.Y + c.H);
        }
        var rect = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        s_clips.Push(rect);
        Apply(rect);
    }

    public static void PopClip()
    {
        if (s_clips.Count == 0) return;
        s_clips.Pop();
        if (s_clips.Count > 0) Apply(s_clips.Peek());
        else if (Gpu.Ready) Raylib.EndScissorMode();
    }

    /// <summary>The current clipping rectangle, or null for the whole window.</summary>
    public static (int X, int Y, int Width, int Height)? CurrentClip => s_clips.Count > 0 ? s_clips.Peek() : null;

    internal static void ResetClip()
    {
        if (s_clips.Count == 0) return;
        s_clips.Clear();
        if (Gpu.Ready) Raylib.EndScissorMode();
    }

    private static void Apply((int X, int Y, int W, int H) r)
    {
        if (!Gpu.Ready) return;
        Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);
    }

    private static uint RenderResourcesWhiteId()
    {
        RenderResources.EnsureLoaded();
        return RenderResources.White.Id;
    }
}
