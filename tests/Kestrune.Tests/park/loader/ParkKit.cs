using System.Numerics;
using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.park.loader;

/// <summary>A headless park scene: the park root with its record, loader and generator, the scenery, and a fresh state record.</summary>
internal sealed class ParkKit : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "kestrune-loader-" + Guid.NewGuid().ToString("N"));
    public readonly DB Db;
    public readonly GameObject Root;
    public readonly JibList List;
    public readonly ParkEditor Editor;
    public readonly ParkGenerator Generator;
    public readonly ParkScenery Scenery;

    public ParkKit(bool withUser = true)
    {
        Host = new HeadlessHost();
        JibMaterials.RegisterTextures();
        Directory.CreateDirectory(Dir);
        var w = new StateWorld();
        Db = DB.ResetForTests(new DBEnvironment { Prefs = w.Prefs, Clock = w.Clock, Random = w.Random, DataPath = () => Dir });
        if (withUser) Db.UserID = "u0123456789abcdef0123456789abcde";
        Scenery = ParkScenery.Build();
        Root = new GameObject("Park");
        List = Root.AddComponent<JibList>();
        Editor = Root.AddComponent<ParkEditor>();
        Generator = Root.AddComponent<ParkGenerator>();
        Generator.editor = Editor;
        Generator.ShuffleSeed = () => 12345;
        Editor.generator = Generator;
        Editor.scenery = Scenery;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }

    /// <summary>The park objects under the root (removed ones included), in creation order.</summary>
    public List<GameObject> All() => [.. EnumerateChildren().Where(g => g.CompareTag("Jib"))];

    /// <summary>The park objects now in the park.</summary>
    public List<GameObject> Placed() => [.. All().Where(g => g.ActiveSelf)];

    private IEnumerable<GameObject> EnumerateChildren()
    {
        for (int i = 0; i < Root.Transform.ChildCount; i++) yield return Root.Transform.GetChild(i).GameObject;
    }

    /// <summary>A document of records (object id, position, yaw, scale, bank material) in both number forms.</summary>
    public static string Doc(int idmg, params (int Id, Vector3 Pos, float Yaw, Vector3 Sca, int Bank)[] recs)
    {
        var doc = new JibListForJson { idmg = idmg };
        for (int k = 0; k < recs.Length; k++)
        {
            var r = recs[k];
            var j = new Jib(r.Id, k, r.Pos, new Vector3(0, r.Yaw, 0), r.Sca) { idMatBank = r.Bank };
            doc.parkInfo.Add(ParkJsonWriter.ToJJ(j));
        }
        return ParkJsonWriter.Write(doc);
    }

    /// <summary>Writes the own park file.</summary>
    public void WriteOwnPark(string text) => Assert.True(ParkFile.WriteAtomic(Db.GetParkJsonPath(), text, out _));

    /// <summary>The world-space bounds of an object's look.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(GameObject go)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var l in go.GetComponentsInChildren<JibLook>(true))
        {
            if (l.Mesh == null) continue;
            var m = l.Transform.LocalToWorldMatrix;
            foreach (var p in l.Mesh.Positions)
            {
                var v = Vector3.Transform(p, m);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        }
        return (min, max);
    }
}
