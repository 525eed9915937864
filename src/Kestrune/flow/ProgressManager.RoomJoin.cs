using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// Inside a room: the own rider made over the room service, the battle room's shared count and roster,
// players leaving, the master's takeover, and getting back to riding alone.
public sealed partial class ProgressManager
{
    public const string TimerJoinedBattle = "OnJoinedRoomBattle";

    /// <summary>Where the own rider last stood (a lost room may take the rider before the game hears of it).</summary>
    public Vector3 lastRiderPosition;

    /// <summary>The own rider exists and is not a networked object of a room.</summary>
    public bool OwnRiderIsLocal => skater != null && skater.IsAlive && skater.netView == null;

    private UISkate? Overlay => goCanvasSkate?.GetComponent<UISkate>();

    /// <summary>The room service's events and streams arrive here, once a frame.</summary>
    protected override void Update()
    {
        Rooms.Service(Time.DeltaTime);
        if (skater != null && skater.IsAlive) lastRiderPosition = skater.Transform.Position;
    }

    void IRoomCallbacks.OnJoinedRoom() => OnJoinedRoom();

    /// <summary>A room was joined (the creator joins its new room too).</summary>
    public void OnJoinedRoom()
    {
        Log.Info("OnJoinedRoom");
        var db = Db;
        if (db.gameMode == DB.GameMode.BATTLE)
        {
            Log.Info("ParkNumber: " + numParkBattle);
            db.dbJib.JsonParkBattle = db.GetBattleParkJson(numParkBattle);
            db.ParkID = 2;
            parkEditor?.Init();
            if (parkEditor != null) db.SetWarps(parkEditor.GetAllWarps());
            StartTimer(TimerJoinedBattle, 0.1f);
            return;
        }
        var c = parkEditor?.TempCenter ?? Vector3.Zero;
        var start = db.GetRandomPosition(c.X, c.Z);
        RemoveAllSkaters();
        var sk = CreateNetworkRider(Vector3.Zero, roomOwned: false);
        if (sk == null)
        {
            // A room without the own rider is no room to ride in: back to riding alone.
            Log.Error("OnJoinedRoom: the own rider could not be made in the room");
            LeaveMultiplay();
            PutOk(Text(MultiFailedJa, MultiFailedEn));
            return;
        }
        skater = sk;
        db.Skaters.Add(sk);
        sk.SyncMineSkater();
        sk.GameObject.Name = db.UserDisplayName;
        sk.SetData(cameraController, OwnRiderScene, Overlay);
        sk.SetMySkater();
        sk.MenuToSkate();
        sk.Transform.Position = start;
        lastRiderPosition = start;
        Overlay?.ResetPlayerList(true);
        FaceParkCentre(sk, c);
        cameraController?.Init(sk);
        Screens.SetS(sk);
        dialog?.RemoveDialog();
    }

