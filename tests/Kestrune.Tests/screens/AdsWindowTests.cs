using Kestrune.Engine;
using Kestrune.Tests.rider;
using Kestrune.Samples;
using Xunit.Abstractions;

namespace Kestrune.Tests.screens;

/// <summary>
/// Brings up the house advertisements over the own park in a real window (a child process: a window opens
/// once per process) and looks at the pictures: the banner strip at the top-left in the served
/// advertisement's colour, the full-screen panel over a darkened game, and the rewarded panel with its
/// skip button during the count-down. The pictures stay under TestResults/window/ads/.
/// </summary>
public sealed class AdsWindowTests
{
    private const int Width = 1280, Height = 720;
    private readonly ITestOutputHelper output;

    public AdsWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_banner_the_full_screen_and_the_rewarded_panels_are_drawn_over_the_game()
    {
        var dir = Path.Combine(RepoPaths.Root(), "TestResults", "window", "ads");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        var data = Path.Combine(Path.GetTempPath(), "kestrune-ads-" + Guid.NewGuid().ToString("N"));
        ChildGame.Result run;
        try
        {
            run = ChildGame.Run(dll, 180_000, "--ads-sample", "--capture", dir, "--size", $"{Width}x{Height}", "--data-path", data);
            output.WriteLine(run.StdOut);
            Assert.Equal(0, run.ExitCode);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        var served = run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split(' '))
            .Where(p => p.Length == 2 && AdsSample.Pictures.Contains(p[0]))
            .ToDictionary(p => p[0], p => HouseAds.All.Single(a => a.Id == p[1]));
        var pic = AdsSample.Pictures.ToDictionary(n => n, n =>
        {
            var img = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(dir, n + ".png")));
            Assert.NotNull(img);
            Assert.Equal((Width, Height), (img!.Width, img.Height));
            return img;
        });

        // Canvas units to pixels: 1080 units are the window's height, centred.
        float k = Height / 1080f;
        int cx = Width / 2, cy = Height / 2;
        // The banner: its accent square at the corner, the dark strip to its right (320 x 50 dp, 3 units each).
        AssertColour(pic["banner"], (int)(60 * k), (int)(60 * k), served["banner"].Accent, "the banner's accent square");
        AssertColour(pic["banner"], (int)(940 * k), (int)(140 * k), HouseAdView.BannerColor, "the banner strip");

        foreach (var name in new[] { "fullscreen", "rewarded" })
        {
            var img = pic[name];
            AssertColour(img, cx + (int)(425 * k), cy - (int)(370 * k), served[name].Accent, $"the {name} panel's band");
            AssertColour(img, cx, cy + (int)(265 * k), HouseAdView.CardColor, $"the {name} card");
            AssertColour(img, cx - (int)(200 * k), cy - (int)(80 * k), HouseAdView.SkyColor, $"the {name} picture");
            AssertDark(img, 4, Height - 4, $"the game beneath the {name} panel");
        }
        AssertColour(pic["fullscreen"], cx + (int)(603 * k), cy - (int)(335 * k), HouseAdView.ButtonColor, "the close button");
        AssertColour(pic["rewarded"], cx + (int)(575 * k), cy + (int)(320 * k), HouseAdView.ButtonColor, "the skip button");
    }

    private static void AssertColour(PixelBuffer img, int x, int y, Color expected, string what)
    {
        var c = img.GetPixel(x, y);
        float diff = MathF.Max(MathF.Abs(c.R - expected.R), MathF.Max(MathF.Abs(c.G - expected.G), MathF.Abs(c.B - expected.B)));
        Assert.True(diff < 0.06f, $"{what} at ({x}, {y}) is {c}, expected {expected}");
    }

    private static void AssertDark(PixelBuffer img, int x, int y, string what)
    {
        var c = img.GetPixel(x, y);
        Assert.True(MathF.Max(c.R, MathF.Max(c.G, c.B)) < 0.15f, $"{what} at ({x}, {y}) is {c}, expected the dark backdrop");
    }
}
