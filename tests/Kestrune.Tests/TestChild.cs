using Kestrune.Engine;

namespace Kestrune.Tests;

/// <summary>
/// The test assembly run as a program (dotnet Kestrune.Tests.dll ...), for tests that need a process
/// of their own to kill. "first-start DATA [PAUSE]": the first start's login over the real
/// preferences file in DATA; with PAUSE, after that save has reached the disk the program prints
/// "PAUSED n id" and waits to be killed; without it, it prints "LOGIN ok|failed id count" and ends.
/// </summary>
public static class TestChild
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "first-start")
            return FirstStart(args[1], args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0);
        if (args.Length == 4 && args[0] == "put-rows")
            return PutRows(args[1], args[2], int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
        Console.Error.WriteLine("usage: first-start DATA [PAUSE] | put-rows FOLDER OWNER COUNT");
        return 64;
    }

    /// <summary>
    /// Puts COUNT visit rows of OWNER, one after the other, into the local tables in FOLDER (another
    /// process may be writing the same table at the same time); prints "PUT n" with the rows that succeeded.
    /// </summary>
    private static int PutRows(string folder, string owner, int count)
    {
        Log.EchoToConsole = false;
        using var host = new HeadlessHost();
        var tables = new LocalCloudTables(folder);
        int ok = 0;
        for (int i = 0; i < count; i++)
        {
            var row = new CloudItem().Set("OwnerName", CloudValue.S(owner)).Set("VisitDate", CloudValue.N(20260101000000000L + i))
                .Set("Ex", CloudValue.N(1));
            bool done = false;
            tables.PutItem("KesVisit", row, r =>
            {
                if (r.IsSuccess) ok++;
                done = true;
            });
            while (!done) MainThread.Pump();
        }
        Console.WriteLine($"PUT {ok}");
        return ok == count ? 0 : 1;
    }

    private static int FirstStart(string data, int pauseAt)
    {
        Log.EchoToConsole = false;
        using var host = new HeadlessHost();
        App.DataPath = data;
        Prefs.Open(Path.Combine(data, Prefs.FileName));
        var store = new PausingStore(pauseAt);
        var db = DB.ResetForTests(new DBEnvironment { Prefs = store, DataPath = () => data, SetTargetFrameRate = _ => { } });
        var connector = new GameObject(ProgressManager.ConnectorName);
        connector.AddComponent<ConnectDynamoDB>();
        connector.AddComponent<ConnectLambda>();
        connector.AddComponent<ConnectStrage>();
        connector.AddComponent<ConnectLocal>();
        var connect = connector.AddComponent<Connect>();
        db.connect = connect;
        bool? outcome = null;
        connect.ActionSuccessLogin = () => outcome = true;
        connect.ActionFailedLogin = () => outcome = false;
        connect.StartLogin();
        host.StepUntil(() => outcome.HasValue, 100);
        Console.WriteLine($"LOGIN {(outcome == true ? "ok" : "failed")} {db.UserID} {Vaultine.ReadInt(ConnectLocal.KeyLoginCount, -1)}");
        return outcome == true ? 0 : 1;
    }

    /// <summary>The engine's store, stopping for good after the chosen save.</summary>
    private sealed class PausingStore(int pauseAt) : IPrefsStore
    {
        private int saves;
        private readonly IPrefsStore inner = EnginePrefsStore.Instance;

        public bool HasKey(string key) => inner.HasKey(key);
        public string GetString(string key, string def = "") => inner.GetString(key, def);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public int GetInt(string key, int def = 0) => inner.GetInt(key, def);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public float GetFloat(string key, float def = 0f) => inner.GetFloat(key, def);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public bool TryGetBackupString(string key, out string value) => inner.TryGetBackupString(key, out value);
        public string? KeepAside(string tag) => inner.KeepAside(tag);

        public bool Save()
        {
            bool ok = inner.Save();
            if (++saves == pauseAt)
            {
                Console.WriteLine($"PAUSED {saves} {DB.instance.UserID}");
                Console.Out.Flush();
                Thread.Sleep(Timeout.Infinite);
            }
            return ok;
        }
    }
}
