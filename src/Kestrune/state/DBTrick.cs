using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The trick table and the player's progress on it: owned copies, EX and levels, the
/// eight-slot trick set, the repetition ratios of the manual control and the trick draw.
/// Level maths are single precision.
/// </summary>
public sealed partial class DBTrick
{
    /// <summary>Encrypted store key of the trick EX.</summary>
    public const string KeyTrickExp = "TRICK_EXP";

    /// <summary>Preferences key of the trick set.</summary>
    public const string KeyQueueTrick = "QueueTrick";

    public const int QueueSize = 8;

    private static readonly int[] DefaultOwned = [11, 21, 37, 49, 123, 124, 125, 126, 127, 128, 129];

    private readonly DB db;

    /// <summary>The 150 rows; row i is id i for 0 to 147, rows 148 and 149 are ids 998 and 999.</summary>
    public readonly TrickInfo[] TrickInfoes = BuildTable();

    /// <summary>Owned copies by row; 0 not owned.</summary>
    public readonly int[] Tricks = new int[RowCount];

    /// <summary>The player's trick string.</summary>
    public string StrTrick = string.Empty;

    /// <summary>EX gathered by each trick, by row.</summary>
    public readonly int[] TrickExps = new int[RowCount];

    /// <summary>The trick EX as 150 integers joined by ",".</summary>
    public string StrTrickExp = string.Empty;

    /// <summary>The trick set, eight slots.</summary>
    public readonly List<TrickInfo> queueTrickA = new(QueueSize);

    /// <summary>The slot that plays next.</summary>
    public int currentQueueA;

    /// <summary>Repetition ratio per slot (manual control).</summary>
    public readonly List<float> queueRepeRatio = new(QueueSize);

    /// <summary>The ids of the last trick draw, in draw order.</summary>
    public int[] GachaResults = new int[11];

    /// <summary>The ids whose level rose in the last <see cref="AddExp"/>.</summary>
    public List<int> lvUpIds = new();

    // Working values of the level maths.
    internal float lvBefore;
    internal float baseScore;
    internal float fNewScore;
    internal float baseLvExp;
    internal float fLv;
    internal float repeRatio;

    internal DBTrick(DB db)
    {
        this.db = db;
        foreach (var id in DefaultOwned) Tricks[RowOf(id)] = 1;
        setStrTrick();
        StrTrickExp = JoinValues(TrickExps);
        for (int i = 0; i < QueueSize; i++)
        {
            queueTrickA.Add(Filler);
            queueRepeRatio.Add(1f);
        }
    }

    private TrickInfo Filler => TrickInfoes[FillerId];

    /// <summary>The row of that id, or null when the id is not in the table.</summary>
    public TrickInfo? GetTrickInfo(int id)
    {
        int row = RowOf(id);
        return row < 0 ? null : TrickInfoes[row];
    }

    // ---- levels and scores ----

    /// <summary>EX per level of a trick: (score - 50) / 6 + 50.</summary>
    private static float BaseExp(TrickInfo t) => (t.Score - 50) / 6f + 50f;

    /// <summary>
    /// The level of a trick: 1 plus its EX over the EX per level (at most 9), plus, when
    /// <paramref name="raise"/>, one per extra copy. Ids above 150 (and ids not in the table) are level 1.
    /// </summary>
    public float GetLv(int id, bool raise)
    {
        int row = RowOf(id);
        if (id > 150 || row < 0) return 1f;
        baseLvExp = BaseExp(TrickInfoes[row]);
        float lv = MathF.Min(TrickExps[row] / baseLvExp, 9f);
        if (raise) lv += Tricks[row] - 1;
        if (lv < 0f) lv = 0f;
        fLv = lv + 1f;
        return fLv;
    }

    /// <summary>Points of a trick at a level: each level above 1 adds a tenth of the base score.</summary>
    public int GetScoreByLv(int id, int lv)
    {
        if (id > 150) return 10;
        var t = GetTrickInfo(id);
        if (t == null) return 0;
        baseScore = t.Score;
        fNewScore = (lv - 1) * baseScore / 10f + baseScore;
        return (int)MathF.Floor(fNewScore);
    }

    /// <summary>Points of a trick at the player's level.</summary>
    public int GetScore(int id) => GetScoreByLv(id, (int)MathF.Floor(GetLv(id, true)));

    /// <summary>Gives a trick the EX of the top level and stores the trick EX.</summary>
    public bool ToLvMax(int id)
    {
        int row = RowOf(id);
        if (row < 0) return false;
        TrickExps[row] = (int)MathF.Ceiling(9f * BaseExp(TrickInfoes[row]));
        return saveStrTrickExpsByAry();
    }

    /// <summary>
    /// Adds EX to each trick of the set (the filler excepted; a trick in two slots gains twice),
    /// stores the trick EX and returns the ids whose level from EX rose, in slot order.
    /// </summary>
    public List<int> AddExp(int exp)
    {
        lvUpIds = new List<int>();
        foreach (var t in queueTrickA)
        {
            if (t.ID == FillerId) continue;
            int row = RowOf(t.ID);
            if (row < 0) continue;
            lvBefore = MathF.Floor(GetLv(t.ID, false));
            TrickExps[row] = (int)Math.Clamp((long)TrickExps[row] + exp, 0, int.MaxValue);
            if (MathF.Floor(GetLv(t.ID, false)) > lvBefore) lvUpIds.Add(t.ID);
        }
        saveStrTrickExpsByAry();
        return lvUpIds;
    }

    /// <summary>The sum of the scores of the eight slots of the set.</summary>
    public int GetTotalScoreQueue()
    {
        int sum = 0;
        foreach (var t in queueTrickA) sum += GetScore(t.ID);
        return sum;
    }

    /// <summary>The grind row of that id; -1 gives the default grind. Null for an id not in the table.</summary>
    public TrickInfo? GetTrickNextG(int gid) => GetTrickInfo(gid == -1 ? DefaultGrindId : gid);

    /// <summary>Exactly three of the drawable air tricks are owned (the starting set before any draw).</summary>
    public bool IsUnknowTrick()
    {
        int n = 0;
        for (int id = 0; id <= 48; id++)
            if (Tricks[id] > 0) n++;
        return n == 3;
    }

    // ---- repetition (manual control) ----

    /// <summary>
    /// Every used slot recovers a tenth (never past 1), then the ratio of the slot is taken;
    /// with <paramref name="unleash"/> that slot drops to 0.2.
    /// </summary>
    public float GetRepeRatio(int ind, bool unleash)
    {
        for (int i = 0; i < queueRepeRatio.Count; i++)
            if (queueRepeRatio[i] < 1f) queueRepeRatio[i] = MathF.Min(1f, queueRepeRatio[i] + 0.1f);
        if (ind < 0 || ind >= queueRepeRatio.Count) return 1f;
        repeRatio = queueRepeRatio[ind];
        if (unleash) queueRepeRatio[ind] = 0.2f;
        return repeRatio;
    }

    public void ResetRepeRatio()
    {
        for (int i = 0; i < queueRepeRatio.Count; i++) queueRepeRatio[i] = 1f;
    }

    internal static string JoinValues(int[] values)
    {
        var parts = new string[values.Length];
        for (int i = 0; i < values.Length; i++) parts[i] = values[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(",", parts);
    }

    internal static void LogInfo(string text) => Log.Info(text);
}
