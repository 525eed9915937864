using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The park materials by material id (the park file stores these ids): 0 to 14 bank and edge
/// surfaces, 15 to 27 rails, 28 and above containers. Each material's texture is the resource
/// "Texture/jib/" + its name, made in code on first load, as are the ground textures "floor_NN".
/// </summary>
public static class JibMaterials
{
    public const string TextureFolder = "Texture/jib/";

    public const int FirstRail = 15;
    public const int FirstContainer = 28;

    /// <summary>Material names by id.</summary>
    public static readonly string[] Names =
    [
        // bank and edge surfaces, 0-14
        "concrete", "wood", "plywood", "asphalt", "steelplate", "paint_red", "paint_blue", "paint_green",
        "paint_yellow", "skatelite", "brick", "smoothconcrete", "tile", "graffiti", "hazard",
        // rails, 15-27
        "rail_steel", "rail_chrome", "rail_red", "rail_blue", "rail_yellow", "rail_green", "rail_black",
        "rail_white", "rail_orange", "rail_pink", "rail_purple", "rail_rust", "rail_gold",
        // containers, 28-33
        "container_red", "container_blue", "container_green", "container_yellow", "container_white", "container_orange",
    ];

    /// <summary>The default bank (main surface) material of the objects.</summary>
    public const string Bank = "smoothconcrete";
    /// <summary>The default edge material (coping, metal edges).</summary>
    public const string Edge = "steelplate";
    /// <summary>The default rail material.</summary>
    public const string Rail = "rail_chrome";
    /// <summary>The default container material.</summary>
    public const string Container = "container_blue";

    /// <summary>The material of boost strips; it is kept out of the table so the park never records or changes it.</summary>
    public const string BoostRail = "boostRail";

    /// <summary>Fixed materials of the objects that keep their own look (not in the table, never recorded).</summary>
    public static readonly string[] Fixed =
    [
        BoostRail, "glow_cyan", "glow_magenta", "glow_yellow", "warp_gate", "trampoline_mat", "trampoline_frame",
        "bus_paint", "truck_paint", "float_deck", "loop_steel", "volcano_rock", "water", "white_world",
        "city_block", "sky_sunny", "sky_white", "wallguard", "fallguard", "tile_floor", "tyre", "pontoon", "sea_foam",
    ];

    private static readonly Dictionary<string, Material> shared = new(StringComparer.Ordinal);
    private static readonly object sharedLock = new();

    /// <summary>
    /// The shared material of this name, tinted with its colour, its texture loaded from
    /// "Texture/jib/" + name when that resource exists. Every object using a name shares one material,
    /// so changing a material's texture changes it in the whole park.
    /// </summary>
    public static Material Get(string name, bool emissive = false)
    {
        string key = emissive ? name + "#glow" : name;
        lock (sharedLock)
        {
            if (shared.TryGetValue(key, out var m)) return m;
            var tex = JibTextures.Make(TextureFolder + name) as Texture;
            m = new Material(Color.White, tex) { Name = name };
            if (tex == null) m.Color = ColorOf(name);
            if (ColorOf(name).A < 0.999f)
            {
                m.Blend = BlendMode.Transparent;
                m.Color = new Color(1f, 1f, 1f, ColorOf(name).A);
            }
            if (emissive) m.Emission = ColorOf(name);
            (m.Specular, m.Shininess) = ShineOf(name);
            shared[key] = m;
            return m;
        }
    }

    /// <summary>How the sun glints on a material: metal sharply, paint and containers a little, the rest not at all.</summary>
    private static (float Specular, float Shininess) ShineOf(string name)
    {
        if (name.StartsWith("rail_", StringComparison.Ordinal))
            return name is "rail_chrome" or "rail_steel" or "rail_gold" ? (0.7f, 60f) : name == "rail_rust" ? (0.1f, 12f) : (0.45f, 40f);
        if (name.StartsWith("container_", StringComparison.Ordinal)) return (0.15f, 16f);
        if (name.StartsWith("paint_", StringComparison.Ordinal)) return (0.12f, 20f);
        return name switch
        {
            "steelplate" or "loop_steel" => (0.4f, 32f),
            "bus_paint" or "truck_paint" or "trampoline_frame" => (0.25f, 30f),
            "skatelite" or "tile" or "tile_floor" => (0.1f, 24f),
            _ => (0f, 32f),
        };
    }

    /// <summary>The park's material table (ids 0 to 33) over the shared materials, for the park record.</summary>
    public static List<Material> CreateTable()
    {
        var table = new List<Material>(Names.Length);
        foreach (var n in Names) table.Add(Get(n));
        return table;
    }

    /// <summary>The id of a material name, or -1 for a name outside the table.</summary>
    public static int IdOf(string name) => Array.IndexOf(Names, name);

    /// <summary>The resource path of a ground texture: "Texture/jib/floor_" and the id in two digits.</summary>
    public static string GroundPath(int id) => TextureFolder + "floor_" + (id <= 9 ? "0" : "") + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How many ground textures the editor's ground tab offers (ids 0 up to this, exclusive).</summary>
    public const int GroundCount = 12;

    /// <summary>The main colour of a material (what the renderer tints with and the pictures fall back to).</summary>
    public static Color ColorOf(string name) => JibTextures.BaseColor(name);

    /// <summary>Makes the textures loadable: every park material, fixed material and ground texture under "Texture/jib/".</summary>
    public static void RegisterTextures() => Resources.RegisterProvider(TextureFolder, JibTextures.Make);

    /// <summary>Registers the textures unless "Texture/jib/" already resolves (the templates' registration did it).</summary>
    public static void RegisterTexturesOnce()
    {
        if (!Resources.Exists(GroundPath(0))) RegisterTextures();
    }
}
