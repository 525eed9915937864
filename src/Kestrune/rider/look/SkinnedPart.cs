using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Makes a part renderer (hair, tops, pants, thin shoes) move with a person model's skeleton: the part's
/// pieces are drawn under the bones of the body they are bound to, sharing the part renderer's materials,
/// so a texture set on the part's material shows on every piece. The part renderer itself draws nothing.
/// The person's own shoes are adopted the same way (their pieces already hang under the bones).
/// </summary>
public sealed class SkinnedPart : Component
{
    /// <summary>One piece of a part: a mesh under a named bone, drawn with one of the part's material slots.</summary>
    public readonly record struct Piece(string Bone, MeshData Mesh, Vector3 Position, Quaternion Rotation, Vector3 Scale, int Slot);

    private readonly List<Piece> pieces = new();
    private readonly List<MeshRenderer> drawn = new();
    private bool adopted;

    /// <summary>The object the part came as (its model root); destroyed when the part is swapped out.</summary>
    public GameObject? ModelRoot;

    /// <summary>The person model the pieces hang under now, or null before the first binding.</summary>
    public Transform? BoundTo { get; private set; }

    /// <summary>Hair and head-wear replace the person's own hair while they are bound.</summary>
    public bool ReplacesHair;

    public IReadOnlyList<Piece> Pieces => pieces;

    public IReadOnlyList<MeshRenderer> Drawn => drawn;

    public void Add(string bone, MeshData mesh, Vector3 position, int slot = 0, Quaternion? rotation = null, Vector3? scale = null) =>
        pieces.Add(new Piece(bone, mesh, position, rotation ?? Quaternion.Identity, scale ?? Vector3.One, slot));

    /// <summary>Takes renderers that already hang under the bones as this part's pieces (they are never rebuilt).</summary>
    public void Adopt(IEnumerable<MeshRenderer> renderers)
    {
        adopted = true;
        drawn.Clear();
        drawn.AddRange(renderers);
        Refresh();
    }

    /// <summary>
    /// Hangs the pieces under the bones of <paramref name="person"/> (the pieces of an earlier binding are
    /// destroyed first); a bone the person lacks leaves its piece out.
    /// </summary>
    public void Bind(Transform? person)
    {
        if (adopted || person == null) return;
        DestroyPieces();
        BoundTo = person;
        var renderer = GetComponent<MeshRenderer>();
        var materials = renderer?.SharedMaterials ?? [new Material()];
        foreach (var p in pieces)
        {
            var bone = p.Bone.Length == 0 ? person : person.FindDeep(p.Bone);
            if (bone == null) continue;
            var go = new GameObject(GameObject.Name + "_" + p.Bone, bone);
            go.Transform.SetLocalPositionAndRotation(p.Position, p.Rotation);
            go.Transform.LocalScale = p.Scale;
            go.AddComponent<MeshFilter>().Mesh = p.Mesh;
            var r = go.AddComponent<MeshRenderer>();
            r.SharedMaterial = materials[Math.Clamp(p.Slot, 0, materials.Length - 1)];
            drawn.Add(r);
        }
        Refresh();
    }

    /// <summary>Shows or hides the part and its pieces.</summary>
    public static void SetVisible(MeshRenderer? renderer, bool visible)
    {
        if (renderer == null || !renderer.IsAlive) return;
        renderer.Enabled = visible;
        renderer.GetComponent<SkinnedPart>()?.Refresh();
    }

    /// <summary>True when the part renderer is switched on (its pieces follow it).</summary>
    public static bool IsVisible(MeshRenderer? renderer) => renderer != null && renderer.IsAlive && renderer.Enabled;

    /// <summary>The pieces follow the part renderer's switch.</summary>
    public void Refresh()
    {
        var visible = GetComponent<MeshRenderer>()?.Enabled ?? true;
        foreach (var r in drawn)
            if (r.IsAlive) r.Enabled = visible;
    }

    /// <summary>Takes the pieces off the body at once (a swapped-out part must not linger until the end of the frame).</summary>
    public void Release()
    {
        if (!adopted) DestroyPieces();
    }

    private void DestroyPieces()
    {
        foreach (var r in drawn)
            if (r.IsAlive) GameObject.Destroy(r.GameObject);
        drawn.Clear();
    }

    protected override void OnDestroy()
    {
        if (!adopted) DestroyPieces();
    }
}
