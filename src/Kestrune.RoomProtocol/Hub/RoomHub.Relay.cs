/*
 * Handles what a client does with networked objects: making and destroying them, calling on them
 * and streaming their values. Each handler first reads its fields from the packet, then checks
 * them against the sender's room, and only then changes the room or relays to it. A message that
 * breaks the format throws, while one that breaks a room rule goes to Refuse and changes nothing.
 * Outgoing messages are built in the shared writer w, so each must be sent before the next is
 * begun.
 */
namespace Kestrune.RoomProtocol;

// Networked objects, remote calls and the value stream: checked against the sender, then relayed.
public sealed partial class RoomHub
{
    /// <summary>
    /// Reused for each call. The args span in OnCall is a view of this array, so a second call must
    /// not be decoded before the first one has been checked and relayed.
    /// </summary>
    private readonly RoomValue[] callArgs = new RoomValue[RoomLimits.MaxCallArguments];

    private void OnInstantiate(HubClient c, ref PacketReader r)
    {
        int view = r.Int();
        bool roomOwned = r.Bool();
        var template = r.Name(RoomLimits.MaxTemplateNameLength);
        RoomMessages.ReadPlacement(ref r, out var pos, out var rot);
        r.End();
        var room = c.Room;
        if (room == null)
        {
            Refuse(c, RefusalCode.NotInRoom, MessageKind.Instantiate, "not in a room");
            return;
        }
        // View ids carry their maker: actor x 1000 + 1 to 999, so no client can take another's.
        if (view / RoomLimits.ViewIdsPerActor != c.Actor || view % RoomLimits.ViewIdsPerActor == 0)
        {
            Refuse(c, RefusalCode.ForgedActor, MessageKind.Instantiate, "view id of another actor");
            return;
        }
        if (roomOwned && room.Master != c.Actor)
        {
            Refuse(c, RefusalCode.NotMaster, MessageKind.Instantiate, "only the master makes room objects");
            return;
        }
        if (room.Objects.ContainsKey(view))
        {
            Refuse(c, RefusalCode.Malformed, MessageKind.Instantiate, "view id in use");
            return;
        }
        if (room.Objects.Count >= RoomLimits.MaxObjectsPerRoom)
        {
            Refuse(c, RefusalCode.Limit, MessageKind.Instantiate, "too many objects");
            return;
        }
        // Owner 0 marks a room object, which Controls gives to whoever is master at the time. The
        // view id still carries its maker: a master with actor 2 may make room object 2001, and it
        // stays when actor 2 leaves because its owner is 0, not 2.
        var o = new ObjectRecord(view, roomOwned ? 0 : c.Actor, template, pos, rot);
        room.Objects[view] = o;
        // Objects and ObjectOrder must hold the same ids, as a joiner's snapshot walks the order
        // and looks each id up in the dictionary.
        room.ObjectOrder.Add(view);
        RoomMessages.ObjectCreated(w, o);
        SendToRoom(room, c, true);
    }

    private void OnDestroy(HubClient c, ref PacketReader r)
    {
        int view = r.Int();
        r.End();
        if (!TryControlled(c, view, MessageKind.Destroy, out var room)) return;
        room.RemoveObject(view);
        RoomMessages.ObjectDestroyed(w, view);
        SendToRoom(room, c, true);
    }

