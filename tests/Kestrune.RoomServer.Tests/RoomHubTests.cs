/*
 * Checks what the hub sends to whom, and in which order, using HubFixture in place of a network. A
 * test brings clients into rooms, usually clears the inboxes, performs one action and compares the
 * kinds of message each client then received. Where the content matters, it reads the bytes in the
 * order they were written, either with a PacketReader or directly at offset 1, just after the kind
 * byte. Time moves only through the values a test passes to the hub.
 */
using System.Numerics;
using Kestrune.RoomProtocol;

namespace Kestrune.RoomServer.Tests;

/// <summary>The room rules: joining, master election and its event order, properties, and the relay.</summary>
public sealed class RoomHubTests
{
    [Fact]
    public void A_joiner_gets_the_room_with_its_players_properties_and_objects_and_the_others_hear_of_it()
    {
        var f = new HubFixture();
        f.Connect(1, "alice");
        Assert.Equal(new[] { MessageKind.LobbyEntered, MessageKind.RoomList }, f.Kinds(1));
        f.Receive(1, RoomMessages.CreateRoom(f.W, "battle_N_p1_abc", 5, false, new[] { new RoomProperty("playerCountIncludeBot", 3) }));
        // The flag true makes this an object of the room, which is why its owner is read back as 0
        // below although actor 1 created it.
        f.Receive(1, RoomMessages.Instantiate(f.W, 1001, true, "SkaterPeer", new Vector3(1, 2, 3), Quaternion.Identity));
        f.Connect(2, "bob");
        f.Clear();
        f.Receive(2, RoomMessages.JoinRoom(f.W, "battle_N_p1_abc"));

        // Single also asserts that the joiner gets everything in one message.
        var joined = f.Inbox[2].Single();
        // The reader only moves forward, so each field has to be read, even one of no interest,
        // for the next to come out right.
        var r = new PacketReader(joined);
        Assert.Equal(MessageKind.Joined, (MessageKind)r.Byte());
        Assert.Equal("battle_N_p1_abc", r.Text(64));
        Assert.Equal(2, r.Int()); // own actor
        Assert.Equal(1, r.Int()); // master
        r.Byte();
        Assert.True(r.Bool());
        var props = RoomMessages.ReadProperties(ref r);
        Assert.Equal(3, Assert.Single(props).Value.AsInt);
        // The player count includes the joiner itself, which is listed after the player already
        // there.
        Assert.Equal(2, r.Byte());
        Assert.Equal((1, "alice"), (r.Int(), r.Text(64)));
        Assert.Equal((2, "bob"), (r.Int(), r.Text(64)));
        Assert.Equal(1, r.Byte());
        var obj = RoomMessages.ReadObject(ref r);
        Assert.Equal((1001, 0, new Vector3(1, 2, 3)), (obj.ViewId, obj.OwnerActor, obj.Position));
        Assert.Equal(new[] { MessageKind.PlayerEntered }, f.Kinds(1));
    }

    [Fact]
    public void A_leaving_master_passes_the_role_before_the_others_hear_that_it_left_then_its_objects_go()
    {
        var f = new HubFixture();
        f.TwoInRoom();
        f.Connect(3, "carol");
        f.Receive(3, RoomMessages.JoinRoom(f.W, "r"));
        f.Clear();
        // Reports a lost connection to the hub; the next test leaves with a message instead.
        f.Hub.Disconnected(1, 0);

        foreach (var id in new[] { 2, 3 })
        {
            // The order matters to a client: it already knows the new master when it learns that
            // the old one is gone.
            Assert.Equal(new[] { MessageKind.MasterChanged, MessageKind.PlayerLeft, MessageKind.ObjectDestroyed }, f.Kinds(id));
            // Offset 1 skips the kind byte. The three messages carry, in turn, the new master 2,
            // the leaver 1 and the view id 1001 of its object.
            Assert.Equal(2, BitConverter.ToInt32(f.Inbox[id][0], 1)); // the lowest actor left is the master
            Assert.Equal(1, BitConverter.ToInt32(f.Inbox[id][1], 1));
            Assert.Equal(1001, BitConverter.ToInt32(f.Inbox[id][2], 1));
        }
        Assert.True(f.Hub.TryGetRoom("r", out var master, out var actors));
        Assert.Equal(2, master);
        Assert.Equal(new[] { 2, 3 }, actors);
    }

    [Fact]
    public void A_room_that_keeps_objects_hands_a_leavers_objects_to_the_room_and_the_new_master_drives_them()
    {
        var f = new HubFixture();
        f.TwoInRoom(keepObjects: true);
        f.Receive(1, new PacketWriter().Begin(MessageKind.LeaveRoom));
        // No ObjectDestroyed follows, unlike in a room that does not keep objects.
        Assert.Equal(new[] { MessageKind.MasterChanged, MessageKind.PlayerLeft }, f.Kinds(2));
        f.Clear();
        // Actor 2, now master, may stream the left player's object.
        var w = RoomMessages.BeginStream(new PacketWriter());
        RoomMessages.StreamEntry(w, 1001, new float[] { 1, 2, 3 });
        RoomMessages.SetStreamCount(w, 1);
        f.Receive(2, w);
        // Object 1001 was created by actor 1, so without the handover this stream would be refused
        // as NotOwner.
        Assert.Empty(f.Refusals(2));
    }

