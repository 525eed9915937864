/*
 * Checks the number conversions that park files rest on, through the static methods of JibNumbers.
 * One group of cases covers writing, where a float becomes a scaled integer or a short text.
 * Another covers reading back from integers, and the largest covers strToVec, which reads a
 * comma-separated text and may repair it according to the kind ("p", "r" or "s"), the ParkRepair
 * mode and the park's work amount. Expected floats are compared exactly, so a change in rounding
 * or in the order of the repairs shows up here.
 */
using System.Numerics;

namespace Kestrune.Tests.park;

public class JibNumbersTests
{
    /// <summary>
    /// Kinds "p" and "s" are stored times 100 and "r" times 10. Rotations first lose whole turns
    /// while keeping their sign: 725 is 5 after two turns and gives 50, -370 gives -100. Exactly
    /// 360 is kept and gives 3600, not 0. A scale never goes below 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "p", 250)]
    [InlineData(-3.25f, "p", -325)]
    [InlineData(0.125f, "p", 12)]      // 12.5: half to even
    [InlineData(0.375f, "p", 38)]      // 37.5: half to even
    [InlineData(-0.125f, "p", -12)]
    [InlineData(-0.025f, "x", -2)]     // unknown kinds act as positions; -2.5 goes to -2
    [InlineData(90f, "r", 900)]
    [InlineData(0.25f, "r", 2)]        // 2.5: half to even
    [InlineData(370f, "r", 100)]
    [InlineData(-370f, "r", -100)]
    [InlineData(360f, "r", 3600)]
    [InlineData(725f, "r", 50)]
    [InlineData(1.5f, "s", 150)]
    [InlineData(0.004f, "s", 1)]       // rounds to 0, stored as 1
    [InlineData(0f, "s", 1)]
    [InlineData(0f, "p", 0)]
    public void IntegerForm(float value, string kind, int expected) =>
        Assert.Equal(expected, JibNumbers.fToIntMul(value, kind));

