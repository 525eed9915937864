using System.Text;
using Kestrune.Engine;

namespace Kestrune;

public sealed partial class DB
{
    /// <summary>Longest roster text accepted from a room (a whole roster is a few kilobytes).</summary>
    internal const int MaxRosterTextLength = 16384;

    /// <summary>Longest single field of a roster entry.</summary>
    internal const int MaxRosterFieldLength = 1024;

    /// <summary>The roster as text: nine entries joined by "/", each of five fields joined by ";".</summary>
    public string GetStrBotStock()
    {
        var sb = new StringBuilder(4096);
        for (int i = 0; i < BotStock.Length; i++)
        {
            if (i > 0) sb.Append('/');
            var b = BotStock[i];
            if (b == null)
            {
                sb.Append(";;;;");
                continue;
            }
            sb.Append(b.UserName).Append(';').Append(b.UserDisplayName).Append(';')
              .Append(b.StrWear).Append(';').Append(b.StrTrick).Append(';').Append(b.Class);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Replaces the roster from its text. The text comes from another client of the room, so
    /// anything but nine entries of five fields each (within sane lengths) is refused: the
    /// roster stays as it was and the result is false.
    /// </summary>
    public bool SetBotStockByStr(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxRosterTextLength)
        {
            Log.Warning("SetBotStockByStr: roster text missing or too long");
            return false;
        }
        var entries = text.Split('/');
        Log.Info("BotStock[0]: " + entries[0]);
        if (entries.Length != RosterSize)
        {
            Log.Warning("SetBotStockByStr: expected 9 entries, got " + entries.Length);
            return false;
        }
        var bots = new BotInfo[RosterSize];
        for (int i = 0; i < RosterSize; i++)
        {
            var f = entries[i].Split(';');
            if (f.Length != 5 || f.Any(x => x.Length > MaxRosterFieldLength))
            {
                Log.Warning("SetBotStockByStr: entry " + i + " is not five fields");
                return false;
            }
            bots[i] = new BotInfo(f[0], f[1], f[2], f[3], f[4]);
        }
        for (int i = 0; i < RosterSize; i++) BotStock[i] = bots[i];
        return true;
    }

    /// <summary>
    /// A bot for a computer rider: the roster bot of that user name; for an empty name the
    /// first roster bot no computer rider of the scene carries; otherwise a plain bot with the
    /// default look, the player's tricks and class "G".
    /// </summary>
    public BotInfo GetBot(string? uname)
    {
        uname ??= string.Empty;
        if (uname.Length > 0)
        {
            foreach (var b in BotStock)
                if (b != null && b.UserName == uname) return b;
        }
        else
        {
            foreach (var b in BotStock)
            {
                if (b == null) continue;
                bool riding = false;
                RosterBotRiding(b.UserName, ref riding);
                if (!riding) return b;
            }
            Log.Error("Error : No BotInfo");
        }
        return new BotInfo(uname, string.Empty, DefaultWear, dbTrick.StrTrick, "G");
    }
}
