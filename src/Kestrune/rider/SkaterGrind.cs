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
}
