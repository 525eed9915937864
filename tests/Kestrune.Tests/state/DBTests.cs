using System.Numerics;

namespace Kestrune.Tests.state;

public class DBTests
{
    [Fact]
    public void FreshRecordHasEveryDefault()
    {
        var w = new StateWorld(language: "en");
        var db = w.Db;
        Assert.Same(db, DB.instance);
        Assert.Equal(1027, db.Version);
        Assert.Equal(DB.GameMode.MYPARK, db.gameMode);
        Assert.Equal(0, db.ParkID);
        Assert.Equal(-1, db.CurrentMissionId);
        Assert.Equal("", db.CurrentParkOwnerName);
        Assert.Equal("", db.UserID);
        Assert.Equal(1, db.LoginCount);
        Assert.Equal((10, 0, 300, 100), (db.CurrentFreeX, db.CurrentChargedX, db.CurrentCoin, db.CurrentEx));
        Assert.Equal("-1,-1,-1,-1,-1,-1,-1,-1,-1,-1", db.CurrentRankHistory);
        Assert.Equal("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", db.StrWear);
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 0, 0, 2, 2, 1, 0, 0, 4, 0, 0, 0, 0 }, db.TexturesInt);
        Assert.Equal(4, db.Textures["ColorPants"]);
        Assert.Equal(17, db.Textures.Count);
        Assert.Equal(9, db.BotStock.Length);
        Assert.All(db.BotStock, Assert.Null);
        Assert.Empty(db.TempRoomInfoes);
        Assert.Empty(db.WarpPositions);
        Assert.Empty(db.Visitors);
        Assert.Equal(DateTime.MinValue, db.dateLastUpdateParkList);
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc), db.UNIX_EPOCH);
        Assert.Equal((0, 0, 0), (db.IsNoAd, db.CountShopX, db.CountShopCoin));
        Assert.Equal((0, 0), (db.CountAdView, db.CountBattle));
        Assert.Equal((0, 0, 0, 0), (db.IsAllowMO, db.AutoManual, db.DontShowManual, db.NumAsk));
        Assert.False(db.IsParkOpen);
        Assert.False(db.IsRus);
        Assert.Equal(150, db.dbTrick.TrickInfoes.Length);
        Assert.Equal(138, db.dbJib.defaultJibStockInfoes.Count);
        Assert.Equal(20, db.dbMis.MissionInfoes.Length);
    }

    [Fact]
    public void FirstLaunchWritesTheCountersRecordAndSettings()
    {
        var w = new StateWorld(language: "en");
        Assert.Equal("0", Vaultine.ReadEncString("AD_VIEW"));
        Assert.Equal("02/01/2019 00:00:00", Vaultine.ReadEncString("AD_RECOVER"));
        Assert.Equal("0", Vaultine.ReadEncString("COUNT_BATTLE"));
        Assert.Equal("02/01/2019 00:00:00", Vaultine.ReadEncString("CB_RECOVER"));
        Assert.Equal("0,0,0", Vaultine.ReadEncString("PAYER"));
        Assert.Equal("en", w.Prefs.GetString("Language"));
        Assert.Equal("True", w.Prefs.GetString("Sound"));
        Assert.Equal("True", w.Prefs.GetString("Bot"));
        Assert.Equal("True", w.Prefs.GetString("Fps"));
        Assert.False(w.Prefs.HasKey("Multiplayer"));
        Assert.Equal(60, w.Db.TargetFrameRate);
    }

    [Theory]
    [InlineData("ja", "ja", false)]
    [InlineData("en", "en", false)]
    [InlineData("ru", "en", true)]
    [InlineData("", "en", false)]
    public void LanguageIsChosenFromTheSystemOnTheFirstRun(string system, string lang, bool rus)
    {
        var w = new StateWorld(language: system);
        Assert.Equal(lang, w.Db.Lang);
        Assert.Equal(rus, w.Db.IsRus);
        w.Language = "ja";
        Assert.Equal(lang, w.Restart().Lang);
    }

    [Fact]
    public void StoredSettingsAreRead()
    {
        var w = new StateWorld();
        w.Prefs.SetString("Sound", "False");
        w.Prefs.SetString("Fps", "False");
        w.Prefs.SetInt("Multiplayer", -1);
        w.Prefs.SetInt("AutoManual", 1);
        w.Prefs.SetInt("DontShowManual", 1);
        w.Prefs.SetInt("NumAsk", 1);
        w.Prefs.SetInt("ParkOpen", 1);
        var db = w.Restart();
        Assert.False(db.IsSound);
        Assert.True(db.IsBot);
        Assert.False(db.IsFpsFull);
        Assert.Equal(30, db.TargetFrameRate);
        Assert.Equal(30, w.FrameRate);
        Assert.Equal((-1, 1, 1, 1), (db.IsAllowMO, db.AutoManual, db.DontShowManual, db.NumAsk));
        Assert.True(db.IsParkOpen);
    }

    [Theory]
    [InlineData(21, 5)]
    [InlineData(23, 0)]
    public void PeriodCountClearsAtLaunchAfter22Hours(int hoursOld, int expected)
    {
        var w = new StateWorld();
        for (int i = 0; i < 5; i++) w.Db.FluctAdViewCount();
        for (int i = 0; i < 5; i++) w.Db.FluctCountBattle();
        Assert.Equal(StampText.ToText(w.Clock.Now), Vaultine.ReadEncString("AD_RECOVER"));
        w.Clock.Advance(TimeSpan.FromHours(hoursOld));
        var db = w.Restart();
        Assert.Equal(expected, db.CountAdView);
        Assert.Equal(expected, db.CountBattle);
        Assert.Equal("5", Vaultine.ReadEncString("AD_VIEW"));
    }

    [Fact]
    public void FirstCountOfANewPeriodStampsIt()
    {
        var w = new StateWorld();
        for (int i = 0; i < 5; i++) w.Db.FluctAdViewCount();
        w.Clock.Advance(TimeSpan.FromHours(23));
        var db = w.Restart();
        db.FluctAdViewCount();
        Assert.Equal("1", Vaultine.ReadEncString("AD_VIEW"));
        Assert.Equal(StampText.ToText(w.Clock.Now), Vaultine.ReadEncString("AD_RECOVER"));
        w.Clock.Advance(TimeSpan.FromHours(1));
        db.FluctAdViewCount();
        Assert.NotEqual(StampText.ToText(w.Clock.Now), Vaultine.ReadEncString("AD_RECOVER"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(21, 1)]
    [InlineData(23, 0)]
    public void APaidResetOfTheBattleCountSurvivesARelaunchAndThePeriodStillEndsFromItsFirstBattle(int hoursOld, int expected)
    {
        var w = new StateWorld();
        w.Db.FluctCountBattle();
        var stamp = Vaultine.ReadEncString("CB_RECOVER");
        for (int i = 0; i < 10; i++) w.Db.FluctCountBattle();
        w.Clock.Advance(TimeSpan.FromHours(0.5));
        Assert.True(w.Db.ResetCountBattle());
        Assert.Equal((1, "1", stamp), (w.Db.CountBattle, Vaultine.ReadEncString("COUNT_BATTLE"), Vaultine.ReadEncString("CB_RECOVER")));
        w.Clock.Advance(TimeSpan.FromHours(hoursOld - 0.5));
        var db = w.Restart();
        Assert.Equal(expected, db.CountBattle);
    }

    [Fact]
    public void UnreadableStampEndsThePeriodWithoutFailing()
    {
        var w = new StateWorld();
        w.Db.FluctCountBattle();
        w.Db.FluctCountBattle();
        Vaultine.WriteEnc("CB_RECOVER", "2019-02-01 garbage");
        w.Prefs.SetString("AD_VIEW", "%%% damaged %%%");
        var db = w.Restart();
        Assert.Equal(0, db.CountBattle);
        Assert.Equal(0, db.CountAdView);
        Assert.Equal("0", Vaultine.ReadEncString("AD_VIEW"));
    }

    [Fact]
    public void StampsAtTheEndOfTheCalendarNeverFail()
    {
        // A clock set far ahead stores stamps whose period end lies past the last date.
        var w = new StateWorld();
        w.Db.FluctAdViewCount();
        w.Db.FluctCountBattle();
        Vaultine.WriteEnc("AD_RECOVER", "12/31/9999 23:00:00");
        Vaultine.WriteEnc("CB_RECOVER", "12/31/9999 23:00:00");
        Vaultine.WriteEnc("LAST_RELEASE", "12/31/9999 23:00:00");
        var db = w.Restart();
        Assert.Equal((1, 1), (db.CountAdView, db.CountBattle));
        Assert.False(db.IsParkReleaseDate());
        db.dateLastUpdateParkList = DateTime.MaxValue;
        Assert.False(db.IsTimeUpdateParkList());
    }

    [Theory]
    [InlineData("1,3,4", 1, 3, 4)]
    [InlineData("0,20,-3", 0, 17, 0)]
    [InlineData("1,2", 0, 17, 17)]
    [InlineData("0,a,1", 0, 17, 17)]
    public void ExchangeRecordIsReadAtCreation(string payer, int noAd, int shopX, int shopCoin)
    {
        var w = new StateWorld();
        Vaultine.WriteEnc("PAYER", payer);
        var db = w.Restart();
        Assert.Equal((noAd, shopX, shopCoin), (db.IsNoAd, db.CountShopX, db.CountShopCoin));
    }

    [Fact]
    public void CountersSettingsAndTrickExSurviveARestart()
    {
        var w = new StateWorld();
        var db = w.Db;
        db.FluctAdViewCount();
        db.FluctCountBattle();
        db.FluctCountBattle();
        db.SaveAddPayer(2);
        db.SaveAddPayer(1);
        db.SwitchAutoManual(1);
        db.AskReviewReqest();
        db.dbTrick.SetQueueTrick();
        db.dbTrick.AddExp(250);
        db.dbMis.SaveRecord(3, 2600);
        var again = w.Restart();
        Assert.Equal((1, 2), (again.CountAdView, again.CountBattle));
        Assert.Equal((1, 1, 0), (again.IsNoAd, again.CountShopX, again.CountShopCoin));
        Assert.Equal((1, 1), (again.AutoManual, again.NumAsk));
        Assert.Equal(250, again.dbTrick.TrickExps[11]);
        Assert.Equal(0, again.dbTrick.TrickExps[49]);
        Assert.Equal(2600, again.dbMis.Records[3]);
    }

    [Fact]
    public void ParkMoveAddsAtMost100()
    {
        var db = new StateWorld().Db;
        Assert.Equal(0, db.GetParkMove());
        db.SetParkMove(3);
        Assert.Equal(3, db.GetParkMove());
        db.SetParkMove(250);
        Assert.Equal(103, db.GetParkMove());
        db.SetParkMove(-40);
        Assert.Equal(103, db.GetParkMove());
    }

    [Fact]
    public void PublicationWindowIs24Hours()
    {
        var w = new StateWorld();
        var db = w.Db;
        Assert.True(db.IsParkReleaseDate());
        Assert.True(db.IsParkClose());
        db.SetTimeUpdateParkList(true);
        db.SetLastRelease();
        Assert.Equal(DateTime.MinValue, db.dateLastUpdateParkList);
        Assert.False(db.IsParkClose());
        w.Clock.Advance(TimeSpan.FromHours(24));
        Assert.False(db.IsParkReleaseDate());
        w.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(db.IsParkReleaseDate());
    }

    [Fact]
    public void ParkListRefreshesAfter30Minutes()
    {
        var w = new StateWorld();
        var db = w.Db;
        Assert.True(db.IsTimeUpdateParkList());
        db.SetTimeUpdateParkList(true);
        w.Clock.Advance(TimeSpan.FromMinutes(29));
        Assert.False(db.IsTimeUpdateParkList());
        w.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.True(db.IsTimeUpdateParkList());
        db.SetTimeUpdateParkList(true);
        db.SetTimeUpdateParkList(false);
        Assert.True(db.IsTimeUpdateParkList());
    }

    [Fact]
    public void GameClockAddsRealTimeInSinglePrecision()
    {
        var w = new StateWorld();
        var db = w.Db;
        db.UtcMilSec = 1_700_000_000_000d;
        db.LastGetRealTime = 10f;
        w.Clock.RealtimeSinceStartup = 12.5;
        var login = db.UNIX_EPOCH.AddMilliseconds(1_700_000_000_000d);
        Assert.Equal(login, db.GetUtcTime(true));
        Assert.Equal(login.AddSeconds(2.5), db.GetUtcTime(false));
        Assert.Equal(login.Day, db.GetUtcDay());
        db.UtcMilSec = double.MaxValue;
        Assert.Equal(DateTime.MaxValue.Ticks / 10, db.GetUtcTime(true).Ticks / 10);
        db.UtcMilSec = double.NaN;
        Assert.Equal(db.UNIX_EPOCH, db.GetUtcTime(true));
    }

    [Theory]
    [InlineData(DB.GameMode.BATTLE, 0f, 1f, -30f, 8f, 30f)]
    [InlineData(DB.GameMode.MYPARK, 0f, 1f, 50f, 16f, 250f)]
    [InlineData(DB.GameMode.OTHERPARK, 0.5f, 0.5f, 100f, 16f, 200f)]
    public void RandomPositionDependsOnTheMode(DB.GameMode mode, float r1, float r2, float x, float y, float z)
    {
        var w = new StateWorld();
        w.Db.gameMode = mode;
        w.Random.PushValues(r1, r2);
        Assert.Equal(new Vector3(x, y, z), w.Db.GetRandomPosition(100f, 200f));
    }

    [Fact]
    public void VisitsSinceTheLastLoginPayTheirEx()
    {
        var w = new StateWorld();
        var db = w.Db;
        Vaultine.Write("NUM_VISITOR", 4);
        db.DateLastLogin = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        db.Visitors.Add(new VisitorInfo("a", "A", DB.DefaultWear, "", 7, 20260301115959000, true));
        db.Visitors.Add(new VisitorInfo("b", "B", DB.DefaultWear, "", 5, 20260301120000000, false));
        db.Visitors.Add(new VisitorInfo("c", "C", DB.DefaultWear, "", 3, 20260302080000123, false));
        db.Visitors.Add(new VisitorInfo("d", "D", DB.DefaultWear, "", 9, 99999999999999999, false));
        db.GetVisitor();
        Assert.Equal((8, 2), (db.VisitAddEx, db.VisitAddVisitor));
        Assert.Equal(108, db.CurrentEx);
        Assert.Equal(6, db.CurrentVisitor);
        Assert.Equal("6", w.Prefs.GetString("NUM_VISITOR"));
    }

    [Fact]
    public void IgnoreListIsASubstringTest()
    {
        var db = new StateWorld().Db;
        db.StrIgnoreVisit = "abc,def";
        db.CurrentParkOwnerName = "def";
        Assert.True(db.IsIgnorePark());
        db.CurrentParkOwnerName = "xyz";
        Assert.False(db.IsIgnorePark());
    }

    [Fact]
    public void UserNameAndPasswordAreStoredEncrypted()
    {
        var w = new StateWorld();
        Assert.Equal("", w.Db.GetUserName());
        w.Db.SetUserName("abcdefghijklmnopqrstuvwxyz012345");
        Assert.Equal("abcdefghijklmnopqrstuvwxyz012345", w.Db.UserID);
        Assert.NotEqual("abcdefghijklmnopqrstuvwxyz012345", w.Prefs.GetString("U"));
        var db = w.Restart();
        Assert.Equal("abcdefghijklmnopqrstuvwxyz012345", db.GetUserName());
        db.UserID = db.GetUserName();
        w.Db.SetPassword("pw");
        Assert.Equal("pw", w.Db.GetPassword());
        Assert.Equal("pj_abcdefghijklmnopqrstuvwxyz012345.json", w.Db.GetParkJsonName());
        Assert.Equal(Path.GetTempPath() + "/pj_abcdefghijklmnopqrstuvwxyz012345.json", w.Db.GetParkJsonPath());
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("c:x")]
    [InlineData("ab\0cd")]
    [InlineData("")]
    public void ParkFileIsReadOnlyForAUsableId(string badId)
    {
        var w = new StateWorld();
        var id = "parkfiletest" + Guid.NewGuid().ToString("N")[..20];
        w.Db.UserID = id;
        var path = w.Db.GetParkJsonPath();
        try
        {
            Assert.Empty(w.Db.GetParkJsonBytes());
            File.WriteAllText(path, "{\"n\":\"ジャンプ\"}", new System.Text.UTF8Encoding(true));
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes("{\"n\":\"ジャンプ\"}"), w.Db.GetParkJsonBytes());
            w.Db.UserID = badId;
            Assert.Empty(w.Db.GetParkJsonBytes());
        }
        finally
        {
            File.Delete(path);
        }
    }
}

