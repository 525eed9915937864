/*
 * Turns the text of a park document into a ParkReadResult holding the raw records and their
 * decoded positions, rotations and scales. Read wraps ReadUnchecked, which collects the top-level
 * keys first and then takes the records one by one through parsing, id check, decoding, finite
 * check and, for downloaded parks, clamping. A bad record is counted and skipped while the
 * document stays Ok; a bad overall structure fails it. ParkFile looks at Ok alone when it judges a
 * saved file, so skipped records do not send it to the backup.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Reads park documents. Parks of other players arrive from the network, so nothing here
/// throws: a text that is no park document gives an error result, and records that cannot be
/// placed safely are skipped or clamped.
/// </summary>
public static class ParkJsonReader
{
    /// <summary>Longest text accepted as a park document (the largest shipped park is about 22,000 characters).</summary>
    public const int MaxTextLength = 4 * 1024 * 1024;

    /// <summary>Deepest nesting accepted; a park document needs three levels.</summary>
    public const int MaxDepth = 32;

    /// <summary>Positions of a downloaded park are clamped to this distance on each axis.</summary>
    public const float MaxCoordinate = 500f;

    /// <summary>
    /// Bounds for each axis of a downloaded park's scale; zero and negative scales become 0.01.
    /// </summary>
    public const float MinScale = 0.01f;
    public const float MaxScale = 10f;

    /// <summary>
    /// With these strict settings a comment, a trailing comma or too deep nesting makes the parser
    /// throw, which Read turns into a failed result.
    /// </summary>
    private static readonly JsonDocumentOptions DocOptions = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>
    /// Exceptions from parsing, or from the caller's IsKnownId, become a failed result with the
    /// message; OutOfMemoryException alone is let through.
    /// </summary>
    public static ParkReadResult Read(string? text, ParkReadOptions options)
    {
        try
        {
            return ReadUnchecked(text, options);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return ParkReadResult.Fail("not a park document: " + ex.Message);
        }
    }

    private static ParkReadResult ReadUnchecked(string? text, ParkReadOptions options)
    {
        if (string.IsNullOrWhiteSpace(text)) return ParkReadResult.Fail("empty park document");
        if (text.Length > MaxTextLength) return ParkReadResult.Fail("park document too large");
        // The JSON parser rejects a leading byte order mark, so it is cut off. The empty check
        // above guarantees a first character.
        if (text[0] == '\uFEFF') text = text[1..];

        // Elements point into this document and die with it, so values are copied into records
        // before the method returns.
        using var json = JsonDocument.Parse(text, DocOptions);
        var root = json.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return ParkReadResult.Fail("a park document is a JSON object");

        int idmg = 0;
        JsonElement? parkInfo = null;
        // Keys may come in any order and unknown ones are ignored; when a key is repeated, the
        // last one counts.
        foreach (var prop in root.EnumerateObject())
        {
            switch (prop.Name)
            {
                case "idmg":
                    // TryInt may have stored an out-of-range number, such as 100, so idmg is set
                    // back to 0 below.
                    if (!TryInt(prop.Value, out idmg) || idmg < 0 || idmg > 99)
                    {
                        Log.Warning("park document: ground texture id unusable, ground 0 taken");
                        idmg = 0;
                    }
                    break;
                case "parkInfo":
                    // A null or missing list is a valid park without records, so "{}" reads as Ok.
                    if (prop.Value.ValueKind == JsonValueKind.Null) parkInfo = null;
                    else if (prop.Value.ValueKind == JsonValueKind.Array) parkInfo = prop.Value;
                    else return ParkReadResult.Fail("\"parkInfo\" is not a list of records");
                    break;
            }
        }

        var doc = new JibListForJson { idmg = idmg };
        var records = new List<ParkRecord>();
        if (parkInfo is not { } array)
            return new ParkReadResult { Ok = true, Document = doc, Records = records };

        bool untrusted = options.Source == ParkSource.DOWNLOADED;
        var isKnown = options.IsKnownId ?? DBJib.IsCatalogueId;
        int total = array.GetArrayLength();
        int skipped = 0, clamped = 0, zeroScales = 0;
        int malformed = 0, unknown = 0, nonFinite = 0;

        // The first record's scale integer alone chooses the form, even when that record is skipped.
        bool hasIntInfo = total > 0 && FirstScaleInteger(array[0]) != 0;

        int index = 0;
        foreach (var el in array.EnumerateArray())
        {
            index++;
            // The cap counts accepted records, not entries read, and applies to downloaded parks
            // alone.
            if (untrusted && records.Count >= JibList.NumJibMax)
            {
                // Counts this entry and those after it: stopping at index 8 of 10 adds 3.
                skipped += total - index + 1;
                Log.Warning("park document: records past " + JibList.NumJibMax.ToString(CultureInfo.InvariantCulture) + " left out");
                break;
            }
            if (!TryReadJJ(el, out var jj)) { malformed++; skipped++; continue; }
            if (!isKnown(jj.a)) { unknown++; skipped++; continue; }

            Vector3 pos, rot, sca;
            bool isScaled;
            if (hasIntInfo)
            {
                pos = JibNumbers.IntDivToVec(jj.px, jj.py, jj.pz, "p");
                rot = JibNumbers.IntDivToVec(jj.rx, jj.ry, jj.rz, "r");
                sca = JibNumbers.IntDivToVec(jj.sx, jj.sy, jj.sz, "s");
                // In the integer form, 100 on all three axes means unscaled.
                isScaled = jj.sx != 100 || jj.sy != 100 || jj.sz != 100;
            }
            else
            {
                int zs = 0;
                pos = JibNumbers.strToVec(jj.c, "p", options.Repair, options.ParkMove, ref zs);
                rot = JibNumbers.strToVec(jj.d, "r", options.Repair, options.ParkMove, ref zs);
                sca = JibNumbers.strToVec(jj.e, "s", options.Repair, options.ParkMove, ref zs);
                // An exact text comparison: "1.0,1,1" counts as scaled.
                isScaled = jj.e != "1,1,1";
                // Zero scales are added up just for records that pass the finite check below.
                if (IsFinite(pos) && IsFinite(rot) && IsFinite(sca)) zeroScales += zs;
            }
            // Must come before the clamp, which would turn an infinite position into a plausible
            // 500.
            if (!IsFinite(pos) || !IsFinite(rot) || !IsFinite(sca)) { nonFinite++; skipped++; continue; }

            if (untrusted)
            {
                var p = Vector3.Clamp(pos, new Vector3(-MaxCoordinate), new Vector3(MaxCoordinate));
                var s = Vector3.Clamp(sca, new Vector3(MinScale), new Vector3(MaxScale));
                // A record counts once, even when both position and scale were changed. Rotation
                // is not clamped.
                if (p != pos || s != sca) clamped++;
                pos = p;
                sca = s;
            }

            // Both lists grow together, so equal indexes mean the same record. The document keeps
            // the raw values, while the ParkRecord has the clamped ones.
            doc.parkInfo.Add(jj);
            records.Add(new ParkRecord(jj.a, jj.b, pos, rot, sca, jj.f, jj.g, jj.h, jj.i, isScaled));
        }

        if (malformed + unknown + nonFinite > 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"park document: skipped {malformed} malformed, {unknown} unknown-object and {nonFinite} non-finite records"));
        }
        if (clamped > 0)
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"park document: {clamped} records clamped into range"));

        // DocumentRecordCount equals the accepted records plus SkippedCount, since an entry ends
        // up in one or the other.
        return new ParkReadResult
        {
            Ok = true,
            Document = doc,
            HasIntInfo = hasIntInfo,
            Records = records,
            DocumentRecordCount = total,
            SkippedCount = skipped,
            ClampedCount = clamped,
            ZeroScaleCount = zeroScales,
        };
    }

    /// <summary>
    /// One record: keys in any order, a missing key (or null) is 0 or the empty text, unknown
    /// keys are ignored. A value of the wrong kind makes the whole record malformed.
    /// </summary>
    private static bool TryReadJJ(JsonElement el, out JJ jj)
    {
        jj = new JJ();
        if (el.ValueKind != JsonValueKind.Object) return false;
        foreach (var prop in el.EnumerateObject())
        {
            var v = prop.Value;
            // Values go straight into jj, so a repeated key overwrites the earlier one.
            bool ok = prop.Name switch
            {
                "a" => TryInt(v, out jj.a),
                "b" => TryInt(v, out jj.b),
                "c" => TryText(v, out jj.c),
                "d" => TryText(v, out jj.d),
                "e" => TryText(v, out jj.e),
                "f" => TryInt(v, out jj.f),
                "g" => TryInt(v, out jj.g),
                "h" => TryInt(v, out jj.h),
                "i" => TryInt(v, out jj.i),
                "px" => TryInt(v, out jj.px),
                "py" => TryInt(v, out jj.py),
                "pz" => TryInt(v, out jj.pz),
                "rx" => TryInt(v, out jj.rx),
                "ry" => TryInt(v, out jj.ry),
                "rz" => TryInt(v, out jj.rz),
                "sx" => TryInt(v, out jj.sx),
                "sy" => TryInt(v, out jj.sy),
                "sz" => TryInt(v, out jj.sz),
                _ => true,
            };
            // jj may be half filled at this point; the caller drops it on false.
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>The "sx" of a record (the last one when repeated); 0 when it has none that reads as an integer.</summary>
    private static int FirstScaleInteger(JsonElement el)
    {
        if (el.ValueKind != JsonValueKind.Object) return 0;
        int sx = 0;
        foreach (var prop in el.EnumerateObject())
        {
            // An unusable later "sx" resets an earlier good one to 0, so the last one alone
            // decides between integer and text form.
            if (prop.Name == "sx") sx = TryInt(prop.Value, out int v) ? v : 0;
        }
        return sx;
    }

    /// <summary>An integer field: a whole JSON number within the 32-bit range (250 and 250.0 alike), or null for 0.</summary>
    private static bool TryInt(JsonElement v, out int value)
    {
        value = 0;
        if (v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind != JsonValueKind.Number) return false;
        if (v.TryGetInt32(out value)) return true;
        // Reached by numbers such as 250.0 or 1e2, which TryGetInt32 refuses. 250.5 fails the
        // floor test, and the range test keeps the cast below from overflowing.
        if (v.TryGetDouble(out double d) && double.IsFinite(d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>
    /// Null gives the empty text; a number or other kind returns false, so "c": 5 makes the record
    /// malformed.
    /// </summary>
    private static bool TryText(JsonElement v, out string value)
    {
        value = string.Empty;
        if (v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind != JsonValueKind.String) return false;
        value = v.GetString() ?? string.Empty;
        return true;
    }

    /// <summary>
    /// A single NaN or infinite axis is enough to reject the vector.
    /// </summary>
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
