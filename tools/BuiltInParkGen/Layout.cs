using System.Globalization;
using System.Text;

namespace BuiltInParkGen;

/// <summary>One record of a built-in park: positions and scales in hundredths, the yaw in tenths of a degree.</summary>
public sealed class Rec
{
    public int A, B, Px, Py, Pz, Ry, Sx = 100, Sy = 100, Sz = 100, F, G, H, I;
    public bool Fixed;
}

/// <summary>
/// Lays out one built-in park to its figures. The first record (and a battle park's frame) is
/// fixed; the other objects stand at random spots inside the extent, a few of them on its edges so
/// the extent is met exactly; then the material ids are chosen so the document has its exact length
/// (a material id of one or two digits changes the text by one character).
/// </summary>
public static class Layout
{
    /// <summary>Objects whose only material is a rail (their rail id must be a rail material).</summary>
    private static bool IsRailOnly(int id) => id is >= 20 and <= 29 or >= 35 and <= 40 or 99;

    private static bool HasRail(int id) => IsRailOnly(id) || id == 79;

    private static bool IsContainer(int id) => id == 71;

    /// <summary>Objects that keep their own size in the editor (glow objects, the big section).</summary>
    private static bool KeepsScale(int id) => id is >= 59 and <= 62 or 511 or >= 500;

    public static string? TryBuild(ParkFigures target, ulong seed, double fine, double straight)
    {
        var rng = new SplitMix64(seed * 7919UL + (ulong)target.Length);
        var recs = Place(target, rng, fine, straight);
        if (recs == null) return null;
        AssignDeployIds(target, recs, rng);

        string text = Emit(target, recs);
        int slack = target.Length - text.Length;
        if (slack < 0) return null;

        // Knobs: each adds one character.
        var knobs = new List<(Rec R, int Field)>();
        foreach (var r in recs)
        {
            knobs.Add((r, 0));
            knobs.Add((r, 1));
            if (!HasRail(r.A)) knobs.Add((r, 2));
            if (!IsContainer(r.A)) knobs.Add((r, 3));
        }
        if (slack > knobs.Count) return null;
        rng.Shuffle(knobs);
        for (int k = 0; k < slack; k++)
        {
            var (r, field) = knobs[k];
            switch (field)
            {
                case 0: r.F = rng.Between(10, 14); break;
                case 1: r.G = rng.Between(10, 14); break;
                case 2: r.H = rng.Between(15, 27); break;
                default: r.I = rng.Between(28, 33); break;
            }
        }
        text = Emit(target, recs);
        return text.Length == target.Length ? text : null;
    }

    private static List<Rec>? Place(ParkFigures target, SplitMix64 rng, double fine, double straight)
    {
        var pool = new List<int>();
        foreach (var (id, n) in target.Ids) for (int k = 0; k < n; k++) pool.Add(id);
        var recs = new List<Rec>();

        bool line = target.Z.Max - target.Z.Min <= 400 && target.X.Max - target.X.Min > 2000;
        var first = new Rec
        {
            A = target.FirstId, Px = target.FirstPos.X, Py = target.FirstPos.Y, Pz = target.FirstPos.Z,
            Sx = target.FirstScale.X, Sy = target.FirstScale.Y, Sz = target.FirstScale.Z, Fixed = true,
            Ry = target.IsBattle ? 0 : Yaw(rng, line, straight),
        };
        recs.Add(first);
        if (!pool.Remove(target.FirstId)) return null;
        if (target.IsBattle)
        {
            // The frame round the riding area: four long walls of object 10.
            foreach (var (x, z, yaw) in new[] { (5300, 0, 900), (-5300, 0, 2700), (0, -5300, 1800) })
            {
                recs.Add(new Rec { A = 10, Px = x, Pz = z, Ry = yaw, Sx = 2500, Sy = 200, Sz = 200, Fixed = true });
                if (!pool.Remove(10)) return null;
            }
        }
        rng.Shuffle(pool);

        foreach (int id in pool)
        {
            var r = new Rec { A = id, Ry = Yaw(rng, line, straight) };
            // A few tries for a spot that keeps clear of the objects already placed.
            for (int t = 0; t < 30; t++)
            {
                r.Px = Coord(rng, target.X, fine);
                r.Pz = Coord(rng, target.Z, fine);
                if (Clear(recs, r, line)) break;
            }
            bool groundIn = target.Y.Min <= 0 && target.Y.Max >= 0;
            r.Py = groundIn && rng.Below(4) != 0 ? 0 : Coord(rng, target.Y, fine);
            if (!KeepsScale(id) && rng.Below(4) == 0)
            {
                int s = rng.Below(2) == 0 ? 150 : 200;
                r.Sx = r.Sy = r.Sz = s;
            }
            recs.Add(r);
        }

        // The extent: each edge not reached yet is given to a record of its own.
        var used = new HashSet<(Rec, int)>();
        if (!Edge(recs, used, rng, 0, target.X) || !Edge(recs, used, rng, 1, target.Y) || !Edge(recs, used, rng, 2, target.Z)) return null;
        UnderTheStart(target, recs, used);
        return recs;
    }

