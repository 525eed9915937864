using Kestrune.Engine;

namespace Kestrune;

/// <summary>The trigger at the body that detects touching park objects and other riders (on the rider's child "CenterOfBalance").</summary>
public partial class CenterCol : Component
{
    public Skater? skater;

    /// <summary>The bump's impact effect on the rider.</summary>
    public ParticleEmitter? effImpact;
}
