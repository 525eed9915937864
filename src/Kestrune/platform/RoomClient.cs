using System.Numerics;
using Kestrune.Engine;
using Kestrune.RoomProtocol;

namespace Kestrune;

/// <summary>
/// The client half of the room protocol, whatever carries it: the state, the room as this client
/// knows it (players, master, properties, networked objects), the requests it sends and the events
/// it raises. A transport (<see cref="LocalRoomService"/> in process, <see cref="NetRoomService"/>
/// over the network) moves the bytes.
/// </summary>
public abstract partial class RoomClient : IRoomService
{
    /// <summary>Streamed values are written this many times a second.</summary>
    public const float StreamRate = 10f;

    private readonly PacketWriter w = new(512);
    private readonly PacketWriter streamWriter = new(512);
    private readonly float[] streamValues = new float[RoomLimits.MaxStreamValues];
    private readonly List<RoomListing> roomList = new();
    private readonly List<RoomProperty> properties = new();
    private readonly Dictionary<int, string> players = new();
    private readonly Dictionary<int, RoomObject> objects = new();
    private readonly List<RoomObject> objectOrder = new();
    private int nextViewSerial = 1;
    private float streamClock;
    private bool disconnectEventDue;
    private string disconnectReason = string.Empty;
    private string? failureDue;

    public RoomClientState State { get; private set; } = RoomClientState.Initial;

    public bool IsIdle => State is RoomClientState.Initial or RoomClientState.Disconnected;

    public bool InLobby => State == RoomClientState.InLobby;

    public bool InRoom => State == RoomClientState.Joined;

    public string PlayerName { get; set; } = string.Empty;

    public int ActorNumber { get; private set; }

    public int MasterActor { get; private set; }

    public bool IsMaster => InRoom && ActorNumber != 0 && ActorNumber == MasterActor;

    public string RoomName { get; private set; } = string.Empty;

    public int PlayerCount => InRoom ? players.Count : 0;

    public bool RoomIsOpen { get; private set; }

    public IReadOnlyList<RoomListing> RoomList => roomList;

    public bool KeepObjectsOfLeavers { get; set; }

    public IRoomCallbacks? Callbacks { get; set; }

    public IRoomObjectHost? ObjectHost { get; set; }

    /// <summary>The networked objects of the room, in the order they came.</summary>
    public IReadOnlyList<RoomObject> Objects => objectOrder;

    /// <summary>The players of the room by actor number.</summary>
    public IReadOnlyDictionary<int, string> Players => players;

    /// <summary>The last refusal the server sent (for the log and tests).</summary>
    public RefusalCode LastRefusal { get; private set; }

    // ---- the transport ----

    /// <summary>Starts the connection with the request bytes; false when it cannot start.</summary>
    protected abstract bool StartTransport(ReadOnlySpan<byte> hello);

    protected abstract void StopTransport();

    protected abstract void SendMessage(ReadOnlySpan<byte> message, bool reliable);

    /// <summary>Runs the transport's events: <see cref="Deliver"/>, <see cref="TransportFailed"/>, <see cref="TransportLost"/>.</summary>
    protected abstract void PollTransport();

    // ---- requests ----

    public bool Connect(string gameVersion)
    {
        if (!IsIdle) return false;
        ClearRoom(raiseRemoved: false);
        roomList.Clear();
        State = RoomClientState.Connecting;
        RoomMessages.Hello(w, gameVersion ?? string.Empty, PlayerName ?? string.Empty);
        if (!StartTransport(w.Span)) failureDue = "could not start the connection";
        return true;
    }

    public void Disconnect()
    {
        if (IsIdle) return;
        StopTransport();
        State = RoomClientState.Disconnected;
        ClearRoom(raiseRemoved: true);
        disconnectEventDue = true;
        disconnectReason = "disconnected by request";
    }

