/*
 * Presses Back in a real park editor scene and checks after each press what closed and what
 * stayed. A press is spent on the topmost thing: a message box takes it before undo does, a
 * standing loading box swallows it, and the editor closes only once there is nothing left to undo
 * or close. Each test builds its own EditParkScene, brings the editor into one state with real
 * taps or direct calls, then presses Back and reads the boards.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>The Back key (Escape) in the park editor: one step per press, in the editor's order.</summary>
public sealed class UIEditParkBackTests
{
    [Fact]
    public void Back_undoes_one_edit_while_the_undo_button_shows_and_leaves_every_board_as_it_was()
    {
        using var e = new EditParkScene();
        var rail = e.Place(25);
        var second = e.Place(25);
        Assert.True(e.Screen.btnUndo.GameObject.ActiveInHierarchy);
        // The five flags are compared by value as one tuple, so a single Equal after the press
        // catches a board that opened or closed.
        var boards = Boards(e.Screen);

        e.Back();
        Assert.False(second.ActiveSelf);
        Assert.True(rail.ActiveSelf);
        Assert.Equal(boards, Boards(e.Screen));
        Assert.True(e.Screen.btnRedo.GameObject.ActiveInHierarchy);

        e.Back();
        Assert.False(rail.ActiveSelf);
        // ActiveSelf is read here, so the button itself must be switched off, not merely hidden
        // along with a parent board.
        Assert.False(e.Screen.btnUndo.GameObject.ActiveSelf);
        Assert.True(e.Screen.IsActive());

        // Nothing left to undo and nothing open: Back leaves the editor.
        e.Back();
        Assert.False(e.Screen.IsActive());
        Assert.True(e.M.Uic.uiMainMenu.IsActive());
    }

    // The selection board follows the undo itself (an undone add ends the selection), not the Back key.
    private static (bool, bool, bool, bool, bool) Boards(UIEditPark s) =>
        (s.RightBoard.ActiveSelf, s.AddBoard.ActiveSelf, s.TextureBoard.ActiveSelf, s.captureBoard.ActiveSelf, s.UndoRedoBoard.ActiveSelf);

    [Fact]
    public void Back_closes_the_catalogue_then_the_texture_board_then_the_selection()
    {
        using var e = new EditParkScene();
        e.Choose(25);
        e.Back();
        Assert.False(e.Screen.AddBoard.ActiveSelf);
        Assert.False(e.Screen.addPop.ActiveSelf);
        Assert.True(e.Screen.btnEnd.GameObject.ActiveInHierarchy);

        var rail = e.Place(25);
        // Saving empties the undo list and hides the undo button. Without this step the next Back
        // would take the rail away instead of closing the texture board.
        e.Tap(e.Screen.btnReserve);
        e.Tap(e.M.Dialog.btnOk);
        Assert.False(e.Screen.btnUndo.GameObject.ActiveSelf);
        e.Tap(e.Screen.btnTexEach);
        e.Back();
        Assert.False(e.Screen.TextureBoard.ActiveSelf);
        Assert.Same(rail.Transform, e.Editor.SelectTransform);

        // With the catalogue, the texture board and undo out of the way, the selection is the last
        // thing to end before Back would leave the editor.
        e.Back();
        Assert.Null(e.Editor.SelectTransform);
        Assert.True(e.Screen.onNoSelectBoard.ActiveSelf);
        Assert.True(e.Screen.IsActive());
    }

    [Fact]
    public void Back_on_the_capture_board_cancels_the_framing()
    {
        using var e = new EditParkScene();
        e.Screen.setThumCap();
        Assert.True(e.M.Asking("Please take capture for a thumbnail. It will be published automatically afterwards"));
        Assert.False(e.Screen.RightBoard.ActiveSelf);
        e.Tap(e.M.Dialog.btnOk);
        Assert.True(e.Screen.OnCapture);
        Assert.False(e.Screen.sliderH.GameObject.ActiveSelf);

        e.Back();
        Assert.False(e.Screen.OnCapture);
        Assert.True(e.Screen.RightBoard.ActiveSelf);
        Assert.True(e.Screen.UndoRedoBoard.ActiveSelf);
        Assert.True(e.Screen.sliderH.GameObject.ActiveSelf);
        Assert.True(e.Screen.IsActive());
    }

    [Fact]
    public void Back_that_dismisses_a_message_does_only_that()
    {
        using var e = new EditParkScene();
        var rail = e.Place(65);
        // Object 65 may not be copied, so this raises a message while the placement stays recorded
        // as an undoable edit.
        e.Tap(e.Screen.btnCopy);
        Assert.True(e.M.Asking("This can not be copied. Please use the [ADD] button."));
        e.Back();
        Assert.False(e.M.Dialog.goDialog.ActiveSelf);
        // The placement is still there to undo: the press only closed the message.
        Assert.True(rail.ActiveSelf);
        Assert.True(e.Screen.btnUndo.GameObject.ActiveInHierarchy);
        e.Back();
        Assert.False(rail.ActiveSelf);
    }

    [Fact]
    public void While_the_loading_box_stands_Back_does_nothing_in_the_editor()
    {
        using var e = new EditParkScene();
        var rail = e.Place(25);
        e.M.Dialog.PutDialogLoading();
        // The placement could be undone here, so a press that got past the loading box would show
        // as a missing rail.
        e.Back();
        Assert.True(e.M.Dialog.IsLoading());
        Assert.True(rail.ActiveSelf);
        e.M.Dialog.RemoveDialogLoading();
        Assert.True(e.Screen.IsActive());
        Assert.False(e.M.Uic.uiMainMenu.IsActive());
    }
}
