using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Bench.Park;

/// <summary>
/// Building a full park of 200 objects from the park-object library (every catalogue id in turn,
/// the looks already made once, as in a park that is loaded again), and the first physics step that
/// takes their colliders in.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*JibParkBuildBenchmark*'
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class JibParkBuildBenchmark
{
    public const int Objects = 200;

    private HeadlessHost host = null!;
    private readonly List<GameObject> made = new(Objects);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: Time.FixedStep);
        Log.EchoToConsole = false;
        foreach (int id in JibTemplates.StockIds) GameObject.Destroy(JibTemplates.Create(id)!);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationCleanup]
    public void Clear()
    {
        foreach (var go in made) GameObject.Destroy(go);
        made.Clear();
        host.Step();
    }

    [Benchmark]
    public int BuildPark()
    {
        var ids = JibTemplates.StockIds;
        for (int i = 0; i < Objects; i++)
        {
            var go = JibTemplates.Create(ids[i % ids.Count])!;
            go.Transform.Position = new Vector3(i % 15 * 14f, 0f, i / 15 * 14f);
            made.Add(go);
        }
        host.Step();
        return made.Count;
    }
}
