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

    /// <summary>Holds a key until the game reports <paramref name="line"/> (frames come slowly on a busy machine).</summary>
    private static bool HoldUntil(ChildGame.Running game, string key, string line)
    {
        int mark = game.Mark;
        Xdo("keydown", key);
        try
        {
            return game.WaitForLine(line, 30_000, mark);
        }
        finally
        {
            Xdo("keyup", key);
        }
    }

    /// <summary>Taps a key and waits for <paramref name="line"/>.</summary>
    private static bool Tap(ChildGame.Running game, string key, string line)
    {
        int mark = game.Mark;
        Xdo("key", key);
        return game.WaitForLine(line, 30_000, mark);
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

            Assert.True(HoldUntil(game, "w", "state PUSH"), "W did not push");
            Assert.True(game.WaitForLine("state IDLE", 30_000, game.Mark), "the rider did not roll on after the push");
            Assert.True(HoldUntil(game, "Up", "state CROUCH"), "the arrow key did not crouch");
            Assert.True(game.WaitForLine("state OLLIE", 30_000), "letting go of the arrow key did not jump");
            // R works in the air too (not in a bail), so the jump's landing need not be waited for.
            Assert.True(Tap(game, "r", "respawn"), "R did not put the rider back");
            Assert.True(game.WaitForLine("state IDLE", 60_000, game.Mark), "the rider did not land after R");
            Assert.True(Tap(game, "q", "manual 1"), "Q did not start a tail manual");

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
