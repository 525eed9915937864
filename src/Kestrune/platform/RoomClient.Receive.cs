/*
 * Decodes the server's messages and applies them to the room state that the requests of RoomClient
 * also use. A transport passes each message to Deliver, and Read chooses the branch by its first
 * byte. Branches that change the room parse first, then check the state, then update it and raise
 * the callback, so a late message for a room already left is read and ignored. Room lists and
 * streams are applied as they are read.
 */
using Kestrune.Engine;
using Kestrune.RoomProtocol;

namespace Kestrune;

// Reading the server's messages: each is checked as strictly as the server checks the clients'.
public abstract partial class RoomClient
{
    /// <summary>
    /// Scratch space shared by all calls: a view gets a slice of it and must copy what it wants to
    /// keep after OnCall.
    /// </summary>
    private readonly RoomValue[] callArgs = new RoomValue[RoomLimits.MaxCallArguments];
    private readonly float[] readValues = new float[RoomLimits.MaxStreamValues];

    /// <summary>Malformed messages from the server so far (they are dropped).</summary>
    public int MalformedFromServer { get; private set; }

    /// <summary>One message from the server.</summary>
    protected void Deliver(ReadOnlySpan<byte> data)
    {
        // An empty message has no kind byte to read; it is ignored without counting as malformed.
        if (data.Length == 0) return;
        try
        {
            Read((MessageKind)data[0], data);
        }
        catch (MalformedMessageException e)
        {
            MalformedFromServer++;
            Log.Warning("room service: a malformed message was dropped (" + e.Message + ")");
        }
    }

    private void Read(MessageKind kind, ReadOnlySpan<byte> data)
    {
        var r = new PacketReader(data);
        // Skips the kind byte, which Deliver has already read.
        r.Byte();
        switch (kind)
        {
            case MessageKind.LobbyEntered:
                r.End();
                // Ends a connect, a leave or a waiting join. In any other state, such as Joined,
                // the message changes nothing.
                if (State is RoomClientState.Connecting or RoomClientState.Leaving or RoomClientState.Joining)
                {
                    State = RoomClientState.InLobby;
                    Callbacks?.OnJoinedLobby();
                }
                break;
            case MessageKind.RoomList:
                ReadRoomList(ref r);
                // The list is refreshed in every state, but the game is told only while it is in
                // the lobby.
                if (State == RoomClientState.InLobby) Callbacks?.OnRoomList(roomList);
                break;
            case MessageKind.Joined:
                ReadJoined(ref r);
                break;
            case MessageKind.CreateFailed:
            case MessageKind.JoinFailed:
                {
                    var code = (RefusalCode)r.Byte();
                    var reason = r.Text(200);
                    r.End();
                    if (State != RoomClientState.Joining) break;
                    // Set before the callback, so the game can create or join another room from
                    // inside it; both requests need InLobby.
                    State = RoomClientState.InLobby;
                    LastRefusal = code;
                    if (kind == MessageKind.CreateFailed) Callbacks?.OnCreateFailed(reason);
                    else Callbacks?.OnJoinFailed(reason);
                    break;
                }
            case MessageKind.PlayerEntered:
                {
                    int actor = r.Int();
                    var name = r.Text(RoomLimits.MaxPlayerNameLength);
                    r.End();
                    // Actor numbers start above 0, since 0 stands for no actor in ActorNumber and
                    // MasterActor.
                    if (!InRoom || actor <= 0) break;
                    players[actor] = name;
                    Callbacks?.OnPlayerEntered(actor, name);
                    break;
                }
            case MessageKind.PlayerLeft:
                {
                    int actor = r.Int();
                    r.End();
                    // Remove doubles as the check, so a second message about the same actor raises
                    // no event. The leaver's objects are not touched here.
                    if (!InRoom || !players.Remove(actor)) break;
                    Callbacks?.OnPlayerLeft(actor);
                    break;
                }
            case MessageKind.MasterChanged:
                {
                    int actor = r.Int();
                    r.End();
                    if (!InRoom) break;
                    // IsMaster is worked out from this number, so the master's requests are
                    // allowed or refused by the time the callback runs.
                    MasterActor = actor;
                    Callbacks?.OnMasterChanged(actor);
                    break;
                }
            case MessageKind.PropertiesChanged:
                {
                    var props = RoomMessages.ReadProperties(ref r);
                    r.End();
                    if (!InRoom) break;
                    // Merged by key: properties the message does not name keep their values.
                    foreach (var p in props) SetLocalProperty(p);
                    Callbacks?.OnPropertiesChanged();
                    break;
                }
            case MessageKind.RoomClosed:
                r.End();
                // No callback is raised; the game sees the change by reading RoomIsOpen.
                if (InRoom) RoomIsOpen = false;
                break;
            case MessageKind.ObjectCreated:
                {
                    var rec = RoomMessages.ReadObject(ref r);
                    r.End();
                    if (InRoom) AddRemoteObject(rec);
                    break;
                }
            case MessageKind.ObjectDestroyed:
                {
                    int view = r.Int();
                    r.End();
                    // The view is told, unlike in Destroy, where the game itself asked. An id
                    // already removed here is skipped.
                    if (InRoom && objects.TryGetValue(view, out var obj)) RemoveObject(obj, raiseRemoved: true);
                    break;
                }
            case MessageKind.CallRelayed:
                ReadCall(ref r);
                break;
            case MessageKind.StreamRelayed:
                ReadStream(ref r);
                break;
            case MessageKind.Refused:
                {
                    var code = (RefusalCode)r.Byte();
                    var about = (MessageKind)r.Byte();
                    var detail = r.Text(200);
                    // Only recorded and logged: a waiting join is not ended by this message.
                    LastRefusal = code;
                    Log.Warning("room service: the server refused " + about + " (" + code + ": " + detail + ")");
                    break;
                }
            default:
                throw new MalformedMessageException("unknown message " + (int)kind);
        }
    }

