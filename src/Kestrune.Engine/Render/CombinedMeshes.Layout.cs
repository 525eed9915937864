namespace Kestrune.Engine;

// Laying a merge out: the covered renderers' sub-meshes grouped by material, layer and shadow setting,
// each group cut into chunks that stay under the 16-bit index limit. This runs only when what is covered
// changes, so it may allocate.
internal sealed partial class CombinedMeshes
{
    private readonly record struct GroupKey(Material Material, int Layer, bool CastShadows);

    private void Layout()
    {
        foreach (var c in chunks) c.Release();
        chunks.Clear();
        var groups = new Dictionary<GroupKey, List<CombinedChunk.Part>>();
        var order = new List<GroupKey>();
        for (int i = 0; i < coveredCount; i++)
        {
            ref var c = ref covered[i];
            var mesh = c.Mesh;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var (start, count) = mesh.SubMesh(s);
                if (count == 0) continue;
                var key = new GroupKey(c.Renderer.MaterialForSubMesh(s), c.Layer, c.CastShadows);
                if (!groups.TryGetValue(key, out var parts))
                {
                    groups[key] = parts = [];
                    order.Add(key);
                }
                parts.Add(new CombinedChunk.Part(i, UsedVertices(mesh, start, count), start, count));
            }
        }
        foreach (var key in order)
        {
            var chunk = new CombinedChunk(key.Material, key.Layer, key.CastShadows);
            foreach (var part in groups[key])
            {
                if (chunk.VertexCount + part.Vertices.Length > CombinedChunk.MaxVertices && chunk.PartCount > 0)
                {
                    chunks.Add(chunk.Build(covered));
                    chunk = new CombinedChunk(key.Material, key.Layer, key.CastShadows);
                }
                chunk.Add(part);
            }
            if (chunk.PartCount > 0) chunks.Add(chunk.Build(covered));
        }
    }

    /// <summary>The vertices a run of triangles uses, each once, in the order they first appear.</summary>
    private static int[] UsedVertices(MeshData mesh, int start, int count)
    {
        var seen = new Dictionary<int, int>();
        var list = new List<int>();
        for (int t = start; t < start + count; t++)
        {
            int v = mesh.Indices[t];
            if (seen.TryAdd(v, list.Count)) list.Add(v);
        }
        return [.. list];
    }
}
