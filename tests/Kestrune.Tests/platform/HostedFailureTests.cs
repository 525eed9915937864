/*
 * Checks which CloudOutcome the hosted table, storage and function clients give when a service is
 * stopped, lacks the table or object, or refuses the request. Each call goes through
 * Emulator.Await, which pumps the main thread until the answer comes, so the calls in a test run
 * one after another. The first test points its clients at a closed port. The others let
 * Emulator.Prepared empty the emulator and run the setup before they make clients. Clouds are
 * handed to Own, which disposes them after the test, last made first.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

/// <summary>How the hosted services fail: the game's outcomes, never a hang, never an answer inside the call.</summary>
public class HostedFailureTests : HostedTestBase
{
    /// <summary>
    /// A visit with just the string OwnerName, which the queries here look up, and the numeric
    /// VisitDate.
    /// </summary>
    private static CloudItem Visit() =>
        new CloudItem().Set("OwnerName", CloudValue.S("a")).Set("VisitDate", CloudValue.N(1L));

    /// <summary>
    /// The outcome has to be Unreachable whatever the kind of call, so table, storage, function and
    /// credential failures are tried against the same closed port.
    /// </summary>
    [EmulatorFact]
    public void AStoppedServiceIsUnreachableForEveryCall()
    {
        // No identity, table, storage or function service listens on this port.
        var endpoint = "http://127.0.0.1:" + Emulator.ClosedPort();
        var cloud = Own(new HostedCloud(Emulator.Settings(s => s with
        {
            Functions = new() { ["getUtcTime"] = endpoint + "/" },
        }, endpoint)));
        var tables = cloud.MakeTables();
        var storage = cloud.MakeStorage();
        // An element is evaluated only after the one before it has its answer. The client timeout
        // of 10 s from Emulator.Settings is shorter than the 15 s that Await allows.
        var results = new CloudResult[]
        {
            Emulator.Await<CloudResult>(d => tables.PutItem("KesVisit", Visit(), d)),
            Emulator.Await<CloudResult>(d => tables.PutNewItem("KesVisit", Visit(), d)),
            Emulator.Await<CloudResult>(d => tables.UpdateItem("KesVisit", Visit(), new CloudItem().Set("Ex", CloudValue.N(1)), d)),
            Emulator.Await<CloudQueryResult>(d => tables.Query("KesVisit", "OwnerName", CloudValue.S("a"), 1, false, d)),
            Emulator.Await<CloudQueryResult>(d => tables.Scan("KesVisit", 1, d)),
            Emulator.Await<CloudDataResult>(d => storage.Get("kes-json-park", "pj_a.json", d)),
            Emulator.Await<CloudResult>(d => storage.Put("kes-json-park", "pj_a.json", new byte[] { 1 }, d)),
            Emulator.Await<CloudDataResult>(d => cloud.MakeFunctions().Invoke("getUtcTime", "", d)),
        };
        Assert.All(results, r => Assert.Equal(CloudOutcome.Unreachable, r.Outcome));

        // The anonymous credentials cannot be had from a stopped identity service either.
        var pool = Own(new HostedCloud(Emulator.Settings(s => s with
        {
            Credentials = CloudCredentialSource.IdentityPool,
            IdentityPoolId = "us-east-1:00000000-0000-0000-0000-000000000000",
        }, endpoint)));
        // The scan needs credentials before it can be signed, so it already fails at the identity
        // service.
        var r = Emulator.Await<CloudQueryResult>(d => pool.MakeTables().Scan("KesVisit", 1, d));
        Assert.Equal(CloudOutcome.Unreachable, r.Outcome);
        // The outcome is the same as for a stopped table service; only the message shows that the
        // credentials were what failed.
        Assert.Contains("credentials", r.Message);
    }

    /// <summary>
    /// A service that answers with an error must be told apart from one that cannot be reached.
    /// </summary>
    [EmulatorFact]
    public void AMissingTableIsAServiceError()
    {
        // The emulator holds the game's tables; the settings name one it does not hold.
        Own(Emulator.Prepared());
        // Tables maps the game's table name to the deployment's name. Calls go on using KesVisit,
        // and the client asks the service for KesVisitGone.
        var cloud = Own(new HostedCloud(Emulator.Settings(s => s with { Tables = new() { ["KesVisit"] = "KesVisitGone" } })));
        var tables = cloud.MakeTables();
        var put = Emulator.Await<CloudResult>(d => tables.PutItem("KesVisit", Visit(), d));
        var query = Emulator.Await<CloudQueryResult>(d => tables.Query("KesVisit", "OwnerName", CloudValue.S("a"), 1, false, d));
        var scan = Emulator.Await<CloudQueryResult>(d => tables.Scan("KesVisit", 0, d));
        foreach (var r in new CloudResult[] { put, query, scan })
        {
            Assert.Equal(CloudOutcome.ServiceError, r.Outcome);
            Assert.StartsWith("ResourceNotFoundException", r.Message);
            // ConditionFailed must stay false, or a missing table would look like a write turned
            // down by its condition.
            Assert.False(r.ConditionFailed);
        }
        // The other tables keep their own names.
        Assert.True(Emulator.Await<CloudQueryResult>(d => tables.Scan("KesParkNew", 0, d)).IsSuccess);
    }

    /// <summary>
    /// Walks storage through a round trip, a streamed upload, and then a missing, an empty, an
    /// oversized and a refused object, each with its own expected outcome.
    /// </summary>
    [EmulatorFact]
    public void StorageKeepsBytesAndTellsMissingEmptyRefusedAndTooLargeObjects()
    {
        // The low limit of 4096 bytes lets a small object of 5000 bytes count as too large, while
        // the 300-byte picture still passes.
        var cloud = Own(Emulator.Prepared(s => s with { MaxDownloadBytes = 4096 }));
        var storage = cloud.MakeStorage();
        var buckets = cloud.Settings.Buckets;
        // The cast wraps, so the bytes run 0 to 255 and then 0 to 43. Every byte value occurs, and
        // treating the data as text on the way would show.
        var jpeg = Enumerable.Range(0, 300).Select(i => (byte)i).ToArray();
        Assert.True(Emulator.Await<CloudResult>(d => storage.Put(buckets.BucketImgFace, "f_a.jpg", jpeg, d)).IsSuccess);
        var back = Emulator.Await<CloudDataResult>(d => storage.Get(buckets.BucketImgFace, "f_a.jpg", d));
        Assert.Equal(CloudOutcome.Success, back.Outcome);
        Assert.Equal(jpeg, back.Data);

        // A streamed upload (the park file) is read and closed.
        var file = Path.Combine(Host.DataPath, "pj_a.json");
        File.WriteAllText(file, "{\"park\":1}");
        // There is no using here because Put takes over the stream and closes it; CanRead turning
        // false is the proof.
        var stream = File.OpenRead(file);
        Assert.True(Emulator.Await<CloudResult>(d => storage.Put(buckets.BucketJsonPark, "pj_a.json", stream, d)).IsSuccess);
        Assert.False(stream.CanRead);
        Assert.Equal("{\"park\":1}", System.Text.Encoding.UTF8.GetString(
            Emulator.Await<CloudDataResult>(d => storage.Get(buckets.BucketJsonPark, "pj_a.json", d)).Data));

        var missing = Emulator.Await<CloudDataResult>(d => storage.Get(buckets.BucketJsonPark, "pj_nobody.json", d));
        Assert.Equal(CloudOutcome.ServiceError, missing.Outcome);
        Assert.StartsWith("NoSuchKey", missing.Message);

        Assert.True(Emulator.Await<CloudResult>(d => storage.Put(buckets.BucketImgPark, "p_empty.jpg", Array.Empty<byte>(), d)).IsSuccess);
        // An object that exists but holds no bytes gives NoContent, neither Success nor the error
        // of a missing key.
        Assert.Equal(CloudOutcome.NoContent, Emulator.Await<CloudDataResult>(d => storage.Get(buckets.BucketImgPark, "p_empty.jpg", d)).Outcome);

        // The limit applies to downloads only: the upload of 5000 bytes succeeds and the Get
        // fails.
        Assert.True(Emulator.Await<CloudResult>(d => storage.Put(buckets.BucketImgPark, "p_big.jpg", new byte[5000], d)).IsSuccess);
        var big = Emulator.Await<CloudDataResult>(d => storage.Get(buckets.BucketImgPark, "p_big.jpg", d));
        Assert.Equal(CloudOutcome.ServiceError, big.Outcome);
        // A download over the limit hands back no partial data.
        Assert.Empty(big.Data);

        var refusedStream = new MemoryStream(new byte[] { 1 });
        var refused = Emulator.Await<CloudResult>(d => storage.Put(buckets.BucketImgFace, "../f_a.jpg", refusedStream, d));
        Assert.Equal(CloudOutcome.ServiceError, refused.Outcome);
        // The stream is closed even when the key is refused, so a caller never has to close it
        // after Put.
        Assert.False(refusedStream.CanRead);
        Assert.Equal(CloudOutcome.ServiceError,
            Emulator.Await<CloudDataResult>(d => storage.Get("Not_A_Bucket", "f_a.jpg", d)).Outcome);
    }
}
