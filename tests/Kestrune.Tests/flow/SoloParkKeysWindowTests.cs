using System.Diagnostics;
using Kestrune.Tests.rider;
using Xunit.Abstractions;

namespace Kestrune.Tests.flow;

/// <summary>
/// The own park in a real window with real key presses (xdotool on the virtual display): pushing with W,
/// a jump with the trick stick's arrow key, R back to the entry point and Q into a tail manual each make
/// the rider answer. The game reports the rider's answers through the key-ride probe scene.
/// </summary>
public sealed class SoloParkKeysWindowTests
{
    private readonly ITestOutputHelper output;

    public SoloParkKeysWindowTests(ITestOutputHelper output) => this.output = output;

    private static bool HasXdotool()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", "version") { RedirectStandardOutput = true, RedirectStandardError = true });
            p!.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(10_000), "xdotool hung");
    }

    private static void Hold(string key, int ms)
    {
        Xdo("keydown", key);
        Thread.Sleep(ms);
        Xdo("keyup", key);
    }

    [WindowFact]
    public void Push_jump_return_and_manual_keys_each_move_the_rider()
    {
        if (!HasXdotool())
        {
            output.WriteLine("xdotool is not installed: the window key test was skipped");
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "kestrune-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
            using var game = ChildGame.Start(dll, "--key-ride", "--frames", "6000", "--data-path", data);
            Assert.True(game.WaitForLine("ready", 120_000), "the rider never stood ready: " + string.Join(" | ", game.Lines));

            Hold("w", 1500);
            Assert.True(game.WaitForLine("state PUSH", 10_000), "W did not push");
            Thread.Sleep(1500);
            Hold("Up", 500);
            Assert.True(game.WaitForLine("state OLLIE", 10_000), "the arrow key did not jump");
            Thread.Sleep(3000);
            Hold("r", 80);
            Assert.True(game.WaitForLine("respawn", 10_000), "R did not put the rider back");
            Thread.Sleep(4000);
            Hold("q", 80);
            Assert.True(game.WaitForLine("manual 1", 10_000), "Q did not start a tail manual");

            game.SendLine("quit");
            var run = game.Finish(60_000);
            output.WriteLine(run.StdOut);
            Assert.Equal(0, run.ExitCode);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
