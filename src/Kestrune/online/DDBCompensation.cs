namespace Kestrune;

/// <summary>One row of the compensation table: a player's request or an operator's grant of X.</summary>
public sealed class DDBCompensation
{
    public const string Table = "KesCompensation";

    /// <summary>Requested by the player, nothing granted yet.</summary>
    public const int ProgressRequest = -1;

    /// <summary>Grant the amount.</summary>
    public const int ProgressGrant = 0;

    /// <summary>Grant the amount and restore the player's park.</summary>
    public const int ProgressGrantAndRestore = 10;

    /// <summary>Granted.</summary>
    public const int ProgressGranted = 1;

    /// <summary>The first 10 characters of the user id; the partition key.</summary>
    public string UserName { get; set; } = string.Empty;

    /// <summary>The amount of X; the sort key.</summary>
    public int X { get; set; }

    public int Progress { get; set; }

    /// <summary>Time of the game's last write as the digits of "yyyyMMddHHmmssfff".</summary>
    public long RegisterDate { get; set; }

    public double EpochTimeTTL { get; set; }

    public CloudItem ToItem() => new CloudItem()
        .Set("UserName", CloudValue.S(UserName))
        .Set("Progress", CloudValue.N(Progress))
        .Set("X", CloudValue.N(X))
        .Set("RegisterDate", CloudValue.N(RegisterDate))
        .Set("EpochTimeTTL", CloudValue.N(EpochTimeTTL));

    /// <summary>A row read back (name, progress and amount); false when one is of the wrong kind or no such number.</summary>
    public static bool TryRead(CloudItem row, out DDBCompensation c)
    {
        c = null!;
        if (!row.TryReadText("UserName", out var name) ||
            !row.TryReadInt("Progress", out var progress) ||
            !row.TryReadInt("X", out var x))
            return false;
        c = new DDBCompensation { UserName = name, Progress = progress, X = x };
        return true;
    }
}
