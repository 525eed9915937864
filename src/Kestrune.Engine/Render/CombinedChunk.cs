using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// One merged mesh of a <see cref="MeshCombiner"/>: parts of the covered renderers that share a material,
/// layer and shadow setting, uploaded once as a graphics mesh whose texture coordinates, colours and
/// triangles stay, and whose positions and normals are rewritten (in the combiner's space) when its parts
/// move. Bounds are kept for culling.
/// </summary>
internal sealed unsafe class CombinedChunk
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>One sub-mesh of one covered renderer: its vertices, each once, and its triangles.</summary>
    internal readonly record struct Part(int Covered, int[] Vertices, int IndexStart, int IndexCount);

    private readonly List<Part> parts = [];
    private Mesh mesh;
    private bool uploaded;
    private int[] partStarts = [];

    public CombinedChunk(Material material, int layer, bool castShadows)
    {
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
    }

    public Material Material { get; }
    public int Layer { get; }
    public bool CastShadows { get; }
    public int VertexCount { get; private set; }
    public int PartCount => parts.Count;
    public Mesh Mesh => mesh;
    public bool Ready => uploaded;

    /// <summary>Bounding box in the combiner's space (from the last refresh).</summary>
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    public void Add(Part p)
    {
        parts.Add(p);
        VertexCount += p.Vertices.Length;
    }

    /// <summary>Makes the graphics mesh: texture coordinates, colours and triangles now, positions at the first refresh.</summary>
    public CombinedChunk Build(CombinedMeshes.Covered[] covered)
    {
        if (!Gpu.Ready) return this;
        int tris = 0;
        bool colours = false;
        foreach (var p in parts)
        {
            tris += p.IndexCount / 3;
            colours |= covered[p.Covered].Mesh.Colors != null;
        }
        mesh = new Mesh(VertexCount, tris);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        if (colours) mesh.AllocColors();
        var uv = mesh.TexCoordsAs<Vector2>();
        var ind = mesh.IndicesAs<ushort>();
        var col = colours ? mesh.ColorsAs<byte>() : default;
        partStarts = new int[parts.Count];
        int v0 = 0, i0 = 0;
        var remap = new Dictionary<int, int>();
        for (int k = 0; k < parts.Count; k++)
        {
            var p = parts[k];
            ref readonly var c = ref covered[p.Covered];
            var src = c.Mesh;
            partStarts[k] = v0;
            remap.Clear();
            for (int j = 0; j < p.Vertices.Length; j++)
            {
                int v = p.Vertices[j];
                remap[v] = v0 + j;
                uv[v0 + j] = src.UVs[v];
                if (colours)
                {
                    var (r, g, b, a) = src.Colors != null ? src.Colors[v].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
                    int o = (v0 + j) * 4;
                    col[o] = r;
                    col[o + 1] = g;
                    col[o + 2] = b;
                    col[o + 3] = a;
                }
            }
            // A mirrored part turns its winding round; the merge is drawn with the usual culling.
            for (int t = 0; t < p.IndexCount; t += 3)
            {
                int a = remap[src.Indices[p.IndexStart + t]];
                int b = remap[src.Indices[p.IndexStart + t + 1]];
                int d = remap[src.Indices[p.IndexStart + t + 2]];
                ind[i0++] = (ushort)a;
                ind[i0++] = (ushort)(c.Mirrored ? d : b);
                ind[i0++] = (ushort)(c.Mirrored ? b : d);
            }
            v0 += p.Vertices.Length;
        }
        return this;
    }

    /// <summary>Rewrites the positions and normals of the parts whose renderers moved, then uploads them.</summary>
    public void Refresh(CombinedMeshes.Covered[] covered)
    {
        if (!Gpu.Ready || mesh.VertexCount == 0) return;
        bool changed = false;
        for (int k = 0; k < parts.Count && !changed; k++) changed = covered[parts[k].Covered].Moved;
        if (!changed && uploaded) return;

        var pos = mesh.VerticesAs<Vector3>();
        var nrm = mesh.NormalsAs<Vector3>();
        for (int k = 0; k < parts.Count; k++)
        {
            var p = parts[k];
            ref readonly var c = ref covered[p.Covered];
            if (!c.Moved && uploaded) continue;
            var m = c.Relative;
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            var src = c.Mesh;
            int v0 = partStarts[k];
            for (int j = 0; j < p.Vertices.Length; j++)
            {
                int v = p.Vertices[j];
                pos[v0 + j] = Vector3.Transform(src.Positions[v], m);
                var n = Vector3.TransformNormal(src.Normals[v], normalMatrix);
                float len = n.Length();
                nrm[v0 + j] = len > 1e-12f ? n / len : Vector3.UnitY;
            }
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < pos.Length; i++)
        {
            min = Vector3.Min(min, pos[i]);
            max = Vector3.Max(max, pos[i]);
        }
        Min = min;
        Max = max;

        if (!uploaded)
        {
            Raylib.UploadMesh(ref mesh, true);
            uploaded = true;
            return;
        }
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, mesh.VertexCount * sizeof(Vector3), 0);
    }

    /// <summary>Frees the graphics mesh and its arrays (raylib frees both, uploaded or not).</summary>
    public void Release()
    {
        if (mesh.VertexCount > 0 && Gpu.Ready) Raylib.UnloadMesh(mesh);
        mesh = default;
        uploaded = false;
    }
}
