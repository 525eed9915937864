namespace Kestrune.Engine;

/// <summary>
/// Frame and physics time of the current world. The world's frame loop advances it; game code reads it.
/// Inside a physics step <see cref="DeltaTime"/> is the fixed step and <see cref="TimeSinceStart"/> the
/// physics clock, so step code can use the same names as frame code.
/// </summary>
public static class Time
{
    /// <summary>The physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    private static float timeScale = 1f;
    private static int targetFrameRate = 60;

    internal static float frameDelta;
    internal static float unscaledDelta;
    internal static double time;
    internal static double unscaledTime;
    internal static double fixedTime;

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => InFixedStep ? FixedStep : frameDelta;

    /// <summary>Real seconds of this frame, unaffected by <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime => unscaledDelta;

    public static float FixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since the world started (the physics clock inside a physics step).</summary>
    public static float TimeSinceStart => (float)(InFixedStep ? fixedTime : time);

    /// <summary>Scaled seconds since start in double precision, for long-running clocks.</summary>
    public static double TimeSinceStartDouble => InFixedStep ? fixedTime : time;

    /// <summary>Real seconds since the world started, unaffected by <see cref="TimeScale"/>.</summary>
    public static float UnscaledTime => (float)unscaledTime;

    public static double UnscaledTimeDouble => unscaledTime;

    /// <summary>Physics clock: scaled seconds of all physics steps run so far.</summary>
    public static float FixedTime => (float)fixedTime;

    /// <summary>Frames started since the world started; 1 during the first frame.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>True while the world runs a physics step.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Global time scale (0 pauses): it slows frame time, physics steps and timers alike.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The frame rate the windowed host aims at; 30 or 60 (other values are rounded to the nearer).</summary>
    public static int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value <= 45 ? 30 : 60;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        targetFrameRate = 60;
        frameDelta = unscaledDelta = 0f;
        time = unscaledTime = fixedTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
