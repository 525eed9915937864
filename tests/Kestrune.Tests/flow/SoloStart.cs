using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.flow;

/// <summary>
/// A headless launch into the own park's scene: a fresh device store, the local cloud services under the
/// host's data folder, the scene built with its driver, and every error or exception line collected.
/// </summary>
internal sealed class SoloStart : IDisposable
{
    public readonly HeadlessHost Host = new(frameTime: 0.02f);
    public readonly MemoryPrefsStore Prefs;
    public readonly List<string> Errors = new();
    public DB Db { get; private set; } = null!;
    public SoloParkScene Scene { get; private set; } = null!;

    public ProgressManager Driver => Scene.Driver!;

    /// <summary>A launch; with <paramref name="prefs"/> a later launch on the device whose store that is.</summary>
    public SoloStart(bool bots = false, IRandomSource? random = null, bool views = false, MemoryPrefsStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPrefsStore();
        GameLaunchReset.Before();
        Log.MessageReceived += OnLog;
        Db = DB.ResetForTests(new DBEnvironment
        {
            Prefs = Prefs,
            Random = random ?? new DBEnvironment().Random,
            DataPath = () => Host.DataPath,
            SetTargetFrameRate = _ => { },
        });
        Db.IsBot = bots;
        Scene = SoloParkScene.Build(withViews: views, withRider: true);
        // The first park is generated with a clock-seeded shuffle; pin it so every run rides the same park.
        Scene.Editor.generator!.ShuffleSeed = () => 12345;
    }

    private void OnLog(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert) Errors.Add(text);
    }

    /// <summary>
    /// Runs frames until the driver has built the park and put the riders; with <paramref name="realTime"/>
    /// (a backend that answers in real time) it also waits between frames, at most 20 s.
    /// </summary>
    public void Start(bool realTime = false)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool awake = realTime
            ? Host.StepUntil(() =>
            {
                Thread.Sleep(1);
                return Driver.IsAwake || clock.Elapsed > TimeSpan.FromSeconds(20);
            }, 100_000) && Driver.IsAwake
            : Host.StepUntil(() => Driver.IsAwake, 60);
        Assert.True(awake, "the scene did not start");
        Host.Step(2);
    }

    public int Bots => Db.Skaters.Count(s => s != null && s.IsAlive && s.IsAi);

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        GameLaunchReset.After();
        Host.Dispose();
    }
}

/// <summary>A random source that gives the value it is told.</summary>
internal sealed class SetRandom : IRandomSource
{
    public float Next = 0.5f;
    public float Value => Next;
    public int Range(int minInclusive, int maxExclusive) => minInclusive;
}
