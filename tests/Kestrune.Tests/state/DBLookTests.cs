namespace Kestrune.Tests.state;

public class DBLookTests
{
    [Fact]
    public void DefaultClothTables()
    {
        var db = new StateWorld().Db;
        Assert.Equal(500, db.ClothPrices[0, 2]);
        Assert.Equal(0, db.ClothPrices[0, 5]);
        Assert.Equal(500, db.ClothPrices[1, 9]);
        Assert.Equal(1200, db.ClothPrices[2, 9]);
        Assert.Equal(800, db.ClothPrices[3, 3]);
        Assert.Equal(0, db.ClothPrices[3, 4]);
        Assert.Equal(500, db.ClothPrices[4, 5]);
        Assert.Equal((0, 300, 100), (db.ClothPrices[5, 0], db.ClothPrices[5, 9], db.ClothPrices[5, 19]));
        var rows = db.StrUnlockWear.Split(':');
        Assert.Equal(6, rows.Length);
        Assert.All(rows, r => Assert.Equal(20, r.Split(',').Length));
        Assert.StartsWith("1,1,0", rows[0]);
        Assert.StartsWith("0,0,1,0,1,0", rows[1]);
        Assert.StartsWith("1,0,0", rows[5]);
    }

    [Fact]
    public void BuyingAnItemTakesItsPriceOnce()
    {
        var db = new StateWorld().Db;
        Assert.True(db.GetItem(5, 3));
        Assert.Equal(0, db.CurrentCoin);
        Assert.Equal((1, 1), (db.ClothUnlocks[5, 0], db.ClothUnlocks[5, 3]));
        Assert.StartsWith("1,0,0,1,0", db.StrUnlockWear.Split(':')[5]);
        Assert.False(db.GetItem(5, 3));
        Assert.False(db.GetItem(0, 0));
        Assert.False(db.GetItem(6, 0));
        Assert.Equal(0, db.CurrentCoin);
        Assert.False(db.GetItem(5, 4));
        Assert.Equal(0, db.ClothUnlocks[5, 4]);
    }

    [Fact]
    public void ItemSaveWritesUnlocksCoinAndWear()
    {
        var w = new StateWorld();
        var db = w.Db;
        db.GetItem(5, 3);
        db.SetTextures([1, 2, 1, 1, 2, 0, 3, 2, 2, 1, 0, 0, 4, 0, 0, 0, 0]);
        bool ok = false;
        db.GetItemSave(() => ok = true, null);
        Assert.True(ok);
        Assert.Equal(db.StrUnlockWear, Vaultine.ReadEncString("UNLOCK_WEAR"));
        Assert.Equal(0, Vaultine.ReadEncInt("COIN", -1));
        Assert.Equal("1,2,1,1,2,0,3,2,2,1,0,0,4,0,0,0,0", Vaultine.ReadEncString("WEAR"));
    }

    [Fact]
    public void FailedItemSavePutsTheStoredWearBack()
    {
        var w = new StateWorld();
        var db = w.Db;
        db.SetStrWear(DB.DefaultWear, db.StrUnlockWear);
        db.SetTextures([4, 2, 1, 1, 2, 0, 0, 2, 2, 1, 0, 0, 4, 0, 0, 0, 0]);
        db.CurrentCoin = 1000;
        db.GetItem(0, 4);
        db.SaveFacade = new FailingSaveFacade();
        bool failed = false;
        db.GetItemSave(null, () => failed = true);
        Assert.True(failed);
        Assert.Equal(DB.DefaultWear, db.StrWear);
        Assert.Equal(1, db.ClothUnlocks[0, 4]);
    }

    [Fact]
    public void SetStrWearUsesTheStoredWearFirst()
    {
        var w = new StateWorld();
        var db = w.Db;
        db.SetStrWear("3,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", null);
        Assert.Equal("3,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", Vaultine.ReadEncString("WEAR"));
        db.SetStrWear("4,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", db.StrUnlockWear);
        Assert.Equal(3, db.Textures["Persons"]);
        Assert.Equal(3, db.TexturesInt[0]);
        Vaultine.WriteEnc("WEAR", "1,2,oops");
        db.SetStrWear("", "garbage");
        Assert.Equal(DB.DefaultWear, db.StrWear);
        Assert.Equal(1, db.ClothUnlocks[0, 1]);
    }

    [Theory]
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", true)]
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,1", false)]
    public void DefaultWearIsRecognised(string wear, bool isDefault) => Assert.Equal(isDefault, new StateWorld().Db.IsWearDefault(wear));

    [Theory]
    [InlineData("2,3,4,5,6,7,8,9,1,2,3,4,5,6,7,8,9", 2, 9)]
    [InlineData("2,3", 0, 0)]
    [InlineData("a,b,c,d,e,f,g,h,i,j,k,l,m,n,o,p,q", 0, 0)]
    public void LookTableOfAnotherRider(string wear, int persons, int knit)
    {
        var t = new StateWorld().Db.GetHashByStrWear(wear);
        Assert.Equal(17, t.Count);
        Assert.Equal(persons, t["Persons"]);
        Assert.Equal(knit, t["TypeKnit"]);
    }

    [Fact]
    public void ParkObjectUnlocksAreRepairedAndApplied()
    {
        var db = new StateWorld().Db;
        var entries = DB.DefaultUnlockJib.Split(',');
        entries[27] = "0";
        entries[29] = "0";
        entries[1] = "7";
        db.SetStrJib(string.Join(",", entries));
        var now = db.StrUnlockJib.Split(',');
        Assert.Equal(("5", "1"), (now[27], now[29]));
        Assert.Equal(5, db.dbJib.GetStockInfo(70)!.Stock);
        Assert.Equal(7, db.dbJib.GetStockInfo(42)!.Remain);
        Assert.Equal(0, db.dbJib.GetStockInfo(64)!.Stock);

        db.SetStrJib("garbage");
        Assert.Equal(DB.DefaultUnlockJib, db.StrUnlockJib);
    }

    [Fact]
    public void BuyingAParkObjectRaisesItsCountAndTakesCoin()
    {
        var w = new StateWorld();
        var db = w.Db;
        bool ok = false;
        db.UnlockJibSave(42, 10, () => ok = true, null);
        Assert.True(ok);
        Assert.StartsWith("42,6,43,5", db.StrUnlockJib);
        Assert.Equal(290, db.CurrentCoin);
        Assert.Equal(db.StrUnlockJib, Vaultine.ReadEncString("UNLOCK_JIB"));
        Assert.Equal(290, Vaultine.ReadEncInt("COIN", -1));

        db.CurrentCoin = 5;
        bool failed = false;
        db.UnlockJibSave(43, 10, null, () => failed = true);
        Assert.True(failed);
        Assert.Equal(5, db.CurrentCoin);
        Assert.StartsWith("42,6,43,5", db.StrUnlockJib);
    }
}
