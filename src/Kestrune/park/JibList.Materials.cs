using Kestrune.Engine;

namespace Kestrune;

public sealed partial class JibList
{
    /// <summary>Resource folder of the park materials' textures.</summary>
    public const string TextureFolder = "Texture/jib/";

    /// <summary>
    /// A material by id, its texture loaded on first use; null for -1 and for any id outside the
    /// table (a park from elsewhere may carry ids this table does not have).
    /// </summary>
    public Material? GetMaterial(int id)
    {
        if (id < 0 || id >= JibMats.Count) return null;
        var m = JibMats[id];
        if (m.MainTexture == null) m.MainTexture = Resources.Load<Texture>(TextureFolder + m.Name);
        return m;
    }

    /// <summary>Drops every material's texture; they load again on demand.</summary>
    public void ClearAllMatTex()
    {
        foreach (var m in JibMats) m.MainTexture = null;
    }

    /// <summary>The index of the first material of this name, or -1.</summary>
    public int GetMatId(string? materialName)
    {
        if (materialName == null) return -1;
        for (int k = 0; k < JibMats.Count; k++)
        {
            if (JibMats[k].Name == materialName) return k;
        }
        return -1;
    }

    /// <summary>The material ids (bank, edge, rail, container) of an object; -1 where it has none of a kind.</summary>
    public (int bank, int edge, int rail, int container) GetMatIdsByTra(IJibObject tra)
    {
        int bank = -1, edge = -1, rail = -1, container = -1;
        var mats = tra.MaterialNames;
        if (mats == null || mats.Count == 0 || mats[0] == "boostRail") return (bank, edge, rail, container);

        int first = GetMatId(mats[0]);
        if (first <= 14) bank = first;
        else if (first <= 27) rail = first;
        else container = first;

        if (mats.Count >= 2)
        {
            int second = GetMatId(mats[1]);
            if (second <= 14) edge = second;
            else if (second <= 27) rail = second;
            else container = second;
        }
        return (bank, edge, rail, container);
    }

    /// <summary>
    /// Copies an object's material ids of 1 and above into its record. A section takes them from
    /// its parts: each part whose object id differs from the last part taken, later parts winning.
    /// </summary>
    private void CopyMatIds(ref Jib j, IJibObject tra, int idp)
    {
        if (idp < 500)
        {
            Apply(ref j, GetMatIdsByTra(tra));
            return;
        }
        int last = int.MinValue;
        foreach (var child in tra.JibChildren)
        {
            if (child.IdPrefab == last) continue;
            last = child.IdPrefab;
            Apply(ref j, GetMatIdsByTra(child));
        }

        static void Apply(ref Jib j, (int bank, int edge, int rail, int container) ids)
        {
            if (ids.bank >= 1) j.idMatBank = ids.bank;
            if (ids.edge >= 1) j.idMatEdge = ids.edge;
            if (ids.rail >= 1) j.idMatRail = ids.rail;
            if (ids.container >= 1) j.idMatContainer = ids.container;
        }
    }
}
