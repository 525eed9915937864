using Kestrune.Engine;

namespace Kestrune;

/// <summary>The rider's trick-run score. The scoring rules come with the scoring work.</summary>
public partial class SkaterScore : Component
{
    /// <summary>The rider's battle total.</summary>
    public float TotalScoreBattle;
}
