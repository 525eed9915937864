/*
 * Starts the game in a fixed order: options are parsed first, so a bad command line (exit code 2)
 * or --help ends before any setting is applied. Preferences and links load only after the data
 * folder is ready, and the chosen scene's result becomes the exit code.
 */
namespace Kestrune;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Kestrune: {error}");
            Console.Error.WriteLine("Run with --help for the options.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Write(GameOptions.Help);
            return 0;
        }
        Engine.App.ApplyCommandLine(args);
        CloudPlatform.LocalFolderSetting = options.LocalCloud;
        if (options.CloudSetup) return CloudSetup.RunCommand(args);
        if (!Engine.App.TryPrepareDataFolder(out var problem))
        {
            Console.Error.WriteLine(problem);
            return Engine.App.DataFolderExitCode;
        }
        Engine.Prefs.OpenInDataFolder();
        LinkSettings.Load();
        // Hosted cloud settings, when there are any; without them the local services stay.
        CloudPlatform.Configure(args);
        RoomPlatform.UseCommandLineServer(options.RoomServer);
        // Battle is tested first, so it wins when --amuse is given too; Parse has already refused
        // --headless without --battle.
        if (options.Battle) return options.Headless ? BattleParkScene.RunHeadless(options) : BattleParkScene.Run(options);
        return options.Amuse ? AmusementParkScene.Run(options) : SoloParkScene.Run(options);
    }
}
