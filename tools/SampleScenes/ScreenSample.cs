using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// What the screen samples share: their options (--capture DIR, --lang ja|en, --size WxH), the own park's
/// scene opened in a window without bots, and a list of steps that act on the screens one after another
/// once the park has settled, each followed a few frames later by its picture (when it names one).
/// </summary>
public sealed class ScreenSample : IDisposable
{
    public const int SettleFrames = 150;
    public const int StepFrames = 12;

    public readonly string Dir;
    public readonly WindowHost Host;
    public readonly SoloParkScene? Scene;

    private ScreenSample(string dir, WindowHost host, SoloParkScene? scene)
    {
        Dir = dir;
        Host = host;
        Scene = scene;
    }

    /// <summary>Reads the options and opens the own park; <see cref="Scene"/> is null when it did not load.</summary>
    public static ScreenSample Open(string[] args, string defaultDir)
    {
        int width = WindowHost.DefaultWidth, height = WindowHost.DefaultHeight;
        string dir = defaultDir;
        string lang = "en";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--capture" && i + 1 < args.Length) dir = args[++i];
            else if (args[i] == "--lang" && i + 1 < args.Length) lang = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && GameOptions.TryParseSize(args[++i], out var w, out var h))
                (width, height) = (w, h);
        }
        Directory.CreateDirectory(dir);
        var host = new WindowHost(width, height, audio: false);
        DB.instance.Lang = lang;
        DB.instance.IsBot = false;
        SoloParkScene.Register();
        bool loaded = World.Current.LoadSceneNow(SoloParkScene.SceneName) && SoloParkScene.Current != null;
        return new ScreenSample(dir, host, loaded ? SoloParkScene.Current : null);
    }

    /// <summary>
    /// Runs the steps (each acts half a step before its picture is due) and then <paramref name="afterFrames"/>
    /// more frames; answers how many steps ran.
    /// </summary>
    public int Run(IReadOnlyList<(Action<UIController> act, string? picture)> steps, int afterFrames = 5)
    {
        var scene = Scene!;
        int frame = 0, next = 0;
        void drawn(int _)
        {
            frame++;
            if (next >= steps.Count || scene.Screens == null || scene.Rider == null) return;
            int due = SettleFrames + next * StepFrames;
            if (frame == due - StepFrames / 2) steps[next].act(scene.Screens);
            if (frame != due) return;
            if (steps[next].picture is { } name)
                File.WriteAllBytes(Path.Combine(Dir, name + ".png"), ImageCodec.EncodePng(ScreenCapture.ReadScreen()));
            next++;
        }
        Host.FrameDrawn += drawn;
        int last = SettleFrames + steps.Count * StepFrames + afterFrames;
        for (int i = 0; i < last; i++)
            if (!Host.RunFrame()) break;
        Host.FrameDrawn -= drawn;
        return next;
    }

    public void Dispose() => Host.Dispose();
}
