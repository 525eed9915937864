using BenchmarkDotNet.Attributes;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Bench.Park;

/// <summary>
/// The in-place switch between two built-in parks of about 200 objects (missions 4 and 14): every object
/// taken out, the other park built from its document, removed objects reused where the ids match.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*ParkLoadBenchmark*'
/// </summary>
[MemoryDiagnoser]
public class ParkLoadBenchmark
{
    private HeadlessHost host = null!;
    private ParkEditor editor = null!;
    private int turn;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: Time.FixedStep);
        Log.EchoToConsole = false;
        JibMaterials.RegisterTextures();
        var db = DB.ResetForTests();
        db.gameMode = DB.GameMode.MISSIONPARK;
        db.ParkID = 3;
        var root = new GameObject("Park");
        root.AddComponent<JibList>();
        editor = root.AddComponent<ParkEditor>();
        editor.scenery = ParkScenery.Build();
        Switch();
        Switch();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Switch()
    {
        var db = DB.instance;
        db.CurrentMissionId = turn++ % 2 == 0 ? 4 : 14;
        db.dbJib.JsonParkMission = db.GetMissionParkJson(db.CurrentMissionId);
        editor.ChangePark();
        return editor.jibList.GetJibsCount();
    }
}
