/*
 * Checks the arithmetic that turns one trick run into a score, and the counters kept across runs.
 * Most tests take a fixture from Make, which owns three known tricks, and drive the rider's own
 * SkaterScore directly instead of riding. Run is the shared path: it resets the run, counts tricks
 * with SetTrick, writes the measures by hand, then lands with EndTrick followed by PutScore.
 * EndTrick judges the touch-down and PutScore settles the score, so they must come in that order.
 * Expected values are worked out by hand from trick values of 100 (42), 400 (11) and 200 (125).
 */
using System.Numerics;
using Xunit;

namespace Kestrune.Tests.rider;

/// <summary>Scoring of a trick run: tricks, spin, height, distance and entry speed into the landing's score.</summary>
public class SkaterScoreTests
{
    private static RideFixture Make()
    {
        // The fixture's constructor resets the DB, so the fixture must exist before DB.instance is
        // read; rows written earlier would belong to the old instance.
        var f = new RideFixture();
        var dbt = DB.instance.dbTrick;
        foreach (var id in new[] { 11, 42, 125 })
        {
            dbt.Tricks[DBTrick.RowOf(id)] = 1;
            dbt.TrickExps[DBTrick.RowOf(id)] = 0;
        }
        return f;
    }

    private static TrickInfo Trick(int id) => DB.instance.dbTrick.GetTrickInfo(id)!;

