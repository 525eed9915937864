using Kestrune.Engine;

namespace Kestrune;

// The park lists: the new parks of the last days and the picked parks, read into the state record,
// with the browser's thumbnail slots handed to the storage queue.
public sealed partial class ConnectDynamoDB
{
    public const int NewParkDayLimit = 200;
    public const int CandidateDayLimit = 100;
    public const int LeadingRows = 8;
    public const int CandidateMinWork = 2000;

    /// <summary>The lowest day offset from which a new-park load still steps back (seven days in all).</summary>
    public const int NewParkLastStep = -5;

    /// <summary>The same for the candidate load (31 days in all).</summary>
    public const int CandidateLastStep = -29;

    /// <summary>A pick table of this many rows or more is cut to <see cref="PickKept"/> in a rotation.</summary>
    public const int PickCutFrom = 51;

    public const int PickKept = 48;

    /// <summary>The rows collected over the days of one new-park (or candidate) load.</summary>
    public readonly List<DDBParkNew> newCache = new();

    /// <summary>The collected rows by work amount, largest first; the leading rows come from its head.</summary>
    public readonly List<DDBParkNew> listWork = new();

    /// <summary>The day offset of the next query: 0 between loads, below 0 while a load steps back.</summary>
    public int decDays;

    public void GetNewPark(IReadOnlyList<UIImage?>? imgThms, Action? actSuccess, Action? actFailed) => getNewParks(imgThms, actSuccess, actFailed);

    public void GetPickPark(IReadOnlyList<UIImage?>? imgThms, Action? actSuccess, Action? actFailed) => getPickParks(imgThms, actSuccess, actFailed);

    public void GetNewParkCandi(IReadOnlyList<UIImage?>? imgThms, Action? actSuccess, Action? actFailed) => getNewParksCandi(imgThms, actSuccess, actFailed);

    /// <summary>
    /// The new parks: today's rows (the latest of each owner), stepping back a day at a time while there
    /// are fewer parks than slots, at most seven days; the eight largest work amounts lead, the rest by
    /// release, latest first. The success callback runs as soon as the list is set; the thumbnails come
    /// after it, one a frame. A failed query ends the load with the failure callback, and the next load
    /// starts again at today.
    /// </summary>
    public void getNewParks(IReadOnlyList<UIImage?>? imgThms, Action? actSuccess, Action? actFailed) =>
        LoadNewDay(false, imgThms, actSuccess, actFailed);

    /// <summary>The candidate parks (work amount 2000 or more) of the last 31 days, by release; nothing calls it.</summary>
    public void getNewParksCandi(IReadOnlyList<UIImage?>? imgThms, Action? actSuccess, Action? actFailed) =>
        LoadNewDay(true, imgThms, actSuccess, actFailed);

    private void LoadNewDay(bool candidates, IReadOnlyList<UIImage?>? slots, Action? actSuccess, Action? actFailed)
    {
        var db = DB.instance;
        var day = CloudTime.Day(db.GetUtcTime(false).AddDays(decDays));
        Client.Query(DDBParkNew.Table, "Day", CloudValue.S(day), candidates ? CandidateDayLimit : NewParkDayLimit, false, result =>
        {
            if (!result.IsSuccess)
            {
                Log.Warning("getNewParks " + day + ": " + result.Outcome + " " + result.Message);
                // Nothing half-collected is kept: the next load starts at today.
                decDays = 0;
                newCache.Clear();
                actFailed?.Invoke();
                return;
            }
            if (decDays == 0) newCache.Clear();
            Collect(result.Items, candidates);
            int slotCount = slots?.Count ?? 0;
            if (newCache.Count < slotCount && decDays >= (candidates ? CandidateLastStep : NewParkLastStep))
            {
                decDays--;
                LoadNewDay(candidates, slots, actSuccess, actFailed);
                return;
            }
            decDays = 0;
            if (newCache.Count == 0)
            {
                actSuccess?.Invoke();
                return;
            }
            SetNewList(candidates);
            Strage?.SetQueueLoad(slots, slotCount, true, null);
            actSuccess?.Invoke();
        });
    }

    private void Collect(IReadOnlyList<CloudItem> rows, bool candidates)
    {
        int skipped = 0;
        foreach (var row in rows)
        {
            if (!DDBParkNew.TryRead(row, out var park))
            {
                skipped++;
                continue;
            }
            int at = newCache.FindIndex(p => p.OwnerName == park.OwnerName);
            if (!candidates)
            {
                // The first row of an owner is the owner's latest park.
                if (at < 0) newCache.Add(park);
                continue;
            }
            if (park.WorkAmount < CandidateMinWork) continue;
            Log.Info(park.OwnerDisplayName + " / " + park.WorkAmount);
            if (at >= 0) newCache.RemoveAt(at);
            newCache.Add(park);
        }
        if (skipped > 0) Log.Warning("park list: " + skipped + " damaged rows skipped");
    }

