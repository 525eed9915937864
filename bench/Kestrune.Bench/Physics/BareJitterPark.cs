using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kestrune.Bench.Physics;

/// <summary>
/// The yardstick of <see cref="PhysicsStepBenchmark"/>: the same bodies and shapes written straight
/// against the physics library, the way a program without our engine would drive it. The same world
/// settings; one static body per park collider (as the engine makes them); riders as a continuous
/// sphere with three trigger shapes; trigger shapes kept out of the contacts by a broad-phase filter
/// and their overlaps found by a tree query and an overlap test per trigger each step; the riders'
/// poses copied out after the step. The same seeded layout as the engine's side.
/// </summary>
public sealed class BareJitterPark : IDisposable
{
    private readonly World world;
    private readonly List<RigidBody> riders = new();
    private readonly HashSet<RigidBodyShape> triggers = new();
    private readonly Sink sink = new();
    private readonly JVector[] poses;
    private readonly float[] phases;
    public int TriggerContacts;

    public BareJitterPark(int objects, int collidersPerObject, int riderCount)
    {
        world = new World
        {
            ThreadModel = World.ThreadModelType.Regular,
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = 2,
            SolverIterations = (8, 4),
            CcdIterations = 1,
            BroadPhaseFilter = new TriggerFilter(triggers),
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
        };
        var rng = new Random(7);

        AddStatic(new JVector(0f, -0.5f, 0f), JQuaternion.Identity, new BoxShape(400f, 1f, 400f), false);
        for (var i = 0; i < objects; i++)
        {
            rng.Next(1, 80); // the name's id on the engine's side
            var pos = new JVector(rng.Next(-90, 90), 0f, rng.Next(-90, 90));
            var rot = JQuaternion.CreateRotationY((float)rng.NextDouble() * 6.28f);
            for (var k = 0; k < collidersPerObject; k++)
            {
                var local = new JVector(k * 0.8f - 4f, 0.3f + (k % 3) * 0.4f, (k % 2) * 0.6f);
                var shape = new BoxShape(0.7f, 0.4f + (k % 3) * 0.3f, 0.5f);
                AddStatic(pos + JVector.Transform(local, rot), rot, shape, k >= 7);
            }
        }

        phases = new float[riderCount];
        poses = new JVector[riderCount];
        for (var r = 0; r < riderCount; r++)
        {
            var angle = r * MathF.Tau / riderCount;
            var body = world.CreateRigidBody();
            body.Position = new JVector(60f * MathF.Sin(angle), 0.6f, 60f * MathF.Cos(angle));
            body.AddShape(new SphereShape(0.5f));
            body.SetMassInertia(60f);
            body.AddShape(Trigger(new SphereShape(0.35f), new JVector(0f, -0.3f, 0f)), MassInertiaUpdateMode.Preserve);
            body.AddShape(Trigger(new SphereShape(0.35f), new JVector(0f, 0.2f, 0f)), MassInertiaUpdateMode.Preserve);
            body.AddShape(Trigger(new CapsuleShape(0.3f, 0.6f), new JVector(0f, 0.7f, 0f)), MassInertiaUpdateMode.Preserve);
            body.EnableCcd = true;
            body.AllowedMotion = MotionAxes.Linear;
            body.DeactivationTime = TimeSpan.MaxValue;
            body.Friction = 0.6f;
            riders.Add(body);
            phases[r] = angle + MathF.PI / 2f;
        }
    }

    private RigidBodyShape Trigger(RigidBodyShape shape, JVector offset)
    {
        var t = new TransformedShape(shape, offset, JMatrix.Identity);
        triggers.Add(t);
        return t;
    }

    private void AddStatic(JVector position, JQuaternion rotation, RigidBodyShape shape, bool trigger)
    {
        var body = world.CreateRigidBody();
        body.Position = position;
        body.Orientation = rotation;
        body.AddShape(shape);
        body.MotionType = MotionType.Static;
        body.Friction = 0.6f;
        if (trigger) triggers.Add(shape);
    }

    /// <summary>What the riders' own step does to their bodies: velocity, a push down, the heading, a ground ray.</summary>
    public void DriveRiders()
    {
        for (var r = 0; r < riders.Count; r++)
        {
            var body = riders[r];
            phases[r] += 0.004f;
            var p = phases[r];
            var v = body.Velocity;
            body.Velocity = new JVector(MathF.Sin(p) * 12f, v.Y, MathF.Cos(p) * 12f);
            body.AddForce(new JVector(0f, -100f, 0f));
            body.Orientation = JQuaternion.CreateRotationY(p);
            skip = body;
            world.DynamicTree.RayCast(body.Position, -JVector.UnitY, 100f, rayPre, null, out _, out _, out _);
        }
    }

    private RigidBody? skip;
    private DynamicTree.RayCastFilterPre? cachedPre;
    private DynamicTree.RayCastFilterPre rayPre => cachedPre ??= proxy => proxy is not RigidBodyShape s || s.RigidBody != skip;

    /// <summary>One step: the simulation, the trigger overlaps of the riders, their poses read back.</summary>
    public void Step(float dt)
    {
        world.Step(dt, false);
        for (var r = 0; r < riders.Count; r++)
        {
            var body = riders[r];
            var shapes = body.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                var part = shapes[s];
                part.CalculateBoundingBox(body.Orientation, body.Position, out var box);
                sink.Count = 0;
                var q = sink;
                world.DynamicTree.Query(ref q, box);
                var partIsTrigger = triggers.Contains(part);
                for (var k = 0; k < sink.Count; k++)
                {
                    if (sink.Items[k] is not RigidBodyShape other || other.RigidBody == body) continue;
                    if (!partIsTrigger && !triggers.Contains(other)) continue;
                    var ob = other.RigidBody;
                    if (NarrowPhase.Overlap(part, other, body.Orientation, ob.Orientation, body.Position, ob.Position))
                        TriggerContacts++;
                }
            }
            poses[r] = body.Position;
        }
    }

    public void Dispose() => world.Dispose();

    private sealed class TriggerFilter(HashSet<RigidBodyShape> triggers) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || (!triggers.Contains(a) && !triggers.Contains(b));
    }

    private sealed class Sink : ISink<IDynamicTreeProxy>
    {
        public IDynamicTreeProxy[] Items = new IDynamicTreeProxy[64];
        public int Count;

        public void Add(in IDynamicTreeProxy item)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = item;
        }
    }
}
