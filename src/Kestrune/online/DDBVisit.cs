namespace Kestrune;

/// <summary>
/// One put of a visit to another player's park, as it goes into the visits table. A visit saved more
/// than once (a pause, then leaving) puts one row each time, each holding only the EX earned since the
/// visit's put before, and all carrying the visit's id, so the owner pays every EX once and counts one
/// visitor per visit.
/// </summary>
public sealed class DDBVisit
{
    public const string Table = "KesVisit";

    /// <summary>User id of the park's owner.</summary>
    public string OwnerName { get; set; } = string.Empty;

    /// <summary>Time of the put, the game clock (UTC) as the digits of "yyyyMMddHHmmssfff".</summary>
    public long VisitDate { get; set; }

    public string VisitorName { get; set; } = string.Empty;
    public string VisitorDisplayName { get; set; } = string.Empty;
    public string VisitorWear { get; set; } = string.Empty;
    public string VisitorTrick { get; set; } = string.Empty;

    /// <summary>"True" or "False": the visitor's own park is published.</summary>
    public string VisitorParkOpen { get; set; } = "False";

    /// <summary>EX of the visit: in the cache, all it earned so far; in a row, what it earned since its last put.</summary>
    public int Ex { get; set; }

    /// <summary>The visit's own id (random), the same on every row of one visit; empty on rows of older games.</summary>
    public string VisitId { get; set; } = string.Empty;

    /// <summary>Expiry, seconds since 1970.</summary>
    public double EpochTimeTTL { get; set; }

    /// <summary>The row written by a put.</summary>
    public CloudItem ToItem() => new CloudItem()
        .Set("OwnerName", CloudValue.S(OwnerName))
        .Set("VisitDate", CloudValue.N(VisitDate))
        .Set("VisitorName", CloudValue.S(VisitorName))
        .Set("VisitorDisplayName", CloudValue.S(VisitorDisplayName))
        .Set("VisitorWear", CloudValue.S(VisitorWear))
        .Set("VisitorTrick", CloudValue.S(VisitorTrick))
        .Set("VisitorParkOpen", CloudValue.S(VisitorParkOpen))
        .Set("Ex", CloudValue.N(Ex))
        .Set("EpochTimeTTL", CloudValue.N(EpochTimeTTL))
        .Set("VisitId", CloudValue.S(VisitId));

    /// <summary>A row of this visit for one put: the same visitor and visit, with <paramref name="ex"/> as its EX.</summary>
    public DDBVisit RowWith(int ex) => new()
    {
        OwnerName = OwnerName, VisitorName = VisitorName, VisitorDisplayName = VisitorDisplayName,
        VisitorWear = VisitorWear, VisitorTrick = VisitorTrick, VisitorParkOpen = VisitorParkOpen,
        Ex = ex, VisitId = VisitId,
    };

    /// <summary>
    /// The visitor record of a row; false for a row whose attributes are of the wrong kind or do not
    /// read as their numbers. Missing attributes read as empty or 0; others are ignored.
    /// </summary>
    public static bool TryReadVisitor(CloudItem row, out VisitorInfo visitor)
    {
        visitor = null!;
        if (!row.TryReadText("VisitorName", out var name) ||
            !row.TryReadText("VisitorDisplayName", out var display) ||
            !row.TryReadText("VisitorWear", out var wear) ||
            !row.TryReadText("VisitorTrick", out var trick) ||
            !row.TryReadText("VisitorParkOpen", out var open) ||
            !row.TryReadText("OwnerName", out _) ||
            !row.TryReadLong("VisitDate", out var date) ||
            !row.TryReadInt("Ex", out var ex) ||
            !row.TryReadText("VisitId", out var id))
            return false;
        visitor = new VisitorInfo(name, display, wear, trick, ex, date,
            string.Equals(open, "True", StringComparison.OrdinalIgnoreCase)) { VisitId = id };
        return true;
    }
}
