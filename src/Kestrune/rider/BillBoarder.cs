using Kestrune.Engine;

namespace Kestrune;

/// <summary>Keeps a rider's name or rank label facing the camera above the rider.</summary>
public partial class BillBoarder : Component
{
    public bool IsScale;

    public bool IsRankNumber;
}
