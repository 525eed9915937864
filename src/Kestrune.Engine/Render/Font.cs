using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// A font face for screen texts and labels. <see cref="Default"/> is the game font (Japanese capable
/// when one was found on the system); sizes are pixel heights chosen per draw.
/// </summary>
public sealed class Font : IUIFont
{
    /// <summary>Pixel height the glyph atlas is rasterised at; other sizes scale it.</summary>
    public const int AtlasSize = 64;

    private readonly bool _builtin;
    private Raylib_cs.Font _font;
    private bool _loaded;
    private int _loadedVersion = -1;
    private GlyphInfo[] _glyphs = [];
    private Rectangle[] _recs = [];
    private readonly Dictionary<int, int> _index = [];
    private int _fallbackIndex;
    private bool _usingBuiltin;

    private Font(bool builtin) => _builtin = builtin;

    private static Font? s_default;
    private static Font? s_builtin;

    /// <summary>The game font.</summary>
    public static Font Default => s_default ??= new Font(false);

    /// <summary>The small Latin-only font that always exists.</summary>
    public static Font Builtin => s_builtin ??= new Font(true);

    /// <summary>The file the game font came from, or null for the built-in font (known once loaded).</summary>
    public string? SourcePath { get; private set; }

    /// <summary>True once the font has been loaded and fell back to the built-in Latin font.</summary>
    public bool IsBuiltinFallback => _usingBuiltin;

    /// <summary>Blank pixels between letters at a size.</summary>
    public float Spacing(float size) => _builtin || _usingBuiltin ? size / 10f : 0f;

    /// <summary>Distance between the tops of two lines at a size.</summary>
    public float LineHeight(float size) => size * 1.2f;

    /// <summary>
    /// Width and height of a text drawn at <paramref name="size"/> (lines split at '\n'). Without a
    /// window the width is estimated (half the size for Latin letters, the full size for others).
    /// </summary>
    public Vector2 Measure(string? text, float size) => Measure(text.AsSpan(), size);

