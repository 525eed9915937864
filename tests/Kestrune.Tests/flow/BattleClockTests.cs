/*
 * Drives TimeManager by hand through the private Rig, which replaces its clock with the Now field
 * and logs the go, finish and end callbacks in Events. A battle test calls StartTimer while Now is
 * still 100, then moves Now and calls StepClock, directly or through RunTo, and reads the widgets
 * or the log. The waiting clock follows the same pattern with battleParkIn and StepWait. No host
 * frames are stepped, so time moves just as far as a test sets it.
 */
using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.flow;

/// <summary>The battle clock on a settable time: the count-down, "GO!", the last seconds, "FINISH!", the end, and the waiting clock.</summary>
public sealed class BattleClockTests
{
    /// <summary>A clock with its widgets in a headless world, at a time the test moves.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly TimeManager Tm;
        public float Now = 100f;
        public readonly List<string> Events = new();

        public Rig()
        {
            // The database is reset with in-memory preferences before the manager and its widgets
            // are made, so each rig starts from fresh settings.
            DB.ResetForTests(new DBEnvironment { Prefs = new MemoryPrefsStore(), DataPath = () => Host.DataPath, SetTargetFrameRate = _ => { } });
            Tm = new GameObject("Attach").AddComponent<TimeManager>();
            UIBattle.Create(null, null, null, Tm);
            // The lambda captures the rig, so a later change to Now is what the manager reads at
            // its next step.
            Tm.Clock = () => Now;
            Tm.ActBattleGo = () => Events.Add("go");
            Tm.ActOnFinish = () => Events.Add("finish");
            Tm.ActEndFinish = () => Events.Add("end");
        }

        /// <summary>
        /// The widget fields on Tm are nullable; these accessors rely on them being set by the time
        /// the constructor is done.
        /// </summary>
        public UIText Count => Tm.txCountDown!;
        public bool CountShown => Count.GameObject.ActiveSelf;
        public bool PanelShown => Tm.goTimer!.ActiveSelf;

