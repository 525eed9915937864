using System.Numerics;

namespace Kestrune;

/// <summary>
/// The record of one placed park object. A plain value: snapshots in the undo history are copies.
/// </summary>
public struct Jib
{
    /// <summary>Height that marks an object as taken out of the park (removed, kept for undo and reuse).</summary>
    public const float RemovedY = -100f;

    /// <summary>Object id: the template. Below 500 a single object, 500 and above a section.</summary>
    public int idPrefab;

    /// <summary>Deploy id, unique among the records of the park.</summary>
    public int idDeploy;

    public Vector3 pos;
    public Vector3 rot;
    public Vector3 sca;

    /// <summary>Material ids (indices into the material table); 0 also stands for none recorded.</summary>
    public int idMatBank;
    public int idMatEdge;
    public int idMatRail;
    public int idMatContainer;

    public Jib(int idPrefab, int idDeploy, Vector3 pos, Vector3 rot, Vector3 sca)
    {
        this.idPrefab = idPrefab;
        this.idDeploy = idDeploy;
        this.pos = pos;
        this.rot = rot;
        this.sca = sca;
        idMatBank = idMatEdge = idMatRail = idMatContainer = 0;
    }

    /// <summary>A record counts as placed while its height is above the removed mark.</summary>
    public readonly bool IsPlaced => pos.Y > RemovedY;

    /// <summary>Exactly at the removed mark: an object the editor took out of the park.</summary>
    public readonly bool IsRemoved => pos.Y == RemovedY;

    /// <summary>This record with the given height (the rest unchanged).</summary>
    public readonly Jib WithY(float y)
    {
        var j = this;
        j.pos.Y = y;
        return j;
    }

    /// <summary>The scene-object name: deploy id and object id, each at least three digits, joined by "_".</summary>
    public readonly string Name => JibName.Make(idDeploy, idPrefab);

    public override readonly string ToString() =>
        $"{Name} pos={pos} rot={rot} sca={sca} mats={idMatBank},{idMatEdge},{idMatRail},{idMatContainer}";
}
