using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The park editor's free design camera: entry, orbit sliders, the front point on the ground, the
// one-finger pan, the pinch zoom and the automatic zoom toward a newly placed object.
public partial class CameraController
{
    public const float PanLimitXZ = 500f;
    public const float PanLimitTop = 300f;
    public const float PinchNearest = 4f;
    public const float PinchFarthest = 300f;

    /// <summary>Frames in which a one-finger pan is refused after each pinch movement.</summary>
    public const int PinchPanBlockFrames = 20;

    /// <summary>Distance the automatic zoom moves each frame.</summary>
    public const float AutoZoomStep = 7f;

    /// <summary>The warp gate steps the camera sideways at most this many times to get a clear view ray.</summary>
    public const int NoJibSteps = 100;

    private readonly List<RaycastHit> hits = new(16);

    /// <summary>The current pinch began over a screen widget.</summary>
    private bool pinchOnWidget;

    /// <summary>Enters the design camera above the menu locator, <paramref name="dis"/> + 50 from the origin, pitched 54 degrees.</summary>
    public void SetDesignPosition(float dis)
    {
        if (mode == ModeCamera.DESIGN) return;
        mode = ModeCamera.DESIGN;
        var t = Transform;
        var m = menuLocator?.Position ?? t.Position;
        t.Position = new Vector3(m.X, 20f, m.Z);
        SetSlider(true);
        t.LookAt(Vector3.Zero);
        t.Position = Vector3.Zero - t.Forward * (dis + 50f);

        var yaw = t.EulerAngles.Y;
        if (yaw > 180f) yaw -= 360f;
        // The slider's handler then turns the camera by nothing: the slider only shows the yaw.
        if (sliderH != null) sliderH.Value = yaw / 180f;
        sliderVChange(0.6f);

        disCamFront = Vector3.Distance(t.Position, GetFrontPosition(false));
        parkEditor?.CursorScaling(disCamFront, true);
    }

    /// <summary>Shows or hides both orbit sliders.</summary>
    public void SetSlider(bool isAct)
    {
        sliderH?.GameObject.SetActive(isAct);
        sliderV?.GameObject.SetActive(isAct);
    }

    /// <summary>Switches the glow look (off while a park object is selected).</summary>
    public void SetGlow(bool isglow)
    {
        if (mainCam != null) mainCam.Glow = isglow;
    }

    /// <summary>The yaw slider (-1..1 for -180..180 degrees): orbits the camera about the base point around world up.</summary>
    public void sliderHChange(float val) =>
        Transform.RotateAround(BasePoint(), Vector3.UnitY, val * 180f - Transform.EulerAngles.Y);

    /// <summary>The pitch slider (0..1 for 0..90 degrees down): orbits the camera about the base point around its right axis.</summary>
    public void sliderVChange(float val) =>
        Transform.RotateAround(BasePoint(), Transform.Right, val * 90f - Transform.EulerAngles.X);

    /// <summary>The selected object's position, else the front point.</summary>
    private Vector3 BasePoint() =>
        parkEditor?.SelectTransform is { } sel ? sel.Position : GetFrontPosition(false);

