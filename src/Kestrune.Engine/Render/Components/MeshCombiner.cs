namespace Kestrune.Engine;

/// <summary>
/// Draws the opaque meshes of every <see cref="MeshRenderer"/> below its object (its own included) merged
/// by material into a few large meshes, so a park of hundreds of objects or a rider of dozens of parts
/// costs a handful of draw calls. The renderers stay as they are for everything else (enabling,
/// materials, bounds); the merged meshes follow them: a renderer switched on or off, given another mesh
/// or material, moved to another layer or added below rebuilds the merge at the next drawn frame. With
/// <see cref="Dynamic"/> the parts are expected to move against each other every frame (a rider's limbs)
/// and their vertices are refreshed every frame; otherwise only the parts that moved are. Transparent
/// materials and the glow and selection layers are drawn one by one as before. Without a window it does
/// nothing.
/// </summary>
public sealed class MeshCombiner : Component
{
    internal readonly CombinedMeshes merged;

    public MeshCombiner() => merged = new CombinedMeshes(this);

    /// <summary>Parts that move against each other every frame: refresh every part's vertices every frame.</summary>
    public bool Dynamic { get; set; }

    /// <summary>
    /// Beyond this distance from the camera (metres; 0: never) the thin parts (thinner than
    /// <see cref="FineDetailSize"/>: spokes, tubes, cables) are left out: there they are a pixel wide or
    /// less, yet their many small triangles would cost as much as near ones.
    /// </summary>
    public float FineDetailDistance { get; set; }

    /// <summary>Parts whose smallest extent is under this many metres count as thin.</summary>
    public float FineDetailSize { get; set; } = 0.05f;

    /// <summary>How many renderers the merge covered in the last drawn frame (diagnostics and tests).</summary>
    public int MergedRenderers => merged.CoveredCount;

    /// <summary>How many merged meshes it drew them with.</summary>
    public int MergedMeshes => merged.ChunkCount;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Combiners, this);

    protected internal override void OnDisable()
    {
        RenderRegistry.Combiners.Remove(this);
        merged.Release();
    }

    protected internal override void OnDestroy() => merged.Release();
}
