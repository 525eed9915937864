/*
 * Checks the static Reachability state, which combines the App.InternetReachable flag with the
 * registered probes: one probe that is down makes the whole game unreachable. The probe kinds are
 * tried with a fixed fake, a real TCP listener and a real room server on loopback. The last test
 * follows how RoomPlatform and CloudPlatform register and remove their probes. As this state is
 * shared by the process, the constructor and Dispose reset it.
 */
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
        /// <summary>
        /// Mutable, so a test can take the service down while the probe stays registered.
        /// </summary>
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
        // Registering the same probe twice keeps one entry, which is why the single Unregister
        // below is enough to remove it.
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
        // Port 0 lets the system choose a free port; the real number can be read only after Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var up = new EndpointProbe("127.0.0.1", port, refresh: TimeSpan.Zero);
        Assert.True(up.IsReachable);

        listener.Stop();
        // The closed port refuses at once; the probe picks that up at its next check.
        bool down = false;
        // A read may still give the previous answer, so the loop asks up to 200 times with 10 ms
        // between, about two seconds, before it counts as a failure.
        for (int i = 0; i < 200 && !down; i++)
        {
            down = !up.IsReachable;
            if (!down) Thread.Sleep(10);
        }
        Assert.True(down, "the probe still reports a closed endpoint as reachable");
        // Port 0 is no endpoint to connect to, so the constructor refuses it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new EndpointProbe("127.0.0.1", 0));
    }

    [Fact]
    public void A_room_server_probe_counts_a_refusal_as_an_answer_and_silence_as_none()
    {
        using var server = new Kestrune.RoomServer.NetRoomServer();
        Assert.True(server.Start(IPAddress.Loopback, 0));
        using var stop = new CancellationTokenSource();
        // The server is polled by hand elsewhere; here a thread keeps it answering while the probe asks.
        var pump = new Thread(() => { while (!stop.IsCancellationRequested) { server.Poll(); Thread.Sleep(5); } });
        pump.Start();
        // The probe reads this through its callback, so changing the variable later changes what
        // the probe sees.
        bool connected = false;
        var live = new RoomServerProbe("127.0.0.1", server.Port, () => connected, timeout: TimeSpan.FromSeconds(2));
        // The callback says not connected, so this answer must come from the running server
        // itself.
        Assert.True(live.IsReachable);
        stop.Cancel();
        // Waiting for the thread ends all polling before the server is disposed at the end of the
        // test.
        pump.Join();

        var silent = new RoomServerProbe("127.0.0.1", Emulator.ClosedPort(), () => connected, timeout: TimeSpan.FromMilliseconds(600));
        Assert.False(silent.IsReachable);
        connected = true;
        // Nothing answers on that port, yet a game that is already connected counts as reachable.
        Assert.True(silent.IsReachable);
    }

    [Fact]
    public void A_configured_room_server_or_hosted_backend_registers_its_probe_and_a_reset_removes_it()
    {
        RoomPlatform.ResetForTests();
        RoomPlatform.UseCommandLineServer("127.0.0.1:" + Emulator.ClosedPort().ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.IsType<NetRoomService>(RoomPlatform.Service);
        Assert.IsType<RoomServerProbe>(Assert.Single(Reachability.Probes));
        RoomPlatform.ResetForTests();
        Assert.Empty(Reachability.Probes);

        using (CloudPlatform.UseHosted(Emulator.Settings(endpoint: "http://127.0.0.1:" + Emulator.ClosedPort().ToString(System.Globalization.CultureInfo.InvariantCulture))))
        {
            Assert.IsType<EndpointProbe>(Assert.Single(Reachability.Probes));
            Assert.False(Reachability.IsReachable);
            // The reset runs inside the using block, so the object from UseHosted is disposed
            // after it. Once both are done, no probe may be left.
            CloudPlatform.ResetForTests();
        }
        Assert.Empty(Reachability.Probes);
        Assert.True(Reachability.IsReachable);
    }
}
