/*
 * Exercises login from StartLogin to the stored account: registration, a returning player's login
 * count and date, payment for park visits, and the repair or setting aside of damaged entries.
 * Most tests start from Returning, which leaves an account one day old with its second login still
 * to run. They then change the prefs, the tables or the time reply, and call Login. The stored
 * last login matters most, since only visits after it are paid.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.online;

public class ConnectLoginTests
{
    /// <summary>
    /// The clock's starting moment and so the date of the first login. Visit times are given as
    /// offsets from it, and the second login falls at Start plus one day.
    /// </summary>
    private static readonly DateTime Start = HeadlessHost.DefaultStart;

    /// <summary>A first launch, then a day later a new launch whose login has not run yet.</summary>
    private static OnlineWorld Returning(bool parkOpen)
    {
        var w = new OnlineWorld();
        Assert.True(w.Login());
        // Written before Restart so that the new launch picks the flag up. Until its login runs,
        // the player's ID is read with GetUserName.
        if (parkOpen) w.Prefs.SetInt("ParkOpen", 1);
        Clock.Advance(TimeSpan.FromDays(1));
        w.Restart();
        return w;
    }

    private static void PutVisit(OnlineWorld w, string owner, DateTime at, string ex, string visitor = "visitor0000000000000000000000001")
    {
        var item = new CloudItem()
            .Set("OwnerName", CloudValue.S(owner))
            .Set("VisitDate", CloudValue.N(CloudTime.Stamp(at)))
            .Set("VisitorName", CloudValue.S(visitor))
            .Set("VisitorDisplayName", CloudValue.S("VISITOR"))
            .Set("VisitorWear", CloudValue.S(DB.DefaultWear))
            .Set("VisitorTrick", CloudValue.S("0"))
            .Set("VisitorParkOpen", CloudValue.S("true"))
            // A value that is no number goes in as text: a row the table takes but the game cannot read.
            .Set("Ex", int.TryParse(ex, out _) ? new CloudValue(CloudValueKind.N, ex) : CloudValue.S(ex));
        // The assertion sits in the callback, which runs in the pump below. Callers must therefore
        // put their visits before they switch on a table failure.
        w.Tables.PutItem("KesVisit", item, r => Assert.True(r.IsSuccess, r.Message));
        MainThread.Pump();
    }

    /// <summary>
    /// Copies the entries, so that writes made by a later login cannot change what was recorded.
    /// </summary>
    private static Dictionary<string, object> Snapshot(OnlineWorld w) => new(w.Prefs.Values);

    [Fact]
    public void AFirstRunRegistersANewAccountWithoutAVisitQuery()
    {
        using var w = new OnlineWorld();
        w.Prefs.SetInt("ParkOpen", 1); // a stale flag must not send a new player to the visits table
        w.Restart();
        // Makes sure the stale flag really reached the game state; without this, the zero table
        // calls below would prove nothing.
        Assert.True(w.Db.IsParkOpen);

        Assert.True(w.Login());
        var db = w.Db;
        Assert.Matches("^[a-z0-9]{32}$", db.UserID);
        Assert.Equal(db.UserID, db.GetUserName());
        Assert.Matches("^[A-Z]{5,8}$", db.UserDisplayName);
        Assert.Equal(db.UserDisplayName, w.Prefs.GetString("DISPLAY_NAME"));
        Assert.Equal("1", w.Prefs.GetString("LOGIN_COUNT"));
        Assert.Equal(StampText.ToText(Start), Vaultine.ReadEncString("LAST_LOGIN_DATE"));
        Assert.Equal("10", Vaultine.ReadEncString("FREE_X"));
        Assert.Equal(0, w.Tables.Calls);
        Assert.True(w.Connect.isSuccessLogin);
        Assert.True(w.Connect.isReport);
        Assert.Equal(w.Connect.IgnoreVisitList, db.StrIgnoreVisit);
        Assert.Equal(0, w.Screens.VisitReports);
    }

    [Fact]
    public void DisplayNamesHaveFiveToEightLettersSixAndSevenTwiceAsOftenAsTheEnds()
    {
        using var w = new OnlineWorld();
        // Indexed by name length, 0 to 8; a longer name would throw on the count below.
        var counts = new int[9];
        for (int i = 0; i < 4000; i++)
        {
            // The prefs, the login flag and the ID in memory are all cleared, or the next
            // StartLogin would not register a new account.
            w.Prefs.DeleteAll();
            w.Connect.isSuccessLogin = false;
            w.Db.UserID = "";
            bool? outcome = null;
            w.Connect.ActionSuccessLogin = () => outcome = true;
            w.Connect.ActionFailedLogin = () => outcome = false;
            w.Connect.StartLogin();
            w.Host.StepUntil(() => outcome.HasValue, 10);
            counts[w.Db.UserDisplayName.Length]++;
        }
        Assert.Equal(0, counts[4] + counts[0]);
        // With weights 1, 2, 2, 1 the 4000 names fall at about 667, 1333, 1333 and 667, a ratio of
        // 2. The wide range leaves room for chance.
        Assert.InRange(counts[6] / (double)counts[5], 1.6, 2.5);
        Assert.InRange(counts[7] / (double)counts[8], 1.6, 2.5);
    }

    [Fact]
    public void AReturningPlayerWithAnUnpublishedParkCountsTheLoginAndMovesTheDate()
    {
        using var w = Returning(parkOpen: false);
        var id = w.Db.GetUserName();
        Assert.True(w.Login());
        Assert.Equal(id, w.Db.UserID);
        Assert.Equal("2", w.Prefs.GetString("LOGIN_COUNT"));
        // The game state keeps the previous login, which is the cutoff for paying visits, while
        // the stored entry already moves on to this one.
        Assert.Equal(Start, w.Db.DateLastLogin);
        Assert.Equal(StampText.ToText(Start.AddDays(1)), Vaultine.ReadEncString("LAST_LOGIN_DATE"));
        Assert.Equal(0, w.Tables.Calls);
        Assert.True(w.Connect.isReport);
    }

    [Fact]
    public void AServerTimeBeforeTheStoredLoginLeavesTheStoredDate()
    {
        using var w = Returning(parkOpen: false);
        // The server's time lies three days before the stored login. Moving the stored date back
        // would place visits already paid after the cutoff again, so only the count goes up.
        w.Functions.SetFunction("getUtcTime", _ => LocalServerFunctions.UtcTimeReply(Start.AddDays(-3)));
        Assert.True(w.Login());
        Assert.Equal(StampText.ToText(Start), Vaultine.ReadEncString("LAST_LOGIN_DATE"));
        Assert.Equal("2", w.Prefs.GetString("LOGIN_COUNT"));
    }

    [Fact]
    public void APublishedParkIsPaidTheVisitsSinceTheLastLogin()
    {
        using var w = Returning(parkOpen: true);
        var me = w.Db.GetUserName();
        PutVisit(w, me, Start.AddHours(-1), "50");                         // before the last login: listed, not paid
        PutVisit(w, me, Start.AddHours(2), "7");
        PutVisit(w, me, Start.AddHours(5), "11", "visitor0000000000000000000000002");
        PutVisit(w, me, Start.AddHours(6), "lots");                        // damaged: skipped
        PutVisit(w, "someoneelse00000000000000000000", Start.AddHours(3), "99");

        Assert.True(w.Login());
        var db = w.Db;
        // The account starts with 100. The visits at +2 and +5 hours add 7 and 11; the 50 lies
        // before the last login, "lots" does not read as a number, and the 99 belongs to another
        // owner.
        Assert.Equal(100 + 7 + 11, db.CurrentEx);
        Assert.Equal("118", Vaultine.ReadEncString("EX"));
        Assert.Equal((2, 18), (db.VisitAddVisitor, db.VisitAddEx));
        Assert.Equal(2, db.CurrentVisitor);
        Assert.Equal("2", w.Prefs.GetString("NUM_VISITOR"));
        Assert.Equal("2", w.Prefs.GetString("LOGIN_COUNT"));
        // Newest first: +5 hours, +2 hours, then the unpaid one at -1 hour. Being listed does not
        // mean being paid.
        Assert.Equal(new[] { 11, 7, 50 }, db.Visitors.Select(v => v.Ex));
        Assert.True(db.Visitors[0].IsOpen);
        Assert.Equal(1, w.Screens.VisitReports);
        Assert.True(w.Connect.isReport);
        Assert.Contains(w.Warnings, t => t.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedVisitQueryStillLetsTheLoginSucceed()
    {
        using var w = Returning(parkOpen: true);
        PutVisit(w, w.Db.GetUserName(), Start.AddHours(2), "7");
        // Set after the visit is stored, since PutVisit asserts that its put succeeds. The login
        // goes on without the list, so the balance stays at 100 and no report is shown.
        w.Tables.SimulateFailure = CloudFailureMode.ServiceError;
        Assert.True(w.Login());
        Assert.Equal(100, w.Db.CurrentEx);
        Assert.Empty(w.Db.Visitors);
        Assert.Equal("2", w.Prefs.GetString("LOGIN_COUNT"));
        Assert.Equal(0, w.Screens.VisitReports);
    }

    [Theory]
    [InlineData("no LOGIN_COUNT")]
    [InlineData("LOGIN_COUNT that does not read")]
    [InlineData("damaged U, the backup's reads")]
    public void ADamagedAccountIsRepairedAndLoadsNeverReplaced(string damage)
    {
        using var w = Returning(parkOpen: false);
        var id = w.Db.GetUserName();
        // A new account gets 300 coins, so finding 777 later proves that the old account was
        // loaded and not registered afresh.
        Vaultine.WriteEnc("COIN", 777);
        switch (damage)
        {
            case "no LOGIN_COUNT": w.Prefs.DeleteKey("LOGIN_COUNT"); break;
            case "LOGIN_COUNT that does not read": w.Prefs.SetString("LOGIN_COUNT", "??"); break;
            default:
                // The good entry goes to the backup before the main one is overwritten; in the
                // other order there would be nothing left to repair from.
                w.Prefs.Backup["U"] = w.Prefs.GetString("U");
                w.Prefs.SetString("U", "this is not an encrypted entry");
                break;
        }
        Assert.True(w.Login());
        Assert.Equal(id, w.Db.UserID);
        Assert.Equal(id, w.Db.GetUserName());
        Assert.Equal(777, w.Db.CurrentCoin);
        Assert.Equal("777", Vaultine.ReadEncString("COIN"));
        // A finished registration counts as the first login; a recovered count as 1, and this login adds one.
        Assert.Equal(damage == "no LOGIN_COUNT" ? "1" : "2", w.Prefs.GetString("LOGIN_COUNT"));
        // A repair is silent: nothing is set aside and the player gets no notice.
        Assert.Empty(w.Prefs.KeptAside);
        Assert.Equal(0, PlayerNotices.Count);
    }

    [Theory]
    [InlineData("damaged U")]
    [InlineData("no U")]
    [InlineData("damaged U and backup")]
    public void AnAccountWithoutAReadableIdIsKeptAsideTheNewAccountToldOnce(string damage)
    {
        using var w = Returning(parkOpen: false);
        var oldId = w.Db.GetUserName();
        Vaultine.WriteEnc("COIN", 777);
        if (damage == "no U") w.Prefs.DeleteKey("U");
        else w.Prefs.SetString("U", "AAAA" + w.Prefs.GetString("U")[4..]);
        if (damage == "damaged U and backup") w.Prefs.Backup["U"] = "not base64 at all";
        Assert.True(w.Prefs.Save());
        // Taken after the damage and the save, so the copy set aside must hold the old account
        // exactly as it stood, unreadable entry included.
        var before = Snapshot(w);

        Assert.True(w.Login());
        var aside = Assert.Single(w.Prefs.KeptAside);
        Assert.Equal(before, aside);
        Assert.Matches("^[a-z0-9]{32}$", w.Db.UserID);
        Assert.NotEqual(oldId, w.Db.UserID);
        // The new account's 300 coins, not the old 777: nothing is carried over from the copy set
        // aside.
        Assert.Equal(300, w.Db.CurrentCoin);
        Assert.Equal("1", w.Prefs.GetString("LOGIN_COUNT"));
        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.Equal((PlayerNotices.AccountUnreadableJa, PlayerNotices.AccountUnreadableEn), (notice.Ja, notice.En));
        // Taking the notice removes it, so it can be shown only once.
        Assert.Equal(0, PlayerNotices.Count);

        // The next launch simply loads the new account: nothing more to tell.
        w.Restart();
        Assert.True(w.Login());
        Assert.Equal(0, PlayerNotices.Count);
        Assert.Single(w.Prefs.KeptAside);
    }

    [Fact]
    public void ARegistrationCutShortAfterTheUserIdIsFinishedUnderThatId()
    {
        using var w = new OnlineWorld();
        // Only the ID is stored, as if the registration had stopped right after its first write.
        // The login must complete this account instead of drawing a new ID.
        Vaultine.WriteEnc("U", OnlineWorld.PlayerId);
        Assert.True(w.Login());
        Assert.Equal(OnlineWorld.PlayerId, w.Db.UserID);
        Assert.Equal("1", w.Prefs.GetString("LOGIN_COUNT"));
        Assert.Equal("300", Vaultine.ReadEncString("COIN"));
        Assert.Matches("^[A-Z]{5,8}$", w.Prefs.GetString("DISPLAY_NAME"));

        // Values already written stay as they are; only the missing ones get the new-account defaults.
        using var d = new OnlineWorld();
        // Vaultine is static and is given no world, so d has to exist before these writes for them
        // to land in its prefs.
        Vaultine.WriteEnc("U", OnlineWorld.PlayerId);
        Vaultine.WriteEnc("COIN", 5000);
        d.Prefs.SetString("DISPLAY_NAME", "KEPT");
        Assert.True(d.Login());
        Assert.Equal("KEPT", d.Db.UserDisplayName);
        Assert.Equal(OnlineWorld.PlayerId, d.Db.UserID);
        Assert.Equal(5000, d.Db.CurrentCoin);
        Assert.Equal("10", Vaultine.ReadEncString("FREE_X"));
        Assert.Equal("1", d.Prefs.GetString("LOGIN_COUNT"));
    }

    [Fact]
    public void AFailedTimeCallRunsOnWithTheDeviceClock()
    {
        using var w = new OnlineWorld();
        Clock.SetFixed(DateTime.SpecifyKind(Start.AddHours(9), DateTimeKind.Local), Start);
        w.Functions.SimulateFailure = CloudFailureMode.Unreachable;
        Assert.True(w.Login());
        // The gap is UTC minus local time in milliseconds: 9 hours behind is -32,400,000, with 200
        // either way for the time the login takes.
        Assert.InRange(w.Db.GapDeviceTime, -32_400_000 - 200, -32_400_000 + 200);
        Assert.Equal(StampText.ToText(Start), Vaultine.ReadEncString("LAST_LOGIN_DATE"));
    }

    [Fact]
    public void ARegistrationThatDoesNotReachTheDiskFails()
    {
        using var w = new OnlineWorld();
        // An account that exists only in memory would be gone at the next launch, so a failed save
        // must fail the login.
        w.Prefs.FailSaves = true;
        Assert.False(w.Login());
        Assert.False(w.Connect.isSuccessLogin);
    }

    [Fact]
    public void AnUnreadableLastLoginPaysNoOldVisitAgainAndIsRewritten()
    {
        using var w = Returning(parkOpen: true);
        PutVisit(w, w.Db.GetUserName(), Start.AddHours(2), "7");
        // The text is not in the stamp's format, so the cutoff is unknown. The visit may already
        // have been paid: it is listed but adds nothing, and the login then writes a readable
        // date.
        Vaultine.WriteEnc("LAST_LOGIN_DATE", "31.12.2025 23:59");
        Assert.True(w.Login());
        Assert.Equal(100, w.Db.CurrentEx);
        Assert.Single(w.Db.Visitors);
        Assert.Equal(StampText.ToText(Start.AddDays(1)), Vaultine.ReadEncString("LAST_LOGIN_DATE"));
    }

    [Fact]
    public void WithoutAStoredLastLoginTheOldPreferenceKeyIsRead()
    {
        using var w = Returning(parkOpen: true);
        PutVisit(w, w.Db.GetUserName(), Start.AddHours(2), "7");
        PutVisit(w, w.Db.GetUserName(), Start.AddHours(4), "5");
        w.Prefs.DeleteKey("LAST_LOGIN_DATE");
        // The old key holds plain text, not an encrypted entry. With the cutoff at +3 hours the
        // visit at +4 pays 5 and the one at +2 pays nothing, giving 105; a cutoff at Start would
        // give 112.
        w.Prefs.SetString("lastUtc", StampText.ToText(Start.AddHours(3)));
        Assert.True(w.Login());
        Assert.Equal(105, w.Db.CurrentEx);
    }
}
