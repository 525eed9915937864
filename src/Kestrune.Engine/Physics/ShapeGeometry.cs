using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrune.Engine;

internal enum ShapeKind : byte { Box, Sphere, Capsule, ConvexHull, TriangleMesh }

/// <summary>
/// The solid a collider stands for, already in world units (the object's scale baked in), in the
/// collider's own frame: centred on its origin, capsules along the local axis <see cref="Axis"/>.
/// </summary>
internal readonly struct ShapeGeometry
{
    // Below this any extent is treated as flat; the library refuses zero-sized solids.
    public const float MinExtent = 1e-4f;

    public ShapeKind Kind { get; init; }
    /// <summary>Box: full size along x, y, z.</summary>
    public Vector3 Size { get; init; }
    /// <summary>Sphere and capsule radius.</summary>
    public float Radius { get; init; }
    /// <summary>Capsule: full height including both caps.</summary>
    public float Height { get; init; }
    /// <summary>Capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int Axis { get; init; }
    /// <summary>Hull and mesh vertices (already scaled).</summary>
    public Vector3[]? Vertices { get; init; }
    /// <summary>Mesh triangle indices, three per triangle.</summary>
    public int[]? Indices { get; init; }

    public static ShapeGeometry Box(Vector3 size) => new() { Kind = ShapeKind.Box, Size = size };
    public static ShapeGeometry Sphere(float radius) => new() { Kind = ShapeKind.Sphere, Radius = radius };

    public static ShapeGeometry Capsule(float radius, float height, int axis) =>
        new() { Kind = ShapeKind.Capsule, Radius = radius, Height = height, Axis = axis };

    public static ShapeGeometry Hull(Vector3[] vertices) => new() { Kind = ShapeKind.ConvexHull, Vertices = vertices };

    /// <summary>Mesh only: where the vertices came from, which keeps the library's mesh built for them.</summary>
    public MeshSource? Source { get; init; }

    public static ShapeGeometry Mesh(Vector3[] vertices, int[] indices, MeshSource? source = null) =>
        new() { Kind = ShapeKind.TriangleMesh, Vertices = vertices, Indices = indices, Source = source };

    /// <summary>
    /// Builds the library shapes for this solid placed at <paramref name="offset"/>/<paramref name="rotation"/>
    /// in its body's frame. One shape for every kind but the triangle mesh, which gives one per triangle.
    /// Degenerate input (no vertices, flat hull, only degenerate triangles) gives no shape.
    /// </summary>
    public void Build(Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                var s = new Vector3(Extent(Size.X), Extent(Size.Y), Extent(Size.Z));
                Place(new BoxShape(s.X, s.Y, s.Z), offset, rotation, into);
                break;
            }
            case ShapeKind.Sphere:
                Place(new SphereShape(Extent(Radius)), offset, rotation, into);
                break;
            case ShapeKind.Capsule:
            {
                var r = Extent(Radius);
                var length = float.IsFinite(Height) ? MathF.Max(0f, MathF.Abs(Height) - 2f * r) : 0f;
                // The library's capsule runs along its local y axis; turn it onto the chosen axis.
                var turn = Axis switch
                {
                    0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
                    2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
                    _ => Quaternion.Identity,
                };
                Place(new CapsuleShape(r, length), offset, rotation * turn, into);
                break;
            }
            case ShapeKind.ConvexHull:
            {
                if (Vertices is not { Length: >= 4 }) break;
                var pts = new List<JVector>(Vertices.Length);
                foreach (var v in Vertices)
                    if (JitterMath.IsFinite(v)) pts.Add(v.ToJ());
                if (pts.Count < 4) break;
                PointCloudShape hull;
                try { hull = new PointCloudShape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pts)); }
                catch (ArgumentException) { break; } // flat or degenerate point set
                Place(hull, offset, rotation, into);
                break;
            }
            case ShapeKind.TriangleMesh:
            {
                if (Vertices is not { Length: >= 3 } || Indices is not { Length: >= 3 }) break;
                var known = Source?.Cached(Vertices, offset, rotation);
                if (known != null)
                {
                    for (var i = 0; i < known.Indices.Length; i++) into.Add(new TriangleShape(known, i));
                    break;
                }
                var n = Indices.Length / 3 * 3;
                var tris = new List<JTriangle>(n / 3);
                for (var i = 0; i < n; i += 3)
                {
                    int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
                    if ((uint)a >= (uint)Vertices.Length || (uint)b >= (uint)Vertices.Length ||
                        (uint)c >= (uint)Vertices.Length) continue;
                    var va = Vector3.Transform(Vertices[a], rotation) + offset;
                    var vb = Vector3.Transform(Vertices[b], rotation) + offset;
                    var vc = Vector3.Transform(Vertices[c], rotation) + offset;
                    var area = Vector3.Cross(vb - va, vc - va).LengthSquared();
                    if (!(area >= 1e-12f) || !float.IsFinite(area)) continue; // flat or broken triangle
                    var ja = va.ToJ();
                    var jb = vb.ToJ();
                    var jc = vc.ToJ();
                    tris.Add(new JTriangle(ja, jb, jc));
                }
                if (tris.Count == 0) break;
                var mesh = new TriangleMesh(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tris), true);
                Source?.Keep(mesh, Vertices, offset, rotation);
                for (var i = 0; i < mesh.Indices.Length; i++) into.Add(new TriangleShape(mesh, i));
                break;
            }
        }
    }

    private static float Extent(float v) => float.IsFinite(v) ? MathF.Max(MathF.Abs(v), MinExtent) : MinExtent;

    private static void Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var rotated = !JitterMath.IsIdentity(rotation);
        if (!rotated && offset == Vector3.Zero)
        {
            into.Add(shape);
            return;
        }
        var m = rotated ? Quaternion.Normalize(rotation).ToJMatrix() : JMatrix.Identity;
        into.Add(new TransformedShape(shape, offset.ToJ(), m));
    }
}
