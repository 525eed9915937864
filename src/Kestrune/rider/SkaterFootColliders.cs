/*
 * Keeps one touch flag for each board area, switched by the enter and exit calls, and answers how
 * many areas touch or whether a given one does.
 */
using Kestrune.Engine;

namespace Kestrune;

/// <summary>The registry of which part of the board touches something.</summary>
public partial class SkaterFootColliders : Component
{
    public enum FootArea
    {
        CENTER = 0,
        FRONTRIGHT,
        FRONTLEFT,
        BACKRIGHT,
        BACKLEFT,
    }

    /// <summary>
    /// Starts with all five touching, so GetFootNum gives 5 until an exit is reported.
    /// </summary>
    public readonly Dictionary<FootArea, bool> areas = new()
    {
        [FootArea.CENTER] = true,
        [FootArea.FRONTRIGHT] = true,
        [FootArea.FRONTLEFT] = true,
        [FootArea.BACKRIGHT] = true,
        [FootArea.BACKLEFT] = true,
    };

    public void SetTriggerEnter(FootArea area) => areas[area] = true;

    public void SetTriggerExit(FootArea area) => areas[area] = false;

    /// <summary>How many parts of the board touch something.</summary>
    public int GetFootNum()
    {
        var n = 0;
        foreach (var v in areas.Values)
            if (v) n++;
        return n;
    }

    /// <summary>
    /// An area without an entry counts as not touching.
    /// </summary>
    public bool IsFoot(FootArea area) => areas.TryGetValue(area, out var v) && v;
}
