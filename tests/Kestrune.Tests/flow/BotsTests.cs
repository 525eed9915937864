/*
 * Checks the built-in bot tables: user names and wear strings by row and column, plus the male and
 * female name lists. A row is filled from column zero up to its entry in FilledColumns and holds
 * empty texts after that, so Cells walks just the filled part for the tests that look at whole
 * tables. The totals, known cells and a comparison with the generator pin the data, so a changed
 * table needs the generator and these numbers changed together.
 */
namespace Kestrune.Tests.flow;

public class BotsTests
{
    /// <summary>
    /// Shared by the tests of this class, so none may write to it; the test that changes cells
    /// makes tables of its own.
    /// </summary>
    private static readonly Bots Table = new();

    public static IEnumerable<object[]> RowIndexes() => Enumerable.Range(0, Bots.Rows).Select(r => new object[] { r });

    [Theory]
    [MemberData(nameof(RowIndexes))]
    public void EachRowFillsItsColumnsFromZeroAndLeavesEmptyTextsAfter(int row)
    {
        // Row 0 is empty. The nine counts add up to 454, the number of ids the next test expects.
        int filled = new[] { 0, 60, 60, 59, 60, 60, 59, 58, 38 }[row];
        Assert.Equal(filled, Bots.FilledColumns[row]);
        for (int c = 0; c < Bots.Columns; c++)
        {
            Assert.NotNull(Table.UserNames[row, c]);
            Assert.NotNull(Table.Wears[row, c]);
            // Compared as two truths, so a gap before the limit fails just as a stray text after
            // it does.
            Assert.Equal(c < filled, Table.UserNames[row, c].Length > 0);
            Assert.Equal(c < filled, Table.Wears[row, c].Length > 0);
        }
    }

