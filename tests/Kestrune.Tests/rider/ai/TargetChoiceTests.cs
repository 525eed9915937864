/*
 * Checks which park objects a bot accepts as targets, how it ranks them and which entry, jump and
 * exit points it derives from its choice. A bot collects its candidates and chooses as it is
 * created, so tests put the objects down first and then read the result from the new bot. Later
 * choices are triggered by calling GetTarget, GetTargetAir or the landing callback ActRanding.
 * Object names combine the order of placing with the id, so "002_008" is the second object put
 * down, with id 8.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.rider.ai;

public class TargetChoiceTests
{
    /// <summary>
    /// The tolerance is for the distance between the points, not for each coordinate alone.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(26, 0f, "col")]
    [InlineData(40, 0f, "col")]
    [InlineData(26, 10f, "")]
    [InlineData(21, 0f, "col,col (1)")]
    [InlineData(21, 5f, "")]
    [InlineData(42, 0f, "colTate1,colTate2,colYoko1,colYoko2")]
    [InlineData(43, 8f, "colTate1,colTate2,colYoko1,colYoko2")]
    [InlineData(8, 0f, "004_008")]
    [InlineData(10, 0f, "004_010")]
    [InlineData(19, 0f, "")]
    [InlineData(30, 0f, "")]
    [InlineData(44, 0f, "")]
    [InlineData(3, 0f, "")]
    public void The_candidates_of_an_object_are_its_rails_or_the_ramp_itself(int id, float pitch, string expected)
    {
        // Three inactive objects come first. They use up the numbers 001 to 003, which is why a
        // ramp is expected as "004_008", and they must not turn up as candidates themselves.
        using var park = new BotPark();
        for (var i = 0; i < 3; i++) park.Put(1, new Vector3(100f + 20f * i, 0f, 100f)).SetActive(false);
        // Pitch can rule a rail out: id 26 drops out at 10 degrees and id 21 at 5, while id 43
        // still counts at 8.
        park.Put(id, new Vector3(0f, 0f, 20f), pitch: pitch);
        var ai = park.Bot(Vector3.Zero);
        Assert.Equal(expected, string.Join(",", ai.jibs.Select(t => t.Name)));
    }

    [Fact]
    public void A_rail_on_a_pitched_section_is_no_candidate_and_battle_parks_leave_out_far_objects()
    {
        using (var park = new BotPark())
        {
            var section = new GameObject("005_510") { Tag = "Jib" };
            // The rail is put down level and only its parent is pitched, so the bot has to take
            // the section's tilt into account.
            section.Transform.Rotation = Mathx.Euler(15f, 0f, 0f);
            var part = park.Put(26, new Vector3(0f, 0f, 20f));
            part.Tag = "JibChild";
            part.Transform.SetParent(section.Transform);
            Assert.Empty(park.Bot(Vector3.Zero).jibs);
        }
        using (var park = new BotPark(DB.GameMode.BATTLE))
        {
            // One ramp is too far out along x and one along z. The third stays, and its name shows
            // that numbering also counts the objects left out.
            park.Put(8, new Vector3(95f, 0f, 0f));
            park.Put(8, new Vector3(0f, 0f, -91f));
            park.Put(8, new Vector3(20f, 0f, 20f));
            var ai = park.Bot(Vector3.Zero);
            Assert.Equal("003_008", Assert.Single(ai.jibs).Name);
        }
    }

    [Fact]
    public void A_park_without_targets_or_with_only_high_ones_gives_no_target()
    {
        using (var park = new BotPark())
        {
            var ai = park.Bot(Vector3.Zero);
            Assert.Equal(SkaterAI.TypeNoJib, ai.targetType);
            Assert.Null(ai.targetJib);
        }
        using (var park = new BotPark())
        {
            park.Put(26, new Vector3(0f, 0.8f, 20f)); // grind volume 1.75 above the rider
            park.Put(8, new Vector3(10f, 1.05f, 20f));
            var ai = park.Bot(Vector3.Zero);
            // Height does not keep an object off the candidate list. It only bars it when a target
            // is chosen, so the list has two entries and still no target results.
            Assert.Equal(2, ai.jibs.Count);
            Assert.Equal(SkaterAI.TypeNoJib, ai.targetType);
        }
        using (var park = new BotPark())
        {
            park.Put(26, new Vector3(0f, 0.7f, 20f)); // 1.65 above: still a target
            Assert.Equal(SkaterAI.TypeGrind, park.Bot(Vector3.Zero).targetType);
        }
    }

    /// <summary>Ramps facing +z at these z on the line x = 0, the rider at the origin.</summary>
    [Theory]
    [InlineData("3,8,30", 0f, "002_008")]       // nearest beyond 5 that it faces
    [InlineData("2,3,4", 0f, "003_008")]        // all within 5: the farthest
    [InlineData("3,8,30", 180f, "002_008")]     // standing still the heading does not count
    public void Standing_still_the_nearest_ramp_beyond_five_that_it_can_ride_up_is_chosen(string zs, float heading, string chosen)
    {
        using var park = new BotPark();
        // The invariant culture keeps the parsing independent of the machine's settings. The ramps
        // are named in the order of the list, so in "3,8,30" the one at 8 is "002_008".
        foreach (var z in zs.Split(',')) park.Put(8, new Vector3(0f, 0f, float.Parse(z, System.Globalization.CultureInfo.InvariantCulture)));
        var ai = park.Bot(Vector3.Zero, heading);
        Assert.Equal(SkaterAI.TypeAir, ai.targetType);
        Assert.Equal(chosen, ai.targetJib!.Name);
    }

    [Fact]
    public void A_ramp_seen_from_behind_is_passed_over_for_one_it_can_ride_up()
    {
        using var park = new BotPark();
        park.Put(8, new Vector3(0f, 0f, 8f), 180f);   // lip toward the rider
        park.Put(8, new Vector3(0f, 0f, 20f));
        var ai = park.Bot(Vector3.Zero);
        Assert.Equal("002_008", ai.targetJib!.Name);
        // The reversed ramp is nearer and ranks first, but its angle of 180 shows that the bot
        // would meet it from behind, so the next one is taken.
        Assert.Equal(180f, ai.newOrders[0].angleIsFront, 2);
    }

    [Fact]
    public void Moving_the_best_aligned_eleven_are_ranked_so_a_nearer_ramp_off_to_the_side_loses()
    {
        // One ramp close by on the left, eleven ahead along the rider's heading (+x).
        void Build(BotPark park)
        {
            // For a rider heading +x this ramp is 90 degrees to the left, though at 8 it is much
            // nearer than the first ramp ahead at 20.
            park.Put(8, new Vector3(0f, 0f, 8f));
            for (var i = 0; i < 11; i++) park.Put(8, new Vector3(20f + 6f * i, 0f, 0f), 90f);
        }
        using (var park = new BotPark())
        {
            Build(park);
            // While the bot moves, alignment decides who gets into the ranking. The eleven ramps
            // ahead fill it, and the nearest of them wins.
            var ai = park.Bot(Vector3.Zero, 90f, velocity: new Vector3(5f, 0f, 0f));
            Assert.Equal("002_008", ai.targetJib!.Name);
            Assert.Equal(11, ai.nn.Count);
        }
        using (var park = new BotPark())
        {
            Build(park);
            // Without speed all candidates share one angle, so the side ramp stays in the ranking
            // and wins by distance.
            var ai = park.Bot(Vector3.Zero, 90f);
            Assert.Equal("001_008", ai.targetJib!.Name);
        }
    }

    /// <summary>Ramps on rings around the rider: many share a distance, and standing still all share the angle.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void A_big_park_is_ranked_as_a_stable_sort_ranks_it(float speed)
    {
        using var park = new BotPark();
        for (var ring = 0; ring < 12; ring++)
            for (var k = 0; k < 16; k++)
            {
                var a = MathF.Tau * k / 16f;
                // The radii run from 6 to 26 and repeat after six rings, so ramps coincide in
                // pairs and equal distances are certain to occur.
                var r = 6f + 4f * (ring % 6);
                park.Put(8, new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a)), yaw: 45f * (k % 8));
            }
        // 0.5 and 0.866 are the sine and cosine of 30 degrees, so the velocity agrees with the
        // heading.
        var ai = park.Bot(Vector3.Zero, 30f, velocity: new Vector3(speed * 0.5f, 0f, speed * 0.866f));
        Assert.Equal(192, ai.orders.Count);

        // OrderBy is stable, so sorting by index first leaves equal angles in index order. That is
        // the reference the bot's own sort has to match.
        var byAngle = ai.orders.OrderBy(c => c.index).OrderBy(c => MathF.Abs(c.angle)).ToList();
        Assert.Equal(byAngle.Select(c => c.index), ai.orders.Select(c => c.index));
        var taken = new List<SkaterAI.Candidate>();
        var far = 0f;
        for (var k = 0; k < byAngle.Count; k++)
        {
            taken.Add(byAngle[k]);
            far = MathF.Max(far, byAngle[k].distance);
            // At least eleven are taken, and more until one lies 10 or farther away. Standing
            // still, the first sixteen all lie at 6, so the taking goes on into the next ring.
            if (k >= 10 && far >= 10f) break;
        }
        Assert.Equal(taken.Select(c => c.index), ai.nn.Select(c => c.index));
        // The same candidates are now ordered by distance, with ties left in their order by angle.
        Assert.Equal(taken.OrderBy(c => c.distance).Select(c => c.index), ai.newOrders.Select(c => c.index));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 26)]
    [InlineData(180f, 0f, 0f, 10f, 26)]
    [InlineData(90f, -10f, 0f, 4f, 36)]
    public void A_rail_target_aims_half_a_metre_inside_its_near_end_and_leaves_half_a_metre_before_the_far_end(
        float yaw, float x, float y, float z, int id)
    {
        using var park = new BotPark();
        park.Put(id, new Vector3(x, y, z), yaw);
        var ai = park.Bot(Vector3.Zero);
        var col = ai.targetJib!;
        Assert.Equal(SkaterAI.TypeGrind, ai.targetType);
        Assert.Equal("col", col.Name);
        var half = JibTemplates.RailLength(id) / 2f;
        Assert.Equal(half, ai.railLenHalf, 4);
        Assert.Equal(col.Position.Y, ai.targetRh, 4);
        // The direction points away from the end nearer the rider.
        var near = col.Position - ai.jibFor * half;
        var far = col.Position + ai.jibFor * half;
        Assert.True(near.Length() < far.Length());
        var flat = new Vector3(col.Position.X, 0f, col.Position.Z);
        // The entry lies at ground height, the exit at the rail's height. For a half length of 4
        // and a centre at z = 10 they lie at z = 6.5 and 13.5.
        Near(flat - ai.jibFor * (half - 0.5f), ai.randPosHoriz);
        Near(col.Position + ai.jibFor * (half - 0.5f), ai.grindEndPos);
        Assert.False(ai.flgResetApproach);
    }

    [Fact]
    public void Choosing_the_rail_already_targeted_asks_to_line_up_again()
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(0f, 0f, 10f));
        var ai = park.Bot(Vector3.Zero);
        Assert.False(ai.flgResetApproach);
        // The first choice was made when the bot was created. With one rail in the park this call
        // must pick it again, and that repeat sets the flag.
        ai.GetTarget();
        Assert.True(ai.flgResetApproach);
    }

    public static IEnumerable<object[]> Lips()
    {
        foreach (var id in new[] { 5, 8, 9, 10, 17 })
        {
            // Each id runs once unscaled and once with a different scale on each axis, so a
            // mixed-up axis shows. The width of 3 also passes the limit of 2 that shifts the base
            // point.
            yield return new object[] { id, 1f, 1f, 1f };
            yield return new object[] { id, 3f, 1.5f, 2f };
        }
    }

    [Theory]
    [MemberData(nameof(Lips))]
    public void A_ramp_target_jumps_at_its_lip_on_the_ramp_itself(int id, float sx, float sy, float sz)
    {
        using var park = new BotPark();
        var ramp = park.Put(id, new Vector3(4f, 0f, 12f), 30f, new Vector3(sx, sy, sz));
        var ai = park.Bot(Vector3.Zero);
        Assert.Equal(SkaterAI.TypeAir, ai.targetType);
        var (jh, jfo) = id switch { 10 => (2.5f, 0.5f), 8 => (1.5f, 1.5f), 9 => (2f, 1.5f), _ => (1.5f, 2f) };
        Assert.Equal(jh, ai.jh);
        Assert.Equal(jfo, ai.jfo);
        Assert.Equal(sx + 4f, ai.radius);
        var t = ramp.Transform;
        // Only ramps scaled wider than 2 are shifted to the right: a width of 3 moves the base by
        // 0.6, a width of 1 not at all.
        var basePos = t.Position + (sx > 2f ? t.Right * (0.2f * sx) : Vector3.Zero);
        Near(basePos, ai.targetJibPosition);
        // For id 8 at scale (3, 1.5, 2) the lip lies 1.5 * 2 = 3 forward of the base and 1.5 * 1.5
        // = 2.25 above it.
        Near(basePos + t.Forward * (jfo * sz) + Vector3.UnitY * (jh * sy), ai.targetLipPos);
        Assert.Equal(ai.noPos, ai.randPosHoriz);
        Assert.Equal(ai.noPos, ai.grindEndPos);

        // The lip point lies on the ramp's top edge: the surface right at it stands at the lip's height.
        var lip = ai.targetLipPos;
        var top = float.NegativeInfinity;
        // Two rays fall 2 cm to either side of the edge, because one aimed right at it could miss
        // the ramp. The higher hit counts, and if both miss, negative infinity fails the check.
        foreach (var off in new[] { -0.02f, 0.02f })
            if (Physics.Raycast(lip + t.Forward * off + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 10f, includeTriggers: false))
                top = MathF.Max(top, hit.Point.Y);
        Assert.True(top > lip.Y - 0.05f && top < lip.Y + 0.05f, $"surface {top}, lip {lip.Y}");
    }

    [Fact]
    public void In_the_air_a_reachable_rail_straight_ahead_becomes_the_target_where_the_bot_will_come_down()
    {
        using var park = new BotPark();
        park.Put(8, new Vector3(30f, 0f, 0f));
        park.Put(26, new Vector3(0f, 0f, 12f));
        // The bot starts in line with the ramp, so that its first target is not the rail that the
        // air choice has to find.
        var ai = park.Bot(new Vector3(30f, 0.05f, -10f));
        Assert.Equal("001_008", ai.targetJib!.Name);
        var sk = ai.skater!;

        // Rising steeply nothing changes.
        sk.Rigi!.Velocity = new Vector3(0f, 20f, 1f);
        ai.GetTargetAir();
        Assert.Equal(SkaterAI.TypeAir, ai.targetType);
        Assert.Equal("001_008", ai.targetJib!.Name);

        // The air choice reads traPos and traFor, so these are set directly and the body stays
        // where it is.
        ai.traPos = new Vector3(0f, 1.5f, 0f);
        ai.traFor = Vector3.UnitZ;
        sk.Rigi.Velocity = new Vector3(0f, -1f, 8f);
        ai.GetTargetAir();
        Assert.Equal(SkaterAI.TypeGrind, ai.targetType);
        var col = ai.targetJib!;
        Assert.Equal("col", col.Name);
        var speed = sk.Rigi.Velocity.Length();
        // The bot is expected to come down speed * 1.7 ahead. The speed is about 8.06, which gives
        // 13.7 against some 12 to the rail's centre, so the gap is negative and the point lies
        // about 1.7 beyond the centre.
        var gap = Vector3.Distance(ai.traPos, col.Position) - speed * 1.7f;
        Near(new Vector3(0f, 0f, 12f) - Vector3.UnitZ * gap, ai.randPosHoriz);
        Near(col.Position + Vector3.UnitZ * 3.5f, ai.grindEndPos);
        Assert.Equal(ai.noPos, ai.targetLipPos);
    }

    [Theory]
    [InlineData(0f, 3f, "far")]        // too slow to reach it
    [InlineData(30f, 8f, "aside")]     // not lined up with the rail
    [InlineData(0f, 8f, "high")]       // more than 2.5 above
    public void In_the_air_with_no_rail_in_reach_the_bot_has_no_target_until_it_lands(float headingOff, float speed, string why)
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(0f, why == "high" ? 3f : 0f, 12f));
        var ai = park.Bot(new Vector3(0f, 0.05f, -10f));
        var a = headingOff * Mathx.Deg2Rad;
        ai.traPos = new Vector3(0f, 1.5f, 0f);
        ai.traFor = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        // The speed runs along traFor, so turning the heading turns the flight too. At 3 the reach
        // is only about 3.16 * 1.7 = 5.4, well short of the rail 12 away.
        ai.skater!.Rigi!.Velocity = new Vector3(0f, -1f, 0f) + ai.traFor * speed;
        ai.GetTargetAir();
        // The empty type differs from TypeNoJib: the bot waits for its landing to choose again
        // instead of heading for the park origin.
        Assert.Equal(string.Empty, ai.targetType);
        Assert.Equal(ai.noPos, ai.randPosHoriz);
        Assert.Equal(ai.noPos, ai.targetLipPos);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("001_026", true)]
    [InlineData("001_039", true)]
    [InlineData("001_040", false)]
    [InlineData("001_024", false)]
    [InlineData("12_026", false)]
    [InlineData("col", false)]
    public void Rail_object_names(string name, bool isRail) => Assert.Equal(isRail, SkaterAI.isRailObject(name));

    [Fact]
    public void Landing_keeps_the_rail_near_its_entry_hops_off_a_wall_and_otherwise_chooses_again()
    {
        using var park = new BotPark();
        park.Put(26, new Vector3(0f, 0f, 10f));
        var ai = park.Bot(Vector3.Zero);
        var sk = ai.skater!;
        Assert.Same(sk.ActRanding, sk.ActRanding);

        // At the entry: nothing changes.
        ai.traPos = new Vector3(ai.randPosHoriz.X, ai.targetRh, ai.randPosHoriz.Z + 1.5f);
        // A marker that no choice produces, so finding it unchanged proves that the landing did
        // not choose again.
        ai.targetType = "keep";
        sk.ActRanding!();
        Assert.Equal("keep", ai.targetType);

        // Elsewhere: a new choice.
        ai.traPos = Vector3.Zero;
        sk.ActRanding();
        Assert.Equal(SkaterAI.TypeGrind, ai.targetType);

        // Riding up a wall: the button goes down, and up again 0.3 s later.
        ai.targetType = "keep";
        sk.Transform.Rotation = Mathx.Euler(0f, 0f, 90f);
        sk.ActRanding();
        Assert.Equal("keep", ai.targetType);
        Assert.Equal(SkaterState.State.CROUCH, sk.skst!.state);
        Assert.True(ai.IsPending(SkaterAI.TimerOllieWall));
        // A kinematic body is not moved by physics, so the bot stays on its wall while the clock
        // runs past the 0.3 s delay.
        sk.Rigi!.IsKinematic = true;
        park.Seconds(0.32f);
        Assert.False(ai.IsPending(SkaterAI.TimerOllieWall));
        Assert.Equal(SkaterState.State.OLLIE, sk.skst.state);
    }
}
