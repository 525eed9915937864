using Kestrune.Engine;

namespace Kestrune;

/// <summary>A foot volume tells its registry when its part of the board touches something and when it lets go.</summary>
public partial class FootCol
{
    protected override void OnTriggerEnter(Collider other) => sfc?.SetTriggerEnter(footArea);

    protected override void OnTriggerExit(Collider other) => sfc?.SetTriggerExit(footArea);
}
