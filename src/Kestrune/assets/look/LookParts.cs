using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using static Kestrune.RiderBones;

namespace Kestrune;

/// <summary>
/// The part models of the man ("m") and the woman ("w"), each registered as "Prefab/chara/" + name: hair
/// and head-wear ("head_"), tops ("tops_") and pants ("pants_"). A part model holds one child renderer
/// ("hair", "tops" or "pants") whose pieces hang under the body's bones once bound; head-wear has two
/// materials (hair and wear), an open outer garment two (garment and the shirt under it).
/// </summary>
public static partial class LookParts
{
    /// <summary>A name that is registered with the rest (the registration check looks for it).</summary>
    public const string Marker = "Prefab/chara/head_m0";

    private static readonly Dictionary<string, MeshData> meshes = new(StringComparer.Ordinal);

    private static MeshData Mesh(string key, Func<MeshData> make)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = make();
            return m;
        }
    }

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every part model name of one body ("m" or "w").</summary>
    public static IEnumerable<string> Names(string s)
    {
        for (int h = 0; h <= 5; h++) yield return "head_" + s + D(h);
        for (int h = 6; h <= 7; h++)
            for (int t = 0; t < 5; t++) yield return "head_" + s + D(h) + "_tp" + D(t);
        for (int t = 0; t < 3; t++) yield return "head_" + s + "8_tp" + D(t);
        yield return "head_" + s + "9";
        yield return "tops_" + s + "0";
        foreach (var m in new[] { 1, 7, 8, 9 })
            for (int t = 0; t < 3; t++) yield return "tops_" + s + D(m) + "_tp" + D(t);
        yield return "tops_" + s + "9_tp2s";
        for (int p = 0; p < 4; p++) yield return "pants_" + s + D(p);
    }

    public static void Register()
    {
        foreach (var s in new[] { "m", "w" })
            foreach (var name in Names(s))
            {
                var n = name;
                var woman = s == "w";
                Resources.Register(Avater.PrefabPath + n, () => Build(n, woman));
            }
    }

    /// <summary>Builds the part model of a registered name.</summary>
    public static GameObject Build(string name, bool woman)
    {
        var root = new GameObject(name);
        if (name.StartsWith("head_", StringComparison.Ordinal)) BuildHeads(root, name[6..], woman);
        else if (name.StartsWith("tops_", StringComparison.Ordinal)) BuildTops(root, name[6..], woman);
        else BuildPants(root, int.Parse(name[7..], CultureInfo.InvariantCulture), woman);
        return root;
    }

    /// <summary>The child renderer of a part, with its material slots and its (not yet bound) pieces.</summary>
    private static SkinnedPart Renderer(GameObject root, string child, params string[] materials)
    {
        var go = new GameObject(child, root.Transform);
        go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterials = materials.Select(m => new Material(Color.White) { Name = m }).ToArray();
        var part = go.AddComponent<SkinnedPart>();
        part.ModelRoot = root;
        return part;
    }

    /// <summary>The thin shoes: the rider's own "ShoesThin" renderer gets its pieces (once).</summary>
    public static void MakeThinShoes(MeshRenderer thin)
    {
        if (thin.GetComponent<SkinnedPart>() != null) return;
        thin.SharedMaterial = new Material(Color.White) { Name = "shoes_thin" };
        var part = thin.GameObject.AddComponent<SkinnedPart>();
        foreach (var foot in new[] { FootR, FootL })
        {
            part.Add(foot, Mesh("thinShoe", () => MeshBuilder.Box(0.085f, 0.25f, 0.06f)), new Vector3(0f, 0.09f, -0.01f));
            part.Add(foot, Mesh("thinSole", () => MeshBuilder.Box(0.09f, 0.26f, 0.015f)), new Vector3(0f, 0.09f, -0.045f));
        }
    }

    /// <summary>A capsule along a bone, from its head to its tail (or a share of its length from the head).</summary>
    private static void Along(SkinnedPart part, string bone, float radius, int slot = 0, float share = 1f)
    {
        var len = RiderRig.Get(bone).Length * share;
        var h = MathF.Max(len + radius, 2f * radius + 0.01f);
        var key = FormattableString.Invariant($"cap{radius:0.###}x{h:0.###}");
        part.Add(bone, Mesh(key, () => MeshBuilder.Capsule(radius, h, 10, 3)), new Vector3(0f, len / 2f, 0f), slot);
    }

    private static void Box(SkinnedPart part, string bone, Vector3 size, Vector3 at, int slot = 0, Quaternion? rotation = null)
    {
        var key = FormattableString.Invariant($"box{size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}");
        part.Add(bone, Mesh(key, () => MeshBuilder.Box(size)), at, slot, rotation);
    }

    private static void Ball(SkinnedPart part, string bone, float radius, Vector3 at, Vector3 scale, int slot = 0)
    {
        var key = FormattableString.Invariant($"ball{radius:0.###}");
        part.Add(bone, Mesh(key, () => MeshBuilder.Sphere(radius, 14, 10)), at, slot, null, scale);
    }

    private static void Disc(SkinnedPart part, string bone, float radius, float height, Vector3 at, int slot)
    {
        var key = FormattableString.Invariant($"disc{radius:0.###}x{height:0.###}");
        part.Add(bone, Mesh(key, () => MeshBuilder.Cylinder(radius, height, 18)), at, slot);
    }
}
