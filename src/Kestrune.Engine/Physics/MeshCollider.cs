using System.Numerics;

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
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();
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

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Sets the mesh (copied). Indices outside the vertex list and flat triangles are skipped.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> triangleIndices)
    {
        vertices = meshVertices.ToArray();
        indices = triangleIndices.ToArray();
        MarkGeometryDirty();
    }

    internal override ShapeGeometry BuildGeometry(Vector3 scale)
    {
        var scaled = new Vector3[vertices.Length];
        for (var i = 0; i < scaled.Length; i++) scaled[i] = vertices[i] * scale;
        var asHull = convex || home != null;
        return asHull ? ShapeGeometry.Hull(scaled) : ShapeGeometry.Mesh(scaled, indices);
    }
}