    [Fact]
    public void UserIdsAreAllDistinctAndWellFormed()
    {
        var ids = Cells().Select(c => Table.UserNames[c.row, c.col]).ToList();
        Assert.Equal(454, ids.Count);
        Assert.All(ids, id => Assert.True(BotRosterText.IsUserName(id), id));
        // Ordinal comparison: ids that differ in a single character count as different.
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void EveryLookIsAValidWearStringOfItsBody()
    {
        foreach (var (row, col) in Cells())
        {
            string wear = Table.Wears[row, col];
            Assert.True(WearCheck.TryParse(wear, out var v), $"[{row},{col}] {wear}");
            if (v[0] <= 1)
            {
                // A dressed man or woman: a shirt alone is also the inner shirt.
                if (v[2] <= 6) Assert.Equal(v[2], v[3]);
            }
            else
            {
                // Robot, skeleton and bear wear no clothes: only body colour (0-4) and bicycle vary.
                Assert.InRange(v[7], 0, 4);
                // Dropping positions 0, 6 and 7 leaves 14 of the 17 numbers. From
                // "4,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0" that gives exactly the list below.
                var clothes = v.Where((_, i) => i != 0 && i != 6 && i != 7);
                Assert.Equal(new[] { 2, 1, 1, 2, 0, 2, 1, 0, 0, 4, 0, 0, 0, 0 }, clothes);
            }
        }
    }

    [Fact]
    public void PersonModelsFollowTheTotals()
    {
        // The first character is the body number, and taking '0' from it gives 0 to 4. This works
        // because a valid wear string has one digit there. The five totals add up to 454 again.
        var byPerson = Cells().GroupBy(c => Table.Wears[c.row, c.col][0] - '0').ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(214, byPerson[0]);
        Assert.Equal(128, byPerson[1]);
        Assert.Equal(37, byPerson[2]);
        Assert.Equal(38, byPerson[3]);
        Assert.Equal(37, byPerson[4]);
    }

    [Theory]
    [InlineData(1, 47)]
    [InlineData(2, 47)]
    [InlineData(3, 19)]
    [InlineData(4, 12)]
    [InlineData(5, 9)]
    [InlineData(6, 10)]
    [InlineData(7, 11)]
    [InlineData(8, 3)]
    public void PlainLooksPerRow(int row, int plain)
    {
        // Counts exact matches with one of two whole strings, one for body 0 and one for body 1; a
        // single different number makes a look not plain.
        int n = Enumerable.Range(0, Bots.FilledColumns[row])
            .Count(c => Table.Wears[row, c] is "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0" or "1,4,1,1,1,0,0,2,2,1,0,0,4,0,0,0,0");
        Assert.Equal(plain, n);
    }

    /// <summary>
    /// The first cell of row 1 and the last filled cells of rows 3 and 8 (59 and 38 columns), so a
    /// shift by one column shows.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "v6c6ck20acnfgpybmhhg0xk15qv61z7o", "4,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0")]
    [InlineData(3, 58, "ssfk96fzw068ssav0v9hcfzbso8dp2l3", "0,0,2,2,3,0,0,3,2,5,0,2,4,0,0,0,0")]
    [InlineData(8, 37, "yfbx0agpmymm5cavpvbi4ph44hp7jecu", "0,1,0,0,3,0,0,1,2,4,0,2,4,0,0,0,0")]
    public void KnownBotsStandInTheirCells(int row, int col, string id, string wear)
    {
        Assert.Equal(id, Table.UserNames[row, col]);
        Assert.Equal(wear, Table.Wears[row, col]);
    }

    [Fact]
    public void NameListsAreComplete()
    {
        Assert.Equal(96, Table.SomeMaleNames.Length);
        Assert.Equal(100, Table.SomeFemaleNames.Length);
        Assert.Equal(("Liam", "Parker"), (Table.SomeMaleNames[0], Table.SomeMaleNames[^1]));
        Assert.Equal(("Emma", "Yui"), (Table.SomeFemaleNames[0], Table.SomeFemaleNames[^1]));
        // The capital L inside the name belongs to the data and must survive a tidy-up of the
        // list.
        Assert.Equal("AaLiyah", Table.SomeFemaleNames[64]);
        Assert.Equal(96, Table.SomeMaleNames.Distinct().Count());
        Assert.Equal(100, Table.SomeFemaleNames.Distinct().Count());
    }

    [Fact]
    public void EachTableIsItsOwnCopy()
    {
        var a = new Bots();
        // Writes into one instance and then builds another: arrays shared between instances would
        // show "changed" in the second.
        a.UserNames[1, 0] = "changed";
        a.SomeMaleNames[0] = "changed";
        var b = new Bots();
        Assert.Equal("v6c6ck20acnfgpybmhhg0xk15qv61z7o", b.UserNames[1, 0]);
        Assert.Equal("Liam", b.SomeMaleNames[0]);
    }

    [Fact]
    public void TheCommittedTablesAreWhatTheGeneratorMakes()
    {
        var made = BotTableGen.TableBuilder.Build();
        for (int r = 0; r < Bots.Rows; r++)
        {
            // Compares in column order and over the filled cells only, as the made rows carry no
            // empty texts at their end.
            Assert.Equal(made.UserNames[r], Enumerable.Range(0, Bots.FilledColumns[r]).Select(c => Table.UserNames[r, c]));
            Assert.Equal(made.Wears[r], Enumerable.Range(0, Bots.FilledColumns[r]).Select(c => Table.Wears[r, c]));
        }
    }

    /// <summary>
    /// The lookup is case-sensitive, and an unknown, empty or null letter gives -1 instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("N", 0)]
    [InlineData("G", 1)]
    [InlineData("D", 4)]
    [InlineData("S", 8)]
    [InlineData("", -1)]
    [InlineData("s", -1)]
    [InlineData(null, -1)]
    public void ClassRows(string? letter, int row) => Assert.Equal(row, Bots.RowOfClass(letter));

    private static IEnumerable<(int row, int col)> Cells() =>
        Enumerable.Range(0, Bots.Rows).SelectMany(r => Enumerable.Range(0, Bots.FilledColumns[r]).Select(c => (r, c)));
}
