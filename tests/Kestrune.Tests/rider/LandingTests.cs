/*
 * Drives a full rider through landing, bailing and respawning, and checks the state, the timers
 * and the score at each stage. A good landing goes from Randing to scoreEndTrick and then
 * putScore, each behind a named timer, while a bad one goes to fallOver and the ragdoll instead.
 * Most tests first call OpenGround to get a settled rider on flat ground, then act and step the
 * fixture. A step is 0.02 s, so step counts stand for exact times around the timers.
 */
using System.Numerics;
using Kestrune.Engine;
using Xunit;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider;

/// <summary>Landing judgement and sequence, bail and ragdoll, respawn, park change and warps.</summary>
public class LandingTests
{
    /// <summary>
    /// Moves the rider to a flat spot and lets it settle for 20 steps. The heading yy is reset
    /// together with the rotation, because the two describe the same direction and must agree.
    /// </summary>
    private static void OpenGround(RideFixture f)
    {
        f.Rider.Transform.Position = new Vector3(-60f, 0.01f, -100f);
        f.Rider.Transform.Rotation = Quaternion.Identity;
        f.Rider.yy = 0f;
        f.Rider.Rigi!.Velocity = Vector3.Zero;
        f.Step(20);
    }

    // horizontal speed, degrees off the bike's line, surf riding -> bails
    [Theory]
    [InlineData(15f, 61f, false, false)] // exactly 15 is not judged
    [InlineData(16f, 61f, false, true)]
    [InlineData(16f, 59.9f, false, false)]
    [InlineData(16f, 120.1f, false, false)] // folded to 59.9
    [InlineData(16f, 119f, false, true)]    // folded to 61
    [InlineData(6f, 21f, true, true)]
    [InlineData(6f, 19.9f, true, false)]
    [InlineData(5f, 40f, true, false)]      // exactly 5 is not judged while surfing
    public void The_landing_judgement_bails_a_bike_far_off_its_motion(float speed, float offDegrees, bool surf, bool bails)
    {
        // The limit is bracketed on both sides: 59.9 degrees passes and 61 bails when riding
        // normally, 19.9 passes and 21 bails when surfing. Angles past 90 are folded, so 119
        // counts as 180 - 119 = 61 and bails.
        using var f = new RideFixture();
        OpenGround(f);
        var r = f.Rider;
        r.IsSurf = surf;
        // The bike turned off a straight motion along +z, so the speed is exact.
        r.Transform.Rotation = Mathx.Euler(0f, offDegrees, 0f);
        r.Rigi!.Velocity = new Vector3(0f, 0f, speed);
        // Called directly with no step after the velocity is set, so friction and gravity cannot
        // shift the speed off the limit being tested.
        r.scoreEndTrick();
        Assert.Equal(bails, r.onRagdoll);
        Assert.Equal(bails, f.State == S.FALLOVER);
        // A landing that passes queues putScore; a bail must leave it unqueued, so the trick is
        // not paid out.
        Assert.Equal(!bails, r.IsPending(Skater.TimerPutScore));
    }

    [Fact]
    public void A_landing_runs_scoreEndTrick_then_putScore_each_after_five_hundredths()
    {
        using var f = new RideFixture();
        OpenGround(f);
        var r = f.Rider;
        f.JumpDown();
        f.Step(10);
        f.JumpUp();
        Assert.True(f.Host.StepUntil(() => r.IsPending(Skater.TimerScoreEndTrick), 200), "the rider lands");
        Assert.NotNull(r.TrickInfoOnAir);
        Assert.False(r.IsPending(Skater.TimerPutScore));
        // Remembered now because putScore later empties CurrentScore, and the total has to be
        // compared with what was there before.
        var runScore = f.Score.CurrentScore;
        Assert.True(runScore > 0f);

        r.Randing(); // asked again while the landing is being scored: ignored
        Assert.Equal(1, PendingNamed(Skater.TimerScoreEndTrick));

        f.Step(2); // 0.04 s: not yet
        Assert.True(r.IsPending(Skater.TimerScoreEndTrick));
        f.Step(); // 0.06 s: judged, the trick is off the air and the score follows
        Assert.False(r.IsPending(Skater.TimerScoreEndTrick));
        Assert.True(r.IsPending(Skater.TimerPutScore));
        Assert.Null(r.TrickInfoOnAir);
        // Judging alone pays nothing; the total grows only when putScore runs.
        Assert.Equal(0f, f.Score.SumExScore);

        // Three steps are 0.06 s, just past the second 0.05 s delay.
        f.Step(3);
        Assert.False(r.IsPending(Skater.TimerPutScore));
        Assert.Equal(S.RANDING, f.State);
        Assert.True(f.Score.SumExScore >= runScore);
        Assert.Equal(0f, f.Score.CurrentScore);
        Assert.True(f.Park.Overlay.goScore.ActiveSelf);
        Assert.Contains("randing", f.Scene.Sounds);

        int PendingNamed(string name) => r.IsPending(name) ? 1 : 0;
    }

