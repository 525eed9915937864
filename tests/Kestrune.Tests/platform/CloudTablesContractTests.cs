/*
 * Each case is written once against ICloudTables and run by two short tests, one with the local
 * backend and one with the hosted backend on the emulator. The cases fill tables through Put, read
 * them through Query or Scan, and turn callbacks into results with Emulator.Await. Rows in
 * KesVisit are keyed by owner and date, rows in KesParkPick by owner alone. The cases expect empty
 * tables, since they compare whole results and row counts.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

/// <summary>
/// What every table backend must do alike, run on the local one and on the hosted one against the
/// emulator: order and limits, paging past the first page, the conditional put, updates.
/// </summary>
public class CloudTablesContractTests : HostedTestBase
{
    /// <summary>
    /// Keeps its tables in a folder under the test's own data path, apart from whatever the
    /// emulator holds.
    /// </summary>
    private ICloudTables Local() => new LocalCloudTables(Path.Combine(Host.DataPath, "tables"));

    private ICloudTables Hosted() => Own(Emulator.Prepared()).MakeTables();

    /// <summary>
    /// A new case needs both lines, a Fact for the local backend and an EmulatorFact for the hosted
    /// one, or the two can drift apart unnoticed.
    /// </summary>
    [Fact] public void LocalQueriesInOrderWithTheLimit() => QueriesInOrderWithTheLimit(Local());
    [EmulatorFact] public void HostedQueriesInOrderWithTheLimit() => QueriesInOrderWithTheLimit(Hosted());

    [Fact] public void LocalPagesContinueAfterTheLastKey() => PagesContinueAfterTheLastKey(Local());
    [EmulatorFact] public void HostedPagesContinueAfterTheLastKey() => PagesContinueAfterTheLastKey(Hosted());

    [Fact] public void LocalConditionalPutNeverReplaces() => ConditionalPutNeverReplaces(Local());
    [EmulatorFact] public void HostedConditionalPutNeverReplaces() => ConditionalPutNeverReplaces(Hosted());

    [Fact] public void LocalUpdateSetsSomeAttributesAndKeepsTheRest() => UpdateSetsSomeAttributesAndKeepsTheRest(Local());
    [EmulatorFact] public void HostedUpdateSetsSomeAttributesAndKeepsTheRest() => UpdateSetsSomeAttributesAndKeepsTheRest(Hosted());

    // ---- the cases ----

    private static CloudItem Visit(string owner, long date, int ex) => new CloudItem()
        .Set("OwnerName", CloudValue.S(owner)).Set("VisitDate", CloudValue.N(date)).Set("Ex", CloudValue.N(ex));

    /// <summary>
    /// Asserts success itself, so a row that could not be stored fails here and not later as a
    /// puzzling query result.
    /// </summary>
    private static void Put(ICloudTables t, string table, CloudItem item) =>
        Assert.True(Emulator.Await<CloudResult>(d => t.PutItem(table, item, d)).IsSuccess);

    /// <summary>
    /// Reads one owner's visits in date order. A limit of 0 means no limit, and start is the
    /// LastKey of the page before, or null for the first page.
    /// </summary>
    private static CloudQueryResult Query(ICloudTables t, string owner, int limit, bool ascending, CloudItem? start = null) =>
        Emulator.Await<CloudQueryResult>(d => t.Query("KesVisit", "OwnerName", CloudValue.S(owner), limit, ascending, start, d));

    /// <summary>
    /// A date that cannot be read becomes -1, which no test row uses, so it shows up as a
    /// difference instead of being dropped.
    /// </summary>
    private static long[] Dates(CloudQueryResult r) =>
        r.Items.Select(i => i.TryReadLong("VisitDate", out var v) ? v : -1).ToArray();

    private static void QueriesInOrderWithTheLimit(ICloudTables t)
    {
        // 9 before 10 as numbers, not as text; another owner's row stays out.
        foreach (var (owner, date) in new[] { ("a", 10L), ("a", 9L), ("b", 50L), ("a", 20170101000000123L), ("a", 11L) })
            Put(t, "KesVisit", Visit(owner, date, 1));
        var desc = Query(t, "a", 3, false);
        Assert.True(desc.IsSuccess, desc.Message);
        // The limit cuts after sorting, so the lowest date, 9, is the one left out. The long date
        // is above 2 to the power 53 and has no exact double, so a backend that passes it through
        // one returns a different number.
        Assert.Equal(new[] { 20170101000000123L, 11, 10 }, Dates(desc));
        Assert.Equal(new[] { 9L, 10, 11, 20170101000000123L }, Dates(Query(t, "a", 0, true)));
        Assert.Empty(Query(t, "nobody", 0, false).Items);
        var scan = Emulator.Await<CloudQueryResult>(d => t.Scan("KesVisit", 0, d));
        Assert.Equal(5, scan.Items.Count);
        var row = scan.Items.Single(i => i.TryReadText("OwnerName", out var o) && o == "b");
        Assert.True(row.TryReadInt("Ex", out var ex) && ex == 1);
    }

    private static void PagesContinueAfterTheLastKey(ICloudTables t)
    {
        for (long d = 1; d <= 5; d++) Put(t, "KesVisit", Visit("a", d, (int)d));
        // Has the same date as one of the first owner's rows, so a page that strayed into another
        // owner would show a second 3.
        Put(t, "KesVisit", Visit("b", 3, 0));
        foreach (var ascending in new[] { false, true })
        {
            var seen = new List<long>();
            CloudItem? start = null;
            int pages = 0;
            do
            {
                var page = Query(t, "a", 2, ascending, start);
                Assert.True(page.IsSuccess, page.Message);
                Assert.True(page.Items.Count <= 2);
                seen.AddRange(Dates(page));
                start = page.LastKey;
                // Five rows at two a page need three pages. A fourth is allowed because a backend
                // may hand out a last key and then an empty page; the limit also stops a loop that
                // would never end.
                Assert.True(++pages <= 4, "the pages did not end");
            }
            while (start != null);
            Assert.Equal(ascending ? new long[] { 1, 2, 3, 4, 5 } : new long[] { 5, 4, 3, 2, 1 }, seen);
        }

        // A start key whose document is gone still continues from its place.
        var gone = new CloudItem().Set("OwnerName", CloudValue.S("a")).Set("VisitDate", new CloudValue(CloudValueKind.N, "3.5"));
        // 3.5 lies between the stored dates 3 and 4, so going down from there gives 3 and then 2.
        // The backend must compare by value rather than look up the start row.
        Assert.Equal(new long[] { 3, 2 }, Dates(Query(t, "a", 2, false, gone)));
        // A start key without its sort key is the service's error.
        var broken = new CloudItem().Set("OwnerName", CloudValue.S("a"));
        Assert.Equal(CloudOutcome.ServiceError, Query(t, "a", 2, false, broken).Outcome);
    }

    private static void ConditionalPutNeverReplaces(ICloudTables t)
    {
        var first = Emulator.Await<CloudResult>(d => t.PutNewItem("KesVisit", Visit("a", 7, 1), d));
        Assert.True(first.IsSuccess, first.Message);
        // Same owner and date as the first put but with Ex 99, so the check on Ex further down
        // shows which of the two was kept.
        var again = Emulator.Await<CloudResult>(d => t.PutNewItem("KesVisit", Visit("a", 7, 99), d));
        Assert.Equal(CloudOutcome.ServiceError, again.Outcome);
        Assert.True(again.ConditionFailed);
        // The condition covers the whole key: the same owner with another date is a new row.
        Assert.True(Emulator.Await<CloudResult>(d => t.PutNewItem("KesVisit", Visit("a", 8, 2), d)).IsSuccess);
        var rows = Query(t, "a", 0, true).Items;
        Assert.Equal(new long[] { 7, 8 }, rows.Select(r => r.TryReadLong("VisitDate", out var v) ? v : -1));
        Assert.True(rows[0].TryReadInt("Ex", out var ex) && ex == 1);
        // Other failures are no condition failures.
        var missing = Emulator.Await<CloudResult>(d => t.PutNewItem("KesVisit", new CloudItem().Set("OwnerName", CloudValue.S("a")), d));
        Assert.Equal(CloudOutcome.ServiceError, missing.Outcome);
        // The item lacks its sort key. Callers can thus tell "already there" from a faulty
        // request, though both have the same outcome.
        Assert.False(missing.ConditionFailed);
    }

    private static void UpdateSetsSomeAttributesAndKeepsTheRest(ICloudTables t)
    {
        // Order is the attribute the update leaves out and OwnerWear the one it replaces;
        // ReleaseDate is not there yet and gets added.
        Put(t, "KesParkPick", new CloudItem().Set("OwnerName", CloudValue.S("o")).Set("Order", CloudValue.N(3)).Set("OwnerWear", CloudValue.S("w1")));
        var r = Emulator.Await<CloudResult>(d => t.UpdateItem("KesParkPick", new CloudItem().Set("OwnerName", CloudValue.S("o")),
            new CloudItem().Set("OwnerWear", CloudValue.S("w2")).Set("ReleaseDate", CloudValue.N(7L)), d));
        Assert.True(r.IsSuccess, r.Message);
        // Updating a key that has no row creates the row.
        Assert.True(Emulator.Await<CloudResult>(d => t.UpdateItem("KesParkPick", new CloudItem().Set("OwnerName", CloudValue.S("new")),
            new CloudItem().Set("OwnerWear", CloudValue.S("w3")), d)).IsSuccess);
        // Key attributes cannot be changed by an update, so this must fail and not move the row to
        // "p".
        var keyUpdate = Emulator.Await<CloudResult>(d => t.UpdateItem("KesParkPick", new CloudItem().Set("OwnerName", CloudValue.S("o")),
            new CloudItem().Set("OwnerName", CloudValue.S("p")), d));
        Assert.Equal(CloudOutcome.ServiceError, keyUpdate.Outcome);

        var rows = Emulator.Await<CloudQueryResult>(d => t.Scan("KesParkPick", 0, d)).Items;
        // The rows are "o" and "new"; a third would mean that the refused key change had still
        // written something.
        Assert.Equal(2, rows.Count);
        var o = rows.Single(i => i.TryReadText("OwnerName", out var n) && n == "o");
        Assert.True(o.TryReadInt("Order", out var order) && order == 3);
        Assert.True(o.TryReadText("OwnerWear", out var wear) && wear == "w2");
        Assert.True(o.TryReadLong("ReleaseDate", out var rd) && rd == 7);
    }
}
