using System.Globalization;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// Shows the riding overlay over the ride-test park in a window with its popups up: a landing popup
/// with its combo factor and smooth mark, the next trick, a mission record, an EX grant whose first
/// level-up notice shows. Opened with --overlay-sample; options --lang ja|en, --frames N,
/// --screenshot PATH, --size WxH.
/// </summary>
public static class UISkateSample
{
    public const int ShowFrame = 3;

    /// <summary>Gives the first trick of the set EX just short of its next level, so a grant of 10 EX raises it.</summary>
    public static void PrepareLevelUp()
    {
        var trick = DB.instance.dbTrick;
        trick.SetQueueTrick();
        var t = trick.GetTrickA(0);
        float perLevel = (t.Score - 50) / 6f + 50f;
        trick.TrickExps[DBTrick.RowOf(t.ID)] = (int)MathF.Ceiling(perLevel) - 5;
    }

    /// <summary>Puts the popups up.</summary>
    public static void Show(UISkate ui)
    {
        var trick = DB.instance.dbTrick;
        ui.SetTrick(trick.GetTrickA(0), 1250f, 1f);
        ui.PutScore(true, 1.5f, 1875f);
        ui.SetTrickNext(trick.GetTrickA(1));
        ui.PutMissionRecord(12345);
        ui.PutAddEx(10, 20, 4000);
    }

    public static int Run(string[] args)
    {
        int frames = 12, width = WindowHost.DefaultWidth, height = WindowHost.DefaultHeight;
        string? shot = null;
        string lang = "ja";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                frames = Math.Max(ShowFrame + 1, n);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--lang" && i + 1 < args.Length) lang = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && GameOptions.TryParseSize(args[++i], out var w, out var h))
                (width, height) = (w, h);
        }
        using var host = new WindowHost(width, height, audio: false);
        DB.instance.Lang = lang;
        DB.instance.LoginCount = 2;
        var park = RideTestScene.Build(withViews: true);
        PrepareLevelUp();
        host.FrameDrawn += f =>
        {
            if (f == ShowFrame) Show(park.Overlay);
            if (shot == null || f != frames) return;
            ScreenCapture.SavePng(shot);
        };
        host.Run(frames);
        return 0;
    }
}
