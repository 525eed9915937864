/*
 * Reflects over a component type once to learn which update methods it overrides, and caches the
 * answer as flags that ResetEngineState copies into each component.
 */
using System.Reflection;

namespace Kestrune.Engine;

/// <summary>Which update callbacks a component type overrides (so the world lists only those).</summary>
[Flags]
internal enum ComponentKinds
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Transform = 8,
}

internal static class ComponentKindsCache
{
    private static readonly Dictionary<Type, ComponentKinds> cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>
    /// A type overriding Update and FixedUpdate yields 1 | 4 = 5.
    /// </summary>
    public static ComponentKinds Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var k)) return k;
            k = ComponentKinds.None;
            // RefreshComponent tests for exactly this value to skip the Transform, so no update
            // flags may be mixed in.
            if (type == typeof(Transform)) k = ComponentKinds.Transform;
            else
            {
                if (Overrides(type, nameof(Component.Update))) k |= ComponentKinds.Update;
                if (Overrides(type, nameof(Component.LateUpdate))) k |= ComponentKinds.LateUpdate;
                if (Overrides(type, nameof(Component.FixedUpdate))) k |= ComponentKinds.FixedUpdate;
            }
            cache[type] = k;
            return k;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, Flags, Type.EmptyTypes);
        // The base definition check rejects a same-named method that hides the virtual one with
        // "new"; an override inherited from an intermediate class still counts.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
