using System.Numerics;

namespace Kestrune.Engine;

// World-wide lookups, instantiation, destruction and surviving objects.
public sealed partial class GameObject
{
    /// <summary>The first active object with this name, in creation order; a path "Root/Child/Leaf" starts at a root.</summary>
    public static GameObject? Find(string name)
    {
        var objects = World.Current.objects;
        var slash = name.IndexOf('/');
        if (slash < 0)
        {
            for (var i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (go.alive && go.activeInHierarchy && go.Name == name) return go;
            }
            return null;
        }
        var rootName = name.AsSpan(0, slash);
        var rest = name[(slash + 1)..];
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.alive || !go.activeInHierarchy || go.Transform.Parent != null || !rootName.SequenceEqual(go.Name)) continue;
            var found = go.Transform.Find(rest);
            if (found != null && found.GameObject.activeInHierarchy) return found.GameObject;
        }
        return null;
    }

    /// <summary>The first active object with this tag, in creation order.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var objects = World.Current.objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.alive && go.activeInHierarchy && go.Tag == tag) return go;
        }
        return null;
    }

    /// <summary>Every active object with this tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindGameObjectsWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>Appends every active object with this tag, in creation order, to <paramref name="results"/>.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        var objects = World.Current.objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.alive && go.activeInHierarchy && go.Tag == tag) results.Add(go);
        }
    }

    /// <summary>The first live T on any object (active objects only unless <paramref name="includeInactive"/>), in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var objects = World.Current.objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.alive || (!includeInactive && !go.activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        var objects = World.Current.objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.alive && (includeInactive || go.activeInHierarchy)) go.GetComponents(list);
        }
        return list.ToArray();
    }

    // ---- instantiate ----------------------------------------------------------------------------

    /// <summary>
    /// A new copy of a template. A template loaded from a code factory (<see cref="Resources"/>) is built
    /// again by its factory; any other object is cloned with its children and components. Under a parent
    /// the copy keeps the template's local placement. The copy is placed before any of its components
    /// gets Awake.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Make(template, parent, parent == null, template.Transform.Position, template.Transform.Rotation);

    /// <summary>A new copy of a template at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Make(template, parent, true, position, rotation);

    /// <summary>Copies the object of a component template and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component =>
        MatchComponent(template, Instantiate(template.GameObject, parent));

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        MatchComponent(template, Instantiate(template.GameObject, position, rotation, parent));

    private static GameObject Make(GameObject template, Transform? parent, bool place, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.alive) throw new InvalidOperationException($"Cannot instantiate the destroyed object \"{template.Name}\".");
        var world = World.Current;
        var first = world.BeginStaging();
        GameObject copy;
        try
        {
            if (template.factory != null)
            {
                copy = template.factory();
                if (parent != null) copy.Transform.SetParent(parent, false);
            }
            else
            {
                copy = ObjectCloner.Clone(template, parent);
            }
            if (place) copy.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            world.EndStaging(first);
        }
        return copy;
    }

    private static T MatchComponent<T>(T template, GameObject copy) where T : Component
    {
        var index = template.GameObject.components.IndexOf(template);
        if (index >= 0 && index < copy.components.Count && copy.components[index] is T same) return same;
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"The copy of \"{template.Name}\" has no {typeof(T).Name}.");
    }

    // ---- destroy ----------------------------------------------------------------------------------

    /// <summary>
    /// Destroys an object with its children: it reads as gone at once (<see cref="IsAlive"/> false, no more
    /// callbacks), OnDisable/OnDestroy run and it leaves the world at the end of the frame. With a delay the
    /// object lives on for that many scaled seconds first.
    /// </summary>
    public static void Destroy(GameObject? gameObject, float delaySeconds = 0f)
    {
        if (gameObject == null || !gameObject.alive) return;
        if (gameObject.isTemplate)
        {
            Log.Warning($"Destroy: \"{gameObject.Name}\" is a resource template and is not destroyed");
            return;
        }
        if (delaySeconds > 0f) World.Current.DestroyLater(gameObject, delaySeconds);
        else World.Current.DestroyNow(gameObject);
    }

    /// <summary>Destroys one component (its object stays). The Transform cannot be destroyed.</summary>
    public static void Destroy(Component? component, float delaySeconds = 0f)
    {
        if (component == null || !component.IsAlive) return;
        if (component is Transform)
        {
            Log.Error("Destroy: a Transform cannot be destroyed; destroy its object instead");
            return;
        }
        if (delaySeconds > 0f) World.Current.DestroyLater(component, delaySeconds);
        else World.Current.DestroyNow(component);
    }

    /// <summary>Keeps the object's root (and everything under it) through scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        gameObject.Transform.Root.GameObject.survivesLoad = true;
    }
}
