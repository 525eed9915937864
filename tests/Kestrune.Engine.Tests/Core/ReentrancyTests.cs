/*
 * Checks that the engine stays consistent when callbacks change the world that is calling them:
 * deactivating or destroying objects, cancelling timers, stopping routines, loading scenes and
 * moving children. Each test creates a HeadlessHost, builds objects, runs frames and then reads a
 * journal, counters or world totals. Small private components make the change from inside a
 * callback, while Probe supplies the journal and the hooks for test code. Other tests cover a time
 * scale of zero and frame deltas that are huge or not finite.
 */
using System.Collections;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

/// <summary>Callbacks that change the world while the world is calling them.</summary>
public class ReentrancyTests
{
    private sealed class ActiveWatch : IEngineSystem
    {
        /// <summary>
        /// Holds the latest value reported for each object name, so a stale "active" notice that
        /// arrives after the "inactive" one shows up as a wrong final state.
        /// </summary>
        public readonly Dictionary<string, bool> Last = new();
        public void OnActiveChanged(GameObject go, bool active) => Last[go.Name] = active;
    }

    private sealed class SelfOff : Component
    {
        /// <summary>
        /// Picks the callback that switches the object off. A value that matches none of the three
        /// leaves the object on, which the second half of the test relies on.
        /// </summary>
        public string When = "Awake";
        public int Updates;
        public int Starts;
        protected internal override void Awake() { if (When == "Awake") GameObject.SetActive(false); }
        protected internal override void OnEnable() { if (When == "OnEnable") GameObject.SetActive(false); }
        protected internal override void Start() { Starts++; if (When == "Start") GameObject.SetActive(false); }
        protected internal override void Update() => Updates++;
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    public void An_object_that_deactivates_itself_while_coming_alive_stays_inactive_for_everyone(string when)
    {
        using var host = new HeadlessHost();
        var watch = new ActiveWatch();
        host.AddSystem(watch);
        // Built inactive so that no callback runs until SetActive(true), by which time the child
        // and the component are both in place.
        var go = new GameObject("g", null, false);
        var child = new GameObject("kid", go.Transform);
        var c = go.AddComponent<SelfOff>(s => s.When = when);
        go.SetActive(true);
        host.Step(2);
        Assert.False(go.ActiveSelf);
        Assert.False(go.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(watch.Last["g"]);
        // A missing key reads as false, so the child passes whether it was never announced as
        // active or was announced and then taken back.
        Assert.False(watch.Last.GetValueOrDefault("kid"));
        Assert.Equal(0, c.Updates);

        c.When = "";
        go.SetActive(true);
        host.Step();
        Assert.True(watch.Last["g"] && watch.Last["kid"]);
        Assert.Equal(1, c.Updates);
        // Starts is a total over both activations. In the "Start" case the callback already ran
        // the first time and must not run again.
        Assert.Equal(1, c.Starts);
    }

    [Fact]
    public void Components_added_to_an_inactive_object_wake_on_activation_and_start_before_their_first_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("g", null, false);
        go.AddComponent<Probe>(p => p.Journal = journal);
        host.Step();
        Assert.Empty(journal);
        // Activated from another component's update: Awake at once, Start before its first update (the next frame).
        new GameObject("switch").AddComponent<Probe>(p => p.OnUpdate = self =>
        {
            if (!go.ActiveSelf) go.SetActive(true);
        });
        host.Step();
        Assert.Equal(new[] { "g.Awake", "g.OnEnable" }, journal);
        host.Step();
        // Physics steps are filtered out because their number in these frames depends on the
        // host's default frame time, not on the order being tested.
        Assert.Equal(new[] { "g.Awake", "g.OnEnable", "g.Start", "g.Update", "g.LateUpdate" }, journal.Where(j => j != "g.FixedUpdate"));
    }

