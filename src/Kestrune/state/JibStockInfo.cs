namespace Kestrune;

/// <summary>
/// One row of the park-object stock table: what a park object costs, how many of it
/// the player owns and how many of those are not yet placed in the current park.
/// </summary>
public sealed class JibStockInfo
{
    /// <summary>An owned count of this value means the object is unlimited.</summary>
    public const int Unlimited = 999;

    /// <summary>The park object's id, the same id as in the park file.</summary>
    public int IdPrefab { get; }

    /// <summary>COIN for one more copy.</summary>
    public int Cost { get; }

    /// <summary>How many the player owns; <see cref="Unlimited"/> means no limit.</summary>
    public int Stock { get; set; }

    /// <summary>How many owned copies are not placed in the current park.</summary>
    public int Remain { get; set; }

    /// <summary>The object's size in metres, shown in the catalogue.</summary>
    public float Size { get; }

    public JibStockInfo(int idPrefab, int cost, int stock, float size)
    {
        IdPrefab = idPrefab;
        Cost = cost;
        Stock = stock;
        Remain = stock;
        Size = size;
    }

    public bool IsUnlimited => Stock == Unlimited;

    /// <summary>A copy can be placed without paying: one is free, or the object is unlimited.</summary>
    public bool IsFreeToPlace => Remain > 0 || IsUnlimited;
}
