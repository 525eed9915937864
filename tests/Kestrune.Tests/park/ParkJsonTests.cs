/*
 * Pins down the park document format from both sides. JibList.BuildJson writes every placement
 * twice, as texts ("c", "d", "e") and as integers ("px" to "sz"), and ParkJsonReader.Read uses one
 * form for the whole document, chosen by the scale integer of the first record. Many tests give
 * the two forms different values so that the result reveals which was read. The rest separate
 * faults that refuse the document from those that skip one record, and compare the limits for
 * downloads with those for the own park.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park;

public class ParkJsonTests
{
    public ParkJsonTests()
    {
        Log.ResetForTests();
        Log.EchoToConsole = false;
    }

    private static Jib Rec(int idp, int idd, Vector3 pos, Vector3 rot, Vector3 sca, int bank = 0) =>
        new(idp, idd, pos, rot, sca) { idMatBank = bank };

    /// <summary>
    /// The two forms differ on purpose in the second record: the rotation 370 stays "370" as text
    /// but is stored as 100, a 10 degree turn, and the scale 0.004 is "0" as text but 1 as an
    /// integer. The order of keys counts, because the writer's output is compared character by
    /// character.
    /// </summary>
    private const string TwoRecords =
        "{\"idmg\":2,\"parkInfo\":[" +
        "{\"a\":21,\"b\":5,\"c\":\"2.5,0,-3.25\",\"d\":\"0,90,0\",\"e\":\"1,1,1.5\",\"f\":3,\"g\":0,\"h\":0,\"i\":0," +
        "\"px\":250,\"py\":0,\"pz\":-325,\"rx\":0,\"ry\":900,\"rz\":0,\"sx\":100,\"sy\":100,\"sz\":150}," +
        "{\"a\":500,\"b\":1000,\"c\":\"0.12,0,0\",\"d\":\"370,0,0.25\",\"e\":\"0,1,1\",\"f\":0,\"g\":0,\"h\":0,\"i\":0," +
        "\"px\":12,\"py\":0,\"pz\":0,\"rx\":100,\"ry\":0,\"rz\":2,\"sx\":1,\"sy\":100,\"sz\":100}]}";

    /// <summary>
    /// Three records go in, and the one at height -100 counts as removed, so two are written.
    /// </summary>
    private static JibList TwoRecordList()
    {
        var list = new JibList();
        list.SetRecords(
        [
            Rec(21, 5, new Vector3(2.5f, 0, -3.25f), new Vector3(0, 90, 0), new Vector3(1, 1, 1.5f), bank: 3),
            Rec(43, 6, new Vector3(7, -100, 7), Vector3.Zero, Vector3.One),      // removed: not part of the park
            Rec(500, 1000, new Vector3(0.125f, -0.001f, 0), new Vector3(370, 0, 0.25f), new Vector3(0.004f, 1, 1)),
        ]);
        return list;
    }

    [Fact]
    public void WriterGivesTheExactText()
    {
        var list = TwoRecordList();
        Assert.Equal(TwoRecords, list.BuildJson(2));
        // Writing also fills jjList, which holds only the records that were written.
        Assert.Equal(2, list.jjList.Count);
        Assert.Equal("{\"idmg\":12,\"parkInfo\":[]}", new JibList().BuildJson(12));
    }

    /// <summary>
    /// The id is the number after the underscore. A name without one, an unreadable number and null
    /// all give 0.
    /// </summary>
    [Theory]
    [InlineData("floor_02", 2)]
    [InlineData("floor_12", 12)]
    [InlineData("floor", 0)]
    [InlineData("floor_xx", 0)]
    [InlineData(null, 0)]
    public void GroundIdFromTheTextureName(string? name, int id) => Assert.Equal(id, JibList.IdMgFromTextureName(name));

    [Fact]
    public void IntegerPathReadsEveryRecordFromTheIntegers()
    {
        var r = ParkJsonReader.Read(TwoRecords, new ParkReadOptions { Source = ParkSource.BUILTIN });
        Assert.True(r.Ok);
        Assert.True(r.HasIntInfo);
        Assert.Equal(2, r.Document.idmg);
        Assert.Equal(2, r.Records.Count);
        Assert.Equal(new ParkRecord(21, 5, new Vector3(2.5f, 0, -3.25f), new Vector3(0, 90, 0), new Vector3(1, 1, 1.5f), 3, 0, 0, 0, true), r.Records[0]);
        Assert.Equal(new Vector3(0.12f, 0, 0), r.Records[1].Pos);
        // Only the integers give this result: 100 is 10 degrees and 2 is 0.2, whereas the text
        // says 370 and 0.25.
        Assert.Equal(new Vector3(10, 0, 0.2f), r.Records[1].Rot);
        Assert.Equal(new Vector3(0.01f, 1, 1), r.Records[1].Sca);
    }

    [Fact]
    public void TextPathWhenTheFirstRecordHasNoScaleInteger()
    {
        // The first record has no "sx", so the texts are used throughout. The second has "px" 900,
        // which would give x = 9 if its integers were read; its keys are also out of order, which
        // must not matter.
        const string doc = "{\"parkInfo\":[" +
            "{\"a\":1,\"c\":\"1,2,3\",\"d\":\"0,90,0\",\"e\":\"1,1,1\"}," +
            "{\"sz\":100,\"sy\":100,\"sx\":100,\"px\":900,\"a\":2,\"c\":\"4,5,6\",\"e\":\"2,2,2\"}]}";
        var r = ParkJsonReader.Read(doc, new ParkReadOptions());
        Assert.True(r.Ok);
        Assert.False(r.HasIntInfo);
        Assert.Equal(0, r.Document.idmg);
        Assert.Equal(new Vector3(1, 2, 3), r.Records[0].Pos);
        Assert.False(r.Records[0].IsScaled);
        Assert.Equal(new Vector3(4, 5, 6), r.Records[1].Pos);   // the integers of later records are ignored
        Assert.Equal(new Vector3(2, 2, 2), r.Records[1].Sca);
        Assert.Equal(Vector3.Zero, r.Records[1].Rot);             // missing text reads as 0
        Assert.True(r.Records[1].IsScaled);
    }

    [Theory]
    [InlineData("{\"a\":\"5\",\"sx\":100}", true)]       // a malformed first record still tells the form by its scale integer
    [InlineData("{\"a\":5,\"c\":7,\"sx\":100}", true)]
    [InlineData("{\"a\":5,\"sx\":\"100\"}", false)]      // no readable scale integer: the text form
    [InlineData("null", false)]
    public void TheFirstRecordsScaleIntegerChoosesThePathEvenWhenTheRecordIsSkipped(string first, bool intPath)
    {
        // The second record says x = 4 as text and x = 1 as an integer, so its position shows the
        // chosen path. The first record is skipped in every case.
        var r = ParkJsonReader.Read("{\"parkInfo\":[" + first + ",{\"a\":1,\"c\":\"4,5,6\",\"px\":100,\"sx\":200,\"sy\":200,\"sz\":200}]}",
            new ParkReadOptions { Source = ParkSource.DOWNLOADED });
        Assert.True(r.Ok);
        Assert.Equal(intPath, r.HasIntInfo);
        Assert.Equal(1, r.SkippedCount);
        Assert.Equal(intPath ? new Vector3(1, 0, 0) : new Vector3(4, 5, 6), Assert.Single(r.Records).Pos);
    }

    [Fact]
    public void OwnParkTextLoadCountsZeroScales()
    {
        // The counter starts at 99 to show that a load resets it instead of adding to it.
        var list = new JibList { Repair = ParkRepair.MYPARK, CntZeroScale = 99 };
        var r = list.ReadDocument("{\"parkInfo\":[{\"a\":1,\"c\":\"0,0,0\",\"e\":\"0,1,0\"},{\"a\":1,\"e\":\"\"}]}", ParkSource.OWN);
        Assert.True(r.Ok);
        // Two zeros come from "0,1,0" and three from the empty scale text, whose absent parts read
        // as 0.
        Assert.Equal(5, list.CntZeroScale);
        Assert.Equal(new Vector3(0.01f, 1, 0.01f), r.Records[0].Sca);
    }

    [Fact]
    public void WrittenParksReadBackTheSameThroughBothPaths()
    {
        var rnd = new Random(3);
        var list = new JibList();
        // Ids cover both ranges, 0 to 39 and 500 to 548. Heights run from 0 to 40, clear of the
        // -100 that marks a removed record, and scales run from 1 to 9, so none is raised to the
        // minimum.
        var recs = Enumerable.Range(0, 50).Select(k => Rec(
            k % 3 == 0 ? 500 + k % 50 : k % 40, k,
            new Vector3(R(rnd, 100), R(rnd, 20) + 20, R(rnd, 100)),
            new Vector3(R(rnd, 180) + 180, R(rnd, 180) + 180, R(rnd, 180) + 180),
            new Vector3(R(rnd, 4) + 5, R(rnd, 4) + 5, R(rnd, 4) + 5))).ToList();
        list.SetRecords(recs);
        string text = list.BuildJson(7);

        var viaInts = ParkJsonReader.Read(text, new ParkReadOptions());
        // Renaming "sx" hides the scale integer from the reader, which sends the same document
        // down the text path.
        var viaText = ParkJsonReader.Read(text.Replace("\"sx\":", "\"sx_\":"), new ParkReadOptions());
        Assert.True(viaInts.HasIntInfo);
        Assert.False(viaText.HasIntInfo);
        for (int k = 0; k < recs.Count; k++)
        {
            var want = recs[k];
            Assert.Equal(want.idPrefab, viaInts.Records[k].IdPrefab);
            Assert.Equal(want.idDeploy, viaInts.Records[k].IdDeployInDocument);
            // Each tolerance is half a storage step: 0.005 for two decimals, and 0.05 for rotation
            // integers, which count tenths of a degree.
            Near(want.pos, viaInts.Records[k].Pos, 0.005f);
            Near(want.rot, viaInts.Records[k].Rot, 0.05f);
            Near(want.pos, viaText.Records[k].Pos, 0.005f);
            Near(want.rot, viaText.Records[k].Rot, 0.005f);
            Near(want.sca, viaText.Records[k].Sca, 0.005f);
        }
        // a second write of what was read gives the same text
        var again = new JibList();
        again.SetRecords(viaText.Records.Select(p => Rec(p.IdPrefab, p.IdDeployInDocument, p.Pos, p.Rot, p.Sca)));
        // 50 records with three texts each. Without this count, a pattern that matched nothing
        // would make the next comparison pass on two empty lists.
        Assert.Equal(150, Texts(text).Count());
        Assert.Equal(Texts(text), Texts(again.BuildJson(7)));

        static float R(Random r, float range) => (float)(r.NextDouble() * 2 - 1) * range;
        static IEnumerable<string> Texts(string t) =>
            System.Text.RegularExpressions.Regex.Matches(t, "\"[cde]\":\"([^\"]*)\"").Select(m => m.Groups[1].Value);
    }

    /// <summary>
    /// An error of tol on each axis gives a distance of up to 1.73 times tol, the square root of 3;
    /// 1.8 leaves a little room for float error.
    /// </summary>
    private static void Near(Vector3 a, Vector3 b, float tol) =>
        Assert.True(Vector3.Distance(a, b) <= tol * 1.8f, $"{a} vs {b}");

    [Fact]
    public void ByteOrderMarkAndUnknownKeysAreAccepted()
    {
        var r = ParkJsonReader.Read("\uFEFF{\"extra\":{\"x\":[1,2]},\"idmg\":3,\"parkInfo\":[{\"z\":true,\"a\":5,\"sx\":100,\"sy\":100,\"sz\":100}]}", new ParkReadOptions());
        Assert.True(r.Ok);
        Assert.Equal(3, r.Document.idmg);
        Assert.Single(r.Records);
    }

    /// <summary>
    /// The second column is only the message shown when a case fails.
    /// </summary>
    public static TheoryData<string, string> BrokenDocuments => new()
    {
        { "", "empty" },
        { "   ", "empty" },
        { "{", "truncated" },
        { TwoRecords[..(TwoRecords.Length / 2)], "truncated" },
        { "[]", "not an object" },
        { "null", "not an object" },
        { "42", "not an object" },
        { "{\"parkInfo\":5}", "wrong type" },
        { "{\"parkInfo\":{\"a\":1}}", "wrong type" },
        { "{}x", "trailing text" },
        { "{/* c */\"parkInfo\":[]}", "comment" },
        { "{\"parkInfo\":[" + new string('[', 200) + new string(']', 200) + "]}", "deep nesting" },
        { "{\"parkInfo\":[{\"a\":" + new string('{', 5000), "deep nesting" },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void TextsThatAreNoParkDocumentGiveAnError(string text, string why)
    {
        // A broken document is refused whatever its source, even with a repair mode set, since
        // repairs work on numbers and not on the JSON.
        foreach (var source in Enum.GetValues<ParkSource>())
        {
            var r = ParkJsonReader.Read(text, new ParkReadOptions { Source = source, Repair = ParkRepair.OTHERPARK });
            Assert.False(r.Ok, why);
            Assert.NotEmpty(r.Error);
            Assert.Empty(r.Records);
        }
    }

    private const string Good = "{\"a\":1,\"px\":100,\"sx\":100,\"sy\":100,\"sz\":100}";

    /// <summary>
    /// The number is how many records are skipped, so the last row, with 0, marks what is still
    /// accepted.
    /// </summary>
    public static TheoryData<string, int> BadRecords => new()
    {
        { "{\"a\":\"5\",\"sx\":100}", 1 },                        // wrong type
        { "{\"a\":5,\"c\":7,\"sx\":100}", 1 },
        { "{\"a\":5,\"px\":1e39,\"sx\":100}", 1 },               // beyond the integer range
        { "{\"a\":5,\"px\":2.5,\"sx\":100}", 1 },                // not a whole number
        { "{\"a\":45,\"sx\":100}", 1 },                          // no such object
        { "{\"a\":-1,\"sx\":100}", 1 },
        { "[1,2]", 1 },
        { "\"x\"", 1 },
        { "{\"a\":5,\"px\":250.0,\"sx\":100,\"f\":null}", 0 },    // a whole number with a fraction part and a null are fine
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void BadRecordsAreSkippedAndTheRestLoads(string bad, int skipped)
    {
        // The bad record stands between two good ones, so the reader must also find its way back
        // after it.
        var r = ParkJsonReader.Read("{\"parkInfo\":[" + Good + "," + bad + "," + Good + "]}", new ParkReadOptions { Source = ParkSource.DOWNLOADED });
        Assert.True(r.Ok);
        Assert.Equal(skipped, r.SkippedCount);
        Assert.Equal(3 - skipped, r.Records.Count);
        // Counts what the document contained, skipped records included.
        Assert.Equal(3, r.DocumentRecordCount);
    }

    [Theory]
    [InlineData("NaN,0,0", "0,0,0", "1,1,1")]
    [InlineData("0,1e39,0", "0,0,0", "1,1,1")]
    [InlineData("0,0,0", "Infinity,0,0", "1,1,1")]
    [InlineData("0,0,0", "0,0,0", "1,-1e39,1")]
    public void NonFiniteNumbersAreRejected(string c, string d, string e)
    {
        foreach (var source in Enum.GetValues<ParkSource>())
        {
            // The scale integer is absent, so the texts are read. Only the second record, with id
            // 2, may remain, for every source.
            var doc = "{\"parkInfo\":[{\"a\":1,\"c\":\"" + c + "\",\"d\":\"" + d + "\",\"e\":\"" + e + "\"},{\"a\":2,\"e\":\"1,1,1\"}]}";
            var r = ParkJsonReader.Read(doc, new ParkReadOptions { Source = source, Repair = ParkRepair.OTHERPARK });
            Assert.True(r.Ok);
            Assert.Equal(new[] { 2 }, r.Records.Select(x => x.IdPrefab));
        }
    }

    [Fact]
    public void DownloadedParksAreClampedAndCappedOwnParksAreNot()
    {
        // All records share the same extreme values: 100000 is x = 1000, -99999999 is y =
        // -999999.99, and the scales are 50, 0 and -0.07.
        var recs = string.Join(",", Enumerable.Range(0, 10_000).Select(k =>
            "{\"a\":" + (k % 40) + ",\"b\":" + k + ",\"px\":100000,\"py\":-99999999,\"pz\":5,\"rx\":3600,\"sx\":5000,\"sy\":0,\"sz\":-7}"));
        string doc = "{\"idmg\":2,\"parkInfo\":[" + recs + "]}";

        var down = ParkJsonReader.Read(doc, new ParkReadOptions { Source = ParkSource.DOWNLOADED });
        Assert.True(down.Ok);
        Assert.Equal(JibList.NumJibMax, down.Records.Count);
        // Records beyond the cap count as skipped.
        Assert.Equal(10_000 - JibList.NumJibMax, down.SkippedCount);
        Assert.All(down.Records, r =>
        {
            // x and y are brought to the limit of 500 with their signs kept, and z = 0.05 passes
            // untouched. The scales go to 10 or 0.01, and a rotation of 360 is left as it is.
            Assert.Equal(new Vector3(500, -500, 0.05f), r.Pos);
            Assert.Equal(new Vector3(10, 0.01f, 0.01f), r.Sca);
            Assert.Equal(360f, r.Rot.X);
        });
        // The count goes by record: five values are clamped in each, yet each adds only 1.
        Assert.Equal(JibList.NumJibMax, down.ClampedCount);

        var own = ParkJsonReader.Read(doc, new ParkReadOptions { Source = ParkSource.OWN });
        Assert.Equal(10_000, own.Records.Count);
        Assert.Equal(new Vector3(1000, -999999.99f, 0.05f), own.Records[0].Pos);
        Assert.Equal(new Vector3(50, 0, -0.07f), own.Records[0].Sca);
    }

    /// <summary>
    /// A text, a fraction or a number outside 0 to 99 costs only the ground id; the document still
    /// loads, even with "parkInfo" absent or null.
    /// </summary>
    [Theory]
    [InlineData("{\"idmg\":\"2\",\"parkInfo\":[]}")]
    [InlineData("{\"idmg\":100,\"parkInfo\":[]}")]
    [InlineData("{\"idmg\":-3}")]
    [InlineData("{\"idmg\":2.5,\"parkInfo\":null}")]
    public void UnusableGroundIdReadsAsZero(string doc)
    {
        var r = ParkJsonReader.Read(doc, new ParkReadOptions { Source = ParkSource.DOWNLOADED });
        Assert.True(r.Ok);
        Assert.Equal(0, r.Document.idmg);
    }

    [Fact]
    public void KnownIdsCanBeNarrowedByTheLoader()
    {
        // The loader's own test applies on top of the reading: 500 is dropped here although the
        // same document gives both records elsewhere.
        var r = ParkJsonReader.Read(TwoRecords, new ParkReadOptions { IsKnownId = id => id < 500 });
        Assert.Equal(new[] { 21 }, r.Records.Select(x => x.IdPrefab));
    }
}
