using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>The game camera seen as the park editor's design camera.</summary>
public sealed class DesignCameraLink(CameraController camera) : IDesignCamera
{
    public CameraController Camera { get; } = camera;

    public float GetCamDist() => Camera.GetCamDist();
    public Vector3 GetFrontPosition(bool isNoJib) => Camera.GetFrontPosition(isNoJib);
    public void PreparePosAddJib() => Camera.PreparePosAddJib();
    public void SetAutoZoom(float dis) => Camera.SetAutoZoom(dis);
    public void SetCameraDrag() => Camera.SetCameraDrag();
    public void DragCameraUpdate() => Camera.DragCameraUpdate();
    public float EndCameraDrag() => Camera.EndCameraDrag();
}

/// <summary>The park editor seen by the design camera: the selection and the gizmo sizing.</summary>
public sealed class ParkEditorCameraLink(ParkEditor editor) : ICameraParkEditor
{
    public Transform? SelectTransform => editor.SelectTransform;
    public void CursorScaling(float distance, bool all) => editor.CursorScaling(distance, all);
}
