/*
 * Exercises the component side of the physics engine: colliders, rigidbodies and joints on game
 * objects, the callbacks they raise, and the static query calls. Each test first opens a host
 * whose frame equals one fixed step, so Step(n) advances the simulation by n steps of 0.02 s. Box
 * and Ball build the scene objects; a test then writes to transforms or bodies, steps the host,
 * and reads the outcome back through transforms, velocities, recorded callback lines or rays.
 * Recorders that share one Lines list also reveal the order in which different objects were
 * called.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Physics;

using Physics = Kestrune.Engine.Physics;

public class PhysicsComponentTests
{
    // One physics step per frame.
    private static HeadlessHost Host() => new(frameTime: Time.FixedStep);

    /// <summary>
    /// The position is written after parenting and is a world position, so a child box lands on the
    /// given point whatever its parent's place or scale. No rigidbody is added here: the box stays
    /// static unless the caller adds one or a parent carries one.
    /// </summary>
    private static GameObject Box(string name, Vector3 at, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Returns the object and its body together, because tests move the one and check the other.
    /// Gravity acts on the body until a test turns it off.
    /// </summary>
    private static (GameObject Go, Rigidbody Body) Ball(string name, Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        return (go, rb);
    }

    [Fact]
    public void ABodyFallsOntoAStaticBoxAndItsObjectFollows()
    {
        using var host = Host();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        var (ball, rb) = Ball("ball", new Vector3(0, 3, 0));
        rb.Mass = 60f;
        host.Step(200);
        // The ground's top is at y 0 (centre -0.5, height 1), so a ball of radius 0.5 rests near y
        // 0.5. The range leaves room for slight sinking into the contact.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void WritingTheObjectsPositionTeleportsTheBodyAndKeepsItsVelocity()
    {
        using var host = Host();
        var (ball, rb) = Ball("ball", new Vector3(0, 10, 0));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        host.Step(1);
        // The body has a velocity of its own, so this write has to win over the simulated position
        // without clearing that velocity.
        ball.Transform.Position = new Vector3(100, 10, 0);
        host.Step(1);
        // One step after the jump the ball has moved 1 m/s * 0.02 s = 0.02 m from x 100, so the
        // new position was taken over before the body was moved on.
        Assert.Equal(100.02f, ball.Transform.Position.X, 3);
        Assert.Equal(1f, rb.Velocity.X, 4);
        // Queries see a teleport before the next step, also after another query in the same step.
        Assert.False(Physics.Raycast(new Vector3(-50, 20, 0), -Vector3.UnitY, out var hit, 20));
        // No step or sync follows this write; the next ray alone has to pick it up, although a
        // query has already run since the last step.
        ball.Transform.Position = new Vector3(-50, 10, 0);
        Assert.True(Physics.Raycast(new Vector3(-50, 20, 0), -Vector3.UnitY, out hit, 20));
        // The ray starts at y 20 and the ball's top is at 10 + 0.5, which leaves 9.5.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Same(rb, hit.Rigidbody);
        // A static collider moved by code: seen once synced.
        var wall = Box("wall", new Vector3(0, -100, 0), Vector3.One);
        // The wall's top is at y -99.5, 9.5 below the ray's start. After the move below it is at
        // -199.5, far beyond the ray's end at y -110.
        Assert.True(Physics.Raycast(new Vector3(0, -90, 0), -Vector3.UnitY, out _, 20));
        wall.Transform.Position = new Vector3(0, -200, 0);
        Physics.SyncTransforms();
        Assert.False(Physics.Raycast(new Vector3(0, -90, 0), -Vector3.UnitY, out _, 20));
    }

    [Fact]
    public void AKinematicBodyFollowsItsAnimatedAndReparentedObjectAndPushes()
    {
        using var host = Host();
        var carrier = new GameObject("carrier");
        var pusherGo = Box("pusher", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 4));
        var pusher = pusherGo.AddComponent<Rigidbody>();
        pusher.IsKinematic = true;
        // The ball's near side is at x 0.7 and the pusher's face at 0.5. At 0.05 m per step the
        // 0.2 m gap closes after about four steps, and the rest of the run is pushing.
        var (ball, rb) = Ball("ball", new Vector3(1.2f, 0.5f, 0));
        rb.UseGravity = false;
        for (var i = 1; i <= 50; i++)
        {
            pusherGo.Transform.Position = new Vector3(0.05f * i, 0.5f, 0); // animated by code, 2.5 m/s
            host.Step(1);
        }
        Assert.Equal(2.5f, pusher.Position.X, 2);
        // The pusher's front face ends at x 2.5 + 0.5 = 3.0, so a ball whose centre is beyond that
        // was pushed ahead and not passed through.
        Assert.True(ball.Transform.Position.X > 3.0f, $"ball at {ball.Transform.Position}");
        Assert.True(rb.Velocity.X > 1f);

        // A jump is a teleport: the body is there after one step and does not sweep the ball along.
        pusherGo.Transform.SetParent(carrier.Transform);
        // The carrier sits at the origin without rotation or scale, so parenting leaves the pusher
        // where it was. Only the carrier's move below displaces it, which tests that a parent's
        // motion reaches the body.
        var ballBefore = ball.Transform.Position;
        carrier.Transform.Position = new Vector3(0, 0, 40);
        host.Step(1);
        Assert.Equal(40f, pusher.Position.Z, 2);
        // Covering 40 m in one 0.02 s step would be 2000 m/s if it counted as motion, and contact
        // at that speed would fling the ball along z.
        Assert.True(ball.Transform.Position.Z - ballBefore.Z < 1f);
        Assert.True(Physics.Raycast(new Vector3(2.5f, 10, 40), -Vector3.UnitY, out var hit, 20));
        Assert.Same(pusherGo, hit.GameObject);
    }

    [Fact]
    public void ChildCollidersFormACompoundOfTheNearestBody()
    {
        using var host = Host();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        // The solid sphere carries the rider: it comes to rest with its centre near y 0.5, and the
        // heights of both child triggers follow from that.
        var (rider, rb) = Ball("rider", new Vector3(0, 2, 0));
        rider.Tag = "Skater";
        // Its world y of 2.5 is 0.5 above the rider. At rest the box spans about y 0.75 to 1.25,
        // clear of the ground, which is why it must stay silent.
        var center = Box("centerCol", new Vector3(0, 2.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true, parent: rider.Transform);
        var under = new GameObject("underCol", rider.Transform);
        // The trigger reaches 0.4 + 0.3 = 0.7 below the rider's centre, 0.2 further than the solid
        // sphere. At rest its centre is near y 0.1 and its bottom is inside the ground.
        under.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
        var underSphere = under.AddComponent<SphereCollider>();
        underSphere.Radius = 0.3f;
        underSphere.IsTrigger = true;
        var riderLog = rider.AddComponent<ContactRecorder>();
        var underLog = under.AddComponent<ContactRecorder>();
        // All three recorders write to one list, so the checks below can search the lines of the
        // rider and both children in one place.
        underLog.Lines = riderLog.Lines;
        center.AddComponent<ContactRecorder>().Lines = riderLog.Lines;

        host.Step(150);
        // Neither child has a rigidbody of its own; its collider belongs to the one found on the
        // parent.
        Assert.Same(rb, underSphere.AttachedRigidbody);
        Assert.Same(rb, center.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The under trigger touches the ground: it and the body's object hear of it; the centre one does not.
        Assert.Contains("underCol:TriggerEnter:ground", riderLog.Lines);
        Assert.Contains("rider:TriggerEnter:ground", riderLog.Lines);
        Assert.Contains("rider:CollisionEnter:ground", riderLog.Lines);
        Assert.DoesNotContain(riderLog.Lines, l => l.StartsWith("centerCol:"));
        // Nothing between the rider's own colliders.
        Assert.DoesNotContain(riderLog.Lines, l => l.EndsWith(":rider") || l.EndsWith(":centerCol") || l.EndsWith(":underCol"));
        // The children moved with the body.
        Assert.InRange(under.Transform.Position.Y, 0.0f, 0.15f);
        // A ray from inside the rider ignoring its body hits the ground; without ignoring, its trigger first.
        var from = rider.Transform.Position + new Vector3(0, 0.2f, 0);
        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var hit, 10, ignore: rb));
        Assert.Equal("ground", hit.GameObject.Name);
        // The start is near y 0.7, inside the rider's solid sphere, which is not reported. The
        // trigger's top is near 0.4 and the ground at 0, so the trigger comes first.
        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out hit, 10, includeTriggers: true));
        Assert.Equal("underCol", hit.GameObject.Name);
        // The tag comes from the rider that owns the body, not from the child that was hit.
        Assert.Equal("Skater", hit.Collider.AttachedRigidbody!.Tag);
    }

    /// <summary>
    /// Each case ends the same overlap in a different way. The exit must come once, and only to
    /// sides that can still receive it.
    /// </summary>
    [Theory]
    [InlineData("disable collider")]
    [InlineData("destroy collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("teleport")]
    public void TriggerEnterStayExitReachBothSides(string how)
    {
        using var host = Host();
        var zone = Box("zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        zone.Tag = "Jib";
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var (ball, rb) = Ball("ball", new Vector3(0, 0, 0));
        rb.UseGravity = false;
        var ballLog = ball.AddComponent<ContactRecorder>();
        // One shared list makes the order testable: in each step the zone is told before the ball.
        ballLog.Lines = zoneLog.Lines;
        // The ball starts inside the zone, so three steps give one enter and two stays, each
        // reported to both sides.
        host.Step(3);
        Assert.Equal(new[]
        {
            "zone:TriggerEnter:ball", "ball:TriggerEnter:zone",
            "zone:TriggerStay:ball", "ball:TriggerStay:zone",
            "zone:TriggerStay:ball", "ball:TriggerStay:zone",
        }, zoneLog.Lines);
        zoneLog.Lines.Clear();
        switch (how)
        {
            case "disable collider": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "destroy collider": GameObject.Destroy(ball.GetComponent<SphereCollider>()); break;
            case "deactivate object": ball.SetActive(false); break;
            case "destroy object": GameObject.Destroy(ball); break;
            // The zone spans y -1 to 1, so a ball at y 50 is well outside.
            default: ball.Transform.Position = new Vector3(0, 50, 0); break;
        }
        // Three steps where one would end the contact: a repeated exit or a late stay would show
        // up as extra lines.
        host.Step(3);
        // The side that still exists and is active hears of the exit; an inactive or destroyed side does not.
        var expected = how is "deactivate object" or "destroy object"
            ? new[] { "zone:TriggerExit:ball" }
            : new[] { "zone:TriggerExit:ball", "ball:TriggerExit:zone" };
        Assert.Equal(expected, zoneLog.Lines);
    }

    [Fact]
    public void CollisionCallbacksCarryTheOtherSideAndItsContacts()
    {
        using var host = Host();
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        ground.Tag = "Ground";
        var (ball, rb) = Ball("ball", new Vector3(0, 1.5f, 0));
        var log = ball.AddComponent<ContactRecorder>();
        Collision? seen = null;
        var other = ""; var tag = ""; Vector3 normal = default, relVel = default; var count = 0;
        // Each call overwrites the captured values, so the checks after the run see those of the
        // last call.
        log.OnCollision = c =>
        {
            seen = c;
            other = c.GameObject.Name;
            tag = c.Collider.Tag;
            count = c.ContactCount;
            normal = c.GetContact(0).Normal;
            relVel = c.RelativeVelocity;
        };
        host.Step(60);
        Assert.NotNull(seen);
        Assert.Equal("ground", other);
        Assert.Equal("Ground", tag);
        Assert.True(count >= 1);
        Assert.True(normal.Y > 0.9f, $"normal {normal} should point up, out of the ground towards the ball");
        // The velocity is the other side's minus the ball's own. The ground is at rest and the
        // ball moves down, so the result points up.
        Assert.True(relVel.Y > 2f, $"the ground comes at the falling ball: {relVel}");
        Assert.Equal("ball:CollisionEnter:ground", log.Lines[0]);
        Assert.All(log.Lines.Skip(1), l => Assert.Equal("ball:CollisionStay:ground", l));
        log.Lines.Clear();
        // Here the body is moved directly and not through its transform; the contact still has to
        // end with a single exit in the next step.
        rb.Position = new Vector3(0, 10, 0);
        host.Step(1);
        Assert.Equal(new[] { "ball:CollisionExit:ground" }, log.Lines);
    }

    [Fact]
    public void ScaleLayersAndMasksApplyToQueries()
    {
        using var host = Host();
        var big = Box("big", new Vector3(0, 0, 10), Vector3.One);
        big.Transform.LocalScale = new Vector3(1, 1, 4); // 4 m deep: front face at z 8
        big.Layer = 9;
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale enlarges the box but does not shift it: z 3 is a world position, so
        // the box spans z 2 to 4.
        var small = Box("small", new Vector3(0, 0, 3), Vector3.One, parent: parent.Transform); // 2 m: front at z 2
        host.Step(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100));
        Assert.Equal("small", hit.GameObject.Name);
        Assert.Equal(2f, hit.Distance, 3);
        // No step follows, so the next ray must already honour the new layer. The default mask
        // leaves this layer out and the ray goes on to the big box.
        small.Layer = Layers.IgnoreRaycast;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100));
        Assert.Equal("big", hit.GameObject.Name);
        Assert.Equal(8f, hit.Distance, 3);
        // Bit 9 is the big box's layer. With it cleared and the small box on the ignored layer,
        // nothing is left to hit.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100, Physics.DefaultRaycastLayers & ~(1 << 9)));
        var all = new List<RaycastHit>();
        Assert.Equal(2, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, all, 100, Physics.AllLayers));
        Assert.Equal(new[] { "small", "big" }, all.Select(h => h.GameObject.Name));
        Span<RaycastHit> one = new RaycastHit[1];
        // The buffer has room for one hit while two boxes lie on the ray; the nearest is kept and
        // the count is what was written.
        Assert.Equal(1, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, one, 100, Physics.AllLayers));
        Assert.Equal("small", one[0].GameObject.Name);
        var found = new List<Collider>();
        // The big box starts at z 8. A radius of 0.6 from z 7.5 reaches 8.1 and touches it, while
        // 0.4 reaches only 7.9.
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0, 0, 7.5f), 0.6f, found));
        Assert.Equal("big", found[0].Name);
        Assert.True(Physics.CheckSphere(new Vector3(0, 0, 7.5f), 0.6f));
        Assert.False(Physics.CheckSphere(new Vector3(0, 0, 7.5f), 0.4f));
        // The size argument holds half extents: the box spans z 3.9 to 5.1 and just overlaps the
        // small box, which ends at z 4. It is found on the layer that default rays skip, and it
        // replaces the list's earlier content.
        Assert.Equal(1, Physics.OverlapBox(new Vector3(0, 0, 4.5f), new Vector3(0.5f, 0.5f, 0.6f), found));
        Assert.Equal("small", found[0].Name);
    }

    [Fact]
    public void AStaticTriangleMeshHoldsABallAndAnswersRays()
    {
        using var host = Host();
        var floor = new GameObject("floor");
        var mesh = floor.AddComponent<MeshCollider>();
        // Both triangles are wound so that their normal by the right-hand rule is +Y, the side the
        // ball and the ray come from. The ball at (2, 3) and the ray at (-3, 2) both have z > x
        // and so land on the second triangle.
        mesh.SetMesh(
            new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) },
            new[] { 0, 2, 1, 0, 3, 2 });
        var (ball, _) = Ball("ball", new Vector3(2, 2, 3));
        host.Step(150);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.53f);
        Assert.True(Physics.Raycast(new Vector3(-3, 5, 2), -Vector3.UnitY, out var hit, 10));
        Assert.Equal("floor", hit.GameObject.Name);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.99f);
    }

    [Fact]
    public void ARagdollOfTwelveJointedBodiesHangsTogether()
    {
        using var host = Host();
        var bones = new List<GameObject>();
        Rigidbody? previous = null;
        for (var i = 0; i < 12; i++)
        {
            var go = new GameObject("bone" + i);
            // A spacing of 0.6 makes the joints meet: bone 1 has its anchor at 19.4 + 0.3 = 19.7,
            // and bone 0 ends at 20 - 0.3 = 19.7. No joint starts out stretched.
            go.Transform.Position = new Vector3(0, 20 - 0.6f * i, 0);
            var cap = go.AddComponent<CapsuleCollider>();
            cap.Radius = 0.1f;
            cap.Height = 0.5f;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 3f;
            // Bones 2, 5, 8 and 11 get hinges and the others ball joints, so both kinds are loaded
            // in one chain.
            Joint joint = i % 3 == 2 ? go.AddComponent<HingeJoint>() : go.AddComponent<BallJoint>();
            joint.Anchor = new Vector3(0, 0.3f, 0);
            joint.ConnectedBody = previous; // the first hangs from the world
            if (joint is HingeJoint h) { h.Axis = Vector3.UnitZ; h.UseLimits = true; h.Limits = new JointLimits(-60, 60); }
            if (joint is BallJoint b) { b.Axis = Vector3.UnitY; b.SwingLimit = 45f; }
            previous = rb;
            bones.Add(go);
        }
        // A straight hanging chain would barely move. This impulse gives the 3 kg end bone 10 m/s
        // in x, and its z part pulls across the hinges' axis plane.
        bones[^1].GetComponent<Rigidbody>()!.AddForce(new Vector3(30, 0, 10), ForceMode.Impulse);
        host.Step(250);
        Assert.All(bones, b => Assert.True(b.GetComponent<Joint>()!.IsConnected));
        var top = bones[0].Transform.TransformPoint(new Vector3(0, 0.3f, 0));
        Assert.True(Vector3.Distance(top, new Vector3(0, 20.3f, 0)) < 0.05f, $"the top came loose by {Vector3.Distance(top, new Vector3(0, 20.3f, 0))}");
        for (var i = 1; i < 12; i++)
        {
            // Both points are computed from the objects' transforms, so the check covers the
            // joints and the copying of body poses to the objects.
            var socket = bones[i].Transform.TransformPoint(new Vector3(0, 0.3f, 0));
            var prevEnd = bones[i - 1].Transform.TransformPoint(new Vector3(0, -0.3f, 0));
            Assert.True(Vector3.Distance(socket, prevEnd) < 0.05f, $"bone {i} came loose by {Vector3.Distance(socket, prevEnd)}");
        }
    }
}
