using Kestrune.Engine;

namespace Kestrune;

public sealed partial class DB
{
    /// <summary>Longest roster text accepted from a room (a whole roster is a few kilobytes).</summary>
    internal const int MaxRosterTextLength = 16384;

    /// <summary>The roster as text: nine entries joined by "/", each of five fields joined by ";".</summary>
    public string GetStrBotStock() => BotRosterText.Format(BotStock);

    /// <summary>
    /// Replaces the roster from its text. The text comes from another client of the room, so
    /// anything but nine well-formed entries of five fields is refused: the roster stays as it
    /// was and the result is false.
    /// </summary>
    public bool SetBotStockByStr(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxRosterTextLength)
        {
            Log.Warning("SetBotStockByStr: roster text missing or too long");
            return false;
        }
        int slash = text.IndexOf('/');
        Log.Info("BotStock[0]: " + (slash < 0 ? text : text[..slash]));
        if (!BotRosterText.TryParse(text, out var bots, out var error))
        {
            Log.Warning("SetBotStockByStr: refused, " + error);
            return false;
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
