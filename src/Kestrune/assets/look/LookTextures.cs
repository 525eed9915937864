/*
 * Draws small square pictures in code and supplies them to the resource loader by path prefix.
 * Register ties one drawing method to each prefix, and that method receives the rest of the path.
 * It splits the name into a stem and a colour, fills a buffer with the base colour, paints marks
 * over it with Rect or Noise, and wraps the result with Make. A colour is written either as a
 * digit after "_c" or as an entry of a name table in Avater, whose order has to match the colour
 * arrays here. A name that fits no stem gives null.
 */
using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The look textures, drawn in code on first load: body and face colours ("Texture/persons/"), hair and
/// head-wear ("Texture/heads/"), tops prints ("Texture/tops/"), pants, shoes and bicycle paint. Each name
/// the outfit tables can make has a picture; any other name is unknown (null, with the loader's warning).
/// </summary>
public static class LookTextures
{
    /// <summary>
    /// Side of a picture in pixels. The marks are placed with fixed coordinates meant for 16: the
    /// right raglan sleeve starts at column 12 and is 4 wide, so it would stop short of the edge on
    /// a larger picture.
    /// </summary>
    public const int Size = 16;

    /// <summary>
    /// Has to run before the first look texture is asked for. Each lambda cuts off its prefix by
    /// length, so the drawing methods compare bare names such as "robo_c2".
    /// </summary>
    public static void Register()
    {
        Resources.RegisterProvider(SkaterEdit.PersonsTexturePath, p => Persons(p[SkaterEdit.PersonsTexturePath.Length..]));
        Resources.RegisterProvider(Avater.HeadsTexturePath, p => Heads(p[Avater.HeadsTexturePath.Length..]));
        Resources.RegisterProvider(Avater.TopsTexturePath, p => Tops(p[Avater.TopsTexturePath.Length..]));
        Resources.RegisterProvider(Avater.PantsTexturePath, p => Pants(p[Avater.PantsTexturePath.Length..]));
        Resources.RegisterProvider(Avater.ShoesTexturePath, p => Shoes(p[Avater.ShoesTexturePath.Length..]));
        Resources.RegisterProvider(Avater.DecksTexturePath, p => Decks(p[Avater.DecksTexturePath.Length..]));
    }

    /// <summary>The cloth colours in the order of <see cref="Avater.colorNames"/>.</summary>
    public static readonly Color[] ClothColours =
    {
        new(0.95f, 0.95f, 0.93f), new(0.55f, 0.55f, 0.57f), new(0.1f, 0.1f, 0.11f), new(0.45f, 0.3f, 0.16f), new(0.15f, 0.32f, 0.82f),
        new(0.15f, 0.6f, 0.22f), new(0.86f, 0.13f, 0.12f), new(0.5f, 0.2f, 0.66f), new(0.1f, 0.48f, 0.5f), new(0.96f, 0.84f, 0.15f),
    };

    /// <summary>The bicycle colours in the order of <see cref="Avater.decksTextureNames"/>.</summary>
    public static readonly Color[] DeckColours =
    {
        new(0.15f, 0.32f, 0.82f), new(0.86f, 0.13f, 0.12f), new(0.96f, 0.84f, 0.15f), new(0.15f, 0.6f, 0.22f), new(0.5f, 0.2f, 0.66f),
        new(0.45f, 0.75f, 0.95f), new(0.95f, 0.5f, 0.1f), new(0.62f, 0.86f, 0.2f), new(0.95f, 0.95f, 0.93f), new(0.1f, 0.1f, 0.11f),
    };

    /// <summary>
    /// Indexed by the digit that ColourNumber returns, so it needs all ten entries: a shorter array
    /// would throw in Heads for the higher digits.
    /// </summary>
    public static readonly Color[] HairColours =
    {
        new(0.07f, 0.06f, 0.06f), new(0.25f, 0.15f, 0.08f), new(0.45f, 0.28f, 0.12f), new(0.66f, 0.46f, 0.25f), new(0.92f, 0.8f, 0.45f),
        new(0.66f, 0.2f, 0.1f), new(0.6f, 0.6f, 0.62f), new(0.93f, 0.93f, 0.92f), new(0.2f, 0.35f, 0.82f), new(0.95f, 0.5f, 0.7f),
    };

