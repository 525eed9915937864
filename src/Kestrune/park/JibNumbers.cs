using System.Globalization;
using System.Numerics;

namespace Kestrune;

/// <summary>
/// The number forms of the park document: the integer form (position and scale x 100, rotation
/// x 10), the text form (hundredths, shortest text, "," between components) and the repairing
/// text reader for old files. All single precision, invariant culture, halves to even.
/// </summary>
public static class JibNumbers
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Integer form of one component; <paramref name="iType"/> "p", "r" or "s" (anything else acts as "p").</summary>
    public static int fToIntMul(float ff, string iType)
    {
        if (iType == "r")
        {
            if (ff < -360f || ff > 360f) ff %= 360f; // keeps the sign: 370 gives 10, -370 gives -10
            return RoundToInt(ff * 10f);
        }
        int v = RoundToInt(ff * 100f);
        return iType == "s" && v == 0 ? 1 : v;
    }

    /// <summary>Rounds to hundredths in single precision, halves to even; 0 stays 0.</summary>
    public static float roundDouble(float fnum)
    {
        if (fnum == 0f) return 0f;
        float scaled = fnum * 100f;
        return MathF.Round(scaled, MidpointRounding.ToEven) / 100f;
    }

    /// <summary>
    /// Text of one component: the shortest text that reads back as the same float, with at most
    /// seven significant digits (beyond that the seven-digit form), "." as decimal point, never "-0".
    /// </summary>
    public static string fToS(float v)
    {
        if (v == 0f) return "0";
        string s = v.ToString("R", Inv);
        if (SignificantDigits(s) > 7) s = v.ToString("G7", Inv);
        return s;
    }

    /// <summary>The text form of a vector: each component rounded to hundredths, joined by ",".</summary>
    public static string vecToStr(Vector3 v) =>
        fToS(roundDouble(v.X)) + "," + fToS(roundDouble(v.Y)) + "," + fToS(roundDouble(v.Z));

    /// <summary>Reads the integer form: each integer / 10 for rotations ("r"), else / 100.</summary>
    public static Vector3 IntDivToVec(int ix, int iy, int iz, string vecType)
    {
        float div = vecType == "r" ? 10f : 100f;
        return new Vector3(ix / div, iy / div, iz / div);
    }

    /// <summary>
    /// The repairing text reader. <paramref name="vecType"/> is "p", "r" or "s". Components that
    /// are missing read as 0. <paramref name="zeroScales"/> counts scale components turned from 0
    /// into 0.01 in the own park.
    /// </summary>
    public static Vector3 strToVec(string? str, string vecType, ParkRepair repair, int parkMove, ref int zeroScales)
    {
        bool isScale = vecType == "s";
        Span<float> v = stackalloc float[3];
        var parts = (str ?? string.Empty).Split(',');
        if (parts.Length == 6)
        {
            // Written with "," as decimal mark: 1,5,2,25,0,5 is (1.5, 2.25, 0.5).
            for (int k = 0; k < 3; k++) v[k] = roundDouble(ParsePart(parts[2 * k] + "." + parts[2 * k + 1], isScale));
        }
        else
        {
            for (int k = 0; k < 3; k++) v[k] = k < parts.Length ? roundDouble(ParsePart(parts[k], isScale)) : 0f;
        }

        if (repair != ParkRepair.NONE)
        {
            switch (vecType)
            {
                case "s":
                    for (int k = 0; k < 3; k++)
                    {
                        if (v[k] > 11f)
                        {
                            if (v[k] > 1000f) v[k] /= 100f;
                            if (v[k] > 100f) v[k] /= 10f;
                            if (v[k] > 11f) v[k] /= 10f;
                        }
                        if (v[k] == 0f)
                        {
                            v[k] = 0.01f;
                            if (repair == ParkRepair.MYPARK) zeroScales++;
                        }
                    }
                    break;
                case "r":
                    if (v[0] > 3494f && v[0] < 3496f) v[0] = -10.5f;
                    break;
                default:
                    bool wide = repair == ParkRepair.OTHERPARK || parkMove > 20;
                    float limit = wide ? 480f : 120f;
                    float low = wide ? -10f : -3f, high = wide ? 115f : 10f;
                    for (int k = 0; k < 3; k++)
                    {
                        for (int n = 0; n < 3 && MathF.Abs(v[k]) > limit; n++) v[k] /= 10f;
                    }
                    if (v[1] < low || v[1] > high) v[1] /= 10f;
                    break;
            }
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    private static float ParsePart(string part, bool isScale)
    {
        if (TryParse(part, out float f)) return f;
        if (part.Contains("E-", StringComparison.Ordinal) || part.Contains("e-", StringComparison.Ordinal)) return 0f;
        int maxLen = isScale ? 5 : 6;
        if (part.Length > maxLen)
        {
            int cut = isScale ? 4 : 5;
            if (part.StartsWith('-')) cut++;
            if (TryParse(part[..cut], out f)) return f;
        }
        return 0f;
    }

    private static bool TryParse(string s, out float f) =>
        float.TryParse(s, NumberStyles.Float, Inv, out f);

    private static int RoundToInt(float product)
    {
        float r = MathF.Round(product, MidpointRounding.ToEven);
        if (float.IsNaN(r)) return 0;
        if (r >= int.MaxValue) return int.MaxValue;
        if (r <= int.MinValue) return int.MinValue;
        return (int)r;
    }

    private static int SignificantDigits(string s)
    {
        int n = 0;
        bool leading = true;
        foreach (char c in s)
        {
            if (c == 'E' || c == 'e') break;
            if (c < '0' || c > '9') continue;
            if (leading && c == '0') continue;
            leading = false;
            n++;
        }
        return n;
    }
}
