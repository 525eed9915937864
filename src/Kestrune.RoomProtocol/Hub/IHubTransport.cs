namespace Kestrune.RoomProtocol;

/// <summary>How the hub reaches its clients: the server's network peers, or the clients of one process.</summary>
public interface IHubTransport
{
    /// <summary>Sends one message; reliable messages arrive once and in order, the others may be lost.</summary>
    void Send(int client, ReadOnlySpan<byte> message, bool reliable);

    /// <summary>Ends the client's connection (a flood or a stream of malformed messages).</summary>
    void Disconnect(int client, RefusalCode code, string reason);
}

/// <summary>The hub's limits on each client.</summary>
public sealed class HubSettings
{
    /// <summary>The game version clients must connect with.</summary>
    public string GameVersion { get; init; } = RoomVersion.DefaultGameVersion;

    /// <summary>Messages a client may send per second, on average.</summary>
    public double MessagesPerSecond { get; init; } = 60;

    /// <summary>Messages a client may send at once before the average applies.</summary>
    public double MessageBurst { get; init; } = 120;

    /// <summary>Bytes a client may send per second, on average, and at once.</summary>
    public double BytesPerSecond { get; init; } = 64 * 1024;
    public double ByteBurst { get; init; } = 128 * 1024;

    /// <summary>Messages dropped in a row for the rate after which the client is disconnected.</summary>
    public int FloodDisconnectAfter { get; init; } = 500;

    /// <summary>Malformed messages after which the client is disconnected.</summary>
    public int MalformedDisconnectAfter { get; init; } = 50;

    /// <summary>Rooms the hub holds at most.</summary>
    public int MaxRooms { get; init; } = 2000;

    /// <summary>Clients the hub holds at most.</summary>
    public int MaxClients { get; init; } = 4000;

    /// <summary>Seconds between room lists sent to the lobby while rooms change.</summary>
    public double RoomListInterval { get; init; } = 0.5;

    /// <summary>No rate limits (the rooms of one process, whose clients are the game itself).</summary>
    public bool Unlimited { get; init; }
}
