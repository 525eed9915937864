namespace Kestrune;

// Publishing, the screen's half: the thumbnail framing on the capture board. The publish button is
// not offered yet; its handler is the one place that will start the checks and the upload.
public sealed partial class UIEditPark
{
    /// <summary>The publish button (shown only while nothing is unsaved, so the saved file is what goes out).</summary>
    public void toRelease() => Dialog.PutDialogOk(UIController.NotYetAvailable.Now);

    /// <summary>
    /// The framing step: the editor's boards and sliders give way, a message explains the capture, and its
    /// OK shows the capture board on which the player frames the park.
    /// </summary>
    public void setThumCap()
    {
        RightBoard.SetActive(false);
        goOutline.SetActive(false);
        UndoRedoBoard.SetActive(false);
        AddBoard.SetActive(false);
        cameraController?.SetSlider(false);
        Dialog.ActOk = () => captureBoard.SetActive(true);
        Dialog.PutDialogOk(ThumbnailFraming.Now);
    }

    /// <summary>Closes the capture board; the tool column, the undo board and the sliders come back and nothing is sent.</summary>
    public void toCaptureCancel()
    {
        captureBoard.SetActive(false);
        RightBoard.SetActive(true);
        UndoRedoBoard.SetActive(true);
        cameraController?.SetSlider(true);
    }

    /// <summary>The capture button on the framing board.</summary>
    public void toCapture() => Dialog.PutDialogOk(UIController.NotYetAvailable.Now);
}