    private static void FaceParkCentre(Skater sk, Vector3 centre)
    {
        var d = centre - sk.Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-6f) return;
        sk.Transform.Rotation = Mathx.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        sk.yy = sk.Transform.EulerAngles.Y;
    }

    /// <summary>The battle room's join, 0.1 s after the room was joined and the battle park built.</summary>
    public void OnJoinedRoomBattle()
    {
        var db = Db;
        var r = Rooms;
        roomPlayerCount = r.TryGetProperty(KeyPlayerCount, out var count) ? count.AsInt : 0;
        Log.Info("playerCountIncludeBot: " + roomPlayerCount);
        if (roomPlayerCount >= 9 || cameraController == null || goCanvasSkate == null || goCanvasJoy == null)
        {
            forceLeft();
            return;
        }
        if (r.IsMaster) WriteRoomCount();
        else if (!r.TryGetProperty(KeyBotStock, out var stock) || !db.SetBotStockByStr(stock.AsText))
            Log.Warning("OnJoinedRoomBattle: the room's roster was missing or refused; the bots keep the roster this client has");

        if (r.IsMaster && roomPlayerCount == 0)
        {
            int bots = FirstBots(db.Env.Random.Range(1, 55));
            for (int i = 0; i < bots; i++) PutBot(true);
            if (bots > 0) cameraController.WaitSkateUpdate = 1f;
        }

        var sk = CreateNetworkRider(db.GetRandomPosition(0f, 0f), roomOwned: false);
        if (sk == null)
        {
            forceLeft();
            return;
        }
        skater = sk;
        if (!r.IsMaster)
            for (int i = 0; i < roomPlayerCount; i++) db.Skaters.Add(null);
        db.Skaters.Add(sk);
        sk.SyncMineSkater();
        sk.GameObject.Name = db.UserDisplayName;
        goCanvasSkate.SetActive(true);
        goCanvasJoy.SetActive(true);
        Screens.ShowBattleUI();
        sk.SetUic(OwnRiderScene);
        sk.SetMySkater();
        sk.SetData(cameraController, OwnRiderScene, Overlay);
        sk.MenuToSkate();
        cameraController.Init(sk);
        battleManager?.Entry(roomPlayerCount, db.UserDisplayName);
        if (r.IsMaster) AddPlayerCount(1);
        sound?.StartWait();
    }

    /// <summary>How many bots the first master puts at once for a draw of 1 to 54.</summary>
    public static int FirstBots(int r) => r switch
    {
        <= 10 => 0,
        <= 19 => 1,
        <= 27 => 2,
        <= 34 => 3,
        <= 40 => 4,
        <= 45 => 5,
        <= 49 => 6,
        <= 52 => 7,
        _ => 8,
    };

    /// <summary>The master counts riders in or out, writes the count and the roster, and closes a room of more than eight.</summary>
    public void AddPlayerCount(int n)
    {
        roomPlayerCount += n;
        WriteRoomCount();
        if (roomPlayerCount > 8) Rooms.CloseRoom();
    }

    private void WriteRoomCount() =>
        Rooms.SetProperties(new[]
        {
            new RoomProtocol.RoomProperty(KeyBotStock, Db.GetStrBotStock()),
            new RoomProtocol.RoomProperty(KeyPlayerCount, roomPlayerCount),
        });

    void IRoomCallbacks.OnPlayerLeft(int actor) => OnPlayerLeft(actor);

    /// <summary>A player left: its riders go (bots stay, they are the room's); the bars or the rank labels follow.</summary>
    public void OnPlayerLeft(int actor)
    {
        var db = Db;
        Log.Info("OnPhotonPlayerDisconnected: Skaters.Count: " + db.Skaters.Count + " / actor: " + actor);
        bool battle = db.gameMode == DB.GameMode.BATTLE;
        for (int i = 0; i < db.Skaters.Count;)
        {
            var sk = db.Skaters[i];
            // Empty or gone slots never stop the walk.
            if (sk == null || !sk.IsAlive || ReferenceEquals(sk, skater) || sk.IsAi || sk.Pid != actor)
            {
                i++;
                continue;
            }
            Log.Info("i: " + i);
            GameObject.Destroy(sk.GameObject);
            db.Skaters.RemoveAt(i);
            SKINS.RemoveInstance(i);
            if (battle && Rooms.IsMaster) AddPlayerCount(-1);
        }
        if (!battle) skater?.skeui?.ResetPlayerList(true);
        else if (battleManager != null && !battleManager.IsFinished) battleManager.RelistBeforeBattle();
    }

    void IRoomCallbacks.OnMasterChanged(int newMaster) => OnMasterChanged(newMaster);

    /// <summary>In a battle the client that became master takes the bots over and, before the clock, fills the room again.</summary>
    public void OnMasterChanged(int newMaster)
    {
        var r = Rooms;
        Log.Info("SwitchMaster :" + (r.IsMaster ? "True" : "False"));
        var db = Db;
        if (db.gameMode != DB.GameMode.BATTLE || !r.IsMaster) return;
        roomPlayerCount = r.TryGetProperty(KeyPlayerCount, out var count) ? count.AsInt : roomPlayerCount;
        bool finished = battleManager?.IsFinished ?? false;
        foreach (var sk in db.Skaters.ToArray())
        {
            if (sk == null || !sk.IsAlive || !sk.IsAi) continue;
            sk.ReStartAsBot();
            if (finished) sk.skai?.ToPause(false);
        }
        if (battleManager != null && !finished && !battleManager.IsOnBattle()) battleManager.battleParkIn();
    }

    /// <summary>Makes a rider over the room service (a player's or, for the master, the room's); null when it cannot be made.</summary>
    public Skater? CreateNetworkRider(Vector3 pos, bool roomOwned)
    {
        var obj = Rooms.Instantiate(SkaterTemplate.Path, pos, Quaternion.Identity, roomOwned);
        return (obj?.View as ThirdPersonNetwork)?.skater;
    }

    /// <summary>The screen controller's leaving of multiplayer: disconnect, remove every rider, a new own rider where it stood.</summary>
    public void LeaveMultiplay()
    {
        var pos = skater != null && skater.IsAlive ? skater.Transform.Position : lastRiderPosition;
        skater?.skeui?.ResetPlayerList(false);
        LeftPhoton();
        CreateSkater(pos, false);
        if (skater != null) Screens.SetS(skater);
    }

    /// <summary>After a failed room step: when the own rider is gone, a local one where it stood.</summary>
    private void EnsureLocalRider()
    {
        if (!IsAwake || (skater != null && skater.IsAlive)) return;
        RemoveAllSkaters();
        CreateSkater(lastRiderPosition, false);
        if (skater == null) return;
        skater.skeui?.ResetPlayerList(false);
        Screens.SetS(skater);
    }

    /// <summary>The screens of a scene without a screen controller: the question in the dialog, the rest plain.</summary>
    public sealed class DefaultRoomScreens(ProgressManager driver) : IRoomScreens
    {
        public const string ConfirmMOJa = "OtherParkでのマルチプレイを\n許可しますか？\n(設定で後から変更出来ます)";
        public const string ConfirmMOEn = "Do you allow \n multiplayer in OtherParks?\n(You can change it later in Settings)";

        public void ConfirmMO(Action actYes, Action actNo)
        {
            var d = driver.dialog;
            if (d == null)
            {
                actNo();
                return;
            }
            d.ActYes = actYes;
            d.ActNo = actNo;
            d.PutDialogYesNo(Text(ConfirmMOJa, ConfirmMOEn));
        }

        public void SetParkList()
        {
            if (driver.dialog != null && driver.dialog.IsLoading()) driver.dialog.RemoveDialog();
        }

        public void DisconnectMultiplay() => driver.LeaveMultiplay();

        public void SetS(Skater s) { }

        public void ShowBattleUI() { }
    }
}
