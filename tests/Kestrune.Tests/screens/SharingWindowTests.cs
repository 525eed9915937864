using System.Globalization;
using System.Text.RegularExpressions;
using Kestrune.Engine;
using Kestrune.Tests.rider;
using Xunit.Abstractions;

namespace Kestrune.Tests.screens;

/// <summary>
/// Park sharing in a real window (a child process): the park browser's New page with eight other players'
/// thumbnails, the go-to-park pop-up with the first park's thumbnail, and the visitors list with its rows.
/// The pictures stay under TestResults/window/sharing/.
/// </summary>
public sealed class SharingWindowTests
{
    private const int Width = ScreenSampleRun.Width, Height = ScreenSampleRun.Height;
    private readonly ITestOutputHelper output;

    public SharingWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_browser_shows_the_thumbnails_and_the_visitors_list_its_rows()
    {
        var (stdout, pic) = ScreenSampleRun.Run(output, "--sharing-sample", "sharing", "browser", "popup", "visitors");

        // Each park's slot shows its own thumbnail's colour (the sample reports its place, bottom-left origin).
        var slots = Regex.Matches(stdout, @"slot (\d+) (\d+) (\d+) (\d+) (\d+) (\d+)");
        Assert.Equal(8, slots.Count);
        Color first = default;
        foreach (Match s in slots)
        {
            int x = Int(s, 2), y = Height - Int(s, 3);
            var want = Color.FromBytes((byte)Int(s, 4), (byte)Int(s, 5), (byte)Int(s, 6));
            if (s.Groups[1].Value == "0") first = want;
            Assert.True(Diff(pic["browser"].GetPixel(x, y), want) < 0.08f, $"slot {s.Groups[1].Value} at ({x}, {y}) does not show its thumbnail");
        }

        // The pop-up shows the first park's thumbnail on its left half.
        float k = Height / 1080f;
        var atPicture = pic["popup"].GetPixel((int)(Width / 2f - 260 * k), (int)(Height / 2f + 30 * k));
        Assert.True(Diff(atPicture, first) < 0.08f, "the pop-up does not show the park's thumbnail");

        // The visitors list: six rows, the first drawn in the row colour beside its texts.
        var row = Regex.Match(stdout, @"row 0 (\d+) (\d+) (\d+) (\d+) rows (\d+)");
        Assert.True(row.Success, "the sample did not report the visitor rows");
        Assert.Equal(6, Int(row, 5));
        int rx = Int(row, 1) - Int(row, 3) / 2 + 8, ry = Height - Int(row, 2);
        Assert.True(Diff(pic["visitors"].GetPixel(rx, ry), UIVisitorBar.RowColor) < 0.08f, "the first visitor row is not drawn");
    }

    private static int Int(Match m, int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);

    private static float Diff(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
