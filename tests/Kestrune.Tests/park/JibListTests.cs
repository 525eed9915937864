/*
 * Checks the record keeping behind the park editor: ids and names of placed objects, undo and
 * redo, and the materials noted with a record. AddJib and SetInfo copy an object's state into the
 * list and log an action, while Undo and Redo change the record and hand back a snapshot for the
 * caller to apply to the scene object. A removed object is not dropped from the list; its record
 * stays at height -100 and is left out of the count, which lets its id be used again. The last
 * class checks template lookup and where a park slot comes from.
 */
using System.Numerics;

namespace Kestrune.Tests.park;

public class JibListTests
{
    /// <summary>
    /// Passing -1 asks AddJib for the next free deploy id, so on a new list the object gets id 0
    /// and one action is logged.
    /// </summary>
    private static (JibList list, FakeJib obj) Placed(int idp, Vector3 pos, JibList? list = null)
    {
        list ??= new JibList();
        var o = new FakeJib(idp, pos);
        list.AddJib(o, idp, -1);
        return (list, o);
    }

    [Fact]
    public void DeployIdsComeFromTheCounterOrAreKeptOnReuse()
    {
        var list = new JibList();
        var first = new FakeJib(21);
        Assert.Equal(0, list.AddJib(first, 21, -1));
        Assert.Equal(1, list.idDepInc);
        // The name is the deploy id followed by the object id, both padded to three digits.
        Assert.Equal("000_021", first.Name);
        Assert.Equal((21, 0), (first.IdPrefab, first.IdDeploy));

        for (int k = 1; k < 5; k++) list.AddJib(new FakeJib(3), 3, -1);
        Assert.Equal(5, list.idDepInc);
        // A given id is kept, and the counter jumps past it to 8 so that later ids cannot collide
        // with it.
        Assert.Equal(7, list.AddJib(new FakeJib(3), 3, 7));
        Assert.Equal(8, list.idDepInc);
        Assert.Equal(4, list.AddJib(new FakeJib(3), 3, 4)); // below the counter: the counter stays
        Assert.Equal(8, list.idDepInc);
    }

    [Fact]
    public void ReusingARemovedObjectReplacesItsRecordAtTheEnd()
    {
        var list = new JibList();
        var objs = Enumerable.Range(0, 3).Select(k => new FakeJib(5, new Vector3(k, 0, 0))).ToList();
        foreach (var o in objs) list.AddJib(o, 5, -1);
        objs[1].Remove();
        // Remove changes only the scene object; the list learns of the removal through SetInfo.
        list.SetInfo(objs[1]);
        objs[0].Remove();
        list.SetInfo(objs[0]);
        // Returns the deploy id of a removed object of this kind that can be reused, or -1 if
        // there is none.
        Assert.Equal(0, list.IsExistJibUnder(5));
        Assert.Equal(-1, list.IsExistJibUnder(6));
        Assert.Equal(1, list.GetJibsCount());

        objs[0].Position = new Vector3(9, 0, 9);
        objs[0].IsActive = true;
        list.AddJib(objs[0], 5, 0);
        // A replaced record goes to the end: removing 1 gives 0, 2, 1, removing 0 gives 2, 1, 0,
        // and the reuse of 0 puts its new record last again.
        Assert.Equal(new[] { 2, 1, 0 }, list.Jibs.Select(j => j.idDeploy));
        Assert.Equal(1, list.IsExistJibUnder(5));
        Assert.Equal(2, list.GetJibsCount());
    }

    [Fact]
    public void DeployIdsAboveNineHundredNinetyNineDoNotMixRecords()
    {
        var list = new JibList();
        var big = new FakeJib(21, new Vector3(1, 0, 0));
        // Ids 1000 and 0 end in the same three digits, so names cut to a fixed width would make
        // the two objects look alike.
        list.AddJib(big, 21, 1000);
        var small = new FakeJib(21, new Vector3(2, 0, 0));
        list.AddJib(small, 21, 0);
        Assert.Equal("1000_021", big.Name);
        Assert.Equal("000_021", small.Name);

        big.Position = new Vector3(5, 0, 5);
        // Only the record of id 1000 may move; that of id 0 is checked to be where it was.
        list.SetInfo(big);
        Assert.Equal(new Vector3(5, 0, 5), list.GetJib(1000)!.Value.pos);
        Assert.Equal(new Vector3(2, 0, 0), list.GetJib(0)!.Value.pos);
        Assert.True(JibName.TryParse(big.Name, out int d, out int p));
        Assert.Equal((1000, 21), (d, p));
    }

