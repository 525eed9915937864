using System.Globalization;

namespace Kestrune;

/// <summary>
/// Checks that a wear string names only looks the rider can build: 17 integers, each
/// inside the range of the part it chooses. Looks arrive from other clients (room rosters),
/// so a value the outfit tables cannot index is refused here rather than deep in the rider.
/// </summary>
public static class WearCheck
{
    public const int Count = 17;

    /// <summary>Highest allowed value of each entry, in wear-string order.</summary>
    private static readonly int[] Max =
    {
        4, // Persons: man, woman, robot, skeleton, bear
        9, // TexHeads
        9, // TexTops
        6, // TexTopsInner: only the shirts
        3, // TexPants
        9, // TexShoes
        9, // TexDecks
        9, // ColorPerson
        9, // ColorBousi
        9, // ColorHair
        9, // ColorOuter
        9, // ColorInner
        9, // ColorPants
        2, // TypeOuter
        2, // TypeInner
        4, // TypeCap
        2, // TypeKnit
    };

    /// <summary>Parses a wear string into its 17 values; false for any other count, a non-number or a value out of range.</summary>
    public static bool TryParse(string? wear, out int[] values)
    {
        values = new int[Count];
        if (string.IsNullOrEmpty(wear)) return false;
        var parts = wear.Split(',');
        if (parts.Length != Count) return false;
        for (int i = 0; i < Count; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int v)) return false;
            if (v > Max[i]) return false;
            values[i] = v;
        }
        return true;
    }

    public static bool IsValid(string? wear) => TryParse(wear, out _);
}
