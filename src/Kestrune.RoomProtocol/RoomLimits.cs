namespace Kestrune.RoomProtocol;

/// <summary>The size limits every message is checked against, on both sides.</summary>
public static class RoomLimits
{
    /// <summary>Largest message accepted (a room's properties with a whole bot roster fit easily).</summary>
    public const int MaxMessageBytes = 32 * 1024;

    /// <summary>Largest connection request (versions and the player name).</summary>
    public const int MaxHelloBytes = 512;

    public const int MaxRoomNameLength = 64;
    public const int MaxPlayerNameLength = 64;
    public const int MaxTemplateNameLength = 32;
    public const int MaxPropertyKeyLength = 32;

    /// <summary>Longest text property (the bot roster text is a few kilobytes).</summary>
    public const int MaxPropertyTextLength = 16 * 1024;

    /// <summary>Properties one room may hold.</summary>
    public const int MaxProperties = 16;

    /// <summary>The most players a room may be created for.</summary>
    public const int MaxPlayersPerRoom = 16;

    /// <summary>Networked objects one room may hold (riders of a battle and a few to spare).</summary>
    public const int MaxObjectsPerRoom = 64;

    /// <summary>Networked objects one actor may make (view ids are actor x 1000 + 1 to 999).</summary>
    public const int ViewIdsPerActor = 1000;

    /// <summary>Arguments of one remote call.</summary>
    public const int MaxCallArguments = 8;

    /// <summary>Objects in one message of the value stream.</summary>
    public const int MaxStreamObjects = 16;

    /// <summary>Values one object writes into the stream.</summary>
    public const int MaxStreamValues = 16;

    /// <summary>Largest magnitude of a streamed value or a position (the parks are a few hundred metres).</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>Rooms one room list carries.</summary>
    public const int MaxListedRooms = 200;
}
