using System.Globalization;
using System.Text;

namespace Kestrune;

/// <summary>
/// The bot roster as it travels between the clients of a battle room: the nine bots joined
/// by "/", each bot's UserName, UserDisplayName, StrWear, StrTrick and Class joined by ";".
/// The text of a room comes from another client, so reading it checks every field and
/// refuses the whole text instead of throwing.
/// </summary>
public static class BotRosterText
{
    public const int RosterSize = 9;
    public const int UserNameLength = 32;
    public const int TrickCount = 150;

    /// <summary>The roster text of the given bots; an empty slot gives five empty fields.</summary>
    public static string Format(IReadOnlyList<BotInfo?> roster)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < roster.Count; i++)
        {
            if (i > 0) sb.Append('/');
            var b = roster[i];
            if (b == null) { sb.Append(";;;;"); continue; }
            sb.Append(b.UserName).Append(';').Append(b.UserDisplayName).Append(';')
              .Append(b.StrWear).Append(';').Append(b.StrTrick).Append(';').Append(b.Class);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads a roster text. True with nine bots when the text holds exactly nine entries of
    /// exactly five well-formed fields; otherwise false, with <paramref name="error"/> saying why
    /// and <paramref name="roster"/> empty. Never throws.
    /// </summary>
    public static bool TryParse(string? text, out BotInfo[] roster, out string error)
    {
        roster = Array.Empty<BotInfo>();
        if (string.IsNullOrEmpty(text)) { error = "empty roster"; return false; }
        var entries = text.Split('/');
        if (entries.Length != RosterSize) { error = $"roster has {entries.Length} entries"; return false; }
        var result = new BotInfo[RosterSize];
        for (int i = 0; i < RosterSize; i++)
        {
            var f = entries[i].Split(';');
            if (f.Length != 5) { error = $"entry {i} has {f.Length} fields"; return false; }
            if (!IsUserName(f[0])) { error = $"entry {i}: bad user id"; return false; }
            if (!WearCheck.IsValid(f[2])) { error = $"entry {i}: bad wear"; return false; }
            if (!IsTrickString(f[3])) { error = $"entry {i}: bad tricks"; return false; }
            if (f[4].Length != 0 && Bots.RowOfClass(f[4]) < 0) { error = $"entry {i}: bad class"; return false; }
            result[i] = new BotInfo(f[0], f[1], f[2], f[3], f[4]);
        }
        roster = result;
        error = "";
        return true;
    }

    public static bool TryParse(string? text, out BotInfo[] roster) => TryParse(text, out roster, out _);

    /// <summary>A user id: 32 characters of a-z and 0-9 (it goes into storage object names).</summary>
    public static bool IsUserName(string s)
    {
        if (s.Length != UserNameLength) return false;
        foreach (char ch in s)
            if (!((ch >= 'a' && ch <= 'z') || (ch >= '0' && ch <= '9'))) return false;
        return true;
    }

    /// <summary>A bot's trick string: 150 comma-separated whole numbers of 0 or more.</summary>
    public static bool IsTrickString(string s)
    {
        var parts = s.Split(',');
        if (parts.Length != TrickCount) return false;
        foreach (var p in parts)
            if (!int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
        return true;
    }
}
