using System.Globalization;

namespace Kestrune.Engine;

/// <summary>
/// The preferences store: text, integer and float values by key, kept in one JSON file in
/// the data folder. Saves replace the file whole (flushed to the disk before the rename) and
/// keep the last good file as a backup; a file that does not read falls back to that backup,
/// and one entry that does not read is skipped and logged while the others load, so damage to
/// the file never costs more than it must (the file's reading and writing are in Prefs.File.cs).
/// </summary>
public static partial class Prefs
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
        ForgetFile();
        filePath = path;
        Load(path);
    }

    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Opens the store in the data folder (<see cref="App.DataPath"/>).</summary>
    public static void OpenInDataFolder() => Open(Path.Combine(App.DataPath, FileName));

    /// <summary>A fresh store: in memory, or backed by <paramref name="path"/> when given.</summary>
    public static void ResetForTests(string? path = null)
    {
        ForgetFile();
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
            WriteFile(filePath);
            dirty = false;
            return true;
        }
        catch (Exception ex) when (DataFiles.IsFileError(ex))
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

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
}
