/*
 * Moves RoomClient's messages over a LiteNetLib connection. StartTransport opens a manager and
 * sends the hello as connection data; after that PollTransport pumps the events, so OnReceive and
 * OnDisconnected run inside RoomClient.Service. The manager and peer fields describe the current
 * connection, and events of another peer are ignored.
 */
using Kestrune.RoomProtocol;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Kestrune;

/// <summary>
/// The room service over the network: a LiteNetLib client of a room server
/// (<c>src/Kestrune.RoomServer</c>). The connection request carries the versions and the player's
/// name; a refusal reports the server's reason as a failed connect.
/// </summary>
public sealed class NetRoomService : RoomClient
{
    private readonly string host;
    private readonly int port;
    private readonly EventBasedNetListener listener = new();
    private NetManager? net;
    private NetPeer? server;

    public NetRoomService(string host, int port)
    {
        this.host = host;
        this.port = port;
        // Subscribed once, because the listener outlives each manager; subscribing per connect
        // would deliver every message twice after a reconnect.
        listener.NetworkReceiveEvent += OnReceive;
        listener.PeerDisconnectedEvent += OnDisconnected;
    }

    public string Address => host + ":" + port;

    /// <summary>Round-trip time to the server in milliseconds (0 before connecting).</summary>
    public int RoundTripMs => server?.RoundTripTime ?? 0;

    protected override bool StartTransport(ReadOnlySpan<byte> hello)
    {
        // A failed start leaves its manager in the field, so it is stopped before a new one
        // replaces it.
        StopTransport();
        net = new NetManager(listener)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            DisconnectTimeout = 5000,
            UpdateTime = 5,
        };
        if (!net.Start()) return false;
        var data = new NetDataWriter();
        data.Put(hello.ToArray());
        server = net.Connect(host, port, data);
        // True means only that the request is on its way; the answer comes later through the
        // polled events.
        return server != null;
    }

    protected override void StopTransport()
    {
        // The fields are cleared before the stop, so a late disconnect event fails the peer check
        // in OnDisconnected and is not reported as a loss.
        var n = net;
        net = null;
        server = null;
        n?.Stop(true);
    }

    /// <summary>
    /// Sequenced messages may be lost, but an older one never arrives after a newer one, which
    /// suits streamed values.
    /// </summary>
    protected override void SendMessage(ReadOnlySpan<byte> message, bool reliable) =>
        server?.Send(message, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);

    protected override void PollTransport() => net?.PollEvents();

    /// <summary>
    /// With AutoRecycle the reader is reused after this handler, so the span is valid only during
    /// Deliver.
    /// </summary>
    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method) =>
        Deliver(new ReadOnlySpan<byte>(reader.RawData, reader.Position, reader.AvailableBytes));

    private void OnDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (!ReferenceEquals(peer, server)) return;
        string reason = info.Reason.ToString();
        var extra = info.AdditionalData;
        var code = RefusalCode.None;
        if (extra != null && extra.AvailableBytes > 0)
        {
            (code, var text) = RoomMessages.ReadRefusal(new ReadOnlySpan<byte>(extra.RawData, extra.Position, extra.AvailableBytes));
            reason += ": " + text;
        }
        server = null;
        // Before the lobby is reached, any ending is a failed connect. Later, a timeout without a
        // refusal code gives Lost, and a code from the server gives Dropped.
        if (info.Reason == DisconnectReason.ConnectionRejected || State == RoomClientState.Connecting) TransportFailed(reason);
        else TransportLost(code == RefusalCode.None ? RoomDisconnectCause.Lost : RoomDisconnectCause.Dropped, reason);
        var n = net;
        net = null;
        n?.Stop(false);
    }
}
