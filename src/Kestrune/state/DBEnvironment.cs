using Kestrune.Engine;

namespace Kestrune;

/// <summary>The clocks the game state reads: device local time, UTC and real time since start.</summary>
public interface IGameClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
    double RealtimeSinceStartup { get; }
}

/// <summary>The random draws of the game state.</summary>
public interface IRandomSource
{
    /// <summary>A uniform float in [0, 1], both ends possible.</summary>
    float Value { get; }

    /// <summary>A uniform integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>What <see cref="DB"/> depends on outside itself. The defaults are the engine's services.</summary>
public sealed class DBEnvironment
{
    public IGameClock Clock { get; init; } = EngineClock.Instance;
    public IRandomSource Random { get; init; } = EngineRandom.Instance;
    public IPrefsStore Prefs { get; init; } = EnginePrefsStore.Instance;

    /// <summary>The system language as a two-letter code ("ja", "en", "ru" …), asked once at creation.</summary>
    public Func<string> SystemLanguage { get; init; } = () => App.SystemLanguage;

    /// <summary>Applies the frame rate the settings ask for (60 or 30).</summary>
    public Action<int> SetTargetFrameRate { get; init; } = rate => Time.TargetFrameRate = rate;

    /// <summary>The application's persistent data folder.</summary>
    public Func<string> DataPath { get; init; } = () => App.DataPath;

    private sealed class EngineClock : IGameClock
    {
        public static readonly EngineClock Instance = new();
        public DateTime Now => Engine.Clock.Now;
        public DateTime UtcNow => Engine.Clock.UtcNow;
        public double RealtimeSinceStartup => Engine.Clock.RealtimeSinceStartup;
    }

    private sealed class EngineRandom : IRandomSource
    {
        public static readonly EngineRandom Instance = new();
        public float Value => Rng.Value;
        public int Range(int minInclusive, int maxExclusive) => Rng.Range(minInclusive, maxExclusive);
    }
}