public class DBSettingsTests
{
    [Fact]
    public void RenameAndControlSwitchAreStored()
    {
        var w = new StateWorld();
        var db = w.Db;
        Assert.True(db.ChangeName("Kaze"));
        Assert.Equal("Kaze", w.Prefs.GetString("DISPLAY_NAME"));
        db.dbTrick.GetRepeRatio(2, true);
        Assert.True(db.SwitchAutoManual(1));
        Assert.Equal(1, w.Prefs.GetInt("AutoManual"));
        Assert.All(db.dbTrick.queueRepeRatio, r => Assert.Equal(1f, r));
        Assert.True(db.AskReviewReqest());
        Assert.Equal(1, w.Prefs.GetInt("NumAsk"));
        w.Prefs.FailSaves = true;
        Assert.False(db.ChangeName("Sora"));
        Assert.Equal("Sora", db.UserDisplayName);
    }
}

public class DBOnDiskTests
{
    [Fact]
    public void AccountAndCountersSurviveARestartThroughTheEngineStoreFile()
    {
        var path = Path.Combine(Path.GetTempPath(), "kestrune-state-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            Kestrune.Engine.Log.EchoToConsole = false;
            VaultineSettings.ResetForTests();
            Kestrune.Engine.App.ResetForTests();
            Kestrune.Engine.App.SystemLanguage = "ja";
            Kestrune.Engine.Prefs.ResetForTests(path);
            var db = DB.ResetForTests();
            var local = new ConnectLocal(db);
            local.Register("abcdefghijklmnopqrstuvwxyz012345", "ライダー");
            db.FluctCountBattle();
            db.dbTrick.queueTrickA[0] = db.dbTrick.GetTrickInfo(37)!;
            db.dbTrick.SaveQueueTricks();
            db.dbTrick.AddExp(500);
            db.AddExNum(25);

            Kestrune.Engine.Prefs.ResetForTests(path);
            var again = DB.ResetForTests();
            Assert.True(new ConnectLocal(again).GetFromVNB());
            Assert.Equal("ja", again.Lang);
            Assert.Equal(1, again.CountBattle);
            Assert.Equal("ライダー", again.UserDisplayName);
            Assert.Equal("abcdefghijklmnopqrstuvwxyz012345", again.UserID);
            Assert.Equal(125, again.CurrentEx);
            Assert.Equal(37, again.dbTrick.queueTrickA[0].ID);
            Assert.Equal(1000, again.dbTrick.TrickExps[37]);
        }
        finally
        {
            Kestrune.Engine.Prefs.ResetForTests();
            Vaultine.ResetForTests();
            File.Delete(path);
        }
    }
}
