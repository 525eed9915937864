using System.Numerics;
using Kestrune.RoomProtocol;

namespace Kestrune;

/// <summary>Where the client stands with the room service.</summary>
public enum RoomClientState
{
    /// <summary>Made, never connected.</summary>
    Initial,
    Connecting,
    /// <summary>Connected, in the lobby, with a room list.</summary>
    InLobby,
    /// <summary>A create or a join is on its way.</summary>
    Joining,
    Joined,
    /// <summary>Leaving the room, on the way back to the lobby.</summary>
    Leaving,
    /// <summary>The connection ended (by request, refusal or loss).</summary>
    Disconnected,
}

/// <summary>How a connection ended.</summary>
public enum RoomDisconnectCause
{
    /// <summary>The game asked for it.</summary>
    Requested,
    /// <summary>The server or the network went away.</summary>
    Lost,
    /// <summary>The server ended it (a flood, malformed messages).</summary>
    Dropped,
}

/// <summary>
/// A multiplayer room service as the game uses it: connect with a game version, the lobby's room
/// list, create, join and leave rooms, the room's custom properties, closing a room, networked
/// objects owned by a player or by the room, the master client, remote calls on a networked
/// object to the other clients, and each object's stream of values. Every call returns at once;
/// events, calls and streams arrive on the main thread from <see cref="Service"/>, which the scene
/// runs each frame.
/// </summary>
public interface IRoomService
{
    RoomClientState State { get; }

    /// <summary>Not connected and not connecting: a connect may start now.</summary>
    bool IsIdle { get; }

    bool InLobby { get; }

    bool InRoom { get; }

    /// <summary>The name the room service knows the player by (the game uses the user id).</summary>
    string PlayerName { get; set; }

    /// <summary>This client's actor number in its room (0 outside rooms).</summary>
    int ActorNumber { get; }

    bool IsMaster { get; }

    int MasterActor { get; }

    string RoomName { get; }

    /// <summary>Players in the room (bots are not players).</summary>
    int PlayerCount { get; }

    bool RoomIsOpen { get; }

    /// <summary>The last room list received in the lobby.</summary>
    IReadOnlyList<RoomListing> RoomList { get; }

    /// <summary>Whether objects of a leaving player stay in the room (as room objects) instead of going with it.</summary>
    bool KeepObjectsOfLeavers { get; set; }

    /// <summary>Who hears the events (the scene's game driver).</summary>
    IRoomCallbacks? Callbacks { get; set; }

    /// <summary>Who makes the scene objects of networked objects (the scene's game driver).</summary>
    IRoomObjectHost? ObjectHost { get; set; }

    /// <summary>Starts connecting; false when not idle.</summary>
    bool Connect(string gameVersion);

    /// <summary>Ends the connection; every networked object is removed and <see cref="IRoomCallbacks.OnDisconnected"/> follows.</summary>
    void Disconnect();

    bool CreateRoom(string name, int maxPlayers, ReadOnlySpan<RoomProperty> properties);

    bool JoinRoom(string name);

    /// <summary>Leaves the room for the lobby; the room's objects are removed on this client.</summary>
    bool LeaveRoom();

    bool TryGetProperty(string key, out RoomValue value);

    /// <summary>Sets the given properties (others stay); only the master may.</summary>
    bool SetProperties(ReadOnlySpan<RoomProperty> properties);

    /// <summary>Closes the room to further joins; only the master may. A closed room never reopens.</summary>
    bool CloseRoom();

    /// <summary>Makes a networked object from a template, owned by this player or by the room (master only).</summary>
    RoomObject? Instantiate(string template, Vector3 position, Quaternion rotation, bool roomOwned);

    /// <summary>Removes a networked object this client drives, here and on the others.</summary>
    void Destroy(RoomObject obj);

    /// <summary>A remote call on the object to the other clients of the room.</summary>
    bool Call(RoomObject obj, RoomCall call, ReadOnlySpan<RoomValue> args);

    /// <summary>Delivers what arrived and sends the streams that are due; once per frame.</summary>
    void Service(float deltaTime);
}

/// <summary>The room service's events; each has a do-nothing default.</summary>
public interface IRoomCallbacks
{
    void OnJoinedLobby() { }
    void OnRoomList(IReadOnlyList<RoomListing> rooms) { }
    void OnConnectFailed(string reason) { }
    void OnDisconnected(RoomDisconnectCause cause, string reason) { }
    void OnCreateFailed(string reason) { }
    void OnJoinFailed(string reason) { }
    void OnJoinedRoom() { }
    void OnPlayerEntered(int actor, string name) { }
    void OnPlayerLeft(int actor) { }
    void OnMasterChanged(int newMaster) { }
    void OnPropertiesChanged() { }
}

/// <summary>Makes the scene object of a networked object, for this client's own objects and for the others'.</summary>
public interface IRoomObjectHost
{
    /// <summary>The object's view, or null when the scene cannot make it (the object then stays without one).</summary>
    IRoomObjectView? Spawn(RoomObject obj, bool isLocal);
}

/// <summary>The scene side of one networked object.</summary>
public interface IRoomObjectView
{
    /// <summary>A remote call from another client.</summary>
    void OnCall(RoomCall call, ReadOnlySpan<RoomValue> args, int senderActor);

    /// <summary>On the client that drives the object: writes its streamed values, returns how many (0: none now).</summary>
    int WriteStream(Span<float> values);

    /// <summary>On the other clients: the values the driver last wrote.</summary>
    void ReadStream(ReadOnlySpan<float> values);

    /// <summary>The object left the room (its owner left, it was destroyed, or this client left or lost the room).</summary>
    void OnRemoved();
}

/// <summary>One networked object of the room, as this client knows it.</summary>
public sealed class RoomObject
{
    private readonly RoomClient client;

    internal RoomObject(RoomClient client, in ObjectRecord record)
    {
        this.client = client;
        ViewId = record.ViewId;
        OwnerActor = record.OwnerActor;
        Template = record.Template;
        Position = record.Position;
        Rotation = record.Rotation;
    }

    public int ViewId { get; }

    /// <summary>The owning actor; 0 for an object of the room, driven by the master.</summary>
    public int OwnerActor { get; internal set; }

    public string Template { get; }

    /// <summary>Where it was made.</summary>
    public Vector3 Position { get; }
    public Quaternion Rotation { get; }

    public bool IsRoomObject => OwnerActor == 0;

    /// <summary>This client drives it: its owner, or the master for a room object.</summary>
    public bool IsMine => client.InRoom && (OwnerActor == 0 ? client.IsMaster : OwnerActor == client.ActorNumber);

    /// <summary>This client made it and owns it.</summary>
    public bool IsOwnedHere => client.InRoom && OwnerActor != 0 && OwnerActor == client.ActorNumber;

    public IRoomObjectView? View { get; internal set; }

    /// <summary>Still in the room.</summary>
    public bool IsPresent { get; internal set; } = true;
}
