using Kestrune.Engine;

namespace Kestrune;

// Publishing the own park's entry once its thumbnail went up (or failed to), the park lists the
// screens ask for, and the copy of a visited park into the picked table.
public sealed partial class Connect
{
    public static readonly LangText ParkReleased = new("公開しました", "Park was released.");
    public static readonly LangText ParkPictureNotSent = new(
        "公開しました\nサムネイルを送れませんでした", "Park was released.\nThe thumbnail could not be sent.");
    public const string PickedDone = "Park up to pick table.";
    public const string PickedFailed = "Failed: ";

    /// <summary>
    /// The park thumbnail of the publish under way reached object storage; the publish step clears it
    /// before the capture and the upload's success sets it. The final message tells the player when not.
    /// </summary>
    public bool isParkPictureSent;

    /// <summary>
    /// Writes the park entry of the player's publish: a picked owner's picked row first and its new-park
    /// row after that success, anyone else's new-park row. Once the rows are written the park counts as
    /// published (its visits are read at every later login), the publish is stamped (the next one may
    /// follow 24 hours later; the lists reload), and the dialog says so. A service error says the
    /// publish failed and stamps nothing, so it can be tried again at once.
    /// </summary>
    public void SendParkInfo()
    {
        Wire();
        var db = DB.instance;
        var dyn = connectDynamoDB;
        if (dyn == null)
        {
            Log.Warning("SendParkInfo: no table client");
            _uic?.PutDialogOk(LangText.FailedConnection.Now, null);
            return;
        }
        if (db.ListParkInfoPick.Exists(p => p.OwnerName == db.UserID))
        {
            var pp = new DDBParkPick
            {
                OwnerName = db.UserID, OwnerDisplayName = db.UserDisplayName, OwnerWear = db.StrWear,
                OwnerTrick = db.dbTrick.StrTrick, ReleaseDate = CloudTime.Stamp(db.GetUtcTime(true)),
            };
            dyn.savePickPark(pp, pn => dyn.saveNewPark(pn, ParkRowsWritten, ParkRowsFailed), ParkRowsFailed);
            return;
        }
        var row = new DDBParkNew
        {
            OwnerName = db.UserID, OwnerDisplayName = db.UserDisplayName, OwnerWear = db.StrWear,
            OwnerTrick = db.dbTrick.StrTrick, WorkAmount = db.GetParkMove(),
            ReleaseDate = CloudTime.Stamp(db.GetUtcTime(false)),
        };
        row.Day = CloudTime.Day(db.GetUtcTime(false));
        dyn.saveNewPark(row, ParkRowsWritten, ParkRowsFailed);
    }

    private void ParkRowsWritten()
    {
        var db = DB.instance;
        if (!db.IsParkOpen)
        {
            db.IsParkOpen = true;
            db.Env.Prefs.SetInt(DB.KeyParkOpen, 1);
            PlayerNotices.Saved(db.Env.Prefs.Save());
        }
        db.SetLastRelease();
        _uic?.PutDialogOk((isParkPictureSent ? ParkReleased : ParkPictureNotSent).Now, null);
    }

    private void ParkRowsFailed(CloudResult result)
    {
        // An unreachable service says nothing here: the loading box turns into its no-response message.
        if (result.Outcome == CloudOutcome.Unreachable) return;
        _uic?.PutDialogOk(LangText.FailedConnection.Now, null);
    }

    /// <summary>
    /// Loads the new parks (<paramref name="isNew"/>) or the picked parks into the state record and arms
    /// the thumbnail queue for the slots; exactly one of the two callbacks follows on the main thread.
    /// </summary>
    public void GetOtherUsers(bool isNew, IReadOnlyList<UIImage?>? imgThms, Action? actSuccess, Action? actFailed)
    {
        Wire();
        var dyn = connectDynamoDB;
        if (dyn == null)
        {
            Log.Warning("GetOtherUsers: no table client");
            MainThread.Post(() => actFailed?.Invoke());
            return;
        }
        if (isNew) dyn.GetNewPark(imgThms, actSuccess, actFailed);
        else dyn.GetPickPark(imgThms, actSuccess, actFailed);
    }

    /// <summary>
    /// Copies the visited park's new-park row into the picked table (order 1000). Nothing outside
    /// another player's park; nothing calls it in the game (an operator's tool).
    /// </summary>
    public void PutPickPark()
    {
        Wire();
        var db = DB.instance;
        if (db.gameMode != DB.GameMode.OTHERPARK || connectDynamoDB == null) return;
        foreach (var row in db.ListParkInfoNew)
        {
            if (row.OwnerName != db.CurrentParkOwnerName) continue;
            Log.Info("PutPickPark: " + row.OwnerName);
            var pp = new DDBParkPick
            {
                OwnerName = row.OwnerName, OwnerDisplayName = row.OwnerDisplayName, OwnerWear = row.OwnerWear,
                OwnerTrick = row.OwnerTrick, ReleaseDate = row.ReleaseDate, Order = 1000,
            };
            connectDynamoDB.putPick(pp, () => _uic?.PutDialogOk(PickedDone, null), r => _uic?.PutDialogOk(PickedFailed + r.Message, null));
        }
    }
}
