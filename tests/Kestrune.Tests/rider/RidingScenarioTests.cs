using System.Numerics;
using Kestrune.Engine;
using Xunit;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider;

/// <summary>The rider driven through the named axes and the hold controls in the headless test park.</summary>
public class RidingScenarioTests
{
    /// <summary>Moves the rider to open flat ground away from the park objects, at rest, facing +z.</summary>
    private static void ToOpenGround(RideFixture f, float speed = 0f)
    {
        f.Rider.Transform.Position = new Vector3(-60f, 0.01f, -100f);
        f.Rider.Transform.Rotation = Quaternion.Identity;
        f.Rider.yy = 0f;
        f.Rider.Rigi!.Velocity = new Vector3(0f, 0f, speed);
        f.Step(20); // past the idle clip's fade, which refuses riding requests while it runs
    }

    [Fact]
    public void Pushing_tops_out_at_twelve_and_the_rider_stays_on_the_ground()
    {
        using var f = new RideFixture();
        ToOpenGround(f);
        f.Push(0f);
        f.Seconds(1f);
        Assert.Equal(S.PUSH, f.State);
        f.Seconds(5f);
        Assert.InRange(f.Speed, 11.5f, 12.2f);
        Assert.InRange(f.Position.Y, -0.05f, 0.1f);
        Assert.Equal(0f, f.Rider.DisHigh);
    }

    [Fact]
    public void Braking_divides_the_speed_each_step()
    {
        using var f = new RideFixture();
        ToOpenGround(f, 10f);
        f.Push(180f);
        f.Step(10);
        Assert.Equal(S.BRAKE, f.State);
        // 10 / 1.07^9 = 5.44 (the overlay's copy of the stick lands one step late), less a little rolling friction.
        Assert.InRange(f.Speed, 4.9f, 5.45f);
    }

    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(-90f, -1f)]
    public void The_side_stick_turns_the_heading_by_angle_over_fifty_per_step(float angle, float sign)
    {
        using var f = new RideFixture();
        ToOpenGround(f, 6f);
        f.Push(angle);
        f.Step(25);
        // 24 or 25 steps of 1.8 degrees (the stick's copy may land one step late).
        Assert.InRange(sign * f.Rider.yy, 43.1f, 45.1f);
        Assert.Equal(sign > 0 ? S.TURNRIGHT : S.TURNLEFT, f.State);
        // The bike follows its heading: no sideways drift is left.
        Assert.Equal(0f, Vector3.Dot(f.Rider.Rigi!.Velocity, f.Rider.Transform.Right), 1);
    }

    [Theory]
    [InlineData(0.3f, 1.35f, 1.75f)]
    [InlineData(0.02f, 0.6f, 0.95f)]
    public void Ollie_height_follows_the_hold_time(float holdSeconds, float minHeight, float maxHeight)
    {
        using var f = new RideFixture();
        ToOpenGround(f);
        f.JumpDown();
        f.Step(Math.Max(1, (int)MathF.Round(holdSeconds / 0.02f)));
        Assert.Equal(S.CROUCH, f.State);
        f.JumpUp();
        var top = 0f;
        for (var i = 0; i < 80; i++)
        {
            f.Step();
            top = MathF.Max(top, f.Position.Y);
        }
        Assert.InRange(top, minHeight, maxHeight);
        Assert.True(f.State is S.RANDING or S.IDLE, "landed: " + f.State);
    }

    [Fact]
    public void The_quarter_pipe_sends_the_rider_up_into_the_air_and_back_down_riding_fakie()
    {
        using var f = new RideFixture();
        f.Park.Overlay.skater = null;
        var r = f.Rider;
        r.Transform.Position = new Vector3(0f, 0.01f, 30f);
        r.Rigi!.Velocity = new Vector3(0f, 0f, 11f);
        var top = 0f;
        var wasInAir = false;
        for (var i = 0; i < 250; i++)
        {
            r.VecPush = i < 20 ? new Vector2(0f, 1f) : Vector2.Zero;
            f.Step();
            top = MathF.Max(top, f.Position.Y);
            wasInAir |= f.State == S.AIR;
        }
        Assert.True(wasInAir);
        Assert.True(top > 3.5f, "above the coping: " + top);
        Assert.False(r.onRagdoll);
        Assert.True(r.IsFakie);
        Assert.Equal(S.FAKIE, f.State);
        Assert.True(r.Rigi.Velocity.Z < -5f, "rolling back out: " + r.Rigi.Velocity);
        Assert.True(r.Transform.Up.Y > 0.99f);
    }
}
