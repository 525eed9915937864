using System.Globalization;
using System.Text;
using Kestrune.Engine;

namespace Kestrune;

public sealed partial class DBTrick
{
    // Trick strings come from the store, from other players and from bots: anything that is
    // not a well-formed entry reads as 0, missing entries as 0, entries past 150 are ignored.

    /// <summary>Longest trick text read; anything longer is cut (a whole string is under 1 kB).</summary>
    internal const int MaxTextLength = 4096;

    /// <summary>Highest level taken from another rider's trick string.</summary>
    internal const int MaxPeerLevel = 99;

    private const string BotTail = "0,0,0,1,1,1,1,1,1,1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0";

    /// <summary>Owned copies from a trick string (negative values count as their absolute value).</summary>
    public void SetTricksByStr(string? text)
    {
        var values = ParseEntries(text, RowCount, out bool wellFormed);
        for (int i = 0; i < RowCount; i++) Tricks[i] = values[i] < 0 ? (values[i] == int.MinValue ? int.MaxValue : -values[i]) : values[i];
        if (wellFormed)
        {
            StrTrick = text!;
        }
        else
        {
            Log.Warning("SetTricksByStr: malformed trick string, unreadable entries count as not owned");
            setStrTrick();
        }
    }

    /// <summary>The trick string of the owned copies (nothing is stored here).</summary>
    public void setStrTrick() => StrTrick = JoinValues(Tricks);

    /// <summary>Trick EX from their stored text; unreadable or negative entries count as 0.</summary>
    public void SetTrickExpByStr(string? text)
    {
        var values = ParseEntries(text, RowCount, out bool wellFormed);
        for (int i = 0; i < RowCount; i++) TrickExps[i] = Math.Max(0, values[i]);
        if (wellFormed)
        {
            StrTrickExp = text!;
        }
        else
        {
            Log.Warning("SetTrickExpByStr: malformed trick EX, unreadable entries count as 0");
            StrTrickExp = JoinValues(TrickExps);
        }
    }

    /// <summary>Joins the trick EX and writes them encrypted; false when the store write failed.</summary>
    public bool saveStrTrickExpsByAry()
    {
        StrTrickExp = JoinValues(TrickExps);
        return Vaultine.WriteEnc(KeyTrickExp, StrTrickExp);
    }

    /// <summary>
    /// A random trick string for a bot of class row <paramref name="numC"/> (1 G to 8 S): levels
    /// for at most eight tricks of ids 0 to 122, then the fixed grinds.
    /// </summary>
    public string GetStrTricksByClass(int numC)
    {
        var rnd = db.Env.Random;
        int Between(int lo, int hi) => rnd.Range(lo, hi + 1);
        var sb = new StringBuilder(400);
        int counted = 0;
        for (int id = 0; id <= 122; id++)
        {
            int v = 0;
            if (counted < QueueSize)
            {
                switch (numC)
                {
                    case 1:
                        v = id == FillerId ? 1 : 0;
                        break;
                    case 2:
                        v = id is 37 or 42 or FillerId ? Between(1, 4) : 0;
                        break;
                    case 3:
                        if (id >= 21 && rnd.Value < 0.2f) { v = Between(1, 10); counted++; }
                        break;
                    case 4:
                        if (id >= 11 && rnd.Value < 0.2f) { v = Between(5, 10); counted++; }
                        break;
                    case 5:
                        if (id >= 3 && rnd.Value < 0.2f) { v = 10; counted++; }
                        break;
                    case 6:
                        if (rnd.Value < 0.4f) { v = 10; counted++; }
                        break;
                    case 7:
                        if (rnd.Value < 0.6f) { v = Between(10, 15); counted++; }
                        break;
                    case 8:
                        v = Between(10, 20);
                        counted++;
                        break;
                }
            }
            if (id == FillerId && v >= 2) v = 1;
            sb.Append(v.ToString(CultureInfo.InvariantCulture)).Append(',');
        }
        sb.Append(BotTail);
        return sb.ToString();
    }

    /// <summary>
    /// A rider's trick set from a trick string: the row of every entry above 0, in order, then
    /// the filler until there are eight (a longer list stays whole).
    /// </summary>
    public List<TrickInfo> GetTrickQueueByStr(string? text)
    {
        var values = ParseEntries(text, RowCount, out _);
        var list = new List<TrickInfo>(QueueSize);
        for (int i = 0; i < RowCount; i++)
            if (values[i] > 0) list.Add(TrickInfoes[i]);
        while (list.Count < QueueSize) list.Add(Filler);
        return list;
    }

    /// <summary>
    /// The levels of a rider's trick set from a trick string: each of the first 50 entries that
    /// is not "0", in order (clamped to 1 to 99), then 1 until there are eight.
    /// </summary>
    public List<int> GetTrickQueueLvByStr(string? text)
    {
        var list = new List<int>(QueueSize);
        var parts = SplitEntries(text);
        int n = Math.Min(parts.Length, 50);
        for (int i = 0; i < n; i++)
        {
            var p = parts[i].Trim();
            if (p == "0") continue;
            if (!int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out int lv)) continue;
            list.Add(Math.Clamp(lv, 1, MaxPeerLevel));
        }
        while (list.Count < QueueSize) list.Add(1);
        return list;
    }

    private static string[] SplitEntries(string? text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        if (text.Length > MaxTextLength) text = text[..MaxTextLength];
        return text.Split(',');
    }

    /// <summary>
    /// Exactly <paramref name="count"/> integers from a comma-separated text; entries that are
    /// missing or no integer give 0. <paramref name="wellFormed"/> tells whether the text held
    /// exactly that many integers.
    /// </summary>
    internal static int[] ParseEntries(string? text, int count, out bool wellFormed)
    {
        var values = new int[count];
        var parts = SplitEntries(text);
        wellFormed = parts.Length == count && text!.Length <= MaxTextLength;
        int n = Math.Min(parts.Length, count);
        for (int i = 0; i < n; i++)
        {
            if (int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) values[i] = v;
            else wellFormed = false;
        }
        return values;
    }
}
