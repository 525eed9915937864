namespace Kestrune;

/// <summary>
/// The catalogue of park objects the player may place in the own park, with the owned and
/// free counts, and the JSON texts of the parks of the four park slots.
/// </summary>
public sealed class DBJib
{
    /// <summary>The 138 catalogue rows, in catalogue order.</summary>
    public readonly List<JibStockInfo> defaultJibStockInfoes;

    private readonly Dictionary<int, JibStockInfo> byId;

    /// <summary>Park slot 0: the own park, set whenever it is loaded or saved.</summary>
    public string JsonParkMy { get; set; } = string.Empty;

    /// <summary>Park slot 1: another player's downloaded park.</summary>
    public string JsonParkOther { get; set; } = string.Empty;

    /// <summary>Park slot 2: the battle park.</summary>
    public string JsonParkBattle { get; set; } = string.Empty;

    /// <summary>Park slot 3: the built-in mission park.</summary>
    public string JsonParkMission { get; set; } = string.Empty;

    public DBJib()
    {
        defaultJibStockInfoes = BuildRows();
        byId = new Dictionary<int, JibStockInfo>(defaultJibStockInfoes.Count);
        foreach (var row in defaultJibStockInfoes) byId[row.IdPrefab] = row;
    }

    /// <summary>The park text of a slot: 1 other, 2 battle, 3 mission, anything else the own park.</summary>
    public string GetJsonPark(int pid) => pid switch
    {
        1 => JsonParkOther,
        2 => JsonParkBattle,
        3 => JsonParkMission,
        _ => JsonParkMy,
    };

    /// <summary>The row of an object id, or null when the id is not in the catalogue.</summary>
    public JibStockInfo? GetStockInfo(int id) => byId.GetValueOrDefault(id);

    // The four count changes ignore ids outside the catalogue: a park from another device
    // or an older version may name an object this catalogue does not sell.

    /// <summary>Sets the owned and free counts of a row (the account load).</summary>
    public void SetUnlock(int id, int num)
    {
        if (!byId.TryGetValue(id, out var row)) return;
        row.Stock = num;
        row.Remain = num;
    }

    /// <summary>One more owned and one more free copy (after a purchase was saved).</summary>
    public void BuyJib(int id)
    {
        if (!byId.TryGetValue(id, out var row)) return;
        row.Stock++;
        row.Remain++;
    }

    /// <summary>An object of this id was placed.</summary>
    public void DecrementUnlockJib(int id)
    {
        if (byId.TryGetValue(id, out var row)) row.Remain--;
    }

    /// <summary>An object of this id was removed.</summary>
    public void IncrementUnlockJib(int id)
    {
        if (byId.TryGetValue(id, out var row)) row.Remain++;
    }

    /// <summary>Makes every owned copy free again, before a park's objects are counted out anew.</summary>
    public void ResetDeployNum()
    {
        foreach (var row in defaultJibStockInfoes) row.Remain = row.Stock;
    }

    /// <summary>
    /// Whether placing one more of this object needs a purchase first: it is limited and no
    /// owned copy is free. False for ids outside the catalogue (they cannot be bought).
    /// </summary>
    public bool IsNeedPurchase(int id) => byId.TryGetValue(id, out var row) && !row.IsFreeToPlace;

    /// <summary>Whether an object id is in the catalogue (parks from elsewhere may name others).</summary>
    public static bool IsCatalogueId(int id) => CatalogueIds.Contains(id);

    private static readonly HashSet<int> CatalogueIds = [.. BuildIds()];

    private static List<int> BuildIds()
    {
        var ids = new List<int>(138);
        for (int i = 0; i <= 44; i++) ids.Add(i);
        ids.AddRange([56, 57, 60, 61, 62, 59]);
        for (int i = 63; i <= 99; i++) ids.Add(i);
        for (int i = 500; i <= 549; i++) ids.Add(i);
        return ids;
    }

    private static List<JibStockInfo> BuildRows()
    {
        var ids = BuildIds();
        var rows = new List<JibStockInfo>(ids.Count);
        foreach (int id in ids)
        {
            rows.Add(Priced.TryGetValue(id, out var p)
                ? new JibStockInfo(id, p.Cost, p.Stock, p.Size)
                : new JibStockInfo(id, 0, JibStockInfo.Unlimited, FreeSize(id)));
        }
        return rows;
    }

    private static readonly Dictionary<int, (int Cost, int Stock, float Size)> Priced = new()
    {
        [42] = (10, 5, 8),
        [43] = (10, 5, 8),
        [60] = (60, 1, 4),
        [61] = (80, 1, 8),
        [62] = (100, 1, 12),
        [59] = (200, 1, 2),
        [63] = (80, 1, 10),
        [64] = (100, 0, 20),
        [65] = (100, 1, 14),
        [66] = (100, 0, 18),
        [67] = (10, 10, 10),
        [68] = (10, 5, 10),
        [69] = (10, 5, 12),
        [70] = (10, 5, 4),
        [71] = (100, 1, 12),
        [72] = (100, 1, 10),
        [73] = (200, 5, 12),
        [511] = (100, 1, 56),
    };

    private static float FreeSize(int id) => id switch
    {
        1 or 4 or 17 or 18 or 21 or 26 or 32 or 33 or 36 or 44 => 8,
        14 or 15 => 9,
        19 => 11,
        2 or 22 or 27 or 34 or 37 or 501 or (>= 512 and <= 549) => 12,
        23 or 28 or 38 or 500 => 16,
        24 or 29 or 39 or 502 => 20,
        40 or 510 => 34,
        56 => 48,
        57 => 56,
        503 or 504 => 32,
        505 or 506 => 22,
        507 => 18,
        508 => 28,
        509 => 26,
        // 0, 3, 5 to 13, 16, 20, 25, 30, 31, 35, 41 and 74 to 99
        _ => 4,
    };
}
