/*
 * Checks how a stock of bots is drawn from the bot table around a player's class, how each bot
 * gets its name, and how a room's roster is written as text and read back. Seeded tests draw
 * through RngSource and look for rules that hold over many seeds; scripted ones fix the answers
 * per range, so one path can be traced to an exact result. Tests that pass no random source call
 * FreshDb first, then seed Rng, because those draws rely on the state it sets up.
 */
using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.online;

public class BotRosterDrawTests
{
    private static readonly Bots Table = new();
    /// <summary>
    /// Puts the row into the text, so a bot's tricks show which row the draw asked for.
    /// </summary>
    private static string Tricks(int row) => "tricks-of-" + row;

    /// <summary>
    /// The row offset runs from -2 to 1, and only rows 1 to 8 come out: player row 4 gives 2 to 5,
    /// row 0 gives just 1, and row 8 gives 6 to 8.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1 })]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(2, new[] { 1, 2, 3 })]
    [InlineData(4, new[] { 2, 3, 4, 5 })]
    [InlineData(7, new[] { 5, 6, 7, 8 })]
    [InlineData(8, new[] { 6, 7, 8 })]
    public void BotsComeFromRowsAroundThePlayersClassAndNeverShareACell(int playerRow, int[] rows)
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 300; seed++)
        {
            Rng.Seed(seed);
            var stock = new BotInfo?[9];
            Assert.True(BotRosterDraw.Draw(playerRow, stock, Tricks, RngSource.Instance));
            // Starts empty for each seed, as a cell may come back in another stock but not twice
            // in one.
            var cells = new HashSet<(int, int)>();
            foreach (var bot in stock)
            {
                Assert.NotNull(bot);
                int row = Bots.RowOfClass(bot!.Class);
                Assert.Contains(row, rows);
                seen.Add(row);
                // Single also fails the test if the name is absent from the row or stands in it
                // twice.
                int col = Enumerable.Range(0, Bots.Columns).Single(c => Table.UserNames[row, c] == bot.UserName);
                Assert.True(cells.Add((row, col)), $"cell [{row},{col}] drawn twice");
                Assert.Equal(Table.Wears[row, col], bot.StrWear);
                Assert.Equal(Tricks(row), bot.StrTrick);
                Assert.NotEmpty(bot.UserDisplayName);
            }
        }
        // Demands that each expected row turned up in some seed, not merely that no other did; the
        // rows in the cases must therefore be in ascending order.
        Assert.Equal(rows, seen.Order());
    }

    [Fact]
    public void ABotThatFindsNoFreeCellIn100DrawsFailsAndKeepsTheBotsBefore()
    {
        // Every column draw answers 0: the first bot takes [3,0], the second keeps hitting it.
        var rnd = new ScriptedDrawRandom().IntDefault(-2, 2, 0);
        // One shared instance fills all nine slots, so a reference check shows which slots the
        // failed draw left alone.
        var old = new BotInfo("old", "", "", "", "G");
        var stock = Enumerable.Repeat<BotInfo?>(old, 9).ToArray();

        Assert.False(BotRosterDraw.Draw(3, stock, Tricks, rnd));

        Assert.Equal(Table.UserNames[3, 0], stock[0]!.UserName);
        Assert.All(stock.Skip(1), b => Assert.Same(old, b));
        // One column draw places the first bot and the second uses up its whole allowance; 59 is
        // the exclusive bound of row 3's columns.
        Assert.Equal(1 + BotRosterDraw.MaxColumnDraws, rnd.Calls.Count(c => c == (0, 59)));
    }

    [Fact]
    public void TheHundredthColumnDrawMaySucceed()
    {
        // The first zero places the first bot, the next 99 hit its cell again, and the 5 is the
        // second bot's hundredth draw.
        var rnd = new ScriptedDrawRandom().IntDefault(-2, 2, 0)
            .Int(0, 59, Enumerable.Repeat(0, 100).Append(5).ToArray());
        var stock = new BotInfo?[2];

        Assert.True(BotRosterDraw.Draw(3, stock, Tricks, rnd));
        Assert.Equal(Table.UserNames[3, 5], stock[1]!.UserName);
    }

    [Fact]
    public void BotsOfDifferentRowsMayShareAColumn()
    {
        // Offsets 0 and 1 from row 4 give rows 4 and 5, both at column 0.
        var rnd = new ScriptedDrawRandom().Int(-2, 2, 0, 1);
        var stock = new BotInfo?[2];
        Assert.True(BotRosterDraw.Draw(4, stock, Tricks, rnd));
        Assert.Equal((Table.UserNames[4, 0], Table.UserNames[5, 0]), (stock[0]!.UserName, stock[1]!.UserName));
        Assert.Equal(("D", "C"), (stock[0]!.Class, stock[1]!.Class));
    }

    /// <summary>
    /// Length 8 with letter index 25 each time spells eight Zs, a name that marks the capitals
    /// path.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    public void CapitalTextNamesOnlyBelowClassA(int row, bool capitals)
    {
        // The 0-7 draw at its highest, 7: only rows below 7 take random capitals (4 to 8 of them).
        var rnd = new ScriptedDrawRandom().Int(0, 8, 7).Int(4, 9, 8).IntDefault(0, 26, 25);
        rnd.DefaultValue = 0.5f;
        var stock = new BotInfo?[1];
        Assert.True(BotRosterDraw.Draw(row, stock, Tricks, rnd.Int(-2, 2, 0)));
        Assert.Equal(capitals, stock[0]!.UserDisplayName == "ZZZZZZZZ");
    }

    [Theory]
    [InlineData(1, 0, new[] { 0.6f }, "Oliver")]     // bear, upper half: male list
    [InlineData(1, 0, new[] { 0.5f }, "Sophia")]     // bear, lower half: female list
    [InlineData(3, 58, new float[0], "Oliver")]      // man: male list, no coin
    public void GivenNamesFollowTheLook(int row, int col, float[] coin, string name)
    {
        // The 0 in the 0-7 draw avoids the capitals path, and 0.8 leads to a given name. Index 4
        // is scripted for both name lists, so only the choice of list decides between Oliver and
        // Sophia.
        var rnd = new ScriptedDrawRandom().Int(-2, 2, 0).Int(0, Bots.FilledColumns[row], col).Int(0, 8, 0)
            .Int(0, 96, 4).Int(0, 100, 4).Values(new[] { 0.8f }.Concat(coin).ToArray());
        var stock = new BotInfo?[1];
        Assert.True(BotRosterDraw.Draw(row, stock, Tricks, rnd));
        Assert.Equal(name, stock[0]!.UserDisplayName);
    }

    [Fact]
    public void AWomanTakesAFemaleName()
    {
        // Finds a look whose wear text starts with 1 in the table itself, so the test doesn't
        // depend on a fixed column.
        int col = Enumerable.Range(0, 60).First(c => Table.Wears[5, c].StartsWith('1'));
        var rnd = new ScriptedDrawRandom().Int(-2, 2, 0).Int(0, 60, col).Int(0, 8, 0).Int(0, 100, 99).Values(0.71f);
        var stock = new BotInfo?[1];
        Assert.True(BotRosterDraw.Draw(5, stock, Tricks, rnd));
        Assert.Equal("Yui", stock[0]!.UserDisplayName);
    }

    [Fact]
    public void MadeUpNamesHaveTheirShape()
    {
        FreshDb(RngSource.Instance);
        Rng.Seed(12345);
        var forms = new HashSet<string>();
        for (int i = 0; i < 5000; i++)
        {
            string name = BotRosterDraw.genRandomName();
            // The drawn length is 3 to 6; a trailing full stop adds one more character, which
            // makes 7 possible.
            Assert.InRange(name.Length, 3, 7);
            Assert.True(char.IsAsciiLetter(name[0]), name);
            Assert.NotEqual('.', name[^1]);
            Assert.All(name, ch => Assert.Contains(char.ToUpperInvariant(ch), "AIUEOBCDFGHJKLMNPQRSTVWXYZ-."));
            bool upper = name.All(ch => !char.IsAsciiLetterLower(ch));
            bool lower = name.All(ch => !char.IsAsciiLetterUpper(ch));
            if (!upper && !lower)
            {
                forms.Add("mixed");
                Assert.True(char.IsAsciiLetterUpper(name[0]), name);
                // In a mixed name a later letter is a capital exactly when a full stop stands
                // before it, as in "Ba.Aba".
                for (int p = 1; p < name.Length; p++)
                    if (char.IsAsciiLetter(name[p]))
                        Assert.True(char.IsAsciiLetterUpper(name[p]) == (name[p - 1] == '.'), name);
            }
            else forms.Add(upper ? "upper" : "lower");
            // Vowels and consonants take turns ("-" and "." count as consonants), but for the
            // consonant added after a trailing full stop.
            int turns = name.Length >= 2 && name[^2] == '.' ? name.Length - 1 : name.Length;
            for (int p = 1; p < turns; p++)
                Assert.NotEqual(IsVowel(name[p - 1]), IsVowel(name[p]));
        }
        Assert.Equal(3, forms.Count);
    }

    [Theory]
    [InlineData(new[] { 0.6f, 0.8f }, 4, "ABAB")]    // vowels on even positions, stays in capitals
    [InlineData(new[] { 0.4f, 0.05f }, 4, "baba")]   // consonants first, all small
    [InlineData(new[] { 0.4f, 0.5f }, 6, "Ba.Aba")]  // after a full stop the letter stays a capital
    [InlineData(new[] { 0.4f, 0.8f }, 3, "BA.B")]    // a trailing full stop takes one more consonant
    public void MadeUpNameRules(float[] values, int length, string expected)
    {
        // Vowel answers 0 ("A"), consonant answers 0 ("B"), except where a full stop is scripted.
        var rnd = new ScriptedDrawRandom().Int(3, 7, length).Values(values);
        // The full stop is index 22, the first answer for this range, yet it lands third in the
        // name: the opening consonant does not draw from this range.
        if (expected.Contains('.')) rnd.Int(0, 23, 22, 0);
        Assert.Equal(expected, BotRosterDraw.genRandomName(rnd));
    }

    [Theory]
    [InlineData(32, false)]
    [InlineData(5, true)]
    [InlineData(0, true)]
    public void RandomStrings(int length, bool capitals)
    {
        FreshDb(RngSource.Instance);
        Rng.Seed(7);
        string s = BotRosterDraw.GenRandomString(length, capitals);
        Assert.Equal(length, s.Length);
        // At length 0 this passes without checking anything, leaving the length check alone to
        // count.
        Assert.All(s, ch => Assert.True(capitals ? char.IsAsciiLetterUpper(ch) : char.IsAsciiLetterLower(ch) || char.IsAsciiDigit(ch)));
    }

    /// <summary>
    /// Expected classes are in alphabetical order to match the sorted set, not in order of rank.
    /// </summary>
    public static IEnumerable<object[]> PlayerClasses() => new[]
    {
        new object[] { "-1,-1,-1,-1,-1,-1,-1,-1,-1,-1", new[] { "G" } },
        new object[] { "1,-1,-1,-1,-1,-1,-1,-1,-1,-1", new[] { "F", "G" } },
        new object[] { "4,4,4,4,4,4,4,4,4,4", new[] { "D", "E", "F", "G" } }, // sum 40: E
        new object[] { "1,1,1,1,1,1,1,1,1,1", new[] { "A", "B", "S" } },
    };

    [Theory]
    [MemberData(nameof(PlayerClasses))]
    public void TheRoomRosterIsDrawnAroundThePlayersClassAndTravelsAsText(string history, string[] classes)
    {
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 60; seed++)
        {
            var db = FreshDb(RngSource.Instance);
            Rng.Seed(seed);
            db.CurrentRankHistory = history;
            int ok = 0, failed = 0;
            BotRosterDraw.AutoGetBotPlayers(() => ok++, () => failed++);
            Assert.Equal((1, 0), (ok, failed));
            Assert.All(db.BotStock, b => Assert.Contains(b!.Class, classes));
            foreach (var b in db.BotStock) seen.Add(b!.Class);

            // What the room's master publishes, a joining client reads back whole.
            string text = db.GetStrBotStock();
            // The text is taken before this reset, and comparing it with the second database's own
            // text covers just what the text carries.
            var other = FreshDb(RngSource.Instance);
            Assert.True(other.SetBotStockByStr(text));
            Assert.Equal(text, other.GetStrBotStock());
        }
        Assert.Equal(classes, seen.Order());
    }

    [Fact]
    public void AFailedRoomDrawRunsOnlyTheFailureAndKeepsTheBotsDrawn()
    {
        // With no history set the bots fall in row 1; the second keeps hitting column 0 until its
        // draws run out.
        var db = FreshDb(new ScriptedDrawRandom().IntDefault(-2, 2, 0));
        int ok = 0, failed = 0;
        BotRosterDraw.AutoGetBotPlayers(() => ok++, () => failed++);
        Assert.Equal((0, 1), (ok, failed));
        Assert.Equal(new Bots().UserNames[1, 0], db.BotStock[0]!.UserName);
        Assert.All(db.BotStock.Skip(1), Assert.Null);
    }

    /// <summary>
    /// Resets the static engine and app state along with the database, so nothing carries over from
    /// an earlier test or seed.
    /// </summary>
    private static DB FreshDb(IRandomSource random)
    {
        Log.EchoToConsole = false;
        Engine.Prefs.ResetForTests();
        Engine.Clock.ResetForTests();
        App.ResetForTests();
        VaultineSettings.ResetForTests();
        return DB.ResetForTests(new DBEnvironment
        {
            Prefs = new MemoryPrefsStore(),
            Clock = new TestClock(),
            Random = random,
            SystemLanguage = () => "en",
            DataPath = () => Path.GetTempPath(),
        });
    }

    private sealed class RngSource : IRandomSource
    {
        public static readonly RngSource Instance = new();
        public float Value => Rng.Value;
        public int Range(int minInclusive, int maxExclusive) => Rng.Range(minInclusive, maxExclusive);
    }

    /// <summary>
    /// Hyphen and full stop give false, which lets the turn-taking check treat them as consonants.
    /// </summary>
    private static bool IsVowel(char ch) => "AIUEO".Contains(char.ToUpperInvariant(ch));
}
