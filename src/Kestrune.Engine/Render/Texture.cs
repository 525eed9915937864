namespace Kestrune.Engine;

/// <summary>
/// A picture for materials and screens. It keeps its pixels on the CPU (so it works without a window)
/// and is copied to the graphics card the first time it is drawn, and again after <see cref="Apply"/>.
/// </summary>
public class Texture
{
    public Texture(PixelBuffer pixels)
    {
        Pixels = pixels;
        Width = pixels.Width;
        Height = pixels.Height;
    }

    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>The CPU copy; null for textures that only live on the graphics card (render targets).</summary>
    public PixelBuffer? Pixels { get; private set; }
    /// <summary>Repeat (true) or clamp at the edges.</summary>
    public bool Repeat { get; set; } = true;
    /// <summary>Smooth (true) or blocky sampling.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>Raised by every change that needs the graphics copy redone.</summary>
    internal int Version { get; private set; }
    internal string? OverlayText { get; private set; }
    internal int OverlayFontSize { get; private set; }
    internal Color OverlayColor { get; private set; }
    internal object? GpuHandle { get; set; }

    private static Texture? s_white;

    /// <summary>A shared 4 x 4 white texture (the default of materials).</summary>
    public static Texture White => s_white ??= new Texture(ProceduralTextures.Solid(4, 4, Color.White)) { Name = "white" };

    /// <summary>Marks the pixels as changed so the next draw uses them.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces the picture with a decoded JPEG or PNG; false (picture unchanged) when it cannot be decoded.</summary>
    public bool LoadImage(byte[]? data, int maxSide = ImageCodec.DefaultMaxSide)
    {
        var img = ImageCodec.Decode(data, maxSide);
        if (img == null) return false;
        Pixels = img;
        Width = img.Width;
        Height = img.Height;
        Version++;
        return true;
    }

    /// <summary>A texture from JPEG or PNG bytes, or null when they cannot be decoded.</summary>
    public static Texture? Decode(byte[]? data, int maxSide = ImageCodec.DefaultMaxSide)
    {
        var img = ImageCodec.Decode(data, maxSide);
        return img == null ? null : new Texture(img);
    }

    /// <summary>JPEG bytes of the CPU copy at a quality of 1 to 100.</summary>
    public byte[] EncodeToJpeg(int quality = 75) =>
        ImageCodec.EncodeJpeg(Pixels ?? throw new InvalidOperationException("this texture has no pixels to encode"), quality);

    internal void SetTextOverlay(string text, int fontSize, Color color)
    {
        OverlayText = text;
        OverlayFontSize = fontSize;
        OverlayColor = color;
        FontLibrary.RegisterText(text);
        Version++;
    }

    /// <summary>Frees the graphics copy (it is made again if the texture is drawn later).</summary>
    public void ReleaseGpu() => Gpu.Release(this);
}
