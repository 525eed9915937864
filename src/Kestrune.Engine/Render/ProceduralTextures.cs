namespace Kestrune.Engine;

/// <summary>Pictures made in code for park objects, riders and screens.</summary>
public static class ProceduralTextures
{
    public static PixelBuffer Solid(int width, int height, Color color)
    {
        var p = new PixelBuffer(width, height);
        p.Fill(color);
        return p;
    }

    /// <summary>A checkerboard of square cells of <paramref name="cell"/> pixels; the top-left cell is <paramref name="a"/>.</summary>
    public static PixelBuffer Checker(int width, int height, int cell, Color a, Color b)
    {
        cell = Math.Max(1, cell);
        var p = new PixelBuffer(width, height);
        var ca = a.ToBytes();
        var cb = b.ToBytes();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Put(p, x, y, ((x / cell) + (y / cell)) % 2 == 0 ? ca : cb);
        return p;
    }

    /// <summary>Stripes of <paramref name="stripe"/> pixels, vertical or horizontal, starting with <paramref name="a"/>.</summary>
    public static PixelBuffer Stripes(int width, int height, int stripe, Color a, Color b, bool vertical = true)
    {
        stripe = Math.Max(1, stripe);
        var p = new PixelBuffer(width, height);
        var ca = a.ToBytes();
        var cb = b.ToBytes();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Put(p, x, y, ((vertical ? x : y) / stripe) % 2 == 0 ? ca : cb);
        return p;
    }

    /// <summary>
    /// Smooth value noise between two colours (for asphalt, concrete, grass). The seed gives the same
    /// picture every run; the game's random source is left untouched. The picture tiles seamlessly.
    /// </summary>
    public static PixelBuffer Noise(int width, int height, Color a, Color b, int seed = 1, int cells = 8, int octaves = 3)
    {
        var p = new PixelBuffer(width, height);
        var rng = new Random(seed);
        cells = Math.Max(1, cells);
        var lattices = new List<float[,]>();
        for (int o = 0; o < octaves; o++)
        {
            int n = cells << o;
            var g = new float[n, n];
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++) g[i, j] = (float)rng.NextDouble();
            lattices.Add(g);
        }
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float v = 0, amp = 1, total = 0;
                for (int o = 0; o < octaves; o++)
                {
                    var g = lattices[o];
                    int n = g.GetLength(0);
                    float fx = (float)x / width * n, fy = (float)y / height * n;
                    int x0 = (int)fx, y0 = (int)fy;
                    float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
                    int x1 = (x0 + 1) % n, y1 = (y0 + 1) % n;
                    x0 %= n;
                    y0 %= n;
                    float top = g[x0, y0] + (g[x1, y0] - g[x0, y0]) * tx;
                    float bot = g[x0, y1] + (g[x1, y1] - g[x0, y1]) * tx;
                    v += (top + (bot - top) * ty) * amp;
                    total += amp;
                    amp *= 0.5f;
                }
                p.SetPixel(x, y, Color.Lerp(a, b, v / total));
            }
        return p;
    }

    /// <summary>
    /// A texture showing <paramref name="text"/> centred on a background (signs, advertisement boards,
    /// name plates). The letters are drawn with the game font when the texture first reaches the screen;
    /// without a window only the background exists.
    /// </summary>
    public static Texture Text(string text, int width, int height, Color background, Color textColor, int fontSize)
    {
        var tex = new Texture(Solid(width, height, background)) { Name = "text:" + text };
        tex.SetTextOverlay(text, fontSize, textColor);
        return tex;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static void Put(PixelBuffer p, int x, int y, (byte R, byte G, byte B, byte A) c)
    {
        int i = (y * p.Width + x) * 4;
        p.Data[i] = c.R;
        p.Data[i + 1] = c.G;
        p.Data[i + 2] = c.B;
        p.Data[i + 3] = c.A;
    }
}
