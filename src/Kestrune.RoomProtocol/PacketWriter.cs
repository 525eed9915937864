/*
 * Builds one outgoing message at a time in a growable byte array. Begin or Reset rewinds to the
 * start, each append claims its bytes through Take and returns the writer for chaining, and Span
 * exposes the result. Successive messages share the array, so a message must be sent or copied
 * before the next one is started.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kestrune.RoomProtocol;

/// <summary>
/// Writes one message into a buffer that is reused from message to message (little-endian numbers,
/// texts as a 16-bit byte count and UTF-8). Writing past <see cref="RoomLimits.MaxMessageBytes"/> throws.
/// </summary>
public sealed class PacketWriter
{
    private byte[] buffer;

    public PacketWriter(int capacity = 256) => buffer = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Span => buffer.AsSpan(0, Length);

    public byte[] ToArray() => Span.ToArray();

    public PacketWriter Reset()
    {
        Length = 0;
        return this;
    }

    /// <summary>Starts a new message of <paramref name="kind"/>.</summary>
    public PacketWriter Begin(MessageKind kind)
    {
        Length = 0;
        return Byte((byte)kind);
    }

    /// <summary>
    /// Claims the next n bytes, which the caller must fill because they may hold data of an earlier
    /// message. With 250 of 256 bytes used, a claim of 10 needs 260, so the array doubles to 512.
    /// The limit is checked first, so capping the new size at that limit still leaves room for the
    /// claim.
    /// </summary>
    private Span<byte> Take(int n)
    {
        if (Length + n > RoomLimits.MaxMessageBytes) throw new InvalidOperationException("message too large");
        if (Length + n > buffer.Length)
            Array.Resize(ref buffer, Math.Min(RoomLimits.MaxMessageBytes, Math.Max(buffer.Length * 2, Length + n)));
        var s = buffer.AsSpan(Length, n);
        Length += n;
        return s;
    }

    public PacketWriter Byte(byte v)
    {
        Take(1)[0] = v;
        return this;
    }

    public PacketWriter Bool(bool v) => Byte(v ? (byte)1 : (byte)0);

    public PacketWriter Short(ushort v)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(Take(2), v);
        return this;
    }

    public PacketWriter Int(int v)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
        return this;
    }

    public PacketWriter Float(float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);
        return this;
    }

    public PacketWriter Double(double v)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(Take(8), v);
        return this;
    }

    /// <summary>
    /// Null is written as empty. The prefix counts bytes, not characters: "é" goes out as 2, 0 and
    /// then its two bytes.
    /// </summary>
    public PacketWriter Text(string? v)
    {
        v ??= string.Empty;
        int n = Encoding.UTF8.GetByteCount(v);
        if (n > ushort.MaxValue) throw new InvalidOperationException("text too long");
        Short((ushort)n);
        Encoding.UTF8.GetBytes(v, Take(n));
        return this;
    }

    /// <summary>
    /// The kind goes first because PacketReader.Value picks its read by it.
    /// </summary>
    public PacketWriter Value(in RoomValue v)
    {
        Byte((byte)v.Kind);
        switch (v.Kind)
        {
            case RoomValueKind.Int: return Int(v.AsInt);
            case RoomValueKind.Float: return Float(v.AsFloat);
            case RoomValueKind.Bool: return Bool(v.AsBool);
            case RoomValueKind.Text: return Text(v.AsText);
            default: return this;
        }
    }

    /// <summary>Overwrites one byte already written (a count that is known only at the end).</summary>
    public void PatchByte(int offset, byte v)
    {
        // The unsigned casts turn a negative offset into a huge one, so one comparison keeps the
        // patch inside the bytes already written.
        if ((uint)offset >= (uint)Length) throw new ArgumentOutOfRangeException(nameof(offset));
        buffer[offset] = v;
    }

    public PacketWriter Bytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Take(bytes.Length));
        return this;
    }
}
