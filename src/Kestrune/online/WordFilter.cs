using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Decides whether a chat text may be shown or sent. <see cref="IsBadWord"/> catches offensive
/// words, also masked with symbols or spread out with spaces; <see cref="IsOverNumber"/> limits
/// how many digits a player may send in a scene (so phone numbers and the like cannot be passed on).
/// A scene component; the screen controller holds it and asks it for every chat line.
/// </summary>
public sealed class WordFilter : Component
{
    /// <summary>Offensive words, some with one letter masked; caught anywhere inside one space-separated word.</summary>
    private readonly string[] badWords;

    /// <summary>Offensive words caught only as a whole space-separated word (they hide inside harmless words).</summary>
    private readonly string[] badWordsSingle;

    /// <summary>Words caught anywhere once spaces and masking symbols are taken out of the text.</summary>
    private readonly string[] unconditionalWords;

    /// <summary>What counts towards the digit limit: one character of the text equal to an entry.</summary>
    private readonly string[] strNumbers =
    {
        "0", "1", "2", "3", "4", "5", "6", "7", "8", "9",
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine",
    };

    /// <summary>Digits sent so far in this scene; the screen controller clears it on entering another player's park.</summary>
    public int CntUseNumber;

    private const int MaxNumbers = 6;

    /// <summary>Characters taken out of the text, in this order, before the unconditional test.</summary>
    private static readonly string[] CompactRemoved = { " ", "*", "-", "_", "|", "#", "!" };

    public WordFilter() : this(WordFilterLists.BadWords, WordFilterLists.BadWordsSingle, WordFilterLists.UnconditionalWords) { }

    /// <summary>A filter over other lists (tests use harmless words).</summary>
    internal WordFilter(string[] badWords, string[] badWordsSingle, string[] unconditionalWords)
    {
        this.badWords = badWords;
        this.badWordsSingle = badWordsSingle;
        this.unconditionalWords = unconditionalWords;
    }

    /// <summary>True when the text must not be shown or sent.</summary>
    public bool IsBadWord(string? tx)
    {
        if (tx == null || tx.Length <= 2) return false;

        foreach (var piece in tx.ToLowerInvariant().Split(' '))
        {
            if (piece.Length < 3) continue;
            foreach (var w in badWords)
                if (piece.Contains(w, StringComparison.Ordinal)) return true;
            foreach (var w in badWordsSingle)
                if (piece.Equals(w, StringComparison.Ordinal)) return true;
        }

        string compact = tx;
        foreach (var r in CompactRemoved) compact = compact.Replace(r, "", StringComparison.Ordinal);
        compact = compact.ToLowerInvariant();
        if (compact.Length <= 2) return false;
        foreach (var w in unconditionalWords)
            if (compact.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Adds the text's digits to <see cref="CntUseNumber"/> and tells whether the total has now
    /// passed the limit. A text without digits leaves the counter alone and passes.
    /// </summary>
    public bool IsOverNumber(string? tx)
    {
        if (string.IsNullOrEmpty(tx)) return false;
        int count = 0;
        foreach (char ch in tx)
        {
            foreach (var n in strNumbers)
            {
                if (n.Length == 1 && n[0] == ch) { count++; break; }
            }
            if (count > MaxNumbers) break;
        }
        if (count == 0) return false;
        CntUseNumber += count;
        return CntUseNumber > MaxNumbers;
    }
}
