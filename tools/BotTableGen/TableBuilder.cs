using System.Globalization;

namespace BotTableGen;

/// <summary>
/// Builds the bot tables: per class row, the bots' person models and plain looks in the
/// counts below, shuffled, with a few cells pinned to known bots; then one distinct user id
/// per bot.
/// </summary>
public static class TableBuilder
{
    public static readonly string[] ClassLetters = { "N", "G", "F", "E", "D", "C", "B", "A", "S" };

    public const string PlainMan = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
    public const string PlainWoman = "1,4,1,1,1,0,0,2,2,1,0,0,4,0,0,0,0";

    private const ulong Seed = 0x4B65_7374_726E_4254UL;
    private const string IdChars = "abcdefghijklmnopqrstuvwxyz0123456789";

    private enum Kind { PlainMan, PlainWoman, Man, Woman, Robot, Skeleton, Bear }

    /// <summary>
    /// Bots per row by kind: plain man, plain woman, man, woman, robot, skeleton, bear.
    /// Rows G and F are mostly plain; the higher the class the more individual the looks.
    /// Totals: 454 bots; 214 men, 128 women, 37 robots, 38 skeletons, 37 bears; 158 plain.
    /// </summary>
    private static readonly int[][] Counts =
    {
        new[] { 0, 0, 0, 0, 0, 0, 0 },     // N
        new[] { 29, 18, 5, 3, 2, 1, 2 },   // G 60
        new[] { 29, 18, 5, 3, 2, 1, 2 },   // F 60
        new[] { 12, 7, 16, 9, 5, 5, 5 },   // E 59
        new[] { 7, 5, 19, 11, 6, 6, 6 },   // D 60
        new[] { 6, 3, 20, 12, 6, 7, 6 },   // C 60
        new[] { 6, 4, 19, 11, 6, 7, 6 },   // B 59
        new[] { 7, 4, 18, 10, 6, 7, 6 },   // A 58
        new[] { 2, 1, 14, 9, 4, 4, 4 },    // S 38
    };

    private sealed record Pinned(int Row, int Column, Kind Kind, string UserName, string Wear);

    /// <summary>Known bots whose cells are fixed.</summary>
    private static readonly Pinned[] Pins =
    {
        new(1, 0, Kind.Bear, "v6c6ck20acnfgpybmhhg0xk15qv61z7o", "4,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0"),
        new(3, 58, Kind.Man, "ssfk96fzw068ssav0v9hcfzbso8dp2l3", "0,0,2,2,3,0,0,3,2,5,0,2,4,0,0,0,0"),
        new(8, 37, Kind.Man, "yfbx0agpmymm5cavpvbi4ph44hp7jecu", "0,1,0,0,3,0,0,1,2,4,0,2,4,0,0,0,0"),
    };

    public sealed record Table(List<List<string>> UserNames, List<List<string>> Wears);

    public static Table Build()
    {
        var rng = new SplitMix64(Seed);
        var wears = new List<List<string>>();
        for (int r = 0; r < Counts.Length; r++)
        {
            var row = new List<Kind>();
            for (int k = 0; k < Counts[r].Length; k++)
                for (int n = 0; n < Counts[r][k]; n++) row.Add((Kind)k);
            rng.Shuffle(row);
            foreach (var pin in Pins.Where(p => p.Row == r))
            {
                int j = row.FindIndex(k => k == pin.Kind);
                (row[j], row[pin.Column]) = (row[pin.Column], row[j]);
            }
            wears.Add(row.Select(k => MakeWear(k, rng)).ToList());
            foreach (var pin in Pins.Where(p => p.Row == r)) wears[r][pin.Column] = pin.Wear;
        }

        var used = new HashSet<string>(Pins.Select(p => p.UserName), StringComparer.Ordinal);
        var ids = new List<List<string>>();
        for (int r = 0; r < wears.Count; r++)
        {
            var row = new List<string>();
            for (int c = 0; c < wears[r].Count; c++)
            {
                var pin = Pins.FirstOrDefault(p => p.Row == r && p.Column == c);
                if (pin != null) { row.Add(pin.UserName); continue; }
                string id;
                do id = MakeId(rng); while (!used.Add(id));
                row.Add(id);
            }
            ids.Add(row);
        }
        Verify(wears, ids);
        return new Table(ids, wears);
    }

