using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// The own park's scene in a window with the park editor opened from the menu: it saves editor.png when
/// the editor has opened, places a rail from the catalogue and saves selected.png with the rail selected
/// and its move gizmo shown, then opens the catalogue (its pictures drawn by then) and saves
/// catalogue.png. It prints where the rail and its three move handles lie on the screen (window pixels,
/// origin top-left) and ends. Opened with --editpark-sample; options --capture DIR, --lang ja|en, --size WxH.
/// </summary>
public static class EditParkSample
{
    public const int SettleFrames = 150;

    public static int Run(string[] args)
    {
        using var window = new OwnParkWindow(args, "editpark-sample");
        if (window.Scene == null) return 1;
        var scene = window.Scene;

        // Each step acts on the screens at its frame; a picture is taken where one is named.
        var steps = new (int Frame, Action<UIController> Act, string? Picture)[]
        {
            (SettleFrames, uic => uic.PressMenuButton(), null),
            (SettleFrames + 10, uic => uic.uiMainMenu.btnEditPark.Click(), null),
            (SettleFrames + 30, _ => { }, "editor"),
            (SettleFrames + 36, uic => PanToOpenGround(uic), null),
            (SettleFrames + 40, uic =>
            {
                var e = uic.uiEditPark;
                e.btnAdd.Click();
                e.btnsThmObject[25].Click();
                e.btnAddPopYes.Click();
            }, null),
            (SettleFrames + 100, uic => Report(uic.parkEditor!), "selected"),
            (SettleFrames + 170, uic => uic.uiEditPark.btnAdd.Click(), null),
            (SettleFrames + 185, _ => { }, "catalogue"),
        };
        int pictures = window.RunSteps(steps, out bool finished);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{pictures} pictures, editor {(scene.Screens?.uiEditPark.IsActive() == true ? "open" : "closed")}"));
        return finished ? 0 : 1;
    }

    /// <summary>Moves the design camera sideways, as a pan would, until the ground ahead has no object within 14 m.</summary>
    private static void PanToOpenGround(UIController uic)
    {
        var cam = uic.cameraController;
        var editor = uic.parkEditor;
        if (cam == null || editor == null) return;
        var front = cam.GetFrontPosition(false);
        var jibs = editor.SweepJibs();
        for (float r = 0f; r <= 200f; r += 8f)
        {
            for (int a = 0; a < 16; a++)
            {
                float t = a * MathF.Tau / 16f;
                var p = front + new Vector3(MathF.Cos(t), 0f, MathF.Sin(t)) * r;
                if (jibs.Any(j => Vector2.Distance(new Vector2(j.Transform.Position.X, j.Transform.Position.Z), new Vector2(p.X, p.Z)) < 14f)) continue;
                cam.Transform.Position += p - front;
                return;
            }
        }
    }

    /// <summary>Prints the screen points of the selection and of its move handles (top-left origin).</summary>
    private static void Report(ParkEditor editor)
    {
        var cam = Camera.Main;
        var sel = editor.SelectTransform;
        if (cam == null || sel == null || editor.cursorMove == null)
        {
            Console.WriteLine("nothing selected");
            return;
        }
        Point("selection", cam, sel.Position);
        foreach (var name in new[] { "colMoveX", "colMoveY", "colMoveZ" })
        {
            var h = editor.cursorMove.Transform.Find(name);
            if (h != null) Point(name, cam, h.Position);
        }
    }

    private static void Point(string name, Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"at {name} {p.X:0} {App.ScreenHeight - p.Y:0}"));
    }
}
