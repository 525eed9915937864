using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The record of every placed object of the current park: deploy ids, the undoable action
/// history, material ids, and the park document's writer and reader. The scene objects are the
/// truth for what is shown; this list is the truth for what is counted, undone and saved.
/// It sits on the park root.
/// </summary>
public sealed partial class JibList : Component
{
    /// <summary>The most objects a park holds.</summary>
    public const int NumJibMax = 200;

    /// <summary>The material table; a material id is an index into it (0-14 bank and edge, 15-27 rail, 28+ container).</summary>
    public List<Material> JibMats { get; } = [];

    /// <summary>Templates of the single objects, by object id (0 to 499).</summary>
    public List<GameObject> JibObjectPrefabs { get; } = [];

    /// <summary>Templates of the sections, by object id - 500.</summary>
    public List<GameObject> JibSectionPrefabs { get; } = [];

    /// <summary>The template of an object id; null when there is none (an id from elsewhere).</summary>
    public GameObject? GetPrefab(int id)
    {
        if (id > 499) return id - 500 < JibSectionPrefabs.Count ? JibSectionPrefabs[id - 500] : null;
        return id >= 0 && id < JibObjectPrefabs.Count ? JibObjectPrefabs[id] : null;
    }

    /// <summary>
    /// How far to trust the park of a slot: the shipped mission and battle parks are read as they
    /// are, the own park as the player's own, anything else as a download.
    /// </summary>
    public static ParkSource SourceOfSlot(int parkId, bool isBuiltInText) =>
        isBuiltInText ? ParkSource.BUILTIN : parkId == 0 ? ParkSource.OWN : ParkSource.DOWNLOADED;

    /// <summary>The records of the current park, in insertion order.</summary>
    public List<Jib> Jibs { get; private set; } = [];

    /// <summary>The next deploy id to hand out.</summary>
    public int idDepInc { get; private set; }

    /// <summary>
    /// Records an object that has just been placed, new or reused, and returns its deploy id.
    /// <paramref name="idd"/> -1 asks for a new deploy id; otherwise the reused object keeps it.
    /// The ids are written into the object's fields and its name.
    /// </summary>
    public int AddJib(IJibObject jibtra, int idp, int idd)
    {
        var j = new Jib(idp, 0, jibtra.Position, jibtra.EulerAngles, jibtra.LocalScale);
        CopyMatIds(ref j, jibtra, idp);
        int id = AddJib(j, idd);
        jibtra.IdPrefab = idp;
        jibtra.IdDeploy = id;
        jibtra.Name = JibName.Make(id, idp);
        return id;
    }

    /// <summary>Records a placed object given as a record (its deploy id is assigned here).</summary>
    public int AddJib(Jib placed, int idd)
    {
        int id;
        if (idd == -1)
        {
            id = idDepInc++;
        }
        else
        {
            id = idd;
            if (idd >= idDepInc) idDepInc = idd + 1;
            int old = IndexOfDeploy(idd);
            if (old >= 0) Jibs.RemoveAt(old);
        }
        placed.idDeploy = id;
        Jibs.Add(placed);
        PushAction(new UnReAct(placed.WithY(Jib.RemovedY), placed));
        return id;
    }

    /// <summary>Records the current placement and materials of an object after an edit (or a removal).</summary>
    public void SetInfo(IJibObject jibtra)
    {
        int at = IndexOfDeploy(jibtra.IdDeploy);
        if (at < 0) return;
        var cur = new Jib(Jibs[at].idPrefab, Jibs[at].idDeploy, jibtra.Position, jibtra.EulerAngles, jibtra.LocalScale);
        CopyMatIds(ref cur, jibtra, cur.idPrefab);
        SetInfo(cur);
    }

    /// <summary>Records an edited record (found by its deploy id); an unchanged record records nothing.</summary>
    public void SetInfo(Jib current)
    {
        int at = IndexOfDeploy(current.idDeploy);
        if (at < 0) return;
        var old = Jibs[at];
        current.idPrefab = old.idPrefab;
        if (SamePlacement(old, current)) return;
        PushAction(new UnReAct(old, current));
        Jibs.RemoveAt(at);
        Jibs.Add(current);
    }

    /// <summary>
    /// Rebuilds the records from the active park objects of the scene, in the order given.
    /// An object found exactly at the removed height is deactivated after its record is taken.
    /// </summary>
    public void ReserveAllJib(IEnumerable<IJibObject> activeJibs)
    {
        var list = new List<Jib>();
        foreach (var o in activeJibs)
        {
            var j = new Jib(o.IdPrefab, o.IdDeploy, o.Position, o.EulerAngles, o.LocalScale);
            CopyMatIds(ref j, o, o.IdPrefab);
            list.Add(j);
            if (j.IsRemoved) o.IsActive = false;
            if (j.idDeploy >= idDepInc) idDepInc = j.idDeploy + 1;
        }
        Jibs = list;
    }

    /// <summary>Replaces the records (a freshly loaded park); the deploy counter follows the highest id.</summary>
    public void SetRecords(IEnumerable<Jib> records)
    {
        Jibs = [.. records];
        foreach (var j in Jibs)
        {
            if (j.idDeploy >= idDepInc) idDepInc = j.idDeploy + 1;
        }
    }

    /// <summary>The number of placed records (above the removed height).</summary>
    public int GetJibsCount()
    {
        int n = 0;
        foreach (var j in Jibs)
        {
            if (j.IsPlaced) n++;
        }
        return n;
    }

    /// <summary>The lowest deploy id among removed records of object id <paramref name="idp"/>, or -1.</summary>
    public int IsExistJibUnder(int idp)
    {
        int best = -1;
        foreach (var j in Jibs)
        {
            if (j.idPrefab == idp && j.IsRemoved && (best < 0 || j.idDeploy < best)) best = j.idDeploy;
        }
        return best;
    }

    /// <summary>The record of a deploy id, or null.</summary>
    public Jib? GetJib(int idDeploy)
    {
        int at = IndexOfDeploy(idDeploy);
        return at < 0 ? null : Jibs[at];
    }

    private int IndexOfDeploy(int idDeploy)
    {
        for (int k = 0; k < Jibs.Count; k++)
        {
            if (Jibs[k].idDeploy == idDeploy) return k;
        }
        return -1;
    }

    private static bool SamePlacement(in Jib a, in Jib b)
    {
        const float eps2 = 0.00001f * 0.00001f;
        return Vector3.DistanceSquared(a.pos, b.pos) < eps2
            && Vector3.DistanceSquared(a.rot, b.rot) < eps2
            && Vector3.DistanceSquared(a.sca, b.sca) < eps2
            && a.idMatBank == b.idMatBank && a.idMatEdge == b.idMatEdge
            && a.idMatRail == b.idMatRail && a.idMatContainer == b.idMatContainer;
    }
}
