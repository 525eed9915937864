/*
 * Runs bots through whole seeded park simulations and checks the outcome over many steps rather
 * than after a single decision. Objects go into the park before the bots, because a bot picks its
 * target as it is created. The loops then advance everything with park.Step and compare a skater's
 * state with that of the step before to count jumps and grinds. At the end park.Errors must be
 * empty and the bots must have jumped.
 */
using System.Numerics;
using Kestrune.Engine;
using Xunit.Abstractions;

namespace Kestrune.Tests.rider.ai;

public class BotRunTests
{
    private readonly ITestOutputHelper output;

    public BotRunTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_bot_rides_a_small_park_for_a_minute_without_errors_and_scores_tricks()
    {
        using var park = new BotPark(DB.GameMode.BATTLE, seed: 7);
        park.Put(8, new Vector3(0f, 0f, 15f));
        park.Put(5, new Vector3(-15f, 0f, -5f), 90f);
        park.Put(26, new Vector3(12f, 0f, 0f));
        park.Put(36, new Vector3(-5f, 0f, -18f), 90f);
        park.Put(9, new Vector3(18f, 0f, 20f), 225f);
        var ai = park.Bot(new Vector3(0f, 0.05f, -10f));
        var sk = ai.skater!;
        sk.queueBotAir.Add(DB.instance.dbTrick.GetTrickInfo(11)!);
        sk.score!.StartAttackBattle();
        var landings = 0;
        var jumps = 0;
        var grinds = 0;
        var prev = sk.ActRanding!;
        // The bot's own landing handler is kept in prev and still called. Replacing it outright
        // would stop the bot from choosing a new target after it lands.
        sk.ActRanding = () => { landings++; prev(); };
        var types = new Dictionary<string, int>();
        var lastState = sk.skst!.state;
        // At 0.02 s a step, 3000 steps make the minute.
        for (var i = 0; i < 3000; i++)
        {
            park.Step();
            var st = sk.skst.state;
            // Only the step that enters the state counts, so an ollie lasting twenty steps is one
            // jump.
            if (st == SkaterState.State.OLLIE && lastState != SkaterState.State.OLLIE) jumps++;
            if (st == SkaterState.State.GRIND && lastState != SkaterState.State.GRIND) grinds++;
            lastState = st;
            types[ai.targetType] = types.GetValueOrDefault(ai.targetType) + 1;
            if (i % 100 == 0) output.WriteLine($"{i}: pos {sk.Transform.Position} v {sk.Rigi!.Velocity.Length():F1} st {st} type {ai.targetType} tgt {ai.targetJib?.Name} push {sk.VecPush}");
        }
        output.WriteLine($"grinds {grinds} jumps {jumps} landings {landings} score {sk.score.TotalScoreBattle} types {string.Join(",", types.Select(kv => kv.Key + "=" + kv.Value))}");
        Assert.Empty(park.Errors);
        Assert.True(jumps >= 3, "jumps " + jumps);
        Assert.True(sk.score.TotalScoreBattle > 0f);
    }

    [Fact]
    public void Three_bots_share_an_own_park_for_half_a_minute_each_jumping_and_none_lost()
    {
        using var park = new BotPark(DB.GameMode.MYPARK, seed: 21);
        park.Put(10, new Vector3(0f, 0f, 20f));
        park.Put(17, new Vector3(-20f, 0f, 0f), 90f);
        park.Put(27, new Vector3(15f, 0f, -5f), 30f);
        park.Put(42, new Vector3(10f, 0f, 25f));
        park.Put(0, new Vector3(-10f, 0f, 25f));
        var bots = new[]
        {
            park.Bot(new Vector3(0f, 0.05f, -10f)),
            park.Bot(new Vector3(10f, 0.05f, -15f), 300f),
            park.Bot(new Vector3(-10f, 0.05f, -15f), 60f),
        };
        var jumps = new int[bots.Length];
        var last = bots.Select(b => b.skater!.skst!.state).ToArray();
        for (var i = 0; i < 1500; i++)
        {
            park.Step();
            for (var b = 0; b < bots.Length; b++)
            {
                // The previous state is held per bot, so one bot's change of state is not taken
                // for another's jump.
                var st = bots[b].skater!.skst!.state;
                if (st == SkaterState.State.OLLIE && last[b] != SkaterState.State.OLLIE) jumps[b]++;
                last[b] = st;
            }
        }
        Assert.Empty(park.Errors);
        foreach (var b in bots)
        {
            var p = b.skater!.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
            // A bot that fell through the ground would end below -1, and one flung upward would
            // end above 40.
            Assert.InRange(p.Y, -1f, 40f);
        }
        output.WriteLine("jumps " + string.Join(",", jumps));
        Assert.All(jumps, j => Assert.True(j > 0));
    }
}
