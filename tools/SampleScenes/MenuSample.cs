using System.Globalization;

namespace Kestrune.Samples;

/// <summary>
/// The own park's scene in a window, with its screens opened as a player would: once the park has
/// settled it saves riding.png, then opens the menu (menu.png), the settings (settings.png) and, after
/// Back, the EX exchange (exchange.png) into the capture folder, and ends. Opened with --menu-sample;
/// options --capture DIR, --lang ja|en, --size WxH.
/// </summary>
public static class MenuSample
{
    public static readonly string[] Pictures = { "riding", "menu", "settings", "exchange" };

    public static int Run(string[] args)
    {
        using var window = new OwnParkWindow(args, "menu-sample");
        if (window.Scene == null) return 1;
        var steps = new (Action<UIController> act, string? picture)[]
        {
            (_ => { }, Pictures[0]),
            (uic => uic.PressMenuButton(), Pictures[1]),
            (uic => uic.uiMainMenu.btnSetting.Click(), Pictures[2]),
            (uic =>
            {
                uic.back();
                uic.uiMainMenu.btnEx.Click();
            }, Pictures[3]),
        };
        int done = window.RunSteps(steps);
        var screens = window.Scene.Screens;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{done} pictures, menu {(screens?.IsMenu() == true ? "open" : "closed")}"));
        return done == steps.Length ? 0 : 1;
    }
}
