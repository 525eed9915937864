using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The pointer in design mode: taps select and deselect objects, handles are dragged along their
// guide bodies into moves, rotations and scales, anything else pans the design camera.
public sealed partial class ParkEditor
{
    /// <summary>The pointer ray of the last cast.</summary>
    public Ray ray;

    /// <summary>What the press landed on; <see cref="hasStartHit"/> tells whether there is one.</summary>
    public RaycastHit startHit;
    public bool hasStartHit;

    /// <summary>The guide body under the pointer in the current frame.</summary>
    public RaycastHit hit;

    /// <summary>The point the press landed on (ground, handle or guide).</summary>
    public Vector3 defPointGround;

    /// <summary>Press point and current point on the guide body, local × 1000; <see cref="GizmoMath.NoPoint"/> before a guide point.</summary>
    public Vector3 localStartPoint = GizmoMath.NoPoint, localHitPoint = GizmoMath.NoPoint;

    /// <summary>The drag amounts of the current frame.</summary>
    public float dragX, dragY, dragZ;

    /// <summary>The new position and scale being applied.</summary>
    public Vector3 npos, nsca;

    private readonly List<RaycastHit> hits = [];

    private bool gizmosBuilt;

    protected override void Update()
    {
        if (!OnDesign) return;
        // A scene that sets no gizmos of its own gets the built-in ones on its first design frame.
        if (cursorMove == null && !gizmosBuilt)
        {
            gizmosBuilt = true;
            EditorGizmos.Build(this);
        }
        _ = DesignCamera; // links the scene's camera both ways on the first design frame
        DesignInput();
    }

