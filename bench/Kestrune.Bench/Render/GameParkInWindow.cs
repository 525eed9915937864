using System.Numerics;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Bench.Render;

/// <summary>
/// The game's own park in an open window, as the player sees it: the scene of the game with its login on
/// the local platform, the park filled to 200 objects (a built-in park of that size in the own park's
/// scenery), the own rider standing at its entry behind the follow camera and nine computer riders
/// riding around it. Each <see cref="Frame"/> is one whole frame of the game through the window host.
/// </summary>
internal sealed class GameParkInWindow
{
    public const int Riders = 10;

    public WindowHost Host { get; }
    public SoloParkScene Scene { get; }

    public GameParkInWindow(WindowHost host)
    {
        Host = host;
        // Every frame advances the game by the same time, however long the frames in between take.
        host.FixedFrameTime = 1f / 60f;
        var data = Path.Combine(Path.GetTempPath(), "kestrune-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        App.DataPath = data;
        Prefs.OpenInDataFolder();
        // The full picture is measured: the frame-rate watcher must not drop the shadows.
        FpsView.HoldOff = true;
        var db = DB.ResetForTests(new DBEnvironment { SetTargetFrameRate = _ => { } });
        db.IsBot = false; // the riders are put below
        SoloParkScene.Register();
        if (!World.Current.LoadSceneNow(SoloParkScene.SceneName) || SoloParkScene.Current == null)
            throw new InvalidOperationException("the own park's scene did not load");
        Scene = SoloParkScene.Current;
        for (int i = 0; i < 600 && Scene.Rider == null; i++) host.RunFrame();
        if (Scene.Rider == null) throw new InvalidOperationException("the own rider was never put");

        // 200 objects: the largest built-in park there is, topped up, laid out in the own park.
        db.dbJib.JsonParkMy = ParkOf(JibList.NumJibMax + 40, LargestBuiltInPark(db));
        Scene.Editor.ChangePark();
        for (int i = 1; i < Riders; i++) PutBot(Scene.Driver!, db);
        // The own rider stands still at a fixed spot looking over the park, so every run draws the same view.
        var c = Scene.Editor.TempCenter;
        var rider = Scene.Rider;
        rider.Transform.Position = new Vector3(c.X, 0.05f, c.Z - 45f);
        rider.Transform.Rotation = Quaternion.Identity;
        rider.yy = 0f;
        if (rider.Rigi != null) rider.Rigi.Velocity = Vector3.Zero;
        for (int i = 0; i < 180; i++) host.RunFrame(); // everyone lands, the uploads are done
    }

    public int Objects => Scene.Editor.jibList.GetJibsCount();

    public void Frame() => Host.RunFrame();

    private static string LargestBuiltInPark(DB db)
    {
        string best = "";
        int bestCount = -1;
        for (int m = 0; m < 20; m++)
        {
            var json = db.GetMissionParkJson(m);
            int count = json.Split("{\"a\":").Length - 1;
            if (count > bestCount && count <= JibList.NumJibMax)
            {
                best = json;
                bestCount = count;
            }
        }
        return best;
    }

    /// <summary>
    /// The park <paramref name="json"/> with copies of its own objects, turned half round about the park's
    /// centre, added until it holds <paramref name="count"/>.
    /// </summary>
    private static string ParkOf(int count, string json)
    {
        var read = ParkJsonReader.Read(json, new ParkReadOptions { Source = ParkSource.OWN });
        var doc = read.Document;
        int deploy = doc.parkInfo.Count;
        for (int k = 0; doc.parkInfo.Count < count && read.Records.Count > 0; k++)
        {
            var r = read.Records[k % read.Records.Count];
            var jib = new Jib(r.IdPrefab, deploy++, new Vector3(-r.Pos.X, r.Pos.Y, -r.Pos.Z), r.Rot + new Vector3(0f, 180f, 0f), r.Sca)
            {
                idMatBank = r.MatBank, idMatEdge = r.MatEdge, idMatRail = r.MatRail, idMatContainer = r.MatContainer,
            };
            doc.parkInfo.Add(ParkJsonWriter.ToJJ(jib));
        }
        return ParkJsonWriter.Write(doc);
    }

    /// <summary>As the scene driver puts a bot, without the mode's cap of three.</summary>
    private static void PutBot(ProgressManager driver, DB db)
    {
        var go = Resources.Instantiate(SkaterTemplate.Path) ?? throw new InvalidOperationException("no rider template");
        var sk = go.GetComponent<Skater>()!;
        sk.SetUic(driver.BotRiderScene);
        db.Skaters.Add(sk);
        sk.IsAi = true;
        sk.StartSkater();
        var p = db.GetRandomPosition(0f, 0f);
        go.Transform.Position = new Vector3(p.X, p.Y - 7f, p.Z);
        if (sk.Rigi != null) sk.Rigi.Velocity = go.Transform.Forward * 10f;
    }
}
