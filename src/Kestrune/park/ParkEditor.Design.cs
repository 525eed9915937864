using Kestrune.Engine;

namespace Kestrune;

public sealed partial class ParkEditor
{
    /// <summary>Enters design mode: touch colliders on, the ground tiled 10 times.</summary>
    public void InitDesign()
    {
        activateTouch(true);
        OnDesign = true;
        changeGroundTilling(10f);
    }

    /// <summary>Leaves design mode: touch colliders off, the ground tiled 100 times.</summary>
    public void End()
    {
        activateTouch(false);
        OnDesign = false;
        changeGroundTilling(100f);
        OfferCollection();
    }

    /// <summary>Ends the selection; the editor screen follows through <see cref="OnSelectEnd"/>.</summary>
    public void SelectEnd()
    {
        if (SelectTransform != null)
        {
            RestoreLayer(SelectTransform.GameObject);
            SelectTransform = null;
        }
        OnSelectEnd();
    }

    /// <summary>
    /// A texture change: tab 0 the ground texture, tabs 1 to 4 the bank, edge, rail or container
    /// material, on the selection or, with none, on every placed object. Not recorded for undo.
    /// </summary>
    public void ToChangeTex(int tab, int id)
    {
        if (tab == 0)
        {
            changeGround(id);
            return;
        }
        if (tab is < 1 or > 4) return;
        int[] ids = [-1, -1, -1, -1];
        ids[tab - 1] = id;
        if (SelectTransform != null)
        {
            toChangeTexEach(SelectIdp, SelectTransform.GameObject, ids);
            return;
        }
        foreach (var go in SweepJibs()) toChangeTexEach(Marker(go).IdPrefab, go, ids);
    }

    /// <summary>A material change on one object; a section's parts each by their own object id.</summary>
    public void toChangeTexEach(int idp, GameObject jib, int[] ids)
    {
        if (idp < 500)
        {
            setMatToTra(idp, jib, ids);
            return;
        }
        foreach (var part in jib.Transform)
        {
            if (part.GameObject.CompareTag(JibTags.JibChild)) setMatToTra(Marker(part.GameObject).IdPrefab, part.GameObject, ids);
        }
    }

    /// <summary>The glow objects, drawn on the "Glow" layer when not selected.</summary>
    public static bool IsGlowPrefab(int idp) => idp is >= 59 and <= 62;

    private static void RestoreLayer(GameObject jib)
    {
        int idp = Marker(jib).IdPrefab;
        if (idp < 500)
        {
            jib.Layer = IsGlowPrefab(idp) ? Layers.Glow : Layers.Default;
            return;
        }
        foreach (var part in jib.Transform)
        {
            if (part.GameObject.CompareTag(JibTags.JibChild))
                part.GameObject.Layer = IsGlowPrefab(Marker(part.GameObject).IdPrefab) ? Layers.Glow : Layers.Default;
        }
    }

    // Seams of the design camera and the editor screen, filled in by the editor's own parts.

    /// <summary>Raises and tilts the design camera before an object is placed.</summary>
    partial void PrepareCameraForAdd();

    /// <summary>Puts a new or reused object at the design camera's front point on the ground.</summary>
    partial void PlaceInFront(Transform jib, int idp);

    /// <summary>Zooms the design camera to a newly added object and selects it.</summary>
    partial void ZoomToAdded(GameObject jib);

    /// <summary>Draws the line from a selected gate to its twin.</summary>
    partial void ShowWarpLine(Transform twin);

    /// <summary>Brings the editor screen to its no-selection state.</summary>
    partial void OnSelectEnd();
}
