/*
 * Stores and fetches byte objects through LocalObjectStorage in a folder under a HeadlessHost's
 * data path. The Get and Put helpers start an operation, assert that the callback has not run
 * inside the call, then pump the main thread to receive the answer. The tests cover round trips,
 * names that must be refused and the simulated failure switch.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

public class LocalObjectStorageTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly LocalObjectStorage storage;

    public LocalObjectStorageTests()
    {
        Log.EchoToConsole = false;
        host = new HeadlessHost();
        storage = new LocalObjectStorage(Path.Combine(host.DataPath, "storage"));
    }

    public void Dispose() => host.Dispose();

    private CloudDataResult Get(string bucket, string name)
    {
        CloudDataResult? r = null;
        storage.Get(bucket, name, x => r = x);
        Assert.Null(r);
        MainThread.Pump();
        return r!;
    }

    private CloudResult Put(string bucket, string name, byte[] data)
    {
        CloudResult? r = null;
        storage.Put(bucket, name, data, x => r = x);
        Assert.Null(r);
        MainThread.Pump();
        return r!;
    }

    [Fact]
    public void ObjectsGoBackAndForthByBucketAndName()
    {
        Assert.True(Put("faces", "f_a.jpg", new byte[] { 1, 2, 3 }).IsSuccess);
        Assert.Equal(new byte[] { 1, 2, 3 }, Get("faces", "f_a.jpg").Data);
        // The object exists only in faces, so the same name in another bucket counts as missing.
        Assert.Equal(CloudOutcome.ServiceError, Get("parks", "f_a.jpg").Outcome);
        Assert.Equal(CloudOutcome.ServiceError, Get("faces", "f_b.jpg").Outcome);
        // Overwriting with zero bytes keeps the object but empties it. Reading it then gives
        // NoContent, whereas a missing object gives ServiceError.
        Assert.True(Put("faces", "f_a.jpg", Array.Empty<byte>()).IsSuccess);
        Assert.Equal(CloudOutcome.NoContent, Get("faces", "f_a.jpg").Outcome);

        var file = Path.Combine(host.DataPath, "park.json");
        File.WriteAllText(file, "{\"park\":1}");
        // There is no using here because the stream overload of Put takes over the stream and
        // closes it.
        var stream = File.OpenRead(file);
        CloudResult? r = null;
        storage.Put("json", "pj_a.json", stream, x => r = x);
        MainThread.Pump();
        Assert.True(r!.IsSuccess);
        Assert.False(stream.CanRead); // closed by the service
        Assert.Equal(File.ReadAllBytes(file), Get("json", "pj_a.json").Data);
    }

    [Theory]
    [InlineData("bucket", "../escape.jpg")]
    [InlineData("bucket", "..")]
    [InlineData("bucket", "a/b.jpg")]
    [InlineData("bucket", "a\\b.jpg")]
    [InlineData("bucket", ".hidden")]
    [InlineData("bucket", "")]
    [InlineData("bucket", "/etc/passwd")]
    [InlineData("..", "x.jpg")]
    [InlineData("a/b", "x.jpg")]
    public void NamesThatCouldLeaveTheBucketFolderAreRefused(string bucket, string name)
    {
        Assert.Equal(CloudOutcome.ServiceError, Put(bucket, name, new byte[] { 1 }).Outcome);
        Assert.Equal(CloudOutcome.ServiceError, Get(bucket, name).Outcome);
        // Looks at directories as well as files, so even an empty folder made for a refused name
        // fails the test. The host's prefs.json is left out because it does not come from the
        // storage.
        var written = Directory.EnumerateFileSystemEntries(host.DataPath, "*", SearchOption.AllDirectories)
            .Where(p => !p.EndsWith("prefs.json", StringComparison.Ordinal)).ToList();
        Assert.True(written.Count == 0, string.Join(", ", written));
    }

    [Theory]
    [InlineData(CloudFailureMode.ServiceError, CloudOutcome.ServiceError)]
    [InlineData(CloudFailureMode.Unreachable, CloudOutcome.Unreachable)]
    [InlineData(CloudFailureMode.NoContent, CloudOutcome.NoContent)]
    public void TheFailureSwitchFailsDownloads(CloudFailureMode mode, CloudOutcome outcome)
    {
        // Written before the switch is set, so the object is there and the failed download can
        // only come from the switch.
        Put("b", "x", new byte[] { 1 });
        storage.SimulateFailure = mode;
        Assert.Equal(outcome, Get("b", "x").Outcome);
        // Uploads fail in all three modes, including NoContent.
        Assert.False(Put("b", "y", new byte[] { 1 }).IsSuccess);
    }
}
