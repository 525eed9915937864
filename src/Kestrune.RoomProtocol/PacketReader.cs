using System.Buffers.Binary;
using System.Text;

namespace Kestrune.RoomProtocol;

/// <summary>
/// Reads one message. Every read checks the bytes left and the value's limits and throws
/// <see cref="MalformedMessageException"/> on anything the protocol does not allow, so a reader of
/// outside bytes only has to catch that one exception.
/// </summary>
public ref struct PacketReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly ReadOnlySpan<byte> data;
    private int pos;

    public PacketReader(ReadOnlySpan<byte> data)
    {
        if (data.Length > RoomLimits.MaxMessageBytes) throw new MalformedMessageException("message too large");
        this.data = data;
        pos = 0;
    }

    public readonly int Remaining => data.Length - pos;

    private ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || pos + n > data.Length) throw new MalformedMessageException("message cut short");
        var s = data.Slice(pos, n);
        pos += n;
        return s;
    }

    public byte Byte() => Take(1)[0];

    public bool Bool()
    {
        var b = Byte();
        if (b > 1) throw new MalformedMessageException("bad flag");
        return b == 1;
    }

    public ushort Short() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    /// <summary>A float that must be finite and within <paramref name="max"/> of zero.</summary>
    public float FiniteFloat(float max = RoomLimits.MaxCoordinate)
    {
        var f = Float();
        if (!float.IsFinite(f) || MathF.Abs(f) > max) throw new MalformedMessageException("bad number");
        return f;
    }

    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    /// <summary>An int within [min, max].</summary>
    public int Int(int min, int max)
    {
        var v = Int();
        if (v < min || v > max) throw new MalformedMessageException("number out of range");
        return v;
    }

    /// <summary>A count byte within [0, max].</summary>
    public int Count(int max)
    {
        var v = Byte();
        if (v > max) throw new MalformedMessageException("too many entries");
        return v;
    }

    /// <summary>A UTF-8 text of at most <paramref name="maxChars"/> characters.</summary>
    public string Text(int maxChars)
    {
        int n = Short();
        if (n > maxChars * 3) throw new MalformedMessageException("text too long");
        string s;
        try
        {
            s = StrictUtf8.GetString(Take(n));
        }
        catch (DecoderFallbackException)
        {
            throw new MalformedMessageException("text is not UTF-8");
        }
        if (s.Length > maxChars) throw new MalformedMessageException("text too long");
        return s;
    }

    /// <summary>A name: 1 to <paramref name="maxChars"/> characters, none of them a control character.</summary>
    public string Name(int maxChars)
    {
        var s = Text(maxChars);
        if (!RoomNames.IsValid(s, maxChars)) throw new MalformedMessageException("bad name");
        return s;
    }

    public RoomValue Value(int maxText)
    {
        var kind = (RoomValueKind)Byte();
        return kind switch
        {
            RoomValueKind.Int => RoomValue.Of(Int()),
            RoomValueKind.Float => RoomValue.Of(Float()),
            RoomValueKind.Bool => RoomValue.Of(Bool()),
            RoomValueKind.Text => RoomValue.Of(Text(maxText)),
            _ => throw new MalformedMessageException("bad value kind"),
        };
    }

    /// <summary>Throws unless every byte was read (trailing bytes mean a message of another shape).</summary>
    public readonly void End()
    {
        if (pos != data.Length) throw new MalformedMessageException("trailing bytes");
    }
}
