using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Shapes of the park objects beyond the engine's primitives: ramp sides from a height profile,
/// corner pieces swept around a box corner, stairs, hoops and bowls. Heights are profiles f(d) of the
/// distance d from the box edge (d = 0 at the lip side). Meshes stand on y = 0 unless said otherwise.
/// </summary>
public static class JibMeshes
{
    /// <summary>A height profile: the height at distance d from the box edge, for d in [0, Depth].</summary>
    public readonly record struct Profile(float Depth, Func<float, float> Height, int Segments = 12, float Knee = -1f)
    {
        /// <summary>The distances the profile is sampled at: even steps, and the knee where a flat top ends.</summary>
        public List<float> Samples()
        {
            var l = new List<float>(Segments + 2);
            for (int i = 0; i <= Segments; i++) l.Add(Depth * i / Segments);
            float knee = Knee;
            if (knee > 0f && knee < Depth && !l.Exists(d => MathF.Abs(d - knee) < 1e-4f)) l.Add(knee);
            l.Sort();
            return l;
        }
    }

    /// <summary>
    /// A ramp side piece: the profile runs from z = <paramref name="backZ"/> (d = 0) towards -z,
    /// extruded across <paramref name="width"/> along x.
    /// </summary>
    public static MeshData Side(Profile p, float width, float backZ)
    {
        var pts = new List<Vector2> { new(backZ - p.Depth, 0f), new(backZ, 0f) };
        var samples = p.Samples();
        for (int i = 0; i < samples.Count; i++)
        {
            float d = samples[i];
            float y = p.Height(d);
            var pt = new Vector2(backZ - d, MathF.Max(0f, y));
            if (i == samples.Count - 1 && y <= 1e-4f) break;
            pts.Add(pt);
        }
        return ZY(pts, width, "Side");
    }

    /// <summary>A closed prism from a polygon in (z, y), extruded across x.</summary>
    public static MeshData ZY(IReadOnlyList<Vector2> profileZY, float width, string name = "Prism")
    {
        var m = MeshBuilder.Extrude(profileZY, width).Transformed(Matrix4x4.CreateRotationY(-MathF.PI / 2f));
        m.Name = name;
        return m;
    }

