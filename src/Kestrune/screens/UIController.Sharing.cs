namespace Kestrune;

// The screens of park sharing: the park browser, the visitors list and the go-to-park pop-up over
// them, their openers and their Back steps.
public sealed partial class UIController
{
    public UIOtherPark uiOtherPark = null!;
    public UIVisitor uiVisitor = null!;
    public UIPopGoPark uiPopGoPark = null!;

    /// <summary>
    /// The park browser shows, the camera at the park view. Only in the menu: a room list that arrives
    /// after the player went back to riding opens nothing over the ride.
    /// </summary>
    public void SetParkList()
    {
        if (!IsMenu()) return;
        dialog.RemoveDialogLoading();
        uiMainMenu.ShowBtns(false);
        uiOtherPark.ShowOtherParks(true);
        cameraController?.SetTabParkPosition();
    }

    /// <summary>The visitors list, filled and shown.</summary>
    public void OpenVisitor()
    {
        uiVisitor.SetInfo();
        uiVisitor.Show(true);
    }

    /// <summary>The park browser shows.</summary>
    public bool IsOnOtherList() => uiOtherPark.IsActive();

    private bool IsLoadedPickList() => uiOtherPark.IsLoadedPickList();

    private bool IsSharingScreenOpen() => uiOtherPark.IsActive() || uiVisitor.IsShown || uiPopGoPark.IsPop();

    private void HideParkBrowser()
    {
        if (uiOtherPark.IsActive()) uiOtherPark.ShowOtherParks(false);
    }

    private void ResetVisitorTexts() => uiVisitor.ResetTextOnClose();

    /// <summary>The visitors list takes the Back first: the pop-up over it closes, else the list.</summary>
    private bool BackOnVisitors()
    {
        if (!uiVisitor.IsShown) return false;
        if (uiPopGoPark.IsPop()) uiPopGoPark.ToPopClose();
        else uiVisitor.Show(false);
        return true;
    }

    /// <summary>
    /// The park browser: the pop-up over it closes, else the browser; leaving the browser in the own park
    /// with multiplayer allowed also leaves the room service's lobby.
    /// </summary>
    private bool BackOnParkBrowser()
    {
        if (!uiOtherPark.IsActive())
        {
            if (!uiPopGoPark.IsPop()) return false;
            uiPopGoPark.ToPopClose();
            return true;
        }
        if (uiPopGoPark.IsPop())
        {
            uiPopGoPark.ToPopClose();
            return true;
        }
        uiOtherPark.ShowOtherParks(false);
        var db = Db;
        var pm = progressManager;
        if (db.IsAllowMO == 1 && db.gameMode == DB.GameMode.MYPARK && pm != null && pm.IsJoinedLobby) pm.DisconnectRoomService();
        toMain();
        return true;
    }
}
