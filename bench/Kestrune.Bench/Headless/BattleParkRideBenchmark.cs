using BenchmarkDotNet.Attributes;

namespace Kestrune.Bench.Headless;

/// <summary>
/// Ten computer riders in each of the four built-in battle parks, headless, without the room, the referee
/// and the clock: the riding share of a battle. One operation is one simulated second; the battle's goal
/// is 100 times real time or more, a mean of 10 ms or less. The whole battle with its scene is
/// <see cref="BattleRunBenchmark"/>.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*BattleParkRideBenchmark*'
/// </summary>
[MemoryDiagnoser]
public class BattleParkRideBenchmark
{
    public const int Riders = 10;

    [Params(0, 1, 2, 3)]
    public int Park;

    private HeadlessRide ride = null!;

    [GlobalSetup]
    public void Setup()
    {
        ride = HeadlessRide.Start(Riders, battlePark: Park);
        ride.Ride(5);
    }

    [GlobalCleanup]
    public void Cleanup() => ride.Dispose();

    [Benchmark]
    public void OneSimulatedSecond() => ride.Ride(1);
}
