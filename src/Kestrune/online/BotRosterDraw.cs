using System.Text;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Draws the nine bots of a new battle room around the player's class from the bot tables,
/// each with a user id, a display name, a look, a trick set and a class letter. The online
/// facade runs it before it creates a battle room; it needs no network.
/// </summary>
public static class BotRosterDraw
{
    /// <summary>How many column draws one bot gets before the draw gives up.</summary>
    public const int MaxColumnDraws = 100;

    private const string Vowels = "AIUEO";
    private const string FirstConsonants = "BCDFGHJKLMNPQRSTVWXYZ";
    private const string LaterConsonants = "BCDFGHJKLMNPQRSTVWXYZ-.";
    private const string Capitals = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string LowerAndDigits = "abcdefghijklmnopqrstuvwxyz1234567890";

    /// <summary>
    /// Draws the roster of a new battle room into <see cref="DB.BotStock"/> around the player's
    /// class, then runs <paramref name="actSuccess"/>; runs <paramref name="actFailed"/> instead
    /// when a bot finds no free table cell (the bots drawn before it stay in the roster).
    /// </summary>
    public static void AutoGetBotPlayers(Action? actSuccess, Action? actFailed)
    {
        var db = DB.instance;
        int playerRow = Bots.RowOfClass(db.GetClass(db.CurrentRankHistory, false));
        if (Draw(playerRow, db.BotStock, db.dbTrick.GetStrTricksByClass, db.Env.Random)) actSuccess?.Invoke();
        else
        {
            Log.Warning("AutoGetBotPlayers: no free bot cell");
            actFailed?.Invoke();
        }
    }

    /// <summary>
    /// Fills <paramref name="stock"/> entry by entry with bots around class row
    /// <paramref name="playerRow"/>. False when a bot found no free table cell in
    /// <see cref="MaxColumnDraws"/> draws; the bots written before it stay.
    /// </summary>
    internal static bool Draw(int playerRow, BotInfo?[] stock, Func<int, string> tricksByClass, IRandomSource rnd)
    {
        if (playerRow < 0 || playerRow >= Bots.Rows) playerRow = 0;
        var bots = new Bots();
        int count = Math.Min(stock.Length, BotRosterText.RosterSize);
        Span<int> takenRow = stackalloc int[BotRosterText.RosterSize];
        Span<int> takenCol = stackalloc int[BotRosterText.RosterSize];

        for (int i = 0; i < count; i++)
        {
            int row = Math.Clamp(playerRow + rnd.Range(-2, 2), 1, Bots.Rows - 1);
            int filled = Bots.FilledColumns[row];
            int col = -1;
            for (int attempt = 0; attempt < MaxColumnDraws; attempt++)
            {
                int c = rnd.Range(0, filled);
                if (!IsTaken(takenRow[..i], takenCol[..i], row, c)) { col = c; break; }
            }
            if (col < 0) return false;
            takenRow[i] = row;
            takenCol[i] = col;

            string wear = bots.Wears[row, col];
            string name = DisplayName(row, wear, bots, rnd);
            stock[i] = new BotInfo(bots.UserNames[row, col], name, wear, tricksByClass(row), Bots.ClassLetters[row]);
        }
        return true;
    }

    private static bool IsTaken(ReadOnlySpan<int> rows, ReadOnlySpan<int> cols, int row, int col)
    {
        for (int j = 0; j < rows.Length; j++)
            if (rows[j] == row && cols[j] == col) return true;
        return false;
    }

    /// <summary>Low classes mostly get random capitals; otherwise a given name (3 in 10) or a made-up one.</summary>
    private static string DisplayName(int row, string wear, Bots bots, IRandomSource rnd)
    {
        if (rnd.Range(0, 8) > row) return GenRandomString(rnd.Range(4, 9), true, rnd);
        if (rnd.Value > 0.7f)
        {
            bool male = wear.Length > 0 && wear[0] == '0' ? true
                : wear.Length > 0 && wear[0] == '1' ? false
                : rnd.Value > 0.5f;
            var list = male ? bots.SomeMaleNames : bots.SomeFemaleNames;
            return list[rnd.Range(0, list.Length)];
        }
        return genRandomName(rnd);
    }

    /// <summary>A made-up name of 3 to 7 characters: vowels and consonants in turn, "-" and "." possible inside.</summary>
    public static string genRandomName() => genRandomName(DB.instance.Env.Random);

    internal static string genRandomName(IRandomSource rnd)
    {
        int n = rnd.Range(3, 7);
        bool vowelsEven = rnd.Value > 0.5f;
        var sb = new StringBuilder(n + 1);
        for (int p = 0; p < n; p++)
        {
            bool vowel = (p % 2 == 0) == vowelsEven;
            if (vowel) sb.Append(Vowels[rnd.Range(0, Vowels.Length)]);
            else if (p == 0) sb.Append(FirstConsonants[rnd.Range(0, FirstConsonants.Length)]);
            else sb.Append(LaterConsonants[rnd.Range(0, LaterConsonants.Length)]);
        }
        if (sb[^1] == '.') sb.Append(FirstConsonants[rnd.Range(0, FirstConsonants.Length)]);

        float w = rnd.Value;
        if (w >= 0.7f) return sb.ToString();
        if (w <= 0.1f) return sb.ToString().ToLowerInvariant();
        for (int p = 1; p < sb.Length; p++)
            if (sb[p - 1] != '.') sb[p] = char.ToLowerInvariant(sb[p]);
        return sb.ToString();
    }

    /// <summary>
    /// <paramref name="strLength"/> characters picked uniformly: capitals when
    /// <paramref name="isNoNumber"/>, else lower-case letters and digits (the form of user ids).
    /// </summary>
    public static string GenRandomString(int strLength, bool isNoNumber) =>
        GenRandomString(strLength, isNoNumber, DB.instance.Env.Random);

    internal static string GenRandomString(int strLength, bool isNoNumber, IRandomSource rnd)
    {
        if (strLength <= 0) return "";
        string chars = isNoNumber ? Capitals : LowerAndDigits;
        var buf = new char[strLength];
        for (int i = 0; i < buf.Length; i++) buf[i] = chars[rnd.Range(0, chars.Length)];
        return new string(buf);
    }
}