    [Fact]
    public void Destroying_and_making_objects_inside_updates_and_physics_steps_keeps_every_other_callback_exactly_once()
    {
        using var host = new HeadlessHost(frameTime: 0.04f); // two physics steps a frame
        var journal = new List<string>();
        // ToArray creates the five objects once and in order; a lazy query would build new ones
        // each time it was enumerated.
        var probes = Enumerable.Range(0, 5).Select(k => new GameObject("p" + k).AddComponent<Probe>(p => p.Journal = journal)).ToArray();
        host.Step();
        // Runs in the first of the frame's two physics steps, before p1 has had its turn. So p0
        // logs one FixedUpdate, p1 logs none, and neither reaches Update.
        probes[0].OnFixed = self => { GameObject.Destroy(probes[1].GameObject); GameObject.Destroy(self.GameObject); };
        probes[2].OnUpdate = self =>
        {
            // Passing the component destroys only the component, so p3 gets OnDestroy while its
            // object stays alive and still counts in the world.
            GameObject.Destroy(probes[3]);
            // Made in the middle of the update pass, so its own first Update must wait for a later
            // frame.
            new GameObject("new").AddComponent<Probe>(p => p.Journal = journal);
        };
        journal.Clear();
        host.Step();
        int Count(string s) => journal.Count(j => j == s);
        Assert.Equal(1, Count("p0.FixedUpdate"));
        Assert.Equal(0, Count("p1.FixedUpdate"));
        Assert.Equal(0, Count("p0.Update") + Count("p1.Update"));
        Assert.Equal(2, Count("p2.FixedUpdate"));
        Assert.Equal(2, Count("p4.FixedUpdate"));
        Assert.Equal(1, Count("p2.Update"));
        Assert.Equal(0, Count("p3.Update"));
        Assert.Equal(1, Count("p4.Update"));
        Assert.Equal(0, Count("new.Update"));
        Assert.Equal(1, Count("p3.OnDestroy"));
        Assert.True(probes[3].GameObject.IsAlive);
        // Five objects, less p0 and p1, plus the one made in p2's update, gives 4.
        Assert.Equal(5 - 2 + 1, host.World.ObjectCount);
    }

    private sealed class SelfTimers : Component
    {
        public int Fired;
    }

    [Fact]
    public void A_timer_callback_may_cancel_its_own_name_or_destroy_its_object()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var errors = new List<string>();
        // Gathers what the engine logs, so that an error reported there and not thrown to the test
        // still makes it fail.
        Log.MessageReceived += (text, _, type) => { if (type is LogType.Exception or LogType.Error) errors.Add(text); };
        var a = new GameObject("a").AddComponent<SelfTimers>();
        // The three timers share a name and fall due in the same 0.1 s frame. The first to fire
        // cancels the other two, so Fired ends at 1 and not 3.
        for (var k = 0; k < 3; k++)
            a.StartTimer("t", 0.05f, () => { a.Fired++; a.CancelTimer("t"); });
        var b = new GameObject("b").AddComponent<SelfTimers>();
        // Destroying the object must also drop the second "t" and the "u", although both are due
        // in this same frame.
        b.StartTimer("t", 0.05f, () => { b.Fired++; GameObject.Destroy(b.GameObject); });
        b.StartTimer("t", 0.05f, () => b.Fired++);
        b.StartTimer("u", 0.05f, () => b.Fired++);
        host.Step(3);
        Assert.Equal(1, a.Fired);
        Assert.False(a.IsPending("t"));
        Assert.Equal(1, b.Fired);
        Assert.Equal(0, host.World.PendingTimerCount);
        Assert.Empty(errors);
    }

    private sealed class Looper : Component
    {
        public int Steps;
        public bool AfterStop;
        public bool Finally;
        public Routine? Self;

