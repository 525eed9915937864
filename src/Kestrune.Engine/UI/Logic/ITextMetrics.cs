namespace Kestrune.Engine;

/// <summary>Measures text for layout: widths of runs and the height of a line, at a font size in canvas units.</summary>
public interface ITextMetrics
{
    /// <summary>The advance width of the run at the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance between two baselines at the size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// Fixed-ratio metrics used when no font is loaded (the headless host): half an em for narrow characters,
/// a whole em for East Asian wide ones. Close enough to real fonts for layouts that depend on text widths.
/// </summary>
public sealed class ApproxTextMetrics : ITextMetrics
{
    public static readonly ApproxTextMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            w += (TextLayout.IsWide(cp) ? 1f : 0.5f) * fontSize;
        }
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
