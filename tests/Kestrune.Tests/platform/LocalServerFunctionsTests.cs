/*
 * Calls LocalServerFunctions by name and checks the bytes or the failure that comes back. Invoke
 * passes an empty payload, asserts that no answer arrives inside the call, and pumps the main
 * thread to collect it. The host is created first and disposed after each test.
 */
using System.Text;
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

public class LocalServerFunctionsTests : IDisposable
{
    private readonly HeadlessHost host;

    public LocalServerFunctionsTests()
    {
        Log.EchoToConsole = false;
        host = new HeadlessHost();
    }

    public void Dispose() => host.Dispose();

    private static CloudDataResult Invoke(LocalServerFunctions f, string name)
    {
        CloudDataResult? r = null;
        f.Invoke(name, "", x => r = x);
        Assert.Null(r);
        MainThread.Pump();
        return r!;
    }

    [Fact]
    public void TheTimeFunctionAnswersTheClocksUtcTimeInMilliseconds()
    {
        var utc = new DateTime(2026, 5, 1, 12, 30, 15, 250, DateTimeKind.Utc);
        // The first time is set nine hours ahead of UTC, so an answer built from it would be off
        // by 32,400,000 ms.
        Clock.SetFixed(utc.AddHours(9), utc);
        var r = Invoke(new LocalServerFunctions(), "getUtcTime");
        Assert.True(r.IsSuccess);
        var text = Encoding.ASCII.GetString(r.Data);
        Assert.Equal("{\"statusCode\":200,\"body\":1777638615250}", text);
        // The game's own reader must accept the exact text the function produces, and its result
        // has to lead back to the starting time.
        Assert.True(ConnectLambda.TryReadUtcMillis(text, out var ms));
        Assert.Equal(utc, DateTime.UnixEpoch.AddMilliseconds(ms));
    }

    [Fact]
    public void UnknownFunctionsAndTheFailureSwitchEndInFailures()
    {
        var f = new LocalServerFunctions();
        Assert.Equal(CloudOutcome.ServiceError, Invoke(f, "noSuchFunction").Outcome);
        f.SetFunction("empty", _ => "");
        Assert.Equal(CloudOutcome.NoContent, Invoke(f, "empty").Outcome);
        // An exception inside a function turns into a ServiceError result instead of escaping to
        // the caller or the pump.
        f.SetFunction("throws", _ => throw new InvalidOperationException("boom"));
        Assert.Equal(CloudOutcome.ServiceError, Invoke(f, "throws").Outcome);
        f.SimulateFailure = CloudFailureMode.Unreachable;
        // getUtcTime works without the switch, so this shows that the switch wins over a working
        // function.
        Assert.Equal(CloudOutcome.Unreachable, Invoke(f, "getUtcTime").Outcome);
    }
}
