/*
 * Lays out each message as a fixed run of fields, nearly always led by a MessageKind byte; only
 * the connection request and its refusal go without one. A writer method leaves the finished bytes
 * in the PacketWriter it was given, to be sent before that writer is used again. The read methods
 * take fields in exactly the order they were written, since nothing on the wire names them, so a
 * changed layout must change on both sides together. Properties, placements and objects are shared
 * pieces that several messages embed; their readers expect the PacketReader to stand at the piece
 * and leave it just behind, so the caller checks for trailing bytes.
 */
using System.Numerics;

namespace Kestrune.RoomProtocol;

/// <summary>One room of a room list.</summary>
public readonly record struct RoomListing(string Name, int PlayerCount, int MaxPlayers, bool IsOpen);

/// <summary>One networked object as the room holds it: view id, owning actor (0: the room), template and placement.</summary>
public readonly record struct ObjectRecord(int ViewId, int OwnerActor, string Template, Vector3 Position, Quaternion Rotation);

/// <summary>
/// The shapes of the messages, written in one place so client, server and tests agree. Each writer
/// starts a new message in the given <see cref="PacketWriter"/>; readers are in the hub (client
/// messages) and the room client (server messages).
/// </summary>
public static class RoomMessages
{
    // ---- connecting ----

    /// <summary>The connection request: protocol, game version and the player's name (may be empty).</summary>
    public static PacketWriter Hello(PacketWriter w, string gameVersion, string playerName, int protocol = RoomVersion.Protocol) =>
        w.Reset().Int(protocol).Text(gameVersion).Text(playerName);

    /// <summary>
    /// Mirrors Hello field by field and throws MalformedMessageException on anything else, which
    /// the hub's CheckHello turns into a refusal. The smallest request that reads is 8 bytes: the
    /// protocol number and two empty texts of 2 bytes each.
    /// </summary>
    public static void ReadHello(ReadOnlySpan<byte> data, out int protocol, out string gameVersion, out string playerName)
    {
        if (data.Length > RoomLimits.MaxHelloBytes) throw new MalformedMessageException("request too large");
        var r = new PacketReader(data);
        protocol = r.Int();
        gameVersion = r.Text(32);
        playerName = r.Text(RoomLimits.MaxPlayerNameLength);
        r.End();
        // The name is read with Text rather than Name because Name refuses an empty one, which is
        // allowed here; a name that was given must still pass the usual check.
        if (playerName.Length > 0 && !RoomNames.IsValid(playerName, RoomLimits.MaxPlayerNameLength))
            throw new MalformedMessageException("bad player name");
    }

    /// <summary>The text a refused connection carries: the code and a reason for the log.</summary>
    public static PacketWriter Refusal(PacketWriter w, RefusalCode code, string reason) =>
        w.Reset().Byte((byte)code).Text(reason.Length > 200 ? reason[..200] : reason);

    /// <summary>
    /// Does not throw on unreadable bytes: an empty payload, for example, fails at the code byte
    /// and yields None with a general reason. The 200 characters match the cut made in Refusal; a
    /// lower limit here would lose the longer reasons.
    /// </summary>
    public static (RefusalCode code, string reason) ReadRefusal(ReadOnlySpan<byte> data)
    {
        try
        {
            var r = new PacketReader(data);
            return ((RefusalCode)r.Byte(), r.Text(200));
        }
        catch (MalformedMessageException)
        {
            return (RefusalCode.None, "connection refused");
        }
    }

    // ---- client to server ----

    public static PacketWriter SetName(PacketWriter w, string name) => w.Begin(MessageKind.SetName).Text(name);

    public static PacketWriter CreateRoom(PacketWriter w, string name, int maxPlayers, bool keepObjects, ReadOnlySpan<RoomProperty> props)
    {
        // Clamping before the cast keeps an out-of-range number from wrapping: 300 is sent as 255,
        // where a bare cast would give 44.
        w.Begin(MessageKind.CreateRoom).Text(name).Byte((byte)Math.Clamp(maxPlayers, 0, 255)).Bool(keepObjects);
        return Properties(w, props);
    }

