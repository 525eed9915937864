/*
 * Pins riding rules at their awkward edges: wrapping round the trick draw floor, warp points
 * without a partner, computer riders with odd queue positions, and the timing of EX grants. Each
 * test puts the rider or the database directly into the edge state, then calls the rule or steps
 * the fixture. Warp points, queues and EX live in the shared DB instance that the fixture
 * prepares, so the fixture must exist before a test changes them.
 */
using System.Numerics;
using Kestrune.Engine;
using Xunit;

namespace Kestrune.Tests.rider;

/// <summary>Faults of the riding rules that the game mends, each with the sound behaviour.</summary>
public class MendedFaultTests
{
    [Fact]
    public void The_trick_draw_floor_wraps_once_and_does_not_flip_back_every_step()
    {
        using var f = new RideFixture();
        var cam = new GameObject("cam").AddComponent<CameraController>();
        cam.mode = CameraController.ModeCamera.GACHA;
        f.Rider.cameraController = cam;
        f.Rider.Transform.Position = new Vector3(401f, 0.01f, 0f);
        f.Rider.Rigi!.Velocity = new Vector3(1f, 0f, 0f);
        // The rider leaves at x = 401 moving outward and reappears near -401, still moving along
        // +x. It is then as far out as before, so a rule looking only at distance would send it
        // straight back.
        f.Step();
        Assert.InRange(f.Position.X, -401.1f, -400.9f);
        f.Step(5);
        Assert.InRange(f.Position.X, -401.1f, -400.5f); // moving back in, it stays on this side
    }

    // warp points, entry index -> partner index (-1: no partner, the rider stays)
    [Theory]
    [InlineData(4, 2, 3)]
    [InlineData(4, 1, 0)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 3, 2)]
    [InlineData(4, -1, -1)] // a point not in the list
    [InlineData(3, 2, -1)]  // the last point of an odd list
    [InlineData(3, 1, 0)]
    public void A_warp_lookup_never_indexes_outside_the_list(int count, int index, int partner) =>
        Assert.Equal(partner, Skater.PartnerIndex(index, count));

    [Fact]
    public void Warp_gates_send_the_rider_to_the_partner_or_push_it_up_without_one()
    {
        using var f = new RideFixture();
        var db = DB.instance;
        Vector3 a = new(1, 1, 1), b = new(2, 2, 2), c = new(3, 3, 3), d = new(4, 4, 4), e = new(5, 5, 5);
        // Neighbours pair up as a with b and c with d, which leaves e, the fifth, without a
        // partner.
        db.WarpPositions = new List<Vector3> { a, b, c, d, e };
        f.Rider.SeekAndWarp(c);
        Assert.Equal(d, f.Position);
        f.Rider.SeekAndWarp(b);
        Assert.Equal(a, f.Position);
        // Neither e nor an unlisted point has a partner, so the rider stays at a, where the
        // previous warp left it.
        f.Rider.SeekAndWarp(e);
        Assert.Equal(a, f.Position);
        f.Rider.SeekAndWarp(new Vector3(9, 9, 9));
        Assert.Equal(a, f.Position);

        db.WarpPositions = new List<Vector3> { a };
        f.Rider.SeekAndWarp(a);
        // The push shows up as upward velocity, so one step is run before reading it.
        f.Step();
        Assert.True(f.Rider.Rigi!.Velocity.Y > 5f);
    }

    [Fact]
    public void A_computer_rider_with_an_empty_trick_queue_jumps_with_the_plain_jump()
    {
        using var f = new RideFixture();
        var r = f.Rider;
        r.IsAi = true;
        r.queueBotAir.Clear();
        // The index points past an empty queue, so there is no entry to fall back on and the plain
        // jump is used.
        r.cntQueueBot = 3;
        r.OllieBtnDown(null);
        r.OllieBtnUp();
        Assert.Equal(DBTrick.FillerId, r.TrickInfoOnAir!.ID);
        Assert.Equal(SkaterState.State.OLLIE, f.State);
    }

    [Fact]
    public void A_computer_rider_queue_index_past_the_end_starts_again_at_the_first()
    {
        using var f = new RideFixture();
        var r = f.Rider;
        r.IsAi = true;
        var dbt = DB.instance.dbTrick;
        r.queueBotAir.AddRange(new[] { dbt.GetTrickInfo(11)!, dbt.GetTrickInfo(42)! });
        // Index 7 in a queue of two restarts at 0 and plays trick 11, leaving the index at 1;
        // wrapping by remainder would have given 7 % 2 = 1 and trick 42.
        r.cntQueueBot = 7;
        r.OllieBtnUp();
        Assert.Equal(11, r.TrickInfoOnAir!.ID);
        Assert.Equal(1, r.cntQueueBot);
    }

    [Fact]
    public void Setting_the_device_clock_forward_grants_no_riding_ex()
    {
        using var f = new RideFixture(db => db.UserID = "user");
        var db = DB.instance;
        var ex = db.CurrentEx;
        f.Score.Points = 20;
        f.Score.SumExScore = 4000f;
        // The device clock moves on 60 hours while only 60 s are ridden, so a grant in this loop
        // would have come from the clock.
        for (var i = 0; i < 60; i++)
        {
            Clock.Advance(TimeSpan.FromHours(1));
            f.Seconds(1f);
        }
        Assert.Equal(ex, db.CurrentEx);
        Assert.Equal(20, f.Score.Points);

        // About 90 s of riding make the grant: floor(4000 / 2000) + 20 / 4 = 7 (the popup shows it for 5 s).
        Assert.True(f.Host.StepUntil(() => db.CurrentEx != ex, 35 * 50));
        Assert.Equal(ex + 7, db.CurrentEx);
        Assert.Equal(7, f.Rider.addEx);
        // A grant spends both the points and the score total it was computed from.
        Assert.Equal(0, f.Score.Points);
        Assert.Equal(0f, f.Score.SumExScore);
        Assert.Equal("EX + 7", f.Park.Overlay.txEx.Text);
        Assert.Equal("POINT 20  SCORE 4000", f.Park.Overlay.txExDetail.Text);
    }

    [Fact]
    public void The_first_ex_window_passes_at_once_and_a_grant_of_zero_keeps_the_points()
    {
        using var f = new RideFixture(db => db.UserID = "user");
        f.Seconds(1.2f);
        Assert.Equal(1, f.Rider.cntCheckOnePark);
        f.Score.Points = 3; // 3 / 4 = 0 EX
        // Long enough to pass the 90 s window, where the computed grant is 0 and so must not spend
        // the points.
        f.Seconds(95f);
        Assert.Equal(0, f.Rider.addEx);
        Assert.True(f.Score.Points >= 3);
        Assert.InRange(f.Rider.cntCheckOnePark, 0, 2);
    }
}
