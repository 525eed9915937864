/*
 * Pins down the riding follow: its settled pose, the pace of its turn, the grind drift, the snaps
 * toward locators, the holds, and that its steps allocate no memory. The follow tests set the
 * rider's state, velocity and rotation by hand on a CameraFixture, run a number of fixed steps and
 * compare the camera with the rider. A step lasts 0.02 seconds, so step counts convert straight to
 * time. Tests of the frame loop and of the unbound camera use Host.Step instead, which shows when
 * the controller runs the follow by itself.
 */
using System.Numerics;
using Kestrune.Engine;
using G = Kestrune.SkaterGrind.GrindType;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider.camera;

/// <summary>The riding follow: where the camera settles for each kind of riding, how it blends in, the snaps and the holds.</summary>
public class FollowCameraTests
{
    /// <summary>
    /// Offsets are in world axes. The edge grind travels along -X, yaw 270, whose right is +Z,
    /// hence 0.5 in Z. Dive cases turn on the vertical share of the velocity: (0, -15, 13.2288) has
    /// length 20, so -15 / 20 = -0.75. The lift follows the camera's tilted up: at pitch 60 that is
    /// (0, 0.5, 0.866), and a lift of about 2.09 turns (1.21, -3) in Y and Z into (2.256, -1.19).
    /// </summary>
    public static TheoryData<string, S, G, Vector3, float, Vector3, float, float> Settled => new()
    {
        // case, state, grind, velocity, rider yaw, camera offset from the body centre, camera yaw, camera pitch
        { "still rider: behind its facing", S.IDLE, G.NONE, Vector3.Zero, 90f, new(-3f, 0.75f, 0f), 90f, 3f },
        { "riding north", S.PUSH, G.NONE, new(0f, 0f, 5f), 0f, new(0f, 0.75f, -3f), 0f, 3f },
        { "heading from travel, not facing", S.PUSH, G.NONE, new(5f, 0f, 0f), 0f, new(-3f, 0.75f, 0f), 90f, 3f },
        { "a drift of 0.1 or less uses the facing", S.PUSH, G.NONE, new(0.05f, 0f, 0.05f), 180f, new(0f, 0.75f, 3f), 180f, 3f },
        { "rail grind: higher, steeper, right of travel", S.GRIND, G.RAIL, new(0f, 0f, 5f), 0f, new(0.5f, 1.99f, -3f), 0f, 20.5f },
        { "edge grind likewise", S.GRIND, G.EDGE, new(-5f, 0f, 0f), 0f, new(3f, 1.99f, 0.5f), 270f, 20.5f },
        { "pipe grind rides like the ground", S.GRIND, G.PIPE, new(0f, 0f, 5f), 0f, new(0f, 0.75f, -3f), 0f, 3f },
        { "air keeps the last ground heading", S.AIR, G.NONE, new(5f, 2f, 0f), 0f, new(0f, 1.21f, -3f), 0f, 34f },
        { "fast steep dive lifts along the camera's up", S.AIR, G.NONE, new(0f, -20f, 1f), 0f, new(0f, 2.256f, -1.19f), 0f, 60f },
        { "dive between -0.7 and -0.8", S.OLLIE, G.NONE, new(0f, -15f, 13.2288f), 0f, new(0f, 1.478f, -2.775f), 0f, 40f },
        { "a bail gets no lift", S.FALLOVER, G.NONE, new(0f, -20f, 1f), 0f, new(0f, 1.21f, -3f), 0f, 60f },
        { "a slow dive gets no lift", S.AIR, G.NONE, new(0f, -5f, 0.1f), 0f, new(0f, 1.21f, -3f), 0f, 60f },
    };

    [Theory]
    [MemberData(nameof(Settled))]
    public void The_follow_settles_where_the_riding_puts_it(string name, S state, G grind, Vector3 vel, float riderYaw,
        Vector3 offset, float yaw, float pitch)
    {
        using var f = new CameraFixture(riderYaw: riderYaw);
        f.Rider.State = state;
        f.Rider.GrindType = grind;
        f.Rider.Velocity = vel;
        // Six seconds of steps: at 5 percent a step the turn still to go shrinks by 0.95 each
        // time, and 0.95 to the power of 300 is practically nothing.
        f.Follow(300);
        // The tolerance has to be this wide because the height moves in steps of 0.1 and stops
        // anywhere in a band around 0.75, not on an exact value.
        AngleAssert.Near(offset, f.T.Position - f.Rider.GetCenterOfBodyPosition(), 0.1f);
        AngleAssert.Near(yaw, f.T.EulerAngles.Y, 1f);
        AngleAssert.Near(pitch, f.T.EulerAngles.X, 1.01f);
        Assert.False(string.IsNullOrEmpty(name));
    }

