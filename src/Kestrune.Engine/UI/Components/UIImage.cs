using System.Numerics;

namespace Kestrune.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageFill
{
    /// <summary>The whole rectangle.</summary>
    Simple,
    /// <summary>A bar: the left part (or the right, with the origin at the end) by the fill amount.</summary>
    Horizontal,
    /// <summary>A bar: the lower part (or the upper, with the origin at the end) by the fill amount.</summary>
    Vertical,
}

/// <summary>A tinted picture or a plain coloured rectangle (no sprite), optionally filled as a bar.</summary>
public sealed class UIImage : UIGraphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; none draws the rectangle in <see cref="UIGraphic.Color"/>.</summary>
    public UISprite? Sprite { get; set; }

    /// <summary>Shows a whole texture (a sprite over all of it); null shows the plain colour.</summary>
    public Texture? Texture
    {
        get => Sprite?.Texture;
        set => Sprite = value == null ? null : new UISprite(value);
    }

    public ImageFill Fill { get; set; } = ImageFill.Simple;

    /// <summary>0..1, the part shown of a filled image.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>A filled bar grows from the right (horizontal) or top (vertical) instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Draw(IUIPainter painter, in Matrix3x2 m, in UIRect rect)
    {
        var r = rect;
        var uv = Sprite?.Uv ?? new UIRect(0, 0, 1, 1);
        if (PreserveAspect && Sprite != null) r = Fit(r, Sprite);
        switch (Fill)
        {
            case ImageFill.Horizontal:
                if (fillAmount <= 0f) return;
                if (FillFromEnd)
                {
                    r = new UIRect(r.XMax - r.Width * fillAmount, r.Y, r.Width * fillAmount, r.Height);
                    uv = new UIRect(uv.X + uv.Width * (1f - fillAmount), uv.Y, uv.Width * fillAmount, uv.Height);
                }
                else
                {
                    r = r with { Width = r.Width * fillAmount };
                    uv = uv with { Width = uv.Width * fillAmount };
                }
                break;
            case ImageFill.Vertical:
                if (fillAmount <= 0f) return;
                if (FillFromEnd)
                {
                    r = new UIRect(r.X, r.YMax - r.Height * fillAmount, r.Width, r.Height * fillAmount);
                    uv = uv with { Height = uv.Height * fillAmount };
                }
                else
                {
                    r = r with { Height = r.Height * fillAmount };
                    // The texture's origin is its top, so the lower part of the picture is the end of its v range.
                    uv = new UIRect(uv.X, uv.Y + uv.Height * (1f - fillAmount), uv.Width, uv.Height * fillAmount);
                }
                break;
        }
        var quad = UIQuad.From(r, m);
        if (Sprite == null) painter.FillQuad(quad, Color);
        else painter.DrawTexture(Sprite.Texture, quad, uv, Color);
    }

    private static UIRect Fit(UIRect r, UISprite s)
    {
        var (w, h) = UISystem.TextureSize(s.Texture);
        if (w <= 0 || h <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = w * s.Uv.Width / (h * s.Uv.Height);
        if (r.Width / r.Height > aspect)
        {
            float nw = r.Height * aspect;
            return new UIRect(r.X + (r.Width - nw) * 0.5f, r.Y, nw, r.Height);
        }
        float nh = r.Width / aspect;
        return new UIRect(r.X, r.Y + (r.Height - nh) * 0.5f, r.Width, nh);
    }
}