    [Theory]
    [InlineData("005_021", true, 5, 21)]
    [InlineData("007_043", true, 7, 43)]
    [InlineData("12345_500", true, 12345, 500)]
    [InlineData("ground", false, -1, -1)]
    [InlineData("_021", false, -1, -1)]
    [InlineData("005_", false, -1, -1)]
    [InlineData("0a5_021", false, -1, -1)]
    public void NamesParseBack(string name, bool ok, int idd, int idp)
    {
        Assert.Equal(ok, JibName.TryParse(name, out int d, out int p));
        // The parsed ids are compared only on success, so the -1 values in the failing rows are
        // not checked.
        if (ok) Assert.Equal((idd, idp), (d, p));
    }

    [Fact]
    public void UndoOfAnAddTakesTheRecordOutOfTheCountAndRedoPutsItBack()
    {
        var (list, o) = Placed(10, new Vector3(3, 1, 4));
        o.EulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(1, list.GetJibsCount());

        var undo = list.Undo();
        Assert.NotNull(undo);
        // Undoing an add gives a removed state: the height drops to -100 while the other two
        // coordinates stay.
        Assert.Equal(new Vector3(3, -100, 4), undo.Value.pos);
        Assert.Equal(0, list.GetJibsCount());
        // The record is still in the list as a removed one, so its id is offered for reuse.
        Assert.Equal(0, list.IsExistJibUnder(10));
        Assert.False(list.IsUndo());
        Assert.True(list.IsRedo());

        var redo = list.Redo();
        Assert.Equal(new Vector3(3, 1, 4), redo!.Value.pos);
        Assert.Equal(1, list.GetJibsCount());
        // A redo beyond the last action gives null.
        Assert.Null(list.Redo());
    }

    [Fact]
    public void UndoOfARemovalRestoresHeightRotationAndScale()
    {
        var (list, o) = Placed(2, new Vector3(1, 2.5f, 1));
        o.EulerAngles = new Vector3(0, 45, 10);
        o.LocalScale = new Vector3(2, 1, 3);
        list.SetInfo(o);
        // Drops the history of placing and turning the object, so the removal is the only action
        // left to undo.
        list.ResetAction();

        o.Remove();
        list.SetInfo(o);
        Assert.Equal(0, list.GetJibsCount());

        var snap = list.Undo()!.Value;
        // Undo has already put the record back, but the scene object follows only when the caller
        // applies the snapshot.
        o.Apply(snap);
        var rec = list.GetJib(snap.idDeploy)!.Value;
        // Removal wiped the height, the rotation and the scale on the object, so these values can
        // only come from the state logged before it.
        Assert.Equal(new Vector3(1, 2.5f, 1), rec.pos);
        Assert.Equal(new Vector3(0, 45, 10), rec.rot);
        Assert.Equal(new Vector3(2, 1, 3), rec.sca);
        Assert.Equal(1, list.GetJibsCount());

        var again = list.Redo()!.Value;
        Assert.Equal(-100, again.pos.Y);
        Assert.Equal(0, list.GetJibsCount());
    }

    [Fact]
    public void ANewActionAfterUndosDropsTheUndoneOnes()
    {
        var (list, o) = Placed(2, Vector3.Zero);
        for (int k = 1; k <= 3; k++)
        {
            o.Position = new Vector3(k, 0, 0);
            list.SetInfo(o);
        }
        // One add and three moves.
        Assert.Equal(4, list.GetActionCount());
        list.Undo();
        list.Undo();
        Assert.Equal(new Vector3(1, 0, 0), list.GetJib(0)!.Value.pos);

        o.Position = new Vector3(1, 0, 7);
        list.SetInfo(o);
        // Two undos leave the add and the first move; the new move makes three, and the two undone
        // moves are gone.
        Assert.Equal(3, list.GetActionCount());
        Assert.False(list.IsRedo());
        Assert.True(list.IsUndo());
        Assert.Equal(new Vector3(1, 0, 0), list.Undo()!.Value.pos);
    }

