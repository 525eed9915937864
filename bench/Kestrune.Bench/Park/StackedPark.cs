using System.Numerics;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Bench.Park;

/// <summary>
/// A downloaded park of 200 objects all at one point, the park of a hostile or broken upload: 200 copies
/// of section 537, or a fuzzed mix of catalogue objects turned every way. The host, the state record and
/// the park root with its loader, as the scene has them.
/// </summary>
public sealed class StackedPark : IDisposable
{
    public const int Objects = 200;

    public HeadlessHost Host { get; }
    public ParkEditor Editor { get; }
    private readonly string document;

    public StackedPark(bool copies)
    {
        Host = new HeadlessHost(frameTime: Time.FixedStep);
        Log.EchoToConsole = false;
        JibMaterials.RegisterTextures();
        var db = DB.ResetForTests();
        db.gameMode = DB.GameMode.OTHERPARK;
        db.ParkID = 1;
        var root = new GameObject("Park");
        root.AddComponent<JibList>();
        Editor = root.AddComponent<ParkEditor>();
        Editor.scenery = ParkScenery.Build();
        var doc = new JibListForJson { idmg = 3 };
        var rng = new Random(5);
        var ids = JibTemplates.StockIds;
        for (int k = 0; k < Objects; k++)
        {
            var id = copies ? 537 : ids[rng.Next(ids.Count)];
            var yaw = copies ? 0 : rng.Next(360);
            doc.parkInfo.Add(ParkJsonWriter.ToJJ(new Jib(id, k, new Vector3(10f, 0f, 10f), new Vector3(0, yaw, 0), Vector3.One)));
        }
        document = ParkJsonWriter.Write(doc);
        foreach (int id in ids) GameObject.Destroy(JibTemplates.Create(id)!); // the looks made once
        Host.Step();
    }

    /// <summary>Builds the stacked park in place of what stands.</summary>
    public void Load()
    {
        DB.instance.dbJib.JsonParkOther = document;
        Editor.ChangePark();
    }

    /// <summary>Takes every object out again (an empty park).</summary>
    public void Clear()
    {
        DB.instance.dbJib.JsonParkOther = "{\"idmg\":3,\"parkInfo\":[]}";
        Editor.ChangePark();
        Host.Step();
    }

    /// <summary>Balls dropped into the stack: bodies that meet every object at once.</summary>
    public void DropBalls(int count)
    {
        for (var b = 0; b < count; b++)
        {
            var go = new GameObject("ball" + b);
            go.Transform.Position = new Vector3(10f + b * 0.3f, 1.5f, 10f);
            go.AddComponent<SphereCollider>().Radius = 0.4f;
            go.AddComponent<Rigidbody>().SleepingAllowed = false;
        }
    }

    public void Dispose() => Host.Dispose();
}
