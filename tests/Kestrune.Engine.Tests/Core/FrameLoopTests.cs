/*
 * Drives the engine a frame at a time through HeadlessHost and checks what happens inside a frame:
 * callback order, the number of physics steps, clock values, exceptions, work from other threads,
 * input and pausing. Probe components and systems write to a journal or a counter, and each test
 * compares that record once Step returns. Awake and OnEnable run during AddComponent, so the
 * journal is cleared after setup wherever only the frame's own entries matter.
 */
using System.Collections;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

public class FrameLoopTests
{
    private sealed class Everything : Probe
    {
        protected internal override void Start()
        {
            base.Start();
            // A zero delay does not fire inside Start; it waits for the timer pass between Update
            // and LateUpdate of the same frame, and fires once, so the second frame has no "timer"
            // entry.
            StartTimer("tick", 0f, () => Journal!.Add("timer"));
            StartRoutine(Body());
        }

        private IEnumerator Body()
        {
            // Resumes after Update of the following frame, which is why "routine" is missing from
            // the first. The end-of-frame wait below then resumes in that same frame, after Draw
            // but ahead of the systems' EndOfFrame.
            yield return null;
            Journal!.Add("routine");
            yield return Wait.EndOfFrame;
            Journal!.Add("endOfFrame");
        }
    }

    [Fact]
    public void One_frame_with_two_physics_steps_runs_callbacks_in_documented_order()
    {
        // A frame of 0.04 s holds exactly two fixed steps of 0.02 s.
        using var host = new HeadlessHost(frameTime: 0.04f);
        var journal = new List<string>();
        host.AddSystem(new ProbeSystem(journal));
        var go = new GameObject("a");
        go.AddComponent<Everything>(p => p.Journal = journal);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        journal.Clear();

        host.Step();
        Assert.Equal(new[]
        {
            "sys.FrameStart", "a.Start",
            "a.FixedUpdate", "sys.FixedStep", "a.FixedUpdate", "sys.FixedStep",
            "a.Update", "timer", "a.LateUpdate", "sys.Draw", "sys.EndOfFrame",
        }, journal);

        journal.Clear();
        host.Step();
        Assert.Equal(new[]
        {
            "sys.FrameStart",
            "a.FixedUpdate", "sys.FixedStep", "a.FixedUpdate", "sys.FixedStep",
            "a.Update", "routine", "a.LateUpdate", "sys.Draw", "endOfFrame", "sys.EndOfFrame",
        }, journal);
    }

