using Kestrune.Engine;
using Kestrune.Tests.rider;
using Xunit.Abstractions;

namespace Kestrune.Tests.screens;

/// <summary>
/// Draws the riding overlay over the ride-test park in a real window (a child process of the game: a
/// window opens once per process) with a landing popup, the next trick, a mission record and an EX grant
/// with its first level-up notice up. The screenshot must show the cyan score, the EX and level-up
/// texts in their colours, the special-move buttons and both on-screen sticks. The picture stays under
/// TestResults/window/.
/// </summary>
public sealed class UISkateWindowTests
{
    private const int Width = 1280, Height = 720;
    private readonly ITestOutputHelper output;

    public UISkateWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_overlay_draws_its_popups_buttons_and_sticks_over_the_park()
    {
        var shot = Path.Combine(RepoPaths.Root(), "TestResults", "window", "overlay-ride.png");
        RunSample(shot);
        var image = ImageCodec.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(image);
        Assert.Equal((Width, Height), (image!.Width, image.Height));

        // Where things are: the same overlay laid out without a window at the same size.
        using var host = new HeadlessHost(frameTime: 0.02f);
        App.ScreenWidth = Width;
        App.ScreenHeight = Height;
        DB.ResetForTests();
        DB.instance.LoginCount = 2;
        var park = RideTestScene.Build(withViews: false);
        UISkateSample.PrepareLevelUp();
        host.Step();
        var ui = park.Overlay;
        UISkateSample.Show(ui);
        host.Step();
        Assert.True(ui.goLv.ActiveSelf, "the grant raised a trick");

        Ink(image, ui.txScore.Layout, UISkate.ComboColor, "the landing score", 0.03);
        Ink(image, ui.txEx.Layout, UISkate.ExColor, "the EX grant", 0.02);
        Ink(image, ui.txLvAfter.Layout, UISkate.LvColor, "the level after", 0.01);
        Ink(image, ui.txScoreMis.Layout, UISkate.SmoothColor, "the mission record", 0.02);
        Ink(image, ui.rectTrickName, Color.White, "the combo factor", 0.01);
        Ink(image, ui.rectTrickNameNext, Color.White, "the next trick", 0.01);

        var ret = ToImage(ui.btnReturn.Layout.ScreenRect);
        var c = image.GetPixel((int)ret.X + 6, (int)ret.Center.Y);
        Assert.True(c.R > 0.85f && c.G > 0.85f && c.B > 0.85f, $"the return button is drawn (found {c})");

        // Each stick: a light knob at its centre over the darker ring.
        foreach (var stick in new[] { VirtualJoystick.Push, VirtualJoystick.Trick })
        {
            var centre = stick.ScreenCenter;
            var knob = image.GetPixel((int)centre.X, Height - (int)centre.Y);
            var ring = image.GetPixel((int)(centre.X + stick.ScreenRadius * 0.7f), Height - (int)centre.Y);
            output.WriteLine($"{stick.Name}: knob {knob}, ring {ring}");
            Assert.True(Brightness(knob) > Brightness(ring) + 0.1f, $"the {stick.Name} stick is drawn");
        }
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    private void Ink(PixelBuffer img, RectLayout rect, Color colour, string what, double least)
    {
        var r = ToImage(rect.ScreenRect);
        int ink = 0, all = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) continue;
                all++;
                var c = img.GetPixel(x, y);
                if (MathF.Abs(c.R - colour.R) + MathF.Abs(c.G - colour.G) + MathF.Abs(c.B - colour.B) < 0.25f) ink++;
            }
        double f = all == 0 ? 0 : ink / (double)all;
        output.WriteLine($"{what}: {f:P1} in {r}");
        Assert.True(f >= least, $"{what} is drawn in its colour ({f:P1} of its rectangle)");
    }

    private void RunSample(string shot)
    {
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        if (File.Exists(shot)) File.Delete(shot);
        var run = ChildGame.Run(dll, 120_000, "--overlay-sample", "--frames", "12", "--size", $"{Width}x{Height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exited with {run.ExitCode}: {run.StdOut} {run.StdErr}");
        Assert.True(File.Exists(shot), "no screenshot was written");
    }

    /// <summary>A screen rectangle (origin bottom-left) as image pixels (origin top-left).</summary>
    private static UIRect ToImage(UIRect r) => new(r.X, Height - r.YMax, r.Width, r.Height);

}
