using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The game's command-line options. Anything else on the command line is refused with a clear message,
/// so a mistyped option never starts a game that silently ignores it.
/// </summary>
public sealed class GameOptions
{
    /// <summary>The option list that --help prints.</summary>
    public const string Help =
        "Usage: Kestrune [options]\n" +
        "Starts the game in your own park.\n" +
        "\n" +
        "Options:\n" +
        "  --frames N         stop after N frames (0: run until the window closes)\n" +
        "  --size WxH         open the window at W x H pixels (at least 320x240; default 1280x720)\n" +
        "  --capture FILE     save one picture (PNG) of the park once it has settled, then end\n" +
        "  --amuse            open the amusement park instead (AMUSEMENT in the park browser leads there too); with\n" +
        "                     --capture DIR, take the pictures of its scripted visit into DIR, then end\n" +
        "  --battle           open a battle against bots (and players of the same room service) instead\n" +
        "  --headless         with --battle: no window; the battle runs at real time, the own rider rides on its\n" +
        "                     own, each step is printed, \"leave\" on standard input leaves, its end ends the game\n" +
        "  --data-path DIR    keep the saved game, settings and parks in DIR instead of the user's data folder\n" +
        "  --room-server H:P  meet other players through the room server at host H, port P\n" +
        "  --local-cloud DIR  keep the shared parks and visits of the local cloud services in DIR (default: \"cloud\" in\n" +
        "                     the data folder); players on one machine with their own data folders share DIR\n" +
        "  --keep-shadows     never switch the shadows off, however slowly the machine draws\n" +
        "  --frame-stats      run without the frame cap and print, at the end, the median and 95th percentile\n" +
        "                     frame time of the riding (with the full picture: the shadows stay on)\n" +
        "  --cloud-settings FILE  share parks through the hosted cloud services set in FILE (default: cloud.json\n" +
        "                     in the data folder or beside the program; none: everything stays on this machine)\n" +
        "  --cloud-setup      prepare an empty hosted account from those settings (tables, buckets, bot faces) and end\n" +
        "  --bot-faces DIR    with --cloud-setup: upload the bot faces f_*.jpg from DIR (default: the local storage's\n" +
        "                     bot-face folder, where tools/BotFaces writes them)\n" +
        "  --help             show this list and end\n";

    public const int MinWidth = 320;
    public const int MinHeight = 240;

    public int Frames { get; private set; }
    public int Width { get; private set; } = WindowHost.DefaultWidth;
    public int Height { get; private set; } = WindowHost.DefaultHeight;
    public string? Capture { get; private set; }

    /// <summary>The data folder given with --data-path (the engine applies it), or null.</summary>
    public string? DataPath { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>--amuse: the game opens in the amusement park.</summary>
    public bool Amuse { get; private set; }

    /// <summary>--battle: the game opens in a battle.</summary>
    public bool Battle { get; private set; }

    /// <summary>--headless (with --battle): the battle runs without a window.</summary>
    public bool Headless { get; private set; }

    /// <summary>The room server given with --room-server as "host:port", or null.</summary>
    public string? RoomServer { get; private set; }

    /// <summary>The local cloud services' folder given with --local-cloud, or null.</summary>
    public string? LocalCloud { get; private set; }

    /// <summary>The frame-rate watcher keeps the shadows on (pictures taken on a slow machine stay complete).</summary>
    public bool KeepShadows { get; private set; }

    /// <summary>Frames run uncapped and their times are printed at the end (--frame-stats).</summary>
    public bool FrameStats { get; private set; }

    /// <summary>Whether --cloud-setup asks for the hosted setup instead of the game.</summary>
    public bool CloudSetup { get; private set; }

    /// <summary>Reads <paramref name="args"/>; on a bad command line returns null and says why in <paramref name="error"/>.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg.StartsWith(App.DataPathOption + "=", StringComparison.Ordinal))
            {
                o.DataPath = arg[(App.DataPathOption.Length + 1)..];
                if (o.DataPath.Length == 0) error = $"{App.DataPathOption} needs a folder";
            }
            else if (arg is "--help" or "-h" or "-?") o.ShowHelp = true;
            else if (arg == "--keep-shadows") o.KeepShadows = true;
            else if (arg == "--frame-stats") o.FrameStats = true;
            else if (arg == AmusementParkScene.Option) o.Amuse = true;
            else if (arg == BattleParkScene.Option) o.Battle = true;
            else if (arg == BattleParkScene.HeadlessOption) o.Headless = true;
            else if (arg == Kestrune.CloudSetup.Option) o.CloudSetup = true;
            else if (arg is "--frames" or "--size" or "--capture" or "--room-server" or CloudPlatform.LocalFolderOption or CloudSettingsFile.Option or Kestrune.CloudSetup.FacesOption ||
                     arg == App.DataPathOption)
            {
                var value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
                error = value == null ? $"{arg} needs a value" : o.Set(arg, value);
            }
            else error = $"unknown option '{arg}'";
            if (error != null) return null;
        }
        if (o.Headless && !o.Battle)
        {
            error = $"{BattleParkScene.HeadlessOption} needs {BattleParkScene.Option}";
            return null;
        }
        return o;
    }

    private string? Set(string option, string value)
    {
        switch (option)
        {
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return $"--frames needs a whole number, not '{value}'";
                Frames = n;
                return null;
            case "--size":
                if (!TryParseSize(value, out var w, out var h)) return $"--size needs WIDTHxHEIGHT of at least {MinWidth}x{MinHeight}, not '{value}'";
                (Width, Height) = (w, h);
                return null;
            case "--capture":
                Capture = value;
                return null;
            case "--room-server":
                if (!RoomPlatform.TryParseAddress(value, out _, out _)) return $"--room-server needs HOST:PORT, not '{value}'";
                RoomServer = value;
                return null;
            case CloudPlatform.LocalFolderOption:
                if (value.IndexOf('\0') >= 0) return $"{option} needs a folder";
                LocalCloud = value;
                return null;
            case CloudSettingsFile.Option:
            case Kestrune.CloudSetup.FacesOption:
                // The cloud settings and the setup read their files themselves.
                return null;
            default:
                DataPath = value;
                return null;
        }
    }

    /// <summary>A window size written "WxH" (e.g. "1280x720"), at least <see cref="MinWidth"/> x <see cref="MinHeight"/>.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width >= MinWidth && height >= MinHeight;
    }
}
