using Kestrune.Engine;
using Kestrune.RoomProtocol;

namespace Kestrune;

// The multiplayer lobby: connecting, the room list, and choosing, joining or making a room by the naming rules.
public sealed partial class ProgressManager : IRoomCallbacks
{
    /// <summary>The game's version on the room service; rooms of other versions are apart.</summary>
    public const string GameVersion = RoomVersion.DefaultGameVersion;

    public const int MaxPlayersInRoom = 5;
    public const string FreeRoomPrefix = "free_";
    public const string BattleRoomPrefix = "battle_";
    public const string KeyPlayerCount = "playerCountIncludeBot";
    public const string KeyBotStock = "BotStock";
    public const string TimerConnect = "connectPhotonNetwork";

    public const string MultiFailedJa = "マルチプレイの通信に失敗しました。シングルモードで入室しました。";
    public const string MultiFailedEn = "Multiplayer communication failed. You entered in single mode.";

    // ---- room state (shared with the join handlers) ----

    /// <summary>Riders in the battle room, bots included, as this client last knew or set it.</summary>
    public int roomPlayerCount;

    /// <summary>The current lobby visit only serves to open the other-parks list.</summary>
    public bool isOnFirstOtherList;

    /// <summary>A room list is awaited (set by each requested connect or leave).</summary>
    public bool nowConnectingToLobby;

    /// <summary>The own class letter when matching battle rooms.</summary>
    public string myClass = string.Empty;

    /// <summary>The battle park number, 0 to 3.</summary>
    public int numParkBattle;

    /// <summary>The battle referee of the scene (found on this object when not set).</summary>
    public IBattleReferee? battleManager;

    /// <summary>The screens the room handlers open; the scene's screen controller, or the plain fallback.</summary>
    public IRoomScreens? roomScreens;

    private IRoomService? rooms;
    private IRoomScreens? defaultScreens;

    /// <summary>The room service of the process (its connection outlives the scene).</summary>
    public IRoomService Rooms
    {
        get => rooms ??= RoomPlatform.Service;
        set => rooms = value;
    }

    public IRoomScreens Screens => roomScreens ?? (IRoomScreens?)uiController ?? (defaultScreens ??= new DefaultRoomScreens(this));

    private static string Text(string ja, string en) => Db.Lang == "ja" ? ja : en;

    /// <summary>The driver of the scene now running (the riders' remote calls reach the room handlers through it).</summary>
    public static ProgressManager? Current { get; private set; }

    /// <summary>The scene's handlers take the room service's events from now on.</summary>
    private void BindRooms()
    {
        Current = this;
        Rooms.Callbacks = this;
        Rooms.ObjectHost = this;
        RegisterTimer(TimerConnect, connectPhotonNetwork);
        RegisterTimer(TimerJoinedBattle, OnJoinedRoomBattle);
    }

