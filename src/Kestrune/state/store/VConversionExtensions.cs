/*
 * Turns stored texts and loosely typed values into typed ones, by two separate routes. The string
 * parsers rest on TryParse, so bad input shows up as the caller's default or as null instead of an
 * exception; Vaultine passes its decrypted and plain texts through them on each numeric read.
 * Values typed as object go through To, which throws on failure, and the ToOr methods wrap it to
 * replace certain exceptions with a fallback. Nothing here keeps changing state, so calls need no
 * order.
 */
using System.Globalization;

namespace Kestrune;

/// <summary>
/// Parsing of stored texts into numbers, flags, dates and GUIDs, with a default for anything
/// that is empty or does not parse. Always the invariant culture, so a store written on one
/// device reads the same on any other.
/// </summary>
public static class VConversionExtensions
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// Allows a sign and outer white space but no comma or decimal point: " -7 " parses, "7.0" does
    /// not.
    /// </summary>
    private const NumberStyles IntStyle = NumberStyles.Integer;
    /// <summary>
    /// Commas are skipped as group separators wherever they stand among the integer digits, so
    /// "1,5" reads as 15; exponents are accepted, so "1e3" reads as 1000.
    /// </summary>
    private const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;
    /// <summary>
    /// Takes commas and a trailing sign but no exponent, so "1e3" does not parse as a decimal.
    /// </summary>
    private const NumberStyles DecimalStyle = NumberStyles.Number;

    /// <summary>
    /// Vaultine reads a missing entry as an empty text, which lands on the default here, as does a
    /// number out of range such as "3000000000".
    /// </summary>
    public static int ToInt(this string? value, int defaultValue) =>
        !string.IsNullOrEmpty(value) && int.TryParse(value, IntStyle, Inv, out var r) ? r : defaultValue;

    public static long ToLong(this string? value, long defaultValue) =>
        !string.IsNullOrEmpty(value) && long.TryParse(value, IntStyle, Inv, out var r) ? r : defaultValue;

    /// <summary>
    /// A magnitude too large for a float, such as "1e39", still parses and gives infinity, not the
    /// default.
    /// </summary>
    public static float ToFloat(this string? value, float defaultValue) =>
        !string.IsNullOrEmpty(value) && float.TryParse(value, FloatStyle, Inv, out var r) ? r : defaultValue;

    public static double ToDouble(this string? value, double defaultValue) =>
        !string.IsNullOrEmpty(value) && double.TryParse(value, FloatStyle, Inv, out var r) ? r : defaultValue;

    public static decimal ToDecimal(this string? value, decimal defaultValue) =>
        !string.IsNullOrEmpty(value) && decimal.TryParse(value, DecimalStyle, Inv, out var r) ? r : defaultValue;

    /// <summary>"True" or "False" in any letter case, white space around allowed.</summary>
    public static bool ToBool(this string? value, bool defaultValue) =>
        !string.IsNullOrEmpty(value) && bool.TryParse(value, out var r) ? r : defaultValue;

    /// <summary>
    /// A text without a zone gives an Unspecified kind; one with an offset or "Z" is converted to
    /// local time.
    /// </summary>
    public static DateTime ToDateTime(this string? value, DateTime defaultValue) =>
        !string.IsNullOrEmpty(value) && DateTime.TryParse(value, Inv, DateTimeStyles.None, out var r) ? r : defaultValue;

    /// <summary>
    /// Null keeps an unreadable text apart from a stored 0.
    /// </summary>
    public static int? ToIntNull(this string? value) =>
        !string.IsNullOrEmpty(value) && int.TryParse(value, IntStyle, Inv, out var r) ? r : null;

    public static int? ToIntNullable(this string? value) => value.ToIntNull();

    public static long? ToLongNull(this string? value) =>
        !string.IsNullOrEmpty(value) && long.TryParse(value, IntStyle, Inv, out var r) ? r : null;

    public static float? ToFloatNull(this string? value) =>
        !string.IsNullOrEmpty(value) && float.TryParse(value, FloatStyle, Inv, out var r) ? r : null;

    public static double? ToDoubleNullable(this string? value) =>
        !string.IsNullOrEmpty(value) && double.TryParse(value, FloatStyle, Inv, out var r) ? r : null;

    public static decimal? ToDecimalNull(this string? value) =>
        !string.IsNullOrEmpty(value) && decimal.TryParse(value, DecimalStyle, Inv, out var r) ? r : null;

    public static decimal? ToDecimalNullable(this string? value) => value.ToDecimalNull();

    public static bool? ToBoolNull(this string? value) =>
        !string.IsNullOrEmpty(value) && bool.TryParse(value, out var r) ? r : null;

    public static DateTime? ToDateTimeNull(this string? value) =>
        !string.IsNullOrEmpty(value) && DateTime.TryParse(value, Inv, DateTimeStyles.None, out var r) ? r : null;

    /// <summary>A GUID from any usual text form (N, D, B, P); null when it is none.</summary>
    public static Guid? ToGuid(this string? gString) =>
        !string.IsNullOrEmpty(gString) && Guid.TryParse(gString.Trim(), out var g) ? g : null;

    /// <summary>
    /// Above 16777216 not every int has an exact float: 16777217 becomes 16777216.
    /// </summary>
    public static float ToFloat(this int value) => value;

    public static decimal ToDecimal(this int value) => value;

    public static double ToDouble(this byte value) => value;

    public static int ToInt(this byte value) => value;

    public static long ToLong(this byte value) => value;

    /// <summary>The UTF-16 code unit of the value; outside 0 to 65535 fails with an overflow error.</summary>
    public static char ToChar(this int value) => checked((char)value);

    public static string ToBase64(this byte[] data) => Convert.ToBase64String(data);

    /// <summary>
    /// Unlike the parsers above, this throws a FormatException on text that is not Base64.
    /// </summary>
    public static byte[] FromBase64(this string data) => Convert.FromBase64String(data);

    /// <summary>The value converted to <typeparamref name="T"/> by the general conversion of convertible values.</summary>
    public static T To<T>(this object? obj)
    {
        // ChangeType cannot convert to a Nullable type, so int? is converted as int.
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (obj == null) return default!;
        // A value already of the type skips ChangeType, which would refuse one that is not
        // IConvertible.
        if (obj is T same) return same;
        // ChangeType cannot make an enum from a number, so the value first becomes the underlying
        // integer: "3" as TrickType gives GRAB. Undefined numbers are accepted too, while a
        // member's name raises a FormatException.
        object? converted = target.IsEnum
            ? Enum.ToObject(target, Convert.ChangeType(obj, Enum.GetUnderlyingType(target), Inv))
            : Convert.ChangeType(obj, target, Inv);
        if (converted == null) return default!;
        if (converted is T t) return t;
        throw new InvalidCastException($"Cannot convert to {typeof(T).Name}.");
    }

    /// <summary>
    /// Only a failed cast or a null argument gives the default; a FormatException or
    /// OverflowException from To reaches the caller.
    /// </summary>
    public static T? ToOrDefault<T>(this object? obj)
    {
        try { return obj.To<T>(); }
        catch (Exception e) when (e is InvalidCastException or ArgumentNullException) { return default; }
    }

    public static T? ToOrNull<T>(this object? obj) where T : class
    {
        try { return obj.To<T>(); }
        catch (Exception e) when (e is InvalidCastException or ArgumentNullException) { return null; }
    }

    /// <summary>
    /// A null source makes To return the type's default without throwing, so the result is then
    /// that default and not the other value.
    /// </summary>
    public static T ToOrOther<T>(this object? obj, T other)
    {
        try { return obj.To<T>(); }
        catch (Exception e) when (e is InvalidCastException or ArgumentNullException) { return other; }
    }

    /// <summary>
    /// True means that To did not throw, so a null source also reports true, with the default in
    /// newObj.
    /// </summary>
    public static bool ToOrDefault<T>(this object? obj, out T? newObj)
    {
        try { newObj = obj.To<T>(); return true; }
        catch (Exception e) when (e is InvalidCastException or ArgumentNullException) { newObj = default; return false; }
    }

    public static bool ToOrNull<T>(this object? obj, out T? newObj) where T : class
    {
        try { newObj = obj.To<T>(); return true; }
        catch (Exception e) when (e is InvalidCastException or ArgumentNullException) { newObj = null; return false; }
    }

    public static bool ToOrOther<T>(this object? obj, out T newObj, T other)
    {
        try { newObj = obj.To<T>(); return true; }
        catch (Exception e) when (e is InvalidCastException or ArgumentNullException) { newObj = other; return false; }
    }
}