        /// <summary>Frames of <paramref name="dt"/> from the clock's start up to <paramref name="t"/> seconds, the last exactly at t.</summary>
        public void RunTo(float t, float dt = 1f / 60f)
        {
            // Must equal the initial Now, the moment at which the tests call StartTimer, because t
            // is measured from it.
            float start = 100f;
            // Begins one frame after the current Now, so a second call carries on where the first
            // stopped: RunTo(30) and then RunTo(80) covers 30 to 80.
            for (float s = Now - start + dt; s < t; s += dt)
            {
                Now = start + s;
                Tm.StepClock();
            }
            // Rounding in the summed s could miss a boundary, so the last frame is set from t
            // directly.
            Now = start + t;
            Tm.StepClock();
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0f, 64)]
    [InlineData(0.39f, 64)]
    [InlineData(0.4f, 63)]
    [InlineData(3.39f, 61)]
    [InlineData(3.4f, 60)]
    [InlineData(4.4f, 59)]
    [InlineData(62.4f, 1)]
    [InlineData(63.39f, 1)]
    [InlineData(63.4f, 0)]
    [InlineData(64.4f, -1)]
    [InlineData(66.39f, -2)]
    [InlineData(66.4f, -3)]
    [InlineData(70f, -6)]
    [InlineData(71f, -7)]
    public void Whole_seconds_left_meet_each_boundary_exactly(float elapsed, int left)
    {
        using var r = new Rig();
        // The rows agree with the ceiling of 63.4 - elapsed: 0.39 gives ceil(63.01) = 64, 0.4
        // gives 63, and past the end 70 gives ceil(-6.6) = -6.
        Assert.Equal(left, r.Tm.SecondsLeft(elapsed));
    }

    /// <summary>
    /// The closing 3, 2, 1 do not change in step with SecondsLeft: that is 2 from 61.4 s on, yet
    /// 61.55 still reads "3" and 61.6 reads "2".
    /// </summary>
    [Theory]
    [InlineData(0.2f, "4", true, false)]
    [InlineData(0.5f, "3", true, false)]
    [InlineData(1.5f, "2", true, false)]
    [InlineData(2.5f, "1", true, false)]
    [InlineData(3.39f, "1", true, false)]
    [InlineData(3.4f, "GO!", true, true)]
    [InlineData(4.39f, "GO!", true, true)]
    [InlineData(4.4f, "", false, true)]
    [InlineData(60.6f, "", false, true)]
    [InlineData(60.8f, "3", true, true)]
    [InlineData(61.55f, "3", true, true)]
    [InlineData(61.6f, "2", true, true)]
    [InlineData(62.45f, "2", true, true)]
    [InlineData(62.5f, "1", true, true)]
    [InlineData(63.4f, "FINISH!", true, true)]
    [InlineData(66.3f, "FINISH!", true, true)]
    [InlineData(66.4f, "", false, false)]
    public void The_count_down_reads_by_the_time_since_the_start(float t, string text, bool shown, bool panel)
    {
        using var r = new Rig();
        r.Tm.StartTimer();
        // StartTimer alone already sets "3", although a first step at 0.2 s then makes it "4".
        Assert.Equal("3", r.Count.Text);
        r.RunTo(t);
        Assert.Equal(text, r.Count.Text);
        Assert.Equal(shown, r.CountShown);
        Assert.Equal(panel, r.PanelShown);
        var colour = r.Count.Color;
        // This groups as (text is one of the three) && t > 60. The time tells the closing digits
        // from the same digits in the opening count, which keep CountColor.
        if (text is "3" or "2" or "1" && t > 60f) Assert.Equal(TimeManager.LastColor, colour);
        if (text == "FINISH!") Assert.Equal(TimeManager.FinishColor, colour);
        if (t < 3.4f) Assert.Equal(TimeManager.CountColor, colour);
    }

    [Fact]
    public void A_run_at_sixty_frames_goes_through_go_finish_and_the_end_once_with_the_seconds_shown()
    {
        using var r = new Rig();
        r.Tm.StartTimer();
        r.RunTo(30f);
        // At 30 s the ceiling of 63.4 - 30 is 34.
        Assert.Equal("34", r.Tm.txLastSec!.Text);
        Assert.True(r.Tm.onTime);
        Assert.True(r.Tm.IsOnBattle());
        r.RunTo(80f);
        // "GO!" and "FINISH!" run every frame of their second; the end once, after them.
        int go = r.Events.Count(e => e == "go"), finish = r.Events.Count(e => e == "finish");
        // Each of the two lasts one second, about 60 frames at 1/60 s; one frame either way allows
        // for rounding at its edges.
        Assert.InRange(go, 59, 61);
        Assert.InRange(finish, 59, 61);
        Assert.Equal(1, r.Events.Count(e => e == "end"));
        Assert.Equal("end", r.Events[^1]);
        Assert.True(r.Events.LastIndexOf("go") < r.Events.IndexOf("finish"));
        Assert.False(r.Tm.onTime);
        Assert.False(r.Tm.IsOnBattle());
        Assert.Equal("0", r.Tm.txLastSec.Text);
        // LastSec stays at the value it had when the end came at 66.4 s, though SecondsLeft would
        // give -16 at 80 s; the label meanwhile stops at 0.
        Assert.Equal(-3, r.Tm.LastSec);
        // Frames after the end change nothing.
        r.Tm.StepClock();
        Assert.Equal(1, r.Events.Count(e => e == "end"));
    }

    [Theory]
    // Frames that jump over "GO!", over the hide, over "FINISH!", and from the count-down past the end.
    [InlineData(new[] { 1f, 5f, 70f }, "go,finish,end")]
    [InlineData(new[] { 3.5f, 3.6f, 4.5f, 20f, 64f, 64.1f, 67f }, "go,go,finish,finish,end")]
    [InlineData(new[] { 2f, 62.9f, 66.5f }, "go,finish,end")]
    [InlineData(new[] { 0.1f, 100f }, "go,finish,end")]
    public void A_frame_that_jumps_whole_seconds_still_meets_each_step_once_in_order(float[] frames, string expected)
    {
        using var r = new Rig();
        r.Tm.StartTimer();
        foreach (var t in frames)
        {
            r.Now = 100f + t;
            // In the first row the step at 5 s lands beyond "GO!", which runs from 3.4 to 4.4, and
            // must still raise go once. The step at 70 s must raise finish and then end within a
            // single call.
            r.Tm.StepClock();
        }
        Assert.Equal(expected, string.Join(",", r.Events));
        Assert.False(r.CountShown);
        Assert.False(r.PanelShown);
    }

    [Fact]
    public void A_pause_holds_the_clock_and_a_restart_moves_the_start_by_the_pause()
    {
        using var r = new Rig();
        r.Tm.StartTimer();
        r.RunTo(10f);
        r.Tm.Pause();
        r.Now += 30f;
        r.Tm.StepClock();
        Assert.DoesNotContain("finish", r.Events);
        r.Tm.Restart();
        r.Tm.StepClock();
        // The 30 s pause does not count: 10 s have elapsed, so the ceiling of 53.4 gives 54. Had
        // the start not moved, 40 s would give 24.
        Assert.Equal(54, r.Tm.LastSec);
    }

    [Fact]
    public void The_masters_waiting_clock_waits_five_seconds_first_then_one_to_five_and_stops_until_the_next_entry()
    {
        using var r = new Rig();
        int waits = 0;
        r.Tm.ActBattleWait = () => waits++;
        r.Tm.battleParkIn();
        // Just short of the first wait of five seconds; the next 0.02 s takes it to 5.01.
        r.Now += 4.99f;
        r.Tm.StepWait();
        Assert.Equal(0, waits);
        r.Now += 0.02f;
        r.Tm.StepWait();
        Assert.Equal(1, waits);
        // Firing sets battleInTime to 0 and the clock stops, so the further 10 s below raise
        // nothing until battleParkIn is called again.
        Assert.Equal(0f, r.Tm.battleInTime);
        Assert.InRange(r.Tm.maxOneWait, 1f, 5f);
        r.Now += 10f;
        r.Tm.StepWait();
        Assert.Equal(1, waits);

        // Not the master: the clock never decides.
        r.Tm.IsMasterClient = () => false;
        // The clock is entered afresh, so it is the master check and not the stopped state that
        // keeps waits at 1.
        r.Tm.battleParkIn();
        r.Now += 10f;
        r.Tm.StepWait();
        Assert.Equal(1, waits);

        // The master again, but the battle is prepared (no wait action): a late restart does nothing.
        r.Tm.IsMasterClient = () => true;
        r.Tm.ActBattleWait = null;
        r.Tm.battleParkIn();
        r.Now += 10f;
        r.Tm.StepWait();
        // The elapsed wait still clears battleInTime, and having no action to call does not throw.
        Assert.Equal(0f, r.Tm.battleInTime);
    }
}
