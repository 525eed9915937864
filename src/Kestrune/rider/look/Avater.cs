using Kestrune.Engine;

namespace Kestrune;

/// <summary>The outfit parts of the man or the woman (on the rider's children "attachAvaterMan" and "attachAvaterWomen").</summary>
public partial class Avater : Component
{
    /// <summary>The inner shirt worn under an outer garment.</summary>
    public int InnerTexture;
}