    public bool CreateRoom(string name, int maxPlayers, ReadOnlySpan<RoomProperty> props)
    {
        if (!InLobby || !RoomNames.IsValid(name, RoomLimits.MaxRoomNameLength)) return false;
        EnsureName();
        State = RoomClientState.Joining;
        RoomMessages.CreateRoom(w, name, maxPlayers, KeepObjectsOfLeavers, props);
        SendMessage(w.Span, true);
        return true;
    }

    public bool JoinRoom(string name)
    {
        if (!InLobby || !RoomNames.IsValid(name, RoomLimits.MaxRoomNameLength)) return false;
        EnsureName();
        State = RoomClientState.Joining;
        RoomMessages.JoinRoom(w, name);
        SendMessage(w.Span, true);
        return true;
    }

    /// <summary>The name travels before any room request, so the server checks riders and chat against it.</summary>
    private void EnsureName()
    {
        if (!RoomNames.IsValid(PlayerName, RoomLimits.MaxPlayerNameLength)) return;
        RoomMessages.SetName(w, PlayerName);
        SendMessage(w.Span, true);
    }

    public bool LeaveRoom()
    {
        if (!InRoom) return false;
        State = RoomClientState.Leaving;
        ClearRoom(raiseRemoved: true);
        RoomMessages.LeaveRoom(w);
        SendMessage(w.Span, true);
        return true;
    }

    public bool TryGetProperty(string key, out RoomValue value)
    {
        foreach (var p in properties)
        {
            if (p.Key != key) continue;
            value = p.Value;
            return true;
        }
        value = default;
        return false;
    }

    public bool SetProperties(ReadOnlySpan<RoomProperty> props)
    {
        if (!IsMaster) return false;
        foreach (var p in props) SetLocalProperty(p);
        RoomMessages.SetProperties(w, props);
        SendMessage(w.Span, true);
        return true;
    }

    public bool CloseRoom()
    {
        if (!IsMaster) return false;
        if (!RoomIsOpen) return true;
        RoomIsOpen = false;
        RoomMessages.CloseRoom(w);
        SendMessage(w.Span, true);
        return true;
    }

    /// <summary>Switching the keep-objects setting while master of a room tells the room too.</summary>
    public void ApplyKeepObjects()
    {
        if (State is not (RoomClientState.Joining or RoomClientState.Joined)) return;
        RoomMessages.SetKeepObjects(w, KeepObjectsOfLeavers);
        SendMessage(w.Span, true);
    }

    public RoomObject? Instantiate(string template, Vector3 position, Quaternion rotation, bool roomOwned)
    {
        if (!InRoom || !RoomNames.IsValid(template, RoomLimits.MaxTemplateNameLength)) return null;
        if (roomOwned && !IsMaster) return null;
        if (nextViewSerial >= RoomLimits.ViewIdsPerActor || objects.Count >= RoomLimits.MaxObjectsPerRoom) return null;
        int view = ActorNumber * RoomLimits.ViewIdsPerActor + nextViewSerial++;
        var obj = new RoomObject(this, new ObjectRecord(view, roomOwned ? 0 : ActorNumber, template, position, rotation));
        AddObject(obj);
        RoomMessages.Instantiate(w, view, roomOwned, template, position, rotation);
        SendMessage(w.Span, true);
        obj.View = ObjectHost?.Spawn(obj, true);
        return obj;
    }

    public void Destroy(RoomObject obj)
    {
        if (!obj.IsPresent || !obj.IsMine) return;
        RemoveObject(obj, raiseRemoved: false);
        RoomMessages.Destroy(w, obj.ViewId);
        SendMessage(w.Span, true);
    }

    public bool Call(RoomObject obj, RoomCall call, ReadOnlySpan<RoomValue> args)
    {
        if (!InRoom || !obj.IsPresent || !RoomCalls.Fits(call, args)) return false;
        RoomMessages.Call(w, obj.ViewId, call, args);
        SendMessage(w.Span, true);
        return true;
    }

