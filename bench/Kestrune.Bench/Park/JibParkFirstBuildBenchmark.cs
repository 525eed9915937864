using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Bench.Park;

/// <summary>
/// The same 200-object park as <see cref="JibParkBuildBenchmark"/>, built the first time in a fresh
/// process: nothing made before, so the figure holds the first making of every object's look and
/// solid and the compiling of the code on the way. Each launch is one new process and one build.
/// Goal: under 150 ms (and under 50 ms warm, in the other benchmark).
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*JibParkFirstBuildBenchmark*'
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1)]
[MemoryDiagnoser]
public class JibParkFirstBuildBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: Time.FixedStep);
        Log.EchoToConsole = false;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int FirstBuild()
    {
        var ids = JibTemplates.StockIds;
        for (int i = 0; i < JibParkBuildBenchmark.Objects; i++)
        {
            var go = JibTemplates.Create(ids[i % ids.Count])!;
            go.Transform.Position = new Vector3(i % 15 * 14f, 0f, i / 15 * 14f);
        }
        host.Step();
        return ids.Count;
    }
}
