using Kestrune.Engine;

namespace Kestrune;

/// <summary>Pushes the rider back out of park objects it has sunk into (on the rider's child "penetrateGuard").</summary>
public partial class PenetrateGuard : Component
{
    public Skater? skater;
}
