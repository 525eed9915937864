/*
 * Drives the single-player park scene headlessly and checks what its driver leaves behind in the
 * database, the scene and the sound player. Each test builds its own SoloStart and calls Start
 * before it touches the rider, which is null until then. From there a test acts through the
 * driver, the rider's scene or simulated gamepad input, and steps the host's frames so that riding
 * and timers can progress. Several tests end by requiring an empty error list, so an error logged
 * along the way fails them even when the visible result is right.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.flow;

/// <summary>The scene driver of the own park: login, park, own rider, bots, sound, pause and resume, error reports.</summary>
public sealed class ProgressManagerTests
{
    [Fact]
    public void A_first_launch_logs_in_builds_the_park_and_puts_a_riding_rider_near_its_centre()
    {
        using var w = new SoloStart();
        // Checked before Start, so that the id and rider found below can only come from the launch
        // itself.
        Assert.Equal(string.Empty, w.Db.UserID);
        Assert.Null(w.Scene.Rider);
        w.Start();

        var db = w.Db;
        Assert.Matches("^[a-z0-9]{32}$", db.UserID);
        Assert.True(w.Scene.Connect!.isSuccessLogin);
        Assert.Same(w.Scene.Connect, db.connect);
        Assert.True(File.Exists(db.GetParkJsonPath()));
        Assert.InRange(w.Scene.Editor.jibList.GetJibsCount(), 20, JibList.NumJibMax);

        var rider = w.Scene.Rider!;
        Assert.Same(rider, Assert.Single(db.Skaters));
        Assert.False(rider.IsAi);
        Assert.False(rider.IsOtherPeer);
        Assert.Same(rider, w.Scene.Overlay!.skater);
        Assert.True(w.Scene.Overlay.GameObject.ActiveInHierarchy);
        var c = w.Scene.Editor.TempCenter;
        var p = rider.Transform.Position;
        // The range is per axis, so a rider in a corner of the square may be about 70 m from the
        // centre; height is left unchecked.
        Assert.InRange(p.X, c.X - 50f, c.X + 50f);
        Assert.InRange(p.Z, c.Z - 50f, c.Z + 50f);

        // The push stick, through the overlay, makes the rider ride, and its wheels sound.
        w.Host.StepSeconds(2f);
        // Only X and Z are kept, so that dropping or climbing on a ramp does not count as distance
        // ridden.
        var before = new Vector2(rider.Transform.Position.X, rider.Transform.Position.Z);
        w.Host.Input.Gamepad(new Vector2(0f, 1f), Vector2.Zero);
        // The wheels fall silent in the air, and the generated park may put a ramp in the way, so the
        // rolling sound only has to be heard at some point of the ride.
        var rolled = false;
        for (var i = 0; i < 150; i++)
        {
            w.Host.Step(1);
            // The flag latches: one frame with the wheel sound playing is enough, whatever the
            // later frames do.
            rolled |= w.Scene.Sound!.audioSeWheel.IsPlaying;
        }
        var after = new Vector2(rider.Transform.Position.X, rider.Transform.Position.Z);
        Assert.True(Vector2.Distance(before, after) > 3f, $"the rider did not ride: {before} -> {after}");
        Assert.True(rolled, "the wheels never sounded");
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_bots_setting_puts_up_to_three_computer_riders(bool bots, int expected)
    {
        using var w = new SoloStart(bots);
        w.Start();
        Assert.Equal(expected, w.Bots);
        // The extra one is the player's own rider, which shares the list with the bots.
        Assert.Equal(expected + 1, w.Db.Skaters.Count);
        w.Driver.PutBot(true);
        // With bots on, the scene already holds three and the call adds none; with bots off, it
        // goes from zero to one.
        Assert.Equal(bots ? 3 : 1, w.Bots); // the own park holds three at most
        foreach (var sk in w.Db.Skaters)
            if (sk!.IsAi) Assert.NotNull(sk.skai);
        w.Host.StepSeconds(2f);
        Assert.Empty(w.Errors);

        w.Driver.RemoveAllSkaters();
        Assert.Empty(w.Db.Skaters);
        Assert.Null(w.Driver.skater);
    }

    /// <summary>Random values that mostly fall near the middle, so drop points bunch up, with a spread value every fourth draw.</summary>
    private sealed class BunchedRandom : IRandomSource
    {
        /// <summary>
        /// The fixed seed repeats the same draws on each run, so a failure can be reproduced.
        /// </summary>
        private readonly Random rng = new(3);
        private int n;

        /// <summary>
        /// Draws 1 to 3 of each four land between 0.48 and 0.52, and the fourth anywhere from 0 up
        /// to 1. Without that spread draw, a search for a free spot would see hardly anything but
        /// the crowded middle.
        /// </summary>
        public float Value => n++ % 4 == 3 ? (float)rng.NextDouble() : 0.5f + ((float)rng.NextDouble() - 0.5f) * 0.04f;

        public int Range(int minInclusive, int maxExclusive) => rng.Next(minInclusive, maxExclusive);
    }

    [Fact]
    public void The_bots_start_apart_from_each_other_and_from_the_player()
    {
        using var w = new SoloStart(bots: true, random: new BunchedRandom());
        w.Start();
        Assert.Equal(3, w.Bots);
        var riders = w.Db.Skaters.Select(s => s!.Transform.Position).ToList();
        // Starting j at i + 1 compares each pair once and no rider with itself: four riders give
        // six pairs.
        for (var i = 0; i < riders.Count; i++)
            for (var j = i + 1; j < riders.Count; j++)
            {
                var gap = new Vector2(riders[i].X - riders[j].X, riders[i].Z - riders[j].Z).Length();
                // The half metre is tolerance on a 4 m spacing, so a gap of 3.5 m still passes.
                Assert.True(gap >= 4f - 0.5f, $"riders {i} and {j} start {gap} m apart ({riders[i]}, {riders[j]})");
            }
    }

    [Fact]
    public void The_own_riders_sound_reaches_the_scenes_sound_player_and_the_bots_stay_silent()
    {
        using var w = new SoloStart();
        w.Start();
        var sound = w.Scene.Sound!;
        var scene = w.Scene.Rider!.scene;

        scene.SoundPut("ollie", 0.1f);
        Assert.Equal("ollie", sound.currentClipName);
        Assert.True(sound.audioSe.IsPlaying);
        scene.SwitchGrind(2f);
        Assert.Equal(0.2f, sound.audioSe.Volume, 4);
        scene.SoundStop(true);
        Assert.False(sound.audioSe.IsPlaying);
        // Played right after the own rider's sound was stopped, so a bot sound that leaked through
        // would show up as a clip name or a playing source.
        w.Driver.BotRiderScene.SoundPut("rail", 1f);
        Assert.Equal("", sound.currentClipName);
        Assert.False(sound.audioSe.IsPlaying);
        scene.SwitchWheel(8f);
        Assert.True(sound.audioSeWheel.IsPlaying);
        Assert.Equal(1f, sound.audioSeWheel.Pitch, 4);
        scene.SwitchCart(true, 1f);
        Assert.True(sound.audioSeCart.IsPlaying);
        scene.SwitchCart(false, 0f);
        Assert.False(sound.audioSeCart.IsPlaying);

        Assert.Equal(new Vector2(w.Scene.Editor.TempCenter.X, w.Scene.Editor.TempCenter.Z), scene.ParkCenter);
    }

    [Fact]
    public void A_resume_with_multiplayer_allowed_gives_a_new_rider_only_when_the_own_rider_is_gone()
    {
        using var w = new SoloStart();
        w.Start();
        w.Db.IsAllowMO = 1;
        var first = w.Scene.Rider!;

        // Within the first second of the application the events are ignored.
        Clock.SetFixed(HeadlessHost.DefaultStart, HeadlessHost.DefaultStart);
        GameObject.Destroy(first.GameObject);
        w.Host.Pause();
        w.Host.Resume();
        // Long enough for the timer to have run out, as the second half of the test shows with the
        // same wait, so a rider put back by mistake would be seen.
        w.Host.StepSeconds(1.5f);
        Assert.False(w.Driver.IsPending(ProgressManager.TimerInvokeDisconnect));
        Assert.Null(w.Db.GetSkater(first.GameObject));

        Clock.Advance(TimeSpan.FromSeconds(5));
        w.Host.Pause();
        w.Host.Resume();
        // Read before any frame is stepped, while the timer set by the resume is still waiting;
        // the steps after it let it fire.
        Assert.True(w.Driver.IsPending(ProgressManager.TimerInvokeDisconnect));
        w.Host.StepSeconds(1.5f);
        var second = w.Scene.Rider!;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
        // The new rider must be the only entry: the destroyed one may not linger in the list
        // beside it.
        Assert.Same(second, Assert.Single(w.Db.Skaters));

        // The rider still there: the timer runs and nothing changes.
        w.Host.Pause();
        w.Host.Resume();
        w.Host.StepSeconds(1.5f);
        Assert.Same(second, w.Scene.Rider);
        Assert.Single(w.Db.Skaters);
    }

    [Fact]
    public void The_first_error_of_the_scene_is_its_one_report()
    {
        // A draw of 0.995 lets a report through the sampling, while the 0.5 used further down
        // drops it.
        var random = new SetRandom { Next = 0.995f };
        using var w = new SoloStart(random: random);
        w.Start();
        var sent = new List<(string Text, string Mode)>();
        // Replaces the sender, so reports land in the list with their text and mode; the middle
        // argument is ignored.
        w.Driver.ErrorReportSender = (text, _, mode) => sent.Add((text, mode));

        Log.Warning("a warning");
        Log.Assert(false, "an assertion");
        Log.Error("Screen position out of view frustum (x)");
        // None of the three lines above may use up the scene's one report, not even the error
        // about the view frustum.
        Assert.False(w.Driver.isReported);
        Log.Error("first");
        Log.Error("second");
        Assert.Equal([("first", "MYPARK")], sent);

        // A report drawn out by the sampling still uses up the scene's chance.
        w.Driver.isReported = false;
        random.Next = 0.5f;
        sent.Clear();
        Log.Exception(new InvalidOperationException("dropped"));
        // Back to a draw that would pass, so the empty list proves that the flag, not the
        // sampling, holds this one back.
        random.Next = 0.995f;
        Log.Error("after the drop");
        Assert.Empty(sent);
        Assert.True(w.Driver.isReported);
    }

    [Fact]
    public void A_later_load_of_the_scene_starts_without_a_login_and_with_a_new_rider_list()
    {
        using var w = new SoloStart(bots: true);
        w.Start();
        var id = w.Db.UserID;
        // A copy of the list, so that the riders of the first scene can still be checked after the
        // load.
        var old = w.Db.Skaters.ToList();
        SoloParkScene.Register();
        Assert.True(w.Host.LoadScene(SoloParkScene.SceneName));
        var next = SoloParkScene.Current!;
        Assert.True(w.Host.StepUntil(() => next.Driver!.IsAwake, 3), "the next scene did not start at its first frame");
        Assert.Equal(id, w.Db.UserID);
        Assert.False(next.Connect!.isReport); // reports leave only from the scene of the login
        Assert.All(old, s => Assert.False(s!.IsAlive));
        // The own rider and three bots of the new scene; any rider carried over from the old one
        // would raise the count.
        Assert.Equal(4, w.Db.Skaters.Count);
        Assert.Same(next.Rider, w.Db.Skaters[0]);
    }

    [Fact]
    public void The_follow_camera_is_bound_to_the_own_rider_and_holds_through_the_riders_scene()
    {
        using var w = new SoloStart(views: true);
        w.Start();
        var rider = w.Scene.Rider!;
        var cc = w.Driver.cameraController!;
        Assert.Same(rider, cc.skater);
        Assert.Same(cc, rider.cameraController);

        rider.scene.CameraWait = 0.5f;
        // The value set on the rider's scene has to arrive at the camera bound to that rider.
        Assert.Equal(0.5f, cc.WaitSkateUpdate);
        w.Host.Input.Gamepad(new Vector2(0f, 1f), Vector2.Zero);
        w.Host.StepSeconds(4f);
        // Measured after four seconds of riding, so a camera left at the start would fall behind.
        Assert.True(Vector3.Distance(cc.Transform.Position, rider.Transform.Position) < 15f, "the camera does not follow the rider");
        Assert.Empty(w.Errors);
    }
}
