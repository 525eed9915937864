using System.Text;

namespace Kestrune.Engine;

/// <summary>
/// The editing state of a single-line text field: the text, the caret (an index in UTF-16 units) and an
/// optional length limit counted in UTF-16 units. A character outside the basic plane is two units and
/// is never split by typing, the limit, the caret or backspace. Line breaks and control characters are
/// not accepted, so pasted or typed text stays on one line.
/// </summary>
public sealed class TextFieldState
{
    private readonly StringBuilder text = new();
    private string? cached = "";
    private int characterLimit;

    /// <summary>Caret position in UTF-16 units, 0..Length, never inside a surrogate pair.</summary>
    public int Caret { get; private set; }

    /// <summary>Longest text in UTF-16 units; 0 means no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && text.Length > characterLimit) SetText(ToString());
        }
    }

    public int Length => text.Length;

    public string Text => cached ??= text.ToString();

    /// <summary>Raised after any change of the text, with the new text.</summary>
    public event Action<string>? Changed;

    public override string ToString() => Text;

    /// <summary>Replaces the text (cut to the limit, line breaks and control characters dropped) and puts the caret at its end.</summary>
    public void SetText(string? value)
    {
        string before = Text;
        text.Clear();
        cached = null;
        Caret = 0;
        AppendFiltered(value ?? "");
        Caret = text.Length;
        if (Text != before) Changed?.Invoke(Text);
    }

    /// <summary>Inserts typed text at the caret; what does not fit under the limit is dropped. Returns the units inserted.</summary>
    public int Type(string typed)
    {
        int n = AppendFiltered(typed);
        if (n > 0) Changed?.Invoke(Text);
        return n;
    }

    /// <summary>Inserts one typed Unicode code point at the caret. Returns whether it was taken.</summary>
    public bool TypeCodePoint(int codePoint)
    {
        if (codePoint < 0 || codePoint > 0x10FFFF || (codePoint >= 0xD800 && codePoint <= 0xDFFF)) return false;
        return Type(char.ConvertFromUtf32(codePoint)) > 0;
    }

    /// <summary>Removes the character before the caret (both halves of a surrogate pair).</summary>
    public bool Backspace()
    {
        if (Caret == 0) return false;
        int n = Caret >= 2 && char.IsLowSurrogate(text[Caret - 1]) && char.IsHighSurrogate(text[Caret - 2]) ? 2 : 1;
        text.Remove(Caret - n, n);
        Caret -= n;
        cached = null;
        Changed?.Invoke(Text);
        return true;
    }

    /// <summary>Removes the character after the caret.</summary>
    public bool Delete()
    {
        if (Caret >= text.Length) return false;
        int n = Caret + 1 < text.Length && char.IsHighSurrogate(text[Caret]) && char.IsLowSurrogate(text[Caret + 1]) ? 2 : 1;
        text.Remove(Caret, n);
        cached = null;
        Changed?.Invoke(Text);
        return true;
    }

    public void MoveLeft()
    {
        if (Caret == 0) return;
        Caret -= Caret >= 2 && char.IsLowSurrogate(text[Caret - 1]) && char.IsHighSurrogate(text[Caret - 2]) ? 2 : 1;
    }

    public void MoveRight()
    {
        if (Caret >= text.Length) return;
        Caret += Caret + 1 < text.Length && char.IsHighSurrogate(text[Caret]) && char.IsLowSurrogate(text[Caret + 1]) ? 2 : 1;
    }

    public void MoveHome() => Caret = 0;

    public void MoveEnd() => Caret = text.Length;

    /// <summary>Puts the caret at a unit index, moved off the middle of a surrogate pair.</summary>
    public void SetCaret(int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        if (index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1])) index--;
        Caret = index;
    }

    private int AppendFiltered(string s)
    {
        int inserted = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            int units = 1;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) continue; // broken pair
                units = 2;
            }
            else if (char.IsLowSurrogate(c) || char.IsControl(c)) continue; // stray half, line break, control
            if (characterLimit > 0 && text.Length + units > characterLimit) break;
            if (units == 2) { text.Insert(Caret, s.AsSpan(i, 2)); i++; }
            else text.Insert(Caret, c);
            Caret += units;
            inserted += units;
        }
        if (inserted > 0) cached = null;
        return inserted;
    }
}
