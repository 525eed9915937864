using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider.camera;

/// <summary>
/// The riding follow behind park geometry: the camera comes in along the line to the rider until the rider
/// is in view, ignores riders and triggers, and eases back out to its own placement once the way is clear.
/// </summary>
public sealed class FollowCameraWallTests
{
    /// <summary>A rider at (10, 0, 20) facing +z, so the camera settles about 3 behind it, near z = 17.</summary>
    private static CameraFixture Riding()
    {
        var f = new CameraFixture();
        f.Rider.State = SkaterState.State.PUSH;
        f.Rider.Velocity = new Vector3(0f, 0f, 0.01f);
        return f;
    }

    private static GameObject Wall(CameraFixture f, float z, bool trigger = false, bool onBody = false, float height = 6f, float yaw = 0f, float x = 10f)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(x, height / 2f - 2f, z);
        wall.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, height, 0.4f);
        box.IsTrigger = trigger;
        if (onBody) wall.AddComponent<Rigidbody>().IsKinematic = true;
        f.Host.Step();
        return wall;
    }

    private static bool RiderInView(CameraFixture f)
    {
        var eye = f.T.Position;
        var to = f.Rider.GetCenterOfBodyPosition() - eye;
        return !Physics.Raycast(eye, Vector3.Normalize(to), to.Length(), includeTriggers: false);
    }

    [Theory]
    [InlineData(18.5f)] // between the rider and where the camera would stand
    [InlineData(17f)]   // right where the camera would stand
    public void Behind_a_wall_the_camera_comes_in_until_the_rider_is_in_view(float wallZ)
    {
        using var f = Riding();
        Wall(f, wallZ);
        f.Follow(200);
        Assert.True(f.Cam.IsPulledFromWall);
        Assert.True(RiderInView(f), $"the camera at {f.T.Position} does not see the rider");
        Assert.True(f.T.Position.Z > wallZ + 0.2f + CameraController.WallProbeRadius - 0.01f, $"the camera at {f.T.Position} is in the wall");
        // Drawn in along the line to the rider: still behind it and above its centre, as the follow aims.
        var off = f.T.Position - f.Rider.GetCenterOfBodyPosition();
        Assert.True(off.Z < 0f && off.Y > 0f, $"offset {off}");
        Assert.Equal(3f, f.T.EulerAngles.X, 1f);
    }

    /// <summary>Whether the rider's body centre lies well inside the camera's picture.</summary>
    private static bool RiderInPicture(CameraFixture f)
    {
        var to = Vector3.Normalize(f.Rider.GetCenterOfBodyPosition() - f.T.Position);
        return Vector3.Dot(to, f.T.Forward) > MathF.Cos(20f * Mathx.Deg2Rad);
    }

    [Theory]
    [InlineData(19.2f, 6f, 0f, 10f)]   // a tall wall right behind the rider's back wheel
    [InlineData(18.8f, 6f, 0f, 10f)]   // a tall wall a little further back
    [InlineData(18.9f, 3.2f, 0f, 10f)] // a low box right behind (its top at 1.2)
    [InlineData(20f, 6f, -75f, 10.5f)] // a wall beside the rider that the line to the camera crosses close by
    public void A_wall_too_near_turns_the_camera_over_or_round_the_rider_instead_of_into_it(float wallZ, float height, float yaw, float x)
    {
        using var f = Riding();
        Wall(f, wallZ, height: height, yaw: yaw, x: x);
        f.Follow(200);
        var centre = f.Rider.GetCenterOfBodyPosition();
        var distance = Vector3.Distance(f.T.Position, centre);
        Assert.True(distance >= CameraController.WallMinDistance - 0.01f, $"the camera at {f.T.Position} is {distance} from the rider's centre");
        Assert.True(f.Cam.IsTurnedFromWall);
        Assert.True(RiderInView(f), $"the camera at {f.T.Position} does not see the rider");
        Assert.True(RiderInPicture(f), $"the camera at {f.T.Position} looks past the rider (forward {f.T.Forward})");
    }

    [Fact]
    public void A_turned_camera_settles_back_behind_once_the_wall_is_gone()
    {
        using var f = Riding();
        var wall = Wall(f, 19.2f);
        f.Follow(200);
        Assert.True(f.Cam.IsTurnedFromWall);
        GameObject.Destroy(wall);
        f.Host.Step();
        var risen = f.T.Position;
        f.Follow(1);
        Assert.InRange(Vector3.Distance(risen, f.T.Position), 0f, 0.3f);
        f.Follow(300);
        Assert.False(f.Cam.IsTurnedFromWall);
        Assert.False(f.Cam.IsPulledFromWall);
        AngleAssert.Near(new Vector3(0f, 0.75f, -3f), f.T.Position - f.Rider.GetCenterOfBodyPosition(), 0.1f);
        Assert.Equal(3f, f.T.EulerAngles.X, 1f);
    }

    [Fact]
    public void Once_the_wall_is_gone_the_camera_eases_back_to_its_own_place()
    {
        using var f = Riding();
        var wall = Wall(f, 18.5f);
        f.Follow(200);
        GameObject.Destroy(wall);
        f.Host.Step();
        var pulled = f.T.Position;
        f.Follow(1);
        var firstStep = Vector3.Distance(pulled, f.T.Position);
        Assert.InRange(firstStep, 0.01f, 0.3f);
        f.Follow(100);
        Assert.False(f.Cam.IsPulledFromWall);
        var off = f.T.Position - f.Rider.GetCenterOfBodyPosition();
        AngleAssert.Near(new Vector3(0f, 0.75f, -3f), off, 0.1f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Triggers_and_bodies_are_not_walls(bool trigger, bool onBody)
    {
        using var f = Riding();
        Wall(f, 18.5f, trigger, onBody);
        f.Follow(200);
        Assert.False(f.Cam.IsPulledFromWall);
        AngleAssert.Near(new Vector3(0f, 0.75f, -3f), f.T.Position - f.Rider.GetCenterOfBodyPosition(), 0.1f);
    }

    [Fact]
    public void A_placement_by_another_view_is_kept_when_riding_resumes()
    {
        using var f = Riding();
        Wall(f, 18.5f);
        f.Follow(200);
        Assert.True(f.Cam.IsPulledFromWall);
        // The rides and the screen views place the camera themselves; the pull is not taken back from there.
        var elsewhere = new Vector3(40f, 10f, 40f);
        f.T.Position = elsewhere;
        f.Cam.timeInertiaLocator = 0.5f;
        f.Follow(1);
        AngleAssert.Near(Vector3.Lerp(elsewhere, f.Cam.nextPos, 0.5f), f.T.Position, 1e-4f);
    }
}
