using System.Buffers.Binary;
using System.IO.Compression;

namespace Kestrune.Engine;

/// <summary>
/// Our own reading of a PNG or JPEG picture's structure before any decoder sees it: the kind, the
/// size, and that every chunk or segment up to the pixels lies inside the data. Each step moves
/// forward through the bytes, so reading ends on any input; what it refuses never reaches the
/// decoder, whose own header walk can loop for ever on a segment that claims to run past the end.
/// </summary>
internal readonly record struct ImageHeader(bool IsPng, int Width, int Height, int Channels, int BitDepth, bool Interlaced)
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private const uint ChunkIhdr = 0x49484452, ChunkIdat = 0x49444154, ChunkIend = 0x49454E44;

    /// <summary>Reads the header; false with the reason for data that is not a whole PNG or JPEG structure within <paramref name="maxSide"/>.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, int maxSide, out ImageHeader header, out string why)
    {
        header = default;
        if (data.StartsWith(PngSignature)) return TryReadPng(data, maxSide, out header, out why);
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return TryReadJpeg(data, maxSide, out header, out why);
        why = "not a JPEG or PNG picture";
        return false;
    }

    private static bool TryReadPng(ReadOnlySpan<byte> data, int maxSide, out ImageHeader header, out string why)
    {
        header = default;
        int pos = PngSignature.Length;
        bool sawHeader = false, sawData = false;
        while (true)
        {
            if (data.Length - pos < 12) return Refuse("the chunks end without IEND", out why);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            uint type = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 4)..]);
            if (length > int.MaxValue || length > (uint)(data.Length - pos - 12)) return Refuse("a chunk runs past the end", out why);
            var body = data.Slice(pos + 8, (int)length);
            if (!sawHeader)
            {
                if (type != ChunkIhdr || length != 13) return Refuse("the first chunk is not IHDR", out why);
                if (!TryReadIhdr(body, maxSide, out header, out why)) return false;
                sawHeader = true;
            }
            else if (type == ChunkIdat) sawData = true;
            else if (type == ChunkIend) break;
            else if (type == ChunkIhdr) return Refuse("a second IHDR", out why);
            pos += 12 + (int)length;
        }
        if (!sawData) return Refuse("no image data", out why);
        why = string.Empty;
        return true;
    }

    private static bool TryReadIhdr(ReadOnlySpan<byte> b, int maxSide, out ImageHeader header, out string why)
    {
        header = default;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(b), h = BinaryPrimitives.ReadUInt32BigEndian(b[4..]);
        int depth = b[8], colour = b[9];
        if (w == 0 || h == 0 || w > (uint)maxSide || h > (uint)maxSide) return Refuse($"{w}x{h} is outside 1 to {maxSide} a side", out why);
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool depthFits = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (channels == 0 || !depthFits) return Refuse($"colour type {colour} with {depth} bits", out why);
        if (b[10] != 0 || b[11] != 0 || b[12] > 1) return Refuse("unknown compression, filter or interlace", out why);
        header = new ImageHeader(true, (int)w, (int)h, channels, depth, b[12] == 1);
        why = string.Empty;
        return true;
    }

    private static bool TryReadJpeg(ReadOnlySpan<byte> data, int maxSide, out ImageHeader header, out string why)
    {
        header = default;
        int pos = 2;
        while (true)
        {
            if (pos >= data.Length || data[pos] != 0xFF) return Refuse("no marker where one must be", out why);
            while (pos < data.Length && data[pos] == 0xFF) pos++; // fill bytes
            if (pos >= data.Length) return Refuse("the segments end without a frame", out why);
            byte marker = data[pos++];
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7) continue; // markers without a length
            if (marker is 0xD8 or 0xD9 or 0xDA or 0x00) return Refuse("no frame header before the image data", out why);
            if (data.Length - pos < 2) return Refuse("a segment runs past the end", out why);
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[pos..]);
            if (length < 2 || length > data.Length - pos) return Refuse("a segment runs past the end", out why);
            if (marker is 0xC0 or 0xC1 or 0xC2) return TryReadFrame(data.Slice(pos, length), maxSide, out header, out why);
            if (marker is >= 0xC3 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC)) return Refuse("an unsupported kind of JPEG", out why);
            pos += length;
        }
    }

    private static bool TryReadFrame(ReadOnlySpan<byte> s, int maxSide, out ImageHeader header, out string why)
    {
        header = default;
        if (s.Length < 8) return Refuse("a short frame header", out why);
        int precision = s[2], h = BinaryPrimitives.ReadUInt16BigEndian(s[3..]), w = BinaryPrimitives.ReadUInt16BigEndian(s[5..]), n = s[7];
        if (precision != 8) return Refuse($"{precision}-bit samples", out why);
        if (w == 0 || h == 0 || w > maxSide || h > maxSide) return Refuse($"{w}x{h} is outside 1 to {maxSide} a side", out why);
        if (n is not (1 or 3 or 4) || s.Length != 8 + 3 * n) return Refuse($"a frame of {n} components", out why);
        header = new ImageHeader(false, w, h, n, 8, false);
        why = string.Empty;
        return true;
    }

    /// <summary>The bytes of the PNG's filtered rows: what its image data must inflate to.</summary>
    private long PngRawBytes
    {
        get
        {
            long bitsPerPixel = (long)Channels * BitDepth;
            long RowBytes(long width) => (width * bitsPerPixel + 7) / 8;
            if (!Interlaced) return Height * (1 + RowBytes(Width));
            // The seven passes of the interlace: first column and row, and their steps.
            ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
            long total = 0;
            for (int p = 0; p < 7; p++)
            {
                long pw = (Width - x0[p] + dx[p] - 1) / dx[p], ph = (Height - y0[p] + dy[p] - 1) / dy[p];
                if (pw > 0 && ph > 0) total += ph * (1 + RowBytes(pw));
            }
            return total;
        }
    }

    /// <summary>
    /// Inflates the PNG's image data, counting, and refuses data that inflates to more than its rows
    /// need: the decoder would grow its buffer without limit for it.
    /// </summary>
    public bool CheckPngInflates(ReadOnlySpan<byte> data, out string why)
    {
        long limit = PngRawBytes + 1024;
        var idat = new MemoryStream();
        int pos = PngSignature.Length;
        while (data.Length - pos >= 12)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            uint type = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 4)..]);
            if (type == ChunkIdat) idat.Write(data.Slice(pos + 8, length));
            if (type == ChunkIend) break;
            pos += 12 + length;
        }
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            var scratch = new byte[64 << 10];
            long total = 0;
            int n;
            while ((n = z.Read(scratch)) > 0)
            {
                total += n;
                if (total > limit) return Refuse("its image data inflates past the picture's size", out why);
            }
        }
        catch (InvalidDataException ex)
        {
            return Refuse("damaged image data: " + ex.Message, out why);
        }
        why = string.Empty;
        return true;
    }

    private static bool Refuse(string reason, out string why)
    {
        why = reason;
        return false;
    }
}
