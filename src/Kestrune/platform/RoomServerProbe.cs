using LiteNetLib;
using LiteNetLib.Utils;

namespace Kestrune;

/// <summary>
/// Whether the configured room server answers. The server speaks UDP, so a TCP connect tells nothing:
/// the probe asks for a connection with an empty greeting instead, which a live server refuses at once
/// (any answer, refusal included, means it is there) and a missing one never answers. While the game's
/// own client is connected, that is answer enough and nothing is sent.
/// </summary>
public sealed class RoomServerProbe : EndpointProbe
{
    private readonly Func<bool> clientConnected;

    public RoomServerProbe(string host, int port, Func<bool> clientConnected, TimeSpan? timeout = null, TimeSpan? refresh = null)
        : base(host, port, timeout, refresh)
    {
        this.clientConnected = clientConnected;
    }

    public override bool IsReachable => clientConnected() || base.IsReachable;

    protected override async Task<bool> Check()
    {
        var listener = new EventBasedNetListener();
        int answered = 0;
        listener.PeerDisconnectedEvent += (_, info) =>
        {
            // A refusal is the server answering; a time-out or an unreachable host is not.
            if (info.Reason is DisconnectReason.ConnectionRejected or DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled)
                answered = 1;
            else answered = -1;
        };
        listener.PeerConnectedEvent += peer =>
        {
            answered = 1;
            peer.Disconnect();
        };
        var net = new NetManager(listener) { IPv6Enabled = false, DisconnectTimeout = (int)Math.Max(500, timeout.TotalMilliseconds) };
        try
        {
            if (!net.Start()) return false;
            if (net.Connect(host, port, new NetDataWriter()) == null) return false;
            var deadline = DateTime.UtcNow + timeout;
            while (answered == 0 && DateTime.UtcNow < deadline)
            {
                net.PollEvents();
                await Task.Delay(10).ConfigureAwait(false);
            }
            net.PollEvents();
            return answered == 1;
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
        finally
        {
            net.Stop();
        }
    }
}
