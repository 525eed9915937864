using System.Numerics;

namespace Kestrune;

/// <summary>
/// What the park editor needs of the design camera: its distance for sizing the gizmos, the ground
/// point ahead for new objects, the zoom to an added object and the one-finger pan.
/// </summary>
public interface IDesignCamera
{
    /// <summary>The camera's distance to the point it looks at.</summary>
    float GetCamDist();

    /// <summary>The ground point straight ahead; with <paramref name="isNoJib"/> the camera first steps aside from placed objects.</summary>
    Vector3 GetFrontPosition(bool isNoJib);

    /// <summary>Raises and tilts the camera before an object is added.</summary>
    void PreparePosAddJib();

    /// <summary>Starts a zoom toward a distance.</summary>
    void SetAutoZoom(float dis);

    /// <summary>Starts a pan at the pointer.</summary>
    void SetCameraDrag();

    /// <summary>Moves the view after the pointer.</summary>
    void DragCameraUpdate();

    /// <summary>Ends a pan; the distance the camera moved since it began (0 without a pan).</summary>
    float EndCameraDrag();
}