    /// <summary>The sender is in a room that holds the object, and drives it.</summary>
    private bool TryControlled(HubClient c, int view, MessageKind kind, out HubRoom room)
    {
        // Null when the sender is in no room, so callers may use it only after a true result.
        room = c.Room!;
        if (c.Room == null)
        {
            Refuse(c, RefusalCode.NotInRoom, kind, "not in a room");
            return false;
        }
        if (!room.Objects.TryGetValue(view, out var o))
        {
            Refuse(c, RefusalCode.NotInRoom, kind, "no such object in the room");
            return false;
        }
        if (!room.Controls(c.Actor, o))
        {
            Refuse(c, RefusalCode.NotOwner, kind, "the object is another's");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Needs the packet twice: r decodes and checks it, and data supplies the raw bytes to relay.
    /// The relay copies from offset 5, past the kind byte and the four-byte view id, so the call
    /// and its arguments go out as they came in.
    /// </summary>
    private void OnCall(HubClient c, ref PacketReader r, ReadOnlySpan<byte> data)
    {
        int view = r.Int();
        var call = (RoomCall)r.Byte();
        int argc = r.Count(RoomLimits.MaxCallArguments);
        // The call must be known before its arguments are read, because their number and text
        // limits depend on it.
        if (!RoomCalls.IsKnown(call) || argc != RoomCalls.ArgumentCount(call)) throw new MalformedMessageException("unknown call");
        for (int i = 0; i < argc; i++) callArgs[i] = r.Value(RoomCalls.MaxText(call, i));
        r.End();
        var args = callArgs.AsSpan(0, argc);
        if (!RoomCalls.Fits(call, args)) throw new MalformedMessageException("arguments do not fit the call");

        var room = c.Room;
        if (room == null)
        {
            Refuse(c, RefusalCode.NotInRoom, MessageKind.Call, "not in a room");
            return;
        }
        if (!room.Objects.TryGetValue(view, out var o))
        {
            Refuse(c, RefusalCode.NotInRoom, MessageKind.Call, "no such object in the room");
            return;
        }
        // A master call asks only for the master, who need not control the object; other calls
        // need control of it.
        if (RoomCalls.IsMasterCall(call))
        {
            if (room.Master != c.Actor)
            {
                Refuse(c, RefusalCode.NotMaster, MessageKind.Call, "only the master starts battles");
                return;
            }
        }
        else if (!room.Controls(c.Actor, o))
        {
            Refuse(c, RefusalCode.NotOwner, MessageKind.Call, "the object is another's");
            return;
        }
        // Controlling an object is not enough, since the arguments themselves can name a player.
        if (!IdentityHolds(c, o, call, args))
        {
            Refuse(c, RefusalCode.ForgedActor, MessageKind.Call, "the call speaks for another player");
            return;
        }
        // Relayed with the sender's actor number, which the hub alone writes.
        w.Begin(MessageKind.CallRelayed).Int(view).Int(c.Actor).Bytes(data[5..]);
        SendToRoom(room, c, true);
        // Clears the used slots so the buffer doesn't keep this call's texts alive after the
        // relay.
        for (int i = 0; i < argc; i++) callArgs[i] = default;
    }

    /// <summary>A rider's identity and a chat line name their sender: the actor number and, for a player's rider, the player name.</summary>
    private static bool IdentityHolds(HubClient c, in ObjectRecord o, RoomCall call, ReadOnlySpan<RoomValue> args)
    {
        switch (call)
        {
            case RoomCall.receiveEditSkater:
                // With actor 4 sending, an EditPid of 5 fails here. The name is compared only if
                // the object has an owner, so a room object's rider may carry another name.
                if (args[RoomCalls.EditPid].AsInt != c.Actor) return false;
                return o.OwnerActor == 0 || args[RoomCalls.EditUserName].AsText == c.Name;
            case RoomCall.receiveChat:
                return args[RoomCalls.ChatUserName].AsText == c.Name;
            default:
                return true;
        }
    }

    private void OnStream(HubClient c, ref PacketReader r, ReadOnlySpan<byte> data)
    {
        int n = r.Count(RoomLimits.MaxStreamObjects);
        var room = c.Room;
        for (int i = 0; i < n; i++)
        {
            int view = r.Int();
            int count = r.Count(RoomLimits.MaxStreamValues);
            for (int k = 0; k < count; k++) r.FiniteFloat();
            // Without a room the loop still reads each value, so a malformed packet is found
            // before the refusal below.
            if (room == null) continue;
            // One object that is missing or not controlled drops the whole message, including the
            // objects before it that passed.
            if (!room.Objects.TryGetValue(view, out var o) || !room.Controls(c.Actor, o))
            {
                Refuse(c, RefusalCode.NotOwner, MessageKind.Stream, "streams only for own objects");
                return;
            }
        }
        r.End();
        if (room == null)
        {
            Refuse(c, RefusalCode.NotInRoom, MessageKind.Stream, "not in a room");
            return;
        }
        // Drops only the kind byte and puts the sender's actor number in front; sent unreliably,
        // unlike the other relays.
        w.Begin(MessageKind.StreamRelayed).Int(c.Actor).Bytes(data[1..]);
        SendToRoom(room, c, false);
    }
}
