/*
 * Sends the room hub, in memory through HubFixture, messages and greetings that it has to turn
 * down. The theory takes a name and an expected code from Cases, has Hostile build the bytes for
 * that name, and delivers them as client 2, which is actor 2 of room "r" and not its master. The
 * remaining tests cover the check made before a client is admitted, the message rate limit, and
 * random input. Apart from the greeting test, each one ends by showing that the room still works
 * for client 1.
 */
using System.Numerics;
using Kestrune.RoomProtocol;

namespace Kestrune.RoomServer.Tests;

/// <summary>
/// Clients that lie or break the protocol: each message is refused with its reason, nothing of it
/// reaches the others, and the hub goes on serving the honest client of the same room.
/// </summary>
public sealed class HostileClientTests
{
    /// <summary>
    /// Each name must equal a case label in Hostile, which builds the message for it. The code also
    /// pins which check wins when a message breaks several rules: "too many properties" comes from
    /// a player who is not the master, yet Malformed is expected, not NotMaster.
    /// </summary>
    public static TheoryData<string, RefusalCode> Cases => new()
    {
        { "object with another actor's view id", RefusalCode.ForgedActor },
        { "rider identity with another actor number", RefusalCode.ForgedActor },
        { "rider identity with another player's user id", RefusalCode.ForgedActor },
        { "chat line in another player's name", RefusalCode.ForgedActor },
        { "call on another player's rider", RefusalCode.NotOwner },
        { "stream for another player's rider", RefusalCode.NotOwner },
        { "properties by a non-master", RefusalCode.NotMaster },
        { "closing by a non-master", RefusalCode.NotMaster },
        { "room object by a non-master", RefusalCode.NotMaster },
        { "battle start by a non-master", RefusalCode.NotMaster },
        { "call on an object of another room", RefusalCode.NotInRoom },
        { "unknown message kind", RefusalCode.Malformed },
        { "message cut short", RefusalCode.Malformed },
        { "trailing bytes", RefusalCode.Malformed },
        { "text that is not UTF-8", RefusalCode.Malformed },
        { "NaN in a stream", RefusalCode.Malformed },
        { "unknown remote call", RefusalCode.Malformed },
        { "call with wrong argument kinds", RefusalCode.Malformed },
        { "chat line over the length limit", RefusalCode.Malformed },
        { "empty room name", RefusalCode.Malformed },
        { "too many properties", RefusalCode.Malformed },
        { "oversized message", RefusalCode.TooLarge },
    };

    /// <summary>
    /// Three clients are set up: 1 and 2 share room "r", and 3 has a room of its own, so a leak to
    /// a room mate and a leak across rooms would both show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_message_is_refused_and_the_room_keeps_working(string what, RefusalCode expected)
    {
        var f = new HubFixture();
        f.TwoInRoom();
        f.Connect(3, "eve");
        f.Receive(3, RoomMessages.CreateRoom(f.W, "other", 5, false, ReadOnlySpan<RoomProperty>.Empty));
        f.Receive(3, RoomMessages.Instantiate(f.W, 1001 + 0, false, "SkaterPeer", Vector3.Zero, Quaternion.Identity)); // actor 1 of its own room
        // Drops what client 3's arrival and room produced, so the inboxes below hold only the
        // effects of the hostile message.
        f.Clear();

        f.Receive(2, Hostile(what, f.W));

        // Exactly one refusal, with the expected code; a second one, or a different reason, fails
        // the test.
        Assert.Equal(new[] { expected }, f.Refusals(2));
        Assert.Empty(f.Kinds(1));
        Assert.Empty(f.Kinds(3));
        // The honest master still reaches the hostile client's room mates and the hub still answers.
        f.Receive(1, RoomMessages.Call(f.W, 1001, RoomCall.receiveChat, new RoomValue[] { "alice", "still here" }));
        // Client 2's inbox still holds its refusal, as nothing was cleared since, so that kind is
        // filtered out before comparing.
        Assert.Equal(new[] { MessageKind.CallRelayed }, f.Kinds(2).Where(k => k != MessageKind.Refused));
        Assert.True(f.Hub.TryGetRoom("r", out var master, out _));
        Assert.Equal(1, master);
    }

