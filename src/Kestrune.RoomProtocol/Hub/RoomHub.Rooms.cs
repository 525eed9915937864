/*
 * Keeps the rooms in a dictionary by name and in a list by age, and the two must change together.
 * Creating and joining both end in AddPlayer, which numbers the player, sends it a snapshot and
 * announces it; LeaveRoom undoes this, drops an empty room or elects a new master, and settles the
 * leaver's objects. Properties, closing and the keep-objects flag pass through RequireMaster
 * first. Changes to what the lobby list shows set listDirty. All messages share the writer w, so
 * each is sent before the next is written.
 */
namespace Kestrune.RoomProtocol;

// The lobby and the rooms: create, join, leave, master election, properties, closing.
public sealed partial class RoomHub
{
    /// <summary>The rooms in the order they were made (for tests and the load benchmark).</summary>
    public IEnumerable<RoomListing> ListRooms()
    {
        // Runs lazily over the live list, so adding or removing a room during the enumeration
        // makes it throw; copy the result first if rooms may change.
        foreach (var r in roomOrder) yield return new RoomListing(r.Name, r.Players.Count, r.MaxPlayers, r.IsOpen);
    }

    /// <summary>The actor numbers of a room's players and its master, or false when there is no such room.</summary>
    public bool TryGetRoom(string name, out int master, out int[] actors)
    {
        master = 0;
        actors = Array.Empty<int>();
        if (!rooms.TryGetValue(name, out var room)) return false;
        master = room.Master;
        actors = room.Players.Select(p => p.Actor).ToArray();
        return true;
    }

    private void EnterLobby(HubClient c)
    {
        // The entry message must be sent before the list is written, as both use w.
        RoomMessages.LobbyEntered(w);
        Send(c, true);
        WriteRoomList();
        Send(c, true);
    }

    private void WriteRoomList()
    {
        // Past the limit only the oldest rooms are listed. The header's count must match the
        // entries written after it, so both use n.
        int n = Math.Min(roomOrder.Count, RoomLimits.MaxListedRooms);
        RoomMessages.RoomListHeader(w, n);
        for (int i = 0; i < n; i++)
        {
            var r = roomOrder[i];
            RoomMessages.RoomListEntry(w, new RoomListing(r.Name, r.Players.Count, r.MaxPlayers, r.IsOpen));
        }
    }

    private void OnCreate(HubClient c, ref PacketReader r)
    {
        var name = r.Name(RoomLimits.MaxRoomNameLength);
        int max = r.Byte();
        bool keep = r.Bool();
        var props = RoomMessages.ReadProperties(ref r);
        r.End();
        if (c.Room != null)
        {
            CreateFailed(c, RefusalCode.AlreadyInRoom, "already in a room");
            return;
        }
        // A name is required because the room's messages carry it and the identity check on calls
        // compares against it.
        if (c.Name.Length == 0)
        {
            CreateFailed(c, RefusalCode.BadName, "no player name");
            return;
        }
        if (rooms.ContainsKey(name))
        {
            CreateFailed(c, RefusalCode.RoomExists, "a room of that name exists");
            return;
        }
        if (rooms.Count >= settings.MaxRooms)
        {
            CreateFailed(c, RefusalCode.Limit, "too many rooms");
            return;
        }
        // A requested size of 0 means the limit, and a larger one is cut down to it.
        var room = new HubRoom(name, max <= 0 ? RoomLimits.MaxPlayersPerRoom : Math.Min(max, RoomLimits.MaxPlayersPerRoom))
        {
            KeepObjects = keep,
        };
        // Goes through SetProperty so that a key given twice is stored once, with its last value.
        foreach (var p in props) room.SetProperty(p);
        rooms[name] = room;
        roomOrder.Add(room);
        // The room is still empty, so its creator becomes actor 1 and master.
        AddPlayer(room, c);
    }

    private void CreateFailed(HubClient c, RefusalCode code, string reason)
    {
        Count(code);
        RoomMessages.Failed(w, MessageKind.CreateFailed, code, reason);
        Send(c, true);
    }

    private void JoinFailed(HubClient c, RefusalCode code, string reason)
    {
        Count(code);
        RoomMessages.Failed(w, MessageKind.JoinFailed, code, reason);
        Send(c, true);
    }

    private void OnJoin(HubClient c, ref PacketReader r)
    {
        var name = r.Name(RoomLimits.MaxRoomNameLength);
        r.End();
        // The first test that fails decides the code: a room both closed and full answers
        // RoomClosed.
        if (c.Room != null) JoinFailed(c, RefusalCode.AlreadyInRoom, "already in a room");
        else if (c.Name.Length == 0) JoinFailed(c, RefusalCode.BadName, "no player name");
        else if (!rooms.TryGetValue(name, out var room)) JoinFailed(c, RefusalCode.RoomMissing, "no such room");
        else if (!room.IsOpen) JoinFailed(c, RefusalCode.RoomClosed, "the room is closed");
        else if (room.Players.Count >= room.MaxPlayers) JoinFailed(c, RefusalCode.RoomFull, "the room is full");
        else AddPlayer(room, c);
    }

