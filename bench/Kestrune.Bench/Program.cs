using BenchmarkDotNet.Running;

namespace Kestrune.Bench;

public static class Program
{
    // Pick benchmarks with --filter, e.g. `dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*Frame*'`.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