    // steps -> camera yaw, pitch and height above the body centre, turning 5 percent of the way each step
    [Theory]
    [InlineData(1, 4.108f, 0.111f, 0.9f)]
    [InlineData(5, 19.011f, 0.571f, 0.8f)]
    [InlineData(10, 34.407f, 1.110f, 0.0f)]
    [InlineData(30, 69.739f, 2.388f, 0.0f)]
    [InlineData(100, 89.440f, 2.985f, 0.0f)]
    public void The_view_turns_five_percent_a_step_and_stands_three_behind_along_its_own_heading(int steps, float yaw, float pitch, float height)
    {
        // The expected yaws are not plain shares of the angle: 5 percent of 90 would be 4.5 after
        // one step. Blending normalised quaternions a twentieth of the way gives about 4.11
        // instead, so swapping in an angle lerp would break these numbers.
        using var f = new CameraFixture(riderYaw: 90f);
        f.Follow(steps);
        AngleAssert.Near(yaw, f.T.EulerAngles.Y, 0.02f);
        AngleAssert.Near(pitch, f.T.EulerAngles.X, 0.02f);
        // The offset is checked against the camera's own yaw, not the rider's. After one step the
        // yaw is 4.108, so the camera stands at about (-0.215, -2.992) in X and Z. Y is copied
        // from the result and left to the height check.
        var a = f.T.EulerAngles.Y * Mathx.Deg2Rad;
        var off = f.T.Position - f.Rider.GetCenterOfBodyPosition();
        AngleAssert.Near(new Vector3(-3f * MathF.Sin(a), off.Y, -3f * MathF.Cos(a)), off, 1e-4f);
        // The height falls 0.1 a step from 1 and stops once at or below 0.8.
        if (height > 0f) Assert.Equal(height, off.Y, 3);
        else Assert.InRange(off.Y, 0.69f, 0.81f);
    }

    [Fact]
    public void The_grind_drift_grows_to_half_a_unit_and_decays_at_a_quarter_per_second_after()
    {
        using var f = new CameraFixture();
        f.Rider.State = S.GRIND;
        f.Rider.GrindType = G.RAIL;
        f.Rider.Velocity = new Vector3(0f, 0f, 5f);
        // The drift grows by 0.01 a step, so 25 steps give 0.25.
        f.Follow(25);
        Assert.Equal(0.25f, f.Cam.addRightOnGrind, 3);
        f.Follow(100);
        // Unlimited growth would have reached 1.25 by now. The upper bound leaves room for one
        // step of 0.01 past the limit, which is also why the decay below is measured from the
        // value read and not from 0.5.
        Assert.InRange(f.Cam.addRightOnGrind, 0.5f, 0.511f);
        f.Rider.State = S.PUSH;
        f.Rider.GrindType = G.NONE;
        var before = f.Cam.addRightOnGrind;
        f.Follow(50);
        Assert.Equal(before - 0.25f, f.Cam.addRightOnGrind, 3);
        // The decay is 0.005 a step, so these 200 steps are more than enough to use up what is
        // left. It may end one step below zero but must not run on from there.
        f.Follow(200);
        Assert.True(f.Cam.addRightOnGrind <= 0f && f.Cam.addRightOnGrind > -0.006f);
        var rest = f.T.Position - f.Rider.GetCenterOfBodyPosition();
        f.Follow(1);
        Assert.Equal(rest, f.T.Position - f.Rider.GetCenterOfBodyPosition()); // no more drift once it is gone
    }

