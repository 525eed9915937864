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

    [Fact]
    public void GuidAndGeneralConversions()
    {
        var g = Guid.NewGuid();
        Assert.Equal(g, g.ToString("B").ToGuid());
        Assert.Equal(g, g.ToString("N").ToGuid());
        Assert.Null("nope".ToGuid());
        Assert.Equal(12, "12".To<int>());
        Assert.Equal(0, ((object?)null).To<int>());
        Assert.Throws<FormatException>(() => "x".ToOrDefault<int>());
        Assert.Equal(5, new object().ToOrOther(5));
        Assert.Throws<OverflowException>(() => 70000.ToChar());
    }
}