    private static bool Edge(List<Rec> recs, HashSet<(Rec, int)> used, SplitMix64 rng, int axis, (int Min, int Max) range)
    {
        foreach (int target in new[] { range.Min, range.Max })
        {
            if (recs.Any(r => Get(r, axis) == target)) continue;
            var free = recs.Where(r => !r.Fixed && !used.Contains((r, axis))).ToList();
            if (free.Count == 0) return false;
            var fresh = free.Where(r => !used.Any(u => u.Item1 == r)).ToList();
            var pick = (fresh.Count > 0 ? fresh : free)[rng.Below(fresh.Count > 0 ? fresh.Count : free.Count)];
            Set(pick, axis, target);
            used.Add((pick, axis));
        }
        return recs.Min(r => Get(r, axis)) == range.Min && recs.Max(r => Get(r, axis)) == range.Max;
    }

    /// <summary>Where the rider starts each mission (hundredths): the highest object stands under it when the start lies above it, inside the extent.</summary>
    private static readonly (int X, int Y, int Z)[] MissionStarts =
    [
        (2800, 100, 0), (2800, 100, 0), (11100, 1400, 0), (4000, 100, -800), (200, 6200, 200), (6900, 100, 17000),
        (6200, 100, 6400), (18800, 100, 18700), (22400, 1500, 12550), (21600, 2700, 13300), (1000, 100, 0), (1700, 400, 0),
        (2300, 400, 0), (1500, 300, 0), (0, 3000, 15500), (8200, 3700, 0), (8200, 2100, 0), (8200, 2100, 0), (8000, 700, 0),
        (18000, 800, 0),
    ];

    private static void UnderTheStart(ParkFigures target, List<Rec> recs, HashSet<(Rec, int)> used)
    {
        int m = target.MissionId;
        if (m < 0 || target.Y.Max <= 500) return;
        var (sx, sy, sz) = MissionStarts[m];
        if (sy <= target.Y.Max || sx < target.X.Min || sx > target.X.Max || sz < target.Z.Min || sz > target.Z.Max) return;
        var top = recs.FirstOrDefault(r => r.Py == target.Y.Max && !r.Fixed && !used.Contains((r, 0)) && !used.Contains((r, 2)));
        if (top == null) return;
        top.Px = sx;
        top.Pz = sz;
    }

    private static int Get(Rec r, int axis) => axis switch { 0 => r.Px, 1 => r.Py, _ => r.Pz };

    private static void Set(Rec r, int axis, int v)
    {
        if (axis == 0) r.Px = v;
        else if (axis == 1) r.Py = v;
        else r.Pz = v;
    }

