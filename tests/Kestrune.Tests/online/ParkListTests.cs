/*
 * Runs park list loads against a simulated online world and checks the lists held in memory
 * afterwards. Rows go into the simulated tables through NewPark and PickPark, then Load starts
 * GetOtherUsers and steps the host until a callback reports the end. Outcomes come back as counts
 * of successes, failures and table calls, so a test can tell how many days were queried. A world
 * has to be logged in before its clock or tables are used, which LoggedIn takes care of. The last
 * test stands apart and checks picture decoding without a world.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.online;

/// <summary>
/// The park lists: the new parks day by day with their leading rows, the picked parks with their
/// rotation and free rooms first, success once a list is set (thumbnails or not), and a failed chain
/// that does not keep half its state.
/// </summary>
public class ParkListTests
{
    /// <summary>
    /// Pads the number to 27 digits, so a name is 32 characters long and the number can be read
    /// back by cutting the first five: Owner(9) ends in 9 and parses to 9.
    /// </summary>
    private static string Owner(int i) => "owner" + i.ToString("D27", System.Globalization.CultureInfo.InvariantCulture);

    private static UIImage?[] Slots(int n) => Enumerable.Range(0, n).Select(_ => (UIImage?)new GameObject("slot").AddComponent<UIImage>()).ToArray();

    private static void NewPark(OnlineWorld w, int owner, DateTime at, int work)
    {
        // Day and ReleaseDate come from the same instant, so a row always lies in the day
        // partition that matches its release.
        var row = new DDBParkNew
        {
            Day = CloudTime.Day(at), ReleaseDate = CloudTime.Stamp(at), OwnerName = Owner(owner), OwnerDisplayName = "P" + owner,
            OwnerWear = DB.DefaultWear, OwnerTrick = "0", WorkAmount = work,
        };
        w.Tables.PutItem(DDBParkNew.Table, row.ToItem(2e9), r => Assert.True(r.IsSuccess, r.Message));
        // The put reports through the main thread, so without this pump the assertion in the
        // callback would not have run before the test goes on.
        MainThread.Pump();
    }

    private static void PickPark(OnlineWorld w, int owner, int order)
    {
        var row = new DDBParkPick { OwnerName = Owner(owner), OwnerDisplayName = "K" + owner, Order = order };
        w.Tables.PutItem(DDBParkPick.Table, row.ToItem(), r => Assert.True(r.IsSuccess, r.Message));
        MainThread.Pump();
    }

    /// <summary>Runs a load to its end: (successes, failures, table calls).</summary>
    private static (int ok, int failed, int calls) Load(OnlineWorld w, bool isNew, UIImage?[] slots)
    {
        // The call count is taken before the load, so the rows a test stored beforehand are not
        // counted as calls of the load.
        int ok = 0, failed = 0, before = w.Tables.Calls;
        w.Connect.GetOtherUsers(isNew, slots, () => ok++, () => failed++);
        // Stops at the first callback of either kind, or at the limit of 40 if none comes; a load
        // that never ends shows up as (0, 0).
        w.Host.StepUntil(() => ok + failed > 0, 40);
        return (ok, failed, w.Tables.Calls - before);
    }

    /// <summary>
    /// Leaves out the call count for tests where only the outcome matters.
    /// </summary>
    private static (int, int) OkFailed((int ok, int failed, int calls) r) => (r.ok, r.failed);

    private static OnlineWorld LoggedIn()
    {
        // The caller owns the returned world and disposes it with a using declaration.
        var w = new OnlineWorld();
        Assert.True(w.Login());
        return w;
    }

    private static DateTime Now(OnlineWorld w) => w.Db.GetUtcTime(false);

    [Fact]
    public void With_no_new_park_in_seven_days_seven_queries_run_and_the_old_list_stays()
    {
        using var w = LoggedIn();
        // This park is only in memory and not in the table, so finding it after the load shows
        // that the list was left alone rather than read again.
        var old = new DDBParkNew { OwnerName = Owner(9) };
        w.Db.ListParkInfoNew.Add(old);
        NewPark(w, 1, Now(w).AddDays(-7), 10); // the eighth day is not read
        // Seven empty days cost seven queries and still end in one success.
        Assert.Equal((1, 0, 7), Load(w, true, Slots(48)));
        Assert.Same(old, Assert.Single(w.Db.ListParkInfoNew));
        // The day offset is back at zero after the load, ready for the next one to start at today.
        Assert.Equal(0, w.Dynamo.decDays);
    }

    [Fact]
    public void The_eight_largest_work_amounts_lead_and_the_rest_follow_latest_first()
    {
        using var w = LoggedIn();
        var now = Now(w);
        // Spreads twelve owners over today and the two days before, each a minute earlier than the
        // last. Owner 4, for example, is released one day and four minutes ago with a work amount
        // of 4.
        for (int i = 0; i < 12; i++) NewPark(w, i, now.AddDays(-(i % 3)).AddMinutes(-i), work: i);
        NewPark(w, 0, now.AddDays(-5), work: 999); // an older park of owner 0: its latest counts
        NewPark(w, 20, now.AddMinutes(-30), work: 11); // as much as owner 11: the later release stays first
        var slots = Slots(48);
        Assert.Equal((1, 0, 7), Load(w, true, slots));
        var list = w.Db.ListParkInfoNew;
        // Fourteen rows give thirteen entries, because the two rows of owner 0 collapse into one.
        Assert.Equal(13, list.Count);
        // Work amounts run 11, 11, 10 down to 5. Owners 20 and 11 tie, and 20 leads because it was
        // released today while 11 is from two days ago.
        Assert.Equal(new[] { 20, 11, 10, 9, 8, 7, 6, 5 }, list.Take(8).Select(p => int.Parse(p.OwnerName[5..], System.Globalization.CultureInfo.InvariantCulture)));
        // Work amount no longer counts after the eighth place: by release time the remaining
        // owners stand as 0, 3, 1, 4, 2.
        Assert.Equal(list.Skip(8).OrderByDescending(p => p.ReleaseDate).Select(p => p.OwnerName), list.Skip(8).Select(p => p.OwnerName));
        // Had the older row won, owner 0 would carry 999 and head the list.
        Assert.Equal(0, list.Single(p => p.OwnerName == Owner(0)).WorkAmount);
        // The thumbnails follow the list, one a frame; a missing picture was never needed for the success.
        Assert.Equal(48, w.Strage.indNews + w.Strage.cntLastNews);
    }

    [Fact]
    public void A_full_day_is_read_alone()
    {
        using var w = LoggedIn();
        // Fifty rows of one day, a second apart, are enough for the load to stop after its first
        // query.
        for (int i = 0; i < 50; i++) NewPark(w, i, Now(w).AddSeconds(-i), i);
        Assert.Equal((1, 0, 1), Load(w, true, Slots(48)));
        Assert.Equal(50, w.Db.ListParkInfoNew.Count);
    }

    [Fact]
    public void A_failed_query_fails_the_load_and_the_next_load_starts_again_at_today()
    {
        using var w = LoggedIn();
        var now = Now(w);
        NewPark(w, 1, now, 1);
        NewPark(w, 2, now.AddDays(-3), 2);
        int queries = 0;
        var tables = w.Tables;
        // Only the third query fails. The counter runs on into the second load, which therefore
        // meets no failure.
        CloudPlatform.TablesMaker = _ => new FailingQueries(tables, () => ++queries == 3);
        // The maker is replaced first and the connection reset after it, so the load below runs on
        // the wrapped tables.
        ConnectDynamoDB.ResetForTests();
        var (ok, failed, _) = Load(w, true, Slots(48));
        Assert.Equal((0, 1), (ok, failed));
        Assert.Equal(0, w.Dynamo.decDays);
        // Owner 1 was already found by the first query, yet nothing of the broken chain is kept,
        // neither in the cache nor in the list.
        Assert.Empty(w.Dynamo.newCache);
        Assert.Empty(w.Db.ListParkInfoNew);

        Assert.Equal((1, 0), OkFailed(Load(w, true, Slots(48))));
        // Owner 1 was released today, so its presence proves that the second load began again at
        // today instead of going on from the failed day. Owner 2 leads with the larger work
        // amount.
        Assert.Equal(new[] { Owner(2), Owner(1) }, w.Db.ListParkInfoNew.Select(p => p.OwnerName));
    }

    [Theory]
    [InlineData(51, 7, 20, new[] { 2, 3, 6, 7 }, new[] { 4, 5 }, new[] { 0, 1, 50 })]
    [InlineData(51, 7, 1, new[] { 0, 2, 4 }, new[] { 1, 3 }, new[] { 48, 49, 50 })]
    [InlineData(50, 7, 20, new[] { 0, 1, 2 }, new int[0], new int[0])]
    public void The_picked_list_is_cut_to_48_in_a_rotation_by_the_login_time(int rows, int day, int hour, int[] head, int[] secondHalf, int[] dropped)
    {
        using var w = LoggedIn();
        var login = new DateTime(2026, 1, day, hour, 0, 0, DateTimeKind.Utc);
        // Overwrites the time set by the login, since the rotation depends on it and must not vary
        // with the day the test runs.
        w.Db.UtcMilSec = (login - w.Db.UNIX_EPOCH).TotalMilliseconds;
        // Stored in another order than their Order: the list is ordered by it.
        for (int i = rows - 1; i >= 0; i--) PickPark(w, i, i);
        // A single scan reads the whole table, and having no image slots does not keep the load
        // from succeeding.
        Assert.Equal((1, 0, 1), Load(w, false, Array.Empty<UIImage?>()));
        var owners = w.Db.ListParkInfoPick.Select(p => int.Parse(p.OwnerName[5..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(rows > 50 ? 48 : rows, owners.Count);
        Assert.Equal(head, owners.Take(head.Length));
        // Place 24 is where the second half of the 48 begins.
        if (secondHalf.Length > 0) Assert.Equal(secondHalf, owners.Skip(24).Take(secondHalf.Length));
        Assert.All(dropped, d => Assert.DoesNotContain(d, owners));
    }

    [Theory]
    [InlineData(1, new[] { 9, 5, 0, 1 })]
    [InlineData(-1, new[] { 0, 1, 2, 3 })]
    public void With_multiplayer_allowed_parks_with_an_open_free_room_come_first(int allow, int[] head)
    {
        using var w = LoggedIn();
        for (int i = 0; i < 12; i++) PickPark(w, i, i);
        w.Db.IsAllowMO = allow;
        // Only owners 5 and 9 have a room that is both free and open: the room of 7 is closed and
        // the one of 3 is a battle room. Owner 9 comes out ahead of 5 although its room is listed
        // second. With IsAllowMO at -1 the rooms are ignored and the plain order stays.
        w.Db.TempRoomInfoes = new List<RoomInfoTemp>
        {
            new("free_" + Owner(5) + "_abc", 2, true), new("free_" + Owner(9) + "_abc", 1, true),
            new("free_" + Owner(7) + "_abc", 1, false), new("battle_N_p0_" + Owner(3), 2, true),
        };
        Assert.Equal((1, 0), OkFailed(Load(w, false, Slots(24))));
        Assert.Equal(head, w.Db.ListParkInfoPick.Take(4).Select(p => int.Parse(p.OwnerName[5..], System.Globalization.CultureInfo.InvariantCulture)));
        // The pick queue is sized by the twelve parks, not by the 24 slots offered.
        Assert.Equal(12, w.Strage.indPicks + w.Strage.cntLastPicks);
    }

    [Fact]
    public void An_empty_pick_table_with_slots_succeeds_at_once_and_a_failed_scan_keeps_the_list()
    {
        using var w = LoggedIn();
        // An empty table is a success, reported after one scan with no thumbnail left to wait for.
        Assert.Equal((1, 0, 1), Load(w, false, Slots(24)));
        Assert.Empty(w.Db.ListParkInfoPick);
        Assert.Equal(0, w.Strage.cntLastPicks);

        // Put in memory only, so it can survive the failed scan only if the list is not cleared
        // beforehand.
        w.Db.ListParkInfoPick.Add(new DDBParkPick { OwnerName = Owner(1) });
        w.Tables.SimulateFailure = CloudFailureMode.Unreachable;
        Assert.Equal((0, 1), OkFailed(Load(w, false, Slots(24))));
        Assert.Single(w.Db.ListParkInfoPick);
    }

    [Fact]
    public void A_downloaded_picture_never_makes_a_texture_larger_than_its_buckets_side()
    {
        // The longer side is brought down to the limit and the shorter follows in proportion: 1000
        // by 500 becomes 512 by 256, or 128 by 64 for the smaller limit.
        var big = ImageCodec.EncodeJpeg(ProceduralTextures.Solid(1000, 500, Color.Red), 80);
        var park = ConnectStrage.DecodePicture(big, 512)!;
        Assert.Equal((512, 256), (park.Width, park.Height));
        var face = ConnectStrage.DecodePicture(big, 128)!;
        Assert.Equal((128, 64), (face.Width, face.Height));
        // A picture 1100 wide is refused instead of being scaled down, and bytes that are no
        // picture give null rather than an exception.
        Assert.Null(ConnectStrage.DecodePicture(ImageCodec.EncodeJpeg(ProceduralTextures.Solid(1100, 10, Color.Red), 80), 512));
        Assert.Null(ConnectStrage.DecodePicture(new byte[] { 1, 2, 3 }, 512));
    }
}