    private void SetNewList(bool candidates)
    {
        var list = DB.instance.ListParkInfoNew;
        list.Clear();
        listWork.Clear();
        if (!candidates)
        {
            // Stable orderings: equal amounts and equal times keep the order they came in.
            listWork.AddRange(newCache.OrderByDescending(p => p.WorkAmount));
            int lead = Math.Min(LeadingRows, listWork.Count);
            for (int i = 0; i < lead; i++)
            {
                list.Add(listWork[i]);
                newCache.Remove(listWork[i]);
            }
        }
        list.AddRange(newCache.OrderByDescending(p => p.ReleaseDate));
    }

    /// <summary>
    /// The picked parks: the whole table (the last row of an owner wins) by order; a table of 51 rows or
    /// more is cut to 48 in a rotation by the login time; with multiplayer allowed, parks that have an
    /// open free-ride room come first. The success callback runs as soon as the list is set.
    /// </summary>
    public void getPickParks(IReadOnlyList<UIImage?>? imgThms, Action? actSuccess, Action? actFailed)
    {
        Client.Scan(DDBParkPick.Table, 0, result =>
        {
            if (!result.IsSuccess)
            {
                Log.Warning("getPickParks: " + result.Outcome + " " + result.Message);
                actFailed?.Invoke();
                return;
            }
            var db = DB.instance;
            var work = new List<DDBParkPick>();
            int skipped = 0;
            foreach (var row in result.Items)
            {
                if (!DDBParkPick.TryRead(row, out var park))
                {
                    skipped++;
                    continue;
                }
                work.RemoveAll(p => p.OwnerName == park.OwnerName);
                work.Add(park);
            }
            if (skipped > 0) Log.Warning("pick list: " + skipped + " damaged rows skipped");
            var ordered = work.OrderBy(p => p.Order).ToList();
            if (ordered.Count >= PickCutFrom) ordered = Rotate(ordered, RotationOf(db.GetUtcTime(true)));
            if (db.IsAllowMO == 1 && db.TempRoomInfoes.Count > 0) RoomsFirst(ordered, db.TempRoomInfoes);
            db.ListParkInfoPick.Clear();
            db.ListParkInfoPick.AddRange(ordered);
            int slotCount = imgThms?.Count ?? 0;
            if (slotCount > 0 && result.Items.Count > 0)
                Strage?.SetQueueLoad(imgThms, Math.Min(slotCount, result.Items.Count), false, null);
            actSuccess?.Invoke();
        });
    }

    /// <summary>The rotation of the pick list: (day of the month + hour) of the login's UTC time, modulo 4.</summary>
    public static int RotationOf(DateTime loginUtc) => (loginUtc.Day + loginUtc.Hour) % 4;

    /// <summary>The 48 rows a rotation keeps, in their new order (see the positions of each rotation).</summary>
    public static List<T> Rotate<T>(IReadOnlyList<T> ordered, int m)
    {
        var kept = new List<T>(PickKept);
        int o = m / 2;
        if (m % 2 == 0)
        {
            // Every other row, then the rows between them.
            for (int k = 0; k < PickKept / 2; k++) kept.Add(ordered[o + 2 * k]);
            for (int k = 0; k < PickKept / 2; k++) kept.Add(ordered[1 + o + 2 * k]);
        }
        else
        {
            // Every other pair of rows, then the pairs between them.
            for (int k = 0; k < PickKept / 4; k++)
            {
                kept.Add(ordered[2 * o + 4 * k]);
                kept.Add(ordered[2 * o + 4 * k + 1]);
            }
            for (int k = 0; k < PickKept / 4; k++)
            {
                kept.Add(ordered[2 + 2 * o + 4 * k]);
                kept.Add(ordered[2 + 2 * o + 4 * k + 1]);
            }
        }
        return kept;
    }

    /// <summary>The parks with an open free-ride room (their owner's id is in the room's name) move to the front, the last found first.</summary>
    public static void RoomsFirst(List<DDBParkPick> list, IReadOnlyList<RoomInfoTemp> rooms)
    {
        var gathered = new List<DDBParkPick>();
        foreach (var p in list)
        {
            if (p.OwnerName.Length == 0) continue;
            foreach (var room in rooms)
            {
                if (!room.IsOpen || room.IsBattle || !room.RoomName.Contains(p.OwnerName, StringComparison.Ordinal)) continue;
                gathered.Add(p);
                break;
            }
        }
        foreach (var p in gathered)
        {
            list.Remove(p);
            list.Insert(0, p);
        }
    }

    private ConnectStrage? Strage => GetComponent<ConnectStrage>();
}
