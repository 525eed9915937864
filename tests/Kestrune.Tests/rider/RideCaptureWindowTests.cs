using Kestrune.Engine;

namespace Kestrune.Tests.rider;

/// <summary>
/// Runs the test park in a real window (as a child process: a window opens once per process), jumps
/// the rider and checks the pictures taken at take-off, at the top and at the landing. They stay under
/// TestResults/window/ride/.
/// </summary>
public class RideCaptureWindowTests
{

    [WindowFact]
    public void A_jump_is_captured_at_take_off_mid_air_and_landing()
    {
        var root = RepoPaths.Root();
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        var outDir = Path.Combine(root, "TestResults", "window", "ride");
        if (Directory.Exists(outDir)) Directory.Delete(outDir, true);

        var run = ChildGame.Run(dll, 120_000, "--ride-test", "--capture", outDir);
        Assert.True(run.ExitCode == 0, $"exited with {run.ExitCode}: {run.StdOut} {run.StdErr}");

        // The heights the program reports: off the ground, well above it at the top, back down at the landing.
        var line = run.StdOut.Split('\n').First(l => l.StartsWith("heights ", StringComparison.Ordinal));
        var h = line["heights ".Length..].Trim().Split(' ').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.InRange(h[0], 0.1f, 0.8f);
        Assert.InRange(h[1], 1.2f, 1.9f);
        Assert.InRange(h[2], -0.1f, 0.5f);

        var shots = RideCapture.Shots.Select(n =>
        {
            var file = Path.Combine(outDir, n + ".png");
            Assert.True(File.Exists(file), "no picture " + n);
            return ImageCodec.Decode(File.ReadAllBytes(file)) ?? throw new InvalidOperationException("unreadable " + n);
        }).ToArray();
        for (var i = 0; i < shots.Length; i++)
            for (var j = i + 1; j < shots.Length; j++)
                Assert.True(Pictures.Difference(shots[i], shots[j]) > 0.002f, $"{RideCapture.Shots[i]} and {RideCapture.Shots[j]} look the same");
        // The rider is higher in the mid-air picture: its drawn pixels reach further up the view.
        Assert.True(TopOfRider(shots[1]) < TopOfRider(shots[0]) - 10, "the rider rises");
        Assert.True(TopOfRider(shots[2]) > TopOfRider(shots[1]) + 10, "the rider comes down");
    }

    /// <summary>The highest row (from the top) in the view's middle band whose colour is neither sky nor ground.</summary>
    private static int TopOfRider(PixelBuffer img)
    {
        var sky = img.GetPixel(img.Width / 2, 5);
        int left = (int)(img.Width * 0.4f), right = (int)(img.Width * 0.6f);
        // The overlay's score and trick popups are solid panels at least a tenth of the view wide; the
        // top of the rider (the head) is far narrower, so rows crossed by a wide run are the overlay's.
        var panelRun = (int)(img.Width * 0.06f);
        for (var y = 0; y < img.Height; y++)
        {
            int run = 0, longest = 0;
            for (var x = left; x < right; x++)
            {
                var c = img.GetPixel(x, y);
                var notSky = MathF.Abs(c.R - sky.R) + MathF.Abs(c.G - sky.G) + MathF.Abs(c.B - sky.B) > 0.35f;
                run = notSky ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
            if (longest > 0 && longest < panelRun) return y;
        }
        return img.Height;
    }
}
