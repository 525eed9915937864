using Kestrune.Engine;

namespace Kestrune;

// The visits table: a visit's rows going in, and the owner's login reading its visits back.
public sealed partial class ConnectDynamoDB
{
    /// <summary>Rows of one page of the owner's visits; the visitors list shows the first page.</summary>
    public const int VisitQueryLimit = 100;

    /// <summary>The most pages one login reads looking for the last visit it paid (bounded traffic).</summary>
    public const int MaxVisitPages = 50;

    /// <summary>How many milliseconds a put moves on when its key is taken, at most.</summary>
    public const int MaxVisitKeyTries = 50;

    /// <summary>
    /// Puts one row of a visit with the time of the put and half a year of life; nothing is reported
    /// back. Rows are never replaced: when another row already holds that owner and millisecond, the
    /// put moves on by a millisecond and tries again.
    /// </summary>
    public void SaveVisit(DDBVisit v)
    {
        ArgumentNullException.ThrowIfNull(v);
        var db = DB.instance;
        v.EpochTimeTTL = db.UtcSec + CloudTime.HalfYearSeconds;
        PutVisitRow(v, db.GetUtcTime(false), 0);
    }

    private void PutVisitRow(DDBVisit v, DateTime at, int tries)
    {
        v.VisitDate = CloudTime.Stamp(at);
        Client.PutNewItem(DDBVisit.Table, v.ToItem(), result =>
        {
            if (result.IsSuccess) return;
            if (result.ConditionFailed && tries + 1 < MaxVisitKeyTries)
            {
                PutVisitRow(v, at.AddMilliseconds(1), tries + 1);
                return;
            }
            Log.Warning("SaveVisit: " + result.Outcome + " " + result.Message);
        });
    }

    /// <summary>
    /// Reads the player's visits into <see cref="DB.Visitors"/> (the newest 100, newest first) and, when
    /// more rows than that came since the last visit paid, reads on page by page into
    /// <see cref="DB.VisitsBeyondList"/> until it reaches that visit; then runs <paramref name="actFinished"/>
    /// once, also when a query failed (a later page that fails leaves the login paying nothing, so the
    /// next login pays all of it).
    /// </summary>
    public void GetVisit(Action? actFinished)
    {
        var db = DB.instance;
        db.VisitsBeyondList.Clear();
        db.VisitReadIncomplete = false;
        db.VisitPayUntil = CloudTime.Stamp(db.GetUtcTime(false));
        long reachBack = db.VisitPaidThreshold();
        QueryVisits(db, null, 0, reachBack, actFinished);
    }

    private void QueryVisits(DB db, CloudItem? startKey, int page, long reachBack, Action? actFinished)
    {
        Client.Query(DDBVisit.Table, "OwnerName", CloudValue.S(db.UserID), VisitQueryLimit, false, startKey, result =>
        {
            bool more = false;
            try
            {
                if (!result.IsSuccess)
                {
                    Log.Warning("GetVisit failed: " + result.Outcome + " " + result.Message);
                    if (page > 0) db.VisitReadIncomplete = true;
                    return;
                }
                var into = page == 0 ? db.Visitors : db.VisitsBeyondList;
                int skipped = 0;
                long oldest = long.MaxValue;
                foreach (var row in result.Items)
                {
                    if (row.TryReadLong("VisitDate", out var date)) oldest = Math.Min(oldest, date);
                    if (DDBVisit.TryReadVisitor(row, out var visitor)) into.Add(visitor);
                    else skipped++;
                }
                if (skipped > 0) Log.Warning("GetVisit: " + skipped + " damaged visit rows skipped");
                if (page == 0)
                {
                    // A stable sort: visits of the same time keep their order.
                    var sorted = db.Visitors.OrderByDescending(v => v.VisitTimeLong).ToList();
                    db.Visitors.Clear();
                    db.Visitors.AddRange(sorted);
                }
                more = result.LastKey != null && result.Items.Count > 0 && oldest > reachBack;
                if (more && page + 1 >= MaxVisitPages)
                {
                    Log.Warning("GetVisit: more than " + MaxVisitPages * VisitQueryLimit + " visits since the last paid one; the older ones are not paid");
                    more = false;
                }
                if (more) QueryVisits(db, result.LastKey, page + 1, reachBack, actFinished);
            }
            finally
            {
                if (!more) actFinished?.Invoke();
            }
        });
    }
}
