using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider.camera;

/// <summary>
/// The menu views stand the camera in front of a rider that stays where it stopped: a park wall there
/// must not hide the rider, so the rider turns on the spot to the nearest heading the camera sees it from.
/// </summary>
public sealed class MenuViewClearTests
{
    /// <summary>A tall solid wall across the rider's front, <paramref name="ahead"/> metres in front of (10, 0, 20).</summary>
    private static void WallAhead(CameraFixture f, float ahead, float x = 10f, float width = 8f)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(x, 1.5f, 20f + ahead);
        wall.AddComponent<BoxCollider>().Size = new Vector3(width, 5f, 0.4f);
        f.Host.Step();
    }

    private static bool Sees(CameraFixture f)
    {
        var eye = f.T.Position;
        var to = f.Rider.GetCenterOfBodyPosition() - eye;
        return !Physics.Raycast(eye, Vector3.Normalize(to), to.Length(), includeTriggers: false)
            && !Physics.Raycast(eye + to, -Vector3.Normalize(to), to.Length(), includeTriggers: false)
            && !Physics.CheckSphere(eye, CameraController.MenuViewClearRadius, includeTriggers: false);
    }

    public static TheoryData<string, float> Views => new()
    {
        { "menu", 2f },      // the wall between the rider and the menu camera
        { "menu", 3.4f },    // the menu camera would stand inside the wall
        { "trick", 1.2f },
        { "park", 1.2f },
    };

    private static void Open(CameraFixture f, string view)
    {
        switch (view)
        {
            case "menu": f.Cam.SetMenuPosition(); break;
            case "trick": f.Cam.SetTabTrickPosition(); break;
            default: f.Cam.SetTabParkPosition(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void A_wall_in_front_turns_the_rider_until_the_view_sees_it(string view, float ahead)
    {
        using var f = new CameraFixture();
        WallAhead(f, ahead);
        Open(f, view);
        Assert.True(Sees(f), $"the {view} camera at {f.T.Position} does not see the rider");
        var yaw = f.Rider.Transform.EulerAngles.Y;
        Assert.NotEqual(0f, yaw, 1f);
        // The nearest clear heading, in whole steps, so the turn is no larger than it has to be.
        var steps = Mathx.DeltaAngle(0f, yaw) / CameraController.MenuViewTurnStep;
        Assert.Equal(MathF.Round(steps), steps, 0.05f);
        if (view == "menu") Assert.Equal(yaw, f.Cam.defRotSkaterY, 2f);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("trick")]
    public void A_low_box_in_front_that_hides_only_the_bike_turns_the_rider_too(string view)
    {
        using var f = new CameraFixture();
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(10.5f, 0.45f, 21.3f);
        box.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.9f, 0.4f);
        f.Host.Step();
        Open(f, view);
        Assert.NotEqual(0f, Mathx.DeltaAngle(0f, f.Rider.Transform.EulerAngles.Y), 1f);
        var low = f.Rider.Transform.Position + f.Rider.Transform.Up * CameraController.MenuViewLowPoint - f.T.Position;
        Assert.False(Physics.Raycast(f.T.Position, Vector3.Normalize(low), low.Length(), includeTriggers: false), "the box still hides the bike");
    }

    [Fact]
    public void An_open_view_leaves_the_rider_as_it_stands()
    {
        using var f = new CameraFixture(riderYaw: 40f);
        WallAhead(f, -3f); // behind the rider, out of every view
        f.Cam.SetMenuPosition();
        Assert.Equal(40f, f.Rider.Transform.EulerAngles.Y, 2f);
        var m = f.Cam.menuLocator!;
        AngleAssert.Near(m.Position + m.Right * 0.4f, f.T.Position, 1e-5f);
    }

    [Fact]
    public void Walled_in_on_every_side_the_rider_keeps_its_heading()
    {
        using var f = new CameraFixture(riderYaw: 10f);
        foreach (var (x, z, sx, sz) in new[] { (10f, 21.2f, 6f, 0.4f), (10f, 18.8f, 6f, 0.4f), (8.8f, 20f, 0.4f, 6f), (11.2f, 20f, 0.4f, 6f) })
        {
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(x, 1.5f, z);
            wall.AddComponent<BoxCollider>().Size = new Vector3(sx, 5f, sz);
        }
        f.Host.Step();
        f.Cam.SetMenuPosition();
        Assert.Equal(10f, f.Rider.Transform.EulerAngles.Y, 2f);
    }

    [Fact]
    public void Other_riders_in_front_are_no_walls()
    {
        using var f = new CameraFixture();
        var other = new GameObject("other rider");
        other.Transform.Position = new Vector3(10.8f, 1f, 22f);
        other.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        other.AddComponent<Rigidbody>().IsKinematic = true;
        f.Host.Step();
        f.Cam.SetMenuPosition();
        Assert.Equal(0f, Mathx.DeltaAngle(0f, f.Rider.Transform.EulerAngles.Y), 2f);
    }
}
