using Kestrune.Engine;
using Kestrune.Tests.rider;
using Xunit.Abstractions;

namespace Kestrune.Tests.screens;

/// <summary>
/// Draws the dialog in a real window (a child process of the game: a window opens once per process):
/// the COIN panel with the 100-COIN pack's Japanese question over it, pressed as a player would. The
/// screenshot must show the box, its Yes and No buttons, the dimmed panel beneath and the question's
/// glyphs. The picture stays under TestResults/window/.
/// </summary>
public sealed class UIDialogWindowTests
{
    private const int Width = 1280, Height = 720;
    private readonly ITestOutputHelper output;

    public UIDialogWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void APackQuestionOverTheCoinPanelIsDrawnWithItsButtonsAndText()
    {
        if (FontLibrary.FindFontPath() == null)
        {
            output.WriteLine("skipped: no Japanese font on this machine (test.sh installs one)");
            return;
        }
        var shot = Path.Combine(RepoPaths.Root(), "TestResults", "window", "dialog-pack-ja.png");
        RunSample(shot, "--lang", "ja", "--show", "pack");
        var image = ImageCodec.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(image);
        Assert.Equal((Width, Height), (image!.Width, image.Height));

        // Where things are: the same dialog laid out without a window at the same size.
        using var host = new HeadlessHost();
        App.ScreenWidth = Width;
        App.ScreenHeight = Height;
        DB.ResetForTests();
        DB.instance.Lang = "ja";
        var d = UIDialog.Create();
        host.Step();
        UIDialogSample.Show(d, "pack");
        host.Step();
        Assert.Equal(UIDialog.PackQuestion(100, true), d.txQuestion.Text);

        var box = ToImage(d.txQuestion.Layout.ParentLayout!.ScreenRect);
        AssertColour(image, (int)box.X + 8, (int)box.Center.Y, UIDialog.BoxColor, "box");
        var yes = ToImage(d.btnYes.Layout.ScreenRect);
        AssertColour(image, (int)yes.X + 5, (int)yes.Center.Y, UIDialog.YesColor, "Yes");
        var no = ToImage(d.btnNo.Layout.ScreenRect);
        AssertColour(image, (int)no.XMax - 5, (int)no.Center.Y, UIDialog.NoColor, "No");
        Assert.True(InkFraction(image, yes, UIDialog.YesColor) > 0.01, "the Yes label is drawn");

        // The COIN panel stands beneath the box's dimming.
        var panel = ToImage(d.btnCoin100.Layout.ParentLayout!.ScreenRect);
        var a = UIDialog.DimColor.A;
        var dimmed = new Color(UIDialog.CoinPanelColor.R * (1 - a), UIDialog.CoinPanelColor.G * (1 - a), UIDialog.CoinPanelColor.B * (1 - a));
        AssertColour(image, (int)panel.X + 6, (int)panel.YMax - 6, dimmed, "dimmed COIN panel");

        var text = ToImage(d.txQuestion.Layout.ScreenRect);
        double ink = InkFraction(image, text, UIDialog.BoxColor);
        output.WriteLine($"question ink {ink:P1}");
        Assert.InRange(ink, 0.02, 0.75);
    }

    private void RunSample(string shot, params string[] extra)
    {
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        if (File.Exists(shot)) File.Delete(shot);
        var run = ChildGame.Run(dll, 120_000, ["--dialog-sample", "--frames", "20", "--size", $"{Width}x{Height}", "--screenshot", shot, .. extra]);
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
        float diff = MathF.Max(MathF.Abs(c.R - expected.R), MathF.Max(MathF.Abs(c.G - expected.G), MathF.Abs(c.B - expected.B)));
        Assert.True(diff < 0.06f, $"{what} at ({x}, {y}) is {c}, expected {expected}");
    }

    private static double InkFraction(PixelBuffer img, UIRect r, Color background)
    {
        int ink = 0, all = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) continue;
                all++;
                var c = img.GetPixel(x, y);
                if (MathF.Abs(c.R - background.R) + MathF.Abs(c.G - background.G) + MathF.Abs(c.B - background.B) > 0.6f) ink++;
            }
        return all == 0 ? 0 : ink / (double)all;
    }

}
