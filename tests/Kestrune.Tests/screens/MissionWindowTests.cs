using Kestrune.Engine;
using Kestrune.Tests.rider;
using Xunit.Abstractions;

namespace Kestrune.Tests.screens;

/// <summary>
/// Opens the mission list, the first mission's pop-up and its run over the own park in a real window (a
/// child process: a window opens once per process) and looks at the pictures: each differs from the one
/// before, the list's marker and the pop-up's start are drawn in their colours, the pop-up's picture is a
/// drawn park and not a flat colour, and the run shows its clock. The pictures stay under
/// TestResults/window/missions/.
/// </summary>
public sealed class MissionWindowTests
{
    private const int Width = 1280, Height = 720;
    private static readonly string[] Shots = { "list", "popup", "count", "run" };
    private readonly ITestOutputHelper output;

    public MissionWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_mission_list_the_pop_up_with_its_picture_and_a_run_are_drawn()
    {
        var pic = SampleShots.Take("--missions-sample", "missions", Shots, Width, Height, output);
        for (int i = 1; i < Shots.Length; i++)
        {
            double changed = Pictures.Changed(pic[Shots[i - 1]], pic[Shots[i]]);
            output.WriteLine($"{Shots[i]}: {changed:P1} of the pixels differ from {Shots[i - 1]}");
            Assert.True(changed > 0.02, $"the {Shots[i]} picture hardly differs from {Shots[i - 1]} ({changed:P1})");
        }

        // Canvas units to pixels: 1080 units are the window's height, centred.
        float k = Height / 1080f;
        int X(float units) => (int)(Width / 2f + units * k);
        int Y(float units) => (int)(Height / 2f - units * k);
        // The marker's border round mission 1's button, left of the button itself.
        var (at, size) = UIMissionPark.Slot(0);
        var list = UIMissionPark.ListPosition;
        Pictures.AssertColour(pic["list"], X(list.X + at.X - size / 2f - 5f), Y(list.Y + at.Y), UIMissionPark.MarkerColor, "the red marker");
        Pictures.AssertColour(pic["list"], X(list.X + at.X), Y(list.Y + at.Y + 40f), UIMissionPark.ButtonColor, "mission 1's button", blendOver: true);

        var panel = UIPopMissionPark.PanelPosition;
        Pictures.AssertColour(pic["popup"], X(panel.X + 300f), Y(panel.Y - 250f + 45f), UIPopMissionPark.GoColor, "the start button");
        // The picture: the park's ground and objects under a strip of sky, not one flat colour.
        var thm = panel + UIPopMissionPark.PicturePosition;
        float half = UIPopMissionPark.PictureSide / 2f - 10f;
        var colours = new HashSet<(int, int, int)>();
        for (float u = -half; u <= half; u += 12f)
            for (float v = -half; v <= half; v += 12f)
            {
                var c = pic["popup"].GetPixel(X(thm.X + u), Y(thm.Y + v));
                colours.Add(((int)(c.R * 16), (int)(c.G * 16), (int)(c.B * 16)));
            }
        output.WriteLine($"the mission picture has {colours.Count} colours");
        Assert.True(colours.Count > 12, $"the mission picture looks flat ({colours.Count} colours)");

        // The run: its clock panel under the record at the top left darkens what the count-down showed there.
        AssertDarker(pic["count"], pic["run"], (int)(45 * k), (int)(168 * k), "the clock panel");
    }

    private static void AssertDarker(PixelBuffer before, PixelBuffer after, int x, int y, string what)
    {
        static float Lum(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        float a = Lum(before.GetPixel(x, y)), b = Lum(after.GetPixel(x, y));
        Assert.True(b < a - 0.1f, $"{what} at ({x}, {y}) does not darken the view ({a:0.00} to {b:0.00})");
    }
}
