using System.Globalization;
using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Tools.JibViewer;

/// <summary>
/// Shows the park objects in a window. Keys: left/right previous/next object, up/down ten ahead/back,
/// C colliders on/off, A/D orbit, W/S zoom. Options:
///   --id N                 start with object N
///   --frames N             quit after N frames
///   --row FILE --ids LIST  place the objects of the comma list in a row, save one picture of them to FILE and quit
///   --catalogue DIR        render the catalogue pictures ("thm_NNN.png", 128 x 128, one per catalogue button) into DIR and quit
///   --studio FILE          let the game's picture studio draw the catalogue pictures, save a sheet of them to FILE and quit
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int first = 0, frames = 0;
        string? row = null, ids = null, catalogue = null, studio = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--id" when i + 1 < args.Length: int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out first); break;
                case "--row" when i + 1 < args.Length: row = args[++i]; break;
                case "--frames" when i + 1 < args.Length: int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames); break;
                case "--ids" when i + 1 < args.Length: ids = args[++i]; break;
                case "--catalogue" when i + 1 < args.Length: catalogue = args[++i]; break;
                case "--studio" when i + 1 < args.Length: studio = args[++i]; break;
            }
        }

        using var host = new WindowHost(1280, 720, "Kestrune park objects", audio: false);
        var viewer = new Viewer();
        viewer.Build();

        if (row != null) return CaptureRow(host, viewer, row, ids ?? "5,8,9,10,17,42,25,72,59,500");
        if (catalogue != null) return CaptureCatalogue(host, viewer, catalogue);
        if (studio != null) return CaptureStudio(host, studio);

        viewer.Show(JibTemplates.Has(first) ? first : 0);
        host.FrameDrawn += _ => viewer.Frame();
        host.Run(frames);
        return 0;
    }

    private static int CaptureRow(WindowHost host, Viewer viewer, string file, string list)
    {
        var idList = new List<int>();
        foreach (var s in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && JibTemplates.Has(id)) idList.Add(id);
        if (idList.Count == 0)
        {
            Console.Error.WriteLine("no known object ids in " + list);
            return 2;
        }
        viewer.Quiet = true;
        viewer.ShowRow(idList);
        var path = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        bool saved = false;
        host.FrameDrawn += n =>
        {
            if (saved || n < 10) return;
            ScreenCapture.SavePng(path);
            saved = true;
            App.Quit();
        };
        host.Run(120);
        Console.WriteLine("row " + string.Join(",", idList) + " -> " + path);
        return saved ? 0 : 3;
    }

    /// <summary>Lets the game's picture studio draw the catalogue pictures, then saves a sheet of them.</summary>
    private static int CaptureStudio(WindowHost host, string file)
    {
        var studio = JibPictureStudio.Open();
        RenderSystem.Current?.AddOverlay(new StudioSheet(studio));
        var path = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        int after = 0;
        bool saved = false;
        host.FrameDrawn += _ =>
        {
            if (saved || !studio.IsFinished || ++after < 3) return;
            ScreenCapture.SavePng(path);
            saved = true;
            App.Quit();
        };
        host.Run(JibCatalogue.ButtonCount + 60);
        Console.WriteLine("studio -> " + path);
        return saved ? 0 : 3;
    }

    private static int CaptureCatalogue(WindowHost host, Viewer viewer, string dir)
    {
        var full = Path.GetFullPath(dir);
        Directory.CreateDirectory(full);
        var slots = JibCatalogue.SlotIds;
        int k = 0, held = 0;
        const int perRow = 10;
        int side0 = JibCatalogue.PictureSize;
        viewer.Quiet = true;
        var sheet = new PixelBuffer(side0 * perRow, side0 * ((slots.Count + perRow - 1) / perRow));
        viewer.ShowPicture(slots[0]);
        host.FrameDrawn += _ =>
        {
            if (k >= slots.Count || ++held < 3) return;
            var shot = ScreenCapture.ReadScreen();
            int side = Math.Min(shot.Width, shot.Height);
            var square = shot.Crop((shot.Width - side) / 2, (shot.Height - side) / 2, side, side).ResizeBilinear(JibCatalogue.PictureSize, JibCatalogue.PictureSize);
            File.WriteAllBytes(Path.Combine(full, JibCatalogue.PictureName(slots[k]) + ".png"), ImageCodec.EncodePng(square));
            for (int y = 0; y < side0; y++)
                for (int x = 0; x < side0; x++)
                    sheet.SetPixel(k % perRow * side0 + x, k / perRow * side0 + y, square.GetPixel(x, y));
            held = 0;
            if (++k == slots.Count)
            {
                // All pictures on one sheet, in catalogue order, to look them over at once.
                File.WriteAllBytes(Path.Combine(full, "catalogue.png"), ImageCodec.EncodePng(sheet));
                App.Quit();
            }
            else viewer.ShowPicture(slots[k]);
        };
        host.Run(slots.Count * 5 + 30);
        Console.WriteLine($"{k} pictures -> {full}");
        return k == slots.Count ? 0 : 3;
    }
}
