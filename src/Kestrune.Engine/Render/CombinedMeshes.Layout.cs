using System.Numerics;

namespace Kestrune.Engine;

// Laying a merge out. The covered renderers' sub-meshes are grouped by what a draw call must share: the
// texture and the way light meets the surface (glow, unlit, two-sided, highlight), the layer and the
// shadow setting; a material's colour, tiling and offset go into the merged vertices instead, so parts
// of many colours (a rider's clothes and bike) still share one draw. A combiner whose parts stand still
// is also cut into squares of ground (the view culls what it does not see and draws them near to far),
// and thin parts go into chunks of their own that are left out far away. Each group is cut into chunks
// under the 16-bit index limit. This runs only when what is covered changes, so it may allocate.
internal sealed partial class CombinedMeshes
{
    /// <summary>Side of the squares a still merge is cut into, in metres of the combiner's space.</summary>
    public const float CellSize = 24f;

    /// <summary>A look with fewer vertices than this stays in one piece: culling it by squares would save less than the draws cost.</summary>
    public const int CellSplitVertices = 12000;

    /// <summary>What the parts of one chunk share: everything of a material but its colour, tiling and offset.</summary>
    internal readonly record struct Look(Texture? Texture, Color Emission, bool Unlit, bool DoubleSided, float Specular, float Shininess)
    {
        public static Look Of(Material m) => new(m.MainTexture, m.Emission, m.Unlit, m.DoubleSided, m.Specular, m.Shininess);

        /// <summary>The material a chunk of this look draws with (colour white: the vertices carry it).</summary>
        public Material ToMaterial() => new()
        {
            Name = "merged", MainTexture = Texture, Emission = Emission, Unlit = Unlit, DoubleSided = DoubleSided,
            Specular = Specular, Shininess = Shininess,
        };
    }

    private readonly record struct GroupKey(Look Look, int Layer, bool CastShadows, int CellX, int CellZ, bool Fine, bool Late);

    private void Layout()
    {
        foreach (var c in chunks) c.Release();
        chunks.Clear();
        var groups = new Dictionary<GroupKey, List<CombinedChunk.Part>>();
        var order = new List<GroupKey>();
        // How many vertices each look has in all: only large ones are cut into squares.
        var lookVertices = new Dictionary<(Look, int, bool, bool), int>();
        for (int pass = 0; pass < 2; pass++)
        for (int i = 0; i < coveredCount; i++)
        {
            ref var c = ref covered[i];
            var mesh = c.Mesh;
            var (min, max) = mesh.Bounds;
            bool fine = owner.FineDetailDistance > 0f && Thinnest(min, max, c.Relative) < owner.FineDetailSize;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var (start, count) = mesh.SubMesh(s);
                if (count == 0) continue;
                var material = c.Renderer.MaterialForSubMesh(s);
                var look = (Look.Of(material), c.Layer, c.CastShadows, fine);
                if (pass == 0)
                {
                    lookVertices[look] = lookVertices.GetValueOrDefault(look) + count;
                    continue;
                }
                int cellX = 0, cellZ = 0;
                if (!owner.Dynamic && lookVertices[look] >= CellSplitVertices)
                {
                    var centre = Vector3.Transform((min + max) / 2, c.Relative);
                    cellX = (int)MathF.Floor(centre.X / CellSize);
                    cellZ = (int)MathF.Floor(centre.Z / CellSize);
                }
                var key = new GroupKey(look.Item1, c.Layer, c.CastShadows, cellX, cellZ, fine, c.Renderer.DrawLate);
                if (!groups.TryGetValue(key, out var parts))
                {
                    groups[key] = parts = [];
                    order.Add(key);
                }
                parts.Add(new CombinedChunk.Part(i, UsedVertices(mesh, start, count), start, count, material));
            }
        }
        foreach (var key in order)
        {
            var look = key.Look;
            CombinedChunk NewChunk() => new(look, look.ToMaterial(), key.Layer, key.CastShadows, key.Fine) { DrawLate = key.Late };
            var chunk = NewChunk();
            foreach (var part in groups[key])
            {
                if (chunk.VertexCount + part.Vertices.Length > CombinedChunk.MaxVertices && chunk.PartCount > 0)
                {
                    chunks.Add(chunk.Build(covered));
                    chunk = NewChunk();
                }
                chunk.Add(part);
            }
            if (chunk.PartCount > 0) chunks.Add(chunk.Build(covered));
        }
    }

    /// <summary>The smallest extent of a mesh's bounds once placed (a spoke's or a tube's thickness).</summary>
    private static float Thinnest(Vector3 min, Vector3 max, in Matrix4x4 m)
    {
        var d = max - min;
        float x = d.X * new Vector3(m.M11, m.M12, m.M13).Length();
        float y = d.Y * new Vector3(m.M21, m.M22, m.M23).Length();
        float z = d.Z * new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Min(x, MathF.Min(y, z));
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
