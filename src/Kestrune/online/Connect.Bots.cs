namespace Kestrune;

// Random texts and the bot draw of a battle room; the work is done by the roster draw.
public sealed partial class Connect
{
    /// <summary>Draws the nine bots of a new battle room into <see cref="DB.BotStock"/>.</summary>
    public void AutoGetBotPlayers(Action? actSuccess, Action? actFailed) => BotRosterDraw.AutoGetBotPlayers(actSuccess, actFailed);

    /// <summary>A made-up name of 3 to 7 characters.</summary>
    public static string genRandomName() => BotRosterDraw.genRandomName();

    /// <summary>
    /// <paramref name="strLength"/> characters drawn uniformly from the capitals when
    /// <paramref name="isNoNumber"/>, else from lower-case letters and digits.
    /// </summary>
    public static string GenRandomString(int strLength, bool isNoNumber) => BotRosterDraw.GenRandomString(strLength, isNoNumber);
}
