namespace Kestrune.Engine;

/// <summary>Where a text block sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>One laid-out line: a run of the source text and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks a text into lines: at every line break, and, when a wrap width is given, at spaces or between
/// East Asian characters so that no line is wider than the wrap width (a single word wider than it is cut).
/// The text is taken literally: no markup is interpreted.
/// </summary>
public static class TextLayout
{
    /// <summary>East Asian wide and full-width code points (CJK, kana, Hangul, full-width forms, symbols).</summary>
    public static bool IsWide(int cp) =>
        cp >= 0x1100 && (cp <= 0x115F || cp == 0x2329 || cp == 0x232A ||
        (cp >= 0x2E80 && cp <= 0xA4CF && cp != 0x303F) || (cp >= 0xAC00 && cp <= 0xD7A3) ||
        (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFF60) ||
        (cp >= 0xFFE0 && cp <= 0xFFE6) || (cp >= 0x1F300 && cp <= 0x1F64F) || (cp >= 0x20000 && cp <= 0x3FFFD));

    /// <summary>The width of the widest line when only line breaks break lines.</summary>
    public static float PreferredWidth(string text, float fontSize, ITextMetrics metrics)
    {
        float best = 0f;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i;
            if (end > start && text[end - 1] == '\r') end--;
            best = MathF.Max(best, metrics.MeasureWidth(text.AsSpan(start, end - start), fontSize));
            start = i + 1;
        }
        return best;
    }

    /// <summary>Lays the text out into <paramref name="lines"/> (cleared first). A wrap width of 0 or less does not wrap.</summary>
    public static void Layout(string text, float fontSize, ITextMetrics metrics, float wrapWidth, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i;
            if (end > start && text[end - 1] == '\r') end--;
            LayoutParagraph(text, start, end, fontSize, metrics, wrapWidth, lines);
            start = i + 1;
        }
    }

    private static void LayoutParagraph(string text, int start, int end, float size, ITextMetrics m, float wrap, List<TextLine> lines)
    {
        float full = m.MeasureWidth(text.AsSpan(start, end - start), size);
        if (wrap <= 0f || full <= wrap)
        {
            lines.Add(new TextLine(start, end - start, full));
            return;
        }
        int lineStart = start;
        float width = 0f;
        int lastBreak = -1;          // index where the next line may start
        float widthAtBreak = 0f;     // width of the line up to that break, trailing spaces excluded
        int i = start;
        while (i < end)
        {
            int n = i + 1 < end && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            int cp = n == 2 ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            bool space = cp == ' ' || cp == '\t' || cp == 0x3000;
            bool wide = IsWide(cp);
            if (wide && i > lineStart) { lastBreak = i; widthAtBreak = width; }
            float cw = m.MeasureWidth(text.AsSpan(i, n), size);
            if (!space && width + cw > wrap && i > lineStart)
            {
                int cut = lastBreak > lineStart ? lastBreak : i;
                float cutWidth = lastBreak > lineStart ? widthAtBreak : width;
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, cut) - lineStart, cutWidth));
                lineStart = cut;
                while (lineStart < end && text[lineStart] == ' ') lineStart++;
                lastBreak = -1;
                width = m.MeasureWidth(text.AsSpan(lineStart, Math.Max(0, i - lineStart)), size);
                if (lineStart > i) { i = lineStart; width = 0f; continue; }
            }
            width += cw;
            i += n;
            if (space) { lastBreak = i; widthAtBreak = m.MeasureWidth(text.AsSpan(lineStart, TrimEnd(text, lineStart, i) - lineStart), size); }
            else if (wide) { lastBreak = i; widthAtBreak = width; }
        }
        if (lineStart < end || lines.Count == 0)
        {
            int e = TrimEnd(text, lineStart, end);
            lines.Add(new TextLine(lineStart, e - lineStart, m.MeasureWidth(text.AsSpan(lineStart, e - lineStart), size)));
        }
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\t')) end--;
        return end;
    }

    /// <summary>The horizontal fraction (0 left, 0.5 centre, 1 right) of an alignment.</summary>
    public static float HorizontalFraction(TextAnchor a) => ((int)a % 3) * 0.5f;

    /// <summary>The vertical fraction (0 bottom, 0.5 middle, 1 top) of an alignment.</summary>
    public static float VerticalFraction(TextAnchor a) => 1f - ((int)a / 3) * 0.5f;
}
