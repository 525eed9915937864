using Kestrune.Engine;
using Kestrune.RoomProtocol;

namespace Kestrune;

// Riders entering, the master filling the room, preparing the battle with the entry list, and the start.
public sealed partial class BattleManager
{
    /// <summary>
    /// A rider entered at <paramref name="nmb"/>: its live row, the entry message, and on the master a
    /// fresh wait. Nothing once the list holds more than ten riders.
    /// </summary>
    public void Entry(int nmb, string dname)
    {
        var db = Db;
        if (db.Skaters.Count > MaxRiders) return;
        uiBattle?.SetList(nmb + 1, dname, UIBattle.EmptyRowText);
        uiBattle?.ShowMes(dname + EntryMessage.Now, Color.White);
        if (IsMaster) timeManager?.battleParkIn();
    }

    /// <summary>The wait ended: one more bot while fewer than ten stand, else the battle is prepared 1 s later.</summary>
    private void BattleWait()
    {
        if (IsLeaving || IsPrepared) return;
        if (Db.Skaters.Count < MaxRiders) progressManager?.PutBot(false);
        else StartTimer(TimerPrepareBattle, PrepareDelay);
    }

    /// <summary>
    /// Locks the roster and shows the entry list 2 s later. The master tells the other clients through
    /// their riders; each client prepares once.
    /// </summary>
    public void PrepareBattle()
    {
        if (IsPending(TimerShowEntry) || IsPrepared || IsLeaving) return;
        if (!checkAndOut()) return;
        IsPrepared = true;
        if (timeManager != null) timeManager.ActBattleWait = null;
        bool master = IsMaster;
        var list = Db.Skaters;
        if (master) SendToPlayers(list, RoomCall.prepareBattle);
        Screens?.ShowSkateUI(false);
        if (master)
            foreach (var sk in list)
                if (sk != null && sk.IsAlive && sk.IsAi) sk.skai?.ToPause(false);
        Sound?.EndWait();
        uiBattle?.ShowMes(StartMessage.Now, Color.White);
        uiBattle?.LoadEntryThumbnail();
        StartTimer(TimerShowEntry, ShowEntryDelay);
    }

    /// <summary>The entry list shows with the fixed battle view; the master starts the battle 5 s later.</summary>
    public void showEntry()
    {
        if (IsLeaving) return;
        if (cameraController != null) cameraController.mode = CameraController.ModeCamera.BATTLEPAUSE;
        uiBattle?.ShowEntryList(true);
        if (IsMaster && !IsPending(TimerStartBattle)) StartTimer(TimerStartBattle, StartDelay);
    }

    /// <summary>
    /// The run starts: the master tells the others and sends its bots off from random points; every client
    /// puts its own rider at a random point, starts the music and its own clock.
    /// </summary>
    public void StartBattle()
    {
        if (IsStarted || IsLeaving) return;
        if (!checkAndOut()) return;
        IsStarted = true;
        CancelTimer(TimerStartBattle);
        var db = Db;
        var list = db.Skaters;
        if (IsMaster)
        {
            SendToPlayers(list, RoomCall.startBattle);
            foreach (var sk in list)
            {
                if (sk == null || !sk.IsAlive || !sk.IsAi) continue;
                sk.skai?.EndPause();
                PutAtStart(sk);
            }
        }
        var own = progressManager?.skater;
        if (own != null && own.IsAlive) PutAtStart(own);
        Sound?.StartBattle();
        uiBattle?.ShowEntryList(false);
        Screens?.ShowSkateUI(true);
        if (cameraController != null) cameraController.mode = CameraController.ModeCamera.SKATE;
        var tm = timeManager;
        if (tm == null) return;
        tm.StartTimer();
        tm.ActBattleGo = GoAction;
        tm.ActOnFinish = FinishAction;
        tm.ActEndFinish = EndAction;
    }

    /// <summary>The battle's start point: x and z at random within the battle area, facing the park's middle.</summary>
    private static void PutAtStart(Skater sk)
    {
        var p = Db.GetRandomPosition(0f, 0f);
        var t = sk.Transform;
        t.Position = p;
        var d = StartLookAt - p;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f)
        {
            t.Rotation = Mathx.LookRotation(System.Numerics.Vector3.Normalize(d), System.Numerics.Vector3.UnitY);
            sk.yy = t.EulerAngles.Y;
        }
    }

    /// <summary>The point every rider faces at the start.</summary>
    public static readonly System.Numerics.Vector3 StartLookAt = new(0f, 10f, 0f);

    /// <summary>The master's call to every client through the riders of players (a client acts only on its own rider).</summary>
    private static void SendToPlayers(List<Skater?> list, RoomCall call)
    {
        foreach (var sk in list)
            if (sk != null && sk.IsAlive && !sk.IsAi) sk.SendCall(call, ReadOnlySpan<RoomValue>.Empty);
    }

    /// <summary>
    /// With no rider left the battle is left as a forced exit (false); otherwise empty and gone slots are
    /// taken out of the list so that every slot holds a rider.
    /// </summary>
    public bool checkAndOut()
    {
        var list = Db.Skaters;
        int alive = 0;
        foreach (var sk in list)
            if (sk != null && sk.IsAlive) alive++;
        if (alive == 0)
        {
            Db.IsForceLeft = true;
            EndBattle();
            return false;
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var sk = list[i];
            if (sk != null && sk.IsAlive) continue;
            list.RemoveAt(i);
            SKINS.RemoveInstance(i);
        }
        return true;
    }
}
