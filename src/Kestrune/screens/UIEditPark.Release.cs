using Kestrune.Engine;

namespace Kestrune;

// Publishing, the screen's half: the checks, the picked-parks list when it is not loaded yet, the
// thumbnail framing on the capture board, the park file's upload, the capture 0.1 s later (whose
// upload ends in the park entry and its message) and the panels back 1 s after it. Each capture press
// is one publish attempt: a cancel, or a later press, makes the answers of an earlier one go nowhere.
public sealed partial class UIEditPark
{
    public const string TimerCapturePark = "capturePark";
    public const string TimerEndCap = "endCap";
    public const float CaptureParkDelay = 0.1f;
    public const float EndCapDelay = 1f;

    public static readonly LangText CustomizeFirst = new("パークを改造して公開しましょう", "Let's customize and release the park");
    public static readonly LangText OncePerDay = new(
        "パークの公開は1日に1回までです。前回の公開から1日経つまでお待ち下さい",
        "Release is up to once per day. Please wait until one day has passed since the last release.");
    public static readonly LangText ParkNotSent = new(
        "通信に失敗しました\nパーク情報を送れませんでした", "Failed to data connection. Park information was not sent.");

    /// <summary>The publish attempt under way; a cancel or a new attempt moves it on.</summary>
    private int publishTry;

    private bool releaseTimersBound;

    private Connect? Online => uiController.OnlineFacade;

    /// <summary>
    /// The publish button (shown only while nothing is unsaved, so the saved file is what goes out):
    /// refused with a work amount of 0 or within 24 hours of the last publish; otherwise, after the
    /// picked-parks list is loaded when it is still empty, the framing step.
    /// </summary>
    public void toRelease()
    {
        var db = Db;
        if (db.GetParkMove() == 0)
        {
            Dialog.PutDialogOk(CustomizeFirst.Now);
            return;
        }
        if (!db.IsParkReleaseDate())
        {
            Dialog.PutDialogOk(OncePerDay.Now);
            return;
        }
        if (db.ListParkInfoPick.Count > 0)
        {
            setThumCap();
            return;
        }
        var online = Online;
        if (online == null)
        {
            Dialog.PutDialogOk(LangText.FailedConnection.Now);
            return;
        }
        Dialog.PutDialogLoading();
        online.GetOtherUsers(false, Array.Empty<UIImage?>(), () =>
        {
            Dialog.RemoveDialogLoading();
            setThumCap();
        }, () =>
        {
            Dialog.RemoveDialogLoading();
            Dialog.PutDialogOk(LangText.FailedConnection.Now);
        });
    }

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

    /// <summary>
    /// Closes the capture board; the tool column, the undo board and the sliders come back and nothing is
    /// sent: an upload still under way ends without a capture and without rows.
    /// </summary>
    public void toCaptureCancel()
    {
        publishTry++;
        captureBoard.SetActive(false);
        RightBoard.SetActive(true);
        UndoRedoBoard.SetActive(true);
        cameraController?.SetSlider(true);
    }

    /// <summary>
    /// The capture button: the saved park file goes up; once it is there the board closes and the
    /// capture follows 0.1 s later. A failed upload says so and leaves the board up for another try.
    /// </summary>
    public void toCapture()
    {
        var online = Online;
        int attempt = ++publishTry;
        Dialog.PutDialogLoading();
        if (online == null)
        {
            Dialog.PutDialogOk(ParkNotSent.Now);
            return;
        }
        online.SaveParkJson(() =>
        {
            if (attempt != publishTry) return;
            Dialog.RemoveDialog();
            captureBoard.SetActive(false);
            BindReleaseTimers();
            StartTimer(TimerCapturePark, CaptureParkDelay);
        }, () =>
        {
            if (attempt != publishTry) return;
            Dialog.PutDialogOk(ParkNotSent.Now);
        });
    }

    private void BindReleaseTimers()
    {
        if (releaseTimersBound) return;
        releaseTimersBound = true;
        RegisterTimer(TimerCapturePark, capturePark);
        RegisterTimer(TimerEndCap, endCap);
    }

    /// <summary>The thumbnail of the framed view, whose upload (well or not) ends in the park entry.</summary>
    private void capturePark()
    {
        int attempt = publishTry;
        var online = Online;
        var pictures = uiController.pictureController ??= uiController.GameObject.AddComponent<PictureController>();
        if (online != null) online.isParkPictureSent = false;
        pictures.actParkInfo = () =>
        {
            if (attempt == publishTry) online?.SendParkInfo();
        };
        pictures.TakePark();
        StartTimer(TimerEndCap, EndCapDelay);
    }

    /// <summary>The panels come back; the loading box stands until the park entry's message replaces it.</summary>
    private void endCap()
    {
        RightBoard.SetActive(true);
        UndoRedoBoard.SetActive(true);
        cameraController?.SetSlider(true);
        captureBoard.SetActive(false);
        if (!Dialog.goDialog.ActiveSelf) Dialog.PutDialogLoading();
    }
}
