using Kestrune.Engine;
using Xunit.Abstractions;

namespace Kestrune.Tests.screens;

/// <summary>
/// Runs one of the own park's screen samples in a window (a child process, with a data folder of its
/// own that is removed after it) and reads back the pictures it saved under TestResults/window/FOLDER/.
/// </summary>
internal static class ScreenSampleRun
{
    public const int Width = 1280, Height = 720;

    public static (string StdOut, Dictionary<string, PixelBuffer> Pictures) Run(ITestOutputHelper output, string sample, string folder,
        params string[] pictures)
    {
        var dir = Path.Combine(RepoPaths.Root(), "TestResults", "window", folder);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        var data = Path.Combine(Path.GetTempPath(), "kestrune-" + folder + "-" + Guid.NewGuid().ToString("N"));
        ChildGame.Result run;
        try
        {
            run = ChildGame.Run(dll, 180_000, sample, "--capture", dir, "--size", $"{Width}x{Height}", "--data-path", data);
            output.WriteLine(run.StdOut);
            Assert.Equal(0, run.ExitCode);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        var pic = new Dictionary<string, PixelBuffer>();
        foreach (var name in pictures)
        {
            var img = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(dir, name + ".png")));
            Assert.NotNull(img);
            Assert.Equal((Width, Height), (img!.Width, img.Height));
            pic[name] = img;
        }
        return (run.StdOut, pic);
    }
}
