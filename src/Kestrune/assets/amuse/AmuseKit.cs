using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Puts a model together from primitive parts, one list of parts per material slot, and joins them into
/// one mesh whose sub-meshes are the slots. Finished models are kept by name for the whole run, so a
/// park built again reuses them.
/// </summary>
internal sealed class AmuseKit
{
    private static readonly Dictionary<string, MeshData> cache = new(StringComparer.Ordinal);

    private readonly List<(MeshData, Matrix4x4)>[] slots;

    private AmuseKit(int slotCount)
    {
        slots = new List<(MeshData, Matrix4x4)>[slotCount];
        for (int i = 0; i < slotCount; i++) slots[i] = new();
    }

    /// <summary>The model called <paramref name="name"/>, made by <paramref name="make"/> the first time.</summary>
    public static MeshData Model(string name, int slotCount, Action<AmuseKit> make)
    {
        lock (cache)
        {
            if (cache.TryGetValue(name, out var m)) return m;
            var kit = new AmuseKit(slotCount);
            make(kit);
            m = kit.Finish(name);
            cache[name] = m;
            return m;
        }
    }

    public void Add(int slot, MeshData mesh, Matrix4x4 at) => slots[slot].Add((mesh, at));

    public void Add(int slot, MeshData mesh, Vector3 at) => Add(slot, mesh, Matrix4x4.CreateTranslation(at));

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="at"/>, turned by Euler degrees.</summary>
    public void Box(int slot, Vector3 size, Vector3 at, Vector3 euler = default) => Add(slot, MeshBuilder.Box(size), Place(at, euler));

    private MeshData Finish(string name)
    {
        var parts = new MeshData[slots.Length];
        for (int i = 0; i < slots.Length; i++)
            parts[i] = slots[i].Count == 0 ? new MeshData([], [], [], []) : MeshData.Merge([.. slots[i]]);
        var m = parts.Length == 1 ? parts[0] : MeshData.CombineSubMeshes(parts);
        m.Name = name;
        return m;
    }

    /// <summary>A placement: turned by Euler degrees, then moved to <paramref name="at"/>.</summary>
    public static Matrix4x4 Place(Vector3 at, Vector3 euler = default, Vector3? scale = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One);
        if (euler != default) m *= Matrix4x4.CreateFromQuaternion(Mathx.Euler(euler));
        return m * Matrix4x4.CreateTranslation(at);
    }

    /// <summary>A round tube through the points (a rail, a pipe), <paramref name="sides"/> faces round.</summary>
    public static MeshData Sweep(IReadOnlyList<Vector3> centres, IReadOnlyList<Vector3> ups, float radius, int sides = 8)
    {
        var b = new JibMeshes.Mesher();
        int n = centres.Count;
        var rows = new int[n, sides + 1];
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(centres[i], centres[i - 1]);
            var fwd = Mathx.NormalizeSafe(centres[Math.Min(n - 1, i + 1)] - centres[Math.Max(0, i - 1)]);
            var up = ups[i];
            var right = Mathx.NormalizeSafe(Vector3.Cross(up, fwd));
            up = Mathx.NormalizeSafe(Vector3.Cross(fwd, right));
            for (int k = 0; k <= sides; k++)
            {
                float a = 2f * MathF.PI * k / sides;
                var nrm = right * MathF.Cos(a) + up * MathF.Sin(a);
                rows[i, k] = b.Vertex(centres[i] + nrm * radius, new Vector2(along, (float)k / sides), nrm);
            }
        }
        for (int i = 0; i + 1 < n; i++)
            for (int k = 0; k < sides; k++)
                b.QuadSmooth(rows[i, k], rows[i + 1, k], rows[i + 1, k + 1], rows[i, k + 1]);
        return b.ToMesh("Sweep");
    }

    /// <summary>Adds a drawn mesh to an object, one material per slot.</summary>
    public static GameObject View(GameObject go, MeshData mesh, params Material[] materials)
    {
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterials = materials;
        return go;
    }
}
