/*
 * Tests how a player's account is written to the preferences and read back by ConnectLocal. A
 * StateWorld holds the preferences and the current database; Restart gives a new database over the
 * same preferences, so what a test finds afterwards must have come from storage. A typical test
 * registers, changes or damages entries, restarts and calls GetFromVNB on a new ConnectLocal. The
 * second class fills the store with garbage and also checks the default face picture.
 */
namespace Kestrune.Tests.state;

public class ConnectLocalTests
{
    private const string Id = "abcdefghijklmnopqrstuvwxyz012345";

    private static ConnectLocal Register(StateWorld w)
    {
        var local = new ConnectLocal(w.Db);
        // Set before registering, because the first login date is taken from this clock:
        // 1,700,000,000,000 ms is 2023-11-14 22:13:20 UTC.
        w.Db.UtcMilSec = 1_700_000_000_000d;
        Assert.True(local.Register(Id, "Rider"));
        return local;
    }

    [Fact]
    public void NewAccountIsWrittenUnderItsKeysAndReadBackWhole()
    {
        var w = new StateWorld();
        Register(w);
        foreach (var key in new[] { "U", "FREE_X", "CHARGED_X", "COIN", "WEAR", "TRICK", "UNLOCK_WEAR", "UNLOCK_JIB", "LAST_LOGIN_DATE", "EX", "RANK_HISTORY" })
            Assert.True(w.Prefs.HasKey(key), key);
        // The login count, visitor count and display name are read as plain text, whereas the
        // login date below needs Vaultine to decode it.
        Assert.Equal("1", w.Prefs.GetString("LOGIN_COUNT"));
        Assert.Equal("0", w.Prefs.GetString("NUM_VISITOR"));
        Assert.Equal("Rider", w.Prefs.GetString("DISPLAY_NAME"));
        Assert.Equal("11/14/2023 22:13:20", Vaultine.ReadEncString("LAST_LOGIN_DATE"));

        var db = w.Restart();
        Assert.True(new ConnectLocal(db).GetFromVNB());
        Assert.Equal(Id, db.UserID);
        Assert.Equal("Rider", db.UserDisplayName);
        // A new account's starting values: 10 free X, no charged X, 300 coins, 100 EX and the
        // first login.
        Assert.Equal((10, 0, 300, 100, 1), (db.CurrentFreeX, db.CurrentChargedX, db.CurrentCoin, db.CurrentEx, db.LoginCount));
        Assert.Equal(DB.DefaultWear, db.StrWear);
        Assert.Equal(DB.DefaultUnlockJib, db.StrUnlockJib);
        Assert.Equal(new[] { 11, 21, 37, 49, 49, 49, 49, 49 }, db.dbTrick.queueTrickA.Select(t => t.ID));
        Assert.Equal(DB.DefaultRankHistory, db.CurrentRankHistory);
    }

    [Fact]
    public void ChangedAccountSurvivesARestart()
    {
        var w = new StateWorld();
        Register(w);
        var db = w.Db;
        // Each step here changes a different part of the account. After the restart, free X is 10
        // - 3 = 7, the coins are 1000 less the 400 spent along the way, and EX is 100 + 50 = 150.
        // The battle result 2 stands at the front of the rank history.
        db.CurrentCoin = 1000;
        db.PayX(3, true);
        db.GetItem(5, 3);
        db.GetItemSave(null, null);
        db.UnlockJibSave(64, 100, null, null);
        db.dbTrick.GetGachaResult(1, 0, null, null);
        db.UpdRankHistory(2);
        db.SaveFacade.SaveBattleResult(null, null);
        db.AddExNum(50);

        var again = w.Restart();
        Assert.True(new ConnectLocal(again).GetFromVNB());
        Assert.Equal(7, again.CurrentFreeX);
        Assert.Equal(600, again.CurrentCoin);
        Assert.Equal(1, again.ClothUnlocks[5, 3]);
        Assert.Equal(1, again.dbTrick.Tricks[17]);
        Assert.Equal(1, again.dbJib.GetStockInfo(64)!.Stock);
        Assert.Equal("2,-1,-1,-1,-1,-1,-1,-1,-1,-1", again.CurrentRankHistory);
        Assert.Equal(150, again.CurrentEx);
    }