        public IEnumerator StopsItself(bool all)
        {
            try
            {
                while (true)
                {
                    Steps++;
                    // Step 1 runs inside StartRoutine, before the test has stored the handle in
                    // Self. Waiting for step 2 makes sure StopRoutine gets that handle.
                    if (Steps == 2)
                    {
                        if (all) StopAllRoutines();
                        else StopRoutine(Self);
                        // Stopping does not cut the method short: it runs on to the next yield and
                        // only then fails to resume. This flag proves that the rest of the step
                        // was carried out.
                        AfterStop = true;
                    }
                    yield return null;
                }
            }
            finally
            {
                // The loop has no exit of its own, so after a stop this block runs only if the
                // engine disposes the iterator.
                Finally = true;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_stopped_from_inside_itself_does_not_resume(bool all)
    {
        using var host = new HeadlessHost();
        var l = new GameObject("l").AddComponent<Looper>();
        l.Self = l.StartRoutine(l.StopsItself(all));
        host.Step(4);
        Assert.Equal(2, l.Steps);
        Assert.True(l.AfterStop);
        Assert.False(l.Self.IsRunning);
        Assert.True(l.Finally);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    [Fact]
    public void Time_scale_zero_stops_steps_timers_and_scaled_waits_but_not_frames_or_real_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var journal = new List<string>();
        var p = new GameObject("p").AddComponent<Probe>(q => q.Journal = journal);
        var fired = 0;
        // Due at 0.05 s, so it fires in the first 0.1 s frame, while time still runs at normal
        // speed.
        p.StartTimer("t", 0.05f, () => fired++);
        host.Step();
        journal.Clear();
        Time.TimeScale = 0f;
        var t0 = Time.TimeSinceStartDouble;
        p.StartTimer("u", 0f, () => fired += 10); // no delay: due even while time stands
        host.Step(5);
        // 1 from the timer that fired before time stopped, plus 10 from the zero-delay timer,
        // which must fire once and not in each of the five frames.
        Assert.Equal(11, fired);
        Assert.Equal(0, journal.Count(j => j == "p.FixedUpdate"));
        Assert.Equal(5, journal.Count(j => j == "p.Update"));
        Assert.Equal(t0, Time.TimeSinceStartDouble);
        Assert.Equal(0f, Time.DeltaTime);
        // Six frames of 0.1 s bring unscaled time to about 0.6, although scaled time moved only in
        // the first.
        Assert.True(Time.UnscaledTime > 0.5f);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void Huge_or_broken_frame_deltas_are_bounded(float delta)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        new GameObject("p").AddComponent<Probe>(q => q.Journal = journal);
        host.World.Frame(delta);
        host.World.Frame(delta);
        // Two frames ran, so the bound is twice the limit for one frame. The lower bound of 0
        // admits a delta that yields no physics step.
        Assert.InRange(journal.Count(j => j == "p.FixedUpdate"), 0, 2 * World.MaxFixedStepsPerFrame);
        Assert.InRange(Time.DeltaTime, 0f, World.MaxDeltaTime);
        // A NaN or infinity added to a running total would stay there for good, so the totals are
        // checked as well as the last delta.
        Assert.True(double.IsFinite(Time.TimeSinceStartDouble));
        Assert.True(double.IsFinite(Time.UnscaledTimeDouble));
    }

    [Fact]
    public void Loading_a_scene_now_from_inside_a_frame_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneManager.Register("A", _ =>
        {
            for (var k = 0; k < 4; k++) new GameObject("a" + k).AddComponent<Probe>(p => p.Journal = journal);
        });
        SceneManager.Register("B", _ => new GameObject("b").AddComponent<Probe>(p => p.Journal = journal));
        host.LoadScene("A");
        host.Step();
        // a1 is the second of four, so a2 and a3 have yet to update when the load is requested.
        // They must still get their Update, and all four their LateUpdate, before the scene is
        // replaced.
        GameObject.Find("a1")!.GetComponent<Probe>()!.OnUpdate = _ => host.World.LoadSceneNow("B");
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a0.Update", "a1.Update", "a2.Update", "a3.Update" }, journal.Where(j => j.EndsWith(".Update")).ToArray());
        Assert.Equal(4, journal.Count(j => j.EndsWith(".LateUpdate") && j.StartsWith('a')));
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.Null(GameObject.Find("a0"));
        Assert.NotNull(GameObject.Find("b"));
    }

    [Fact]
    public void Of_two_loads_requested_in_one_frame_the_last_wins_and_a_load_asked_by_a_builder_follows_a_frame_later()
    {
        using var host = new HeadlessHost();
        var built = new List<string>();
        SceneManager.Register("A", _ => built.Add("A"));
        // Requests C while B itself is being loaded. The request must neither run at once nor be
        // lost when B's load completes; it stays in PendingSceneLoad until the next frame.
        SceneManager.Register("B", _ => { built.Add("B"); SceneManager.LoadScene("C"); });
        SceneManager.Register("C", _ => built.Add("C"));
        SceneManager.LoadScene("A");
        // Replaces the pending request for A, whose builder therefore never runs.
        SceneManager.LoadScene("B");
        host.Step();
        Assert.Equal(new[] { "B" }, built);
        Assert.Equal("C", host.World.PendingSceneLoad);
        host.Step();
        Assert.Equal(new[] { "B", "C" }, built);
        Assert.Null(host.World.PendingSceneLoad);
    }

    private sealed class LetGo : Component
    {
        public Transform? Child;
        /// <summary>
        /// Takes the child out of the hierarchy during the parent's teardown, so the engine can no
        /// longer rely on finding it under the parent.
        /// </summary>
        protected internal override void OnDestroy() => Child?.SetParent(null, true);
    }

    [Fact]
    public void A_child_let_go_while_its_parent_is_being_destroyed_still_gets_its_callbacks_and_leaves()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.AddSystem(new ProbeSystem(journal));
        var parent = new GameObject("parent");
        var c1 = new GameObject("c1", parent.Transform);
        var c2 = new GameObject("c2", parent.Transform);
        c1.AddComponent<Probe>(p => p.Journal = journal);
        c2.AddComponent<Probe>(p => p.Journal = journal);
        // Only c1 is let go. c2 stays under the parent, so the test covers both a child that moves
        // away and one that does not.
        parent.AddComponent<LetGo>(l => l.Child = c1.Transform);
        host.Step();
        journal.Clear();
        GameObject.Destroy(parent);
        host.Step();
        Assert.Contains("c1.OnDestroy", journal);
        Assert.Contains("c2.OnDestroy", journal);
        Assert.Contains("sys.Destroyed:c1", journal);
        Assert.Contains("sys.Destroyed:c2", journal);
        // A child that escaped the teardown would live on as a root object and be counted here.
        Assert.Equal(0, host.World.ObjectCount);
    }
}
