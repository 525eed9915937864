using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.flow;

/// <summary>
/// A headless launch straight into "BattlePark" (as the battle button loads it): a fresh device store,
/// the local cloud services under the host's data folder, the in-process room service on a hub of its
/// own, and every error or exception line collected. The own park it returns to is registered too.
/// </summary>
internal sealed class BattleStart : IDisposable
{
    public readonly HeadlessHost Host = new(frameTime: 0.02f);
    public readonly MemoryPrefsStore Prefs = new();
    public readonly List<string> Errors = new();
    public readonly LocalRoomHub Hub = new();
    public readonly LocalRoomService Game;
    public readonly DB Db;
    public readonly BattleParkScene Scene;

    public BattleStart(IRandomSource? random = null, string? history = null)
    {
        GameLaunchReset.Before();
        Log.MessageReceived += OnLog;
        Db = DB.ResetForTests(new DBEnvironment
        {
            Prefs = Prefs,
            Random = random ?? new SeededRandom(1),
            DataPath = () => Host.DataPath,
            SetTargetFrameRate = _ => { },
        });
        if (history != null) Db.CurrentRankHistory = history;
        Game = new LocalRoomService(Hub);
        RoomPlatform.Use(Game);
        BattleParkScene.Register();
        Assert.True(Host.LoadScene(BattleParkScene.SceneName));
        Scene = BattleParkScene.Current!;
    }

    public BattleManager Bm => Scene.Referee;
    public TimeManager Tm => Scene.Clock;
    public UIBattle Ui => Scene.Battle;
    public Skater? Own => Scene.Driver.skater;

    public bool InSoloPark => SceneManager.ActiveSceneName == SoloParkScene.SceneName;

    private void OnLog(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert) Errors.Add(text);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> done, float seconds, string what)
    {
        Assert.True(Host.StepUntil(done, (int)(seconds / Host.FrameTime)), what + " did not happen in " + seconds + " s" + ErrorsText);
    }

    private string ErrorsText => Errors.Count == 0 ? string.Empty : " (errors: " + string.Join(" | ", Errors) + ")";

    /// <summary>The login, the room and the own rider in it.</summary>
    public void Join() => Until(() => Own != null && Game.InRoom, 20f, "joining the battle room");

    public int Riders => Db.Skaters.Count(s => s != null && s.IsAlive);

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        GameLaunchReset.After();
        Host.Dispose();
    }
}

/// <summary>A seeded random source; the first master's bot draw (1 to 54) can be fixed.</summary>
internal sealed class SeededRandom(int seed, int? firstBotsDraw = null) : IRandomSource
{
    private readonly Random rng = new(seed);

    public float Value => (float)rng.NextDouble();

    public int Range(int minInclusive, int maxExclusive)
    {
        if (firstBotsDraw is int d && minInclusive == 1 && maxExclusive == 55) return d;
        return maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);
    }
}
