using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

// Compensation claims. The first claim of a player leaves a request row; the operators answer with a row
// that names an amount of X and, when asked, a park to restore; the next claim grants it once. Among
// the player's rows an operators' grant decides before a granted row and that before a request,
// whatever order the scan returns. A grant is marked granted in the table before it is paid, so a
// failed mark pays nothing (the next claim tries again) and a paid grant is never paid twice; a grant
// whose local save fails is put back as it was. A restored park must read as a park before it replaces
// the park file, and the replaced file stays as the backup.
public sealed partial class ConnectDynamoDB
{
    /// <summary>Past this many rows in the table a new request is not written.</summary>
    public const int MaxRequestRows = 100;

    public const string AlreadyGotText = "You've already got it.";
    public const string FailedText = "failed.";

    /// <summary>The scene's screens (dialog and header); the facade's when not set.</summary>
    public IConnectScreens? _uic;

    private IConnectScreens? Screens => _uic ?? GetComponent<Connect>()?._uic;

    public static string GotText(int x) => "You got " + x.ToString(CultureInfo.InvariantCulture) + "X.";

    public static string RestoredText(int x) => GotText(x) + "\n\nPlease reboot the app for restore park.";

    public static string RestoreFailedText(int x) => GotText(x) + "\nRestore park failed.";

    public void GetCompensation() => getCompensation();

    /// <summary>Shows the loading box and reads the whole compensation table (one page).</summary>
    public void getCompensation()
    {
        var screens = Screens;
        screens?.PutDialogLoading();
        Client.Scan(DDBCompensation.Table, 0, result =>
        {
            if (!result.IsSuccess)
            {
                Log.Warning("getCompensation: " + result.Outcome + " " + result.Message);
                // Only the service's own error is told; otherwise the loading box tells "No response." in time.
                if (result.Outcome == CloudOutcome.ServiceError) screens?.PutDialogOk(FailedText, null);
                return;
            }
            Log.Info("getCompensation: " + result.Items.Count.ToString(CultureInfo.InvariantCulture) + " rows");
            var key = DDBErrorReport.ShortId(DB.instance.UserID);
            var row = Decide(result.Items, key);
            if (row == null)
            {
                screens?.RemoveDialogLoading();
                if (result.Items.Count < MaxRequestRows && key.Length > 0)
                    SaveCompensation(0, DDBCompensation.ProgressRequest);
                return;
            }
            switch (row.Progress)
            {
                case DDBCompensation.ProgressGranted:
                    screens?.PutDialogOk(AlreadyGotText, null);
                    break;
                case DDBCompensation.ProgressGrant:
                case DDBCompensation.ProgressGrantAndRestore:
                    grant(row, key);
                    break;
                default:
                    screens?.RemoveDialogLoading();
                    break;
            }
        });
    }

    /// <summary>
    /// The player's row that decides: an operators' grant, else a granted row, else a request, else any
    /// other of the player's rows; the first in reply order among equals. Rows that do not read, and
    /// grants of a negative amount, are skipped.
    /// </summary>
    public static DDBCompensation? Decide(IReadOnlyList<CloudItem> rows, string key)
    {
        DDBCompensation? best = null;
        int bestRank = int.MaxValue, skipped = 0;
        foreach (var item in rows)
        {
            if (!item.TryGet("UserName", out var name) || name.Text != key) continue;
            if (!DDBCompensation.TryRead(item, out var row) || row.X < 0)
            {
                skipped++;
                continue;
            }
            int rank = row.Progress switch
            {
                DDBCompensation.ProgressGrant or DDBCompensation.ProgressGrantAndRestore => 0,
                DDBCompensation.ProgressGranted => 1,
                DDBCompensation.ProgressRequest => 2,
                _ => 3,
            };
            if (rank >= bestRank) continue;
            best = row;
            bestRank = rank;
        }
        if (skipped > 0) Log.Warning("getCompensation: " + skipped.ToString(CultureInfo.InvariantCulture) + " unusable rows of the player skipped");
        return best;
    }

