using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

public sealed partial class ParkEditor
{
    /// <summary>The gizmo mode of the editor.</summary>
    public enum ModeCursor
    {
        NONE = 0,
        DIRECT = 1,
        MOVE_X = 2,
        MOVE_Y = 3,
        MOVE_Z = 4,
        ROT_X = 5,
        ROT_Y = 6,
        ROT_Z = 7,
        SCALE_X = 8,
        SCALE_Y = 9,
        SCALE_Z = 10,
    }

    /// <summary>The current gizmo mode.</summary>
    public ModeCursor modeCursor = ModeCursor.NONE;

    /// <summary>The five gizmos: move, three-axis rotate, yaw-only rotate, three-axis scale, uniform scale.</summary>
    public GameObject? cursorMove, cursorRot, cursorRotHoriz, cursorScale, cursorScaleAll;

    /// <summary>Value labels of the rotate and scale gizmos.</summary>
    public TextLabel3D? txAngle, txAngleHoriz, txScale, txScaleAll;

    /// <summary>The drag guide and its three long guide bodies, one per handle axis.</summary>
    public GameObject? goCys, goCyXinc, goCyYinc, goCyZinc;

    /// <summary>The line from a selected gate to its twin.</summary>
    public LineRenderer? warpLine;

    /// <summary>The selection's placement when the selection or the drag began (Euler angles each in [0, 360)).</summary>
    public Vector3 defPos, defRot, defScale = Vector3.One;

    /// <summary>The editor screen.</summary>
    public IEditParkScreen? uiEditPark;

    /// <summary>The design camera (the game camera in design mode).</summary>
    public IDesignCamera? designCamera;

    /// <summary>Objects that turn only about the vertical axis.</summary>
    public static bool isRestrictRotate(int idp) => idp is 65 or 66 or 71 or >= 500;

    /// <summary>Objects that scale only uniformly.</summary>
    public static bool isRestrictScale(int idp) => idp is >= 30 and <= 34 or 40 or >= 63 and <= 66 or >= 71 and <= 73 or >= 500;

    /// <summary>Objects the copy button refuses (priced, paired or one-of-a-kind).</summary>
    public static bool IsCopyable(int idp) => !(idp is 42 or 43 or >= 59 and <= 73 or 511);

    private float CamDist() => DesignCamera?.GetCamDist() ?? 20f;

    /// <summary>
    /// The design camera in use: the one set, else the scene's game camera, which is then linked back
    /// to this editor for the gizmo sizing.
    /// </summary>
    private IDesignCamera? DesignCamera
    {
        get
        {
            if (designCamera == null && cameraController != null)
            {
                designCamera = new DesignCameraLink(cameraController);
                cameraController.parkEditor ??= new ParkEditorCameraLink(this);
            }
            return designCamera;
        }
    }

    private static bool Shows(GameObject? g) => g != null && g.ActiveSelf;

    /// <summary>Shows the gizmo of a mode at the selection (all hidden for NONE) and sizes it.</summary>
    public void setCursor(ModeCursor m)
    {
        cursorMove?.SetActive(false);
        cursorRot?.SetActive(false);
        cursorRotHoriz?.SetActive(false);
        cursorScale?.SetActive(false);
        cursorScaleAll?.SetActive(false);
        if (m == ModeCursor.NONE) return;
        if (SelectTransform != null)
        {
            var at = SelectTransform.Position;
            if (cursorMove != null) cursorMove.Transform.Position = at;
            if (cursorRot != null) cursorRot.Transform.Position = at;
            if (cursorRotHoriz != null) cursorRotHoriz.Transform.Position = at;
            if (cursorScale != null) cursorScale.Transform.Position = at;
            if (cursorScaleAll != null) cursorScaleAll.Transform.Position = at;
        }
        switch (m)
        {
            case ModeCursor.DIRECT or ModeCursor.MOVE_X:
                cursorMove?.SetActive(true);
                break;
            case ModeCursor.ROT_X:
                (isRestrictRotate(SelectIdp) ? cursorRotHoriz : cursorRot)?.SetActive(true);
                break;
            case ModeCursor.SCALE_X:
                (isRestrictScale(SelectIdp) ? cursorScaleAll : cursorScale)?.SetActive(true);
                break;
        }
        CursorScaling(CamDist(), false);
    }

    /// <summary>Sizes the shown gizmos (all five with <paramref name="all"/>) to a twentieth of the camera distance.</summary>
    public void CursorScaling(float dis, bool all)
    {
        var s = new Vector3(dis / 20f);
        Size(cursorMove, s, all);
        Size(cursorRot, s, all);
        Size(cursorRotHoriz, s, all);
        Size(cursorScale, s, all);
        Size(cursorScaleAll, s, all);
    }

    private static void Size(GameObject? g, Vector3 s, bool all)
    {
        if (g != null && (all || g.ActiveSelf)) g.Transform.LocalScale = s;
    }

    /// <summary>Sizes the guide bodies: thick enough to catch the pointer at the camera's distance, 100 long.</summary>
    public void cursorScalingCys()
    {
        var cam = Camera.Main;
        var target = SelectTransform?.Position ?? Vector3.Zero;
        float d = (cam != null ? Vector3.Distance(cam.Transform.Position, target) : 0f) * 5f / 20f;
        var s = new Vector3(d, 100f, d);
        if (goCyXinc != null) goCyXinc.Transform.LocalScale = s;
        if (goCyZinc != null) goCyZinc.Transform.LocalScale = s;
        if (goCyYinc != null) goCyYinc.Transform.LocalScale = s;
    }

    /// <summary>Shows the move gizmo unless it already shows.</summary>
    public void ToMove()
    {
        if (!Shows(cursorMove)) setCursor(ModeCursor.MOVE_X);
    }

    /// <summary>Shows the rotate gizmo unless one already shows.</summary>
    public void ToRot()
    {
        if (!Shows(cursorRot) && !Shows(cursorRotHoriz)) setCursor(ModeCursor.ROT_X);
    }

    /// <summary>Shows the scale gizmo unless one already shows.</summary>
    public void ToScale()
    {
        if (!Shows(cursorScale) && !Shows(cursorScaleAll)) setCursor(ModeCursor.SCALE_X);
    }

    /// <summary>The rotate and scale gizmos take the selection's rotation (the move gizmo stays unturned).</summary>
    private void TurnGizmosToSelection()
    {
        if (SelectTransform == null) return;
        var r = SelectTransform.Rotation;
        if (cursorRot != null) cursorRot.Transform.Rotation = r;
        if (cursorRotHoriz != null) cursorRotHoriz.Transform.Rotation = r;
        if (cursorScale != null) cursorScale.Transform.Rotation = r;
        if (cursorScaleAll != null) cursorScaleAll.Transform.Rotation = r;
    }

    private void HideGuides()
    {
        goCyXinc?.SetActive(false);
        goCyYinc?.SetActive(false);
        goCyZinc?.SetActive(false);
    }

    private void HideLabels()
    {
        txAngle?.GameObject.SetActive(false);
        txAngleHoriz?.GameObject.SetActive(false);
        txScale?.GameObject.SetActive(false);
        txScaleAll?.GameObject.SetActive(false);
    }
}
