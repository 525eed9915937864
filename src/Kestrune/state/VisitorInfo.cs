using System.Globalization;

namespace Kestrune;

/// <summary>One visit to the player's park, as listed for the owner.</summary>
public sealed class VisitorInfo
{
    public const string CloudDateFormat = "yyyyMMddHHmmssfff";

    /// <summary>The visitor's user id.</summary>
    public string VisitorName { get; }
    public string VisitorDisplayName { get; }
    public string VisitorWear { get; }
    public string VisitorTrick { get; }

    /// <summary>EX the visitor earned in the player's park with this visit.</summary>
    public int Ex { get; }

    /// <summary>The visit time as the number yyyyMMddHHmmssfff (server UTC).</summary>
    public long VisitTimeLong { get; }

    /// <summary>The visit time (UTC) as stamp text; empty when the number is no valid time.</summary>
    public string VisitTime { get; }

    /// <summary>The visit time (UTC), or null when the number is no valid time.</summary>
    public DateTime? VisitDateUtc { get; }

    /// <summary>The visitor's own park is published.</summary>
    public bool IsOpen { get; }

    /// <summary>The id of the visit this row belongs to (one visit may put several rows); empty on old rows.</summary>
    public string VisitId { get; init; } = string.Empty;

    public VisitorInfo(string visitorName, string visitorDisplayName, string visitorWear, string visitorTrick,
        int ex, long visitTimeLong, bool isOpen)
    {
        VisitorName = visitorName ?? string.Empty;
        VisitorDisplayName = visitorDisplayName ?? string.Empty;
        VisitorWear = visitorWear ?? string.Empty;
        VisitorTrick = visitorTrick ?? string.Empty;
        Ex = ex;
        VisitTimeLong = visitTimeLong;
        IsOpen = isOpen;
        if (DateTime.TryParseExact(visitTimeLong.ToString(CultureInfo.InvariantCulture), CloudDateFormat,
                CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
        {
            VisitDateUtc = DateTime.SpecifyKind(t, DateTimeKind.Utc);
            VisitTime = StampText.ToText(t);
        }
        else
        {
            VisitDateUtc = null;
            VisitTime = string.Empty;
        }
    }
}
