using System.Globalization;

namespace Kestrune.Samples;

/// <summary>
/// The own park's scene in a window with the missions opened as a player would: the mission list
/// (list.png), the first mission's pop-up with its picture (popup.png), the count-down (count.png) and the
/// run under way with its clock (run.png), into the capture folder. Opened with --missions-sample; options --capture DIR, --lang ja|en, --size WxH.
/// </summary>
public static class MissionSample
{
    public const int SettleFrames = 150;

    /// <summary>Frames between the list's and the pop-up's readiness and their pictures (the mission pictures draw one a frame).</summary>
    public const int PictureDelay = 24;

    /// <summary>A step acts, waits until it is ready, and its picture is taken <paramref name="Delay"/> frames later
    /// (the run's steps wait on its clock, which a slow window's long frames would run past).</summary>
    private sealed record Step(string Picture, Action<UIController> Act, Func<UIController, bool> Ready, int Delay = PictureDelay);

    public static int Run(string[] args)
    {
        using var window = new OwnParkWindow(args, "missions-sample");
        var host = window.Host;
        if (window.Scene == null) return 1;
        var scene = window.Scene;

        static MissionManager.PhaseMission Phase(UIController uic) => uic.missionManager.CurrentPhase;
        var steps = new[]
        {
            new Step("list", uic =>
            {
                uic.PressMenuButton();
                uic.uiMainMenu.btnGoMission.Click();
            }, uic => uic.uiMissionPark.IsActive()),
            new Step("popup", uic => uic.uiMissionPark.btns[0].Click(), uic => uic.uiPopMisPark.IsPop()),
            new Step("count", uic => uic.uiPopMisPark.btnGoMis.Click(), uic => uic.missionManager.elapsedSec > 1.2f, 0),
            new Step("run", _ => { }, uic => Phase(uic) == MissionManager.PhaseMission.ONTIME && uic.missionManager.elapsedSec > 1f, 0),
        };

        int frame = 0, next = 0, readyAt = -1;
        bool acted = false;
        host.FrameDrawn += _ =>
        {
            frame++;
            var uic = scene.Screens;
            if (next >= steps.Length || uic == null || scene.Rider == null || frame < SettleFrames) return;
            var step = steps[next];
            if (!acted)
            {
                step.Act(uic);
                acted = true;
                return;
            }
            if (readyAt < 0)
            {
                if (step.Ready(uic)) readyAt = frame;
                return;
            }
            if (frame < readyAt + step.Delay) return;
            window.Save(step.Picture);
            next++;
            acted = false;
            readyAt = -1;
        };
        int last = SettleFrames + 3000;
        for (int i = 0; i < last && next < steps.Length; i++)
            if (!host.RunFrame()) break;
        var mm = scene.Screens?.missionManager;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{next} pictures of {steps.Length}, phase {mm?.CurrentPhase}"));
        return next == steps.Length ? 0 : 1;
    }
}
