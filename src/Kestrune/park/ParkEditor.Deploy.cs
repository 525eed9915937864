using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

public sealed partial class ParkEditor
{
    /// <summary>
    /// Turns a park document into placed objects: each record is placed (a removed object of its id
    /// reused), moved, turned and scaled as the record says and given its materials; the park's centre
    /// is the mean position of the records. An empty text, or one that is no park document, leaves the
    /// scene as it is. In the own park, records beyond the stock of their object or beyond the object
    /// limit are left out and the park is saved again without them.
    /// </summary>
    public void deployPark(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        EnsureMaterials();
        var db = Db;
        bool builtIn = db.ParkID is 2 or 3;
        var read = jibList.ReadCurrentPark(text, builtIn, JibTemplates.Has);
        if (!read.Ok)
        {
            Log.Warning("park not built: " + read.Error);
            return;
        }
        Log.Info("hasIntInfo: " + (read.HasIntInfo ? "True" : "False"));

        bool myPark = db.gameMode == DB.GameMode.MYPARK;
        bool resave = false;
        // A twin left pending by the editor belongs to no record of this document.
        pendingWarp = null;
        var center = Vector3.Zero;

        foreach (var rec in read.Records)
        {
            if (rec.IdPrefab == 59 && pendingWarp != null)
            {
                SelectTransform = pendingWarp;
                pendingWarp = null;
            }
            else
            {
                if (myPark && !HasRoomFor(rec.IdPrefab))
                {
                    resave = true;
                    continue;
                }
                if (!AppearJib(rec.IdPrefab, false)) continue;
            }
            var t = SelectTransform!;
            t.Position = rec.Pos;
            t.Rotation = Mathx.Euler(rec.Rot);
            t.LocalScale = rec.Sca;
            if (rec.IsScaled && Array.IndexOf(ColScaleIds, rec.IdPrefab) >= 0) setColScale(rec.IdPrefab);
            center += rec.Pos;

            int[] ids = [rec.MatBank, rec.MatEdge, rec.MatRail, rec.MatContainer];
            if (rec.IdPrefab < 500)
            {
                setMatToTra(rec.IdPrefab, t.GameObject, ids);
            }
            else
            {
                foreach (var part in t)
                {
                    if (part.GameObject.CompareTag(JibTags.JibChild)) setMatToTra(Marker(part.GameObject).IdPrefab, part.GameObject, ids);
                }
            }
        }

        if (myPark && db.GetParkMove() <= 4)
        {
            UpgradeOwnPark(read.HasIntInfo);
            resave = true;
        }

        // Records left out by the reader still count: the centre is over the whole document.
        int n = read.DocumentRecordCount;
        TempCenter = n > 0 ? center / n : Vector3.Zero;
        changeGround(read.Document.idmg);
        SelectTransform = null;
        RebuildRecords();
        jibList.ResetAction();
        if (resave) ReservePark();
    }

    /// <summary>Whether the own park may take one more object of this id: a free copy in stock and room under the limit.</summary>
    private bool HasRoomFor(int idp)
    {
        var row = Db.dbJib.GetStockInfo(idp);
        if (row != null && row.Remain >= 1 && jibList.GetJibsCount() < NumJibMax) return true;
        Log.Info("----------rejson: " + idp.ToString(CultureInfo.InvariantCulture) + " remain:"
                 + (row?.Remain ?? 0).ToString(CultureInfo.InvariantCulture));
        return false;
    }

    /// <summary>
    /// Parks saved before the bowl and the three boxes existed get them once, at fixed spots; the
    /// work amount then grows by 5 so it happens only once.
    /// </summary>
    private void UpgradeOwnPark(bool hasIntInfo)
    {
        if (!hasIntInfo && jibList.CntZeroScale > 10) Log.Error("ReGen: " + jibList.CntZeroScale.ToString(CultureInfo.InvariantCulture));
        Log.Info("+ add jibs for update user");
        Place(73, new Vector3(-90f, -2f, -53f), 315f, 1.5f);
        Place(43, new Vector3(30f, 0f, -30f), null, 1.5f);
        Place(43, new Vector3(-30f, 0f, 30f), 90f, 1.5f);
        Place(43, new Vector3(30f, 0f, 30f), 180f, 1.5f);
        Db.SetParkMove(5);
    }

    /// <summary>Places one object at a spot, with a yaw (or its own rotation when null) and a uniform scale.</summary>
    internal Transform? Place(int idp, Vector3 pos, float? yaw, float scale)
    {
        if (!AppearJib(idp, false)) return null;
        var t = SelectTransform!;
        t.Position = pos;
        if (yaw.HasValue) t.Rotation = Mathx.Euler(0f, yaw.Value, 0f);
        t.LocalScale = new Vector3(scale);
        return t;
    }

