using Kestrune.Engine;
using Xunit.Abstractions;

namespace Kestrune.Tests.screens;

/// <summary>
/// Runs a screen sample of tools/SampleScenes in a child process (a window opens once per process) with a
/// fresh data folder, and reads back its pictures from TestResults/window/<c>folder</c>/, where they stay.
/// </summary>
internal static class SampleShots
{
    public static Dictionary<string, PixelBuffer> Take(string sample, string folder, IReadOnlyList<string> shots, int width, int height,
        ITestOutputHelper output, int timeoutMs = 240_000)
    {
        var dir = Path.Combine(RepoPaths.Root(), "TestResults", "window", folder);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        var data = Path.Combine(Path.GetTempPath(), "kestrune-" + folder + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ChildGame.Run(dll, timeoutMs, sample, "--capture", dir, "--size", $"{width}x{height}", "--data-path", data);
            output.WriteLine(run.StdOut);
            Assert.Equal(0, run.ExitCode);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        var pic = new Dictionary<string, PixelBuffer>();
        foreach (var name in shots)
        {
            var img = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(dir, name + ".png")));
            Assert.NotNull(img);
            Assert.Equal((width, height), (img!.Width, img.Height));
            pic[name] = img;
        }
        return pic;
    }
}
