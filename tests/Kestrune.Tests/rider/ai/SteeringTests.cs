/*
 * Checks which stick value a bot writes for a given heading, speed and target, on the ground and
 * in the air. Most tests set the approach fields by hand, call ToFixedUpdate and compare VecPush
 * with a named constant. A park needs at least one object for this, because the step does nothing
 * in an empty one, so a rail is often put far off only to enable steering. The last two tests use
 * park.Step instead and let the bot really ride to its jump.
 */
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider.ai;

/// <summary>The AI step's stick outputs, one step at a time with the physics held (the body does not move between calls).</summary>
public class SteeringTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a stick and this turns the name into
    /// its vector. The fallback equals the value that the air test writes beforehand, so "keep"
    /// means the step left the stick alone.
    /// </summary>
    private static Vector2 Stick(string name) => name switch
    {
        "push" => SkaterAI.vPush,
        "pushR" => SkaterAI.vPushR,
        "pushL" => SkaterAI.vPushL,
        "R" => SkaterAI.vR,
        "L" => SkaterAI.vL,
        "airR" => SkaterAI.vAirR,
        "airL" => SkaterAI.vAirL,
        "brake" => SkaterAI.vBrake,
        "none" => Vector2.Zero,
        _ => new Vector2(0.3f, 0.3f),
    };

    /// <summary>
    /// Bearings run clockwise from +z seen from above: 0 gives (0, 0, 1) and 90 gives (1, 0, 0).
    /// </summary>
    private static Vector3 Dir(float deg) => new(MathF.Sin(deg * Mathx.Deg2Rad), 0f, MathF.Cos(deg * Mathx.Deg2Rad));

    /// <summary>A bot heading +z at speed 5 on a rail approach whose entry lies 20 ahead at <paramref name="bearing"/> degrees.</summary>
    [Theory]
    [InlineData(-10f, "L")]
    [InlineData(-3f, "pushL")]
    [InlineData(0f, "push")]
    [InlineData(1.9f, "push")]
    [InlineData(3f, "pushR")]
    [InlineData(10f, "R")]
    public void On_a_rail_approach_the_bot_turns_toward_the_entry(float bearing, string stick)
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(40f, 0f, 60f));
        var ai = park.Bot(Vector3.Zero);
        var sk = ai.skater!;
        sk.Rigi!.Velocity = new Vector3(0f, 0f, 5f);
        ai.targetType = SkaterAI.TypeGrind;
        ai.flgResetApproach = false;
        // The entry and the rail's direction share the bearing, so the bot is lined up with the
        // rail and only its own heading is off.
        ai.randPosHoriz = Dir(bearing) * 20f;
        ai.jibFor = Dir(bearing);
        // A jump point this far away keeps the bot from jumping. The step then replaces it with
        // the one checked below.
        ai.targetLipPos = new Vector3(500f, 0f, 500f);
        ai.ToFixedUpdate();
        Assert.Equal(Stick(stick), sk.VecPush);
        Assert.Equal(bearing, ai.angle, 2);
        // The jump point leads the entry by the distance covered in 65 steps, less for a rail above the rider.
        var k = (1.75f - (ai.targetRh - sk.Transform.Position.Y)) * 0.5f / 1.75f + 0.5f;
        // For a rail level with the rider k is 1, and for one 1.75 above it is 0.5. At speed 5 the
        // lead is therefore 6.5 at most and 3.25 for the higher rail.
        var lead = 5f * 0.02f * 65f * k;
        // The lead is taken back along the bot's heading, +z, and not along the rail's direction.
        // The point lies at the rider's height.
        var expected = new Vector3(ai.randPosHoriz.X, sk.Transform.Position.Y, ai.randPosHoriz.Z) - Vector3.UnitZ * lead;
        Assert.True(Vector3.Distance(expected, ai.targetLipPos) < 1e-3f);
    }

    [Fact]
    public void Closer_to_the_rail_entry_than_the_jump_lead_the_bot_brakes()
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(40f, 0f, 60f));
        var ai = park.Bot(Vector3.Zero);
        var sk = ai.skater!;
        sk.Rigi!.Velocity = new Vector3(0f, 0f, 8f);
        ai.targetType = SkaterAI.TypeGrind;
        // At speed 8 the lead before the height scaling is 8 * 0.02 * 65 = 10.4, while only 6
        // remain to the entry.
        ai.randPosHoriz = new Vector3(0f, 0f, 6f);
        ai.jibFor = Vector3.UnitZ;
        ai.targetLipPos = new Vector3(500f, 0f, 500f);
        ai.ToFixedUpdate();
        Assert.Equal(SkaterAI.vBrake, sk.VecPush);
    }

    [Theory]
    [InlineData(2f, 20f, "push")]
    [InlineData(5f, 20f, "pushL")]
    [InlineData(5f, -20f, "pushR")]
    [InlineData(9f, 20f, "L")]
    [InlineData(9f, -20f, "R")]
    public void Lining_up_again_with_the_same_rail_the_bot_swings_out_by_its_speed(float speed, float entrySide, string stick)
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(40f, 0f, 60f));
        var ai = park.Bot(Vector3.Zero);
        var sk = ai.skater!;
        sk.Rigi!.Velocity = new Vector3(0f, 0f, speed);
        ai.targetType = SkaterAI.TypeGrind;
        ai.flgResetApproach = true;
        ai.jibFor = Vector3.UnitZ;
        // The entry lies 6 to one side and 10 ahead, about 31 degrees off, so the bot is far from
        // lined up. It swings away from the entry's side to gain room, and harder the faster it
        // goes.
        ai.randPosHoriz = new Vector3(entrySide * 0.3f, 0f, 10f);
        ai.targetLipPos = new Vector3(500f, 0f, 500f);
        ai.ToFixedUpdate();
        Assert.Equal(Stick(stick), sk.VecPush);
        Assert.True(ai.flgResetApproach);
        // Lined up (within 5 degrees of the rail's direction) the swing ends.
        ai.randPosHoriz = new Vector3(0.1f, 0f, 10f);
        ai.ToFixedUpdate();
        Assert.False(ai.flgResetApproach);
    }

    [Theory]
    [InlineData(0f, "push")]
    [InlineData(90f, "L")]
    [InlineData(-90f, "R")]
    [InlineData(0.5f, "push")]
    [InlineData(3f, "L")]
    public void Without_a_target_the_bot_heads_for_the_park_origin(float heading, string stick)
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(0f, 5f, 60f)); // too high to be a target
        // From here the origin lies straight along +z, so a heading of 90 needs a left turn. Half
        // a degree off is tolerated, but 3 degrees is corrected.
        var ai = park.Bot(new Vector3(0f, 0.05f, -30f), heading);
        Assert.Equal(SkaterAI.TypeNoJib, ai.targetType);
        var sk = ai.skater!;
        ai.ToFixedUpdate();
        Assert.Equal(Stick(stick), sk.VecPush);
    }

    [Fact]
    public void Without_park_objects_the_step_writes_nothing()
    {
        using var park = new BotPark();
        var ai = park.Bot(Vector3.Zero);
        var sk = ai.skater!;
        sk.VecPush = new Vector2(0.3f, 0.3f);
        // The bot is slow and the run is long, so the button time or the stop counter would show
        // it if the step got past its check for park objects.
        sk.Rigi!.Velocity = new Vector3(0f, 0f, 0.5f);
        for (var i = 0; i < 200; i++) ai.ToFixedUpdate();
        Assert.Equal(new Vector2(0.3f, 0.3f), sk.VecPush);
        Assert.Equal(0f, sk.TimeOllieBtn);
        Assert.Equal(0f, ai.cntStopping);
    }

    [Theory]
    [InlineData(10f, 10f, "airR")]
    [InlineData(-10f, 10f, "airL")]
    [InlineData(0f, 10f, "keep")]
    public void In_the_air_the_bot_leans_toward_the_rail_entry(float x, float z, string stick)
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(40f, 0f, 60f));
        var ai = park.Bot(new Vector3(0f, 3f, 0f));
        var sk = ai.skater!;
        sk.skst!.ToState(S.AIR, true);
        sk.Rigi!.Velocity = new Vector3(0f, 1f, 6f);
        // A marker value: with the entry straight ahead the step must leave it, while without an
        // entry it must reset the stick to zero.
        sk.VecPush = new Vector2(0.3f, 0.3f);
        ai.randPosHoriz = new Vector3(x, 0f, z);
        ai.ToFixedUpdate();
        Assert.Equal(Stick(stick), sk.VecPush);

        ai.randPosHoriz = ai.noPos;
        ai.ToFixedUpdate();
        Assert.Equal(Vector2.Zero, sk.VecPush);
    }

    /// <summary>Falling with a side spin (flip 0) or a flip (side 0): the spin stops inside the windows near whole turns.</summary>
    [Theory]
    [InlineData(false, 360f, true)]
    [InlineData(false, 350f, false)]
    [InlineData(false, 540f, true)]
    [InlineData(false, 720f, true)]
    [InlineData(false, 450f, false)]
    [InlineData(true, 540f, true)]
    [InlineData(true, 360f, false)]
    [InlineData(true, 1080f, true)]
    [InlineData(true, 720f, false)]
    public void Falling_the_spin_stops_near_whole_turns(bool flip, float spinRot, bool stops)
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(40f, 0f, 60f));
        var ai = park.Bot(new Vector3(0f, 3f, 0f));
        var sk = ai.skater!;
        sk.skst!.ToState(S.AIR, true);
        sk.score!.SpinRot = spinRot;
        // Only one force is set, and it decides which windows apply. A side spin stops at 360, 540
        // and 720; a flip stops at 540 and 1080 but runs on at 360 and 720.
        sk.spinForceSide = flip ? 0f : 432f;
        sk.spinForceFlip = flip ? 360f : 0f;
        sk.Rigi!.Velocity = new Vector3(0f, -5f, 4f);
        ai.ToFixedUpdate();
        var running = flip ? sk.spinForceFlip : sk.spinForceSide;
        Assert.Equal(stops, running == 0f);

        // Still rising nothing stops.
        sk.spinForceSide = flip ? 0f : 432f;
        sk.spinForceFlip = flip ? 360f : 0f;
        // The forces have been set again, since a stopping row cleared one of them. Only the sign
        // of the vertical speed now differs in kind from the falling case.
        sk.Rigi.Velocity = new Vector3(0f, 2f, 4f);
        ai.ToFixedUpdate();
        Assert.NotEqual(0f, flip ? sk.spinForceFlip : sk.spinForceSide);
    }

    [Fact]
    public void Coming_at_a_kicker_from_behind_the_bot_rides_round_it_and_jumps_off_its_lip()
    {
        using var park = new BotPark(seed: 3);
        park.Put(8, Vector3.Zero);
        // The ramp faces +z and the bot comes from z = 16 heading toward -z, so it has to get past
        // the ramp and turn before it can ride up.
        var ai = park.Bot(new Vector3(2f, 0.05f, 16f), 180f);
        var sk = ai.skater!;
        Assert.Equal(SkaterAI.TypeAir, ai.targetType);
        // Kept from before the ride, because the bot's target changes once it has jumped.
        var lip = ai.targetLipPos;
        var jumpedAtLip = false;
        for (var i = 0; i < 1500 && !jumpedAtLip; i++)
        {
            var before = sk.skst!.state;
            park.Step();
            // The distance check leaves out jumps made elsewhere on the way round.
            if (before != S.OLLIE && sk.skst.state == S.OLLIE && Vector3.Distance(sk.Transform.Position, lip) < 2f) jumpedAtLip = true;
        }
        Assert.True(jumpedAtLip);
        Assert.Empty(park.Errors);
    }

    [Fact]
    public void A_bot_that_never_had_a_target_rides_to_the_park_origin_and_jumps_there()
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(30f, 5f, 30f)); // too high to be a target
        var ai = park.Bot(new Vector3(-6f, 0.05f, -20f));
        var sk = ai.skater!;
        Assert.Equal(SkaterAI.TypeNoJib, ai.targetType);
        // NaN marks that no jump has happened yet. The first jump overwrites it and so ends the
        // loop, which otherwise gives up after 750 steps, or 15 s.
        var jumpedAt = new Vector3(float.NaN);
        for (var i = 0; i < 750 && float.IsNaN(jumpedAt.X); i++)
        {
            var before = sk.skst!.state;
            park.Step();
            if (before != S.OLLIE && sk.skst.state == S.OLLIE) jumpedAt = sk.Transform.Position;
        }
        Assert.False(float.IsNaN(jumpedAt.X), "no jump");
        // Height is left out, so only the distance on the ground from the origin counts.
        Assert.True(new Vector2(jumpedAt.X, jumpedAt.Z).Length() < 1.5f, "jumped at " + jumpedAt);
        Assert.Empty(park.Errors);
    }
}
