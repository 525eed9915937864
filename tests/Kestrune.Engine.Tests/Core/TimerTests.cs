/*
 * Checks when a component's timers fire and what cancels or ends them. Make supplies a host with
 * 0.1 s frames and a Named component whose counters show which callbacks ran. Tests start timers,
 * step the host and read the counters; game time advances only through Step, so each delay becomes
 * a known number of frames.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

public class TimerTests
{
    private sealed class Named : Component
    {
        public int Fired;
        public int ByName;
        /// <summary>
        /// Reached only through the string "gameAwake" passed to StartTimer, so renaming the method
        /// breaks that test.
        /// </summary>
        private void gameAwake() => ByName++;
        public void Fire() => Fired++;
    }

    private static (HeadlessHost Host, Named C) Make(float frame = 0.1f)
    {
        var host = new HeadlessHost(frameTime: frame);
        var c = new GameObject("t").AddComponent<Named>();
        return (host, c);
    }

    [Fact]
    public void Timer_fires_once_after_its_delay_in_scaled_time()
    {
        var (host, c) = Make();
        using var _ = host;
        c.StartTimer("t", 0.25f, c.Fire);
        // Two frames reach 0.2 s, short of the 0.25 s delay; the third reaches 0.3 s and fires the
        // timer.
        host.Step(2);
        Assert.Equal(0, c.Fired);
        Assert.True(c.IsPending("t"));
        host.Step();
        Assert.Equal(1, c.Fired);
        Assert.False(c.IsPending("t"));
        host.Step(10);
        Assert.Equal(1, c.Fired);
    }

    [Fact]
    public void Time_scale_slows_timers()
    {
        var (host, c) = Make();
        using var _ = host;
        Time.TimeScale = 0.5f;
        c.StartTimer("t", 0.5f, c.Fire);
        // At half speed a frame adds 0.05 s, so nine frames give 0.45 s and the tenth reaches 0.5
        // s.
        host.Step(9);
        Assert.Equal(0, c.Fired);
        host.Step(1);
        Assert.Equal(1, c.Fired);
    }

    [Fact]
    public void Stacked_instances_each_fire_and_cancel_by_name_removes_all()
    {
        var (host, c) = Make();
        using var _ = host;
        c.StartTimer("a", 0.1f, c.Fire);
        c.StartTimer("a", 0.2f, c.Fire);
        c.StartTimer("a", 0.3f, c.Fire);
        c.StartTimer("b", 0.3f, c.Fire);
        host.Step(2);
        Assert.Equal(2, c.Fired);
        // The instances due at 0.1 and 0.2 s have fired. This removes the third and leaves "b",
        // which brings the total to 3.
        c.CancelTimer("a");
        Assert.False(c.IsPending("a"));
        Assert.True(c.IsPending("b"));
        host.Step(5);
        Assert.Equal(3, c.Fired);

        c.StartTimer("x", 1f, c.Fire);
        c.StartTimer("y", 1f, c.Fire);
        c.CancelAllTimers();
        Assert.False(c.IsAnyTimerPending);
    }

    [Fact]
    public void Timer_by_name_calls_the_registered_callback_or_the_method_of_that_name()
    {
        var (host, c) = Make();
        using var _ = host;
        // Nothing is registered under this name, so the timer falls back on the method. "go" is
        // the reverse: no such method exists, only the registered callback.
        c.StartTimer("gameAwake", 0.1f);
        c.RegisterTimer("go", c.Fire);
        c.StartTimer("go", 0.1f);
        host.Step(2);
        Assert.Equal(1, c.ByName);
        Assert.Equal(1, c.Fired);
    }

    [Fact]
    public void Timers_die_with_their_component_and_object()
    {
        var (host, c) = Make();
        using var _ = host;
        var other = new GameObject("o").AddComponent<Named>();
        c.StartTimer("t", 0.1f, c.Fire);
        other.StartTimer("t", 0.1f, other.Fire);
        // One call destroys a whole object, the next only a component. Both must drop their
        // timers, and IsPending already reads false before a frame has run.
        GameObject.Destroy(c.GameObject);
        GameObject.Destroy(other);
        Assert.False(c.IsPending("t"));
        host.Step(5);
        Assert.Equal(0, c.Fired);
        Assert.Equal(0, other.Fired);
        Assert.Equal(0, host.World.PendingTimerCount);
    }

    [Fact]
    public void Timers_keep_running_on_a_disabled_component()
    {
        var (host, c) = Make();
        using var _ = host;
        c.StartTimer("t", 0.1f, c.Fire);
        c.Enabled = false;
        host.Step(2);
        Assert.Equal(1, c.Fired);
    }

    [Fact]
    public void Due_timers_fire_earliest_first_and_one_started_in_a_callback_waits_a_frame()
    {
        var (host, c) = Make();
        using var _ = host;
        var order = new List<string>();
        // Started first but due last, which shows that due time and not starting order decides who
        // fires first.
        c.StartTimer("late", 0.2f, () => order.Add("late"));
        c.StartTimer("early", 0.1f, () =>
        {
            order.Add("early");
            // With no delay this is due at about 0.1 s, yet it waits for the next frame. There it
            // comes before "late", which is due at 0.2 s.
            c.StartTimer("chained", 0f, () => order.Add("chained"));
        });
        host.Step();
        Assert.Equal(new[] { "early" }, order);
        host.Step();
        Assert.Equal(new[] { "early", "chained", "late" }, order);
    }
}
