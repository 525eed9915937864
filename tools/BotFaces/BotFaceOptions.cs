/*
 * Turns the argument array into a checked set of options, or into null plus a message that the
 * caller prints above the usage text. One pass walks the arguments by index, and an option that
 * takes a value moves that index on through a local function. Conflicts between options are judged
 * after the pass, so their order on the command line does not matter. Setters are private, so
 * callers can only read the result.
 */
using System.Globalization;

namespace Kestrune.Tools.BotFaces;

/// <summary>The tool's command line.</summary>
public sealed class BotFaceOptions
{
    /// <summary>
    /// Printed to standard error after a bad command line and to standard output for help. The
    /// default size named here repeats the initial values of Width and Height, so change them
    /// together.
    /// </summary>
    public const string Usage =
        "Usage: BotFaces [--out DIR] [--only N] [--ids ID1,ID2,...] [--size WxH] [--data-path DIR] [--local-cloud DIR]\n" +
        "Renders each battle bot's face from its look, as the rider editor's face picture is taken, and writes\n" +
        "f_<bot id>.jpg (128 x 128) for every bot. It opens a window: run it under a display (xvfb-run on a server).\n" +
        "  --out DIR          where the pictures go; default: the local object storage's bot-face bucket of the\n" +
        "                     data folder (or of --local-cloud DIR), which the game serves and --cloud-setup uploads\n" +
        "  --only N           only the first N bots of the tables\n" +
        "  --ids A,B          only these bots, by user id\n" +
        "  --size WxH         the window (default 1280x720; the face is a fifth of the height)\n" +
        "  --data-path DIR    the data folder whose local storage gets the pictures (its account is not touched)\n" +
        "  --local-cloud DIR  the shared local cloud folder whose storage gets the pictures\n";

    /// <summary>
    /// Null makes Main fall back to CloudPlatform.LocalBotFacesFolder, which it reads after
    /// applying LocalCloud.
    /// </summary>
    public string? Out { get; private set; }
    public int? Only { get; private set; }
    public List<string> Ids { get; } = new();
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public string? LocalCloud { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    public static BotFaceOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new BotFaceOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Consumes the next argument by advancing the loop's own i, so the loop does not read
            // it again as an option. A following "--" word is left in place: "--out --only 5"
            // reports a missing folder instead of writing to one called "--only".
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help":
                case "-h":
                    o.ShowHelp = true;
                    break;
                case "--out":
                    o.Out = Value();
                    if (o.Out == null) error = "--out needs a folder";
                    break;
                case "--only":
                    var n = Value();
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail to parse,
                    // while "0" parses and is refused by the range test.
                    if (n == null || !int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var only) || only < 1)
                        error = "--only needs a whole number of at least 1";
                    else o.Only = only;
                    break;
                case "--ids":
                    var ids = Value();
                    if (ids == null) error = "--ids needs bot user ids separated by commas";
                    else o.Ids.AddRange(ids.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    break;
                case "--size":
                    var size = Value();
                    if (size == null || !GameOptions.TryParseSize(size, out var w, out var h)) error = "--size needs WIDTHxHEIGHT, such as 1280x720";
                    else (o.Width, o.Height) = (w, h);
                    break;
                case "--local-cloud":
                    o.LocalCloud = Value();
                    if (o.LocalCloud == null) error = "--local-cloud needs a folder";
                    break;
                case "--data-path":
                    // The engine reads it (App.ApplyCommandLine); only its value is skipped here.
                    if (Value() == null) error = "--data-path needs a folder";
                    break;
                default:
                    // The joined form carries its value in the same argument, so there is nothing
                    // further to consume.
                    if (a.StartsWith("--data-path=", StringComparison.Ordinal)) break;
                    error = "unknown option " + a;
                    break;
            }
            // Checked after every argument so the first mistake is the one reported; a later one
            // would overwrite it. Help does not end the pass, so "--help --bad" is still an error.
            if (error != null) return null;
        }
        if (o.Only != null && o.Ids.Count > 0)
        {
            error = "--only and --ids do not go together";
            return null;
        }
        return o;
    }
}
