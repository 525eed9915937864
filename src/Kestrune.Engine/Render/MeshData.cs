using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A triangle mesh held on the CPU: positions, normals, texture coordinates and indices, split into
/// one or more sub-meshes (one per material slot). Front faces wind clockwise as seen from outside,
/// with the outward normal equal to cross(b - a, c - a) in the game's left-handed world; the renderer
/// turns that into the graphics API's convention (see <see cref="Handedness"/>).
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, int[]? subMeshStarts = null, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("normals and uvs must match the positions");
        if (colors != null && colors.Length != positions.Length)
            throw new ArgumentException("colours must match the positions");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form triangles");
        foreach (int i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException("index out of range");
        subMeshStarts ??= [0];
        if (subMeshStarts.Length == 0 || subMeshStarts[0] != 0) throw new ArgumentException("first sub-mesh must start at 0");
        for (int s = 1; s < subMeshStarts.Length; s++)
            if (subMeshStarts[s] < subMeshStarts[s - 1] || subMeshStarts[s] % 3 != 0 || subMeshStarts[s] > indices.Length)
                throw new ArgumentException("sub-mesh starts must be ascending triangle offsets");
        Positions = positions;
        Normals = normals;
        UVs = uvs;
        Indices = indices;
        SubMeshStarts = subMeshStarts;
        Colors = colors;
    }

    public string Name { get; set; } = "";
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] UVs { get; }
    public int[] Indices { get; }
    /// <summary>Optional per-vertex colours (multiplied with the material colour).</summary>
    public Color[]? Colors { get; }
    /// <summary>Index offsets where each sub-mesh begins; the first is 0.</summary>
    public int[] SubMeshStarts { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
    public int SubMeshCount => SubMeshStarts.Length;

    /// <summary>Changed by <see cref="MarkChanged"/> so uploaded copies know to refresh.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    internal object? GpuHandle { get; set; }

    /// <summary>Frees the graphics copy (it is made again if the mesh is drawn later).</summary>
    public void ReleaseGpu() => Gpu.Release(this);

    /// <summary>The index range of one sub-mesh.</summary>
    public (int Start, int Count) SubMesh(int index)
    {
        int start = SubMeshStarts[index];
        int end = index + 1 < SubMeshStarts.Length ? SubMeshStarts[index + 1] : Indices.Length;
        return (start, end - start);
    }

    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 min = Positions[0], max = Positions[0];
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (min, max);
        }
    }

    /// <summary>
    /// Volume enclosed by a closed mesh, positive when the faces wind as described on the class.
    /// </summary>
    public float SignedVolume()
    {
        double v = 0;
        for (int t = 0; t < Indices.Length; t += 3)
        {
            Vector3 a = Positions[Indices[t]], b = Positions[Indices[t + 1]], c = Positions[Indices[t + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b - a, c - a));
        }
        return (float)(v / 6.0);
    }

    /// <summary>A copy moved by <paramref name="m"/>; a mirroring matrix keeps the faces outward.</summary>
    public MeshData Transformed(Matrix4x4 m)
    {
        var pos = new Vector3[Positions.Length];
        var nrm = new Vector3[Normals.Length];
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (int i = 0; i < pos.Length; i++)
        {
            pos[i] = Vector3.Transform(Positions[i], m);
            var n = Vector3.TransformNormal(Normals[i], normalMatrix);
            nrm[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : n;
        }
        var idx = (int[])Indices.Clone();
        if (m.GetDeterminant() < 0)
            for (int t = 0; t < idx.Length; t += 3) (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
        return new MeshData(pos, nrm, (Vector2[])UVs.Clone(), idx, (int[])SubMeshStarts.Clone(), Colors == null ? null : (Color[])Colors.Clone()) { Name = Name };
    }

    /// <summary>A copy with every vertex given one colour.</summary>
    public MeshData WithColor(Color color)
    {
        var cols = new Color[Positions.Length];
        Array.Fill(cols, color);
        return new MeshData(Positions, Normals, UVs, Indices, SubMeshStarts, cols) { Name = Name };
    }

    /// <summary>Joins meshes into one sub-mesh, each part placed by its matrix.</summary>
    public static MeshData Merge(params (MeshData Mesh, Matrix4x4 Transform)[] parts)
    {
        var b = new MeshBuilder.Builder();
        bool anyColors = parts.Any(p => p.Mesh.Colors != null);
        foreach (var (mesh, tr) in parts)
            b.Append(tr.IsIdentity ? mesh : mesh.Transformed(tr), anyColors);
        return b.ToMesh();
    }

    /// <summary>Joins meshes keeping each one as its own sub-mesh (material slot), in order.</summary>
    public static MeshData CombineSubMeshes(params MeshData[] slots)
    {
        var b = new MeshBuilder.Builder();
        bool anyColors = slots.Any(p => p.Colors != null);
        for (int i = 0; i < slots.Length; i++)
        {
            if (i > 0) b.BeginSubMesh();
            b.Append(slots[i], anyColors);
        }
        return b.ToMesh();
    }
}
