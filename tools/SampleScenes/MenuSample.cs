using System.Globalization;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// The own park's scene in a window, with its screens opened as a player would: once the park has
/// settled it saves riding.png, then opens the menu (menu.png), the settings (settings.png) and, after
/// Back, the EX exchange (exchange.png) into the capture folder, and ends. Opened with --menu-sample;
/// options --capture DIR, --lang ja|en, --size WxH.
/// </summary>
public static class MenuSample
{
    public const int SettleFrames = 150;
    public const int StepFrames = 12;

    public static readonly string[] Pictures = { "riding", "menu", "settings", "exchange" };

    public static int Run(string[] args)
    {
        using var window = new OwnParkWindow(args, "menu-sample");
        var host = window.Host;
        if (window.Scene == null) return 1;
        var scene = window.Scene;

        // Each step acts on the screens, then the picture is taken a few frames later.
        var steps = new Action<UIController>[]
        {
            _ => { },
            uic => uic.PressMenuButton(),
            uic => uic.uiMainMenu.btnSetting.Click(),
            uic =>
            {
                uic.back();
                uic.uiMainMenu.btnEx.Click();
            },
        };
        int frame = 0, next = 0;
        host.FrameDrawn += _ =>
        {
            frame++;
            if (next >= steps.Length || scene.Screens == null || scene.Rider == null) return;
            int due = SettleFrames + next * StepFrames;
            if (frame == due - StepFrames / 2) steps[next](scene.Screens);
            if (frame != due) return;
            window.Save(Pictures[next]);
            next++;
        };
        int last = SettleFrames + steps.Length * StepFrames + 5;
        for (int i = 0; i < last && next < steps.Length; i++)
            if (!host.RunFrame()) break;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{next} pictures, menu {(scene.Screens?.IsMenu() == true ? "open" : "closed")}"));
        return next == steps.Length ? 0 : 1;
    }
}
