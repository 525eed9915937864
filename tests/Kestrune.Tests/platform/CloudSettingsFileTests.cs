/*
 * Checks how cloud settings are read from JSON and how they choose between local and hosted
 * services. The parsing tests call CloudSettingsFile directly and look at the settings or the
 * error text. The others put a file in the host's data folder or pass arguments to
 * CloudPlatform.Configure, then ask its makers which backend they give. That choice is shared
 * static state, so Dispose resets it after each test. Log messages are collected to check the
 * warnings and to see that the pool id stays out of them.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

public class CloudSettingsFileTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<string> warnings = new();
    private readonly List<string> lines = new();

    /// <summary>
    /// The handler is attached after the host is built, so messages logged while it starts do not
    /// enter the counts.
    /// </summary>
    public CloudSettingsFileTests()
    {
        Log.EchoToConsole = false;
        host = new HeadlessHost();
        Log.MessageReceived += OnLog;
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs after each one. The log event is
    /// static: without the unsubscribe, later tests would still write into this instance's lists.
    /// </summary>
    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        CloudPlatform.ResetForTests();
        host.Dispose();
    }

    private void OnLog(string text, string stack, LogType type)
    {
        lines.Add(text);
        // Anything above plain information counts as a warning here, errors included.
        if (type != LogType.Info) warnings.Add(text);
    }

    /// <summary>
    /// Must stay equal to the IdentityPoolId in Hosted. If they differed, the checks that the id is
    /// not shown would pass without testing anything.
    /// </summary>
    private const string PoolId = "ap-northeast-1:0f0f0f0f-1111-2222-3333-444444444444";

    /// <summary>
    /// The comment and the trailing comma are deliberate parts of the sample: the reader has to
    /// accept both, though strict JSON has neither.
    /// </summary>
    private const string Hosted = """
        {
          // The hosted deployment.
          "Region": "ap-northeast-1",
          "IdentityPoolId": "ap-northeast-1:0f0f0f0f-1111-2222-3333-444444444444",
          "Tables": { "KesVisit": "prod.KesVisit" },
          "Buckets": { "BucketImgFace": "prod-faces" },
          "Functions": { "getUtcTime": "https://abc.lambda-url.ap-northeast-1.on.aws/" },
        }
        """;

    [Fact]
    public void AHostedFileReadsWithDefaultsForWhatItLeavesOut()
    {
        var s = CloudSettingsFile.Parse(Hosted, out var error);
        Assert.True(s != null, error);
        // The file names no credential source; with an identity pool id present, the pool is the
        // one chosen. The identity region likewise falls back to Region.
        Assert.Equal(CloudCredentialSource.IdentityPool, s.CredentialSource);
        Assert.Equal("ap-northeast-1", s.EffectiveIdentityRegion);
        Assert.Equal("https://cognito-identity.ap-northeast-1.amazonaws.com/", s.IdentityAddress.AbsoluteUri);
        Assert.Equal("prod.KesVisit", s.TableName("KesVisit"));
        // A table that is not listed keeps its own name; the "prod." of KesVisit is not applied to
        // others.
        Assert.Equal("KesParkNew", s.TableName("KesParkNew"));
        Assert.Equal("prod-faces", s.Buckets.BucketImgFace);
        Assert.Equal(new CloudBuckets().BucketJsonPick, s.Buckets.BucketJsonPick);
        Assert.NotNull(s.FunctionAddress("getUtcTime"));
        Assert.Null(s.FunctionAddress("other"));
        Assert.DoesNotContain(PoolId, s.ToString());
    }

    [Fact]
    public void TheShippedSampleReadsAndHoldsNoKey()
    {
        var path = Path.Combine(RepoPaths.Root(), "tools", "cloud", "cloud.sample.json");
        var s = CloudSettingsFile.Read(path, out var error);
        Assert.True(s != null, error);
        Assert.Equal(CloudCredentialSource.IdentityPool, s.CredentialSource);
        Assert.Equal("", s.SecretAccessKey);
        // The sample must list exactly the game's tables, so adding a table to GameTables means
        // adding it to the sample as well. Both sides are sorted because only the names matter.
        Assert.Equal(CloudTableKeys.GameTables.Keys.Order(), s.Tables.Keys.Order());
    }

    /// <summary>
    /// Each row pairs a faulty file with a text its error must contain, usually the key or value at
    /// fault. Unknown keys such as "Regoin" are refused rather than ignored, and static keys are
    /// refused without an endpoint or with a remote one.
    /// </summary>
    [Theory]
    [InlineData("{}", "Region")]
    [InlineData("not json", "do not read")]
    [InlineData("""{"Region":"us-east-1","Regoin":"x"}""", "Regoin")]
    [InlineData("""{"Region":"us-east-1","IdentityPoolId":"p","Endpoint":"http://example.com"}""", "Endpoint")]
    [InlineData("""{"Region":"us-east-1","IdentityPoolId":"p","Endpoint":"https://u:p@example.com"}""", "Endpoint")]
    [InlineData("""{"Region":"us-east-1","Credentials":"IdentityPool"}""", "IdentityPoolId")]
    [InlineData("""{"Region":"us-east-1","Credentials":"Static","AccessKeyId":"k","SecretAccessKey":"S3CR3T"}""", "emulator")]
    [InlineData("""{"Region":"us-east-1","Credentials":"Static","AccessKeyId":"k","SecretAccessKey":"S3CR3T","Endpoint":"https://dynamo.example.com"}""", "emulator")]
    [InlineData("""{"Region":"us-east-1","Credentials":"Static","AccessKeyId":"k","Endpoint":"http://127.0.0.1:1"}""", "SecretAccessKey")]
    [InlineData("""{"Region":"us-east-1","SecretAccessKey":"S3CR3T","TimeoutSeconds":"soon"}""", "TimeoutSeconds")]
    [InlineData("""{"Region":"us-east-1","Tables":{"KesNothing":"x1x"}}""", "unknown table")]
    [InlineData("""{"Region":"us-east-1","Tables":{"KesVisit":"a b"}}""", "KesVisit")]
    [InlineData("""{"Region":"us-east-1","Buckets":{"BucketImgPark":"Bad_Bucket"}}""", "Bad_Bucket")]
    [InlineData("""{"Region":"us-east-1","Functions":{"getUtcTime":"ftp://example.com/"}}""", "getUtcTime")]
    [InlineData("""{"Region":"us-east-1","TimeoutSeconds":0}""", "TimeoutSeconds")]
    [InlineData("""{"Region":"Tokyo City"}""", "Region")]
    public void AWrongValueIsNamedAndTheSecretIsNot(string json, string named)
    {
        Assert.Null(CloudSettingsFile.Parse(json, out var error));
        Assert.Contains(named, error);
        // Matters most where the secret stands in the same file as another faulty value, as with
        // the "soon" timeout: the error may not quote the file's content.
        Assert.DoesNotContain("S3CR3T", error);
    }

    [Fact]
    public void StaticKeysAreForAnEmulatorOnThisMachineAndNeverShown()
    {
        // Plain http is accepted here because the endpoint is this machine; the same scheme with
        // example.com is refused above.
        var s = CloudSettingsFile.Parse("""
            {"Region":"us-east-1","Credentials":"Static","AccessKeyId":"k","SecretAccessKey":"S3CR3T","Endpoint":"http://localhost:5000"}
            """, out var error);
        Assert.True(s != null, error);
        Assert.DoesNotContain("S3CR3T", s.ToString());
    }

    [Fact]
    public void WithoutSettingsOrWithBrokenOnesTheLocalServicesStay()
    {
        // Having no settings at all is a normal case: the result is false, but nothing is logged
        // as a warning.
        Assert.False(CloudPlatform.Configure(Array.Empty<string>()));
        Assert.IsType<LocalCloudTables>(CloudPlatform.MakeTables(new CloudClientSettings()));
        Assert.Empty(warnings);

        // Three broken cases follow, each good for one warning: a named file that does not exist,
        // the option without a path, and unfinished JSON in the data folder.
        Assert.False(CloudPlatform.Configure(new[] { CloudSettingsFile.Option, Path.Combine(host.DataPath, "nowhere.json") }));
        Assert.False(CloudPlatform.Configure(new[] { CloudSettingsFile.Option }));
        File.WriteAllText(Path.Combine(host.DataPath, CloudSettingsFile.FileName), "{ \"Region\": ");
        Assert.False(CloudPlatform.Configure(Array.Empty<string>()));
        // Messages waiting for the main thread are delivered here, so the pump has to come before
        // the count.
        MainThread.Pump();
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("the local services are used", w));
        Assert.IsType<LocalObjectStorage>(CloudPlatform.MakeStorage(new CloudClientSettings()));
        Assert.Null(CloudPlatform.Hosted);
    }

    [Fact]
    public void HostedSettingsInTheDataFolderSwitchTheMakersAndTheBuckets()
    {
        // A file of this name in the data folder is found without any argument.
        File.WriteAllText(Path.Combine(host.DataPath, CloudSettingsFile.FileName), Hosted);
        Assert.True(CloudPlatform.Configure(Array.Empty<string>()));
        Assert.IsType<HostedCloudTables>(CloudPlatform.MakeTables(new CloudClientSettings()));
        Assert.IsType<HostedObjectStorage>(CloudPlatform.MakeStorage(new CloudClientSettings()));
        Assert.IsType<HostedServerFunctions>(CloudPlatform.MakeFunctions(new CloudClientSettings()));
        // Created after Configure so that it starts with the hosted bucket names. Only the face
        // bucket is overridden; the park bucket keeps its default.
        var strage = new GameObject("Connector").AddComponent<ConnectStrage>();
        Assert.Equal("prod-faces", strage.BucketImgFace);
        Assert.Equal(new CloudBuckets().BucketImgPark, strage.BucketImgPark);
        MainThread.Pump();
        Assert.Contains(lines, l => l.StartsWith("cloud: hosted services", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(PoolId));

        // After the reset a new component must get the default names again, which shows that the
        // hosted ones do not linger in static state.
        CloudPlatform.ResetForTests();
        Assert.Equal(new CloudBuckets().BucketImgFace, new GameObject("Connector").AddComponent<ConnectStrage>().BucketImgFace);
    }
}
