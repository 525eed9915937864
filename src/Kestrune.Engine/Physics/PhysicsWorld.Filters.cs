using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrune.Engine;

internal sealed partial class PhysicsWorld
{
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
