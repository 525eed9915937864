using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// What the screen samples share: their options (--capture DIR, --lang ja|en, --size WxH) and the own
/// park's scene opened in a window without sound or bots.
/// </summary>
public sealed class ScreenSample
{
    public int Width = WindowHost.DefaultWidth, Height = WindowHost.DefaultHeight;
    public string Dir;
    public string Lang = "en";

    private ScreenSample(string dir) => Dir = dir;

    public static ScreenSample Parse(string[] args, string defaultDir)
    {
        var o = new ScreenSample(defaultDir);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--capture" && i + 1 < args.Length) o.Dir = args[++i];
            else if (args[i] == "--lang" && i + 1 < args.Length) o.Lang = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && GameOptions.TryParseSize(args[++i], out var w, out var h))
                (o.Width, o.Height) = (w, h);
        }
        Directory.CreateDirectory(o.Dir);
        return o;
    }

    /// <summary>The window and the own park's scene in it; null when the scene did not load.</summary>
    public (WindowHost host, SoloParkScene? scene) Open()
    {
        var host = new WindowHost(Width, Height, audio: false);
        DB.instance.Lang = Lang;
        DB.instance.IsBot = false;
        SoloParkScene.Register();
        if (!World.Current.LoadSceneNow(SoloParkScene.SceneName)) return (host, null);
        return (host, SoloParkScene.Current);
    }

    /// <summary>Saves the window's picture as NAME.png in the capture folder.</summary>
    public void Save(string name) => File.WriteAllBytes(Path.Combine(Dir, name + ".png"), ImageCodec.EncodePng(ScreenCapture.ReadScreen()));
}
