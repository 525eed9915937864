namespace Kestrune.RoomProtocol;

/// <summary>The first byte of every message: what follows.</summary>
public enum MessageKind : byte
{
    // client to server
    SetName = 1,
    CreateRoom = 2,
    JoinRoom = 3,
    LeaveRoom = 4,
    SetProperties = 5,
    CloseRoom = 6,
    SetKeepObjects = 7,
    Instantiate = 8,
    Destroy = 9,
    Call = 10,
    Stream = 11,

    // server to client
    LobbyEntered = 64,
    RoomList = 65,
    Joined = 66,
    CreateFailed = 67,
    JoinFailed = 68,
    PlayerEntered = 69,
    PlayerLeft = 70,
    MasterChanged = 71,
    PropertiesChanged = 72,
    RoomClosed = 73,
    ObjectCreated = 74,
    ObjectDestroyed = 75,
    CallRelayed = 76,
    StreamRelayed = 77,
    Refused = 78,
}

/// <summary>Why the server refused a message or a connection (sent back to the sender).</summary>
public enum RefusalCode : byte
{
    None = 0,
    Malformed = 1,
    WrongVersion = 2,
    NotInRoom = 3,
    NotMaster = 4,
    NotOwner = 5,
    ForgedActor = 6,
    TooLarge = 7,
    Flood = 8,
    RoomExists = 9,
    RoomMissing = 10,
    RoomFull = 11,
    RoomClosed = 12,
    AlreadyInRoom = 13,
    BadName = 14,
    Limit = 15,
}
