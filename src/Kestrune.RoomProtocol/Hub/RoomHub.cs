namespace Kestrune.RoomProtocol;

/// <summary>
/// The rooms of one server: the lobby and its room list, rooms with their players, master, properties
/// and networked objects, and the relay of remote calls and value streams between a room's players.
/// Every message is checked against its sender: a client speaks only as itself, only in its own room,
/// writes properties only as master, and what does not read as the protocol says is refused and
/// answered with <see cref="MessageKind.Refused"/>. The hub is not thread-safe: one thread feeds it.
/// </summary>
public sealed partial class RoomHub
{
    private readonly IHubTransport transport;
    private readonly HubSettings settings;
    private readonly Dictionary<int, HubClient> clients = new();
    private readonly Dictionary<string, HubRoom> rooms = new(StringComparer.Ordinal);
    private readonly List<HubRoom> roomOrder = new();
    private readonly PacketWriter w = new(1024);
    private bool listDirty;
    private double lastListSent = double.NegativeInfinity;
    private double now;

    public RoomHub(IHubTransport transport, HubSettings? settings = null)
    {
        this.transport = transport;
        this.settings = settings ?? new HubSettings();
    }

    public HubSettings Settings => settings;

    public int ClientCount => clients.Count;

    public int RoomCount => rooms.Count;

    /// <summary>Messages taken in, and messages relayed out to other clients.</summary>
    public long MessagesIn { get; private set; }
    public long MessagesOut { get; private set; }

    /// <summary>Messages refused so far, by reason.</summary>
    public long[] Refusals { get; } = new long[32];

    /// <summary>
    /// Checks a connection request: the protocol and game version, and the name. Returns
    /// <see cref="RefusalCode.None"/> to accept it, with the name the client gave (may be empty).
    /// </summary>
    public RefusalCode CheckHello(ReadOnlySpan<byte> data, out string playerName, out string reason)
    {
        playerName = string.Empty;
        try
        {
            RoomMessages.ReadHello(data, out var protocol, out var version, out playerName);
            if (protocol != RoomVersion.Protocol || version != settings.GameVersion)
            {
                reason = "wrong version: protocol " + protocol + ", game " + version;
                return Count(RefusalCode.WrongVersion);
            }
        }
        catch (MalformedMessageException e)
        {
            reason = "bad connection request: " + e.Message;
            return Count(RefusalCode.Malformed);
        }
        if (clients.Count >= settings.MaxClients)
        {
            reason = "server full";
            return Count(RefusalCode.Limit);
        }
        reason = string.Empty;
        return RefusalCode.None;
    }

    /// <summary>A client whose request was accepted is connected: it enters the lobby and gets the room list.</summary>
    public void Connected(int client, string playerName, double time)
    {
        now = time;
        if (clients.ContainsKey(client)) return;
        var c = new HubClient(client, playerName ?? string.Empty) { LastRefill = time };
        clients[client] = c;
        EnterLobby(c);
    }

    /// <summary>The client's connection ended: it leaves its room as if it had asked to.</summary>
    public void Disconnected(int client, double time)
    {
        now = time;
        if (!clients.Remove(client, out var c)) return;
        if (c.Room != null) LeaveRoom(c, toLobby: false);
    }

    /// <summary>Sends the room list to the lobby when rooms changed (at most every <see cref="HubSettings.RoomListInterval"/>).</summary>
    public void Tick(double time)
    {
        now = time;
        if (!listDirty || time - lastListSent < settings.RoomListInterval) return;
        listDirty = false;
        lastListSent = time;
        WriteRoomList();
        foreach (var c in clients.Values)
            if (c.Room == null) Send(c, true);
    }

