using System.Numerics;
using Kestrune.Engine;
using Kestrune.Tests.rider;
using Kestrune.Tests.state;

namespace Kestrune.Tests.park.loader;

public sealed class SoloParkSceneTests
{
    [Fact]
    public void The_solo_park_generates_a_first_park_then_loads_it_with_the_rider_near_its_centre()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrune-solo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            int count;
            string file;
            using (var host = new HeadlessHost())
            {
                var w = new StateWorld();
                var db = DB.ResetForTests(new DBEnvironment { Prefs = w.Prefs, Clock = w.Clock, Random = w.Random, DataPath = () => dir });
                var s = SoloParkScene.Build(withViews: false, withRider: true);
                // The scene's driver logs in and builds the park when the scene starts.
                Assert.True(host.StepUntil(() => s.Rider != null, 30), "the driver did not put the rider");
                Assert.Equal(32, db.UserID.Length);
                file = db.GetParkJsonPath();
                Assert.True(File.Exists(file));
                count = s.Editor.jibList.GetJibsCount();
                Assert.InRange(count, 20, JibList.NumJibMax);
                Assert.Same(s.Rider, db.GetSkater(s.Rider!.GameObject));
                var p = s.Rider.Transform.Position;
                Assert.InRange(p.X, -50f, 50f);
                Assert.InRange(p.Z, -50f, 50f);
                host.Step(30);

                // The next start of the same account: the park file is loaded, not made again.
                var before = File.ReadAllText(file);
                var again = DB.ResetForTests(new DBEnvironment { Prefs = w.Prefs, Clock = w.Clock, Random = w.Random, DataPath = () => dir });
                using var host2 = new HeadlessHost();
                var s2 = SoloParkScene.Build(withViews: false, withRider: false);
                Assert.Equal(db.UserID, again.UserID);
                Assert.Equal(count, s2.Editor.jibList.GetJibsCount());
                Assert.Equal(before, File.ReadAllText(file));
                Assert.NotEqual(Vector3.Zero, s2.Editor.TempCenter);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }


    /// <summary>Runs the scene in a real window (a child process) and looks at the picture: sky above, park below.</summary>
    [WindowFact]
    public void The_game_starts_in_the_solo_park_showing_sky_ground_and_park_in_a_window()
    {
        var root = RepoPaths.Root();
        var dll = ChildGame.BuiltDll("src/Kestrune", "Kestrune");
        var outDir = Path.Combine(root, "TestResults", "window", "solo");
        if (Directory.Exists(outDir)) Directory.Delete(outDir, true);
        var shot = Path.Combine(outDir, "solo.png");
        var data = Path.Combine(outDir, "data");

        // The game starts in the own park without any scene option.
        var run = ChildGame.Run(dll, 120_000, "--data-path", data, "--capture", shot);
        Assert.True(run.ExitCode == 0, $"exited with {run.ExitCode}: {run.StdOut} {run.StdErr}");
        Assert.True(File.Exists(shot));
        Assert.Single(Directory.GetFiles(data, "pj_*.json"));

        var img = ImageCodec.Decode(File.ReadAllBytes(shot))!;
        // The sky fills the top rows; the lower half holds the ground, the park and the rider in many shades.
        var sky = img.GetPixel(img.Width / 2, 2);
        Assert.True(sky.B > sky.R && sky.B > 0.5f, $"no sky at the top: {sky.R} {sky.G} {sky.B}");
        var shades = new HashSet<int>();
        for (int y = img.Height / 3; y < img.Height; y += 4)
            for (int x = 0; x < img.Width; x += 4)
            {
                var c = img.GetPixel(x, y);
                shades.Add((int)(c.R * 15) << 8 | (int)(c.G * 15) << 4 | (int)(c.B * 15));
            }
        Assert.True(shades.Count > 20, $"the park looks blank ({shades.Count} shades)");
    }
}
