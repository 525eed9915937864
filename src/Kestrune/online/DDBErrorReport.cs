namespace Kestrune;

/// <summary>
/// One error report of a player, as written to the error table. Its texts are cut to bounded lengths when
/// the row is made, so a huge message or stack trace never makes a row the table refuses.
/// </summary>
public sealed class DDBErrorReport
{
    public const string Table = "KesError";

    /// <summary>The players' short id: the first characters of the user id.</summary>
    public const int ShortIdLength = 10;

    public const int MaxConditionLength = 2000;
    public const int MaxStackTraceLength = 8000;

    /// <summary>The longest of the other texts (display name, game mode, device, system, version).</summary>
    public const int MaxFieldLength = 200;

    /// <summary>The first 10 characters of a user id (the whole id when it is shorter).</summary>
    public static string ShortId(string? userId) =>
        string.IsNullOrEmpty(userId) ? string.Empty : userId.Length > ShortIdLength ? userId[..ShortIdLength] : userId;

    /// <summary>The text, cut to at most <paramref name="max"/> characters without splitting a surrogate pair.</summary>
    public static string Cut(string? text, int max)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        if (text.Length <= max) return text;
        int end = max;
        if (end > 0 && char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end];
    }

    /// <summary>The game's internal version number as decimal text.</summary>
    public string Version { get; set; } = string.Empty;

    /// <summary>Server UTC time of the report as the digits of "yyyyMMddHHmmssfff".</summary>
    public long CreateDate { get; set; }

    /// <summary>The first 10 characters of the user id; the key.</summary>
    public string UserName { get; set; } = string.Empty;

    public string Condition { get; set; } = string.Empty;
    public string StackTrace { get; set; } = string.Empty;
    public string GameMode { get; set; } = string.Empty;
    public string Device { get; set; } = string.Empty;
    public string OS { get; set; } = string.Empty;
    public int LoginCount { get; set; }
    public string UserDisplayName { get; set; } = string.Empty;

    /// <summary>The row of a put, with the given expiry (seconds since 1970).</summary>
    public CloudItem ToItem(double epochTimeTtl) => new CloudItem()
        .Set("UserName", CloudValue.S(Cut(UserName, MaxFieldLength)))
        .Set("UserDisplayName", CloudValue.S(Cut(UserDisplayName, MaxFieldLength)))
        .Set("CreateDate", CloudValue.N(CreateDate))
        .Set("Condition", CloudValue.S(Cut(Condition, MaxConditionLength)))
        .Set("StackTrace", CloudValue.S(Cut(StackTrace, MaxStackTraceLength)))
        .Set("GameMode", CloudValue.S(Cut(GameMode, MaxFieldLength)))
        .Set("Device", CloudValue.S(Cut(Device, MaxFieldLength)))
        .Set("OS", CloudValue.S(Cut(OS, MaxFieldLength)))
        .Set("Version", CloudValue.S(Cut(Version, MaxFieldLength)))
        .Set("LoginCount", CloudValue.N(LoginCount))
        .Set("EpochTimeTTL", CloudValue.N(epochTimeTtl));
}
