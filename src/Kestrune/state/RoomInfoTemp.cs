using Kestrune.Engine;

namespace Kestrune;

/// <summary>One multiplayer room as the lobby last listed it.</summary>
public sealed class RoomInfoTemp
{
    public string RoomName { get; }

    /// <summary>Players in the room as the room service counts them (bots are not players).</summary>
    public int CountPlayers { get; }

    /// <summary>The room accepts joins.</summary>
    public bool IsOpen { get; }

    /// <summary>A battle room (its name contains "battle_").</summary>
    public bool IsBattle { get; }

    public RoomInfoTemp(string roomName, int countPlayers, bool isOpen)
    {
        RoomName = roomName ?? string.Empty;
        CountPlayers = countPlayers;
        IsOpen = isOpen;
        IsBattle = RoomName.Contains("battle_", StringComparison.Ordinal);
        Log.Info("RoomName:" + RoomName + " /playerCount:" + countPlayers.ToString(System.Globalization.CultureInfo.InvariantCulture)
                 + " /isOpen:" + (isOpen ? "True" : "False"));
    }
}
