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

    /// <summary>Saves the picture of the window as it stands into <see cref="Dir"/>.</summary>
    public void Save(string name) => File.WriteAllBytes(Path.Combine(Dir, name + ".png"), ImageCodec.EncodePng(ScreenCapture.ReadScreen()));

    public void Dispose() => Host.Dispose();
}
