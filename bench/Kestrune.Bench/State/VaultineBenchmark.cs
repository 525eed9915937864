using BenchmarkDotNet.Attributes;
using Kestrune.Engine;

namespace Kestrune.Bench.State;

/// <summary>
/// The encrypted store over an in-memory preferences store: one encrypted write, one encrypted
/// read, and the dozen writes of a new account's first save.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*VaultineBenchmark*'
/// </summary>
[MemoryDiagnoser]
public class VaultineBenchmark
{
    private ConnectLocal local = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        Prefs.ResetForTests();
        var db = DB.ResetForTests();
        local = new ConnectLocal(db);
        Vaultine.WriteEnc("EX", 300);
    }

    [Benchmark]
    public bool WriteEncInt() => Vaultine.WriteEnc("COIN", 1234);

    [Benchmark]
    public int ReadEncInt() => Vaultine.ReadEncInt("EX", 0);

    [Benchmark]
    public bool NewAccountSave() => local.AllSetVNB();
}
