namespace Kestrune;

/// <summary>One row of the picked-parks table: a featured park owner.</summary>
public sealed class DDBParkPick
{
    public const string Table = "KesParkPick";

    /// <summary>The owner's user id; the key.</summary>
    public string OwnerName { get; set; } = string.Empty;
    public string OwnerDisplayName { get; set; } = string.Empty;
    public string OwnerWear { get; set; } = string.Empty;
    public string OwnerTrick { get; set; } = string.Empty;

    /// <summary>Position in the picked list, ascending.</summary>
    public int Order { get; set; }

    /// <summary>Time of the publish as the digits of "yyyyMMddHHmmssfff".</summary>
    public long ReleaseDate { get; set; }

    /// <summary>The full row (the copy of a visited park into the picked table).</summary>
    public CloudItem ToItem() => new CloudItem()
        .Set("Order", CloudValue.N(Order))
        .Set("ReleaseDate", CloudValue.N(ReleaseDate))
        .Set("OwnerName", CloudValue.S(OwnerName))
        .Set("OwnerDisplayName", CloudValue.S(OwnerDisplayName))
        .Set("OwnerWear", CloudValue.S(OwnerWear))
        .Set("OwnerTrick", CloudValue.S(OwnerTrick));

    /// <summary>The key of the row.</summary>
    public CloudItem KeyItem() => new CloudItem().Set("OwnerName", CloudValue.S(OwnerName));

    /// <summary>The four attributes a republish replaces; the order and anything else stay.</summary>
    public CloudItem RepublishItem() => new CloudItem()
        .Set("OwnerDisplayName", CloudValue.S(OwnerDisplayName))
        .Set("OwnerWear", CloudValue.S(OwnerWear))
        .Set("ReleaseDate", CloudValue.N(ReleaseDate))
        .Set("OwnerTrick", CloudValue.S(OwnerTrick));

    /// <summary>A row read back; false when an attribute is of the wrong kind or no such number.</summary>
    public static bool TryRead(CloudItem row, out DDBParkPick park)
    {
        park = null!;
        if (!row.TryReadText("OwnerName", out var owner) ||
            !row.TryReadText("OwnerDisplayName", out var display) ||
            !row.TryReadText("OwnerWear", out var wear) ||
            !row.TryReadText("OwnerTrick", out var trick) ||
            !row.TryReadInt("Order", out var order) ||
            !row.TryReadLong("ReleaseDate", out var release))
            return false;
        park = new DDBParkPick
        {
            OwnerName = owner, OwnerDisplayName = display, OwnerWear = wear, OwnerTrick = trick,
            Order = order, ReleaseDate = release,
        };
        return true;
    }
}
