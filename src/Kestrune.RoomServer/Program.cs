/*
 * Turns the command line into a listening NetRoomServer and drives it from one loop on the main
 * thread. Network events and hub work run inside Poll, so rooms make progress only while that loop
 * turns. The Ctrl+C handler and the standard input reader run on other threads and touch only the
 * cancellation source, which the loop checks before each pass. The exit code is 2 for bad
 * arguments, 1 when the socket does not open and 0 after a normal stop.
 */
using System.Globalization;
using System.Net;
using Kestrune.RoomProtocol;

namespace Kestrune.RoomServer;

/// <summary>
/// The room server: dotnet run -c Release --project src/Kestrune.RoomServer -- --port N
/// [--bind ADDRESS] [--game-version V] [--seconds S]. It listens on the loopback address unless
/// --bind names another, prints "listening on ADDRESS:PORT" once it does, and runs until stopped
/// (Ctrl+C, end of standard input when --until-stdin-closes is given, or after --seconds).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int port = 5055;
        var bind = IPAddress.Loopback;
        string version = RoomVersion.DefaultGameVersion;
        double seconds = 0;
        bool untilStdin = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (a)
            {
                // A failed guard lands in the default case, so "--port 70000" or a trailing
                // "--port" prints the usage and returns 2. The extra i++ skips the value just
                // used.
                case "--port" when next != null && int.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 65535:
                    port = p; i++; break;
                case "--bind" when next != null && IPAddress.TryParse(next, out var b):
                    bind = b; i++; break;
                case "--game-version" when next != null:
                    version = next; i++; break;
                case "--seconds" when next != null && double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0:
                    seconds = s; i++; break;
                case "--until-stdin-closes":
                    untilStdin = true; break;
                default:
                    Console.Error.WriteLine("usage: Kestrune.RoomServer --port N [--bind ADDRESS] [--game-version V] [--seconds S] [--until-stdin-closes]");
                    return 2;
            }
        }

        using var server = new NetRoomServer(new HubSettings { GameVersion = version });
        if (!server.Start(bind, port))
        {
            Console.Error.WriteLine("could not listen on " + bind + ":" + port);
            return 1;
        }
        // Reports server.Port because with "--port 0" the number is known only once the socket is
        // bound.
        Console.WriteLine("listening on " + bind + ":" + server.Port.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process before the loop could finish and
            // print the totals.
            e.Cancel = true;
            stop.Cancel();
        };
        if (untilStdin)
            _ = Task.Run(() =>
            {
                // Input lines are discarded; only null, the end of the input, leads to the cancel
                // below.
                while (Console.In.ReadLine() != null) { }
                stop.Cancel();
            });
        var end = seconds > 0 ? DateTime.UtcNow.AddSeconds(seconds) : DateTime.MaxValue;
        while (!stop.IsCancellationRequested && DateTime.UtcNow < end)
        {
            server.Poll();
            Thread.Sleep(1);
        }
        Console.WriteLine("stopped: " + server.Hub.RoomCount + " rooms, " + server.Hub.ClientCount + " clients, "
                          + server.Hub.MessagesIn + " messages in, " + server.Hub.MessagesOut + " out");
        return 0;
    }
}
