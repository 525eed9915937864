using System.Globalization;

namespace BuiltInParkGen;

/// <summary>How a document carries the text forms "c", "d", "e" of its records.</summary>
public enum TextFields
{
    /// <summary>The keys are left out.</summary>
    None,
    /// <summary>The keys are there with empty texts.</summary>
    Empty,
    /// <summary>The keys hold the text forms.</summary>
    Filled,
}

/// <summary>
/// The figures one built-in park must meet. Positions are in hundredths of a unit, so every figure
/// is exact: the document's length in characters, its record count, the highest deploy id (fewer
/// records than ids leaves gaps), the first record, the extent on each axis, the text fields, and how
/// many records of each object id.
/// </summary>
public sealed record ParkFigures(
    string Holder, int Slot, int Length, int Count, int DeployMax,
    int FirstId, (int X, int Y, int Z) FirstPos, (int X, int Y, int Z) FirstScale,
    (int Min, int Max) X, (int Min, int Max) Y, (int Min, int Max) Z,
    TextFields Texts, IReadOnlyList<(int Id, int N)> Ids)
{
    public bool IsBattle => Holder == "JsonBattle";

    public string Name => IsBattle ? "battle " + Slot : "mission " + MissionId;

    public int MissionId => Holder switch
    {
        "JsonMission0" => Slot,
        "JsonMission1" => 5 + Slot,
        "JsonMission2" => 10 + Slot,
        "JsonMission3" => 15 + Slot,
        _ => -1,
    };

    /// <summary>
    /// One row: "holder slot | length | count | highest deploy id | first id @ x,y,z [* scale] |
    /// x min,max | y min,max | z min,max | N/E/F | id x count ...".
    /// </summary>
    public static ParkFigures Parse(string row)
    {
        var f = row.Split('|', StringSplitOptions.TrimEntries);
        var hs = f[0].Split(' ');
        var first = f[4].Split('@');
        var posAndScale = first[1].Split('*');
        var p = Triple(posAndScale[0]);
        var s = posAndScale.Length > 1 ? ScaleOf(posAndScale[1]) : (100, 100, 100);
        var ids = new List<(int, int)>();
        foreach (var t in f[9].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = t.Split('x');
            ids.Add((Int(parts[0]), parts.Length > 1 ? Int(parts[1]) : 1));
        }
        return new ParkFigures(hs[0], Int(hs[1]), Int(f[1]), Int(f[2]), Int(f[3]), Int(first[0]), p, s,
            Pair(f[5]), Pair(f[6]), Pair(f[7]),
            f[8] switch { "N" => TextFields.None, "E" => TextFields.Empty, _ => TextFields.Filled }, ids);
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>A decimal in hundredths.</summary>
    public static int Hundredths(string s) => (int)(decimal.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture) * 100m);

    private static (int, int) Pair(string s)
    {
        var v = s.Split(',');
        return v.Length == 1 ? (Hundredths(v[0]), Hundredths(v[0])) : (Hundredths(v[0]), Hundredths(v[1]));
    }

    private static (int, int, int) Triple(string s)
    {
        var v = s.Split(',');
        return (Hundredths(v[0]), Hundredths(v[1]), Hundredths(v[2]));
    }

    private static (int, int, int) ScaleOf(string s)
    {
        var v = s.Split(',');
        return v.Length == 1 ? (Hundredths(v[0]), Hundredths(v[0]), Hundredths(v[0])) : Triple(s);
    }
}