    private static string MakeId(SplitMix64 rng)
    {
        var chars = new char[32];
        for (int i = 0; i < chars.Length; i++) chars[i] = IdChars[rng.Below(IdChars.Length)];
        return new string(chars);
    }

    private static string MakeWear(Kind kind, SplitMix64 rng)
    {
        switch (kind)
        {
            case Kind.PlainMan: return PlainMan;
            case Kind.PlainWoman: return PlainWoman;
            case Kind.Robot:
            case Kind.Skeleton:
            case Kind.Bear:
                // These bodies show no clothes: only the body colour and the bicycle count;
                // the clothes stay at the man's defaults.
                int person = kind == Kind.Robot ? 2 : kind == Kind.Skeleton ? 3 : 4;
                return Join(person, 2, 1, 1, 2, 0, rng.Between(0, 9), rng.Between(0, 4), 2, 1, 0, 0, 4, 0, 0, 0, 0);
            default:
                string w;
                do w = MakeOutfit(kind == Kind.Man ? 0 : 1, rng); while (w == PlainMan || w == PlainWoman);
                return w;
        }
    }

    /// <summary>A dressed man or woman; values that the chosen parts do not show keep their defaults.</summary>
    private static string MakeOutfit(int person, SplitMix64 rng)
    {
        int heads = rng.Between(0, 9);
        int tops = rng.Between(0, 9);
        int inner = tops <= 6 ? tops : rng.Between(0, 6);
        int pants = rng.Between(0, 3);
        int shoes = rng.Between(0, 9);
        int decks = rng.Between(0, 9);
        int colorPerson = rng.Between(0, 9);
        int colorBousi = heads >= 6 ? rng.Between(0, 9) : 2;
        int colorHair = rng.Between(0, 9);
        int colorOuter = tops >= 7 ? rng.Between(0, 9) : 0;
        int colorInner = rng.Between(0, 9);
        int colorPants = rng.Between(0, 9);
        int typeOuter = tops >= 7 ? rng.Between(0, 2) : 0;
        int typeInner = inner is >= 1 and <= 6 ? rng.Between(0, 2) : 0;
        int typeCap = heads is 6 or 7 ? rng.Between(0, 4) : 0;
        int typeKnit = heads == 8 ? rng.Between(0, 2) : 0;
        return Join(person, heads, tops, inner, pants, shoes, decks, colorPerson, colorBousi, colorHair,
            colorOuter, colorInner, colorPants, typeOuter, typeInner, typeCap, typeKnit);
    }

    private static string Join(params int[] v) => string.Join(",", v.Select(x => x.ToString(CultureInfo.InvariantCulture)));

    private static void Verify(List<List<string>> wears, List<List<string>> ids)
    {
        int[] expectRow = { 0, 60, 60, 59, 60, 60, 59, 58, 38 };
        int[] byPerson = new int[5];
        int all = 0;
        for (int r = 0; r < wears.Count; r++)
        {
            if (wears[r].Count != expectRow[r] || ids[r].Count != expectRow[r])
                throw new InvalidOperationException($"row {r} has {wears[r].Count} bots");
            foreach (var w in wears[r]) byPerson[w[0] - '0']++;
            all += wears[r].Count;
        }
        if (all != 454 || byPerson[0] != 214 || byPerson[1] != 128 || byPerson[2] != 37 || byPerson[3] != 38 || byPerson[4] != 37)
            throw new InvalidOperationException("person model totals are off: " + string.Join(",", byPerson));
        if (ids.SelectMany(x => x).Distinct().Count() != all)
            throw new InvalidOperationException("user ids repeat");
    }
}
