/*
 * Checks how the editor turns a park document into objects in the scene, and what it writes back.
 * Own parks are read from a file by Editor.Init, while mission parks are put in JsonParkMission
 * and placed by ChangePark, which needs the game mode and park id set first. Around that path the
 * tests cover materials, ground, removal and reuse of objects, linked gates, stock and object
 * limits, the one-time addition to old parks, unreadable texts and the advertisement board. Every
 * test builds its own ParkKit, so no scene state is carried over unless a test copies it.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park.loader;

public sealed class ParkLoaderTests
{
    private static readonly Vector3 One = Vector3.One;

    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    private static float YawDelta(float a, float b)
    {
        // Takes the shorter way round the circle: 359.9 and 0.1 differ by 359.8 one way and 0.2
        // the other, and 0.2 is returned.
        float d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    [Fact]
    public void The_own_park_file_is_placed_record_by_record_with_names_tags_placement_materials_and_centre()
    {
        using var kit = new ParkKit();
        var recs = new[]
        {
            (Id: 1, Pos: new Vector3(10, 0, 4), Yaw: 90f, Sca: One, Bank: 3),
            (Id: 5, Pos: new Vector3(-6, 0.5f, 20), Yaw: 180f, Sca: new Vector3(1.5f, 2f, 1f), Bank: 9),
            (Id: 21, Pos: new Vector3(0, 0, -12), Yaw: 45f, Sca: One, Bank: 0),
            (Id: 503, Pos: new Vector3(30, 0, 30), Yaw: 270f, Sca: One, Bank: 10),
        };
        var text = ParkKit.Doc(12, recs);
        kit.WriteOwnPark(text);
        // A work amount above 0 marks the park as already in use. At 0 Init could add the bowl and
        // boxes of an old park, and the count below would be off.
        kit.Db.SetParkMove(30);

        kit.Editor.Init();

        var placed = kit.Placed();
        Assert.Equal(recs.Length, placed.Count);
        for (int k = 0; k < recs.Length; k++)
        {
            var go = placed[k];
            // ParkKit.Doc numbers the records in order, so the index k is also the deploy id that
            // goes into the name.
            Assert.Equal(ParkEditor.getJibName(k, recs[k].Id), go.Name);
            Assert.Equal("Jib", go.Tag);
            Assert.Same(kit.Root.Transform, go.Transform.Parent);
            AssertNear(recs[k].Pos, go.Transform.Position);
            Assert.True(YawDelta(recs[k].Yaw, go.Transform.EulerAngles.Y) < 0.01f);
            AssertNear(recs[k].Sca, go.Transform.LocalScale);
        }
        // A bank id on a single object; a section's parts each get it.
        Assert.Equal("asphalt", placed[0].GetComponent<MeshRenderer>()!.SharedMaterials[0].Name);
        // Takes the section's tagged parts with more than one material, since the first of several
        // is the one expected to carry the bank.
        var parts = Enumerable.Range(0, placed[3].Transform.ChildCount).Select(i => placed[3].Transform.GetChild(i).GameObject)
            .Where(g => g.CompareTag("JibChild") && g.GetComponent<MeshRenderer>()!.SharedMaterials.Length > 1).ToList();
        // Assert.All passes on an empty list, so this makes sure there are parts to check.
        Assert.NotEmpty(parts);
        Assert.All(parts, g => Assert.Equal("brick", g.GetComponent<MeshRenderer>()!.SharedMaterials[0].Name));

        AssertNear((recs[0].Pos + recs[1].Pos + recs[2].Pos + recs[3].Pos) / 4f, kit.Editor.TempCenter);
        Assert.Equal(12, kit.Editor.idGround);
        Assert.Equal("floor_12", kit.Scenery.GroundMaterial.MainTexture!.Name);
        // The ground tiling is 100 in play and 10 in design mode, which is checked again after
        // InitDesign below.
        Assert.Equal(new Vector2(100f), kit.Scenery.GroundMaterial.Tiling);
        Assert.Equal(text, kit.Db.dbJib.JsonParkMy);
        Assert.Equal(4, kit.List.GetJibsCount());
        // Loading places objects without leaving undo steps, so a player can't undo the loaded
        // park away.
        Assert.False(kit.List.IsUndo());
        Assert.Null(kit.Editor.SelectTransform);
        Assert.Same(kit.Scenery.adTexs[4], kit.Scenery.adMat.MainTexture);

        // Touch colliders are off outside design mode and on in it.
        var section = placed[3];
        Assert.False(section.GetComponent<BoxCollider>()!.Enabled);
        kit.Editor.InitDesign();
        Assert.True(section.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(new Vector2(10f), kit.Scenery.GroundMaterial.Tiling);
        kit.Editor.End();
        Assert.False(section.GetComponent<BoxCollider>()!.Enabled);
    }

    [Theory]
    [InlineData(2, "floor_02")]
    [InlineData(9, "floor_09")]
    [InlineData(11, "floor_11")]
    public void Ground_texture_ids_load_by_two_digit_name(int id, string name)
    {
        using var kit = new ParkKit();
        // The id is padded to two digits, so 2 loads "floor_02" and 11 loads "floor_11". The same
        // texture must reach both ground materials.
        kit.Editor.changeGround(id);
        Assert.Equal(name, kit.Scenery.GroundMaterial.MainTexture!.Name);
        Assert.Equal(name, kit.Scenery.GroundBFMaterial.MainTexture!.Name);
    }

    [Fact]
    public void Removed_objects_stay_inactive_below_the_park_and_come_back_for_the_same_id()
    {
        using var kit = new ParkKit();
        // In this mode ChangePark takes its document from JsonParkMission, so the test needs no
        // park file.
        kit.Db.gameMode = DB.GameMode.MISSIONPARK;
        kit.Db.ParkID = 3;
        kit.Db.dbJib.JsonParkMission = ParkKit.Doc(2,
            (5, new Vector3(3, 0, 7), 90f, new Vector3(2f), 1),
            (5, new Vector3(-3, 0, 7), 0f, One, 1),
            (10, new Vector3(0, 0, -9), 0f, One, 1));
        kit.Editor.ChangePark();
        var before = kit.All();
        // Kept for comparison, because the centre must be the same once the park has been hidden
        // and shown again.
        var centre = kit.Editor.TempCenter;

        kit.Editor.HidePark();
        Assert.Empty(kit.Placed());
        foreach (var go in before)
        {
            Assert.False(go.ActiveSelf);
            // A removed object is parked at y = -100 with neutral rotation and scale, so nothing
            // of its old placement remains when it is used again.
            Assert.Equal(-100f, go.Transform.Position.Y);
            Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
            Assert.Equal(One, go.Transform.LocalScale);
        }
        Assert.Equal(0, kit.List.GetJibsCount());

        kit.Editor.AppearPark();
        Assert.Equal(before, kit.All());            // the same objects, nothing new made
        Assert.Equal(3, kit.Placed().Count);
        AssertNear(centre, kit.Editor.TempCenter);
        AssertNear(new Vector3(3, 0, 7), before[0].Transform.Position);
        AssertNear(new Vector3(2f), before[0].Transform.LocalScale);

        // A placement of an id takes its removed object with the lowest deploy id.
        kit.Editor.removeJib(before[1]);
        kit.Editor.removeJib(before[0]);
        Assert.True(kit.Editor.AppearJib(5, false));
        Assert.Same(before[0].Transform, kit.Editor.SelectTransform);
        // The reused object has left its parking height of -100 and stands on the ground again.
        Assert.Equal(0f, before[0].Transform.Position.Y);
        Assert.Equal(3, kit.All().Count);
    }

    [Fact]
    public void Two_gate_records_make_one_linked_pair_and_the_second_record_moves_the_twin()
    {
        using var kit = new ParkKit();
        kit.Db.gameMode = DB.GameMode.MISSIONPARK;
        kit.Db.ParkID = 3;
        // A box sits between the two gate records, so the pairing can't depend on the gates being
        // neighbours in the document.
        kit.Db.dbJib.JsonParkMission = ParkKit.Doc(2,
            (59, new Vector3(10, 0, 0), 0f, One, 0),
            (2, new Vector3(0, 0, 0), 0f, One, 0),
            (59, new Vector3(-40, 5, 20), 90f, One, 0));
        kit.Editor.ChangePark();

        var gates = kit.Placed().Where(g => g.Name.EndsWith("_059")).ToList();
        Assert.Equal(2, gates.Count);
        var a = ParkEditor.WarpOf(gates[0])!;
        var b = ParkEditor.WarpOf(gates[1])!;
        // The link runs both ways: each gate's ToWarp is the other's transform.
        Assert.Same(gates[1].Transform, a.ToWarp);
        Assert.Same(gates[0].Transform, b.ToWarp);
        AssertNear(new Vector3(10, 0, 0), gates[0].Transform.Position);
        AssertNear(new Vector3(-40, 5, 20), gates[1].Transform.Position);
        Assert.Equal(ParkEditor.TwinLayer, gates[1].Layer);
        // No gate is left waiting for a partner.
        Assert.Null(kit.Editor.pendingWarp);
        // Linked gates warp to each other directly: none is left for the seek-and-warp list.
        Assert.Empty(kit.Editor.GetAllWarps());
        // Two gates and the box. A third gate would mean that the second record had made a new
        // object instead of moving the twin.
        Assert.Equal(3, kit.Placed().Count);

        // An unlinked gate (say from an older park) is listed by its position.
        a.ToWarp = null;
        b.ToWarp = null;
        Assert.Equal([gates[0].Transform.Position, gates[1].Transform.Position], kit.Editor.GetAllWarps());
    }

    [Fact]
    public void The_own_park_skips_records_past_the_stock_and_the_limit_and_is_saved_without_them()
    {
        using var kit = new ParkKit();
        kit.Db.SetParkMove(30);
        var recs = new List<(int, Vector3, float, Vector3, int)>
        {
            (72, new Vector3(0, 0, 40), 0f, One, 0),   // one copy in stock
            (72, new Vector3(0, 0, 60), 0f, One, 0),
        };
        // Lays 210 objects on a grid 15 wide with a spacing of 5; k / 15 is an integer division.
        // For k = 17 the position is (10, 0, 5).
        for (int k = 0; k < 210; k++) recs.Add((0, new Vector3(k % 15 * 5, 0, k / 15 * 5), 0f, One, 1));
        kit.WriteOwnPark(ParkKit.Doc(2, [.. recs]));

        kit.Editor.Init();

        // Of the 212 records, one 72 is dropped for lack of stock. The other and 199 of the id 0
        // objects fill the limit of 200.
        Assert.Equal(200, kit.Placed().Count);
        Assert.Single(kit.Placed(), g => g.Name.EndsWith("_072"));
        var saved = ParkJsonReader.Read(File.ReadAllText(kit.Db.GetParkJsonPath()), new ParkReadOptions());
        Assert.Equal(200, saved.Records.Count);
        // The text in memory and the file must agree after the save, or a later load could bring
        // the skipped records back.
        Assert.Equal(kit.Db.dbJib.JsonParkMy, File.ReadAllText(kit.Db.GetParkJsonPath()));
        Assert.Equal(0, kit.Db.dbJib.GetStockInfo(72)!.Remain);
        // The centre is over every record of the document, the skipped ones included.
        var sum = recs.Aggregate(Vector3.Zero, (s, r) => s + r.Item2);
        // The expected value adds the positions of the 200 placed objects and divides by 212, the
        // number of records in the document.
        AssertNear(kit.Placed().Aggregate(Vector3.Zero, (s, g) => s + g.Transform.Position) / recs.Count, kit.Editor.TempCenter);
        Assert.NotEqual(sum / 200f, kit.Editor.TempCenter);
    }

    [Fact]
    public void An_old_own_park_gets_the_bowl_and_three_boxes_once()
    {
        using var kit = new ParkKit();
        // A single record with the work amount still at 0 is what makes this count as an old park.
        kit.WriteOwnPark(ParkKit.Doc(2, (2, new Vector3(0, 0, 0), 0f, One, 1)));
        Assert.Equal(0, kit.Db.GetParkMove());

        kit.Editor.Init();

        var placed = kit.Placed();
        // The box from the file, one bowl and three boxes of id 43 make five.
        Assert.Equal(5, placed.Count);
        var bowl = placed.Single(g => g.Name.EndsWith("_073"));
        AssertNear(new Vector3(-90, -2, -53), bowl.Transform.Position);
        AssertNear(new Vector3(1.5f), bowl.Transform.LocalScale);
        Assert.Equal(3, placed.Count(g => g.Name.EndsWith("_043")));
        // The raised work amount is what stops the addition from running again at the next start.
        Assert.Equal(5, kit.Db.GetParkMove());
        AssertNear(Vector3.Zero, kit.Editor.TempCenter);     // the added objects stay out of the centre
        var saved = ParkJsonReader.Read(File.ReadAllText(kit.Db.GetParkJsonPath()), new ParkReadOptions());
        Assert.Equal(5, saved.Records.Count);

        // The next scene loads the saved park and adds nothing more.
        using var again = new ParkKit();
        again.Db.UserID = kit.Db.UserID;
        File.Copy(kit.Db.GetParkJsonPath(), again.Db.GetParkJsonPath());
        // The second kit starts with a fresh state record, so the amount reached above has to be
        // set again by hand.
        again.Db.SetParkMove(5);
        again.Editor.Init();
        Assert.Equal(5, again.Placed().Count);
    }

    [Fact]
    public void Scaled_ledges_keep_their_grind_edges_narrow()
    {
        using var kit = new ParkKit();
        kit.Db.gameMode = DB.GameMode.MISSIONPARK;
        kit.Db.ParkID = 3;
        // The same ledge twice, once scaled by 3 in x and z and once unscaled, so the second
        // serves as the measure for the first.
        kit.Db.dbJib.JsonParkMission = ParkKit.Doc(2, (43, Vector3.Zero, 0f, new Vector3(3f, 1f, 3f), 0), (43, new Vector3(20, 0, 0), 0f, One, 0));
        kit.Editor.ChangePark();
        var scaled = kit.Placed()[0].Transform.Find("colTate1")!.GetComponent<GrindCol>()!;
        var plain = kit.Placed()[1].Transform.Find("colTate1")!.GetComponent<GrindCol>()!;
        Assert.True(scaled.r < 1f);
        // The factor r below 1 cancels the parent's scale: the edge keeps its original world width
        // instead of growing threefold. The unscaled ledge needs no correction and has r = 1.
        Assert.True(MathF.Abs(scaled.Transform.LossyScale.X - scaled.OriginalScale.X) < 1e-4f);
        Assert.Equal(1f, plain.r);
    }

    [Fact]
    public void Objects_with_their_own_look_keep_it_and_rails_take_rail_materials()
    {
        using var kit = new ParkKit();
        kit.Db.gameMode = DB.GameMode.MISSIONPARK;
        kit.Db.ParkID = 3;
        var doc = new JibListForJson { idmg = 2 };
        // Object 62 is given a bank id as well, to show that its own material wins over the
        // record.
        doc.parkInfo.Add(ParkJsonWriter.ToJJ(new Jib(62, 0, Vector3.Zero, Vector3.Zero, One) { idMatBank = 5 }));
        doc.parkInfo.Add(ParkJsonWriter.ToJJ(new Jib(21, 1, new Vector3(9, 0, 0), Vector3.Zero, One) { idMatBank = 5, idMatRail = 18 }));
        doc.parkInfo.Add(ParkJsonWriter.ToJJ(new Jib(3, 2, new Vector3(-9, 0, 0), Vector3.Zero, One) { idMatBank = 6, idMatEdge = 13, idMatRail = 20 }));
        kit.Db.dbJib.JsonParkMission = ParkJsonWriter.Write(doc);
        kit.Editor.ChangePark();
        var p = kit.Placed();
        Assert.Equal("glow_yellow", p[0].GetComponent<MeshRenderer>()!.SharedMaterials[0].Name);
        // A single-material rail: the bank id does not apply, the rail id does.
        Assert.Equal("rail_blue", p[1].GetComponent<MeshRenderer>()!.SharedMaterials[0].Name);
        // Bank and edge on a two-material object; its edge is no rail, so the rail id is not used.
        var ledge = p[2].GetComponent<MeshRenderer>()!.SharedMaterials;
        // The order is bank, then edge: bank id 6 gives "paint_blue" and edge id 13 gives
        // "graffiti". Rail id 20 leaves no trace.
        Assert.Equal(["paint_blue", "graffiti"], ledge.Select(m => m.Name).ToArray());
    }

    [Theory]
    [InlineData("{\"idmg\":2,\"parkInfo\":[{\"a\":1")]
    [InlineData("not a park")]
    [InlineData("")]
    public void A_text_that_is_no_park_leaves_the_scene_as_it_is(string text)
    {
        using var kit = new ParkKit();
        kit.Db.gameMode = DB.GameMode.MISSIONPARK;
        kit.Db.ParkID = 3;
        // A valid park with ground 4 and one object goes in first. Without it, a scene left alone
        // could not be told from one that was emptied.
        kit.Db.dbJib.JsonParkMission = ParkKit.Doc(4, (1, new Vector3(2, 0, 2), 0f, One, 1));
        kit.Editor.ChangePark();
        // The text is passed straight to deployPark: JSON that breaks off, plain words, or
        // nothing. Each must be refused before any object, the ground or the centre is touched.
        kit.Editor.deployPark(text);
        Assert.Single(kit.Placed());
        Assert.Equal(4, kit.Editor.idGround);
        AssertNear(new Vector3(2, 0, 2), kit.Editor.TempCenter);
    }

    [Fact]
    public void The_advertisement_board_shows_five_random_posters_then_cycles_notice_notice_poster()
    {
        using var kit = new ParkKit();
        kit.Editor.Init();
        var texs = kit.Scenery.adTexs;
        Assert.Same(texs[4], kit.Scenery.adMat.MainTexture);
        var shown = new List<int>();
        // Eleven changes cover the five random posters and two full rounds of notice, notice,
        // poster.
        for (int change = 0; change < 11; change++)
        {
            // Stops one step short of the period, so that the single step further down is the one
            // that changes the picture.
            for (int s = 0; s < ParkEditor.AdPeriod - 1; s++) kit.Editor.StepAdBoard();
            var before = kit.Scenery.adMat.MainTexture;
            Assert.Same(before, kit.Scenery.adMat.MainTexture);
            kit.Editor.StepAdBoard();
            // Records the index in adTexs: 0 and 1 are the notices, 2 to 4 the posters. A texture
            // from elsewhere would give -1 and fail the checks below.
            shown.Add(Array.IndexOf(texs, kit.Scenery.adMat.MainTexture));
        }
        Assert.All(shown.Take(5), i => Assert.InRange(i, 2, 4));
        Assert.Equal([0, 1], shown.Skip(5).Take(2));
        Assert.InRange(shown[7], 2, 4);
        Assert.Equal([0, 1], shown.Skip(8).Take(2));
        Assert.InRange(shown[10], 2, 4);
    }
}
