/*
 * Checks how a park list reads and saves parks together with the game state and the own park file
 * on disk. JibList takes no database argument, so the constructor installs a fresh DB whose data
 * path is a temporary folder, and the tests steer the reading through the game mode and park slot
 * of that DB. A read notes the source of the park, and FileJson consults it before writing. A
 * saved text lands in two places, the file named after the user id and JsonParkMy, and the tests
 * compare both.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.park;

public sealed class JibListGameTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees the files of another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "kestrune-parkdb-" + Guid.NewGuid().ToString("N"));
    private readonly DB db;

    public JibListGameTests()
    {
        Directory.CreateDirectory(dir);
        var w = new StateWorld();
        // The reset also makes this the DB that the code under test reaches by itself, so it has
        // to happen before any JibList is used.
        db = DB.ResetForTests(new DBEnvironment { Prefs = w.Prefs, Clock = w.Clock, Random = w.Random, DataPath = () => dir });
        db.UserID = "u0123456789abcdef0123456789abcde";
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing a test that passed.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Stores its vectors as text, with a height of 50, a depth of 900 and a width of 150 that the
    /// reading turns into park units.
    /// </summary>
    private const string TextDoc = "{\"parkInfo\":[{\"a\":1,\"c\":\"0,50,900\",\"d\":\"0,0,0\",\"e\":\"150,1,20\"}]}";

    [Theory]
    [InlineData(DB.GameMode.MYPARK, 0, 0, 5f, 90f, 1.5f)]
    [InlineData(DB.GameMode.MYPARK, 0, 25, 50f, 90f, 1.5f)]
    [InlineData(DB.GameMode.OTHERPARK, 1, 0, 50f, 90f, 1.5f)]
    [InlineData(DB.GameMode.MISSIONPARK, 3, 0, 50f, 500f, 10f)]   // no repairs; not shipped text, so clamped as a download
    public void ReadsWithTheRepairsOfTheModeAndTheWorkAmount(DB.GameMode mode, int slot, int parkMove, float y, float z, float sx)
    {
        // Mode and slot must be set before the read, because ReadCurrentPark is given only the
        // text.
        db.gameMode = mode;
        db.ParkID = slot;
        if (parkMove > 0) db.SetParkMove(parkMove);
        var r = new JibList().ReadCurrentPark(TextDoc);
        Assert.True(r.Ok);
        Assert.Equal(new Vector3(0, y, z), r.Records[0].Pos);
        Assert.Equal(sx, r.Records[0].Sca.X);
    }

    [Fact]
    public void ShippedParksAreReadAsTheyAre()
    {
        db.gameMode = DB.GameMode.BATTLE;
        db.ParkID = 2;
        const string frame = "{\"idmg\":2,\"parkInfo\":[{\"a\":10,\"b\":0,\"c\":\"\",\"d\":\"\",\"e\":\"\",\"px\":0,\"py\":0,\"pz\":5300,\"rx\":0,\"ry\":0,\"rz\":0,\"sx\":2500,\"sy\":200,\"sz\":200}]}";
        var list = new JibList();
        // The stored 2500 means a scale of 25. It survives in text flagged as built in, while the
        // same text without the flag is clamped to 10.
        Assert.Equal(new Vector3(25, 2, 2), list.ReadCurrentPark(frame, isBuiltInText: true).Records[0].Sca);
        Assert.Equal(new Vector3(10, 2, 2), list.ReadCurrentPark(frame).Records[0].Sca);
    }

    [Fact]
    public void SavesTheOwnParkUnderTheUserIdAndNeverFromAnotherPark()
    {
        var list = new JibList();
        list.SetRecords([new Jib(1, 0, new Vector3(1, 0, 1), Vector3.Zero, Vector3.One)]);
        string path = Path.Combine(dir, "pj_" + db.UserID + ".json");

        // A new list may save without having read a park first.
        Assert.True(list.FileJson(2, out var err), err);
        // Kept as the reference for later: no refused save may change the file or its copy in
        // memory.
        string own = File.ReadAllText(path);
        Assert.Equal(own, db.dbJib.JsonParkMy);

        db.gameMode = DB.GameMode.OTHERPARK;
        db.ParkID = 1;
        var other = "{\"idmg\":3,\"parkInfo\":[{\"a\":2,\"px\":700,\"sx\":100,\"sy\":100,\"sz\":100}]}";
        Assert.True(list.ReadCurrentPark(other).Ok);
        Assert.Equal(ParkSource.DOWNLOADED, list.LoadedSource);
        // Replacing the records does not change the noted source, so the list still counts as a
        // download and the save below is refused.
        list.SetRecords([new Jib(2, 0, new Vector3(7, 0, 0), Vector3.Zero, Vector3.One)]);
        Log.EchoToConsole = false;
        Assert.False(list.FileJson(3, out err));
        Assert.NotNull(err);
        Assert.Equal(own, File.ReadAllText(path));
        Assert.Equal(own, db.dbJib.JsonParkMy);

        // a malformed own park does not count as a load either
        db.gameMode = DB.GameMode.MYPARK;
        db.ParkID = 0;
        // The mode already says own park here, but only a successful read changes the noted
        // source, so saving stays blocked.
        Assert.False(list.ReadCurrentPark("{\"parkInfo\":[").Ok);
        Assert.False(list.FileJson(3, out _));

        // A complete read of the own park is what allows saving again.
        Assert.True(list.ReadCurrentPark(own).Ok);
        Assert.True(list.FileJson(2, out _));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/../../kestrune-escaped")]     // would name a file outside the data folder
    [InlineData("x\\..\\..\\kestrune-escaped")]
    [InlineData("a:b")]
    public void NoOwnFileWithoutAUsableUserId(string userId)
    {
        Log.EchoToConsole = false;
        db.UserID = userId;
        var list = new JibList();
        list.SetRecords([new Jib(1, 0, Vector3.Zero, Vector3.Zero, Vector3.One)]);
        Assert.False(list.FileJson(2, out var err));
        Assert.NotNull(err);
        // A refused id leaves no file at all, not even a partial one.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
        // With the second id the path would run through pj_ and two steps up, ending beside the
        // test folder, so that place is checked too.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir)!, "kestrune-escaped.json")));
        // Reading with such an id reports a missing file instead of throwing.
        Assert.Equal(ParkFile.ReadStatus.MISSING, JibList.ReadOwnParkFile(out _));
    }

    [Fact]
    public void ReadingTheOwnFileMirrorsItInTheStockTable()
    {
        Assert.Equal(ParkFile.ReadStatus.MISSING, JibList.ReadOwnParkFile(out _));
        Assert.Equal("", db.dbJib.JsonParkMy);
        var list = new JibList();
        list.SetRecords([new Jib(1, 0, Vector3.Zero, Vector3.Zero, Vector3.One)]);
        list.FileJson(2, out _);
        string written = db.dbJib.JsonParkMy;
        // Emptied so that the text found afterwards can only have come from the read.
        db.dbJib.JsonParkMy = "";
        Assert.Equal(ParkFile.ReadStatus.LOADED, JibList.ReadOwnParkFile(out var text));
        Assert.Equal(written, text);
        Assert.Equal(written, db.dbJib.JsonParkMy);
    }
}
