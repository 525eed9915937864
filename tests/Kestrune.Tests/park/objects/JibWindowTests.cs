using Kestrune.Engine;
using Kestrune.Tests.rider;

namespace Kestrune.Tests.park.objects;

/// <summary>
/// Draws park objects in a real window with the object viewer (a child process: one window per
/// process) and checks the pictures. They stay under TestResults/window/jibs/.
/// </summary>
public class JibWindowTests
{

    private static void RunViewer(params string[] args)
    {
        var dll = ChildGame.BuiltDll("tools/JibViewer", "JibViewer");
        var run = ChildGame.Run(dll, 180_000, args);
        Assert.True(run.ExitCode == 0, $"exited with {run.ExitCode}: {run.StdOut} {run.StdErr}");
    }

    /// <summary>The share of pixels in the rectangle that differ clearly from the picture's most common colour.</summary>
    private static double Busy(PixelBuffer img, int x0, int y0, int w, int h)
    {
        var counts = new Dictionary<int, int>();
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var (r, g, b, _) = img.GetPixel(x, y).ToBytes();
                int key = (r >> 4) << 8 | (g >> 4) << 4 | (b >> 4);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        int common = counts.MaxBy(kv => kv.Value).Key;
        int busy = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var (r, g, b, _) = img.GetPixel(x, y).ToBytes();
                int dr = Math.Abs((r >> 4) - (common >> 8)), dg = Math.Abs((g >> 4) - ((common >> 4) & 15)), db = Math.Abs((b >> 4) - (common & 15));
                if (dr + dg + db >= 3) busy++;
            }
        return busy / (double)(w * h);
    }

    [WindowFact]
    public void A_row_of_objects_is_drawn()
    {
        var file = Path.Combine(RepoPaths.Root(), "TestResults", "window", "jibs", "row.png");
        if (File.Exists(file)) File.Delete(file);
        RunViewer("--row", file, "--ids", "5,8,9,10,17,42,25,72,59,500");
        var img = ImageCodec.Decode(File.ReadAllBytes(file));
        Assert.NotNull(img);
        // The objects stand in the middle band of the picture: plenty there is not ground.
        double middle = Busy(img!, 0, img!.Height / 3, img.Width, img.Height / 3);
        Assert.InRange(middle, 0.05, 0.9);
        // Left and right halves both hold objects (a row, not one lump).
        Assert.True(Busy(img, 0, img.Height / 3, img.Width / 2, img.Height / 3) > 0.02);
        Assert.True(Busy(img, img.Width / 2, img.Height / 3, img.Width / 2, img.Height / 3) > 0.02);
        // The trampoline's dark mat is among them.
        int dark = 0;
        for (int y = img.Height / 3; y < 2 * img.Height / 3; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var c = img.GetPixel(x, y);
                if (c.R < 0.2f && c.G < 0.2f && c.B < 0.25f) dark++;
            }
        Assert.True(dark > 500, $"only {dark} dark pixels");
    }

    [WindowFact]
    public void Catalogue_pictures_are_rendered_from_the_models()
    {
        var dir = Path.Combine(RepoPaths.Root(), "TestResults", "window", "jibs", "catalogue");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        RunViewer("--catalogue", dir);
        foreach (int id in JibCatalogue.SlotIds)
        {
            var file = Path.Combine(dir, JibCatalogue.PictureName(id) + ".png");
            Assert.True(File.Exists(file), "no picture for " + id);
            var img = ImageCodec.Decode(File.ReadAllBytes(file))!;
            Assert.Equal((JibCatalogue.PictureSize, JibCatalogue.PictureSize), (img.Width, img.Height));
            // Long thin rails take up little of their picture, but never none of it.
            Assert.True(Busy(img, 0, 0, img.Width, img.Height) > 0.004, $"picture of {id} is blank");
        }
    }

    [WindowFact]
    public void The_games_picture_studio_draws_every_catalogue_picture()
    {
        var file = Path.Combine(RepoPaths.Root(), "TestResults", "window", "jibs", "studio.png");
        if (File.Exists(file)) File.Delete(file);
        RunViewer("--studio", file);
        var img = ImageCodec.Decode(File.ReadAllBytes(file))!;
        // The sheet: 10 by 10 cells of 70 pixels from (290, 10), each a picture of 66 pixels.
        for (int i = 0; i < JibCatalogue.ButtonCount; i++)
        {
            int x = 290 + i % 10 * 70, y = 10 + i / 10 * 70;
            var (r, g, b, _) = img.GetPixel(x + 2, y + 2).ToBytes();
            Assert.True(r > 80 && g > 90 && b > 110, $"cell {i} shows no picture background");
            Assert.True(Busy(img, x, y, 66, 66) > 0.003, $"picture of {JibCatalogue.SlotIds[i]} is blank");
        }
    }
}
