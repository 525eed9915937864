/*
 * Exercises the physics world through bodies, steps and queries. Each test builds its own world,
 * so no bodies or contacts carry over. A test places bodies with the Ground and Ball helpers or
 * with CreateBody and AddShape, sets velocities, forces or flags, advances time by calling Step
 * with the fixed Dt, and reads the bodies back. Forces stay queued until a step, so what a test
 * expects depends on how many steps ran before it looks. The raycast test steps once, puts its
 * ball back at a known place and then checks exact shapes and distances.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    private const float Dt = 0.02f;

    private static PhysicsWorld NewWorld() => new();

    /// <summary>
    /// The box is 1 high, so its centre goes 0.5 below top and its upper face lies at top; by
    /// default it fills y from -1 to 0.
    /// </summary>
    private static PhysicsBody Ground(PhysicsWorld w, float top = 0f)
    {
        var g = w.CreateBody(BodyKind.Static, new Vector3(0, top - 0.5f, 0), Quaternion.Identity);
        w.AddShape(g, ShapeGeometry.Box(new Vector3(200, 1, 200)), Vector3.Zero, Quaternion.Identity);
        return g;
    }

    private static PhysicsBody Ball(PhysicsWorld w, Vector3 at, float radius = 0.5f, float mass = 1f)
    {
        var b = w.CreateBody(BodyKind.Dynamic, at, Quaternion.Identity);
        b.Mass = mass;
        w.AddShape(b, ShapeGeometry.Sphere(radius), Vector3.Zero, Quaternion.Identity);
        return b;
    }

    /// <summary>
    /// Force and Acceleration scale with the step length, Impulse and VelocityChange do not; only
    /// Force and Impulse are divided by the mass. So a force of 100 on mass 2 gives 100 * 0.02 / 2
    /// = 1, and an impulse of 10 gives 5. Two masses per mode show whether mass counts.
    /// </summary>
    public static TheoryData<ForceMode, float, float, float> ForceCases => new()
    {
        // mode, mass, magnitude, expected Δv after one 0.02 s step
        { ForceMode.Force, 2f, 100f, 100f * Dt / 2f },
        { ForceMode.Force, 60f, 800f, 800f * Dt / 60f },
        { ForceMode.Acceleration, 2f, 10f, 10f * Dt },
        { ForceMode.Acceleration, 60f, 10f, 10f * Dt },
        { ForceMode.Impulse, 2f, 10f, 5f },
        { ForceMode.Impulse, 60f, 30f, 0.5f },
        { ForceMode.VelocityChange, 2f, 3f, 3f },
        { ForceMode.VelocityChange, 60f, 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void ForceModesChangeVelocityAtTheNextStep(ForceMode mode, float mass, float magnitude, float expectedDv)
    {
        using var w = NewWorld();
        var b = Ball(w, new Vector3(0, 10, 0), mass: mass);
        // With gravity and drag off, the queued force is all that can change the velocity. The
        // starting 1 shows that it is added to the velocity, not put in its place.
        b.UseGravity = false;
        b.Drag = 0f;
        b.Velocity = new Vector3(1, 0, 0);
        b.AddForce(new Vector3(magnitude, 0, 0), mode);
        Assert.Equal(1f, b.Velocity.X, 5); // nothing happens before the step
        w.Step(Dt);
        Assert.Equal(1f + expectedDv, b.Velocity.X, 4);
        w.Step(Dt);
        Assert.Equal(1f + expectedDv, b.Velocity.X, 4); // and only once
    }

    [Fact]
    public void ForcesAddToAVelocityWrittenAfterThem()
    {
        using var w = NewWorld();
        var b = Ball(w, new Vector3(0, 10, 0), mass: 2f);
        b.UseGravity = false;
        b.AddForce(new Vector3(0, 0, 4), ForceMode.Impulse);
        // The write must neither drop the queued impulse nor let it act early: the velocity reads
        // 1 now, and the step adds 4 / 2 = 2.
        b.Velocity = new Vector3(0, 0, 1);
        Assert.Equal(new Vector3(0, 0, 1), b.Velocity);
        w.Step(Dt);
        Assert.Equal(3f, b.Velocity.Z, 4);
    }

    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(50f, 7f)] // capped
    public void SpinIsCappedAtTheMaximumAngularVelocity(float spin, float expected)
    {
        using var w = NewWorld();
        var b = Ball(w, new Vector3(0, 10, 0));
        b.UseGravity = false;
        b.AngularDrag = 0f;
        // VelocityChange takes the spin as given, with no inertia to work out, so 3 stays 3 and
        // only the cap can turn 50 into 7.
        b.AddTorque(new Vector3(0, spin, 0), ForceMode.VelocityChange);
        w.Step(Dt);
        Assert.Equal(expected, b.AngularVelocity.Y, 3);
    }

    [Fact]
    public void GravityActsInTheFirstStep()
    {
        using var w = NewWorld();
        var b = Ball(w, new Vector3(0, 10, 0));
        w.Step(Dt);
        Assert.Equal(-9.81f * Dt, b.Velocity.Y, 4);
        b.UseGravity = false;
        b.Velocity = Vector3.Zero;
        w.Step(Dt);
        Assert.Equal(0f, b.Velocity.Y, 5);
    }

    [Fact]
    public void ABallDroppedOnABoxComesToRestOnIt()
    {
        using var w = NewWorld();
        Ground(w);
        var box = w.CreateBody(BodyKind.Static, new Vector3(0, 0.5f, 0), Quaternion.Identity);
        w.AddShape(box, ShapeGeometry.Box(new Vector3(2, 1, 2)), Vector3.Zero, Quaternion.Identity);
        var b = Ball(w, new Vector3(0, 4, 0), 0.5f);
        // 250 steps are 5 s, while the fall from 4 to 1.5 takes about 0.7 s, which leaves the ball
        // time to settle.
        for (var i = 0; i < 250; i++) w.Step(Dt);
        // Box top 1 plus radius 0.5 puts the resting centre at 1.5; the range allows 0.05 of
        // sinking in and 0.02 of gap.
        Assert.InRange(b.Position.Y, 1.45f, 1.52f);
        Assert.InRange(MathF.Abs(b.Position.X) + MathF.Abs(b.Position.Z), 0f, 0.05f);
        Assert.True(b.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData("ground", 0f)]
    [InlineData("plate", 0f)]
    [InlineData("rail", 0f)]
    [InlineData("rail", 0.37f)] // another phase of the step against the rail
    [InlineData("rail diagonal", 0f)]
    public void AFastContinuousSphereDoesNotTunnel(string target, float offset)
    {
        using var w = NewWorld();
        Ground(w);
        var plate = w.CreateBody(BodyKind.Static, new Vector3(0, 20, 0), Quaternion.Identity);
        w.AddShape(plate, ShapeGeometry.Box(new Vector3(10, 0.2f, 10)), Vector3.Zero, Quaternion.Identity);
        var rail = w.CreateBody(BodyKind.Static, new Vector3(0, 5, 10), Quaternion.Identity);
        w.AddShape(rail, ShapeGeometry.Box(new Vector3(6, 6, 0.2f)), Vector3.Zero, Quaternion.Identity);
        // At speed 40 the sphere moves 0.8 a step, more than its width plus the target's, 0.5 +
        // 0.2. Straight at the rail from z 0 it would stand at 9.6 and then 10.4, touching the
        // rail (9.9 to 10.1) at neither. Offset 0.37 brings it to 9.97 instead, inside the rail.
        // The ground case starts at x 30 to fall clear of the plate.
        var (start, velocity) = target switch
        {
            "ground" => (new Vector3(30, 8 + offset, 0), new Vector3(0, -40, 0)),
            "plate" => (new Vector3(0, 30 + offset, 0), new Vector3(0, -40, 0)),
            "rail" => (new Vector3(0, 5, offset), new Vector3(0, 0, 40)),
            _ => (new Vector3(-4, 5, 4 + offset), Vector3.Normalize(new Vector3(0.5f, 0, 1)) * 40f),
        };
        var b = Ball(w, start, 0.25f, 60f);
        b.ContinuousCollision = true;
        b.UseGravity = false;
        b.Velocity = velocity;
        // 30 steps carry a free sphere 24 units, far past each target, so a miss shows in the
        // final position.
        for (var i = 0; i < 30; i++) w.Step(Dt);
        var p = b.Position;
        var through = target switch
        {
            "ground" => p.Y < 0f,
            "plate" => p.Y < 20f,
            _ => p.Z > 10f,
        };
        Assert.False(through, $"went through the {target} to {p}");
    }

    [Fact]
    public void TwoIdenticalRunsGiveIdenticalPositions()
    {
        static Vector3[] Run()
        {
            using var w = new PhysicsWorld();
            Ground(w);
            var list = new List<PhysicsBody>();
            for (var i = 0; i < 12; i++)
            {
                // Small sideways shifts and turns make the pile topple and collide, so many
                // contacts have to be solved alike in both runs.
                var b = w.CreateBody(BodyKind.Dynamic, new Vector3(0.1f * (i % 3), 0.6f + 1.05f * i, 0.07f * (i % 2)),
                    Quaternion.CreateFromYawPitchRoll(0.1f * i, 0.05f * i, 0));
                b.Mass = 1 + i;
                w.AddShape(b, i % 2 == 0 ? ShapeGeometry.Box(Vector3.One) : ShapeGeometry.Sphere(0.5f), Vector3.Zero,
                    Quaternion.Identity);
                list.Add(b);
            }
            for (var s = 0; s < 300; s++)
            {
                // Pushes come at steps 0, 25, 50 and so on; as 25 % 12 is 1, the twelve pushes
                // reach bodies 0 to 11 in turn, once each.
                if (s % 25 == 0) list[s % 12].AddForce(new Vector3(30, 0, 10), ForceMode.Impulse);
                w.Step(Dt);
            }
            return list.Select(b => b.Position).ToArray();
        }

        var a = Run();
        var b = Run();
        // Compared without a tolerance: a difference in the last bit of one coordinate fails the
        // test.
        Assert.Equal(a, b);
    }

    [Fact]
    public void RaycastFindsNearestWithLayersTriggersAndIgnoredBody()
    {
        using var w = NewWorld();
        Ground(w);
        var near = w.CreateBody(BodyKind.Static, new Vector3(0, 0, 5), Quaternion.Identity);
        var trigger = w.AddShape(near, ShapeGeometry.Box(Vector3.One), Vector3.Zero, Quaternion.Identity, isTrigger: true, layer: 0);
        var far = w.CreateBody(BodyKind.Static, new Vector3(0, 0, 10), Quaternion.Identity);
        var wall = w.AddShape(far, ShapeGeometry.Box(Vector3.One), Vector3.Zero, Quaternion.Identity, layer: 3);
        var self = Ball(w, new Vector3(0, 0, 0), 0.5f);
        var selfShape = self.Shapes[0];
        w.Step(Dt);
        // The ball starts half sunk in the ground, so the step may shift it; it is put back
        // because the distances below count on its centre being at zero.
        self.UseGravity = false;
        self.Position = new Vector3(0, 0, 0);

        // A ray from inside a solid does not hit that solid; one from outside does unless its body is ignored.
        var origin = new Vector3(0, 0, -0.2f);
        Assert.True(w.Raycast(origin, Vector3.UnitZ, 100, new QueryFilter(-1, true, null), out var hit));
        Assert.Same(trigger, hit.Shape);
        Assert.True(w.Raycast(new Vector3(0, 0, -2), Vector3.UnitZ, 100, new QueryFilter(-1, true, null), out hit));
        Assert.Same(selfShape, hit.Shape);
        // From z -2 to the ball's near side at -0.5.
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.True(w.Raycast(new Vector3(0, 0, -2), Vector3.UnitZ, 100, new QueryFilter(-1, true, self), out hit));
        Assert.Same(trigger, hit.Shape);

        Assert.True(w.Raycast(origin, Vector3.UnitZ, 100, new QueryFilter(-1, true, self), out hit));
        Assert.Same(trigger, hit.Shape);
        // The trigger's near face is at 4.5 and the ray starts at -0.2, hence 4.7.
        Assert.Equal(4.7f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        Assert.True(w.Raycast(origin, Vector3.UnitZ, 100, new QueryFilter(-1, false, self), out hit));
        Assert.Same(wall, hit.Shape);
        // The mask has every bit but 3, the wall's layer; with triggers off and the ball ignored,
        // nothing is left to hit.
        Assert.False(w.Raycast(origin, Vector3.UnitZ, 100, new QueryFilter(~(1 << 3), false, self), out _));
        // The wall's face at 9.5 is 9.7 away, beyond the limit of 9.
        Assert.False(w.Raycast(origin, Vector3.UnitZ, 9.0f, new QueryFilter(-1, false, self), out _));

        var all = new List<ShapeHit>();
        w.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ, 100, new QueryFilter(-1, true, null), all);
        Assert.Equal(new[] { selfShape, trigger, wall }, all.Select(h => h.Shape));
        Assert.True(all[0].Distance < all[1].Distance && all[1].Distance < all[2].Distance);
        // The list still holds three hits from the last call, so expecting the wall alone also
        // checks that RaycastAll empties it first.
        w.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ, 100, new QueryFilter(-1, false, self), all);
        Assert.Equal(new[] { wall }, all.Select(h => h.Shape));
    }
}
