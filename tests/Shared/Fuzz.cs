using System.Runtime.ExceptionServices;
using System.Text;

namespace Kestrune.TestSupport;

/// <summary>
/// Fuzzing the readers of outside data: seeded mutations of bytes and texts, and a watchdog that
/// fails the test, naming the input, when one input does not end within <see cref="InputBound"/>,
/// so a reader that loops for ever fails the run instead of hanging it. The bound is far above what
/// any input takes (speed belongs in the benchmarks); it only tells an endless loop from a slow one.
/// </summary>
internal static class Fuzz
{
    public static readonly TimeSpan InputBound = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Makes <paramref name="count"/> inputs from a generator seeded with <paramref name="seed"/> and
    /// runs <paramref name="check"/> on each, on a worker thread under the watchdog. Gives how many
    /// inputs <paramref name="check"/> counted as accepted (it returns true for those).
    /// </summary>
    public static int Run<T>(int seed, int count, Func<Random, T> make, Func<T, bool> check, Func<T, string> describe)
    {
        var rnd = new Random(seed);
        long done = 0;
        int accepted = 0;
        T current = default!;
        ExceptionDispatchInfo? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                for (int i = 0; i < count; i++)
                {
                    current = make(rnd);
                    if (check(current)) accepted++;
                    Interlocked.Increment(ref done);
                }
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        }) { IsBackground = true };
        worker.Start();
        long seen = -1;
        var since = DateTime.UtcNow;
        while (!worker.Join(20))
        {
            long now = Interlocked.Read(ref done);
            if (now != seen)
            {
                seen = now;
                since = DateTime.UtcNow;
            }
            else if (DateTime.UtcNow - since > InputBound)
            {
                Assert.Fail($"input {now} of seed {seed} did not end within {InputBound.TotalSeconds} s: {describe(current)}");
            }
        }
        if (failure != null)
        {
            var ex = failure.SourceException;
            Assert.Fail($"input {Interlocked.Read(ref done)} of seed {seed} threw {ex.GetType().Name}: {ex.Message}\n{describe(current)}\n{ex.StackTrace}");
        }
        return accepted;
    }

    /// <summary>A copy of <paramref name="source"/> with one to six random changes: bytes set, bits flipped, cuts, runs of 0xFF, spans copied or removed.</summary>
    public static byte[] MutateBytes(byte[] source, Random rnd, int headerBytes = 64)
    {
        var d = new List<byte>(source);
        int steps = 1 + rnd.Next(6);
        for (int n = 0; n < steps && d.Count > 0; n++)
        {
            // Half the changes hit the header, where the readers decide sizes and lengths.
            int at = rnd.Next(2) == 0 ? rnd.Next(Math.Min(headerBytes, d.Count)) : rnd.Next(d.Count);
            switch (rnd.Next(7))
            {
                case 0: d[at] = (byte)rnd.Next(256); break;
                case 1: d[at] ^= (byte)(1 << rnd.Next(8)); break;
                case 2: d.RemoveRange(at, d.Count - at); break;
                case 3: for (int k = 0; k < 4 && at + k < d.Count; k++) d[at + k] = 0xFF; break;
                case 4: d.InsertRange(at, d.GetRange(at, Math.Min(rnd.Next(1, 64), d.Count - at))); break;
                case 5: d.RemoveRange(at, Math.Min(rnd.Next(1, 32), d.Count - at)); break;
                default: d[at] = (byte)(rnd.Next(2) == 0 ? 0x00 : 0x7F); break;
            }
        }
        return d.ToArray();
    }

    /// <summary>A copy of <paramref name="source"/> with one to four random changes, inserting from <paramref name="tokens"/>.</summary>
    public static string MutateText(string source, Random rnd, IReadOnlyList<string> tokens)
    {
        var sb = new StringBuilder(source);
        int steps = 1 + rnd.Next(4);
        for (int n = 0; n < steps; n++)
        {
            int at = sb.Length == 0 ? 0 : rnd.Next(sb.Length);
            switch (sb.Length == 0 ? 2 : rnd.Next(5))
            {
                case 0: sb.Length = at; break;
                case 1: sb[at] = (char)rnd.Next(32, 127); break;
                case 2: sb.Insert(at, tokens[rnd.Next(tokens.Count)]); break;
                case 3: sb.Remove(at, Math.Min(rnd.Next(1, 12), sb.Length - at)); break;
                default: sb.Insert(at, sb.ToString(at, Math.Min(rnd.Next(1, 40), sb.Length - at))); break;
            }
        }
        return sb.ToString();
    }

    /// <summary>The bytes as hexadecimal, cut at 400 digits, for failure messages.</summary>
    public static string Hex(byte[] data) => data.Length <= 200 ? Convert.ToHexString(data) : Convert.ToHexString(data, 0, 200) + "…";
}
