namespace Kestrune.Engine;

/// <summary>
/// The bytes of one picture as the decoder reads them, with two guards: a seek never leaves the
/// data (the decoder tells the end by its position, so a skip past the end would hide the end from
/// it for ever), and the reads it may make, end-of-data answers included, are counted against a
/// budget; past the budget a read fails, which ends any decoder loop that keeps reading.
/// </summary>
internal sealed class BoundedImageStream : Stream
{
    private readonly byte[] data;
    private long position;
    private long budget;

    public BoundedImageStream(byte[] data, long budget)
    {
        this.data = data;
        this.budget = budget;
    }

    /// <summary>The decoder used up its budget: the picture is refused.</summary>
    public sealed class BudgetExceededException() : IOException("the picture takes more reading than its size allows");

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => data.Length;

    public override long Position
    {
        get => position;
        set => position = Math.Clamp(value, 0, data.Length);
    }

    private void Spend(long n)
    {
        budget -= Math.Max(1, n);
        if (budget < 0) throw new BudgetExceededException();
    }

    public override int ReadByte()
    {
        Spend(1);
        return position < data.Length ? data[position++] : -1;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int n = (int)Math.Min(buffer.Length, data.Length - position);
        Spend(n);
        data.AsSpan((int)position, n).CopyTo(buffer);
        position += n;
        return n;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        Spend(1);
        long from = origin switch { SeekOrigin.Begin => 0, SeekOrigin.Current => position, _ => data.Length };
        Position = from + offset;
        return position;
    }

    public override void Flush() { }
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
