using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The park editor's operations in design mode: selecting, copying, removing, undo and redo, the
// catalogue's paid objects, saving, and the seams the placement code calls into.
public sealed partial class ParkEditor
{
    /// <summary>The park may take one more object.</summary>
    public bool CanAddMore() => jibList.GetJibsCount() < NumJibMax;

    /// <summary>The COIN one more object of an id costs now: 0 while a copy is free, else its price.</summary>
    public int PriceToAdd(int idp)
    {
        var row = Db.dbJib.GetStockInfo(idp);
        return row == null || row.IsFreeToPlace ? 0 : row.Cost;
    }

    /// <summary>
    /// Adds an object from the catalogue: refused at the object limit; an object without a free copy
    /// is bought first (the COIN are taken through the state record and the copy joins the stock);
    /// then it is placed in front of the camera, zoomed to and selected. A purchase that could not be
    /// saved puts the COIN and the owned counts back as they were (and stores them again), so it costs
    /// nothing. <paramref name="done"/> gets the outcome.
    /// </summary>
    public void AddFromCatalogue(int idp, Action<CatalogueAddResult>? done)
    {
        if (!CanAddMore())
        {
            done?.Invoke(CatalogueAddResult.FULL);
            return;
        }
        var db = Db;
        var row = db.dbJib.GetStockInfo(idp);
        if (row == null || !JibTemplates.Has(idp))
        {
            done?.Invoke(CatalogueAddResult.UNKNOWN);
            return;
        }
        if (row.IsFreeToPlace)
        {
            done?.Invoke(AppearJib(idp, true) ? CatalogueAddResult.PLACED : CatalogueAddResult.UNKNOWN);
            return;
        }
        if (db.CurrentCoin < row.Cost)
        {
            done?.Invoke(CatalogueAddResult.NO_COIN);
            return;
        }
        var before = (db.CurrentCoin, db.StrUnlockJib);
        db.UnlockJibSave(idp, row.Cost,
            () =>
            {
                db.dbJib.BuyJib(idp);
                done?.Invoke(AppearJib(idp, true) ? CatalogueAddResult.PLACED : CatalogueAddResult.UNKNOWN);
            },
            () =>
            {
                (db.CurrentCoin, db.StrUnlockJib) = before;
                db.SaveFacade.SaveUnlockJib(null, null);
                done?.Invoke(CatalogueAddResult.FAILED);
            });
    }

    /// <summary>
    /// Saves the edited park: refused without a placed object; the park file is written, the edit
    /// actions since the last save (at most 100) are added to the work amount and the undo list is
    /// emptied. A failed write keeps the undo list and the work amount as they were.
    /// </summary>
    public bool SaveEditedPark()
    {
        if (jibList.GetJibsCount() <= 0) return false;
        if (!ReservePark()) return false;
        Db.SetParkMove(jibList.GetActionCount());
        jibList.ResetAction();
        return true;
    }

