/*
 * Turns a park into its JSON text by hand, without a serializer. ToJJ first converts a Jib into a
 * JJ, which holds each vector both as a string and as three scaled integers, all through
 * JibNumbers. Write then emits a whole JibListForJson in one pass, sending numbers through Int and
 * the text vectors through Str. Nothing is kept between calls, and the order of the Append calls
 * alone fixes the key order.
 */
using System.Globalization;
using System.Text;

namespace Kestrune;

/// <summary>
/// Writes the park document exactly: compact, keys in their fixed order, integers in plain
/// decimal, the text forms as JSON strings.
/// </summary>
public static class ParkJsonWriter
{
    /// <summary>A document record in both number forms.</summary>
    public static JJ ToJJ(in Jib j) => new()
    {
        a = j.idPrefab,
        b = j.idDeploy,
        c = JibNumbers.vecToStr(j.pos),
        d = JibNumbers.vecToStr(j.rot),
        e = JibNumbers.vecToStr(j.sca),
        f = j.idMatBank,
        g = j.idMatEdge,
        h = j.idMatRail,
        i = j.idMatContainer,
        px = JibNumbers.fToIntMul(j.pos.X, "p"),
        py = JibNumbers.fToIntMul(j.pos.Y, "p"),
        pz = JibNumbers.fToIntMul(j.pos.Z, "p"),
        rx = JibNumbers.fToIntMul(j.rot.X, "r"),
        ry = JibNumbers.fToIntMul(j.rot.Y, "r"),
        rz = JibNumbers.fToIntMul(j.rot.Z, "r"),
        sx = JibNumbers.fToIntMul(j.sca.X, "s"),
        sy = JibNumbers.fToIntMul(j.sca.Y, "s"),
        sz = JibNumbers.fToIntMul(j.sca.Z, "s"),
    };

    /// <summary>
    /// Needs a non-null parkInfo. With no records the loop is skipped and the array is written as
    /// [].
    /// </summary>
    public static string Write(JibListForJson doc)
    {
        // The capacity is only a starting guess, 1664 characters for 10 records; the builder grows
        // past it when needed.
        var sb = new StringBuilder(64 + doc.parkInfo.Count * 160);
        sb.Append("{\"idmg\":").Append(Int(doc.idmg)).Append(",\"parkInfo\":[");
        for (int k = 0; k < doc.parkInfo.Count; k++)
        {
            // The comma goes before each record but the first, so none trails the last.
            if (k > 0) sb.Append(',');
            var r = doc.parkInfo[k];
            sb.Append("{\"a\":").Append(Int(r.a))
              .Append(",\"b\":").Append(Int(r.b))
              .Append(",\"c\":"); Str(sb, r.c);
            sb.Append(",\"d\":"); Str(sb, r.d);
            sb.Append(",\"e\":"); Str(sb, r.e);
            sb.Append(",\"f\":").Append(Int(r.f))
              .Append(",\"g\":").Append(Int(r.g))
              .Append(",\"h\":").Append(Int(r.h))
              .Append(",\"i\":").Append(Int(r.i))
              .Append(",\"px\":").Append(Int(r.px))
              .Append(",\"py\":").Append(Int(r.py))
              .Append(",\"pz\":").Append(Int(r.pz))
              .Append(",\"rx\":").Append(Int(r.rx))
              .Append(",\"ry\":").Append(Int(r.ry))
              .Append(",\"rz\":").Append(Int(r.rz))
              .Append(",\"sx\":").Append(Int(r.sx))
              .Append(",\"sy\":").Append(Int(r.sy))
              .Append(",\"sz\":").Append(Int(r.sz))
              .Append('}');
        }
        sb.Append("]}");
        return sb.ToString();
    }

    /// <summary>
    /// The invariant culture keeps a local minus sign out of the JSON.
    /// </summary>
    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void Str(StringBuilder sb, string? s)
    {
        sb.Append('"');
        foreach (char ch in s ?? string.Empty)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (ch < 0x20) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        sb.Append('"');
    }
}
