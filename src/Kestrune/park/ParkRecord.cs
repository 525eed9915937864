using System.Numerics;

namespace Kestrune;

/// <summary>One object of a park document as read: ready for the loader to place.</summary>
public readonly record struct ParkRecord(
    int IdPrefab,
    int IdDeployInDocument,
    Vector3 Pos,
    Vector3 Rot,
    Vector3 Sca,
    int MatBank,
    int MatEdge,
    int MatRail,
    int MatContainer,
    bool IsScaled)
{
    /// <summary>The four material ids in the order bank, edge, rail, container.</summary>
    public int[] MatIds => [MatBank, MatEdge, MatRail, MatContainer];
}
