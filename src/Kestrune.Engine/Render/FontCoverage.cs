using System.Buffers.Binary;

namespace Kestrune.Engine;

/// <summary>
/// Reads a TrueType/OpenType file's character map to tell whether it has glyphs for given characters.
/// Some systems' only "Japanese" font is a fallback font with no Latin letters at all; chosen for the
/// game, every English text would draw as nothing, so a font must cover both before it is used.
/// </summary>
public static class FontCoverage
{
    /// <summary>Font files larger than this are not read (no font the game can use comes near it).</summary>
    public const long MaxFontBytes = 64L * 1024 * 1024;

    /// <summary>Latin capitals, small letters and digits, and kana: what the game's texts need.</summary>
    public static readonly int[] GameCharacters = { 'A', 'a', '0', 0x3042, 0x30A2 };

    /// <summary>Whether the font file at <paramref name="path"/> maps every one of the game's characters.</summary>
    public static bool CoversGameText(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxFontBytes) return false;
            return Covers(File.ReadAllBytes(path), GameCharacters);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether the font data maps every codepoint to a glyph; false for data that is not a readable font.</summary>
    public static bool Covers(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints)
    {
        if (!TryFindTable(font, "cmap", out var cmap)) return false;
        if (!TryPickSubtable(cmap, out var sub)) return false;
        foreach (var c in codepoints)
            if (!Maps(sub, c)) return false;
        return true;
    }

    private static bool TryFindTable(ReadOnlySpan<byte> font, string tag, out ReadOnlySpan<byte> table)
    {
        table = default;
        if (font.Length < 12) return false;
        int count = U16(font, 4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > font.Length) return false;
            if (font[rec] != tag[0] || font[rec + 1] != tag[1] || font[rec + 2] != tag[2] || font[rec + 3] != tag[3]) continue;
            long offset = U32(font, rec + 8), length = U32(font, rec + 12);
            if (offset + length > font.Length) return false;
            table = font.Slice((int)offset, (int)length);
            return true;
        }
        return false;
    }

    /// <summary>The Unicode map: full repertoire (format 12) preferred, else the basic plane (format 4).</summary>
    private static bool TryPickSubtable(ReadOnlySpan<byte> cmap, out ReadOnlySpan<byte> best)
    {
        best = default;
        if (cmap.Length < 4) return false;
        int count = U16(cmap, 2), bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = 4 + i * 8;
            if (rec + 8 > cmap.Length) break;
            int platform = U16(cmap, rec), encoding = U16(cmap, rec + 2);
            long offset = U32(cmap, rec + 4);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || offset + 4 > cmap.Length) continue;
            var sub = cmap[(int)offset..];
            int format = U16(sub, 0);
            if (format == 12 && bestFormat != 12 || format == 4 && bestFormat == 0)
            {
                best = sub;
                bestFormat = format;
            }
        }
        return bestFormat != 0;
    }

    private static bool Maps(ReadOnlySpan<byte> sub, int c) => U16(sub, 0) == 12 ? Maps12(sub, c) : Maps4(sub, c);

    private static bool Maps12(ReadOnlySpan<byte> sub, int c)
    {
        if (sub.Length < 16) return false;
        long groups = U32(sub, 12);
        for (long g = 0; g < groups; g++)
        {
            long at = 16 + g * 12;
            if (at + 12 > sub.Length) return false;
            long start = U32(sub, (int)at), end = U32(sub, (int)at + 4), glyph = U32(sub, (int)at + 8);
            if (c >= start && c <= end) return glyph + (c - start) != 0;
        }
        return false;
    }

    private static bool Maps4(ReadOnlySpan<byte> sub, int c)
    {
        if (c > 0xFFFF || sub.Length < 14) return false;
        int segs = U16(sub, 6) / 2;
        int ends = 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        if (ranges + segs * 2 > sub.Length) return false;
        for (int i = 0; i < segs; i++)
        {
            if (U16(sub, ends + i * 2) < c) continue;
            int start = U16(sub, starts + i * 2);
            if (start > c) return false;
            int delta = U16(sub, deltas + i * 2), rangeAt = ranges + i * 2, range = U16(sub, rangeAt);
            if (range == 0) return ((c + delta) & 0xFFFF) != 0;
            int glyphAt = rangeAt + range + (c - start) * 2;
            if (glyphAt + 2 > sub.Length) return false;
            int glyph = U16(sub, glyphAt);
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }
        return false;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => at + 2 <= b.Length && at >= 0 ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : 0;

    private static long U32(ReadOnlySpan<byte> b, int at) => at + 4 <= b.Length && at >= 0 ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : 0;
}
