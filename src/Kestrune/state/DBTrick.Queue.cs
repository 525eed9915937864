using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

public sealed partial class DBTrick
{
    /// <summary>Most tricks one draw may hand out.</summary>
    internal const int MaxDrawCount = 100;

    /// <summary>
    /// Rebuilds the trick set: from the stored set when there is one (an unowned id, or a stored
    /// set of seven entries or fewer, gives the filler), else the first owned air tricks in id
    /// order filled up with the filler. The current slot goes back to the first.
    /// </summary>
    public void SetQueueTrick()
    {
        queueTrickA.Clear();
        currentQueueA = 0;
        var prefs = db.Env.Prefs;
        if (prefs.HasKey(KeyQueueTrick))
        {
            var parts = prefs.GetString(KeyQueueTrick).Split(',');
            if (parts.Length <= 7) parts = Enumerable.Repeat("49", QueueSize).ToArray();
            for (int i = 0; i < QueueSize; i++)
            {
                int row = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? RowOf(id) : -1;
                queueTrickA.Add(row >= 0 && Tricks[row] > 0 ? TrickInfoes[row] : Filler);
            }
        }
        else
        {
            for (int row = 0; row < RowCount && queueTrickA.Count < QueueSize; row++)
            {
                var t = TrickInfoes[row];
                if (Tricks[row] > 0 && t.Type != TrickInfo.TrickType.GRIND && t.Type != TrickInfo.TrickType.OTHER)
                    queueTrickA.Add(t);
            }
            while (queueTrickA.Count < QueueSize) queueTrickA.Add(Filler);
        }
    }

    /// <summary>Stores the eight ids of the set; false when the preferences could not be saved.</summary>
    public bool SaveQueueTricks()
    {
        var ids = new string[queueTrickA.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = queueTrickA[i].ID.ToString(CultureInfo.InvariantCulture);
        db.Env.Prefs.SetString(KeyQueueTrick, string.Join(",", ids));
        return PlayerNotices.Saved(db.Env.Prefs.Save());
    }

    /// <summary>The trick of the current slot; with <paramref name="next"/> the slot then moves on (wrapping).</summary>
    public TrickInfo GetTrickNextA(bool next)
    {
        if (queueTrickA.Count == 0) return Filler;
        if (currentQueueA < 0 || currentQueueA >= queueTrickA.Count) currentQueueA = 0;
        var t = queueTrickA[currentQueueA];
        if (next) currentQueueA = (currentQueueA + 1) % queueTrickA.Count;
        return t;
    }

    /// <summary>The trick that plays next.</summary>
    public TrickInfo GetTrickNextNext() => GetTrickNextA(false);

    /// <summary>The set starts again from the first slot.</summary>
    public void ResetTrickQuere() => currentQueueA = 0;

    /// <summary>The trick of a slot (the filler for a slot that does not exist).</summary>
    public TrickInfo GetTrickA(int ind) => ind >= 0 && ind < queueTrickA.Count ? queueTrickA[ind] : Filler;

    /// <summary>
    /// The trick draw: takes <paramref name="cost"/> X, draws <paramref name="num"/> tricks (all id 17
    /// when free), adds a copy of each and saves the tricks with both X balances. A draw the X do not
    /// cover is refused through <paramref name="actFailed"/> without drawing. A draw is paid only once it
    /// is saved: when the save fails the owned tricks and both balances go back to what they were (and are
    /// written back, so no later save stores the failed draw) and <paramref name="actFailed"/> runs.
    /// </summary>
    public void GetGachaResult(int num, int cost, Action? actSuccess, Action? actFailed)
    {
        num = Math.Clamp(num, 0, MaxDrawCount);
        var balances = (db.CurrentFreeX, db.CurrentChargedX);
        if (cost > 0 && !db.PayX(cost, false, null, null))
        {
            actFailed?.Invoke();
            return;
        }
        var owned = (int[])Tricks.Clone();
        var rnd = db.Env.Random;
        GachaResults = new int[num];
        for (int i = 0; i < num; i++)
        {
            int id;
            if (cost == 0)
            {
                id = 17;
            }
            else
            {
                int r = rnd.Range(1, 100);
                id = r == 1 ? rnd.Range(0, 2) : r <= 7 ? rnd.Range(2, 8) : rnd.Range(8, 49);
            }
            GachaResults[i] = id;
            if (Tricks[id] < int.MaxValue) Tricks[id]++;
        }
        setStrTrick();
        db.SaveFacade.SaveTrick(actSuccess, () =>
        {
            Array.Copy(owned, Tricks, Tricks.Length);
            setStrTrick();
            (db.CurrentFreeX, db.CurrentChargedX) = balances;
            db.SaveFacade.SaveTrick(null, null);
            actFailed?.Invoke();
        });
    }
}
