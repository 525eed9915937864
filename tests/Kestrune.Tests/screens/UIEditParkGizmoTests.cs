/*
 * Works the park editor's handles, camera and shortcuts through simulated mouse and keyboard
 * input, then reads the results from the scene's transforms and the action list. Most tests place
 * a rail first, which leaves it selected and recorded as the first action. Drags start from screen
 * points computed through the camera, so they have to be worked out again whenever the object or
 * the view has moved. The action count tells real edits from input that must only affect the view.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// The park editor screen driven with the mouse in the real scene: every press, drag and release goes
/// through the editor's ray casts against the real gizmo handles and guide bodies, seen by the real
/// design camera.
/// </summary>
public sealed class UIEditParkGizmoTests
{
    [Fact]
    public void A_placed_rail_is_moved_turned_and_scaled_with_its_handles_and_each_drag_is_one_undo_step()
    {
        using var e = new EditParkScene();
        var rail = e.Place(25);
        Assert.True(e.Editor.cursorMove!.ActiveSelf);
        // The placement is itself one recorded action, so the count starts at 1 and the three
        // drags below must bring it to 2, 3 and 4.
        Assert.Equal(0, e.List.GetActionCount() - 1);
        var start = rail.Transform.Position;

        var from = e.Handle(e.Editor.cursorMove, "colMoveX");
        // The pull follows the x axis as it appears on screen, whatever the camera angle. The
        // handle's offset from the rail is added twice more, so a handle 40 pixels to the right of
        // the rail is released 120 pixels to the right.
        e.Drag(from, from + (e.Handle(e.Editor.cursorMove, "colMoveX") - e.ScreenOf(start)) * 2f);
        var moved = rail.Transform.Position;
        Assert.True(moved.X > start.X + 0.5f, $"the x handle moved the rail from {start} to {moved}");
        Assert.Equal(start.Z, moved.Z, 3);
        Assert.Same(rail.Transform, e.Editor.SelectTransform);
        Assert.Equal(2, e.List.GetActionCount());
        Assert.True(e.Screen.btnUndo.GameObject.ActiveInHierarchy, "the undo button did not show after the drag");
        // An unsaved edit swaps the two buttons: save shows and publish hides.
        Assert.True(e.Screen.btnReserve.GameObject.ActiveInHierarchy);
        Assert.False(e.Screen.btnRelease.GameObject.ActiveInHierarchy);

        e.Tap(e.Screen.btnRot);
        Assert.True(e.Editor.cursorRot!.ActiveSelf);
        // Despite its name, colRotX turns the rail about the vertical axis, which is why Y is read
        // below.
        from = e.Handle(e.Editor.cursorRot, "colRotX");
        e.Drag(from, from + new Vector2(90f, 0f));
        float yaw = rail.Transform.EulerAngles.Y;
        Assert.True(yaw is > 1f and < 359f, $"the yaw handle left the rail at {yaw}");
        // The yaw snaps to steps of 5 degrees. Rounding first absorbs float error from the Euler
        // conversion: 44.9998 becomes 45, and 45 % 5 is 0.
        Assert.Equal(0f, MathF.Round(yaw) % 5f);
        Assert.Equal(3, e.List.GetActionCount());

        e.Tap(e.Screen.btnScale);
        Assert.True(e.Editor.cursorScale!.ActiveSelf);
        var centre = e.ScreenOf(rail.Transform.Position);
        from = e.Handle(e.Editor.cursorScale, "colScaleY");
        // The offset from the rail's centre is added three more times, so the pointer ends four
        // times as far out as it began.
        e.Drag(from, from + (from - centre) * 3f);
        var s = rail.Transform.LocalScale;
        Assert.True(s.Y > 1.05f, $"the y scale handle left the scale at {s}");
        // One handle scales one axis, so x has to stay at 1 while y grows.
        Assert.Equal(1f, s.X, 3);
        Assert.Equal(4, e.List.GetActionCount());
        Assert.Empty(e.Errors);
    }

    [Fact]
    public void Delete_removes_the_selection_and_ctrl_z_and_ctrl_y_undo_and_redo_only_while_their_buttons_show()
    {
        using var e = new EditParkScene();
        var rail = e.Place(25);
        e.Key(KeyCode.Delete);
        Assert.False(rail.ActiveSelf);
        Assert.Null(e.Editor.SelectTransform);

        e.Ctrl(KeyCode.Z);
        Assert.True(rail.ActiveSelf);
        // Undoing a removal also selects the object again, which gives the redo below something
        // visible to take away.
        Assert.Same(rail.Transform, e.Editor.SelectTransform);
        e.Ctrl(KeyCode.Y);
        Assert.False(rail.ActiveSelf);
        // Z alone is no shortcut.
        e.Key(KeyCode.Z);
        Assert.False(rail.ActiveSelf);

        // With the catalogue open the undo button is hidden, and so is its shortcut.
        e.Tap(e.Screen.btnAdd);
        e.Ctrl(KeyCode.Z);
        Assert.False(rail.ActiveSelf);
        // The second tap closes the catalogue, which brings back the undo button and with it the
        // shortcut.
        e.Tap(e.Screen.btnAdd);
        e.Ctrl(KeyCode.Z);
        Assert.True(rail.ActiveSelf);
    }

    [Fact]
    public void A_right_or_middle_drag_pans_the_camera_without_touching_the_selection()
    {
        using var e = new EditParkScene();
        var rail = e.Place(25);
        var placedAt = rail.Transform.Position;
        foreach (int button in new[] { 1, 2 })
        {
            var before = e.Camera.Transform.Position;
            // The press starts beside the rail, six units off in x and z. The point is projected
            // again on each pass because the first button's drag has already moved the camera.
            var at = e.ScreenOf(rail.Transform.Position + new System.Numerics.Vector3(6f, 0f, 6f));
            e.Drag(at, at + new Vector2(-160f, 90f), button);
            var moved = e.Camera.Transform.Position - before;
            Assert.True(moved.Length() > 1f, $"button {button} moved the camera by {moved}");
            Assert.Same(rail.Transform, e.Editor.SelectTransform);
            Assert.Equal(placedAt, rail.Transform.Position);
            // The pan flag must drop on release, or later mouse movement would still count as
            // panning.
            Assert.False(e.Editor.onMousePan);
        }
        // Only the placement is recorded; panning is not an edit and adds no undo step.
        Assert.Equal(1, e.List.GetActionCount());
    }

    [Fact]
    public void The_wheel_zooms_the_view_but_over_the_catalogue_it_only_scrolls_the_catalogue()
    {
        using var e = new EditParkScene();
        var centre = new Vector2(App.ScreenWidth / 2f, App.ScreenHeight / 2f);
        float far = e.Camera.GetCamDist();
        e.Input.MoveMouse(centre).Scroll(3f);
        e.Frame(20);
        float near = e.Camera.GetCamDist();
        Assert.True(near < far - 1f, $"the wheel left the camera at {near} (from {far})");

        e.Tap(e.Screen.btnAdd);
        e.Frame(20);
        // Taken after 20 more frames, so movement left over from the zoom is not mistaken for the
        // wheel leaking through the catalogue.
        var cam = e.Camera.Transform.Position;
        var content = e.Screen.scrollAdd.Content!;
        var top = content.AnchoredPosition;
        e.Input.MoveMouse(e.Screen.scrollAdd.Viewport.ScreenRect.Center).Scroll(-2f);
        e.Frame(20);
        Assert.True(content.AnchoredPosition.Y > top.Y + 100f, "the catalogue did not scroll");
        Assert.Equal(cam, e.Camera.Transform.Position);
    }

    [Fact]
    public void The_sliders_orbit_the_design_camera_and_give_way_to_the_catalogue()
    {
        using var e = new EditParkScene();
        var track = e.Screen.sliderH.Layout.ScreenRect;
        e.Drag(new Vector2(track.Center.X, track.Center.Y), new Vector2(track.X + track.Width * 0.95f, track.Center.Y));
        // A window of 25 degrees checks the mapping from slider to yaw without depending on the
        // exact pixel of release.
        Assert.InRange(e.Camera.Transform.EulerAngles.Y, 150f, 175f);
        var pitch = e.Screen.sliderV.Layout.ScreenRect;
        // Screen y grows upwards, so YMax - 4 is just inside the top end of the track and the drag
        // runs down to three quarters of its height.
        e.Drag(new Vector2(pitch.Center.X, pitch.YMax - 4f), new Vector2(pitch.Center.X, pitch.Y + pitch.Height * 0.75f));
        Assert.InRange(e.Camera.Transform.EulerAngles.X, 15f, 30f);

        e.Tap(e.Screen.btnAdd);
        Assert.False(e.Screen.sliderH.GameObject.ActiveSelf);
        Assert.False(e.Screen.sliderV.GameObject.ActiveSelf);
        e.Tap(e.Screen.btnAdd);
        Assert.True(e.Screen.sliderH.GameObject.ActiveSelf);
    }
}
