/*
 * Follows objects and components from creation to removal and checks which callbacks run, in what
 * order, and what lookups return meanwhile. Creating, activating and enabling take effect at once,
 * whereas Destroy works in two stages: the target reads as gone immediately, but OnDisable,
 * OnDestroy and the actual removal wait for the end of the frame. Many tests therefore assert once
 * before host.Step and again after it. Probe components and ProbeSystem share one journal, so
 * their relative order is visible.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Components_get_awake_at_creation_and_start_before_their_first_update_in_creation_order()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        new GameObject("a").AddComponent<Probe>(p => p.Journal = journal);
        new GameObject("b").AddComponent<Probe>(p => p.Journal = journal);
        Probe? late = null;
        // Spawns an object in the middle of the Update pass. It gets Awake and OnEnable on the
        // spot but no Start, Update or LateUpdate until the next frame. The null check limits this
        // to one spawn, since the callback runs every frame.
        var maker = new GameObject("maker").AddComponent<Probe>(p => p.OnUpdate = self =>
        {
            if (late == null) late = new GameObject("c").AddComponent<Probe>(q => q.Journal = journal);
        });
        host.Step();
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "a.Start", "b.Start", // a 1/60 s frame has not yet accrued a physics step
            "a.Update", "b.Update", "c.Awake", "c.OnEnable", "a.LateUpdate", "b.LateUpdate",
        }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal("c.Start", journal[0]);
        Assert.Contains("c.Update", journal);
        Assert.NotNull(maker);
    }

    [Fact]
    public void Inactive_objects_get_awake_on_first_activation_and_disabled_components_no_updates()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Created inactive, so the child below is active by its own flag but not in the hierarchy,
        // and its Awake is held back even though the component is already added.
        var parent = new GameObject("p", null, false);
        var child = new GameObject("c", parent.Transform);
        child.AddComponent<Probe>(p => p.Journal = journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.Step();
        Assert.Empty(journal);
        // Activation runs the held callbacks before SetActive returns; no frame is needed in
        // between.
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        host.Step();
        Assert.Contains("c.Update", journal);
        journal.Clear();
        var probe = child.GetComponent<Probe>()!;
        probe.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "c.OnDisable" }, journal);
        journal.Clear();
        // Enabling on an active object fires OnEnable at once, and deactivating the parent then
        // fires OnDisable on the child's component, both without a step.
        probe.Enabled = true;
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnEnable", "c.OnDisable" }, journal);
    }

    [Fact]
    public void A_destroyed_object_reads_as_gone_at_once_and_is_removed_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.AddSystem(new ProbeSystem(journal));
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var probe = child.AddComponent<Probe>(p => p.Journal = journal);
        host.Step();
        journal.Clear();

        // Marking the parent also marks its child and the child's component, so lookups skip them
        // all before a single frame has run.
        GameObject.Destroy(parent);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Null(GameObject.Find("c"));
        Assert.Null(parent.GetComponentInChildren<Probe>());
        Assert.Empty(journal); // callbacks wait for the end of the frame

        host.Step();
        Assert.DoesNotContain("c.Update", journal);
        // Everything from the end-of-frame hook onwards. Removal comes after that hook and takes
        // the parent before the child; for the child, component callbacks precede the system's
        // Destroyed notice.
        var tail = journal.SkipWhile(j => j != "sys.EndOfFrame").ToList();
        Assert.Equal(new[] { "sys.EndOfFrame", "sys.Destroyed:p", "c.OnDisable", "c.OnDestroy", "sys.Destroyed:c" }, tail);
        Assert.Equal(0, host.World.ObjectCount);
    }

    [Fact]
    public void Destroying_during_update_stops_later_callbacks_that_frame_and_delay_waits_scaled_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var journal = new List<string>();
        // Created before the killer, so its Update has already run when the killer destroys it.
        // LateUpdate is then skipped, and OnDestroy arrives within the same Step.
        var victim = new GameObject("v").AddComponent<Probe>(p => p.Journal = journal);
        new GameObject("killer").AddComponent<Probe>(p => p.OnUpdate = _ => GameObject.Destroy(victim.GameObject));
        host.Step();
        Assert.Contains("v.Update", journal);
        Assert.DoesNotContain("v.LateUpdate", journal);
        Assert.Contains("v.OnDestroy", journal);

        var later = new GameObject("later");
        // With frames of 0.1 s, two frames reach 0.2 s and leave the object alive; the third
        // passes 0.25 s and removes it.
        GameObject.Destroy(later, 0.25f);
        host.Step(2);
        Assert.True(later.IsAlive);
        host.Step();
        Assert.False(later.IsAlive);
    }

    [Fact]
    public void A_child_added_to_a_destroyed_parent_goes_with_it()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        GameObject.Destroy(parent);
        // The destroyed parent still exists until the end of the frame and can gain children, here
        // by constructor and below by SetParent. Removal has to cover children attached after the
        // mark, or they would be left under a parent that is gone.
        var late = new GameObject("late", parent.Transform);
        var moved = new GameObject("moved");
        moved.Transform.SetParent(parent.Transform);
        host.Step();
        Assert.False(late.IsAlive);
        Assert.False(moved.IsAlive);
        Assert.Equal(0, host.World.ObjectCount);
    }

    [Fact]
    public void Ending_the_world_destroys_every_object()
    {
        var journal = new List<string>();
        // The block disposes the host before the assertion, because the callbacks under test come
        // from that disposal. The journal is declared outside to outlive it.
        using (var host = new HeadlessHost())
        {
            new GameObject("a").AddComponent<Probe>(p => p.Journal = journal);
            // DontDestroyOnLoad does not protect an object from the end of the world: "b" must get
            // the same callbacks as "a".
            GameObject.DontDestroyOnLoad(new GameObject("b").AddComponent<Probe>(p => p.Journal = journal).GameObject);
            host.Step();
            journal.Clear();
        }
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy", "b.OnDisable", "b.OnDestroy" }, journal);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("g");
        var p = go.AddComponent<Probe>();
        GameObject.Destroy(p);
        Assert.False(p.IsAlive);
        Assert.Null(go.GetComponent<Probe>());
        host.Step();
        Assert.True(go.IsAlive);
        // The one component left is the Transform, which counts like any other.
        Assert.Equal(1, go.ComponentCount);
        // A Transform cannot be destroyed on its own. Since a destroyed component reads as gone at
        // once, the check needs no step to show that the request had no effect.
        GameObject.Destroy(go.Transform);
        Assert.True(go.Transform.IsAlive);
    }

    [Fact]
    public void Find_and_tags_see_active_objects_in_creation_order()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("x") { Tag = "Jib" };
        // Shares its name with the first object, so Find has to choose: the earlier one wins until
        // it is destroyed, then this one, without waiting for a frame.
        var b = new GameObject("x") { Tag = "Jib" };
        var hidden = new GameObject("y") { Tag = "Jib" };
        hidden.SetActive(false);
        var c = new GameObject("z") { Tag = "Jib" };
        Assert.Same(a, GameObject.Find("x"));
        Assert.Null(GameObject.Find("y"));
        Assert.Equal(new[] { a, b, c }, GameObject.FindGameObjectsWithTag("Jib"));
        GameObject.Destroy(a);
        Assert.Same(b, GameObject.Find("x"));
        Assert.Equal(new[] { b, c }, GameObject.FindGameObjectsWithTag("Jib"));
    }

    [Fact]
    public void Components_are_found_on_the_object_its_parents_and_children()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var rp = root.AddComponent<Probe>();
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var lp = leaf.AddComponent<Probe>();
        var hidden = new GameObject("hidden", mid.Transform);
        var hp = hidden.AddComponent<Probe>();
        hidden.SetActive(false);

        Assert.Same(lp, leaf.GetComponentInParent<Probe>());
        Assert.Same(rp, mid.GetComponentInParent<Probe>());
        Assert.Same(lp, mid.GetComponentInChildren<Probe>());
        // Results start with the object itself and go down the tree; the inactive object is left
        // out unless asked for.
        Assert.Equal(new[] { rp, lp }, root.GetComponentsInChildren<Probe>());
        Assert.Equal(new[] { rp, lp, hp }, root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Same(hp, hidden.GetComponentInChildren<Probe>(true));
        // The search begins at the object it is called on, and that object is itself inactive, so
        // the default finds nothing.
        Assert.Null(hidden.GetComponentInChildren<Probe>());
        Assert.Same(root.Transform, root.GetComponent<Transform>());
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Glow", 8)]
    [InlineData("nope", -1)]
    public void Layers_map_names_and_numbers(string name, int layer)
    {
        // Layer names are static state shared between tests, so each row starts from the reset
        // table.
        Layers.ResetForTests();
        Assert.Equal(layer, Layers.NameToLayer(name));
        // -1 means "not found" and has no mask: C# would evaluate 1 << -1 as 1 << 31. For "Glow"
        // the mask is 1 << 8 = 256.
        if (layer >= 0)
        {
            Assert.Equal(name, Layers.LayerToName(layer));
            Assert.Equal(1 << layer, Layers.GetMask(name));
        }
        Assert.Equal(string.Empty, Layers.LayerToName(10));
    }
}
