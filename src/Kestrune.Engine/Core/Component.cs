namespace Kestrune.Engine;

/// <summary>
/// Base class of everything attached to a <see cref="GameObject"/>. The world calls the virtual
/// callbacks: <see cref="Awake"/> when the component is added to an active object (or when its object
/// first becomes active), <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever it becomes enabled and
/// active in the hierarchy or stops being so, <see cref="Start"/> once before its first update, then
/// <see cref="FixedUpdate"/> every physics step, <see cref="Update"/> and <see cref="LateUpdate"/> every
/// frame, and <see cref="OnDestroy"/> at the end of the frame in which it was destroyed.
/// Only components that override an update callback are put in that callback's list.
/// </summary>
public abstract partial class Component
{
    internal GameObject? owner;
    private bool enabled = true;
    internal bool alive = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool finalized;
    /// <summary>OnEnable ran and OnDisable has not yet: the component receives updates.</summary>
    internal bool live;
    internal ComponentKinds kinds;

    public GameObject GameObject => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>False once the component or its object was destroyed (at once, not at the end of the frame).</summary>
    public bool IsAlive => alive && owner is { IsAlive: true };

    /// <summary>Whether the component wants callbacks; it gets them only while its object is also active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && alive && owner is { ActiveInHierarchy: true };

    public bool CompareTag(string tag) => owner != null && owner.Tag == tag;

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        owner?.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        owner?.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => $"{owner?.Name ?? "(detached)"} ({GetType().Name})";

    // ---- callbacks --------------------------------------------------------------------------------

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>The application was paused (window minimised: true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionStay(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>
    /// For an object that survives scene loads and must exist once: the first caller of a type is kept
    /// (and marked to survive); a later duplicate destroys its own object and gets false. Call it in Awake.
    /// </summary>
    protected bool KeepSingleSurvivor()
    {
        var world = World.Current;
        var type = GetType();
        if (world.survivors.TryGetValue(type, out var first) && first != this && first.IsAlive)
        {
            GameObject.Destroy(GameObject);
            return false;
        }
        world.survivors[type] = this;
        GameObject.DontDestroyOnLoad(GameObject);
        return true;
    }

    /// <summary>Attaches the engine state of a fresh component (used by AddComponent and clones).</summary>
    internal void ResetEngineState(GameObject go, bool enabledFlag)
    {
        owner = go;
        enabled = enabledFlag;
        alive = true;
        awoken = started = startQueued = live = finalized = false;
        timerCallbacks = null;
        kinds = ComponentKindsCache.Of(GetType());
    }

    /// <summary>A member-wise copy for cloning; the engine state is reset when the copy is attached.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();
}
