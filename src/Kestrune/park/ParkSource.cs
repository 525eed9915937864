namespace Kestrune;

/// <summary>Where a park document comes from, which decides how far it is trusted.</summary>
public enum ParkSource
{
    /// <summary>This player's own park file.</summary>
    OWN = 0,

    /// <summary>A park shipped with the game (mission and battle parks).</summary>
    BUILTIN = 1,

    /// <summary>Anything from the network: other players' parks, picked and downloaded battle parks.</summary>
    DOWNLOADED = 2,
}
