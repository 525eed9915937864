using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// Reads back the frame being drawn. Call it after the scene is drawn and before the frame is shown
/// (an end-of-frame routine). Rectangles use the top-left corner as origin.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Colour of the picture returned when there is no window (the headless host).</summary>
    public static Color HeadlessColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Writes the picture on the screen to <paramref name="path"/> as a PNG, making its folder when missing.</summary>
    public static void SavePng(string path)
    {
        var png = ImageCodec.EncodePng(ReadScreen());
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, png);
    }

    /// <summary>The whole frame, rows from the top; a plain picture of the screen size without a window.</summary>
    public static unsafe PixelBuffer ReadScreen()
    {
        if (!Gpu.Ready) return ProceduralTextures.Solid(Math.Max(1, App.ScreenWidth), Math.Max(1, App.ScreenHeight), HeadlessColor);
        Rlgl.DrawRenderBatchActive(); // 2D drawing of this frame may still wait in the batch
        Image img = Raylib.LoadImageFromScreen();
        try
        {
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var buf = new PixelBuffer(img.Width, img.Height);
            fixed (byte* dst = buf.Data) Buffer.MemoryCopy(img.Data, dst, buf.Data.Length, buf.Data.Length);
            // The frame has no meaningful alpha; keep captures opaque.
            for (int i = 3; i < buf.Data.Length; i += 4) buf.Data[i] = 255;
            return buf;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>
    /// A rectangle of the frame (top-left origin, cut to the screen), scaled by bilinear filtering to
    /// <paramref name="outWidth"/> x <paramref name="outHeight"/> and encoded as JPEG.
    /// </summary>
    public static byte[] CaptureJpeg(int x, int y, int width, int height, int outWidth, int outHeight, int quality = 75)
    {
        var frame = ReadScreen();
        var part = frame.Crop(x, y, width, height);
        if (part.Width != outWidth || part.Height != outHeight) part = part.ResizeBilinear(outWidth, outHeight);
        return ImageCodec.EncodeJpeg(part, quality);
    }
}
