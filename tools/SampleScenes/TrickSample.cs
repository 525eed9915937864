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

    private sealed record Step(string Picture, Action<UIController> Act, Func<UIController, bool> Ready);

    public static int Run(string[] args)
    {
        using var window = new OwnParkWindow(args, "tricks-sample");
        var host = window.Host;
        if (window.Scene == null) return 1;
        var scene = window.Scene;

        static bool Always(UIController _) => true;
        var steps = new[]
        {
            new Step("menu", uic => uic.PressMenuButton(), Always),
            new Step("editor", uic => uic.uiMainMenu.btnEditTrick.Click(), Always),
            new Step("inventory", uic => uic.uiEditTrick.tableTricks[0].button.Click(), Always),
            new Step("draw", uic =>
            {
                uic.uiEditTrick.tableTricks[0].button.Click();
                uic.uiEditTrick.btnNewTrick.Click();
            }, Always),
            new Step("show", uic =>
            {
                uic.uiEditTrick.btnGet1.Click();
                uic.dialog.btnYes.Click();
            }, uic => uic.uiGacha.btnTap.GameObject.ActiveSelf),
            new Step("card", uic => uic.uiGacha.btnTap.Click(), uic => Time.TimeScale < 1f),
            new Step("after", uic =>
            {
                if (uic.uiGacha.btnOkSingle.GameObject.ActiveSelf) uic.uiGacha.btnOkSingle.Click();
            }, uic => uic.uiEditTrick.IsActive()),
        };

        // Each step acts, waits until it is ready, and its picture is taken a few frames later.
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
                // The last step waits for the show's OK before it presses it.
                if (step.Picture == "after" && !uic.uiGacha.btnOkSingle.GameObject.ActiveSelf) return;
                step.Act(uic);
                acted = true;
                return;
            }
            if (readyAt < 0)
            {
                if (step.Ready(uic)) readyAt = frame;
                return;
            }
            if (frame < readyAt + PictureDelay) return;
            window.Save(step.Picture);
            next++;
            acted = false;
            readyAt = -1;
        };
        int last = SettleFrames + 3000;
        for (int i = 0; i < last && next < steps.Length; i++)
            if (!host.RunFrame()) break;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{next} pictures of {steps.Length}, editor {(scene.Screens?.uiEditTrick.IsActive() == true ? "open" : "closed")}"));
        return next == steps.Length ? 0 : 1;
    }
}