    private void AddPlayer(HubRoom room, HubClient c)
    {
        c.Room = room;
        // Numbers only go up: if actor 2 leaves and someone joins next, that player gets 3. View
        // ids contain the maker's number, so a newcomer's ids can't clash with objects kept from a
        // player who left.
        c.Actor = room.NextActor++;
        // Must be tested before the player is added, or the count would never be 0 and a new room
        // would have no master.
        if (room.Players.Count == 0) room.Master = c.Actor;
        // Added before the snapshot is written, so the joiner finds itself in the player list.
        room.Players.Add(c);
        listDirty = true;

        // The joiner's snapshot: the room, its players, its properties and its objects.
        w.Begin(MessageKind.Joined).Text(room.Name).Int(c.Actor).Int(room.Master).Byte((byte)room.MaxPlayers).Bool(room.IsOpen);
        RoomMessages.Properties(w, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(room.Properties));
        w.Byte((byte)room.Players.Count);
        foreach (var p in room.Players) w.Int(p.Actor).Text(p.Name);
        // The count travels as one byte, which can carry at most 255 objects; MaxObjectsPerRoom
        // has to stay within that. The player count above has the same bound.
        w.Byte((byte)room.ObjectOrder.Count);
        foreach (var id in room.ObjectOrder) RoomMessages.Object(w, room.Objects[id]);
        Send(c, true);

        RoomMessages.PlayerEntered(w, c.Actor, c.Name);
        SendToRoom(room, c, true);
    }

    private void OnLeave(HubClient c)
    {
        if (c.Room == null)
        {
            Refuse(c, RefusalCode.NotInRoom, MessageKind.LeaveRoom, "not in a room");
            return;
        }
        LeaveRoom(c, toLobby: true);
    }

    /// <summary>
    /// Takes a player out of its room. The others hear, in this order: the new master (when the
    /// master left), the player's leaving, then the removal of its objects (unless the room keeps
    /// them, when they pass to the room).
    /// </summary>
    private void LeaveRoom(HubClient c, bool toLobby)
    {
        // The caller must make sure the client is in a room.
        var room = c.Room!;
        room.Players.Remove(c);
        c.Room = null;
        // Saved before it is cleared, since the election, the leaving message and the search for
        // owned objects still need it.
        int actor = c.Actor;
        c.Actor = 0;
        listDirty = true;

        // An empty room goes at once with its objects, even when KeepObjects is set, and its name
        // is free again.
        if (room.Players.Count == 0)
        {
            rooms.Remove(room.Name);
            roomOrder.Remove(room);
        }
        else
        {
            if (room.Master == actor)
            {
                // The lowest actor number left, the longest-present player, becomes master: with
                // 2, 5 and 7 in the room, 5 follows 2. The room isn't empty here, so the starting
                // value never remains.
                int next = int.MaxValue;
                foreach (var p in room.Players) next = Math.Min(next, p.Actor);
                room.Master = next;
                RoomMessages.MasterChanged(w, next);
                SendToRoom(room, null, true);
            }
            RoomMessages.PlayerLeft(w, actor);
            SendToRoom(room, null, true);
            // Runs backwards because RemoveObject takes the id out of this same list; going
            // forwards would skip the entry after each removal.
            for (int i = room.ObjectOrder.Count - 1; i >= 0; i--)
            {
                int id = room.ObjectOrder[i];
                var o = room.Objects[id];
                if (o.OwnerActor != actor) continue;
                if (room.KeepObjects)
                {
                    // Owner 0 puts the object under the master's control. No message is sent for
                    // this change.
                    room.Objects[id] = o with { OwnerActor = 0 };
                    continue;
                }
                room.RemoveObject(id);
                RoomMessages.ObjectDestroyed(w, id);
                SendToRoom(room, null, true);
            }
        }
        if (toLobby) EnterLobby(c);
    }

    private bool RequireMaster(HubClient c, MessageKind kind)
    {
        if (c.Room == null)
        {
            Refuse(c, RefusalCode.NotInRoom, kind, "not in a room");
            return false;
        }
        if (c.Room.Master != c.Actor)
        {
            Refuse(c, RefusalCode.NotMaster, kind, "only the master may do this");
            return false;
        }
        return true;
    }

    private void OnSetProperties(HubClient c, ref PacketReader r)
    {
        var props = RoomMessages.ReadProperties(ref r);
        r.End();
        if (!RequireMaster(c, MessageKind.SetProperties)) return;
        var room = c.Room!;
        // Only new keys count against the limit, so a full room can still change existing values.
        // The check comes before the first write, so a refused message leaves the properties
        // untouched.
        if (room.Properties.Count + room.CountNewKeys(props) > RoomLimits.MaxProperties)
        {
            Refuse(c, RefusalCode.Limit, MessageKind.SetProperties, "too many properties");
            return;
        }
        foreach (var p in props) room.SetProperty(p);
        RoomMessages.PropertiesChanged(w, props);
        SendToRoom(room, c, true);
    }

    private void OnClose(HubClient c)
    {
        if (!RequireMaster(c, MessageKind.CloseRoom)) return;
        var room = c.Room!;
        // Closing a closed room does nothing and isn't announced again.
        if (!room.IsOpen) return;
        room.IsOpen = false;
        listDirty = true;
        RoomMessages.RoomClosed(w);
        SendToRoom(room, c, true);
    }

    private void OnKeepObjects(HubClient c, ref PacketReader r)
    {
        bool keep = r.Bool();
        r.End();
        if (!RequireMaster(c, MessageKind.SetKeepObjects)) return;
        // Only stored here; LeaveRoom reads it when a player goes, so the latest setting decides
        // for objects made earlier too.
        c.Room!.KeepObjects = keep;
    }
}
