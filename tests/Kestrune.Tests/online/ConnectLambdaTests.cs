/*
 * Checks how the server's time reply is parsed and how it sets the game clock. TryReadUtcMillis is
 * tested alone on raw replies, then GetUtcTime is run through a world whose getUtcTime function
 * returns a chosen reply or fails. Either way one of the two callbacks must run once, and after a
 * failure the clock comes from the device.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.online;

public class ConnectLambdaTests
{
    /// <summary>
    /// The value is found by position, not by name: the row with a, b and c reads b. Quotes around
    /// the number are accepted. Eleven characters pass and ten do not, and the NaN text is long
    /// enough but still refused.
    /// </summary>
    [Theory]
    [InlineData("{\"statusCode\":200,\"body\":1767225600123}", true, 1767225600123d)]
    [InlineData("{\"statusCode\":200,\"body\":\"1767225600123\"}", true, 1767225600123d)]
    [InlineData("{\"a\":1,\"b\":12345678901,\"c\":3}", true, 12345678901d)]
    [InlineData("{\"statusCode\":200,\"body\":1234567890}", false, 0d)]   // 10 characters: too short
    [InlineData("{\"body\":1767225600123}", false, 0d)]                    // a single member
    [InlineData("{\"statusCode\":200,\"body\"}", false, 0d)]              // no value
    [InlineData("{\"statusCode\":200,\"body\":\"not-a-number!\"}", false, 0d)]
    [InlineData("{\"statusCode\":200,\"body\":\"NaNNaNNaNNaN\"}", false, 0d)]
    [InlineData("", false, 0d)]
    public void TheTimeIsTheSecondMembersValue(string reply, bool ok, double ms)
    {
        Assert.Equal(ok, ConnectLambda.TryReadUtcMillis(reply, out var got));
        if (ok) Assert.Equal(ms, got);
    }

    [Fact]
    public void AServerTimeSetsTheGameClockAndItAdvancesWithRealTime()
    {
        using var w = new OnlineWorld();
        w.Functions.SetFunction("getUtcTime", _ => "{\"statusCode\":200,\"body\":1767225600123}");
        int ok = 0, failed = 0;
        w.Connect.GetUtcTime(() => ok++, () => failed++);
        Assert.Equal(0, ok + failed); // the answer comes later, on the main thread
        w.Settle();
        Assert.Equal((1, 0), (ok, failed));
        Assert.Equal(1767225600123d, w.Db.UtcMilSec);
        // UtcSec is the same moment with the 123 milliseconds dropped.
        Assert.Equal(1767225600d, w.Db.UtcSec);
        var login = new DateTime(2026, 1, 1, 0, 0, 0, 123, DateTimeKind.Utc);
        Assert.Equal(login, w.Db.GetUtcTime(true));

        // GetUtcTime(true) stays at the login moment, while GetUtcTime(false) runs on with the
        // clock.
        w.Host.StepSeconds(10);
        Assert.Equal(login, w.Db.GetUtcTime(true));
        Assert.InRange((w.Db.GetUtcTime(false) - login).TotalSeconds, 9.9, 10.2);
    }

    [Theory]
    [InlineData(CloudFailureMode.Unreachable, null)]
    [InlineData(CloudFailureMode.ServiceError, null)]
    [InlineData(CloudFailureMode.None, "{\"body\":1767225600123}")]
    [InlineData(CloudFailureMode.None, "{\"statusCode\":200,\"body\":12345}")]
    public void EveryFailureTakesTheDeviceClockAndCallsTheFailureOnce(CloudFailureMode mode, string? reply)
    {
        using var w = new OnlineWorld();
        var device = new DateTime(2026, 7, 7, 7, 7, 7, DateTimeKind.Utc);
        // Local time is set 9 hours ahead of UTC, so a fallback that took the local time would
        // miss the range below by 32,400 seconds.
        Clock.SetFixed(device.AddHours(9), device);
        w.Functions.SimulateFailure = mode;
        if (reply != null) w.Functions.SetFunction("getUtcTime", _ => reply);
        int ok = 0, failed = 0;
        w.Connect.GetUtcTime(() => ok++, () => failed++);
        w.Settle();
        Assert.Equal((0, 1), (ok, failed));
        Assert.InRange((w.Db.GetUtcTime(true) - device).TotalSeconds, 0, 0.1);
        Assert.Equal(Math.Floor(w.Db.UtcMilSec / 1000), w.Db.UtcSec);
    }
}
