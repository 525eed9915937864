/*
 * Tests the control mode in which the trick stick chooses a trick from a set of eight and the push
 * stick supplies the spin. Make builds a rider with a known set, Jump holds and releases the trick
 * stick, and Land waits for the landing state. A trick is chosen when the stick is released, so
 * each test reads the rider right after Jump.
 */
using Kestrune.Engine;
using Xunit;
using S = Kestrune.SkaterState.State;
using Spin = Kestrune.Skater.SpinType;

namespace Kestrune.Tests.rider;

/// <summary>The manual control: the trick stick picks the trick of the set, a flick of the push stick the spin.</summary>
public class ManualControlTests
{
    /// <summary>
    /// Slots go round the stick in steps of 45 degrees from straight ahead, so 90 is slot 2 (36)
    /// and -90, the same as 270, is slot 6 (45).
    /// </summary>
    private static readonly int[] Set = { 11, 42, 36, 49, 38, 44, 45, 46 };

    private static RideFixture Make()
    {
        var f = new RideFixture(db => db.AutoManual = 1);
        var dbt = DB.instance.dbTrick;
        dbt.queueTrickA.Clear();
        dbt.queueRepeRatio.Clear();
        // The tricks and their repeat ratios are parallel lists, so each trick gets its ratio at
        // the same index, starting at the full 1.
        foreach (var id in Set)
        {
            dbt.queueTrickA.Add(dbt.GetTrickInfo(id)!);
            dbt.queueRepeRatio.Add(1f);
        }
        f.Step(20);
        return f;
    }

    private static void Jump(RideFixture f, float angle, float length)
    {
        // Holding the stick makes the rider crouch; returning it to zero is what jumps, and the
        // extra step lets that take effect.
        f.TrickStick(angle, length);
        f.Step(5);
        f.TrickStick(0f, 0f);
        f.Step();
    }

    private static void Land(RideFixture f) => Assert.True(f.Host.StepUntil(() => f.State == S.RANDING, 200), "lands");

    [Theory]
    [InlineData(0f, 11)]
    [InlineData(45f, 42)]
    [InlineData(90f, 36)]
    [InlineData(180f, 38)]
    [InlineData(-90f, 45)]
    public void The_trick_stick_direction_picks_the_slot(float angle, int id)
    {
        using var f = Make();
        Jump(f, angle, 1f);
        Assert.Equal(id, f.Rider.TrickInfoOnAir!.ID);
        Assert.Equal(1f, f.Rider.repeRatioManualTrick);
        Assert.Equal(Spin.NONE, f.Rider.spinType); // no flick: the stick does not spin under this control
    }

    [Fact]
    public void A_short_stick_jumps_plain_and_a_trick_used_again_soon_scores_less()
    {
        using var f = Make();
        // A length of 0.4 is too short to pick slot 0, and as the next full jump shows, it does
        // not lower that slot's ratio either.
        Jump(f, 0f, 0.4f);
        Assert.Equal(DBTrick.FillerId, f.Rider.TrickInfoOnAir!.ID);
        Land(f);
        f.Step(30);

        Jump(f, 0f, 1f);
        Assert.Equal(1f, f.Rider.repeRatioManualTrick);
        Land(f);
        f.Step(30);
        Jump(f, 0f, 1f);
        Assert.Equal(0.3f, f.Rider.repeRatioManualTrick, 3); // dropped to 0.2, recovered a tenth
    }

    [Fact]
    public void A_slot_holding_the_plain_jump_never_lowers_the_score()
    {
        using var f = Make();
        Jump(f, 135f, 1f); // slot 3 holds the plain jump
        Assert.Equal(DBTrick.FillerId, f.Rider.TrickInfoOnAir!.ID);
        Land(f);
        f.Step(30);
        Jump(f, 135f, 1f);
        Assert.Equal(1f, f.Rider.repeRatioManualTrick);
    }

    [Fact]
    public void A_flick_while_crouching_is_kept_for_the_jump()
    {
        using var f = Make();
        f.TrickStick(0f, 0.3f); // crouch with a short trick stick
        f.Step(3);
        Assert.Equal(S.CROUCH, f.State);
        f.Push(90f); // flick the push stick to the right
        f.Step(3);
        f.Push(0f, 0f);
        // Holds the trick stick at 0.3 while the push stick is back at zero, so the crouch goes on
        // and only the later release jumps.
        f.Host.Input.Gamepad(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0f, 0.3f));
        f.Step();
        Assert.True(f.Rider.timeToSpinManual > 0f);
        f.TrickStick(0f, 0f);
        f.Step();
        Assert.Equal(S.OLLIE, f.State);
        Assert.Equal(Spin.RIGHT, f.Rider.spinType);
        Assert.Equal(504f, f.Rider.spinForceSide, 1); // length 1 x 2, capped at 1.4 x 360
        // The jump uses up the stored flick, so it cannot spin a later one.
        Assert.Equal(0f, f.Rider.timeToSpinManual);
    }
}
