using System.Globalization;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// The own park's scene in a window with its house advertisements brought up as the pacing rules bring
/// them, only sooner: the banner once the riding count passes its threshold (banner.png), a full-screen
/// advertisement loaded at the menu in another park and shown on the way home (fullscreen.png), and the
/// EX exchange's rewarded video during its count-down (rewarded.png). It prints which advertisement each
/// one served, then ends. Opened with --ads-sample; options --capture DIR, --lang ja|en, --size WxH.
/// </summary>
public static class AdsSample
{
    public const int SettleFrames = 150;

    /// <summary>Frames between two actions, and from the last to the picture (loads take 0.05 s of game time).</summary>
    public const int StepFrames = 12;

    public static readonly string[] Pictures = { "banner", "fullscreen", "rewarded" };

    public static int Run(string[] args)
    {
        int width = WindowHost.DefaultWidth, height = WindowHost.DefaultHeight;
        string dir = "ads-sample";
        string lang = "en";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--capture" && i + 1 < args.Length) dir = args[++i];
            else if (args[i] == "--lang" && i + 1 < args.Length) lang = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && GameOptions.TryParseSize(args[++i], out var w, out var h))
                (width, height) = (w, h);
        }
        Directory.CreateDirectory(dir);
        using var host = new WindowHost(width, height, audio: false);
        DB.instance.Lang = lang;
        DB.instance.IsBot = false;
        var house = (LocalAdProvider)AdPlatform.Primary;
        house.LoadSeconds = 0.05f;
        SoloParkScene.Register();
        if (!World.Current.LoadSceneNow(SoloParkScene.SceneName) || SoloParkScene.Current == null) return 1;
        var scene = SoloParkScene.Current;
        var served = new string[Pictures.Length];

        // Each picture follows its actions, which run StepFrames apart (a load is in before the next action).
        var steps = new Action<UIController>[][]
        {
            [uic => uic.timeWaitBanner = uic.timeShowBanner + 0.5f],
            [
                uic =>
                {
                    var db = DB.instance;
                    db.dbJib.JsonParkOther = db.dbJib.JsonParkMy;
                    uic.GoOtherPark(1, false);
                },
                uic => uic.PressMenuButton(),
                uic => uic.uiMainMenu.btnGoMy.Click(),
            ],
            [
                _ => house.View.btnClose.Click(),
                uic => uic.PressMenuButton(),
                uic => uic.uiMainMenu.btnEx.Click(),
                uic => uic.uiEx.btnAddEx.Click(),
                uic => uic.dialog.btnYes.Click(),
            ],
        };
        int frame = 0, next = 0, action = 0, due = SettleFrames;
        host.FrameDrawn += _ =>
        {
            frame++;
            if (next >= steps.Length || scene.Screens == null || scene.Rider == null || frame < due) return;
            due = frame + StepFrames;
            if (action < steps[next].Length)
            {
                steps[next][action++](scene.Screens);
                return;
            }
            var view = house.View;
            served[next] = next switch
            {
                0 => view.BannerContent?.Id,
                1 => view.FullScreenContent?.Id,
                _ => view.RewardedContent?.Id,
            } ?? "none";
            ScreenCapture.SavePng(Path.Combine(dir, Pictures[next] + ".png"));
            next++;
            action = 0;
        };
        int last = SettleFrames + (steps.Sum(a => a.Length) + steps.Length) * StepFrames + 5;
        for (int i = 0; i < last && next < steps.Length; i++)
            if (!host.RunFrame()) break;
        for (int i = 0; i < next; i++) Console.WriteLine(Pictures[i] + " " + served[i]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{next} pictures"));
        return next == steps.Length && Array.TrueForAll(served, s => s != "none") ? 0 : 1;
    }
}