    /// <summary>
    /// Also indexed by a digit from 0 to 9. Body and face stems both read it, so a body and a face
    /// with the same number get the same base skin colour.
    /// </summary>
    public static readonly Color[] SkinColours =
    {
        new(1f, 0.88f, 0.78f), new(0.98f, 0.82f, 0.68f), new(0.93f, 0.76f, 0.62f), new(0.85f, 0.65f, 0.5f), new(0.75f, 0.55f, 0.4f),
        new(0.62f, 0.43f, 0.3f), new(0.48f, 0.33f, 0.22f), new(0.36f, 0.24f, 0.16f), new(0.62f, 0.8f, 0.95f), new(0.72f, 0.9f, 0.6f),
    };

    /// <summary>
    /// Own colours of the stems that are not human skin. Each key must equal a stem in Persons, and
    /// a stem without an entry here falls back to SkinColours.
    /// </summary>
    private static readonly Dictionary<string, Color[]> BodyPalettes = new(StringComparer.Ordinal)
    {
        ["robo"] = new Color[] { new(0.75f, 0.77f, 0.8f), new(0.86f, 0.7f, 0.25f), new(0.35f, 0.45f, 0.66f), new(0.72f, 0.2f, 0.2f), new(0.2f, 0.2f, 0.22f) },
        ["skul"] = new Color[] { new(0.93f, 0.91f, 0.83f), new(0.6f, 0.6f, 0.6f), new(0.15f, 0.15f, 0.16f), new(0.86f, 0.7f, 0.25f), new(0.5f, 0.75f, 0.9f) },
        ["bear"] = new Color[] { new(0.45f, 0.3f, 0.15f), new(0.72f, 0.56f, 0.36f), new(0.14f, 0.12f, 0.1f), new(0.92f, 0.9f, 0.86f), new(0.85f, 0.55f, 0.6f) },
    };

    /// <summary>
    /// Stems followed by "_c" and a digit, as in "hair_boz_c3".
    /// </summary>
    private static readonly string[] HairNames = { "hair_boz", "hair_spo", "hair_mid", "hair_mbn" };
    /// <summary>
    /// Stems followed directly by a cloth colour name. "knit" may stand before "knitC", because the
    /// whole remainder is looked up: for a "knitC" name it still begins with "C" and is not found
    /// as a colour.
    /// </summary>
    private static readonly string[] WearNames = { "cap", "knit", "hat", "knitC" };

    /// <summary>
    /// Bilinear is off so that the few pixels keep hard edges when the picture is stretched over a
    /// mesh.
    /// </summary>
    private static Texture Make(string name, PixelBuffer px) => new(px) { Name = name, Bilinear = false };

