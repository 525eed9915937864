using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Bench.Headless;

/// <summary>
/// A whole ten-rider battle, headless, as fast as the machine runs it: "BattlePark" loaded on the
/// in-process room service, the login, the room with the first master's eight bots, the ninth after the
/// wait, the entry list, the 63.4-second run and the result, at the physics step (one step a frame).
/// One operation is one whole battle; <see cref="Quick"/> prints how many times faster than real time it ran.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*BattleRunBenchmark*'
///  or: dotnet run -c Release --project bench/Kestrune.Bench -- --battle [battles]
/// </summary>
public class BattleRunBenchmark
{
    public const float FrameTime = 0.02f;

    [Params(1, 2)]
    public int Seed;

    [Benchmark]
    public float WholeBattle() => Run(Seed).Simulated;

    /// <summary>One battle from the scene's load to the result; the simulated and the wall-clock seconds.</summary>
    public static (float Simulated, double Wall) Run(int seed)
    {
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(seed: seed, frameTime: FrameTime);
        Log.EchoToConsole = false;
        VaultineSettings.ResetForTests();
        ConnectDynamoDB.ResetForTests();
        CloudPlatform.ResetForTests();
        RoomPlatform.ResetForTests();
        AdPlatform.ResetForTests();
        DB.ResetForTests(new DBEnvironment { Random = new DrawEight(seed), SetTargetFrameRate = _ => { } });
        RoomPlatform.Use(new LocalRoomService(new LocalRoomHub()));
        try
        {
            BattleParkScene.Register();
            if (!host.LoadScene(BattleParkScene.SceneName) || BattleParkScene.Current is not { } scene)
                throw new InvalidOperationException("the battle scene did not load");
            // At most five minutes of game time: a battle that never ends is a failure, not a long benchmark.
            if (!host.StepUntil(() => scene.Referee.IsResulted, (int)(300f / FrameTime)))
                throw new InvalidOperationException("the battle did not reach its result");
            int riders = DB.instance.Skaters.Count(s => s != null && s.IsAlive);
            if (riders != 10) throw new InvalidOperationException("the battle ran with " + riders + " riders");
            return (host.FramesRun * FrameTime, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            RoomPlatform.ResetForTests();
            CloudPlatform.ResetForTests();
            ConnectDynamoDB.ResetForTests();
        }
    }

    /// <summary>Runs <paramref name="battles"/> whole battles and prints each one's speed against real time.</summary>
    public static void Quick(int battles)
    {
        double sim = 0, wall = 0;
        for (int i = 1; i <= battles; i++)
        {
            var (s, w) = Run(i);
            sim += s;
            wall += w;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"battle {i}: {s:0.0} s of game time in {w:0.00} s, {s / w:0.0} times real time"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{battles} battles: {sim / wall:0.0} times faster than real time ({wall / battles:0.00} s each)"));
    }

    /// <summary>A seeded random source whose first master draws eight bots at once (the fastest fill).</summary>
    private sealed class DrawEight(int seed) : IRandomSource
    {
        private readonly Random rng = new(seed);

        public float Value => (float)rng.NextDouble();

        public int Range(int minInclusive, int maxExclusive) =>
            minInclusive == 1 && maxExclusive == 55 ? 54 : maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);
    }
}
