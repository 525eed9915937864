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
        Engine.Prefs.OpenInDataFolder();
        RoomPlatform.UseCommandLineServer(options.RoomServer);
        return SoloParkScene.Run(options);
    }
}
