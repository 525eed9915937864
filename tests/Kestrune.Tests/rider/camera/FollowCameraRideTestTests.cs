/*
 * Runs the ride-test park headless with the follow camera in place of the chase view, drives the
 * rider through a simulated gamepad and measures the camera's offset from the body centre. The
 * command-line theory stands apart and needs no host.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider.camera;

public class FollowCameraRideTestTests
{
    [Theory]
    [InlineData(new[] { "--ride-test", "--camera", "follow" }, true)]
    [InlineData(new[] { "--ride-test", "--camera" }, false)]
    [InlineData(new[] { "--ride-test", "--frames", "10" }, false)]
    public void The_option_is_read_from_the_command_line(string[] args, bool wants) =>
        Assert.Equal(wants, FollowCameraRideTest.Wants(args));

    [Fact]
    public void In_the_ride_test_park_the_follow_camera_trails_the_pushing_rider_and_steers_it()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        Log.EchoToConsole = false;
        DB.ResetForTests();
        var scene = RideTestScene.Build(withViews: true);
        var cc = FollowCameraRideTest.UseFollowCamera(scene)!;
        Assert.False(scene.Chase!.Enabled);
        Assert.Same(scene.Rider, cc.skater);
        host.Step(20);
        host.Input.Gamepad(new Vector2(0f, 1f), Vector2.Zero); // push straight on
        host.Step(100);
        host.Input.Gamepad(Vector2.Zero, Vector2.Zero, connected: false);
        var rider = scene.Rider;
        Assert.True(rider.Rigi!.Velocity.Z > 1f);
        // The rider sets off along +Z, so a negative Z here is distance behind it, and the range
        // below lies around the usual 3 units.
        var off = cc.Transform.Position - rider.GetCenterOfBodyPosition();
        Assert.InRange(off.Z, -3.5f, -2.5f); // placed before the step moves the rider on
        Assert.InRange(off.Y, 0.6f, 0.85f);
        Assert.True(cc.Transform.Forward.Z > 0.95f);
    }
}
