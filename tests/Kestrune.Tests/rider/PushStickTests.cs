using System.Numerics;
using Kestrune.Engine;
using Xunit;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider;

/// <summary>The push stick's sectors and gains, one physics step at a time, with the stick written straight into the rider.</summary>
public class PushStickTests
{
    /// <summary>Rolling friction takes about this much speed per step.</summary>
    private const float RollingLoss = 0.0098f;

    private static RideFixture OnFlat(float speed)
    {
        var f = new RideFixture();
        f.Park.Overlay.skater = null; // the tests write the stick themselves
        var r = f.Rider;
        r.Transform.Position = new Vector3(-60f, 0.01f, -100f);
        r.Transform.Rotation = Quaternion.Identity;
        r.yy = 0f;
        r.Rigi!.Velocity = Vector3.Zero;
        f.Step(20);
        r.Rigi.Velocity = new Vector3(0f, 0f, speed);
        r.PreVel = r.Rigi.Velocity;
        return f;
    }

    // speed -> speed gained by one forward push
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(1.9f, 0.3f)]
    [InlineData(2f, 0.2f)]
    [InlineData(4.9f, 0.2f)]
    [InlineData(5f, 0.1f)]
    [InlineData(11.9f, 0.1f)]
    [InlineData(12f, 0f)]
    [InlineData(14f, 0f)]
    public void A_push_adds_less_the_faster_the_rider_goes(float speed, float gain)
    {
        using var f = OnFlat(speed);
        f.Rider.VecPush = new Vector2(0f, 1f);
        f.Step();
        Assert.Equal(speed + gain - RollingLoss, f.Speed, 2);
    }

    [Fact]
    public void Riding_fakie_always_pushes_hardest()
    {
        using var f = OnFlat(8f);
        f.Rider.IsFakie = true;
        f.Rider.VecPush = new Vector2(0f, 1f);
        f.Step();
        Assert.Equal(8.3f - RollingLoss, f.Speed, 2);
    }

    // stick angle, speed -> heading change per step, speed factor of the step (brake: 1 / 1.07)
    [Theory]
    [InlineData(29.9f, 6f, 0.299f, 1f)]      // forward sector: pushes and steers a little
    [InlineData(30f, 6f, 0.6f, 1f)]          // the edge turns
    [InlineData(-30f, 6f, -0.6f, 1f)]
    [InlineData(150f, 6f, 3f, 1f)]
    [InlineData(-150f, 6f, -3f, 1f)]
    [InlineData(150.5f, 6f, 0f, 1f / 1.07f)] // beyond 150 brakes
    [InlineData(180f, 6f, 0f, 1f / 1.07f)]
    [InlineData(180f, 0f, 3.6f, 1f)]         // standing still the brake sector turns
    public void Stick_sectors_push_turn_or_brake(float angle, float speed, float turn, float factor)
    {
        using var f = OnFlat(speed);
        var a = angle * MathF.PI / 180f;
        f.Rider.VecPush = angle == 180f ? new Vector2(0f, -1f) : new Vector2(MathF.Sin(a), MathF.Cos(a));
        f.Step();
        Assert.Equal(turn, f.Rider.yy, 2);
        if (angle is > -30f and < 30f) Assert.True(f.Speed > speed);
        else if (factor < 1f) Assert.Equal(speed * factor - RollingLoss, f.Speed, 2);
    }

    [Fact]
    public void A_stick_of_length_exactly_a_tenth_counts_as_released()
    {
        using var f = OnFlat(3f);
        f.Rider.VecPush = new Vector2(0f, 0.1f);
        f.Step();
        Assert.Equal(3f - RollingLoss, f.Speed, 2);
        Assert.NotEqual(S.PUSH, f.State);
    }

    [Fact]
    public void A_network_copy_never_moves_by_itself()
    {
        using var f = OnFlat(0f);
        f.Rider.IsOtherPeer = true;
        f.Rider.VecPush = new Vector2(0f, 1f);
        f.Step(20);
        Assert.Equal(0f, f.Speed, 2);
        Assert.Equal(0f, f.Rider.yy);
    }

    [Fact]
    public void Rolling_backwards_is_judged_fakie_at_the_stance_check()
    {
        using var f = OnFlat(-5f);
        f.Step(60); // the own rider judges its stance every 51st step
        Assert.True(f.Rider.IsFakie);
        Assert.Equal(S.FAKIE, f.State);
    }

    [Fact]
    public void Riding_up_the_kicker_the_bike_lines_up_with_the_slope_and_flies_off_the_lip()
    {
        using var f = OnFlat(0f);
        var r = f.Rider;
        r.Transform.Position = new Vector3(0f, 0.01f, 8f);
        r.Rigi!.Velocity = new Vector3(0f, 0f, 8f);
        var minUpZ = 1f;
        var flew = false;
        for (var i = 0; i < 150; i++)
        {
            r.VecPush = new Vector2(0f, 1f);
            f.Step();
            var z = f.Position.Z;
            if (z > 18.5f && z < 22f && f.State != S.AIR) minUpZ = MathF.Min(minUpZ, r.Transform.Up.Z);
            if (z > 22.5f && f.Position.Y > 1.2f) flew = true;
        }
        Assert.True(minUpZ < -0.2f, "tilted back on the ramp: " + minUpZ);
        Assert.True(flew, "left the lip into the air");
    }
}
