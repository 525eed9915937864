using System.Net;
using System.Net.Sockets;
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

/// <summary>Whether the game counts as online: the local services always, a configured endpoint while it answers.</summary>
public sealed class ReachabilityTests : IDisposable
{
    public ReachabilityTests()
    {
        App.ResetForTests();
        Reachability.ResetForTests();
    }

    public void Dispose()
    {
        Reachability.ResetForTests();
        App.ResetForTests();
    }

    private sealed class FixedProbe(bool up) : IReachabilityProbe
    {
        public bool Up = up;
        public string Name => "fixed";
        public bool IsReachable => Up;
    }

    [Fact]
    public void With_the_local_services_alone_the_game_is_reachable_unless_declared_offline()
    {
        Assert.True(Reachability.IsReachable);
        App.InternetReachable = false;
        Assert.False(Reachability.IsReachable);
    }

    [Fact]
    public void A_configured_service_that_does_not_answer_makes_the_game_unreachable()
    {
        var probe = new FixedProbe(true);
        Reachability.Register(probe);
        Reachability.Register(probe);
        Assert.Single(Reachability.Probes);
        Assert.True(Reachability.IsReachable);
        probe.Up = false;
        Assert.False(Reachability.IsReachable);
        Reachability.Unregister(probe);
        Assert.True(Reachability.IsReachable);
    }

    [Fact]
    public void An_endpoint_probe_answers_whether_a_connection_opens()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var up = new EndpointProbe("127.0.0.1", port, refresh: TimeSpan.Zero);
        Assert.True(up.IsReachable);

        listener.Stop();
        // The closed port refuses at once; the probe picks that up at its next check.
        bool down = false;
        for (int i = 0; i < 200 && !down; i++)
        {
            down = !up.IsReachable;
            if (!down) Thread.Sleep(10);
        }
        Assert.True(down, "the probe still reports a closed endpoint as reachable");
        Assert.Throws<ArgumentOutOfRangeException>(() => new EndpointProbe("127.0.0.1", 0));
    }
}
