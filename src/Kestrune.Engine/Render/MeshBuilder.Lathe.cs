/*
 * Builds round meshes by turning a 2D profile of radius, height and normal about the y axis. The
 * shape methods only choose the profile points; Lathe turns these into rings of vertices and joins
 * neighbouring rings with triangles, and Pipe then lays a finished cylinder on its side. The order
 * of the points decides which rings get joined, and the last point is not joined back to the
 * first. A hard edge takes two points at one position with different normals, a smooth one a
 * single shared normal.
 */
using System.Numerics;

namespace Kestrune.Engine;

public static partial class MeshBuilder
{
    /// <summary>Upright cylinder centred on the origin, with flat caps unless <paramref name="caps"/> is false.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 16, bool caps = true)
    {
        float h = height / 2;
        var prof = new List<LathePoint>();
        if (caps) { prof.Add(new(0, -h, 0, -1)); prof.Add(new(radius, -h, 0, -1)); }
        prof.Add(new(radius, -h, 1, 0));
        prof.Add(new(radius, h, 1, 0));
        if (caps) { prof.Add(new(radius, h, 0, 1)); prof.Add(new(0, h, 0, 1)); }
        return Lathe(prof, segments, "Cylinder");
    }

    /// <summary>A closed pipe along x (a grind rail), centred on the origin.</summary>
    public static MeshData Pipe(float radius, float length, int segments = 12)
    {
        // A turn of -90 degrees about z carries +y to +x, so the cylinder's top cap ends up at +x.
        var m = Cylinder(radius, length, segments).Transformed(Matrix4x4.CreateRotationZ(-MathF.PI / 2));
        m.Name = "Pipe";
        return m;
    }

    /// <summary>Upright hollow tube centred on the origin, with ring-shaped caps.</summary>
    public static MeshData Tube(float outerRadius, float innerRadius, float height, int segments = 16)
    {
        float h = height / 2;
        // Runs up the outside, in across the top, down the inside and out across the bottom. The
        // last point repeats the first position, which closes the ring without a joining band.
        var prof = new List<LathePoint>
        {
            new(outerRadius, -h, 1, 0), new(outerRadius, h, 1, 0),
            new(outerRadius, h, 0, 1), new(innerRadius, h, 0, 1),
            new(innerRadius, h, -1, 0), new(innerRadius, -h, -1, 0),
            new(innerRadius, -h, 0, -1), new(outerRadius, -h, 0, -1),
        };
        return Lathe(prof, segments, "Tube");
    }

    public static MeshData Sphere(float radius, int segments = 16, int rings = 10)
    {
        // Two rings give pole, equator, pole; a single one would leave only the poles, both at
        // radius zero, and no surface.
        rings = Math.Max(2, rings);
        var prof = new List<LathePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            float s = MathF.Sin(phi), c = -MathF.Cos(phi);
            prof.Add(new(radius * s, radius * c, s, c));
        }
        return Lathe(prof, segments, "Sphere");
    }

    /// <summary>Upright capsule centred on the origin; <paramref name="height"/> is the full height, caps included.</summary>
    public static MeshData Capsule(float radius, float height, int segments = 16, int ringsPerCap = 5)
    {
        ringsPerCap = Math.Max(1, ringsPerCap);
        // Half the straight part: radius 0.5 and height 2 give 0.5, so the top is at 0.5 + 0.5 =
        // 1. A height below twice the radius gives 0, a full sphere taller than asked.
        float half = MathF.Max(0, height / 2 - radius);
        var prof = new List<LathePoint>();
        for (int i = 0; i <= ringsPerCap; i++)
        {
            float phi = MathF.PI / 2 * i / ringsPerCap;
            float s = MathF.Sin(phi), c = -MathF.Cos(phi);
            prof.Add(new(radius * s, -half + radius * c, s, c));
        }
        // Starts at the equator again, so the band between the two loops forms the straight side.
        for (int i = 0; i <= ringsPerCap; i++)
        {
            float phi = MathF.PI / 2 + MathF.PI / 2 * i / ringsPerCap;
            float s = MathF.Sin(phi), c = -MathF.Cos(phi);
            prof.Add(new(radius * s, half + radius * c, s, c));
        }
        return Lathe(prof, segments, "Capsule");
    }

    /// <summary>A point of a profile revolved around the y axis: radius, height and the 2D normal (radial, up).</summary>
    public readonly record struct LathePoint(float Radius, float Y, float NormalRadial, float NormalY);

    /// <summary>Revolves a profile (bottom to top or in any order) around y; each consecutive pair forms a band.</summary>
    public static MeshData Lathe(IReadOnlyList<LathePoint> profile, int segments, string name = "Lathe")
    {
        segments = Math.Max(3, segments);
        float maxR = 0;
        foreach (var p in profile) maxR = MathF.Max(maxR, p.Radius);
        var along = new float[profile.Count];
        // Running length along the profile, for v. A capped cylinder of radius 0.5 and height 2
        // gives 0, 0.5, 0.5, 2.5, 2.5, 3.
        for (int i = 1; i < profile.Count; i++)
            along[i] = along[i - 1] + MathF.Sqrt(Sq(profile[i].Radius - profile[i - 1].Radius) + Sq(profile[i].Y - profile[i - 1].Y));
        var b = new Builder();
        // One vertex more than segments: the seam position is stored twice, with u at 0 and at the
        // full turn, so the texture does not run backwards across the last segment.
        int row = segments + 1;
        for (int i = 0; i < profile.Count; i++)
        {
            var p = profile[i];
            var n2 = new Vector2(p.NormalRadial, p.NormalY);
            if (n2.LengthSquared() > 0) n2 = Vector2.Normalize(n2);
            for (int s = 0; s <= segments; s++)
            {
                float a = 2 * MathF.PI * s / segments;
                float sin = MathF.Sin(a), cos = MathF.Cos(a);
                var pos = new Vector3(p.Radius * sin, p.Y, p.Radius * cos);
                var nrm = new Vector3(n2.X * sin, n2.Y, n2.X * cos);
                // u is arc length at the widest radius, so textures squeeze together on narrower
                // rings; v falls to 0 at the last profile point.
                b.AddVertex(pos, nrm, new Vector2(a * maxR, along[profile.Count - 1] - along[i]));
            }
        }
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            for (int s = 0; s < segments; s++)
            {
                // Indices rely on a fresh builder filled ring by ring: with 16 segments, i = 1 and
                // s = 0 give 17, 18, 34 and 35.
                int a0 = i * row + s, a1 = a0 + 1, b0 = a0 + row, b1 = b0 + 1;
                b.AddTriSmooth(a0, b0, b1);
                b.AddTriSmooth(a0, b1, a1);
            }
        }
        return b.ToMesh(name);
    }

    private static float Sq(float v) => v * v;
}