    private void UnbindRooms()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        if (rooms == null) return;
        if (ReferenceEquals(rooms.Callbacks, this)) rooms.Callbacks = null;
        if (ReferenceEquals(rooms.ObjectHost, this)) rooms.ObjectHost = null;
    }

    /// <summary>The room client is neither connected nor connecting.</summary>
    public bool IsRoomClientIdle => Rooms.IsIdle;

    /// <summary>The room client stands in the lobby.</summary>
    public bool IsJoinedLobby => Rooms.InLobby;

    /// <summary>Disconnects from the room service.</summary>
    public void DisconnectRoomService() => Rooms.Disconnect();

    /// <summary>Connects to the room service with the game's version; the lobby and its room list follow.</summary>
    public void connectPhotonNetwork()
    {
        nowConnectingToLobby = true;
        var r = Rooms;
        if (r.PlayerName.Length == 0) r.PlayerName = Db.UserID;
        if (!r.Connect(GameVersion)) Log.Warning("connectPhotonNetwork: the room client is busy (" + r.State + ")");
    }

    void IRoomCallbacks.OnJoinedLobby()
    {
        Log.Info("OnJoinedLobby");
        if (Rooms.PlayerName.Length == 0) Rooms.PlayerName = Db.UserID;
    }

    /// <summary>
    /// To the lobby for the other parks: <paramref name="isf"/> true only opens the park browser once the
    /// room list came; false goes on into the current park's room.
    /// </summary>
    public void ToLobbyOnOthreParks(bool isf)
    {
        dialog?.PutDialogLoading(string.Empty);
        isOnFirstOtherList = isf;
        var r = Rooms;
        // Not connected and not connecting (never connected, or disconnected since): connect now.
        if (r.IsIdle) connectPhotonNetwork();
        else if (r.InRoom)
        {
            nowConnectingToLobby = true;
            r.LeaveRoom();
        }
        else
        {
            r.Disconnect();
            StartTimer(TimerConnect, 1f);
        }
    }

    void IRoomCallbacks.OnRoomList(IReadOnlyList<RoomListing> list) => OnRoomList(list);

    public void OnRoomList(IReadOnlyList<RoomListing> list)
    {
        if (!nowConnectingToLobby)
        {
            Log.Info("OnReceivedRoomListUpdate: ignored (no connect asked for)");
            return;
        }
        nowConnectingToLobby = false;
        var db = Db;
        if (Rooms.InRoom)
        {
            isOnFirstOtherList = false;
            return;
        }
        var infos = new List<RoomInfoTemp>(list.Count);
        foreach (var room in list) infos.Add(new RoomInfoTemp(room.Name, room.PlayerCount, room.IsOpen));
        db.TempRoomInfoes = infos;

        if (db.gameMode != DB.GameMode.BATTLE)
        {
            switch (db.IsAllowMO)
            {
                case 0:
                    Screens.ConfirmMO(() =>
                    {
                        SetAllowMO(1);
                        Screens.SetParkList();
                    }, () =>
                    {
                        SetAllowMO(-1);
                        Rooms.Disconnect();
                        Screens.SetParkList();
                    });
                    break;
                case 1:
                    if (isOnFirstOtherList) Screens.SetParkList();
                    else ToRoomOnOtherParks();
                    break;
            }
        }
        else MatchBattleRoom(infos);
        isOnFirstOtherList = false;
    }

    private static void SetAllowMO(int v)
    {
        var db = Db;
        db.IsAllowMO = v;
        db.Env.Prefs.SetInt(DB.KeyMultiplayer, v);
        PlayerNotices.Saved(db.Env.Prefs.Save());
    }

    /// <summary>The first open battle room of the own class group with fewer than five players, else a new one.</summary>
    private void MatchBattleRoom(List<RoomInfoTemp> infos)
    {
        if (infos.Count == 0)
        {
            MakeNewRoom();
            return;
        }
        myClass = OwnClass();
        var match = BattleMatchText(myClass);
        foreach (var room in infos)
        {
            if (!room.RoomName.Contains(match, StringComparison.Ordinal) || !room.IsOpen || room.CountPlayers >= MaxPlayersInRoom) continue;
            int park = BattleParkOf(room.RoomName);
            if (park < 0)
            {
                MakeNewRoom();
                return;
            }
            numParkBattle = park;
            if (!Rooms.JoinRoom(room.RoomName)) MakeNewRoom();
            return;
        }
        MakeNewRoom();
    }

    private static string OwnClass() => Db.GetClass(Db.CurrentRankHistory, false);

    /// <summary>The class group of a class letter: N alone, FG, DE, BC, SA.</summary>
    public static string ClassGroup(string classLetter) => classLetter switch
    {
        "F" or "G" => "FG",
        "D" or "E" => "DE",
        "B" or "C" => "BC",
        "A" or "S" => "SA",
        _ => "N",
    };

    /// <summary>What a battle room's name holds for the class group: "battle_FG_" and so on.</summary>
    public static string BattleMatchText(string classLetter) => BattleRoomPrefix + ClassGroup(classLetter) + "_";

    /// <summary>The battle park number a room name carries ("_p0_" to "_p3_", tested in that order), or -1.</summary>
    public static int BattleParkOf(string roomName)
    {
        for (int i = 0; i < 4; i++)
            if (roomName.Contains("_p" + i + "_", StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Joins the current park's open room with fewer than five players, or makes one.</summary>
    public void ToRoomOnOtherParks()
    {
        var owner = Db.CurrentParkOwnerName;
        Log.Info("go room: " + owner);
        if (owner.Length > 0)
            foreach (var room in Db.TempRoomInfoes)
            {
                if (!room.RoomName.Contains(owner, StringComparison.Ordinal) || !room.IsOpen || room.CountPlayers >= MaxPlayersInRoom) continue;
                if (Rooms.JoinRoom(room.RoomName)) return;
                break;
            }
        Log.Info("room is null : " + owner);
        MakeNewRoom();
    }

    /// <summary>Makes a room: a free-ride room of the park's owner, or a battle room after drawing its roster.</summary>
    public void MakeNewRoom()
    {
        Log.Info("MakeNewRoom");
        var db = Db;
        if (db.gameMode != DB.GameMode.BATTLE)
        {
            Rooms.KeepObjectsOfLeavers = false;
            var name = FreeRoomPrefix + db.CurrentParkOwnerName + "_" + BotRosterDraw.GenRandomString(10, false);
            if (!Rooms.CreateRoom(name, MaxPlayersInRoom, ReadOnlySpan<RoomProperty>.Empty)) OnCreateFailed("the room client is not in the lobby");
            return;
        }
        Action success = () =>
        {
            myClass = OwnClass();
            numParkBattle = Db.Env.Random.Range(0, 4);
            var name = BattleRoomPrefix + ClassGroup(myClass) + "_p" + numParkBattle + "_" + BotRosterDraw.GenRandomString(10, false);
            // The room starts with its count and roster, so a joiner never reads them missing.
            var props = new[] { new RoomProperty(KeyPlayerCount, 0), new RoomProperty(KeyBotStock, Db.GetStrBotStock()) };
            // A leaving player's riders stay in a battle room (the master's list keeps its slots).
            Rooms.KeepObjectsOfLeavers = true;
            if (!Rooms.CreateRoom(name, MaxPlayersInRoom, props)) OnCreateFailed("the room client is not in the lobby");
        };
        if (connect != null) connect.AutoGetBotPlayers(success, forceLeft);
        else BotRosterDraw.AutoGetBotPlayers(success, forceLeft);
    }

    void IRoomCallbacks.OnJoinFailed(string reason)
    {
        Log.Info("OnPhotonJoinRoomFailed: " + reason);
        MakeNewRoom();
    }

    void IRoomCallbacks.OnCreateFailed(string reason) => OnCreateFailed(reason);

    private void OnCreateFailed(string reason)
    {
        Log.Warning("OnPhotonCreateRoomFailed: " + reason);
        if (Db.gameMode == DB.GameMode.BATTLE)
        {
            forceLeft();
            return;
        }
        // Alone again: the room switch may already have taken the own rider.
        EnsureLocalRider();
        PutOk(Text(MultiFailedJa, MultiFailedEn));
    }

    void IRoomCallbacks.OnConnectFailed(string reason)
    {
        Log.Warning("OnFailedToConnectToPhoton: " + reason);
        nowConnectingToLobby = false;
        if (Db.gameMode == DB.GameMode.BATTLE)
        {
            forceLeft();
            return;
        }
        if (isOnFirstOtherList)
        {
            isOnFirstOtherList = false;
            Screens.SetParkList();
        }
        else if (dialog != null && dialog.IsLoading()) dialog.RemoveDialog();
        EnsureLocalRider();
    }

    void IRoomCallbacks.OnDisconnected(RoomDisconnectCause cause, string reason)
    {
        Log.Info("OnDisconnectedFromPhoton: " + cause + " " + reason);
        if (cause == RoomDisconnectCause.Requested) return;
        nowConnectingToLobby = false;
        // Whether or not the device still reaches the internet, a lost room never leaves the player stuck.
        if (Db.gameMode == DB.GameMode.BATTLE)
        {
            forceLeft();
            return;
        }
        if (isOnFirstOtherList)
        {
            isOnFirstOtherList = false;
            Screens.SetParkList();
        }
        if (OwnRiderIsLocal) return;
        Screens.DisconnectMultiplay();
        PutOk(Text(MultiFailedJa, MultiFailedEn));
    }
}
