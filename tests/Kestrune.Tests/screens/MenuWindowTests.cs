using Kestrune.Engine;
using Kestrune.Tests.rider;
using Xunit.Abstractions;

namespace Kestrune.Tests.screens;

/// <summary>
/// Opens the menu, the settings and the EX exchange over the own park in a real window (a child process:
/// a window opens once per process) and looks at the pictures: each differs from the riding picture,
/// the header bar shows in the menu, and the settings and exchange panels are drawn in their colours.
/// The pictures stay under TestResults/window/menu/.
/// </summary>
public sealed class MenuWindowTests
{
    private const int Width = 1280, Height = 720;
    private readonly ITestOutputHelper output;

    public MenuWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_menu_the_settings_and_the_exchange_are_drawn_over_the_park()
    {
        var dir = Path.Combine(RepoPaths.Root(), "TestResults", "window", "menu");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        var data = Path.Combine(Path.GetTempPath(), "kestrune-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ChildGame.Run(dll, 180_000, "--menu-sample", "--capture", dir, "--size", $"{Width}x{Height}", "--data-path", data);
            output.WriteLine(run.StdOut);
            Assert.Equal(0, run.ExitCode);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        var pic = new Dictionary<string, PixelBuffer>();
        foreach (var name in new[] { "riding", "menu", "settings", "exchange" })
        {
            var img = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(dir, name + ".png")));
            Assert.NotNull(img);
            Assert.Equal((Width, Height), (img!.Width, img.Height));
            pic[name] = img;
        }
        foreach (var name in new[] { "menu", "settings", "exchange" })
        {
            double changed = Pictures.Changed(pic["riding"], pic[name]);
            output.WriteLine($"{name}: {changed:P1} of the pixels differ from riding");
            Assert.True(changed > 0.1, $"the {name} picture hardly differs from riding ({changed:P1})");
        }
        Assert.True(Pictures.Changed(pic["settings"], pic["exchange"]) > 0.05, "the settings and the exchange look alike");

        // Canvas units to pixels: 1080 units are the window's height, centred.
        float k = Height / 1080f;
        Pictures.AssertColour(pic["menu"], (int)(Width / 2f), (int)(20 * k), MenuStyle.HeaderColor, "the header bar", blendOver: true);
        Pictures.AssertColour(pic["riding"], (int)(Width - 140 * k), (int)(62 * k), MenuStyle.MenuButtonColor, "the Menu button", blendOver: true);
        Pictures.AssertColour(pic["settings"], (int)(Width / 2f - 630 * k), (int)(Height / 2f - 380 * k), MenuStyle.SettingPanelColor, "the settings panel");
        Pictures.AssertColour(pic["exchange"], (int)(Width / 2f - 510 * k), (int)(Height / 2f - 10 * k), MenuStyle.CoinColor, "the COIN exchange");
    }
}
