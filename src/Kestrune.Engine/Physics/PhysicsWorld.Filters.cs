using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrune.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Which pairs of shapes the library's broad phase keeps as possible contacts: shapes of two
    /// bodies, one of them able to move. Static colliders never touch each other, and a park whose
    /// objects sit inside one another (a downloaded park with copies stacked at one point) would
    /// otherwise fill the pair set with every pair of them and have each step walk it. The answer
    /// never changes for a shape, as static bodies stay static, so pairs are added and removed alike.
    /// </summary>
    internal static bool TreePairFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return ba != bb && (ba.MotionType != Jitter2.Dynamics.MotionType.Static || bb.MotionType != Jitter2.Dynamics.MotionType.Static);
    }

    /// <summary>Keeps triggers, disabled shapes and ignored layer pairs out of the physical contacts.</summary>
    private sealed class Filters(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        private readonly TriangleEdgeCollisionFilter edges = new();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = world.ShapeOf(proxyA);
            var b = world.ShapeOf(proxyB);
            if (a == null || b == null) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            if (a.Body.NoCollide is { } nc && nc.Contains(b.Body)) return false;
            return world.LayersCollide(a.Layer, b.Layer);
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
            ref JVector normal, ref float penetration) =>
            edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
