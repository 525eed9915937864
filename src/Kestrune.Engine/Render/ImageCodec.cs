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
    /// is damaged, or whose width or height exceeds <paramref name="maxSide"/>; the size is read from
    /// the header before any pixel is decoded, so a hostile header cannot make us allocate a huge image.
    /// </summary>
    public static PixelBuffer? Decode(byte[]? data, int maxSide = DefaultMaxSide)
    {
        if (data == null || data.Length == 0)
        {
            Log.Warning("image: no data to decode");
            return null;
        }
        try
        {
            ImageInfo? info;
            using (var ms = new MemoryStream(data, writable: false)) info = ImageInfo.FromStream(ms);
            if (info == null)
            {
                Log.Warning("image: data is not a JPEG or PNG picture");
                return null;
            }
            if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > maxSide || info.Value.Height > maxSide)
            {
                Log.Warning($"image: {info.Value.Width}x{info.Value.Height} exceeds the limit of {maxSide}");
                return null;
            }
            var result = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (result?.Data == null || result.Width <= 0 || result.Height <= 0 || result.Data.Length != result.Width * result.Height * 4)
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
}
