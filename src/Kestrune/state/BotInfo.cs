namespace Kestrune;

/// <summary>One bot's identity: user id, display name, wear string, trick string (levels) and class letter.</summary>
public sealed class BotInfo
{
    public string UserName { get; }
    public string UserDisplayName { get; }
    public string StrWear { get; }
    public string StrTrick { get; }

    /// <summary>Class letter "S", "A" to "G", or "N" (also for an empty letter).</summary>
    public string Class { get; }

    public BotInfo(string n, string d, string w, string t, string c)
    {
        UserName = n ?? string.Empty;
        UserDisplayName = d ?? string.Empty;
        StrWear = w ?? string.Empty;
        StrTrick = t ?? string.Empty;
        Class = string.IsNullOrEmpty(c) ? "N" : c;
    }

    public override string ToString() => $"{UserName};{UserDisplayName};{Class}";
}
