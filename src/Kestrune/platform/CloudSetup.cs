/*
 * Brings the cloud tables, buckets and bot pictures of one deployment into being, one reported
 * step after another. RunAsync drives it: for each game table it makes the table and then, where
 * rows expire, turns expiry on; buckets follow, and pictures come last because they need their
 * bucket. Each piece of work returns a short text or throws, and Step turns either into one output
 * line. A throw also sets the shared failure flag, which decides the result of the run.
 */
using Amazon.DynamoDBv2;
using Amazon.DynamoDBv2.Model;
using Amazon.S3.Model;

namespace Kestrune;

/// <summary>
/// Prepares an empty account or emulator for the game: the five tables with their keys, expiry on
/// "EpochTimeTTL" for the tables whose rows carry it, the six buckets, and the bots' face pictures
/// when a folder of them exists. What is already there is left as it is, so it can run again.
/// </summary>
public sealed partial class CloudSetup
{
    public const string ExpiryAttribute = "EpochTimeTTL";

    /// <summary>The tables whose rows carry an expiry time.</summary>
    public static readonly IReadOnlyList<string> ExpiringTables = ["KesParkNew", "KesVisit", "KesError", "KesCompensation"];

    /// <summary>
    /// Up to 60 status checks with a one-second pause after each give a new table about a minute,
    /// plus request time, before EnsureTable throws.
    /// </summary>
    private const int ActivePolls = 60;
    private static readonly TimeSpan PollDelay = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Borrowed from the caller, which disposes it; RunCommand keeps it alive until RunAsync has
    /// ended.
    /// </summary>
    private readonly HostedCloud cloud;
    private readonly TextWriter output;
    /// <summary>
    /// Set by Step and cleared when RunAsync starts, so one instance serves one run at a time.
    /// </summary>
    private bool failed;

    public CloudSetup(HostedCloud cloud, TextWriter output)
    {
        this.cloud = cloud ?? throw new ArgumentNullException(nameof(cloud));
        this.output = output ?? throw new ArgumentNullException(nameof(output));
    }

    /// <summary>Runs every step; a failing step is reported and the others still run. True when all went well.</summary>
    public async Task<bool> RunAsync(string? botFacesFolder)
    {
        failed = false;
        foreach (var (table, keys) in CloudTableKeys.GameTables)
        {
            var name = cloud.Settings.TableName(table);
            // A table that failed gets no expiry step, since there may be nothing to set it on.
            if (!await Step("table " + name, () => EnsureTable(name, keys))) continue;
            // The lookup uses the game's own table name, not the deployment's: with "KesVisit"
            // mapped to "test-visit", "KesVisit" is matched here and "test-visit" is sent to the
            // service.
            if (ExpiringTables.Contains(table)) await Step("table " + name + " expiry", () => EnsureExpiry(name));
        }
        foreach (var bucket in cloud.Settings.Buckets.All)
            await Step("bucket " + bucket, () => EnsureBucket(bucket));
        await Step("bot faces", () => UploadFaces(botFacesFolder));
        return !failed;
    }

    /// <summary>
    /// Catches every exception of the work, so one failure costs one line and a false result, and
    /// the steps after it still run.
    /// </summary>
    private async Task<bool> Step(string what, Func<Task<string>> work)
    {
        try
        {
            output.WriteLine(what + ": " + await work().ConfigureAwait(false));
            return true;
        }
        catch (Exception e)
        {
            var f = HostedCall.Classify(e);
            output.WriteLine(what + ": failed, " + f.Outcome + ": " + f.Message);
            failed = true;
            return false;
        }
    }

    // ---- tables ----

