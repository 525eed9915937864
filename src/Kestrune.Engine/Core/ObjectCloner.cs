using System.Collections;
using System.Reflection;

namespace Kestrune.Engine;

/// <summary>
/// Clones an object tree: names, tags, layers, active flags, local placements and components (a
/// member-wise copy). Arrays, lists, dictionaries and sets held in fields are copied, so the clone
/// does not share them; fields that refer to objects or components inside the cloned tree (also inside
/// arrays and lists) are pointed at the copies. Every other reference is shared with the original, so
/// templates with richer state are better registered as code factories.
/// The copies get Awake and OnEnable after the whole tree is copied.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject source, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var world = World.Current;
        var depth = world.templateDepth;
        world.templateDepth = 0;
        try
        {
            // Built while staged (see Instantiate), so no callback runs before every field is in place.
            var root = CopyTree(source, parent, map);
            var copies = new List<Component>();
            foreach (var pair in map)
                if (pair.Value is Component c && c is not Transform) copies.Add(c);
            foreach (var c in copies) Remap(c, map);
            return root;
        }
        finally
        {
            world.templateDepth = depth;
        }
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var go = new GameObject(src.Name, parent, src.ActiveSelf)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        map[src] = go;
        map[src.Transform] = go.Transform;
        var st = src.Transform;
        go.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        go.Transform.LocalScale = st.LocalScale;
        for (var i = 0; i < src.components.Count; i++)
        {
            var sc = src.components[i];
            if (sc is Transform || !sc.alive) continue;
            var copy = sc.CloneShallow();
            go.Attach(copy, sc.Enabled, null);
            map[sc] = copy;
        }
        for (var i = 0; i < st.ChildCount; i++)
        {
            var child = st.GetChild(i).GameObject;
            if (child.alive) CopyTree(child, go.Transform, map);
        }
        return go;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            if (value is GameObject or Component)
            {
                if (map.TryGetValue(value, out var mapped)) f.SetValue(c, mapped);
                continue;
            }
            var copy = CopyCollection(value, map);
            if (copy != null) f.SetValue(c, copy);
        }
    }

    /// <summary>A copy of an array, list, dictionary or set field (so the clone does not share it), or null for any other value.</summary>
    private static object? CopyCollection(object value, Dictionary<object, object> map)
    {
        var type = value.GetType();
        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            if (arr.Rank == 1 && IsSceneType(type.GetElementType()))
                for (var i = 0; i < copy.Length; i++)
                {
                    var v = copy.GetValue(i);
                    if (v != null && map.TryGetValue(v, out var m)) copy.SetValue(m, i);
                }
            return copy;
        }
        if (!type.IsGenericType) return null;
        var def = type.GetGenericTypeDefinition();
        var args = type.GetGenericArguments();
        if (def == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, ((IList)value).Count)!;
            var remap = IsSceneType(args[0]);
            foreach (var v in (IList)value) copy.Add(remap && v != null && map.TryGetValue(v, out var m) ? m : v);
            return copy;
        }
        if (def == typeof(Dictionary<,>))
            return type.GetConstructor(new[] { typeof(IDictionary<,>).MakeGenericType(args) })?.Invoke(new[] { value });
        if (def == typeof(HashSet<>))
            return type.GetConstructor(new[] { typeof(IEnumerable<>).MakeGenericType(args) })?.Invoke(new[] { value });
        return null;
    }

    private static bool IsSceneType(Type? t) =>
        t != null && (typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t));

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    list.Add(f);
            cached = list.ToArray();
            fieldCache[type] = cached;
            return cached;
        }
    }
}
