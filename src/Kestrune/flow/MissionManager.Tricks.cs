namespace Kestrune;

// The reward panel's trick table: one row per box of the player's set, at its level.
public sealed partial class MissionManager
{
    private void SetTrickTable() { }
}
