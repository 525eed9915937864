namespace Kestrune.Engine;

/// <summary>
/// Scenes by name, each built by code. <see cref="LoadScene"/> takes effect at the end of the current
/// frame: objects not marked to survive are destroyed, then the new scene's builder runs.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    /// <summary>The name of the scene loaded last ("" before the first load).</summary>
    public static string ActiveSceneName => ActiveScene?.Name ?? string.Empty;

    public static Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a scene's builder ran.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public static void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, _ => build());
    }

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for the scene to load at the end of the current frame (the last request of a frame wins).</summary>
    public static void LoadScene(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"LoadScene: no scene named \"{name}\" is registered");
            return;
        }
        World.Current.RequestScene(name);
    }

    internal static bool TryGetBuilder(string name, out Action<Scene> build) => builders.TryGetValue(name, out build!);

    internal static void SetActive(Scene scene) => ActiveScene = scene;

    internal static void RaiseLoaded(Scene scene)
    {
        var handlers = SceneLoaded;
        if (handlers == null) return;
        try
        {
            handlers(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    /// <summary>Forgets registered scenes, the active scene and the load listeners.</summary>
    public static void ResetForTests()
    {
        builders.Clear();
        ActiveScene = null;
        SceneLoaded = null;
    }
}
