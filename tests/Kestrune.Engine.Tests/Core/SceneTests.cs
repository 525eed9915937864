/*
 * Checks when a scene load happens, what it destroys and what it keeps. Scenes are registered as
 * builder functions. SceneManager.LoadScene leaves a request for the end of the frame, while
 * host.LoadScene loads at once and returns whether it succeeded. Probe journals show the order of
 * teardown and building, and Keeper exercises the rule that one singleton survives.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Keeper : Component
    {
        /// <summary>
        /// Static, so it also counts the duplicate that is soon destroyed, and the test has to
        /// reset it first.
        /// </summary>
        public static int Awakes;
        public bool Kept;

        protected internal override void Awake()
        {
            Awakes++;
            Kept = KeepSingleSurvivor();
        }
    }

    [Fact]
    public void Loading_a_scene_at_the_end_of_the_frame_replaces_scene_objects_and_keeps_survivors()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        SceneManager.Register("One", _ =>
        {
            new GameObject("one-a").AddComponent<Probe>(p => p.Journal = journal);
            new GameObject("one-b").AddComponent<Probe>(p => p.Journal = journal);
        });
        SceneManager.Register("Two", s => new GameObject("two-" + s.Name).AddComponent<Probe>(p => p.Journal = journal));
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);

        Assert.True(host.LoadScene("One"));
        var survivor = new GameObject("survivor");
        var survivorChild = new GameObject("kid", survivor.Transform);
        // Called on a child, this must mark the root as well, or the parent's destruction would
        // take the child with it.
        GameObject.DontDestroyOnLoad(survivorChild);
        host.Step();
        Assert.Equal("One", SceneManager.ActiveSceneName);

        new GameObject("trigger").AddComponent<Probe>(p => p.OnUpdate = _ => SceneManager.LoadScene("Two"));
        journal.Clear();
        host.Step();
        Assert.Equal("Two", SceneManager.ActiveSceneName);
        // Drops everything up to the LateUpdate entries of one-a and one-b, then those two,
        // leaving only what the load caused. The trigger object has no journal and adds nothing.
        var tail = journal.SkipWhile(j => j != "one-a.LateUpdate").Skip(2).ToList();
        Assert.Equal(new[]
        {
            "one-a.OnDisable", "one-a.OnDestroy", "one-b.OnDisable", "one-b.OnDestroy",
            "two-Two.Awake", "two-Two.OnEnable",
        }, tail);
        Assert.Null(GameObject.Find("one-a"));
        Assert.Null(GameObject.Find("trigger"));
        Assert.True(survivor.IsAlive && survivorChild.IsAlive);
        Assert.True(survivor.SurvivesSceneLoad);
        Assert.Equal(new[] { "One", "Two" }, loaded);
        journal.Clear();
        host.Step();
        Assert.Equal("two-Two.Start", journal[0]);
        // Only the object built by "Two" is listed: the survivor lives on but is not a root of the
        // new scene.
        Assert.Single(SceneManager.ActiveScene!.GetRootObjects());
    }

    [Fact]
    public void A_surviving_singleton_destroys_its_later_duplicates()
    {
        using var host = new HeadlessHost();
        Keeper.Awakes = 0;
        SceneManager.Register("S", _ => new GameObject("keeper").AddComponent<Keeper>());
        host.LoadScene("S");
        var first = GameObject.FindObjectOfType<Keeper>()!;
        Assert.True(first.Kept);
        host.LoadScene("S");
        host.Step();
        // The second keeper did wake before it was removed, so two awakenings leave one live
        // instance, the first.
        Assert.Equal(2, Keeper.Awakes);
        var all = GameObject.FindObjectsOfType<Keeper>();
        Assert.Same(first, Assert.Single(all));
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_an_error()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Log.MessageReceived += (t, _, k) => { if (k == LogType.Error) errors.Add(t); };
        var keep = new GameObject("keep");
        SceneManager.LoadScene("Nowhere");
        host.Step();
        // A refused load must leave the current objects alone, as there is nothing to replace
        // them.
        Assert.True(keep.IsAlive);
        Assert.Single(errors);
        Assert.False(host.LoadScene("Nowhere"));
    }
}