    [Fact]
    public void A_bail_lies_in_the_ragdoll_for_two_seconds_then_stands_five_metres_higher()
    {
        using var f = new RideFixture();
        OpenGround(f);
        var r = f.Rider;
        // Gives the rider a trick in progress, so the zero score checked below comes from the
        // bail.
        f.Score.SetTrick(DB.instance.dbTrick.GetTrickInfo(42)!, 1f, 1);
        var y = r.Transform.Position.Y;
        r.fallOver();
        Assert.True(r.onRagdoll);
        Assert.True(r.Rigi!.IsKinematic);
        Assert.False(r.colMain!.Enabled);
        Assert.Equal(S.FALLOVER, f.State);
        Assert.Equal(0f, f.Score.CurrentScore);
        Assert.Contains("fallover", f.Scene.Sounds);

        // The checks at 1.9 s and 2.1 s bracket the two second wait.
        f.Seconds(1.9f);
        Assert.True(r.onRagdoll);
        f.Seconds(0.2f);
        Assert.False(r.onRagdoll);
        Assert.False(r.Rigi.IsKinematic);
        Assert.True(r.colMain.Enabled);
        Assert.NotEqual(S.FALLOVER, f.State);
        // Allows a metre less than the five metre lift, since the rider may already have begun to
        // fall.
        Assert.True(r.Transform.Position.Y > y + 4f);
        // A five metre drop takes about one second, so two seconds leave time to land and settle.
        f.Seconds(2f);
        Assert.InRange(r.Transform.Position.Y, -0.1f, 0.2f); // fell back onto the ground
    }

    [Fact]
    public void Touching_the_ground_mid_flip_while_tilted_bails()
    {
        using var f = new RideFixture();
        OpenGround(f);
        f.TrickStick(0f, 1f);
        f.Step(10);
        f.TrickStick(0f, 0f); // a full front flip at 240 degrees per second
        // At 240 degrees per second a full flip needs 1.5 s, so the rider meets the ground before
        // it is upright again; 150 steps allow 3 s for that.
        var bailed = f.Host.StepUntil(() => f.Rider.onRagdoll, 150);
        Assert.True(bailed);
    }

    [Fact]
    public void A_spinning_jump_rights_itself_and_lands_on_its_wheels()
    {
        using var f = new RideFixture();
        OpenGround(f);
        f.TrickStick(90f, 1f);
        f.Step(15);
        f.TrickStick(0f, 0f);
        Assert.True(f.Host.StepUntil(() => f.State is S.RANDING, 150), "lands: " + f.State);
        Assert.False(f.Rider.onRagdoll);
        Assert.True(f.Rider.yy > 120f, "spun " + f.Rider.yy);
        // An up vector above 0.9 means the bike leans less than about 26 degrees from vertical.
        Assert.True(f.Rider.Transform.Up.Y > 0.9f);
    }

