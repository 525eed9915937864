/*
 * Checks the text form of a bot roster: nine entries joined by slashes, each with five fields
 * joined by semicolons. Entry and Roster build a valid text, and a test swaps in one changed part,
 * so a refusal points at that part alone. Format and TryParse are run against each other for the
 * round trip, and the malformed texts go to TryParse by itself. The last test feeds single wear
 * strings to WearCheck.
 */
namespace Kestrune.Tests.flow;

public class BotRosterTextTests
{
    /// <summary>
    /// Exactly 32 lower-case letters and digits; the tests below cut it to 31 or change its case to
    /// break it.
    /// </summary>
    private const string Id = "v6c6ck20acnfgpybmhhg0xk15qv61z7o";
    private const string Wear = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
    /// <summary>
    /// 150 numbers, 140 zeros and then ten threes. The refused list of 149 ones is therefore short
    /// by just one.
    /// </summary>
    private static readonly string Tricks = string.Join(",", Enumerable.Repeat("0", 140).Concat(Enumerable.Repeat("3", 10)));

    private static string Entry(string id = Id, string name = "Mia", string wear = Wear, string? tricks = null, string cls = "G") =>
        $"{id};{name};{wear};{tricks ?? Tricks};{cls}";

    private static string Roster(string? replaceThird = null) =>
        string.Join("/", Enumerable.Range(0, 9).Select(i => i == 2 && replaceThird != null ? replaceThird : Entry()));

    [Fact]
    public void ABotWithoutClassIsOfClassN()
    {
        Assert.Equal("N", new BotInfo("a", "b", "c", "d", "").Class);
        Assert.Equal("N", new BotInfo("a", "b", "c", "d", null!).Class);
        Assert.Equal("S", new BotInfo("a", "b", "c", "d", "S").Class);
    }

    [Fact]
    public void FormatThenParseGivesTheSameBots()
    {
        // Swapping the last character for a to i keeps the length at 32 and makes nine different
        // ids. The class index runs from 1 to 8 and wraps to 1 for the ninth bot.
        var bots = Enumerable.Range(0, 9)
            .Select(i => new BotInfo(Id[..31] + (char)('a' + i), "Name" + i, Wear, Tricks, Bots.ClassLetters[1 + i % 8]))
            .ToArray();
        string text = BotRosterText.Format(bots);
        Assert.Equal(8, text.Count(ch => ch == '/'));
        Assert.True(BotRosterText.TryParse(text, out var back));
        Assert.Equal(bots.Select(b => b.ToString()), back.Select(b => b.ToString()));
    }

    [Fact]
    public void AnEmptyClassFieldReadsAsN()
    {
        Assert.True(BotRosterText.TryParse(Roster(Entry(cls: "")), out var roster));
        Assert.Equal("N", roster[2].Class);
    }

    /// <summary>
    /// Whole-roster faults come first (null, empty, eight or ten entries, a trailing slash), then
    /// faults inside the third entry, whose eight neighbours stay valid.
    /// </summary>
    public static IEnumerable<object?[]> BadTexts() => new[]
    {
        new object?[] { null },
        new object?[] { "" },
        new object?[] { string.Join("/", Enumerable.Repeat(Entry(), 8)) },
        new object?[] { string.Join("/", Enumerable.Repeat(Entry(), 10)) },
        new object?[] { Roster() + "/" },
        new object?[] { Roster("a;b;c;d") },
        new object?[] { Roster(Entry() + ";extra") },
        new object?[] { Roster(Entry(id: Id[..31])) },
        new object?[] { Roster(Entry(id: Id.ToUpperInvariant())) },
        new object?[] { Roster(Entry(id: "../../" + Id[6..])) },
        new object?[] { Roster(Entry(wear: "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0")) },
        new object?[] { Roster(Entry(wear: "7,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0")) },
        new object?[] { Roster(Entry(wear: "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,-1")) },
        new object?[] { Roster(Entry(tricks: string.Join(",", Enumerable.Repeat("1", 149)))) },
        new object?[] { Roster(Entry(tricks: Tricks.Replace("3", "x"))) },
        new object?[] { Roster(Entry(cls: "X")) },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void MalformedRostersAreRefusedWithoutThrowing(string? text)
    {
        // A refusal must still hand back an empty roster, not null, and a reason.
        Assert.False(BotRosterText.TryParse(text, out var roster, out var error));
        Assert.Empty(roster);
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// The second row passes with a 4 first, a 6 fourth and a 3 fifth, while one more at any of
    /// these places is refused, so limits belong to positions. Eighteen numbers, or a space after a
    /// comma, are refused too.
    /// </summary>
    [Theory]
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", true)]
    [InlineData("4,9,9,6,3,9,9,9,9,9,9,9,9,2,2,4,2", true)]
    [InlineData("5,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", false)]
    [InlineData("0,2,1,7,2,0,0,2,2,1,0,0,4,0,0,0,0", false)]
    [InlineData("0,2,1,1,4,0,0,2,2,1,0,0,4,0,0,0,0", false)]
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,3,0,0,0", false)]
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,5,0", false)]
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0,0", false)]
    [InlineData("0, 2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", false)]
    [InlineData("", false)]
    public void WearStrings(string wear, bool valid) => Assert.Equal(valid, WearCheck.IsValid(wear));
}
