using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The face picture of the default look ("Texture/ui/thm0"): the man in his first hair and skin colours and
/// white shirt against a sky-blue ground, 128 x 128 like the faces riders take of themselves. Lists show it
/// for riders who kept the default look.
/// </summary>
public static class DefaultFace
{
    public const int Size = 128;

    /// <summary>Registers the picture under its resource path; it is drawn on first load.</summary>
    public static void Register() => Resources.RegisterLazy(DB.DefaultFaceResource, () => new Texture(Draw()) { Name = "thm0" });

    // The default wear's colours: skin 2, hair 1, shirt 0.
    private static Color Skin => LookTextures.SkinColours[2];
    private static Color Hair => LookTextures.HairColours[1];
    private static Color Shirt => LookTextures.ClothColours[0];

    private static readonly Color SkyTop = new(0.55f, 0.78f, 0.95f);
    private static readonly Color SkyBottom = new(0.85f, 0.93f, 0.98f);
    private static readonly Color Ink = new(0.12f, 0.1f, 0.1f);
    private static readonly Color Lips = new(0.7f, 0.38f, 0.34f);

    /// <summary>The picture, each pixel the mean of four samples so the outlines stay smooth.</summary>
    public static PixelBuffer Draw()
    {
        var px = new PixelBuffer(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float r = 0f, g = 0f, b = 0f;
                for (int s = 0; s < 4; s++)
                {
                    var c = Sample(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1));
                    r += c.R;
                    g += c.G;
                    b += c.B;
                }
                px.SetPixel(x, y, new Color(r / 4f, g / 4f, b / 4f));
            }
        return px;
    }

    /// <summary>The colour at a point of the picture (x right, y down, in pixels).</summary>
    private static Color Sample(float x, float y)
    {
        // Front to back: eyes, brows and mouth; hair; face and ears; neck; shirt; sky.
        if (InEllipse(x, y, 51f, 68f, 3.6f, 4.6f) || InEllipse(x, y, 77f, 68f, 3.6f, 4.6f)) return Ink;
        if (InBand(x, y, 44f, 58f, 57f, 56f, 1.6f) || InBand(x, y, 71f, 56f, 84f, 58f, 1.6f)) return Hair;
        if (InEllipse(x, y, 64f, 86f, 8f, 3.2f) && y > 86f) return Lips;
        bool head = InEllipse(x, y, 64f, 66f, 31f, 37f);
        bool hair = InEllipse(x, y, 64f, 58f, 34f, 34f) && (y < 50f || (y < 72f && Math.Abs(x - 64f) > 27f));
        if (hair) return Hair;
        if (head || InEllipse(x, y, 32f, 70f, 5f, 8f) || InEllipse(x, y, 96f, 70f, 5f, 8f)) return Skin;
        if (x > 52f && x < 76f && y > 92f && y < 112f) return Color.Lerp(Skin, Ink, 0.12f);
        if (InEllipse(x, y, 64f, 140f, 58f, 34f)) return Shirt;
        return Color.Lerp(SkyTop, SkyBottom, y / Size);
    }

    private static bool InEllipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>Within <paramref name="half"/> pixels of the segment from (x0, y0) to (x1, y1).</summary>
    private static bool InBand(float x, float y, float x0, float y0, float x1, float y1, float half)
    {
        float vx = x1 - x0, vy = y1 - y0;
        float t = Math.Clamp(((x - x0) * vx + (y - y0) * vy) / (vx * vx + vy * vy), 0f, 1f);
        float dx = x - (x0 + t * vx), dy = y - (y0 + t * vy);
        return dx * dx + dy * dy <= half * half;
    }
}
