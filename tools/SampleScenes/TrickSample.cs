using System.Globalization;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// The own park's scene in a window with the trick screens opened as a player would: the menu
/// (menu.png), the trick editor (editor.png), a box selected with the owned list open (inventory.png),
/// the draw page (draw.png), the free draw's show once the rider crouches for the tap (show.png), the
/// card during the slowed jump (card.png) and the editor after OK (after.png), into the capture folder.
/// Opened with --tricks-sample; options --capture DIR, --lang ja|en, --size WxH.
/// </summary>
public static class TrickSample
{
    public const int SettleFrames = 150;
    public const int PictureDelay = 10;

    public static int Run(string[] args)
    {
        using var window = new OwnParkWindow(args, "tricks-sample");
        if (window.Scene == null) return 1;
        var scene = window.Scene;

        static bool Always(UIController _) => true;
        var steps = new[]
        {
            new ReadyStep("menu", uic => uic.PressMenuButton(), Always, PictureDelay),
            new ReadyStep("editor", uic => uic.uiMainMenu.btnEditTrick.Click(), Always, PictureDelay),
            new ReadyStep("inventory", uic => uic.uiEditTrick.tableTricks[0].button.Click(), Always, PictureDelay),
            new ReadyStep("draw", uic =>
            {
                uic.uiEditTrick.tableTricks[0].button.Click();
                uic.uiEditTrick.btnNewTrick.Click();
            }, Always, PictureDelay),
            new ReadyStep("show", uic =>
            {
                uic.uiEditTrick.btnGet1.Click();
                uic.dialog.btnYes.Click();
            }, uic => uic.uiGacha.btnTap.GameObject.ActiveSelf, PictureDelay),
            new ReadyStep("card", uic => uic.uiGacha.btnTap.Click(), uic => Time.TimeScale < 1f, PictureDelay),
            // The last step waits for the show's OK before it presses it.
            new ReadyStep("after", uic => uic.uiGacha.btnOkSingle.Click(), uic => uic.uiEditTrick.IsActive(), PictureDelay,
                uic => uic.uiGacha.btnOkSingle.GameObject.ActiveSelf),
        };
        int next = ReadySteps.Run(window, steps, SettleFrames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{next} pictures of {steps.Length}, editor {(scene.Screens?.uiEditTrick.IsActive() == true ? "open" : "closed")}"));
        return next == steps.Length ? 0 : 1;
    }
}
