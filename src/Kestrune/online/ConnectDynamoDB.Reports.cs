namespace Kestrune;

// The error table: one row per report, keyed by the player's short id (a later report replaces it).
public sealed partial class ConnectDynamoDB
{
    /// <summary>Puts a report with its expiry a year after the login; the put is not awaited.</summary>
    public void saveError(DDBErrorReport e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Client.PutItem(DDBErrorReport.Table, e.ToItem(DB.instance.UtcSec + CloudTime.YearSeconds), null);
    }

    public void SaveError(DDBErrorReport e) => saveError(e);
}
