namespace Kestrune.Engine;

/// <summary>
/// Assets by path ("Prefab/ui/TrickBar", "Texture/ui/thm0"): object templates built by code, and any
/// other asset (textures, meshes, clips, sounds) registered as an object, made lazily, or supplied by a
/// provider for every path under a prefix. An unknown path gives null and a warning.
/// </summary>
public static class Resources
{
    private sealed class Entry
    {
        public object? Asset;
        public Func<object>? Lazy;
        public Func<GameObject>? Factory;
    }

    private static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private static readonly List<(string Prefix, Func<string, object?> Provider)> providers = new();

    /// <summary>Registers a ready asset (a GameObject registered this way is cloned by Instantiate).</summary>
    public static void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(asset);
        entries[path] = new Entry { Asset = asset };
    }

    /// <summary>
    /// Registers an object template built by code. <see cref="Load{T}"/> gives an inert template object
    /// (built once, outside the world); <see cref="GameObject.Instantiate(GameObject, Transform?)"/> runs the factory again.
    /// </summary>
    public static void Register(string path, Func<GameObject> template)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(template);
        entries[path] = new Entry { Factory = template };
    }

    /// <summary>Registers an asset made on first load.</summary>
    public static void RegisterLazy(string path, Func<object> create)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(create);
        entries[path] = new Entry { Lazy = create };
    }

    /// <summary>Supplies assets for every path that starts with <paramref name="prefix"/> and has no entry of its own
    /// (the provider returns null for a path it does not know). Results are kept.</summary>
    public static void RegisterProvider(string prefix, Func<string, object?> provider)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(provider);
        providers.Add((prefix, provider));
    }

    public static bool Exists(string path) => entries.ContainsKey(path) || Resolve(path, quiet: true) != null;

    public static void Unregister(string path) => entries.Remove(path);

    /// <summary>The asset at <paramref name="path"/> as T, or null with a warning when there is none or it is another kind.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var asset = Resolve(path, quiet: false);
        if (asset == null) return null;
        if (asset is T t) return t;
        Log.Warning($"Resources.Load: \"{path}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Loads the template at <paramref name="path"/> and instantiates it; null with a warning when there is none.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null)
    {
        var template = Load<GameObject>(path);
        return template == null ? null : GameObject.Instantiate(template, parent);
    }

    private static object? Resolve(string path, bool quiet)
    {
        if (path != null && entries.TryGetValue(path, out var e))
        {
            if (e.Asset != null) return e.Asset;
            try
            {
                if (e.Factory != null) e.Asset = World.Current.BuildTemplate(e.Factory);
                else if (e.Lazy != null) e.Asset = e.Lazy();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
                return null;
            }
            return e.Asset;
        }
        if (path != null)
        {
            for (var i = 0; i < providers.Count; i++)
            {
                var (prefix, provider) = providers[i];
                if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
                object? made;
                try
                {
                    made = provider(path);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex);
                    made = null;
                }
                if (made == null) continue;
                entries[path] = new Entry { Asset = made };
                return made;
            }
        }
        if (!quiet) Log.Warning($"Resources.Load: nothing at \"{path}\"");
        return null;
    }

    /// <summary>Forgets every entry and provider.</summary>
    public static void ResetForTests()
    {
        entries.Clear();
        providers.Clear();
    }
}
