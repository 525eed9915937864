using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>The twenty timed score missions and the player's best score in each.</summary>
public sealed class DBMission
{
    /// <summary>Store key of the best scores (kept encrypted).</summary>
    public const string StoreKey = "MISSION_RECORD";

    /// <summary>Number of stored best scores; entries 20 to 24 are spare but always stored.</summary>
    public const int RecordCount = 25;

    public readonly MissionInfo[] MissionInfoes =
    [
        new(0, "01", 500, 7, 2, 20),
        new(1, "02", 1500, 10, 2, 20),
        new(2, "03", 2500, 15, 2, 20),
        new(3, "04", 2500, 30, 6, 50),
        new(4, "05", 12000, 100, 10, 100),
        new(5, "06", 4000, 12, 2, 30),
        new(6, "07", 4500, 14, 2, 30),
        new(7, "08", 8000, 14, 2, 30),
        new(8, "09", 12000, 30, 6, 75),
        new(9, "10", 30000, 100, 10, 150),
        new(10, "11", 4000, 7, 2, 40),
        new(11, "12", 15000, 12, 2, 40),
        new(12, "13", 22000, 25, 2, 40),
        new(13, "14", 20000, 30, 6, 100),
        new(14, "15", 50000, 100, 10, 200),
        new(15, "16", 20000, 15, 2, 50),
        new(16, "17", 18000, 10, 2, 50),
        new(17, "18", 24000, 20, 2, 50),
        new(18, "19", 58000, 30, 6, 125),
        new(19, "20", 150000, 100, 10, 250),
    ];

    /// <summary>Best score by mission id.</summary>
    public readonly int[] Records = new int[RecordCount];

    /// <summary>The records as decimal integers joined by ",".</summary>
    public string strRecords = string.Empty;

    /// <summary>
    /// Writes the joined records to the encrypted store under <see cref="StoreKey"/>; returns
    /// false when the write failed. Set by the owner of the store; without it nothing is written.
    /// </summary>
    public Func<string, bool>? StoreRecords { get; set; }

    /// <summary>The mission of this id, or null outside 0 to 19.</summary>
    public MissionInfo? GetMissionInfo(int id) =>
        id >= 0 && id < MissionInfoes.Length ? MissionInfoes[id] : null;

    /// <summary>
    /// Stores a new best score and writes all records at once. Returns false when the index is
    /// not a record slot or the store write failed (the record is kept in memory either way
    /// for a valid slot).
    /// </summary>
    public bool SaveRecord(int ind, int score)
    {
        if (ind < 0 || ind >= RecordCount)
        {
            Log.Warning("SaveRecord: no record slot " + ind.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        Records[ind] = score;
        strRecords = JoinRecords();
        return StoreRecords?.Invoke(strRecords) ?? true;
    }

    /// <summary>
    /// Loads the records from their stored text. Missing entries, entries that are not
    /// integers and negative entries read as 0; entries past the 25th are ignored.
    /// </summary>
    public void SetRecordByStr(string? str)
    {
        strRecords = str ?? string.Empty;
        Array.Clear(Records);
        var parts = strRecords.Split(',');
        int n = Math.Min(parts.Length, RecordCount);
        for (int i = 0; i < n; i++)
        {
            if (int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0)
                Records[i] = v;
        }
    }

    /// <summary>A mission is cleared when its best score reaches its target.</summary>
    public bool IsCleared(int id)
    {
        var mi = GetMissionInfo(id);
        return mi != null && Records[id] >= mi.MissionScore;
    }

    /// <summary>Mission 0 is always open; any other opens once the one before it is cleared.</summary>
    public bool IsOpen(int id)
    {
        if (GetMissionInfo(id) == null) return false;
        return id == 0 || IsCleared(id - 1);
    }

    private string JoinRecords()
    {
        var parts = new string[RecordCount];
        for (int i = 0; i < RecordCount; i++) parts[i] = Records[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(",", parts);
    }
}
