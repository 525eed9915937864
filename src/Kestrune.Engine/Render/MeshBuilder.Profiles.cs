using System.Numerics;

namespace Kestrune.Engine;

public static partial class MeshBuilder
{
    /// <summary>
    /// A closed prism from a simple 2D polygon in the XY plane, extruded along z from -depth/2 to depth/2.
    /// Side edges meeting at less than <paramref name="smoothAngle"/> degrees share their normals.
    /// </summary>
    public static MeshData Extrude(IReadOnlyList<Vector2> profile, float depth, float smoothAngle = 30f)
        => ExtrudeCore(profile, depth, (p, w) => new Vector3(p.X, p.Y, w), smoothAngle, "Extrude");

    /// <summary>Flat slope on y = 0: width along x, rising along +z from 0 to <paramref name="height"/>.</summary>
    public static MeshData Wedge(float width, float height, float length)
    {
        float h = length / 2;
        return ExtrudeSide([new(-h, 0), new(h, 0), new(h, height)], width, 5f, "Wedge");
    }

    /// <summary>
    /// Kicker ramp on y = 0: a concave curve that leaves the ground level at z = -length/2 and reaches
    /// <paramref name="height"/> at z = +length/2 (never steeper than upright).
    /// </summary>
    public static MeshData Ramp(float width, float height, float length, int segments = 12)
    {
        segments = Math.Max(1, segments);
        float d = Math.Max(length, height);
        float r = (d * d + height * height) / (2 * height);
        float h = length / 2;
        var pts = new List<Vector2> { new(h, 0) };
        for (int i = 0; i <= segments; i++)
        {
            float x = d * i / segments;
            float y = r - MathF.Sqrt(MathF.Max(0, r * r - x * x));
            pts.Add(new Vector2(-h + x * length / d, y));
        }
        pts[^1] = new Vector2(h, height);
        return ExtrudeSide(pts, width, 30f, "Ramp");
    }

    /// <summary>
    /// Quarter pipe on y = 0: a quarter circle of <paramref name="radius"/> from the ground at the front
    /// (z = -(radius + deck)/2) up to upright, then a flat deck of <paramref name="deck"/> metres.
    /// </summary>
    public static MeshData QuarterPipe(float width, float radius, float deck, int segments = 12)
    {
        segments = Math.Max(2, segments);
        float z0 = -(radius + deck) / 2;
        var pts = new List<Vector2>();
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.PI / 2 * i / segments;
            pts.Add(new Vector2(z0 + radius * MathF.Sin(a), radius - radius * MathF.Cos(a)));
        }
        if (deck > 1e-4f) pts.Add(new Vector2(z0 + radius + deck, radius));
        pts.Add(new Vector2(z0 + radius + deck, 0));
        return ExtrudeSide(pts, width, 30f, "QuarterPipe");
    }

    /// <summary>Extrudes a profile given in (z, y) across the width along x.</summary>
    private static MeshData ExtrudeSide(IReadOnlyList<Vector2> profileZY, float width, float smoothAngle, string name)
        => ExtrudeCore(profileZY, width, (p, w) => new Vector3(w, p.Y, p.X), smoothAngle, name);

    private static MeshData ExtrudeCore(IReadOnlyList<Vector2> profile, float depth, Func<Vector2, float, Vector3> map,
        float smoothAngle, string name)
    {
        if (profile.Count < 3) throw new ArgumentException("a profile needs at least three points");
        var pts = new List<Vector2>(profile);
        if (SignedArea(pts) < 0) pts.Reverse();
        int n = pts.Count;
        float hw = depth / 2;
        var b = new Builder();
        Vector3 Map2(Vector2 v) => map(v, 0) - map(Vector2.Zero, 0);

        // Outward normal of each edge i (from point i to i+1) of a counter-clockwise polygon.
        var edgeN = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = pts[(i + 1) % n] - pts[i];
            edgeN[i] = d.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.Zero;
        }
        float cosSmooth = MathF.Cos(smoothAngle * MathF.PI / 180f);
        // Perimeter position of each point, for the v coordinate of the sides.
        var along = new float[n + 1];
        for (int i = 0; i < n; i++) along[i + 1] = along[i] + Vector2.Distance(pts[i], pts[(i + 1) % n]);

        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            if (edgeN[i] == Vector2.Zero) continue;
            Vector2 nStart = edgeN[i], nEnd = edgeN[i];
            var prev = edgeN[(i - 1 + n) % n];
            var next = edgeN[j];
            if (Vector2.Dot(prev, edgeN[i]) >= cosSmooth) nStart = Vector2.Normalize(prev + edgeN[i]);
            if (Vector2.Dot(next, edgeN[i]) >= cosSmooth) nEnd = Vector2.Normalize(next + edgeN[i]);
            var n0 = Vector3.Normalize(Map2(nStart));
            var n1 = Vector3.Normalize(Map2(nEnd));
            int a0 = b.AddVertex(map(pts[i], -hw), n0, new Vector2(0, along[i]));
            int a1 = b.AddVertex(map(pts[i], hw), n0, new Vector2(depth, along[i]));
            int b0 = b.AddVertex(map(pts[j], -hw), n1, new Vector2(0, along[i + 1]));
            int b1 = b.AddVertex(map(pts[j], hw), n1, new Vector2(depth, along[i + 1]));
            var face = Vector3.Normalize(Map2(edgeN[i]));
            b.AddTriOriented(a0, a1, b1, face);
            b.AddTriOriented(a0, b1, b0, face);
        }

        var tris = Triangulate(pts);
        var capN = Vector3.Normalize(map(Vector2.Zero, 1) - map(Vector2.Zero, 0));
        foreach (float side in new[] { 1f, -1f })
        {
            int first = b.VertexCount;
            var nrm = capN * side;
            foreach (var p in pts) b.AddVertex(map(p, hw * side), nrm, new Vector2(p.X * side, -p.Y));
            for (int t = 0; t < tris.Count; t += 3)
                b.AddTriOriented(first + tris[t], first + tris[t + 1], first + tris[t + 2], nrm);
        }
        return b.ToMesh(name);
    }

    internal static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2;
    }

    /// <summary>Ear-clipping triangulation of a simple counter-clockwise polygon; indices into it.</summary>
    internal static List<int> Triangulate(IReadOnlyList<Vector2> pts)
    {
        var result = new List<int>();
        var remaining = Enumerable.Range(0, pts.Count).ToList();
        int guard = pts.Count * pts.Count + 10;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < remaining.Count; k++)
            {
                int ia = remaining[(k - 1 + remaining.Count) % remaining.Count];
                int ib = remaining[k];
                int ic = remaining[(k + 1) % remaining.Count];
                Vector2 a = pts[ia], bb = pts[ib], c = pts[ic];
                float cross = (bb.X - a.X) * (c.Y - a.Y) - (bb.Y - a.Y) * (c.X - a.X);
                if (cross <= 1e-9f) continue;
                bool inside = false;
                foreach (int o in remaining)
                {
                    if (o == ia || o == ib || o == ic) continue;
                    if (PointInTriangle(pts[o], a, bb, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // Collinear or degenerate leftovers: drop the flattest point and go on.
                remaining.RemoveAt(0);
            }
        }
        if (remaining.Count == 3) result.AddRange(remaining);
        return result;
    }

    private static bool PointInTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p1, Vector2 p2, Vector2 p3) => (p1.X - p3.X) * (p2.Y - p3.Y) - (p2.X - p3.X) * (p1.Y - p3.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
