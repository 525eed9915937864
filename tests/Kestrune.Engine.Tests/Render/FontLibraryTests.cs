using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

public class FontLibraryTests
{
    [Fact]
    public void FontIsChosenFromOverrideThenFontconfigThenKnownPaths()
    {
        Prefs.ResetForTests();
        var existing = new HashSet<string> { "/fonts/mine.ttf", "/fc/match.otf", "/fc/coll.ttc", FontLibrary.KnownPaths[1] };
        bool Exists(string p) => existing.Contains(p);
        try
        {
            FontLibrary.OverridePath = "/fonts/mine.ttf";
            Assert.Equal("/fonts/mine.ttf", FontLibrary.FindFontPath(() => "/fc/match.otf", Exists));

            FontLibrary.OverridePath = "/fonts/missing.ttf";
            Assert.Equal("/fc/match.otf", FontLibrary.FindFontPath(() => "/fc/match.otf", Exists));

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
        Assert.True(FontLibrary.Contains(0x1F600));
        Assert.NotEqual(before, FontLibrary.Version);
        FontLibrary.ResetCodepoints();
        Assert.False(FontLibrary.Contains('鰻'));
    }

    [Fact]
    public void MeasuringWithoutAWindowEstimatesBySize()
    {
        var size = Font.Default.Measure("ab\nあいう", 20);
        Assert.Equal(60, size.X, 3);
        Assert.Equal(20 + Font.Default.LineHeight(20), size.Y, 3);
    }
}