    [Fact]
    public void NothingToUndoOrRedoChangesNothing()
    {
        var list = new JibList();
        Assert.Null(list.Undo());
        Assert.Null(list.Redo());
        var (l2, _) = Placed(2, Vector3.Zero);
        // Clearing the history leaves the records in place, so the object still counts.
        l2.ResetAction();
        Assert.False(l2.IsUndo());
        Assert.False(l2.IsRedo());
        Assert.Null(l2.Undo());
        Assert.Equal(1, l2.GetJibsCount());
    }

    [Fact]
    public void SetInfoOfAnUnchangedObjectRecordsNoAction()
    {
        var (list, o) = Placed(2, new Vector3(1, 1, 1));
        list.ResetAction();
        // A shift of about 0.000001 falls within the tolerance and logs nothing, while 0.01 counts
        // as a move.
        o.Position = new Vector3(1.000001f, 1, 1);
        list.SetInfo(o);
        Assert.Equal(0, list.GetActionCount());
        o.Position = new Vector3(1.01f, 1, 1);
        list.SetInfo(o);
        Assert.Equal(1, list.GetActionCount());
    }

    [Fact]
    public void RebuildingFromTheSceneDeactivatesObjectsAtTheRemovedHeight()
    {
        var list = new JibList();
        var a = new FakeJib(1, new Vector3(0, 0, 0)) { IdDeploy = 12 };
        var b = new FakeJib(4, new Vector3(5, -100, 5)) { IdDeploy = 3 };
        // Rebuilding takes over the deploy ids the objects already carry and sets the counter past
        // the highest, 12, to 13.
        list.ReserveAllJib([a, b]);
        Assert.Equal(new[] { 12, 3 }, list.Jibs.Select(j => j.idDeploy));
        Assert.Equal(13, list.idDepInc);
        // The height alone decides: b came in active and is switched off because it lies at -100.
        Assert.False(b.IsActive);
        Assert.True(a.IsActive);
        Assert.Equal(1, list.GetJibsCount());
    }

    private static JibList WithMaterials()
    {
        var list = new JibList();
        // Names match list positions, so material m7 has id 7 and the expected ids can be read off
        // the names.
        for (int k = 0; k < 32; k++) list.JibMats.Add(new Kestrune.Engine.Material { Name = "m" + k });
        return list;
    }

    /// <summary>
    /// The four numbers are bank, edge, rail and container, with -1 for none. Rail and container
    /// materials are recognised by their id in either slot; other ids count as bank in the first
    /// slot and as edge in the second. A first slot of boostRail switches the whole lookup off.
    /// </summary>
    public static TheoryData<string[], int, int, int, int> MaterialCases => new()
    {
        { ["m3"], 3, -1, -1, -1 },
        { ["m3", "m7"], 3, 7, -1, -1 },
        { ["m16"], -1, -1, 16, -1 },
        { ["m3", "m20"], 3, -1, 20, -1 },
        { ["m16", "m20"], -1, -1, 20, -1 },     // the second slot's rail wins
        { ["m30", "m2"], -1, 2, -1, 30 },
        { ["nope", "m29"], -1, -1, -1, 29 },     // an unknown material counts as a bank of -1
        { ["boostRail", "m3"], -1, -1, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(MaterialCases))]
    public void MaterialIdsByKind(string[] mats, int bank, int edge, int rail, int container)
    {
        var o = new FakeJib(2, Vector3.Zero, mats);
        Assert.Equal((bank, edge, rail, container), WithMaterials().GetMatIdsByTra(o));
    }

    [Fact]
    public void RecordsKeepOnlyMaterialIdsOfOneAndAbove()
    {
        var list = WithMaterials();
        var o = new FakeJib(2, Vector3.Zero, "m0", "m5");
        list.AddJib(o, 2, -1);
        var j = list.Jibs[0];
        // An absent material is stored as 0, and m0 has that value too, so a record cannot tell
        // the two apart.
        Assert.Equal((0, 5, 0, 0), (j.idMatBank, j.idMatEdge, j.idMatRail, j.idMatContainer));

        var boost = new FakeJib(3, Vector3.Zero, "boostRail", "m5");
        list.AddJib(boost, 3, -1);
        j = list.Jibs[1];
        // With boostRail the m5 in the second slot is not recorded either.
        Assert.Equal((0, 0, 0, 0), (j.idMatBank, j.idMatEdge, j.idMatRail, j.idMatContainer));
    }

