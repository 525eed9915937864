/*
 * Checks when a bot crouches, jumps and spins: at a ramp's lip, at the end of a rail, after
 * crouching too long and in front of a low ledge. The tests place a bot by hand, set its velocity,
 * state and jump point, and then call ToFixedUpdate directly. That call runs the bot's decision
 * without moving the body, so distances stay as set until a test changes them. The random spin is
 * made repeatable by seeding Rng just before the step that draws it.
 */
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider.ai;

public class JumpTests
{
    /// <summary>
    /// Draws up to and including 0.3 give no spin. Above that the range is split into bands: 0.49
    /// still gives 1.8 on x, while 0.5 already gives -1.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0.3f, 0f, 0f, false)]
    [InlineData(0.31f, 1.8f, 0f, true)]
    [InlineData(0.49f, 1.8f, 0f, true)]
    [InlineData(0.5f, -1.8f, 0f, true)]
    [InlineData(0.7f, 0f, 1.8f, true)]
    [InlineData(0.8f, 0f, -1.8f, true)]
    [InlineData(0.9f, 1.8f, 1.8f, true)]
    [InlineData(0.95f, 1.8f, -1.8f, true)]
    [InlineData(1f, 1.8f, -1.8f, true)]
    public void The_spin_draw_sets_the_trick_stick(float v, float x, float y, bool set)
    {
        var s = SkaterAI.SpinStick(v);
        Assert.Equal(set, s.HasValue);
        if (set) Assert.Equal(new Vector2(x, y), s!.Value);
    }

    /// <summary>A bot crouching at its ramp's lip, moving at <paramref name="vy"/> upward.</summary>
    private static (BotPark Park, SkaterAI Ai) AtLip(float vy, float rampY = 0f)
    {
        // The caller owns the park and must dispose it. The ramp only gives the bot an air target;
        // the jump point is then overridden to lie 1 ahead, and the button press puts the skater
        // in its crouch.
        var park = new BotPark();
        park.Put(8, new Vector3(0f, rampY, 10f));
        var ai = park.Bot(new Vector3(0f, 0.05f, 0f));
        var sk = ai.skater!;
        ai.targetLipPos = sk.Transform.Position + new Vector3(0f, 0f, 1f);
        sk.Rigi!.Velocity = new Vector3(0f, vy, 6f);
        sk.OllieBtnDown(null);
        return (park, ai);
    }

    [Fact]
    public void At_the_lip_the_bot_jumps_at_full_power_with_a_seeded_random_spin()
    {
        // The first draw after the seed is read here, and the same seed is set again before the
        // step, so the step draws the same v.
        Rng.Seed(5);
        var v = Rng.Value;
        var (park, ai) = AtLip(1f);
        using var _ = park;
        var sk = ai.skater!;
        sk.VecOllie = Vector2.Zero;
        Rng.Seed(5);
        ai.ToFixedUpdate();
        Assert.Equal(v, ai.rdmValSpin);
        Assert.Equal(S.OLLIE, sk.skst!.state);
        // SpinStick gives null when there is no spin. The stick then keeps the zero written above,
        // which is what the fallback compares with.
        Assert.Equal(SkaterAI.SpinStick(v) ?? Vector2.Zero, sk.VecOllie);
        Assert.Equal(Vector2.Zero, sk.VecPush);
        // An "AIR" target looks for a rail to come down on: none here.
        Assert.Equal(string.Empty, ai.targetType);
    }

    [Fact]
    public void Jumping_onto_a_higher_object_while_not_rising_never_spins()
    {
        // The ramp stands 0.5 up, above the bot at 0.05, and the upward speed is 0. Together these
        // rule out the spin.
        var (park, ai) = AtLip(0f, rampY: 0.5f);
        using var _ = park;
        var sk = ai.skater!;
        // Many seeds are tried, so that a spin which depended on the draw would show.
        for (var seed = 0; seed < 20; seed++)
        {
            Rng.Seed(seed);
            // The pass before ended in OLLIE and changed the target, so state, type and jump point
            // are all set up again.
            sk.skst!.ToState(S.CROUCH, true);
            ai.targetType = SkaterAI.TypeAir;
            ai.targetLipPos = sk.Transform.Position + Vector3.UnitZ;
            ai.ToFixedUpdate();
            Assert.Equal(0f, ai.rdmValSpin);
            Assert.Equal(Vector2.Zero, sk.VecOllie);
            Assert.Equal(S.OLLIE, sk.skst.state);
        }
    }

    [Fact]
    public void Near_the_lip_the_bot_lets_the_stick_go_and_crouches_before_it_jumps()
    {
        using var park = new BotPark();
        park.Put(8, new Vector3(0f, 0f, 10f));
        var ai = park.Bot(new Vector3(0f, 0.05f, 0f));
        var sk = ai.skater!;
        sk.Rigi!.Velocity = new Vector3(0f, 0f, 6f);
        sk.VecPush = SkaterAI.vPush;
        // At speed 6 the limit is 6 / 1.5 = 4, so 3.9 is inside it and the 4.1 used below is
        // outside.
        ai.targetLipPos = sk.Transform.Position + new Vector3(0f, 0f, 3.9f); // within speed / 1.5
        ai.ToFixedUpdate();
        Assert.Equal(Vector2.Zero, sk.VecPush);
        Assert.Equal(S.CROUCH, sk.skst!.state);
        ai.targetLipPos = sk.Transform.Position + new Vector3(0f, 0f, 4.1f);
        sk.VecPush = SkaterAI.vPush;
        ai.ToFixedUpdate();
        Assert.NotEqual(Vector2.Zero, sk.VecPush);
    }

