/*
 * Checks how Resources resolves paths and how GameObject.Instantiate copies objects. Assets come
 * from direct registrations, template builders, lazy factories and providers that answer for a
 * path prefix. Bar is the component being copied: it holds references, collections and plain
 * values, and notes in Awake which of them were already set. BuildBar makes the same small tree
 * for use as a template or as an ordinary object.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

public class ResourceTests
{
    private sealed class Bar : Component
    {
        public Transform? Label;
        public List<GameObject> Parts = new();
        public readonly List<int> Scores = new() { 1 };
        public int[] Slots = { 1, 2 };
        public Dictionary<string, int> Counts = new() { ["a"] = 1 };
        public int Score;
        /// <summary>
        /// Stays at -1 until Awake runs, which tells an inert template from a live copy.
        /// </summary>
        public int ScoreAtAwake = -1;
        public bool LabelWasOwnAtAwake;
        public System.Numerics.Vector3 PositionAtAwake;

        /// <summary>
        /// Shared by all Bars and not reset, so a test compares it with an earlier reading and not
        /// with a fixed number.
        /// </summary>
        public static int AwakeCount;

        /// <summary>
        /// Takes a snapshot of what is visible at this moment, which lets tests prove that a copy
        /// has its fields, position and inner references before its callbacks run.
        /// </summary>
        protected internal override void Awake()
        {
            AwakeCount++;
            ScoreAtAwake = Score;
            PositionAtAwake = Transform.Position;
            LabelWasOwnAtAwake = Label != null && Label.IsChildOf(Transform);
        }
    }

    /// <summary>
    /// The label is made first so that the component can refer to it, and activation comes last so
    /// that Awake sees the finished tree.
    /// </summary>
    private static GameObject BuildBar()
    {
        var go = new GameObject("TrickBar", null, false);
        var label = new GameObject("label", go.Transform);
        go.AddComponent<Bar>(b =>
        {
            b.Label = label.Transform;
            b.Parts.Add(label);
            b.Score = 7;
        });
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void An_unknown_path_gives_null_and_a_warning()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        Log.MessageReceived += (t, _, k) => { if (k == LogType.Warning) warnings.Add(t); };
        Assert.Null(Resources.Load<GameObject>("Prefab/ui/Missing"));
        Resources.Register("Texture/ui/thm0", "not a template");
        // The path is known but holds a string, so a request for a GameObject gives null and the
        // second of the two warnings.
        Assert.Null(Resources.Load<GameObject>("Texture/ui/thm0"));
        Assert.Equal("not a template", Resources.Load<string>("Texture/ui/thm0"));
        Assert.Equal(2, warnings.Count);
        Assert.Contains("Prefab/ui/Missing", warnings[0]);
    }

    [Fact]
    public void A_code_template_loads_inert_and_instantiates_live_copies()
    {
        using var host = new HeadlessHost();
        Resources.Register("Prefab/ui/TrickBar", BuildBar);
        // BuildBar activates its object, yet as a template it must run no callbacks, stay hidden
        // from Find and add nothing to the object count.
        var template = Resources.Load<GameObject>("Prefab/ui/TrickBar")!;
        Assert.Same(template, Resources.Load<GameObject>("Prefab/ui/TrickBar"));
        Assert.Null(GameObject.Find("TrickBar"));
        Assert.Equal(-1, template.GetComponent<Bar>()!.ScoreAtAwake); // no callbacks on templates
        Assert.Equal(0, host.World.ObjectCount);

        var parent = new GameObject("list").Transform;
        // The offset tells world from local placement: a lands at exactly (1, 2, 3) in spite of
        // its parent, while b, given no position, lands on the parent at (0, 10, 0).
        parent.Position = new Vector3(0, 10, 0);
        var a = GameObject.Instantiate(template, new Vector3(1, 2, 3), Mathx.Euler(0, 90, 0), parent);
        var b = GameObject.Instantiate(template, parent);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(new Vector3(0, 10, 0), b.Transform.Position);
        Assert.Same(parent, a.Transform.Parent);
        var bar = a.GetComponent<Bar>()!;
        Assert.Equal(7, bar.ScoreAtAwake);
        Assert.Equal(new Vector3(1, 2, 3), bar.PositionAtAwake);
        Assert.True(bar.LabelWasOwnAtAwake);
        Assert.NotSame(bar.Label, b.GetComponent<Bar>()!.Label);
    }

    [Fact]
    public void Cloning_an_object_copies_components_and_points_inner_references_at_the_copy()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var original = BuildBar();
        original.Tag = "Jib";
        original.Layer = Layers.Glow;
        original.Transform.LocalScale = new Vector3(2, 2, 2);
        var ob = original.GetComponent<Bar>()!;
        // Parts now holds one object inside the tree and one outside it. The copy must swap the
        // first for its own label and keep sharing the second.
        ob.Parts.Add(outside);
        ob.Score = 9;

        var copy = GameObject.Instantiate(original);
        var cb = copy.GetComponent<Bar>()!;
        Assert.NotSame(original, copy);
        Assert.Equal(("TrickBar", "Jib", Layers.Glow), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Equal(9, cb.ScoreAtAwake);
        Assert.True(cb.LabelWasOwnAtAwake);
        Assert.Same(copy.Transform.Find("label"), cb.Label);
        Assert.NotSame(ob.Parts, cb.Parts);
        Assert.Same(cb.Label!.GameObject, cb.Parts[0]);
        Assert.Same(outside, cb.Parts[1]);
        // Changes to the copy's list, array and dictionary must not reach the source, as they
        // would if only the references had been copied.
        cb.Scores.Add(2);
        cb.Slots[0] = 9;
        cb.Counts["a"] = 5;
        Assert.Equal(new[] { 1 }, ob.Scores);
        Assert.Equal(new[] { 1, 2 }, ob.Slots);
        Assert.Equal(1, ob.Counts["a"]);

        var parent = new GameObject("parent").Transform;
        // Given a component, Instantiate returns the matching component on the new object, already
        // placed when its Awake runs.
        var byComponent = GameObject.Instantiate(ob, Vector3.One, Quaternion.Identity, parent);
        Assert.NotSame(ob, byComponent);
        Assert.Equal(Vector3.One, byComponent.Transform.Position);
        Assert.Equal(Vector3.One, byComponent.PositionAtAwake);
        Assert.True(byComponent.GameObject.ActiveInHierarchy);

        // A copy of an inactive object is inactive too. Its Awake waits for activation and then
        // raises the count by one.
        original.SetActive(false);
        var awakes = Bar.AwakeCount;
        var sleeping = GameObject.Instantiate(original);
        Assert.False(sleeping.ActiveSelf);
        Assert.Equal(awakes, Bar.AwakeCount);
        sleeping.SetActive(true);
        Assert.Equal(awakes + 1, Bar.AwakeCount);
    }

    [Fact]
    public void Providers_supply_paths_under_a_prefix_and_lazy_assets_are_made_once()
    {
        using var host = new HeadlessHost();
        var made = 0;
        // Null from a provider means it has nothing for that path, so "floor_99" loads as null
        // although the prefix matches.
        Resources.RegisterProvider("Texture/jib/floor_", p => p.EndsWith("99") ? null : p.ToUpperInvariant());
        Resources.RegisterLazy("Sound/jump", () => { made++; return new object(); });
        Assert.Equal("TEXTURE/JIB/FLOOR_07", Resources.Load<string>("Texture/jib/floor_07"));
        Assert.Null(Resources.Load<string>("Texture/jib/floor_99"));
        Assert.Same(Resources.Load<object>("Sound/jump"), Resources.Load<object>("Sound/jump"));
        Assert.Equal(1, made);
        // This path has not been loaded before, so the answer has to come from the provider and
        // not from an earlier result.
        Assert.True(Resources.Exists("Texture/jib/floor_08"));
    }
}
