/*
 * Feeds the image decoder hand-built, patched and random JPEG and PNG bytes, and checks that each
 * input ends in null or in an image of consistent size. Small helpers assemble PNG chunks or patch
 * a JPEG that was encoded once into a static field, and Make turns a case name into one broken
 * picture. The refusal tests listen to the static Log to see which check spoke up. The fuzz tests
 * hand a generator to Fuzz.Run with DecodesSanely as the check, and mostly bound the count it
 * returns so that both accepted and refused inputs occur.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

/// <summary>
/// Pictures from outside (other players' thumbnails) against the decoder: every input ends, within
/// a bound, and what is refused is refused before anything large is allocated.
/// </summary>
public class ImageCodecSafetyTests
{
    public ImageCodecSafetyTests()
    {
        // xUnit builds a new instance for every test case, so this reset runs before each one.
        Log.ResetForTests();
        Log.EchoToConsole = false;
    }

    /// <summary>A JPEG whose APP10 segment claims 44,474 bytes: the decoder's own header reader skips past the end and loops for ever.</summary>
    private const string LoopingJpeg = "FFD8FFEAADBAC64F0D642733ACB4EF022215FF3ACF4244CBE77A25C82895E70C9BE8EBE425092F3B89CF2A7E1C4E";

    /// <summary>
    /// Static fields initialise in textual order, so the picture must stay above the two encodings
    /// made from it. The fixed seed keeps the bytes the same from run to run.
    /// </summary>
    private static readonly PixelBuffer Picture = ProceduralTextures.Noise(48, 32, Color.Black, Color.White, seed: 5);
    private static readonly byte[] Jpeg = ImageCodec.EncodeJpeg(Picture, 80);
    private static readonly byte[] Png = ImageCodec.EncodePng(Picture);

    [Fact]
    public void TheFortySixBytePictureThatHungTheDecoderIsRefused()
    {
        var data = Convert.FromHexString(LoopingJpeg);
        Assert.Equal(46, data.Length);
        var warnings = new List<string>();
        Log.MessageReceived += (text, _, _) => warnings.Add(text);
        // The generator ignores its argument, so the runner gets exactly these 46 bytes.
        Fuzz.Run(1, 1, _ => data, d => ImageCodec.Decode(d) == null, Fuzz.Hex);
        Assert.Null(ImageCodec.Decode(data));
        // The text shows that the segment length check refused the data, not some later failure.
        Assert.Contains(warnings, w => w.Contains("runs past the end", StringComparison.Ordinal));
    }

    // ---- hand-made structures ----

    private static byte[] Chunk(string type, byte[] body)
    {
        // A PNG chunk is a four-byte length, a four-byte type, the body and a four-byte CRC, hence
        // 12 bytes more than the body. The length field counts the body alone.
        var c = new byte[12 + body.Length];
        BinaryPrimitives.WriteUInt32BigEndian(c, (uint)body.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(c, 4);
        body.CopyTo(c, 8);
        return c; // the decoder does not check the CRC, which stays 0
    }

    private static byte[] Ihdr(uint w, uint h, byte depth = 8, byte colour = 6, byte interlace = 0)
    {
        // The 13 bytes hold width at 0, height at 4, depth at 8, colour type at 9 and interlace at
        // 12. Bytes 10 and 11, compression and filter method, stay 0, the only value PNG defines.
        // The defaults describe 8-bit RGBA.
        var b = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(b, w);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(4), h);
        b[8] = depth;
        b[9] = colour;
        b[12] = interlace;
        return Chunk("IHDR", b);
    }

    private static byte[] Zlib(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The inner using closes the compressor before the array is taken; without that the last
        // block and the checksum would be missing.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize)) z.Write(raw);
        return ms.ToArray();
    }

    /// <summary>
    /// Chunks are joined in the order given with no check, so a test can leave one out or misplace
    /// it.
    /// </summary>
    private static byte[] PngOf(params byte[][] chunks) =>
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. chunks.SelectMany(c => c)];

    /// <summary>A grey 8 x 8 picture, Adam7-interlaced: seven passes of filter byte and samples.</summary>
    private static byte[] InterlacedGrey()
    {
        var raw = new List<byte>();
        // Start and step of each Adam7 pass. On 8 x 8 the first pass takes one pixel and the last
        // takes four whole rows; together they give 64 samples and 15 filter bytes.
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        for (int p = 0; p < 7; p++)
            for (int y = y0[p]; y < 8; y += dy[p])
            {
                // Filter type 0 means the samples of the row are stored as they are.
                raw.Add(0);
                // The largest sample is 7 * 30 + 7 = 217, which fits a byte, and no two pixels
                // share a value, so a misplaced pixel would show.
                for (int x = x0[p]; x < 8; x += dx[p]) raw.Add((byte)(x * 30 + y));
            }
        return PngOf(Ihdr(8, 8, 8, 0, 1), Chunk("IDAT", Zlib(raw.ToArray())), Chunk("IEND", []));
    }

    /// <summary>The encoded JPEG with its frame header's height, width or precision changed.</summary>
    private static byte[] JpegWithFrame(int? height = null, int? width = null, byte? precision = null)
    {
        // The encoded JPEG is shared by the tests, so the patch goes into a copy.
        var d = (byte[])Jpeg.Clone();
        // The walk starts after the two-byte start marker and hops over segments until a frame
        // header (C0 to C2). A segment's length includes its own two bytes but not the marker: one
        // at 2 with length 16 leads to 2 + 2 + 16 = 20.
        int pos = 2;
        while (d[pos + 1] is not (0xC0 or 0xC1 or 0xC2)) pos += 2 + BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(pos + 2));
        // Past the marker and length, the frame header has precision at +4, height at +5 and width
        // at +7. A null argument leaves its field alone.
        if (precision is { } p) d[pos + 4] = p;
        if (height is { } h) BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(pos + 5), (ushort)h);
        if (width is { } w) BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(pos + 7), (ushort)w);
        return d;
    }

    /// <summary>
    /// Each name must match a case label in Make; any other name, as "neither kind" does, gets the
    /// GIF header of the default branch.
    /// </summary>
    public static TheoryData<string> Refused => new()
    {
        "png chunk past the end", "png IHDR not first", "png zero width", "png wider than allowed", "png colour and depth",
        "png without IEND", "png without data", "png that inflates past its size", "png padded far past its size",
        "jpeg segment past the end", "jpeg zero height", "jpeg twelve bits", "jpeg wider than allowed",
        "jpeg data before the frame", "jpeg cut in its header", "neither kind",
    };

    private static byte[] Make(string kind)
    {
        // Valid data for a 4 x 4 RGBA picture: four rows of one filter byte and 16 sample bytes,
        // 68 bytes in all. Cases using it with a 4 x 4 header are therefore wrong only in the way
        // their name says.
        var idat = Chunk("IDAT", Zlib(new byte[4 * (1 + 16)]));
        var iend = Chunk("IEND", []);
        switch (kind)
        {
            // Offset 33 is the 8 signature bytes plus the 25-byte IHDR chunk, so this overwrites
            // the length field of IDAT.
            case "png chunk past the end": { var p = PngOf(Ihdr(4, 4), idat, iend); BinaryPrimitives.WriteUInt32BigEndian(p.AsSpan(33), 0x7FFFFFF0); return p; }
            case "png IHDR not first": return PngOf(Chunk("tEXt", [65]), Ihdr(4, 4), idat, iend);
            case "png zero width": return PngOf(Ihdr(0, 4), idat, iend);
            case "png wider than allowed": return PngOf(Ihdr(100_000, 4), idat, iend);
            // PNG allows colour type 6 only with 8 or 16 bits per sample, so depth 4 is an illegal
            // pair.
            case "png colour and depth": return PngOf(Ihdr(4, 4, 4, 6), idat, iend);
            case "png without IEND": return PngOf(Ihdr(4, 4), idat);
            case "png without data": return PngOf(Ihdr(4, 4), iend);
            // 16 x 16 RGBA needs 1,040 bytes of rows; these 12 KB inflate to 10 MB.
            case "png that inflates past its size": return PngOf(Ihdr(16, 16), Chunk("IDAT", Zlib(new byte[10 << 20])), iend);
            // The picture itself is sound; only the 2 MiB text chunk makes the file out of
            // proportion to its 4 x 4 size.
            case "png padded far past its size": return PngOf(Ihdr(4, 4), idat, Chunk("tEXt", new byte[2 << 20]), iend);
            case "jpeg segment past the end": return Convert.FromHexString(LoopingJpeg);
            case "jpeg zero height": return JpegWithFrame(height: 0);
            case "jpeg twelve bits": return JpegWithFrame(precision: 12);
            case "jpeg wider than allowed": return JpegWithFrame(width: 5000);
            // A start marker followed directly by a scan header (FF DA) of length 8, with no frame
            // header to give a size.
            case "jpeg data before the frame": return [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x08, 1, 2, 3, 4, 5, 6];
            case "jpeg cut in its header": return Jpeg[..40];
            default: return "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray();
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void PicturesThatAreNotWholeOrTooLargeAreRefusedBeforeDecoding(string kind)
    {
        var warnings = new List<string>();
        Log.MessageReceived += (text, _, type) => { if (type == LogType.Warning) warnings.Add(text); };
        // The limit of 4096 is what makes the widths 5000 and 100,000 too large.
        Assert.Null(ImageCodec.Decode(Make(kind), maxSide: 4096));
        // A refusal must log exactly one warning, so a second check reporting the same picture
        // would fail here.
        var w = Assert.Single(warnings);
        Assert.DoesNotContain("decoding failed", w, StringComparison.Ordinal); // our own check refused it
    }

    [Fact]
    public void WholePicturesStillDecodeIncludingInterlacedOnesAndTheSideLimitHolds()
    {
        // JPEG is lossy, so only its size is compared; PNG must give back the same bytes.
        Assert.Equal((48, 32), (ImageCodec.Decode(Jpeg)!.Width, ImageCodec.Decode(Jpeg)!.Height));
        Assert.Equal(Picture.Data, ImageCodec.Decode(Png)!.Data);
        var grey = ImageCodec.Decode(InterlacedGrey());
        Assert.NotNull(grey);
        // Four bytes per pixel put this sample at (5 * 8 + 7) * 4 = 188. Odd rows come from the
        // last pass, so the value 215 shows that the final pass was read too.
        Assert.Equal(7 * 30 + 5, grey!.Data[(5 * 8 + 7) * 4]); // the sample of x 7, y 5
        // The picture is 48 x 32, so a single side over the limit is enough to refuse it.
        Assert.Null(ImageCodec.Decode(Jpeg, maxSide: 40));
        Assert.Null(ImageCodec.Decode(Png, maxSide: 40));
    }

    // ---- fuzzing ----

    private static bool DecodesSanely(byte[] data)
    {
        // Null is an accepted outcome and returns false; an image must satisfy the assertions
        // before it counts as true.
        var img = ImageCodec.Decode(data, maxSide: 512);
        if (img == null) return false;
        Assert.InRange(img.Width, 1, 512);
        Assert.InRange(img.Height, 1, 512);
        Assert.Equal(img.Width * img.Height * 4, img.Data.Length);
        return true;
    }

    [Theory]
    [InlineData("jpeg", 20260101)]
    [InlineData("jpeg", 7)]
    [InlineData("png", 20260102)]
    [InlineData("png", 11)]
    public void MutatedPicturesEndAndDecodeToSaneImagesOrNothing(string kind, int seed)
    {
        var source = kind == "jpeg" ? Jpeg : Png;
        int decoded = Fuzz.Run(seed, 2500, rnd => Fuzz.MutateBytes(source, rnd), DecodesSanely, Fuzz.Hex);
        // The mutations reach both the decoder and the refusals (a changed PNG body mostly fails its checksum).
        Assert.InRange(decoded, 5, 2400);
    }

    /// <summary>
    /// PNG bodies the checksum cannot catch: random sizes, colour types, depths and interlacing over
    /// well-compressed rows whose filter bytes and length are often wrong.
    /// </summary>
    [Fact]
    public void PngBodiesWithWrongRowsEnd()
    {
        (byte Colour, int Channels)[] kinds = [(0, 1), (2, 3), (3, 1), (4, 2), (6, 4)];
        int decoded = Fuzz.Run(20260103, 1500, rnd =>
        {
            var (colour, channels) = kinds[rnd.Next(kinds.Length)];
            // Keeps to the depths PNG permits, so that the header passes and the rows get tested:
            // 1 to 16 for grey, 1 to 8 for palette, 8 or 16 for the rest.
            byte depth = colour is 0 or 3 ? (byte)(1 << rnd.Next(colour == 0 ? 5 : 4)) : (byte)(8 << rnd.Next(2));
            uint w = (uint)rnd.Next(1, 40), h = (uint)rnd.Next(1, 40);
            // Rounds the bits of a row up to whole bytes: 9 one-bit pixels give (9 + 7) / 8 = 2.
            int rowBytes = (int)((w * channels * depth + 7) / 8);
            // One buffer in four gets a random length; the others have the exact length of a
            // picture without interlacing.
            var raw = new byte[rnd.Next(4) == 0 ? rnd.Next(0, 9000) : (int)h * (1 + rowBytes)];
            rnd.NextBytes(raw);
            // Overwrites the byte at each row start, where the filter type belongs. Types 0 to 4
            // are valid; about one row in eight draws from the whole byte range instead.
            for (int i = 0; i < raw.Length; i += 1 + rowBytes) raw[i] = (byte)rnd.Next(rnd.Next(8) == 0 ? 256 : 5);
            // One header in five claims interlacing although the rows are laid out without it.
            var chunks = new List<byte[]> { Ihdr(w, h, depth, colour, (byte)(rnd.Next(5) == 0 ? 1 : 0)) };
            // A palette is required for colour type 3 and sometimes added to others. It holds 0 to
            // 299 entries, so it may be empty or exceed the 256 that PNG allows.
            if (colour == 3 || rnd.Next(4) == 0) chunks.Add(Chunk("PLTE", Enumerable.Range(0, 3 * rnd.Next(0, 300)).Select(i => (byte)i).ToArray()));
            chunks.Add(Chunk("IDAT", Zlib(raw)));
            chunks.Add(Chunk("IEND", []));
            return PngOf(chunks.ToArray());
        }, DecodesSanely, Fuzz.Hex);
        Assert.InRange(decoded, 100, 1400);
    }

    [Fact]
    public void RandomBytesBehindEitherSignatureEnd()
    {
        // The PNG start runs on through the IHDR length and type, so the random bytes begin at the
        // width.
        byte[][] starts = [[0xFF, 0xD8, 0xFF], [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52]];
        Fuzz.Run(46, 4000, rnd =>
        {
            var d = new byte[rnd.Next(1, 200)];
            rnd.NextBytes(d);
            var start = starts[rnd.Next(starts.Length)];
            // An array shorter than the signature takes only as much of it as fits.
            start.AsSpan(0, Math.Min(start.Length, d.Length)).CopyTo(d);
            return d;
        }, DecodesSanely, Fuzz.Hex);
    }
}
