using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The cloud table client. Its service client is made by the first instance that needs it, from
/// that instance's settings, and then shared by every instance for the rest of the process.
/// </summary>
public sealed partial class ConnectDynamoDB : Component
{
    /// <summary>Most visits one login reads.</summary>
    public const int VisitQueryLimit = 100;

    private static ICloudTables? sharedClient;

    /// <summary>Identity pool and regions; set in the scene.</summary>
    public CloudClientSettings Settings { get; set; } = new();

    /// <summary>The table service, made on first use and kept for the process.</summary>
    public ICloudTables Client => sharedClient ??= CloudPlatform.MakeTables(Settings);

    /// <summary>Forgets the shared service client (a test's fresh process).</summary>
    public static void ResetForTests() => sharedClient = null;

    // ---- visits ----

    /// <summary>Puts a visit with the time of the put and its expiry; nothing is reported back.</summary>
    public void SaveVisit(DDBVisit v)
    {
        ArgumentNullException.ThrowIfNull(v);
        var db = DB.instance;
        v.VisitDate = CloudTime.Stamp(db.GetUtcTime(false));
        v.EpochTimeTTL = db.UtcSec + CloudTime.HalfYearSeconds;
        Client.PutItem(DDBVisit.Table, v.ToItem(), null);
    }

    /// <summary>
    /// Reads the player's visits (the newest 100) into <see cref="DB.Visitors"/>, newest first, then
    /// runs <paramref name="actFinished"/> once, also when the query failed.
    /// </summary>
    public void GetVisit(Action? actFinished)
    {
        var db = DB.instance;
        Client.Query(DDBVisit.Table, "OwnerName", CloudValue.S(db.UserID), VisitQueryLimit, false, result =>
        {
            try
            {
                if (!result.IsSuccess)
                {
                    Log.Warning("GetVisit failed: " + result.Outcome + " " + result.Message);
                    return;
                }
                int skipped = 0;
                foreach (var row in result.Items)
                {
                    if (DDBVisit.TryReadVisitor(row, out var visitor)) db.Visitors.Add(visitor);
                    else skipped++;
                }
                if (skipped > 0) Log.Warning("GetVisit: " + skipped + " damaged visit rows skipped");
                // A stable sort: visits of the same time keep their order.
                var sorted = db.Visitors.OrderByDescending(v => v.VisitTimeLong).ToList();
                db.Visitors.Clear();
                db.Visitors.AddRange(sorted);
            }
            finally
            {
                actFinished?.Invoke();
            }
        });
    }
}
