/*
 * Drives a SkaterAI bot by hand, one ToFixedUpdate call at a time, and checks how it steers round
 * obstacles, gets free when stuck and pauses. Each test puts numbered pieces into a BotPark, takes
 * a bot from it, forces the fields the case depends on, such as targetType or the velocity, and
 * then reads the push vector, pose and counters. Pieces go in before the bot is made, because the
 * bot already holds its target when Bot returns.
 */
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider.ai;

public class WallAndStuckTests
{
    /// <summary>A bot heading +z in "WALL" mode with a wedge ramp at (<paramref name="x"/>, 0, <paramref name="z"/>).</summary>
    [Theory]
    [InlineData(3f, 6f, "L")]        // close on the right: turn left
    [InlineData(8f, 16f, "pushL")]   // far on the right: ease left
    [InlineData(-3f, 6f, "R")]
    [InlineData(-8f, 16f, "pushR")]
    public void In_wall_mode_the_bot_steers_away_from_the_side_the_object_is_on(float x, float z, string stick)
    {
        // The object centres lie about 6.7 units (3, 6) or 17.9 units (8, 16) from the bot, so the
        // rows fall on either side of the distance of 10 that divides a full turn from an eased
        // push.
        using var park = new BotPark();
        park.Put(8, new Vector3(60f, 0f, 60f));
        park.Put(5, new Vector3(x, 0f, z), 180f); // its back to the bot: not the target
        var ai = park.Bot(Vector3.Zero);
        var sk = ai.skater!;
        sk.Rigi!.Velocity = new Vector3(0f, 0f, 4f);
        ai.targetType = SkaterAI.TypeWall;
        // The lip target is some 707 units away, so the bot is nowhere near it while the obstacle
        // decides the steering.
        ai.targetLipPos = new Vector3(500f, 0f, 500f);
        // Guards the setup: piece 8 has to be the target, or the steering would be measured
        // against the target and not against an obstacle.
        Assert.Equal("001_008", ai.targetJib!.Name);
        ai.ToFixedUpdate();
        var expected = stick switch { "L" => SkaterAI.vL, "pushL" => SkaterAI.vPushL, "R" => SkaterAI.vR, _ => SkaterAI.vPushR };
        Assert.Equal(expected, sk.VecPush);
        Assert.Equal(SkaterAI.TypeWall, ai.targetType);
    }

    [Fact]
    public void With_both_sides_blocked_the_bot_turns_away_from_the_nearer_side()
    {
        using var park = new BotPark();
        park.Put(8, new Vector3(60f, 0f, 60f));
        // Right obstacle at about 6.7 units, left one at about 17.9, so the two sides differ
        // clearly in distance.
        park.Put(5, new Vector3(3f, 0f, 6f), 180f);
        park.Put(5, new Vector3(-8f, 0f, 16f), 180f);
        var ai = park.Bot(Vector3.Zero);
        var sk = ai.skater!;
        ai.targetType = SkaterAI.TypeWall;
        ai.targetLipPos = new Vector3(500f, 0f, 500f);
        ai.ToFixedUpdate();
        // Both flags must be set first; with one side seen, vL below would prove no more than the
        // one-sided case.
        Assert.True(ai.rayR && ai.rayL);
        Assert.Equal(SkaterAI.vL, sk.VecPush); // the right one is nearer, within 10
    }

    [Fact]
    public void With_the_way_clear_the_bot_leaves_wall_mode_for_a_new_target()
    {
        using var park = new BotPark();
        // The single piece stands straight ahead at 30 units, which leaves both sides free and
        // gives the bot something to choose as its new target.
        park.Put(8, new Vector3(0f, 0f, 30f));
        var ai = park.Bot(Vector3.Zero);
        ai.targetType = SkaterAI.TypeWall;
        ai.ToFixedUpdate();
        Assert.Equal(SkaterAI.TypeAir, ai.targetType);
    }

