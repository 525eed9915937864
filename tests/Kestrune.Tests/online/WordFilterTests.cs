namespace Kestrune.Tests.online;

public class WordFilterTests
{
    // Harmless stand-ins for the real lists: the rules are the same whatever the words are.
    private static WordFilter Filter() => new(
        new[] { "fr*g", "t|ad", "toad" },
        new[] { "newt", "eel" },
        new[] { "slime", "mud" });

    [Theory]
    [InlineData("ee", false)]              // two characters are never bad
    [InlineData("eel", true)]              // a whole word of the whole-word list
    [InlineData("EEL", true)]              // lower-cased first
    [InlineData("an eel here", true)]
    [InlineData("newts", false)]           // a whole-word entry inside a longer word is not caught
    [InlineData("newt!", false)]
    [InlineData("toadstool", true)]        // a contained entry inside a longer word is
    [InlineData("my fr*gs", true)]
    [InlineData("FR*G", true)]
    [InlineData("frog", false)]
    [InlineData("a  newt", true)]          // empty pieces between two spaces
    [InlineData("newt\tx", false)]         // only the space splits
    [InlineData("s l i m e", true)]        // spread out with spaces
    [InlineData("s*l-i_m|e#!", true)]      // or with the removed symbols
    [InlineData("SL_IME", true)]
    [InlineData("sl.ime", false)]          // a full stop is not removed
    [InlineData("m u d", true)]
    [InlineData("m,u,d", false)]
    [InlineData("m*****", false)]          // compacts to two characters or fewer
    [InlineData("", false)]
    [InlineData(null, false)]
    public void BadWords(string? text, bool bad) => Assert.Equal(bad, Filter().IsBadWord(text));

    [Theory]
    [InlineData(new[] { "1234567" }, new[] { true }, 7)]
    [InlineData(new[] { "123", "456", "789", "no digits" }, new[] { false, false, true, false }, 9)]
    [InlineData(new[] { "call 12345678901234" }, new[] { true }, 7)]    // counting stops once past six
    [InlineData(new[] { "five", "one two three" }, new[] { false, false }, 0)] // number words never count
    [InlineData(new[] { "１２３４５６７８" }, new[] { false }, 0)]        // only the ten ASCII digits
    [InlineData(new[] { "a1b2c3", "4 5 6", "x" }, new[] { false, false, false }, 6)]
    [InlineData(new[] { "999999", "1", "2" }, new[] { false, true, true }, 8)]
    public void DigitsAreCountedAcrossTexts(string[] texts, bool[] over, int total)
    {
        var f = Filter();
        Assert.Equal(over, texts.Select(f.IsOverNumber).ToArray());
        Assert.Equal(total, f.CntUseNumber);
    }

    [Fact]
    public void ClearingTheCounterLetsDigitsThroughAgain()
    {
        var f = Filter();
        Assert.True(f.IsOverNumber("12345678"));
        f.CntUseNumber = 0;
        Assert.False(f.IsOverNumber("123"));
    }

    [Fact]
    public void BuiltInListsHaveTheirShapesAndAreCaught()
    {
        const string masks = "|!*=[]()/.,:;'_-";
        var bad = WordFilterLists.BadWords;
        var single = WordFilterLists.BadWordsSingle;
        var always = WordFilterLists.UnconditionalWords;

        Assert.Equal(34, bad.Length);
        Assert.All(bad, w => Assert.InRange(w.Length, 4, 5));
        Assert.Equal(22, bad.Count(w => w.Count(masks.Contains) == 1 && w.Count(char.IsAsciiLetterLower) == w.Length - 1));
        Assert.Equal(12, bad.Count(w => w.All(char.IsAsciiLetterLower)));
        Assert.Equal(56, single.Length);
        Assert.All(single, w => Assert.True(w.Length is >= 3 and <= 8 && w.All(char.IsAsciiLetterLower), w));
        Assert.Equal(11, always.Length);
        Assert.All(always, w => Assert.True(w.Length is >= 4 and <= 7 && w.All(char.IsAsciiLetterLower), w));
        Assert.All(new[] { bad, single, always }, l => Assert.Equal(l.Length, l.Distinct().Count()));

        var f = new WordFilter();
        Assert.All(bad, w => Assert.True(f.IsBadWord("x" + w.ToUpperInvariant() + "x")));
        Assert.All(single, w => Assert.True(f.IsBadWord("so " + w + " so")));
        Assert.All(always, w => Assert.True(f.IsBadWord(string.Join("-", w.ToCharArray()))));
        Assert.False(f.IsBadWord("Nice line on that rail, see you at the park!"));
    }
}
