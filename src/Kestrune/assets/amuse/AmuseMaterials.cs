/*
 * Builds each surface look on first use and hands out that same instance afterwards. Property
 * reads go through Get, directly or by way of Paint, and end in one dictionary keyed by name under
 * one lock. The name alone decides the result: colour, texture and tiling count only in the call
 * that makes the entry. As instances are shared, changing one at run time changes every object
 * that wears it. Balls differs in timing, being filled when the class is initialised.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The amusement park's materials, made in code once per run and shared by every object that uses
/// them: lawn and asphalt, the rides' paints, the bears' fur, the globe's map, the see-through glass of
/// the gondolas and the tornado's swirl.
/// </summary>
public static class AmuseMaterials
{
    /// <summary>
    /// Must stay above Balls: static fields are initialised from top to bottom, and the initialiser
    /// of Balls already calls Get, which locks this dictionary. Placed below it, the field would
    /// still be null and the class would fail to initialise.
    /// </summary>
    private static readonly Dictionary<string, Material> made = new(StringComparer.Ordinal);

    /// <summary>
    /// Two callers using one name get one material: once a name is stored, a Paint call with that
    /// name and another colour still returns the first. A new look therefore needs a new name.
    /// </summary>
    private static Material Get(string name, Func<Material> make)
    {
        // Held while make runs too, so two threads asking at once cannot both build the entry.
        lock (made)
        {
            if (!made.TryGetValue(name, out var m))
            {
                m = make();
                m.Name = name;
                made[name] = m;
            }
            return m;
        }
    }

    /// <summary>A plain painted material.</summary>
    public static Material Paint(string name, Color c) => Get(name, () => new Material(c));

    public static Material Grass => Get("amuse_grass", () => new Material(Color.White,
        new Texture(ProceduralTextures.Noise(64, 64, new Color(0.28f, 0.55f, 0.22f), new Color(0.42f, 0.68f, 0.3f), seed: 11))) { Tiling = new Vector2(60f) });

    public static Material Asphalt => Get("amuse_asphalt", () => new Material(Color.White,
        new Texture(ProceduralTextures.Noise(64, 64, new Color(0.33f, 0.33f, 0.36f), new Color(0.5f, 0.5f, 0.53f), seed: 5))) { Tiling = new Vector2(4f) });

    public static Material Paving => Get("amuse_paving", () => new Material(Color.White,
        new Texture(ProceduralTextures.Noise(64, 64, new Color(0.88f, 0.8f, 0.66f), new Color(0.74f, 0.64f, 0.5f), seed: 3))) { Tiling = new Vector2(3f) });

    public static Material Wood => Get("amuse_wood", () => new Material(Color.White,
        new Texture(ProceduralTextures.Stripes(64, 64, 8, new Color(0.62f, 0.44f, 0.26f), new Color(0.52f, 0.36f, 0.2f)))) { Tiling = new Vector2(2f) });

    public static Material Stripes => Get("amuse_stripes", () => new Material(Color.White,
        new Texture(ProceduralTextures.Stripes(64, 64, 8, new Color(0.95f, 0.95f, 0.95f), new Color(0.85f, 0.15f, 0.2f)))));

    public static Material Steel => Paint("amuse_steel", new Color(0.62f, 0.64f, 0.68f));
    public static Material Rail => Paint("amuse_rail", new Color(0.9f, 0.25f, 0.2f));
    public static Material Spine => Paint("amuse_spine", new Color(0.95f, 0.78f, 0.2f));
    public static Material Dark => Paint("amuse_dark", new Color(0.12f, 0.12f, 0.14f));
    public static Material White => Paint("amuse_white", new Color(0.94f, 0.94f, 0.92f));
    public static Material Red => Paint("amuse_red", new Color(0.86f, 0.16f, 0.16f));
    public static Material Blue => Paint("amuse_blue", new Color(0.18f, 0.42f, 0.86f));
    public static Material Yellow => Paint("amuse_yellow", new Color(0.98f, 0.8f, 0.18f));
    public static Material Green => Paint("amuse_green", new Color(0.2f, 0.7f, 0.35f));
    public static Material Pink => Paint("amuse_pink", new Color(0.95f, 0.5f, 0.7f));
    public static Material Purple => Paint("amuse_purple", new Color(0.55f, 0.3f, 0.8f));
    public static Material Orange => Paint("amuse_orange", new Color(0.98f, 0.52f, 0.15f));
    public static Material Gold => Get("amuse_gold", () => new Material(new Color(0.95f, 0.78f, 0.3f)) { Emission = new Color(0.15f, 0.1f, 0.02f) });
    public static Material Fur => Paint("amuse_fur", new Color(0.5f, 0.33f, 0.18f));
    public static Material FurLight => Paint("amuse_fur_light", new Color(0.82f, 0.66f, 0.46f));
    public static Material Leaves => Paint("amuse_leaves", new Color(0.18f, 0.48f, 0.2f));
    public static Material Bark => Paint("amuse_bark", new Color(0.4f, 0.27f, 0.16f));

    /// <summary>The ball pit's five ball colours.</summary>
    public static readonly Material[] Balls =
    {
        Paint("amuse_ball_red", new Color(0.92f, 0.2f, 0.2f)), Paint("amuse_ball_yellow", new Color(0.98f, 0.85f, 0.2f)),
        Paint("amuse_ball_blue", new Color(0.2f, 0.45f, 0.95f)), Paint("amuse_ball_green", new Color(0.25f, 0.8f, 0.35f)),
        Paint("amuse_ball_pink", new Color(0.97f, 0.55f, 0.8f)),
    };

    /// <summary>The gondola's cabin and its see-through look while a rider is inside.</summary>
    public static Material Cabin => Paint("amuse_cabin", new Color(0.25f, 0.7f, 0.85f));
    /// <summary>
    /// An entry of its own rather than a change to Cabin's alpha, which would turn every gondola
    /// sharing Cabin see-through at once.
    /// </summary>
    public static Material CabinGlass => Get("amuse_cabin_glass", () => new Material(new Color(0.35f, 0.75f, 0.9f, 0.25f)) { Blend = BlendMode.Transparent, DoubleSided = true });

    public static Material Swirl => Get("amuse_swirl", () => new Material(new Color(0.8f, 0.82f, 0.86f, 0.35f),
        new Texture(ProceduralTextures.Stripes(64, 64, 8, new Color(1f, 1f, 1f, 1f), new Color(0.6f, 0.62f, 0.68f, 1f), vertical: false)))
        { Blend = BlendMode.Transparent, DoubleSided = true, Tiling = new Vector2(3f, 1f) });

    /// <summary>The globe's map: seas and continents from smooth noise.</summary>
    public static Material Earth => Get("amuse_earth", () =>
    {
        var noise = ProceduralTextures.Noise(128, 64, Color.Black, Color.White, seed: 23, cells: 6, octaves: 4);
        var map = new PixelBuffer(noise.Width, noise.Height);
        for (int y = 0; y < map.Height; y++)
            for (int x = 0; x < map.Width; x++)
            {
                // The noise blends black to white, so red, green and blue are equal and one
                // channel is enough.
                var v = noise.GetPixel(x, y).R;
                // Distance from the middle row as a share of half the height: with 64 rows, row 32
                // gives 0 and row 0 gives 1. Values above 0.86 are rows 0 to 4 and 60 to 63 (row 4
                // gives 0.875, row 5 about 0.84).
                var polar = MathF.Abs(y - map.Height / 2f) / (map.Height / 2f);
                // The polar test comes first, so the pale caps cover land and sea alike. Below
                // 0.55, v / 0.55 runs from 0 to 1; above it the land blend starts again at 0, so v
                // = 0.75 gives 0.5, halfway from green to tan.
                Color c = polar > 0.86f ? new Color(0.95f, 0.97f, 1f)
                    : v > 0.55f ? Color.Lerp(new Color(0.3f, 0.62f, 0.25f), new Color(0.7f, 0.62f, 0.38f), (v - 0.55f) * 2.5f)
                    : Color.Lerp(new Color(0.1f, 0.3f, 0.7f), new Color(0.2f, 0.5f, 0.85f), v / 0.55f);
                map.SetPixel(x, y, c);
            }
        return new Material(Color.White, new Texture(map));
    });
}
