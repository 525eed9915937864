/*
 * Runs the time handler in a Node.js process and reads its answer through the hosted function
 * client, then through the game's login clock. TimeFunctionProcess starts the script, learns its
 * port from the first output line and offers the address, which Cloud puts into the settings as
 * getUtcTime. NodeFact skips the tests that need Node.js. The last test covers a function with no
 * address and, when an emulator runs, an HTTP error. Whatever a test makes goes through Own and is
 * disposed in reverse order.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Kestrune.Engine;
using Kestrune.Tests.online;

namespace Kestrune.Tests.platform;

/// <summary>
/// The shipped time handler, run with Node.js on loopback as its HTTPS address would run it, answering
/// the hosted function client and the game's login clock.
/// </summary>
public class HostedTimeFunctionTests : IDisposable
{
    private readonly List<IDisposable> owned = new();

    public void Dispose()
    {
        // Going backwards disposes the clients before the server process they call, and the host
        // or world made ahead of them later.
        for (int i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
    }

    private T Own<T>(T d) where T : IDisposable
    {
        owned.Add(d);
        return d;
    }

    /// <summary>
    /// The endpoint is a closed port, so only the function address can answer and no emulator is
    /// needed. A null timeAddress leaves the function map empty.
    /// </summary>
    private HostedCloud Cloud(string? timeAddress) => Own(new HostedCloud(Emulator.Settings(s => s with
    {
        Functions = timeAddress == null ? new() : new() { ["getUtcTime"] = timeAddress },
    }, endpoint: "http://127.0.0.1:" + Emulator.ClosedPort())));

    [NodeFact]
    public void TheHandlerAnswersTheTimeInTheShapeTheClockReads()
    {
        Own(new HeadlessHost());
        var server = Own(TimeFunctionProcess.Start());
        var reply = Emulator.Await<CloudDataResult>(d => Cloud(server.Address).MakeFunctions().Invoke("getUtcTime", "", d));
        Assert.Equal(CloudOutcome.Success, reply.Outcome);
        var text = Encoding.ASCII.GetString(reply.Data);
        // The text is read with the game's own parser, so a change in the handler's reply that the
        // login could not read fails here.
        Assert.True(ConnectLambda.TryReadUtcMillis(text, out var ms), text);
        var served = DateTime.UnixEpoch.AddMilliseconds(ms);
        // The difference is negative when the handler's clock is behind; five minutes either way
        // are accepted.
        Assert.InRange((served - DateTime.UtcNow).TotalMinutes, -5, 5);

        // The local stand-in answers the very same members.
        static string[] Members(string json) =>
            JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name + ":" + p.Value.ValueKind).ToArray();
        // Names and value kinds are compared in order, but not values, since the two times differ.
        // A member "a" holding 1 becomes "a:Number".
        Assert.Equal(Members(LocalServerFunctions.UtcTimeReply(DateTime.UtcNow)), Members(text));
    }

    [NodeFact]
    public void TheLoginClockComesFromTheHostedFunction()
    {
        var server = Own(TimeFunctionProcess.Start());
        var w = Own(new OnlineWorld());
        var cloud = Cloud(server.Address);
        CloudPlatform.FunctionsMaker = _ => cloud.MakeFunctions();
        // Counters rather than flags, so a second answer would show as (2, 0).
        int ok = 0, failed = 0;
        w.Connect.GetUtcTime(() => ok++, () => failed++);
        Assert.True(w.Host.StepUntil(() =>
        {
            // The reply comes from another process in real time, so each check gives it a
            // millisecond.
            Thread.Sleep(1);
            return ok + failed > 0;
        }, 10_000));
        // Settling before the counts are compared gives a late extra callback the chance to
        // arrive.
        w.Settle();
        Assert.Equal((1, 0), (ok, failed));
        Assert.InRange((DateTime.UnixEpoch.AddMilliseconds(w.Db.UtcMilSec) - DateTime.UtcNow).TotalMinutes, -5, 5);
    }

    /// <summary>
    /// A plain Fact, because the part without an address needs neither Node.js nor the emulator.
    /// </summary>
    [Fact]
    public void AFunctionWithoutAnAddressOrAnErrorAnswerIsAServiceError()
    {
        Own(new HeadlessHost());
        var none = Emulator.Await<CloudDataResult>(d => Cloud(null).MakeFunctions().Invoke("getUtcTime", "", d));
        Assert.Equal(CloudOutcome.ServiceError, none.Outcome);
        // Without an emulator the test ends here and passes on its first half alone.
        if (Emulator.Address == null) return;
        // The emulator answers 404 at this address.
        var notFound = Emulator.Await<CloudDataResult>(d => Cloud(Emulator.Address + "/moto-api/no-function").MakeFunctions().Invoke("getUtcTime", "", d));
        Assert.Equal(CloudOutcome.ServiceError, notFound.Outcome);
        Assert.StartsWith("HTTP 404", notFound.Message);
    }
}

/// <summary>A test that needs Node.js; it is skipped, saying so, when node is not on the path.</summary>
public sealed class NodeFactAttribute : FactAttribute
{
    public NodeFactAttribute()
    {
        // Leaving Skip null lets the test run.
        if (TimeFunctionProcess.NodePath() == null) Skip = "no Node.js (node is not on the path): time handler test skipped";
    }
}

/// <summary>The time handler served on a loopback port by the repo's own stand-in script; stopped on dispose.</summary>
internal sealed class TimeFunctionProcess : IDisposable
{
    private readonly Process process;

    /// <summary>
    /// Private, because the port is known only once Start has read it from the script.
    /// </summary>
    private TimeFunctionProcess(Process process, int port)
    {
        this.process = process;
        Address = "http://127.0.0.1:" + port + "/";
    }

    public string Address { get; }

    /// <summary>
    /// Gives the first file named node in PATH order, or null when there is none; an unset PATH
    /// counts as empty.
    /// </summary>
    public static string? NodePath()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would make the path just "node", which is looked up in the current
            // directory.
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, "node");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>
    /// Needs node on the path, which NodeFact makes sure of. It returns only when the script has
    /// said that it listens, so callers can use Address at once.
    /// </summary>
    public static TimeFunctionProcess Start()
    {
        var script = Path.Combine(RepoPaths.Root(), "tools", "cloud", "time-function", "serve-local.mjs");
        // Output is redirected to read the port and input so that Dispose can close it;
        // redirection requires UseShellExecute to be false.
        var psi = new ProcessStartInfo(NodePath()!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(script);
        psi.ArgumentList.Add("0");
        var p = Process.Start(psi)!;
        // Read asynchronously so that the wait can be limited to 10 s. The line is null if the
        // process ends without writing one, and that counts as a failed start.
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || line.Result is not { } text || !text.StartsWith("listening ", StringComparison.Ordinal))
        {
            // No object exists yet that could stop the process later, so it is ended here before
            // the throw.
            p.Kill();
            p.Dispose();
            throw new InvalidOperationException("the time handler did not start");
        }
        // For "listening 50123" the prefix is 10 characters long, which leaves 50123 as the port.
        return new TimeFunctionProcess(p, int.Parse(text["listening ".Length..], System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        // Closing its input stops it; a stand-in that does not stop is ended.
        process.StandardInput.Close();
        // The script gets 5 s to end by itself, so that no process outlives the test.
        if (!process.WaitForExit(5000)) process.Kill();
        process.Dispose();
    }
}
