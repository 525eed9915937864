/*
 * Parses the options, runs one load against a room server and prints the result with a memory
 * figure. The server is either polled inside this process or started as a child whose first output
 * line gives the port and whose standard input keeps it running. The exit code is 0 if at least
 * one call was received, 1 if none was or the child did not start, and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Kestrune.RoomServer;

namespace Kestrune.RoomLoad;

/// <summary>
/// The room server under load: dotnet run -c Release --project bench/RoomLoad -- [--clients 50] [--rooms 10]
/// [--seconds 30] [--in-process]. By default it starts the built room server as its own process (on a free
/// loopback port) so that the server's memory can be read apart from the clients'.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int clients = 50, rooms = 10;
        double seconds = 30;
        bool inProcess = false;
        for (int i = 0; i < args.Length; i++)
        {
            // A missing or malformed value fails the case guard and ends in the usage message, as
            // when --rooms comes last. Ranges are left to LoadRun.Run, which clamps them.
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--clients" when int.TryParse(next, CultureInfo.InvariantCulture, out var n): clients = n; i++; break;
                case "--rooms" when int.TryParse(next, CultureInfo.InvariantCulture, out var n): rooms = n; i++; break;
                case "--seconds" when double.TryParse(next, CultureInfo.InvariantCulture, out var s): seconds = s; i++; break;
                case "--in-process": inProcess = true; break;
                default:
                    Console.Error.WriteLine("usage: RoomLoad [--clients N] [--rooms N] [--seconds S] [--in-process]");
                    return 2;
            }
        }
        if (inProcess)
        {
            using var server = new NetRoomServer();
            server.Start(IPAddress.Loopback, 0);
            // Port 0 lets the system choose, so the real port is read back after Start. Passing
            // Poll makes the load loop serve the server on the same thread.
            var r = new LoadRun().Run(server.Port, clients, rooms, seconds, server.Poll);
            Console.WriteLine(r);
            Console.WriteLine("process memory (server and clients together): " + (Process.GetCurrentProcess().WorkingSet64 / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MiB");
            return r.CallsReceived > 0 ? 0 : 1;
        }

        var dll = Path.Combine(AppContext.BaseDirectory, "Kestrune.RoomServer.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in new[] { "--port", "0", "--until-stdin-closes" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Blocks until the child has written a line. If it exits without one, the empty string
        // leads to the failure branch.
        var first = p.StandardOutput.ReadLine() ?? string.Empty;
        // The port is what follows the last colon, so colons within the address do no harm.
        if (!first.StartsWith("listening on ", StringComparison.Ordinal) || !int.TryParse(first[(first.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture, out var port))
        {
            Console.Error.WriteLine("the room server did not start: " + first);
            p.Kill();
            return 1;
        }
        var result = new LoadRun().Run(port, clients, rooms, seconds);
        p.Refresh();
        // Has to be read while the child is still running, before its input is closed.
        long rss = ReadRss(p.Id);
        // Closing the input tells the server to finish. ReadToEnd waits for the end of its output,
        // so in the reverse order both sides would wait for each other.
        p.StandardInput.Close();
        var last = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit(5000);
        Console.WriteLine(result);
        Console.WriteLine("server memory (resident): " + (rss / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MiB");
        Console.WriteLine("server: " + last);
        return result.CallsReceived > 0 ? 0 : 1;
    }

    /// <summary>The resident memory of a process (Linux), else its working set as .NET reports it.</summary>
    private static long ReadRss(int pid)
    {
        try
        {
            // The second field is in KiB: "VmRSS: 51200 kB" gives 51200 * 1024 bytes, which Main
            // prints as 50.0 MiB.
            foreach (var line in File.ReadLines("/proc/" + pid + "/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // Reached when the status file is missing, cannot be read or has no VmRSS line.
        return Process.GetProcessById(pid).WorkingSet64;
    }
}