    /// <summary>Counts the tricks, then sets the run's measures and lands the rider <paramref name="distance"/> away.</summary>
    private static SkaterScore Run(RideFixture f, string tricks, float speed, float spin, float height, float distance, bool smooth)
    {
        var sc = f.Score;
        // Reset starts a new run but keeps Points and SumExScore, which is what lets a test call
        // Run twice and look at the totals.
        sc.Reset();
        foreach (var id in tricks.Split(',', StringSplitOptions.RemoveEmptyEntries))
            sc.SetTrick(Trick(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture)), 1f, 1);
        // The measures are written after the tricks are counted, so they are exactly the row's
        // values at the landing. The distance comes from the gap between posCountStart and the
        // rider's position, the height from highAir less lowAir.
        var start = new Vector3(10f, 0f, 10f);
        sc.posCountStart = start;
        sc.entrySpeed = speed;
        sc.SpinRot = spin;
        sc.lowAir = 0f;
        sc.highAir = height;
        var r = f.Rider;
        r.Transform.Position = start + new Vector3(0f, 0f, distance);
        r.Transform.Rotation = Quaternion.Identity;
        // Moving forward and down the bike's own line (a smooth touch-down), or level.
        r.Rigi!.Velocity = smooth ? new Vector3(0f, -2f, 8f) : new Vector3(0f, 0f, 8f);
        sc.EndTrick();
        sc.PutScore();
        return sc;
    }

    // tricks, entry speed, spin degrees, height, distance, smooth -> run score, bonus
    [Theory]
    [InlineData("42", 10f, 360f, 2f, 10f, false, 202.2f, 2.022f)] // 1.5 + 1.05 + 1.4 + 1.072 - 3
    [InlineData("42", 10f, 360f, 2f, 10f, true, 254.64f, 2.122f)] // 100 x 1.2 x (bonus + 0.1)
    [InlineData("42,11", 0f, 0f, 0f, 0f, false, 500f, 1f)]
    [InlineData("42", 20f, 5000f, 5f, 200f, false, 500f, 5f)]
    [InlineData("11", 5f, 0f, 0f, 0f, false, 500f, 1.25f)]
    [InlineData("125,125,125", 0f, 0f, 0f, 0f, false, 366.6667f, 1f)] // grinds: whole, half, a third
    [InlineData("", 12f, 720f, 3f, 40f, false, 0f, 2.544f)]
    public void A_landed_run_scores_its_tricks_times_the_bonus(string tricks, float speed, float spin, float height, float distance,
        bool smooth, float score, float bonus)
    {
        // The bonus is the sum of four terms less 3: 1 + speed/20, 1 + distance/200, 1 + height/5
        // and 1 + spin/5000. The empty row gives 1.6 + 1.2 + 1.6 + 1.144 - 3 = 2.544, and the row
        // with all four at full gives 2 x 4 - 3 = 5. Three grinds give 200 + 100 + 66.67. The
        // totals match the run's score because the fixture is new.
        using var f = Make();
        var sc = Run(f, tricks, speed, spin, height, distance, smooth);
        Assert.Equal(smooth, sc.IsSmooth);
        Assert.Equal(bonus, sc.CurrentBonus, 3);
        Assert.Equal(score, sc.CurrentScore, 2);
        Assert.Equal(score, sc.SumExScore, 2);
    }

    [Fact]
    public void Points_count_landings_and_four_per_grind()
    {
        // Three grinds make 12 points and the landing one more, so 13. The second run has no
        // tricks: its landing still counts, while the summed score stays as it was.
        using var f = Make();
        var sc = f.Score;
        Run(f, "125,125,125", 0f, 0f, 0f, 0f, false);
        Assert.Equal(13, sc.Points);
        Run(f, "", 0f, 0f, 0f, 0f, false);
        Assert.Equal(14, sc.Points);
        Assert.Equal(366.6667f, sc.SumExScore, 2);
    }

    [Fact]
    public void A_smooth_touch_down_that_ends_off_the_bike_line_is_not_smooth()
    {
        // Smoothness is judged twice: EndTrick accepts the falling, straight touch-down, and
        // PutScore looks at the velocity again. Changing the velocity between the two calls is
        // what separates the checks.
        using var f = Make();
        var sc = f.Score;
        sc.SetTrick(Trick(42), 1f, 1);
        f.Rider.Transform.Rotation = Quaternion.Identity;
        f.Rider.Rigi!.Velocity = new Vector3(0f, -2f, 8f);
        sc.EndTrick();
        Assert.True(sc.IsSmooth);
        f.Rider.Rigi.Velocity = new Vector3(6f, -2f, 6f); // 45 degrees off the bike's line
        sc.PutScore();
        Assert.False(sc.IsSmooth);
    }

    [Fact]
    public void Flips_count_one_and_a_half_times_until_540_then_three_times()
    {
        using var f = Make();
        var sc = f.Score;
        // 60 x 6 x 1.5 = 540, which lands exactly on the limit.
        for (var i = 0; i < 60; i++) sc.SetSpin(6f, true);
        Assert.Equal(540f, sc.SpinRot, 2);
        // The sign is dropped: -6 adds 6 x 1.5 = 9. The next 6 starts from 549, past the limit,
        // and adds 18.
        sc.SetSpin(-6f, true); // at exactly 540 it has not passed it yet
        Assert.Equal(549f, sc.SpinRot, 2);
        sc.SetSpin(6f, true);
        Assert.Equal(567f, sc.SpinRot, 2);
        // Plain spin has its own limit: from exactly 720 the 10 degrees count once, from 730 they
        // count double.
        sc.SpinRot = 720f;
        sc.SetSpin(10f, false);
        Assert.Equal(730f, sc.SpinRot, 2);
        sc.SetSpin(10f, false);
        Assert.Equal(750f, sc.SpinRot, 2);
    }

    // run score with a bonus of 1 -> record added (half to even)
    [Theory]
    [InlineData(202.2f, 202)]
    [InlineData(202.5f, 202)]
    [InlineData(203.5f, 204)]
    public void The_mission_record_adds_the_rounded_score(float runScore, int record)
    {
        using var f = Make();
        var sc = f.Score;
        // Recording has to start before the landings. Run's own landing adds 0; the score set by
        // hand afterwards is added by the second PutScore.
        sc.StartRecord();
        Run(f, "", 0f, 0f, 0f, 0f, false);
        sc.CurrentScore = runScore;
        sc.PutScore();
        Assert.Equal(record, sc.missionRecord);
        Assert.Equal(record.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Park.Overlay.txScoreMis.Text);
        Assert.Equal(record, sc.FinishRecord());
        Assert.Equal(0, sc.missionRecord);
        Assert.False(f.Park.Overlay.goScoreMis.ActiveSelf);
    }

    [Fact]
    public void A_computer_rider_scores_only_in_a_battle_at_its_level_times_its_class_ratio()
    {
        using var f = Make();
        var r = f.Rider;
        r.IsAi = true;
        r.skai = r.GetComponent<SkaterAI>();
        r.skai!.botInfo = new BotInfo("u", "d", "w", "t", "A");
        var sc = f.Score;
        // Outside a battle the trick is dropped, so the later total holds one trick only.
        sc.SetTrick(Trick(42), 0.2f, 3);
        Assert.Equal(0f, sc.CurrentScore);

        sc.StartAttackBattle();
        sc.SetTrick(Trick(42), 0.2f, 3); // the repetition ratio does not apply to computer riders
        // Trick 42 is worth 120 at level 3, and class A has the fixed ratio 2.9: 348. With the
        // repetition ratio of 0.2 it would be 69.6.
        Assert.Equal(120f * 2.9f, sc.CurrentScore, 2);
        sc.PutScore();
        Assert.Equal(sc.CurrentScore, sc.TotalScoreBattle, 2);
        Assert.True(f.Scene.ReLists > 0);
        sc.EndAttack();
        Assert.False(sc.OnBattle);
        Assert.Equal(0f, sc.CurrentScore);
    }

    // class letter -> ratio bounds
    [Theory]
    [InlineData("G", 0.1f, 0.25f)]
    [InlineData("F", 0.1f, 1.1f)]
    [InlineData("E", 1f, 1.7f)]
    [InlineData("D", 0.7f, 1.9f)]
    [InlineData("C", 1.7f, 2.4f)]
    [InlineData("B", 2.2f, 2.7f)]
    [InlineData("A", 2.9f, 2.9f)]
    [InlineData("S", 2.7f, 3.5f)]
    [InlineData("N", 1f, 1f)]
    [InlineData("", 1f, 1f)]
    public void Class_ratios_stay_in_their_bounds(string c, float min, float max)
    {
        using var f = Make();
        // Repeated draws, because a class may give a different ratio on each call. Rows whose
        // bounds are equal pin one exact value.
        for (var i = 0; i < 50; i++) Assert.InRange(SkaterScore.getRatioByBotClass(c), min, max);
    }

    [Fact]
    public void Ending_a_surf_ride_cuts_the_run_to_a_tenth()
    {
        // Trick 11 counts 400 at level 1, and a tenth of that is 40.
        using var f = Make();
        f.Score.SetTrick(Trick(11), 1f, 1);
        f.Rider.SurfRide(true);
        f.Rider.SurfRide(false);
        Assert.Equal(40f, f.Score.CurrentScore, 3);
    }
}
