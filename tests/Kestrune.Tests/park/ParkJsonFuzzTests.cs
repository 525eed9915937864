/*
 * Feeds generated texts to ParkJsonReader.Read and checks whatever comes back. One test damages a
 * valid document made by Seed, the other builds syntactically valid documents with odd values
 * through RandomDocument. Both hand each text to CheckSafe, which asserts the rules for the result
 * and returns a count. Fuzz.Run drives the cases and tallies those that gave records, and the
 * tests bound that tally so that neither generator can quietly end up exercising one outcome only.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kestrune.Engine;

namespace Kestrune.Tests.park;

/// <summary>
/// Mangled and random park documents against the reader: it must never throw, and whatever it
/// accepts from the network must be safe to place. Fixed seeds and case counts keep it to a
/// fraction of a second; each document must end within the fuzzing bound.
/// </summary>
public class ParkJsonFuzzTests
{
    public ParkJsonFuzzTests()
    {
        Log.ResetForTests();
        Log.EchoToConsole = false;
    }

    /// <summary>
    /// Picked to hit the reader's edges: numbers beyond the float or integer range, brackets
    /// without a partner, a comma as decimal mark, an id outside the catalogue (45), a second "sx"
    /// key, and characters outside ASCII.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "NaN", "1e39", "-1e39", "Infinity", "-", "[", "]", "{", "}", "\"", ",", ":", "null", "true",
        "99999999999", "-0", "0.5", "1,5", "E-", "\\u0000", "\\", "\"sx\":0", "\"a\":45", "\uFEFF", "é", "\u3042",
    ];

    /// <summary>
    /// Six records with the prefab ids 0, 7, 14, 21, 28 and 35, written by the game's own writer,
    /// so the starting point is a document the reader accepts.
    /// </summary>
    private static string Seed()
    {
        var list = new JibList();
        list.SetRecords(Enumerable.Range(0, 6).Select(k =>
            new Jib(k * 7 % 45, k, new Vector3(k * 1.25f, k * 0.5f, -k), new Vector3(0, k * 30, 0), new Vector3(1, 1 + k * 0.25f, 1))));
        return list.BuildJson(2);
    }

    private static string Mutate(string s, Random rnd)
    {
        var sb = new StringBuilder(s);
        int steps = 1 + rnd.Next(4);
        // Cutting or deleting can empty the text. The length check then ends the loop, because
        // indexing an empty builder would throw.
        for (int n = 0; n < steps && sb.Length > 0; n++)
        {
            int at = rnd.Next(sb.Length);
            switch (rnd.Next(6))
            {
                case 0: sb.Length = at; break;                                                  // truncate
                case 1: sb[at] = (char)rnd.Next(32, 127); break;                               // flip a character
                case 2: sb.Insert(at, Tokens[rnd.Next(Tokens.Length)]); break;                  // insert a token
                // Spans are limited to what is left after the position; at the last character, at
                // most one can be removed.
                case 3: sb.Remove(at, Math.Min(rnd.Next(1, 12), sb.Length - at)); break;         // delete a span
                case 4: sb.Insert(at, sb.ToString(at, Math.Min(rnd.Next(1, 40), sb.Length - at))); break; // duplicate a span
                default: sb.Insert(at, new string(rnd.Next(2) == 0 ? '[' : '{', rnd.Next(1, 80))); break; // nesting
            }
        }
        return sb.ToString();
    }

    private static string RandomDocument(Random rnd)
    {
        var sb = new StringBuilder("{\"idmg\":").Append(RandomNumber(rnd)).Append(",\"parkInfo\":[");
        // From 0 to 259 records, so the empty list is covered too.
        int n = rnd.Next(0, 260);
        for (int k = 0; k < n; k++)
        {
            if (k > 0) sb.Append(',');
            sb.Append('{');
            // Each key is kept with a chance of four in five, and the order is shuffled, since the
            // reader may not rely on either. ToList fixes the random draws; without it every
            // access would draw a new set.
            var keys = new[] { "a", "b", "c", "d", "e", "f", "g", "h", "i", "px", "py", "pz", "rx", "ry", "rz", "sx", "sy", "sz" }
                .Where(_ => rnd.Next(5) > 0).OrderBy(_ => rnd.Next()).ToList();
            for (int q = 0; q < keys.Count; q++)
            {
                if (q > 0) sb.Append(',');
                sb.Append('"').Append(keys[q]).Append("\":");
                bool text = keys[q] is "c" or "d" or "e";
                // One value in twenty gets the wrong type, a number for a text or the reverse, so
                // that single records are malformed inside a sound document. Prefab ids from -5 to
                // 559 reach past both ends of the catalogue.
                if (rnd.Next(20) == 0) sb.Append(text ? RandomNumber(rnd) : "\"" + RandomText(rnd) + "\"");
                else if (text) sb.Append('"').Append(RandomText(rnd)).Append('"');
                else if (keys[q] == "a") sb.Append(rnd.Next(-5, 560).ToString(CultureInfo.InvariantCulture));
                else sb.Append(rnd.Next(10) < 8 ? rnd.Next(-100000, 100000).ToString(CultureInfo.InvariantCulture) : RandomNumber(rnd));
            }
            sb.Append('}');
        }
        return sb.Append("]}").ToString();
    }

    /// <summary>
    /// The exponent runs up to 59, well past the float limit of about 3.4e38. Negating Next cannot
    /// overflow, as it never returns a negative number.
    /// </summary>
    private static string RandomNumber(Random rnd) => rnd.Next(6) switch
    {
        0 => rnd.Next().ToString(CultureInfo.InvariantCulture),
        1 => (-rnd.Next()).ToString(CultureInfo.InvariantCulture),
        2 => "1e" + rnd.Next(0, 60).ToString(CultureInfo.InvariantCulture),
        3 => (rnd.NextDouble() * 1000 - 500).ToString("R", CultureInfo.InvariantCulture),
        4 => "0",
        _ => rnd.Next(-2000, 2000).ToString(CultureInfo.InvariantCulture),
    };

    private static string RandomText(Random rnd)
    {
        // There is no quote or backslash here, so the text can stand in a JSON string unescaped.
        // The comma may split a part and change how many parts there are.
        const string alphabet = "0123456789,.-+eE NaInfity";
        int parts = rnd.Next(0, 8);
        var sb = new StringBuilder();
        for (int p = 0; p < parts; p++)
        {
            if (p > 0) sb.Append(',');
            if (rnd.Next(3) == 0)
            {
                int len = rnd.Next(0, 12);
                for (int c = 0; c < len; c++) sb.Append(alphabet[rnd.Next(alphabet.Length)]);
            }
            else sb.Append((rnd.NextDouble() * Math.Pow(10, rnd.Next(0, 42)) * (rnd.Next(2) * 2 - 1)).ToString("R", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Returns -1 for a refused document and otherwise the number of records, so "greater than 0"
    /// means something was really loaded. The source, repair mode and work amount are drawn from
    /// rnd.
    /// </summary>
    private static int CheckSafe(string text, Random rnd)
    {
        var source = (ParkSource)rnd.Next(3);
        var options = new ParkReadOptions { Source = source, Repair = (ParkRepair)rnd.Next(3), ParkMove = rnd.Next(0, 40) };
        var r = ParkJsonReader.Read(text, options);
        if (!r.Ok)
        {
            Assert.NotEmpty(r.Error);
            // A refusal must be complete: a reason is given and no records read before the error
            // leak out.
            Assert.Empty(r.Records);
            return -1;
        }
        Assert.InRange(r.Document.idmg, 0, 99);
        foreach (var rec in r.Records)
        {
            Assert.True(DBJib.IsCatalogueId(rec.IdPrefab));
            Assert.True(float.IsFinite(rec.Pos.X) && float.IsFinite(rec.Pos.Y) && float.IsFinite(rec.Pos.Z));
            Assert.True(float.IsFinite(rec.Rot.X) && float.IsFinite(rec.Rot.Y) && float.IsFinite(rec.Rot.Z));
            Assert.True(float.IsFinite(rec.Sca.X) && float.IsFinite(rec.Sca.Y) && float.IsFinite(rec.Sca.Z));
            // Finite values are required of every source, but ranges and the record cap only of
            // downloads.
            if (source == ParkSource.DOWNLOADED)
            {
                Assert.InRange(MathF.Abs(rec.Pos.X), 0, 500);
                Assert.InRange(MathF.Abs(rec.Pos.Y), 0, 500);
                Assert.InRange(MathF.Abs(rec.Pos.Z), 0, 500);
                Assert.InRange(rec.Sca.X, 0.01f, 10);
                Assert.InRange(rec.Sca.Y, 0.01f, 10);
                Assert.InRange(rec.Sca.Z, 0.01f, 10);
            }
        }
        if (source == ParkSource.DOWNLOADED) Assert.InRange(r.Records.Count, 0, JibList.NumJibMax);
        // The document's own list must shrink together with the records, or the two would no
        // longer match by index.
        Assert.Equal(r.Records.Count, r.Document.parkInfo.Count);
        return r.Records.Count;
    }

    [Fact]
    public void MangledDocumentsNeverCrashTheReader()
    {
        string seed = Seed();
        // The options get their own generator, seeded from the case's one. The whole case, text
        // and options, thus follows from the fixed seed.
        int accepted = Fuzz.Run(20261226, 3000, rnd => (Text: Mutate(seed, rnd), Options: new Random(rnd.Next())),
            c => CheckSafe(c.Text, c.Options) > 0, c => c.Text);
        Assert.InRange(accepted, 100, 2900); // the mutations reach both the records and the syntax errors
    }

    [Fact]
    public void RandomWellFormedDocumentsGiveOnlySafeRecords()
    {
        int withRecords = Fuzz.Run(1207, 300, rnd => (Text: RandomDocument(rnd), Options: new Random(rnd.Next())),
            c => CheckSafe(c.Text, c.Options) > 0, c => c.Text);
        // An empty list or a refusal is allowed now and then, but at least a third of the 300
        // documents must yield records.
        Assert.InRange(withRecords, 100, 300);
    }
}
