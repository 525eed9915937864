namespace Kestrune;

/// <summary>
/// Names that may become files: tables, buckets, objects and the ids they are built from. Only
/// letters, digits, '_', '-' and '.', never "..", never a leading '.', so a name can never leave
/// its folder, whatever a table row or another player sends.
/// </summary>
public static class CloudNames
{
    public const int MaxNameLength = 200;

    /// <summary>An object or bucket name that is safe as one file or folder name.</summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength) return false;
        if (name[0] == '.' || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
            if (!IsNameChar(c)) return false;
        return true;
    }

    /// <summary>An id (user or bot) that may go into an object name: letters, digits, '_' and '-' only.</summary>
    public static bool IsSafeId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 64) return false;
        foreach (char c in id)
            if (c == '.' || !IsNameChar(c)) return false;
        return true;
    }

    private static bool IsNameChar(char c) =>
        c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-' or '.';
}
