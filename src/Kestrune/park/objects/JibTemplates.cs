using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The park-object library: a template, made in code, for every object of the catalogue. Single objects
/// (ids below 500) are registered as "Prefab/jib/NNN", sections (500 and above) as
/// "Prefab/jib/section/NN" with NN = id - 500. A template's root is tagged "Jib" and named like a placed
/// object with deploy id 0 ("000_" + the object id in three digits); the loader renames it.
/// Pivots stand on the ground at the object's centre and face +z, except where a family says otherwise.
/// </summary>
public static partial class JibTemplates
{
    public const string ObjectFolder = "Prefab/jib/";
    public const string SectionFolder = "Prefab/jib/section/";

    /// <summary>Every catalogue id, in catalogue order.</summary>
    public static readonly IReadOnlyList<int> StockIds = BuildStockIds();

    /// <summary>Raised for every object made (template or copy), with its object id, once its parts are in place:
    /// other subsystems attach their trigger components here (the warp gate's, the jump pad's).</summary>
    public static event Action<int, GameObject>? Built;

    internal static void RaiseBuilt(int id, GameObject root) => Built?.Invoke(id, root);

    /// <summary>The resource path of an object id's template.</summary>
    public static string PathOf(int objectId) => objectId >= 500
        ? SectionFolder + (objectId - 500).ToString(CultureInfo.InvariantCulture)
        : ObjectFolder + objectId.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>The template root's name: "000_" + the id in three digits.</summary>
    public static string TemplateName(int objectId) => "000_" + objectId.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>Whether the library has a template for this id.</summary>
    public static bool Has(int objectId) => objectId >= 500 ? objectId <= 549 : Array.IndexOf(singleIds, objectId) >= 0;

    /// <summary>Registers every template (and the park textures) as resources.</summary>
    public static void Register()
    {
        JibMaterials.RegisterTextures();
        foreach (int id in StockIds)
        {
            int captured = id;
            Resources.Register(PathOf(id), () => Create(captured)!);
        }
    }

    /// <summary>Makes a new object of this id in the current world (or, inside a template build, a template);
    /// null for an id the library does not have.</summary>
    public static GameObject? Create(int objectId)
    {
        if (!Has(objectId)) return null;
        if (objectId >= 500) return BuildSection(objectId);
        var k = new JibKit(objectId, SlotsOf(objectId));
        BuildSingle(k);
        return k.Finish(emissive: objectId is >= 59 and <= 62);
    }

    private static readonly int[] singleIds = BuildSingleIds();

    private static int[] BuildSingleIds()
    {
        var l = new List<int>();
        for (int i = 0; i <= 44; i++) l.Add(i);
        l.AddRange([56, 57, 60, 61, 62, 59]);
        for (int i = 63; i <= 99; i++) l.Add(i);
        return [.. l];
    }

    private static List<int> BuildStockIds()
    {
        var l = new List<int>(BuildSingleIds());
        for (int i = 500; i <= 549; i++) l.Add(i);
        return l;
    }

    private static void BuildSingle(JibKit k)
    {
        if (BuildBox(k) || BuildRamp(k) || BuildRail(k) || BuildBig(k) || BuildGlow(k) || BuildExtra(k)) return;
        throw new InvalidOperationException("no builder for park object " + k.Id);
    }

    /// <summary>The material slots of an object id, in order (bank or main surface first).</summary>
    internal static string[] SlotsOf(int id) => id switch
    {
        >= 20 and <= 29 or >= 35 and <= 40 or 99 => [JibMaterials.Rail],
        59 => ["warp_gate"],
        60 => ["glow_cyan"],
        61 => ["glow_magenta"],
        62 => ["glow_yellow"],
        63 => ["loop_steel"],
        64 => ["volcano_rock"],
        67 => ["bus_paint", "tyre"],
        68 => ["truck_paint", "tyre"],
        69 => ["float_deck", "pontoon"],
        71 => [JibMaterials.Container],
        72 => ["trampoline_frame", "trampoline_mat"],
        75 => [JibMaterials.BoostRail],
        0 or 1 or 2 or 5 or 6 or 7 or 16 or 80 or 81 or 82 or 88 or 95 or 98 => [JibMaterials.Bank],
        79 => [JibMaterials.Bank, JibMaterials.Rail],
        _ => [JibMaterials.Bank, JibMaterials.Edge],
    };
}