    public static PacketWriter JoinRoom(PacketWriter w, string name) => w.Begin(MessageKind.JoinRoom).Text(name);

    public static PacketWriter LeaveRoom(PacketWriter w) => w.Begin(MessageKind.LeaveRoom);

    /// <summary>
    /// Has the same body as PropertiesChanged; only the kind byte tells the two directions apart.
    /// </summary>
    public static PacketWriter SetProperties(PacketWriter w, ReadOnlySpan<RoomProperty> props) =>
        Properties(w.Begin(MessageKind.SetProperties), props);

    public static PacketWriter CloseRoom(PacketWriter w) => w.Begin(MessageKind.CloseRoom);

    public static PacketWriter SetKeepObjects(PacketWriter w, bool keep) => w.Begin(MessageKind.SetKeepObjects).Bool(keep);

    /// <summary>
    /// Carries a roomOwned flag where Object writes the owner's actor number, so ReadObject cannot
    /// read this layout.
    /// </summary>
    public static PacketWriter Instantiate(PacketWriter w, int viewId, bool roomOwned, string template, Vector3 pos, Quaternion rot) =>
        Placement(w.Begin(MessageKind.Instantiate).Int(viewId).Bool(roomOwned).Text(template), pos, rot);

    public static PacketWriter Destroy(PacketWriter w, int viewId) => w.Begin(MessageKind.Destroy).Int(viewId);

    /// <summary>
    /// Each argument carries its own kind byte. A receiveScore call takes 12 bytes: 7 for message
    /// kind, view id, call and count, then 5 for the one float.
    /// </summary>
    public static PacketWriter Call(PacketWriter w, int viewId, RoomCall call, ReadOnlySpan<RoomValue> args)
    {
        w.Begin(MessageKind.Call).Int(viewId).Byte((byte)call).Byte((byte)args.Length);
        foreach (var a in args) w.Value(a);
        return w;
    }

    /// <summary>Starts a stream message; add each object with <see cref="StreamEntry"/>, then <see cref="EndStream"/>.</summary>
    public static PacketWriter BeginStream(PacketWriter w) => w.Begin(MessageKind.Stream).Byte(0);

    /// <summary>
    /// The floats go out without kind bytes, so an entry of 3 values takes 4 + 1 + 12 = 17 bytes.
    /// The message's entry count is not touched here: it stays 0 until SetStreamCount patches the
    /// byte after the message kind, so the caller has to count its entries.
    /// </summary>
    public static PacketWriter StreamEntry(PacketWriter w, int viewId, ReadOnlySpan<float> values)
    {
        w.Int(viewId).Byte((byte)values.Length);
        foreach (var v in values) w.Float(v);
        return w;
    }

    /// <summary>Writes the entry count into a stream message begun with <see cref="BeginStream"/>.</summary>
    public static void SetStreamCount(PacketWriter w, int count, int countOffset = 1) => w.PatchByte(countOffset, (byte)count);

    // ---- server to client ----

    public static PacketWriter LobbyEntered(PacketWriter w) => w.Begin(MessageKind.LobbyEntered);

    /// <summary>
    /// The count is written up front, so exactly that many RoomListEntry calls must follow on the
    /// same writer.
    /// </summary>
    public static PacketWriter RoomListHeader(PacketWriter w, int count) => w.Begin(MessageKind.RoomList).Short((ushort)count);

    public static PacketWriter RoomListEntry(PacketWriter w, in RoomListing room) =>
        w.Text(room.Name).Byte((byte)Math.Clamp(room.PlayerCount, 0, 255)).Byte((byte)Math.Clamp(room.MaxPlayers, 0, 255)).Bool(room.IsOpen);

    /// <summary>
    /// The kind is a parameter so that different failures share one body of code and reason.
    /// </summary>
    public static PacketWriter Failed(PacketWriter w, MessageKind kind, RefusalCode code, string reason) =>
        w.Begin(kind).Byte((byte)code).Text(reason);

    public static PacketWriter PlayerEntered(PacketWriter w, int actor, string name) => w.Begin(MessageKind.PlayerEntered).Int(actor).Text(name);