    /// <inheritdoc cref="Measure(string?, float)"/>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return new Vector2(0, size);
        bool gpu = Gpu.Ready && EnsureLoaded();
        float scale = size / BaseSize;
        float spacing = Spacing(size);
        float width = 0, line = 0;
        int lines = 1;
        bool lineStart = true;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = TextCodepoints.Next(text, ref i);
            if (cp == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                lines++;
                lineStart = true;
                continue;
            }
            if (!lineStart) line += spacing;
            lineStart = false;
            line += gpu ? Advance(GlyphIndex(cp)) * scale : (cp < 0x2E80 ? size * 0.5f : size);
        }
        width = MathF.Max(width, line);
        return new Vector2(width, size + (lines - 1) * LineHeight(size));
    }

    /// <summary>This font itself (the widgets hand it back when they draw).</summary>
    public object? Handle => this;

    /// <summary>Width of the widest line of a text at a size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => Measure(text, fontSize).X;

    private float BaseSize => Gpu.Ready && _loaded ? Math.Max(1, _font.BaseSize) : AtlasSize;

    internal Raylib_cs.Font GetRaylibFont()
    {
        EnsureLoaded();
        return _font;
    }

    private bool EnsureLoaded()
    {
        if (!Gpu.Ready) return false;
        if (_loaded && (_builtin || _loadedVersion == FontLibrary.Version)) return true;
        Unload();
        if (_builtin) UseBuiltin();
        else
        {
            _loadedVersion = FontLibrary.Version;
            var path = FontLibrary.FindFontPath();
            if (path == null || !TryLoad(path))
            {
                if (!_usingBuiltin) Log.Warning("font: no Japanese font found; texts use the built-in font");
                UseBuiltin();
            }
        }
        _loaded = true;
        BuildIndex();
        return true;
    }

    private bool TryLoad(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var cps = FontLibrary.Codepoints();
            var f = Raylib.LoadFontFromMemory(Path.GetExtension(path).ToLowerInvariant(), bytes, AtlasSize, cps, cps.Length);
            if (f.GlyphCount <= 0 || f.Texture.Id == 0)
            {
                Log.Warning("font: could not load " + path);
                return false;
            }
            Raylib.GenTextureMipmaps(ref f.Texture);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            _font = f;
            _usingBuiltin = false;
            SourcePath = path;
            return true;
        }
        catch (IOException e)
        {
            Log.Warning("font: cannot read " + path + ": " + e.Message);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning("font: cannot read " + path + ": " + e.Message);
            return false;
        }
    }

    private void UseBuiltin()
    {
        _font = Raylib.GetFontDefault();
        _usingBuiltin = true;
        SourcePath = null;
    }

    private unsafe void BuildIndex()
    {
        int n = _font.GlyphCount;
        _glyphs = new GlyphInfo[n];
        _recs = new Rectangle[n];
        _index.Clear();
        _fallbackIndex = 0;
        for (int i = 0; i < n; i++)
        {
            _glyphs[i] = _font.Glyphs[i];
            _recs[i] = _font.Recs[i];
            _index[_glyphs[i].Value] = i;
            if (_glyphs[i].Value == '?') _fallbackIndex = i;
        }
    }

    private int GlyphIndex(int cp)
    {
        if (_index.TryGetValue(cp, out int i)) return i;
        if (!_builtin && cp > 32) FontLibrary.RegisterCodepoint(cp); // next atlas rebuild picks it up
        return _fallbackIndex;
    }

    private float Advance(int index)
    {
        if (_glyphs.Length == 0) return 0;
        var g = _glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : _recs[index].Width;
    }

    /// <summary>Draws a text with its top-left corner at a screen position (between BeginDrawing and EndDrawing).</summary>
    internal void Draw2D(ReadOnlySpan<char> text, Vector2 pos, float size, Color color)
    {
        if (!EnsureLoaded() || text.IsEmpty) return;
        float scale = size / BaseSize;
        float spacing = Spacing(size);
        var tint = Gpu.ToRl(color);
        float pad = _font.GlyphPadding;
        float x = pos.X, y = pos.Y;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = TextCodepoints.Next(text, ref i);
            if (cp == '\n')
            {
                x = pos.X;
                y += LineHeight(size);
                continue;
            }
            int gi = GlyphIndex(cp);
            if (cp != ' ' && cp != '\t' && cp != 0x3000)
            {
                var rec = _recs[gi];
                var g = _glyphs[gi];
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (g.OffsetX - pad) * scale, y + (g.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, 0, tint);
            }
            x += Advance(gi) * scale + spacing;
        }
    }

    /// <summary>
    /// Emits the glyph quads of a text laid out from <paramref name="origin"/> along <paramref name="right"/>
    /// and <paramref name="down"/> (world units per pixel of size) into the current rlgl batch.
    /// </summary>
    internal void EmitQuads3D(string text, Vector3 origin, Vector3 right, Vector3 down, float size, Color color)
    {
        if (!EnsureLoaded() || string.IsNullOrEmpty(text)) return;
        float scale = size / BaseSize;
        float spacing = Spacing(size);
        var (r, gcol, b, a) = color.ToBytes();
        float pad = _font.GlyphPadding;
        float tw = _font.Texture.Width, th = _font.Texture.Height;
        float x = 0, y = 0;
        Rlgl.SetTexture(_font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, gcol, b, a);
        Rlgl.Normal3f(0, 0, 1);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = TextCodepoints.Next(text, ref i);
            if (cp == '\n')
            {
                x = 0;
                y += LineHeight(size);
                continue;
            }
            int gi = GlyphIndex(cp);
            if (cp != ' ' && cp != '\t' && cp != 0x3000)
            {
                var rec = _recs[gi];
                var g = _glyphs[gi];
                float sx = rec.X - pad, sy = rec.Y - pad, sw = rec.Width + 2 * pad, sh = rec.Height + 2 * pad;
                float x0 = x + (g.OffsetX - pad) * scale, y0 = y + (g.OffsetY - pad) * scale;
                float x1 = x0 + sw * scale, y1 = y0 + sh * scale;
                Vector3 p00 = origin + right * x0 + down * y0, p10 = origin + right * x1 + down * y0;
                Vector3 p11 = origin + right * x1 + down * y1, p01 = origin + right * x0 + down * y1;
                float u0 = sx / tw, v0 = sy / th, u1 = (sx + sw) / tw, v1 = (sy + sh) / th;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(p00.X, p00.Y, p00.Z);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(p01.X, p01.Y, p01.Z);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(p11.X, p11.Y, p11.Z);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(p10.X, p10.Y, p10.Z);
            }
            x += Advance(gi) * scale + spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Unload()
    {
        if (_loaded && !_usingBuiltin && Gpu.Ready)
        {
            // Quads of this frame may still refer to the old atlas: draw them before it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(_font);
        }
        _loaded = false;
        _font = default;
    }

    internal static void ReleaseAll()
    {
        s_default?.Unload();
        s_builtin?.Unload();
    }
}
