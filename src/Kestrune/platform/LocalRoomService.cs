using Kestrune.RoomProtocol;

namespace Kestrune;

/// <summary>
/// The room service inside the process (the default): it connects to a <see cref="LocalRoomHub"/>
/// with no network, and its answers come in the next <see cref="RoomClient.Service"/>, as a server's
/// would. Switches make the connect fail or the connection drop, for the failure paths.
/// </summary>
public sealed class LocalRoomService : RoomClient
{
    private readonly LocalRoomHub hub;
    private readonly Queue<byte[]> inbox = new();
    private byte[]? helloDue;
    private int id;
    private string? droppedReason;

    public LocalRoomService(LocalRoomHub? hub = null) => this.hub = hub ?? LocalRoomHub.Shared;

    /// <summary>While set, every connect fails as if the server could not be reached.</summary>
    public bool SimulateUnreachable { get; set; }

    public LocalRoomHub Hub => hub;

    protected override bool StartTransport(ReadOnlySpan<byte> hello)
    {
        if (SimulateUnreachable) return false;
        inbox.Clear();
        droppedReason = null;
        helloDue = hello.ToArray();
        return true;
    }

    protected override void StopTransport()
    {
        helloDue = null;
        inbox.Clear();
        if (id != 0) hub.Detach(id);
        id = 0;
    }

    protected override void SendMessage(ReadOnlySpan<byte> message, bool reliable)
    {
        if (id != 0) hub.Hub.Receive(id, message, hub.Now);
    }

    protected override void PollTransport()
    {
        if (helloDue != null)
        {
            var hello = helloDue;
            helloDue = null;
            var code = hub.Hub.CheckHello(hello, out var name, out var reason);
            if (code != RefusalCode.None)
            {
                TransportFailed(reason);
                return;
            }
            id = hub.Attach(this);
            hub.Hub.Connected(id, name, hub.Now);
        }
        hub.Hub.Tick(hub.Now);
        // Only what is queued now: answers to what this delivery sends come next frame.
        for (int n = inbox.Count; n > 0 && inbox.Count > 0; n--)
        {
            Deliver(inbox.Dequeue());
            if (id == 0) break;
        }
        if (droppedReason != null)
        {
            var reason = droppedReason;
            droppedReason = null;
            TransportLost(RoomDisconnectCause.Dropped, reason);
        }
    }

    internal void Enqueue(ReadOnlySpan<byte> message) => inbox.Enqueue(message.ToArray());

    internal void Dropped(string reason)
    {
        id = 0;
        droppedReason = reason;
    }

    /// <summary>Ends the connection as a network failure would (the game hears of a lost connection).</summary>
    public void LoseConnection()
    {
        if (IsIdle) return;
        StopTransport();
        TransportLost(RoomDisconnectCause.Lost, "simulated: connection lost");
    }
}
