using Kestrune.Engine;
using Kestrune.Tests.rider;
using Xunit.Abstractions;

namespace Kestrune.Tests.park.scenery;

/// <summary>
/// The own park, a battle park and a mission park drawn in a real window with the full picture (a child
/// process each), as the player sees them riding. The pictures stay under TestResults/window/ for people
/// to judge; the test checks what a broken picture would fail: the park and its riders are drawn (many
/// colours, a sky above and a ground below), no lit face goes near black, and the surfaces are textured
/// rather than flat.
/// </summary>
public sealed class ParkLookWindowTests
{
    private readonly ITestOutputHelper output;

    public ParkLookWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_three_kinds_of_park_are_drawn_lit_textured_and_without_black_faces()
    {
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        foreach (var (kind, number) in new[] { ("own", ""), ("battle", "1"), ("mission", "4") })
        {
            var shot = Path.Combine(RepoPaths.Root(), "TestResults", "window", $"park-{kind}.png");
            if (File.Exists(shot)) File.Delete(shot);
            var data = Path.Combine(Path.GetTempPath(), "kestrune-look-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            try
            {
                var args = new List<string> { "--park-look", kind };
                if (number.Length > 0) args.Add(number);
                args.AddRange(["--frames", "90", "--capture", shot, "--data-path", data]);
                var run = ChildGame.Run(dll, 180_000, [.. args]);
                output.WriteLine(run.StdOut.Trim());
                Assert.True(run.ExitCode == 0, $"{kind}: exit {run.ExitCode}: {run.Output}");
            }
            finally
            {
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
            var image = ImageCodec.Decode(File.ReadAllBytes(shot));
            Assert.NotNull(image);
            Check(kind, image!);
        }
    }

    private void Check(string kind, PixelBuffer image)
    {
        int w = image.Width, h = image.Height;
        int nearBlack = 0, total = 0;
        var colours = new HashSet<int>();
        double contrast = 0;
        int pairs = 0;
        // The 3D picture between the overlay's sticks and buttons: the middle of the window.
        for (int y = h / 8; y < h * 7 / 8; y++)
            for (int x = w / 4; x < w * 3 / 4; x++)
            {
                var c = image.GetPixel(x, y);
                float lum = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
                if (lum < 0.06f) nearBlack++;
                total++;
                colours.Add(((int)(c.R * 31) << 10) | ((int)(c.G * 31) << 5) | (int)(c.B * 31));
                if (y > h / 2 && x + 1 < w)
                {
                    var n = image.GetPixel(x + 1, y);
                    contrast += MathF.Abs(lum - (0.3f * n.R + 0.59f * n.G + 0.11f * n.B));
                    pairs++;
                }
            }
        double black = nearBlack / (double)total;
        double texture = contrast / pairs;
        output.WriteLine($"{kind}: {colours.Count} colours, {black:P2} near black, texture {texture:0.0000}");
        Assert.True(colours.Count > 200, $"{kind}: only {colours.Count} colours: is the park drawn?");
        Assert.True(black < 0.02, $"{kind}: {black:P2} of the picture is near black");
        Assert.True(texture > 0.004, $"{kind}: the ground and the park look flat (neighbour contrast {texture:0.0000})");
        var top = image.GetPixel(w / 3, 4);
        Assert.True(top.B > top.R && top.B > 0.5f, $"{kind}: no sky at the top ({top})");
    }
}