    /// <summary>
    /// Shows one object of <paramref name="idp"/>: a removed one of that id is brought back, else a new
    /// one is made under the park root; it is recorded, becomes the selection and, in the own park,
    /// takes one free copy of its stock. A warp gate brings its twin. False for an id without a template.
    /// </summary>
    public bool AppearJib(int idp, bool zoom)
    {
        onUiPush = false;
        int idd = jibList.IsExistJibUnder(idp);
        PrepareCameraForAdd();

        GameObject? go = idd >= 0 ? FindJib(getJibName(idd, idp)) : null;
        if (go == null)
        {
            go = MakeJib(idp);
            if (go == null)
            {
                Log.Warning("no park object of id " + idp.ToString(CultureInfo.InvariantCulture));
                return false;
            }
            if (OnDesign) PlaceInFront(go.Transform, idp);
            jibList.AddJib(Marker(go), idp, -1);
        }
        else
        {
            if (OnDesign) PlaceInFront(go.Transform, idp);
            else go.Transform.Position += new Vector3(0f, 100f, 0f);
            activateTouchSingle(go, true);
            jibList.AddJib(Marker(go), idp, idd);
        }

        go.SetActive(true);
        SelectTransform = go.Transform;
        SelectIdp = idp;
        if (Db.gameMode == DB.GameMode.MYPARK) Db.dbJib.DecrementUnlockJib(idp);
        if (idp == 59) setWarpTwin();
        if (zoom && OnDesign) ZoomToAdded(go);
        return true;
    }

    /// <summary>A new object of an id under the park root, at the origin; null for an id without a template.</summary>
    private GameObject? MakeJib(int idp)
    {
        var go = JibTemplates.Create(idp);
        if (go == null) return null;
        go.Transform.SetParent(Transform, false);
        Marker(go);
        if (idp >= 500)
        {
            foreach (var part in go.Transform)
            {
                if (part.GameObject.CompareTag(JibTags.JibChild)) Marker(part.GameObject);
            }
        }
        if (idp == 59) AttachWarp(go);
        return go;
    }

    /// <summary>The gate's warp trigger component (made on the trigger child when the template has none).</summary>
    internal static WarpCol? WarpOf(GameObject gate)
    {
        var trigger = gate.Transform.Find(JibTags.WarpTrigger);
        return trigger?.GetComponent<WarpCol>();
    }

    private static void AttachWarp(GameObject gate)
    {
        var trigger = gate.Transform.Find(JibTags.WarpTrigger);
        if (trigger != null && trigger.GetComponent<WarpCol>() == null) trigger.GameObject.AddComponent<WarpCol>();
    }

    /// <summary>
    /// A warp gate's twin (works on <see cref="SelectTransform"/>): a removed gate is reused or a new one
    /// made at the gate's position; the two are linked both ways and the twin waits in
    /// <see cref="pendingWarp"/> for the next gate record of the document being loaded.
    /// </summary>
    public void setWarpTwin()
    {
        var gate = SelectTransform;
        if (gate == null) return;
        int idd = jibList.IsExistJibUnder(59);
        GameObject? twin = idd >= 0 ? FindJib(getJibName(idd, 59)) : null;
        if (twin != null)
        {
            twin.Transform.Position = gate.Position;
            activateTouchSingle(twin, true);
            jibList.AddJib(Marker(twin), 59, idd);
        }
        else
        {
            twin = MakeJib(59);
            if (twin == null) return;
            twin.Transform.Position = gate.Position;
            twin.Layer = TwinLayer;
            jibList.AddJib(Marker(twin), 59, -1);
        }
        twin.SetActive(true);
        activateTouchSingle(twin, true);

        var a = WarpOf(gate.GameObject);
        var b = WarpOf(twin);
        if (a != null) a.ToWarp = twin.Transform;
        if (b != null) b.ToWarp = gate;
        ShowWarpLine(twin.Transform);
        pendingWarp = twin.Transform;
    }

    /// <summary>
    /// The positions of the gates whose trigger links to no twin, ordered by deploy id: the points the
    /// rider's seek-and-warp pairs up. Gates placed by the loader and the editor are always linked.
    /// </summary>
    public List<Vector3> GetAllWarps()
    {
        var found = new List<(int Deploy, Vector3 Pos)>();
        foreach (var w in GameObject.GetComponentsInChildren<WarpCol>())
        {
            if (w.ToWarp != null || !w.GameObject.ActiveInHierarchy) continue;
            var parent = w.Transform.Parent;
            if (parent == null) continue;
            found.Add((Marker(parent.GameObject).IdDeploy, parent.Position));
        }
        found.Sort((x, y) => x.Deploy.CompareTo(y.Deploy));
        return found.ConvertAll(f => f.Pos);
    }

    /// <summary>Refits the grind volumes of the selection after it was scaled.</summary>
    public void setColScale(int idp)
    {
        if (SelectTransform == null) return;
        string[] names = idp switch
        {
            3 or 4 => ["colYoko1", "colYoko2"],
            41 => ["col", "col (1)", "col (2)"],
            42 or 43 => ["colTate1", "colTate2", "colYoko1", "colYoko2"],
            44 => ["col", "col (1)", "col (2)", "col (3)", "col (4)", "col (5)", "col (6)", "col (7)"],
            70 => ["col", "col (1)", "col (2)", "col (3)", "col (4)", "col (5)"],
            _ => [],
        };
        foreach (var name in names)
        {
            var grind = SelectTransform.Find(name)?.GetComponent<GrindCol>();
            if (grind == null)
            {
                Log.Warning("park object " + idp.ToString(CultureInfo.InvariantCulture) + " has no grind volume " + name);
                continue;
            }
            grind.SetEdgeScale();
        }
    }
}
