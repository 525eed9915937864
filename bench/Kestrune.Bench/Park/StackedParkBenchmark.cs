using BenchmarkDotNet.Attributes;
using Kestrune.Engine;

namespace Kestrune.Bench.Park;

/// <summary>
/// A downloaded park of 200 objects stacked at one point (<see cref="StackedPark"/>): "LoadAndFirstStep"
/// builds it and runs the step that takes its colliders in; "StepWithBalls" is a later step with three
/// balls rolling in the stack. Goal: a step well under 10 ms and bounded memory (a park whose static
/// colliders paired up with each other took seconds and a gigabyte in its first step, seconds in every
/// step after).
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*StackedParkBenchmark*'
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class StackedParkBenchmark
{
    [Params(true, false)]
    public bool Copies;

    private StackedPark park = null!;

    [GlobalSetup(Target = nameof(LoadAndFirstStep))]
    public void SetupLoad() => park = new StackedPark(Copies);

    [IterationCleanup(Target = nameof(LoadAndFirstStep))]
    public void Clear() => park.Clear();

    [GlobalSetup(Target = nameof(StepWithBalls))]
    public void SetupStep()
    {
        park = new StackedPark(Copies);
        park.Load();
        park.DropBalls(3);
        park.Host.Step(50);
    }

    [GlobalCleanup]
    public void Cleanup() => park.Dispose();

    [Benchmark]
    public void LoadAndFirstStep()
    {
        park.Load();
        park.Host.Step();
    }

    [Benchmark]
    public void StepWithBalls() => park.Host.Step();
}