    public void Service(float deltaTime)
    {
        if (failureDue != null)
        {
            var reason = failureDue;
            failureDue = null;
            TransportFailed(reason);
            return;
        }
        if (disconnectEventDue)
        {
            disconnectEventDue = false;
            Callbacks?.OnDisconnected(RoomDisconnectCause.Requested, disconnectReason);
        }
        if (State != RoomClientState.Initial && State != RoomClientState.Disconnected) PollTransport();
        if (InRoom) WriteStreams(deltaTime);
    }

    /// <summary>Sends the values of the objects this client drives, <see cref="StreamRate"/> times a second, while others are there to see them.</summary>
    private void WriteStreams(float dt)
    {
        streamClock += float.IsFinite(dt) && dt > 0f ? dt : 0f;
        if (streamClock < 1f / StreamRate) return;
        streamClock = 0f;
        if (players.Count < 2) return;
        RoomMessages.BeginStream(streamWriter);
        int n = 0;
        foreach (var obj in objectOrder)
        {
            if (!obj.IsMine || obj.View == null) continue;
            int count = Math.Clamp(obj.View.WriteStream(streamValues), 0, RoomLimits.MaxStreamValues);
            if (count == 0) continue;
            RoomMessages.StreamEntry(streamWriter, obj.ViewId, streamValues.AsSpan(0, count));
            if (++n < RoomLimits.MaxStreamObjects) continue;
            RoomMessages.SetStreamCount(streamWriter, n);
            SendMessage(streamWriter.Span, false);
            RoomMessages.BeginStream(streamWriter);
            n = 0;
        }
        if (n == 0) return;
        RoomMessages.SetStreamCount(streamWriter, n);
        SendMessage(streamWriter.Span, false);
    }

    // ---- the transport's reports ----

    /// <summary>The connection could not be made (refused, unreachable, timed out).</summary>
    protected void TransportFailed(string reason)
    {
        bool wasConnecting = State == RoomClientState.Connecting;
        State = RoomClientState.Disconnected;
        ClearRoom(raiseRemoved: true);
        Log.Warning("room service: connect failed, " + reason);
        if (wasConnecting) Callbacks?.OnConnectFailed(reason);
        else Callbacks?.OnDisconnected(RoomDisconnectCause.Lost, reason);
    }

    /// <summary>An open connection ended without the game asking.</summary>
    protected void TransportLost(RoomDisconnectCause cause, string reason)
    {
        if (State == RoomClientState.Connecting)
        {
            TransportFailed(reason);
            return;
        }
        if (IsIdle) return;
        State = RoomClientState.Disconnected;
        Log.Warning("room service: connection lost, " + reason);
        // The game hears of the loss first (it may still read where its riders stood), then the objects go.
        Callbacks?.OnDisconnected(cause, reason);
        ClearRoom(raiseRemoved: true);
    }

    private void AddObject(RoomObject obj)
    {
        objects[obj.ViewId] = obj;
        objectOrder.Add(obj);
    }

    private void RemoveObject(RoomObject obj, bool raiseRemoved)
    {
        if (!obj.IsPresent) return;
        obj.IsPresent = false;
        objects.Remove(obj.ViewId);
        objectOrder.Remove(obj);
        if (raiseRemoved) SafeRemoved(obj);
    }

    private static void SafeRemoved(RoomObject obj)
    {
        try
        {
            obj.View?.OnRemoved();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void SetLocalProperty(in RoomProperty p)
    {
        for (int i = 0; i < properties.Count; i++)
        {
            if (properties[i].Key != p.Key) continue;
            properties[i] = p;
            return;
        }
        properties.Add(p);
    }

    /// <summary>Forgets the room: players, properties, objects (their views hear of it unless told not to).</summary>
    private void ClearRoom(bool raiseRemoved)
    {
        var gone = objectOrder.ToArray();
        objects.Clear();
        objectOrder.Clear();
        foreach (var o in gone)
        {
            o.IsPresent = false;
            if (raiseRemoved) SafeRemoved(o);
        }
        players.Clear();
        properties.Clear();
        ActorNumber = 0;
        MasterActor = 0;
        RoomName = string.Empty;
        RoomIsOpen = false;
        nextViewSerial = 1;
        streamClock = 0f;
    }
}
