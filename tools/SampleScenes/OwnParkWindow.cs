using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// The own park's scene in a window for the screen samples: the options --capture DIR, --lang ja|en and
/// --size WxH, the window (no audio), the language, bots off and the scene loaded.
/// </summary>
public sealed class OwnParkWindow : IDisposable
{
    public WindowHost Host { get; }
    public SoloParkScene? Scene { get; }

    /// <summary>Where the pictures go.</summary>
    public string Dir { get; }

    public OwnParkWindow(string[] args, string defaultDir)
    {
        int width = WindowHost.DefaultWidth, height = WindowHost.DefaultHeight;
        string dir = defaultDir, lang = "en";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--capture" && i + 1 < args.Length) dir = args[++i];
            else if (args[i] == "--lang" && i + 1 < args.Length) lang = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && GameOptions.TryParseSize(args[++i], out var w, out var h))
                (width, height) = (w, h);
        }
        Dir = dir;
        Directory.CreateDirectory(dir);
        Host = new WindowHost(width, height, audio: false);
        DB.instance.Lang = lang;
        DB.instance.IsBot = false;
        SoloParkScene.Register();
        if (World.Current.LoadSceneNow(SoloParkScene.SceneName)) Scene = SoloParkScene.Current;
    }

    /// <summary>
    /// Runs the window until every step has acted: each acts on the screens at its frame (counted once the
    /// rider stands) and, when it names a picture, the window is saved under that name right after.
    /// Returns how many pictures were saved; false in <paramref name="finished"/> when the window closed first.
    /// </summary>
    public int RunSteps(IReadOnlyList<(int Frame, Action<UIController> Act, string? Picture)> steps, out bool finished)
    {
        var scene = Scene!;
        int frame = 0, next = 0, pictures = 0;
        Host.FrameDrawn += _ =>
        {
            frame++;
            while (next < steps.Count && scene.Screens != null && scene.Rider != null && frame >= steps[next].Frame)
            {
                var (_, act, picture) = steps[next++];
                act(scene.Screens);
                if (picture == null) continue;
                Save(picture);
                pictures++;
            }
        };
        int last = steps[^1].Frame + 5;
        for (int i = 0; i < last && next < steps.Count; i++)
            if (!Host.RunFrame()) break;
        finished = next == steps.Count;
        return pictures;
    }

    /// <summary>Saves the picture of the window as it stands into <see cref="Dir"/>.</summary>
    public void Save(string name) => ScreenCapture.SavePng(Path.Combine(Dir, name + ".png"));

    public const int SettleFrames = 150;
    public const int StepFrames = 12;

    /// <summary>
    /// Once the park has settled, runs the steps one after another, each acting on the screens half a step
    /// before its picture (when it names one) is taken, then <paramref name="afterFrames"/> more frames;
    /// answers how many steps ran.
    /// </summary>
    public int RunSteps(IReadOnlyList<(Action<UIController> act, string? picture)> steps, int afterFrames = 5)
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
            if (steps[next].picture is { } name) Save(name);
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
