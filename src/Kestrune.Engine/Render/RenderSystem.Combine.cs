using System.Numerics;

namespace Kestrune.Engine;

// The merged meshes of the combiners: once a frame, before anything is drawn, each renderer is handed to
// the nearest combiner above it (when it can be merged), and each combiner brings its merge up to date.
public sealed partial class RenderSystem
{
    private readonly Dictionary<GameObject, MeshCombiner> _combinerOf = [];

    internal void PrepareCombiners()
    {
        var combiners = RenderRegistry.Combiners;
        var renderers = RenderRegistry.Renderers;
        _combinerOf.Clear();
        foreach (var c in combiners)
        {
            if (!c.IsActiveAndEnabled) continue;
            _combinerOf[c.GameObject] = c;
            c.merged.BeginCollect();
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            r.coveredBy = null;
            if (_combinerOf.Count == 0 || !r.IsActiveAndEnabled) continue;
            var mesh = r.Mesh;
            if (mesh == null || !Mergeable(r, mesh)) continue;
            var c = CombinerAbove(r.Transform);
            if (c == null) continue;
            c.merged.Collect(r, mesh);
            r.coveredBy = c;
        }
        foreach (var c in combiners)
            if (c.IsActiveAndEnabled) c.merged.EndCollect();
    }

    private MeshCombiner? CombinerAbove(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (_combinerOf.TryGetValue(t.GameObject, out var c)) return c;
        return null;
    }

    /// <summary>Opaque meshes of the plain layers merge; transparent, glowing and selected ones are drawn on their own.</summary>
    private static bool Mergeable(MeshRenderer r, MeshData mesh)
    {
        int layer = r.GameObject.Layer;
        if (layer is Layers.Glow or Layers.TransparentFX || mesh.VertexCount > CombinedChunk.MaxVertices) return false;
        for (int s = 0; s < mesh.SubMeshCount; s++)
            if (r.MaterialForSubMesh(s).IsTransparent) return false;
        return true;
    }

    private struct ChunkDraw
    {
        public CombinedChunk Chunk;
        public Matrix4x4 World;
        public float Distance;
    }

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate every frame.
    private static readonly Comparison<ChunkDraw> NearFirst = (a, b) =>
        a.Chunk.DrawLate != b.Chunk.DrawLate ? a.Chunk.DrawLate.CompareTo(b.Chunk.DrawLate) : a.Distance.CompareTo(b.Distance);

    private readonly List<ChunkDraw> _chunkDraws = [];

    /// <summary>The merged meshes this camera sees, near to far and the late ones last (what is hidden behind them then costs little).</summary>
    private void DrawCombined(int cullingMask, Vector3 camPos)
    {
        _chunkDraws.Clear();
        foreach (var c in RenderRegistry.Combiners)
        {
            if (!c.IsActiveAndEnabled) continue;
            var world = c.Transform.LocalToWorldMatrix;
            float fineFar = c.FineDetailDistance;
            foreach (var chunk in c.merged.Chunks)
            {
                if (!chunk.Ready || (cullingMask & (1 << chunk.Layer)) == 0) continue;
                if (!ChunkBounds(chunk, world, out var centre, out var radius) || !InFrustum(centre, radius)) continue;
                float near = MathF.Max(0f, Vector3.Distance(centre, camPos) - radius);
                if (chunk.Fine && fineFar > 0f && near > fineFar) continue;
                _chunkDraws.Add(new ChunkDraw { Chunk = chunk, World = world, Distance = near });
            }
        }
        _chunkDraws.Sort(NearFirst);
        foreach (var d in _chunkDraws) DrawMergedChunk(d.Chunk, d.World);
    }

    internal static bool ChunkBounds(CombinedChunk chunk, in Matrix4x4 world, out Vector3 centre, out float radius)
    {
        var min = chunk.Min;
        var max = chunk.Max;
        if (min.X > max.X)
        {
            centre = default;
            radius = 0;
            return false;
        }
        centre = Vector3.Transform((min + max) / 2, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        radius = (max - min).Length() / 2 * MathF.Max(sx, MathF.Max(sy, sz));
        return true;
    }
}
