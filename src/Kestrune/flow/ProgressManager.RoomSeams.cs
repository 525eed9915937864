namespace Kestrune;

// What the screens ask of the room service before it is in the game: no lobby to join, the client always
// idle. The room code replaces these.
public sealed partial class ProgressManager
{
    /// <summary>Joins the room lobby of other players' parks; with <paramref name="isOnList"/> the park browser opens when the room list arrives.</summary>
    public void ToLobbyOnOthreParks(bool isOnList)
    {
        if (isOnList) uiController?.SetParkList();
    }

    /// <summary>The room client is neither connected nor in a room.</summary>
    public bool IsRoomClientIdle => true;

    /// <summary>The room client stands in the lobby.</summary>
    public bool IsJoinedLobby => false;

    /// <summary>Disconnects from the room service.</summary>
    public void DisconnectRoomService() { }
}
