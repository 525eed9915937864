namespace Kestrune.Tests.state;

public class DBCurrencyTests
{
    [Fact]
    public void PayXTakesFreeXFirst()
    {
        var w = new StateWorld();
        var db = w.Db;
        db.CurrentFreeX = 10;
        db.CurrentChargedX = 20;
        bool ok = false;
        Assert.True(db.PayX(15, true, () => ok = true, null));
        Assert.True(ok);
        Assert.Equal((0, 15), (db.CurrentFreeX, db.CurrentChargedX));
        Assert.Equal(15, Vaultine.ReadEncInt("CHARGED_X", -1));
        Assert.Equal(0, Vaultine.ReadEncInt("FREE_X", -1));
        Assert.True(db.PayX(5, false));
        Assert.Equal((0, 10), (db.CurrentFreeX, db.CurrentChargedX));
    }

    [Theory]
    [InlineData(31)]
    [InlineData(-1)]
    public void PaymentNotCoveredIsRefused(int num)
    {
        var db = new StateWorld().Db;
        db.CurrentChargedX = 20;
        bool failed = false, succeeded = false;
        Assert.False(db.PayX(num, true, () => succeeded = true, () => failed = true));
        Assert.True(failed);
        Assert.False(succeeded);
        Assert.Equal((10, 20), (db.CurrentFreeX, db.CurrentChargedX));
        Assert.False(db.FluctCoin(-301, true));
        Assert.Equal(300, db.CurrentCoin);
        Assert.False(db.PayEx(101));
        Assert.Equal(100, db.CurrentEx);
    }

    [Fact]
    public void FailedSaveRunsTheFailureContinuation()
    {
        var w = new StateWorld();
        w.Prefs.FailSaves = true;
        bool failed = false;
        w.Db.PayX(1, true, null, () => failed = true);
        Assert.True(failed);
        failed = false;
        w.Db.AddX(5, true, null, () => failed = true);
        Assert.True(failed);
        Assert.False(w.Db.AddExNum(3));
    }

    [Theory]
    [InlineData(25, 12345f, 10)]
    [InlineData(3, 1999f, 0)]
    [InlineData(8, 4000f, 4)]
    [InlineData(20, 9999f, 9)]
    public void RidingEx(int points, float sum, int gained)
    {
        var w = new StateWorld();
        Vaultine.RemoveField("EX");
        Assert.Equal(gained, w.Db.AddEx(points, sum));
        Assert.Equal(100 + gained, w.Db.CurrentEx);
        Assert.Equal(100 + gained, Vaultine.ReadEncInt("EX", -1));
    }

    [Theory]
    [InlineData(0, 150)]
    [InlineData(3, 300)]
    [InlineData(6, 450)]
    [InlineData(7, 500)]
    [InlineData(17, 500)]
    public void ExchangePriceRises(int count, int price) => Assert.Equal(price, DB.GetExchangePrice(count));

    [Fact]
    public void ExchangeCountsStopAt17AndNoAdIsOnce()
    {
        var w = new StateWorld();
        var db = w.Db;
        for (int i = 0; i < 20; i++) db.SaveAddPayer(3);
        db.SaveAddPayer(2);
        db.SaveAddPayer(1);
        Assert.Equal("1,1,17", Vaultine.ReadEncString("PAYER"));
        Vaultine.RemoveField("PAYER");
        db.SaveAddPayer(3);
        db.SaveAddPayer(1);
        Assert.False(w.Prefs.HasKey("PAYER"));
        db.SaveAddPayer(0);
        Assert.Equal("1,1,17", Vaultine.ReadEncString("PAYER"));
    }

    [Theory]
    [InlineData("-1,-1,-1,-1,-1,-1,-1,-1,-1,-1", false, "N")]
    [InlineData("1,-1,-1,-1,-1,-1,-1,-1,-1,-1", false, "G")]
    [InlineData("1,1,1,1,1,1,1,1,1,2", false, "A")]
    [InlineData("1,1,1,1,1,1,1,1,1,1", false, "S")]
    [InlineData("2,2,2,2,2,2,2,2,2,2", false, "C")]
    [InlineData("2,2,2,2,2,2,2,2,2,2", true, "B")]
    [InlineData("1,1,1,1,1,1,1,1,1,8", true, "A")]
    [InlineData("1,1,1,1,1,1,1,1,1,9", true, "B")]
    [InlineData("x,1,1,1,1,1,1,1,1", false, "D")]
    public void ClassFromRankHistory(string history, bool isBot, string letter) =>
        Assert.Equal(letter, new StateWorld().Db.GetClass(history, isBot));

    [Fact]
    public void RankHistoryKeepsTheNewestTen()
    {
        var db = new StateWorld().Db;
        Assert.Equal(-1, db.GetLastRank());
        db.UpdRankHistory(3);
        Assert.Equal("3,-1,-1,-1,-1,-1,-1,-1,-1,-1", db.CurrentRankHistory);
        Assert.Equal(3, db.GetLastRank());
        for (int i = 1; i <= 10; i++) db.UpdRankHistory(i);
        Assert.Equal("10,9,8,7,6,5,4,3,2,1", db.CurrentRankHistory);
        Assert.Equal(55, db.GetSumRank(db.CurrentRankHistory));
        Assert.Equal(100, db.GetSumRank(DB.DefaultRankHistory));
    }
}
