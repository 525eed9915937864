using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// What a park object looks like: one mesh whose sub-meshes are its material slots, and the names of
/// the park materials in those slots (slot 0 the bank or main surface, slot 1 the edge or rail).
/// The renderer draws from it; the park record reads the material names from it. The mesh is shared
/// by every copy of an object id, so nothing may change it in place.
/// </summary>
public sealed class JibLook : Component
{
    public MeshData? Mesh;

    /// <summary>Material names by slot; the park loader swaps names to change materials.</summary>
    public string[] Materials = [];

    /// <summary>Drawn glowing (the glow objects and the warp gate).</summary>
    public bool Emissive;
}
