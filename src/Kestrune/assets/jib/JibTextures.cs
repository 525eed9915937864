/*
 * Turns a texture path into a painted tile. Make cuts the folder off the path and sends two-digit
 * floor names to Ground and names listed in JibMaterials to Surface; whatever fits neither gives
 * null. Both choose a colour, a seed and one of the painters in JibPatterns, or a flat fill for
 * the glow names. Named surfaces take their colour from BaseColor and their seed from a hash of
 * the name, while floors take both from their id, so a name draws the same tile on every run.
 * Nothing is cached here: each successful Make paints a new buffer.
 */
using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>The park textures, drawn in code (see <see cref="JibPatterns"/>): tiles that repeat once a metre.</summary>
internal static class JibTextures
{

    /// <summary>The texture for a resource path under "Texture/jib/", or null for a name it does not know.</summary>
    public static object? Make(string path)
    {
        // The cut goes by length alone, so the path must already begin with the folder; one
        // shorter than the folder throws.
        var name = path.Substring(JibMaterials.TextureFolder.Length);
        PixelBuffer? px = null;
        if (name.StartsWith("floor_", StringComparison.Ordinal))
        {
            // Six characters of prefix and exactly two digits: "floor_07" gives 7, while "floor_7"
            // and "floor_+7" give null, as NumberStyles.None takes no sign or blanks. The id is
            // thus 0 to 99, which keeps the palette index in Ground from going negative.
            if (name.Length == 8 && int.TryParse(name.AsSpan(6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                px = Ground(id);
        }
        else if (JibMaterials.IdOf(name) >= 0 || Array.IndexOf(JibMaterials.Fixed, name) >= 0)
        {
            // The name has been checked against the lists by now, so the fallback arms in
            // BaseColor and Surface serve listed names only and a misspelt one still loads
            // nothing.
            px = Surface(name);
        }
        if (px == null) return null;
        return new Texture(px) { Name = name };
    }

    /// <summary>
    /// Matches names exactly, case included, and answers mid grey for an unknown one instead of
    /// failing. Water and sea foam have an alpha below one, which the painters carry into each
    /// pixel.
    /// </summary>
    public static Color BaseColor(string name)
    {
        // One colour for all floors, equal to the first palette entry in Ground; the painted
        // tile's own colour depends on its id.
        if (name.StartsWith("floor_", StringComparison.Ordinal)) return new Color(0.55f, 0.55f, 0.52f);
        return name switch
        {
            "concrete" => new Color(0.62f, 0.62f, 0.6f),
            "wood" => new Color(0.6f, 0.42f, 0.25f),
            "plywood" => new Color(0.78f, 0.64f, 0.42f),
            "asphalt" => new Color(0.25f, 0.25f, 0.27f),
            "steelplate" => new Color(0.7f, 0.72f, 0.75f),
            "paint_red" => new Color(0.8f, 0.2f, 0.18f),
            "paint_blue" => new Color(0.2f, 0.35f, 0.8f),
            "paint_green" => new Color(0.25f, 0.65f, 0.3f),
            "paint_yellow" => new Color(0.92f, 0.8f, 0.2f),
            "skatelite" => new Color(0.2f, 0.22f, 0.28f),
            "brick" => new Color(0.66f, 0.3f, 0.22f),
            "smoothconcrete" => new Color(0.78f, 0.78f, 0.76f),
            "tile" => new Color(0.85f, 0.85f, 0.9f),
            "graffiti" => new Color(0.55f, 0.3f, 0.7f),
            "hazard" => new Color(0.95f, 0.75f, 0.1f),
            "rail_steel" => new Color(0.6f, 0.62f, 0.65f),
            "rail_chrome" => new Color(0.88f, 0.9f, 0.93f),
            "rail_red" => new Color(0.85f, 0.15f, 0.15f),
            "rail_blue" => new Color(0.15f, 0.3f, 0.9f),
            "rail_yellow" => new Color(0.95f, 0.85f, 0.1f),
            "rail_green" => new Color(0.15f, 0.75f, 0.25f),
            "rail_black" => new Color(0.1f, 0.1f, 0.12f),
            "rail_white" => new Color(0.97f, 0.97f, 0.97f),
            "rail_orange" => new Color(0.95f, 0.5f, 0.1f),
            "rail_pink" => new Color(0.95f, 0.45f, 0.7f),
            "rail_purple" => new Color(0.55f, 0.2f, 0.8f),
            "rail_rust" => new Color(0.55f, 0.3f, 0.15f),
            "rail_gold" => new Color(0.9f, 0.75f, 0.25f),
            "container_red" => new Color(0.7f, 0.18f, 0.15f),
            "container_blue" => new Color(0.15f, 0.3f, 0.6f),
            "container_green" => new Color(0.2f, 0.5f, 0.25f),
            "container_yellow" => new Color(0.85f, 0.7f, 0.15f),
            "container_white" => new Color(0.9f, 0.9f, 0.88f),
            "container_orange" => new Color(0.9f, 0.45f, 0.1f),
            "boostRail" => new Color(1f, 0.4f, 0.05f),
            "glow_cyan" => new Color(0.2f, 0.95f, 1f),
            "glow_magenta" => new Color(1f, 0.25f, 0.9f),
            "glow_yellow" => new Color(1f, 0.95f, 0.3f),
            "warp_gate" => new Color(0.5f, 0.3f, 1f),
            "trampoline_mat" => new Color(0.12f, 0.12f, 0.15f),
            "trampoline_frame" => new Color(0.2f, 0.5f, 0.95f),
            "bus_paint" => new Color(0.95f, 0.8f, 0.15f),
            "truck_paint" => new Color(0.85f, 0.25f, 0.2f),
            "float_deck" => new Color(0.65f, 0.5f, 0.3f),
            "loop_steel" => new Color(0.55f, 0.6f, 0.7f),
            "volcano_rock" => new Color(0.35f, 0.28f, 0.25f),
            "water" => new Color(0.15f, 0.4f, 0.65f, 0.85f),
            "white_world" => new Color(0.97f, 0.97f, 0.98f),
            "city_block" => new Color(0.55f, 0.58f, 0.62f),
            "sky_sunny" => new Color(0.45f, 0.7f, 0.95f),
            "sky_white" => new Color(0.95f, 0.95f, 0.97f),
            "wallguard" => new Color(0.5f, 0.5f, 0.5f),
            "fallguard" => new Color(0.35f, 0.55f, 0.35f),
            "tile_floor" => new Color(0.6f, 0.6f, 0.6f),
            "tyre" => new Color(0.08f, 0.08f, 0.09f),
            "pontoon" => new Color(0.85f, 0.85f, 0.8f),
            "sea_foam" => new Color(0.9f, 0.95f, 1f, 0.8f),
            _ => new Color(0.7f, 0.7f, 0.7f),
        };
    }

    /// <summary>
    /// Families are matched by prefix before single names, so a new rail or container colour needs
    /// an entry in BaseColor and in the JibMaterials lists but none here. "boostRail" lacks the
    /// "rail_" prefix and so gets hazard stripes, not brushed metal.
    /// </summary>
    private static PixelBuffer Surface(string name)
    {
        var c = BaseColor(name);
        int seed = StableHash(name);
        if (name.StartsWith("rail_", StringComparison.Ordinal) || name == "loop_steel") return JibPatterns.Brushed(c, seed);
        if (name.StartsWith("glow_", StringComparison.Ordinal)) return ProceduralTextures.Solid(JibPatterns.Side, JibPatterns.Side, c);
        if (name.StartsWith("container_", StringComparison.Ordinal)) return JibPatterns.Corrugated(c, seed);
        if (name.StartsWith("paint_", StringComparison.Ordinal) || name is "bus_paint" or "truck_paint" or "trampoline_frame")
            return JibPatterns.Paint(c, seed);
        // Names without a pattern of their own, such as "water" or "tyre", end in the last arm
        // with a faint speckle.
        return name switch
        {
            "concrete" or "wallguard" => JibPatterns.Concrete(c, seed, smooth: false),
            "smoothconcrete" => JibPatterns.Concrete(c, seed, smooth: true),
            "wood" or "float_deck" => JibPatterns.Wood(c, seed, ply: false),
            "plywood" => JibPatterns.Wood(c, seed, ply: true),
            "steelplate" => JibPatterns.DiamondPlate(c, seed),
            "asphalt" or "skatelite" or "volcano_rock" => JibPatterns.Speckle(c, seed, name == "volcano_rock" ? 0.3f : 0.18f),
            "tile" or "tile_floor" => JibPatterns.Tiles(c, Shade(c, 0.7f), 4, seed),
            "brick" => JibPatterns.Bricks(c, new Color(0.62f, 0.6f, 0.56f), seed),
            "hazard" or "boostRail" => JibPatterns.Hazard(c, new Color(0.1f, 0.1f, 0.1f)),
            "city_block" => JibPatterns.Facade(c, seed),
            _ => JibPatterns.Speckle(c, seed, 0.08f),
        };
    }

    /// <summary>Ground texture of an id (four metres of ground a tile): paving whose colour and kind follow the id.</summary>
    private static PixelBuffer Ground(int id)
    {
        Color[] palette =
        [
            new(0.55f, 0.55f, 0.52f), new(0.45f, 0.6f, 0.35f), new(0.62f, 0.6f, 0.56f), new(0.4f, 0.4f, 0.42f),
            new(0.7f, 0.62f, 0.45f), new(0.5f, 0.35f, 0.3f), new(0.35f, 0.45f, 0.6f), new(0.8f, 0.8f, 0.8f),
            new(0.3f, 0.5f, 0.3f), new(0.65f, 0.5f, 0.4f), new(0.25f, 0.25f, 0.28f), new(0.6f, 0.55f, 0.7f),
        ];
        // The palette's twelve colours are a multiple of the three kinds, so each colour always
        // meets the same kind. Ids 2 and 14 both give entry 2 laid as bricks and differ only by
        // their seeds, 102 and 114. A palette length not divisible by three would break that
        // pairing.
        var c = palette[id % palette.Length];
        return (id % 3) switch
        {
            0 => JibPatterns.Tiles(c, Shade(c, 0.72f), 2, 100 + id),
            1 => JibPatterns.Tiles(c, Shade(c, 0.78f), 4, 100 + id),
            _ => JibPatterns.Bricks(c, Shade(c, 0.75f), 100 + id),
        };
    }

    /// <summary>
    /// Doesn't clamp, unlike the painters' own Shade; the factors used here are all below one, so
    /// no channel can leave the range.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// string.GetHashCode differs between runs of .NET, which would redraw the grain at each start;
    /// this sum depends on the characters alone.
    /// </summary>
    private static int StableHash(string s)
    {
        unchecked
        {
            // For "tile" the steps are 643, 20038, 621286 and 19259967. Names of six letters or
            // more outgrow an int and wrap, hence unchecked.
            int h = 17;
            foreach (char ch in s) h = h * 31 + ch;
            // Clears the sign bit, so the seed is never negative even after a wrap.
            return h & 0x7fffffff;
        }
    }
}
