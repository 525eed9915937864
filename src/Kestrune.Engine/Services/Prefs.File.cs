using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Kestrune.Engine;

// The preferences file: reading it entry by entry with the backup as the fallback, writing it
// whole, and the backup and kept-aside copies.
public static partial class Prefs
{
    /// <summary>Files larger than this are not preferences (the store holds a few kilobytes).</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>The copy of the last good file kept beside the store's file.</summary>
    public static string BackupPath(string path) => path + ".bak";

    // The file on disk is one this store read whole or wrote itself: only such a file becomes the backup.
    private static bool fileIsGood;

    // The bytes the values were read from, kept so that a copy set aside shows the file as it was found.
    private static byte[]? loadedBytes;

    // The backup's entries, read on first use.
    private static Dictionary<string, Entry>? backupValues;

    private static void ForgetFile()
    {
        values.Clear();
        filePath = null;
        dirty = false;
        fileIsGood = false;
        loadedBytes = null;
        backupValues = null;
    }

    /// <summary>
    /// The text the backup file holds under <paramref name="key"/>: the last good file before the
    /// latest save, for a value that no longer reads in the store itself. False when there is no
    /// backup or no text entry of that name in it.
    /// </summary>
    public static bool TryGetBackupString(string key, out string value)
    {
        value = string.Empty;
        var backup = Backup();
        if (backup == null || !backup.TryGetValue(key, out var e) || e.Kind != Kind.Text) return false;
        value = e.Text;
        return true;
    }

    /// <summary>
    /// Copies the store's file, as it was when it was opened, to a new file beside it named with
    /// <paramref name="tag"/> and the time, and gives that file's path; null when there is no file
    /// or the copy could not be written (logged). The store itself is not changed.
    /// </summary>
    public static string? KeepAside(string tag)
    {
        if (filePath == null) return null;
        var aside = filePath + "." + tag + "-" + Stamp();
        try
        {
            var bytes = loadedBytes ?? (File.Exists(filePath) ? File.ReadAllBytes(filePath) : null);
            if (bytes == null) return null;
            DataFiles.WriteAtomic(aside, bytes);
            return aside;
        }
        catch (Exception ex) when (DataFiles.IsFileError(ex))
        {
            Log.Error($"Preferences could not be kept aside as {aside}: {ex.Message}");
            return null;
        }
    }

    private static void WriteFile(string path)
    {
        DataFiles.WriteAtomic(path, Serialize(), fileIsGood ? BackupPath(path) : null);
        if (fileIsGood) backupValues = null;
        fileIsGood = true;
    }