    /// <summary>
    /// A corner piece: the profile swept a quarter turn around the vertical line through
    /// <paramref name="corner"/> (x, z), covering the quarter given by the signs <paramref name="sx"/>, <paramref name="sz"/>.
    /// </summary>
    public static MeshData Corner(Profile p, Vector2 corner, float sx, float sz, int segments = 8)
    {
        var b = new Mesher();
        var samples = p.Samples();
        int rings = samples.Count - 1;
        var ring = new int[segments + 1, rings + 1];
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.PI / 2f * s / segments;
            float ca = MathF.Cos(a) * sx, sa = MathF.Sin(a) * sz;
            for (int i = 0; i <= rings; i++)
            {
                float d = samples[i];
                float y = MathF.Max(0f, p.Height(d));
                ring[s, i] = b.Vertex(new Vector3(corner.X + d * ca, y, corner.Y + d * sa), new Vector2(a * d, d));
            }
        }
        for (int s = 0; s < segments; s++)
            for (int i = 0; i < rings; i++)
                b.Quad(ring[s, i], ring[s, i + 1], ring[s + 1, i + 1], ring[s + 1, i], Vector3.UnitY);
        // The two flat ends (against the side pieces) and the outer foot.
        var c0 = new Vector3(corner.X, 0f, corner.Y);
        foreach (int s in new[] { 0, segments })
        {
            var outward = s == 0 ? new Vector3(0f, 0f, -sz) : new Vector3(-sx, 0f, 0f);
            int o = b.Vertex(c0, Vector2.Zero);
            for (int i = 0; i < rings; i++)
            {
                var pa = b.Pos(ring[s, i]);
                var pb = b.Pos(ring[s, i + 1]);
                int ia = b.Vertex(pa, new Vector2(pa.X, pa.Y));
                int ib = b.Vertex(pb, new Vector2(pb.X, pb.Y));
                b.Tri(o, ia, ib, outward);
                var fa = new Vector3(pa.X, 0f, pa.Z);
                var fb = new Vector3(pb.X, 0f, pb.Z);
                int ja = b.Vertex(fa, Vector2.Zero), jb = b.Vertex(fb, Vector2.Zero);
                b.Tri(o, ja, jb, -Vector3.UnitY);
            }
        }
        return b.ToMesh("Corner");
    }

    /// <summary>Stairs rising along +z: <paramref name="steps"/> steps over <paramref name="length"/>, up to <paramref name="height"/>, centred on z.</summary>
    public static MeshData Stairs(int steps, float width, float length, float height)
    {
        var pts = new List<Vector2> { new(-length / 2, 0f), new(length / 2, 0f) };
        float run = length / steps, rise = height / steps;
        for (int i = steps; i >= 1; i--)
        {
            float z = -length / 2 + run * i;
            pts.Add(new Vector2(z, rise * i));
            pts.Add(new Vector2(z - run, rise * i));
        }
        return ZY(pts, width, "Stairs");
    }

    /// <summary>An upright ring (hoop) in the xy plane, centred at the origin.</summary>
    public static MeshData Hoop(float radius, float tube, int segments = 24, int sides = 6)
    {
        var b = new Mesher();
        var idx = new int[segments + 1, sides + 1];
        for (int s = 0; s <= segments; s++)
        {
            float a = 2 * MathF.PI * s / segments;
            var c = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            var radial = Vector3.Normalize(c);
            for (int k = 0; k <= sides; k++)
            {
                float t = 2 * MathF.PI * k / sides;
                var n = radial * MathF.Cos(t) + Vector3.UnitZ * MathF.Sin(t);
                idx[s, k] = b.Vertex(c + n * tube, new Vector2(a * radius, t * tube), n);
            }
        }
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
                b.QuadSmooth(idx[s, k], idx[s + 1, k], idx[s + 1, k + 1], idx[s, k + 1]);
        return b.ToMesh("Hoop");
    }

    /// <summary>
    /// A bowl dug into a block: a square block of <paramref name="side"/> and <paramref name="depth"/>
    /// standing on y = 0 whose top (y = depth) holds a round dish of <paramref name="radius"/>, its floor at y = 0.2.
    /// </summary>
    public static MeshData Bowl(float side, float depth, float radius, int segments = 24, int rings = 8)
    {
        var b = new Mesher();
        float h = side / 2, floor = 0.2f;
        // Dish: rings from the rim inwards.
        var rim = new int[segments + 1];
        var grid = new int[rings + 1, segments + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = (float)i / rings;
            float rr = radius * (1f - t);
            float y = floor + (depth - floor) * (1f - MathF.Sqrt(MathF.Max(0f, 1f - (rr / radius) * (rr / radius))));
            for (int s = 0; s <= segments; s++)
            {
                float a = 2 * MathF.PI * s / segments;
                grid[i, s] = b.Vertex(new Vector3(MathF.Cos(a) * rr, y, MathF.Sin(a) * rr), new Vector2(a * rr, rr));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int s = 0; s < segments; s++)
                b.Quad(grid[i, s], grid[i + 1, s], grid[i + 1, s + 1], grid[i, s + 1], Vector3.UnitY);
        for (int s = 0; s <= segments; s++) rim[s] = grid[0, s];
        // Deck between the rim and the square edge: each rim vertex joins the nearest point of the square outline.
        for (int s = 0; s < segments; s++)
        {
            var p0 = b.Pos(rim[s]);
            var p1 = b.Pos(rim[s + 1]);
            var q0 = SquarePoint(p0, h, depth);
            var q1 = SquarePoint(p1, h, depth);
            int a0 = b.Vertex(p0, new Vector2(p0.X, p0.Z)), a1 = b.Vertex(p1, new Vector2(p1.X, p1.Z));
            int b0 = b.Vertex(q0, new Vector2(q0.X, q0.Z)), b1 = b.Vertex(q1, new Vector2(q1.X, q1.Z));
            b.Quad(a0, b0, b1, a1, Vector3.UnitY);
        }
        // Outer walls.
        b.Append(OpenBoxWalls(side, depth));
        return b.ToMesh("Bowl");
    }

    private static Vector3 SquarePoint(Vector3 p, float h, float y)
    {
        var d = new Vector2(p.X, p.Z);
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        if (m < 1e-6f) return new Vector3(h, y, 0f);
        d *= h / m;
        return new Vector3(d.X, y, d.Y);
    }

    /// <summary>The four upright walls of a box (no top or bottom), on y = 0.</summary>
    private static MeshData OpenBoxWalls(float side, float height)
    {
        var b = new Mesher();
        float h = side / 2;
        var dirs = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in dirs)
        {
            var u = Vector3.Cross(Vector3.UnitY, n);
            var c = n * h;
            int i0 = b.Vertex(c - u * h, new Vector2(0, 0));
            int i1 = b.Vertex(c + u * h, new Vector2(side, 0));
            int i2 = b.Vertex(c + u * h + Vector3.UnitY * height, new Vector2(side, height));
            int i3 = b.Vertex(c - u * h + Vector3.UnitY * height, new Vector2(0, height));
            b.Quad(i0, i1, i2, i3, n);
        }
        return b.ToMesh("Walls");
    }

    /// <summary>A cone frustum (a mound) standing on y = 0, open at the top into a crater of <paramref name="crater"/> radius.</summary>
    public static MeshData Mound(float baseRadius, float topRadius, float height, float crater, int segments = 24)
    {
        var prof = new List<MeshBuilder.LathePoint>
        {
            new(baseRadius, 0f, height, baseRadius - topRadius),
            new(topRadius, height, height, baseRadius - topRadius),
            new(topRadius, height, 0f, 1f),
            new(crater, height, 0f, 1f),
            new(crater, height, -1f, 0f),
            new(crater * 0.6f, height * 0.6f, -1f, 0.3f),
        };
        return MeshBuilder.Lathe(prof, segments, "Mound");
    }

    /// <summary>A slice of a tube: the inside of a cylinder of <paramref name="radius"/> along z,
    /// from angle <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 at the bottom, turning through +x), centred on the axis.</summary>
    public static MeshData PipeShell(float radius, float thickness, float length, float fromDeg, float toDeg, int segments = 16)
    {
        var b = new Mesher();
        var inner = new int[segments + 1, 2];
        var outer = new int[segments + 1, 2];
        for (int s = 0; s <= segments; s++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * s / segments) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), -MathF.Cos(a), 0f);
            for (int e = 0; e < 2; e++)
            {
                float z = e == 0 ? -length / 2 : length / 2;
                inner[s, e] = b.Vertex(dir * radius + new Vector3(0, 0, z), new Vector2(a * radius, z), -dir);
                outer[s, e] = b.Vertex(dir * (radius + thickness) + new Vector3(0, 0, z), new Vector2(a * radius, z), dir);
            }
        }
        for (int s = 0; s < segments; s++)
        {
            b.QuadSmooth(inner[s, 0], inner[s + 1, 0], inner[s + 1, 1], inner[s, 1]);
            b.QuadSmooth(outer[s, 0], outer[s, 1], outer[s + 1, 1], outer[s + 1, 0]);
            for (int e = 0; e < 2; e++)
                b.Quad(inner[s, e], inner[s + 1, e], outer[s + 1, e], outer[s, e], new Vector3(0, 0, e == 0 ? -1 : 1));
        }
        return b.ToMesh("PipeShell");
    }

    /// <summary>
    /// A block whose top is the height field <paramref name="height"/>(x, z) over the rectangle
    /// <paramref name="sizeX"/> by <paramref name="sizeZ"/> centred on the origin, with upright sides down to y = 0.
    /// </summary>
    public static MeshData Heightfield(float sizeX, float sizeZ, int cellsX, int cellsZ, Func<float, float, float> height)
    {
        var b = new Mesher();
        float x0 = -sizeX / 2, z0 = -sizeZ / 2;
        var top = new int[cellsX + 1, cellsZ + 1];
        for (int i = 0; i <= cellsX; i++)
            for (int j = 0; j <= cellsZ; j++)
            {
                float x = x0 + sizeX * i / cellsX, z = z0 + sizeZ * j / cellsZ;
                top[i, j] = b.Vertex(new Vector3(x, MathF.Max(0f, height(x, z)), z), new Vector2(x, z));
            }
        for (int i = 0; i < cellsX; i++)
            for (int j = 0; j < cellsZ; j++)
                b.Quad(top[i, j], top[i + 1, j], top[i + 1, j + 1], top[i, j + 1], Vector3.UnitY);
        void Wall(int ia, int ib, Vector3 outward)
        {
            var pa = b.Pos(ia);
            var pb = b.Pos(ib);
            if (pa.Y <= 1e-4f && pb.Y <= 1e-4f) return;
            int fa = b.Vertex(new Vector3(pa.X, 0f, pa.Z), Vector2.Zero);
            int fb = b.Vertex(new Vector3(pb.X, 0f, pb.Z), Vector2.Zero);
            b.Quad(ia, ib, fb, fa, outward);
        }
        for (int i = 0; i < cellsX; i++)
        {
            Wall(top[i, 0], top[i + 1, 0], -Vector3.UnitZ);
            Wall(top[i, cellsZ], top[i + 1, cellsZ], Vector3.UnitZ);
        }
        for (int j = 0; j < cellsZ; j++)
        {
            Wall(top[0, j], top[0, j + 1], -Vector3.UnitX);
            Wall(top[cellsX, j], top[cellsX, j + 1], Vector3.UnitX);
        }
        return b.ToMesh("Heightfield");
    }

    /// <summary>A small mesh writer: every triangle is turned to face the side it is told.</summary>
    internal sealed class Mesher
    {
        private readonly List<Vector3> pos = [];
        private readonly List<Vector3> nrm = [];
        private readonly List<Vector2> uv = [];
        private readonly List<int> idx = [];

        public Vector3 Pos(int i) => pos[i];

        public int Vertex(Vector3 p, Vector2 t, Vector3? n = null)
        {
            pos.Add(p);
            nrm.Add(n ?? Vector3.UnitY);
            uv.Add(t);
            return pos.Count - 1;
        }

        public void Tri(int a, int b, int c, Vector3 outward)
        {
            var cross = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (cross.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(cross, outward) < 0) (b, c) = (c, b);
            idx.Add(a);
            idx.Add(b);
            idx.Add(c);
        }

        /// <summary>A quad facing roughly <paramref name="outward"/>, flat-shaded by its own normal.</summary>
        public void Quad(int a, int b, int c, int d, Vector3 outward)
        {
            var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (n.LengthSquared() < 1e-14f) n = Vector3.Cross(pos[c] - pos[a], pos[d] - pos[a]);
            if (Vector3.Dot(n, outward) < 0) n = -n;
            if (n.LengthSquared() > 1e-14f) n = Vector3.Normalize(n);
            int a2 = Vertex(pos[a], uv[a], n), b2 = Vertex(pos[b], uv[b], n), c2 = Vertex(pos[c], uv[c], n), d2 = Vertex(pos[d], uv[d], n);
            Tri(a2, b2, c2, n);
            Tri(a2, c2, d2, n);
        }

        /// <summary>A quad using the vertices' own normals (smooth surfaces).</summary>
        public void QuadSmooth(int a, int b, int c, int d)
        {
            var o = nrm[a] + nrm[b] + nrm[c] + nrm[d];
            Tri(a, b, c, o);
            Tri(a, c, d, o);
        }

        public void Append(MeshData m)
        {
            int baseIndex = pos.Count;
            pos.AddRange(m.Positions);
            nrm.AddRange(m.Normals);
            uv.AddRange(m.UVs);
            foreach (int i in m.Indices) idx.Add(baseIndex + i);
        }

        public MeshData ToMesh(string name)
        {
            // Flat-shade the vertices that were made without a normal from the faces that use them.
            var acc = new Vector3[pos.Count];
            for (int t = 0; t < idx.Count; t += 3)
            {
                var n = Vector3.Cross(pos[idx[t + 1]] - pos[idx[t]], pos[idx[t + 2]] - pos[idx[t]]);
                acc[idx[t]] += n;
                acc[idx[t + 1]] += n;
                acc[idx[t + 2]] += n;
            }
            var normals = new Vector3[pos.Count];
            for (int i = 0; i < pos.Count; i++)
            {
                var n = nrm[i] != Vector3.UnitY ? nrm[i] : acc[i];
                normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            }
            return new MeshData([.. pos], normals, [.. uv], [.. idx]) { Name = name };
        }
    }
}