    /// <summary>One message from a client.</summary>
    public void Receive(int client, ReadOnlySpan<byte> data, double time)
    {
        now = time;
        if (!clients.TryGetValue(client, out var c)) return;
        MessagesIn++;
        var kind = data.Length > 0 ? (MessageKind)data[0] : 0;
        if (!settings.Unlimited && !Allow(c, data.Length))
        {
            if (c.DroppedInRow > settings.FloodDisconnectAfter)
            {
                Drop(c, RefusalCode.Flood, "flood");
                return;
            }
            if (now - c.LastFloodNotice >= 1.0)
            {
                c.LastFloodNotice = now;
                Refuse(c, RefusalCode.Flood, kind, "slow down");
            }
            else Count(RefusalCode.Flood);
            return;
        }
        if (data.Length > RoomLimits.MaxMessageBytes)
        {
            Refuse(c, RefusalCode.TooLarge, kind, "message too large");
            return;
        }
        try
        {
            Dispatch(c, kind, data);
        }
        catch (MalformedMessageException e)
        {
            Refuse(c, RefusalCode.Malformed, kind, e.Message);
            if (++c.Malformed > settings.MalformedDisconnectAfter) Drop(c, RefusalCode.Malformed, "too many malformed messages");
        }
    }

    private void Dispatch(HubClient c, MessageKind kind, ReadOnlySpan<byte> data)
    {
        var r = new PacketReader(data);
        r.Byte();
        switch (kind)
        {
            case MessageKind.SetName: OnSetName(c, ref r); break;
            case MessageKind.CreateRoom: OnCreate(c, ref r); break;
            case MessageKind.JoinRoom: OnJoin(c, ref r); break;
            case MessageKind.LeaveRoom: r.End(); OnLeave(c); break;
            case MessageKind.SetProperties: OnSetProperties(c, ref r); break;
            case MessageKind.CloseRoom: r.End(); OnClose(c); break;
            case MessageKind.SetKeepObjects: OnKeepObjects(c, ref r); break;
            case MessageKind.Instantiate: OnInstantiate(c, ref r); break;
            case MessageKind.Destroy: OnDestroy(c, ref r); break;
            case MessageKind.Call: OnCall(c, ref r, data); break;
            case MessageKind.Stream: OnStream(c, ref r, data); break;
            default: throw new MalformedMessageException("unknown message");
        }
    }

    /// <summary>Token buckets of messages and bytes; false drops the message.</summary>
    private bool Allow(HubClient c, int bytes)
    {
        if (c.Tokens < 0)
        {
            c.Tokens = settings.MessageBurst;
            c.ByteTokens = settings.ByteBurst;
        }
        double dt = Math.Max(0, now - c.LastRefill);
        c.LastRefill = now;
        c.Tokens = Math.Min(settings.MessageBurst, c.Tokens + dt * settings.MessagesPerSecond);
        c.ByteTokens = Math.Min(settings.ByteBurst, c.ByteTokens + dt * settings.BytesPerSecond);
        if (c.Tokens < 1 || c.ByteTokens < bytes)
        {
            c.DroppedInRow++;
            return false;
        }
        c.Tokens -= 1;
        c.ByteTokens -= bytes;
        c.DroppedInRow = 0;
        return true;
    }

    private RefusalCode Count(RefusalCode code)
    {
        Refusals[(int)code]++;
        return code;
    }

    private void Refuse(HubClient c, RefusalCode code, MessageKind about, string detail)
    {
        Count(code);
        RoomMessages.Refused(w, code, about, detail);
        Send(c, true);
    }

    private void Drop(HubClient c, RefusalCode code, string reason)
    {
        Count(code);
        transport.Disconnect(c.Id, code, reason);
        Disconnected(c.Id, now);
    }

    private void Send(HubClient c, bool reliable) => transport.Send(c.Id, w.Span, reliable);

    /// <summary>Sends the message in the writer to every player of the room but <paramref name="except"/>.</summary>
    private void SendToRoom(HubRoom room, HubClient? except, bool reliable)
    {
        foreach (var p in room.Players)
        {
            if (ReferenceEquals(p, except)) continue;
            transport.Send(p.Id, w.Span, reliable);
            MessagesOut++;
        }
    }

    private void OnSetName(HubClient c, ref PacketReader r)
    {
        var name = r.Name(RoomLimits.MaxPlayerNameLength);
        r.End();
        // A name stands for the player inside a room (chat and rider identities are checked against it).
        if (c.Room != null)
        {
            Refuse(c, RefusalCode.AlreadyInRoom, MessageKind.SetName, "the name cannot change inside a room");
            return;
        }
        c.Name = name;
    }
}
