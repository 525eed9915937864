/*
 * Plays the life of a room between two clients, once through a shared LocalRoomHub and once
 * through a NetRoomServer on loopback. Clients move on only when Service is called, so
 * RoomPump.Until steps them, and the server where there is one, until a condition holds. Each
 * client reports to a RoomRecorder, whose event list lets the tests compare exact order. Further
 * tests cover failed and lost connections, address parsing and the choice of service.
 */
using System.Net;
using System.Numerics;
using Kestrune.RoomProtocol;
using Kestrune.RoomServer;

namespace Kestrune.Tests.platform;

/// <summary>The room service the game uses, in process and over the network to a real server on loopback.</summary>
public sealed class RoomServiceTests
{
    /// <summary>
    /// The factory runs twice, so whatever both clients must share, such as a hub or a server port,
    /// has to be captured by the lambda. One recorder serves as both Callbacks and ObjectHost,
    /// which puts room events and spawns into one ordered list.
    /// </summary>
    private static (IRoomService a, IRoomService b, RoomRecorder ra, RoomRecorder rb) Pair(Func<IRoomService> make)
    {
        var a = make();
        var b = make();
        var ra = new RoomRecorder();
        var rb = new RoomRecorder();
        a.Callbacks = ra; a.ObjectHost = ra; a.PlayerName = "alice";
        b.Callbacks = rb; b.ObjectHost = rb; b.PlayerName = "bob";
        return (a, b, ra, rb);
    }

    /// <summary>The whole life of a room between two clients, the same over either transport.</summary>
    private static void RoomLife(IRoomService a, IRoomService b, RoomRecorder ra, RoomRecorder rb)
    {
        var both = new[] { a, b };
        Assert.True(a.Connect(RoomVersion.DefaultGameVersion));
        Assert.True(b.Connect(RoomVersion.DefaultGameVersion));
        // The client stops being idle as soon as Connect returns, before any step has been run.
        Assert.False(a.IsIdle);
        Assert.True(RoomPump.Until(() => a.InLobby && b.InLobby, both));
        // Reaching the lobby also brings a room list, empty here because nobody has made a room
        // yet.
        Assert.Equal(new[] { "lobby", "list:0" }, ra.Events);

        // A room made with its properties in place: the joiner reads them at once.
        Assert.True(a.CreateRoom("battle_N_p2_x", 5, new[] { new RoomProperty("playerCountIncludeBot", 4), new RoomProperty("BotStock", "roster") }));
        Assert.True(RoomPump.Until(() => a.InRoom, both));
        Assert.True(a.IsMaster);
        var own = a.Instantiate("SkaterPeer", new Vector3(1, 2, 3), Quaternion.Identity, roomOwned: false)!;
        var bot = a.Instantiate("SkaterPeer", Vector3.Zero, Quaternion.Identity, roomOwned: true)!;
        // The ids seen here follow the actor number times 1000 plus a running count: actor 1 gets
        // 1001 for its rider and 1002 for the bot, and the first object of actor 2 gets 2001.
        Assert.Equal(1001, own.ViewId);
        Assert.True(own.IsMine && bot.IsMine && bot.IsRoomObject);

        // The second client waits in the lobby until the new room shows up in its list, then joins
        // by that name.
        Assert.True(RoomPump.Until(() => b.RoomList.Any(r => r.Name == "battle_N_p2_x"), both));
        Assert.True(b.JoinRoom("battle_N_p2_x"));
        Assert.True(RoomPump.Until(() => b.InRoom && rb.Remote.Count == 2, both));
        Assert.True(b.TryGetProperty("playerCountIncludeBot", out var count));
        Assert.Equal(4, count.AsInt);
        Assert.True(b.TryGetProperty("BotStock", out var stock));
        Assert.Equal("roster", stock.AsText);
        // List events are filtered out because their number depends on timing. The rest must be
        // exact: joined comes before the spawns, and the objects already in the room arrive in the
        // order they were made.
        Assert.Equal(new[] { "lobby", "joined", "spawn:1001", "spawn:1002" }, rb.Events.Where(e => !e.StartsWith("list", StringComparison.Ordinal)));
        Assert.Equal(2, b.ActorNumber);
        Assert.False(b.IsMaster);
        Assert.False(b.SetProperties(new[] { new RoomProperty("playerCountIncludeBot", 9) })); // only the master writes

        // The joiner's rider reaches the master, then calls and streams flow both ways.
        var hers = b.Instantiate("SkaterPeer", Vector3.Zero, Quaternion.Identity, false)!;
        Assert.Equal(2001, hers.ViewId);
        Assert.True(RoomPump.Until(() => ra.Remote.Count == 1, both));
        Assert.True(b.Call(hers, RoomCall.receiveChat, new RoomValue[] { "bob", "hello" }));
        Assert.True(RoomPump.Until(() => ra.Remote[0].Calls.Count == 1, both));
        Assert.Equal("receiveChat(bob,hello)@2", ra.Remote[0].Calls[0]);
        // No call sends the streams; the Service steps carry them. The wait covers both of the
        // master's objects on the joiner and the joiner's rider on the master.
        Assert.True(RoomPump.Until(() => rb.Remote.All(v => v.LastStream != null) && ra.Remote[0].LastStream != null, both));
        Assert.Equal(ra.StreamOut, rb.Remote[0].LastStream);

        Assert.True(a.SetProperties(new[] { new RoomProperty("playerCountIncludeBot", 6) }));
        Assert.True(a.CloseRoom());
        // Waits for both changes together: the count going from 4 to 6 and the room being closed.
        Assert.True(RoomPump.Until(() => b.TryGetProperty("playerCountIncludeBot", out var v) && v.AsInt == 6 && !b.RoomIsOpen, both));

        // The master leaves: the joiner hears the new master first, then the leaving, then the rider goes;
        // the room's own object stays and is now driven by the new master.
        rb.Events.Clear();
        Assert.True(a.LeaveRoom());
        // No step runs in between, so the views must be removed inside LeaveRoom itself.
        Assert.True(ra.Views.All(v => v.Removed)); // everything of the room goes at once on the leaver
        // The removal is the last of the expected events, so once it is there the whole order can
        // be compared. No removed:1002 may appear, as the bot stays.
        Assert.True(RoomPump.Until(() => rb.Events.Contains("removed:1001"), both));
        Assert.Equal(new[] { "master:2", "left:1", "removed:1001" }, rb.Events);
        Assert.True(b.IsMaster);
        // The view the joiner already has for the bot changes to IsMine; the exact list above
        // shows that it is not spawned again.
        Assert.True(rb.Views.Single(v => v.Obj.ViewId == bot.ViewId).Obj.IsMine);
        // The leaver is still connected and returns to the lobby without a new Connect.
        Assert.True(RoomPump.Until(() => a.InLobby, both));

        b.Disconnect();
        Assert.True(b.IsIdle);
        Assert.True(rb.Views.All(v => v.Removed));
        // The condition never holds, so this simply runs three more steps to let late events
        // arrive; its result is of no interest.
        RoomPump.Until(() => false, both, steps: 3);
        Assert.Contains("disconnected:Requested", rb.Events);
        a.Disconnect();
    }

