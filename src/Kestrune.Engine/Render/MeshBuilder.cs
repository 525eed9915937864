using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Procedural meshes for park objects and riders. Texture coordinates are in metres, so a texture
/// repeats once per metre at tiling 1 whatever the object's size. Shapes that stand on the ground
/// (wedge, ramp, quarter pipe) have their base at y = 0; the others are centred on the origin.
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>Axis-aligned box centred on the origin.</summary>
    public static MeshData Box(Vector3 size)
    {
        var b = new Builder();
        var h = size / 2;
        b.Face(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.Face(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.Face(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        b.Face(new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        b.Face(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        b.Face(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        return b.ToMesh("Box");
    }

    public static MeshData Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>Flat square facing +y on y = 0, centred on the origin.</summary>
    public static MeshData Plane(float width, float depth) => Grid(width, depth, 1, 1);

    /// <summary>A plane facing +y divided into cells (for large floors that fog and light per vertex).</summary>
    public static MeshData Grid(float width, float depth, int cellsX, int cellsZ)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new Builder();
        float x0 = -width / 2, z0 = -depth / 2;
        for (int j = 0; j <= cellsZ; j++)
            for (int i = 0; i <= cellsX; i++)
            {
                float x = x0 + width * i / cellsX, z = z0 + depth * j / cellsZ;
                b.AddVertex(new Vector3(x, 0, z), Vector3.UnitY, new Vector2(x - x0, depth - (z - z0)));
            }
        int row = cellsX + 1;
        for (int j = 0; j < cellsZ; j++)
            for (int i = 0; i < cellsX; i++)
            {
                int a = j * row + i;
                b.AddTriOriented(a, a + row, a + row + 1, Vector3.UnitY);
                b.AddTriOriented(a, a + row + 1, a + 1, Vector3.UnitY);
            }
        return b.ToMesh("Grid");
    }

    /// <summary>Collects vertices and triangles; every triangle is wound so that it faces its normal.</summary>
    internal sealed class Builder
    {
        private readonly List<Vector3> _pos = [];
        private readonly List<Vector3> _nrm = [];
        private readonly List<Vector2> _uv = [];
        private List<Color>? _col;
        private readonly List<int> _idx = [];
        private readonly List<int> _subStarts = [0];

        public int VertexCount => _pos.Count;

        public int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _pos.Add(p);
            _nrm.Add(n);
            _uv.Add(uv);
            _col?.Add(Color.White);
            return _pos.Count - 1;
        }

        public Vector3 Position(int i) => _pos[i];
        public Vector3 Normal(int i) => _nrm[i];

        /// <summary>Adds a triangle facing <paramref name="outward"/>; degenerate triangles are dropped.</summary>
        public void AddTriOriented(int a, int b, int c, Vector3 outward)
        {
            var cross = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
            if (cross.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(cross, outward) < 0) (b, c) = (c, b);
            _idx.Add(a);
            _idx.Add(b);
            _idx.Add(c);
        }

        /// <summary>Adds a triangle facing the mean of its vertex normals.</summary>
        public void AddTriSmooth(int a, int b, int c) => AddTriOriented(a, b, c, _nrm[a] + _nrm[b] + _nrm[c]);

        /// <summary>
        /// A rectangle centred at <paramref name="c"/> facing <paramref name="n"/>, with <paramref name="up"/>
        /// as its upward direction seen from the front; texture upright, in metres.
        /// </summary>
        public void Face(Vector3 c, Vector3 n, Vector3 up, float halfU, float halfV)
        {
            var u = Vector3.Cross(up, -n);
            int i0 = AddVertex(c - u * halfU + up * halfV, n, new Vector2(0, 0));
            int i1 = AddVertex(c + u * halfU + up * halfV, n, new Vector2(2 * halfU, 0));
            int i2 = AddVertex(c + u * halfU - up * halfV, n, new Vector2(2 * halfU, 2 * halfV));
            int i3 = AddVertex(c - u * halfU - up * halfV, n, new Vector2(0, 2 * halfV));
            AddTriOriented(i0, i1, i2, n);
            AddTriOriented(i0, i2, i3, n);
        }

        public void BeginSubMesh() => _subStarts.Add(_idx.Count);

        public void Append(MeshData mesh, bool withColors)
        {
            if (withColors && _col == null)
            {
                _col = new List<Color>(_pos.Count + mesh.VertexCount);
                for (int i = 0; i < _pos.Count; i++) _col.Add(Color.White);
            }
            int baseIndex = _pos.Count;
            _pos.AddRange(mesh.Positions);
            _nrm.AddRange(mesh.Normals);
            _uv.AddRange(mesh.UVs);
            if (_col != null)
            {
                if (mesh.Colors != null) _col.AddRange(mesh.Colors);
                else for (int i = 0; i < mesh.VertexCount; i++) _col.Add(Color.White);
            }
            foreach (int i in mesh.Indices) _idx.Add(baseIndex + i);
        }

        public MeshData ToMesh(string name = "")
        {
            return new MeshData([.. _pos], [.. _nrm], [.. _uv], [.. _idx], [.. _subStarts], _col == null ? null : [.. _col]) { Name = name };
        }
    }
}
