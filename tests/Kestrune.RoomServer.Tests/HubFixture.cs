/*
 * Runs a RoomHub without a network by acting as its transport. A test passes messages in through
 * Connect and Receive; the hub answers by calling Send and Disconnect on this same object, which
 * only record, and the test then reads the records through Kinds, Refusals, Inbox and Dropped.
 * Records pile up until Clear, which leaves Dropped alone.
 */
using System.Numerics;
using Kestrune.RoomProtocol;

namespace Kestrune.RoomServer.Tests;

/// <summary>A hub with clients in memory: what each client was sent, in order, and who was disconnected.</summary>
internal sealed class HubFixture : IHubTransport
{
    public readonly RoomHub Hub;
    /// <summary>
    /// A client has an entry only once it was sent something, so indexing throws for one that got
    /// nothing, whereas Kinds and Refusals return an empty list.
    /// </summary>
    public readonly Dictionary<int, List<byte[]>> Inbox = new();
    public readonly List<(int client, RefusalCode code)> Dropped = new();
    /// <summary>
    /// Shared by the tests for one message at a time: each is delivered before the next is begun.
    /// </summary>
    public readonly PacketWriter W = new();
    public double Time { get; set; }

    public HubFixture(HubSettings? settings = null) => Hub = new RoomHub(this, settings);

    public void Send(int client, ReadOnlySpan<byte> message, bool reliable)
    {
        if (!Inbox.TryGetValue(client, out var list)) Inbox[client] = list = new List<byte[]>();
        // The span is valid only during the call, so the bytes are copied.
        list.Add(message.ToArray());
    }

    public void Disconnect(int client, RefusalCode code, string reason) => Dropped.Add((client, code));

    public int Connect(int id, string name)
    {
        Assert.Equal(RefusalCode.None, Hub.CheckHello(RoomMessages.Hello(new PacketWriter(), RoomVersion.DefaultGameVersion, name).ToArray(), out var n, out _));
        Hub.Connected(id, n, Time);
        return id;
    }

    public void Receive(int id, PacketWriter w) => Hub.Receive(id, w.Span, Time);

    public void Receive(int id, byte[] raw) => Hub.Receive(id, raw, Time);

    public List<MessageKind> Kinds(int id) => Inbox.TryGetValue(id, out var l) ? l.Select(m => (MessageKind)m[0]).ToList() : new();

    public void Clear() => Inbox.Clear();

    /// <summary>The codes of the refusals a client was sent.</summary>
    public List<RefusalCode> Refusals(int id) =>
        (Inbox.TryGetValue(id, out var l) ? l : new()).Where(m => m[0] == (byte)MessageKind.Refused).Select(m => (RefusalCode)m[1]).ToList();

    /// <summary>Client 1 creates "r", client 2 joins: actor 1 (master) and actor 2, each with an object.</summary>
    public void TwoInRoom(bool keepObjects = false)
    {
        Connect(1, "alice");
        Connect(2, "bob");
        Receive(1, RoomMessages.CreateRoom(W, "r", 5, keepObjects, ReadOnlySpan<RoomProperty>.Empty));
        Receive(2, RoomMessages.JoinRoom(W, "r"));
        Receive(1, RoomMessages.Instantiate(W, 1001, false, "SkaterPeer", Vector3.Zero, Quaternion.Identity));
        Receive(2, RoomMessages.Instantiate(W, 2001, false, "SkaterPeer", Vector3.Zero, Quaternion.Identity));
        Clear();
    }

    /// <summary>
    /// The user id sits at index 2 and the actor number at index 5, the two values that the forgery
    /// tests falsify.
    /// </summary>
    public static RoomValue[] EditArgs(string uid, int pid) =>
        new RoomValue[] { "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "Name", uid, "G", 0, pid, false };
}
