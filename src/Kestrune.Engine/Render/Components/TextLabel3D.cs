using System.Numerics;

namespace Kestrune.Engine;


/// <summary>
/// Text placed in the world (names over riders, ranks, signs). It reads correctly when seen along the
/// object's forward axis, or always faces the camera with <see cref="FaceCamera"/>.
/// </summary>
public sealed class TextLabel3D : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            FontLibrary.RegisterText(_text);
        }
    }

    /// <summary>Height of one line in metres.</summary>
    public float Size { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public bool FaceCamera { get; set; }
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public Font? Font { get; set; }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Labels, this);
    protected internal override void OnDisable() => RenderRegistry.Labels.Remove(this);

    /// <summary>Top-left corner of the text block, given the label's right and down directions.</summary>
    internal Vector3 Origin(Vector3 right, Vector3 down, Vector2 size)
    {
        int a = (int)Anchor;
        float fx = (a % 3) * 0.5f, fy = (a / 3) * 0.5f;
        return Transform.Position - right * (size.X * fx) - down * (size.Y * fy);
    }
}
