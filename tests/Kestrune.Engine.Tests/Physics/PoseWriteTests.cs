using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Physics;

/// <summary>
/// A body placed by code between steps: queries meet it where it now is, and the step after takes
/// up its contacts there, whether it moved a hair (its shapes stay where they are in the broad
/// phase) or far (they are put in again).
/// </summary>
public class PoseWriteTests
{
    private const float Dt = 0.02f;

    private static readonly QueryFilter All = new(-1, true, null);

    private static PhysicsBody Ground(PhysicsWorld w)
    {
        var g = w.CreateBody(BodyKind.Static, new Vector3(0, -0.5f, 0), Quaternion.Identity);
        w.AddShape(g, ShapeGeometry.Box(new Vector3(200, 1, 200)), Vector3.Zero, Quaternion.Identity);
        return g;
    }

    // A plank (4 x 0.2 x 0.2 along x) riding along x, then placed and turned by code.
    private static (PhysicsBody Body, PhysicsShape Shape) Plank(PhysicsWorld w, Vector3 at)
    {
        var b = w.CreateBody(BodyKind.Dynamic, at, Quaternion.Identity);
        b.UseGravity = false;
        b.CanSleep = false;
        var s = w.AddShape(b, ShapeGeometry.Box(new Vector3(4f, 0.2f, 0.2f)), Vector3.Zero, Quaternion.Identity);
        b.Velocity = new Vector3(1f, 0f, 0f);
        for (var i = 0; i < 5; i++) w.Step(Dt);
        return (b, s);
    }

    [Theory]
    [InlineData(0.01f, 0f)]  // a hair: inside the margin the broad phase keeps
    [InlineData(0.05f, 3f)]  // turned a little, as the riding code turns its rider
    [InlineData(0.3f, 0f)]
    [InlineData(6f, 0f)]     // well out of its old place
    [InlineData(0f, 90f)]    // turned across: its ends stand where nothing of it was
    [InlineData(40f, 45f)]
    public void QueriesMeetAPlacedBodyWhereItNowIs(float shift, float yawDegrees)
    {
        Assert.True(LibraryMove.Light); // the library's own steps were found: placing stays cheap
        using var w = new PhysicsWorld();
        Ground(w);
        var (body, shape) = Plank(w, new Vector3(0, 1, 0));
        var from = body.Position;
        var to = from + new Vector3(0, 0, shift);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        body.SetPose(to, turn);

        // Down onto the far end of the plank where it now lies: hit.
        var end = to + Vector3.Transform(new Vector3(1.9f, 0, 0), turn);
        Assert.True(w.Raycast(end + Vector3.UnitY * 3f, -Vector3.UnitY, 10f, All, out var hit));
        Assert.Same(shape, hit.Shape);
        Assert.Equal(2.9f, hit.Distance, 2);
        // Where that end was before, when nothing of the plank is there now: the ground.
        var oldEnd = from + new Vector3(1.9f, 0, 0);
        if (Vector3.Distance(oldEnd, end) > 1f && (shift > 0.5f || yawDegrees >= 45f))
        {
            Assert.True(w.Raycast(oldEnd + Vector3.UnitY * 3f, -Vector3.UnitY, 10f, All, out hit));
            Assert.NotSame(shape, hit.Shape);
        }

        // A sphere swept across the plank's new place meets it, and an overlap finds it there.
        Assert.True(w.SphereCast(end - new Vector3(0, 0, 3f), 0.05f, Vector3.UnitZ, 10f, All, out hit));
        Assert.Same(shape, hit.Shape);
        var found = new List<PhysicsShape>();
        w.OverlapSphere(end, 0.05f, All, found);
        Assert.Contains(shape, found);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(3f)]
    public void TheStepAfterAPlacementTakesUpContactsThere(float shift)
    {
        using var w = new PhysicsWorld();
        Ground(w);
        // A box standing on the ground; a ball hovering beside it is placed into it by code.
        var post = w.CreateBody(BodyKind.Static, new Vector3(0, 0.5f, 0), Quaternion.Identity);
        var postShape = w.AddShape(post, ShapeGeometry.Box(Vector3.One), Vector3.Zero, Quaternion.Identity);
        var ball = w.CreateBody(BodyKind.Dynamic, new Vector3(1.05f + shift, 0.5f, 0), Quaternion.Identity);
        ball.UseGravity = false;
        ball.CanSleep = false;
        var ballShape = w.AddShape(ball, ShapeGeometry.Sphere(0.5f), Vector3.Zero, Quaternion.Identity);
        for (var i = 0; i < 3; i++) w.Step(Dt);
        Assert.DoesNotContain(w.Events.ToArray(), e => !e.IsTrigger && (e.A == postShape || e.B == postShape) && e.Kind != ContactKind.CollisionExit);

        ball.SetPose(new Vector3(0.9f, 0.5f, 0), Quaternion.Identity);
        w.Step(Dt);

        Assert.Contains(w.Events.ToArray(), e => e.Kind == ContactKind.CollisionEnter &&
            (e.A == postShape && e.B == ballShape || e.A == ballShape && e.B == postShape));
        Assert.True(ball.Position.X > 0.9f); // pushed back out
    }
}
