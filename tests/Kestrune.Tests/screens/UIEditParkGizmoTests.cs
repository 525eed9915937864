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
        Assert.Equal(0, e.List.GetActionCount() - 1);
        var start = rail.Transform.Position;

        var from = e.Handle(e.Editor.cursorMove, "colMoveX");
        e.Drag(from, from + (e.Handle(e.Editor.cursorMove, "colMoveX") - e.ScreenOf(start)) * 2f);
        var moved = rail.Transform.Position;
        Assert.True(moved.X > start.X + 0.5f, $"the x handle moved the rail from {start} to {moved}");
        Assert.Equal(start.Z, moved.Z, 3);
        Assert.Same(rail.Transform, e.Editor.SelectTransform);
        Assert.Equal(2, e.List.GetActionCount());
        Assert.True(e.Screen.btnUndo.GameObject.ActiveInHierarchy, "the undo button did not show after the drag");
        Assert.True(e.Screen.btnReserve.GameObject.ActiveInHierarchy);
        Assert.False(e.Screen.btnRelease.GameObject.ActiveInHierarchy);

        e.Tap(e.Screen.btnRot);
        Assert.True(e.Editor.cursorRot!.ActiveSelf);
        from = e.Handle(e.Editor.cursorRot, "colRotX");
        e.Drag(from, from + new Vector2(90f, 0f));
        float yaw = rail.Transform.EulerAngles.Y;
        Assert.True(yaw is > 1f and < 359f, $"the yaw handle left the rail at {yaw}");
        Assert.Equal(0f, MathF.Round(yaw) % 5f);
        Assert.Equal(3, e.List.GetActionCount());

        e.Tap(e.Screen.btnScale);
        Assert.True(e.Editor.cursorScale!.ActiveSelf);
        var centre = e.ScreenOf(rail.Transform.Position);
        from = e.Handle(e.Editor.cursorScale, "colScaleY");
        e.Drag(from, from + (from - centre) * 3f);
        var s = rail.Transform.LocalScale;
        Assert.True(s.Y > 1.05f, $"the y scale handle left the scale at {s}");
        Assert.Equal(1f, s.X, 3);
        Assert.Equal(4, e.List.GetActionCount());
        Assert.Empty(e.Errors);
    }
}
