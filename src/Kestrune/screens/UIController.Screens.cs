using Kestrune.Engine;

namespace Kestrune;

// Opening and closing the screens behind the main buttons. A screen that is not in the game yet tells
// the player so and brings the main buttons back, so the menu is never left empty and no button is
// dead. Each screen takes over its opener, its Back step and its queries here (the rider editor's are
// in UIController.EditSkater.cs, the trick editor's and the battle entry panel's in
// UIController.Tricks.cs, park sharing's in UIController.Sharing.cs, the missions' in UIController.Missions.cs).
public sealed partial class UIController
{
    public static readonly LangText NotYetAvailable = new("この機能はまだご利用いただけません", "This is not available yet.");

    /// <summary>The park editor on (header and Back button hidden), or off and back to the menu's root.</summary>
    public void OpenEditPark(bool isOpen)
    {
        if (isOpen)
        {
            uiHeader.ShowHeader(false);
            BtnBack.GameObject.SetActive(false);
            uiEditPark.StartDesign();
        }
        else
        {
            uiHeader.ShowHeader(true);
            BtnBack.GameObject.SetActive(true);
            toMain();
        }
    }

    /// <summary>The park browser: at once when multiplayer is refused or the picked parks are loaded, else through the room lobby.</summary>
    public void OpenOtherPark()
    {
        var db = Db;
        if (db.IsAllowMO == -1 || IsLoadedPickList() || progressManager == null) SetParkList();
        else progressManager.ToLobbyOnOthreParks(true);
    }


    /// <summary>The fifth tap on the settings' compensation button asks for a compensation.</summary>
    public void StartCompensation()
    {
        if (Connect is { } c) c.Compensation();
        else Log.Warning("Compensation: no online facade in this scene");
    }


    /// <summary>The screen is not in the game yet: say so and keep the menu's buttons.</summary>
    public void NotYet()
    {
        dialog.PutDialogOk(NotYetAvailable.Now);
        if (!IsMenu()) return;
        BtnBack.GameObject.SetActive(true);
        uiMainMenu.ShowBtns(true);
    }

    private void InitLaterScreens()
    {
        uiEditSkater.Init();
        uiEditTrick.Init();
        if (Db.gameMode == DB.GameMode.TOLL) return;
        uiEditPark.Init();
        uiTrickBattle.Init();
    }

    /// <summary>One of the screens behind the main buttons is open (each joins this as it comes).</summary>
    private bool IsLaterScreenOpen() =>
        uiEditSkater.IsOpen || uiEditTrick.IsActive() || uiTrickBattle.IsActive() || uiEditPark.IsActive() || IsSharingScreenOpen() || IsMissionScreenOpen();

    // ---- the Back steps of the later screens (each answers whether it took the press) ----

    private bool BackOnLaterScreens()
    {
        if (BackOnEditSkater()) return true;
        if (BackOnTrickEditor()) return true;
        if (BackOnTrickBattle()) return true;
        if (BackOnMissions()) return true;
        if (BackOnParkBrowser()) return true;
        if (BackOnEditSkaterCategory()) return true;
        if (uiEditPark.IsActive())
        {
            // A press that dismissed a message does only that, and nothing in the editor acts while a box stands.
            if (!backClosedDialog && !dialog.goDialog.ActiveSelf) uiEditPark.BackAction();
            return true;
        }
        return false;
    }

    /// <summary>The park editor's COIN figure after a COIN change.</summary>
    public void RefreshParkEditorCoin() => uiEditPark.ResetHeaderCoin();

}
