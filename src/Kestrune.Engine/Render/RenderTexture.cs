using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// A texture a camera draws into (a 3D preview on a screen panel). It exists on the graphics card only;
/// without a window it stays blank.
/// </summary>
public sealed class RenderTexture : Texture
{
    private RenderTexture2D _target;
    private bool _made;

    public RenderTexture(int width, int height) : base(width, height) => Repeat = false;

    internal RenderTexture2D Target
    {
        get
        {
            if (!_made && Gpu.Ready)
            {
                _target = Raylib.LoadRenderTexture(Width, Height);
                Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
                _made = true;
            }
            return _target;
        }
    }

    /// <summary>Frees the graphics copy.</summary>
    public void Release()
    {
        if (_made && Gpu.Ready) Raylib.UnloadRenderTexture(_target);
        _made = false;
        _target = default;
    }
}
