/*
 * Runs the cloud setup command and checks its exit code, its printed lines and what it leaves in
 * the emulator. The first run is a real child process on an emptied emulator, and a separate
 * client then reads back the tables, their expiry and the bot faces. The second run goes through
 * Run in this process and must report that things exist already. The last test needs no emulator:
 * it covers missing settings and an endpoint that does not answer.
 */
using Amazon.DynamoDBv2;
using Amazon.DynamoDBv2.Model;
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

/// <summary>The "--cloud-setup" command on an empty emulator, again on a prepared one, and without one.</summary>
public class CloudSetupTests : HostedTestBase
{
    /// <summary>
    /// Writes a settings file with static keys for the given endpoint and returns its path. The raw
    /// string starts with two dollar signs, so single braces are JSON and double ones insert
    /// values.
    /// </summary>
    private string SettingsFile(string endpoint)
    {
        var path = Path.Combine(Host.DataPath, "emulator.json");
        File.WriteAllText(path, $$"""
            { "Region": "{{Emulator.Region}}", "Endpoint": "{{endpoint}}", "Credentials": "Static",
              "AccessKeyId": "testing", "SecretAccessKey": "testing", "TimeoutSeconds": 10 }
            """);
        return path;
    }

    /// <summary>
    /// Calls the command in this process and returns its exit code with all it printed, so a failed
    /// assertion can show the output.
    /// </summary>
    private (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        int code = CloudSetup.RunCommand(args, output);
        return (code, output.ToString());
    }

    [EmulatorFact]
    public void AnEmptyEmulatorGetsTheTablesExpiryBucketsAndBotFaces()
    {
        // Clears what earlier tests left, so that whatever is found afterwards was made by this
        // run.
        Emulator.Reset();
        var faces = Path.Combine(Host.DataPath, "faces");
        Directory.CreateDirectory(faces);
        File.WriteAllBytes(Path.Combine(faces, "f_bot0000000000000000000000000001.jpg"), new byte[] { 0xFF, 0xD8, 1 });
        File.WriteAllBytes(Path.Combine(faces, "f_bot0000000000000000000000000002.jpg"), new byte[] { 0xFF, 0xD8, 2 });
        // Lies beside the two pictures to show that only face files are uploaded; the exact list
        // of keys below would fail if it went along.
        File.WriteAllText(Path.Combine(faces, "notes.txt"), "not a face");
        var file = SettingsFile(Emulator.Address!);

        // The game's own command, as an operator runs it.
        var first = ChildGame.Run(ChildGame.BuiltDll("src/Kestrune", "Kestrune"), 60_000,
            CloudSetup.Option, CloudSettingsFile.Option, file, CloudSetup.FacesOption, faces, "--data-path", Host.DataPath);
        Assert.True(first.ExitCode == 0, first.Output);
        Assert.Contains("cloud setup: done", first.StdOut);
        // Both keys in the settings file have this text, so neither may turn up in the output.
        Assert.DoesNotContain("testing", first.Output);

        using var cloud = new HostedCloud(Emulator.Settings());
        foreach (var (table, keys) in CloudTableKeys.GameTables)
        {
            var d = cloud.Dynamo.DescribeTableAsync(new DescribeTableRequest { TableName = table }).GetAwaiter().GetResult().Table;
            var hash = d.KeySchema.Single(k => k.KeyType == KeyType.HASH).AttributeName;
            // Null for a table without a sort key, which must then match a null SortKey in the
            // game's own key list.
            var range = d.KeySchema.SingleOrDefault(k => k.KeyType == KeyType.RANGE)?.AttributeName;
            Assert.Equal((keys.PartitionKey, keys.SortKey), (hash, range));
            // Partition keys are stored as text and sort keys as numbers. A key's type is fixed
            // once the table exists, so a mistake here could not be corrected by running the setup
            // again.
            Assert.Equal(ScalarAttributeType.S, d.AttributeDefinitions.Single(a => a.AttributeName == hash).AttributeType);
            if (range != null) Assert.Equal(ScalarAttributeType.N, d.AttributeDefinitions.Single(a => a.AttributeName == range).AttributeType);
            var ttl = cloud.Dynamo.DescribeTimeToLiveAsync(new DescribeTimeToLiveRequest { TableName = table }).GetAwaiter().GetResult().TimeToLiveDescription;
            bool expires = ttl?.TimeToLiveStatus == TimeToLiveStatus.ENABLED && ttl.AttributeName == CloudSetup.ExpiryAttribute;
            // Compares both ways: a table outside ExpiringTables fails if expiry is on, just as a
            // listed one fails if it is off.
            Assert.Equal(CloudSetup.ExpiringTables.Contains(table), expires);
        }
        var buckets = cloud.S3.ListBucketsAsync().GetAwaiter().GetResult().Buckets.Select(b => b.BucketName).ToHashSet();
        Assert.Superset(buckets, cloud.Settings.Buckets.All.ToHashSet());
        var botFaces = cloud.S3.ListObjectsV2Async(new Amazon.S3.Model.ListObjectsV2Request { BucketName = cloud.Settings.Buckets.BucketImgFaceBot })
            .GetAwaiter().GetResult().S3Objects.Select(o => o.Key).ToArray();
        Assert.Equal(new[] { "f_bot0000000000000000000000000001.jpg", "f_bot0000000000000000000000000002.jpg" }, botFaces.Order());

        // Run again, it keeps what is there.
        var again = Run(CloudSetup.Option, CloudSettingsFile.Option, file);
        Assert.True(again.Code == 0, again.Output);
        Assert.Contains("table KesVisit: exists", again.Output);
        Assert.Contains("expiry: on EpochTimeTTL already", again.Output);
        Assert.Contains("bucket " + cloud.Settings.Buckets.BucketJsonPick + ": exists", again.Output);
        // This run passes no faces option, and that still ends with code 0: the faces are
        // optional.
        Assert.Contains("bot faces: no folder", again.Output);
    }

    [Fact]
    public void WithoutSettingsOrWithAStoppedServiceTheSetupSaysSo()
    {
        var none = Run(CloudSetup.Option);
        // Code 2 means there were no settings to work with; code 1, below, means the work was
        // tried and failed.
        Assert.Equal(2, none.Code);
        Assert.Contains("no hosted settings", none.Output);

        // Tables and buckets must both be reported as failed in one run, so the first failure may
        // not end the setup.
        var stopped = Run(CloudSetup.Option, CloudSettingsFile.Option, SettingsFile("http://127.0.0.1:" + Emulator.ClosedPort()));
        Assert.Equal(1, stopped.Code);
        Assert.Contains("table KesVisit: failed, Unreachable", stopped.Output);
        Assert.Contains("bucket kes-img-face: failed, Unreachable", stopped.Output);
    }
}