    /// <summary>The number after "_c", 0 to 9, or -1.</summary>
    private static int ColourNumber(string name, string stem)
    {
        // The "_c" is part of the test, so a name that merely begins with the stem is refused
        // here.
        if (!name.StartsWith(stem + "_c", StringComparison.Ordinal)) return -1;
        // NumberStyles.None takes digits only, so an empty rest, a sign or a space gives -1.
        // "robo_c7" gives 7 and "robo_c10" gives -1, which keeps the result inside the ten-entry
        // arrays.
        return int.TryParse(name.AsSpan(stem.Length + 2), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < 10 ? n : -1;
    }

    /// <summary>The cloth colour a name ends with, or -1.</summary>
    private static int ClothColour(string name, string stem)
    {
        if (!name.StartsWith(stem, StringComparison.Ordinal)) return -1;
        // The remainder must equal a whole colour name, with case. The index is then used on
        // ClothColours, so colorNames must not grow without a matching colour there.
        return Array.IndexOf(Avater.colorNames, name[stem.Length..]);
    }

    /// <summary>
    /// Tries the stems in turn and draws for the first one that yields a colour number.
    /// </summary>
    private static Texture? Persons(string name)
    {
        foreach (var stem in new[] { "male_body", "fema_body", "male_face", "fema_face", "robo", "skul", "bear" })
        {
            var n = ColourNumber(name, stem);
            if (n < 0) continue;
            // The special bodies have five colours of their own and borrow the cloth colours for
            // higher numbers: "robo_c2" takes entry 2 of its palette, while "robo_c7" takes
            // ClothColours[7].
            var colour = BodyPalettes.TryGetValue(stem, out var pal) ? (n < pal.Length ? pal[n] : ClothColours[n]) : SkinColours[n];
            var px = ProceduralTextures.Solid(Size, Size, colour);
            if (stem.EndsWith("_face", StringComparison.Ordinal))
            {
                // Eyes and brows on the skin.
                Rect(px, 3, 6, 3, 3, new Color(0.1f, 0.07f, 0.06f));
                Rect(px, 10, 6, 3, 3, new Color(0.1f, 0.07f, 0.06f));
                Rect(px, 5, 12, 6, 1, Mul(colour, 0.7f));
            }
            else if (stem == "robo")
            {
                // Darker lines on rows 0, 5, 10 and 15, like the joints of plates.
                for (int i = 0; i < Size; i += 5) Rect(px, 0, i, Size, 1, Mul(colour, 0.6f));
            }
            else if (stem == "bear")
            {
                // Coarse grain for fur: brightness varies by up to 12 percent either way.
                Noise(px, colour, 0.12f, 7);
            }
            else
            {
                // Reached by both human bodies and by "skul", with a grain of at most 4 percent.
                Noise(px, colour, 0.04f, 3);
            }
            return Make(name, px);
        }
        return null;
    }

    /// <summary>
    /// Hair and head-wear share one prefix but differ in how they name colours, so the hair stems
    /// are tried with a digit first and the wear stems with a cloth colour name after that.
    /// </summary>
    private static Texture? Heads(string name)
    {
        foreach (var stem in HairNames)
        {
            var n = ColourNumber(name, stem);
            if (n < 0) continue;
            var px = ProceduralTextures.Solid(Size, Size, HairColours[n]);
            // Strands: darker streaks, denser for the longer styles.
            var step = stem == "hair_boz" ? 4 : 2;
            // A step of 4 darkens columns 0, 4, 8 and 12; a step of 2 darkens every second column.
            for (int x = 0; x < Size; x += step) Rect(px, x, 0, 1, Size, Mul(HairColours[n], 0.75f));
            return Make(name, px);
        }
        foreach (var stem in WearNames)
        {
            var c = ClothColour(name, stem);
            if (c < 0) continue;
            var colour = ClothColours[c];
            var px = ProceduralTextures.Solid(Size, Size, colour);
            switch (stem)
            {
                case "cap":
                    Rect(px, 6, 6, 4, 4, Contrast(colour));
                    break;
                case "knit":
                    for (int y = 0; y < Size; y += 3) Rect(px, 0, y, Size, 1, Mul(colour, 0.7f));
                    break;
                case "knitC":
                    // Two rows of contrast in every four, so half the picture is striped.
                    for (int y = 0; y < Size; y += 4) Rect(px, 0, y, Size, 2, Contrast(colour));
                    break;
                // Of the stems in WearNames only "hat" gets here; it receives a band on rows 10
                // and 11.
                default:
                    Rect(px, 0, 10, Size, 2, Contrast(colour));
                    break;
            }
            return Make(name, px);
        }
        return null;
    }

    /// <summary>
    /// Finds the stem and cloth colour, then paints the print over the plain cloth. "t_muji" has no
    /// case in the switch and so stays plain.
    /// </summary>
    private static Texture? Tops(string name)
    {
        foreach (var stem in new[] { "t_muji", "t_logo", "t_ride", "t_xtrm", "t_raglan", "t_skl", "flannel", "hoodie" })
        {
            var c = ClothColour(name, stem);
            if (c < 0) continue;
            var colour = ClothColours[c];
            var mark = Contrast(colour);
            var px = ProceduralTextures.Solid(Size, Size, colour);
            switch (stem)
            {
                case "t_logo":
                    Rect(px, 4, 5, 8, 6, mark);
                    break;
                case "t_ride":
                    Rect(px, 0, 6, Size, 3, mark);
                    break;
                case "t_xtrm":
                    // A diagonal: row i is marked from column i for three pixels. On rows 14 and
                    // 15 Rect cuts off what would pass the right edge.
                    for (int i = 0; i < Size; i++) Rect(px, i, i, 3, 1, mark);
                    break;
                case "t_raglan":
                    Rect(px, 0, 0, 4, Size, mark);
                    Rect(px, 12, 0, 4, Size, mark);
                    break;
                case "t_skl":
                    Rect(px, 5, 4, 6, 5, mark);
                    Rect(px, 6, 9, 4, 2, mark);
                    // The two eye holes are painted in the cloth colour, so they must come after
                    // the block they are cut from.
                    Rect(px, 6, 5, 1, 2, colour);
                    Rect(px, 9, 5, 1, 2, colour);
                    break;
                case "flannel":
                    for (int i = 0; i < Size; i += 4)
                    {
                        // Rect overwrites and does not blend, so the crossings of the two sets of
                        // bands are no darker than the bands.
                        Rect(px, i, 0, 2, Size, Mul(colour, 0.6f));
                        Rect(px, 0, i, Size, 2, Mul(colour, 0.6f));
                    }
                    break;
                case "hoodie":
                    Rect(px, 4, 10, 8, 4, Mul(colour, 0.8f));
                    break;
            }
            return Make(name, px);
        }
        return null;
    }

    private static Texture? Pants(string name)
    {
        var c = ClothColour(name, "pants");
        if (c < 0) return null;
        var px = ProceduralTextures.Solid(Size, Size, ClothColours[c]);
        Rect(px, 7, 0, 2, Size, Mul(ClothColours[c], 0.8f)); // seams
        return Make(name, px);
    }

    private static Texture? Shoes(string name)
    {
        if (!name.StartsWith("shoes", StringComparison.Ordinal)) return null;
        var i = Array.IndexOf(Avater.shoesTextureNames, name[5..]);
        if (i < 0) return null;
        // The index follows the order of Avater.shoesTextureNames; reordering that table would
        // change which shoe gets which colour. An index above 8 takes the last arm.
        var colour = i switch
        {
            0 => ClothColours[0], 1 => ClothColours[2], 2 => ClothColours[3], 3 => ClothColours[4], 4 => ClothColours[6],
            5 => ClothColours[1], 6 => new Color(0.12f, 0.12f, 0.12f), 7 => new Color(0.2f, 0.3f, 0.7f), 8 => new Color(0.45f, 0.15f, 0.5f), _ => ClothColours[5],
        };
        var px = ProceduralTextures.Solid(Size, Size, colour);
        // Soles and laces; the two-tone pair of the thin shoes in its second colour.
        Rect(px, 0, 12, Size, 4, i == 6 ? ClothColours[0] : i == 7 ? ClothColours[3] : new Color(0.92f, 0.92f, 0.9f));
        Rect(px, 6, 2, 4, 6, Contrast(colour));
        return Make(name, px);
    }

    /// <summary>
    /// The text after "bike" is looked up in Avater.decksTextureNames, and the same index picks the
    /// paint from DeckColours, so both need the same order and length.
    /// </summary>
    private static Texture? Decks(string name)
    {
        if (!name.StartsWith("bike", StringComparison.Ordinal)) return null;
        var i = Array.IndexOf(Avater.decksTextureNames, name[4..]);
        if (i < 0) return null;
        var px = ProceduralTextures.Solid(Size, Size, DeckColours[i]);
        Rect(px, 0, 7, Size, 2, Mul(DeckColours[i], 0.7f));
        return Make(name, px);
    }

    /// <summary>
    /// Scales brightness and leaves alpha alone, so a darker mark stays as opaque as its base.
    /// Channels are not clamped here.
    /// </summary>
    private static Color Mul(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>White on dark colours, black on light ones.</summary>
    private static Color Contrast(Color c) => c.R * 0.3f + c.G * 0.59f + c.B * 0.11f > 0.5f ? new Color(0.1f, 0.1f, 0.1f) : new Color(0.95f, 0.95f, 0.95f);

    /// <summary>
    /// Fills a rectangle, clipped to the buffer, so callers may pass one that runs over an edge.
    /// Pixels are replaced, which makes the order of calls matter: later marks cover earlier ones.
    /// </summary>
    private static void Rect(PixelBuffer px, int x0, int y0, int w, int h, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(px.Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(px.Width, x0 + w); x++)
                px.SetPixel(x, y, c);
    }

    /// <summary>
    /// Paints from the given colour and not from what is already in the buffer, so marks drawn
    /// before it would be lost.
    /// </summary>
    private static void Noise(PixelBuffer px, Color c, float amount, int seed)
    {
        // A fixed grain from a hash of the pixel, the same picture every time.
        for (int y = 0; y < px.Height; y++)
            for (int x = 0; x < px.Width; x++)
            {
                // Mixes column, row and seed into one number; the seed gives different stems a
                // different grain. The shift and the multiplication below spread the bits, and
                // rely on unsigned arithmetic wrapping around.
                var h = (uint)(x * 73856093 ^ y * 19349663 ^ seed * 83492791);
                h ^= h >> 13;
                h *= 0x5bd1e995;
                // One byte of the hash becomes a factor from 1 - amount to 1 + amount: with 0.12,
                // byte 0 gives 0.88 and byte 255 gives 1.12.
                var k = 1f + ((h >> 8 & 0xff) / 255f - 0.5f) * 2f * amount;
                px.SetPixel(x, y, Mul(c, k));
            }
    }
}
