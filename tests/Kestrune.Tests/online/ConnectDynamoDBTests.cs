/*
 * Checks how the game's records become table rows and are read back. Theories feed hand-built rows
 * to the TryRead methods and expect a refusal, not an exception, where an attribute has the wrong
 * kind or a number does not fit. The remaining tests cover the put of a visit, the sharing of the
 * table client, and the order in which records list their attributes. Row builds the items for the
 * theories from a short text form.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.online;

public class ConnectDynamoDBTests
{
    [Fact]
    public void AVisitIsPutWithTheTimeOfThePutAndHalfAYearOfLife()
    {
        using var w = new OnlineWorld();
        Assert.True(w.Login());
        // Moves the clock past the login, so a VisitDate taken from the login time would fall
        // outside the range checked below.
        w.Host.StepSeconds(2);
        var now = w.Db.GetUtcTime(false);
        w.Dynamo.SaveVisit(new DDBVisit
        {
            OwnerName = "owner000000000000000000000000001", VisitorName = w.Db.UserID, VisitorDisplayName = "ME",
            VisitorWear = DB.DefaultWear, VisitorTrick = "1,2", VisitorParkOpen = "False", Ex = 11,
        });
        w.Settle();
        CloudQueryResult? r = null;
        w.Tables.Query("KesVisit", "OwnerName", CloudValue.S("owner000000000000000000000000001"), 0, false, x => r = x);
        // The query's callback runs during this pump; before it, r is still null.
        MainThread.Pump();
        var row = Assert.Single(r!.Items);
        Assert.True(row.TryReadLong("VisitDate", out var date));
        Assert.InRange(date, CloudTime.Stamp(now), CloudTime.Stamp(now.AddSeconds(0.2)));
        Assert.True(row.TryReadDouble("EpochTimeTTL", out var ttl));
        // 15,552,000 seconds is 180 days of 86,400 seconds.
        Assert.Equal(w.Db.UtcSec + 15_552_000, ttl);
        Assert.True(row.TryGet("VisitorParkOpen", out var open) && open == CloudValue.S("False"));
        Assert.True(row.TryGet("Ex", out var ex) && ex == CloudValue.N(11));
    }

    /// <summary>
    /// Restart stands for a new launch within the same process, and the client must be the same
    /// object across it.
    /// </summary>
    [Fact]
    public void TheTableClientIsSharedForTheProcess()
    {
        using var w = new OnlineWorld();
        var first = w.Dynamo.Client;
        w.Restart();
        Assert.Same(first, w.Dynamo.Client);
    }

    /// <summary>
    /// The flag says whether DDBParkNew.TryRead accepts the row. A row marked true must name the
    /// owner "o" and leave out OwnerWear, since the test checks both.
    /// </summary>
    public static TheoryData<string, bool> NewParkRows => new()
    {
        { "{\"Day\":S:20260101,\"ReleaseDate\":N:20260101101010123,\"OwnerName\":S:o,\"WorkAmount\":N:5}", true },
        { "{\"OwnerName\":S:o}", true },                                   // missing attributes: empty and 0
        { "{\"Day\":N:20260101,\"OwnerName\":S:o}", false },              // a text of the wrong kind
        { "{\"ReleaseDate\":S:20260101101010123}", false },                // a number of the wrong kind
        { "{\"WorkAmount\":N:99999999999}", false },                       // beyond 32 bits
        { "{\"ReleaseDate\":N:1e5}", false },                              // not a whole number
        { "{\"ReleaseDate\":N:}", false },
    };

    /// <summary>Rows in a short form: name:kind:text pairs.</summary>
    private static CloudItem Row(string row)
    {
        var item = new CloudItem();
        // Rows are split at commas, so a value cannot contain one.
        foreach (var part in row.Trim('{', '}').Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // At most three pieces: "WorkAmount":N:5 gives the name, N and 5, while
            // "ReleaseDate":N: gives an empty third piece and so a number without digits. A kind
            // other than N becomes text.
            var bits = part.Split(':', 3);
            var kind = bits[1] == "N" ? CloudValueKind.N : CloudValueKind.S;
            // The value is built straight from kind and text, which lets a malformed number such
            // as 1e5 reach TryRead.
            item.Set(bits[0].Trim('"'), new CloudValue(kind, bits[2]));
        }
        return item;
    }

    [Theory]
    [MemberData(nameof(NewParkRows))]
    public void NewParkRowsAreReadDefensively(string row, bool readable)
    {
        Assert.Equal(readable, DDBParkNew.TryRead(Row(row), out var park));
        if (!readable) return;
        Assert.Equal("o", park.OwnerName);
        // A missing text attribute reads as empty, not as null.
        Assert.Equal("", park.OwnerWear);
    }

    [Theory]
    [InlineData("{\"OwnerName\":S:o,\"Order\":N:3,\"ReleaseDate\":N:20260101101010123}", true)]
    [InlineData("{\"OwnerName\":S:o,\"Order\":S:3}", false)]
    [InlineData("{\"OwnerName\":S:o,\"Order\":N:three}", false)]
    public void PickRowsAreReadDefensively(string row, bool readable) =>
        Assert.Equal(readable, DDBParkPick.TryRead(Row(row), out _));

    [Theory]
    [InlineData("{\"UserName\":S:abcdefghij,\"Progress\":N:10,\"X\":N:300}", true)]
    [InlineData("{\"UserName\":S:abcdefghij,\"Progress\":N:ten}", false)]
    [InlineData("{\"UserName\":N:5}", false)]
    public void CompensationRowsAreReadDefensively(string row, bool readable) =>
        Assert.Equal(readable, DDBCompensation.TryRead(Row(row), out _));

    [Fact]
    public void RecordsWriteTheirAttributesInTheTablesOrder()
    {
        var park = new DDBParkNew { Day = "20260101", ReleaseDate = 20260101101010123, OwnerName = "o", WorkAmount = 5 };
        // Sequences are compared in order, so moving an attribute fails as surely as dropping one.
        Assert.Equal(new[] { "Day", "ReleaseDate", "OwnerName", "OwnerDisplayName", "OwnerWear", "OwnerTrick", "WorkAmount", "EpochTimeTTL" },
            park.ToItem(1.5e9).Attributes.Select(a => a.Key));
        // The fraction is cut off, not rounded: 1767225600.7 is written as 1767225600.
        Assert.True(park.ToItem(1767225600.7).TryGet("EpochTimeTTL", out var ttl) && ttl.Text == "1767225600");
        Assert.True(DDBParkNew.TryRead(park.ToItem(0), out var back));
        Assert.Equal((park.Day, park.ReleaseDate, park.WorkAmount), (back.Day, back.ReleaseDate, back.WorkAmount));

        var report = new DDBErrorReport { UserName = "abcdefghij", CreateDate = 1, LoginCount = 2 };
        Assert.Equal(new[] { "UserName", "UserDisplayName", "CreateDate", "Condition", "StackTrace", "GameMode", "Device", "OS", "Version", "LoginCount", "EpochTimeTTL" },
            report.ToItem(0).Attributes.Select(a => a.Key));
        Assert.Equal(new[] { "UserName", "Progress", "X", "RegisterDate", "EpochTimeTTL" },
            new DDBCompensation().ToItem().Attributes.Select(a => a.Key));
        Assert.Equal(new[] { "OwnerDisplayName", "OwnerWear", "ReleaseDate", "OwnerTrick" },
            new DDBParkPick().RepublishItem().Attributes.Select(a => a.Key));
        // The stamp is the date and time written as one 17-digit number, from year down to
        // milliseconds, so later times give larger numbers.
        Assert.Equal(20260101101010123L, CloudTime.Stamp(new DateTime(2026, 1, 1, 10, 10, 10, 123)));
    }
}
