/*
 * Plays both ends of a park visit over the local tables. Visiting builds a logged-in guest whose
 * Visit calls add up ex and whose SaveVisit puts it as rows, which Rows reads back. ReturningOwner
 * builds the park's owner, PutRow plants dated rows for it, and the next Login pays them. The
 * clock is moved by hand and Restart begins a new launch over the same store and cloud, so a later
 * login meets what the earlier one left. Rows must be planted and the clock set before Login, as
 * it pays by date.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.online;

/// <summary>
/// A visit of another player's park: what its puts write, and how the owner's login pays them: every
/// row once, one visitor per visit, past the first page, nothing dated in the future.
/// </summary>
public class ConnectVisitTests
{
    private const string Owner = "owner000000000000000000000000001";
    private static readonly DateTime Start = HeadlessHost.DefaultStart;

    /// <summary>
    /// Reads the owner's rows oldest first, so the asserts can compare them in the order they were
    /// put. The pump delivers the answer that fills r; without it r could still be null.
    /// </summary>
    private static List<CloudItem> Rows(OnlineWorld w, string owner = Owner)
    {
        CloudQueryResult? r = null;
        w.Tables.Query(DDBVisit.Table, "OwnerName", CloudValue.S(owner), 0, true, x => r = x);
        MainThread.Pump();
        return r!.Items.ToList();
    }

    /// <summary>
    /// A missing attribute becomes -1 here and "?" in Id, so an assert shows the gap as a wrong
    /// value.
    /// </summary>
    private static int Ex(CloudItem row) => row.TryReadInt("Ex", out var ex) ? ex : -1;

    private static string Id(CloudItem row) => row.TryReadText("VisitId", out var id) ? id : "?";

    /// <summary>A logged-in visitor entering <paramref name="owner"/>'s park as the go-to-park pop-up does.</summary>
    private static OnlineWorld Visiting(string owner = Owner)
    {
        var w = new OnlineWorld();
        Assert.True(w.Login());
        // Mode and owner are set before the first Visit, which counts 1 ex for entering; later
        // totals in these tests include that 1.
        w.Db.gameMode = DB.GameMode.OTHERPARK;
        w.Db.CurrentParkOwnerName = owner;
        w.Connect.ClearVisitCache();
        w.Connect.Visit(1);
        return w;
    }

    [Fact]
    public void Entering_and_leaving_at_once_puts_one_row_worth_1_with_the_visits_id()
    {
        using var w = Visiting();
        w.Connect.SaveVisit();
        w.Settle();
        var row = Assert.Single(Rows(w));
        Assert.Equal(1, Ex(row));
        Assert.Equal(Connect.VisitIdLength, Id(row).Length);
        Assert.True(row.TryReadText("VisitorName", out var visitor) && visitor == w.Db.UserID);
    }

    [Fact]
    public void Each_put_of_a_visit_holds_only_the_ex_since_the_last_and_an_unchanged_visit_puts_nothing()
    {
        using var w = Visiting();
        w.Connect.Visit(10);
        // Entering gave 1 and Visit(10) adds 10, so this put holds 11. The next save finds nothing
        // new, and the one after Visit(5) holds just 5.
        w.Connect.SaveVisit(); // a pause: 11 so far
        w.Settle();
        w.Connect.SaveVisit(); // leaving with nothing more
        w.Settle();
        w.Connect.Visit(5);
        w.Connect.SaveVisit();
        w.Settle();
        var rows = Rows(w);
        Assert.Equal(new[] { 11, 5 }, rows.Select(Ex));
        // Both rows carry one id, which lets the owner's side count them as a single visitor.
        Assert.Single(rows.Select(Id).Distinct());

        // A new visit starts from nothing put, whatever the last one put.
        w.Db.CurrentParkOwnerName = "owner000000000000000000000000002";
        // The last visit put 11 + 5 = 16. An equal amount is used here because a total carried
        // over would leave 16 - 16 = 0 to put, and no row. ClearVisitCache is not called: the
        // changed owner name alone must begin the new visit.
        w.Connect.Visit(16);
        w.Connect.SaveVisit();
        w.Settle();
        Assert.Equal(16, Ex(Assert.Single(Rows(w, "owner000000000000000000000000002"))));
    }

    [Theory]
    [InlineData("ignored")]
    [InlineData("debug")]
    public void A_park_on_the_ignore_list_and_a_debug_game_record_no_visit(string why)
    {
        // This name equals the IgnoreVisitList that OnlineWorld gives to Connect; the two must
        // change together.
        var owner = why == "ignored" ? "ignoredowner000000000000000000aa" : Owner;
        using var w = Visiting(owner);
        // Debug is switched on after entering has already counted 1 ex, so that ex must not be put
        // either.
        w.Db.OnDebug = why == "debug";
        w.Connect.Visit(10);
        w.Connect.SaveVisit();
        w.Settle();
        Assert.Empty(Rows(w, owner));
    }

    [Fact]
    public void Two_puts_in_one_millisecond_both_stand_the_second_a_millisecond_later()
    {
        using var w = Visiting();
        var other = new DDBVisit { OwnerName = Owner, VisitorName = "visitor0000000000000000000000009", Ex = 3, VisitId = "x" };
        w.Dynamo.SaveVisit(other);
        w.Connect.SaveVisit();
        w.Settle(5);
        var rows = Rows(w);
        Assert.Equal(2, rows.Count);
        Assert.True(rows[0].TryReadLong("VisitDate", out var first));
        Assert.True(rows[1].TryReadLong("VisitDate", out var second));
        // The rows share an owner, so an equal VisitDate would leave nothing to tell their places
        // apart; the later put moves on by one millisecond and the first row keeps its ex of 3.
        Assert.Equal(first + 1, second);
        Assert.Equal(new[] { 3, 1 }, rows.Select(Ex));
    }

    // ---- the owner's side ----

    /// <summary>A published owner back a day later, its login not run yet.</summary>
    private static OnlineWorld ReturningOwner()
    {
        var w = new OnlineWorld();
        Assert.True(w.Login());
        // Set before Restart, so that the new launch starts with the park already open.
        w.Prefs.SetInt("ParkOpen", 1);
        Clock.Advance(TimeSpan.FromDays(1));
        w.Restart();
        return w;
    }

    private static void PutRow(OnlineWorld w, DateTime at, int ex, string visit, string visitor = "visitor0000000000000000000000001")
    {
        var row = new DDBVisit
        {
            OwnerName = w.Db.GetUserName(), VisitDate = CloudTime.Stamp(at), VisitorName = visitor, VisitorDisplayName = "V",
            VisitorWear = DB.DefaultWear, Ex = ex, VisitId = visit,
        };
        w.Tables.PutItem(DDBVisit.Table, row.ToItem(), r => Assert.True(r.IsSuccess, r.Message));
        MainThread.Pump();
    }

    [Fact]
    public void The_owner_pays_every_row_once_and_counts_one_visitor_per_visit()
    {
        using var w = ReturningOwner();
        PutRow(w, Start.AddHours(2), 11, "visit-a");
        PutRow(w, Start.AddHours(3), 5, "visit-a");
        PutRow(w, Start.AddHours(4), 2, "visit-b", "visitor0000000000000000000000002");
        Assert.True(w.Login());
        // Two visit ids make 2 visitors, and 11 + 5 + 2 = 18 ex on top of the starting 100 gives
        // 118. The Visitors list holds rows, not visits, hence 3.
        Assert.Equal((2, 18), (w.Db.VisitAddVisitor, w.Db.VisitAddEx));
        Assert.Equal(118, w.Db.CurrentEx);
        Assert.Equal(3, w.Db.Visitors.Count);

        // The next login (the same day, the last login's time not past the rows) pays them no more.
        PutRow(w, Start.AddDays(1).AddMinutes(30), 4, "visit-c");
        Clock.Advance(TimeSpan.FromHours(1));
        w.Restart();
        Assert.True(w.Login());
        // The VisitAdd values cover this login alone, while CurrentEx goes on from 118 to 122.
        Assert.Equal((1, 4), (w.Db.VisitAddVisitor, w.Db.VisitAddEx));
        Assert.Equal(122, w.Db.CurrentEx);
        Assert.Equal(122, Vaultine.ReadEncInt("EX", 0));
    }

    [Fact]
    public void Rows_beyond_the_first_page_are_paid_and_the_list_shows_the_newest_hundred()
    {
        using var w = ReturningOwner();
        for (int i = 0; i < 150; i++) PutRow(w, Start.AddHours(2).AddSeconds(i), 1, "v" + i);
        Assert.True(w.Login());
        Assert.Equal((150, 150), (w.Db.VisitAddVisitor, w.Db.VisitAddEx));
        // The cap of 100 limits the list only; payment covers all 150 rows, 100 + 150 = 250.
        Assert.Equal(100, w.Db.Visitors.Count);
        Assert.Equal(CloudTime.Stamp(Start.AddHours(2).AddSeconds(149)), w.Db.Visitors[0].VisitTimeLong);
        Assert.Equal(250, w.Db.CurrentEx);
    }

    [Fact]
    public void A_row_dated_in_the_future_waits_and_is_paid_once_its_time_has_come()
    {
        using var w = ReturningOwner();
        PutRow(w, Start.AddHours(2), 3, "now");
        // The owner logs in at about Start plus one day, so this row lies two days ahead. Three
        // more days put it in the past, and 103 becomes 153.
        PutRow(w, Start.AddDays(3), 50, "future");
        Assert.True(w.Login());
        Assert.Equal(103, w.Db.CurrentEx);
        Clock.Advance(TimeSpan.FromDays(3));
        w.Restart();
        Assert.True(w.Login());
        Assert.Equal((1, 50), (w.Db.VisitAddVisitor, w.Db.VisitAddEx));
        Assert.Equal(153, w.Db.CurrentEx);
    }

    [Fact]
    public void A_later_page_that_fails_pays_nothing_and_the_next_login_pays_all()
    {
        using var w = ReturningOwner();
        for (int i = 0; i < 120; i++) PutRow(w, Start.AddHours(2).AddSeconds(i), 1, "v" + i);
        int queries = 0;
        var tables = w.Tables;
        // The first query passes and later ones fail, so the login gets page one of the 120 rows
        // but not the rest. The reset after the swap makes the next client come from this maker.
        CloudPlatform.TablesMaker = _ => new FailingQueries(tables, () => ++queries > 1);
        ConnectDynamoDB.ResetForTests();
        Assert.True(w.Login());
        // The list shows the page that did arrive, yet no ex is paid for it: a part payment here
        // would make the final 100 + 120 = 220 come out wrong.
        Assert.Equal(100, w.Db.CurrentEx);
        Assert.Equal(100, w.Db.Visitors.Count);

        CloudPlatform.TablesMaker = _ => tables;
        ConnectDynamoDB.ResetForTests();
        Clock.Advance(TimeSpan.FromHours(1));
        w.Restart();
        Assert.True(w.Login());
        Assert.Equal(220, w.Db.CurrentEx);
    }
}
