namespace Kestrune;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--help"))
        {
            Console.WriteLine(Help);
            return 0;
        }
        Engine.App.ApplyCommandLine(args);
        Engine.Prefs.OpenInDataFolder();
        if (args.Contains("--demo")) return DemoScene.Run(args);
        if (args.Contains("--widgets-sample")) return WidgetSampleScene.Run(args);
        if (args.Contains("--ride-test") && FollowCameraRideTest.Wants(args)) return FollowCameraRideTest.Run(args);
        if (args.Contains("--ride-test")) return RideTestScene.Run(args);
        if (args.Contains("--look-test")) return LookShowcase.Run(args);
        if (args.Contains("--dialog-sample")) return UIDialogSample.Run(args);
        if (args.Contains("--overlay-sample")) return UISkateSample.Run(args);
        if (args.Contains(AmusementParkScene.Option)) return AmusementParkScene.Run(args);
        // The game itself: the own park (--solo names it too).
        return SoloParkScene.Run(args);
    }

    private const string Help = """
        Kestrune: a freestyle stunt-bicycle riding game.
        Usage: Kestrune [option ...]
          (no option)        the own park (the game itself); --solo names it too
          --amuse            the amusement park (until the park browser has its button)
          --frames N         stop after N frames
          --capture FILE     the own park: save one picture and end; --amuse: a folder for its pictures
          --data-path DIR    keep the saved game in DIR
          --demo, --widgets-sample, --ride-test, --look-test, --dialog-sample, --overlay-sample
                             samples and test scenes
          --help             this text
        """;
}
