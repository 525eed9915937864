namespace Kestrune.Tests.state;

public class DBRosterTests
{
    private static readonly string Tricks = string.Join(",", Enumerable.Repeat("1", 150));

    private static string Id(int i) => "bot" + i + new string('x', 28);

    private static void FillRoster(DB db)
    {
        for (int i = 0; i < 9; i++)
            db.BotStock[i] = new BotInfo(Id(i), "Name" + i, DB.DefaultWear, Tricks, i % 2 == 0 ? "A" : "");
    }

    [Fact]
    public void RosterTextRoundTrips()
    {
        var db = new StateWorld().Db;
        FillRoster(db);
        var text = db.GetStrBotStock();
        Assert.StartsWith(Id(0) + ";Name0;0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0;" + Tricks + ";A/" + Id(1) + ";", text);
        Assert.Equal(8, text.Count(c => c == '/'));
        var other = new StateWorld().Db;
        Assert.True(other.SetBotStockByStr(text));
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(db.BotStock[i]!.UserName, other.BotStock[i]!.UserName);
            Assert.Equal(db.BotStock[i]!.StrTrick, other.BotStock[i]!.StrTrick);
            Assert.Equal(db.BotStock[i]!.Class, other.BotStock[i]!.Class);
        }
        Assert.Equal("N", other.BotStock[1]!.Class);
    }

    [Theory]
    [InlineData("")]
    [InlineData("a;b;c;d;e")]
    [InlineData("a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d")]
    [InlineData("a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e/a;b;c;d;e")]
    public void MalformedRosterTextIsRefusedAndChangesNothing(string text)
    {
        var db = new StateWorld().Db;
        FillRoster(db);
        var before = db.GetStrBotStock();
        Assert.False(db.SetBotStockByStr(text));
        Assert.Equal(before, db.GetStrBotStock());
        Assert.False(db.SetBotStockByStr(new string('x', 20000)));
    }

    [Fact]
    public void GetBotFindsByNameOrFallsBack()
    {
        var db = new StateWorld().Db;
        FillRoster(db);
        Assert.Same(db.BotStock[4], db.GetBot(Id(4)));
        Assert.Same(db.BotStock[0], db.GetBot(""));
        var fallback = db.GetBot("nobody");
        Assert.Equal(("nobody", "", DB.DefaultWear, "G"), (fallback.UserName, fallback.UserDisplayName, fallback.StrWear, fallback.Class));
        Assert.Equal(db.dbTrick.StrTrick, fallback.StrTrick);
        var empty = new StateWorld().Db.GetBot("");
        Assert.Equal(("", "G"), (empty.UserName, empty.Class));
    }
}
