/*
 * Builds parks headless through ParkKit and checks what is placed after switching between the own
 * park, mission parks, a battle park and a park from the other-park slot. Each test first fills
 * the DB fields that select a park (mode, park id, mission, JSON slot), then calls Init or
 * ChangePark, and last reads the placed objects, the scenery or the park's centre. The selection
 * has to be complete before the editor is called, since the build follows from it. Expected counts
 * are written out or read from the same JSON with ParkJsonReader.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park.loader;

public sealed class ParkSwitchTests
{
    /// <summary>
    /// Fills the mission's JSON slot before ChangePark, because the results are asserted as soon as
    /// the call returns.
    /// </summary>
    private static void ToMission(ParkKit kit, int mission)
    {
        kit.Db.gameMode = DB.GameMode.MISSIONPARK;
        kit.Db.ParkID = 3;
        kit.Db.CurrentMissionId = mission;
        kit.Db.dbJib.JsonParkMission = kit.Db.GetMissionParkJson(mission);
        kit.Editor.ChangePark();
    }

    [Fact]
    public void Switching_in_place_rebuilds_the_park_reuses_objects_and_follows_the_mission_scenery()
    {
        using var kit = new ParkKit();
        kit.WriteOwnPark(ParkKit.Doc(2, (5, new Vector3(1, 0, 1), 0f, Vector3.One, 1), (10, new Vector3(-5, 0, 3), 90f, Vector3.One, 1)));
        kit.Db.SetParkMove(30);
        kit.Editor.Init();
        // This list is kept across the switches: its entries are scene objects, so their position
        // and active flag later show what each new build did with them.
        var own = kit.Placed();
        Assert.Equal(2, own.Count);

        ToMission(kit, 12);
        Assert.Equal(9, kit.Placed().Count);
        Assert.Equal(-100f, own[0].Transform.Position.Y);   // no object 5 in mission 12
        Assert.True(kit.Scenery.goSea.ActiveSelf);
        Assert.False(kit.Scenery.goGround.ActiveSelf);
        // The own park's object 10 was reused by the mission's object 10.
        Assert.True(own[1].ActiveSelf);

        ToMission(kit, 18);
        Assert.Equal(30, kit.Placed().Count);
        Assert.True(kit.Scenery.goWhite.ActiveSelf);
        Assert.True(kit.Scenery.goWhiteGimA.ActiveSelf);
        Assert.False(kit.Scenery.goWhiteGimB.ActiveSelf);
        Assert.Same(kit.Scenery.skyWhite, RenderSettings.Sky);

        ToMission(kit, 4);
        Assert.Equal(180, kit.Placed().Count);
        Assert.True(kit.Scenery.goGround.ActiveSelf);
        Assert.Same(kit.Scenery.skySunny, RenderSettings.Sky);
        // The count includes objects that are not placed now, so finding it unchanged after the
        // return home shows that nothing new was created.
        int made = kit.All().Count;

        // Back home: the own park again, from its text in the stock table, on the same objects.
        kit.Db.gameMode = DB.GameMode.MYPARK;
        kit.Db.ParkID = 0;
        kit.Db.CurrentMissionId = -1;
        kit.Editor.ChangePark();
        Assert.Equal(2, kit.Placed().Count);
        Assert.Equal(made, kit.All().Count);
        // The centre is the mean of the two positions: x (1 - 5) / 2 = -2 and z (1 + 3) / 2 = 2.
        Assert.Equal(new Vector3(-2, 0, 2), kit.Editor.TempCenter);
        // The stock was freed by the switch and taken again by the own park only.
        Assert.Equal(kit.Db.dbJib.GetStockInfo(59)!.Stock, kit.Db.dbJib.GetStockInfo(59)!.Remain);
    }

    public static TheoryData<int> Missions() => [.. Enumerable.Range(0, 20)];

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_mission_park_builds_all_its_records(int mission)
    {
        using var kit = new ParkKit();
        var logs = new List<string>();
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on collecting the messages of later tests.
        Log.MessageReceived += OnLog;
        try
        {
            ToMission(kit, mission);
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }
        var read = ParkJsonReader.Read(kit.Db.GetMissionParkJson(mission), new ParkReadOptions { Source = ParkSource.BUILTIN });
        Assert.Equal(read.Records.Count, kit.Placed().Count);
        Assert.Contains("hasIntInfo: True", logs);
        // Recomputes the centre from the records read; the tolerance covers float rounding over
        // many additions.
        var mean = read.Records.Aggregate(Vector3.Zero, (s, r) => s + r.Pos) / read.Records.Count;
        Assert.True(Vector3.Distance(mean, kit.Editor.TempCenter) < 1e-2f);

        void OnLog(string text, string stack, LogType type) => logs.Add(text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_battle_park_is_built_by_init_from_the_battle_slot(int number)
    {
        using var kit = new ParkKit();
        kit.Db.gameMode = DB.GameMode.BATTLE;
        kit.Db.ParkID = 2;
        kit.Db.dbJib.JsonParkBattle = kit.Db.jsonBattle.parks[number];
        kit.Editor.Init();
        var read = ParkJsonReader.Read(kit.Db.jsonBattle.parks[number], new ParkReadOptions { Source = ParkSource.BUILTIN });
        Assert.Equal(read.Records.Count, kit.Placed().Count);
        // Battle parks keep their 25-long frame walls (a battle park is shipped, not downloaded).
        Assert.Equal(new Vector3(25, 2, 2), kit.Placed()[0].Transform.LocalScale);
    }

    [Fact]
    public void A_park_of_200_objects_loads_headless()
    {
        using var kit = new ParkKit();
        // Id 59 is left out because a gate brings its twin, which would spoil the count of 200.
        var ids = JibTemplates.StockIds.Where(id => id != 59).ToList();
        var recs = new (int, Vector3, float, Vector3, int)[200];
        // Lays out 10 rows of 20, 12 apart. For k = 27 that gives x = 7 * 12 - 120 = -36, z = 1 *
        // 12 - 60 = -48 and a yaw of 810 % 360 = 90.
        for (int k = 0; k < recs.Length; k++)
            recs[k] = (ids[k % ids.Count], new Vector3(k % 20 * 12 - 120, 0, k / 20 * 12 - 60), k * 30 % 360, Vector3.One, 1 + k % 14);
        kit.Db.gameMode = DB.GameMode.OTHERPARK;
        kit.Db.ParkID = 1;
        kit.Db.dbJib.JsonParkOther = ParkKit.Doc(3, recs);
        kit.Editor.ChangePark();
        Assert.Equal(200, kit.Placed().Count);
        Assert.Equal(200, kit.List.GetJibsCount());
        kit.Host.Step(3);
        Assert.Equal(200, kit.Placed().Count);
    }

    [Fact]
    public void After_the_trick_draw_the_park_is_back_with_the_same_objects_and_centre()
    {
        using var kit = new ParkKit();
        ToMission(kit, 3);
        var objs = kit.Placed();
        var centre = kit.Editor.TempCenter;
        kit.Editor.HidePark();
        Assert.Empty(kit.Placed());
        kit.Editor.AppearPark();
        // Both sides are sorted by name, so the test asks for the same objects without fixing the
        // order in which they come back.
        Assert.Equal(objs.OrderBy(g => g.Name), kit.Placed().OrderBy(g => g.Name));
        Assert.Equal(centre, kit.Editor.TempCenter);
    }
}
