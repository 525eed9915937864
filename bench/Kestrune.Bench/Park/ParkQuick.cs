using System.Diagnostics;
using System.Numerics;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Bench.Park;

/// <summary>
/// Quick park-building figures in one fresh process (for profiling runs; the benchmarks beside it give
/// the measured ones): the first build of the 200-object park with its first step, the same build warm,
/// then a downloaded park of 200 different objects stacked at one point, loaded with its first step.
/// </summary>
public static class ParkQuick
{
    public static void Run()
    {
        double firstMs, warmMs = double.MaxValue;
        var made = new List<GameObject>(JibParkBuildBenchmark.Objects);
        using (var host = new HeadlessHost(frameTime: Kestrune.Engine.Time.FixedStep))
        {
            Log.EchoToConsole = false;
            firstMs = Measure(() => Build(host, made));
            for (var round = 0; round < 5; round++)
            {
                foreach (var go in made) GameObject.Destroy(go);
                made.Clear();
                host.Step();
                warmMs = Math.Min(warmMs, Measure(() => Build(host, made)));
            }
        }
        Console.WriteLine($"200-object park: first build {firstMs:F1} ms, warm {warmMs:F1} ms");
        using var stacked = new StackedPark(copies: false);
        var stackFirst = Measure(() => { stacked.Load(); stacked.Host.Step(); });
        var stackWarm = double.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            stacked.Clear();
            stackWarm = Math.Min(stackWarm, Measure(() => { stacked.Load(); stacked.Host.Step(); }));
        }
        var stepMs = Measure(() => stacked.Host.Step());
        Console.WriteLine($"stacked park of 200 different objects: load and first step {stackFirst:F1} ms first, {stackWarm:F1} ms warm; a later step {stepMs:F2} ms");
    }

    private static void Build(HeadlessHost host, List<GameObject> made)
    {
        var ids = JibTemplates.StockIds;
        for (var i = 0; i < JibParkBuildBenchmark.Objects; i++)
        {
            var go = JibTemplates.Create(ids[i % ids.Count])!;
            go.Transform.Position = new Vector3(i % 15 * 14f, 0f, i / 15 * 14f);
            made.Add(go);
        }
        host.Step();
    }

    private static double Measure(Action a)
    {
        var sw = Stopwatch.StartNew();
        a();
        return sw.Elapsed.TotalMilliseconds;
    }
}
