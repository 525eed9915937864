/*
 * Drops a rider off the edge of a mission park and follows what happens on the way down, which
 * depends on the mission number and on whether a mission is running. InMission places the rider
 * over empty space at rest, and the tests step until a height or a timer is reached. Water
 * missions splash and then respawn or end the mission, while fall missions show fog before putting
 * the rider back. The last test covers the menu's trick preview instead.
 */
using System.Numerics;
using Kestrune.Engine;
using Xunit;

namespace Kestrune.Tests.rider;

/// <summary>Falling off a mission park: the water missions' splash and respawn, the fall missions' fog.</summary>
public class MissionFallTests
{
    private static RideFixture InMission(int mission)
    {
        var f = new RideFixture(db =>
        {
            db.gameMode = DB.GameMode.MISSIONPARK;
            db.CurrentMissionId = mission;
        });
        // Off the edge of the test park's ground: nothing below.
        f.Rider.Transform.Position = new Vector3(200f, -0.5f, 0f);
        f.Rider.Rigi!.Velocity = Vector3.Zero;
        return f;
    }

    [Fact]
    public void A_water_fall_splashes_once_holds_the_camera_and_respawns_three_seconds_later()
    {
        using var f = InMission(12);
        f.Rider.effectSplash = new GameObject("splash").AddComponent<ParticleEmitter>();
        // The trick and the held jump button time are set only so that the splash can be seen to
        // clear them.
        f.Score.SetTrick(DB.instance.dbTrick.GetTrickInfo(42)!, 1f, 1);
        f.Rider.TimeOllieBtn = 0.8f;
        Assert.True(f.Host.StepUntil(() => f.Position.Y < -1f, 100));
        // One more step lets the rider's own update react to the height just reached.
        f.Step();
        Assert.True(f.Rider.flgSplashed);
        Assert.Equal(100f, f.Scene.CameraWait);
        Assert.Equal(0f, f.Score.CurrentScore);
        Assert.Equal(0f, f.Rider.TimeOllieBtn);
        Assert.Single(f.Scene.Sounds, "splash");

        Assert.True(f.Host.StepUntil(() => f.Rider.IsPending(Skater.TimerToEntry), 100));
        f.Seconds(3.1f);
        // This is mission 12's start; the 0.2 tolerance covers the short fall between the respawn
        // and the check.
        Assert.Equal(new Vector3(23f, 4f, 0f), f.Position, new Vector3Comparer(0.2f));
        Assert.False(f.Rider.flgSplashed);
        Assert.Equal(0f, f.Scene.CameraWait);
        Assert.Single(f.Scene.Sounds, "splash");
    }

    [Fact]
    public void A_water_fall_during_a_running_mission_ends_the_mission_instead()
    {
        using var f = InMission(10);
        f.Scene.MissionRunning = true;
        // The rider is let fall well below the splash height, so a respawn timer would have had
        // its chance to start.
        Assert.True(f.Host.StepUntil(() => f.Position.Y < -3.5f, 200));
        Assert.True(f.Scene.EndMissions > 0);
        Assert.False(f.Rider.IsPending(Skater.TimerToEntry));
    }

    [Fact]
    public void A_fall_mission_shows_the_fog_and_puts_the_rider_back_after_two_seconds()
    {
        using var f = InMission(15);
        f.Scene.MissionRunning = true;
        Assert.True(f.Host.StepUntil(() => f.Park.Overlay.goFallFog.ActiveSelf, 100));
        Assert.True(f.Rider.IsPending(Skater.TimerFalled));
        // Just past the two second wait, after which the rider is back at mission 15's start, x =
        // 82.
        f.Seconds(2.1f);
        Assert.False(f.Park.Overlay.goFallFog.ActiveSelf);
        Assert.Equal(1, f.Scene.EndMissions);
        Assert.Equal(82f, f.Position.X, 1);
    }

    [Fact]
    public void The_trick_preview_raises_the_stored_menu_position_once()
    {
        using var f = new RideFixture();
        f.Scene.PosBackSkater = new Vector3(1f, 2f, 3f);
        f.Rider.ShowTrick("TailWhip");
        Assert.Equal(SkaterState.State.CROUCH, f.State);
        // The second call must not lift the position again: y goes from 2 to 2.5, where two lifts
        // would give 3.
        f.Rider.ShowTrick("TailWhip");
        Assert.Equal(new Vector3(1f, 2.5f, 3f), f.Scene.PosBackSkater);
        f.Step(20);
        Assert.Equal(SkaterState.State.OLLIE, f.State);
        Assert.Equal("TailWhip", f.Rider.skst!.TrickName);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