/// <summary>The 24 built-in parks: four battle parks and twenty mission parks.</summary>
public static class ParkFigureTable
{
    public static readonly string[] Rows =
    [
        "JsonBattle 0 | 4685 | 34 | 33 | 10@0,0,53*25,2,2 | -53,53 | -0.8,1.5 | -53,53 | E | 2x9 5x8 6x4 10x8 26x4 500",
        "JsonBattle 1 | 6707 | 49 | 48 | 10@0,0,53*25,2,2 | -53,53 | -1.09,2.5 | -53,53 | E | 0x10 1x5 2x4 5x16 6x2 10x8 28x4",
        "JsonBattle 2 | 3873 | 28 | 27 | 10@0,0,53*25,2,2 | -53,53 | -0.1,3 | -53,53 | E | 1 2x4 5x6 6x4 10x8 26x4 28",
        "JsonBattle 3 | 7305 | 52 | 54 | 10@0,0,53*25,2,2 | -53,53 | -1.28,0 | -53,53 | E | 0x8 1x16 2x4 5x8 10x8 28x8",
        "JsonMission0 0 | 357 | 3 | 2 | 42@0,0,0*0.75 | -10,9 | 0 | 0 | N | 5x2 42",
        "JsonMission0 1 | 363 | 3 | 2 | 5@-20,0,0 | -20,15 | 0 | 0 | N | 5 8 22",
        "JsonMission0 2 | 1076 | 9 | 8 | 27@107.9,13.5,-5.95 | -87,113.9 | -3.1,13.5 | -5.95,5.95 | N | 1 5x2 17 27x3 40 56",
        "JsonMission0 3 | 5319 | 45 | 44 | 16@43,0,-43 | -43.75,43.75 | 0,0.2 | -43.75,43.75 | N | 5x14 6x8 10x16 16x4 35x2 44",
        "JsonMission0 4 | 21827 | 180 | 179 | 16@16,0,180 | -300.5,300.5 | -0.5,60.72 | -180,180 | N | 2x24 4x30 8x13 9 10x32 13x16 16x12 17x8 24x3 29x19 39x2 40x2 56x8 59x2 62x8",
        "JsonMission1 0 | 824 | 7 | 6 | 2@51.8,0,129.75 | 49.02,121.09 | 0,0.28 | 67.06,176.8 | N | 2x5 5 8",
        "JsonMission1 1 | 721 | 6 | 5 | 10@64.84,0,67.91 | -57.88,64.84 | 0 | 64.27,70.49 | N | 5x4 10x2",
        "JsonMission1 2 | 623 | 5 | 4 | 0@149.26,0,158.24 | 99.52,192.42 | -0.65,0 | 158.24,189.63 | N | 0 10x2 21x2",
        "JsonMission1 3 | 5835 | 49 | 48 | 5@199.99,0,135.1 | 97.18,227.39 | -1,2.12 | 80.4,164.5 | N | 0x7 5x8 7x8 10x11 13x3 16x8 24 28x2 57",
        "JsonMission1 4 | 12638 | 106 | 105 | 12@134.94,0.28,140.61 | -57.88,225.05 | -1.3,18.73 | 48.69,190.02 | N | 1x2 5x8 7x2 8x8 9x15 10x17 12x12 13x7 15x4 16x11 17x2 21x7 25x2 28 29 38x3 40 56x2 511",
        "JsonMission2 0 | 482 | 4 | 3 | 2@-52,-1.5,4 | -52,0 | -1.5,0.45 | 0,4 | N | 2x2 8 40",
        "JsonMission2 1 | 713 | 6 | 5 | 56@2.3,0.5,0 | -101.84,2.3 | 0,6.5 | 0 | N | 8 44x3 56x2",
        "JsonMission2 2 | 1068 | 9 | 8 | 10@-214.23,0,0 | -214.23,8.3 | -2.6,8 | -2,2 | N | 8x2 10 37x2 56x4",
        "JsonMission2 3 | 5822 | 49 | 48 | 2@18.7,-0.1,-26 | -28.8,25 | -1.5,5 | -149.8,30.3 | N | 2x13 5x6 9x6 10x2 12x2 15x9 17x2 22x2 24 42 43 69x3 72",
        "JsonMission2 4 | 22322 | 186 | 185 | 40@4.5,2.86,42.66 | -171.5,171.5 | -3.6,20 | -139.5,139.5 | N | 2x23 5x4 8x8 10x28 11x4 14x4 16x24 17x10 19x24 24x10 29x4 39x4 40x10 42x4 43 56x4 57x2 60x6 61x2 65x2 66x6 511x2",
        "JsonMission3 0 | 646 | 4 | 3 | 2@72.5,35,0 | -7,72.5 | 0,36.49 | 0 | F | 2 8 10 57",
        "JsonMission3 1 | 2366 | 14 | 15 | 2@-43.43,11.5,-8.3 | -70.89,74.5 | 10.7,14.3 | -16.15,0 | F | 2x8 16x4 24 28",
        "JsonMission3 2 | 3384 | 20 | 19 | 2@-14.3,15.96,-2.1 | -203,74.1 | 2,20.55 | -6.95,16.3 | F | 2x8 5x2 8x5 16x4 66",
        "JsonMission3 3 | 4865 | 30 | 29 | 2@-81,5.5,0 | -228,97 | 2.5,13.08 | -4,3.95 | F | 2x5 5x2 9 10x3 17x9 35x3 39x7",
        "JsonMission3 4 | 19151 | 114 | 113 | 28@144,6.7,-3.5 | -376.93,230.95 | -4.75,17.58 | -18.42,13 | F | 0 2x40 4x4 5x6 8x2 10x12 11x4 13x2 17x6 18x2 19 20x10 21x2 24x5 26x2 28x4 29 39x5 66 71x2 73 503",
    ];

    public static IReadOnlyList<ParkFigures> All { get; } = [.. Rows.Select(ParkFigures.Parse)];
}