    [Fact]
    public void NoLoginCountMeansNoAccount()
    {
        var w = new StateWorld();
        // A stored user name alone is not an account: without LOGIN_COUNT, HasAccount and
        // GetFromVNB both answer false.
        w.Db.SetUserName(Id);
        var db = w.Restart();
        var local = new ConnectLocal(db);
        Assert.False(local.HasAccount());
        Assert.False(local.GetFromVNB());
        Assert.Equal("", db.UserID);
    }

    /// <summary>
    /// A name and some coins are stored but no LOGIN_COUNT, as when registration stops halfway.
    /// Registering again must finish the account under the stored id and ignore the new one, so the
    /// player keeps the first identity.
    /// </summary>
    [Fact]
    public void RegistrationCutShortRegistersAgainKeepingTheId()
    {
        var w = new StateWorld();
        w.Db.SetUserName(Id);
        Vaultine.WriteEnc("COIN", 300);
        var db = w.Restart();
        var local = new ConnectLocal(db);
        Assert.True(local.Register("another000000000000000000000000a", "Again"));
        Assert.Equal(Id, db.UserID);
        Assert.Equal(Id, db.GetUserName());
        Assert.True(local.HasAccount());
        Assert.True(new ConnectLocal(w.Restart()).GetFromVNB());
        // Restart also replaces DB.instance, so this reads the database that was just loaded.
        Assert.Equal(Id, DB.instance.UserID);
    }

    [Fact]
    public void LoginBookkeepingMovesForwardOnly()
    {
        var w = new StateWorld();
        var local = Register(w);
        var db = w.Db;
        db.DateLastLogin = db.GetUtcTime(true);
        // One hour on: the login counts as the second, and the stored date moves from 22:13:20 to
        // 23:13:20.
        db.UtcMilSec += 3_600_000;
        db.CurrentEx = 140;
        Assert.True(local.UpdateLoginData());
        Assert.Equal("2", w.Prefs.GetString("LOGIN_COUNT"));
        Assert.Equal(140, Vaultine.ReadEncInt("EX", -1));
        Assert.Equal("11/14/2023 23:13:20", Vaultine.ReadEncString("LAST_LOGIN_DATE"));

        // Now the last login lies a day ahead and the clock goes back two hours, to 21:13:20. The
        // stored date must stay at 23:13:20, so turning the clock back cannot move it.
        db.DateLastLogin = db.GetUtcTime(true).AddDays(1);
        db.UtcMilSec -= 7_200_000;
        local.UpdateLoginData();
        Assert.Equal("11/14/2023 23:13:20", Vaultine.ReadEncString("LAST_LOGIN_DATE"));
        Assert.Equal(new DateTime(2023, 11, 14, 23, 13, 20), local.ReadLastLoginDate());
    }

    [Fact]
    public void DamagedEntriesFallBackToDefaults()
    {
        var w = new StateWorld();
        Register(w);
        // TRICK is written raw, so it cannot be decoded. The entries below decode well but hold
        // the wrong content: too few numbers, or a word where a number belongs.
        w.Prefs.SetString("TRICK", "not base64 at all");
        Vaultine.WriteEnc("RANK_HISTORY", "1,2,3");
        Vaultine.WriteEnc("UNLOCK_WEAR", "1,1");
        Vaultine.WriteEnc("WEAR", "9,9");
        Vaultine.WriteEnc("COIN", "lots");
        var db = w.Restart();
        Assert.True(new ConnectLocal(db).GetFromVNB());
        Assert.Equal(DB.DefaultRankHistory, db.CurrentRankHistory);
        Assert.Equal(DB.DefaultWear, db.StrWear);
        // Unreadable coins become 0, not the 300 of a new account. The rest fall back to their
        // defaults, and one bad entry does not stop the others from loading.
        Assert.Equal(0, db.CurrentCoin);
        Assert.Equal(1, db.dbTrick.Tricks[11]);
        Assert.Equal(1, db.ClothUnlocks[0, 0]);
    }

