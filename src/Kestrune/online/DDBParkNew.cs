namespace Kestrune;

/// <summary>One row of the new-parks table: a publish of a player's park on a day.</summary>
public sealed class DDBParkNew
{
    public const string Table = "KesParkNew";

    /// <summary>The server's UTC day of the publish, "yyyyMMdd"; the partition key.</summary>
    public string Day { get; set; } = string.Empty;

    /// <summary>The server's UTC time of the publish as the digits of "yyyyMMddHHmmssfff"; the sort key.</summary>
    public long ReleaseDate { get; set; }

    public string OwnerName { get; set; } = string.Empty;
    public string OwnerDisplayName { get; set; } = string.Empty;
    public string OwnerWear { get; set; } = string.Empty;
    public string OwnerTrick { get; set; } = string.Empty;

    /// <summary>The owner's stored work amount at the publish (0 for picked owners).</summary>
    public int WorkAmount { get; set; }

    /// <summary>Written by the writer itself; never read back.</summary>
    public double EpochTimeTTL { get; set; }

    /// <summary>The row of a put, with the given expiry (seconds since 1970).</summary>
    public CloudItem ToItem(double epochTimeTtl) => new CloudItem()
        .Set("Day", CloudValue.S(Day))
        .Set("ReleaseDate", CloudValue.N(ReleaseDate))
        .Set("OwnerName", CloudValue.S(OwnerName))
        .Set("OwnerDisplayName", CloudValue.S(OwnerDisplayName))
        .Set("OwnerWear", CloudValue.S(OwnerWear))
        .Set("OwnerTrick", CloudValue.S(OwnerTrick))
        .Set("WorkAmount", CloudValue.N(WorkAmount))
        .Set("EpochTimeTTL", CloudValue.N(epochTimeTtl));

    /// <summary>A row read back; false when an attribute is of the wrong kind or no such number.</summary>
    public static bool TryRead(CloudItem row, out DDBParkNew park)
    {
        park = null!;
        if (!row.TryReadText("Day", out var day) ||
            !row.TryReadLong("ReleaseDate", out var release) ||
            !row.TryReadText("OwnerName", out var owner) ||
            !row.TryReadText("OwnerDisplayName", out var display) ||
            !row.TryReadText("OwnerWear", out var wear) ||
            !row.TryReadText("OwnerTrick", out var trick) ||
            !row.TryReadInt("WorkAmount", out var work))
            return false;
        park = new DDBParkNew
        {
            Day = day, ReleaseDate = release, OwnerName = owner, OwnerDisplayName = display,
            OwnerWear = wear, OwnerTrick = trick, WorkAmount = work,
        };
        return true;
    }
}
