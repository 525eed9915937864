namespace Kestrune.Engine;

/// <summary>
/// The running world: every scene object, the engine systems, timers and routines, and the frame loop
/// (<see cref="Frame"/>, see World.Frame.cs for the order). There is one current world per process;
/// hosts make it with <see cref="StartNew"/>. Systems and surviving objects outlive scene loads.
/// </summary>
public sealed partial class World : IDisposable
{
    private static World? current;

    internal readonly List<GameObject> objects = new(256);
    internal readonly List<Component> updaters = new(256);
    internal readonly List<Component> lateUpdaters = new(64);
    internal readonly List<Component> fixedUpdaters = new(256);
    private readonly List<Component> pendingStart = new(64);
    private readonly List<IEngineSystem> systems = new();
    internal readonly Dictionary<Type, Component> survivors = new();
    internal int templateDepth;
    internal int stagingDepth;
    internal readonly List<GameObject> staged = new();
    private long serials;
    private bool disposed;

    /// <summary>The current world; made on first use when no host made one.</summary>
    public static World Current => current ??= new World();

    /// <summary>Disposes the current world (if any) and makes a fresh one current, with time reset.</summary>
    public static World StartNew()
    {
        current?.Dispose();
        current = new World();
        return current;
    }

    private World()
    {
        Time.Reset();
    }

    /// <summary>Scene objects alive in the world, in creation order (destroyed ones leave at the end of the frame).</summary>
    public int ObjectCount => objects.Count;

    public GameObject GetObject(int index) => objects[index];

    /// <summary>True while the application is paused (the window minimised).</summary>
    public bool IsPaused { get; private set; }

    // ---- systems ----------------------------------------------------------------------------------

    /// <summary>Adds an engine system; systems are called in the order they were added.</summary>
    public void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!systems.Contains(system)) systems.Add(system);
    }

    public void RemoveSystem(IEngineSystem system) => systems.Remove(system);

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        for (var i = 0; i < systems.Count; i++)
            if (systems[i] is T t) return t;
        return null;
    }

    // ---- registration -----------------------------------------------------------------------------

    internal long NextSerial() => ++serials;

    internal void RegisterObject(GameObject go) => objects.Add(go);

    internal void RegisterComponent(Component c)
    {
        var k = c.kinds;
        if ((k & ComponentKinds.Update) != 0) updaters.Add(c);
        if ((k & ComponentKinds.LateUpdate) != 0) lateUpdaters.Add(c);
        if ((k & ComponentKinds.FixedUpdate) != 0) fixedUpdaters.Add(c);
    }

    internal void QueueStart(Component c) => pendingStart.Add(c);

    /// <summary>Runs Start for every component that became enabled and active since the last call, in that order.</summary>
    private void RunPendingStarts()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.startQueued = false;
            if (c.started || !c.alive || !c.live) continue;
            c.started = true;
            Call(c, Callback.Start);
        }
        pendingStart.Clear();
    }

    /// <summary>Builds resource templates: objects made inside don't join the world and get no callbacks.</summary>
    internal GameObject BuildTemplate(Func<GameObject> factory)
    {
        templateDepth++;
        try
        {
            var go = factory();
            go.factory = factory;
            return go;
        }
        finally
        {
            templateDepth--;
        }
    }

    /// <summary>From here until <see cref="EndStaging"/>, new root objects stay inactive (no Awake) so they can be placed first.</summary>
    internal int BeginStaging()
    {
        stagingDepth++;
        return staged.Count;
    }

    /// <summary>Releases the objects staged since <paramref name="first"/>: they become active as their flags say.</summary>
    internal void EndStaging(int first)
    {
        stagingDepth--;
        for (var i = first; i < staged.Count; i++)
        {
            var go = staged[i];
            go.staged = false;
            var parent = go.Transform.Parent;
            go.RefreshActive(parent == null || parent.GameObject.activeInHierarchy);
        }
        staged.RemoveRange(first, staged.Count - first);
    }

    // ---- application pause ------------------------------------------------------------------------

    /// <summary>The host reports the application paused (minimised) or resumed; enabled components hear OnApplicationPause.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.alive) continue;
            for (var j = 0; j < go.components.Count; j++)
            {
                var c = go.components[j];
                if (c.live && c.alive) Call(c, paused ? Callback.Pause : Callback.Resume);
            }
        }
    }

    // ---- notifications ----------------------------------------------------------------------------

    internal void NotifyActiveChanged(GameObject go, bool active)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].OnActiveChanged(go, active);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    /// <summary>Ends the world: every object is destroyed (OnDisable, OnDestroy), then systems hear OnWorldDisposed.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Every object ends as in a scene unload: OnDisable and OnDestroy, then the systems let go.
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.alive && go.Transform.Parent == null) DestroyNow(go);
        }
        ProcessDestroyed();
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].OnWorldDisposed();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
        systems.Clear();
        if (current == this) current = null;
    }
}
