namespace Kestrune;

/// <summary>
/// One computer-driven battle rider's identity: who it pretends to be, how it looks,
/// which tricks it knows and its class. Immutable once made.
/// </summary>
public sealed class BotInfo
{
    /// <summary>The bot's user id, the same form as a player's (32 of a-z and 0-9); it also names its face picture.</summary>
    public string UserName { get; }

    /// <summary>The name shown above the bot and in the battle lists.</summary>
    public string UserDisplayName { get; }

    /// <summary>The bot's look as a wear string (17 comma-separated integers).</summary>
    public string StrWear { get; }

    /// <summary>The bot's tricks as a trick string; each value is the bot's level of that trick.</summary>
    public string StrTrick { get; }

    /// <summary>The class letter: N, G, F, E, D, C, B, A or S.</summary>
    public string Class { get; }

    public BotInfo(string n, string d, string w, string t, string c)
    {
        UserName = n ?? "";
        UserDisplayName = d ?? "";
        StrWear = w ?? "";
        StrTrick = t ?? "";
        Class = string.IsNullOrEmpty(c) ? "N" : c;
    }

    public override string ToString() => $"{UserName};{UserDisplayName};{StrWear};{StrTrick};{Class}";
}
