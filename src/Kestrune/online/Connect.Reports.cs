using Kestrune.Engine;

namespace Kestrune;

// The error report of a scene and the compensation claim of the settings screen.
public sealed partial class Connect
{
    /// <summary>
    /// Writes one error report (the logged text, its stack trace, the game mode's name) with the player's
    /// identity, the device and the game version. Only while <see cref="isReport"/> is on, that is in the
    /// scene in which the login succeeded; nothing is reported back.
    /// </summary>
    public void ErrorReport(string cd, string st, string md)
    {
        if (!isReport) return;
        Wire();
        var dynamo = connectDynamoDB;
        if (dynamo == null) return;
        var db = DB.instance;
        dynamo.saveError(new DDBErrorReport
        {
            Condition = cd ?? string.Empty,
            StackTrace = st ?? string.Empty,
            GameMode = md ?? string.Empty,
            UserName = DDBErrorReport.ShortId(db.UserID),
            UserDisplayName = db.UserDisplayName,
            Device = App.DeviceModel,
            OS = App.OperatingSystem,
            Version = db.Version.ToString(System.Globalization.CultureInfo.InvariantCulture),
            LoginCount = db.LoginCount,
            CreateDate = CloudTime.Stamp(db.GetUtcTime(false)),
        });
    }

    /// <summary>Starts a compensation claim (the settings screen's fifth tap).</summary>
    public void Compensation()
    {
        Log.Info("【】Connect ===> Compensation");
        Wire();
        if (connectDynamoDB == null)
        {
            Log.Warning("Compensation: no cloud table client");
            return;
        }
        connectDynamoDB.getCompensation();
    }
}
