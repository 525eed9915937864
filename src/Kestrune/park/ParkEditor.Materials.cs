using Kestrune.Engine;

namespace Kestrune;

public sealed partial class ParkEditor
{
    /// <summary>Objects that keep the materials their template gave them.</summary>
    public static bool KeepsOwnMaterials(int idp) => idp is >= 59 and <= 64 or >= 67 and <= 69;

    /// <summary>
    /// New materials on one object (or section part): <paramref name="ids"/> are the bank, edge, rail and
    /// container material ids, a negative id leaving that kind alone. With one material the first kind
    /// the object has and is given replaces it; with two, the bank replaces the first, the edge and then
    /// the rail the second; containers go only to single-material objects.
    /// </summary>
    public void setMatToTra(int idp, GameObject jib, IReadOnlyList<int> ids)
    {
        if (KeepsOwnMaterials(idp)) return;
        var r = jib.GetComponent<MeshRenderer>();
        if (r == null) return;
        var (bank, edge, rail, container) = jibList.GetMatIdsByTra(Marker(jib));
        var mats = (Material[])r.SharedMaterials.Clone();
        if (mats.Length == 0) return;
        if (mats.Length == 1)
        {
            if (bank != -1 && ids[0] >= 0) Put(mats, 0, ids[0]);
            else if (rail != -1 && ids[2] >= 0) Put(mats, 0, ids[2]);
            else if (container != -1 && ids[3] >= 0) Put(mats, 0, ids[3]);
        }
        else
        {
            if (bank != -1 && ids[0] >= 0) Put(mats, 0, ids[0]);
            if (edge != -1 && ids[1] >= 0) Put(mats, 1, ids[1]);
            if (rail != -1 && ids[2] >= 0) Put(mats, 1, ids[2]);
        }
        r.SharedMaterials = mats;
    }

    private void Put(Material[] mats, int slot, int id)
    {
        var m = jibList.GetMaterial(id);
        if (m != null) mats[slot] = m;
    }
}
