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

    public readonly Dictionary<FootArea, bool> areas = new()
    {
        [FootArea.CENTER] = true,
        [FootArea.FRONTRIGHT] = true,
        [FootArea.FRONTLEFT] = true,
        [FootArea.BACKRIGHT] = true,
        [FootArea.BACKLEFT] = true,
    };
}
