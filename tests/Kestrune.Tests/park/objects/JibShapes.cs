using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park.objects;

/// <summary>Reads a built park object the way the tests need it: its look in the root's frame, its colliders and grind volumes.</summary>
internal static class JibShapes
{
    /// <summary>Every look vertex of the object and its descendants, in the root's local frame.</summary>
    public static List<Vector3> Vertices(GameObject root)
    {
        var toRoot = root.Transform.WorldToLocalMatrix;
        var list = new List<Vector3>();
        foreach (var l in root.GetComponentsInChildren<JibLook>(true))
        {
            if (l.Mesh == null) continue;
            var m = l.Transform.LocalToWorldMatrix * toRoot;
            foreach (var p in l.Mesh.Positions) list.Add(Vector3.Transform(p, m));
        }
        return list;
    }

    public static (Vector3 Min, Vector3 Max) Bounds(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices(root))
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }

    public static List<Collider> Colliders(GameObject root) => [.. root.GetComponentsInChildren<Collider>(true)];

    public static List<GrindCol> Grinds(GameObject root) => [.. root.GetComponentsInChildren<GrindCol>(true)];

    public static float Distance(Vector3 p, List<Vector3> points)
    {
        float best = float.MaxValue;
        foreach (var q in points) best = MathF.Min(best, Vector3.Distance(p, q));
        return best;
    }
}
