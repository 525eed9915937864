/*
 * Sends the game's table reads and writes to DynamoDB and brings each outcome back to the main
 * thread. A method builds its request on the calling thread, so a null item throws straight to the
 * caller. HostedCall.Start then runs the request on a worker and posts the result to done. An
 * exception inside that work arrives as an outcome through Failed or FailedQuery, while Page turns
 * the rows of a successful read into the game's documents.
 */
using Amazon.DynamoDBv2.Model;

namespace Kestrune;

/// <summary>
/// The table service on the hosted key-value document service. The game's table names ("KesVisit" ...)
/// become the deployment's through the settings; values travel as text or number attributes. Every
/// name and value goes in as a placeholder of the request, never into its expressions.
/// </summary>
public sealed partial class HostedCloudTables : ICloudTables
{
    private readonly HostedCloud cloud;
    /// <summary>
    /// PutNewItem finds the partition key here by the game's own table name, before the settings
    /// translate it, so a table without an entry refuses new items.
    /// </summary>
    private readonly IReadOnlyDictionary<string, CloudTableKeys> tables;

    public HostedCloudTables(HostedCloud cloud, IReadOnlyDictionary<string, CloudTableKeys>? tables = null)
    {
        this.cloud = cloud ?? throw new ArgumentNullException(nameof(cloud));
        this.tables = tables ?? CloudTableKeys.GameTables;
    }

    public void PutItem(string table, CloudItem item, Action<CloudResult>? done)
    {
        // ToAttributes builds a new map before the work starts, so a later change to the caller's
        // item does not reach the request.
        var request = new PutItemRequest { TableName = cloud.Settings.TableName(table), Item = ToAttributes(item) };
        HostedCall.Start(async () =>
        {
            // The client is fetched inside the work, so its first construction runs off the main
            // thread and a failure there becomes an outcome too.
            await cloud.Dynamo.PutItemAsync(request).ConfigureAwait(false);
            return CloudResult.Ok;
        }, Failed, done);
    }

    /// <summary>
    /// Writes the document only while its key is free. The service tests the condition and writes
    /// in one step, so of two racing calls one wins; the other gets a ServiceError with
    /// ConditionFailed set, by way of Classify and Failed.
    /// </summary>
    public void PutNewItem(string table, CloudItem item, Action<CloudResult>? done)
    {
        if (!tables.TryGetValue(table, out var keys))
        {
            HostedCall.Refuse(new CloudResult(CloudOutcome.ServiceError, "ResourceNotFoundException: no table " + table), done);
            return;
        }
        var request = new PutItemRequest
        {
            TableName = cloud.Settings.TableName(table),
            Item = ToAttributes(item),
            // The partition key is in every stored document, so its absence means the key is free.
            ConditionExpression = "attribute_not_exists(#k)",
            ExpressionAttributeNames = new() { ["#k"] = keys.PartitionKey },
        };
        HostedCall.Start(async () =>
        {
            await cloud.Dynamo.PutItemAsync(request).ConfigureAwait(false);
            return CloudResult.Ok;
        }, Failed, done);
    }

    /// <summary>
    /// Changes the named attributes and leaves the document's others as they were; when the key
    /// does not exist yet, the service creates the document.
    /// </summary>
    public void UpdateItem(string table, CloudItem key, CloudItem attributes, Action<CloudResult>? done)
    {
        var request = new UpdateItemRequest { TableName = cloud.Settings.TableName(table), Key = ToAttributes(key) };
        // A SET clause with nothing after it would be rejected, so an empty change sends the key
        // alone.
        if (attributes.Count > 0)
        {
            var names = new Dictionary<string, string>(StringComparer.Ordinal);
            var values = new Dictionary<string, AttributeValue>(StringComparer.Ordinal);
            var sets = new List<string>();
            int i = 0;
            foreach (var kv in attributes.Attributes)
            {
                // Two attributes give "SET #a0 = :v0, #a1 = :v1". The shared index ties each name
                // to its value, and the aliases let an attribute bear one of the service's
                // reserved words.
                names["#a" + i] = kv.Key;
                values[":v" + i] = ToAttribute(kv.Value);
                sets.Add("#a" + i + " = :v" + i);
                i++;
            }
            request.UpdateExpression = "SET " + string.Join(", ", sets);
            request.ExpressionAttributeNames = names;
            request.ExpressionAttributeValues = values;
        }
        HostedCall.Start(async () =>
        {
            await cloud.Dynamo.UpdateItemAsync(request).ConfigureAwait(false);
            return CloudResult.Ok;
        }, Failed, done);
    }

    public void Query(string table, string partitionKey, CloudValue partitionValue, int limit, bool ascending,
        Action<CloudQueryResult> done) =>
        Query(table, partitionKey, partitionValue, limit, ascending, null, done);

    /// <summary>
    /// Reads one page of a partition in sort key order. Passing the last key of one result as
    /// startKey continues after it; null starts from the beginning.
    /// </summary>
    public void Query(string table, string partitionKey, CloudValue partitionValue, int limit, bool ascending,
        CloudItem? startKey, Action<CloudQueryResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var request = new QueryRequest
        {
            TableName = cloud.Settings.TableName(table),
            KeyConditionExpression = "#p = :p",
            ExpressionAttributeNames = new() { ["#p"] = partitionKey },
            ExpressionAttributeValues = new() { [":p"] = ToAttribute(partitionValue) },
            ScanIndexForward = ascending,
        };
        // Zero or a negative limit is left out, and the service's own page size then decides where
        // the page ends.
        if (limit > 0) request.Limit = limit;
        if (startKey != null) request.ExclusiveStartKey = ToAttributes(startKey);
        HostedCall.Start(async () =>
        {
            var response = await cloud.Dynamo.QueryAsync(request).ConfigureAwait(false);
            return Page(response.Items, response.LastEvaluatedKey);
        }, FailedQuery, done);
    }

    public void Scan(string table, int limit, Action<CloudQueryResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var request = new ScanRequest { TableName = cloud.Settings.TableName(table) };
        if (limit > 0) request.Limit = limit;
        HostedCall.Start(async () =>
        {
            var response = await cloud.Dynamo.ScanAsync(request).ConfigureAwait(false);
            // A scan is read one page only, as the game wants it: no key to go on with.
            return Page(response.Items, null);
        }, FailedQuery, done);
    }

    private static CloudResult Failed(CloudFailure f) => new(f.Outcome, f.Message) { ConditionFailed = f.ConditionFailed };

    /// <summary>
    /// The items are null here, not an empty list, so a failed read differs from one that found
    /// nothing.
    /// </summary>
    private static CloudQueryResult FailedQuery(CloudFailure f) => new(f.Outcome, null, f.Message);

    private static CloudQueryResult Page(List<Dictionary<string, AttributeValue>>? rows, Dictionary<string, AttributeValue>? lastKey)
    {
        var items = new List<CloudItem>(rows?.Count ?? 0);
        if (rows != null)
            foreach (var row in rows)
                items.Add(FromAttributes(row));
        // A null or empty last key means there is nothing further to read, and both become null.
        var last = lastKey is { Count: > 0 } ? FromAttributes(lastKey) : null;
        return new CloudQueryResult(CloudOutcome.Success, items, "", last);
    }
}
