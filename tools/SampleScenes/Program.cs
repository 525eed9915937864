/*
 * Starts a sample scene by looking the arguments up in one table, which also supplies the usage
 * text. Main applies the engine's own options, takes the first table entry whose name is among the
 * arguments, opens the prefs and hands over the whole argument array. The number the scene returns
 * becomes the process exit code.
 */
namespace Kestrune.Samples;

/// <summary>
/// Opens one of the sample and test scenes in a window (the window tests and viewers start this, not the
/// game). The first argument names the scene; the rest are that scene's own options.
/// </summary>
public static class Program
{
    /// <summary>
    /// Table order decides when several names are given: "--menu-sample --demo" runs the demo,
    /// because its entry comes first. Each Run gets the arguments with the scene name still in
    /// them, and ParkLook relies on that to read the park kind after "--park-look".
    /// </summary>
    private static readonly (string Name, string What, Func<string[], int> Run)[] Scenes =
    {
        ("--demo", "the renderer's showcase (--frames N, --screenshot PNG)", DemoScene.Run),
        ("--widgets-sample", "the widget kit (--frames N, --screenshot PNG, --size WxH)", WidgetSampleScene.Run),
        ("--ride-test", "the small test park to ride in (--frames N, --capture DIR; --camera follow [--capture PNG])", RunRideTest),
        ("--look-test", "a row of riders in different looks (--frames N, --capture DIR, --wears W1;W2;...)", LookShowcase.Run),
        ("--dialog-sample", "the dialog box (--lang ja|en, --show pack|loading|ok, --frames N, --screenshot PNG, --size WxH)", UIDialogSample.Run),
        ("--key-ride", "the own park, reporting how the rider answers the keys (--frames N; \"quit\" on standard input ends it)", KeyRideProbe.Run),
        ("--park-look", "a park as the rider sees it, full picture (own | battle N | mission N, --capture PNG, --frames N)", ParkLook.Run),
        ("--overlay-sample", "the riding overlay with its popups (--lang ja|en, --frames N, --screenshot PNG, --size WxH)", UISkateSample.Run),
        ("--menu-sample", "the own park with its menu, settings and EX exchange opened in turn (--capture DIR, --lang ja|en, --size WxH)", MenuSample.Run),
        ("--tricks-sample", "the own park with the trick editor, its list, the draw page and the free draw's show (--capture DIR, --lang ja|en, --size WxH)", TrickSample.Run),
        ("--rider-sample", "the rider editor worked through four categories, then the face picture (--capture DIR, --lang ja|en, --size WxH)", RiderEditorSample.Run),
        ("--editpark-sample", "the park editor opened from the menu, a rail placed and the catalogue open (--capture DIR, --lang ja|en, --size WxH)", EditParkSample.Run),
        ("--missions-sample", "the own park with the mission list, a mission's pop-up, its count-down and its run (--capture DIR, --lang ja|en, --size WxH)", MissionSample.Run),
        ("--ads-sample", "the own park with its banner, full-screen and rewarded house advertisements in turn (--capture DIR, --lang ja|en, --size WxH)", AdsSample.Run),
        ("--room-peer", "a headless own park in a free-ride room of a room server, driven from standard input (--room-server H:P)", RoomPeer.Run),
        ("--sharing-sample", "other players' parks in the park browser, the go-to-park pop-up and the visitors list (--capture DIR, --lang ja|en, --size WxH)", SharingSample.Run),
    };

    public static int Main(string[] args)
    {
        Engine.App.ApplyCommandLine(args);
        foreach (var (name, _, run) in Scenes)
        {
            // Matches a whole argument, case-sensitively and at any position, so options may stand
            // before the scene name.
            if (!args.Contains(name)) continue;
            // Reached only once a scene is chosen, so printing the usage does not open the prefs.
            Engine.Prefs.OpenInDataFolder();
            return run(args);
        }
        Console.Error.WriteLine("Usage: SampleScenes SCENE [options] [--data-path DIR]; the scenes:");
        // Names are padded to 18 columns; the longest now have 17 characters, and one above 18
        // would push its description out of line.
        foreach (var (name, what, _) in Scenes) Console.Error.WriteLine($"  {name,-18} {what}");
        // "--help" counts only when no scene is named; otherwise a missing or unknown scene ends
        // with 2.
        return args.Contains("--help") ? 0 : 2;
    }

    /// <summary>
    /// One scene name covers two rides, and the arguments themselves pick which one runs.
    /// </summary>
    private static int RunRideTest(string[] args) =>
        FollowCameraRideTest.Wants(args) ? FollowCameraRideTest.Run(args) : RideTestScene.Run(args);
}