    /// <summary>The largest absolute x or z of the placed objects (0 without any); their touch colliders go on.</summary>
    public float GetDistancePark()
    {
        float max = 0f;
        foreach (var go in SweepJibs())
        {
            activateTouchSingle(go, true);
            var p = go.Transform.Position;
            max = MathF.Max(max, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }
        return max;
    }

    /// <summary>Selects <see cref="SelectTransform"/>: drawn highlighted, the screen's selection board, the move gizmo.</summary>
    public void marking()
    {
        if (SelectTransform == null) return;
        var go = SelectTransform.GameObject;
        if (Marker(go).IdPrefab < 500)
        {
            go.Layer = Layers.TransparentFX;
        }
        else
        {
            foreach (var part in go.Transform)
            {
                if (part.GameObject.CompareTag(JibTags.JibChild)) part.GameObject.Layer = Layers.TransparentFX;
            }
        }
        uiEditPark?.Select();
        defPos = SelectTransform.Position;
        defRot = SelectTransform.EulerAngles;
        defScale = SelectTransform.LocalScale;
        TurnGizmosToSelection();
        modeCursor = ModeCursor.DIRECT;
        setCursor(ModeCursor.DIRECT);
    }

    /// <summary>
    /// Copies the selection one unit further on x and z with its rotation and scale, and selects the
    /// copy. False, with the selection ended, for objects that may not be copied.
    /// </summary>
    public bool Duplicate()
    {
        if (SelectTransform == null) return false;
        int idp = SelectIdp;
        if (!IsCopyable(idp))
        {
            SelectEnd();
            return false;
        }
        var pos = SelectTransform.Position;
        var rot = SelectTransform.Rotation;
        var sca = SelectTransform.LocalScale;
        SelectEnd();
        if (!AppearJib(idp, false)) return false;
        var t = SelectTransform!;
        t.Position = pos + new Vector3(1f, 0f, 1f);
        t.Rotation = rot;
        t.LocalScale = sca;
        var marker = Marker(t.GameObject);
        // The add was recorded where the object first appeared; the copy's own place is a step of its own,
        // so redo puts it back where the player saw it.
        jibList.SetInfo(marker);
        if (idp < 500)
        {
            var (bank, edge, rail, container) = jibList.GetMatIdsByTra(marker);
            setMatToTra(idp, t.GameObject, [bank, edge, rail, container]);
        }
        marking();
        activateTouchSingle(t.GameObject, true);
        CursorScaling(CamDist(), false);
        return true;
    }

    /// <summary>Removes the selection (a gate with its twin), gives one copy back to stock and ends the selection.</summary>
    public void ToRemove()
    {
        if (SelectTransform == null) return;
        var go = SelectTransform.GameObject;
        int idp = SelectIdp;
        if (idp == 59)
        {
            var twin = WarpOf(go)?.ToWarp;
            if (twin != null && twin.GameObject.ActiveSelf) removeJib(twin.GameObject);
        }
        removeJib(go);
        Db.dbJib.IncrementUnlockJib(idp);
        uiEditPark?.UpdateAddBoardInfo(idp);
        SelectEnd();
    }

    /// <summary>
    /// One step of undo or redo applied to its object: placed back as the snapshot says and selected;
    /// an object leaving the park gives its copy back, one coming back takes one.
    /// </summary>
    public void ToUnRedo(bool undo)
    {
        var step = undo ? jibList.Undo() : jibList.Redo();
        if (step == null) return;
        var snap = step.Value;
        SelectEnd();
        var go = FindJib(getJibName(snap.idDeploy, snap.idPrefab));
        if (go == null)
        {
            Log.Warning("undo: no park object " + getJibName(snap.idDeploy, snap.idPrefab));
            return;
        }
        var t = go.Transform;
        bool wasOut = t.Position.Y == Jib.RemovedY;
        t.Position = snap.pos;
        t.EulerAngles = snap.rot;
        t.LocalScale = snap.sca;
        int idp = Marker(go).IdPrefab;
        SelectTransform = t;
        SelectIdp = idp;
        marking();

        if (snap.pos.Y == Jib.RemovedY)
        {
            go.SetActive(false);
            if (CountsStock(go)) Db.dbJib.IncrementUnlockJib(idp);
            uiEditPark?.UpdateAddBoardInfo(idp);
            SelectEnd();
            return;
        }
        if (wasOut)
        {
            if (CountsStock(go)) Db.dbJib.DecrementUnlockJib(idp);
            uiEditPark?.UpdateAddBoardInfo(idp);
            activateTouchSingle(go, OnDesign);
        }
        go.SetActive(true);
    }

    /// <summary>
    /// Whether an object entering or leaving the park moves a unit of stock. A gate pair holds one unit
    /// between them, so a gate moves it only while its twin is out of the park.
    /// </summary>
    private static bool CountsStock(GameObject go)
    {
        if (Marker(go).IdPrefab != 59) return true;
        var partner = WarpOf(go)?.ToWarp;
        return partner == null || !partner.GameObject.ActiveSelf || partner.Position.Y == Jib.RemovedY;
    }

    /// <summary>Replaces the own park by a freshly generated one and saves it.</summary>
    public void ReGenerateOnDeploy()
    {
        foreach (var go in SweepJibs().ToArray())
        {
            activateTouchSingle(go, false);
            removeJib(go);
        }
        jibList.ClearAllMatTex();
        Db.dbJib.ResetDeployNum();
        generator ??= GetComponent<ParkGenerator>();
        if (generator != null)
        {
            generator.editor ??= this;
            generator.Generate(false);
        }
        if (jibList.GetActionCount() <= 4) Db.SetParkMove(5);
        ReservePark();
    }

    // ---- seams the placement code calls ----

    partial void PrepareCameraForAdd() => DesignCamera?.PreparePosAddJib();

    partial void PlaceInFront(Transform jib, int idp)
    {
        if (DesignCamera is { } cam) jib.Position = cam.GetFrontPosition(idp == 59);
    }

    partial void ZoomToAdded(GameObject jib)
    {
        DesignCamera?.SetAutoZoom(40f);
        marking();
        activateTouchSingle(jib, true);
        CursorScaling(CamDist(), false);
    }

    partial void ShowWarpLine(Transform twin)
    {
        if (!OnDesign || warpLine == null) return;
        if (warpLine.PositionCount < 2) warpLine.PositionCount = 2;
        warpLine.SetPosition(0, twin.Position);
    }

    partial void OnSelectEnd()
    {
        HideWarpLine();
        uiEditPark?.SelectEndUI();
        modeCursor = ModeCursor.NONE;
        setCursor(ModeCursor.NONE);
    }

    /// <summary>Shows the line from a selected gate's twin to the gate.</summary>
    private void ShowGateLine(GameObject gate)
    {
        var twin = WarpOf(gate)?.ToWarp;
        if (warpLine == null || twin == null) return;
        if (warpLine.PositionCount < 2) warpLine.PositionCount = 2;
        warpLine.SetPosition(0, twin.Position);
        warpLine.SetPosition(1, gate.Transform.Position);
        warpLine.Enabled = true;
    }

    private void HideWarpLine()
    {
        if (warpLine == null) return;
        if (warpLine.PositionCount < 2) warpLine.PositionCount = 2;
        warpLine.SetPosition(0, Vector3.Zero);
        warpLine.SetPosition(1, Vector3.Zero);
        warpLine.Enabled = false;
    }
}