    private void ReadRoomList(ref PacketReader r)
    {
        int n = r.Short();
        // Checked before the old list is cleared, so an oversized count leaves that list in place.
        if (n > RoomLimits.MaxListedRooms) throw new MalformedMessageException("too many rooms");
        // The same list object is refilled, so a holder of RoomList sees its contents change.
        roomList.Clear();
        for (int i = 0; i < n; i++)
        {
            var name = r.Name(RoomLimits.MaxRoomNameLength);
            int count = r.Byte();
            int max = r.Byte();
            bool open = r.Bool();
            roomList.Add(new RoomListing(name, count, max, open));
        }
        r.End();
    }

    private void ReadJoined(ref PacketReader r)
    {
        var name = r.Name(RoomLimits.MaxRoomNameLength);
        int me = r.Int();
        int master = r.Int();
        // The value is not kept, but it must be read for the fields after it to line up.
        r.Byte();
        bool open = r.Bool();
        var props = RoomMessages.ReadProperties(ref r);
        int np = r.Byte();
        var list = new (int actor, string name)[np];
        for (int i = 0; i < np; i++) list[i] = (r.Int(), r.Text(RoomLimits.MaxPlayerNameLength));
        int no = r.Byte();
        var recs = new ObjectRecord[no];
        for (int i = 0; i < no; i++) recs[i] = RoomMessages.ReadObject(ref r);
        r.End();
        // The whole message is parsed before this check, so a malformed one is counted even when
        // no join is waiting.
        if (State != RoomClientState.Joining) return;

        // Must come before the assignments below, because it zeroes the actor numbers and empties
        // the name, players and properties. It also restarts the view serial at 1.
        ClearRoom(raiseRemoved: false);
        State = RoomClientState.Joined;
        RoomName = name;
        ActorNumber = me;
        MasterActor = master;
        RoomIsOpen = open;
        foreach (var p in props) SetLocalProperty(p);
        foreach (var (actor, pname) in list) players[actor] = pname;
        // The creator's keep-objects switch may have changed after its create went out.
        if (IsMaster && KeepObjectsOfLeavers) ApplyKeepObjects();
        // Players and properties are complete here, but the room's existing objects are not yet
        // added. The callback may leave the room, so InRoom is tested again for each object.
        Callbacks?.OnJoinedRoom();
        // The objects already in the room come after the join, as if they were made now.
        foreach (var rec in recs)
            if (InRoom) AddRemoteObject(rec);
    }

    private void AddRemoteObject(in ObjectRecord rec)
    {
        // The first object with an id stands, including one this client made through Instantiate.
        if (objects.ContainsKey(rec.ViewId)) return;
        var obj = new RoomObject(this, rec);
        AddObject(obj);
        try
        {
            // The object is registered before its view is made. If Spawn throws or there is no
            // host, it stays in the room without a view, and calls and streams for it are skipped.
            obj.View = ObjectHost?.Spawn(obj, false);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void ReadCall(ref PacketReader r)
    {
        int view = r.Int();
        int sender = r.Int();
        var call = (RoomCall)r.Byte();
        int argc = r.Count(RoomLimits.MaxCallArguments);
        // Checked before the arguments are read, because the text limit of each depends on the
        // call and its position.
        if (!RoomCalls.IsKnown(call) || argc != RoomCalls.ArgumentCount(call)) throw new MalformedMessageException("unknown call");
        for (int i = 0; i < argc; i++) callArgs[i] = r.Value(RoomCalls.MaxText(call, i));
        r.End();
        var args = callArgs.AsSpan(0, argc);
        if (!RoomCalls.Fits(call, args)) throw new MalformedMessageException("arguments do not fit the call");
        // An unknown object is no protocol error: the call is dropped without being counted as
        // malformed.
        if (!InRoom || !objects.TryGetValue(view, out var obj) || obj.View == null) return;
        try
        {
            obj.View.OnCall(call, args, sender);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            // Clears the slice of the shared array even when the view throws, so the array does
            // not keep the call's values alive.
            args.Clear();
        }
    }

    private void ReadStream(ref PacketReader r)
    {
        r.Int();
        int n = r.Count(RoomLimits.MaxStreamObjects);
        for (int i = 0; i < n; i++)
        {
            int view = r.Int();
            int count = r.Count(RoomLimits.MaxStreamValues);
            // Read even when the object is then skipped, so that the reader stands at the next
            // entry.
            for (int k = 0; k < count; k++) readValues[k] = r.FiniteFloat();
            // Skips one entry, not the message: with an own object first and a remote one second,
            // the second still gets its values. Own objects are driven here, so streamed values
            // must not overwrite them.
            if (!InRoom || !objects.TryGetValue(view, out var obj) || obj.View == null || obj.IsMine) continue;
            obj.View.ReadStream(readValues.AsSpan(0, count));
        }
    }
}
