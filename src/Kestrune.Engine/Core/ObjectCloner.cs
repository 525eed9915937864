using System.Collections;
using System.Reflection;

namespace Kestrune.Engine;

/// <summary>
/// Clones an object tree: names, tags, layers, active flags, local placements and components (a
/// member-wise copy). Fields that refer to objects or components inside the cloned tree (also inside
/// arrays and lists of them) are pointed at the copies; every other reference is shared with the original.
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
            }
            else if (value is Array arr && IsSceneType(arr.GetType().GetElementType()))
            {
                var copy = (Array)arr.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    var v = copy.GetValue(i);
                    if (v != null && map.TryGetValue(v, out var m)) copy.SetValue(m, i);
                }
                f.SetValue(c, copy);
            }
            else if (value is IList list && value.GetType().IsGenericType &&
                     value.GetType().GetGenericTypeDefinition() == typeof(List<>) &&
                     IsSceneType(value.GetType().GetGenericArguments()[0]))
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var v in list) copy.Add(v != null && map.TryGetValue(v, out var m) ? m : v);
                f.SetValue(c, copy);
            }
        }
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
