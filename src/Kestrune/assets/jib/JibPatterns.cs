using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The painters behind the park textures: each makes one seamless tile of a material, a metre of it
/// (the park's meshes put a metre of texture on a metre of surface). Concrete has its pour and its
/// joints, wood its grain and plank gaps, steel plate its raised diamonds, paint its wear, and so on, so
/// surfaces read as what they are and their planes and edges show.
/// </summary>
internal static class JibPatterns
{
    public const int Side = 128;

    /// <summary>A seamless field of smooth noise in 0..1 (a few octaves) for the tile's size.</summary>
    private static float[,] Field(int seed, int cells, int octaves = 3)
    {
        var p = ProceduralTextures.Noise(Side, Side, Color.Black, Color.White, seed, cells, octaves);
        var f = new float[Side, Side];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++) f[x, y] = p.GetPixel(x, y).R;
        return f;
    }

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>Poured concrete: a soft mottle, a fine speckle of grit, a saw-cut joint along two edges.</summary>
    public static PixelBuffer Concrete(Color c, int seed, bool smooth)
    {
        var mottle = Field(seed, 4);
        var grit = Field(seed + 1, 32, 1);
        var px = new PixelBuffer(Side, Side);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float k = 0.9f + 0.16f * (mottle[x, y] - 0.5f) + (smooth ? 0.05f : 0.12f) * (grit[x, y] - 0.5f);
                // Joints every metre: a dark groove with a light lip beside it.
                if (x < 2 || y < 2) k *= 0.62f;
                else if (x < 3 || y < 3) k *= 1.08f;
                px.SetPixel(x, y, Shade(c, k));
            }
        return px;
    }

    /// <summary>Planks: long grain lines bent by noise, four planks a metre with dark gaps between them.</summary>
    public static PixelBuffer Wood(Color c, int seed, bool ply)
    {
        var bend = Field(seed, 4, 2);
        var fleck = Field(seed + 7, 16, 2);
        var px = new PixelBuffer(Side, Side);
        int plank = Side / 4;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                int p = y / plank;
                float g = MathF.Sin((y * 0.35f + bend[x, y] * 2.2f + p * 1.7f) * (ply ? 1.4f : 2f));
                float k = 0.93f + 0.06f * g + 0.08f * (fleck[x, y] - 0.5f) + (p % 2 == 0 ? 0.03f : -0.03f);
                if (y % plank < 2) k *= 0.45f;
                else if (y % plank < 3) k *= 0.8f;
                px.SetPixel(x, y, Shade(c, k));
            }
        return px;
    }

    /// <summary>Steel plate with raised diamonds: each lit on one side and shaded on the other, over brushed metal.</summary>
    public static PixelBuffer DiamondPlate(Color c, int seed)
    {
        var brush = Field(seed, 64, 1);
        var px = new PixelBuffer(Side, Side);
        const int cell = 16;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float k = 0.92f + 0.08f * (brush[x, y] - 0.5f);
                int cx = x % cell - cell / 2, cy = y % cell - cell / 2;
                bool alt = (x / cell + y / cell) % 2 == 0;
                float u = alt ? cx + cy : cx - cy, v = alt ? cx - cy : cx + cy;
                if (MathF.Abs(u) < 2.5f && MathF.Abs(v) < 6.5f) k = v < 0 ? 1.18f : 0.72f;
                px.SetPixel(x, y, Shade(c, k));
            }
        return px;
    }

    /// <summary>Painted panels: flat colour, a faint roller texture, scuffs where the paint wore through to grey.</summary>
    public static PixelBuffer Paint(Color c, int seed)
    {
        var roll = Field(seed, 16, 2);
        var wear = Field(seed + 3, 6, 3);
        var under = new Color(0.55f, 0.55f, 0.55f);
        var px = new PixelBuffer(Side, Side);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                var col = Shade(c, 0.95f + 0.08f * (roll[x, y] - 0.5f));
                float w = wear[x, y];
                if (w > 0.72f) col = Color.Lerp(col, under, Math.Clamp((w - 0.72f) * 6f, 0f, 0.8f));
                if (x < 1 || y < 1) col = Shade(col, 0.7f);
                px.SetPixel(x, y, col);
            }
        return px;
    }

    /// <summary>Metal drawn along its length: fine streaks across the tile's width.</summary>
    public static PixelBuffer Brushed(Color c, int seed)
    {
        var streak = Field(seed, 64, 1);
        var px = new PixelBuffer(Side, Side);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
                px.SetPixel(x, y, Shade(c, 0.9f + 0.14f * (streak[0, y] * 0.7f + streak[x, y] * 0.3f - 0.5f)));
        return px;
    }

    /// <summary>Corrugated sheet: ribs shaded as if lit from above, a rusty streak here and there.</summary>
    public static PixelBuffer Corrugated(Color c, int seed)
    {
        var rust = Field(seed, 8, 2);
        var rustColor = new Color(0.45f, 0.25f, 0.12f);
        var px = new PixelBuffer(Side, Side);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float rib = MathF.Sin(x * MathF.PI * 2f / 16f);
                var col = Shade(c, 0.9f + 0.16f * rib);
                float r = rust[x, y];
                if (r > 0.7f) col = Color.Lerp(col, rustColor, (r - 0.7f) * 1.5f);
                px.SetPixel(x, y, col);
            }
        return px;
    }

    /// <summary>Bricks in stretcher bond with grey mortar and a little colour from brick to brick.</summary>
    public static PixelBuffer Bricks(Color face, Color joint, int seed)
    {
        var grain = Field(seed, 32, 1);
        var rng = new Random(seed);
        var tint = new float[8, 16];
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 16; j++) tint[i, j] = 0.85f + 0.3f * (float)rng.NextDouble();
        var px = new PixelBuffer(Side, Side);
        const int h = 16, w = 32;
        for (int y = 0; y < Side; y++)
        {
            int row = y / h;
            for (int x = 0; x < Side; x++)
            {
                int xs = (x + (row % 2) * (w / 2)) % Side;
                bool mortar = y % h < 2 || xs % w < 2;
                var col = mortar ? joint : Shade(face, tint[row % 8, xs / w % 16] * (0.92f + 0.16f * (grain[x, y] - 0.5f)));
                px.SetPixel(x, y, col);
            }
        }
        return px;
    }

    /// <summary>Square tiles with grout lines; <paramref name="cells"/> tiles a side.</summary>
    public static PixelBuffer Tiles(Color c, Color grout, int cells, int seed)
    {
        var grain = Field(seed, 16, 2);
        var px = new PixelBuffer(Side, Side);
        int step = Side / cells;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                bool line = x % step < 2 || y % step < 2;
                bool alt = (x / step + y / step) % 2 == 0;
                px.SetPixel(x, y, line ? grout : Shade(c, (alt ? 1f : 0.94f) * (0.95f + 0.1f * (grain[x, y] - 0.5f))));
            }
        return px;
    }

    /// <summary>Dark aggregate: fine light and dark stones in black.</summary>
    public static PixelBuffer Speckle(Color c, int seed, float amount)
    {
        var fine = Field(seed, 48, 1);
        var soft = Field(seed + 2, 6, 2);
        var px = new PixelBuffer(Side, Side);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float f = fine[x, y];
                float k = 0.9f + 0.12f * (soft[x, y] - 0.5f) + (f > 0.8f ? amount : f < 0.2f ? -amount * 0.6f : 0f);
                px.SetPixel(x, y, Shade(c, k));
            }
        return px;
    }

    /// <summary>Diagonal warning stripes.</summary>
    public static PixelBuffer Hazard(Color c, Color dark)
    {
        var px = new PixelBuffer(Side, Side);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++) px.SetPixel(x, y, (x + y) / 32 % 2 == 0 ? c : dark);
        return px;
    }

    /// <summary>A building's face: two rows of two windows a tile (a tile is four metres of wall), glass with some lit.</summary>
    public static PixelBuffer Facade(Color wall, int seed)
    {
        var grain = Field(seed, 16, 2);
        var rng = new Random(seed);
        var glass = new Color(0.22f, 0.28f, 0.36f);
        var lit = new Color(0.75f, 0.78f, 0.7f);
        var px = new PixelBuffer(Side, Side);
        const int cell = Side / 2;
        var bright = new bool[2, 2];
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 2; j++) bright[i, j] = rng.NextDouble() < 0.25;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                int cx = x % cell, cy = y % cell;
                bool window = cx > 12 && cx < cell - 12 && cy > 14 && cy < cell - 10;
                var col = window ? (bright[x / cell, y / cell] ? lit : glass) : Shade(wall, 0.92f + 0.12f * (grain[x, y] - 0.5f));
                if (window && (cx == 13 || cy == 15)) col = Shade(col, 0.7f);
                px.SetPixel(x, y, col);
            }
        return px;
    }
}
