namespace Kestrune;

// The visit of another player's park, as far as leaving that park records it.
public sealed partial class Connect
{
    /// <summary>Puts the cached visit when its EX changed since the last put (not awaited, outcome not looked at).</summary>
    public void SaveVisit()
    {
        var db = DB.instance;
        if (db.OnDebug || db.IsIgnorePark()) return;
        var v = visitCache;
        if (v == null || string.IsNullOrEmpty(v.VisitorName)) return;
        if (v.Ex == savedVisitEx) return;
        savedVisitEx = v.Ex;
        connectDynamoDB?.SaveVisit(v);
    }
}
