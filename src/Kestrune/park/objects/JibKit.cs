using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Builds one park object: the root (tagged "Jib"), its look (one mesh, its sub-meshes the material
/// slots), its solid colliders on the root, and its named children: grind volumes, rail bars, touch
/// colliders and triggers. The look and the solid mesh of an object id are made once and shared by
/// every copy, so placing many copies only makes the scene objects.
/// </summary>
internal sealed class JibKit
{
    private sealed class Shared
    {
        public required MeshData Look;
        public required Vector3[] SolidVertices;
        public required int[] SolidIndices;
    }

    private static readonly Dictionary<int, Shared> cache = new();
    private static readonly object cacheLock = new();

    [ThreadStatic] private static int sectionDepth;

    /// <summary>While a section is being built its parts get no touch colliders of their own.</summary>
    internal static void EnterSection() => sectionDepth++;

    internal static void LeaveSection() => sectionDepth--;

    private readonly Shared? shared;
    private readonly List<MeshData>[] slotParts;
    private readonly List<Vector3> solidV = [];
    private readonly List<int> solidI = [];

    public readonly GameObject Root;
    public readonly int Id;
    public readonly string[] Slots;

    public JibKit(int id, params string[] slots)
    {
        Id = id;
        Slots = slots.Length == 0 ? [JibMaterials.Bank] : slots;
        Root = new GameObject(JibTemplates.TemplateName(id)) { Tag = JibTags.Jib };
        Root.AddComponent<JibObject>(o => o.IdPrefab = id);
        lock (cacheLock) shared = cache.GetValueOrDefault(id);
        slotParts = new List<MeshData>[Slots.Length];
        for (int i = 0; i < slotParts.Length; i++) slotParts[i] = [];
    }

    /// <summary>Whether the look still has to be made (false once an earlier copy made it).</summary>
    public bool MakesLook => shared == null;

    /// <summary>A visible part in a material slot, placed by <paramref name="at"/>; solid parts also collide.</summary>
    public void Part(int slot, Func<MeshData> mesh, Matrix4x4 at, bool solid = true)
    {
        if (shared != null) return;
        var m = mesh();
        if (!at.IsIdentity) m = m.Transformed(at);
        slotParts[slot].Add(m);
        if (!solid) return;
        int b = solidV.Count;
        solidV.AddRange(m.Positions);
        foreach (int i in m.Indices) solidI.Add(b + i);
    }

    public void Part(int slot, Func<MeshData> mesh, bool solid = true) => Part(slot, mesh, Matrix4x4.Identity, solid);

    /// <summary>A solid box: a box collider on the root and, in its slot, the box's look.</summary>
    public BoxCollider Box(int slot, Vector3 center, Vector3 size)
    {
        var c = Root.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        Part(slot, () => MeshBuilder.Box(size), Matrix4x4.CreateTranslation(center), solid: false);
        return c;
    }

    /// <summary>
    /// A grind volume named <paramref name="name"/>: a trigger child tagged "GrindCollider", centred at
    /// <paramref name="center"/>, its forward axis along the rail (yaw, then pitch, in degrees), its
    /// local scale (width, height, length).
    /// </summary>
    public GrindCol Grind(string name, SkaterGrind.GrindType type, Vector3 center, float yaw, float length,
        float width = 0.5f, float height = 0.5f, bool adjust = false, float pitch = 0f)
    {
        var go = new GameObject(name, Root.Transform) { Tag = JibTags.GrindCollider };
        go.Transform.LocalPosition = center;
        go.Transform.LocalRotation = Mathx.Euler(new Vector3(pitch, yaw, 0f));
        var scale = new Vector3(width, height, length);
        go.Transform.LocalScale = scale;
        go.AddComponent<BoxCollider>().IsTrigger = true;
        return go.AddComponent<GrindCol>(g =>
        {
            g.type = type;
            g.IsScaleAdjust = adjust;
            g.OriginalScale = scale;
        });
    }

    /// <summary>A round rail bar along its forward axis: a solid child tagged "JibRail" and its look in the slot.</summary>
    public void RailBar(int slot, Vector3 center, float yaw, float length, float radius = 0.06f, float pitch = 0f)
    {
        var go = new GameObject("rail", Root.Transform) { Tag = JibTags.JibRail };
        go.Transform.LocalPosition = center;
        var rot = Mathx.Euler(new Vector3(pitch, yaw, 0f));
        go.Transform.LocalRotation = rot;
        var cap = go.AddComponent<CapsuleCollider>();
        cap.Direction = 2;
        cap.Radius = radius;
        cap.Height = length + 2 * radius;
        var at = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(center);
        Part(slot, () => MeshBuilder.Pipe(radius, length, 10), at, solid: false);
    }

    /// <summary>An upright post (rail legs, poles): look only.</summary>
    public void Post(int slot, Vector3 bottom, float height, float radius = 0.05f)
    {
        Part(slot, () => MeshBuilder.Cylinder(radius, height, 8), Matrix4x4.CreateTranslation(bottom + new Vector3(0, height / 2, 0)), solid: false);
    }

    /// <summary>
    /// A collider only design mode switches on, so the editor's ray can pick a thin object: a trigger
    /// child named "touchCol", tagged "JibRail" (the object is its parent), inactive until then.
    /// </summary>
    public void TouchCol(Vector3 center, Vector3 size)
    {
        // A section's parts are picked through the section's own collider.
        if (sectionDepth > 0) return;
        var go = new GameObject(JibTags.TouchCol, Root.Transform, false) { Tag = JibTags.JibRail };
        var c = go.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        c.IsTrigger = true;
    }

    /// <summary>A trigger child (warp trigger, jump pad): a box trigger named <paramref name="name"/>.</summary>
    public GameObject Trigger(string name, Vector3 center, Vector3 size, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name, Root.Transform) { Tag = tag };
        go.Transform.LocalPosition = center;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return go;
    }

    /// <summary>A solid child object with its own tag and name (a bounce surface, a part that must be told apart by name).</summary>
    public GameObject SolidChild(string name, string tag, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, Root.Transform) { Tag = tag };
        go.Transform.LocalPosition = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>Puts the look and the solid mesh on the root; call once, last.</summary>
    public GameObject Finish(bool emissive = false)
    {
        var s = shared;
        if (s == null)
        {
            var slots = new MeshData[Slots.Length];
            for (int i = 0; i < slots.Length; i++)
                slots[i] = slotParts[i].Count == 0
                    ? new MeshData([], [], [], [])
                    : MeshData.Merge([.. slotParts[i].Select(m => (m, Matrix4x4.Identity))]);
            var look = slots.Length == 1 ? slots[0] : MeshData.CombineSubMeshes(slots);
            look.Name = Root.Name;
            s = new Shared { Look = look, SolidVertices = [.. solidV], SolidIndices = [.. solidI] };
            lock (cacheLock) cache.TryAdd(Id, s);
        }
        if (s.SolidIndices.Length > 0) Root.AddComponent<MeshCollider>().SetMesh(s.SolidVertices, s.SolidIndices);
        Root.AddComponent<MeshFilter>().Mesh = s.Look;
        var mats = new Material[Slots.Length];
        for (int i = 0; i < mats.Length; i++) mats[i] = JibMaterials.Get(Slots[i], emissive);
        Root.AddComponent<MeshRenderer>().SharedMaterials = mats;
        Root.AddComponent<JibLook>(l =>
        {
            l.Mesh = s.Look;
            l.Emissive = emissive;
        });
        JibTemplates.RaiseBuilt(Id, Root);
        return Root;
    }

    /// <summary>Forgets the shared looks (tests that change the shapes).</summary>
    internal static void ClearCache()
    {
        lock (cacheLock) cache.Clear();
    }
}
