using System.Globalization;
using System.Text.RegularExpressions;
using Kestrune.Engine;
using Kestrune.Tests.rider;
using Xunit.Abstractions;

namespace Kestrune.Tests.screens;

/// <summary>
/// Opens the park editor from the menu in a real window (a child process), places a rail and opens the
/// catalogue, and looks at the pictures: the selected rail's move gizmo is drawn in its three axis colours
/// where its handles lie, and the catalogue shows its buttons with the pictures drawn from the objects.
/// The pictures stay under TestResults/window/editpark/.
/// </summary>
public sealed class EditParkWindowTests
{
    private readonly ITestOutputHelper output;

    public EditParkWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_editor_shows_a_selected_rail_with_its_gizmo_and_the_catalogue_with_its_pictures()
    {
        var (stdout, pic) = ScreenSampleRun.Run(output, "--editpark-sample", "editpark", "editor", "selected", "catalogue");

        var selected = pic["selected"];
        foreach (var (handle, colour) in new[] { ("colMoveX", EditorGizmos.AxisX), ("colMoveY", EditorGizmos.AxisY), ("colMoveZ", EditorGizmos.AxisZ) })
        {
            var m = Regex.Match(stdout, "at " + handle + @" (-?\d+) (-?\d+)");
            Assert.True(m.Success, "the sample did not report " + handle);
            int x = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), y = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            Assert.True(Near(selected, x, y, 8, colour), $"the {handle} handle is not drawn in {colour} near ({x}, {y})");
        }

        // The catalogue's buttons in their colour, and on them the studio's pictures on its blue-grey backdrop.
        var catalogue = pic["catalogue"];
        double cells = Share(catalogue, UIEditPark.CellColor, 0.06f);
        double backdrop = Share(catalogue, new Color(0.42f, 0.5f, 0.6f), 0.06f);
        output.WriteLine($"catalogue: {cells:P1} button colour, {backdrop:P1} picture backdrop");
        Assert.True(cells > 0.02, $"the catalogue's buttons hardly show ({cells:P1})");
        Assert.True(backdrop > 0.1, $"the catalogue's pictures are not drawn ({backdrop:P1})");
        Assert.True(Share(selected, new Color(0.42f, 0.5f, 0.6f), 0.06f) < 0.02, "the editor shows the pictures' backdrop without the catalogue");
    }

    private static bool Near(PixelBuffer img, int cx, int cy, int r, Color c)
    {
        for (int y = Math.Max(0, cy - r); y <= Math.Min(img.Height - 1, cy + r); y++)
            for (int x = Math.Max(0, cx - r); x <= Math.Min(img.Width - 1, cx + r); x++)
                if (Diff(img.GetPixel(x, y), c) < 0.15f) return true;
        return false;
    }

    private static double Share(PixelBuffer img, Color c, float tolerance)
    {
        int n = 0, all = 0;
        for (int y = 0; y < img.Height; y += 2)
            for (int x = 0; x < img.Width; x += 2)
            {
                all++;
                if (Diff(img.GetPixel(x, y), c) < tolerance) n++;
            }
        return n / (double)all;
    }

    private static float Diff(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
