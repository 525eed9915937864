using System.Globalization;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// Shows the dialog box in a window: the COIN panel with the 100-COIN pack's question over it (pressed
/// as a player would, in the first frame), or a loading box, or a message. Opened with --dialog-sample;
/// options --lang ja|en, --show pack|loading|ok, --frames N, --screenshot PATH, --size WxH.
/// </summary>
public static class UIDialogSample
{
    public const string OkMessage = "通信に失敗しました";

    /// <summary>Puts up what <paramref name="show"/> names on a dialog whose buttons are wired.</summary>
    public static void Show(UIDialog dialog, string show)
    {
        switch (show)
        {
            case "loading":
                dialog.PutDialogLoading("");
                break;
            case "ok":
                dialog.PutDialogOk(DB.instance.Lang == "ja" ? OkMessage : "Failed to data connection.");
                break;
            default:
                dialog.PutDialogCoin();
                dialog.btnCoin100.Click();
                break;
        }
    }

    public static int Run(string[] args)
    {
        int frames = 0, width = WindowHost.DefaultWidth, height = WindowHost.DefaultHeight;
        string? shot = null;
        string lang = "ja", show = "pack";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                frames = Math.Max(0, n);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--lang" && i + 1 < args.Length) lang = args[++i];
            else if (args[i] == "--show" && i + 1 < args.Length) show = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && GameOptions.TryParseSize(args[++i], out var w, out var h))
                (width, height) = (w, h);
        }
        using var host = new WindowHost(width, height, audio: false);
        DB.instance.Lang = lang;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var dialog = UIDialog.Create();
        host.FrameDrawn += f =>
        {
            if (f == 1) Show(dialog, show);
            if (shot == null || f != frames) return;
            ScreenCapture.SavePng(shot);
        };
        host.Run(frames);
        return 0;
    }
}
