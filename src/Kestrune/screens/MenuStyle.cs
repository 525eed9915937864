using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>The colours and the few widget shapes the menu's screens share (the window test looks for the colours).</summary>
public static class MenuStyle
{
    public static readonly Color HeaderColor = Color.FromBytes(20, 28, 52, 230);
    public static readonly Color PlateColor = Color.FromBytes(250, 247, 238);
    public static readonly Color TextDark = Color.FromBytes(30, 34, 48);
    public static readonly Color MainButtonColor = Color.FromBytes(36, 58, 110, 235);
    public static readonly Color SubButtonColor = Color.FromBytes(250, 250, 250, 230);
    public static readonly Color BackColor = Color.FromBytes(90, 96, 110);
    public static readonly Color MenuButtonColor = Color.FromBytes(250, 250, 250, 220);
    public static readonly Color XColor = Color.FromBytes(110, 196, 250);
    public static readonly Color CoinColor = Color.FromBytes(255, 206, 84);
    public static readonly Color ExColor = Color.FromBytes(120, 230, 120);
    public static readonly Color SettingPanelColor = Color.FromBytes(236, 240, 248);
    public static readonly Color ExPanelColor = Color.FromBytes(226, 246, 228);
    public static readonly Color TrackColor = Color.FromBytes(150, 156, 170);
    public static readonly Color KnobColor = Color.FromBytes(48, 118, 220);
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.45f);

    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f), BottomLeft = new(0f, 0f);

    /// <summary>A button anchored at a point of its parent.</summary>
    public static UIButton Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color background, float fontSize, Color labelColor)
    {
        var b = UIFactory.Button(parent, name, label, Vector2.Zero, size, background, fontSize, labelColor);
        b.Layout.Place(anchor, position, size);
        return b;
    }

    /// <summary>The label text of a button made by <see cref="UIFactory.Button"/>.</summary>
    public static UIText Label(UIButton b) => b.Transform.Find("Text")!.GameObject.GetComponent<UIText>()!;

    /// <summary>A full-window dim that catches the pointer, so nothing under a screen can be pressed.</summary>
    public static UIImage Dim(Transform parent, string name)
    {
        var dim = UIFactory.Image(parent, name, DimColor, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(dim.Layout);
        return dim;
    }
}
