using System.Globalization;

namespace Kestrune;

/// <summary>The two kinds of value a cloud table keeps: text and number (a number travels as its decimal text).</summary>
public enum CloudValueKind
{
    S = 0,
    N = 1,
}

/// <summary>One attribute value of a cloud table document.</summary>
public readonly record struct CloudValue(CloudValueKind Kind, string Text)
{
    public static CloudValue S(string? text) => new(CloudValueKind.S, text ?? string.Empty);

    public static CloudValue N(long number) => new(CloudValueKind.N, number.ToString(CultureInfo.InvariantCulture));

    public static CloudValue N(int number) => new(CloudValueKind.N, number.ToString(CultureInfo.InvariantCulture));

    /// <summary>A whole number of a double (expiry seconds), written without exponent or fraction.</summary>
    public static CloudValue N(double number) =>
        new(CloudValueKind.N, Math.Floor(number).ToString("0", CultureInfo.InvariantCulture));

    /// <summary>Whether the text of a number value reads as a number at all.</summary>
    public bool IsWellFormed =>
        Kind != CloudValueKind.N || decimal.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
}
