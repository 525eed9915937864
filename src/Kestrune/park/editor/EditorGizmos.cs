using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Builds the editor's gizmos for a park root: the move, rotate and scale gizmos with their handles
/// (tag "Cursor"), the drag guide with its three guide bodies (tag "CursorCys", each stretched along
/// its own y axis), the value labels and the gate line, and hands them to the editor.
/// </summary>
public static class EditorGizmos
{
    public const string TagCursor = "Cursor";
    public const string TagCursorCys = "CursorCys";

    public static readonly Color AxisX = new(0.9f, 0.2f, 0.2f), AxisY = new(0.2f, 0.85f, 0.2f), AxisZ = new(0.25f, 0.4f, 0.95f);

    public static void Build(ParkEditor editor)
    {
        editor.cursorMove = Gizmo("cursorMove",
            ("colMoveX", new Vector3(1.5f, 0, 0), new Vector3(2f, 0.35f, 0.35f), AxisX),
            ("colMoveY", new Vector3(0, 1.5f, 0), new Vector3(0.35f, 2f, 0.35f), AxisY),
            ("colMoveZ", new Vector3(0, 0, 1.5f), new Vector3(0.35f, 0.35f, 2f), AxisZ));
        editor.cursorRot = Gizmo("cursorRot",
            ("colRotX", new Vector3(0, 2.2f, 0), new Vector3(1.6f, 0.3f, 0.3f), AxisY),
            ("colRotY", new Vector3(0, 0, 2.2f), new Vector3(0.3f, 1.6f, 0.3f), AxisZ),
            ("colRotZ", new Vector3(2.2f, 0, 0), new Vector3(0.3f, 0.3f, 1.6f), AxisX));
        editor.cursorRotHoriz = Gizmo("cursorRotHoriz",
            ("colRotX", new Vector3(0, 2.2f, 0), new Vector3(1.6f, 0.3f, 0.3f), AxisY));
        editor.cursorScale = Gizmo("cursorScale",
            ("colScaleX", new Vector3(2f, 0, 0), new Vector3(0.6f, 0.6f, 0.6f), AxisX),
            ("colScaleY", new Vector3(0, 2f, 0), new Vector3(0.6f, 0.6f, 0.6f), AxisY),
            ("colScaleZ", new Vector3(0, 0, 2f), new Vector3(0.6f, 0.6f, 0.6f), AxisZ));
        editor.cursorScaleAll = Gizmo("cursorScaleAll",
            ("colScaleX", new Vector3(1.6f, 1.6f, 0), new Vector3(0.7f, 0.7f, 0.7f), Color.White));

        editor.txAngle = Label(editor.cursorRot, "txAngle");
        editor.txAngleHoriz = Label(editor.cursorRotHoriz, "txAngleHoriz");
        editor.txScale = Label(editor.cursorScale, "txScale");
        editor.txScaleAll = Label(editor.cursorScaleAll, "txScaleAll");

        var cys = new GameObject("goCys");
        editor.goCys = cys;
        // Each guide's local y runs along its handle's axis; the x guide points to -x, so a drag toward +x
        // lowers the local y and the move comes out positive.
        editor.goCyXinc = Guide(cys, "goCyXinc", Mathx.Euler(0f, 0f, 90f));
        editor.goCyYinc = Guide(cys, "goCyYinc", Quaternion.Identity);
        editor.goCyZinc = Guide(cys, "goCyZinc", Mathx.Euler(90f, 0f, 0f));

        var line = new GameObject("warpLine").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.Width = 0.3f;
        line.Color = new Color(0.3f, 1f, 1f);
        line.Enabled = false;
        editor.warpLine = line;
    }

    private static GameObject Gizmo(string name, params (string Name, Vector3 At, Vector3 Size, Color Colour)[] handles)
    {
        var g = new GameObject(name);
        foreach (var h in handles)
        {
            var c = new GameObject(h.Name, g.Transform) { Tag = TagCursor };
            c.Transform.LocalPosition = h.At;
            c.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(h.Size);
            var look = c.AddComponent<MeshRenderer>();
            look.SharedMaterial = new Material(h.Colour) { Unlit = true };
            // A handle is a tool, not a thing in the park: it throws no shadow on what it edits.
            look.CastShadows = false;
            var box = c.AddComponent<BoxCollider>();
            box.Size = h.Size;
            box.IsTrigger = true;
        }
        g.SetActive(false);
        return g;
    }

    private static TextLabel3D Label(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        var label = go.AddComponent<TextLabel3D>();
        label.FaceCamera = true;
        label.Size = 0.8f;
        go.SetActive(false);
        return label;
    }

    private static GameObject Guide(GameObject parent, string name, Quaternion turn)
    {
        var go = new GameObject(name, parent.Transform) { Tag = TagCursorCys };
        go.Transform.LocalRotation = turn;
        go.Transform.LocalScale = new Vector3(1f, 100f, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = true;
        go.SetActive(false);
        return go;
    }
}
