using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Physics;

using Physics = Kestrune.Engine.Physics;

/// <summary>
/// A park whose objects all sit at one point (a hostile or broken download): static colliders never
/// touch each other, so the broad phase keeps no pairs of them and their bodies sleep; only what moves
/// meets them, and the step costs what that moving body's own neighbourhood costs.
/// </summary>
public class StackedStaticsTests
{
    private const int Stacked = 200;

    private static void Stack(Vector3 at)
    {
        for (var i = 0; i < Stacked; i++)
        {
            var obj = new GameObject("jib" + i);
            obj.Transform.Position = at;
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.37f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            var rail = new GameObject("col", obj.Transform);
            rail.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            rail.AddComponent<CapsuleCollider>().Height = 3f;
            var zone = new GameObject("zone", obj.Transform);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(5f, 3f, 5f);
            trigger.IsTrigger = true;
        }
    }

    [Fact]
    public void Statics_stacked_at_one_point_make_no_pairs_and_sleep()
    {
        using var host = new HeadlessHost(frameTime: Time.FixedStep);
        Log.EchoToConsole = false;
        Stack(Vector3.Zero);
        host.Step(3);
        var world = PhysicsSystem.Current.Simulation;
        Assert.Equal(0, world.J.DynamicTree.HashSetInfo.Count);
        Assert.All(world.Bodies, b => Assert.False(b.J.IsActive));

        // Later steps walk none of them and allocate nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f, includeTriggers: false));
        Assert.InRange(hit.Point.Y, 0.5f, 2.2f); // a box top or a rail top
    }

    [Fact]
    public void A_ball_dropped_on_the_stack_meets_it_and_rests_on_top()
    {
        using var host = new HeadlessHost(frameTime: Time.FixedStep);
        Log.EchoToConsole = false;
        Stack(Vector3.Zero);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0.3f, 4f, 0.2f);
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        var log = ball.AddComponent<ContactRecorder>();
        ball.AddComponent<Rigidbody>();
        host.Step(100);
        // On the boxes (1 m high), the rails below the ball's bottom at most.
        Assert.InRange(ball.Transform.Position.Y, 0.85f, 2.3f);
        Assert.Contains(log.Lines, l => l.Contains("CollisionStay"));
        Assert.Contains(log.Lines, l => l.Contains("TriggerStay"));
        // The pairs the broad phase keeps are the ball's own, one per collider it may touch at most.
        Assert.InRange(PhysicsSystem.Current.Simulation.J.DynamicTree.HashSetInfo.Count, 1, 3 * Stacked);
    }

    [Fact]
    public void Copies_alike_at_one_place_stand_in_the_world_once_and_the_next_takes_over()
    {
        using var host = new HeadlessHost(frameTime: Time.FixedStep);
        Log.EchoToConsole = false;
        var copies = new List<GameObject>();
        for (var i = 0; i < 50; i++)
        {
            var obj = new GameObject("ramp") { Tag = "Jib" };
            obj.Transform.Position = new Vector3(0f, 0.5f, 0f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            copies.Add(obj);
        }
        var other = new GameObject("bank") { Tag = "Jib" }; // same place and solid, another part to play
        other.Transform.Position = new Vector3(0f, 0.5f, 0f);
        other.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        host.Step();
        var tree = PhysicsSystem.Current.Simulation.J.DynamicTree;
        Assert.Equal(2, tree.Proxies.Count);

        var hits = new List<RaycastHit>();
        Physics.RaycastAll(new Vector3(0f, 5f, 0f), -Vector3.UnitY, hits, 10f);
        Assert.Equal(new[] { copies[0], other }, hits.Select(h => h.Collider.GameObject).OrderBy(g => g == other));

        // The first copy goes: the next one stands in its place, where a ball lands on it.
        GameObject.Destroy(copies[0]);
        copies[1].GetComponent<BoxCollider>()!.Enabled = false;
        host.Step();
        Assert.Equal(2, tree.Proxies.Count);
        Physics.RaycastAll(new Vector3(0f, 5f, 0f), -Vector3.UnitY, hits, 10f);
        Assert.Contains(hits, h => h.Collider.GameObject == copies[2]);

        // One moved away stands for itself.
        copies[5].Transform.Position = new Vector3(10f, 0.5f, 0f);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(10f, 3f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var log = ball.AddComponent<ContactRecorder>();
        ball.AddComponent<Rigidbody>();
        host.Step(80);
        Assert.Equal(3, tree.Proxies.Count - 1); // the ball's own besides
        Assert.InRange(ball.Transform.Position.Y, 1.4f, 1.6f);
        Assert.All(log.Lines, l => Assert.EndsWith(":ramp", l));
        var found = new List<Collider>();
        Physics.OverlapSphere(new Vector3(10f, 0.5f, 0f), 0.2f, found);
        Assert.Same(copies[5], Assert.Single(found).GameObject);
    }
}
