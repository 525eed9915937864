namespace Kestrune.Engine;

/// <summary>A picture for an image: a texture and the part of it to show (normalised, origin at the texture's top-left).</summary>
public sealed class UISprite
{
    public UISprite(object texture, string name = "")
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Name = name;
    }

    public object Texture { get; }

    public string Name { get; set; }

    public UIRect Uv { get; set; } = new(0, 0, 1, 1);
}
