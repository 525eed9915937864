/*
 * Checks when routines resume, what they can wait for and what ends them. Runner's iterators write
 * to a log, often with the frame number, and the tests compare that log with the frames they
 * expect. StartRoutine runs an iterator at once up to its first yield, so entries can appear
 * before any Step. Make returns a host and a runner, and the calling test must dispose the host.
 */
using System.Collections;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        /// <summary>
        /// Inside Runner this name hides the engine's Log class.
        /// </summary>
        public readonly List<string> Log = new();
        public bool Flag;

        public IEnumerator Frames()
        {
            Log.Add($"start@{Time.FrameCount}");
            yield return Wait.NextFrame;
            Log.Add($"next@{Time.FrameCount}");
            yield return null;
            Log.Add($"again@{Time.FrameCount}");
        }

        public IEnumerator Scaled(float s)
        {
            yield return Wait.Seconds(s);
            Log.Add($"scaled@{Time.FrameCount}");
        }

        public IEnumerator Real(float s)
        {
            yield return Wait.RealSeconds(s);
            Log.Add($"real@{Time.FrameCount}");
        }

        public IEnumerator Until()
        {
            yield return Wait.Until(() => Flag);
            Log.Add($"until@{Time.FrameCount}");
        }

        public IEnumerator Outer()
        {
            Log.Add("outer-begin");
            // Yielding another iterator makes this routine wait until that one has finished.
            yield return Scaled(0.2f);
            Log.Add($"outer-end@{Time.FrameCount}");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }

        public IEnumerator Throws()
        {
            // Yields first so that the exception is raised during a frame and not inside
            // StartRoutine.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    private static (HeadlessHost, Runner) Make(float frame = 0.1f)
    {
        var host = new HeadlessHost(frameTime: frame);
        return (host, new GameObject("r").AddComponent<Runner>());
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_then_once_per_frame()
    {
        var (host, r) = Make();
        // The host came out of a tuple, which cannot be declared with using, so a second variable
        // disposes it when the test ends.
        using var _ = host;
        var handle = r.StartRoutine(r.Frames());
        Assert.Equal(new[] { "start@0" }, r.Log);
        host.Step(3);
        Assert.Equal(new[] { "start@0", "next@1", "again@2" }, r.Log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Scaled_seconds_follow_time_scale_and_real_seconds_do_not()
    {
        var (host, r) = Make();
        using var _ = host;
        Time.TimeScale = 0.5f;
        r.StartRoutine(r.Scaled(0.3f));
        r.StartRoutine(r.Real(0.3f));
        host.Step(10);
        // At 0.1 s a frame, 0.3 real seconds take 3 frames. At half speed a frame adds only 0.05
        // scaled seconds, so the same wait takes 6.
        Assert.Equal(new[] { "real@3", "scaled@6" }, r.Log);
    }

    [Fact]
    public void Until_waits_for_its_condition_and_nested_routines_are_awaited()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartRoutine(r.Until());
        r.StartRoutine(r.Outer());
        host.Step(2);
        // The nested 0.2 s wait ends in frame 2, and the outer routine goes on in that same frame,
        // not one later.
        Assert.Equal(new[] { "outer-begin", "outer-end@2" }, r.Log.Where(l => !l.StartsWith("scaled")).ToArray());
        r.Flag = true;
        host.Step();
        Assert.Contains("until@3", r.Log);
    }

    [Fact]
    public void Routines_stop_by_handle_all_at_once_with_their_object_and_on_deactivation()
    {
        var (host, r) = Make();
        using var _ = host;
        var a = r.StartRoutine(r.Forever());
        host.Step(2);
        r.StopRoutine(a);
        host.Step(2);
        // One tick at the start and one in each of the first two frames; the two frames after the
        // stop add none.
        Assert.Equal(3, r.Log.Count);
        Assert.False(a.IsRunning);

        r.Log.Clear();
        var b = r.StartRoutine(r.Forever());
        var c = r.StartRoutine(r.Forever());
        r.StopAllRoutines();
        host.Step();
        Assert.Equal(2, r.Log.Count);
        Assert.False(b.IsRunning || c.IsRunning);

        r.Log.Clear();
        var d = r.StartRoutine(r.Forever());
        r.GameObject.SetActive(false);
        Assert.False(d.IsRunning);
        r.GameObject.SetActive(true);
        var e = r.StartRoutine(r.Forever());
        GameObject.Destroy(r.GameObject);
        host.Step(2);
        // d and e each tick once, when started. Reactivating the object does not revive d, and e
        // is destroyed before its first frame.
        Assert.Equal(2, r.Log.Count);
        Assert.False(e.IsRunning);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    [Fact]
    public void Stopping_a_routine_stops_the_nested_one_it_waits_for_and_runs_its_finally()
    {
        var (host, r) = Make();
        using var _ = host;
        // Forever never returns, so this finally block can run only because stopping the outer
        // routine disposes its iterator.
        IEnumerator Parent()
        {
            try
            {
                yield return r.Forever();
            }
            finally
            {
                r.Log.Add("finally");
            }
        }
        var p = r.StartRoutine(Parent());
        host.Step();
        r.StopRoutine(p);
        host.Step(2);
        Assert.Equal(new[] { "tick", "tick", "finally" }, r.Log);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    [Fact]
    public void Disabling_keeps_routines_but_deactivating_ends_them_and_an_inactive_object_starts_none()
    {
        var (host, r) = Make();
        using var _ = host;
        var a = r.StartRoutine(r.Forever());
        r.Enabled = false;
        host.Step();
        Assert.True(a.IsRunning);
        r.GameObject.SetActive(false);
        Assert.False(a.IsRunning);
        var b = r.StartRoutine(r.Forever());
        Assert.False(b.IsRunning);
        // Both ticks are from a, at its start and in the one frame. On an inactive object b does
        // not even run to its first yield.
        Assert.Equal(2, r.Log.Count);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends()
    {
        var (host, r) = Make();
        using var _ = host;
        var types = new List<LogType>();
        Kestrune.Engine.Log.MessageReceived += (_, _, t) => types.Add(t);
        var h = r.StartRoutine(r.Throws());
        host.Step(3);
        Assert.False(h.IsRunning);
        // One entry after three frames shows that the routine is not resumed after it throws.
        Assert.Equal(new[] { LogType.Exception }, types);
    }
}
