using System.Globalization;

namespace Kestrune;

public sealed partial class DB
{
    public const int RankHistoryLength = 10;

    /// <summary>
    /// The sum of the ten placings of a rank history, "-1" (and anything that is no placing
    /// from 1 to 10, and a missing entry) counting as 10.
    /// </summary>
    public int GetSumRank(string? str_ranks)
    {
        var parts = (str_ranks ?? string.Empty).Split(',');
        int sum = 0;
        for (int i = 0; i < RankHistoryLength; i++)
            sum += i < parts.Length ? PlacingOrTen(parts[i]) : 10;
        return sum;
    }

    private static int PlacingOrTen(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 1 && v <= 10 ? v : 10;

    /// <summary>
    /// The class letter of a rank history: "N" before any battle, else by the sum of the
    /// placings (players: S 10, A to 14, B to 19, C to 24, D to 34, E to 48, F to 72, G to 100;
    /// bots have their own steps).
    /// </summary>
    public string GetClass(string? str_ranks, bool isBot = false)
    {
        if (str_ranks == DefaultRankHistory) return "N";
        int s = GetSumRank(str_ranks);
        if (isBot)
        {
            return s switch
            {
                10 => "S",
                >= 11 and <= 17 => "A",
                >= 18 and <= 26 => "B",
                >= 27 and <= 37 => "C",
                >= 38 and <= 50 => "D",
                >= 51 and <= 65 => "E",
                >= 66 and <= 82 => "F",
                >= 83 and <= 100 => "G",
                _ => "N",
            };
        }
        return s switch
        {
            10 => "S",
            >= 11 and <= 14 => "A",
            >= 15 and <= 19 => "B",
            >= 20 and <= 24 => "C",
            >= 25 and <= 34 => "D",
            >= 35 and <= 48 => "E",
            >= 49 and <= 72 => "F",
            >= 73 and <= 100 => "G",
            _ => "N",
        };
    }

    /// <summary>The newest placing; -1 before any battle.</summary>
    public int GetLastRank()
    {
        var first = CurrentRankHistory.Split(',')[0];
        return int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;
    }

    /// <summary>Puts a placing in front of the history and keeps ten (in memory only).</summary>
    public void UpdRankHistory(int newrank)
    {
        var parts = (newrank.ToString(CultureInfo.InvariantCulture) + "," + CurrentRankHistory).Split(',');
        CurrentRankHistory = string.Join(",", parts.Take(RankHistoryLength));
    }

    /// <summary>A stored rank history, or the empty one when it is not ten placings.</summary>
    internal static string NormalizeRankHistory(string? text)
    {
        if (string.IsNullOrEmpty(text)) return DefaultRankHistory;
        var parts = text.Split(',');
        if (parts.Length != RankHistoryLength) return DefaultRankHistory;
        foreach (var p in parts)
        {
            if (!int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return DefaultRankHistory;
            if (v != -1 && (v < 1 || v > 10)) return DefaultRankHistory;
        }
        return text;
    }
}
