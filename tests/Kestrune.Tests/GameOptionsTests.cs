/*
 * Checks how command lines become game options, first in process through GameOptions.Parse and
 * then by running the built game as a child. Parse returns null for a bad line and gives the
 * reason through its out parameter. The accepting theories therefore use that text as their
 * failure message, while the refusing one compares it word for word.
 */
namespace Kestrune.Tests;

public class GameOptionsTests
{
    /// <summary>
    /// The rows also pin the defaults: without arguments there are 0 frames, a size of 1280 by 720
    /// and no paths. A value may follow its option as the next argument or after an equals sign,
    /// where it may hold a space.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0, 1280, 720, null, null)]
    [InlineData(new[] { "--frames", "30", "--size", "800x600" }, 30, 800, 600, null, null)]
    [InlineData(new[] { "--capture", "out/solo.png", "--data-path", "d" }, 0, 1280, 720, "out/solo.png", "d")]
    [InlineData(new[] { "--data-path=some dir", "--frames", "0", "--keep-shadows" }, 0, 1280, 720, null, "some dir")]
    public void Reads_the_game_options(string[] args, int frames, int width, int height, string? capture, string? data)
    {
        var o = GameOptions.Parse(args, out var error);
        Assert.True(o != null, error);
        Assert.Equal((frames, width, height, capture, data, false), (o.Frames, o.Width, o.Height, o.Capture, o.DataPath, o.ShowHelp));
        // The expected flag is worked out from the row itself, so the rows need no extra column
        // for it.
        Assert.Equal(args.Contains("--keep-shadows"), o.KeepShadows);
    }

    /// <summary>
    /// A following option is not taken as a value: "--capture --frames 3" fails at --capture. "-3"
    /// after --frames is taken as one and then refused as a number, so the two mistakes get
    /// different messages.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--demo" }, "unknown option '--demo'")]
    [InlineData(new[] { "--ride-test", "--frames", "5" }, "unknown option '--ride-test'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number, not '-3'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number, not 'ten'")]
    [InlineData(new[] { "--size", "100x100" }, "--size needs WIDTHxHEIGHT of at least 320x240, not '100x100'")]
    [InlineData(new[] { "--size", "1280" }, "--size needs WIDTHxHEIGHT of at least 320x240, not '1280'")]
    [InlineData(new[] { "--capture", "--frames", "3" }, "--capture needs a value")]
    [InlineData(new[] { "--data-path=" }, "--data-path needs a folder")]
    [InlineData(new[] { "--cloud-settings" }, "--cloud-settings needs a value")]
    [InlineData(new[] { "--cloud-setup", "--bot-faces" }, "--bot-faces needs a value")]
    [InlineData(new[] { "--local-cloud" }, "--local-cloud needs a value")]
    [InlineData(new[] { "--headless" }, "--headless needs --battle")]
    public void Refuses_a_bad_command_line_saying_why(string[] args, string why)
    {
        Assert.Null(GameOptions.Parse(args, out var error));
        Assert.Equal(why, error);
    }

    /// <summary>
    /// The order of the two options does not matter: --headless may come before the --battle it
    /// needs.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--battle" }, true, false)]
    [InlineData(new[] { "--battle", "--headless" }, true, true)]
    [InlineData(new[] { "--headless", "--battle", "--frames", "9" }, true, true)]
    [InlineData(new string[0], false, false)]
    public void Reads_the_battle_options(string[] args, bool battle, bool headless)
    {
        var o = GameOptions.Parse(args, out var error);
        Assert.True(o != null, error);
        Assert.Equal((battle, headless), (o.Battle, o.Headless));
    }

    [Fact]
    public void Reads_the_cloud_options()
    {
        var o = GameOptions.Parse(new[] { "--cloud-setup", "--cloud-settings", "c.json", "--bot-faces", "faces" }, out var error);
        Assert.True(o != null, error);
        Assert.True(o.CloudSetup);
        Assert.False(GameOptions.Parse(Array.Empty<string>(), out _)!.CloudSetup);
        Assert.Equal("/tmp/shared parks", GameOptions.Parse(new[] { "--local-cloud", "/tmp/shared parks" }, out _)!.LocalCloud);
        Assert.Null(GameOptions.Parse(Array.Empty<string>(), out _)!.LocalCloud);
    }

    /// <summary>The built game answers --help with its options and refuses a sample scene's option, without opening a window.</summary>
    [Fact]
    public void The_game_lists_its_options_and_refuses_the_sample_scenes()
    {
        var dll = ChildGame.BuiltDll("src/Kestrune", "Kestrune");
        var help = ChildGame.Run(dll, 60_000, "--help");
        Assert.Equal(0, help.ExitCode);
        foreach (var option in new[] { "--frames N", "--size WxH", "--capture FILE", "--data-path DIR", "--keep-shadows", "--help" })
            Assert.Contains(option, help.StdOut);

        var sample = ChildGame.Run(dll, 60_000, "--look-test");
        // Code 2 tells a refused command line from the 0 of an answered --help.
        Assert.Equal(2, sample.ExitCode);
        Assert.Contains("unknown option '--look-test'", sample.StdErr);
    }
}
