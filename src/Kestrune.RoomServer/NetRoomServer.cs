using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kestrune.RoomProtocol;
using LiteNetLib;

namespace Kestrune.RoomServer;

/// <summary>
/// The room hub behind a UDP socket: each network peer is one hub client. Connection requests carry
/// the protocol and game version and the player's name; the hub decides, and a refusal tells the
/// client why. <see cref="Poll"/> runs the network events and the hub on the calling thread.
/// </summary>
public sealed class NetRoomServer : IHubTransport, IDisposable
{
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager net;
    private readonly RoomHub hub;
    private readonly Dictionary<int, NetPeer> peers = new();
    private readonly Dictionary<int, string> pendingNames = new();
    private readonly PacketWriter refusal = new(256);
    private readonly Stopwatch clock = Stopwatch.StartNew();

    public NetRoomServer(HubSettings? settings = null)
    {
        hub = new RoomHub(this, settings);
        net = new NetManager(listener)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            DisconnectTimeout = 5000,
            UpdateTime = 5,
        };
        listener.ConnectionRequestEvent += OnRequest;
        listener.PeerConnectedEvent += OnConnected;
        listener.PeerDisconnectedEvent += OnDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
    }

    public RoomHub Hub => hub;

    /// <summary>The port it listens on (after <see cref="Start"/>).</summary>
    public int Port => net.LocalPort;

    private double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Listens on <paramref name="bind"/> (the loopback address unless told otherwise) and <paramref name="port"/> (0: any free port).</summary>
    public bool Start(IPAddress bind, int port) => net.Start(bind, IPAddress.IPv6None, port);

    /// <summary>Delivers the network's events to the hub and sends the room lists that are due.</summary>
    public void Poll()
    {
        net.PollEvents();
        hub.Tick(Now);
    }

    private void OnRequest(ConnectionRequest request)
    {
        var data = request.Data;
        var bytes = new ReadOnlySpan<byte>(data.RawData, data.Position, data.AvailableBytes);
        var code = hub.CheckHello(bytes, out var name, out var reason);
        if (code != RefusalCode.None)
        {
            RoomMessages.Refusal(refusal, code, reason);
            request.Reject(refusal.ToArray());
            return;
        }
        var peer = request.Accept();
        pendingNames[peer.Id] = name;
    }

    private void OnConnected(NetPeer peer)
    {
        peers[peer.Id] = peer;
        pendingNames.Remove(peer.Id, out var name);
        hub.Connected(peer.Id, name ?? string.Empty, Now);
    }

    private void OnDisconnected(NetPeer peer, DisconnectInfo info)
    {
        peers.Remove(peer.Id);
        pendingNames.Remove(peer.Id);
        hub.Disconnected(peer.Id, Now);
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        var bytes = new ReadOnlySpan<byte>(reader.RawData, reader.Position, reader.AvailableBytes);
        hub.Receive(peer.Id, bytes, Now);
    }

    void IHubTransport.Send(int client, ReadOnlySpan<byte> message, bool reliable)
    {
        if (peers.TryGetValue(client, out var peer))
            peer.Send(message, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);
    }

    void IHubTransport.Disconnect(int client, RefusalCode code, string reason)
    {
        if (!peers.Remove(client, out var peer)) return;
        RoomMessages.Refusal(refusal, code, reason);
        net.DisconnectPeer(peer, refusal.ToArray());
    }

    public void Dispose() => net.Stop();
}
