namespace Kestrune.Engine;

// Scene loads run at the end of a frame (or at once from a host between frames).
public sealed partial class World
{
    private string? pendingScene;

    /// <summary>The scene that will load at the end of this frame, if any.</summary>
    public string? PendingSceneLoad => pendingScene;

    internal void RequestScene(string name) => pendingScene = name;

    /// <summary>
    /// Loads a registered scene now: every object whose root is not marked to survive is destroyed
    /// (OnDisable, OnDestroy), then the scene's builder runs; the new components get Awake and OnEnable as
    /// they are made and Start at the beginning of the next frame, all in creation order.
    /// Returns false (and logs an error) for an unknown scene. Called inside a frame (from a callback), it
    /// waits for the end of that frame, as <see cref="SceneManager.LoadScene"/> does.
    /// </summary>
    public bool LoadSceneNow(string name)
    {
        if (!SceneManager.TryGetBuilder(name, out var build))
        {
            Log.Error($"LoadScene: no scene named \"{name}\" is registered");
            return false;
        }
        if (inFrame)
        {
            // Tearing the world down under the callbacks that are running would skip or repeat them.
            RequestScene(name);
            return true;
        }
        LoadScene(name, build);
        return true;
    }

    /// <summary>The end-of-frame load of a requested scene.</summary>
    private void LoadRequestedScene(string name)
    {
        if (SceneManager.TryGetBuilder(name, out var build)) LoadScene(name, build);
        else Log.Error($"LoadScene: no scene named \"{name}\" is registered");
    }

    private void LoadScene(string name, Action<Scene> build)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.alive && go.Transform.Parent == null && !go.survivesLoad) DestroyNow(go);
        }
        ProcessDestroyed();
        var scene = new Scene(name);
        SceneManager.SetActive(scene);
        try
        {
            build(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
        SceneManager.RaiseLoaded(scene);
    }
}
