using Kestrune.Engine;
using Kestrune.Tests.rider;

namespace Kestrune.Tests.rider.look;

/// <summary>
/// Shows six looks side by side in a real window (as a child process: a window opens once per process)
/// and checks that each rider is drawn and that neighbours look different. The picture stays under
/// TestResults/window/look/.
/// </summary>
public class LookShowcaseWindowTests
{

    [WindowFact]
    public void SixLooksSideBySideAreDrawnAndDiffer()
    {
        var root = RepoPaths.Root();
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        var outDir = Path.Combine(root, "TestResults", "window", "look");
        if (Directory.Exists(outDir)) Directory.Delete(outDir, true);

        var run = ChildGame.Run(dll, 120_000, "--look-test", "--capture", outDir);
        Assert.True(run.ExitCode == 0, $"exited with {run.ExitCode}: {run.StdOut} {run.StdErr}");
        Assert.DoesNotContain("nothing at", run.StdOut + run.StdErr);

        var file = Path.Combine(outDir, "looks.png");
        Assert.True(File.Exists(file), "no picture");
        var img = ImageCodec.Decode(File.ReadAllBytes(file))!;

        // One vertical strip per rider, around its body; the background is the same behind each.
        var n = LookShowcase.Wears.Length;
        var strips = Enumerable.Range(0, n).Select(i => Strip(img, i, n)).ToArray();
        var background = Strip(img, -1, n, y0: 0.02f, y1: 0.12f);
        Assert.All(strips, s => Assert.True(Distance(s, background) > 0.04f, "a rider is drawn over the background"));
        for (int i = 0; i + 1 < n; i++)
            Assert.True(Distance(strips[i], strips[i + 1]) > 0.02f, $"looks {i} and {i + 1} are alike");
    }

    /// <summary>The mean colour of a rider's strip (or, for index -1, of the whole width).</summary>
    private static (float R, float G, float B) Strip(PixelBuffer img, int index, int count, float y0 = 0.35f, float y1 = 0.8f)
    {
        // The riders stand evenly spaced about the middle, the first at the right (the view is seen from their front).
        var halfWidth = MathF.Tan(LookShowcase.FieldOfView / 2f * MathF.PI / 180f) * img.Width / img.Height * LookShowcase.CameraDistance;
        var step = LookShowcase.Spacing / (2f * halfWidth);
        float cx = index < 0 ? 0.5f : 0.5f + ((count - 1) / 2f - index) * step;
        float half = index < 0 ? 0.5f : step * 0.3f;
        float r = 0, g = 0, b = 0;
        int k = 0;
        for (var y = (int)(y0 * img.Height); y < (int)(y1 * img.Height); y += 2)
            for (var x = (int)((cx - half) * img.Width); x < (int)((cx + half) * img.Width); x += 2)
            {
                var c = img.GetPixel(Math.Clamp(x, 0, img.Width - 1), y);
                r += c.R;
                g += c.G;
                b += c.B;
                k++;
            }
        return (r / k, g / k, b / k);
    }

    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
