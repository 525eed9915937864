using Kestrune.Engine;

namespace Kestrune;

/// <summary>One foot-contact volume of the board.</summary>
public partial class FootCol : Component
{
    public SkaterFootColliders? sfc;

    public SkaterFootColliders.FootArea footArea;
}
