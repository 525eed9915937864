using BenchmarkDotNet.Attributes;
using Kestrune.Engine;

namespace Kestrune.Bench.State;

/// <summary>
/// One save of a preferences file of a played account (about thirty entries) to the disk: the
/// temporary file flushed to the disk, the backup copied, the rename. Each account write pays it.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*PrefsSaveBenchmark*'
/// </summary>
public class PrefsSaveBenchmark
{
    private string dir = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        dir = Directory.CreateTempSubdirectory("kestrune-bench-prefs").FullName;
        Prefs.ResetForTests(Path.Combine(dir, Prefs.FileName));
        for (int i = 0; i < 30; i++) Prefs.SetString("KEY_" + i, new string((char)('A' + i % 26), 44));
        Prefs.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Prefs.ResetForTests();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public bool Save()
    {
        Prefs.SetInt("COUNT", Environment.TickCount);
        return Prefs.Save();
    }
}
