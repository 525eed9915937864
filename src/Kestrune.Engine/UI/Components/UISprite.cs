namespace Kestrune.Engine;

/// <summary>A picture for an image: a texture and the part of it to show (normalised, origin at the texture's top-left).</summary>
public sealed class UISprite
{
    public UISprite(Texture texture, string name = "")
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Name = name.Length > 0 ? name : texture.Name;
    }

    /// <summary>A sprite showing a part of the texture given in pixels (origin at the texture's top-left).</summary>
    public static UISprite FromPixels(Texture texture, float x, float y, float width, float height, string name = "")
    {
        float w = Math.Max(1, texture.Width), h = Math.Max(1, texture.Height);
        return new UISprite(texture, name) { Uv = new UIRect(x / w, y / h, width / w, height / h) };
    }

    public Texture Texture { get; }

    public string Name { get; set; }

    public UIRect Uv { get; set; } = new(0, 0, 1, 1);
}
