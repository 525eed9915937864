using Xunit;
using S = Kestrune.SkaterState.State;
using Spin = Kestrune.Skater.SpinType;

namespace Kestrune.Tests.rider;

/// <summary>The spin or flip a jump gets from the trick stick, and the flicks that change it in the air.</summary>
public class SpinChoiceTests
{
    // Trick stick angle and length at release -> kind, flip rate, side rate (control setting 0: rate 360 x length / 1.5).
    [Theory]
    [InlineData(0f, 1f, Spin.FRONT, 240f, 0f)]
    [InlineData(30f, 1f, Spin.FRONT, 240f, 0f)]
    [InlineData(-30f, 0.9f, Spin.FRONT, 216f, 0f)]
    [InlineData(180f, 1f, Spin.BACK, -240f, 0f)]
    [InlineData(150f, 1f, Spin.BACK, -240f, 0f)]
    [InlineData(-150f, 1f, Spin.BACK, -240f, 0f)]
    [InlineData(90f, 1f, Spin.RIGHT, 0f, 240f)]
    [InlineData(60f, 1f, Spin.RIGHT, 0f, 240f)]
    [InlineData(-90f, 1f, Spin.LEFT, 0f, -240f)]
    [InlineData(-120f, 1f, Spin.LEFT, 0f, -240f)]
    [InlineData(40f, 1f, Spin.FRONTRIGHT, 240f, 120f)] // the half nearer front gets half the side rate
    [InlineData(50f, 1f, Spin.FRONTRIGHT, 240f, 240f)]
    [InlineData(140f, 1f, Spin.BACKRIGHT, -240f, 120f)]
    [InlineData(125f, 1f, Spin.BACKRIGHT, -240f, 240f)]
    [InlineData(-40f, 1f, Spin.FRONTLEFT, 240f, -120f)]
    [InlineData(-50f, 1f, Spin.FRONTLEFT, 240f, -240f)]
    [InlineData(-140f, 1f, Spin.BACKLEFT, -240f, -120f)]
    [InlineData(-125f, 1f, Spin.BACKLEFT, -240f, -240f)]
    [InlineData(0f, 0.5f, Spin.NONE, 0f, 0f)] // exactly 0.5 is not a stick
    public void The_trick_stick_at_release_picks_the_spin(float angle, float length, Spin kind, float flip, float side)
    {
        using var f = new RideFixture();
        f.Step(20);
        f.TrickStick(angle, length);
        f.Step(5);
        Assert.Equal(S.CROUCH, f.State);
        f.TrickStick(0f, 0f);
        f.Step();
        Assert.Equal(S.OLLIE, f.State);
        Assert.Equal(kind, f.Rider.spinType);
        Assert.Equal(flip, f.Rider.spinForceFlip, 1);
        Assert.Equal(side, f.Rider.spinForceSide, 1);
    }

    // A computer rider's stick may be longer: spin power (length / 1.5) is capped at 1 for flips, 1.4 for side spins.
    [Theory]
    [InlineData(0f, 2f, 360f, 0f)]
    [InlineData(180f, 2f, -360f, 0f)]
    [InlineData(90f, 2f, 0f, 504f)]
    [InlineData(-60f, 2f, 0f, -504f)]
    [InlineData(45f, 2f, 360f, 360f)]
    public void Spin_strength_is_capped(float angle, float power, float flip, float side)
    {
        using var f = new RideFixture();
        var r = f.Rider;
        r.spinPower = power;
        r.toSpin(angle);
        Assert.Equal(flip, r.spinForceFlip, 2);
        Assert.Equal(side, r.spinForceSide, 2);
    }

    [Fact]
    public void Manual_control_adds_a_little_to_flips_and_picks_the_trick_by_direction()
    {
        using var f = new RideFixture(db => db.AutoManual = 1);
        var rider = f.Rider;
        rider.spinPower = 3f;
        rider.toSpin(0f);
        Assert.Equal(360f * 1.15f, rider.spinForceFlip, 2);
        rider.spinPower = 3f;
        rider.toSpin(90f);
        Assert.Equal(504f, rider.spinForceSide, 2);
    }

    // Control setting 1: stick direction -> slot of the trick set.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(30f, 0)]
    [InlineData(-30f, 0)]
    [InlineData(45f, 1)]
    [InlineData(60f, 2)]
    [InlineData(120f, 2)]
    [InlineData(135f, 3)]
    [InlineData(150f, 4)]
    [InlineData(-180f, 4)]
    [InlineData(-150f, 4)]
    [InlineData(-135f, 5)]
    [InlineData(-60f, 6)]
    [InlineData(-120f, 6)]
    [InlineData(-45f, 7)]
    public void Manual_trick_slots_go_clockwise_from_up(float angle, int slot) =>
        Assert.Equal(slot, Skater.ManualTrickSlot(angle));

    // Running rates, flick angle and strength -> new flip, new side, kind.
    [Theory]
    [InlineData(360f, 0f, 180f, 1f, 0f, 0f, Spin.LEFT)]         // against a front flip: stops it (no rate left reads LEFT)
    [InlineData(200f, 0f, 0f, 1f, 360f, 0f, Spin.FRONT)]        // along it: renewed at full strength
    [InlineData(360f, 0f, 90f, 1f, 360f, 180f, Spin.FRONTRIGHT)] // a side flick from no side spin starts at half
    [InlineData(0f, -300f, 90f, 1f, 0f, 0f, Spin.LEFT)]         // against a left spin: stops it
    [InlineData(0f, -300f, -90f, 1f, 0f, -360f, Spin.LEFT)]
    [InlineData(-360f, 100f, 45f, 1f, 0f, 360f, Spin.RIGHT)]
    [InlineData(360f, 100f, -135f, 1f, 0f, 0f, Spin.LEFT)]
    public void A_flick_in_the_air_renews_or_stops_the_running_spin(float flip, float side, float angle, float power,
        float newFlip, float newSide, Spin kind)
    {
        using var f = new RideFixture();
        var r = f.Rider;
        r.spinForceFlip = flip;
        r.spinForceSide = side;
        r.spinPower = power;
        r.toSpinAdjust(angle);
        Assert.Equal(newFlip, r.spinForceFlip, 2);
        Assert.Equal(newSide, r.spinForceSide, 2);
        Assert.Equal(kind, r.spinType);
    }

    [Fact]
    public void Fakie_side_spins_are_slower()
    {
        using var f = new RideFixture();
        var r = f.Rider;
        r.IsFakie = true;
        r.spinPower = 1f;
        r.toSpin(90f);
        Assert.Equal(216f, r.spinForceSide, 2);
    }
}
