using StbImageSharp;
using StbImageWriteSharp;

namespace Kestrune.Engine;

/// <summary>JPEG and PNG encoding and decoding of <see cref="PixelBuffer"/> images.</summary>
public static class ImageCodec
{
    /// <summary>Largest width or height a decoded picture may have unless the caller says otherwise.</summary>
    public const int DefaultMaxSide = 4096;

    /// <summary>Encodes as JPEG (no alpha) at a quality of 1 to 100.</summary>
    public static byte[] EncodeJpeg(PixelBuffer image, int quality)
    {
        quality = Math.Clamp(quality, 1, 100);
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(image.Data, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, quality);
        return ms.ToArray();
    }

    public static byte[] EncodePng(PixelBuffer image)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(image.Data, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>
    /// Decodes a JPEG or PNG picture. Gives null (and logs a warning) for data that is not a picture,
    /// is damaged, or whose width or height exceeds <paramref name="maxSide"/>. Safe for pictures from
    /// outside: our own header check reads the size and every chunk or segment up to the pixels before
    /// the decoder runs, so nothing huge is allocated, and the decoder reads through a guard that keeps
    /// its seeks inside the data and stops it after a budget of reads in proportion to the picture, so
    /// the decoding ends, within a bound, on any input.
    /// </summary>
    public static PixelBuffer? Decode(byte[]? data, int maxSide = DefaultMaxSide)
    {
        if (data == null || data.Length == 0)
        {
            Log.Warning("image: no data to decode");
            return null;
        }
        if (!ImageHeader.TryRead(data, maxSide, out var header, out var why))
        {
            Log.Warning("image: refused: " + why);
            return null;
        }
        long pixels = (long)header.Width * header.Height;
        if (data.Length > MaxBytesPerPixel * pixels + MaxExtraBytes)
        {
            Log.Warning($"image: {data.Length} bytes is too much for {header.Width}x{header.Height}");
            return null;
        }
        if (header.IsPng && !header.CheckPngInflates(data, out why))
        {
            Log.Warning("image: refused: " + why);
            return null;
        }
        try
        {
            // Decoders read each byte a few times (format tests, rewinds) and may read zeros past the
            // end of a cut-off picture for a while; nothing legitimate comes near this budget.
            long budget = 16L * data.Length + 16L * pixels + (64 << 10);
            var result = ImageResult.FromStream(new BoundedImageStream(data, budget), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (result?.Data == null || result.Width != header.Width || result.Height != header.Height
                || result.Data.Length != result.Width * result.Height * 4)
            {
                Log.Warning("image: decoding failed");
                return null;
            }
            return new PixelBuffer(result.Width, result.Height, result.Data);
        }
        catch (Exception e)
        {
            Log.Warning("image: damaged picture: " + e.Message);
            return null;
        }
    }

    // A picture's file is never much larger than its pixels: more is padding meant to make decoding slow.
    private const int MaxBytesPerPixel = 8;
    private const int MaxExtraBytes = 1 << 20;
}
