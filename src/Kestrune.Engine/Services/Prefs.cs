using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrune.Engine;

/// <summary>
/// The preferences store: text, integer and float values by key, kept in one JSON file in
/// the data folder. Writes go to a temporary file that then replaces the old one, so a crash
/// mid-save leaves the previous file whole. A file that cannot be read is moved aside and
/// the store starts empty, so a damaged file never keeps the game from starting.
/// </summary>
public static class Prefs
{
    private enum Kind : byte { Text, Int, Float }

    private readonly record struct Entry(Kind Kind, string Text, int Int, float Float);

    private static readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private static string? filePath;
    private static bool dirty;
    private static double lastFlush = double.NegativeInfinity;

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public static string? FilePath => filePath;

    /// <summary>Whether values changed since the last successful save.</summary>
    public static bool IsDirty => dirty;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>, replacing what is in memory.</summary>
    public static void Open(string path)
    {
        values.Clear();
        filePath = path;
        dirty = false;
        Load(path);
    }

    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Opens the store in the data folder (<see cref="App.DataPath"/>).</summary>
    public static void OpenInDataFolder() => Open(Path.Combine(App.DataPath, FileName));

    /// <summary>A fresh store: in memory, or backed by <paramref name="path"/> when given.</summary>
    public static void ResetForTests(string? path = null)
    {
        values.Clear();
        filePath = null;
        dirty = false;
        lastFlush = double.NegativeInfinity;
        if (path != null) Open(path);
    }

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static string GetString(string key, string def = "") =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text : def;

    public static int GetInt(string key, int def = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : def;

    public static float GetFloat(string key, float def = 0f) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : def;

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.Text, value ?? string.Empty, 0, 0f));

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, string.Empty, value, 0f));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, string.Empty, 0, value));

    public static void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        if (values.Count > 0) dirty = true;
        values.Clear();
    }

    /// <summary>Writes the store to its file. Returns false (and logs) when the write failed; the values stay in memory.</summary>
    public static bool Save()
    {
        if (filePath == null)
        {
            dirty = false;
            return true;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = filePath + ".tmp";
            File.WriteAllText(tmp, Serialize());
            File.Move(tmp, filePath, overwrite: true);
            dirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Preferences could not be saved: {ex.Message}");
            return false;
        }
    }

    /// <summary>Saves when something changed, at most once per <paramref name="minIntervalSeconds"/> of real time.</summary>
    public static void FlushIfDirty(double minIntervalSeconds = 1.0)
    {
        if (!dirty) return;
        var now = Clock.RealtimeSinceStartup;
        if (now - lastFlush < minIntervalSeconds) return;
        lastFlush = now;
        Save();
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = entry;
        dirty = true;
    }

    private static string Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, e) in values)
        {
            root[key] = e.Kind switch
            {
                Kind.Text => new JsonObject { ["s"] = e.Text },
                Kind.Int => new JsonObject { ["i"] = e.Int },
                // JSON has no NaN or infinities: those are kept as their invariant text.
                _ => new JsonObject { ["f"] = float.IsFinite(e.Float) ? JsonValue.Create(e.Float) : JsonValue.Create(e.Float.ToString(CultureInfo.InvariantCulture)) },
            };
        }
        return new JsonObject { ["version"] = 1, ["values"] = root }.ToJsonString();
    }

    private static float ReadFloat(JsonNode value) =>
        value.GetValueKind() == JsonValueKind.String
            ? float.Parse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture)
            : value.GetValue<float>();

    private static void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new FormatException("not a JSON object");
            if (root["values"] is not JsonObject items) throw new FormatException("no values");
            foreach (var (key, node) in items)
            {
                if (node is not JsonObject item || item.Count != 1) throw new FormatException($"bad entry {key}");
                var (tag, value) = item.First();
                values[key] = tag switch
                {
                    "s" => new Entry(Kind.Text, value!.GetValue<string>(), 0, 0f),
                    "i" => new Entry(Kind.Int, string.Empty, value!.GetValue<int>(), 0f),
                    "f" => new Entry(Kind.Float, string.Empty, 0, ReadFloat(value!)),
                    _ => throw new FormatException($"bad entry {key}"),
                };
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or ArgumentException
                                       or NullReferenceException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
                Log.Error($"Preferences file was unreadable ({ex.Message}); moved aside to {aside} and starting empty.");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences file was unreadable ({ex.Message}) and could not be moved aside: {moveEx.Message}");
            }
        }
    }
}
