using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.online;

/// <summary>
/// A headless engine, a game state over an in-memory store, the local cloud services under the
/// host's data folder, and a "Connector" object with the facade and its clients.
/// </summary>
internal sealed class OnlineWorld : IDisposable
{
    public const string PlayerId = "abcdefghijklmnopqrstuvwxyz012345";

    public HeadlessHost Host { get; }
    public MemoryPrefsStore Prefs { get; }
    public LocalCloudTables Tables { get; }
    public LocalObjectStorage Storage { get; }
    public LocalServerFunctions Functions { get; }
    public DB Db { get; private set; } = null!;
    public GameObject Connector { get; private set; } = null!;
    public Connect Connect { get; private set; } = null!;
    public ConnectStrage Strage { get; private set; } = null!;
    public ConnectDynamoDB Dynamo { get; private set; } = null!;
    public RecordingScreens Screens { get; } = new();
    public List<string> Warnings { get; } = new();

    /// <summary>A world over <paramref name="prefs"/> (a new, empty store when none is given).</summary>
    public OnlineWorld(MemoryPrefsStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPrefsStore();
        Log.EchoToConsole = false;
        Host = new HeadlessHost();
        VaultineSettings.ResetForTests();
        ConnectDynamoDB.ResetForTests();
        Tables = new LocalCloudTables(Path.Combine(Host.DataPath, "cloud", "tables"));
        Storage = new LocalObjectStorage(Path.Combine(Host.DataPath, "cloud", "storage"));
        Functions = new LocalServerFunctions();
        CloudPlatform.TablesMaker = _ => Tables;
        CloudPlatform.StorageMaker = _ => Storage;
        CloudPlatform.FunctionsMaker = _ => Functions;
        Log.MessageReceived += OnLog;
        try
        {
            Restart();
        }
        catch
        {
            Dispose(); // a store that dies while the record is made (a killed first start)
            throw;
        }
    }

    private void OnLog(string text, string stack, LogType type)
    {
        if (type != LogType.Info) Warnings.Add(text);
    }

    /// <summary>A new launch over the same store and cloud: a new record and a new scene's connector.</summary>
    public DB Restart()
    {
        if (Connector != null) GameObject.Destroy(Connector);
        Db = DB.ResetForTests(new DBEnvironment
        {
            Prefs = Prefs,
            DataPath = () => Host.DataPath,
            SetTargetFrameRate = _ => { },
        });
        Connector = new GameObject("Connector");
        Dynamo = Connector.AddComponent<ConnectDynamoDB>();
        Connector.AddComponent<ConnectLambda>();
        Strage = Connector.AddComponent<ConnectStrage>();
        Connector.AddComponent<ConnectLocal>();
        Connect = Connector.AddComponent<Connect>();
        Connect._uic = Screens;
        Connect.IgnoreVisitList = "ignoredowner000000000000000000aa";
        Db.connect = Connect;
        return Db;
    }

    /// <summary>Runs the login to its end; the outcome is true for success, false for failure.</summary>
    public bool Login(int maxFrames = 20)
    {
        bool? outcome = null;
        int calls = 0;
        Connect.ActionSuccessLogin = () => { outcome = true; calls++; };
        Connect.ActionFailedLogin = () => { outcome = false; calls++; };
        Connect.StartLogin();
        Assert.True(Host.StepUntil(() => outcome.HasValue, maxFrames), "the login did not end");
        Host.Step(3);
        Assert.Equal(1, calls);
        return outcome!.Value;
    }

    /// <summary>Pumps the main thread a few frames so that pending cloud answers arrive.</summary>
    public void Settle(int frames = 3) => Host.Step(frames);

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        CloudPlatform.ResetForTests();
        ConnectDynamoDB.ResetForTests();
        Host.Dispose();
    }

    public static byte[] Jpeg(int size = 8) => ImageCodec.EncodeJpeg(ProceduralTextures.Solid(size, size, Color.Red), 80);
}

internal sealed class RecordingScreens : IConnectScreens
{
    public int VisitReports { get; private set; }
    public void SetInfoVisit() => VisitReports++;

    /// <summary>The loading box stands.</summary>
    public bool Loading { get; private set; }

    /// <summary>Every OK message in order, and the continuation of the last.</summary>
    public List<string> Messages { get; } = new();
    public Action? LastOk { get; private set; }
    public int HeaderRefreshes { get; private set; }

    public void PutDialogLoading() => Loading = true;
    public void RemoveDialogLoading() => Loading = false;

    public void PutDialogOk(string text, Action? actOk)
    {
        Loading = false;
        Messages.Add(text);
        LastOk = actOk;
    }

    public void ResetHeaderInfo() => HeaderRefreshes++;
}

/// <summary>The local tables, whose queries fail with a service error whenever the switch says so.</summary>
internal sealed class FailingQueries(LocalCloudTables inner, Func<bool> fail) : ICloudTables
{
    public void PutItem(string table, CloudItem item, Action<CloudResult>? done) => inner.PutItem(table, item, done);
    public void PutNewItem(string table, CloudItem item, Action<CloudResult>? done) => inner.PutNewItem(table, item, done);
    public void UpdateItem(string table, CloudItem key, CloudItem attributes, Action<CloudResult>? done) => inner.UpdateItem(table, key, attributes, done);

    public void Query(string table, string partitionKey, CloudValue partitionValue, int limit, bool ascending, Action<CloudQueryResult> done) =>
        Query(table, partitionKey, partitionValue, limit, ascending, null, done);

    public void Query(string table, string partitionKey, CloudValue partitionValue, int limit, bool ascending, CloudItem? startKey,
        Action<CloudQueryResult> done)
    {
        if (fail()) MainThread.Post(() => done(new CloudQueryResult(CloudOutcome.ServiceError, null, "simulated")));
        else inner.Query(table, partitionKey, partitionValue, limit, ascending, startKey, done);
    }

    public void Scan(string table, int limit, Action<CloudQueryResult> done) => inner.Scan(table, limit, done);
}
