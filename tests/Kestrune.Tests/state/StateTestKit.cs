using Kestrune.Engine;

namespace Kestrune.Tests.state;

/// <summary>
/// A preferences store in memory whose saves can be made to fail, or to kill the process: the
/// store keeps what its last save made durable, and at the chosen save it stops for good, as a
/// process killed there would, so a new launch can start from what reached the disk.
/// </summary>
internal sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private Dictionary<string, object> durable = new(StringComparer.Ordinal);

    public MemoryPrefsStore()
    {
    }

    private MemoryPrefsStore(IReadOnlyDictionary<string, object> from)
    {
        foreach (var (k, v) in from) values[k] = v;
        durable = new Dictionary<string, object>(values, StringComparer.Ordinal);
    }

    public bool FailSaves { get; set; }
    public int Saves { get; private set; }

    /// <summary>The save (counting from 1) at which the process dies before the store reaches the disk; 0 for never.</summary>
    public int KillAtSave { get; set; }

    /// <summary>The process died at <see cref="KillAtSave"/>.</summary>
    public bool Killed { get; private set; }

    public IReadOnlyDictionary<string, object> Values => values;

    /// <summary>What the last successful save made durable.</summary>
    public IReadOnlyDictionary<string, object> Durable => durable;

    /// <summary>The texts of the store's backup file (empty: no backup).</summary>
    public Dictionary<string, string> Backup { get; } = new(StringComparer.Ordinal);

    /// <summary>The copies <see cref="KeepAside"/> made, each as the store was then.</summary>
    public List<IReadOnlyDictionary<string, object>> KeptAside { get; } = new();

    /// <summary>The store a new launch finds: what reached the disk.</summary>
    public MemoryPrefsStore Relaunch() => new(durable);

    public bool HasKey(string key) => values.ContainsKey(key);
    public string GetString(string key, string def = "") => values.TryGetValue(key, out var v) && v is string s ? s : def;
    public void SetString(string key, string value) => values[key] = value;
    public int GetInt(string key, int def = 0) => values.TryGetValue(key, out var v) && v is int i ? i : def;
    public void SetInt(string key, int value) => values[key] = value;
    public float GetFloat(string key, float def = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : def;
    public void SetFloat(string key, float value) => values[key] = value;
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();

    public bool Save()
    {
        if (Killed) throw new SimulatedKill();
        Saves++;
        if (Saves == KillAtSave)
        {
            Killed = true;
            throw new SimulatedKill();
        }
        if (FailSaves) return false;
        var changed = values.Where(kv => !durable.TryGetValue(kv.Key, out var old) || !Equals(old, kv.Value)).Select(kv => kv.Key)
            .Concat(durable.Keys.Where(k => !values.ContainsKey(k)));
        SavedKeys.Add(string.Join(",", changed));
        durable = new Dictionary<string, object>(values, StringComparer.Ordinal);
        return true;
    }

    /// <summary>For each successful save, the keys it changed, joined by ",".</summary>
    public List<string> SavedKeys { get; } = new();

    public bool TryGetBackupString(string key, out string value) => Backup.TryGetValue(key, out value!);

    public string? KeepAside(string tag)
    {
        KeptAside.Add(new Dictionary<string, object>(durable, StringComparer.Ordinal));
        return "memory-" + tag;
    }
}

/// <summary>The process dies here (a test's kill -9 between two saves).</summary>
internal sealed class SimulatedKill() : Exception("killed");

/// <summary>A fixed clock the tests move by hand.</summary>
internal sealed class TestClock : IGameClock
{
    public DateTime Now { get; set; } = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);
    public DateTime UtcNow { get; set; } = new(2026, 3, 10, 3, 0, 0, DateTimeKind.Utc);
    public double RealtimeSinceStartup { get; set; }

    public void Advance(TimeSpan by)
    {
        Now += by;
        UtcNow += by;
        RealtimeSinceStartup += by.TotalSeconds;
    }
}

/// <summary>A random source that plays back given values, then repeats the last.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<float> values = new();
    private readonly Queue<int> ints = new();
    private readonly Random fallback = new(7);

    public void PushValues(params float[] v) { foreach (var x in v) values.Enqueue(x); }
    public void PushInts(params int[] v) { foreach (var x in v) ints.Enqueue(x); }

    public float Value => values.Count > 0 ? values.Dequeue() : (float)fallback.NextDouble();

    public int Range(int minInclusive, int maxExclusive) =>
        ints.Count > 0 ? ints.Dequeue() : fallback.Next(minInclusive, maxExclusive);
}

/// <summary>Fresh engine services and a fresh game state over an in-memory store.</summary>
internal sealed class StateWorld
{
    public MemoryPrefsStore Prefs { get; }
    public TestClock Clock { get; }
    public ScriptedRandom Random { get; }
    public string Language { get; set; }
    public DB Db { get; private set; } = null!;
    public int FrameRate { get; private set; }

    public StateWorld(string language = "en", MemoryPrefsStore? prefs = null, TestClock? clock = null)
    {
        Log.EchoToConsole = false;
        Engine.Prefs.ResetForTests();
        Engine.Clock.ResetForTests();
        App.ResetForTests();
        VaultineSettings.ResetForTests();
        Prefs = prefs ?? new MemoryPrefsStore();
        Clock = clock ?? new TestClock();
        Random = new ScriptedRandom();
        Language = language;
        Restart();
    }

    /// <summary>A new launch over the same store: a new record reads everything back.</summary>
    public DB Restart()
    {
        Db = DB.ResetForTests(new DBEnvironment
        {
            Prefs = Prefs,
            Clock = Clock,
            Random = Random,
            SystemLanguage = () => Language,
            DataPath = () => Path.GetTempPath(),
            SetTargetFrameRate = rate => FrameRate = rate,
        });
        return Db;
    }
}

/// <summary>A save facade whose every save fails without writing anything (a remote store that is down).</summary>
internal sealed class FailingSaveFacade : ISaveFacade
{
    public void SaveX(Action? actSuccess, Action? actFailed) => actFailed?.Invoke();
    public void SaveTrick(Action? actSuccess, Action? actFailed) => actFailed?.Invoke();
    public void SaveUnlockWear(Action? actSuccess, Action? actFailed) => actFailed?.Invoke();
    public void SaveUnlockJib(Action? actSuccess, Action? actFailed) => actFailed?.Invoke();
    public void SaveChangeParam(Action? actSuccess, Action? actFailed) => actFailed?.Invoke();
    public void SaveBattleResult(Action? actSuccess, Action? actFailed) => actFailed?.Invoke();
    public bool SaveCoin() => false;
    public bool SaveEditSkater() => false;
    public bool ChangeDisplayName() => false;
}
