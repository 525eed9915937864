using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The rider's grinding. The grind rules come with the grinding work.
/// </summary>
public partial class SkaterGrind : Component
{
    public enum GrindType
    {
        NONE = 0,
        EDGE = 1,
        PIPE = 2,
        RAIL = 3,
        BOOST = 4,
    }

    /// <summary>The kind of the current grind; NONE while not grinding.</summary>
    public GrindType grindType = GrindType.NONE;

    /// <summary>Spark sets at the front peg, the middle and the back peg: index 0 ordinary sparks, 1 strong sparks (set on the template).</summary>
    public ParticleEmitter[] sparksFront = new ParticleEmitter[2];
    public ParticleEmitter[] sparksCenter = new ParticleEmitter[2];
    public ParticleEmitter[] sparksBack = new ParticleEmitter[2];
}
