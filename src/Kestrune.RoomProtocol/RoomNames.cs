namespace Kestrune.RoomProtocol;

/// <summary>The rule for room, player, template and property names: not empty, bounded, no control characters.</summary>
public static class RoomNames
{
    public static bool IsValid(string? s, int maxChars)
    {
        if (string.IsNullOrEmpty(s) || s.Length > maxChars) return false;
        foreach (var c in s)
            if (char.IsControl(c) || char.IsSurrogate(c)) return false;
        return true;
    }
}