    [Fact]
    public void Two_clients_share_a_room_in_process()
    {
        // Both clients must get this same hub, because the rooms live in it.
        var hub = new LocalRoomHub();
        var (a, b, ra, rb) = Pair(() => new LocalRoomService(hub));
        RoomLife(a, b, ra, rb);
    }

    [Fact]
    public void Two_clients_share_a_room_through_the_room_server_on_loopback()
    {
        using var server = new NetRoomServer();
        Assert.True(server.Start(IPAddress.Loopback, 0));
        var (a, b, ra, rb) = Pair(() => new NetRoomService("127.0.0.1", server.Port));
        // One thread feeds the hub: the test thread, between client steps.
        void Step() => server.Poll();
        RoomLifeOverNet(a, b, ra, rb, Step);
    }

    /// <summary>
    /// A shorter room life for the network. The step action polls the server after the clients in
    /// each round; without it no message would be answered.
    /// </summary>
    private static void RoomLifeOverNet(IRoomService a, IRoomService b, RoomRecorder ra, RoomRecorder rb, Action step)
    {
        var both = new[] { a, b };
        Assert.True(a.Connect(RoomVersion.DefaultGameVersion));
        Assert.True(b.Connect(RoomVersion.DefaultGameVersion));
        Assert.True(RoomPump.Until(() => a.InLobby && b.InLobby, both, step));
        Assert.True(a.CreateRoom("free_owner_1", 5, ReadOnlySpan<RoomProperty>.Empty));
        Assert.True(RoomPump.Until(() => a.InRoom, both, step));
        var own = a.Instantiate("SkaterPeer", new Vector3(1, 2, 3), Quaternion.Identity, false)!;
        Assert.True(b.JoinRoom("free_owner_1"));
        Assert.True(RoomPump.Until(() => b.InRoom && rb.Remote.Count == 1, both, step));
        Assert.True(a.Call(own, RoomCall.receiveChat, new RoomValue[] { "alice", "over the wire" }));
        Assert.True(RoomPump.Until(() => rb.Remote[0].Calls.Count == 1 && rb.Remote[0].LastStream != null, both, step));
        Assert.Equal("receiveChat(alice,over the wire)@1", rb.Remote[0].Calls[0]);
        rb.Events.Clear();
        // Disconnecting without LeaveRoom first must look the same to the other player: new
        // master, leaving, then removal.
        a.Disconnect();
        Assert.True(RoomPump.Until(() => rb.Events.Contains("removed:1001"), both, step));
        Assert.Equal(new[] { "master:2", "left:1", "removed:1001" }, rb.Events);
        b.Disconnect();
    }

