namespace Kestrune;

// The visit of another player's park: the EX earned there is cached as one visit and put into the
// visits table when the player leaves the park or the game is paused.
public sealed partial class Connect
{
    /// <summary>Length of a visit's random id.</summary>
    public const int VisitIdLength = 16;

    /// <summary>Drops the cached visit without a put.</summary>
    public void ClearVisitCache()
    {
        visitCache = null;
        savedVisitEx = 0;
    }

    /// <summary>
    /// Adds EX earned in the current park to the cached visit of its owner, or starts a new visit (with
    /// a new id) when the cache holds another owner's or none. Parks on the ignore list record nothing.
    /// </summary>
    public void Visit(int ex)
    {
        var db = DB.instance;
        if (db.IsIgnorePark()) return;
        var v = visitCache;
        if (v != null && v.OwnerName == db.CurrentParkOwnerName)
        {
            v.Ex = DB.SaturatingAdd(v.Ex, ex);
            return;
        }
        visitCache = new DDBVisit
        {
            OwnerName = db.CurrentParkOwnerName,
            VisitorName = db.UserID,
            VisitorDisplayName = db.UserDisplayName,
            VisitorWear = db.StrWear,
            VisitorTrick = db.dbTrick.StrTrick,
            VisitorParkOpen = db.IsParkOpen ? "True" : "False",
            Ex = ex,
            VisitId = GenRandomString(VisitIdLength, false),
        };
        // A new visit has put nothing yet, whatever the one before it put.
        savedVisitEx = 0;
    }

    /// <summary>
    /// Puts the cached visit when its EX changed since its last put: one new row with the EX earned since
    /// then (not awaited, outcome not looked at). Nothing in a debug game, on the ignore list, or without
    /// a visitor.
    /// </summary>
    public void SaveVisit()
    {
        var db = DB.instance;
        if (db.OnDebug || db.IsIgnorePark()) return;
        var v = visitCache;
        if (v == null || string.IsNullOrEmpty(v.VisitorName)) return;
        if (v.Ex == savedVisitEx) return;
        int added = v.Ex - savedVisitEx;
        savedVisitEx = v.Ex;
        if (added <= 0) return;
        connectDynamoDB?.SaveVisit(v.RowWith(added));
    }
}
