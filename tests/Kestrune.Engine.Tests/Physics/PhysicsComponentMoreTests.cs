/*
 * Checks rigid bodies, colliders, joints and queries by building small scenes and stepping them.
 * Each scene lives in a HeadlessHost from Host, whose frame lasts one fixed step, so that counts
 * passed to Step can be read as physics steps. Most expected heights follow from Ground, whose top
 * is at y = 0: a ball or box of default size then rests with its centre near 0.5. The solver
 * settles approximately, so resting places are checked as ranges, while the repeat-run test
 * demands exact equality.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Physics;

using Physics = Kestrune.Engine.Physics;

public class PhysicsComponentMoreTests
{
    private static HeadlessHost Host() => new(frameTime: Time.FixedStep);

    /// <summary>
    /// The slab is 1 high and centred at y = -0.5, which puts its top face at y = 0.
    /// </summary>
    private static GameObject Ground(float friction = 0.6f, float bounciness = 0f)
    {
        var g = new GameObject("ground");
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = g.AddComponent<BoxCollider>();
        box.Size = new Vector3(100, 1, 100);
        box.Friction = friction;
        box.Bounciness = bounciness;
        return g;
    }

    [Fact]
    public void ClonesOfABodyTemplateSimulateOnTheirOwn()
    {
        using var host = Host();
        Ground();
        var template = new GameObject("rider");
        template.Transform.Position = new Vector3(0, 5, 0);
        template.AddComponent<SphereCollider>();
        template.AddComponent<Rigidbody>().Mass = 60;
        var under = new GameObject("under", template.Transform);
        var s = under.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Radius = 0.3f;
        host.Step(1);

        // The template has already been stepped once, so the clones are made from a body that is
        // live in the simulation and must still get bodies of their own.
        var a = GameObject.Instantiate(template, new Vector3(10, 3, 0), Quaternion.Identity);
        var b = GameObject.Instantiate(template, new Vector3(-10, 8, 0), Quaternion.Identity);
        host.Step(1);
        var ra = a.GetComponent<Rigidbody>()!;
        ra.Velocity = new Vector3(0, 0, 5);
        host.Step(150);
        Assert.Equal(3, PhysicsSystem.Current.RigidbodyCount);
        Assert.Equal(7, PhysicsSystem.Current.ColliderCount); // the ground and two per rider
        Assert.InRange(template.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(0f, template.Transform.Position.X, 2);
        Assert.InRange(a.Transform.Position.X, 9.9f, 10.1f);
        // Only this clone was given a speed, so its movement along z, with the template still at x
        // = 0, shows that no state is shared.
        Assert.True(a.Transform.Position.Z > 2f);
        Assert.InRange(b.Transform.Position.X, -10.1f, -9.9f);
        Assert.InRange(b.Transform.Position.Y, 0.45f, 0.52f);
        // The cloned child's trigger must belong to the clone's body, not to the template's.
        Assert.Same(ra, a.Transform.Find("under")!.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.9f, true)]
    public void BouncinessMakesABallBounce(float bounciness, bool bounces)
    {
        using var host = Host();
        Ground(bounciness: bounciness);
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>().Bounciness = bounciness;
        var rb = ball.AddComponent<Rigidbody>();
        var maxUp = 0f;
        for (var i = 0; i < 80; i++)
        {
            host.Step(1);
            // The fall from 3 to about 0.5 lands at roughly 7 m/s, the root of 2 x 9.81 x 2.5. The
            // highest upward speed afterwards tells a real bounce from the small correction of a
            // ball that stays down.
            maxUp = MathF.Max(maxUp, rb.Velocity.Y);
        }
        Assert.Equal(bounces, maxUp > 2f);
    }

    [Fact]
    public void FrictionHoldsABoxOnASlopeAndIceDoesNot()
    {
        // Returns how far a crate slides in 100 steps, in a host of its own so that the two runs
        // cannot affect each other. The slope is 15 degrees, whose tangent is about 0.27: friction
        // of 0.8 is well above that and holds, friction of 0 cannot.
        static float Slide(float friction)
        {
            using var host = Host();
            var slope = new GameObject("slope");
            slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathF.PI / 180f);
            var s = slope.AddComponent<BoxCollider>();
            s.Size = new Vector3(20, 1, 40);
            s.Friction = friction;
            var crate = new GameObject("crate");
            crate.Transform.Rotation = slope.Transform.Rotation;
            // Half the slab plus half the crate is 1.0 along the slope's own up, so the crate
            // starts on the surface and does not gain speed from a drop.
            crate.Transform.Position = slope.Transform.TransformPoint(new Vector3(0, 1.0f, 0));
            crate.AddComponent<BoxCollider>().Friction = friction;
            crate.AddComponent<Rigidbody>();
            var start = crate.Transform.Position;
            host.Step(100);
            return Vector3.Distance(start, crate.Transform.Position);
        }

        Assert.True(Slide(0.8f) < 0.3f);
        Assert.True(Slide(0f) > 2f);
    }

    [Theory]
    [InlineData(0.05f, 0.6f, false)]
    [InlineData(0.6f, 0.05f, false)]
    [InlineData(0.05f, 0.05f, false)]
    [InlineData(0.6f, 0.6f, false)]
    [InlineData(0f, 1f, false)]
    // Landing while sliding: the new contact's first steps, where the stopping fall presses hardest.
    [InlineData(0.05f, 0.6f, true)]
    [InlineData(0.6f, 0.05f, true)]
    [InlineData(0.6f, 0.6f, true)]
    public void ASlidingBoxSlowsByTheMeanFrictionOfBothColliders(float boxFriction, float groundFriction, bool dropped)
    {
        using var host = Host();
        Ground(groundFriction);
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0, dropped ? 1.1f : 0.5f, 0);
        crate.AddComponent<BoxCollider>().Friction = boxFriction;
        var rb = crate.AddComponent<Rigidbody>();
        // Without this the box could tip or tumble, and its loss of speed would no longer measure
        // friction alone.
        rb.FreezeRotation = true;
        // For example 0.05 and 0.6 give 0.325 whichever collider has which, so a sliding box
        // should slow by about 3.19 m/s each second.
        var mu = 0.5f * (boxFriction + groundFriction);
        if (dropped)
        {
            // Sliding the whole time, the speed lost is the friction times the vertical speed the
            // ground took away: the fall's, then gravity's while it slides, mu x g x the time.
            rb.Velocity = new Vector3(0, 0, 8f);
            host.Step(30);
            var lost = 8f - rb.Velocity.Z;
            Assert.InRange(lost, mu * 9.81f * 30 * Time.FixedStep - 0.25f, mu * 9.81f * 30 * Time.FixedStep + 0.25f);
            return;
        }
        host.Step(10); // settled on the ground
        rb.Velocity = new Vector3(0, 0, 8f);
        host.Step(10);
        // Measured from ten steps after the speed was set, so the contact has adapted to the
        // sliding and the figure is one of steady motion.
        var v0 = rb.Velocity.Z;
        host.Step(10);
        var deceleration = (v0 - rb.Velocity.Z) / (10 * Time.FixedStep);
        Assert.InRange(deceleration, mu * 9.81f - 0.35f, mu * 9.81f + 0.35f);
    }

    [Fact]
    public void AnAnimatedKinematicBodyWithItsColliderOffSleepsAndWakesWhereItsObjectIs()
    {
        using var host = Host();
        var limb = new GameObject("limb");
        var rb = limb.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var col = limb.AddComponent<BoxCollider>();
        col.Enabled = false;
        var tip = new GameObject("tip");
        var tipBody = tip.AddComponent<Rigidbody>();
        tipBody.IsKinematic = true;
        // The joint ties the two kinematic bodies together, so the test also covers sleep for
        // bodies that are linked.
        tip.AddComponent<BallJoint>().ConnectedBody = rb;
        for (var i = 0; i < 30; i++)
        {
            limb.Transform.Position = new Vector3(0.2f * i, 1f, 0);
            tip.Transform.Position = new Vector3(0.2f * i, 2f, 0);
            host.Step(1);
        }
        Assert.True(rb.IsSleeping);
        Assert.True(tipBody.IsSleeping);
        // The loop's last position is 0.2 x 29 = 5.8, so this ray goes straight through the limb,
        // whose collider is off and must not be hit.
        Assert.False(Physics.Raycast(new Vector3(5.8f, 5, 0), -Vector3.UnitY, 10));

        // Switched on (a ragdoll going limp): the collider is found where the object is, and the body
        // moves with its object again.
        col.Enabled = true;
        host.Step(1);
        Assert.True(Physics.Raycast(new Vector3(5.8f, 5, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Same(col, hit.Collider);
        // The box's centre is at y = 1 and half its height is 0.5, so its top is at 1.5.
        Assert.Equal(1.5f, hit.Point.Y, 2);
        Assert.False(rb.IsSleeping);
        rb.IsKinematic = false;
        // With gravity off and no push, any shift of the limb after it turns dynamic would come
        // from a stale body position.
        rb.UseGravity = false;
        host.Step(1);
        Assert.Equal(5.8f, limb.Transform.Position.X, 2); // from where it was, not from where it slept off
    }

    [Fact]
    public void AConvexMeshBodyRestsAndFrozenRotationStays()
    {
        using var host = Host();
        Ground();
        var cube = new GameObject("cube");
        cube.Transform.Position = new Vector3(0, 2, 0);
        var mesh = cube.AddComponent<MeshCollider>();
        var v = new List<Vector3>();
        // The three lowest bits of i pick the sign on x, y and z, which gives the eight corners of
        // a unit cube: i = 5 is binary 101 and gives (0.5, -0.5, 0.5).
        for (var i = 0; i < 8; i++) v.Add(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        // One triangle does not describe a cube, so resting at the cube's height below shows that
        // the convex shape comes from the points.
        mesh.SetMesh(v.ToArray(), new[] { 0, 1, 2 });
        mesh.Convex = true;
        var rb = cube.AddComponent<Rigidbody>();
        rb.FreezeRotationX = true;
        rb.FreezeRotationZ = true;
        // Pushes equally about the three axes, so the frozen x and z must read zero while y turns
        // freely.
        rb.AddTorque(new Vector3(5, 5, 5), ForceMode.VelocityChange);
        host.Step(1);
        Assert.Equal(0f, rb.AngularVelocity.X, 4);
        Assert.Equal(0f, rb.AngularVelocity.Z, 4);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 1f);
        host.Step(200);
        Assert.InRange(cube.Transform.Position.Y, 0.45f, 0.52f);
        var up = Vector3.Transform(Vector3.UnitY, cube.Transform.Rotation);
        Assert.True(up.Y > 0.999f);
    }

    [Fact]
    public void AKinematicBodyTurnsOffAndCarriesOnFromItsObject()
    {
        using var host = Host();
        var go = new GameObject("rider");
        go.AddComponent<SphereCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        for (var i = 1; i <= 10; i++)
        {
            go.Transform.Position = new Vector3(0, 10, i);
            host.Step(1);
        }
        Assert.Equal(10f, rb.Position.Z, 3);
        rb.IsKinematic = false;
        rb.UseGravity = true;
        // Clears any speed the body may have taken from being moved 1 unit a step, which would
        // carry it past z = 10 during the fall.
        rb.Velocity = Vector3.Zero;
        host.Step(10);
        Assert.Equal(10f, go.Transform.Position.Z, 2);
        Assert.True(go.Transform.Position.Y < 9.9f);
    }

    [Fact]
    public void ACollidersBodyChangesWhenItIsReparentedOrItsBodyGoes()
    {
        using var host = Host();
        var a = new GameObject("a");
        var rbA = a.AddComponent<Rigidbody>();
        rbA.UseGravity = false;
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(5, 0, 0);
        var rbB = b.AddComponent<Rigidbody>();
        rbB.UseGravity = false;
        var part = new GameObject("part", a.Transform);
        var box = part.AddComponent<BoxCollider>();
        host.Step(1);
        Assert.Same(rbA, box.AttachedRigidbody);
        // With false the part keeps its local values and so jumps to b at (5, 0, 0), where the ray
        // below looks for it.
        part.Transform.SetParent(b.Transform, false);
        host.Step(1);
        Assert.Same(rbB, box.AttachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Same(box, hit.Collider);
        rbB.Enabled = false;
        // Read without a step in between: turning the body off lets go of the collider at once,
        // yet the collider stays in the world and can still be hit.
        Assert.Null(box.AttachedRigidbody); // static now
        Assert.True(Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out hit, 10));
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void TwoIdenticalRunsGiveIdenticalPositionsAndContactReports()
    {
        // Builds and runs the whole scene in a fresh host and returns the final positions with the
        // contact log. All recorders write to the same list, so the order of reports between
        // objects is compared too.
        static (List<Vector3> Positions, List<string> Reports) Run()
        {
            using var host = Host();
            Ground();
            var log = new List<string>();
            for (var i = 0; i < 6; i++)
            {
                var zone = new GameObject("zone" + i);
                zone.Transform.Position = new Vector3(i * 2 - 5, 0.5f, 3);
                var z = zone.AddComponent<BoxCollider>();
                z.IsTrigger = true;
                zone.AddComponent<ContactRecorder>().Lines = log;
            }
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 8; i++)
            {
                var go = new GameObject("body" + i);
                // The rising start heights, 1 for the first body and 5.9 for the last, spread the
                // landings over time.
                go.Transform.Position = new Vector3(i - 4, 1 + 0.7f * i, 0);
                if (i % 2 == 0) go.AddComponent<SphereCollider>();
                else go.AddComponent<BoxCollider>();
                go.AddComponent<ContactRecorder>().Lines = log;
                var rb = go.AddComponent<Rigidbody>();
                rb.Velocity = new Vector3(0.3f * i, 0, 2);
                bodies.Add(rb);
            }
            host.Step(200);
            return (bodies.Select(b => b.Position).ToList(), log);
        }

        var a = Run();
        var b = Run();
        // Two empty logs would also be equal, so this makes sure that contacts were in fact
        // recorded.
        Assert.NotEmpty(a.Reports);
        Assert.Equal(a.Positions, b.Positions);
        Assert.Equal(a.Reports, b.Reports);
    }

    /// <summary>
    /// Shapes that cannot be simulated: sizes or scales that are not numbers, no volume, or
    /// unusable mesh data.
    /// </summary>
    public static TheoryData<string> BrokenColliders => new() { "nan box", "zero box", "flat hull", "bad indices", "empty mesh", "nan scale" };

    [Theory]
    [MemberData(nameof(BrokenColliders))]
    public void ABrokenColliderNeitherCrashesNorStopsTheOthers(string kind)
    {
        using var host = Host();
        Log.EchoToConsole = false;
        Ground();
        var bad = new GameObject("bad");
        bad.Transform.Position = new Vector3(5, 1, 0);
        switch (kind)
        {
            case "nan box": bad.AddComponent<BoxCollider>().Size = new Vector3(float.NaN, 1, 1); break;
            case "zero box": bad.AddComponent<BoxCollider>().Size = Vector3.Zero; break;
            case "nan scale":
                bad.Transform.LocalScale = new Vector3(float.NaN, 1, 1);
                bad.AddComponent<SphereCollider>();
                break;
            default:
            {
                // The flat hull has four points in the plane y = 0 and so no volume. The bad
                // indices name vertex 7 of three, and four indices do not make whole triangles.
                // For the empty mesh nothing is set at all.
                var m = bad.AddComponent<MeshCollider>();
                if (kind == "flat hull")
                {
                    m.Convex = true;
                    m.SetMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One with { Y = 0 } }, new[] { 0, 1, 2 });
                }
                else if (kind == "bad indices") m.SetMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1, 7, 2 });
                break;
            }
        }
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(0, 2, 0);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        host.Step(100);
        // The healthy ball must still land on the ground and queries must still answer, whatever
        // became of the broken collider.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10));
    }

    private sealed class Turner : Component
    {
        public Rigidbody Body = null!;
        public float Yaw;

        protected internal override void FixedUpdate()
        {
            // What the rider does every step: turn itself towards its heading and push along it.
            Yaw += 2f;
            // Each step covers 30 percent of the angle still missing while the heading runs on by
            // 2 degrees, so the rotation settles about 4.7 degrees behind: 0.7 x (4.7 + 2) is 4.7
            // again.
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f), 0.3f);
            var v = Body.Velocity;
            var f = Transform.Forward;
            // The vertical speed is passed through, so gravity and the ground's push keep working
            // while code steers the other two axes.
            Body.Velocity = new Vector3(f.X * 5f, v.Y, f.Z * 5f);
        }
    }

    [Fact]
    public void ABodyTurnedByCodeEveryStepRidesSmoothlyAndKeepsItsContact()
    {
        using var host = Host();
        Ground();
        var rider = new GameObject("rider");
        rider.Transform.Position = new Vector3(0, 0.5f, 0);
        rider.AddComponent<SphereCollider>();
        var rb = rider.AddComponent<Rigidbody>();
        rb.Mass = 60;
        var log = rider.AddComponent<ContactRecorder>();
        rider.AddComponent<Turner>().Body = rb;
        // Lets the rider settle and then empties the log, so that the first CollisionEnter is not
        // counted.
        host.Step(20);
        log.Lines.Clear();
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        for (var i = 0; i < 200; i++)
        {
            host.Step(1);
            minY = MathF.Min(minY, rider.Transform.Position.Y);
            maxY = MathF.Max(maxY, rider.Transform.Position.Y);
        }
        Assert.InRange(minY, 0.46f, 0.52f);
        Assert.InRange(maxY, 0.46f, 0.52f);
        // One stay report per step: a contact lost and found again, even for one step, would
        // change the count or put in an exit or enter line.
        Assert.Equal(200, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Equal("rider:CollisionStay:ground", l));
    }

    [Fact]
    public void ABodyTurnsAboutTheCentreOfItsCollidersNotItsObjectsOrigin()
    {
        using var host = Host();
        // A limb: its object's origin is the joint, its capsule hangs out along +x from there.
        var limb = new GameObject("limb");
        limb.Transform.Position = new Vector3(0, 10, 0);
        var cap = limb.AddComponent<CapsuleCollider>();
        cap.Direction = 0;
        cap.Radius = 0.1f;
        cap.Height = 1f;
        // Half of the capsule's height of 1, so it reaches from the joint at x = 0 to its tip at x
        // = 1, the point followed below.
        cap.Center = new Vector3(0.5f, 0, 0);
        var rb = limb.AddComponent<Rigidbody>();
        var hinge = limb.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ; // hangs from the world at its origin
        host.Step(1);
        Assert.Equal(0.5f, rb.CenterOfMass.X, 3);
        Assert.Equal(0.5f, Vector3.Distance(rb.WorldCenterOfMass, limb.Transform.Position), 3);
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            host.Step(1);
            lowest = MathF.Min(lowest, limb.Transform.TransformPoint(new Vector3(1, 0, 0)).Y);
        }
        // Gravity pulls at the centre, so the limb swings down about its joint; the origin stays put.
        Assert.True(lowest < 9.1f, $"the tip only came down to {lowest}");
        Assert.True(Vector3.Distance(limb.Transform.Position, new Vector3(0, 10, 0)) < 0.03f);

        // Writes of the object's placement still place its origin.
        rb.Position = new Vector3(3, 4, 5);
        rb.Rotation = Quaternion.Identity;
        // No step is run after the writes, so the transform must follow at once. With no rotation
        // the centre lies 0.5 further along x, at 3.5.
        Assert.Equal(new Vector3(3, 4, 5), limb.Transform.Position);
        Assert.True(Vector3.Distance(rb.WorldCenterOfMass, new Vector3(3.5f, 4, 5)) < 1e-4f);
    }

    [Fact]
    public void ASphereAboveItsOriginRestsWithTheOriginOnTheGround()
    {
        using var host = Host();
        Ground();
        var rider = new GameObject("rider");
        rider.Transform.Position = new Vector3(0, 2, 0);
        var main = rider.AddComponent<SphereCollider>();
        main.Radius = 0.4f;
        // The centre is one radius up, so the sphere's lowest point is the object's origin, and
        // its top is at 0.8, where the ray should meet it.
        main.Center = new Vector3(0, 0.4f, 0);
        var rb = rider.AddComponent<Rigidbody>();
        // Keeps the sphere from rolling, which would swing the origin away from its lowest point.
        rb.FreezeRotation = true;
        host.Step(120);
        Assert.InRange(rider.Transform.Position.Y, -0.03f, 0.02f);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Same(main, hit.Collider);
        Assert.InRange(hit.Point.Y, 0.77f, 0.82f);
    }

    [Theory]
    [InlineData(false, 60f)]
    [InlineData(true, 30f)]
    public void HingeAndBallLimitsHoldTheSwing(bool ball, float limit)
    {
        using var host = Host();
        var limb = new GameObject("limb");
        limb.Transform.Position = new Vector3(0, 10, 0);
        var cap = limb.AddComponent<CapsuleCollider>();
        cap.Direction = 0;
        cap.Radius = 0.1f;
        cap.Height = 1f;
        cap.Center = new Vector3(0.5f, 0, 0); // sticks out along +x, gravity pulls it down
        limb.AddComponent<Rigidbody>();
        if (ball)
        {
            // The axis lies along the limb's starting direction, so the swing limit bounds how far
            // the limb may tilt away from it.
            var j = limb.AddComponent<BallJoint>();
            j.Axis = Vector3.UnitX;
            j.SwingLimit = limit;
        }
        else
        {
            // The axis is z, so the limb swings in the x-y plane. Falling from +x towards -y is a
            // negative turn, which the lower limit has to stop.
            var j = limb.AddComponent<HingeJoint>();
            j.Axis = Vector3.UnitZ;
            j.UseLimits = true;
            j.Limits = new JointLimits(-limit, limit);
        }
        var steepest = 0f;
        for (var i = 0; i < 150; i++)
        {
            host.Step(1);
            var dir = Vector3.Transform(Vector3.UnitX, limb.Transform.Rotation);
            // The limb starts along world +x, so the x part of its turned axis is the cosine of
            // the swing. The clamp keeps a rounding result just above 1 from making Acos return
            // NaN.
            steepest = MathF.Max(steepest, MathF.Acos(Math.Clamp(dir.X, -1f, 1f)) * 180f / MathF.PI);
        }
        // The lower bound matters as well: the limb must really swing out to its limit, and not
        // merely stay below it.
        Assert.InRange(steepest, limit - 5f, limit + 3f);
    }

    [Fact]
    public void QueriesBetweenStepsMeetNewCollidersAndMovedBodiesAtOnce()
    {
        using var host = Host();
        Ground();
        host.Step();
        // This query comes before the box exists, so anything the physics prepared for it would be
        // out of date for the next one.
        Assert.False(Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out _, 3));
        // Made after a query in the same step: the next query meets it.
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(5, 1, 0);
        box.AddComponent<BoxCollider>();
        Assert.True(Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Equal("box", hit.GameObject.Name);
        // A body moved by code between two queries is met where it went, many bodies or few.
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 30; i++)
        {
            var go = new GameObject("ball" + i);
            go.Transform.Position = new Vector3(-20 + i, 3, 8);
            go.AddComponent<SphereCollider>();
            balls.Add(go.AddComponent<Rigidbody>());
        }
        host.Step();
        // From y = 10 the ray is 9 long and ends at y = 1, above the ground, so a hit can only be
        // something placed there.
        Assert.False(Physics.Raycast(new Vector3(40, 10, 0), -Vector3.UnitY, out _, 9));
        // Moved through the transform with no step before the query. The ball's top is then near
        // 2.5, within the ray's reach.
        balls[17].Transform.Position = new Vector3(40, 2, 0);
        Assert.True(Physics.Raycast(new Vector3(40, 10, 0), -Vector3.UnitY, out hit, 9));
        Assert.Equal("ball17", hit.GameObject.Name);
    }
}
