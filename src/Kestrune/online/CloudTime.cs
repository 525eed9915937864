using System.Globalization;

namespace Kestrune;

/// <summary>The date forms of the cloud rows: "yyyyMMddHHmmssfff" read as a number, and the day "yyyyMMdd".</summary>
public static class CloudTime
{
    public const string StampFormat = "yyyyMMddHHmmssfff";
    public const string DayFormat = "yyyyMMdd";

    /// <summary>Expiry of visits and new-park rows: 180 days.</summary>
    public const double HalfYearSeconds = 15_552_000;

    /// <summary>Expiry of error reports and granted compensations: 365 days.</summary>
    public const double YearSeconds = 31_536_000;

    /// <summary>Expiry of a compensation request: 7 days.</summary>
    public const double WeekSeconds = 604_800;

    public static long Stamp(DateTime t) =>
        long.Parse(t.ToString(StampFormat, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public static string Day(DateTime t) => t.ToString(DayFormat, CultureInfo.InvariantCulture);
}
