namespace Kestrune;

public static class Program
{
    public static int Main(string[] args)
    {
        Engine.App.ApplyCommandLine(args);
        if (!Engine.App.TryPrepareDataFolder(out var problem))
        {
            Console.Error.WriteLine(problem);
            return Engine.App.DataFolderExitCode;
        }
        Engine.Prefs.OpenInDataFolder();
        if (args.Contains("--demo")) return DemoScene.Run(args);
        if (args.Contains("--widgets-sample")) return WidgetSampleScene.Run(args);
        if (args.Contains("--ride-test") && FollowCameraRideTest.Wants(args)) return FollowCameraRideTest.Run(args);
        if (args.Contains("--ride-test")) return RideTestScene.Run(args);
        if (args.Contains("--look-test")) return LookShowcase.Run(args);
        if (args.Contains("--dialog-sample")) return UIDialogSample.Run(args);
        if (args.Contains("--overlay-sample")) return UISkateSample.Run(args);
        // The game itself: the own park (--solo names it too).
        return SoloParkScene.Run(args);
    }
}