    [Fact]
    public void On_a_rail_the_bot_keeps_the_button_down_and_jumps_off_near_the_exit()
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(0f, 0f, 10f));
        var ai = park.Bot(Vector3.Zero);
        var sk = ai.skater!;
        sk.skst!.ToState(S.GRIND, true);
        sk.grind!.grindType = SkaterGrind.GrindType.RAIL;
        sk.VecPush = SkaterAI.vPush;
        // The exit is 5 away, too far for the jump, so this step only lets the stick go and holds
        // the button.
        ai.grindEndPos = new Vector3(0f, 0f, 5f);
        ai.ToFixedUpdate();
        Assert.Equal(Vector2.Zero, sk.VecPush);
        Assert.Equal(0.6f, sk.TimeOllieBtn);
        // The step raises the button time to at least 0.6. A longer time such as 0.8 must survive,
        // or a charged jump would lose power.
        sk.TimeOllieBtn = 0.8f;
        ai.ToFixedUpdate();
        Assert.Equal(0.8f, sk.TimeOllieBtn);
        Assert.Equal(SkaterGrind.GrindType.RAIL, sk.grind.grindType);

        // Without an exit point the jump point stands in for it.
        ai.grindEndPos = Vector3.Zero;
        // The rider is still at the origin, so the jump point is 1.4 away, near enough to leave
        // the rail.
        ai.targetLipPos = new Vector3(0f, 0f, 1.4f);
        ai.ToFixedUpdate();
        Assert.Equal(SkaterGrind.GrindType.NONE, sk.grind.grindType);
        Assert.Equal(S.OLLIE, sk.skst.state);
    }

    [Fact]
    public void A_bot_crouching_for_180_steps_jumps()
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(0f, 5f, 60f));
        var ai = park.Bot(new Vector3(0f, 0.05f, -40f));
        var sk = ai.skater!;
        sk.Rigi!.Velocity = new Vector3(0f, 0f, 3f); // not stuck
        sk.OllieBtnDown(null);
        // The count is exact: after 179 steps the bot still crouches, and the next one makes it
        // jump.
        for (var i = 0; i < 179; i++) ai.ToFixedUpdate();
        Assert.Equal(S.CROUCH, sk.skst!.state);
        ai.ToFixedUpdate();
        Assert.Equal(S.OLLIE, sk.skst.state);
    }

    [Fact]
    public void A_low_face_ahead_at_speed_is_hopped_onto()
    {
        using var park = new BotPark();
        // This ramp gives the bot its air target, which preType must remember while the hop is
        // under way.
        park.Put(8, new Vector3(30f, 0f, 40f));
        park.Put(3, new Vector3(0f, 0f, 5f), 90f); // a ledge across the path
        var ai = park.Bot(new Vector3(0f, 0.05f, 0f));
        var sk = ai.skater!;
        sk.Rigi!.Velocity = new Vector3(0f, 0f, 6f);
        ai.ToFixedUpdate();
        Assert.Equal(SkaterAI.TypeDansa, ai.targetType);
        Assert.Equal(SkaterAI.TypeAir, ai.preType);
        Assert.Equal(S.CROUCH, sk.skst!.state);
        Assert.Equal(Vector2.Zero, sk.VecPush);

        // Within 4 it jumps and goes back to its target.
        sk.Transform.Position = new Vector3(0f, 0.05f, 2f);
        ai.ToFixedUpdate();
        Assert.Equal(S.OLLIE, sk.skst.state);
        Assert.Equal(SkaterAI.TypeAir, ai.targetType);
        Assert.Equal(1f, sk.TimeOllieBtn, 1);
    }

    [Theory]
    [InlineData(3f, 6f)]   // slow: ride round it
    [InlineData(0f, 6f)]   // a tall face: ride round it
    public void A_face_the_bot_cannot_hop_onto_is_ridden_round(float slow, float speed)
    {
        using var park = new BotPark();
        park.Put(8, new Vector3(30f, 0f, 40f));
        // A positive slow picks the same ledge that is hopped at speed 6, now met at 3. Zero picks
        // the tall object, met at the full speed.
        if (slow > 0f) park.Put(3, new Vector3(0f, 0f, 5f), 90f);
        else park.Put(0, new Vector3(0f, 0f, 6f));
        var ai = park.Bot(new Vector3(0f, 0.05f, 0f));
        var sk = ai.skater!;
        sk.Rigi!.Velocity = new Vector3(0f, 0f, slow > 0f ? slow : speed);
        ai.ToFixedUpdate();
        Assert.Equal(SkaterAI.TypeWall, ai.targetType);
    }
}
