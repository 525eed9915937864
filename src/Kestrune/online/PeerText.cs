using System.Text;

namespace Kestrune;

/// <summary>
/// Texts that come from other players (display names, chat lines): cut to a length, stripped of
/// control and markup characters so they show as the plain text they are, and, for names, passed
/// through the word filter.
/// </summary>
public static class PeerText
{
    private static WordFilter? filter;

    /// <summary>The filter for peers' names (the chat uses the screen controller's own).</summary>
    public static WordFilter Filter => filter ??= new WordFilter();

    /// <summary>At most <paramref name="max"/> characters, with no control characters, line breaks, markup brackets or broken surrogates.</summary>
    public static string Clean(string? s, int max)
    {
        if (string.IsNullOrEmpty(s)) return string.Empty;
        var b = new StringBuilder(Math.Min(s.Length, max));
        for (int i = 0; i < s.Length && b.Length < max; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) && b.Length + 2 <= max)
                {
                    b.Append(c).Append(s[i + 1]);
                }
                i++;
                continue;
            }
            if (char.IsLowSurrogate(c) || char.IsControl(c) || c is '<' or '>' || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format) continue;
            b.Append(c);
        }
        return b.ToString();
    }

    /// <summary>A peer's display name as shown: cleaned, cut, and a single blank when the filter refuses it.</summary>
    public static string Name(string? s)
    {
        var n = Clean(s, Skater.MaxPeerNameLength);
        return Filter.IsBadWord(n) ? " " : n;
    }

    /// <summary>A user id from a peer: lower-case letters and digits only (it names the face picture), else empty.</summary>
    public static string UserId(string? s)
    {
        if (string.IsNullOrEmpty(s) || s.Length > 64) return string.Empty;
        foreach (var c in s)
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9')) return string.Empty;
        return s;
    }

    /// <summary>A class letter from a peer; anything else is "N".</summary>
    public static string ClassLetter(string? s) => s is "N" or "G" or "F" or "E" or "D" or "C" or "B" or "A" or "S" ? s : "N";
}
