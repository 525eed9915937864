using System.Globalization;

namespace Kestrune;

/// <summary>
/// The one date text of the stored stamps, "MM/dd/yyyy HH:mm:ss" (for example
/// "02/01/2019 00:00:00"), written and read in the invariant culture.
/// </summary>
public static class StampText
{
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    /// <summary>The stamp of a counting period that has never started.</summary>
    public const string Never = "02/01/2019 00:00:00";

    public static string ToText(DateTime time) => time.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads a stamp; false for anything not in the one form.</summary>
    public static bool TryParse(string? text, DateTimeKind kind, out DateTime time)
    {
        if (!string.IsNullOrEmpty(text) &&
            DateTime.TryParseExact(text.Trim(), Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
        {
            time = DateTime.SpecifyKind(time, kind);
            return true;
        }
        time = default;
        return false;
    }
}
