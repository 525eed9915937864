using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrune.Engine;

internal sealed partial class PhysicsWorld
{
    // The library's filters are delegates; they are made once and read the current query's filter from here.
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPost = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepPost = null!;
    private QueryFilter current;
    private readonly ProxySink querySink = new();
    private readonly HashSet<PhysicsShape> seenScratch = new();

    private void InitQueries()
    {
        rayPre = proxy => ShapeOf(proxy) is { } s && current.Accepts(s);
        // A ray that starts inside a solid does not hit it.
        rayPost = result => result.Lambda > 0f;
        sweepPre = proxy => ShapeOf(proxy) is { } s && current.Accepts(s);
        // A sphere that already overlaps a solid at its start does not report it as the first hit.
        sweepPost = result => result.Lambda > 0f;
    }

    private static bool Direction(Vector3 direction, out Vector3 unit)
    {
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            unit = Vector3.Zero;
            return false;
        }
        unit = direction / len;
        return true;
    }

    private static float Reach(float maxDistance) =>
        float.IsNaN(maxDistance) ? 0f : float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    /// <summary>The nearest hit of a ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, out ShapeHit hit)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !JitterMath.IsFinite(origin) || !(maxDistance > 0f)) return false;
        current = filter;
        var found = J.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), Reach(maxDistance), rayPre, rayPost,
            out var proxy, out var normal, out var lambda);
        current = default;
        if (!found || ShapeOf(proxy) is not { } shape || lambda > maxDistance) return false;
        hit = new ShapeHit { Shape = shape, Point = origin + dir * lambda, Normal = normal.ToV(), Distance = lambda };
        return true;
    }

    /// <summary>
    /// Every shape a ray hits within <paramref name="maxDistance"/>, nearest first (ties by shape id),
    /// one hit per shape. Clears and fills <paramref name="hits"/>.
    /// </summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, List<ShapeHit> hits)
    {
        hits.Clear();
        if (!Direction(direction, out var dir) || !JitterMath.IsFinite(origin) || !(maxDistance > 0f)) return;
        var o = origin.ToJ();
        var d = dir.ToJ();
        querySink.Clear();
        var qs = querySink;
        J.DynamicTree.Query(ref qs, o, d);
        for (var i = 0; i < querySink.Count; i++)
        {
            if (querySink[i] is not RigidBodyShape part || ShapeOf(part) is not { } shape) continue;
            if (!filter.Accepts(shape)) continue;
            if (!part.RayCast(o, d, out var normal, out var lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
            hits.Add(new ShapeHit { Shape = shape, Point = origin + dir * lambda, Normal = normal.ToV(), Distance = lambda });
        }
        querySink.Clear();
        SortAndKeepNearestPerShape(hits);
    }

    /// <summary>The first shape a sphere moving from <paramref name="origin"/> along <paramref name="direction"/> touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, in QueryFilter filter,
        out ShapeHit hit)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !JitterMath.IsFinite(origin) || !(maxDistance > 0f) || !(radius > 0f))
            return false;
        current = filter;
        var pos = origin.ToJ();
        var d = dir.ToJ();
        var found = J.DynamicTree.SweepCastSphere(radius, pos, d, Reach(maxDistance), sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        current = default;
        if (!found || ShapeOf(proxy) is not { } shape || lambda > maxDistance) return false;
        hit = new ShapeHit { Shape = shape, Point = pointB.ToV(), Normal = -normal.ToV(), Distance = lambda };
        FixSweepNormal(ref hit, dir);
        return true;
    }

    /// <summary>
    /// Every shape a moving sphere touches within <paramref name="maxDistance"/>, nearest first. Shapes
    /// the sphere overlaps at its start come first with distance 0, the point at zero and the normal
    /// against the direction.
    /// </summary>
    public void SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, in QueryFilter filter,
        List<ShapeHit> hits)
    {
        hits.Clear();
        if (!Direction(direction, out var dir) || !JitterMath.IsFinite(origin) || !(maxDistance > 0f) || !(radius > 0f))
            return;
        var reach = Reach(maxDistance);
        if (reach > 1e6f) reach = 1e6f;
        var end = origin + dir * reach;
        var r = new Vector3(radius);
        var box = new JBoundingBox(Vector3.Min(origin, end).ToJ() - r.ToJ(), Vector3.Max(origin, end).ToJ() + r.ToJ());
        querySink.Clear();
        var qs = querySink;
        J.DynamicTree.Query(ref qs, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var ori = JQuaternion.Identity;
        var pos = origin.ToJ();
        var d = dir.ToJ();
        for (var i = 0; i < querySink.Count; i++)
        {
            if (querySink[i] is not RigidBodyShape part || ShapeOf(part) is not { } shape) continue;
            if (!filter.Accepts(shape)) continue;
            var bj = part.RigidBody;
            if (NarrowPhase.Overlap(sphere, part, ori, bj.Orientation, pos, bj.Position))
            {
                hits.Add(new ShapeHit { Shape = shape, Point = Vector3.Zero, Normal = -dir, Distance = 0f });
                continue;
            }
            if (!part.Sweep(sphere, ori, pos, d, out _, out var pointB, out var normal, out var lambda)) continue;
            if (!(lambda >= 0f) || lambda > maxDistance) continue;
            var hit = new ShapeHit { Shape = shape, Point = pointB.ToV(), Normal = -normal.ToV(), Distance = lambda };
            FixSweepNormal(ref hit, dir);
            hits.Add(hit);
        }
        querySink.Clear();
        SortAndKeepNearestPerShape(hits);
    }

    // The surface normal of a hit faces the caster.
    private static void FixSweepNormal(ref ShapeHit hit, Vector3 dir)
    {
        if (Vector3.Dot(hit.Normal, dir) > 0f) hit.Normal = -hit.Normal;
        var len = hit.Normal.Length();
        hit.Normal = len > 1e-12f ? hit.Normal / len : -dir;
    }

    /// <summary>Shapes touching a sphere; clears and fills <paramref name="into"/> in shape id order.</summary>
    public void OverlapSphere(Vector3 center, float radius, in QueryFilter filter, List<PhysicsShape> into)
    {
        into.Clear();
        if (!JitterMath.IsFinite(center) || !(radius >= 0f)) return;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var r = new JVector(radius);
        var box = new JBoundingBox(center.ToJ() - r, center.ToJ() + r);
        Overlap(ref sphere, box, center, Quaternion.Identity, filter, into);
    }

    /// <summary>Shapes touching a box given by centre, half extents and rotation; clears and fills <paramref name="into"/>.</summary>
    public void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, in QueryFilter filter, List<PhysicsShape> into)
    {
        into.Clear();
        if (!JitterMath.IsFinite(center) || !JitterMath.IsFinite(halfExtents) || !JitterMath.IsFinite(rotation)) return;
        var he = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-6f));
        var support = SupportPrimitives.CreateBox(he.ToJ());
        var rot = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        // World box of the rotated box.
        var m = Matrix4x4.CreateFromQuaternion(rot);
        var ext = new Vector3(
            MathF.Abs(m.M11) * he.X + MathF.Abs(m.M21) * he.Y + MathF.Abs(m.M31) * he.Z,
            MathF.Abs(m.M12) * he.X + MathF.Abs(m.M22) * he.Y + MathF.Abs(m.M32) * he.Z,
            MathF.Abs(m.M13) * he.X + MathF.Abs(m.M23) * he.Y + MathF.Abs(m.M33) * he.Z);
        var box = new JBoundingBox((center - ext).ToJ(), (center + ext).ToJ());
        Overlap(ref support, box, center, rot, filter, into);
    }

    private void Overlap<T>(ref T support, JBoundingBox box, Vector3 center, Quaternion rotation, in QueryFilter filter,
        List<PhysicsShape> into) where T : ISupportMappable
    {
        querySink.Clear();
        var qs = querySink;
        J.DynamicTree.Query(ref qs, box);
        var pos = center.ToJ();
        var ori = rotation.ToJ();
        seenScratch.Clear();
        for (var i = 0; i < querySink.Count; i++)
        {
            if (querySink[i] is not RigidBodyShape part || ShapeOf(part) is not { } shape) continue;
            if (!filter.Accepts(shape) || seenScratch.Contains(shape)) continue;
            var bj = part.RigidBody;
            if (!NarrowPhase.Overlap(support, part, ori, bj.Orientation, pos, bj.Position)) continue;
            seenScratch.Add(shape);
            into.Add(shape);
        }
        querySink.Clear();
        seenScratch.Clear();
        if (into.Count > 1) CollectionsMarshal.AsSpan(into).Sort(static (x, y) => x.Id.CompareTo(y.Id));
    }

    private static void SortAndKeepNearestPerShape(List<ShapeHit> hits)
    {
        if (hits.Count < 2) return;
        var span = CollectionsMarshal.AsSpan(hits);
        span.Sort(HitOrder);
        // A mesh gives one hit per triangle: keep each shape's nearest.
        var w = 0;
        for (var r = 0; r < span.Length; r++)
        {
            var dup = false;
            for (var k = 0; k < w; k++)
                if (span[k].Shape == span[r].Shape) { dup = true; break; }
            if (!dup) span[w++] = span[r];
        }
        hits.RemoveRange(w, hits.Count - w);
    }

    // Cached: sorting a span with a comparer struct would make a new delegate on every call.
    private static readonly Comparison<ShapeHit> HitOrder = static (x, y) =>
    {
        var c = x.Distance.CompareTo(y.Distance);
        return c != 0 ? c : x.Shape.Id.CompareTo(y.Shape.Id);
    };
}
