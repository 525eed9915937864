using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

/// <summary>
/// Runs the demo scene of the sample host in a real window (under the virtual display in the test command),
/// 60 frames, and checks the screenshot it saves under TestResults/window/. A window can be opened
/// only once per process, so the host runs as a child process.
/// </summary>
public class DemoWindowTests
{

    private static PixelBuffer RunDemo(string shotName, bool merged = false)
    {
        var root = RepoPaths.Root();
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        var shot = Path.Combine(root, "TestResults", "window", shotName);
        if (File.Exists(shot)) File.Delete(shot);
        var run = merged
            ? ChildGame.Run(dll, 120_000, "--demo", "--frames", "60", "--screenshot", shot, "--merged")
            : ChildGame.Run(dll, 120_000, "--demo", "--frames", "60", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"demo exited with {run.ExitCode}: {run.StdOut} {run.StdErr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        return ImageCodec.Decode(File.ReadAllBytes(shot)) ?? throw new InvalidOperationException("screenshot unreadable");
    }

    private static bool AnyIn(PixelBuffer img, float x0, float y0, float x1, float y1, Func<Color, bool> test)
    {
        for (int y = (int)(y0 * img.Height); y < (int)(y1 * img.Height); y += 2)
            for (int x = (int)(x0 * img.Width); x < (int)(x1 * img.Width); x += 2)
                if (test(img.GetPixel(x, y))) return true;
        return false;
    }

    private static bool Reddish(Color c) => c.R > 0.55f && c.G < 0.3f && c.B < 0.3f;
    private static bool Bluish(Color c) => c.B > 0.55f && c.R < 0.3f && c.G < 0.45f;

    /// <summary>
    /// The same scene with its solids merged by a combiner draws the same picture: the merge keeps each
    /// part's place, turn, mirror, colour, texture tiling, light and shadow, and leaves the glowing and the
    /// selected objects to their own passes.
    /// </summary>
    [WindowFact]
    public void MergingTheSolidsLeavesThePictureAsItWas()
    {
        var plain = RunDemo("demo-plain.png");
        var merged = RunDemo("demo-merged.png", merged: true);
        int differ = 0;
        for (int y = 0; y < plain.Height; y++)
            for (int x = 0; x < plain.Width; x++)
            {
                var a = plain.GetPixel(x, y);
                var b = merged.GetPixel(x, y);
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 12 / 255f) differ++;
            }
        double share = differ / (double)(plain.Width * plain.Height);
        Assert.True(share < 0.01, $"{share:P2} of the pixels differ between the plain and the merged scene");
    }

    [WindowFact]
    public void DemoSceneRendersItsObjectsWithPlusXOnTheRight()
    {
        var img = RunDemo("demo.png");
        Assert.Equal((1280, 720), (img.Width, img.Height));

        // Not blank: many different colours.
        var colours = new HashSet<int>();
        for (int i = 0; i < img.Data.Length; i += 4 * 97) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours");

        // Sky above, ground below.
        var sky = img.GetPixel(640, 90);
        Assert.True(sky.B > 0.6f && sky.B > sky.R + 0.1f, $"sky {sky}");
        var ground = img.GetPixel(640, 660);
        Assert.True(Math.Abs(ground.R - ground.B) < 0.15f && ground.R > 0.2f, $"ground {ground}");

        // The red box stands at +x: right of centre; the blue pillar at -x: left of centre.
        Assert.True(AnyIn(img, 0.58f, 0.42f, 0.76f, 0.62f, Reddish), "red box right of centre");
        Assert.False(AnyIn(img, 0.2f, 0.42f, 0.45f, 0.62f, Reddish), "no red on the left");
        Assert.True(AnyIn(img, 0.26f, 0.4f, 0.4f, 0.6f, Bluish), "blue pillar left of centre");
        Assert.False(AnyIn(img, 0.55f, 0.4f, 0.8f, 0.6f, Bluish), "no blue pillar on the right");

        // The preview panel in the top-left corner shows the scene drawn into a texture (not sky).
        Assert.True(AnyIn(img, 0.02f, 0.15f, 0.2f, 0.21f, c => Math.Abs(c.R - c.B) < 0.1f && c.R < 0.75f), "preview panel");
    }
}