    /// <summary>
    /// Expected steps are frames * frame * scale / 0.02: sixty frames of 1/60 s at scale 0.3 make
    /// 0.3 s, hence 15 steps. Scale 0 stops physics while unscaled time runs on.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(1f / 30f, 1f, 30, 50)]
    [InlineData(1f / 60f, 0.3f, 60, 15)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    public void Physics_steps_follow_scaled_time(float frame, float scale, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost(frameTime: frame);
        var steps = 0;
        var go = new GameObject("p");
        go.AddComponent<Probe>(p => p.OnFixed = _ => steps++);
        Time.TimeScale = scale;
        host.Step(frames);
        // One step fewer is accepted, because summed float frame times can end just short of the
        // last 0.02 s boundary.
        Assert.InRange(steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(frames * frame * scale, Time.TimeSinceStart, 3);
        Assert.Equal(frames * frame, Time.UnscaledTime, 3);
    }

    [Fact]
    public void A_long_stall_runs_a_capped_number_of_steps()
    {
        // Five seconds would hold 250 steps of 0.02 s, so the count can only match the limit if
        // the loop cuts it off.
        using var host = new HeadlessHost(frameTime: 5f);
        var steps = 0;
        new GameObject("p").AddComponent<Probe>(p => p.OnFixed = _ => steps++);
        host.Step();
        Assert.Equal(World.MaxFixedStepsPerFrame, steps);
        steps = 0;
        // Three frames of 1/60 s make 0.05 s, room for two steps of 0.02 s. Time carried over from
        // the stall would push the count above two.
        host.FrameTime = 1f / 60f;
        host.Step(3);
        Assert.Equal(2, steps); // the backlog was dropped
    }

    [Fact]
    public void Inside_a_physics_step_delta_time_is_the_fixed_step()
    {
        using var host = new HeadlessHost();
        float seen = 0;
        var inStep = false;
        new GameObject("p").AddComponent<Probe>(p => p.OnFixed = _ => { seen = Time.DeltaTime; inStep = Time.InFixedStep; });
        host.Step(3);
        Assert.Equal(0.02f, seen);
        Assert.True(inStep);
        // The clock is switched only for the duration of a step: when the frame is over, the flag
        // is down and DeltaTime is the frame's 1/60 s again.
        Assert.False(Time.InFixedStep);
        Assert.Equal(1f / 60f, Time.DeltaTime, 5);
        Assert.Equal(3, Time.FrameCount);
    }

    [Fact]
    public void An_exception_in_an_update_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var lines = new List<(string Text, string Stack, LogType Type)>();
        Log.MessageReceived += (t, s, k) => lines.Add((t, s, k));
        var journal = new List<string>();
        new GameObject("bad").AddComponent<Probe>(p => p.OnUpdate = _ => throw new InvalidOperationException("boom"));
        new GameObject("good").AddComponent<Probe>(p => p.Journal = journal);
        journal.Clear();
        host.Step(2);
        var thrown = lines.Where(l => l.Type == LogType.Exception && l.Text.Contains("boom")).ToList();
        // One entry per frame, so a component that throws is not switched off after its first
        // failure.
        Assert.Equal(2, thrown.Count);
        Assert.Contains(nameof(Probe), thrown[0].Stack);
        Assert.Equal(2, journal.Count(j => j == "good.Update"));
        Assert.Equal(2, journal.Count(j => j == "good.LateUpdate"));
    }

    [Fact]
    public void Work_posted_from_a_worker_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        var ranOnMain = false;
        // Keeps only messages delivered on the main thread. If the worker raised the event itself,
        // the line would be dropped here and the comparison after Step would fail.
        Log.MessageReceived += (t, _, _) => { if (MainThread.IsMainThread) lines.Add(t); };
        var worker = new Thread(() =>
        {
            Log.Info("from worker");
            MainThread.Post(() => ranOnMain = MainThread.IsMainThread);
        });
        worker.Start();
        // Both calls must be queued before the host steps; waiting for the thread keeps the result
        // independent of scheduling.
        worker.Join();
        Assert.Empty(lines);
        host.Step();
        Assert.Equal(new[] { "from worker" }, lines);
        Assert.True(ranOnMain);
    }

    [Fact]
    public void Scripted_input_is_polled_once_at_the_start_of_each_frame()
    {
        using var host = new HeadlessHost();
        var downs = new List<int>();
        new GameObject("reader").AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            if (Input.GetKeyDown(KeyCode.Space)) downs.Add(Time.FrameCount);
        });
        host.Step();
        // Pressed after frame 1, so GetKeyDown is true in frame 2 only, although the key stays
        // down through frame 4. The release is polled in frame 5 and the second press in frame 6.
        host.Input.KeyDown(KeyCode.Space);
        host.Step(3);
        host.Input.KeyUp(KeyCode.Space);
        host.Step();
        host.Input.KeyDown(KeyCode.Space);
        host.Step();
        Assert.Equal(new[] { 2, 6 }, downs);
    }

    [Fact]
    public void Pause_and_resume_reach_enabled_components()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        new GameObject("a").AddComponent<Probe>(p => p.Journal = journal);
        var off = new GameObject("off").AddComponent<Probe>(p => p.Journal = journal);
        off.Enabled = false;
        journal.Clear();
        host.Pause();
        // A repeated pause must not notify again: the journal expects a single "a.Pause".
        host.Pause();
        host.Resume();
        Assert.Equal(new[] { "a.Pause", "a.Resume" }, journal);
    }
}
