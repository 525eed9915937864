/*
 * Runs LocalCloudTables on a folder inside a HeadlessHost's data path and checks sorting, updates,
 * refusals, simulated failures and damaged files. Results come through a callback that fires when
 * MainThread.Pump runs, so the Put, Query and Scan helpers start the operation, assert that
 * nothing has arrived yet, pump once and return the captured result. xUnit builds a new instance
 * for each case, so every case gets its own host and tables object.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

public class LocalCloudTablesTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly LocalCloudTables tables;

    public LocalCloudTablesTests()
    {
        Log.EchoToConsole = false;
        host = new HeadlessHost();
        tables = new LocalCloudTables(Path.Combine(host.DataPath, "tables"));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a row whose key is OwnerName plus the numeric VisitDate. Ex is ordinary payload, used
    /// to tell two versions of the same row apart.
    /// </summary>
    private static CloudItem Visit(string owner, long date, int ex) => new CloudItem()
        .Set("OwnerName", CloudValue.S(owner)).Set("VisitDate", CloudValue.N(date)).Set("Ex", CloudValue.N(ex));

    private CloudResult Put(string table, CloudItem item)
    {
        CloudResult? r = null;
        tables.PutItem(table, item, x => r = x);
        Assert.Null(r); // never answered inside the call
        MainThread.Pump();
        return r!;
    }

    /// <summary>
    /// A limit of 0 means no limit: the ascending query below passes 0 and gets back all four rows
    /// of its owner.
    /// </summary>
    private CloudQueryResult Query(string table, string key, CloudValue value, int limit, bool ascending)
    {
        CloudQueryResult? r = null;
        tables.Query(table, key, value, limit, ascending, x => r = x);
        Assert.Null(r);
        MainThread.Pump();
        return r!;
    }

    private CloudQueryResult Scan(string table, int limit)
    {
        CloudQueryResult? r = null;
        tables.Scan(table, limit, x => r = x);
        Assert.Null(r);
        MainThread.Pump();
        return r!;
    }

    [Fact]
    public void QueryReturnsOnePartitionBySortKeyAsNumbersWithTheLimit()
    {
        // 9 before 10 as numbers, not as text; another owner's row stays out.
        foreach (var (owner, date) in new[] { ("a", 10L), ("a", 9L), ("b", 50L), ("a", 20170101000000123L), ("a", 11L) })
            Assert.True(Put("KesVisit", Visit(owner, date, 1)).IsSuccess);

        // The limit applies after sorting, so the three largest of owner a's four dates remain and
        // 9 drops out. Sorted as text, 9 would have come first.
        var desc = Query("KesVisit", "OwnerName", CloudValue.S("a"), 3, false);
        Assert.True(desc.IsSuccess);
        Assert.Equal(new[] { "20170101000000123", "11", "10" }, desc.Items.Select(i => { i.TryGet("VisitDate", out var v); return v.Text; }));
        var asc = Query("KesVisit", "OwnerName", CloudValue.S("a"), 0, true);
        Assert.Equal(new[] { "9", "10", "11", "20170101000000123" }, asc.Items.Select(i => { i.TryGet("VisitDate", out var v); return v.Text; }));
        Assert.Empty(Query("KesVisit", "OwnerName", CloudValue.S("nobody"), 0, false).Items);
    }

    [Fact]
    public void PutReplacesTheDocumentOfTheSameKeyAndUpdateKeepsTheRest()
    {
        Put("KesVisit", Visit("a", 1, 1));
        Put("KesVisit", Visit("a", 1, 5));
        // Both puts carry owner a and date 1, so the second takes the place of the first and the
        // single row left has Ex 5.
        var rows = Scan("KesVisit", 0).Items;
        Assert.Single(rows);
        Assert.True(rows[0].TryReadInt("Ex", out var ex) && ex == 5);

        Put("KesParkPick", new CloudItem().Set("OwnerName", CloudValue.S("o")).Set("Order", CloudValue.N(3)).Set("OwnerWear", CloudValue.S("w1")));
        CloudResult? r = null;
        // The first argument item holds the key and the second the attributes to change: OwnerWear
        // goes from w1 to w2 and ReleaseDate is added, while Order must keep its 3.
        tables.UpdateItem("KesParkPick", new CloudItem().Set("OwnerName", CloudValue.S("o")),
            new CloudItem().Set("OwnerWear", CloudValue.S("w2")).Set("ReleaseDate", CloudValue.N(7L)), x => r = x);
        // No row has this key yet, so the update creates one. The null callback shows that a
        // caller may ignore the answer.
        tables.UpdateItem("KesParkPick", new CloudItem().Set("OwnerName", CloudValue.S("new")),
            new CloudItem().Set("OwnerWear", CloudValue.S("w3")), null);
        MainThread.Pump();
        Assert.True(r!.IsSuccess);

        // A new instance reads the same files back.
        var again = new LocalCloudTables(tables.Folder);
        CloudQueryResult? scan = null;
        again.Scan("KesParkPick", 0, x => scan = x);
        MainThread.Pump();
        var o = scan!.Items.Single(i => i.TryReadText("OwnerName", out var n) && n == "o");
        Assert.True(o.TryReadInt("Order", out var order) && order == 3);
        Assert.True(o.TryReadText("OwnerWear", out var wear) && wear == "w2");
        Assert.True(o.TryReadLong("ReleaseDate", out var rd) && rd == 7);
        Assert.Contains(scan.Items, i => i.TryReadText("OwnerName", out var n) && n == "new");
        // The table holds two rows at this point, o and new, so a single result proves that the
        // limit also caps a scan.
        Assert.Single(Scan("KesParkPick", 1).Items);
    }

    [Theory]
    [InlineData("NoSuchTable")]
    [InlineData("../KesVisit")]
    [InlineData("KesVisit/x")]
    public void AnUnknownOrUnsafeTableIsAServiceError(string table)
    {
        var r = Put(table, Visit("a", 1, 1));
        Assert.Equal(CloudOutcome.ServiceError, r.Outcome);
        Assert.Equal(CloudOutcome.ServiceError, Scan(table, 0).Outcome);
        // Joined to the tables folder, "../KesVisit" would land exactly here, one level up, so
        // this path must not have appeared.
        Assert.False(Directory.Exists(Path.Combine(host.DataPath, "KesVisit")));
    }

    [Fact]
    public void ADocumentWithoutItsKeyOrAKeyConditionOnAnotherAttributeIsRefused()
    {
        // The sort key VisitDate is missing.
        Assert.Equal(CloudOutcome.ServiceError, Put("KesVisit", new CloudItem().Set("OwnerName", CloudValue.S("a"))).Outcome);
        // The sort key is present and marked as a number, but "1x" does not parse as one.
        Assert.Equal(CloudOutcome.ServiceError, Put("KesVisit", Visit("a", 1, 1).Set("VisitDate", new CloudValue(CloudValueKind.N, "1x"))).Outcome);
        // The key is complete here; a NaN in another attribute is enough to refuse the whole
        // document.
        Assert.Equal(CloudOutcome.ServiceError, Put("KesVisit", Visit("a", 2, 1).Set("EpochTimeTTL", CloudValue.N(double.NaN))).Outcome);
        Assert.Equal(CloudOutcome.ServiceError, Query("KesVisit", "VisitorName", CloudValue.S("a"), 0, false).Outcome);
        // None of the three refused puts may leave a row behind.
        Assert.Empty(Scan("KesVisit", 0).Items);
    }

    [Theory]
    [InlineData(CloudFailureMode.ServiceError, CloudOutcome.ServiceError)]
    [InlineData(CloudFailureMode.Unreachable, CloudOutcome.Unreachable)]
    public void TheFailureSwitchFailsEveryOperationAndWritesNothing(CloudFailureMode mode, CloudOutcome outcome)
    {
        tables.SimulateFailure = mode;
        Assert.Equal(outcome, Put("KesVisit", Visit("a", 1, 1)).Outcome);
        CloudResult? onlyNew = null;
        tables.PutNewItem("KesVisit", Visit("a", 2, 1), x => onlyNew = x);
        MainThread.Pump();
        Assert.Equal(outcome, onlyNew!.Outcome);
        // A simulated failure must stay distinct from a row that already exists, so
        // ConditionFailed is false even though the conditional put failed.
        Assert.False(onlyNew.ConditionFailed);
        Assert.Equal(outcome, Query("KesVisit", "OwnerName", CloudValue.S("a"), 0, false).Outcome);
        Assert.Equal(outcome, Scan("KesVisit", 0).Outcome);
        tables.SimulateFailure = CloudFailureMode.None;
        // With the switch off again the scan reads the real table, and its emptiness proves that
        // the failed puts stored nothing.
        Assert.Empty(Scan("KesVisit", 0).Items);
    }

    [Fact]
    public void DamagedDocumentsAreSkippedAndAnUnreadableFileIsMovedAside()
    {
        Directory.CreateDirectory(tables.Folder);
        var path = Path.Combine(tables.Folder, "KesVisit.json");
        // Only the first and last entries are usable. The others fail one by one: 42 is no object,
        // the second date is not numeric, X is no accepted value type, and one value carries both
        // S and N. Each bad entry is dropped alone, which leaves two rows.
        File.WriteAllText(path, """
            [
              {"OwnerName":{"S":"a"},"VisitDate":{"N":"1"}},
              42,
              {"OwnerName":{"S":"a"},"VisitDate":{"N":"not a number"}},
              {"OwnerName":{"X":"a"},"VisitDate":{"N":"2"}},
              {"OwnerName":{"S":"a","N":"1"},"VisitDate":{"N":"3"}},
              {"OwnerName":{"S":"a"},"VisitDate":{"N":"4"}}
            ]
            """);
        var rows = Scan("KesVisit", 0).Items;
        Assert.Equal(2, rows.Count);

        // The file changes underneath a tables object that has already read it, so the next scan
        // has to notice the new content. As the text does not parse at all, the file is kept under
        // a .corrupt name, the scan still succeeds, and the following put starts a fresh table
        // with one row.
        File.WriteAllText(path, "{ this is not json");
        Assert.True(Scan("KesVisit", 0).IsSuccess);
        Assert.True(File.Exists(path + ".corrupt"));
        Assert.True(Put("KesVisit", Visit("a", 5, 1)).IsSuccess);
        Assert.Single(Scan("KesVisit", 0).Items);
    }
}
