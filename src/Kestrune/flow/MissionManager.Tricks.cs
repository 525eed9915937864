using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The reward panel's trick table: one row per box of the player's set (first column boxes 1 to 4, second
// 5 to 8), each at its level from EX, refilled after the EX is collected to show the new levels.
public sealed partial class MissionManager
{
    /// <summary>The table's rows, made the first time the reward panel opens.</summary>
    public readonly List<UITrickBar> trickRows = new(TableRows);

    /// <summary>Fills row k with the trick in box k of the set at its level.</summary>
    private void SetTrickTable()
    {
        var dbt = Db.dbTrick;
        if (trickRows.Count == 0) MakeTrickRows();
        for (int k = 0; k < trickRows.Count; k++)
        {
            var ti = dbt.GetTrickA(k);
            trickRows[k].SetInfo(ti, dbt.GetLv(ti.ID, false), false);
        }
    }

    private void MakeTrickRows()
    {
        for (int k = 0; k < TableRows; k++)
        {
            var row = UITrickBar.Make(tableTricks);
            var l = row.Layout;
            var centre = new Vector2(0.5f, 0.5f);
            l.SetAnchors(centre, centre);
            l.Pivot = centre;
            l.AnchoredPosition = new Vector2(k < TableRows / 2 ? -335f : 335f, 180f - 120f * (k % (TableRows / 2)));
            row.ActTap = null;
            trickRows.Add(row);
        }
    }
}
