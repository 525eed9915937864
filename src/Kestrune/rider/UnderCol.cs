using Kestrune.Engine;

namespace Kestrune;

/// <summary>The trigger under the board that detects landings (on the rider's child "UnderOfBalance").</summary>
public partial class UnderCol : Component
{
    public Skater? skater;

    /// <summary>Physics steps since the last landing check while in contact.</summary>
    public int frameSpan;
}