    // rider's local pitch, roll, height above ground, vertical speed -> the locator it snaps toward (null: none)
    [Theory]
    [InlineData(0f, 180f, 0f, 0f, "defCamLocator")]    // upside down
    [InlineData(45f, 0f, 0.2f, -2f, "defCamLocator")]  // nose down a wall near the ground
    [InlineData(300f, 0f, 0.2f, -2f, "fakieCamLocator")] // tail first down a wall
    [InlineData(29f, 0f, 0.2f, -2f, null)]             // outside the two pitch bands
    [InlineData(331f, 0f, 0.2f, -2f, null)]
    [InlineData(45f, 0f, 0.6f, -2f, null)]             // too high above the ground
    [InlineData(45f, 0f, 0.2f, -0.5f, null)]           // not falling fast enough
    [InlineData(0f, 0f, 0f, 0f, null)]
    public void Upside_down_and_wall_dives_snap_toward_a_locator(float pitch, float roll, float disHigh, float vy, string? locatorName)
    {
        using var f = new CameraFixture();
        f.Rider.State = S.PUSH;
        f.Rider.Transform.LocalRotation = Mathx.Euler(pitch, 0f, roll);
        f.Rider.DisHigh = disHigh;
        f.Rider.Velocity = new Vector3(0f, vy, 0f);
        // The pose has to be read before the step, since the expected result is a blend that
        // starts from it.
        var from = f.T.Position;
        var fromRot = f.T.Rotation;
        f.Follow(1);
        if (locatorName == null)
        {
            // A weight of 1 means the follow has full control, so no snap has taken place.
            Assert.Equal(1f, f.Cam.timeInertiaLocator);
            return;
        }
        var loc = f.Rider.Transform.FindDeep(locatorName)!;
        AngleAssert.Near(Vector3.Lerp(from, loc.Position, 0.2f), f.T.Position, 1e-4f);
        Assert.True(Mathx.Angle(Mathx.Lerp(fromRot, loc.Rotation, 0.2f), f.T.Rotation) < 0.01f);
        // A snap sets the follow's weight back to 0.1, from where it has to grow again.
        Assert.Equal(0.1f, f.Cam.timeInertiaLocator);
    }

    [Fact]
    public void After_the_last_snap_the_follow_blends_back_in_over_nine_tenths_of_a_second()
    {
        using var f = new CameraFixture();
        f.Rider.State = S.PUSH;
        f.Rider.Velocity = new Vector3(0f, 0f, 5f);
        f.Rider.Transform.LocalRotation = Mathx.Euler(0f, 0f, 180f);
        // Each upside-down step sets the weight back, so it is still 0.1 after ten steps and the
        // blend starts only once the rider is upright.
        f.Follow(10);
        Assert.Equal(0.1f, f.Cam.timeInertiaLocator);
        f.Rider.Transform.LocalRotation = Quaternion.Identity;
        f.Follow(1);
        Assert.False(f.Cam.onTunnel);
        Assert.NotEqual(f.Cam.nextPos, f.T.Position); // only a tenth of the way
        // The weight gains 0.02 a step and needs 45 steps from 0.1 to 1. With the step above this
        // makes 44, or about 0.98; the next three carry it past 1 with room for rounding.
        f.Follow(43);
        Assert.True(f.Cam.timeInertiaLocator < 1f);
        f.Follow(3);
        Assert.True(f.Cam.timeInertiaLocator >= 1f);
        f.Follow(1);
        Assert.Equal(f.Cam.nextPos, f.T.Position);
    }

    [Fact]
    public void Riding_on_a_tilted_rider_keeps_snapping_while_its_local_x_stays_off_level()
    {
        using var f = new CameraFixture();
        f.Rider.State = S.PUSH;
        f.Rider.Transform.LocalRotation = Mathx.Euler(0f, 0f, 180f);
        f.Follow(1);
        Assert.False(f.Cam.onTunnel); // a pure roll has no x component
        // This pose is both tilted and off level in x, which sets onTunnel. The order of poses
        // matters: the pitched pose after it keeps snapping only because the flag is already set,
        // and the flag clears when the x component is back at zero.
        f.Rider.Transform.LocalRotation = Mathx.Euler(20f, 0f, 120f);
        f.Follow(1);
        Assert.True(f.Cam.onTunnel);
        f.Rider.Transform.LocalRotation = Mathx.Euler(20f, 0f, 0f); // level again but pitched: still held
        f.Follow(1);
        Assert.True(f.Cam.onTunnel);
        Assert.Equal(0.1f, f.Cam.timeInertiaLocator);
        f.Rider.Transform.LocalRotation = Quaternion.Identity;
        f.Follow(1);
        Assert.False(f.Cam.onTunnel);
    }