    private static bool Clear(List<Rec> recs, Rec r, bool line)
    {
        foreach (var o in recs)
        {
            long dx = o.Px - r.Px, dz = line ? 0 : o.Pz - r.Pz;
            if (dx * dx + dz * dz < 600L * 600L) return false;
        }
        return true;
    }

    /// <summary>A spot inside a range: mostly on whole or half units, sometimes on hundredths.</summary>
    private static int Coord(SplitMix64 rng, (int Min, int Max) range, double fine)
    {
        if (range.Min == range.Max) return range.Min;
        int v = rng.Between(range.Min, range.Max);
        if (rng.Below(1000) < fine * 1000) return v;
        int grid = rng.Below(2) == 0 ? 100 : 50;
        int g = (int)Math.Round(v / (double)grid) * grid;
        return g >= range.Min && g <= range.Max ? g : v;
    }

    /// <summary>Along a line park the objects face the rider's way; elsewhere any quarter turn, unturned as often as <paramref name="straight"/> says.</summary>
    private static int Yaw(SplitMix64 rng, bool line, double straight) => line
        ? (rng.Below(1000) < straight * 1000 ? 900 : 2700)
        : (rng.Below(1000) < straight * 1000 ? 0 : (1 + rng.Below(3)) * 900);

    private static void AssignDeployIds(ParkFigures target, List<Rec> recs, SplitMix64 rng)
    {
        var ids = Enumerable.Range(0, target.DeployMax + 1).ToList();
        while (ids.Count > recs.Count) ids.RemoveAt(1 + rng.Below(ids.Count - 2));
        for (int k = 0; k < recs.Count; k++)
        {
            var r = recs[k];
            r.B = ids[k];
            if (r.F == 0) r.F = rng.Between(1, 9);
            r.G = rng.Between(0, 9);
            r.H = HasRail(r.A) ? rng.Between(15, 27) : 0;
            r.I = IsContainer(r.A) ? rng.Between(28, 33) : 0;
        }
    }

    public static string Emit(ParkFigures target, List<Rec> recs)
    {
        var sb = new StringBuilder();
        sb.Append("{\"idmg\":2,\"parkInfo\":[");
        for (int k = 0; k < recs.Count; k++)
        {
            var r = recs[k];
            if (k > 0) sb.Append(',');
            sb.Append("{\"a\":").Append(I(r.A)).Append(",\"b\":").Append(I(r.B));
            if (target.Texts == TextFields.Empty) sb.Append(",\"c\":\"\",\"d\":\"\",\"e\":\"\"");
            else if (target.Texts == TextFields.Filled)
            {
                sb.Append(",\"c\":\"").Append(Txt(r.Px, r.Py, r.Pz, 100f)).Append('"');
                sb.Append(",\"d\":\"").Append(Txt(0, r.Ry, 0, 10f)).Append('"');
                sb.Append(",\"e\":\"").Append(Txt(r.Sx, r.Sy, r.Sz, 100f)).Append('"');
            }
            sb.Append(",\"f\":").Append(I(r.F)).Append(",\"g\":").Append(I(r.G))
              .Append(",\"h\":").Append(I(r.H)).Append(",\"i\":").Append(I(r.I))
              .Append(",\"px\":").Append(I(r.Px)).Append(",\"py\":").Append(I(r.Py)).Append(",\"pz\":").Append(I(r.Pz))
              .Append(",\"rx\":0,\"ry\":").Append(I(r.Ry)).Append(",\"rz\":0")
              .Append(",\"sx\":").Append(I(r.Sx)).Append(",\"sy\":").Append(I(r.Sy)).Append(",\"sz\":").Append(I(r.Sz))
              .Append('}');
        }
        sb.Append("]}");
        return sb.ToString();
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text form of three integer-form values: the float quotient, shortest text, "." decimal point.</summary>
    private static string Txt(int x, int y, int z, float div) =>
        F(x / div) + "," + F(y / div) + "," + F(z / div);

    private static string F(float v) => v == 0f ? "0" : v.ToString(CultureInfo.InvariantCulture);
}
