using System.Diagnostics;
using System.Globalization;
using Kestrune.Engine;

namespace Kestrune.Tools.BotFaces;

/// <summary>
/// The operators' tool that fills the bot-face bucket: every battle bot's face picture rendered from
/// its look in a real window, written as "f_" + bot id + ".jpg". Exit code 0 when every picture was
/// written, 1 when the scene or a picture failed, 2 for a bad command line or no display.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = BotFaceOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("BotFaces: " + error);
            Console.Error.Write(BotFaceOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Write(BotFaceOptions.Usage);
            return 0;
        }
        var bots = BotFaceList.Pick(options.Only, options.Ids, out error);
        if (bots == null)
        {
            Console.Error.WriteLine("BotFaces: " + error);
            return 2;
        }
        // The pictures need a real GL frame: without a display there is nothing to render into.
        if (!WindowHost.HasDisplay)
        {
            Console.Error.WriteLine("BotFaces: no display to open a window on (DISPLAY is not set); run it under a virtual display, e.g. xvfb-run -a dotnet run --project tools/BotFaces");
            return 2;
        }

        App.ApplyCommandLine(args);
        CloudPlatform.LocalFolderSetting = options.LocalCloud;
        var outDir = Path.GetFullPath(options.Out ?? CloudPlatform.LocalBotFacesFolder);
        try
        {
            Directory.CreateDirectory(outDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("BotFaces: cannot make the folder " + outDir + ": " + e.Message);
            return 1;
        }

        // The scene runs on an account of its own in a temporary data folder, so the player's account,
        // park and face in the data folder stay as they are; only the pictures go there.
        var scratch = Path.Combine(Path.GetTempPath(), "kestrune-botfaces-" + Guid.NewGuid().ToString("N"));
        App.DataPath = scratch;
        CloudPlatform.LocalFolderSetting = null;
        // The game's info lines (two per picture) would bury the tool's own; its warnings and errors still show.
        Log.EchoToConsole = false;
        Log.MessageReceived += (text, _, type) =>
        {
            if (type != LogType.Info) Console.Error.WriteLine("[" + type + "] " + text);
        };
        var clock = Stopwatch.StartNew();
        try
        {
            Prefs.OpenInDataFolder();
            using var studio = FaceStudio.Open(options.Width, options.Height, out error);
            if (studio == null)
            {
                Console.Error.WriteLine("BotFaces: " + error);
                return 2;
            }
            var written = studio.Render(bots, outDir, out error);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bot faces: {written} of {bots.Count} written to {outDir} in {clock.Elapsed.TotalSeconds:0.0} s"));
            if (error != null) Console.Error.WriteLine("BotFaces: " + error);
            return written == bots.Count ? 0 : 1;
        }
        finally
        {
            try
            {
                if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("BotFaces: could not remove " + scratch + ": " + e.Message);
            }
        }
    }
}