    /// <summary>One frame of the design-mode pointer (also the R key, which removes the selection, and the mouse pan).</summary>
    public void DesignInput()
    {
        if (Input.GetKeyUp(KeyCode.R) && SelectTransform != null) ToRemove();
        if (MousePan()) return;
        if (Input.TouchCount > 1) return;
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0) && !Press(pointer)) return;
        if (Input.GetMouseButton(0) && !onUiPush && hasStartHit) Hold(pointer);
        if (Input.GetMouseButtonUp(0)) Release(pointer);
    }

    /// <summary>The press: what it landed on. False when the frame ends here.</summary>
    private bool Press(Vector2 pointer)
    {
        if (Input.TouchCount >= 1 && UISystem.IsPointerOverWidget(Input.GetTouch(0).Position))
        {
            onUiPush = true;
            return false;
        }
        var cam = Camera.Main;
        if (cam == null) return false;
        ray = cam.ScreenPointToRay(pointer);
        hasStartHit = false;
        if (Cast(ray) == 0) return false;

        if (SelectTransform == null)
        {
            if (First(JibTags.Ground, out var ground))
            {
                Start(ground);
                DesignCamera?.SetCameraDrag();
                if (Last(JibTags.JibRail, out var rail)) Start(rail);
                else if (Nearest(JibTags.Jib, cam.Transform.Position, out var jib)) Start(jib);
            }
        }
        else if (First(EditorGizmos.TagCursor, out var handle))
        {
            Start(handle);
        }
        else if (First(JibTags.Ground, out var ground))
        {
            Start(ground);
            DesignCamera?.SetCameraDrag();
        }
        if (!hasStartHit) return false;

        if (startHit.Collider.CompareTag(EditorGizmos.TagCursor)) PressHandle();
        else
        {
            modeCursor = ModeCursor.NONE;
            defPointGround = startHit.Point;
            localStartPoint = GizmoMath.NoPoint;
        }
        return true;
    }

    private void Start(RaycastHit h)
    {
        startHit = h;
        hasStartHit = true;
    }

    /// <summary>A press on a gizmo handle: its mode, its guide body under the pointer, the value label.</summary>
    private void PressHandle()
    {
        var mode = GizmoMath.HandleMode(startHit.GameObject.Name);
        if (mode.HasValue) modeCursor = mode.Value;
        var guide = GizmoMath.Axis(modeCursor) switch
        {
            0 => goCyXinc,
            1 => goCyYinc,
            2 => goCyZinc,
            _ => null,
        };
        guide?.SetActive(true);
        if (goCys != null)
        {
            goCys.Transform.Position = startHit.Point;
            var turn = GizmoMath.IsMove(modeCursor) ? cursorMove?.Transform.Rotation : SelectTransform?.Rotation;
            goCys.Transform.Rotation = turn ?? Quaternion.Identity;
        }
        cursorScalingCys();
        if (GizmoMath.IsRot(modeCursor)) (Shows(cursorRotHoriz) ? txAngleHoriz : txAngle)?.GameObject.SetActive(true);
        if (GizmoMath.IsScale(modeCursor)) (Shows(cursorScaleAll) ? txScaleAll : txScale)?.GameObject.SetActive(true);
        if (SelectTransform != null)
        {
            defPos = SelectTransform.Position;
            defRot = SelectTransform.EulerAngles;
            defScale = SelectTransform.LocalScale;
        }

        Cast(ray);
        if (First(EditorGizmos.TagCursorCys, out var onGuide))
        {
            Start(onGuide);
            defPointGround = onGuide.Point;
            localStartPoint = onGuide.Transform.InverseTransformPoint(onGuide.Point) * GizmoMath.LocalPointScale;
        }
        else
        {
            if (First(EditorGizmos.TagCursor, out var again)) Start(again);
            defPointGround = startHit.Point;
            localStartPoint = GizmoMath.NoPoint;
        }
    }

    /// <summary>The button held: the drag of this frame applied to the selection, or a camera pan.</summary>
    private void Hold(Vector2 pointer)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        ray = cam.ScreenPointToRay(pointer);
        if (Cast(ray) == 0) return;
        var drag = Vector3.Zero;
        if (Last(EditorGizmos.TagCursorCys, out var onGuide))
        {
            hit = onGuide;
            localHitPoint = onGuide.Transform.InverseTransformPoint(onGuide.Point) * GizmoMath.LocalPointScale;
            if (GizmoMath.IsNoPoint(localStartPoint)) localStartPoint = localHitPoint;
            drag = GizmoMath.Drag(modeCursor, localStartPoint, localHitPoint);
        }
        (dragX, dragY, dragZ) = (drag.X, drag.Y, drag.Z);

        if (modeCursor == ModeCursor.NONE)
        {
            DesignCamera?.DragCameraUpdate();
            return;
        }
        var sel = SelectTransform;
        if (sel == null) return;
        if (GizmoMath.IsMove(modeCursor))
        {
            npos = GizmoMath.Move(modeCursor, defPos, drag, sel.EulerAngles, SelectIdp);
            sel.Position = npos;
            if (cursorMove != null) cursorMove.Transform.Position = npos;
            CursorScaling(CamDist(), false);
        }
        else if (GizmoMath.IsRot(modeCursor))
        {
            sel.EulerAngles = GizmoMath.Rotate(modeCursor, defRot, drag);
            bool yawOnly = Shows(cursorRotHoriz);
            var label = yawOnly ? txAngleHoriz : txAngle;
            SetLabel(label, GizmoMath.Snap(GizmoMath.AngleShown(modeCursor, sel.EulerAngles, yawOnly), 1f), true);
        }
        else if (GizmoMath.IsScale(modeCursor))
        {
            bool uniform = Shows(cursorScaleAll);
            nsca = GizmoMath.Scale(modeCursor, defScale, drag, uniform, maxScale);
            sel.LocalScale = nsca;
            var label = uniform ? txScaleAll : txScale;
            SetLabel(label, GizmoMath.Snap(GizmoMath.ScaleShown(modeCursor, nsca) * 10f, 1f), false);
        }
        if (SelectIdp == 59 && warpLine != null) warpLine.SetPosition(1, sel.Position);
    }

    /// <summary>The release: a tap selects, a finished drag is recorded for undo, a tap on the ground deselects.</summary>
    private void Release(Vector2 pointer)
    {
        HideGuides();
        if (onUiPush)
        {
            onUiPush = false;
            return;
        }
        if (!hasStartHit) return;
        float d = DesignCamera?.EndCameraDrag() ?? 0f;
        var started = startHit.GameObject;
        bool onJib = started.CompareTag(JibTags.Jib) || started.CompareTag(JibTags.JibRail);

        if (onJib && SelectTransform == null && d < 3f)
        {
            if (uiEditPark?.OnCapture == true) return;
            var jib = JibRootOf(started);
            if (jib == null) return;
            SelectTransform = jib.Transform;
            SelectIdp = Marker(jib).IdPrefab;
            TurnGizmosToSelection();
            marking();
            uiEditPark?.EndTex();
            if (SelectIdp == 59) ShowGateLine(jib);
            return;
        }
        if (SelectTransform == null)
        {
            if (started.CompareTag(JibTags.Ground) && d < 2f) uiEditPark?.TapGround();
            return;
        }

        HideLabels();
        if (modeCursor != ModeCursor.NONE)
        {
            jibList.SetInfo(Marker(SelectTransform.GameObject));
            TurnGizmosToSelection();
        }
        modeCursor = ModeCursor.NONE;

        var cam = Camera.Main;
        if (cam == null) return;
        ray = cam.ScreenPointToRay(pointer);
        if (Cast(ray) == 0)
        {
            SelectEnd();
            return;
        }
        if (First(EditorGizmos.TagCursor, out _) || !First(JibTags.Ground, out var ground)) return;
        if (Vector3.Distance(ground.Point, defPointGround) < 0.5f) SelectEnd();
    }

    private TextLabel3D? labelShown;
    private float labelValue = float.NaN;

    /// <summary>Writes a value label only when its shown value changed (the text is made anew each time).</summary>
    private void SetLabel(TextLabel3D? label, float shownValue, bool angle)
    {
        if (label == null || (ReferenceEquals(label, labelShown) && shownValue == labelValue && label.Text.Length > 0)) return;
        labelShown = label;
        labelValue = shownValue;
        label.Text = angle ? GizmoMath.AngleText(shownValue) : GizmoMath.ScaleText(shownValue / 10f);
    }

    /// <summary>The placed object a touched collider belongs to: itself when tagged "Jib", else its nearest such ancestor.</summary>
    private GameObject? JibRootOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.CompareTag(JibTags.Jib)) return t.GameObject;
        }
        return null;
    }

    private int Cast(Ray r) => Physics.RaycastAll(r.Origin, r.Direction, hits);

    private bool First(string tag, out RaycastHit found)
    {
        foreach (var h in hits)
        {
            if (!h.Collider.CompareTag(tag)) continue;
            found = h;
            return true;
        }
        found = default;
        return false;
    }

    private bool Last(string tag, out RaycastHit found)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            if (!hits[i].Collider.CompareTag(tag)) continue;
            found = hits[i];
            return true;
        }
        found = default;
        return false;
    }

    private bool Nearest(string tag, Vector3 from, out RaycastHit found)
    {
        found = default;
        float best = float.PositiveInfinity;
        foreach (var h in hits)
        {
            if (!h.Collider.CompareTag(tag)) continue;
            float dd = Vector3.DistanceSquared(from, h.Point);
            if (dd >= best) continue;
            best = dd;
            found = h;
        }
        return best < float.PositiveInfinity;
    }
}
