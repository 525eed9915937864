using System.Diagnostics;
using System.Globalization;
using System.Net;
using Kestrune.RoomProtocol;
using Kestrune.RoomServer;
using Kestrune.TestSupport;

namespace Kestrune.Tests.flow;

/// <summary>
/// Two real game processes (headless, each with its own account) and the room server on loopback: they meet
/// in one free-ride room of the first player's park, see each other's rider move and animate, chat, and
/// the second keeps riding as the new master when the first one quits.
/// </summary>
public sealed class TwoGamesRoomTests
{
    private const int Patience = 60_000;

    [Fact]
    public void Two_games_meet_in_one_free_room_chat_and_the_master_role_passes_when_the_owner_quits()
    {
        using var server = new NetRoomServer();
        Assert.True(server.Start(IPAddress.Loopback, 0));
        using var stop = new CancellationTokenSource();
        // The server's hub runs on its own thread, as in the server program.
        var pump = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                server.Poll();
                Thread.Sleep(2);
            }
        }) { IsBackground = true };
        pump.Start();

        var dll = ChildGame.BuiltDll("tools/SampleScenes", "SampleScenes");
        var address = "127.0.0.1:" + server.Port.ToString(CultureInfo.InvariantCulture);
        using var a = ChildGame.Start(dll, "--room-peer", "--room-server", address);
        using var b = ChildGame.Start(dll, "--room-peer", "--room-server", address);
        try
        {
            var idA = Wait(a, l => l.StartsWith("id ", StringComparison.Ordinal))[3..];
            var idB = Wait(b, l => l.StartsWith("id ", StringComparison.Ordinal))[3..];
            Assert.NotEqual(idA, idB);

            // The owner opens its park's room; the other player goes into that park's room.
            a.SendLine("room " + idA);
            var roomA = Wait(a, l => l.StartsWith("room ", StringComparison.Ordinal));
            Assert.StartsWith("room free_" + idA + "_", roomA);
            Assert.EndsWith(" master true", roomA);
            b.SendLine("room " + idA);
            var roomB = Wait(b, l => l.StartsWith("room ", StringComparison.Ordinal));
            Assert.Equal(roomA.Replace("true", "false"), roomB);

            // Each sees the other's rider with its name label.
            Wait(a, l => l.StartsWith("peer " + idB + " ", StringComparison.Ordinal));
            var first = Peer(Wait(b, l => l.StartsWith("peer " + idA + " ", StringComparison.Ordinal) && !l.Contains(" 0.00 0.00 0.00 ")));
            Assert.NotEqual("-", first.Label);

            // The owner rides: the other game sees its rider move and play the push.
            int mark = b.Mark;
            a.SendLine("push 2");
            Wait(a, l => l.StartsWith("pos ", StringComparison.Ordinal));
            Wait(b, l => l.StartsWith("peer " + idA + " ", StringComparison.Ordinal) && Peer(l).Clip == "Push", mark);
            var moved = Peer(Wait(b, l => l.StartsWith("peer " + idA + " ", StringComparison.Ordinal) && Peer(l).Distance(first) > 3f, mark));
            Assert.Equal(first.Label, moved.Label);

            // Chat: a clean line reaches the other player's bar for the sender; a refused one is never sent.
            a.SendLine("chat hello over the wire");
            Wait(b, l => l == "chat " + idA + " [hello over the wire]");
            mark = b.Mark;
            a.SendLine("chat you porn");
            b.SendLine("chat back at you");
            Wait(a, l => l == "chat " + idB + " [back at you]");
            Wait(b, l => l == "chat " + idB + " [back at you]", mark);
            Assert.DoesNotContain(b.Lines.Skip(mark), l => l.StartsWith("chat " + idA, StringComparison.Ordinal));

            // The owner, the master, quits: the role passes on, its rider goes, the other keeps riding.
            a.SendLine("quit");
            Assert.Equal(0, a.Finish(Patience).ExitCode);
            Wait(b, l => l == "master");
            Wait(b, l => l == "gone " + idA);
            mark = b.Mark;
            b.SendLine("push 1.5");
            Wait(b, l => l.StartsWith("pos ", StringComparison.Ordinal), mark);
            b.SendLine("quit");
            var endB = b.Finish(Patience);
            Assert.Equal(0, endB.ExitCode);
            Assert.DoesNotContain(a.Lines.Concat(b.Lines), l => l.StartsWith("error ", StringComparison.Ordinal));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Both games' own words help more than the one that waited.
            var hub = server.Hub;
            var refused = string.Join(", ", hub.Refusals.Select((n, i) => (n, i)).Where(r => r.n > 0).Select(r => (RefusalCode)r.i + " " + r.n));
            throw new Xunit.Sdk.XunitException(e.Message + $"\n-- server: {hub.MessagesIn} in, {hub.MessagesOut} out, refused: {refused}" + "\n-- first game:\n" + Said(a) + "\n-- second game:\n" + Said(b));
        }
        finally
        {
            stop.Cancel();
            pump.Join();
        }
    }

    /// <summary>The first line (from line <paramref name="from"/> on) that passes <paramref name="match"/>; fails after a minute.</summary>
    private static string Wait(ChildGame.Running game, Func<string, bool> match, int from = 0)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < Patience)
        {
            var lines = game.Lines;
            for (var i = Math.Min(from, lines.Length); i < lines.Length; i++)
                if (match(lines[i])) return lines[i];
            Thread.Sleep(50);
        }
        Assert.Fail("no such line in time");
        return string.Empty;
    }

    private static string Said(ChildGame.Running game)
    {
        var said = game.Lines;
        return string.Join('\n', said.Where(l => !l.StartsWith("peer ", StringComparison.Ordinal))) + "\n...\n" + string.Join('\n', said.TakeLast(8));
    }

    private readonly record struct PeerLine(float X, float Y, float Z, string Clip, string Label)
    {
        public float Distance(PeerLine o) => MathF.Sqrt((X - o.X) * (X - o.X) + (Z - o.Z) * (Z - o.Z));
    }

    private static PeerLine Peer(string line)
    {
        // "peer UID X Y Z CLIP LABEL"
        var p = line.Split(' ', 7);
        float F(int i) => float.Parse(p[i], CultureInfo.InvariantCulture);
        return new PeerLine(F(2), F(3), F(4), p[5], p[6]);
    }
}
