namespace Kestrune.RoomProtocol;

/// <summary>
/// Which clients may talk to which rooms. The protocol version changes with the wire format; the game
/// version keeps players of different releases apart even when the wire format is the same.
/// </summary>
public static class RoomVersion
{
    /// <summary>The wire format of this library.</summary>
    public const int Protocol = 1;

    /// <summary>The game's release that the rooms are for, unless a server is told otherwise.</summary>
    public const string DefaultGameVersion = "1.93";
}
