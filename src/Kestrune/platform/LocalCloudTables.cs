/*
 * Answers put, update, query and scan calls on small JSON tables; each call is posted with Later,
 * so the work and its callback run in a later pump. The Do methods share one order: the simulated
 * failure first, then the table name and the arguments, and the file last. Puts and updates run
 * TryLoad, the change and Store inside one Locked call, while queries and scans only load, then
 * filter or cut the rows in memory. No rows are kept between calls, so each call works from what
 * the file holds at that moment. Failed checks and file errors come back as an outcome with a
 * message.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The table service on one machine: each table is a JSON file of documents in a folder (by default
/// "cloud/tables" in the data folder), each attribute written as {"S": text} or {"N": digits}. Every
/// change reads, changes and writes the file back under the folder's lock, so games of several
/// processes sharing the folder lose none of each other's writes.
/// A file that does not read is moved aside and the table starts empty; a damaged document in it is
/// skipped with a log line.
/// </summary>
public sealed class LocalCloudTables : LocalCloudService, ICloudTables
{
    private readonly string folder;
    private readonly IReadOnlyDictionary<string, CloudTableKeys> tables;

    public LocalCloudTables(string folder, IReadOnlyDictionary<string, CloudTableKeys>? tables = null)
    {
        this.folder = folder ?? throw new ArgumentNullException(nameof(folder));
        // Only tables listed here exist for this service: TryTable answers any other name with a
        // resource error, and no file is made for it.
        this.tables = tables ?? CloudTableKeys.GameTables;
    }

    public string Folder => folder;

    public void PutItem(string table, CloudItem item, Action<CloudResult>? done) => Put(table, item, false, done);

    public void PutNewItem(string table, CloudItem item, Action<CloudResult>? done) => Put(table, item, true, done);

    private void Put(string table, CloudItem item, bool onlyNew, Action<CloudResult>? done)
    {
        // Copied at the call because the work runs in a later pump, and the caller may have
        // changed its own item by then.
        var copy = item.Copy();
        Later(() =>
        {
            var result = DoPut(table, copy, onlyNew);
            // A null callback drops the result only; the write has already been done.
            done?.Invoke(result);
        });
    }

    public void UpdateItem(string table, CloudItem key, CloudItem attributes, Action<CloudResult>? done)
    {
        var k = key.Copy();
        var a = attributes.Copy();
        Later(() =>
        {
            var result = DoUpdate(table, k, a);
            done?.Invoke(result);
        });
    }

    public void Query(string table, string partitionKey, CloudValue partitionValue, int limit, bool ascending,
        Action<CloudQueryResult> done) =>
        Query(table, partitionKey, partitionValue, limit, ascending, null, done);

    public void Query(string table, string partitionKey, CloudValue partitionValue, int limit, bool ascending,
        CloudItem? startKey, Action<CloudQueryResult> done)
    {
        // Checked at the call, where the mistake is still on the caller's stack, and not in the
        // later pump.
        ArgumentNullException.ThrowIfNull(done);
        var start = startKey?.Copy();
        Later(() => done(DoQuery(table, partitionKey, partitionValue, limit, ascending, start)));
    }

    public void Scan(string table, int limit, Action<CloudQueryResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Later(() => done(DoScan(table, limit)));
    }

    // ---- the work, on the main thread ----

    private CloudResult DoPut(string table, CloudItem item, bool onlyNew)
    {
        // A forced failure returns before the file is touched. A forced NoContent is reported as
        // ServiceError, with the simulated message.
        if (Forced() is { } f) return new CloudResult(f == CloudOutcome.NoContent ? CloudOutcome.ServiceError : f, ForcedMessage(f));
        if (!TryTable(table, out var keys, out var error)) return error;
        if (!HasKey(item, keys, out error)) return error;
        if (!NumbersRead(item, out error)) return error;
        // The checks above need no file, so a bad call fails without waiting for the lock. Locked
        // gives null when the lock was not obtained, and that becomes Busy.
        return Locked(folder, () =>
        {
            if (!TryLoad(table, out var rows, out var loadError)) return loadError;
            int at = rows.FindIndex(r => SameKey(r, item, keys));
            // Returns before Store, so a refused put leaves the file as it was.
            if (at >= 0 && onlyNew)
                return new CloudResult(CloudOutcome.ServiceError, ConditionFailedMessage) { ConditionFailed = true };
            // The whole document is replaced, so attributes the new one lacks are gone; DoUpdate
            // merges instead. It keeps its place in the list, which decides the scan order and the
            // order among equal sort keys.
            if (at >= 0) rows[at] = item;
            else rows.Add(item);
            return Store(table, rows);
        }) ?? Busy;
    }

    /// <summary>The end of a change that never got the folder's lock.</summary>
    private static readonly CloudResult Busy = new(CloudOutcome.Unreachable, "table folder: locked by another process");

    /// <summary>The message of a conditional put that found its key taken.</summary>
    public const string ConditionFailedMessage = "ConditionalCheckFailedException: The conditional request failed";

    private CloudResult DoUpdate(string table, CloudItem key, CloudItem attributes)
    {
        if (Forced() is { } f) return new CloudResult(f == CloudOutcome.NoContent ? CloudOutcome.ServiceError : f, ForcedMessage(f));
        if (!TryTable(table, out var keys, out var error)) return error;
        if (!HasKey(key, keys, out error)) return error;
        // Changing a key attribute could turn this document into a second one with another's key,
        // and puts and updates rely on finding one document per key.
        foreach (var kv in attributes.Attributes)
            if (kv.Key == keys.PartitionKey || kv.Key == keys.SortKey)
                return new CloudResult(CloudOutcome.ServiceError, "ValidationException: a key attribute cannot be updated");
        if (!NumbersRead(attributes, out error)) return error;
        return Locked(folder, () =>
        {
            if (!TryLoad(table, out var rows, out var loadError)) return loadError;
            var row = rows.Find(r => SameKey(r, key, keys));
            if (row == null)
            {
                // An update of a missing document creates it. Everything in key goes into the new
                // row, while for an existing row key only serves to find it.
                row = key.Copy();
                rows.Add(row);
            }
            foreach (var kv in attributes.Attributes) row.Set(kv.Key, kv.Value);
            return Store(table, rows);
        }) ?? Busy;
    }

    private CloudQueryResult DoQuery(string table, string partitionKey, CloudValue value, int limit, bool ascending,
        CloudItem? start)
    {
        if (Forced() is { } f) return new CloudQueryResult(f == CloudOutcome.NoContent ? CloudOutcome.ServiceError : f, null, ForcedMessage(f));
        if (!TryTable(table, out var keys, out var error)) return new CloudQueryResult(error.Outcome, null, error.Message);
        if (partitionKey != keys.PartitionKey)
            return new CloudQueryResult(CloudOutcome.ServiceError, null, "ValidationException: the key condition must name the partition key");
        // A start key must be a full key of this table and lie in the queried partition; otherwise
        // its place in the order would mean nothing.
        if (start != null && (!HasKey(start, keys, out _) || !start.TryGet(partitionKey, out var sp) || !SameValue(sp, value)))
            return new CloudQueryResult(CloudOutcome.ServiceError, null, "ValidationException: The provided starting key is invalid");
        // Reads without the folder's lock: Store replaces the file by a rename, so this sees the
        // table before or after a change, not half of one.
        if (!TryLoad(table, out var rows, out error)) return new CloudQueryResult(error.Outcome, null, error.Message);
        var hits = rows.Where(r => r.TryGet(partitionKey, out var v) && v == value).ToList();
        if (keys.SortKey is { } sk)
        {
            // A stable sort keeps documents of equal sort keys in their stored order.
            var ordered = ascending
                ? hits.OrderBy(r => SortValue(r, sk), SortComparer.Instance)
                : hits.OrderByDescending(r => SortValue(r, sk), SortComparer.Instance);
            hits = ordered.ToList();
            if (start != null)
            {
                // Continue after the start key's place in the order, even when that document is gone.
                var after = SortValue(start, sk);
                hits.RemoveAll(r =>
                {
                    // Sort keys 1, 2, 3, 4 with start key 2: ascending keeps 3 and 4, descending
                    // keeps only 1. The start key itself is dropped both ways, so no page repeats
                    // the last document of the one before.
                    int c = SortComparer.Instance.Compare(SortValue(r, sk), after);
                    return ascending ? c <= 0 : c >= 0;
                });
            }
        }
        else if (start != null)
        {
            // One document per partition: nothing follows it.
            hits.Clear();
        }
        CloudItem? lastKey = null;
        // With 5 hits and a limit of 2, the first two stay and lastKey is the second one's key,
        // which the caller can pass as the next startKey. With exactly 2 hits lastKey stays null,
        // as nothing follows. A limit of zero or less means no limit.
        if (limit > 0 && hits.Count > limit)
        {
            hits.RemoveRange(limit, hits.Count - limit);
            lastKey = KeyOf(hits[^1], keys);
        }
        return new CloudQueryResult(CloudOutcome.Success, hits, "", lastKey);
    }

    /// <summary>
    /// Takes only the key attributes, the form in which DoQuery accepts a start key.
    /// </summary>
    private static CloudItem KeyOf(CloudItem row, CloudTableKeys keys)
    {
        var key = new CloudItem();
        if (row.TryGet(keys.PartitionKey, out var p)) key.Set(keys.PartitionKey, p);
        if (keys.SortKey is { } sk && row.TryGet(sk, out var s)) key.Set(sk, s);
        return key;
    }

    private CloudQueryResult DoScan(string table, int limit)
    {
        if (Forced() is { } f) return new CloudQueryResult(f == CloudOutcome.NoContent ? CloudOutcome.ServiceError : f, null, ForcedMessage(f));
        if (!TryTable(table, out _, out var error)) return new CloudQueryResult(error.Outcome, null, error.Message);
        if (!TryLoad(table, out var rows, out error)) return new CloudQueryResult(error.Outcome, null, error.Message);
        // Cuts in stored order, and unlike DoQuery passes on no key to continue from.
        if (limit > 0 && rows.Count > limit) rows.RemoveRange(limit, rows.Count - limit);
        return new CloudQueryResult(CloudOutcome.Success, rows);
    }

    // ---- keys ----

    private bool TryTable(string table, out CloudTableKeys keys, out CloudResult error)
    {
        // The name becomes part of a file path in PathOf, so it must pass the name check as well
        // as be a known table.
        if (CloudNames.IsSafeName(table) && tables.TryGetValue(table, out var k))
        {
            keys = k;
            error = CloudResult.Ok;
            return true;
        }
        // Callers must return the error before they use keys, which is null on this path.
        keys = null!;
        error = new CloudResult(CloudOutcome.ServiceError, "ResourceNotFoundException: no table " + table);
        return false;
    }

    private static bool HasKey(CloudItem item, CloudTableKeys keys, out CloudResult error)
    {
        error = CloudResult.Ok;
        // The sort key is demanded only of tables that have one. The values must also be well
        // formed, since TryReadItem refuses a document with a malformed value.
        if (!item.TryGet(keys.PartitionKey, out var p) || !p.IsWellFormed ||
            (keys.SortKey is { } sk && (!item.TryGet(sk, out var s) || !s.IsWellFormed)))
        {
            error = new CloudResult(CloudOutcome.ServiceError, "ValidationException: the document lacks its key");
            return false;
        }
        return true;
    }

    // A number that does not read would make the stored document unreadable later.
    private static bool NumbersRead(CloudItem item, out CloudResult error)
    {
        error = CloudResult.Ok;
        foreach (var kv in item.Attributes)
        {
            if (kv.Value.IsWellFormed) continue;
            error = new CloudResult(CloudOutcome.ServiceError, "ValidationException: " + kv.Key + " is no number");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Decides which stored document a put or update hits. A document that lacks a key attribute
    /// matches nothing, not even another that lacks it; without a sort key the partition value
    /// alone identifies it.
    /// </summary>
    private static bool SameKey(CloudItem a, CloudItem b, CloudTableKeys keys)
    {
        if (!a.TryGet(keys.PartitionKey, out var pa) || !b.TryGet(keys.PartitionKey, out var pb) || !SameValue(pa, pb)) return false;
        if (keys.SortKey is not { } sk) return true;
        return a.TryGet(sk, out var sa) && b.TryGet(sk, out var sb) && SameValue(sa, sb);
    }

    /// <summary>
    /// Numbers are equal by value: 1 and 1.0 are one key, so putting one replaces the other, while
    /// the text "1" and the number 1 are two keys. Digits that decimal cannot hold, such as 1e40,
    /// are compared as text.
    /// </summary>
    private static bool SameValue(CloudValue a, CloudValue b)
    {
        if (a.Kind != b.Kind) return false;
        if (a.Kind == CloudValueKind.S) return a.Text == b.Text;
        return TryNumber(a.Text, out var x) && TryNumber(b.Text, out var y) ? x == y : a.Text == b.Text;
    }

    /// <summary>
    /// A document without the sort attribute still gets a place in the order instead of failing the
    /// query.
    /// </summary>
    private static CloudValue SortValue(CloudItem r, string key) => r.TryGet(key, out var v) ? v : CloudValue.S("");

    /// <summary>
    /// The invariant culture keeps keys and order the same whatever the machine's language. An
    /// exponent is accepted (1e3 is 1000), a thousands separator is not.
    /// </summary>
    private static bool TryNumber(string text, out decimal d) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out d);

    private sealed class SortComparer : IComparer<CloudValue>
    {
        public static readonly SortComparer Instance = new();

        public int Compare(CloudValue a, CloudValue b)
        {
            // Numbers sort by value, so 9 comes before 10; as text, "10" would come before "9".
            // Mixed kinds, and numbers decimal cannot hold, fall back to an ordinal comparison of
            // their text.
            if (a.Kind == CloudValueKind.N && b.Kind == CloudValueKind.N &&
                TryNumber(a.Text, out var x) && TryNumber(b.Text, out var y))
                return x.CompareTo(y);
            return string.CompareOrdinal(a.Text, b.Text);
        }
    }

    // ---- files ----

    private string PathOf(string table) => Path.Combine(folder, table + ".json");

    /// <summary>
    /// Returns true with an empty list both for a missing file and for a damaged one, so the first
    /// put creates the table. The list is new on each call, so callers may change it freely.
    /// </summary>
    private bool TryLoad(string table, out List<CloudItem> rows, out CloudResult error)
    {
        rows = new List<CloudItem>();
        error = CloudResult.Ok;
        var path = PathOf(table);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return true;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // A file that cannot be opened or read is not treated as damaged. Callers must stop
            // here: going on with the empty list would let Store overwrite the documents still on
            // the disk.
            error = new CloudResult(CloudOutcome.Unreachable, "table file: " + e.Message);
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            // Valid JSON of another shape takes the same path as broken JSON, through the catch
            // below.
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("not a list of documents");
            int index = 0;
            foreach (var el in doc.RootElement.EnumerateArray())
            {
                // A skipped document is not in rows, so the next Store writes the file without it.
                if (TryReadItem(el, out var item)) rows.Add(item);
                else Log.Warning($"{table}: document {index} is damaged and was skipped");
                index++;
            }
        }
        catch (JsonException e)
        {
            MoveAside(path, table, e.Message);
            rows.Clear();
        }
        return true;
    }

    private static void MoveAside(string path, string table, string why)
    {
        Log.Warning($"{table}: the table file does not read ({why}); it was moved aside and the table starts empty");
        try
        {
            // Overwrites an earlier .corrupt file, so only the latest damaged copy is kept. If the
            // move fails, that is only logged and the load still goes on with an empty table.
            File.Move(path, path + ".corrupt", true);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning($"{table}: could not move the damaged file aside: {e.Message}");
        }
    }

    /// <summary>
    /// Reads one document: {"Score": {"N": "12"}} gives the attribute Score with the number 12. One
    /// bad attribute refuses the whole document, so callers do not get one with parts missing.
    /// </summary>
    private static bool TryReadItem(JsonElement el, out CloudItem item)
    {
        item = new CloudItem();
        if (el.ValueKind != JsonValueKind.Object) return false;
        foreach (var prop in el.EnumerateObject())
        {
            var v = prop.Value;
            if (v.ValueKind != JsonValueKind.Object) return false;
            CloudValue? value = null;
            int members = 0;
            foreach (var kind in v.EnumerateObject())
            {
                members++;
                // Digits must be written as a JSON string too: {"N": 12} is refused.
                if (kind.Value.ValueKind != JsonValueKind.String) return false;
                var text = kind.Value.GetString() ?? string.Empty;
                if (kind.Name == "S") value = CloudValue.S(text);
                else if (kind.Name == "N") value = new CloudValue(CloudValueKind.N, text);
                else return false;
            }
            // The count refuses an attribute with no value, {}, and one with two, such as {"S":
            // "a", "N": "1"}. The last test refuses digits that do not read as a number.
            if (members != 1 || value is not { } cv || !cv.IsWellFormed) return false;
            item.Set(prop.Name, cv);
        }
        return true;
    }

    private CloudResult Store(string table, List<CloudItem> rows)
    {
        var buffer = new MemoryStream();
        // The block must end before the buffer is read, because disposing the writer flushes its
        // last bytes into it.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartArray();
            foreach (var row in rows)
            {
                w.WriteStartObject();
                foreach (var kv in row.Attributes)
                {
                    w.WriteStartObject(kv.Key);
                    // Writes the form TryReadItem expects, numbers as strings as well; a change to
                    // one needs the same change in the other.
                    w.WriteString(kv.Value.Kind == CloudValueKind.N ? "N" : "S", kv.Value.Text);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        try
        {
            // GetBuffer returns the whole backing array, which can be longer than what was
            // written; the span cuts it to Length so no spare bytes follow the JSON.
            WriteAtomic(PathOf(table), buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            return CloudResult.Ok;
        }
        catch (Exception e) when (IsFileError(e))
        {
            // The change lived only in rows, so it is lost with them, and the caller learns of it
            // from this outcome.
            return new CloudResult(CloudOutcome.Unreachable, "table file: " + e.Message);
        }
    }

    /// <summary>The table file's text (tests and tools look at what was written).</summary>
    public string ReadTableText(string table)
    {
        var path = PathOf(table);
        // A table not yet written gives empty text. Read errors are thrown to the caller here,
        // unlike in TryLoad.
        return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : string.Empty;
    }
}
