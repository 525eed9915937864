using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// A picture of a park as the player sees it riding: the game's own park scene with its riders, the own
/// rider standing at a fixed spot behind the follow camera, the full picture (the frame-rate watcher keeps
/// the shadows on). --park-look own | battle N | mission N --capture FILE [--frames N]: the own park,
/// built-in battle park N (0-3) or mission park N (0-19) laid out in place, saved after N frames (150).
/// </summary>
public static class ParkLook
{
    public static int Run(string[] args)
    {
        string kind = "own", capture = "park.png";
        int number = 0, frames = 150;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--park-look" && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                kind = args[++i];
                if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                {
                    number = n;
                    i++;
                }
            }
            else if (args[i] == "--capture" && i + 1 < args.Length) capture = args[++i];
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var f)) frames = f;
        }
        if (kind is not ("own" or "battle" or "mission"))
        {
            Console.Error.WriteLine("--park-look needs own, battle N or mission N");
            return 2;
        }
        FpsView.HoldOff = true;
        using var host = new WindowHost();
        SoloParkScene.Register();
        if (!World.Current.LoadSceneNow(SoloParkScene.SceneName) || SoloParkScene.Current == null) return 1;
        var scene = SoloParkScene.Current;
        // The first park is generated from the random source and a clock-seeded shuffle: pin both, so every
        // picture shows the same park (a random one may put an object on the spot the picture is taken from).
        Rng.Seed(12345);
        scene.Editor.generator!.ShuffleSeed = () => 12345;
        for (var i = 0; i < 600 && scene.Rider == null; i++) host.RunFrame();
        var rider = scene.Rider;
        if (rider == null) return 1;

        var db = DB.instance;
        if (kind == "battle")
        {
            db.ParkID = 2;
            db.dbJib.JsonParkBattle = db.GetBattleParkJson(number);
            scene.Editor.ChangePark();
        }
        else if (kind == "mission")
        {
            db.ParkID = 3;
            db.gameMode = DB.GameMode.MISSIONPARK;
            db.CurrentMissionId = number;
            db.dbJib.JsonParkMission = db.GetMissionParkJson(number);
            scene.Editor.ChangePark();
        }
        // A fixed spot in front of the park's middle, looking in.
        var c = scene.Editor.TempCenter;
        rider.Transform.Position = new Vector3(c.X, 0.05f, c.Z - 40f);
        rider.Transform.Rotation = Quaternion.Identity;
        rider.yy = 0f;
        if (rider.Rigi != null) rider.Rigi.Velocity = Vector3.Zero;

        bool saved = false;
        int frame = 0;
        host.FrameDrawn += _ =>
        {
            if (saved || ++frame < frames) return;
            ScreenCapture.SavePng(capture);
            saved = true;
        };
        for (var i = 0; i < frames + 10 && !saved; i++)
            if (!host.RunFrame()) break;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kind} {number}: {scene.Editor.jibList.GetJibsCount()} objects, {db.Skaters.Count} riders, {RenderSystem.GraphicsDeviceVersion}"));
        return saved ? 0 : 1;
    }
}
