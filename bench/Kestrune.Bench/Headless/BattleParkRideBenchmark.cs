using BenchmarkDotNet.Attributes;

namespace Kestrune.Bench.Headless;

/// <summary>
/// The stand-in for the ten-rider battle until battles exist: ten computer riders in each of the four
/// built-in battle parks, headless. One operation is one simulated second; the battle's goal is 100 times
/// real time or more, a mean of 10 ms or less. When the battle flow lands, <see cref="HeadlessRide"/>
/// gains the battle scene's start (room, referee and clock) and this benchmark runs the real battle.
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