    public static PacketWriter PlayerLeft(PacketWriter w, int actor) => w.Begin(MessageKind.PlayerLeft).Int(actor);

    public static PacketWriter MasterChanged(PacketWriter w, int actor) => w.Begin(MessageKind.MasterChanged).Int(actor);

    public static PacketWriter PropertiesChanged(PacketWriter w, ReadOnlySpan<RoomProperty> props) =>
        Properties(w.Begin(MessageKind.PropertiesChanged), props);

    public static PacketWriter RoomClosed(PacketWriter w) => w.Begin(MessageKind.RoomClosed);

    public static PacketWriter ObjectCreated(PacketWriter w, in ObjectRecord o) => Object(w.Begin(MessageKind.ObjectCreated), o);

    public static PacketWriter ObjectDestroyed(PacketWriter w, int viewId) => w.Begin(MessageKind.ObjectDestroyed).Int(viewId);

    /// <summary>
    /// The about byte repeats the kind of the message that was refused; the hub passes 0 when that
    /// message was empty.
    /// </summary>
    public static PacketWriter Refused(PacketWriter w, RefusalCode code, MessageKind about, string detail) =>
        w.Begin(MessageKind.Refused).Byte((byte)code).Byte((byte)about).Text(detail);

    // ---- pieces ----

    public static PacketWriter Properties(PacketWriter w, ReadOnlySpan<RoomProperty> props)
    {
        w.Byte((byte)Math.Min(props.Length, 255));
        foreach (var p in props) w.Text(p.Key).Value(p.Value);
        return w;
    }

    /// <summary>
    /// Count refuses more than MaxProperties before the array is made, so a sender cannot force a
    /// larger one. Entries come back in sent order, and a repeated key is returned twice.
    /// </summary>
    public static RoomProperty[] ReadProperties(ref PacketReader r)
    {
        int n = r.Count(RoomLimits.MaxProperties);
        var props = new RoomProperty[n];
        for (int i = 0; i < n; i++)
        {
            var key = r.Name(RoomLimits.MaxPropertyKeyLength);
            props[i] = new RoomProperty(key, r.Value(RoomLimits.MaxPropertyTextLength));
        }
        return props;
    }

    public static PacketWriter Placement(PacketWriter w, Vector3 p, Quaternion q) =>
        w.Float(p.X).Float(p.Y).Float(p.Z).Float(q.X).Float(q.Y).Float(q.Z).Float(q.W);

    /// <summary>
    /// Arguments are evaluated left to right, so the components are read in the order Placement
    /// wrote them. Rotation parts may reach 2 in magnitude because the result is scaled to unit
    /// length anyway: (0, 0, 0, 2) becomes (0, 0, 0, 1).
    /// </summary>
    public static void ReadPlacement(ref PacketReader r, out Vector3 p, out Quaternion q)
    {
        p = new Vector3(r.FiniteFloat(), r.FiniteFloat(), r.FiniteFloat());
        q = new Quaternion(r.FiniteFloat(2f), r.FiniteFloat(2f), r.FiniteFloat(2f), r.FiniteFloat(2f));
        float len = q.Length();
        // Normalizing divides by the length, so an all-zero rotation would turn into NaN; one this
        // short has no usable direction and becomes the identity.
        if (len < 1e-3f) q = Quaternion.Identity;
        else q = Quaternion.Normalize(q);
    }

    public static PacketWriter Object(PacketWriter w, in ObjectRecord o) =>
        Placement(w.Int(o.ViewId).Int(o.OwnerActor).Text(o.Template), o.Position, o.Rotation);

    /// <summary>
    /// The template must be a valid, non-empty name, while both ids are taken as any int, so
    /// checking their range is up to the caller.
    /// </summary>
    public static ObjectRecord ReadObject(ref PacketReader r)
    {
        int view = r.Int();
        int owner = r.Int();
        var template = r.Name(RoomLimits.MaxTemplateNameLength);
        ReadPlacement(ref r, out var p, out var q);
        return new ObjectRecord(view, owner, template, p, q);
    }
}
