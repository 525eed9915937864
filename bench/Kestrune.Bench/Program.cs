using BenchmarkDotNet.Running;

namespace Kestrune.Bench;

public static class Program
{
    // Pick benchmarks with --filter, e.g. `dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*Frame*'`.
    // `-- --paired [frames]` checks that both sides of the paired renderer benchmark draw one picture and times them.
    // `-- --battle [battles]` runs whole headless ten-rider battles and prints how many times faster than real time.
    // `-- --ride [riders] [seconds] [battle park]` times headless riding quickly (for profiling runs).
    // `-- --park` prints quick park-building figures in a fresh process (for profiling runs).
    // `-- --anchor [frames] [picture.png]` prints the quick figures of the game's frame beside its anchor (needs a display).
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--paired")
        {
            Render.RenderFrameBenchmark.Quick(args.Length > 1 && int.TryParse(args[1], out var f) ? f : 300);
            return;
        }
        if (args.Length > 0 && args[0] == "--anchor")
        {
            Render.AnchorFrameBenchmark.Quick(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 300, args.Length > 2 ? args[2] : null);
            return;
        }
        if (args.Length > 0 && args[0] == "--battle")
        {
            Headless.BattleRunBenchmark.Quick(args.Length > 1 && int.TryParse(args[1], out var b) ? b : 3);
            return;
        }
        if (args.Length > 0 && args[0] == "--ride")
        {
            Headless.HeadlessRide.Quick(args.Length > 1 && int.TryParse(args[1], out var r) ? r : 10,
                args.Length > 2 && int.TryParse(args[2], out var s) ? s : 20,
                args.Length > 3 && int.TryParse(args[3], out var bp) ? bp : -1);
            return;
        }
        if (args.Length > 0 && args[0] == "--park")
        {
            Park.ParkQuick.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
