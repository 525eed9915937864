/*
 * Checks the built-in park documents, four for battles and twenty for missions, against a table of
 * expected figures. A row's slot name picks the text from a freshly reset DB. That text is then
 * examined twice: as raw JSON for its length, ids and field forms, and through ParkJsonReader for
 * positions, scales and object counts. Separate tests cover what the table can't express: the four
 * frame objects that open each battle park, the gate pair, slots past the end, and the start
 * points of two missions.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.park.loader;

/// <summary>The 24 shipped parks against their published figures, and through the reader's integer path.</summary>
public sealed class BuiltInParkTests
{
    // slot | characters | records | highest deploy id | first record (id @ x,y,z [* scale]) | x | y | z | text fields | object ids
    public static readonly TheoryData<string> Figures = new()
    {
        "battle 0 | 4685 | 34 | 33 | 10@0,0,53*25,2,2 | -53,53 | -0.8,1.5 | -53,53 | empty | 2x9 5x8 6x4 10x8 26x4 500",
        "battle 1 | 6707 | 49 | 48 | 10@0,0,53*25,2,2 | -53,53 | -1.09,2.5 | -53,53 | empty | 0x10 1x5 2x4 5x16 6x2 10x8 28x4",
        "battle 2 | 3873 | 28 | 27 | 10@0,0,53*25,2,2 | -53,53 | -0.1,3 | -53,53 | empty | 1 2x4 5x6 6x4 10x8 26x4 28",
        "battle 3 | 7305 | 52 | 54 | 10@0,0,53*25,2,2 | -53,53 | -1.28,0 | -53,53 | empty | 0x8 1x16 2x4 5x8 10x8 28x8",
        "mission 0 | 357 | 3 | 2 | 42@0,0,0*0.75,0.75,0.75 | -10,9 | 0,0 | 0,0 | none | 5x2 42",
        "mission 1 | 363 | 3 | 2 | 5@-20,0,0 | -20,15 | 0,0 | 0,0 | none | 5 8 22",
        "mission 2 | 1076 | 9 | 8 | 27@107.9,13.5,-5.95 | -87,113.9 | -3.1,13.5 | -5.95,5.95 | none | 1 5x2 17 27x3 40 56",
        "mission 3 | 5319 | 45 | 44 | 16@43,0,-43 | -43.75,43.75 | 0,0.2 | -43.75,43.75 | none | 5x14 6x8 10x16 16x4 35x2 44",
        "mission 4 | 21827 | 180 | 179 | 16@16,0,180 | -300.5,300.5 | -0.5,60.72 | -180,180 | none | 2x24 4x30 8x13 9 10x32 13x16 16x12 17x8 24x3 29x19 39x2 40x2 56x8 59x2 62x8",
        "mission 5 | 824 | 7 | 6 | 2@51.8,0,129.75 | 49.02,121.09 | 0,0.28 | 67.06,176.8 | none | 2x5 5 8",
        "mission 6 | 721 | 6 | 5 | 10@64.84,0,67.91 | -57.88,64.84 | 0,0 | 64.27,70.49 | none | 5x4 10x2",
        "mission 7 | 623 | 5 | 4 | 0@149.26,0,158.24 | 99.52,192.42 | -0.65,0 | 158.24,189.63 | none | 0 10x2 21x2",
        "mission 8 | 5835 | 49 | 48 | 5@199.99,0,135.1 | 97.18,227.39 | -1,2.12 | 80.4,164.5 | none | 0x7 5x8 7x8 10x11 13x3 16x8 24 28x2 57",
        "mission 9 | 12638 | 106 | 105 | 12@134.94,0.28,140.61 | -57.88,225.05 | -1.3,18.73 | 48.69,190.02 | none | 1x2 5x8 7x2 8x8 9x15 10x17 12x12 13x7 15x4 16x11 17x2 21x7 25x2 28 29 38x3 40 56x2 511",
        "mission 10 | 482 | 4 | 3 | 2@-52,-1.5,4 | -52,0 | -1.5,0.45 | 0,4 | none | 2x2 8 40",
        "mission 11 | 713 | 6 | 5 | 56@2.3,0.5,0 | -101.84,2.3 | 0,6.5 | 0,0 | none | 8 44x3 56x2",
        "mission 12 | 1068 | 9 | 8 | 10@-214.23,0,0 | -214.23,8.3 | -2.6,8 | -2,2 | none | 8x2 10 37x2 56x4",
        "mission 13 | 5822 | 49 | 48 | 2@18.7,-0.1,-26 | -28.8,25 | -1.5,5 | -149.8,30.3 | none | 2x13 5x6 9x6 10x2 12x2 15x9 17x2 22x2 24 42 43 69x3 72",
        "mission 14 | 22322 | 186 | 185 | 40@4.5,2.86,42.66 | -171.5,171.5 | -3.6,20 | -139.5,139.5 | none | 2x23 5x4 8x8 10x28 11x4 14x4 16x24 17x10 19x24 24x10 29x4 39x4 40x10 42x4 43 56x4 57x2 60x6 61x2 65x2 66x6 511x2",
        "mission 15 | 646 | 4 | 3 | 2@72.5,35,0 | -7,72.5 | 0,36.49 | 0,0 | filled | 2 8 10 57",
        "mission 16 | 2366 | 14 | 15 | 2@-43.43,11.5,-8.3 | -70.89,74.5 | 10.7,14.3 | -16.15,0 | filled | 2x8 16x4 24 28",
        "mission 17 | 3384 | 20 | 19 | 2@-14.3,15.96,-2.1 | -203,74.1 | 2,20.55 | -6.95,16.3 | filled | 2x8 5x2 8x5 16x4 66",
        "mission 18 | 4865 | 30 | 29 | 2@-81,5.5,0 | -228,97 | 2.5,13.08 | -4,3.95 | filled | 2x5 5x2 9 10x3 17x9 35x3 39x7",
        "mission 19 | 19151 | 114 | 113 | 28@144,6.7,-3.5 | -376.93,230.95 | -4.75,17.58 | -18.42,13 | filled | 0 2x40 4x4 5x6 8x2 10x12 11x4 13x2 17x6 18x2 19 20x10 21x2 24x5 26x2 28x4 29 39x5 66 71x2 73 503",
    };

    /// <summary>
    /// Splits a slot such as "mission 4" into kind and index. Any kind other than "battle" is
    /// looked up as a mission.
    /// </summary>
    private static string TextOf(DB db, string slot)
    {
        var p = slot.Split(' ');
        int n = int.Parse(p[1], CultureInfo.InvariantCulture);
        return p[0] == "battle" ? db.GetBattleParkJson(n) : db.GetMissionParkJson(n);
    }

    /// <summary>
    /// The invariant culture keeps "-0.8" readable on a machine whose decimal sign is a comma.
    /// </summary>
    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static Vector3 V(string s)
    {
        var v = s.Split(',');
        return new Vector3(F(v[0]), F(v[1]), F(v[2]));
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void EachParkMatchesItsFigures(string row)
    {
        var db = DB.ResetForTests(new DBEnvironment { Prefs = new StateWorld().Prefs });
        // Yields ten trimmed fields, f[0] to f[9], in the order of the legend above the table.
        // Inserting a column there shifts the indexes used below.
        var f = row.Split('|', StringSplitOptions.TrimEntries);
        string text = TextOf(db, f[0]);
        // Counts characters, so even added or lost white space in a shipped document fails here.
        Assert.Equal(int.Parse(f[1], CultureInfo.InvariantCulture), text.Length);

        using var json = JsonDocument.Parse(text);
        Assert.Equal(2, json.RootElement.GetProperty("idmg").GetInt32());
        var recs = json.RootElement.GetProperty("parkInfo").EnumerateArray().ToList();
        int count = int.Parse(f[2], CultureInfo.InvariantCulture);
        Assert.Equal(count, recs.Count);

        // Deploy ids: unique, from 0 to the highest.
        var ids = recs.Select(r => r.GetProperty("b").GetInt32()).ToList();
        // Ids are unique but may have gaps, so count and highest id are separate columns: battle 3
        // has 52 records and a highest id of 54, which leaves three ids unused.
        Assert.Equal(count, ids.Distinct().Count());
        Assert.Equal(0, ids.Min());
        Assert.Equal(int.Parse(f[3], CultureInfo.InvariantCulture), ids.Max());

        // Every record carries the integer form; the text fields as the park says.
        foreach (var r in recs)
        {
            // An integer scale of 0 would mean the integer form was not filled in, so a non-zero
            // sx stands as the sign that it was.
            Assert.NotEqual(0, r.GetProperty("sx").GetInt32());
            switch (f[8])
            {
                case "none":
                    // The three text fields must be absent altogether; a single one present makes
                    // the condition true and fails the row.
                    Assert.False(r.TryGetProperty("c", out _) || r.TryGetProperty("d", out _) || r.TryGetProperty("e", out _));
                    break;
                case "empty":
                    // Here the fields must exist and hold an empty string, which differs from
                    // being absent: GetProperty throws on a missing name.
                    Assert.Equal("", r.GetProperty("c").GetString());
                    Assert.Equal("", r.GetProperty("d").GetString());
                    Assert.Equal("", r.GetProperty("e").GetString());
                    break;
                default:
                    // In "filled" parks position, rotation and scale are stored twice. The text
                    // must equal what the integers give once converted and formatted, so the two
                    // forms cannot drift apart.
                    Assert.Equal(JibNumbers.vecToStr(Int(r, "px", "py", "pz", "p")), r.GetProperty("c").GetString());
                    Assert.Equal(JibNumbers.vecToStr(Int(r, "rx", "ry", "rz", "r")), r.GetProperty("d").GetString());
                    Assert.Equal(JibNumbers.vecToStr(Int(r, "sx", "sy", "sz", "s")), r.GetProperty("e").GetString());
                    break;
            }
        }

        // The same document through the reader: integer path, nothing skipped or clamped.
        var read = ParkJsonReader.Read(text, new ParkReadOptions { Source = ParkSource.BUILTIN });
        Assert.True(read.Ok, read.Error);
        // Shows that the reader found the integer form, so the values compared below don't come
        // from the text fields, which are empty or missing in most parks.
        Assert.True(read.HasIntInfo);
        Assert.Equal(count, read.Records.Count);
        Assert.Equal(0, read.SkippedCount + read.ClampedCount);

        // First record.
        var first = f[4].Split('@');
        // "10@0,0,53*25,2,2" gives id 10, position (0, 0, 53) and scale (25, 2, 2). An entry
        // without "*", such as "5@-20,0,0", leaves the scale unchecked.
        var posScale = first[1].Split('*');
        Assert.Equal(int.Parse(first[0], CultureInfo.InvariantCulture), read.Records[0].IdPrefab);
        // Compared without tolerance: the converted integers must give exactly the float that the
        // decimal text in the table parses to.
        Assert.Equal(V(posScale[0]), read.Records[0].Pos);
        if (posScale.Length > 1) Assert.Equal(V(posScale[1]), read.Records[0].Sca);

        // Extent.
        for (int axis = 0; axis < 3; axis++)
        {
            // Fields 5, 6 and 7 hold the x, y and z ranges as "min,max". They cover the objects'
            // positions, not their sizes.
            var range = f[5 + axis].Split(',');
            var values = read.Records.Select(r => axis == 0 ? r.Pos.X : axis == 1 ? r.Pos.Y : r.Pos.Z).ToList();
            Assert.Equal(F(range[0]), values.Min());
            Assert.Equal(F(range[1]), values.Max());
        }

        // Object ids and their counts.
        var expected = new SortedDictionary<int, int>();
        foreach (var t in f[9].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "2x9" means object 2 nine times, and a bare "500" means once. For battle 0 the
            // counts add up to 9 + 8 + 4 + 8 + 4 + 1 = 34, its number of records.
            var p = t.Split('x');
            expected[int.Parse(p[0], CultureInfo.InvariantCulture)] = p.Length > 1 ? int.Parse(p[1], CultureInfo.InvariantCulture) : 1;
        }
        var actual = new SortedDictionary<int, int>(read.Records.GroupBy(r => r.IdPrefab).ToDictionary(g => g.Key, g => g.Count()));
        Assert.Equal(expected, actual);
        // Each id must have a template.
        Assert.All(read.Records, r => Assert.True(JibTemplates.Has(r.IdPrefab)));
    }

    /// <summary>
    /// Reads three integer properties of a record and scales them by kind. Callers pass "p", "r" or
    /// "s", matching the first letter of the property names.
    /// </summary>
    private static Vector3 Int(JsonElement r, string x, string y, string z, string kind) =>
        JibNumbers.IntDivToVec(r.GetProperty(x).GetInt32(), r.GetProperty(y).GetInt32(), r.GetProperty(z).GetInt32(), kind);

    [Fact]
    public void BattleParksOpenWithTheirFrameAndMissionFourHoldsTheOnlyGatePair()
    {
        var db = DB.ResetForTests(new DBEnvironment { Prefs = new StateWorld().Prefs });
        // Listed in record order, which is not a walk round the square: +z, +x, -x, then -z. The
        // comparison below goes by index, so reordering the first four records of a park fails.
        var frame = new (Vector3 Pos, float Yaw)[] { (new(0, 0, 53), 0), (new(53, 0, 0), 90), (new(-53, 0, 0), 270), (new(0, 0, -53), 180) };
        for (int n = 0; n < 4; n++)
        {
            var read = ParkJsonReader.Read(db.jsonBattle.parks[n], new ParkReadOptions { Source = ParkSource.BUILTIN });
            for (int k = 0; k < 4; k++)
            {
                var r = read.Records[k];
                Assert.Equal(10, r.IdPrefab);
                Assert.Equal(frame[k].Pos, r.Pos);
                Assert.Equal(new Vector3(0, frame[k].Yaw, 0), r.Rot);
                Assert.Equal(new Vector3(25, 2, 2), r.Sca);
            }
        }
        int gates = 0;
        for (int m = 0; m < 20; m++)
        {
            var read = ParkJsonReader.Read(db.GetMissionParkJson(m), new ParkReadOptions { Source = ParkSource.BUILTIN });
            int here = read.Records.Count(r => r.IdPrefab == 59);
            // Gates may appear in mission 4 alone. The total of 2 after the loop then proves that
            // mission 4 really holds both.
            Assert.True(here == 0 || m == 4);
            gates += here;
        }
        Assert.Equal(2, gates);
        // Missions run from 0 to 19 and battles from 0 to 3. The first index past either end gives
        // an empty text and does not throw.
        Assert.Equal("", db.GetMissionParkJson(20));
        Assert.Equal("", db.GetBattleParkJson(4));
        // Mission 18 is entry 3 of the jsonMission3 set, and the lookup hands back that very
        // string object.
        Assert.Same(db.jsonMission3.parks[3], db.GetMissionParkJson(18));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void The_highest_object_of_a_raised_mission_stands_under_its_start(int mission)
    {
        var db = DB.ResetForTests(new DBEnvironment { Prefs = new StateWorld().Prefs });
        var read = ParkJsonReader.Read(db.GetMissionParkJson(mission), new ParkReadOptions { Source = ParkSource.BUILTIN });
        float top = read.Records.Max(r => r.Pos.Y);
        // Both missions must define a start position; a missing one throws here.
        var start = Skater.MissionStart(mission).Pos!.Value;
        Assert.True(start.Y > top);
        // Exact equality is intended: top was taken from these same records, and the start must
        // share x and z with an object at that height. The table gives 60.72 as the top of mission
        // 4 and 18.73 for mission 9.
        Assert.Contains(read.Records, r => r.Pos.Y == top && r.Pos.X == start.X && r.Pos.Z == start.Z);
    }
}
