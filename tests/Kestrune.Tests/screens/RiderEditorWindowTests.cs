using Kestrune.Engine;
using Kestrune.Tests.rider;
using Xunit.Abstractions;

namespace Kestrune.Tests.screens;

/// <summary>
/// Works the rider editor in a real window (a child process: a window opens once per process) through
/// four categories and looks at the pictures: each close-up frames the rider differently, a free change
/// in each category changes the rider's pixels beside the panel (well beyond what a moment of waiting
/// changes), and the face picture taken on leaving is a 128 x 128 picture with something in it. The
/// pictures stay under TestResults/window/rider/.
/// </summary>
public sealed class RiderEditorWindowTests
{
    private const int Width = 1280, Height = 720;
    private static readonly string[] Categories = { "head", "tops", "pants", "shoes" };
    private readonly ITestOutputHelper output;

    public RiderEditorWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void Four_categories_change_the_rider_under_their_close_ups_and_leaving_takes_the_face_picture()
    {
        var dir = Path.Combine(RepoPaths.Root(), "TestResults", "window", "rider");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        var data = Path.Combine(Path.GetTempPath(), "kestrune-rider-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ChildGame.Run(dll, 180_000, "--rider-sample", "--capture", dir, "--size", $"{Width}x{Height}", "--data-path", data);
            output.WriteLine(run.StdOut);
            Assert.Equal(0, run.ExitCode);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }

        PixelBuffer Load(string name)
        {
            var img = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(dir, name + ".png")));
            Assert.NotNull(img);
            Assert.Equal((Width, Height), (img!.Width, img.Height));
            return img;
        }

        // The rider stands left of the thumbnail panel, below the header.
        float k = Height / 1080f;
        int right = (int)(Width - (-UIEditSkater.PanelPosition.X + UIEditSkater.PanelSize.X / 2f + 10f) * k);
        int top = (int)(UIHeader.BarHeight * k) + 2;
        PixelBuffer? previous = null;
        foreach (var c in Categories)
        {
            var open = Load(c + "-open");
            int still = Changed(open, Load(c + "-still"), right, top);
            int changed = Changed(open, Load(c + "-changed"), right, top);
            output.WriteLine($"{c}: {changed} rider pixels changed, {still} while waiting");
            Assert.True(changed > 200 && changed > 4 * still, $"the {c} change hardly shows on the rider ({changed} pixels, {still} while waiting)");
            if (previous != null)
            {
                int moved = Changed(previous, open, right, top);
                Assert.True(moved > 2000, $"the {c} close-up looks like the one before ({moved} pixels differ)");
            }
            previous = open;
        }

        var face = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(dir, "face.jpg")));
        Assert.NotNull(face);
        Assert.Equal((PictureController.FaceSide, PictureController.FaceSide), (face!.Width, face.Height));
        Assert.True(Spread(face) > 0.2f, "the face picture is nearly one colour");
    }

    /// <summary>How many pixels left of <paramref name="right"/> and below <paramref name="top"/> moved by more than 0.15 in a channel.</summary>
    private static int Changed(PixelBuffer a, PixelBuffer b, int right, int top)
    {
        int n = 0;
        for (int y = top; y < a.Height; y++)
            for (int x = 0; x < right; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (MathF.Max(MathF.Abs(p.R - q.R), MathF.Max(MathF.Abs(p.G - q.G), MathF.Abs(p.B - q.B))) > 0.15f) n++;
            }
        return n;
    }

    /// <summary>The range of brightness over the picture.</summary>
    private static float Spread(PixelBuffer img)
    {
        float lo = 1f, hi = 0f;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var c = img.GetPixel(x, y);
                float v = (c.R + c.G + c.B) / 3f;
                lo = MathF.Min(lo, v);
                hi = MathF.Max(hi, v);
            }
        return hi - lo;
    }
}
