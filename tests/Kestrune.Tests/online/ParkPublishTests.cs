/*
 * Publishes a park in a simulated online world and checks what reached the tables, the saved state
 * and the player's messages. Publisher prepares a logged-in player with a work amount, Publish
 * sends the park entry and lets the world settle, and Scan reads a table back. The thumbnail
 * upload comes before the entry and leaves its result in isParkPictureSent, which SendParkInfo
 * turns into the wording of the final message. The failure tests break either the tables or the
 * storage, because the two have different effects on a publish.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.online;

/// <summary>
/// The park entry of a publish: the new-park row (or a picked owner's row first), the park counted as
/// published and the publish stamped only once the rows are written, and the player told how it ended.
/// </summary>
public class ParkPublishTests
{
    private static OnlineWorld Publisher()
    {
        var w = new OnlineWorld();
        Assert.True(w.Login());
        // This value comes back as the WorkAmount of the new-park row, so the tests expect 5
        // there.
        Vaultine.WriteEnc("PARK_MOVE", 5);
        w.Host.StepSeconds(3); // the publish comes a while after the login
        return w;
    }

    private static List<CloudItem> Scan(OnlineWorld w, string table)
    {
        CloudQueryResult? r = null;
        // The answer arrives on the main thread, so the result is still null until the pump has
        // run.
        w.Tables.Scan(table, 0, x => r = x);
        MainThread.Pump();
        return r!.Items.ToList();
    }

    private static void Publish(OnlineWorld w, bool pictureSent = true)
    {
        // Set before the call because SendParkInfo takes the thumbnail's outcome from this flag;
        // by default the picture counts as sent.
        w.Connect.isParkPictureSent = pictureSent;
        w.Connect.SendParkInfo();
        w.Settle(4);
    }

    [Fact]
    public void A_player_not_picked_writes_one_new_park_row_and_then_counts_as_published()
    {
        using var w = Publisher();
        var db = w.Db;
        // Checked before publishing, so that the false result further down is known to come from
        // the publish itself.
        Assert.True(db.IsParkReleaseDate());
        // Taken before the publish, which is why the release stamp may lie up to one second later.
        var now = db.GetUtcTime(false);
        Publish(w);
        var row = Assert.Single(Scan(w, DDBParkNew.Table));
        Assert.True(DDBParkNew.TryRead(row, out var park));
        Assert.Equal((db.UserID, 5, CloudTime.Day(now)), (park.OwnerName, park.WorkAmount, park.Day));
        Assert.InRange(park.ReleaseDate, CloudTime.Stamp(now), CloudTime.Stamp(now.AddSeconds(1)));
        Assert.True(row.TryReadDouble("EpochTimeTTL", out var ttl));
        // The expiry is 15,552,000 seconds, or 180 days of 86,400 seconds, after UtcSec.
        Assert.Equal(db.UtcSec + 15_552_000, ttl);
        Assert.True(db.IsParkOpen);
        // The open state is kept in the preferences as well as in memory.
        Assert.Equal(1, w.Prefs.GetInt("ParkOpen"));
        // A successful publish closes the way to another one straight away.
        Assert.False(db.IsParkReleaseDate());
        Assert.False(db.IsParkClose());
        Assert.Equal(new[] { "Park was released." }, w.Screens.Messages);
    }

    [Fact]
    public void A_picked_player_keeps_its_order_and_its_new_park_row_follows_with_the_login_time()
    {
        using var w = Publisher();
        var db = w.Db;
        // The old name and the stamp of 1 are there to be overwritten, while the order of 7 has to
        // survive.
        var picked = new DDBParkPick { OwnerName = db.UserID, OwnerDisplayName = "OLD", Order = 7, ReleaseDate = 1 };
        w.Tables.PutItem(DDBParkPick.Table, picked.ToItem(), null);
        MainThread.Pump();
        // The player is made known as picked in both places, the table and the list in memory.
        db.ListParkInfoPick.Add(picked);
        Publish(w);
        Assert.True(DDBParkPick.TryRead(Assert.Single(Scan(w, DDBParkPick.Table)), out var pick));
        // The name and the stamp are refreshed. GetUtcTime(true) gives the login time, which
        // differs from the present because Publisher let three seconds pass.
        Assert.Equal((7, db.UserDisplayName, CloudTime.Stamp(db.GetUtcTime(true))), (pick.Order, pick.OwnerDisplayName, pick.ReleaseDate));
        Assert.True(DDBParkNew.TryRead(Assert.Single(Scan(w, DDBParkNew.Table)), out var park));
        // A picked player's new-park row carries a work amount of 0 instead of the 5 set up in
        // Publisher, and shares its release stamp with the picked row.
        Assert.Equal((0, pick.ReleaseDate), (park.WorkAmount, park.ReleaseDate));
        Assert.True(db.IsParkOpen);
    }

    [Fact]
    public void A_failed_row_stamps_nothing_so_the_publish_can_be_tried_again_at_once()
    {
        using var w = Publisher();
        w.Tables.SimulateFailure = CloudFailureMode.ServiceError;
        Publish(w);
        Assert.Empty(Scan(w, DDBParkNew.Table));
        // Neither the memory nor the preferences may say published when the row was not written;
        // otherwise the player would be locked out of trying again.
        Assert.False(w.Db.IsParkOpen);
        Assert.False(w.Prefs.HasKey("ParkOpen"));
        Assert.True(w.Db.IsParkReleaseDate());
        Assert.True(w.Db.IsParkClose());
        Assert.Equal(new[] { "Failed to data connection." }, w.Screens.Messages);
    }

    [Fact]
    public void A_thumbnail_that_did_not_go_up_is_told_and_the_rows_are_still_written()
    {
        using var w = Publisher();
        // Only the storage fails here; the tables go on working, so the entry itself can still be
        // written.
        w.Storage.SimulateFailure = CloudFailureMode.ServiceError;
        int ended = 0;
        w.Connect.isParkPictureSent = false;
        w.Connect.SaveThumbnail("p_", OnlineWorld.Jpeg(), () => ended++);
        w.Settle();
        // The end callback runs once for a failed upload too, so whatever waits for it can go on
        // to send the entry.
        Assert.Equal(1, ended);
        Assert.False(w.Connect.isParkPictureSent);
        // Sent with the flag exactly as the failed upload left it, which adds the second line to
        // the message.
        w.Connect.SendParkInfo();
        w.Settle(4);
        Assert.Single(Scan(w, DDBParkNew.Table));
        Assert.Equal(new[] { "Park was released.\nThe thumbnail could not be sent." }, w.Screens.Messages);
    }

    [Fact]
    public void Copying_a_visited_park_into_the_picked_table_writes_only_from_another_players_park()
    {
        using var w = Publisher();
        var db = w.Db;
        db.ListParkInfoNew.Add(new DDBParkNew { OwnerName = "owner000000000000000000000000001", OwnerDisplayName = "ONE", ReleaseDate = 42 });
        // The park to copy is looked up by this owner name among the loaded parks, so both have to
        // be set.
        db.CurrentParkOwnerName = "owner000000000000000000000000001";
        w.Connect.PutPickPark();
        w.Settle();
        // The game mode is not OTHERPARK yet, so nothing is written; the single message at the end
        // shows that this first call was silent as well.
        Assert.Empty(Scan(w, DDBParkPick.Table));
        db.gameMode = DB.GameMode.OTHERPARK;
        w.Connect.PutPickPark();
        w.Settle();
        Assert.True(DDBParkPick.TryRead(Assert.Single(Scan(w, DDBParkPick.Table)), out var pick));
        // The copy gets an order of 1000, while the release stamp of 42 and the owner's name are
        // taken over from the new-park entry.
        Assert.Equal((1000, 42L, "ONE"), (pick.Order, pick.ReleaseDate, pick.OwnerDisplayName));
        Assert.Equal(new[] { "Park up to pick table." }, w.Screens.Messages);
    }
}
