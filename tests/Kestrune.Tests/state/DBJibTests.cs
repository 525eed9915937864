namespace Kestrune.Tests.state;

public class DBJibTests
{
    [Fact]
    public void CatalogueHasTheRowsInOrder()
    {
        var db = new DBJib();
        var ids = db.defaultJibStockInfoes.Select(r => r.IdPrefab).ToList();
        Assert.Equal(138, ids.Count);
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(Enumerable.Range(0, 45), ids.Take(45));
        Assert.Equal(new[] { 56, 57, 60, 61, 62, 59 }, ids.Skip(45).Take(6));
        Assert.Equal(Enumerable.Range(63, 37), ids.Skip(51).Take(37));
        Assert.Equal(Enumerable.Range(500, 50), ids.Skip(88));
        Assert.All(db.defaultJibStockInfoes, r => Assert.Equal(r.Stock, r.Remain));
    }

    [Theory]
    [InlineData(0, 0, 999, 4f)]
    [InlineData(14, 0, 999, 9f)]
    [InlineData(19, 0, 999, 11f)]
    [InlineData(40, 0, 999, 34f)]
    [InlineData(42, 10, 5, 8f)]
    [InlineData(56, 0, 999, 48f)]
    [InlineData(57, 0, 999, 56f)]
    [InlineData(59, 200, 1, 2f)]
    [InlineData(64, 100, 0, 20f)]
    [InlineData(66, 100, 0, 18f)]
    [InlineData(73, 200, 5, 12f)]
    [InlineData(99, 0, 999, 4f)]
    [InlineData(500, 0, 999, 16f)]
    [InlineData(507, 0, 999, 18f)]
    [InlineData(509, 0, 999, 26f)]
    [InlineData(511, 100, 1, 56f)]
    [InlineData(549, 0, 999, 12f)]
    public void RowsCarryCostStockAndSize(int id, int cost, int stock, float size)
    {
        var row = new DBJib().GetStockInfo(id);
        Assert.NotNull(row);
        Assert.Equal((cost, stock, stock, size), (row.Cost, row.Stock, row.Remain, row.Size));
    }

    [Fact]
    public void PricedRowsAreExactlyTheListedOnes()
    {
        var priced = new DBJib().defaultJibStockInfoes.Where(r => r.Cost != 0 || r.Stock != 999).Select(r => r.IdPrefab);
        Assert.Equal(new[] { 42, 43, 60, 61, 62, 59, 63, 64, 65, 66, 67, 68, 69, 70, 71, 72, 73, 511 }, priced);
    }

    [Theory]
    [InlineData(45)]
    [InlineData(58)]
    [InlineData(100)]
    [InlineData(550)]
    [InlineData(-1)]
    public void UnknownIdsHaveNoRowAndChangeNothing(int id)
    {
        var db = new DBJib();
        Assert.Null(db.GetStockInfo(id));
        db.SetUnlock(id, 3);
        db.BuyJib(id);
        db.DecrementUnlockJib(id);
        db.IncrementUnlockJib(id);
        Assert.False(db.IsNeedPurchase(id));
        Assert.All(db.defaultJibStockInfoes, r => Assert.Equal(r.Stock, r.Remain));
    }

    [Fact]
    public void FreshAccountPlacesFiveOf42ThenMustBuyTheSixth()
    {
        var db = new DBJib();
        for (int i = 0; i < 5; i++)
        {
            Assert.False(db.IsNeedPurchase(42));
            db.DecrementUnlockJib(42);
        }
        Assert.True(db.IsNeedPurchase(42));
        db.BuyJib(42);
        var row = db.GetStockInfo(42)!;
        Assert.Equal((6, 1), (row.Stock, row.Remain));
        Assert.False(db.IsNeedPurchase(42));
    }

    [Theory]
    [InlineData(64)]
    [InlineData(66)]
    public void ObjectsWithoutStockCostFromTheFirst(int id)
    {
        var db = new DBJib();
        Assert.True(db.IsNeedPurchase(id));
        Assert.Equal(100, db.GetStockInfo(id)!.Cost);
    }

    [Fact]
    public void UnlimitedRowsNeverNeedPurchase()
    {
        var db = new DBJib();
        for (int i = 0; i < 1200; i++) db.DecrementUnlockJib(3);
        Assert.Equal(999 - 1200, db.GetStockInfo(3)!.Remain);
        Assert.False(db.IsNeedPurchase(3));
    }

    [Fact]
    public void ResetDeployNumFreesEveryOwnedCopy()
    {
        var db = new DBJib();
        db.SetUnlock(60, 4);
        db.DecrementUnlockJib(60);
        db.DecrementUnlockJib(60);
        db.DecrementUnlockJib(0);
        db.IncrementUnlockJib(73);
        db.ResetDeployNum();
        Assert.All(db.defaultJibStockInfoes, r => Assert.Equal(r.Stock, r.Remain));
        Assert.Equal(4, db.GetStockInfo(60)!.Remain);
    }

    [Theory]
    [InlineData(0, "my")]
    [InlineData(1, "other")]
    [InlineData(2, "battle")]
    [InlineData(3, "mission")]
    [InlineData(7, "my")]
    [InlineData(-1, "my")]
    public void GetJsonParkPicksTheSlot(int pid, string expected)
    {
        var db = new DBJib { JsonParkMy = "my", JsonParkOther = "other", JsonParkBattle = "battle", JsonParkMission = "mission" };
        Assert.Equal(expected, db.GetJsonPark(pid));
    }
}
