using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Something a canvas draws in its rectangle: an image or a text. Graphics with <see cref="RaycastTarget"/>
/// set catch the pointer: the topmost one under the pointer is the widget the pointer is over, and it
/// blocks everything below it.
/// </summary>
public abstract class UIGraphic : UIBehaviour
{
    private RectLayout? layout;

    public Color Color { get; set; } = Color.White;

    /// <summary>Catches the pointer (and blocks what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public RectLayout Layout => layout is { IsAlive: true } l && l.GameObject == GameObject ? l : layout = RequireLayout();

    protected internal override void Awake()
    {
        base.Awake();
        _ = Layout;
    }

    /// <summary>Draws the graphic given its own-space rectangle and its transform to the screen.</summary>
    internal abstract void Draw(IUIPainter painter, in Matrix3x2 localToScreen, in UIRect rect);
}
