using System.Globalization;

namespace Kestrune;

/// <summary>
/// Names of placed park objects: deploy id and object id joined by "_", each zero-padded to at
/// least three digits ("005_021"). The ids themselves are kept in fields of the object; the name
/// is for finding it, and its parser splits at "_" so ids of 1000 and more still read back.
/// </summary>
public static class JibName
{
    public static string Make(int idDeploy, int idPrefab) =>
        idDeploy.ToString("000", CultureInfo.InvariantCulture) + "_" + idPrefab.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>Reads the two ids back from a name; false when it is not such a name.</summary>
    public static bool TryParse(string? name, out int idDeploy, out int idPrefab)
    {
        idDeploy = idPrefab = -1;
        if (string.IsNullOrEmpty(name)) return false;
        int us = name.IndexOf('_');
        if (us <= 0 || us == name.Length - 1) return false;
        var span = name.AsSpan();
        return TryDigits(span[..us], out idDeploy) & TryDigits(span[(us + 1)..], out idPrefab)
            && idDeploy >= 0 && idPrefab >= 0;
    }

    private static bool TryDigits(ReadOnlySpan<char> s, out int value)
    {
        value = -1;
        if (s.Length == 0 || s.Length > 9) return false;
        int v = 0;
        foreach (char c in s)
        {
            if (c < '0' || c > '9') return false;
            v = v * 10 + (c - '0');
        }
        value = v;
        return true;
    }
}
