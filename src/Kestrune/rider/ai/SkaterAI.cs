using Kestrune.Engine;

namespace Kestrune;

/// <summary>Drives a computer rider through the same inputs as the riding overlay. Its rules come with the computer-rider work.</summary>
public partial class SkaterAI : Component
{
    public Skater? skater;
}
