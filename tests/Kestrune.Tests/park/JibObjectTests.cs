/*
 * Follows placed scene objects into the records of a JibList and back out again. A plain object
 * and a section built from child objects are added, and their ids, placement and material indexes
 * are read from the list. One object is then removed, the removal is undone in the list, and the
 * list is rebuilt from the scene. The steps share one list and one world, so their order matters.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park;

public class JibObjectTests
{
    public JibObjectTests()
    {
        // xUnit builds the class anew for each test, so every test starts its own world. That
        // matters because the rebuild at the end searches the world by tag.
        Log.EchoToConsole = false;
        World.StartNew();
    }

    private static GameObject Placed(string name, Transform? parent, string tag, params string[] materials)
    {
        // A renderer is added only when materials are named, which lets a section root stand
        // without one.
        var go = new GameObject(name, parent) { Tag = tag };
        if (materials.Length > 0)
            go.AddComponent<MeshRenderer>().SharedMaterials = materials.Select(n => new Material { Name = n }).ToArray();
        return go;
    }

    [Fact]
    public void SceneObjectsAreRecordedWithTheirIdsPlacementAndMaterials()
    {
        var list = new JibList();
        // Materials are named after their index, so the expected ids can be read off the names:
        // "m18" must come back as 18.
        for (int k = 0; k < 32; k++) list.JibMats.Add(new Material { Name = "m" + k });
        var root = new GameObject("park");

        var single = Placed("new", root.Transform, JibObject.TagJib, "m3", "m18");
        single.Transform.Position = new Vector3(2, 0.5f, -4);
        single.Transform.EulerAngles = new Vector3(0, 90, 0);
        single.Transform.LocalScale = new Vector3(1, 2, 1);
        var jo = single.AddComponent<JibObject>();
        // Adding renames the object to the deploy id and the prefab id, the latter padded to three
        // digits: 1203 and 21 give "1203_021".
        list.AddJib(jo, 21, 1203);
        Assert.Equal("1203_021", single.Name);
        Assert.Equal((21, 1203), (jo.IdPrefab, jo.IdDeploy));

        // The section has no materials of its own, so its ids must come from the children tagged
        // as parts. The untagged "touchCol" carries "m9", which must not appear in the record.
        var section = Placed("000_503", root.Transform, JibObject.TagJib);
        Placed("000_004", section.Transform, JibObject.TagJibChild, "m6");
        Placed("touchCol", section.Transform, GameObject.Untagged, "m9");
        Placed("001_040", section.Transform, JibObject.TagJibChild, "m30");
        var so = section.AddComponent<JibObject>();
        Assert.Equal((503, 0), (so.IdPrefab, so.IdDeploy)); // read from the name until set
        // A deploy id of -1 asks the list to choose one. The highest so far is 1203, so the
        // section gets 1204.
        list.AddJib(so, 503, -1);

        var a = list.GetJib(1203)!.Value;
        Assert.Equal(new Vector3(2, 0.5f, -4), a.pos);
        Assert.Equal(90f, a.rot.Y, 3);
        Assert.Equal(new Vector3(1, 2, 1), a.sca);
        Assert.Equal((3, 0, 18, 0), (a.idMatBank, a.idMatEdge, a.idMatRail, a.idMatContainer));
        var b = list.GetJib(1204)!.Value;
        Assert.Equal((6, 0, 0, 30), (b.idMatBank, b.idMatEdge, b.idMatRail, b.idMatContainer));

        // removal as the editor does it, then a save rebuilds from the active objects only
        single.Transform.Position = new Vector3(2, -100, -4);
        single.Transform.EulerAngles = Vector3.Zero;
        single.Transform.LocalScale = Vector3.One;
        jo.IsActive = false;
        list.SetInfo(jo);
        Assert.Equal(1, list.GetJibsCount());
        // Undo hands back the placement from before the removal and puts the record back into the
        // count.
        var snap = list.Undo()!.Value;
        Assert.Equal(new Vector3(2, 0.5f, -4), snap.pos);
        Assert.Equal(2, list.GetJibsCount());

        // Undo changed the list, not the component, which is still inactive. Rebuilding from the
        // scene therefore drops 1203 and keeps 1204 with its id unchanged.
        list.ReserveAllJib(GameObject.FindGameObjectsWithTag(JibObject.TagJib).Select(g => (IJibObject)g.GetComponent<JibObject>()!));
        Assert.Equal(new[] { 1204 }, list.Jibs.Select(j => j.idDeploy));
    }
}
