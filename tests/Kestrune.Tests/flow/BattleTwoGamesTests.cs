using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Kestrune.Tests.flow;

/// <summary>
/// Two game processes, each with its own data folder, meet in one battle on a room server on loopback;
/// the room fills with the first master's bots; both see the same start and each other's scores, and the
/// master leaving in the middle does not stop the battle of the other.
/// </summary>
public sealed class BattleTwoGamesTests
{
    private static readonly Regex Joined = new(@"^battle: joined room=(\S+) master=(True|False) slot=(\d+) name=(.*)$");

    /// <summary>A line of the child that matches, waited for; the time it was first seen.</summary>
    private static (Match Match, DateTime Seen) WaitFor(ChildGame.Running p, Regex re, int timeoutMs, string what)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            foreach (var line in p.Lines)
            {
                var m = re.Match(line);
                if (m.Success) return (m, DateTime.UtcNow);
            }
            Thread.Sleep(20);
        }
        Assert.Fail(what + " did not come within " + timeoutMs / 1000 + " s; output:\n" + string.Join('\n', p.Lines.TakeLast(15)));
        return default;
    }

    private static Dictionary<string, string> Rows(string line)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        var i = line.IndexOf("list=", StringComparison.Ordinal);
        foreach (var cell in line[(i + 5)..].Split('|'))
        {
            var eq = cell.LastIndexOf('=');
            if (eq > 0) rows[cell[..eq]] = cell[(eq + 1)..];
        }
        return rows;
    }

    [TwoGamesFact]
    public void Two_games_meet_in_one_battle_see_the_same_start_and_each_others_scores_and_the_master_leaving_stops_nothing()
    {
        var serverDll = ChildGame.BuiltDll("src/Kestrune.RoomServer", "Kestrune.RoomServer");
        var gameDll = ChildGame.BuiltDll("src/Kestrune", "Kestrune");
        var root = Path.Combine(Path.GetTempPath(), "kestrune-two-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var server = ChildGame.Start(serverDll, "--port", "0", "--until-stdin-closes", "--seconds", "400");
            var listen = WaitFor(server, new Regex(@"^listening on (\S+)$"), 30_000, "the room server").Match.Groups[1].Value;
            string[] Args(string who) => new[]
            {
                "--battle", "--headless", "--room-server", listen, "--data-path", Path.Combine(root, who), "--frames", "15000",
            };

            using var a = ChildGame.Start(gameDll, Args("a"));
            var ja = WaitFor(a, Joined, 60_000, "the first game in a battle room").Match;
            Assert.Equal("True", ja.Groups[2].Value);
            using var b = ChildGame.Start(gameDll, Args("b"));
            var jb = WaitFor(b, Joined, 60_000, "the second game in the battle room").Match;
            Assert.Equal(ja.Groups[1].Value, jb.Groups[1].Value);
            Assert.Equal("False", jb.Groups[2].Value);
            string nameA = ja.Groups[4].Value, nameB = jb.Groups[4].Value;

            // The first master's bots fill the room; both prepare with ten riders and start together.
            var prepared = new Regex(@"^battle: prepared riders=(\d+)$");
            Assert.Equal("10", WaitFor(a, prepared, 90_000, "the master's preparation").Match.Groups[1].Value);
            Assert.Equal("10", WaitFor(b, prepared, 10_000, "the other's preparation").Match.Groups[1].Value);
            var started = new Regex("^battle: started$");
            var sa = WaitFor(a, started, 15_000, "the master's start").Seen;
            var sb = WaitFor(b, started, 15_000, "the other's start").Seen;
            Assert.True(Math.Abs((sa - sb).TotalSeconds) < 2.0, $"the starts were {(sa - sb).TotalSeconds:0.00} s apart");

            // Twenty seconds into the run each lists the other; a score one shows of the other is one the other showed of itself.
            Thread.Sleep(20_000);
            var scores = new Regex("^battle: scores list=");
            var linesA = a.Lines.Where(l => scores.IsMatch(l)).ToList();
            var linesB = b.Lines.Where(l => scores.IsMatch(l)).ToList();
            Assert.NotEmpty(linesA);
            Assert.NotEmpty(linesB);
            Assert.Contains(nameB, Rows(linesA[^1]).Keys);
            Assert.Contains(nameA, Rows(linesB[^1]).Keys);
            // What one game shows of the other may be newer than the other's last printed list: read the
            // games' lists of themselves a little later.
            Thread.Sleep(3_000);
            var bOfItself = b.Lines.Where(l => scores.IsMatch(l)).Select(l => Rows(l)[nameB]).ToHashSet();
            Assert.Contains(Rows(linesA[^1])[nameB], bOfItself);
            var aOfItself = a.Lines.Where(l => scores.IsMatch(l)).Select(l => Rows(l)[nameA]).ToHashSet();
            Assert.Contains(Rows(linesB[^1])[nameA], aOfItself);

            // The master leaves: the other becomes master, its bots ride on, its battle reaches the result.
            a.SendLine("leave");
            WaitFor(a, new Regex("^battle: end back in the own park$"), 15_000, "the master back in its own park");
            WaitFor(b, new Regex("^battle: master$"), 20_000, "the master's switch");
            WaitFor(b, new Regex("^battle: finished$"), 60_000, "FINISH! after the master left");
            var result = WaitFor(b, new Regex(@"^battle: result rank=(\d+) ex=(\d+) "), 10_000, "the result").Match;
            Assert.InRange(int.Parse(result.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 10);
            WaitFor(b, new Regex("^battle: end back in the own park$"), 15_000, "the other back in its own park");
            Assert.Equal(0, a.Finish(20_000).ExitCode);
            Assert.Equal(0, b.Finish(20_000).ExitCode);

            // The room server carried a bounded amount: two games' streams and calls for about two minutes.
            var stats = server.Finish(20_000).StdOut;
            var m = Regex.Match(stats, @"stopped: \d+ rooms, \d+ clients, (\d+) messages in, (\d+) out");
            Assert.True(m.Success, stats);
            Assert.InRange(long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 100, 400_000);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>The two-game test needs the dotnet host and the built game and room server; without them it is skipped, saying so.</summary>
public sealed class TwoGamesFactAttribute : FactAttribute
{
    public TwoGamesFactAttribute()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        bool dotnet = path.Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "dotnet")) || File.Exists(Path.Combine(d, "dotnet.exe")));
        if (!dotnet) Skip = "no dotnet host on the PATH: the two-game battle test is skipped";
    }
}
