using System.Globalization;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// The ride-test park with the game's follow camera in place of the simple chase camera:
/// --ride-test --camera follow [--frames N] [--capture FILE.png]. Drag on free screen space to look around
/// while riding. With --capture the last drawn frame (of N, 120 unless given) is saved as a PNG.
/// </summary>
public static class FollowCameraRideTest
{
    /// <summary>Whether the command line asks for the follow camera (--camera follow).</summary>
    public static bool Wants(string[] args)
    {
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--camera" && args[i + 1] == "follow") return true;
        return false;
    }

    public static int Run(string[] args)
    {
        var frames = 0;
        string? capture = null;
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                frames = Math.Max(0, n);
            else if (args[i] == "--capture") capture = args[i + 1];
        }
        using var host = new WindowHost();
        var scene = RideTestScene.Build(withViews: true);
        UseFollowCamera(scene);
        if (capture == null)
        {
            host.Run(frames);
            return 0;
        }
        if (frames == 0) frames = 120;
        for (var i = 0; i < frames - 1; i++)
            if (!host.RunFrame()) return 1;
        var saved = false;
        host.FrameDrawn += _ =>
        {
            if (saved) return;
            ScreenCapture.SavePng(capture);
            saved = true;
        };
        host.RunFrame();
        return saved ? 0 : 1;
    }

    /// <summary>
    /// Switches the scene's camera from the chase camera to the follow camera bound to the scene's rider
    /// (the screen class is measured here, as the screen controller does in the game). Null without views.
    /// </summary>
    public static CameraController? UseFollowCamera(RideTestScene scene)
    {
        var chase = scene.Chase;
        var cc = chase?.GetComponent<CameraController>();
        if (chase == null || cc == null) return null;
        chase.Enabled = false;
        var db = DB.instance;
        db.IsPad = ScreenClass.CurrentIsTablet;
        db.IsWide = ScreenClass.CurrentIsWide;
        cc.SetSkatePosition();
        cc.Init(scene.Rider);
        return cc;
    }
}
