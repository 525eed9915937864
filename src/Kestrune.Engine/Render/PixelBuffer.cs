namespace Kestrune.Engine;

/// <summary>
/// An RGBA image with 8 bits per channel held on the CPU, row by row from the top-left corner.
/// Captures, decoded pictures and procedural textures all pass through this type.
/// </summary>
public sealed class PixelBuffer
{
    public PixelBuffer(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        Width = width;
        Height = height;
        Data = new byte[checked(width * height * 4)];
    }

    public PixelBuffer(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size");
        Width = width;
        Height = height;
        Data = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>R, G, B, A bytes per pixel, rows from the top.</summary>
    public byte[] Data { get; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        Data[i] = r;
        Data[i + 1] = g;
        Data[i + 2] = b;
        Data[i + 3] = a;
    }

    public void Fill(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        for (int i = 0; i < Data.Length; i += 4)
        {
            Data[i] = r;
            Data[i + 1] = g;
            Data[i + 2] = b;
            Data[i + 3] = a;
        }
    }

    /// <summary>
    /// A copy of the rectangle with its top-left corner at (x, y). Parts outside the image are cut away;
    /// a rectangle wholly outside gives an exception.
    /// </summary>
    public PixelBuffer Crop(int x, int y, int width, int height)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        if (x1 <= x0 || y1 <= y0) throw new ArgumentOutOfRangeException(nameof(x), "the rectangle lies outside the image");
        var r = new PixelBuffer(x1 - x0, y1 - y0);
        for (int row = y0; row < y1; row++)
            Buffer.BlockCopy(Data, (row * Width + x0) * 4, r.Data, (row - y0) * r.Width * 4, r.Width * 4);
        return r;
    }

    /// <summary>Scales the image to the given size by bilinear filtering (pixel centres aligned).</summary>
    public PixelBuffer ResizeBilinear(int width, int height)
    {
        var r = new PixelBuffer(width, height);
        float sx = (float)Width / width, sy = (float)Height / height;
        for (int y = 0; y < height; y++)
        {
            float fy = (y + 0.5f) * sy - 0.5f;
            int y0 = Math.Clamp((int)MathF.Floor(fy), 0, Height - 1);
            int y1 = Math.Min(y0 + 1, Height - 1);
            float ty = Math.Clamp(fy - y0, 0f, 1f);
            for (int x = 0; x < width; x++)
            {
                float fx = (x + 0.5f) * sx - 0.5f;
                int x0 = Math.Clamp((int)MathF.Floor(fx), 0, Width - 1);
                int x1 = Math.Min(x0 + 1, Width - 1);
                float tx = Math.Clamp(fx - x0, 0f, 1f);
                int i00 = (y0 * Width + x0) * 4, i10 = (y0 * Width + x1) * 4;
                int i01 = (y1 * Width + x0) * 4, i11 = (y1 * Width + x1) * 4;
                int o = (y * width + x) * 4;
                for (int c = 0; c < 4; c++)
                {
                    float top = Data[i00 + c] + (Data[i10 + c] - Data[i00 + c]) * tx;
                    float bottom = Data[i01 + c] + (Data[i11 + c] - Data[i01 + c]) * tx;
                    r.Data[o + c] = (byte)Math.Clamp((int)MathF.Round(top + (bottom - top) * ty), 0, 255);
                }
            }
        }
        return r;
    }

    /// <summary>The same picture upside down (for images whose rows start at the bottom).</summary>
    public PixelBuffer FlipVertical()
    {
        var r = new PixelBuffer(Width, Height);
        int stride = Width * 4;
        for (int y = 0; y < Height; y++) Buffer.BlockCopy(Data, y * stride, r.Data, (Height - 1 - y) * stride, stride);
        return r;
    }

    public PixelBuffer Clone() => new(Width, Height, (byte[])Data.Clone());
}