    /// <summary>
    /// Texts carry at most two decimals, without trailing zeros, and use a point whatever the
    /// system culture. A float holds about seven digits, so 123456.78 can only show one decimal.
    /// </summary>
    public static TheoryData<Vector3, string> TextForms => new()
    {
        { new Vector3(2.5f, 0, -3.25f), "2.5,0,-3.25" },
        { new Vector3(0, 90, 0), "0,90,0" },
        { new Vector3(1, 1, 1.5f), "1,1,1.5" },
        { new Vector3(0.125f, 0.004f, -0.004f), "0.12,0,0" },     // half to even; tiny negative is "0", never "-0"
        { new Vector3(-0f, 123.456f, 359.99f), "0,123.46,359.99" },
        { new Vector3(0.1f, 0.3f, 1e-5f), "0.1,0.3,0" },
        { new Vector3(-499.995f, 12345.67f, 270f), "-500,12345.67,270" },
        { new Vector3(123456.78f, 0.01f, -0.01f), "123456.8,0.01,-0.01" }, // never more than seven digits
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void TextForm(Vector3 v, string expected) => Assert.Equal(expected, JibNumbers.vecToStr(v));

    [Fact]
    public void TextFormReadsBackAsTheSameFloats()
    {
        // The fixed seed makes a failure repeatable. Values lie between -500 and 500.
        var rnd = new Random(7);
        for (int k = 0; k < 2000; k++)
        {
            float f = (float)(rnd.NextDouble() * 1000 - 500);
            // Rounding comes first because only an already rounded value can survive the
            // two-decimal text. After that the parsed float must be identical, with no tolerance.
            float r = JibNumbers.roundDouble(f);
            Assert.Equal(r, float.Parse(JibNumbers.fToS(r), System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The inverse of the integer form: "p" and "s" are divided by 100, "r" by 10. So 3599 is 359.9
    /// degrees as a rotation, and -325 is -3.25 as a position.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "p", 0f, 0f, 0f)]
    [InlineData(250, -325, 1, "p", 2.5f, -3.25f, 0.01f)]
    [InlineData(900, 3599, -105, "r", 90f, 359.9f, -10.5f)]
    [InlineData(150, 100, 2500, "s", 1.5f, 1f, 25f)]
    public void IntegerFormReadsBack(int x, int y, int z, string kind, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), JibNumbers.IntDivToVec(x, y, z, kind));

    /// <summary>
    /// Columns are the text, its kind, the repair mode, the work amount (parkMove) and the expected
    /// vector. Six parts are joined in pairs, so "1,5,2,25,0,5" is 1.5, 2.25 and 0.5. Too large
    /// values are divided by 10 step by step: a scale of 150 goes to 15, then 1.5, while 100 stops
    /// at 10. The limits differ by mode: at position x, 500 is divided again in the own park (5000
    /// ends at 50), whereas 470 stands in another park. The rotation 3495 becomes 349.5, which is
    /// the same turn as -10.5.
    /// </summary>
    public static TheoryData<string, string, ParkRepair, int, Vector3> Repairs => new()
    {
        // comma written as the decimal mark
        { "1,5,2,25,0,5", "p", ParkRepair.NONE, 0, new Vector3(1.5f, 2.25f, 0.5f) },
        { "1,5,2,25,0,5", "p", ParkRepair.MYPARK, 0, new Vector3(1.5f, 2.25f, 0.5f) },
        // plain, with signs, exponents and spaces
        { " -2.5 ,1e1, +0.125", "p", ParkRepair.NONE, 0, new Vector3(-2.5f, 10f, 0.12f) },
        // scales written in hundredths or tenths
        { "150,250,12", "s", ParkRepair.MYPARK, 0, new Vector3(1.5f, 2.5f, 1.2f) },
        { "100,1,1", "s", ParkRepair.MYPARK, 0, new Vector3(10f, 1f, 1f) },
        { "1500,11,11.5", "s", ParkRepair.OTHERPARK, 0, new Vector3(1.5f, 11f, 1.15f) },
        { "150,250,12", "s", ParkRepair.NONE, 0, new Vector3(150f, 250f, 12f) },
        // zero scales become 0.01 in own and other parks, not elsewhere
        { "0,1,0.004", "s", ParkRepair.MYPARK, 0, new Vector3(0.01f, 1f, 0.01f) },
        { "0,1,0", "s", ParkRepair.NONE, 0, new Vector3(0f, 1f, 0f) },
        // positions: height window by work amount and mode
        { "0,50,0", "p", ParkRepair.MYPARK, 20, new Vector3(0f, 5f, 0f) },
        { "0,50,0", "p", ParkRepair.MYPARK, 21, new Vector3(0f, 50f, 0f) },
        { "0,50,0", "p", ParkRepair.OTHERPARK, 0, new Vector3(0f, 50f, 0f) },
        { "0,-4,0", "p", ParkRepair.MYPARK, 0, new Vector3(0f, -0.4f, 0f) },
        { "5000,0,-130", "p", ParkRepair.MYPARK, 0, new Vector3(50f, 0f, -13f) },
        { "200000,0,0", "p", ParkRepair.MYPARK, 0, new Vector3(200f, 0f, 0f) }, // three divisions at most
        { "4700,0,0", "p", ParkRepair.OTHERPARK, 0, new Vector3(470f, 0f, 0f) },
        { "4900,0,0", "p", ParkRepair.OTHERPARK, 0, new Vector3(49f, 0f, 0f) },
        { "0,1200,0", "p", ParkRepair.OTHERPARK, 0, new Vector3(0f, 12f, 0f) },   // 120 then out of the window
        { "5000,0,0", "p", ParkRepair.NONE, 0, new Vector3(5000f, 0f, 0f) },
        // the one rotation repair
        { "3495,0,0", "r", ParkRepair.MYPARK, 0, new Vector3(-10.5f, 0f, 0f) },
        { "3495,0,0", "r", ParkRepair.NONE, 0, new Vector3(3495f, 0f, 0f) },
        // unparsable parts
        { "abc,1,2", "p", ParkRepair.NONE, 0, new Vector3(0f, 1f, 2f) },
        { "1.2345678x,-1.2345678x,1.5E-0.5", "p", ParkRepair.NONE, 0, new Vector3(1.23f, -1.23f, 0f) },
        { "1.23456x,-1.23456x,12x", "s", ParkRepair.NONE, 0, new Vector3(1.23f, -1.23f, 0f) },
        { "1.5E-05,2,3", "p", ParkRepair.NONE, 0, new Vector3(0f, 2f, 3f) },
        // four or five parts: the first three; fewer than three: the rest are 0
        { "1,2,3,4", "p", ParkRepair.NONE, 0, new Vector3(1f, 2f, 3f) },
        { "1,2,3,4,5", "p", ParkRepair.NONE, 0, new Vector3(1f, 2f, 3f) },
        { "7", "p", ParkRepair.NONE, 0, new Vector3(7f, 0f, 0f) },
        { "", "r", ParkRepair.NONE, 0, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void RepairingTextReader(string text, string kind, ParkRepair repair, int parkMove, Vector3 expected)
    {
        // The reader needs a counter by reference for each call; its value is checked separately
        // by the zero scale cases.
        int zeros = 0;
        var v = JibNumbers.strToVec(text, kind, repair, parkMove, ref zeros);
        Assert.Equal(expected, v);
    }

    /// <summary>
    /// Both zeros in "0,1,0" are counted for MYPARK. OTHERPARK also raises zero scales to 0.01 but
    /// leaves the counter alone, so three zeros there still count 0.
    /// </summary>
    [Theory]
    [InlineData("0,1,0", ParkRepair.MYPARK, 2)]
    [InlineData("0,0,0", ParkRepair.OTHERPARK, 0)]
    [InlineData("1,1,1", ParkRepair.MYPARK, 0)]
    public void ZeroScalesAreCountedInTheOwnParkOnly(string text, ParkRepair repair, int count)
    {
        int zeros = 0;
        JibNumbers.strToVec(text, "s", repair, 0, ref zeros);
        Assert.Equal(count, zeros);
    }

    /// <summary>
    /// 1e39 is beyond the float limit of about 3.4e38. 1e37 is below it but must end non-finite as
    /// well; a hundredfold of it would pass the limit.
    /// </summary>
    [Theory]
    [InlineData("NaN,0,0")]
    [InlineData("0,1e39,0")]
    [InlineData("0,0,-Infinity")]
    [InlineData("1e37,0,0")]
    public void NonFiniteTextStaysNonFiniteForTheCallerToReject(string text)
    {
        int zeros = 0;
        var v = JibNumbers.strToVec(text, "p", ParkRepair.OTHERPARK, 0, ref zeros);
        // One non-finite component is enough, since the caller has to drop the whole vector.
        Assert.False(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
    }
}
