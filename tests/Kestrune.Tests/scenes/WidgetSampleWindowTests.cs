using System.Numerics;
using Kestrune.Engine;
using Xunit.Abstractions;

namespace Kestrune.Tests.scenes;

/// <summary>
/// Draws the widget sample in a real window (a separate process of the game, as a player would start it)
/// and checks the screenshot: the panel's colours where its widgets are, and Japanese and English texts
/// drawn as distinct glyphs rather than blank or repeated fallback boxes.
/// </summary>
public sealed class WidgetSampleWindowTests
{
    private const int Width = 1280, Height = 720;
    private readonly ITestOutputHelper output;

    public WidgetSampleWindowTests(ITestOutputHelper output) => this.output = output;

    [SampleWindowFact]
    public void SamplePanelDrawsItsWidgetsAndReadableTexts()
    {
        if (FontLibrary.FindFontPath() == null)
        {
            output.WriteLine("skipped: no Japanese font on this machine (test.sh installs one)");
            return;
        }

        var shot = ArtifactPath("widgets-sample.png");
        RunSample(shot);
        var image = ImageCodec.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(image);
        Assert.Equal((Width, Height), (image!.Width, image.Height));

        // Where things are: the same panel laid out without a window at the same size.
        using var host = new HeadlessHost();
        App.ScreenWidth = Width;
        App.ScreenHeight = Height;
        var sample = WidgetSampleScene.Build();
        host.Step();

        var panel = ToImage(sample.Panel.Layout.ScreenRect);
        AssertColour(image, (int)panel.X + 6, (int)panel.YMax - 6, WidgetSampleScene.PanelColor, "panel");
        var button = ToImage(sample.Button.Layout.ScreenRect);
        AssertColour(image, (int)button.X + 5, (int)button.Center.Y, WidgetSampleScene.ButtonColor, "button");
        var list = ToImage(sample.List.Layout.ScreenRect);
        AssertColour(image, (int)list.X + 6, (int)list.YMax - 6, WidgetSampleScene.ListColor, "list");

        foreach (var text in new[] { sample.Title, sample.Subtitle, sample.Probe, sample.Probe2, sample.SliderLabel, sample.Status })
        {
            var r = ToImage(text.Layout.ScreenRect);
            double ink = InkFraction(image, r, WidgetSampleScene.PanelColor);
            output.WriteLine($"{text.Name} \"{text.Text}\": ink {ink:P1}");
            Assert.InRange(ink, 0.02, 0.75);
        }

        // Eight different kanji and kana must give eight different pictures; a missing font draws the
        // same fallback glyph for each of them.
        var probe = ToImage(sample.Probe2.Layout.ScreenRect);
        double distinct = DistinctGlyphPairs(image, probe, WidgetSampleScene.ProbeJa2.Length, WidgetSampleScene.PanelColor);
        output.WriteLine($"distinct glyph pairs: {distinct:P0}");
        Assert.True(distinct >= 0.8, $"only {distinct:P0} of the glyph pairs of \"{WidgetSampleScene.ProbeJa2}\" differ");
    }

    private void RunSample(string shot)
    {
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        if (File.Exists(shot)) File.Delete(shot);
        var run = ChildGame.Run(dll, 120_000, "--widgets-sample", "--frames", "30", "--size", $"{Width}x{Height}", "--screenshot", shot);
        output.WriteLine(run.StdOut);
        output.WriteLine(run.StdErr);
        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot was written");
    }

    /// <summary>A screen rectangle (origin bottom-left) as image pixels (origin top-left).</summary>
    private static UIRect ToImage(UIRect r) => new(r.X, Height - r.YMax, r.Width, r.Height);

    private static void AssertColour(PixelBuffer img, int x, int y, Color expected, string what)
    {
        var c = img.GetPixel(x, y);
        float d = MathF.Max(MathF.Abs(c.R - expected.R), MathF.Max(MathF.Abs(c.G - expected.G), MathF.Abs(c.B - expected.B)));
        Assert.True(d < 0.06f, $"{what} at ({x}, {y}) is {c}, expected {expected}");
    }

    private static bool IsInk(Color c, Color background) =>
        MathF.Abs(c.R - background.R) + MathF.Abs(c.G - background.G) + MathF.Abs(c.B - background.B) > 0.6f;

    private static double InkFraction(PixelBuffer img, UIRect r, Color background)
    {
        int ink = 0, all = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) continue;
                all++;
                if (IsInk(img.GetPixel(x, y), background)) ink++;
            }
        return all == 0 ? 0 : ink / (double)all;
    }

    /// <summary>Cuts the inked span of a one-line text into equal cells and tells how many pairs of cells differ.</summary>
    private static double DistinctGlyphPairs(PixelBuffer img, UIRect r, int glyphs, Color background)
    {
        int x0 = int.MaxValue, x1 = int.MinValue, y0 = int.MaxValue, y1 = int.MinValue;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
                if (IsInk(img.GetPixel(x, y), background))
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        Assert.True(x1 > x0 && y1 > y0, "the probe text left no ink");
        float cell = (x1 - x0 + 1) / (float)glyphs;
        int cw = (int)cell, ch = y1 - y0 + 1;
        var masks = new bool[glyphs][];
        for (int g = 0; g < glyphs; g++)
        {
            masks[g] = new bool[cw * ch];
            int gx = x0 + (int)MathF.Round(g * cell);
            for (int y = 0; y < ch; y++)
                for (int x = 0; x < cw; x++)
                    masks[g][y * cw + x] = IsInk(img.GetPixel(Math.Min(gx + x, img.Width - 1), y0 + y), background);
        }
        int pairs = 0, differ = 0;
        for (int a = 0; a < glyphs; a++)
            for (int b = a + 1; b < glyphs; b++)
            {
                int xor = 0, inkA = 0, inkB = 0;
                for (int i = 0; i < masks[a].Length; i++)
                {
                    if (masks[a][i]) inkA++;
                    if (masks[b][i]) inkB++;
                    if (masks[a][i] != masks[b][i]) xor++;
                }
                pairs++;
                if (xor > 0.25 * Math.Max(1, (inkA + inkB) / 2)) differ++;
            }
        return differ / (double)pairs;
    }


    /// <summary>Kept under TestResults/window/ as the test's artifact.</summary>
    private static string ArtifactPath(string name) => Path.Combine(RepoPaths.Root(), "TestResults", "window", name);
}

/// <summary>A test that needs a display; skipped, saying so, when none is available.</summary>
public sealed class SampleWindowFactAttribute : FactAttribute
{
    public SampleWindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display (DISPLAY is not set): window test skipped";
    }
}
