using System.Diagnostics;
using Kestrune.RoomProtocol;

namespace Kestrune;

/// <summary>
/// The rooms of this process: the same room rules the server runs, for clients in the same process.
/// The game alone uses <see cref="Shared"/>, so a player offline still gets rooms (and fills battle
/// rooms with bots); tests put several clients on one hub to play other players.
/// </summary>
public sealed class LocalRoomHub : IHubTransport
{
    private readonly Dictionary<int, LocalRoomService> clients = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int nextId = 1;

    public LocalRoomHub(HubSettings? settings = null) =>
        Hub = new RoomHub(this, settings ?? new HubSettings { Unlimited = true });

    /// <summary>The hub of the game's own process.</summary>
    public static LocalRoomHub Shared { get; private set; } = new();

    public RoomHub Hub { get; }

    internal double Now => clock.Elapsed.TotalSeconds;

    internal int Attach(LocalRoomService client)
    {
        int id = nextId++;
        clients[id] = client;
        return id;
    }

    internal void Detach(int id)
    {
        if (clients.Remove(id)) Hub.Disconnected(id, Now);
    }

    void IHubTransport.Send(int client, ReadOnlySpan<byte> message, bool reliable)
    {
        if (clients.TryGetValue(client, out var c)) c.Enqueue(message);
    }

    void IHubTransport.Disconnect(int client, RefusalCode code, string reason)
    {
        if (clients.Remove(client, out var c)) c.Dropped(reason);
    }

    /// <summary>A new shared hub (tests).</summary>
    public static void ResetForTests() => Shared = new LocalRoomHub();
}
