namespace Kestrune.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// A new object joins the current world at once, as a root, active.
/// </summary>
public sealed partial class GameObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = new(4);
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool alive = true;
    internal bool survivesLoad;
    internal bool finalized;
    /// <summary>Being built by Instantiate: held inactive until it is placed.</summary>
    internal bool staged;
    /// <summary>Built as a resource template: not in the world, gets no callbacks.</summary>
    internal bool isTemplate;
    /// <summary>For templates made by a code factory: instantiating runs the factory again.</summary>
    internal Func<GameObject>? factory;
    internal readonly long serial;
    private int layer;

    public GameObject(string name = "GameObject") : this(name, null, true) { }

    /// <summary>Makes an object under <paramref name="parent"/> (local placement at the origin).</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, true) { }

    /// <summary>Makes an object, optionally inactive: configure its components, then SetActive(true) runs their Awake.</summary>
    public GameObject(string name, Transform? parent, bool active)
    {
        Name = name ?? "GameObject";
        var world = World.Current;
        serial = world.NextSerial();
        isTemplate = world.templateDepth > 0;
        activeSelf = active;
        Transform = new Transform();
        Transform.ResetEngineState(this, true);
        components.Add(Transform);
        if (parent != null && parent.GameObject.isTemplate == isTemplate)
            Transform.AttachTo(parent);
        // While Instantiate builds a copy, objects that would come alive at once wait until it is placed.
        if (!isTemplate && world.stagingDepth > 0 && (Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy))
        {
            staged = true;
            world.staged.Add(this);
        }
        activeInHierarchy = activeSelf && !staged && (Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy);
        if (!isTemplate) world.RegisterObject(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer index 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            if (layer == value) return;
            layer = value;
            // The physics takes the layer over only from colliders it is told have changed.
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Collider c) c.OnLayerChanged();
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>False once destroyed (at once; the object is removed at the end of the frame).</summary>
    public bool IsAlive => alive;

    /// <summary>Marked to survive scene loads (see <see cref="DontDestroyOnLoad"/>).</summary>
    public bool SurvivesSceneLoad => Transform.Root.GameObject.survivesLoad;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (!alive) return;
        var parent = Transform.Parent;
        RefreshActive(parent == null || parent.GameObject.activeInHierarchy);
    }

    public override string ToString() => Name;

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs the callbacks of what changed.</summary>
    internal void RefreshActive(bool parentActive)
    {
        var now = activeSelf && parentActive && alive && !staged;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (!isTemplate)
        {
            for (var i = 0; i < components.Count; i++) RefreshComponent(components[i]);
            // A callback above (Awake, OnEnable, OnDisable) flipped the object again: that inner change
            // already brought the components, the systems and the children in line with the new state.
            if (activeInHierarchy != now) return;
            World.Current.NotifyActiveChanged(this, now);
        }
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.RefreshActive(activeInHierarchy);
    }

    /// <summary>Brings one component's Awake/OnEnable/OnDisable state in line with its flags.</summary>
    internal void RefreshComponent(Component c)
    {
        if (isTemplate || c.kinds == ComponentKinds.Transform) return;
        var world = World.Current;
        if (activeInHierarchy && c.alive)
        {
            if (!c.awoken)
            {
                c.awoken = true;
                world.Call(c, Callback.Awake);
            }
            if (c.Enabled && !c.live && c.alive && activeInHierarchy)
            {
                c.live = true;
                world.Call(c, Callback.OnEnable);
                if (!c.started && !c.startQueued)
                {
                    c.startQueued = true;
                    world.QueueStart(c);
                }
            }
            else if (!c.Enabled && c.live)
            {
                c.live = false;
                world.Call(c, Callback.OnDisable);
            }
        }
        else
        {
            if (c.live)
            {
                c.live = false;
                world.Call(c, Callback.OnDisable);
            }
            // Routines belong to the active object: deactivating it ends them (disabling a component does not).
            if (!activeInHierarchy) world.StopRoutines(c);
        }
    }
}