    private async Task<string> EnsureTable(string name, CloudTableKeys keys)
    {
        var db = cloud.Dynamo;
        try
        {
            var existing = await db.DescribeTableAsync(new DescribeTableRequest { TableName = name }).ConfigureAwait(false);
            return "exists (" + existing.Table.TableStatus + ")";
        }
        catch (ResourceNotFoundException)
        {
            // Not there yet: made below.
        }
        // Every partition key of the game's tables is a text, every sort key a number.
        var request = new CreateTableRequest
        {
            TableName = name,
            BillingMode = BillingMode.PAY_PER_REQUEST,
            KeySchema = [new KeySchemaElement(keys.PartitionKey, KeyType.HASH)],
            AttributeDefinitions = [new AttributeDefinition(keys.PartitionKey, ScalarAttributeType.S)],
        };
        // DynamoDB wants the partition key first in the schema, and each key attribute declared
        // with its type, so a sort key goes into both lists.
        if (keys.SortKey is { } sk)
        {
            request.KeySchema.Add(new KeySchemaElement(sk, KeyType.RANGE));
            request.AttributeDefinitions.Add(new AttributeDefinition(sk, ScalarAttributeType.N));
        }
        // Creation only starts here; the polling below waits for ACTIVE, so that the expiry step
        // meets a usable table.
        await db.CreateTableAsync(request).ConfigureAwait(false);
        for (int i = 0; i < ActivePolls; i++)
        {
            var d = await db.DescribeTableAsync(new DescribeTableRequest { TableName = name }).ConfigureAwait(false);
            if (d.Table.TableStatus == TableStatus.ACTIVE) return "created";
            await Task.Delay(PollDelay).ConfigureAwait(false);
        }
        throw new TimeoutException("the table was made but did not become active");
    }

    private async Task<string> EnsureExpiry(string name)
    {
        var db = cloud.Dynamo;
        var ttl = await db.DescribeTimeToLiveAsync(new DescribeTimeToLiveRequest { TableName = name }).ConfigureAwait(false);
        var d = ttl.TimeToLiveDescription;
        // ENABLING counts as on, because DynamoDB refuses a request to enable expiry that is
        // already enabled.
        if (d != null && d.AttributeName == ExpiryAttribute &&
            (d.TimeToLiveStatus == TimeToLiveStatus.ENABLED || d.TimeToLiveStatus == TimeToLiveStatus.ENABLING))
            return "on " + ExpiryAttribute + " already";
        await db.UpdateTimeToLiveAsync(new UpdateTimeToLiveRequest
        {
            TableName = name,
            TimeToLiveSpecification = new TimeToLiveSpecification { AttributeName = ExpiryAttribute, Enabled = true },
        }).ConfigureAwait(false);
        return "on " + ExpiryAttribute;
    }

    // ---- storage ----

    private async Task<string> EnsureBucket(string bucket)
    {
        var s3 = cloud.S3;
        try
        {
            // Only NoSuchBucket leads to creation; another error, such as denied access, leaves
            // this method and fails the step.
            await s3.GetBucketLocationAsync(new GetBucketLocationRequest { BucketName = bucket }).ConfigureAwait(false);
            return "exists";
        }
        catch (Amazon.S3.AmazonS3Exception e) when (e.ErrorCode == "NoSuchBucket")
        {
            // Not there yet: made below.
        }
        await s3.PutBucketAsync(new PutBucketRequest { BucketName = bucket, UseClientRegion = true }).ConfigureAwait(false);
        return "created";
    }

    /// <summary>
    /// A missing folder or a refused name does not fail the step, but a failed upload ends it,
    /// leaving the pictures already sent in place. A put replaces an object of the same key, so
    /// running again resends them all.
    /// </summary>
    private async Task<string> UploadFaces(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return "no folder " + (folder ?? "") + ", skipped";
        var bucket = cloud.Settings.Buckets.BucketImgFaceBot;
        int sent = 0, refused = 0;
        foreach (var path in Directory.EnumerateFiles(folder, "f_*.jpg").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            // The file pattern alone admits names such as "f_a b.jpg", whose space CloudNames
            // refuses.
            if (!CloudNames.IsSafeName(name))
            {
                refused++;
                continue;
            }
            await cloud.S3.PutObjectAsync(new PutObjectRequest
            {
                BucketName = bucket,
                Key = name,
                FilePath = path,
                ContentType = "image/jpeg",
            }).ConfigureAwait(false);
            sent++;
        }
        return sent + " uploaded to " + bucket + (refused > 0 ? ", " + refused + " with refused names skipped" : "");
    }
}