    /// <summary>Marks the grant granted; once the table has it, pays the X and, when asked, restores the park.</summary>
    private void grant(DDBCompensation row, string key)
    {
        var screens = Screens;
        SaveCompensation(row.X, DDBCompensation.ProgressGranted, marked =>
        {
            if (!marked.IsSuccess)
            {
                Log.Warning("Compensation: the grant could not be marked: " + marked.Outcome + " " + marked.Message);
                screens?.PutDialogOk(FailedText, null);
                return;
            }
            var db = DB.instance;
            int before = db.CurrentFreeX;
            db.AddX(row.X, true, () =>
            {
                screens?.ResetHeaderInfo();
                if (row.Progress == DDBCompensation.ProgressGrantAndRestore) restoreMyPark(row.X, key);
                else screens?.PutDialogOk(GotText(row.X), null);
            }, () =>
            {
                // Not paid after all: the balance and the operators' row go back, so the next claim pays it.
                db.CurrentFreeX = before;
                screens?.ResetHeaderInfo();
                SaveCompensation(row.X, row.Progress);
                screens?.PutDialogOk(FailedText, null);
            });
        });
    }

    /// <summary>Puts the player's row with amount <paramref name="numX"/> and progress <paramref name="p"/>; not awaited.</summary>
    public void SaveCompensation(int numX, int p) => SaveCompensation(numX, p, null);

    /// <summary>The same put, with <paramref name="done"/> hearing its end.</summary>
    public void SaveCompensation(int numX, int p, Action<CloudResult>? done)
    {
        var ett = DB.instance.UtcSec + (p == DDBCompensation.ProgressRequest ? CloudTime.WeekSeconds : CloudTime.YearSeconds);
        saveCompensation(numX, p, ett, done);
    }

    public void saveCompensation(int numX, int p, double ett, Action<CloudResult>? done = null)
    {
        var db = DB.instance;
        Log.Info("saveCompensation: " + numX.ToString(CultureInfo.InvariantCulture) + " / " + p.ToString(CultureInfo.InvariantCulture) +
            " / " + ett.ToString("0", CultureInfo.InvariantCulture));
        var row = new DDBCompensation
        {
            UserName = DDBErrorReport.ShortId(db.UserID),
            X = numX,
            Progress = p,
            RegisterDate = CloudTime.Stamp(db.GetUtcTime(false)),
            EpochTimeTTL = ett,
        };
        Client.PutItem(DDBCompensation.Table, row.ToItem(), done);
    }

    /// <summary>
    /// Downloads the operators' park file for <paramref name="suid"/> and, when it reads as a park, writes it
    /// over the own park file (the old one kept as the backup); OK then quits, so the next start loads it.
    /// </summary>
    public void restoreMyPark(int xnum, string suid)
    {
        var screens = Screens;
        var connect = GetComponent<Connect>() ?? DB.instance.connect;
        void failed() => screens?.PutDialogOk(RestoreFailedText(xnum), null);
        if (connect == null)
        {
            failed();
            return;
        }
        var jib = DB.instance.dbJib;
        // The download lands in the other park's slot; that slot gets its own text back afterwards.
        var otherPark = jib.JsonParkOther;
        screens?.PutDialogLoading();
        connect.GetParkJson("pj_" + suid + ".json", () =>
        {
            var text = jib.JsonParkOther;
            jib.JsonParkOther = otherPark;
            if (WriteRestoredPark(text)) screens?.PutDialogOk(RestoredText(xnum), App.Quit);
            else failed();
        }, () =>
        {
            jib.JsonParkOther = otherPark;
            failed();
        });
    }

    /// <summary>Writes a downloaded park over the own park file when it reads as a park; false leaves the file as it was.</summary>
    public static bool WriteRestoredPark(string text)
    {
        var db = DB.instance;
        if (!CloudNames.IsSafeId(db.UserID))
        {
            Log.Warning("restoreMyPark: no usable user id");
            return false;
        }
        var read = ParkJsonReader.Read(text, new ParkReadOptions { Source = ParkSource.OWN });
        if (!read.Ok)
        {
            Log.Warning("restoreMyPark: the park does not read: " + read.Error);
            return false;
        }
        if (!ParkFile.WriteAtomic(db.GetParkJsonPath(), text, out _)) return false;
        db.dbJib.JsonParkMy = text;
        return true;
    }
}
