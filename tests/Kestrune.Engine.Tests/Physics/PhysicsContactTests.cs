/*
 * Tests the physics world directly, without game objects: bodies and shapes are created in a
 * PhysicsWorld, Step advances it by Dt, and the contact events of that step are read from Events
 * before the next one. Log turns them into text lines of kind and shape ids, which most checks
 * compare. The scenes cover triggers, solid contacts, sleeping bodies, shape queries and a jointed
 * chain. In the expected pairs the shape that was added first stands first.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Physics;

public class PhysicsContactTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Reads the events left by the latest step, so it has to be called after each step whose
    /// events matter. The lines are plain strings and stay valid when the world steps on.
    /// </summary>
    private static List<string> Log(PhysicsWorld w)
    {
        var list = new List<string>();
        foreach (ref readonly var e in w.Events) list.Add($"{e.Kind} {e.A.Id}-{e.B.Id}");
        return list;
    }

    /// <summary>
    /// The zone is a trigger box spanning z 4 to 6 and the probe a sphere of radius 0.5 at the
    /// origin, so they start apart. Gravity is off to keep a dynamic mover on the z axis. The
    /// caller disposes the world.
    /// </summary>
    private static (PhysicsWorld W, PhysicsBody Mover, PhysicsShape Probe, PhysicsShape Zone) TriggerScene(
        bool probeIsTrigger = false, BodyKind moverKind = BodyKind.Kinematic)
    {
        var w = new PhysicsWorld();
        var zoneBody = w.CreateBody(BodyKind.Static, new Vector3(0, 0, 5), Quaternion.Identity);
        var zone = w.AddShape(zoneBody, ShapeGeometry.Box(new Vector3(2, 2, 2)), Vector3.Zero, Quaternion.Identity, isTrigger: true);
        var mover = w.CreateBody(moverKind, Vector3.Zero, Quaternion.Identity);
        mover.UseGravity = false;
        var probe = w.AddShape(mover, ShapeGeometry.Sphere(0.5f), Vector3.Zero, Quaternion.Identity, isTrigger: probeIsTrigger);
        return (w, mover, probe, zone);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)] // trigger against trigger
    [InlineData(false, false)]
    public void TriggersReportEnterEveryStayAndExit(bool probeIsTrigger, bool kinematic)
    {
        var kind = kinematic ? BodyKind.Kinematic : BodyKind.Dynamic;
        var (w, mover, probe, zone) = TriggerScene(probeIsTrigger, kind);
        using var _ = w;
        var key = $"{zone.Id}-{probe.Id}";
        var seen = new List<string>();
        // Walk the mover through the zone: z 0 -> 10 in steps of 0.5.
        for (var i = 1; i <= 20; i++)
        {
            // A kinematic mover is led by targets. A dynamic one is placed by hand, with its
            // velocity cleared so that it does not drift between placements.
            if (kind == BodyKind.Kinematic) mover.SetKinematicTarget(new Vector3(0, 0, 0.5f * i), Quaternion.Identity);
            else { mover.Position = new Vector3(0, 0, 0.5f * i); mover.Velocity = Vector3.Zero; }
            w.Step(Dt);
            // Keeps the step number with the kind, as in "8:TriggerEnter", so that gaps between
            // reports can be found afterwards.
            seen.AddRange(Log(w).Where(s => s.EndsWith(key)).Select(s => $"{i}:{s.Split(' ')[0]}"));
        }
        // Overlap while |z - 5| < 1.5: z = 4.0 .. 6.0 (i = 8..12); strict edges touch at 3.5 and 6.5.
        var kinds = seen.Select(s => s.Split(':')[1]).ToList();
        Assert.Equal("TriggerEnter", kinds[0]);
        Assert.Equal("TriggerExit", kinds[^1]);
        Assert.All(kinds.Skip(1).SkipLast(1), k => Assert.Equal("TriggerStay", k));
        // Five overlapping steps and one exit make 6. If the touching positions at i = 7 and i =
        // 13 count as overlap too, there are 8.
        Assert.InRange(kinds.Count, 6, 8);
        // One report per step without gaps: an enter at step 8 and an exit at step 13 need 13 - 8
        // + 1 = 6 entries.
        Assert.Equal(int.Parse(seen[^1].Split(':')[0]) - int.Parse(seen[0].Split(':')[0]) + 1, kinds.Count);
    }

    /// <summary>
    /// However the overlap ends, the next step reports one exit and the step after it nothing.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("remove")]
    [InlineData("remove body")]
    [InlineData("teleport")]
    public void ATriggerContactEndsWhenTheShapeGoesAway(string how)
    {
        var (w, mover, probe, zone) = TriggerScene();
        using var _ = w;
        // Puts the probe at the zone's centre, so the first step already finds the overlap.
        mover.Position = new Vector3(0, 0, 5);
        w.Step(Dt);
        Assert.Equal(new[] { $"TriggerEnter {zone.Id}-{probe.Id}" }, Log(w));
        w.Step(Dt);
        Assert.Equal(new[] { $"TriggerStay {zone.Id}-{probe.Id}" }, Log(w));
        switch (how)
        {
            case "disable": w.SetEnabled(probe, false); break;
            case "remove": w.RemoveShape(probe); break;
            case "remove body": w.DestroyBody(mover); break;
            default: mover.Position = new Vector3(0, 0, 50); break;
        }
        w.Step(Dt);
        // The exit still names the probe even when its shape or body has been removed, so the ids
        // must remain readable from the event.
        Assert.Equal(new[] { $"TriggerExit {zone.Id}-{probe.Id}" }, Log(w));
        w.Step(Dt);
        Assert.Empty(Log(w));
        if (how == "disable")
        {
            // The earlier contact was closed by its exit, so a shape that comes back where it was
            // starts with an enter and not with a stay.
            w.SetEnabled(probe, true);
            w.Step(Dt);
            Assert.Equal(new[] { $"TriggerEnter {zone.Id}-{probe.Id}" }, Log(w));
        }
    }

    [Fact]
    public void ShapesOfOneBodyNeverReportEachOther()
    {
        using var w = new PhysicsWorld();
        // The three shapes overlap at the body's centre, solid and trigger alike, so only their
        // common body keeps them from being reported.
        var b = w.CreateBody(BodyKind.Dynamic, Vector3.Zero, Quaternion.Identity);
        b.UseGravity = false;
        w.AddShape(b, ShapeGeometry.Sphere(0.5f), Vector3.Zero, Quaternion.Identity);
        w.AddShape(b, ShapeGeometry.Sphere(0.3f), new Vector3(0, 0.2f, 0), Quaternion.Identity, isTrigger: true);
        w.AddShape(b, ShapeGeometry.Box(Vector3.One), Vector3.Zero, Quaternion.Identity, isTrigger: true);
        for (var i = 0; i < 3; i++)
        {
            w.Step(Dt);
            Assert.Empty(Log(w));
        }
    }

    [Fact]
    public void TriggersDoNotPushOrWeigh()
    {
        using var w = new PhysicsWorld();
        var floorBody = w.CreateBody(BodyKind.Static, new Vector3(0, -0.5f, 0), Quaternion.Identity);
        w.AddShape(floorBody, ShapeGeometry.Box(new Vector3(10, 1, 10)), Vector3.Zero, Quaternion.Identity, isTrigger: true);
        var b = w.CreateBody(BodyKind.Dynamic, new Vector3(0, 2, 0), Quaternion.Identity);
        b.Mass = 3f;
        w.AddShape(b, ShapeGeometry.Sphere(0.5f), Vector3.Zero, Quaternion.Identity);
        // Added after the mass was set and much larger than the solid sphere: if triggers had
        // weight or collided, the mass or the fall would show it.
        w.AddShape(b, ShapeGeometry.Box(new Vector3(5, 5, 5)), Vector3.Zero, Quaternion.Identity, isTrigger: true);
        for (var i = 0; i < 50; i++) w.Step(Dt);
        // The floor's top is at y 0 and the ball starts at y 2; a solid floor would have held it
        // near y 0.5.
        Assert.True(b.Position.Y < -1f); // fell through the trigger floor
        Assert.Equal(3f, b.J.Mass, 3);
    }

    [Fact]
    public void CollisionsReportEnterStayExitWithPointsNormalAndVelocity()
    {
        using var w = new PhysicsWorld();
        var floorBody = w.CreateBody(BodyKind.Static, new Vector3(0, -0.5f, 0), Quaternion.Identity);
        var floor = w.AddShape(floorBody, ShapeGeometry.Box(new Vector3(20, 1, 20)), Vector3.Zero, Quaternion.Identity);
        // The ball's bottom starts 0.5 above the floor, so it arrives with some speed and the
        // enter event has a velocity to report.
        var b = w.CreateBody(BodyKind.Dynamic, new Vector3(0, 1.0f, 0), Quaternion.Identity);
        var ball = w.AddShape(b, ShapeGeometry.Sphere(0.5f), Vector3.Zero, Quaternion.Identity);
        var key = $"{floor.Id}-{ball.Id}";
        string? first = null;
        ContactReport enter = default;
        var stays = 0;
        // Ends after ten stays, or after 60 steps if they do not come. The one pair gives at most
        // one stay per step, so the count cannot pass ten.
        for (var i = 0; i < 60 && stays < 10; i++)
        {
            w.Step(Dt);
            foreach (ref readonly var e in w.Events)
            {
                // The event is copied out of the loop because it is checked after later steps have
                // run.
                if (e.Kind == ContactKind.CollisionEnter) { first ??= key; enter = e; }
                if (e.Kind == ContactKind.CollisionStay) stays++;
            }
        }
        Assert.Equal(key, first);
        Assert.Same(floor, enter.A);
        Assert.True(enter.PointCount >= 1);
        // A report holds no points itself, only a start index and a count into the world's list of
        // contact points.
        var p = w.ContactPoints[enter.FirstPoint];
        Assert.InRange(p.Point.Y, -0.1f, 0.1f);
        Assert.True(p.Normal.Y < -0.9f, $"normal {p.Normal} should point from the ball to the floor (B to A)");
        // The velocity is A's minus B's: the floor rests and the ball moves down, so y is
        // positive.
        Assert.True(enter.RelativeVelocity.Y > 0.5f, $"the ball came down: {enter.RelativeVelocity}");
        Assert.Equal(10, stays);

        // At y 5 the ball is far above the floor, and the next step holds the exit and nothing
        // else.
        b.Position = new Vector3(0, 5, 0);
        w.Step(Dt);
        Assert.Equal(new[] { $"CollisionExit {key}" }, Log(w));
    }

    [Fact]
    public void SphereCastAndOverlapsFindTheRightShapes()
    {
        using var w = new PhysicsWorld();
        var wallBody = w.CreateBody(BodyKind.Static, new Vector3(0, 0, 10), Quaternion.Identity);
        var wall = w.AddShape(wallBody, ShapeGeometry.Box(new Vector3(4, 4, 1)), Vector3.Zero, Quaternion.Identity);
        // The post spans x 1.1 to 1.3 and z 4.9 to 5.1, beside the line x = 0 along which the rays
        // and sphere casts run.
        var postBody = w.CreateBody(BodyKind.Static, new Vector3(1.2f, 0, 5), Quaternion.Identity);
        var post = w.AddShape(postBody, ShapeGeometry.Box(new Vector3(0.2f, 4, 0.2f)), Vector3.Zero, Quaternion.Identity);
        var zoneBody = w.CreateBody(BodyKind.Static, new Vector3(0, 0, 0), Quaternion.Identity);
        var zone = w.AddShape(zoneBody, ShapeGeometry.Sphere(1f), Vector3.Zero, Quaternion.Identity, isTrigger: true);

        // The mask -1 has every bit set, so no layer is excluded. The second argument decides
        // whether triggers are found.
        var all = new QueryFilter(-1, true, null);
        // A thin ray between passes the post; a sphere of radius 1.5 touches it.
        Assert.True(w.Raycast(new Vector3(0, 0, 2), Vector3.UnitZ, 20, all, out var rh));
        Assert.Same(wall, rh.Shape);
        Assert.True(w.SphereCast(new Vector3(0, 0, 2), 1.5f, Vector3.UnitZ, 20, all, out var sh));
        Assert.Same(post, sh.Shape);
        // The sphere touches the post's near edge (1.1, 4.9) when its centre is sqrt(1.5² - 1.1²)
        // = 1.02 before it, at z 3.88. That is 1.88 from the start, which is also why the cast
        // limited to 1 below finds nothing.
        Assert.InRange(sh.Distance, 1.5f, 3.0f);
        Assert.True(sh.Normal.Z < 0 || sh.Normal.X < 0);
        Assert.False(w.SphereCast(new Vector3(0, 0, 2), 1.5f, Vector3.UnitZ, 1f, all, out _));

        var hits = new List<ShapeHit>();
        w.SphereCastAll(new Vector3(0, 0, 0), 1.5f, Vector3.UnitZ, 20, all, hits);
        // Hits come sorted by distance: the zone at 0, the post at about 3.9 and the wall at 9.5 -
        // 1.5 = 8.
        Assert.Equal(new[] { zone, post, wall }, hits.Select(h => h.Shape));
        Assert.Equal(0f, hits[0].Distance); // the zone overlaps the start
        // The list is reused and ends up with only the new hits; with triggers left out the zone
        // is gone.
        w.SphereCastAll(new Vector3(0, 0, 0), 1.5f, Vector3.UnitZ, 20, new QueryFilter(-1, false, null), hits);
        Assert.Equal(new[] { post, wall }, hits.Select(h => h.Shape));

        var found = new List<PhysicsShape>();
        // The wall's face is at z 9.5. This sphere reaches z 9.7 and touches it; the next one
        // stops at 8.5 and must leave the reused list empty.
        w.OverlapSphere(new Vector3(0, 0, 9.2f), 0.5f, all, found);
        Assert.Equal(new[] { wall }, found);
        w.OverlapSphere(new Vector3(0, 0, 8.0f), 0.5f, all, found);
        Assert.Empty(found);
        // Half extents again: the box spans x 0 to 1.2 and overlaps the post, which begins at x
        // 1.1.
        w.OverlapBox(new Vector3(0.6f, 0, 5), new Vector3(0.6f, 0.5f, 0.5f), Quaternion.Identity, all, found);
        Assert.Equal(new[] { post }, found);
        // Turned 45 degrees, a box reaching 0.7 in x but 0.5 along its own axes misses the post at x 1.1.
        w.OverlapBox(new Vector3(0.35f, 0, 5), new Vector3(0.5f, 0.5f, 0.05f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), all, found);
        Assert.Empty(found);
        // The point lies inside the zone, so the trigger flag alone decides between this empty
        // result and the one hit below.
        w.OverlapSphere(Vector3.Zero, 0.1f, new QueryFilter(-1, false, null), found);
        Assert.Empty(found);
        w.OverlapSphere(Vector3.Zero, 0.1f, all, found);
        Assert.Equal(new[] { zone }, found);
    }

    [Fact]
    public void ATwelveBodyJointedChainStaysConnectedUnderGravity()
    {
        using var w = new PhysicsWorld();
        var anchorBody = w.CreateBody(BodyKind.Static, new Vector3(0, 20, 0), Quaternion.Identity);
        var links = new List<PhysicsBody>();
        PhysicsBody? prev = null;
        for (var i = 0; i < 12; i++)
        {
            // Link i spans x from i to i + 1, so its left end lies on the anchor at x = i and on
            // the right end of the link before it.
            var b = w.CreateBody(BodyKind.Dynamic, new Vector3(0.5f + i, 20, 0), Quaternion.Identity);
            b.Mass = 2f;
            w.AddShape(b, ShapeGeometry.Capsule(0.15f, 1f, 0), Vector3.Zero, Quaternion.Identity);
            var anchor = new Vector3(i, 20, 0);
            // Even links get ball joints and odd ones hinges. Link 0 has no predecessor and hangs
            // from the static anchor body; a hinge is first made at i = 1, when prev is set.
            if (i % 2 == 0) w.CreateBallJoint(b, prev ?? anchorBody, anchor, Vector3.UnitX, 60f, (-30f, 30f));
            else w.CreateHingeJoint(b, prev, anchor, Vector3.UnitZ, (-90f, 90f));
            links.Add(b);
            prev = b;
        }
        var lowest = float.MaxValue;
        for (var s = 0; s < 300; s++)
        {
            w.Step(Dt);
            // The chain swings, so its end may have risen again by the last step; the minimum over
            // the run shows how far it came down.
            lowest = MathF.Min(lowest, links[^1].Position.Y);
        }
        // Each link's ends stay within a few centimetres of its neighbours'.
        var ends = links.Select(b => (
            A: b.Position + Vector3.Transform(new Vector3(-0.5f, 0, 0), b.Rotation),
            B: b.Position + Vector3.Transform(new Vector3(0.5f, 0, 0), b.Rotation))).ToList();
        // The joints are checked by geometry: each link's end points are worked out from its pose,
        // and the first must still be at the fixed anchor.
        Assert.True(Vector3.Distance(ends[0].A, new Vector3(0, 20, 0)) < 0.05f);
        for (var i = 1; i < 12; i++)
            Assert.True(Vector3.Distance(ends[i].A, ends[i - 1].B) < 0.05f, $"link {i} came loose: {Vector3.Distance(ends[i].A, ends[i - 1].B)}");
        Assert.True(lowest < 10f); // and it did swing down
    }

    [Fact]
    public void ASleepingBodyKeepsReportingItsTriggersAndNoticesChanges()
    {
        using var w = new PhysicsWorld();
        var floorBody = w.CreateBody(BodyKind.Static, new Vector3(0, -0.5f, 0), Quaternion.Identity);
        w.AddShape(floorBody, ShapeGeometry.Box(new Vector3(50, 1, 50)), Vector3.Zero, Quaternion.Identity);
        var zoneBody = w.CreateBody(BodyKind.Static, new Vector3(0, 0.5f, 0), Quaternion.Identity);
        var zone = w.AddShape(zoneBody, ShapeGeometry.Box(new Vector3(3, 3, 3)), Vector3.Zero, Quaternion.Identity, isTrigger: true);
        // The ball starts resting on the floor and inside the zone, so it can fall asleep within
        // the 150 steps while the trigger contact goes on.
        var ball = w.CreateBody(BodyKind.Dynamic, new Vector3(0, 0.5f, 0), Quaternion.Identity);
        var ballShape = w.AddShape(ball, ShapeGeometry.Sphere(0.5f), Vector3.Zero, Quaternion.Identity);
        var key = $"{zone.Id}-{ballShape.Id}";
        for (var i = 0; i < 150; i++) w.Step(Dt);
        Assert.True(ball.IsSleeping);
        w.Step(Dt);
        // Sleep must not end the contact or silence it: the stay is expected in a step that begins
        // with the ball asleep.
        Assert.Contains($"TriggerStay {key}", Log(w));

        // A trigger moving in on the sleeping body is noticed, and so is one moved away by code.
        var mover = w.CreateBody(BodyKind.Kinematic, new Vector3(5, 0.5f, 0), Quaternion.Identity);
        var probe = w.AddShape(mover, ShapeGeometry.Sphere(0.3f), Vector3.Zero, Quaternion.Identity, isTrigger: true);
        // The probe waits at x 5, clear of the zone's edge at 1.5. Adding it must not wake the
        // ball.
        for (var i = 0; i < 30; i++) w.Step(Dt);
        Assert.True(ball.IsSleeping);
        for (var i = 1; i <= 10; i++)
        {
            mover.SetKinematicTarget(new Vector3(5 - 0.5f * i, 0.5f, 0), Quaternion.Identity);
            w.Step(Dt);
        }
        // The two radii add up to 0.8. The probe is at x 0.5 in step 9 and enters there, so step
        // 10, at x 0, reports a stay.
        Assert.Contains($"TriggerStay {ballShape.Id}-{probe.Id}", Log(w));
        // Moves the static zone itself, to x 18.5 to 21.5. The ball has not moved, so the exit has
        // to come from noticing the zone's change.
        zoneBody.Position = new Vector3(20, 0.5f, 0);
        w.Step(Dt);
        Assert.Contains($"TriggerExit {key}", Log(w));
    }
}
