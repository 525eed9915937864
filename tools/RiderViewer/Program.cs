/*
 * Plays rider clips in a window, in one of two ways chosen by --capture. Without it, each drawn
 * frame calls Viewer.Frame, so the keys drive the viewer. With it, the frame handler steps through
 * the named clips itself and Viewer.Frame is not called; k and framesHeld carry the progress
 * between frames. An empty list or an unknown first clip ends with 2, a loop that stops before the
 * last picture with 3.
 */
using System.Globalization;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Tools.RiderViewer;

public static class Program
{
    public static int Main(string[] args)
    {
        string? first = null, capture = null, outDir = null;
        var woman = false;
        var at = 0.45f;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--clip" when i + 1 < args.Length: first = args[++i]; break;
                case "--woman": woman = true; break;
                case "--capture" when i + 1 < args.Length: capture = args[++i]; break;
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--at" when i + 1 < args.Length:
                    // A failed TryParse leaves 0 in at, so the default has to be put back.
                    if (!float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out at)) at = 0.45f;
                    break;
            }
        }

        using var host = new WindowHost(1280, 720, "Kestrune rider viewer", audio: false);
        var viewer = new Viewer();
        viewer.Build(first, woman);

        if (capture == null)
        {
            host.FrameDrawn += _ => viewer.Frame();
            host.Run();
            return 0;
        }

        // Capture mode: each clip held still at one time for a few frames, then a picture of it.
        var names = capture.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var dir = Path.GetFullPath(outDir ?? ".");
        Directory.CreateDirectory(dir);
        var k = 0;
        var framesHeld = 0;
        var status = 0;
        bool Start(string name)
        {
            viewer.Select(name);
            // Select falls back to the first clip for an unknown name; comparing Current is what
            // detects that.
            if (viewer.Current == name)
            {
                viewer.Hold(at);
                return true;
            }
            Console.Error.WriteLine("no clip " + name);
            status = 2;
            App.Quit();
            return false;
        }
        if (names.Length == 0 || !Start(names[0])) return 2;
        host.FrameDrawn += _ =>
        {
            // The picture is taken on a clip's fifth frame; the first test ignores frames drawn
            // after the last picture.
            if (k >= names.Length || ++framesHeld < 5) return;
            // Read while the frame is still on the back buffer.
            ScreenCapture.SavePng(Path.Combine(dir, names[k] + ".png"));
            framesHeld = 0;
            if (++k == names.Length) App.Quit();
            else Start(names[k]);
        };
        // The frame limit leaves slack: 3 clips need 15 frames and may use 60.
        host.Run(names.Length * 10 + 30);
        return k == names.Length ? status : 3;
    }
}
