namespace Kestrune;

/// <summary>How to read one park document.</summary>
public sealed record ParkReadOptions
{
    public ParkSource Source { get; init; } = ParkSource.OWN;

    /// <summary>Which unit repairs the text-form reader applies (by the game mode of the load).</summary>
    public ParkRepair Repair { get; init; } = ParkRepair.NONE;

    /// <summary>The stored work amount of the own park; it widens the accepted positions above 20.</summary>
    public int ParkMove { get; init; }

    /// <summary>Which object ids have a template; the others are skipped. Default: the catalogue.</summary>
    public Func<int, bool>? IsKnownId { get; init; }
}
