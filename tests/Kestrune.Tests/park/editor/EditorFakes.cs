/*
 * Lets editor tests run without a real camera or screen. EditorKit wires both fakes into the
 * ParkEditor of a ParkKit, builds the gizmos and then starts design mode. Tests steer placement
 * through the camera's Front and read the screen's Calls list to see what the editor reported.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Tests.park.loader;

namespace Kestrune.Tests.park.editor;

internal sealed class FakeDesignCamera : IDesignCamera
{
    public Vector3 Front = new(3f, 0f, 7f);
    public float Dist = 40f;
    public float PanMoved = 0f;
    public int PanStarts, PanUpdates;
    public float LastZoom = -1f;

    public float GetCamDist() => Dist;
    public Vector3 GetFrontPosition(bool isNoJib) => Front;
    public void PreparePosAddJib() { }
    public void SetAutoZoom(float dis) => LastZoom = dis;
    public void SetCameraDrag() => PanStarts++;
    public void DragCameraUpdate() => PanUpdates++;
    /// <summary>
    /// Reports PanMoved only once a drag has begun. PanStarts is not reset here, so later calls
    /// keep returning PanMoved.
    /// </summary>
    public float EndCameraDrag() => PanStarts > 0 ? PanMoved : 0f;
}

internal sealed class FakeScreen : IEditParkScreen
{
    public readonly List<string> Calls = [];
    public bool OnCapture { get; set; }
    public void Select() => Calls.Add("Select");
    public void SelectEndUI() => Calls.Add("SelectEndUI");
    public void UpdateAddBoardInfo(int idp) => Calls.Add("Board" + idp);
    public void EndTex() => Calls.Add("EndTex");
    public void TapGround() => Calls.Add("TapGround");
}

/// <summary>A park kit in design mode with gizmos, a fake design camera and a fake editor screen.</summary>
internal sealed class EditorKit : IDisposable
{
    public readonly ParkKit Park = new();
    public readonly FakeDesignCamera Cam = new();
    public readonly FakeScreen Screen = new();

    public EditorKit()
    {
        Editor.designCamera = Cam;
        Editor.uiEditPark = Screen;
        EditorGizmos.Build(Editor);
        Editor.InitDesign();
    }

    public ParkEditor Editor => Park.Editor;
    public JibList List => Park.List;
    public DB Db => Park.Db;

    /// <summary>Places an object at a spot through the editor's placement and selects it.</summary>
    public GameObject Add(int idp, Vector3 at)
    {
        // Placement takes its spot from the camera's front position, so Front must be set before
        // AppearJib. It stays changed for later placements.
        Cam.Front = at;
        Assert.True(Editor.AppearJib(idp, true));
        return Editor.SelectTransform!.GameObject;
    }

    public int Remain(int idp) => Db.dbJib.GetStockInfo(idp)!.Remain;

    public void Dispose() => Park.Dispose();
}