    [Fact]
    public void A_refused_or_unreachable_connect_reports_a_failed_connect_and_leaves_the_client_idle()
    {
        // The hub expects a game version other than the client's, so it refuses the connection.
        using var server = new NetRoomServer(new HubSettings { GameVersion = "9.99" });
        Assert.True(server.Start(IPAddress.Loopback, 0));
        var c = new NetRoomService("127.0.0.1", server.Port);
        var rec = new RoomRecorder();
        c.Callbacks = rec;
        // True means only that the attempt has started; the refusal comes later as an event.
        Assert.True(c.Connect(RoomVersion.DefaultGameVersion));
        Assert.True(RoomPump.Until(() => rec.Events.Count > 0, new[] { c }, server.Poll));
        Assert.Equal(new[] { "connectFailed" }, rec.Events);
        Assert.True(c.IsIdle);

        var local = new LocalRoomService(new LocalRoomHub()) { SimulateUnreachable = true };
        var lrec = new RoomRecorder();
        local.Callbacks = lrec;
        Assert.True(local.Connect(RoomVersion.DefaultGameVersion));
        Assert.Empty(lrec.Events); // never inside the call
        // One step is enough to deliver the simulated failure.
        local.Service(0.02f);
        Assert.Equal(new[] { "connectFailed" }, lrec.Events);
        Assert.True(local.IsIdle);
    }

    [Fact]
    public void A_lost_connection_tells_the_game_before_the_objects_go()
    {
        var hub = new LocalRoomHub();
        var c = new LocalRoomService(hub) { PlayerName = "alice" };
        var rec = new RoomRecorder();
        c.Callbacks = rec;
        c.ObjectHost = rec;
        c.Connect(RoomVersion.DefaultGameVersion);
        Assert.True(RoomPump.Until(() => c.InLobby, new[] { c }));
        c.CreateRoom("free_a_1", 5, ReadOnlySpan<RoomProperty>.Empty);
        Assert.True(RoomPump.Until(() => c.InRoom, new[] { c }));
        c.Instantiate("SkaterPeer", Vector3.Zero, Quaternion.Identity, false);
        // The spawn and join events are dropped so that only the effects of the loss are compared.
        rec.Events.Clear();
        c.LoseConnection();
        // Both events are there without another Service step, so LoseConnection reports them
        // itself.
        Assert.Equal(new[] { "disconnected:Lost", "removed:1001" }, rec.Events);
        Assert.True(c.IsIdle);
        // The lost player was the only one in the room, so the hub drops the room as well.
        Assert.Equal(0, hub.Hub.RoomCount);
    }

    /// <summary>
    /// An address needs a host and a port. Brackets around an IPv6 host are taken off, so
    /// [::1]:7000 gives ::1 and 7000, while ports 0 and 99999 fall outside the usable range.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5055", true, "127.0.0.1", 5055)]
    [InlineData("rooms.example:7000", true, "rooms.example", 7000)]
    [InlineData("[::1]:7000", true, "::1", 7000)]
    [InlineData("127.0.0.1", false, "", 0)]
    [InlineData("127.0.0.1:0", false, "", 0)]
    [InlineData("127.0.0.1:99999", false, "", 0)]
    [InlineData(":5055", false, "", 0)]
    [InlineData("", false, "", 0)]
    public void The_room_server_setting_reads_host_and_port(string text, bool ok, string host, int port)
    {
        Assert.Equal(ok, RoomPlatform.TryParseAddress(text, out var h, out var p));
        // For a refused address only the false result counts; the out values are not compared.
        if (!ok) return;
        Assert.Equal((host, port), (h, p));
    }

    [Fact]
    public void The_maker_picks_the_network_client_when_a_server_is_named_and_the_rooms_of_the_process_otherwise()
    {
        // The chosen server is static state, so the finally block resets it even when an assertion
        // fails, and later tests start without a server.
        try
        {
            RoomPlatform.ResetForTests();
            Assert.IsType<LocalRoomService>(RoomPlatform.MakeDefault());
            RoomPlatform.UseCommandLineServer("127.0.0.1:6000");
            var net = Assert.IsType<NetRoomService>(RoomPlatform.MakeDefault());
            Assert.Equal("127.0.0.1:6000", net.Address);
            // Text that is no address does not keep the earlier server in use; the maker goes back
            // to the local service.
            RoomPlatform.UseCommandLineServer("nonsense");
            Assert.IsType<LocalRoomService>(RoomPlatform.MakeDefault());
        }
        finally
        {
            RoomPlatform.ResetForTests();
        }
    }
}
