using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The merge of one <see cref="MeshCombiner"/>: the renderers it covers this frame, compared with the last
/// frame's to see whether the merged meshes must be laid out again, and those meshes (chunks of one
/// material, layer and shadow setting, each under the 65535 vertices of a 16-bit index). Positions and
/// normals are kept in the combiner's own space, so the merge is drawn with the combiner's matrix and a
/// moved combiner needs no refresh. Steady frames allocate nothing.
/// </summary>
internal sealed partial class CombinedMeshes
{
    /// <summary>One renderer covered: what its merged vertices were made from.</summary>
    internal struct Covered
    {
        public MeshRenderer Renderer;
        public MeshData Mesh;
        public int MeshVersion;
        public Material[] Materials;
        public int Layer;
        public bool CastShadows;
        public bool DrawLate;
        public bool Mirrored;
        /// <summary>The renderer's matrix in the combiner's space when its vertices were last written.</summary>
        public Matrix4x4 Relative;
        public bool Moved;
    }

    private readonly MeshCombiner owner;
    private Covered[] covered = new Covered[16];
    private int coveredCount;
    private int collectIndex;
    private bool layoutDirty = true;
    private readonly List<CombinedChunk> chunks = [];

    public CombinedMeshes(MeshCombiner owner) => this.owner = owner;

    public int CoveredCount => coveredCount;
    public int ChunkCount => chunks.Count;
    public List<CombinedChunk> Chunks => chunks;

    /// <summary>Starts this frame's collection.</summary>
    public void BeginCollect() => collectIndex = 0;

    /// <summary>Takes <paramref name="r"/> into this frame's merge (in the registry's order, which is stable).</summary>
    public void Collect(MeshRenderer r, MeshData mesh)
    {
        var mats = r.MaterialSlots;
        int layer = r.GameObject.Layer;
        bool cast = r.CastShadows;
        int i = collectIndex++;
        if (i < coveredCount)
        {
            ref var c = ref covered[i];
            if (ReferenceEquals(c.Renderer, r) && ReferenceEquals(c.Mesh, mesh) && c.MeshVersion == mesh.Version
                && ReferenceEquals(c.Materials, mats) && c.Layer == layer && c.CastShadows == cast && c.DrawLate == r.DrawLate) return;
        }
        if (i >= covered.Length) Array.Resize(ref covered, covered.Length * 2);
        covered[i] = new Covered { Renderer = r, Mesh = mesh, MeshVersion = mesh.Version, Materials = mats, Layer = layer, CastShadows = cast, DrawLate = r.DrawLate };
        layoutDirty = true;
    }

    /// <summary>Ends the collection: lays the merge out again when anything changed, then refreshes what moved.</summary>
    public void EndCollect()
    {
        if (collectIndex != coveredCount) layoutDirty = true;
        coveredCount = collectIndex;
        for (int i = coveredCount; i < covered.Length && covered[i].Renderer != null; i++) covered[i] = default;

        var rootInverse = Matrix4x4.Invert(owner.Transform.LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        for (int i = 0; i < coveredCount; i++)
        {
            ref var c = ref covered[i];
            var rel = c.Renderer.Transform.LocalToWorldMatrix * rootInverse;
            bool mirrored = rel.GetDeterminant() < 0;
            if (mirrored != c.Mirrored)
            {
                c.Mirrored = mirrored;
                layoutDirty = true;
            }
            c.Moved = owner.Dynamic || layoutDirty || rel != c.Relative;
            c.Relative = rel;
        }
        if (!layoutDirty)
            foreach (var chunk in chunks)
                if (chunk.LookChanged())
                {
                    layoutDirty = true;
                    break;
                }
        if (layoutDirty)
        {
            Layout();
            layoutDirty = false;
            for (int i = 0; i < coveredCount; i++) covered[i].Moved = true;
        }
        foreach (var chunk in chunks) chunk.Refresh(covered);
    }

    /// <summary>Frees the merged meshes (the combiner is switched off or gone, or the window closes).</summary>
    public void Release()
    {
        foreach (var c in chunks) c.Release();
        chunks.Clear();
        for (int i = 0; i < coveredCount; i++) covered[i].Renderer.coveredBy = null;
        coveredCount = 0;
        layoutDirty = true;
    }
}