    [Fact]
    public void Properties_are_set_key_by_key_by_the_master_and_reach_the_others()
    {
        var f = new HubFixture();
        f.TwoInRoom();
        f.Receive(1, RoomMessages.SetProperties(f.W, new[] { new RoomProperty("BotStock", "x"), new RoomProperty("playerCountIncludeBot", 4) }));
        // Names only one of the two keys; the other must keep its value, as the late joiner's list
        // shows below.
        f.Receive(1, RoomMessages.SetProperties(f.W, new[] { new RoomProperty("playerCountIncludeBot", 5) }));
        Assert.Equal(new[] { MessageKind.PropertiesChanged, MessageKind.PropertiesChanged }, f.Kinds(2));
        f.Clear();
        f.Connect(3, "carol");
        f.Receive(3, RoomMessages.JoinRoom(f.W, "r"));
        // Connecting has already put lobby messages into this inbox, so the answer to the join is
        // the last one.
        var r = new PacketReader(f.Inbox[3].Last());
        // Skips the kind, room name, own actor, master, one byte and one flag, the fields that
        // come before the properties.
        r.Byte(); r.Text(64); r.Int(); r.Int(); r.Byte(); r.Bool();
        var props = RoomMessages.ReadProperties(ref r);
        // The number went from 4 to 5 and "BotStock" survived the second message, so changes are
        // merged by key.
        Assert.Equal(new[] { ("BotStock", "x"), ("playerCountIncludeBot", "5") }, props.Select(p => (p.Key, p.Value.ToString())));
    }

    [Theory]
    [InlineData("missing", "no such room")]
    [InlineData("full", "full")]
    [InlineData("closed", "closed")]
    public void Joins_fail_for_missing_full_and_closed_rooms(string what, string _)
    {
        var f = new HubFixture();
        f.Connect(1, "alice");
        // A limit of 1 makes the room full with its creator alone in it.
        f.Receive(1, RoomMessages.CreateRoom(f.W, "r", what == "full" ? 1 : 5, false, ReadOnlySpan<RoomProperty>.Empty));
        if (what == "closed") f.Receive(1, RoomMessages.CloseRoom(f.W));
        f.Connect(2, "bob");
        f.Clear();
        f.Receive(2, RoomMessages.JoinRoom(f.W, what == "missing" ? "nope" : "r"));
        // The failed join produces this one message, with its kind in the first byte and the
        // reason in the second.
        var msg = Assert.Single(f.Inbox[2]);
        Assert.Equal(MessageKind.JoinFailed, (MessageKind)msg[0]);
        Assert.Equal(what switch { "missing" => RefusalCode.RoomMissing, "full" => RefusalCode.RoomFull, _ => RefusalCode.RoomClosed }, (RefusalCode)msg[1]);
    }

    [Fact]
    public void Calls_and_streams_reach_the_other_players_with_the_senders_actor_and_never_the_sender()
    {
        var f = new HubFixture();
        f.TwoInRoom();
        f.Receive(2, RoomMessages.Call(f.W, 2001, RoomCall.receiveChat, new RoomValue[] { "bob", "hello" }));
        var w = RoomMessages.BeginStream(new PacketWriter());
        RoomMessages.StreamEntry(w, 2001, new float[] { 1, 2, 3, 0, 0, 0, 1 });
        RoomMessages.SetStreamCount(w, 1);
        f.Receive(2, w);
        Assert.Empty(f.Kinds(2));
        Assert.Equal(new[] { MessageKind.CallRelayed, MessageKind.StreamRelayed }, f.Kinds(1));
        var r = new PacketReader(f.Inbox[1][0]);
        r.Byte();
        // The relayed call carries the sender's actor number, 2, after the view id. The sender did
        // not write it: the hub adds it.
        Assert.Equal((2001, 2, RoomCall.receiveChat), (r.Int(), r.Int(), (RoomCall)r.Byte()));
        Assert.Equal(2, BitConverter.ToInt32(f.Inbox[1][1], 1));
    }

    [Fact]
    public void The_lobby_hears_of_room_changes_at_most_every_half_second()
    {
        var f = new HubFixture();
        f.Connect(1, "alice");
        f.Connect(9, "lobby");
        f.Clear();
        f.Receive(1, RoomMessages.CreateRoom(f.W, "r", 5, false, ReadOnlySpan<RoomProperty>.Empty));
        // The first two ticks yield one list between them. The tick at 0.3 comes less than half a
        // second after that list, so the closing is held back, and the tick at 0.7 delivers it.
        f.Hub.Tick(0.1);
        f.Hub.Tick(0.2);
        Assert.Equal(new[] { MessageKind.RoomList }, f.Kinds(9));
        f.Receive(1, RoomMessages.CloseRoom(f.W));
        f.Hub.Tick(0.3);
        Assert.Single(f.Kinds(9));
        f.Hub.Tick(0.7);
        Assert.Equal(2, f.Kinds(9).Count);
        // Client 1 got a list on connecting, but that was cleared, and it has been in a room ever
        // since.
        Assert.DoesNotContain(MessageKind.RoomList, f.Kinds(1)); // players in rooms get no lists
    }
}