    [Fact]
    public void SectionTakesMaterialsFromPartsOfEachNewObjectId()
    {
        var list = WithMaterials();
        var section = new FakeJib(503, Vector3.Zero);
        section.Children.Add(new FakeJib(1, default, "m2", "m4"));
        section.Children.Add(new FakeJib(1, default, "m9", "m9"));   // same id as the last part taken: skipped
        section.Children.Add(new FakeJib(7, default, "m6", "m17"));
        section.Children.Add(new FakeJib(8, default, "m30"));
        list.AddJib(section, 503, -1);
        var j = list.Jibs[0];
        // Later parts override only the kinds they have. Part 1 gives bank 2 and edge 4, part 7
        // replaces the bank with 6 and adds rail 17, and part 8 adds container 30, so edge 4
        // remains from the first.
        Assert.Equal((6, 4, 17, 30), (j.idMatBank, j.idMatEdge, j.idMatRail, j.idMatContainer));
    }

    [Fact]
    public void MaterialsLoadTheirTextureOnFirstUse()
    {
        Kestrune.Engine.Log.EchoToConsole = false;
        // Registered resources are shared state, so they are cleared before this test adds its
        // own.
        Kestrune.Engine.Resources.ResetForTests();
        var tex = new Kestrune.Engine.Texture(Kestrune.Engine.ProceduralTextures.Solid(4, 4, Kestrune.Engine.Color.White));
        // The texture is found by the material's name under this folder.
        Kestrune.Engine.Resources.Register("Texture/jib/m4", tex);
        var list = WithMaterials();
        var m = list.GetMaterial(4)!;
        Assert.Same(tex, m.MainTexture);
        // Clears the textures but keeps the materials, and the next GetMaterial loads the texture
        // again.
        list.ClearAllMatTex();
        Assert.Null(m.MainTexture);
        Assert.Same(tex, list.GetMaterial(4)!.MainTexture);
        Assert.Null(list.GetMaterial(5)!.MainTexture); // no such texture: the material still serves
        // Ids outside 0 to 31 give null rather than an exception.
        Assert.Null(list.GetMaterial(-1));
        Assert.Null(list.GetMaterial(32));
        Assert.Equal(-1, list.GetMatId("missing"));
        Assert.Equal(31, list.GetMatId("m31"));
    }
}

/// <summary>
/// Covers lookups that need no placed object: a template by its object id and the source of a park
/// by its slot.
/// </summary>
public class JibListLookupTests
{
    [Fact]
    public void TemplatesByObjectIdAndNoneOutsideTheLists()
    {
        // A fresh world has to exist before the template objects are created.
        Kestrune.Engine.World.StartNew();
        var list = new JibList();
        var single = new Kestrune.Engine.GameObject("t0", null, false);
        var section = new Kestrune.Engine.GameObject("s0", null, false);
        list.JibObjectPrefabs.Add(single);
        list.JibSectionPrefabs.Add(section);
        Assert.Same(single, list.GetPrefab(0));
        // Ids from 500 on index the section list, so 500 is its first entry and 501 is already
        // past the end.
        Assert.Same(section, list.GetPrefab(500));
        Assert.Null(list.GetPrefab(1));
        Assert.Null(list.GetPrefab(501));
        Assert.Null(list.GetPrefab(-1));
    }

    [Theory]
    [InlineData(0, false, ParkSource.OWN)]
    [InlineData(1, false, ParkSource.DOWNLOADED)]
    [InlineData(2, false, ParkSource.DOWNLOADED)]
    [InlineData(2, true, ParkSource.BUILTIN)]
    [InlineData(3, true, ParkSource.BUILTIN)]
    public void TrustBySlot(int slot, bool builtIn, ParkSource expected) =>
        Assert.Equal(expected, JibList.SourceOfSlot(slot, builtIn));
}
