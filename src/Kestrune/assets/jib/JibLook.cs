using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Marks the drawn body of a park object: its mesh (shared by every copy of an object id, so nothing
/// may change it in place; its sub-meshes are the material slots, slot 0 the bank or main surface,
/// slot 1 the edge or rail) and the renderer that draws it with the park materials.
/// </summary>
public sealed class JibLook : Component
{
    public MeshData? Mesh;

    /// <summary>Drawn glowing (the glow objects and the warp gate).</summary>
    public bool Emissive;

    /// <summary>The names of the renderer's materials by slot (what the park record reads).</summary>
    public string[] Materials
    {
        get
        {
            var r = GetComponent<MeshRenderer>();
            if (r == null) return [];
            var mats = r.SharedMaterials;
            var names = new string[mats.Length];
            for (int i = 0; i < mats.Length; i++) names[i] = mats[i].Name;
            return names;
        }
    }
}