    /// <summary>
    /// Builds the bytes for one name in Cases. The sender is actor 2, user "bob", who owns object
    /// 2001. View ids show their owner in the thousands: 1001 and 1002 belong to actor 1, 2001 and
    /// 2002 to actor 2. Each message breaks the rule under test while the rest stays valid where it
    /// can, so that the expected code is the one reached. The results are arrays of their own,
    /// independent of the shared writer.
    /// </summary>
    private static byte[] Hostile(string what, PacketWriter w)
    {
        var wear = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
        switch (what)
        {
            case "object with another actor's view id": return RoomMessages.Instantiate(w, 1002, false, "SkaterPeer", Vector3.Zero, Quaternion.Identity).ToArray();
            // EditArgs takes the user id and the actor number. The honest pair for this sender is
            // ("bob", 2); this case falsifies the number and the next one the user id, so each is
            // checked on its own.
            case "rider identity with another actor number": return RoomMessages.Call(w, 2001, RoomCall.receiveEditSkater, HubFixture.EditArgs("bob", 1)).ToArray();
            case "rider identity with another player's user id": return RoomMessages.Call(w, 2001, RoomCall.receiveEditSkater, HubFixture.EditArgs("alice", 2)).ToArray();
            case "chat line in another player's name": return RoomMessages.Call(w, 2001, RoomCall.receiveChat, new RoomValue[] { "alice", "hi" }).ToArray();
            // The argument is of the right kind for the call, so only the owner of 1001, actor 1,
            // stands in the way.
            case "call on another player's rider": return RoomMessages.Call(w, 1001, RoomCall.receiveWear, new RoomValue[] { wear }).ToArray();
            case "stream for another player's rider":
                {
                    RoomMessages.BeginStream(w);
                    RoomMessages.StreamEntry(w, 1001, new float[] { 1, 2, 3 });
                    RoomMessages.SetStreamCount(w, 1);
                    return w.ToArray();
                }
            case "properties by a non-master": return RoomMessages.SetProperties(w, new[] { new RoomProperty("playerCountIncludeBot", 9) }).ToArray();
            case "closing by a non-master": return RoomMessages.CloseRoom(w).ToArray();
            // View id 2002 is in the sender's own range, so the flag for a room object is what
            // gets it refused: NotMaster, not ForgedActor.
            case "room object by a non-master": return RoomMessages.Instantiate(w, 2002, true, "SkaterPeer", Vector3.Zero, Quaternion.Identity).ToArray();
            case "battle start by a non-master": return RoomMessages.Call(w, 1001, RoomCall.startBattle, ReadOnlySpan<RoomValue>.Empty).ToArray();
            case "call on an object of another room": return RoomMessages.Call(w, 3001, RoomCall.receiveScore, new RoomValue[] { 1f }).ToArray();
            case "unknown message kind": return new byte[] { 200, 1, 2, 3 };
            // The kind, view id, call and argument count take 1 + 4 + 1 + 1 = 7 bytes, and the two
            // texts need at least 8 more, so 12 bytes end in the middle of the arguments.
            case "message cut short": return RoomMessages.Call(w, 2001, RoomCall.receiveChat, new RoomValue[] { "bob", "hello" }).ToArray()[..12];
            // The call itself is complete and valid; the extra byte 7 after it must make the hub
            // refuse the whole message instead of ignoring the rest.
            case "trailing bytes": return RoomMessages.Call(w, 2001, RoomCall.receiveScore, new RoomValue[] { 1f }).Byte(7).ToArray();
            case "text that is not UTF-8":
                {
                    var m = RoomMessages.Call(w, 2001, RoomCall.receiveChat, new RoomValue[] { "bob", "ab" }).ToArray();
                    // The last two bytes are the letters of "ab". In UTF-8, 0xC3 must be followed
                    // by a byte from 0x80 to 0xBF, and 0xFF never occurs, so the pair cannot be
                    // decoded, while the text keeps its length and the message its shape.
                    m[^1] = 0xFF;
                    m[^2] = 0xC3;
                    return m;
                }
            case "NaN in a stream":
                {
                    RoomMessages.BeginStream(w);
                    RoomMessages.StreamEntry(w, 2001, new[] { 1f, float.NaN, 3f });
                    RoomMessages.SetStreamCount(w, 1);
                    return w.ToArray();
                }
            // Written by hand because RoomMessages.Call takes a RoomCall, and 99 has to be a
            // number that the hub does not know.
            case "unknown remote call": return w.Begin(MessageKind.Call).Int(2001).Byte(99).Byte(0).ToArray();
            case "call with wrong argument kinds": return RoomMessages.Call(w, 2001, RoomCall.receiveScore, new RoomValue[] { "lots" }).ToArray();
            case "chat line over the length limit": return RoomMessages.Call(w, 2001, RoomCall.receiveChat, new RoomValue[] { "bob", new string('a', RoomCalls.MaxChatLength + 1) }).ToArray();
            case "empty room name": return w.Begin(MessageKind.JoinRoom).Text("").ToArray();
            case "too many properties":
                {
                    // The count byte and the loop agree on MaxProperties + 1 entries with distinct
                    // keys, so the message is consistent and breaks nothing but the limit.
                    w.Begin(MessageKind.SetProperties).Byte(RoomLimits.MaxProperties + 1);
                    for (int i = 0; i <= RoomLimits.MaxProperties; i++) w.Text("k" + i).Value(RoomValue.Of(i));
                    return w.ToArray();
                }
            case "oversized message":
                {
                    // One byte over the limit. The kind is a known one, and the expected TooLarge
                    // shows that size is judged before content and before the sender's rights.
                    var m = new byte[RoomLimits.MaxMessageBytes + 1];
                    m[0] = (byte)MessageKind.SetProperties;
                    return m;
                }
            // A name added to Cases without a message here fails its test at once.
            default: throw new ArgumentException(what);
        }
    }

