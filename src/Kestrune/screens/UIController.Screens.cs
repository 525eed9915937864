using Kestrune.Engine;

namespace Kestrune;

// Opening and closing the screens behind the main buttons. The trick screens, the park browser, the
// battle panel and the visitors list are not in the game yet: their openers tell the player so and bring
// the main buttons back, so the menu is never left empty and no button is dead. Each screen takes over its
// opener, its Back step and its queries here (the rider editor's are in UIController.EditSkater.cs, the
// missions' in UIController.Missions.cs).
public sealed partial class UIController
{
    public static readonly LangText NotYetAvailable = new("この機能はまだご利用いただけません", "This is not available yet.");

    /// <summary>The trick editor on (camera at the trick view, rider idling), or off and back to the menu's root.</summary>
    public void OpenEditTrick(bool isOpen)
    {
        if (isOpen) NotYet();
        else
        {
            cameraController?.SetTabTrickPosition();
            toMain();
        }
    }

    /// <summary>The battle entry panel on (it remembers that the trick editor returns to it), or off.</summary>
    public void OpenTrickBattle(bool isOpen)
    {
        if (isOpen) NotYet();
        else cameraController?.SetTabTrickPosition();
    }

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

    /// <summary>The park browser shows, the camera at the park view.</summary>
    public void SetParkList() => NotYet();

    /// <summary>The trick editor's draw page.</summary>
    public void ShowGacha() => NotYet();

    /// <summary>The visitors list, filled and shown.</summary>
    public void OpenVisitor() => NotYet();

    /// <summary>The fifth tap on the settings' compensation button asks for a compensation.</summary>
    public void StartCompensation() => NotYet();

    /// <summary>The trick editor or the battle entry panel is open (never in a battle).</summary>
    public bool IsTrickShow() => false;

    /// <summary>The park browser shows.</summary>
    public bool IsOnOtherList() => false;

    /// <summary>The screen is not in the game yet: say so and keep the menu's buttons.</summary>
    private void NotYet()
    {
        dialog.PutDialogOk(NotYetAvailable.Now);
        if (!IsMenu()) return;
        BtnBack.GameObject.SetActive(true);
        uiMainMenu.ShowBtns(true);
    }

    private static bool IsLoadedPickList() => Db.ListParkInfoPick.Count > 0;

    private void InitLaterScreens()
    {
        uiEditSkater.Init();
        if (Db.gameMode != DB.GameMode.TOLL) uiEditPark.Init();
    }

    /// <summary>One of the screens behind the main buttons is open (each joins this as it comes).</summary>
    private bool IsLaterScreenOpen() => uiEditSkater.IsOpen || uiEditPark.IsActive() || IsMissionScreenOpen();

    // ---- the Back steps of the later screens (each answers whether it took the press) ----

    private bool BackOnVisitors() => false;

    private bool BackOnLaterScreens()
    {
        if (BackOnEditSkater()) return true;
        // The trick editor and the battle panel answer here, before the missions.
        if (BackOnMissions()) return true;
        // The park browser answers here.
        if (BackOnEditSkaterCategory()) return true;
        if (uiEditPark.IsActive())
        {
            // A press that dismissed a message does only that, and nothing in the editor acts while a box stands.
            if (!backClosedDialog && !dialog.goDialog.ActiveSelf) uiEditPark.BackAction();
            return true;
        }
        return false;
    }

    private void ResetVisitorTexts() { }

    /// <summary>The park editor's COIN figure after a COIN change.</summary>
    public void RefreshParkEditorCoin() => uiEditPark.ResetHeaderCoin();

    private void HideParkBrowser() { }

    // ---- the trick draw ----

    /// <summary>The trick draw starts: the own park, emptied, the rider at the draw's stage and the camera circling it.</summary>
    public void StartGacha() { }

    /// <summary>The trick draw ends: the rider back where it stood and the park back.</summary>
    public void EndGacha() { }
}
