using Kestrune.Engine;
using Kestrune.Tests.rider;
using Xunit.Abstractions;

namespace Kestrune.Tests.screens;

/// <summary>
/// Opens the trick editor, its owned list, the draw page and the free draw's show over the own park in a
/// real window (a child process: a window opens once per process) and looks at the pictures: each differs
/// from the one before, the editor's and the draw page's buttons, the list, the tap prompt and the card
/// are drawn in their colours, and the show has no header over it. The pictures stay under
/// TestResults/window/tricks/.
/// </summary>
public sealed class TrickWindowTests
{
    private const int Width = 1280, Height = 720;
    private static readonly string[] Shots = { "menu", "editor", "inventory", "draw", "show", "card", "after" };
    private readonly ITestOutputHelper output;

    public TrickWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_trick_editor_the_draw_page_and_the_draw_show_are_drawn()
    {
        var dir = Path.Combine(RepoPaths.Root(), "TestResults", "window", "tricks");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        var data = Path.Combine(Path.GetTempPath(), "kestrune-tricks-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ChildGame.Run(dll, 240_000, "--tricks-sample", "--capture", dir, "--size", $"{Width}x{Height}", "--data-path", data);
            output.WriteLine(run.StdOut);
            Assert.Equal(0, run.ExitCode);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        var pic = new Dictionary<string, PixelBuffer>();
        foreach (var name in Shots)
        {
            var img = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(dir, name + ".png")));
            Assert.NotNull(img);
            Assert.Equal((Width, Height), (img!.Width, img.Height));
            pic[name] = img;
        }
        for (int i = 1; i < Shots.Length; i++)
        {
            double changed = Pictures.Changed(pic[Shots[i - 1]], pic[Shots[i]]);
            output.WriteLine($"{Shots[i]}: {changed:P1} of the pixels differ from {Shots[i - 1]}");
            Assert.True(changed > 0.02, $"the {Shots[i]} picture hardly differs from {Shots[i - 1]} ({changed:P1})");
        }

        // Canvas units to pixels: 1080 units are the window's height; the editor's panels hang on the right and left edges.
        float k = Height / 1080f;
        int Right(float units) => (int)(Width - units * k);
        int Down(float units) => (int)(Height / 2f + units * k);
        Pictures.AssertColour(pic["editor"], Right(480 + 390), Down(20 + 300), TrickStyle.DrawColor, "the new-trick button");
        Pictures.AssertColour(pic["editor"], Width / 2, (int)(20 * k), MenuStyle.HeaderColor, "the header bar", blendOver: true);
        Pictures.AssertColour(pic["inventory"], (int)((40 + 360) * k), Down(40 + 400), TrickStyle.PanelColor, "the owned list", blendOver: true);
        Pictures.AssertColour(pic["inventory"], Right(480 - 50), Down(20 + 300), MenuStyle.XColor, "the level-to-max button");
        Pictures.AssertColour(pic["draw"], Right(480 + 390), Down(20 - 150), TrickStyle.DrawColor, "the single draw");
        Pictures.AssertColour(pic["show"], (int)(Width / 2f - 200 * k), (int)(Height - 150 * k), TrickStyle.TapColor, "the tap prompt");
        Pictures.AssertColour(pic["card"], (int)(Width / 2f - 450 * k), (int)(Height - 150 * k), TrickStyle.CardColor, "the card");
        var top = pic["show"].GetPixel(Width / 2, (int)(20 * k));
        Assert.True(top.B > 0.5f, $"the show's sky is covered at the top ({top})");
    }
}