    // hold, follow steps run -> whether the camera has moved; the follow's state is kept through a hold
    [Theory]
    [InlineData(1f, 49, false)]
    [InlineData(1f, 52, true)]
    [InlineData(100f, 2000, false)]
    [InlineData(0f, 1, true)]
    public void The_follow_holds_while_WaitSkateUpdate_lasts(float wait, int steps, bool moved)
    {
        using var f = new CameraFixture();
        f.Rider.State = S.PUSH;
        f.Rider.Velocity = new Vector3(0f, 0f, 5f);
        // A marker value: a running follow would lower this height, so finding 1.5 afterwards
        // shows that the hold skipped the whole step and not just the move.
        f.Cam.addHeight = 1.5f;
        f.Cam.WaitSkateUpdate = wait;
        var start = f.T.Position;
        // A hold of 1 second lasts 50 steps. The cases use 49 and 52 to stay clear of rounding in
        // the countdown.
        f.Follow(steps);
        Assert.Equal(moved, f.T.Position != start);
        if (!moved) Assert.Equal(1.5f, f.Cam.addHeight);
    }

    [Fact]
    public void A_cleared_hold_resumes_at_once_and_the_frame_loop_runs_the_follow_only_in_riding_mode()
    {
        using var f = new CameraFixture();
        f.Cam.WaitSkateUpdate = 100f;
        // Twenty frames take 0.4 seconds off the hold, leaving about 99.6, so the countdown runs
        // in the frame loop while the camera stays at the origin.
        f.Host.Step(20);
        Assert.Equal(Vector3.Zero, f.T.Position);
        Assert.True(f.Cam.WaitSkateUpdate < 100f && f.Cam.WaitSkateUpdate > 99f);
        f.Cam.WaitSkateUpdate = 0f; // the rider is put back
        f.Host.Step(1);
        Assert.NotEqual(Vector3.Zero, f.T.Position);

        var at = f.T.Position;
        foreach (var m in new[] { CameraController.ModeCamera.TABPARK, CameraController.ModeCamera.JETCOASTER, CameraController.ModeCamera.CART })
        {
            f.Cam.SetMode(m);
            f.Host.Step(5);
            // Compared without tolerance: even a small pull from the follow in one of these modes
            // would show.
            Assert.Equal(at, f.T.Position);
        }
    }

    [Fact]
    public void An_unbound_camera_does_nothing()
    {
        // Nothing here gives the camera a rider, yet the frame loop must get through its updates
        // without throwing or moving it from the origin.
        using var host = new HeadlessHost(frameTime: 0.02f);
        DB.ResetForTests();
        var cam = new GameObject("cam").AddComponent<CameraController>();
        cam.mode = CameraController.ModeCamera.BATTLEPAUSE;
        host.Step(5);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
        Assert.False(cam.IsBound);
    }
}

public class CameraAllocationTests
{
    [Fact]
    public void Follow_draw_and_design_steps_allocate_nothing()
    {
        using var f = new CameraFixture();
        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
        // A wall behind the rider, so the steps also pull the camera in out of it.
        var wall = new GameObject("Wall");
        wall.Transform.Position = f.Rider.Transform.Position + new Vector3(0f, 1f, -1.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 4f, 0.4f);
        // Lets the host take in the new colliders before the steps start probing for them.
        f.Host.Step();
        f.Rider.Velocity = new Vector3(1f, -8f, 3f);
        f.Cam.SetMode(CameraController.ModeCamera.DESIGN);
        f.T.Position = new Vector3(0f, 20f, -20f);
        f.T.LookAt(Vector3.Zero);

        void Steps(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // The state changes every 30 steps: 0 to 29 push, 30 to 59 air, 60 to 89 grind,
                // then push again. A run of at least 90 steps therefore covers all three.
                f.Rider.State = (i / 30 % 3) switch { 0 => SkaterState.State.PUSH, 1 => SkaterState.State.AIR, _ => SkaterState.State.GRIND };
                f.Rider.GrindType = f.Rider.State == SkaterState.State.GRIND ? SkaterGrind.GrindType.RAIL : SkaterGrind.GrindType.NONE;
                f.Cam.FollowStep(Time.FixedStep);
                f.Cam.OnGachaEnterSec = 1f;
                f.Cam.GachaStep(Time.FixedStep);
                f.Cam.GetCamDist();
            }
        }

        // A warm-up through all three states, so that one-time allocations on first use fall
        // before the baseline is read.
        Steps(100);
        // The counter covers this thread alone, so the measured steps have to run here and work on
        // other threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
