namespace Kestrune.Engine;

/// <summary>Walks a string by Unicode code points without allocating.</summary>
internal static class TextCodepoints
{
    /// <summary>The code point at <paramref name="i"/>; leaves <paramref name="i"/> on its last UTF-16 unit.</summary>
    public static int Next(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }
}