    private static byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, e) in values)
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Text: w.WriteString("s", e.Text); break;
                    case Kind.Int: w.WriteNumber("i", e.Int); break;
                    // JSON has no NaN or infinities: those are kept as their invariant text.
                    default:
                        if (float.IsFinite(e.Float)) w.WriteNumber("f", e.Float);
                        else w.WriteString("f", e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void Load(string path)
    {
        var bak = BackupPath(path);
        if (File.Exists(path))
        {
            if (TryReadFile(path, values, out var bytes, out var why))
            {
                loadedBytes = bytes;
                return;
            }
            values.Clear();
            MoveAside(path, why);
        }
        else if (!File.Exists(bak))
        {
            return; // the first start: nothing stored yet
        }

        if (!File.Exists(bak))
        {
            Log.Warning("There is no preferences backup; starting empty.");
            return;
        }
        if (TryReadFile(bak, values, out var backupBytes, out var backupWhy))
        {
            loadedBytes = backupBytes;
            dirty = true; // the next save puts a whole file back in place
            Log.Error($"Preferences were read from the backup {Path.GetFileName(bak)}.");
            return;
        }
        values.Clear();
        Log.Error($"The preferences backup does not read either ({backupWhy}); starting empty.");
    }

    /// <summary>
    /// Reads a preferences file into <paramref name="into"/>. False when the file as a whole does
    /// not read; an entry that does not read is skipped with a log line (and, reading the store's
    /// own file, taken from the backup when the backup holds it).
    /// </summary>
    private static bool TryReadFile(string path, Dictionary<string, Entry> into, out byte[] bytes, out string why)
    {
        bytes = [];
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                why = $"{length} bytes is too large for a preferences file";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (DataFiles.IsFileError(ex))
        {
            why = ex.Message;
            return false;
        }
        var skipped = new List<(string Key, string Reason)>();
        if (!TryParse(bytes, into, skipped, out why)) return false;
        bool own = path == filePath;
        foreach (var (key, reason) in skipped)
        {
            if (own && Backup() is { } backup && backup.TryGetValue(key, out var old))
            {
                into[key] = old;
                Log.Warning($"Preferences: entry \"{key}\" does not read ({reason}); the backup's value is used.");
            }
            else
            {
                Log.Warning($"Preferences: entry \"{key}\" does not read ({reason}) and is skipped.");
            }
        }
        // A file with entries that did not read is not copied over the backup by the next save.
        if (own) fileIsGood = skipped.Count == 0;
        return true;
    }

    /// <summary>Parses a file's bytes; each entry that does not read is listed in <paramref name="skipped"/>.</summary>
    private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into, List<(string Key, string Reason)> skipped, out string why)
    {
        var data = bytes.AsMemory();
        if (data.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) data = data[3..];
        if (data.IsEmpty)
        {
            why = "the file is empty";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(data);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("values", out var items)
                || items.ValueKind != JsonValueKind.Object)
            {
                why = "no table of values";
                return false;
            }
            foreach (var item in items.EnumerateObject())
            {
                if (TryReadEntry(item.Value, out var entry, out var reason)) into[item.Name] = entry;
                else skipped.Add((item.Name, reason));
            }
            why = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            why = ex.Message;
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement item, out Entry entry, out string reason)
    {
        entry = default;
        reason = "not a tagged value";
        if (item.ValueKind != JsonValueKind.Object) return false;
        using var props = item.EnumerateObject();
        if (!props.MoveNext()) return false;
        var tag = props.Current;
        if (props.MoveNext()) return false;
        var v = tag.Value;
        switch (tag.Name)
        {
            case "s" when v.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.Text, v.GetString() ?? string.Empty, 0, 0f);
                return true;
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                entry = new Entry(Kind.Int, string.Empty, i, 0f);
                return true;
            case "f" when TryReadFloat(v, out var f):
                entry = new Entry(Kind.Float, string.Empty, 0, f);
                return true;
            default:
                reason = $"\"{tag.Name}\" with a {v.ValueKind} value";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement v, out float f)
    {
        f = 0f;
        if (v.ValueKind == JsonValueKind.String)
            return float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d)) return false;
        f = (float)d;
        return float.IsFinite(f);
    }

    private static Dictionary<string, Entry>? Backup()
    {
        if (backupValues != null || filePath == null) return backupValues;
        var bak = BackupPath(filePath);
        var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
        backupValues = File.Exists(bak) && TryParseBackup(bak, read) ? read : new Dictionary<string, Entry>(StringComparer.Ordinal);
        return backupValues;
    }

    private static bool TryParseBackup(string bak, Dictionary<string, Entry> into)
    {
        try
        {
            if (new FileInfo(bak).Length > MaxFileBytes) return false;
            return TryParse(File.ReadAllBytes(bak), into, new List<(string, string)>(), out _);
        }
        catch (Exception ex) when (DataFiles.IsFileError(ex))
        {
            return false;
        }
    }

    private static void MoveAside(string path, string why)
    {
        var aside = path + ".corrupt-" + Stamp();
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Error($"Preferences file was unreadable ({why}); moved aside to {aside}.");
        }
        catch (Exception ex) when (DataFiles.IsFileError(ex))
        {
            Log.Error($"Preferences file was unreadable ({why}) and could not be moved aside: {ex.Message}");
        }
    }
}