    // mission -> start position and heading
    [Theory]
    [InlineData(0, 28f, 1f, 0f, 270f)]
    [InlineData(1, 28f, 1f, 0f, 270f)]
    [InlineData(2, 111f, 14f, 0f, 270f)]
    [InlineData(3, 40f, 1f, -8f, 270f)]
    [InlineData(4, 2f, 62f, 2f, 270f)]
    [InlineData(5, 69f, 1f, 170f, 180f)]
    [InlineData(6, 62f, 1f, 64f, 270f)]
    [InlineData(7, 188f, 1f, 187f, 270f)]
    [InlineData(8, 224f, 15f, 125.5f, 270f)]
    [InlineData(9, 216f, 27f, 133f, 270f)]
    [InlineData(10, 10f, 1f, 0f, 270f)]
    [InlineData(11, 17f, 4f, 0f, 270f)]
    [InlineData(12, 23f, 4f, 0f, 270f)]
    [InlineData(13, 15f, 3f, 0f, 180f)]
    [InlineData(14, 0f, 30f, 155f, 180f)]
    [InlineData(15, 82f, 37f, 0f, 270f)]
    [InlineData(16, 82f, 21f, 0f, 270f)]
    [InlineData(17, 82f, 21f, 0f, 270f)]
    [InlineData(18, 80f, 7f, 0f, 270f)]
    [InlineData(19, 180f, 8f, 0f, 270f)]
    public void Respawn_in_a_mission_park_goes_to_the_mission_start(int mission, float x, float y, float z, float heading)
    {
        // The mode and mission are set through the fixture's callback, and ToEntry then looks up
        // the start by mission number.
        using var f = new RideFixture(db =>
        {
            db.gameMode = DB.GameMode.MISSIONPARK;
            db.CurrentMissionId = mission;
        });
        // Set to a non-zero value first, so the test can see that missions 10 to 14 clear the
        // camera wait and the others leave it alone.
        f.Scene.CameraWait = 100f;
        f.Rider.ToEntry();
        // Compared exactly, which works only because no step runs after ToEntry and gravity has
        // not moved the rider.
        Assert.Equal(new Vector3(x, y, z), f.Position);
        Assert.Equal(heading, f.Rider.yy);
        Assert.Equal(heading, f.Rider.Transform.EulerAngles.Y, 2);
        Assert.Equal(mission is >= 10 and <= 14 ? 0f : 100f, f.Scene.CameraWait);
    }

    [Fact]
    public void Respawn_in_an_unknown_mission_keeps_the_position_and_faces_270()
    {
        using var f = new RideFixture(db =>
        {
            db.gameMode = DB.GameMode.MISSIONPARK;
            // The table of starts above ends at 19, so 20 has no entry.
            db.CurrentMissionId = 20;
        });
        var p = f.Position;
        f.Rider.ToEntry();
        Assert.Equal(p, f.Position);
        Assert.Equal(270f, f.Rider.yy);
    }

    [Fact]
    public void Respawn_in_the_own_park_drops_the_rider_near_the_centre_facing_it()
    {
        using var f = new RideFixture();
        var r = f.Rider;
        // A moving rider with a trick in progress makes the cleared velocity and score below
        // meaningful.
        r.Rigi!.Velocity = new Vector3(3f, 0f, 3f);
        f.Score.SetTrick(DB.instance.dbTrick.GetTrickInfo(42)!, 1f, 1);
        r.ToEntry();
        var p = f.Position;
        var centre = RideTestScene.KickerPosition;
        Assert.Equal(16f, p.Y, 3);
        Assert.InRange(p.X, centre.X - 50f, centre.X + 50f);
        Assert.InRange(p.Z, centre.Z - 50f, centre.Z + 50f);
        Assert.Equal(Vector3.Zero, r.Rigi.Velocity);
        Assert.Equal(0f, f.Score.CurrentScore);
        // Height is left out of the direction, because the rider turns only about the vertical
        // axis; a dot product above 0.999 is within about 2.6 degrees.
        var toCentre = Vector3.Normalize(new Vector3(centre.X - p.X, 0f, centre.Z - p.Z));
        Assert.True(Vector3.Dot(r.Transform.Forward, toCentre) > 0.999f);
        Assert.Equal(r.Transform.EulerAngles.Y, r.yy, 3);
        // Falling from 16 metres takes about 1.8 s, so three seconds cover the landing too.
        f.Seconds(3f); // falls, lands and still faces the centre
        Assert.True(Vector3.Dot(r.Transform.Forward.Flat().NormalizedSafe(), toCentre) > 0.99f);
    }

    [Fact]
    public void A_park_change_clears_the_points_and_drops_the_rider_into_the_air()
    {
        using var f = new RideFixture();
        // Both counters start away from zero, so the zeros below show that ChangePark reset them.
        f.Score.Points = 7;
        f.Rider.cntCheckOnePark = 4;
        f.Rider.ChangePark();
        Assert.Equal(0, f.Score.Points);
        Assert.Equal(0, f.Rider.cntCheckOnePark);
        Assert.Equal(16f, f.Position.Y, 3);
    }
}
