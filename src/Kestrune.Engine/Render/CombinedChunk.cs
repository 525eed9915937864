using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// One merged mesh of a <see cref="MeshCombiner"/>: parts of the covered renderers that share a look
/// (texture and light response), layer and shadow setting, uploaded once as a graphics mesh whose
/// triangles stay. Positions and normals (in the combiner's space) are rewritten when their parts move;
/// colours (vertex colour times the material's) and texture coordinates (with the material's tiling and
/// offset) when a part's material changes them. Bounds are kept for culling.
/// </summary>
internal sealed unsafe class CombinedChunk
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>One sub-mesh of one covered renderer: its vertices, each once, its triangles and the material they were written with.</summary>
    internal sealed class Part(int covered, int[] vertices, int indexStart, int indexCount, Material source)
    {
        public readonly int Covered = covered;
        public readonly int[] Vertices = vertices;
        public readonly int IndexStart = indexStart;
        public readonly int IndexCount = indexCount;
        public readonly Material Source = source;
        public int Start;
        public Color Color;
        public Vector4 Tiling;
        public bool Painted;
    }

    private readonly List<Part> parts = [];
    private Mesh mesh;
    private bool uploaded;

    public CombinedChunk(CombinedMeshes.Look look, Material material, int layer, bool castShadows, bool fine)
    {
        Look = look;
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
        Fine = fine;
    }

    /// <summary>What every part's material must still share with the others for the merge to hold.</summary>
    public CombinedMeshes.Look Look { get; }

    /// <summary>The material the chunk draws with (white: the vertices carry the parts' colours).</summary>
    public Material Material { get; }
    public int Layer { get; }
    public bool CastShadows { get; }

    /// <summary>Holds only thin parts, left out beyond the combiner's fine-detail distance.</summary>
    public bool Fine { get; }

    /// <summary>Drawn after the other opaque meshes (see <see cref="MeshRenderer.DrawLate"/>).</summary>
    public bool DrawLate { get; init; }

    public int VertexCount { get; private set; }
    public int PartCount => parts.Count;
    public Mesh Mesh => mesh;
    public bool Ready => uploaded;

    /// <summary>Bounding box in the combiner's space (from the last refresh).</summary>
    public Vector3 Min { get; private set; } = new(float.MaxValue);
    public Vector3 Max { get; private set; } = new(float.MinValue);

    public void Add(Part p)
    {
        p.Start = VertexCount;
        parts.Add(p);
        VertexCount += p.Vertices.Length;
    }

    /// <summary>Whether a part's material left this chunk's look (then the merge is laid out again).</summary>
    public bool LookChanged()
    {
        foreach (var p in parts)
            if (CombinedMeshes.Look.Of(p.Source) != Look || p.Source.IsTransparent) return true;
        return false;
    }

    /// <summary>Makes the graphics mesh's arrays and its triangles; the vertices are written at the first refresh.</summary>
    public CombinedChunk Build(CombinedMeshes.Covered[] covered)
    {
        if (!Gpu.Ready) return this;
        int tris = 0;
        foreach (var p in parts) tris += p.IndexCount / 3;
        mesh = new Mesh(VertexCount, tris);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var ind = mesh.IndicesAs<ushort>();
        int i0 = 0;
        var remap = new Dictionary<int, int>();
        foreach (var p in parts)
        {
            ref readonly var c = ref covered[p.Covered];
            var src = c.Mesh;
            remap.Clear();
            for (int j = 0; j < p.Vertices.Length; j++) remap[p.Vertices[j]] = p.Start + j;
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
            p.Painted = false;
        }
        return this;
    }

    /// <summary>
    /// Rewrites what changed: positions and normals of the parts whose renderers moved, colours and texture
    /// coordinates of the parts whose materials were recoloured or retiled; then uploads it.
    /// </summary>
    public void Refresh(CombinedMeshes.Covered[] covered)
    {
        if (!Gpu.Ready || mesh.VertexCount == 0) return;
        bool moved = false, painted = false;
        var pos = mesh.VerticesAs<Vector3>();
        var nrm = mesh.NormalsAs<Vector3>();
        foreach (var p in parts)
        {
            ref readonly var c = ref covered[p.Covered];
            if (c.Moved || !uploaded)
            {
                moved = true;
                WritePlaces(p, c, pos, nrm);
            }
            var m = p.Source;
            var tiling = new Vector4(m.Tiling, m.Offset.X, m.Offset.Y);
            if (!p.Painted || m.Color != p.Color || tiling != p.Tiling)
            {
                painted = true;
                WritePaint(p, c.Mesh, m.Color, tiling);
            }
        }
        if (moved)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < pos.Length; i++)
            {
                min = Vector3.Min(min, pos[i]);
                max = Vector3.Max(max, pos[i]);
            }
            Min = min;
            Max = max;
        }
        if (!uploaded)
        {
            Raylib.UploadMesh(ref mesh, true);
            uploaded = true;
            return;
        }
        if (moved)
        {
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, mesh.VertexCount * sizeof(Vector3), 0);
        }
        if (painted)
        {
            Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, mesh.VertexCount * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, mesh.VertexCount * 4, 0);
        }
    }

    private static void WritePlaces(Part p, in CombinedMeshes.Covered c, Span<Vector3> pos, Span<Vector3> nrm)
    {
        var m = c.Relative;
        var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
        var src = c.Mesh;
        for (int j = 0; j < p.Vertices.Length; j++)
        {
            int v = p.Vertices[j];
            pos[p.Start + j] = Vector3.Transform(src.Positions[v], m);
            var n = Vector3.TransformNormal(src.Normals[v], normalMatrix);
            float len = n.Length();
            nrm[p.Start + j] = len > 1e-12f ? n / len : Vector3.UnitY;
        }
    }

    private void WritePaint(Part p, MeshData src, Color color, Vector4 tiling)
    {
        var uv = mesh.TexCoordsAs<Vector2>();
        var col = mesh.ColorsAs<byte>();
        for (int j = 0; j < p.Vertices.Length; j++)
        {
            int v = p.Vertices[j];
            var t = src.UVs[v];
            uv[p.Start + j] = new Vector2(t.X * tiling.X + tiling.Z, t.Y * tiling.Y + tiling.W);
            var vc = src.Colors != null ? src.Colors[v] : Color.White;
            var (r, g, b, a) = new Color(vc.R * color.R, vc.G * color.G, vc.B * color.B, vc.A * color.A).ToBytes();
            int o = (p.Start + j) * 4;
            col[o] = r;
            col[o + 1] = g;
            col[o + 2] = b;
            col[o + 3] = a;
        }
        p.Color = color;
        p.Tiling = tiling;
        p.Painted = true;
    }

    /// <summary>Frees the graphics mesh and its arrays (raylib frees both, uploaded or not).</summary>
    public void Release()
    {
        if (mesh.VertexCount > 0 && Gpu.Ready) Raylib.UnloadMesh(mesh);
        mesh = default;
        uploaded = false;
    }
}
