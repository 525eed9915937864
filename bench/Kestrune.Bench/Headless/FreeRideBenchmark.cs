using BenchmarkDotNet.Attributes;

namespace Kestrune.Bench.Headless;

/// <summary>
/// Free riding headless in the own park with every rider driven by the computer (physics, the riders'
/// and computer riders' steps, states and animation). One operation is one simulated second (50 steps):
/// simulated seconds per real second = 1 / mean. Goal: the cost grows at most linearly with the riders,
/// mean(50) / mean(10) at most 5.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*FreeRideBenchmark*'
/// </summary>
[MemoryDiagnoser]
public class FreeRideBenchmark
{
    [Params(1, 10, 20, 50)]
    public int Riders;

    private HeadlessRide ride = null!;

    [GlobalSetup]
    public void Setup()
    {
        ride = HeadlessRide.Start(Riders);
        ride.Ride(5); // past the drop-in and the first landings
    }

    [GlobalCleanup]
    public void Cleanup() => ride.Dispose();

    [Benchmark]
    public void OneSimulatedSecond() => ride.Ride(1);
}
