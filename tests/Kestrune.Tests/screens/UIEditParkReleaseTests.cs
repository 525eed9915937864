/*
 * Takes a park through publishing against local storage and tables, and checks what was uploaded,
 * which entry was written and whether another publish is allowed. ToCaptureBoard carries a test
 * from the release button to the framing board, where it captures, fails or cancels. NewRows and
 * Stored then read back the entry table and the uploaded files. The publish stamp is the last
 * thing to change, so a failed or cancelled attempt must leave the player free to try again.
 */
using Kestrune.Engine;
using static Kestrune.Tests.screens.SharingKit;

namespace Kestrune.Tests.screens;

/// <summary>
/// Publishing from the park editor in the real scene: the refusals, the whole road to the park entry,
/// a failed park-file upload, and a cancel that really cancels.
/// </summary>
public class UIEditParkReleaseTests
{
    /// <summary>
    /// The scan answers through a callback, so the main thread queue is pumped before the result is
    /// read. If the callback had not run, r would still be null and reading Items would throw.
    /// </summary>
    private static List<CloudItem> NewRows()
    {
        CloudQueryResult? r = null;
        Tables.Scan(DDBParkNew.Table, 0, x => r = x);
        MainThread.Pump();
        return r!.Items.ToList();
    }

    /// <summary>
    /// Null covers both a name without a path and a path without a file, so a test can assert that
    /// nothing was uploaded.
    /// </summary>
    private static string? Stored(string bucket, string name)
    {
        var path = Storage.PathOf(bucket, name);
        return path != null && File.Exists(path) ? path : null;
    }

    /// <summary>Release, the framing message's OK: the capture board shows.</summary>
    private static void ToCaptureBoard(EditParkScene e)
    {
        e.Tap(e.Screen.btnRelease);
        e.M.Host.StepUntil(() => e.M.Asking(UIEditPark.ThumbnailFraming.En), 20);
        e.Tap(e.M.Dialog.btnOk);
        Assert.True(e.Screen.OnCapture);
    }

    [Theory]
    [InlineData("no work", "Let's customize and release the park")]
    [InlineData("published today", "Release is up to once per day. Please wait until one day has passed since the last release.")]
    public void Publishing_is_refused_without_work_and_within_a_day_of_the_last(string why, string text)
    {
        using var e = new EditParkScene();
        // The first argument picks the setup. Any value other than "no work" falls to the else
        // branch, so a new case needs a branch of its own.
        if (why == "no work") Vaultine.WriteEnc("PARK_MOVE", 0);
        else e.Db.SetLastRelease();
        e.Tap(e.Screen.btnRelease);
        Assert.True(e.M.Asking(text));
        e.Tap(e.M.Dialog.btnOk);
        Assert.True(e.Screen.RightBoard.ActiveSelf);
        Assert.False(e.Screen.OnCapture);
    }

    [Fact]
    public void A_capture_uploads_the_park_file_then_the_thumbnail_then_the_entry_and_only_then_stamps_the_publish()
    {
        using var e = new EditParkScene();
        var db = e.Db;
        ToCaptureBoard(e);
        e.Tap(e.Screen.btnCapture);
        e.M.Host.StepUntil(() => e.M.Asking(Connect.ParkReleased.En), 120);
        // Repeats the awaited condition so that a wait that ran out fails with the text the dialog
        // really shows.
        Assert.True(e.M.Asking(Connect.ParkReleased.En), "the publish did not end with its message: " + e.M.Dialog.txQuestion.Text);
        Assert.Equal(File.ReadAllText(db.GetParkJsonPath()), File.ReadAllText(Stored(Buckets.BucketJsonPark, "pj_" + db.UserID + ".json")!));
        var picture = ImageCodec.Decode(File.ReadAllBytes(Stored(Buckets.BucketImgPark, "p_" + db.UserID + ".jpg")!));
        Assert.Equal((512, 512), (picture!.Width, picture.Height));
        Assert.True(DDBParkNew.TryRead(Assert.Single(NewRows()), out var row));
        Assert.Equal((db.UserID, db.GetParkMove()), (row.OwnerName, row.WorkAmount));
        Assert.True(db.IsParkOpen);
        // IsParkReleaseDate is true while publishing is allowed, so false here means the publish
        // was stamped.
        Assert.False(db.IsParkReleaseDate());
        // A second after the capture the panels are back, under the message.
        e.M.Host.StepSeconds(1.2f);
        Assert.True(e.M.Asking(Connect.ParkReleased.En));
        Assert.True(e.Screen.RightBoard.ActiveSelf);
        Assert.False(e.Screen.OnCapture);
        Assert.Empty(e.Errors);
    }

    [Fact]
    public void A_failed_park_file_upload_says_so_and_leaves_the_board_for_another_try()
    {
        using var e = new EditParkScene();
        ToCaptureBoard(e);
        var storage = (LocalObjectStorage)e.M.Start.Scene.Connect!.connectStrage!.Client;
        // The park file is uploaded first, so a failure at this point stops the publish before the
        // thumbnail and the entry.
        storage.SimulateFailure = CloudFailureMode.ServiceError;
        e.Tap(e.Screen.btnCapture);
        e.Frame(3);
        Assert.True(e.M.Asking(UIEditPark.ParkNotSent.En));
        e.Tap(e.M.Dialog.btnOk);
        Assert.True(e.Screen.OnCapture);
        // No stamp was written, so the once-a-day rule does not block the second try.
        Assert.True(e.Db.IsParkReleaseDate());

        storage.SimulateFailure = CloudFailureMode.None;
        e.Tap(e.Screen.btnCapture);
        e.M.Host.StepUntil(() => e.M.Asking(Connect.ParkReleased.En), 120);
        // Exactly one row also shows that the failed attempt left none behind.
        Assert.Single(NewRows());
    }

    [Fact]
    public void A_cancel_while_the_upload_is_under_way_captures_nothing_and_writes_no_rows()
    {
        using var e = new EditParkScene();
        ToCaptureBoard(e);
        e.Screen.toCapture();
        // No frame runs between the two calls, so the cancel arrives while the capture is still
        // pending.
        e.Screen.toCaptureCancel();
        // The dialog is cleared before the 30 frames, so one that is active at the end would have
        // been raised by the abandoned upload.
        e.M.Dialog.RemoveDialog();
        e.Frame(30);
        Assert.Null(Stored(Buckets.BucketImgPark, "p_" + e.Db.UserID + ".jpg"));
        Assert.Empty(NewRows());
        Assert.False(e.Db.IsParkOpen);
        Assert.True(e.Db.IsParkReleaseDate());
        Assert.False(e.Screen.OnCapture);
        Assert.False(e.M.Dialog.goDialog.ActiveSelf);
    }
}