    /// <summary>
    /// CheckHello only judges the greeting and admits nobody, so one fixture serves for all five
    /// calls.
    /// </summary>
    [Fact]
    public void A_wrong_version_or_a_malformed_request_is_refused_at_the_door()
    {
        var f = new HubFixture();
        Assert.Equal(RefusalCode.WrongVersion, f.Hub.CheckHello(RoomMessages.Hello(f.W, "1.92", "x").ToArray(), out _, out var why));
        Assert.Contains("1.92", why);
        // The game version is right here, so the protocol number alone causes the refusal.
        Assert.Equal(RefusalCode.WrongVersion, f.Hub.CheckHello(RoomMessages.Hello(f.W, RoomVersion.DefaultGameVersion, "x", protocol: 99).ToArray(), out _, out _));
        Assert.Equal(RefusalCode.Malformed, f.Hub.CheckHello(new byte[] { 1, 2 }, out _, out _));
        // A line break in the name makes the greeting malformed, whereas an empty name, on the
        // next line, is accepted.
        Assert.Equal(RefusalCode.Malformed, f.Hub.CheckHello(RoomMessages.Hello(f.W, RoomVersion.DefaultGameVersion, "a\nb").ToArray(), out _, out _));
        Assert.Equal(RefusalCode.None, f.Hub.CheckHello(RoomMessages.Hello(f.W, RoomVersion.DefaultGameVersion, "").ToArray(), out _, out _));
    }

    [Fact]
    public void A_flood_is_cut_to_the_rate_then_the_flooder_is_disconnected_and_its_room_mate_stays_served()
    {
        // The fixture's Time stays at 0 throughout, so the 10 messages per second add nothing and
        // only the burst of 20 can get through.
        var f = new HubFixture(new HubSettings { MessagesPerSecond = 10, MessageBurst = 20, FloodDisconnectAfter = 100 });
        f.TwoInRoom();
        int relayed = 0;
        // The bound of 1000 ends the loop if the hub never disconnects the flooder; the check on
        // Dropped then fails.
        for (int i = 0; i < 1000 && f.Dropped.Count == 0; i++)
        {
            f.Receive(2, RoomMessages.Call(f.W, 2001, RoomCall.receiveScore, new RoomValue[] { (float)i }));
            // Kinds covers the whole inbox, so this is the running total and not the gain of one
            // pass.
            relayed = f.Kinds(1).Count(k => k == MessageKind.CallRelayed);
        }
        Assert.InRange(relayed, 1, 20);
        Assert.Equal(new[] { (2, RefusalCode.Flood) }, f.Dropped);
        Assert.Contains(RefusalCode.Flood, f.Refusals(2));
        // The flooder is out of the room; the master hears it leave and is still served.
        Assert.Contains(MessageKind.PlayerLeft, f.Kinds(1));
        f.Clear();
        f.Connect(4, "dave");
        f.Receive(4, RoomMessages.JoinRoom(f.W, "r"));
        Assert.Equal(new[] { MessageKind.PlayerEntered }, f.Kinds(1));
    }

    [Fact]
    public void Random_bytes_never_throw_out_of_the_hub()
    {
        // With the rate limit off and malformed messages tolerated without end, client 2 stays
        // connected and all 3000 messages reach the readers.
        var f = new HubFixture(new HubSettings { Unlimited = true, MalformedDisconnectAfter = int.MaxValue });
        f.TwoInRoom();
        // The fixed seed gives the same bytes on every run of the same runtime, so a failure can
        // be repeated.
        var rng = new Random(7);
        var buf = new byte[64];
        var kinds = new byte[] { 0, 1, 5, 6, 8, 9, 10, 11, 64, 200 };
        for (int i = 0; i < 3000; i++)
        {
            // The length runs from 0 to 63, so an empty message is tried too; the kind byte set
            // below is then not sent.
            int n = rng.Next(0, buf.Length);
            rng.NextBytes(buf);
            buf[0] = kinds[rng.Next(kinds.Length)]; // known kinds (but leaving), so the readers behind them are tried
            f.Hub.Receive(2, buf.AsSpan(0, n), 0);
        }
        f.Clear();
        f.Receive(1, RoomMessages.Call(f.W, 1001, RoomCall.receiveChat, new RoomValue[] { "alice", "ok" }));
        // Client 2 receiving the call proves that it is still in the room after all its random
        // messages.
        Assert.Contains(MessageKind.CallRelayed, f.Kinds(2));
    }
}
