using Kestrune.Engine;

namespace Kestrune;

// The rider editor in the screen controller: opening and closing it, its two steps of the Back key,
// its remembered choices set from the saved look, keeping the new look when it is left, and the face
// picture taken after a change the picture shows.
public sealed partial class UIController
{
    public const string TimerEndCapFace = "endCapFace";
    public const float CaptureFaceSeconds = 0.5f;

    public UIEditSkater uiEditSkater = null!;

    /// <summary>The rider editor (with the header's name button) on, or off (putting back what was not bought) and back to the menu's root.</summary>
    public void OpenEditSkater(bool isOpen)
    {
        if (isOpen)
        {
            uiEditSkater.ShowRootMenu(true);
            uiHeader.ShowNameBtn(true);
            return;
        }
        uiEditSkater.ShowRootMenu(false);
        uiHeader.ShowNameBtn(false);
        toMain();
    }

    /// <summary>The rider editor's root shows.</summary>
    public bool IsOnEditSkater() => uiEditSkater.IsActive();

    /// <summary>Restores the rider editor's selectors from the stored look.</summary>
    public void SetSelector() => uiEditSkater.SetAllSelector(Db.Textures);

    /// <summary>Back on the editor's root: with something unpaid the player is asked before it goes back; otherwise the look is kept.</summary>
    private bool BackOnEditSkater()
    {
        var e = uiEditSkater;
        if (!e.IsActive()) return false;
        if (e.HasUnpaid)
        {
            dialog.ActYes = () => OpenEditSkater(false);
            dialog.PutDialogYesNo(UIEditSkater.UncheckedQuestion.Now);
            return true;
        }
        leaveEditSkater();
        return true;
    }

    /// <summary>Back while a category of the editor is open closes it.</summary>
    private bool BackOnEditSkaterCategory()
    {
        if (!uiEditSkater.goWakuBtnsTex.ActiveInHierarchy) return false;
        uiEditSkater.BackRoot();
        return true;
    }

    /// <summary>
    /// Leaves the editor keeping the look (a look that still wears something locked goes back first):
    /// it becomes the saved look and is stored; the face picture is taken again when the face changed.
    /// A look that could not be stored goes back to the one that was, and the player is told.
    /// </summary>
    private void leaveEditSkater()
    {
        var db = Db;
        uiEditSkater.ShowRootMenu(false);
        uiHeader.ShowNameBtn(false);
        var s = skater;
        var outfit = s?.skedi?.avater;
        if (s == null || outfit == null)
        {
            toMain();
            return;
        }
        var before = (int[])db.TexturesInt.Clone();
        var beforeWear = db.StrWear;
        bool face = outfit.IsChangeFace();
        outfit.ReserveTextures();
        if (!db.SaveFacade.SaveEditSkater())
        {
            db.SetTextures(before);
            db.SaveFacade.SaveEditSkater();
            s.skedi!.SetAllTex(db.Textures);
            SetSelector();
            toMain();
            dialog.PutDialogOk(LangText.FailedConnection.Now);
            return;
        }
        s.UserWear = db.StrWear;
        if (face) CaptureFace();
        else toMain();
        // The other riders of a room see every stored change of the look, shoes and bike included.
        if (db.StrWear != beforeWear) s.SendWear();
    }

    /// <summary>Takes the face picture after a look change: the camera frames the face and the rider holds still for half a second.</summary>
    public void CaptureFace()
    {
        Log.Info("Capture Face");
        onCapture = true;
        var s = skater;
        cameraController?.SetCaptureFacePosition(s?.skedi?.numCurrentPerson ?? 0);
        s?.skst?.StopForCapture(true);
        pictureController?.TakeFace();
        StartTimer(TimerEndCapFace, CaptureFaceSeconds);
    }

    private void endCapFace()
    {
        skater?.skst?.StopForCapture(false);
        toMain();
        onCapture = false;
    }
}
