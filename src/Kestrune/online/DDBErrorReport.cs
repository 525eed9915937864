namespace Kestrune;

/// <summary>One error report of a player, as written to the error table.</summary>
public sealed class DDBErrorReport
{
    public const string Table = "KesError";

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
        .Set("UserName", CloudValue.S(UserName))
        .Set("UserDisplayName", CloudValue.S(UserDisplayName))
        .Set("CreateDate", CloudValue.N(CreateDate))
        .Set("Condition", CloudValue.S(Condition))
        .Set("StackTrace", CloudValue.S(StackTrace))
        .Set("GameMode", CloudValue.S(GameMode))
        .Set("Device", CloudValue.S(Device))
        .Set("OS", CloudValue.S(OS))
        .Set("Version", CloudValue.S(Version))
        .Set("LoginCount", CloudValue.N(LoginCount))
        .Set("EpochTimeTTL", CloudValue.N(epochTimeTtl));
}
