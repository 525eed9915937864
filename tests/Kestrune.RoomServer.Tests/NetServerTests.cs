/*
 * Exercises NetRoomServer with real LiteNetLib connections. The test class creates and starts a
 * server for each test and disposes of it afterwards. Nothing moves by itself: Until polls the
 * server and the given clients on the test's own thread until a condition holds, and RawClient's
 * listeners fill its records during that polling. Each step that depends on an earlier one
 * therefore waits for its answer with Until first.
 */
using System.Net;
using Kestrune.RoomProtocol;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Kestrune.RoomServer.Tests;

/// <summary>The server over UDP on the loopback address, with raw clients that send what they like.</summary>
public sealed class NetServerTests : IDisposable
{
    private readonly NetRoomServer server = new();

    /// <summary>
    /// Port 0 lets the system pick a free port, which the clients read from server.Port.
    /// </summary>
    public NetServerTests() => Assert.True(server.Start(IPAddress.Loopback, 0));

    public void Dispose() => server.Dispose();

    /// <summary>A LiteNetLib client that records every message and how its connection ended.</summary>
    private sealed class RawClient : IDisposable
    {
        private readonly EventBasedNetListener listener = new();
        public readonly NetManager Net;
        public NetPeer? Peer;
        public readonly List<byte[]> Got = new();
        /// <summary>
        /// Stays null while the connection has not ended, so a test can wait for it to be set.
        /// </summary>
        public DisconnectInfo? Ended;
        public byte[] EndData = Array.Empty<byte>();

        public RawClient(int port, string version, string name)
        {
            // AutoRecycle takes the reader back once the receive event returns, so the handler
            // keeps a copy of the bytes and not the reader.
            Net = new NetManager(listener) { AutoRecycle = true, IPv6Enabled = false };
            listener.NetworkReceiveEvent += (_, r, _, _) => Got.Add(r.GetRemainingBytes());
            listener.PeerDisconnectedEvent += (_, info) =>
            {
                Ended = info;
                // A rejected connection carries the server's refusal here; an ending without data
                // leaves an empty array.
                EndData = info.AdditionalData?.GetRemainingBytes() ?? Array.Empty<byte>();
            };
            Net.Start();
            var hello = new NetDataWriter();
            hello.Put(RoomMessages.Hello(new PacketWriter(), version, name).ToArray());
            // The greeting travels inside the connection request, so the server can reject a
            // client before it is connected.
            Peer = Net.Connect("127.0.0.1", port, hello);
        }

        /// <summary>
        /// Ordered delivery lets a test predict the order of the answers to several messages sent
        /// in a row.
        /// </summary>
        public void Send(ReadOnlySpan<byte> m) => Peer!.Send(m, DeliveryMethod.ReliableOrdered);

        public bool Has(MessageKind k) => Got.Any(m => m[0] == (byte)k);

        public void Dispose() => Net.Stop();
    }

    /// <summary>
    /// Makes at most 400 rounds with a 5 ms sleep, so it gives up after about two seconds or
    /// somewhat more. A client left out of the list is not polled and appears to receive nothing.
    /// </summary>
    private bool Until(Func<bool> done, params RawClient[] clients)
    {
        for (int i = 0; i < 400; i++)
        {
            server.Poll();
            foreach (var c in clients) c.Net.PollEvents();
            if (done()) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    [Fact]
    public void A_client_of_another_version_is_refused_with_the_reason_and_an_honest_one_is_served()
    {
        using var old = new RawClient(server.Port, "1.92", "old");
        using var good = new RawClient(server.Port, RoomVersion.DefaultGameVersion, "good");
        Assert.True(Until(() => old.Ended != null && good.Has(MessageKind.RoomList), old, good));
        Assert.Equal(DisconnectReason.ConnectionRejected, old.Ended!.Value.Reason);
        var (code, reason) = RoomMessages.ReadRefusal(old.EndData);
        Assert.Equal(RefusalCode.WrongVersion, code);
        Assert.Contains("1.92", reason);
        Assert.Equal(1, server.Hub.ClientCount);
    }

    [Fact]
    public void Hostile_bytes_over_the_network_are_refused_and_the_room_goes_on()
    {
        using var a = new RawClient(server.Port, RoomVersion.DefaultGameVersion, "alice");
        using var b = new RawClient(server.Port, RoomVersion.DefaultGameVersion, "bob");
        Assert.True(Until(() => a.Has(MessageKind.RoomList) && b.Has(MessageKind.RoomList), a, b));
        var w = new PacketWriter();
        a.Send(RoomMessages.CreateRoom(w, "free_x_1", 5, false, ReadOnlySpan<RoomProperty>.Empty).Span);
        // Two connections have no order between them, so the room must be confirmed before the
        // second client asks to join it.
        Assert.True(Until(() => a.Has(MessageKind.Joined), a, b));
        b.Send(RoomMessages.JoinRoom(w, "free_x_1").Span);
        Assert.True(Until(() => b.Has(MessageKind.Joined), a, b));

        var big = new byte[RoomLimits.MaxMessageBytes + 100];
        big[0] = (byte)MessageKind.Call;
        b.Send(big);
        b.Send(new byte[] { 250, 0, 0 });
        b.Send(RoomMessages.SetProperties(w, new[] { new RoomProperty("playerCountIncludeBot", 9) }).Span);
        // Waits for at least three refusals; the comparison below then demands exactly these
        // three, in the order sent.
        Assert.True(Until(() => b.Got.Count(m => m[0] == (byte)MessageKind.Refused) >= 3, a, b));
        var codes = b.Got.Where(m => m[0] == (byte)MessageKind.Refused).Select(m => (RefusalCode)m[1]).ToArray();
        Assert.Equal(new[] { RefusalCode.TooLarge, RefusalCode.Malformed, RefusalCode.NotMaster }, codes);

        a.Send(RoomMessages.Instantiate(w, 1001, false, "SkaterPeer", default, System.Numerics.Quaternion.Identity).Span);
        a.Send(RoomMessages.Call(w, 1001, RoomCall.receiveChat, new RoomValue[] { "alice", "hi" }).Span);
        Assert.True(Until(() => b.Has(MessageKind.CallRelayed), a, b));
        // The hub had dealt with the refused property change before this chat was sent, so a
        // wrongly relayed change would have gone out earlier.
        Assert.False(a.Has(MessageKind.PropertiesChanged));
    }
}