    [Fact]
    public void FailedWritesAreReported()
    {
        var w = new StateWorld();
        var local = Register(w);
        // Switched on only after registration, which has to succeed first. From here each save
        // must return false, so that callers can tell that nothing was stored.
        w.Prefs.FailSaves = true;
        Assert.False(local.SaveX());
        Assert.False(local.SaveTrick());
        Assert.False(local.SaveUnlockWear());
        Assert.False(local.SaveUnlockJib());
        Assert.False(local.SaveChangeParam());
        Assert.False(local.UpdateLoginData());
        Assert.False(local.AllSetVNB());
    }
}

public class DamagedStoreTests
{
    /// <summary>
    /// The entries to be filled with garbage. A new encrypted entry is covered by the test below
    /// only once its key is added here.
    /// </summary>
    private static readonly string[] EncryptedKeys =
    [
        "U", "LAST_LOGIN_DATE", "FREE_X", "CHARGED_X", "COIN", "EX", "WEAR", "UNLOCK_WEAR", "UNLOCK_JIB", "TRICK",
        "TRICK_EXP", "RANK_HISTORY", "MISSION_RECORD", "PARK_MOVE", "LAST_RELEASE", "AD_VIEW", "AD_RECOVER",
        "COUNT_BATTLE", "CB_RECOVER", "PAYER", "D",
    ];

    [Theory]
    [InlineData("%%%")]
    [InlineData("QUJD")]
    [InlineData("")]
    public void GarbageInEveryEntryNeverKeepsTheGameFromStarting(string garbage)
    {
        var w = new StateWorld();
        foreach (var key in EncryptedKeys) w.Prefs.SetString(key, garbage);
        // Kept valid on purpose: without a login count GetFromVNB would return false before the
        // damaged entries were put to the test.
        w.Prefs.SetString("LOGIN_COUNT", "3");
        // Stored as a number, though registration leaves an entry that reads as text, so the type
        // is wrong too.
        w.Prefs.SetInt("NUM_VISITOR", 5);
        w.Prefs.SetString("QueueTrick", garbage);
        w.Prefs.SetInt("Language", 3);
        var db = w.Restart();
        var local = new ConnectLocal(db);
        Assert.True(local.GetFromVNB());
        // A date that cannot be read comes back as null and does not throw; the login update at
        // the end must cope with that and still succeed.
        Assert.Null(local.ReadLastLoginDate());
        Assert.Equal(3, db.LoginCount);
        Assert.Equal(DB.DefaultWear, db.StrWear);
        // A ruined trick set is still filled up to its eight places.
        Assert.Equal(8, db.dbTrick.queueTrickA.Count);
        Assert.True(db.IsParkReleaseDate());
        Assert.Equal(0, db.GetParkMove());
        Assert.True(local.UpdateLoginData());
    }

    [Fact]
    public void DefaultFaceIsTheResourceMadeOnce()
    {
        var db = new StateWorld().Db;
        // The resource registry is shared by the whole process, so it is emptied first to keep out
        // a picture registered elsewhere.
        Kestrune.Engine.Resources.ResetForTests();
        var tex = new Kestrune.Engine.Texture(new Kestrune.Engine.PixelBuffer(2, 2));
        Kestrune.Engine.Resources.Register(DB.DefaultFaceResource, tex);
        Assert.Same(tex, db.GetDefaultFace());
        // With the registry empty again, getting the same texture proves that the database keeps
        // the face after the first call.
        Kestrune.Engine.Resources.ResetForTests();
        Assert.Same(tex, db.GetDefaultFace());

        // With nothing registered the game draws its own picture, once.
        var fresh = new StateWorld().Db;
        var face = fresh.GetDefaultFace();
        Assert.NotNull(face);
        Assert.Equal((DefaultFace.Size, DefaultFace.Size), (face.Width, face.Height));
        Kestrune.Engine.Resources.ResetForTests();
        Assert.Same(face, fresh.GetDefaultFace());
    }
}
