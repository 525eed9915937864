namespace Kestrune;

/// <summary>
/// A key-value document table service. Every call returns at once; its end arrives later, once,
/// on the main thread (through <see cref="Kestrune.Engine.MainThread.Post"/>), never inside the call.
/// </summary>
public interface ICloudTables
{
    /// <summary>Writes a whole document, replacing the one with the same key.</summary>
    void PutItem(string table, CloudItem item, Action<CloudResult>? done);

    /// <summary>
    /// Writes a whole document only when the table holds none with its key yet. When one is there,
    /// nothing is written and the end is a service error with <see cref="CloudResult.ConditionFailed"/>.
    /// </summary>
    void PutNewItem(string table, CloudItem item, Action<CloudResult>? done);

    /// <summary>Sets the given attributes of the document with the given key (made when missing); others stay.</summary>
    void UpdateItem(string table, CloudItem key, CloudItem attributes, Action<CloudResult>? done);

    /// <summary>
    /// The documents whose partition key equals <paramref name="partitionValue"/>, ordered by the sort key
    /// (descending unless <paramref name="ascending"/>), at most <paramref name="limit"/> (0: no limit); one page.
    /// </summary>
    void Query(string table, string partitionKey, CloudValue partitionValue, int limit, bool ascending,
        Action<CloudQueryResult> done);

    /// <summary>
    /// The same query continued after <paramref name="startKey"/> (the <see cref="CloudQueryResult.LastKey"/>
    /// of the page before; null starts at the beginning); one page.
    /// </summary>
    void Query(string table, string partitionKey, CloudValue partitionValue, int limit, bool ascending,
        CloudItem? startKey, Action<CloudQueryResult> done);

    /// <summary>Every document of the table, at most <paramref name="limit"/> (0: no limit); one page.</summary>
    void Scan(string table, int limit, Action<CloudQueryResult> done);
}
