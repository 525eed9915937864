namespace Kestrune.Engine;

/// <summary>
/// Runs the world with no window, GPU or audio, for tests and tools. A new host resets every piece of
/// process-wide engine state: a fresh world, time, seeded random, clocks fixed at a known instant (they
/// advance by the frame time each frame), a temporary data folder with an empty preferences file,
/// scripted input with nothing held, and empty scene and resource registries. Frames run the same loop as the windowed host (with no drawing
/// system registered). Dispose removes the data folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The instant the clocks start at unless another is given: 2026-01-15 09:00:00 (local = UTC).</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);

    private bool disposed;

    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, DateTime? utcStart = null)
    {
        if (!(frameTime > 0f)) throw new ArgumentOutOfRangeException(nameof(frameTime));
        FrameTime = frameTime;
        MainThread.ResetForTests();
        Log.ResetForTests();
        Rng.Seed(seed);
        var start = utcStart ?? DefaultStart;
        Clock.ResetForTests();
        Clock.SetFixed(DateTime.SpecifyKind(start, DateTimeKind.Local), DateTime.SpecifyKind(start, DateTimeKind.Utc));
        DataPath = Path.Combine(Path.GetTempPath(), "kestrune-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        App.ResetForTests();
        App.DataPath = DataPath;
        Prefs.ResetForTests(Path.Combine(DataPath, "prefs.json"));
        Layers.ResetForTests();
        Engine.Input.ResetForTests();
        Resources.ResetForTests();
        SceneManager.ResetForTests();
        World = World.StartNew();
    }

    public World World { get; }

    /// <summary>The temporary data folder (also <see cref="App.DataPath"/>).</summary>
    public string DataPath { get; }

    /// <summary>Real seconds each frame advances (default 1/60 s).</summary>
    public float FrameTime { get; set; }

    /// <summary>Frames stepped by this host so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>The scripted input the frames read (press keys, move sticks between steps).</summary>
    public ScriptedInput Input => Engine.Input.Script;

    /// <summary>Runs before every frame with the number of the coming frame: script input here.</summary>
    public event Action<int>? BeforeFrame;

    public void AddSystem(IEngineSystem system) => World.AddSystem(system);

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepOne();
    }

    /// <summary>Runs frames for at least <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked before each frame) or <paramref name="maxFrames"/> ran.
    /// Returns whether the condition was met.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepOne();
        }
        return condition();
    }

    /// <summary>Loads a registered scene at once (between frames); its components start in the next frame.</summary>
    public bool LoadScene(string name) => World.LoadSceneNow(name);

    /// <summary>Pauses the application as a minimised window would (components hear OnApplicationPause(true)).</summary>
    public void Pause() => World.SetApplicationPaused(true);

    public void Resume() => World.SetApplicationPaused(false);

    private void StepOne()
    {
        BeforeFrame?.Invoke(Time.FrameCount + 1);
        Clock.Advance(TimeSpan.FromSeconds(FrameTime));
        World.Frame(FrameTime);
        FramesRun++;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        World.Dispose();
        Prefs.ResetForTests();
        try
        {
            Directory.Delete(DataPath, true);
        }
        catch (IOException)
        {
            // A file still open elsewhere: leave the temporary folder behind.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
