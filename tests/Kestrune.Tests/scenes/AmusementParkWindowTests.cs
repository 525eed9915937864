using System.Globalization;
using Kestrune.Engine;
using Kestrune.Tests.rider;

namespace Kestrune.Tests.scenes;

/// <summary>
/// Runs the amusement park in a real window (as a child process) with its scripted visit: a picture of
/// the park, two of the roller coaster from its car and two of the swinging ship, each pair a moment
/// apart. They stay under TestResults/window/amuse/.
/// </summary>
public class AmusementParkWindowTests
{
    [WindowFact]
    public void The_park_and_two_rides_in_motion_are_captured()
    {
        var dll = ChildGame.BuiltDll("src/Kestrune", "Kestrune");
        var outDir = Path.Combine(RepoPaths.Root(), "TestResults", "window", "amuse");
        if (Directory.Exists(outDir)) Directory.Delete(outDir, true);
        var data = Path.Combine(Path.GetTempPath(), "kestrune-amuse-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ChildGame.Run(dll, 180_000, AmusementParkScene.Option, "--capture", outDir, "--data-path", data);
            Assert.True(run.ExitCode == 0, $"exited with {run.ExitCode}: {run.Output}");
            Assert.Contains("boarded True", run.StdOut);

            var car = Numbers(run.StdOut, "car ");
            var moved = new System.Numerics.Vector3(car[3] - car[0], car[4] - car[1], car[5] - car[2]).Length();
            Assert.True(moved > 0.5f, $"the car did not move between its pictures: {moved}");
            var ship = Numbers(run.StdOut, "ship ");
            Assert.True(MathF.Abs(Mathx.DeltaAngle(ship[0], ship[1])) > 2f, $"the ship did not swing: {ship[0]} {ship[1]}");

            var shots = AmuseCapture.Shots.ToDictionary(n => n, n =>
            {
                var file = Path.Combine(outDir, n + ".png");
                Assert.True(File.Exists(file), "no picture " + n);
                return ImageCodec.Decode(File.ReadAllBytes(file)) ?? throw new InvalidOperationException("unreadable " + n);
            });
            // The park from above shows lawn and the rides, not only sky.
            Assert.True(Pictures.Share(shots["park"], c => c.G > c.R + 0.1f && c.G > c.B + 0.1f) > 0.2f, "no lawn in the park's picture");
            Assert.True(Pictures.Difference(shots["coaster_a"], shots["coaster_b"]) > 0.01f, "the coaster's pictures look the same");
            Assert.True(Pictures.Difference(shots["ship_a"], shots["ship_b"]) > 0.01f, "the ship's pictures look the same");
            // From the coaster's seat the view is mostly sky (the car is up on the lift).
            Assert.True(Pictures.Share(shots["coaster_a"], c => c.B > 0.7f && c.B > c.R + 0.2f) > 0.3f, "no sky seen from the coaster");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static float[] Numbers(string output, string prefix)
    {
        var line = output.Split('\n').First(l => l.StartsWith(prefix, StringComparison.Ordinal));
        return line[prefix.Length..].Trim().Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }
}
