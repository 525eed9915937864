/*
 * Checks how CameraController binds to a rider and what its separate views do: menu, riding,
 * look-drag, trick draw, battle pause and bump. The first two tests bind a real Skater made from
 * the template through BindTemplateRider; the others use CameraFixture with its scripted rider.
 * Pointer tests move the mouse and then step the host, since the controller reads input during a
 * frame. Other tests call the step methods directly to get an exact number of steps.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider.camera;

/// <summary>Binding to the rider template, the tablet view, the look-drag, the trick draw, the battle view and the bump.</summary>
public class CameraBindingTests
{
    /// <summary>
    /// Builds a host, a rider from the template and a camera bound to it. The order matters: the
    /// tablet flag is set right after the DB reset, which would otherwise wipe it, and the mode is
    /// set before Init, whose placement of the camera depends on it. The caller owns the returned
    /// host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, CameraController Cam, Skater Rider) BindTemplateRider(bool pad, CameraController.ModeCamera mode)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        Log.EchoToConsole = false;
        DB.ResetForTests().IsPad = pad;
        SkaterTemplate.Register();
        var rider = Resources.Instantiate(SkaterTemplate.Path)!.GetComponent<Skater>()!;
        rider.Transform.Position = new Vector3(3f, 0f, 4f);
        var go = new GameObject("Main Camera");
        go.AddComponent<Camera>();
        var cam = go.AddComponent<CameraController>();
        cam.mode = mode;
        cam.Init(rider);
        return (host, cam, rider);
    }

    [Theory]
    [InlineData(true, 68f, 68f)]
    [InlineData(false, 60f, 30f)] // the scene's own settings stay
    public void Tablets_widen_the_game_camera_and_the_front_camera_to_68_degrees(bool pad, float mainFov, float frontFov)
    {
        var (host, cam, rider) = BindTemplateRider(pad, CameraController.ModeCamera.SKATE);
        using (host)
        {
            Assert.Equal(mainFov, cam.mainCam!.FieldOfView);
            Assert.Equal(frontFov, rider.Transform.FindDeep(SkaterTemplate.FrontCamera)!.GetComponent<Camera>()!.FieldOfView);
            Assert.Same(rider, cam.skater);
            // The names show that each locator field got its own child of the template, with no
            // two mixed up.
            Assert.Equal("defCamLocator", cam.locator!.GameObject.Name);
            Assert.Equal("fakieCamLocator", cam.locatorFakie!.GameObject.Name);
            Assert.Equal("menuCamLocator", cam.menuLocator!.GameObject.Name);
            Assert.Equal("gachaCamLocator", cam.gachaLocator!.GameObject.Name);
            Assert.Equal("gachaNCamLocator", cam.gachaNLocator!.GameObject.Name);
            Assert.Equal(Vector3.Zero, cam.Transform.Position); // riding: the follow places it
        }
    }

    [Fact]
    public void Binding_outside_riding_goes_to_the_menu_view_and_the_follow_drives_a_real_rider()
    {
        var (host, cam, rider) = BindTemplateRider(false, CameraController.ModeCamera.TABPARK);
        using (host)
        {
            // Init was given TABPARK, yet the mode is now TABTOP: binding in this mode switches to
            // the menu view.
            Assert.Equal(CameraController.ModeCamera.TABTOP, cam.mode);
            var m = cam.menuLocator!;
            // The menu view stands 0.4 units to the right of its locator, measured along the
            // locator's own right axis.
            Assert.Equal(m.Position + m.Right * 0.4f, cam.Transform.Position);

            cam.SetSkatePosition();
            // 100 frames of 0.02 s give the follow two seconds to move from the menu view to its
            // place behind the rider, and the offset is then held to a narrow band, not an exact
            // value.
            host.Step(100);
            var off = cam.Transform.Position - rider.GetCenterOfBodyPosition();
            Assert.InRange(off.Z, -3.01f, -2.9f); // behind the rider's facing (+z)
            Assert.InRange(off.Y, 0.69f, 0.81f);
        }
    }

    [Fact]
    public void The_look_drag_turns_the_view_by_the_pointer_and_lets_go_on_release()
    {
        using var f = new CameraFixture();
        var input = f.Host.Input;
        input.MoveMouse(new Vector2(900, 500)).MouseDown();
        // The frame in which the button goes down just records the start point, so the drag is
        // still zero.
        f.Host.Step();
        Assert.Equal(new Vector3(900, 500, 0), f.Cam.startPos);
        Assert.Equal(Vector3.Zero, f.Cam.addRotDrag);
        input.MoveMouse(new Vector2(1100, 600));
        f.Host.Step();
        // From (900, 500) to (1100, 600) is 200 by 100 pixels, which gives 10 and 5 degrees.
        Assert.Equal(new Vector3(10f, 5f, 0f), f.Cam.addRotDrag); // 20 pixels a degree at 1920 wide
        input.MouseUp();
        f.Host.Step();
        Assert.Equal(Vector3.Zero, f.Cam.startPos);
        Assert.Equal(Vector3.Zero, f.Cam.addRotDrag);
    }

    [Fact]
    public void The_drag_rate_follows_the_screen_width()
    {
        using var f = new CameraFixture(screenWidth: 960, screenHeight: 540);
        f.Host.Input.MoveMouse(new Vector2(480, 270)).MouseDown();
        f.Host.Step();
        f.Host.Input.MoveMouse(new Vector2(580, 270));
        f.Host.Step();
        // The screen is half of 1920 wide, so a degree takes 10 pixels and not 20: 100 pixels give
        // 10 degrees.
        Assert.Equal(10f, f.Cam.addRotDrag.X, 4);
    }

    [Fact]
    public void The_look_drag_aims_the_follow_yaw_against_the_drag_and_pitch_with_it()
    {
        using var f = new CameraFixture();
        // Sets the drag directly. Follow leaves out the frame loop, so the pointer handling does
        // not run and cannot reset it.
        f.Cam.addRotDrag = new Vector3(10f, 5f, 0f);
        f.Follow(400);
        AngleAssert.Near(-10f, f.T.EulerAngles.Y, 0.2f);
        // The drag of 5 ends as a pitch of 8, so the drag is not the whole of the pitch.
        AngleAssert.Near(8f, f.T.EulerAngles.X, 0.2f);
    }

    [Fact]
    public void A_drag_on_a_widget_or_with_the_push_stick_off_centre_does_not_turn_the_view()
    {
        using var f = new CameraFixture();
        var canvas = Canvas.Create("Canvas");
        // The button covers x 260 to 460 and y 440 to 640, so both pointer positions of the first
        // drag lie on it.
        UIFactory.Button(canvas.Transform, "B", "b", new Vector2(-600, 0), new Vector2(200, 200)); // around (360, 540)
        f.Host.Step();
        var input = f.Host.Input;

        input.MoveMouse(new Vector2(360, 540)).MouseDown();
        f.Host.Step();
        input.MoveMouse(new Vector2(380, 560));
        f.Host.Step();
        Assert.Equal(Vector3.Zero, f.Cam.startPos);
        Assert.Equal(Vector3.Zero, f.Cam.addRotDrag);
        // The button must come up here, or the second part would have no new press of its own.
        input.MouseUp();
        f.Host.Step();

        input.Gamepad(new Vector2(0.5f, 0f), Vector2.Zero);
        input.MoveMouse(new Vector2(1200, 540)).MouseDown();
        f.Host.Step();
        input.MoveMouse(new Vector2(1400, 540));
        f.Host.Step();
        Assert.Equal(Vector3.Zero, f.Cam.startPos);
        Assert.Equal(Vector3.Zero, f.Cam.addRotDrag);

        // The mouse button is still down from the press at 1200. The next frame takes 1400 as the
        // start, so moving to 1600 gives 200 / 20 = 10 degrees; counted from the press it would
        // have been 20.
        input.Gamepad(Vector2.Zero, Vector2.Zero, connected: false); // off the widget, stick centred: it turns
        f.Host.Step();
        input.MoveMouse(new Vector2(1600, 540));
        f.Host.Step();
        Assert.Equal(10f, f.Cam.addRotDrag.X, 3);
    }

    [Fact]
    public void The_trick_draw_intro_circles_the_rider_for_three_seconds_then_keeps_the_height()
    {
        using var f = new CameraFixture(riderAt: new Vector3(0f, 0.5f, 0f));
        f.Cam.SetGachaPosition();
        Assert.Equal(CameraController.ModeCamera.GACHA, f.Cam.mode);
        Assert.Equal(3f, f.Cam.OnGachaEnterSec);
        // Entering the trick draw moves its locator onto the normal follow locator, so the
        // circling starts from the riding view.
        Assert.Equal(f.Cam.locator!.Position, f.Cam.gachaLocator!.Position);
        // The offset from the rider is kept, because the expected position below is this vector
        // turned about the rider.
        var start = f.Cam.gachaLocator.Position - f.Rider.Transform.Position;

        // Each step turns the locator by one degree and asks the rider to push once, so 50 steps
        // make 50 degrees and 50 requests. The scripted rider merely counts them and stays where
        // it is.
        for (var i = 0; i < 50; i++) f.Cam.GachaStep(Time.FixedStep);
        Assert.Equal(50, f.Rider.PushRequests);
        Assert.Equal(new Vector2(0f, 1f), f.Rider.VecPush);
        // The axis leans slightly forward from the vertical, so the locator's height changes as it
        // circles.
        var axis = Vector3.Normalize(new Vector3(0f, 0.9f, 0.1f));
        var expected = Vector3.Transform(start, Quaternion.CreateFromAxisAngle(axis, -50f * Mathx.Deg2Rad));
        AngleAssert.Near(expected, f.Cam.gachaLocator.Position - f.Rider.Transform.Position, 1e-3f);
        AngleAssert.Near(f.Cam.gachaLocator.Position + Vector3.UnitY, f.T.Position, 1e-5f);
        var gl = f.Cam.gachaLocator.LocalPosition;
        // The second locator mirrors the first in the rider's local Z.
        Assert.Equal(new Vector3(gl.X, gl.Y, -gl.Z), f.Cam.gachaNLocator!.LocalPosition);
        var look = f.Rider.Transform.Position + Vector3.UnitY + f.Rider.Transform.Right;
        Assert.True(Mathx.Angle(f.T.Forward, look - f.T.Position) < 0.05f);

        // Together with the first 50 this makes 151 steps, or 3.02 s at 0.02 s each; the step
        // beyond 150 makes sure that rounding cannot leave the timer just above zero.
        for (var i = 0; i < 101; i++) f.Cam.GachaStep(Time.FixedStep);
        Assert.True(f.Cam.OnGachaEnterSec <= 0f);
        var pushes = f.Rider.PushRequests;
        var height = f.T.Position.Y;
        // The rider also rises by 3. After the intro the camera must take over the locator's X and
        // Z but keep its own height.
        f.Rider.Transform.Position += new Vector3(2f, 3f, 1f); // the rider rides on; the locator with it
        f.Cam.GachaStep(Time.FixedStep);
        Assert.Equal(pushes, f.Rider.PushRequests);
        Assert.Equal(height, f.T.Position.Y);
        Assert.Equal(f.Cam.gachaLocator.Position.X, f.T.Position.X, 4);
        Assert.Equal(f.Cam.gachaLocator.Position.Z, f.T.Position.Z, 4);
    }

    [Fact]
    public void The_battle_pause_shows_the_fixed_view()
    {
        using var f = new CameraFixture();
        f.Cam.SetMode(CameraController.ModeCamera.BATTLEPAUSE);
        f.Host.Step(2);
        Assert.Equal(new Vector3(-72f, 5f, 64f), f.T.Position);
        // The vector is a direction, not a point: from (-72, 5, 64) the view line passes through
        // (-71, 0, 71).
        Assert.True(Mathx.Angle(f.T.Forward, new Vector3(1f, -5f, 7f)) < 0.05f);
    }

    [Fact]
    public void A_bump_jolts_the_camera_four_times_a_tenth_of_a_second_apart()
    {
        using var f = new CameraFixture();
        f.Cam.SetMode(CameraController.ModeCamera.TABPARK); // no handler places the camera
        f.T.Rotation = Mathx.Euler(0f, 90f, 0f);
        f.Cam.Bump();
        // Forward (1,0,0) taken in the camera's own axes moves it along its right: world -z.
        AngleAssert.Near(new Vector3(0f, 0f, -0.1f), f.T.Position, 1e-5f);
        // Half a second outlasts the whole chain. The first jolt of -0.1 is partly taken back by
        // the later ones, which leaves -0.06.
        f.Host.StepSeconds(0.5f);
        AngleAssert.Near(new Vector3(0f, 0f, -0.06f), f.T.Position, 1e-5f);
        f.Cam.Bump();
        f.Cam.Bump(); // two chains run side by side
        f.Host.StepSeconds(0.5f);
        // Each chain leaves -0.06, so the two new ones add -0.12 to the -0.06 already there.
        AngleAssert.Near(new Vector3(0f, 0f, -0.18f), f.T.Position, 1e-5f);
    }

    [Fact]
    public void The_ride_helpers_place_and_ease_the_camera()
    {
        using var f = new CameraFixture();
        var q = Mathx.Euler(0f, 90f, 0f);
        f.Cam.SetPosRot(new Vector3(1, 2, 3), q);
        Assert.Equal(new Vector3(1, 2, 3), f.T.Position);
        // SetPosRot has just turned the camera to q, so it is set back to give the easing a way to
        // go.
        f.T.Rotation = Quaternion.Identity;
        f.Cam.UpdRotCart(q);
        // A single call covers a twentieth of the way to q.
        Assert.True(Mathx.Angle(Mathx.Lerp(Quaternion.Identity, q, 0.05f), f.T.Rotation) < 0.01f);
        Assert.Equal(f.T.Forward, f.Cam.GetTraForward());
        Assert.Equal(f.T.Right, f.Cam.GetTraRight());
    }
}
