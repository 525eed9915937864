using System.Numerics;
using Kestrune.Engine;
using Mode = Kestrune.CameraController.ModeCamera;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.park.rides;

/// <summary>The rides that lift the rider: the globe's pull, the tornado's whirl and the growing mound's push.</summary>
public class LiftingRideTests
{
    private const float G = 9.81f;

    /// <summary>Holds the rider still in the air at <paramref name="at"/> in state <paramref name="state"/> and
    /// returns its acceleration over the next step.</summary>
    private static Vector3 AccelerationAt(AmuseStart w, Vector3 at, S state = S.AIR, int settle = 2)
    {
        w.Put(at, 0f);
        w.Rider.skst!.ToState(state, true);
        w.Step(settle);
        w.Put(at, 0f);
        var v0 = w.Rider.Rigi!.Velocity;
        w.Step(1);
        return (w.Rider.Rigi.Velocity - v0) / 0.02f;
    }

    [Fact]
    public void The_globe_pulls_a_rider_toward_its_centre_and_holds_it_up()
    {
        using var w = new AmuseStart().Start();
        var c = AmuseLayout.Globe.Centre;
        var beside = c + new Vector3(0f, 0f, 8f);
        // 11 up and 12 toward the centre, with gravity: 1.19 up and 12 along -z.
        var a = AccelerationAt(w, beside);
        Assert.InRange(a.Y, 11f - G - 0.3f, 11f - G + 0.3f);
        Assert.InRange(a.Z, -12.3f, -11.7f);
        Assert.Same(w.Rider, w.Park.globe.sk);

        // Driving the kart (camera CART) the pull is halved.
        w.Cam.mode = Mode.CART;
        a = AccelerationAt(w, beside, S.AMUSECART);
        Assert.InRange(a.Y, 5.5f - G - 0.3f, 5.5f - G + 0.3f);
        Assert.InRange(a.Z, -0.8f, -0.2f);
        w.Cam.mode = Mode.SKATE;

        // Below 7.1 the globe lets the rider be.
        a = AccelerationAt(w, c + new Vector3(5f, 7f - c.Y, 0f));
        Assert.InRange(a.Y, -G - 0.3f, -G + 0.3f);
        Assert.InRange(a.X, -0.3f, 0.3f);
    }

    [Fact]
    public void Only_a_crouch_on_the_globe_makes_the_next_jump_throw_the_rider_off()
    {
        using var w = new AmuseStart().Start();
        var c = AmuseLayout.Globe.Centre;
        var above = c + new Vector3(0f, 7.2f, 0f);
        // A jump without a crouch on the globe: still pulled in (down, at the top).
        var a = AccelerationAt(w, above, S.OLLIE);
        Assert.False(w.Park.globe.outmode);
        Assert.InRange(a.Y, 11f - 12f - G - 0.3f, 11f - 12f - G + 0.3f);

        // A crouch first: the jump throws the rider off, 20 away from the centre.
        AccelerationAt(w, above, S.CROUCH);
        Assert.True(w.Park.globe.outmode);
        a = AccelerationAt(w, above, S.OLLIE, settle: 1);
        Assert.InRange(a.Y, 20f - G - 0.3f, 20f - G + 0.3f);

        // Every new entry clears it.
        w.Put(c + new Vector3(0f, 0f, 20f), 0f);
        w.Step(2);
        AccelerationAt(w, above, S.OLLIE);
        Assert.False(w.Park.globe.outmode);
    }

    [Fact]
    public void A_rider_pushed_into_the_globes_core_pops_out_ten_along_x()
    {
        using var w = new AmuseStart().Start();
        var c = AmuseLayout.Globe.Centre;
        // In the globe's pull first, then sunk into the core.
        w.Put(c + new Vector3(0f, 8f, 0f), 0f);
        w.Rider.skst!.ToState(S.AIR, true);
        w.Step(2);
        w.Put(c + new Vector3(0f, 4.5f, 0f), 0f);
        w.Step(1);
        Assert.InRange(w.Position.X - c.X, 9f, 10.5f);
    }

    [Fact]
    public void The_tornado_lifts_the_rider_whirls_it_round_and_draws_it_in()
    {
        using var w = new AmuseStart().Start();
        var c = AmuseLayout.Tornado.Centre;
        var a = AccelerationAt(w, c + new Vector3(0f, 5f, 0f));
        // 40000 x the step up: 800 N on the rider's 62 kg, less gravity.
        Assert.InRange(a.Y, 800f / SkaterTuning.Mass - G - 0.3f, 800f / SkaterTuning.Mass - G + 0.3f);

        w.Put(c + new Vector3(3f, 2f, 0f), 0f);
        w.Rider.Rigi!.Velocity = Vector3.Zero;
        w.Step(1);
        float Around() => MathF.Atan2(w.Position.X - c.X, w.Position.Z - c.Z) * 180f / MathF.PI;
        float Reach() => Vector2.Distance(new Vector2(w.Position.X, w.Position.Z), new Vector2(c.X, c.Z));
        var a0 = Around();
        var r0 = Reach();
        w.Step(10);
        // 180 degrees a second; 2 percent of the way to the centre each step.
        Assert.InRange(Mathx.DeltaAngle(a0, Around()), 32f, 40f);
        Assert.InRange(Reach(), r0 * MathF.Pow(0.98f, 10f) - 0.3f, r0 * MathF.Pow(0.98f, 10f) + 0.3f);
        Assert.True(w.Position.Y > 2f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_mound_breathes_between_half_and_two_and_a_half_its_height_and_its_solid_follows()
    {
        using var w = new AmuseStart().Start();
        var mt = w.Park.mound;
        var h = mt.h;
        w.Step(10);
        // The scene has run a few dozen steps: the cycle has not wrapped yet.
        Assert.True(h + 10 * 0.05f < 6.28f);
        Assert.Equal(MathF.Sin(h + 10 * 0.05f) + 1.5f, mt.ScaleHeight, 3);
        Assert.Equal(mt.ScaleHeight, mt.Transform.LocalScale.Y, 4);
        float lo = 9f, hi = 0f;
        for (var i = 0; i < 130; i++)
        {
            w.Step();
            lo = MathF.Min(lo, mt.ScaleHeight);
            hi = MathF.Max(hi, mt.ScaleHeight);
            // The solid's top stands where the mound's top is (one step behind at most).
            var solidTop = mt.Transform.Parent!.Find("moundSolid")!.Position.Y + AmuseLayout.Mound.SolidRadius;
            Assert.InRange(solidTop, AmuseLayout.Mound.Height * (mt.ScaleHeight - 0.06f), AmuseLayout.Mound.Height * (mt.ScaleHeight + 0.06f));
        }
        Assert.InRange(lo, 0.5f, 0.51f);
        Assert.InRange(hi, 2.49f, 2.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rising_mound_throws_a_rider_on_it_up(bool pushes)
    {
        using var w = new AmuseStart().Start();
        if (!pushes) w.Park.moundTrigger.mt = null;
        var c = AmuseLayout.Mound.Centre;
        w.Put(c + new Vector3(0f, 5.5f, 0f), 0f);
        var top = 0f;
        for (var i = 0; i < 300; i++)
        {
            w.Step();
            top = MathF.Max(top, w.Position.Y);
        }
        // Without the push the rider only rides the mound's top (5 at most); with it, it flies.
        if (pushes) Assert.True(top > 8f, $"top {top}");
        else Assert.True(top < 5.6f, $"top {top}");
    }
}
