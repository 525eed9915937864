using Kestrune.Engine;

namespace Kestrune;

// The visits of the own park: what the login read, and paying each visit's EX once.
public sealed partial class DB
{
    /// <summary>The visit time (yyyyMMddHHmmssfff) of the newest visit row paid so far (encrypted).</summary>
    public const string KeyVisitPaid = "VISIT_PAID";

    /// <summary>Visit rows the login read beyond the listed 100 (older ones, still to be paid).</summary>
    public readonly List<VisitorInfo> VisitsBeyondList = new();

    /// <summary>Rows dated after this (the game clock at the query) are not paid yet; 0 sets no limit.</summary>
    public long VisitPayUntil;

    /// <summary>The login could not read back to the last paid visit: it pays nothing, the next login pays all.</summary>
    public bool VisitReadIncomplete;

    /// <summary>
    /// Rows at or before this time are paid already: the newest paid row's time, or, before any row was
    /// paid, the moment before the last login.
    /// </summary>
    public long VisitPaidThreshold()
    {
        long mark = Vaultine.ReadEncLong(KeyVisitPaid, -1);
        if (mark >= 0) return mark;
        return DateLastLogin <= UNIX_EPOCH ? 0 : CloudTime.Stamp(DateLastLogin) - 1;
    }

    /// <summary>
    /// EX and visitors of the visit rows not paid before: the EX is added to the balance and stored
    /// together with the newest paid row's time (so no row is paid twice and none is lost), and each
    /// visit (rows of one visit share an id) counts one visitor, added to the stored total. Rows dated
    /// after <see cref="VisitPayUntil"/> wait for a later login.
    /// </summary>
    public bool GetVisitor()
    {
        VisitAddEx = 0;
        VisitAddVisitor = 0;
        long threshold = VisitPaidThreshold();
        if (VisitReadIncomplete)
        {
            // Nothing is paid now; the next login pays from the same point, whatever the last login's time says then.
            return Vaultine.ReadEncLong(KeyVisitPaid, -1) >= 0 ||
                   Vaultine.WriteEnc(KeyVisitPaid, threshold.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        long newest = threshold;
        var visits = new HashSet<string>(StringComparer.Ordinal);
        foreach (var v in Visitors.Concat(VisitsBeyondList))
        {
            if (v?.VisitDateUtc == null || v.VisitTimeLong <= threshold) continue;
            if (VisitPayUntil > 0 && v.VisitTimeLong > VisitPayUntil) continue;
            VisitAddEx = SaturatingAdd(VisitAddEx, Math.Max(0, v.Ex));
            if (v.VisitId.Length == 0 || visits.Add(v.VisitorName + "/" + v.VisitId)) VisitAddVisitor++;
            newest = Math.Max(newest, v.VisitTimeLong);
        }
        bool ok = true;
        if (VisitAddEx > 0) CurrentEx = SaturatingAdd(CurrentEx, VisitAddEx);
        if (newest > threshold)
        {
            // One save: the EX and the mark of what it paid reach the disk together.
            ok &= Vaultine.WriteEnc(new Dictionary<string, string>
            {
                [KeyEx] = CurrentEx.ToString(System.Globalization.CultureInfo.InvariantCulture),
                [KeyVisitPaid] = newest.ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        if (VisitAddVisitor <= 0) return ok;
        CurrentVisitor = SaturatingAdd(Vaultine.ReadInt(KeyNumVisitor, 0), VisitAddVisitor);
        return Vaultine.Write(KeyNumVisitor, CurrentVisitor) && ok;
    }
}
