/*
 * Pins down how texts become numbers, flags, dates and GUIDs, and what comes back when a text does
 * not fit. The theories pass a fallback and expect it for rejected input; the facts add the wide
 * types, the forms that give null instead, and the conversions that throw.
 */
namespace Kestrune.Tests.state;

public class VConversionExtensionsTests
{
    [Theory]
    [InlineData(" 42 ", 0, 42)]
    [InlineData("-5", 0, -5)]
    [InlineData("4.5", 7, 7)]
    [InlineData("", 7, 7)]
    [InlineData(null, 7, 7)]
    [InlineData("99999999999", 7, 7)]
    [InlineData("1,000", 7, 7)]
    public void ToIntTakesOnlyWholeIntegers(string? text, int def, int expected) => Assert.Equal(expected, text.ToInt(def));

    /// <summary>
    /// A comma counts as a group separator wherever it stands and is dropped, so "1,5" gives 15,
    /// not 1.5.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("1e3", 1000f)]
    [InlineData("1,000.5", 1000.5f)]
    [InlineData("1,5", 15f)]
    [InlineData("x", -1f)]
    public void ToFloatUsesTheInvariantCulture(string text, float expected) => Assert.Equal(expected, text.ToFloat(-1f));

    [Theory]
    [InlineData(" true ", false, true)]
    [InlineData("FALSE", true, false)]
    [InlineData("1", false, false)]
    public void ToBoolTakesWordsOnly(string text, bool def, bool expected) => Assert.Equal(expected, text.ToBool(def));

    [Theory]
    [InlineData("1,234.5", 1234.5)]
    [InlineData("5-", -5)]
    [InlineData(" -2.25 ", -2.25)]
    [InlineData("1e3", 7)]
    [InlineData("1,5", 15)]
    [InlineData("", 7)]
    public void ToDecimalTakesSignsAndSeparatorsButNoExponent(string text, double expected)
    {
        Assert.Equal((decimal)expected, text.ToDecimal(7m));
        // In these rows 7 marks a rejected text: "1e3" gives the fallback 7 above and null here. A
        // new row whose text really parses to 7 would fail this line.
        Assert.Equal(expected == 7 ? null : (decimal?)expected, text.ToDecimalNull());
    }

    [Fact]
    public void WideNumbersDatesAndTheNullForms()
    {
        Assert.Equal(99999999999L, "99999999999".ToLong(0));
        // One above long.MaxValue, so the overflow gives the fallback.
        Assert.Equal(-1L, "9223372036854775808".ToLong(-1));
        Assert.Equal(1e300, "1e300".ToDouble(0));
        // The month comes first: this is 1 February, not 2 January.
        Assert.Equal(new DateTime(2019, 2, 1), "02/01/2019 00:00:00".ToDateTime(DateTime.MinValue));
        Assert.Equal(DateTime.MinValue, "32/13/2019".ToDateTime(DateTime.MinValue));
        Assert.Null("x".ToIntNull());
        Assert.Equal(3, " 3 ".ToIntNullable());
        Assert.Null("".ToLongNull());
        Assert.Null("1.2.3".ToFloatNull());
        Assert.Equal(0.5, "0.5".ToDoubleNullable());
        Assert.Null("maybe".ToBoolNull());
        Assert.Null("soon".ToDateTimeNull());
        Assert.Null(((object?)null).ToOrNull<string>());
        Assert.Equal(Guid.Empty, VCryptoExtensions.GuidFromSerialString(""));
        Assert.Null(VCryptoExtensions.GuidNullableFromSerialString(null));
        var g = Guid.NewGuid();
        Assert.Equal(g, VCryptoExtensions.GuidFromSerialString(g.ToStringSerial()));
        Assert.Throws<FormatException>(() => VCryptoExtensions.GuidFromSerialString("not base64!"));
        // "AAAA" is valid base64 but decodes to 3 bytes, and a Guid needs 16, hence a different
        // exception from the line above.
        Assert.Throws<ArgumentException>(() => VCryptoExtensions.GuidFromSerialString("AAAA"));
    }

    [Fact]
    public void GuidAndGeneralConversions()
    {
        var g = Guid.NewGuid();
        Assert.Equal(g, g.ToString("B").ToGuid());
        Assert.Equal(g, g.ToString("N").ToGuid());
        Assert.Null("nope".ToGuid());
        Assert.Equal(12, "12".To<int>());
        Assert.Equal(0, ((object?)null).To<int>());
        // Unreadable text throws here, while ToOrOther below swallows the failed conversion and
        // gives its fallback.
        Assert.Throws<FormatException>(() => "x".ToOrDefault<int>());
        Assert.Equal(5, new object().ToOrOther(5));
        Assert.Throws<OverflowException>(() => 70000.ToChar());
    }
}
