namespace Kestrune;

/// <summary>The key attributes of one cloud table: a partition key and an optional sort key.</summary>
public sealed record CloudTableKeys(string PartitionKey, string? SortKey = null)
{
    /// <summary>The game's tables and their keys.</summary>
    public static IReadOnlyDictionary<string, CloudTableKeys> GameTables { get; } =
        new Dictionary<string, CloudTableKeys>(StringComparer.Ordinal)
        {
            ["KesVisit"] = new("OwnerName", "VisitDate"),
            ["KesParkNew"] = new("Day", "ReleaseDate"),
            ["KesParkPick"] = new("OwnerName"),
            ["KesError"] = new("UserName"),
            ["KesCompensation"] = new("UserName", "X"),
        };
}
