/*
 * Runs a solo scene, writes lines to its log and scans the error table for what the scene's
 * reporter made of them. The random source is fixed so that the scene is one that reports, which
 * the first test asserts through isReport before it relies on it. Frames are stepped after logging
 * and again after a scan, since rows and answers arrive on later frames. The last test calls Cut
 * directly for its edge cases.
 */
using Kestrune.Engine;
using Kestrune.Tests.flow;

namespace Kestrune.Tests.online;

/// <summary>
/// Error reports from the scene's log into the error table: one row with the report's fields for an error
/// the scene reports, none for a line it does not report or from a later scene, and texts cut to a bounded
/// length so a huge message still makes a row.
/// </summary>
public sealed class ErrorReportTests
{
    /// <summary>
    /// The list is filled by the scan's callback during the stepped frames, so it must not be read
    /// before them.
    /// </summary>
    private static List<CloudItem> ErrorRows(SoloStart w)
    {
        var rows = new List<CloudItem>();
        w.Scene.Connect!.connectDynamoDB!.Client.Scan(DDBErrorReport.Table, 0, r => rows.AddRange(r.Items));
        w.Host.Step(3);
        return rows;
    }

    private static string Text(CloudItem row, string name) => row.TryGet(name, out var v) ? v.Text : "(missing)";

    [Fact]
    public void The_first_reported_error_writes_one_row_with_the_players_device_and_game_fields()
    {
        using var w = new SoloStart(random: new SetRandom { Next = 0.995f });
        w.Start();
        Assert.True(w.Scene.Connect!.isReport);
        Log.Warning("only a warning");
        // Logged as an error, yet this text must leave no row, just like the warning.
        Log.Error("Screen position out of view frustum");
        w.Host.Step(3);
        Assert.Empty(ErrorRows(w));

        var huge = new string('x', 300_000);
        Log.Error(huge);
        // Comes after a reported error, so Assert.Single also proves that one scene writes one
        // row.
        Log.Error("a second error");
        w.Host.Step(3);
        var row = Assert.Single(ErrorRows(w));
        var db = w.Db;
        Assert.Equal(["UserName", "UserDisplayName", "CreateDate", "Condition", "StackTrace", "GameMode", "Device", "OS", "Version", "LoginCount", "EpochTimeTTL"],
            row.Attributes.Select(a => a.Key));
        // The row holds only the first ten characters of the player's id.
        Assert.Equal(db.UserID[..10], Text(row, "UserName"));
        Assert.Equal(db.UserDisplayName, Text(row, "UserDisplayName"));
        Assert.Equal(17, Text(row, "CreateDate").Length);
        Assert.Equal(new string('x', DDBErrorReport.MaxConditionLength), Text(row, "Condition"));
        Assert.NotEmpty(Text(row, "StackTrace"));
        Assert.True(Text(row, "StackTrace").Length <= DDBErrorReport.MaxStackTraceLength);
        Assert.Equal(("MYPARK", "1027"), (Text(row, "GameMode"), Text(row, "Version")));
        Assert.Equal((App.DeviceModel, App.OperatingSystem), (Text(row, "Device"), Text(row, "OS")));
        Assert.Equal(db.LoginCount.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(row, "LoginCount"));
        // The expiry is the current time in seconds plus one year.
        Assert.Equal((db.UtcSec + CloudTime.YearSeconds).ToString("0", System.Globalization.CultureInfo.InvariantCulture), Text(row, "EpochTimeTTL"));
    }

    [Fact]
    public void A_later_scene_of_the_launch_reports_nothing()
    {
        using var w = new SoloStart(random: new SetRandom { Next = 0.995f });
        w.Start();
        SoloParkScene.Register();
        Assert.True(w.Host.LoadScene(SoloParkScene.SceneName));
        var next = SoloParkScene.Current!;
        // Waits for the new driver to be awake, so that an empty table cannot come from logging
        // too early.
        Assert.True(w.Host.StepUntil(() => next.Driver!.IsAwake, 5));
        Log.Error("in the second scene");
        w.Host.Step(3);
        // The flag is set although no row was written, so it does not prove that a report exists.
        Assert.True(next.Driver!.isReported);
        var rows = new List<CloudItem>();
        next.Connect!.connectDynamoDB!.Client.Scan(DDBErrorReport.Table, 0, r => rows.AddRange(r.Items));
        w.Host.Step(3);
        Assert.Empty(rows);
    }

    /// <summary>
    /// The emoji takes two UTF-16 units, so the last text is 6 long. Cutting at 5 would keep half a
    /// pair; the cut steps back to 4.
    /// </summary>
    [Theory]
    [InlineData("", 5, "")]
    [InlineData("abc", 5, "abc")]
    [InlineData("abcdefg", 5, "abcde")]
    [InlineData("abcd\U0001F600", 5, "abcd")]
    public void Texts_are_cut_without_splitting_a_character(string text, int max, string cut) =>
        Assert.Equal(cut, DDBErrorReport.Cut(text, max));
}
