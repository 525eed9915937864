using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// Pause and resume of the application, and the one error report of the scene.
public sealed partial class ProgressManager
{
    public const string TimerInvokeDisconnect = "invokeDisconnect";

    /// <summary>The message that never uses up the scene's report (a harmless camera warning).</summary>
    public const string IgnoredErrorText = "Screen position out of view frustum";

    /// <summary>After this server time (yyyyMMddHHmmssfff) only about one report in a hundred is sent.</summary>
    public const long ReportSamplingAfter = 20230808000000000L;

    /// <summary>
    /// Sends an error report (the logged text, its stack trace, the game mode's name) in place of the
    /// online facade's <see cref="Connect.ErrorReport"/> (a test listens here). Called only while the
    /// scene's <see cref="Connect.isReport"/> is on.
    /// </summary>
    public Action<string, string, string>? ErrorReportSender;

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info(paused ? "OnApplicationPause: paused" : "OnApplicationPause: resumed");
        if (Clock.RealtimeSinceStartup < 1.0) return;
        var db = Db;
        if (paused)
        {
            // Riding another player's park, the visit is recorded when the player leaves the game.
            if (db.gameMode == DB.GameMode.OTHERPARK && !(uiController?.IsMenu() ?? false)) connect?.SaveVisit();
            return;
        }
        if (db.gameMode != DB.GameMode.BATTLE && db.IsAllowMO == 1) StartTimer(TimerInvokeDisconnect, 1f);
    }

    /// <summary>After a resume: a lost room connection takes the own rider with it; a new one is made.</summary>
    public void invokeDisconnect()
    {
        if (skater != null && skater.IsAlive) return;
        Log.Info("invokeDisconnect: the multiplayer connection was dropped");
        RemoveAllSkaters();
        CreateSkater(Vector3.Zero, false);
    }

    /// <summary>The scene's handler of every logged line: the first error or exception is reported.</summary>
    public void HandleErrorLog(string condition, string stackTrace, LogType type)
    {
        if (isReported) return;
        if (type != LogType.Error && type != LogType.Exception) return;
        if (condition.Contains(IgnoredErrorText, StringComparison.Ordinal)) return;
        isReported = true;

        var db = Db;
        var stamp = long.Parse(db.GetUtcTime(false).ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        if (stamp > ReportSamplingAfter && db.Env.Random.Value < 0.99f) return;
        if (connect == null || !connect.isReport) return;
        if (ErrorReportSender != null) ErrorReportSender(condition, stackTrace, db.gameMode.ToString());
        else connect.ErrorReport(condition, stackTrace, db.gameMode.ToString());
    }
}