    [Fact]
    public void Head_on_against_something_in_wall_mode_the_bot_turns_about()
    {
        using var park = new BotPark();
        park.Put(8, new Vector3(0f, 0f, -30f), 180f);
        park.Put(26, new Vector3(0f, 0f, 1f), 90f); // a rail across the way, right in front
        var ai = park.Bot(Vector3.Zero);
        var sk = ai.skater!;
        // Read before the step, which changes it. The comparison below does not wrap angles, so yy
        // itself has to grow by 180.
        var yy = sk.yy;
        ai.targetType = SkaterAI.TypeWall;
        ai.targetLipPos = new Vector3(500f, 0f, 500f);
        ai.ToFixedUpdate();
        Assert.Equal(yy + 180f, sk.yy, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, sk.Transform.Forward) < 1e-3f);
        // The bot's own copy of the forward vector must turn together with the transform, or its
        // next decisions would use the old heading.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, ai.traFor) < 1e-3f);
        Assert.NotEqual(SkaterAI.TypeWall, ai.targetType);
    }

    [Fact]
    public void A_rail_ahead_that_is_not_the_target_puts_the_bot_in_wall_mode()
    {
        using var park = new BotPark();
        park.Put(8, new Vector3(0f, 0f, 30f));
        park.Put(26, new Vector3(0f, 0f, 5f), 90f);
        var ai = park.Bot(Vector3.Zero);
        // Confirms the starting mode, so that the wall mode below is known to come from the step
        // and not from the setup.
        Assert.Equal(SkaterAI.TypeAir, ai.targetType);
        var sk = ai.skater!;
        sk.Rigi!.Velocity = new Vector3(0f, 0f, 5f);
        ai.ToFixedUpdate();
        Assert.Equal(SkaterAI.TypeWall, ai.targetType);
    }

    /// <summary>
    /// Steps the bot until its height passes 10, which tells a respawn (at height 16) from riding
    /// near the ground. Returns the number of calls made, counted from 1, or -1 when max calls pass
    /// without one; -1 then fails the caller's range check.
    /// </summary>
    private static int StepsUntilRespawn(SkaterAI ai, int max)
    {
        for (var i = 1; i <= max; i++)
        {
            ai.ToFixedUpdate();
            if (ai.skater!.Transform.Position.Y > 10f) return i;
        }
        return -1;
    }

    [Fact]
    public void A_bot_slow_for_two_and_a_half_seconds_respawns_facing_the_park_origin()
    {
        using var park = new BotPark(seed: 11);
        park.Put(8, new Vector3(0f, 0f, 30f));
        var ai = park.Bot(new Vector3(5f, 0.05f, 5f));
        var sk = ai.skater!;
        ai.flgResetApproach = true;
        ai.targetType = "";
        // The physics is held, so the bot stays at speed 0 between calls.
        var n = StepsUntilRespawn(ai, 200);
        // Each step adds 0.02 s to the counter, so 2.5 s is 125 steps; the two extra steps allow
        // for rounding in the float sum.
        Assert.InRange(n, 125, 127);
        var p = sk.Transform.Position;
        Assert.Equal(16f, p.Y);
        Assert.InRange(p.X, -50f, 50f);
        Assert.InRange(p.Z, -50f, 50f);
        // The bot's stored position has to follow the respawn as well as the transform.
        Assert.Equal(p, ai.traPos);
        Assert.Equal(Vector3.Zero, sk.Rigi!.Velocity);
        // The direction keeps its height part: from 16 up the bot looks down at the origin, not
        // level towards it.
        var toOrigin = Vector3.Normalize(-p);
        Assert.True(Vector3.Distance(toOrigin, sk.Transform.Forward) < 1e-3f);
        Assert.Equal(sk.Transform.EulerAngles.Y, sk.yy);
        Assert.False(ai.flgResetApproach);
        Assert.Equal(SkaterAI.TypeAir, ai.targetType);
        Assert.Equal(0f, ai.cntStopping);
    }

    [Fact]
    public void Speed_winds_the_stuck_counter_back_and_a_crouching_bot_jumps_instead_of_respawning()
    {
        using var park = new BotPark();
        park.Put(8, new Vector3(0f, 0f, 30f));
        var ai = park.Bot(new Vector3(5f, 0.05f, -40f));
        var sk = ai.skater!;
        // 100 steps of 0.02 s give 2 s, which stays below the 2.5 s that would respawn the bot.
        for (var i = 0; i < 100; i++) ai.ToFixedUpdate();
        Assert.Equal(2f, ai.cntStopping, 2);
        sk.Rigi!.Velocity = new Vector3(0f, 0f, 3f);
        // Moving takes time off at the rate standing adds it: 50 steps remove 1 s, from 2 to 1.
        for (var i = 0; i < 50; i++) ai.ToFixedUpdate();
        Assert.Equal(1f, ai.cntStopping, 2);

        sk.Rigi.Velocity = Vector3.Zero;
        // Puts the counter at its limit, so the very next step has to act. The low height and the
        // OLLIE state below show that it jumped and did not respawn.
        ai.cntStopping = 2.5f;
        sk.OllieBtnDown(null);
        ai.ToFixedUpdate();
        Assert.Equal(S.OLLIE, sk.skst!.state);
        Assert.True(sk.Transform.Position.Y < 1f);
        Assert.Equal(0f, ai.cntStopping);
    }

    [Fact]
    public void Time_in_the_air_does_not_count_as_stuck()
    {
        using var park = new BotPark();
        park.Put(8, new Vector3(0f, 0f, 30f));
        var ai = park.Bot(new Vector3(5f, 3f, -40f));
        ai.skater!.skst!.ToState(S.AIR, true);
        // 300 steps are 6 s, more than twice the limit, so any counting in the air would show.
        for (var i = 0; i < 300; i++) ai.ToFixedUpdate();
        Assert.Equal(0f, ai.cntStopping);
    }

    [Fact]
    public void A_paused_bot_keeps_only_its_fall_and_resumes_from_a_random_point()
    {
        using var park = new BotPark();
        park.Put(8, new Vector3(0f, 0f, 30f));
        var ai = park.Bot(new Vector3(5f, 6f, 5f));
        var sk = ai.skater!;
        sk.Rigi!.Velocity = new Vector3(3f, 0f, 3f);
        // A push is set beforehand so that the zero checked after the pause proves it was cleared.
        sk.VecPush = SkaterAI.vPush;
        ai.ToPause(true);
        Assert.Equal(S.IDLE, sk.skst!.state);
        Assert.Equal(Vector3.Zero, sk.Rigi.Velocity);
        Assert.Equal(Vector2.Zero, sk.VecPush);
        park.Step(20);
        var v = sk.Rigi.Velocity;
        Assert.True(v.Y < -1f);
        Assert.Equal(0f, v.X);
        Assert.Equal(0f, v.Z);
        Assert.Equal(Vector2.Zero, sk.VecPush);

        ai.EndPause();
        Assert.False(ai.onPause);
        // Ending the pause lifts the bot to height 16, the same height as a respawn, with no speed
        // left from the fall.
        Assert.Equal(16f, sk.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, sk.Rigi.Velocity);

        // Paused without stopping, the bot keeps its speed.
        sk.Rigi.Velocity = new Vector3(3f, 0f, 3f);
        ai.ToPause(false);
        ai.ToFixedUpdate();
        Assert.Equal(3f, sk.Rigi.Velocity.X);
    }
}
