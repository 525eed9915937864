namespace Kestrune;

// The missions as the controller opens, asks and closes them: the mission list and its pop-up, the
// mission run's phase, and their step of the Back key.
public sealed partial class UIController
{
    /// <summary>The timed mission run of the scene.</summary>
    public MissionManager missionManager = null!;

    public UIMissionPark uiMissionPark = null!;
    public UIPopMissionPark uiPopMisPark = null!;

    /// <summary>The mission list on (camera at the park view), or off and back to the menu's root.</summary>
    public void OpenMission(bool isOpen)
    {
        if (isOpen)
        {
            if (!uiMissionPark.GameObject.ActiveSelf) uiMissionPark.GameObject.SetActive(true);
            uiMissionPark.ShowMissionParks(true);
            cameraController?.SetTabParkPosition();
            return;
        }
        uiMissionPark.ShowMissionParks(false);
        toMain();
    }

    /// <summary>The mission list (and its pop-up) hidden, when it shows.</summary>
    private void CloseMissionList()
    {
        if (uiPopMisPark.IsPop()) uiPopMisPark.Close();
        if (uiMissionPark.IsActive()) uiMissionPark.ShowMissionParks(false);
    }

    /// <summary>A mission run is under way (from the count-down to the collected reward): the menu then does not hold the rider.</summary>
    public bool IsMissionUnderWay => missionManager != null && !missionManager.IsWait();

    private MissionManager.PhaseMission MissionPhase => missionManager?.CurrentPhase ?? MissionManager.PhaseMission.NONE;

    private const MissionManager.PhaseMission MissionPhaseFree = MissionManager.PhaseMission.FREE;

    /// <summary>The mission run's phase goes back to NONE (the player leaves the mission park), its panels put away.</summary>
    public void SetMissionPhaseNone() => missionManager?.ClearRun();

    /// <summary>The mission list or its pop-up shows, or a run's panels stand where the menu would be.</summary>
    private bool IsMissionScreenOpen() => uiMissionPark.IsActive() || uiPopMisPark.IsPop() || IsMissionUnderWay;

    /// <summary>Back on the missions: the pop-up closes first, then the list (back to the menu's root).</summary>
    private bool BackOnMissions()
    {
        if (!uiMissionPark.IsActive()) return false;
        if (uiPopMisPark.IsPop()) uiPopMisPark.Close();
        else
        {
            uiMissionPark.ShowMissionParks(false);
            toMain();
        }
        return true;
    }
}
