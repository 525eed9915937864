using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrune.Engine;

/// <summary>
/// A collider from a triangle mesh (vertices in the object's local space, three indices per triangle).
/// <see cref="Convex"/> uses the convex hull of the vertices, which can also move with a rigid body; a
/// non-convex mesh is static geometry and, on a rigid body, falls back to its convex hull.
/// A non-convex mesh has one side: rays hit, and bodies are held by, the face its triangle (a, b, c)
/// turns towards (b − a) × (c − a), which is the side from which the triangle looks clockwise.
/// </summary>
public sealed class MeshCollider : Collider
{
    // Shared by the copies of an object (it never changes once set), with what was worked out from it.
    private MeshSource source = MeshSource.Empty;
    private bool convex;

    public bool Convex
    {
        get => convex;
        set
        {
            if (convex == value) return;
            convex = value;
            MarkGeometryDirty();
        }
    }

    public ReadOnlySpan<Vector3> Vertices => source.Vertices;
    public ReadOnlySpan<int> Indices => source.Indices;

    /// <summary>Sets the mesh (copied). Indices outside the vertex list and flat triangles are skipped.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> triangleIndices)
    {
        source = new MeshSource(meshVertices.ToArray(), triangleIndices.ToArray());
        MarkGeometryDirty();
    }

    internal override ShapeGeometry BuildGeometry(Vector3 scale)
    {
        var scaled = source.Scaled(scale);
        var asHull = convex || home != null;
        return asHull ? ShapeGeometry.Hull(scaled) : ShapeGeometry.Mesh(scaled, source.Indices, source);
    }
}

/// <summary>
/// A collider's mesh, kept once for every copy of its object: its vertices scaled for the last scale
/// asked, and the library's triangle mesh built for the last placement, so that a park of copies works
/// out neither again.
/// </summary>
internal sealed class MeshSource(Vector3[] vertices, int[] indices)
{
    public static readonly MeshSource Empty = new([], []);

    public readonly Vector3[] Vertices = vertices;
    public readonly int[] Indices = indices;

    private Vector3 scaledFor = new(float.NaN);
    private Vector3[] scaled = [];

    private TriangleMesh? mesh;
    private Vector3[]? meshFrom;
    private Vector3 meshOffset;
    private Quaternion meshRotation;

    /// <summary>The vertices times <paramref name="scale"/> (the same array while the scale stays).</summary>
    public Vector3[] Scaled(Vector3 scale)
    {
        if (scale == scaledFor) return scaled;
        var s = new Vector3[Vertices.Length];
        for (var i = 0; i < s.Length; i++) s[i] = Vertices[i] * scale;
        scaled = s;
        scaledFor = scale;
        return s;
    }

    /// <summary>The library's mesh for these scaled vertices at this placement, if it was built last.</summary>
    public TriangleMesh? Cached(Vector3[] from, Vector3 offset, Quaternion rotation) =>
        mesh != null && ReferenceEquals(from, meshFrom) && offset == meshOffset && rotation == meshRotation ? mesh : null;

    public void Keep(TriangleMesh built, Vector3[] from, Vector3 offset, Quaternion rotation)
    {
        mesh = built;
        meshFrom = from;
        meshOffset = offset;
        meshRotation = rotation;
    }
}
