using Kestrune.Engine;

namespace Kestrune.Tests.rider;

/// <summary>
/// Runs the rider viewer in a real window (a window opens once per process, so as a child process),
/// holds the rider in three clips and checks that the three pictures show three different poses.
/// The pictures stay under TestResults/window/rider/.
/// </summary>
public class RiderViewerWindowTests
{
    private static readonly string[] Clips = { "IdleHigh", "TailWhip", "Superman" };


    [WindowFact]
    public void TheRiderHeldInThreeClipsGivesThreeDifferentPictures()
    {
        var root = RepoPaths.Root();
        var dll = ChildGame.BuiltDll("tools/RiderViewer", "RiderViewer");
        var outDir = Path.Combine(root, "TestResults", "window", "rider");
        if (Directory.Exists(outDir)) Directory.Delete(outDir, true);

        var run = ChildGame.Run(dll, 120_000, "--capture", string.Join(",", Clips), "--at", "0.3", "--out", outDir);
        Assert.True(run.ExitCode == 0, $"viewer exited with {run.ExitCode}: {run.StdOut} {run.StdErr}");

        var shots = Clips.Select(c =>
        {
            var file = Path.Combine(outDir, c + ".png");
            Assert.True(File.Exists(file), "no picture of " + c);
            return ImageCodec.Decode(File.ReadAllBytes(file)) ?? throw new InvalidOperationException("unreadable picture of " + c);
        }).ToArray();

        // The rider stands in the middle of the view: something other than sky and floor is drawn there.
        Assert.All(shots, img => Assert.True(Colours(img, 0.4f, 0.2f, 0.6f, 0.8f) > 50, "the rider is drawn"));
        for (var i = 0; i < shots.Length; i++)
            for (var j = i + 1; j < shots.Length; j++)
            {
                var changed = ChangedShare(shots[i], shots[j]);
                Assert.True(changed > 0.004f, $"{Clips[i]} and {Clips[j]} look alike ({changed:P2} of the pixels differ)");
            }
    }

    private static int Colours(PixelBuffer img, float x0, float y0, float x1, float y1)
    {
        var set = new HashSet<int>();
        for (var y = (int)(y0 * img.Height); y < (int)(y1 * img.Height); y += 3)
            for (var x = (int)(x0 * img.Width); x < (int)(x1 * img.Width); x += 3)
            {
                var c = img.GetPixel(x, y);
                set.Add((int)(c.R * 31) << 10 | (int)(c.G * 31) << 5 | (int)(c.B * 31));
            }
        return set.Count;
    }

    /// <summary>Share of pixels (below the overlay line) whose colour differs clearly between two pictures.</summary>
    private static float ChangedShare(PixelBuffer a, PixelBuffer b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0, total = 0;
        for (var y = 60; y < a.Height - 40; y += 2)
            for (var x = 0; x < a.Width; x += 2)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                total++;
                if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.15f) changed++;
            }
        return changed / (float)total;
    }
}
