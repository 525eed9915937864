using Kestrune.Engine;

namespace Kestrune.Tests.state;

public class DBMissionTests
{
    public DBMissionTests()
    {
        Log.ResetForTests();
        Log.EchoToConsole = false;
    }

    [Fact]
    public void TableHasTwentyMissionsInIdOrder()
    {
        var db = new DBMission();
        Assert.Equal(20, db.MissionInfoes.Length);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(i, db.MissionInfoes[i].ID);
            Assert.Equal((i + 1).ToString("00"), db.MissionInfoes[i].StrStage);
        }
        Assert.All(new[] { 4, 9, 14, 19 }, i => Assert.Equal(100, db.MissionInfoes[i].TimeRemit));
        var last = db.GetMissionInfo(19)!;
        Assert.Equal((150000, 100, 10, 250), (last.MissionScore, last.TimeRemit, last.BaseAchieveEx, last.Reward));
        Assert.Equal(12000, db.GetMissionInfo(8)!.MissionScore);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    [InlineData(24)]
    public void NoMissionOutsideZeroToNineteen(int id) => Assert.Null(new DBMission().GetMissionInfo(id));

    [Fact]
    public void FreshAccountOpensOnlyMissionZero()
    {
        var db = new DBMission();
        Assert.All(db.Records, r => Assert.Equal(0, r));
        Assert.True(db.IsOpen(0));
        Assert.All(Enumerable.Range(1, 19), i => Assert.False(db.IsOpen(i)));
    }

    [Fact]
    public void SaveRecordWritesAllTwentyFiveAndOpensTheNext()
    {
        var db = new DBMission();
        var written = new List<string>();
        db.StoreRecords = s => { written.Add(s); return true; };

        Assert.True(db.SaveRecord(3, 2600));

        var expected = string.Join(",", Enumerable.Range(0, 25).Select(i => i == 3 ? "2600" : "0"));
        Assert.Equal(new[] { expected }, written);
        Assert.Equal(expected, db.strRecords);
        Assert.True(db.IsCleared(3));
        Assert.True(db.IsOpen(4));
        Assert.False(db.IsOpen(3));
    }

    [Fact]
    public void SaveRecordReportsAFailedStoreWrite()
    {
        var db = new DBMission { StoreRecords = _ => false };
        Assert.False(db.SaveRecord(0, 700));
        Assert.Equal(700, db.Records[0]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(25)]
    public void SaveRecordRefusesSlotsOutsideTheRecords(int ind)
    {
        var calls = 0;
        var db = new DBMission { StoreRecords = _ => { calls++; return true; } };
        Assert.False(db.SaveRecord(ind, 100));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void StoredTextReadsBackWhole()
    {
        var a = new DBMission();
        string? stored = null;
        a.StoreRecords = s => { stored = s; return true; };
        a.SaveRecord(0, 900);
        a.SaveRecord(19, 151000);
        a.SaveRecord(24, 5);

        var b = new DBMission();
        b.SetRecordByStr(stored);
        Assert.Equal(a.Records, b.Records);
    }

    [Theory]
    [InlineData("600,1600", new[] { 600, 1600 })]
    [InlineData("600,abc,2500", new[] { 600, 0, 2500 })]
    [InlineData("-5, 700 ,1e3", new[] { 0, 700, 0 })]
    [InlineData("", new int[0])]
    [InlineData("99999999999,3", new[] { 0, 3 })]
    public void MalformedStoredTextFallsBackToZero(string text, int[] head)
    {
        var db = new DBMission();
        db.Records[10] = 42; // stale value from before must not survive a load
        db.SetRecordByStr(text);
        var expected = head.Concat(Enumerable.Repeat(0, 25 - head.Length));
        Assert.Equal(expected, db.Records);
    }

    [Fact]
    public void ExtraStoredEntriesAreIgnored()
    {
        var db = new DBMission();
        db.SetRecordByStr(string.Join(",", Enumerable.Range(1, 30)));
        Assert.Equal(Enumerable.Range(1, 25), db.Records);
    }

    [Theory]
    [InlineData(4, 11000, false, 5)]
    [InlineData(4, 12000, true, 110)]
    [InlineData(4, 13000, false, 10)]
    [InlineData(0, 100, false, 1)]
    [InlineData(3, 2500, true, 56)]
    public void RunPaysBaseHalvedBelowTargetPlusFirstClearReward(int id, int record, bool firstClear, int ex) =>
        Assert.Equal(ex, new DBMission().GetMissionInfo(id)!.GetAchieveEx(record, firstClear));
}
