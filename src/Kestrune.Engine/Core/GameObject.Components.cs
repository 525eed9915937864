namespace Kestrune.Engine;

// Adding and finding components on the object, its parents and its children.
public sealed partial class GameObject
{
    /// <summary>Adds a component. On an active object its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T(), true, null);

    /// <summary>Adds a component and configures it before its Awake runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var c = new T();
        return (T)Attach(c, true, x => configure((T)x));
    }

    /// <summary>Adds a component of a runtime type (it needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!, true, null);
    }

    internal Component Attach(Component c, bool enabled, Action<Component>? configure)
    {
        if (!alive) throw new InvalidOperationException($"The object \"{Name}\" was destroyed.");
        c.ResetEngineState(this, enabled);
        components.Add(c);
        configure?.Invoke(c);
        if (!isTemplate)
        {
            World.Current.RegisterComponent(c);
            RefreshComponent(c);
        }
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].alive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Appends this object's live components of type T to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].alive) results.Add(t);
    }

    /// <summary>The first T on this object or its ancestors (active ones only unless <paramref name="includeInactive"/>).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.alive || (!includeInactive && !go.activeInHierarchy && !go.isTemplate)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first T on this object or its descendants, depth first (active ones only unless <paramref name="includeInactive"/>).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!alive || (!includeInactive && !activeInHierarchy && !isTemplate)) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        var tr = Transform;
        for (var i = 0; i < tr.ChildCount; i++)
        {
            c = tr.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Appends the T of this object and its descendants, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!alive || (!includeInactive && !activeInHierarchy && !isTemplate)) return;
        GetComponents(results);
        var tr = Transform;
        for (var i = 0; i < tr.ChildCount; i++) tr.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>All live components in order (the Transform first).</summary>
    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];
}