    private static bool HasJib(List<RaycastHit> list)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Collider.CompareTag("Jib")) return true;
        return false;
    }

    /// <summary>
    /// The ground point straight ahead (y 0). With <paramref name="isNoJib"/> the camera first steps right
    /// until no park object lies on the view ray. Without a ground hit: the selected object, else 30 ahead,
    /// but never below the ground: a view ray that reaches ground level sooner gives the point where it
    /// does, so a new object is not put down buried (looking down past the park's border, say).
    /// </summary>
    public Vector3 GetFrontPosition(bool isNoJib)
    {
        var t = Transform;
        Physics.RaycastAll(t.Position, t.Forward, hits);
        if (isNoJib)
        {
            for (var i = 0; i < NoJibSteps && HasJib(hits); i++)
            {
                t.Translate(t.Right, Space.World);
                Physics.RaycastAll(t.Position, t.Forward, hits);
            }
        }
        for (var i = 0; i < hits.Count; i++)
        {
            var c = hits[i].Collider;
            if (!c.CompareTag("Ground")) continue;
            if (c.GameObject.Name == "wallguard") break;
            var p = hits[i].Point;
            return new Vector3(p.X, 0f, p.Z);
        }
        if (parkEditor?.SelectTransform is { } sel) return sel.Position;
        var ahead = t.Position + t.Forward * 30f;
        if (ahead.Y < 0f && t.Position.Y >= 0f && t.Forward.Y < 0f)
            ahead = t.Position + t.Forward * (t.Position.Y / -t.Forward.Y);
        return ahead;
    }

    /// <summary>Raises the design camera to at least 3 and tilts a level or slightly lowered view to 30 degrees down.</summary>
    public void PreparePosAddJib()
    {
        if (mode != ModeCamera.DESIGN) return;
        var t = Transform;
        var p = t.Position;
        if (p.Y < 3f) t.Position = p with { Y = 3f };
        var e = t.EulerAngles;
        if (e.X < 30f) t.Rotation = Mathx.Euler(30f, e.Y, e.Z);
    }

    /// <summary>The distance from the base point to the camera (kept in <see cref="disCamFront"/>).</summary>
    public float GetCamDist()
    {
        disCamFront = Vector3.Distance(BasePoint(), Transform.Position);
        return disCamFront;
    }

    public Vector3 GetHorizontalPosition() => Transform.Position with { Y = 0f };

    /// <summary>Starts a zoom toward <paramref name="dis"/> ± 20, unless the camera is already within that band.</summary>
    public void SetAutoZoom(float dis)
    {
        disCamFront = Vector3.Distance(Transform.Position, BasePoint());
        if (disCamFront > dis + 20f)
        {
            disAutoZoom = dis + 20f;
            flgAutoZoom = true;
        }
        else if (disCamFront < dis - 20f)
        {
            disAutoZoom = dis - 20f;
            flgAutoZoom = true;
        }
    }

    // ---- one-finger pan -----------------------------------------------------------------------------

    public void SetCameraDrag()
    {
        defPosCamera = Transform.Position;
        var p = Input.MousePosition;
        defPosMouse = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Moves the view with the finger at the base point's depth; refused for a while after a pinch.</summary>
    public void DragCameraUpdate()
    {
        if (bufPinch > 0) return;
        var t = Transform;
        disCamFront = Vector3.Distance(t.Position, BasePoint());
        var p = Input.MousePosition;
        var pixelsPerUnit = MathF.Max(1, App.ScreenHeight) / disCamFront;
        camDragX = (defPosMouse.X - p.X) / pixelsPerUnit;
        camDragZ = (defPosMouse.Y - p.Y) / pixelsPerUnit;
        t.Translate(new Vector3(camDragX, camDragZ, 0f), Space.Self);
        defPosMouse = new Vector3(p.X, p.Y, 0f);
        var c = t.Position;
        t.Position = new Vector3(
            Mathx.Clamp(c.X, -PanLimitXZ, PanLimitXZ),
            Mathx.Clamp(c.Y, 0f, PanLimitTop),
            Mathx.Clamp(c.Z, -PanLimitXZ, PanLimitXZ));
    }

    /// <summary>Ends a pan; returns how far the camera moved (0 when no pan was started).</summary>
    public float EndCameraDrag()
    {
        if (defPosCamera == Vector3.Zero) return 0f;
        var moved = Vector3.Distance(Transform.Position, defPosCamera);
        defPosCamera = Vector3.Zero;
        parkEditor?.CursorScaling(Vector3.Distance(Transform.Position, BasePoint()), false);
        return moved;
    }

    // ---- pinch and automatic zoom (each frame in design mode) ---------------------------------------

    private void DesignInput()
    {
        if (bufPinch > 0) bufPinch--;
        var t = Transform;
        if (Input.TouchCount >= 2)
        {
            var a0 = Input.GetTouch(0);
            var a1 = Input.GetTouch(1);
            if (a1.Phase == TouchPhase.Began)
            {
                disPinchStart = Vector2.Distance(a0.Position, a1.Position);
                posCamPinchStart = t.Position;
                // A pinch (or the wheel) that begins over a screen widget belongs to the widget: the catalogue scrolls, the view stays.
                pinchOnWidget = UISystem.IsPointerOverWidget((a0.Position + a1.Position) / 2f);
            }
            else if (!pinchOnWidget && (a0.Phase == TouchPhase.Moved || a1.Phase == TouchPhase.Moved))
            {
                bufPinch = PinchPanBlockFrames;
                disPinch = Vector2.Distance(a0.Position, a1.Position);
                var a = (disPinch - disPinchStart) / ScreenRatioDrag;
                var d = Vector3.Distance(t.Position, BasePoint());
                if ((a < 0f && d < PinchFarthest) || (a > 0f && d > PinchNearest))
                {
                    disCamFront = d;
                    t.Position = posCamPinchStart + t.Forward * (a / 10f) * (disCamFront / 100f);
                    parkEditor?.CursorScaling(disCamFront, false);
                }
            }
        }

        if (flgAutoZoom)
        {
            var d = Vector3.Distance(t.Position, BasePoint());
            disCamFront = d;
            if (disAutoZoom < d) t.Translate(new Vector3(0f, 0f, AutoZoomStep), Space.Self);
            else if (disAutoZoom > d) t.Translate(new Vector3(0f, 0f, -AutoZoomStep), Space.Self);
            if (d > disAutoZoom - 5f && d < disAutoZoom + 5f) flgAutoZoom = false;
            parkEditor?.CursorScaling(d, false);
        }
    }
}
