using System.Globalization;

namespace Kestrune.Samples;

/// <summary>
/// The own park's scene in a window with the missions opened as a player would: the mission list
/// (list.png), the first mission's pop-up with its picture (popup.png), the count-down (count.png) and the
/// run under way with its clock (run.png), into the capture folder. Opened with --missions-sample; options
/// --capture DIR, --lang ja|en, --size WxH.
/// </summary>
public static class MissionSample
{
    public const int SettleFrames = 150;

    /// <summary>Frames between the list's and the pop-up's readiness and their pictures (the mission pictures draw one a frame).</summary>
    public const int PictureDelay = 24;

    public static int Run(string[] args)
    {
        using var window = new OwnParkWindow(args, "missions-sample");
        if (window.Scene == null) return 1;
        static bool OnTime(UIController uic) => uic.missionManager.CurrentPhase == MissionManager.PhaseMission.ONTIME;
        // The run's steps wait on its clock and take their picture at once: a slow window's long frames would run past it.
        var steps = new[]
        {
            new ReadyStep("list", uic =>
            {
                uic.PressMenuButton();
                uic.uiMainMenu.btnGoMission.Click();
            }, uic => uic.uiMissionPark.IsActive(), PictureDelay),
            new ReadyStep("popup", uic => uic.uiMissionPark.btns[0].Click(), uic => uic.uiPopMisPark.IsPop(), PictureDelay),
            new ReadyStep("count", uic => uic.uiPopMisPark.btnGoMis.Click(), uic => uic.missionManager.elapsedSec > 1.2f, 0),
            new ReadyStep("run", _ => { }, uic => OnTime(uic) && uic.missionManager.elapsedSec > 1f, 0),
        };
        int done = ReadySteps.Run(window, steps, SettleFrames);
        var mm = window.Scene.Screens?.missionManager;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{done} pictures of {steps.Length}, phase {mm?.CurrentPhase}"));
        return done == steps.Length ? 0 : 1;
    }
}
