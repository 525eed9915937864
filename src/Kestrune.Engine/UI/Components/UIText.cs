using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A text in its rectangle: font size in canvas units, colour, alignment, explicit line breaks and
/// wrapping at the rectangle's width. The text is shown exactly as given: no markup is read, so players'
/// names and chat lines cannot style themselves. Does not catch the pointer unless asked to.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string text = "";
    private float fontSize = 32f;
    private List<TextLine> lines = new();
    private List<string> lineTexts = new();
    private string? laidText;
    private float laidSize = -1f, laidWidth = -1f;
    private IUIFont? laidFont;
    private bool laidWrap;

    public UIText()
    {
        RaycastTarget = false;
    }

    protected override void CreateOwnState()
    {
        lines = new List<TextLine>();
        lineTexts = new List<string>();
        laidText = null;
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            // The window's font atlas holds only the characters the game registered.
            FontLibrary.RegisterText(value);
        }
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = MathF.Max(0f, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap lines at the rectangle's width (otherwise only line breaks break lines).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Factor on the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The font; none uses the toolkit's default (the window's CJK font).</summary>
    public IUIFont? Font { get; set; }

    public IUIFont EffectiveFont => Font ?? UISystem.DefaultFont;

    /// <summary>The width of the widest line when only line breaks break lines, in canvas units.</summary>
    public float PreferredWidth => TextLayout.PreferredWidth(text, fontSize, EffectiveFont);

    /// <summary>The height of the laid-out text at the current rectangle width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureOwnState();
            Relayout(Layout.Rect.Width);
            return lines.Count * EffectiveFont.LineHeight(fontSize) * LineSpacing;
        }
    }

    /// <summary>The lines as laid out at the rectangle's current width.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureOwnState();
            Relayout(Layout.Rect.Width);
            return lines;
        }
    }

    private void Relayout(float width)
    {
        var font = EffectiveFont;
        if (ReferenceEquals(laidText, text) && laidSize == fontSize && laidWidth == width && laidWrap == Wrap && laidFont == font) return;
        TextLayout.Layout(text, fontSize, font, Wrap ? width : 0f, lines);
        // Line texts are made once per layout so drawing each frame allocates nothing.
        lineTexts.Clear();
        foreach (var l in lines) lineTexts.Add(l.Start == 0 && l.Length == text.Length ? text : text.Substring(l.Start, l.Length));
        laidText = text;
        laidSize = fontSize;
        laidWidth = width;
        laidWrap = Wrap;
        laidFont = font;
    }

    internal override void Draw(IUIPainter painter, in Matrix3x2 m, in UIRect rect)
    {
        if (text.Length == 0 || fontSize <= 0f || Color.A <= 0f) return;
        EnsureOwnState();
        Relayout(rect.Width);
        var font = EffectiveFont;
        float lineH = font.LineHeight(fontSize) * LineSpacing;
        float blockH = lines.Count * lineH;
        float hf = TextLayout.HorizontalFraction(Alignment), vf = TextLayout.VerticalFraction(Alignment);
        float top = rect.Y + blockH + (rect.Height - blockH) * vf;
        float scale = Vector2.TransformNormal(Vector2.UnitY, m).Length();
        float pixelSize = fontSize * scale;
        // Lines keep their own glyph size and stay upright; a rotated text moves as its rectangle does.
        float lineTopInset = (lineH - font.LineHeight(fontSize)) * 0.5f;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var local = new Vector2(rect.X + (rect.Width - line.Width) * hf, top - i * lineH - lineTopInset);
            painter.DrawText(font, lineTexts[i], Vector2.Transform(local, m), pixelSize, Color);
        }
    }
}
