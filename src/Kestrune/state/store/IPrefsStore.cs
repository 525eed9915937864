namespace Kestrune;

/// <summary>
/// The preferences store as the game state sees it: text, integer and float entries by key.
/// The engine's store is the one in use; tests put their own in its place (for example one
/// whose saves fail).
/// </summary>
public interface IPrefsStore
{
    bool HasKey(string key);
    string GetString(string key, string def = "");
    void SetString(string key, string value);
    int GetInt(string key, int def = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float def = 0f);
    void SetFloat(string key, float value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the store to disk; false when the write failed.</summary>
    bool Save();

    /// <summary>The text under <paramref name="key"/> in the store's backup (its last good file); false when there is none.</summary>
    bool TryGetBackupString(string key, out string value)
    {
        value = string.Empty;
        return false;
    }

    /// <summary>Keeps a copy of the store as it was found, named with <paramref name="tag"/>; its path, or null when there is no copy.</summary>
    string? KeepAside(string tag) => null;
}

/// <summary>The engine's preferences store.</summary>
public sealed class EnginePrefsStore : IPrefsStore
{
    public static readonly EnginePrefsStore Instance = new();

    private EnginePrefsStore()
    {
    }

    public bool HasKey(string key) => Engine.Prefs.HasKey(key);
    public string GetString(string key, string def = "") => Engine.Prefs.GetString(key, def);
    public void SetString(string key, string value) => Engine.Prefs.SetString(key, value);
    public int GetInt(string key, int def = 0) => Engine.Prefs.GetInt(key, def);
    public void SetInt(string key, int value) => Engine.Prefs.SetInt(key, value);
    public float GetFloat(string key, float def = 0f) => Engine.Prefs.GetFloat(key, def);
    public void SetFloat(string key, float value) => Engine.Prefs.SetFloat(key, value);
    public void DeleteKey(string key) => Engine.Prefs.DeleteKey(key);
    public void DeleteAll() => Engine.Prefs.DeleteAll();
    public bool Save() => Engine.Prefs.Save();
    public bool TryGetBackupString(string key, out string value) => Engine.Prefs.TryGetBackupString(key, out value);
    public string? KeepAside(string tag) => Engine.Prefs.KeepAside(tag);
}
