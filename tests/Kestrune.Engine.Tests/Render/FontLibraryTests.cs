/*
 * Checks how a font file is picked, which characters the atlas holds, how text is measured, and
 * whether a font's character map covers the game's text. The search tests pass in their own file
 * check and fontconfig answer, so they depend on no installed fonts. The coverage tests build tiny
 * fonts in memory with Format4Font and hand the bytes to FontCoverage. Prefs, the override path
 * and the registered characters are static state, so tests that touch them put them back.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

public class FontLibraryTests
{
    [Fact]
    public void FontIsChosenFromOverrideThenFontconfigThenKnownPaths()
    {
        Prefs.ResetForTests();
        // KnownPaths[1] is the one known path that exists here, so the search must step over entry
        // 0 to reach it.
        var existing = new HashSet<string> { "/fonts/mine.ttf", "/fc/match.otf", "/fc/coll.ttc", FontLibrary.KnownPaths[1] };
        bool Exists(string p) => existing.Contains(p);
        try
        {
            FontLibrary.OverridePath = "/fonts/mine.ttf";
            Assert.Equal("/fonts/mine.ttf", FontLibrary.FindFontPath(() => "/fc/match.otf", Exists));

            FontLibrary.OverridePath = "/fonts/missing.ttf";
            Assert.Equal("/fc/match.otf", FontLibrary.FindFontPath(() => "/fc/match.otf", Exists));

            // The override still names a missing file, so this shows the stored path winning over
            // fontconfig's match.
            Prefs.SetString(FontLibrary.FontPathKey, "/fonts/mine.ttf");
            Assert.Equal("/fonts/mine.ttf", FontLibrary.FindFontPath(() => "/fc/match.otf", Exists));
            Prefs.DeleteKey(FontLibrary.FontPathKey);

            // A font collection cannot be loaded: fall through to the known paths.
            Assert.Equal(FontLibrary.KnownPaths[1], FontLibrary.FindFontPath(() => "/fc/coll.ttc", Exists));
            Assert.Null(FontLibrary.FindFontPath(() => null, _ => false));
        }
        finally
        {
            FontLibrary.OverridePath = null;
            Prefs.ResetForTests();
        }
    }

    [Fact]
    public void AtlasHoldsAsciiSymbolsKanaAndRegisteredTexts()
    {
        foreach (char c in "Az09?★？あアー通信失敗") Assert.True(FontLibrary.Contains(c), $"missing {c}");
        Assert.False(FontLibrary.Contains('鰻'));
        int before = FontLibrary.Version;
        FontLibrary.RegisterText("鰻 😀");
        Assert.True(FontLibrary.Contains('鰻'));
        // The emoji is two chars in the string; RegisterText has to join the surrogate pair into
        // the one code point 0x1F600.
        Assert.True(FontLibrary.Contains(0x1F600));
        Assert.NotEqual(before, FontLibrary.Version);
        FontLibrary.ResetCodepoints();
        Assert.False(FontLibrary.Contains('鰻'));
    }

    [Fact]
    public void MeasuringWithoutAWindowEstimatesBySize()
    {
        var size = Font.Default.Measure("ab\nあいう", 20);
        // The wider line decides: three kana at a full 20 each make 60. The height is one line
        // advance plus the size of the last line.
        Assert.Equal(60, size.X, 3);
        Assert.Equal(20 + Font.Default.LineHeight(20), size.Y, 3);
    }
}

/// <summary>Fonts are used only when their character map carries the game's Latin letters and kana.</summary>
public class FontCoverageTests
{
    /// <summary>A font file holding only a character map: format 4 segments (start, end) mapped with a delta of 1.</summary>
    private static byte[] Format4Font(params (int Start, int End)[] ranges)
    {
        // Format 4 requires a last segment ending at 0xFFFF, and segments in rising order, so
        // callers must pass their ranges sorted.
        var segs = ranges.Append((0xFFFF, 0xFFFF)).ToArray();
        var sub = new List<byte>();
        void U16(List<byte> b, int v) { b.Add((byte)(v >> 8)); b.Add((byte)v); }
        void U32(List<byte> b, long v) { U16(b, (int)(v >> 16) & 0xFFFF); U16(b, (int)v & 0xFFFF); }
        // The length is 14 header bytes, 2 of padding and four 2-byte arrays per segment: 40 for
        // two ranges plus the closing one.
        U16(sub, 4); U16(sub, 16 + segs.Length * 8); U16(sub, 0); U16(sub, segs.Length * 2); U16(sub, 0); U16(sub, 0); U16(sub, 0);
        foreach (var s in segs) U16(sub, s.Item2);
        U16(sub, 0);
        foreach (var s in segs) U16(sub, s.Item1);
        // Glyph is code plus 1, modulo 65536, so each listed character gets a nonzero glyph while
        // 0xFFFF wraps to 0, the missing glyph.
        foreach (var _ in segs) U16(sub, 1);
        foreach (var _ in segs) U16(sub, 0);
        var cmap = new List<byte>();
        // One Windows Unicode subtable, 12 bytes in: a 4-byte header plus one 8-byte record.
        U16(cmap, 0); U16(cmap, 1); U16(cmap, 3); U16(cmap, 1); U32(cmap, 12);
        cmap.AddRange(sub);
        var font = new List<byte>();
        U32(font, 0x00010000); U16(font, 1); U16(font, 16); U16(font, 0); U16(font, 0);
        // The table starts at 28, after the 12-byte file header and this single 16-byte record.
        font.AddRange("cmap"u8.ToArray()); U32(font, 0); U32(font, 28); U32(font, cmap.Count);
        font.AddRange(cmap);
        return font.ToArray();
    }

    [Fact]
    public void A_font_covers_the_game_only_with_latin_letters_digits_and_kana()
    {
        Assert.True(FontCoverage.Covers(Format4Font((0x20, 0x7E), (0x3041, 0x30FF)), FontCoverage.GameCharacters));
        // A fallback font with Japanese only, as some systems' sole Japanese font is.
        Assert.False(FontCoverage.Covers(Format4Font((0x3000, 0x9FFF)), FontCoverage.GameCharacters));
        Assert.False(FontCoverage.Covers(Format4Font((0x41, 0x5A), (0x3041, 0x30FF)), FontCoverage.GameCharacters)); // no small letters
        var good = Format4Font((0x20, 0x7E), (0x3041, 0x30FF));
        // The whole font is 80 bytes, so the cuts run from 0 to 77 and end inside each part in
        // turn; a cut file must give false, not throw.
        for (int cut = 0; cut < good.Length; cut += 7) Assert.False(FontCoverage.Covers(good.AsSpan(0, cut), FontCoverage.GameCharacters));
        Assert.False(FontCoverage.Covers(new byte[64], FontCoverage.GameCharacters));
    }

    [Fact]
    public void A_searched_font_without_latin_letters_is_passed_over()
    {
        Prefs.ResetForTests();
        var files = new HashSet<string> { "/fc/fallback.ttf", "/fc/listed.otf", FontLibrary.KnownPaths[0] };
        bool Covers(string p) => p != "/fc/fallback.ttf";
        // The fallback exists and is fontconfig's first answer, but fails Covers, so the search
        // goes on to the list, then the known paths, then null.
        Assert.Equal("/fc/listed.otf", FontLibrary.FindFontPath(() => "/fc/fallback.ttf", files.Contains, Covers, () => new[] { "/fc/fallback.ttf", "/fc/listed.otf" }));
        Assert.Equal(FontLibrary.KnownPaths[0], FontLibrary.FindFontPath(() => "/fc/fallback.ttf", files.Contains, Covers, () => new[] { "/fc/fallback.ttf" }));
        Assert.Null(FontLibrary.FindFontPath(() => "/fc/fallback.ttf", p => p == "/fc/fallback.ttf", Covers, () => Array.Empty<string>()));
    }

    /// <summary>
    /// Runs the check on real files by path, where the tests above use built bytes.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", false)]
    [InlineData("/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf", true)]
    public void Installed_fonts_are_judged_by_what_they_hold(string path, bool covers)
    {
        if (!File.Exists(path)) return; // only where the font is installed
        Assert.Equal(covers, FontCoverage.CoversGameText(path));
    }
}
