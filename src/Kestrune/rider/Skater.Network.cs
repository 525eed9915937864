using System.Numerics;
using Kestrune.Engine;
using Kestrune.RoomProtocol;

namespace Kestrune;

/// <summary>
/// The rider's remote calls in a room: the senders (identity, clip starts, chat, look, name) and what
/// a copy does with what another client sends. Everything from a peer is outside input: texts are
/// cut, cleaned and filtered, looks and ids checked, before they touch the rider or the screens.
/// </summary>
public partial class Skater
{
    /// <summary>Longest display name shown from a peer.</summary>
    public const int MaxPeerNameLength = 24;

    /// <summary>The rider's networked object in the room, or none outside rooms.</summary>
    public RoomObject? netView;

    /// <summary>The room service the rider's object belongs to.</summary>
    public IRoomService? rooms;

    private readonly RoomValue[] callArgs = new RoomValue[RoomLimits.MaxCallArguments];

    /// <summary>Sends a remote call of this rider to the other clients of the room; false outside rooms.</summary>
    public bool SendCall(RoomCall call, ReadOnlySpan<RoomValue> args) =>
        netView != null && rooms != null && rooms.InRoom && rooms.Call(netView, call, args);

    /// <summary>The riding rules' sends (trick in the air, score, ragdoll) by call name.</summary>
    public void SendCall(string call, object arg0, object arg1)
    {
        if (!Enum.TryParse<RoomCall>(call, out var c)) return;
        var a = callArgs;
        int n;
        switch (c)
        {
            case RoomCall.receiveTrickInfo:
                a[0] = AsInt(arg0);
                a[1] = AsInt(arg1);
                n = 2;
                break;
            case RoomCall.receiveScore:
                a[0] = AsFloat(arg0);
                n = 1;
                break;
            case RoomCall.receiveRgd:
                var v = arg1 is Vector3 vel ? vel : Vector3.Zero;
                a[0] = arg0 is bool b && b;
                a[1] = v.X;
                a[2] = v.Y;
                a[3] = v.Z;
                n = 4;
                break;
            default:
                return;
        }
        SendCall(c, a.AsSpan(0, n));
    }

    private static int AsInt(object o) => o switch { int i => i, float f => (int)f, _ => 0 };
    private static float AsFloat(object o) => o switch { float f => f, int i => i, double d => (float)d, _ => 0f };

    /// <summary>"receiveAnimation": every clip start of a local rider in a room of more than one rider.</summary>
    public void SyncAnmation(string name, float time)
    {
        if (netView == null)
        {
            Log.Info("SyncAnmation: the rider has no network view");
            return;
        }
        callArgs[0] = name ?? string.Empty;
        callArgs[1] = time;
        SendCall(RoomCall.receiveAnimation, callArgs.AsSpan(0, 2));
    }

    /// <summary>
    /// Tells the other clients who this rider is: look, names, class, its place in the rider list, the
    /// actor that drives it and whether it is a bot.
    /// </summary>
    public void SyncMineSkater()
    {
        var db = DB.instance;
        Pid = rooms?.ActorNumber ?? 0;
        string wear, dname, uname, cls;
        if (IsAi)
        {
            var bot = skai?.botInfo ?? db.GetBot(UserName);
            (wear, dname, uname, cls) = (bot.StrWear, bot.UserDisplayName, bot.UserName, bot.Class);
        }
        else
        {
            (wear, dname, uname, cls) = (db.StrWear, db.UserDisplayName, db.UserID, db.GetClass(db.CurrentRankHistory, false));
            if (netView != null) db.ViewId = netView.ViewId;
        }
        var a = callArgs;
        a[RoomCalls.EditWear] = wear;
        a[RoomCalls.EditDisplayName] = Cut(dname, RoomCalls.MaxDisplayNameLength);
        a[RoomCalls.EditUserName] = uname;
        a[RoomCalls.EditClass] = Cut(cls, RoomCalls.MaxClassLength);
        a[RoomCalls.EditIndex] = db.Skaters.IndexOf(this);
        a[RoomCalls.EditPid] = Pid;
        a[RoomCalls.EditIsAi] = IsAi;
        SendCall(RoomCall.receiveEditSkater, a.AsSpan(0, 7));
    }

    private static string Cut(string? s, int max) => string.IsNullOrEmpty(s) ? string.Empty : s.Length <= max ? s : s[..max];

    /// <summary>
    /// The room made another client's rider here: when it came after the own rider, every rider this
    /// client drives tells the newcomer who it is.
    /// </summary>
    public void SyncEditSkater()
    {
        var db = DB.instance;
        if (netView == null || netView.IsOwnedHere || db.ViewId >= netView.ViewId) return;
        try
        {
            foreach (var sk in db.Skaters.ToArray())
                if (sk != null && sk.IsAlive && !sk.IsOtherPeer && sk.netView != null) sk.SyncMineSkater();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            db.IsForceLeft = true;
            rooms?.Disconnect();
            db.gameMode = DB.GameMode.MYPARK;
            SceneManager.LoadScene(SoloParkScene.SceneName);
        }
    }

    /// <summary>"receiveChat" from the overlay's chat: shown on the own bar first, then sent (always, even alone).</summary>
    public void SendChat(string mes)
    {
        var db = DB.instance;
        skeui?.ShowChatMessage(db.UserID, mes);
        callArgs[0] = db.UserID;
        callArgs[1] = Cut(mes, RoomCalls.MaxChatLength);
        SendCall(RoomCall.receiveChat, callArgs.AsSpan(0, 2));
    }

    /// <summary>"receiveWear": the new look, in a room with more than one rider.</summary>
    public void SendWear()
    {
        if (rooms == null || !rooms.InRoom || DB.instance.Skaters.Count <= 1) return;
        callArgs[0] = DB.instance.StrWear;
        SendCall(RoomCall.receiveWear, callArgs.AsSpan(0, 1));
    }

    /// <summary>"receiveDisplayName": the player's new display name.</summary>
    public void SendDisplayName()
    {
        callArgs[0] = Cut(DB.instance.UserDisplayName, RoomCalls.MaxDisplayNameLength);
        SendCall(RoomCall.receiveDisplayName, callArgs.AsSpan(0, 1));
    }

    /// <summary>A remote call from another client on this rider.</summary>
    public void OnRoomCall(RoomCall call, ReadOnlySpan<RoomValue> a, int sender)
    {
        switch (call)
        {
            case RoomCall.receiveAnimation: receiveAnimation(a[0].AsText, a[1].AsFloat); break;
            case RoomCall.receiveEditSkater:
                receiveEditSkater(a[0].AsText, a[1].AsText, a[2].AsText, a[3].AsText, a[4].AsInt, a[5].AsInt, a[6].AsBool);
                break;
            case RoomCall.receiveChat: receiveChat(a[0].AsText, a[1].AsText); break;
            case RoomCall.receiveWear: receiveWear(a[0].AsText); break;
            case RoomCall.receiveDisplayName: receiveDisplayName(a[0].AsText); break;
            case RoomCall.receiveTrickInfo: receiveTrickInfo(a[0].AsInt, a[1].AsInt); break;
            case RoomCall.receiveRgd: receiveRgd(a[0].AsBool, new Vector3(a[1].AsFloat, a[2].AsFloat, a[3].AsFloat)); break;
            case RoomCall.receiveScore: receiveScore(a[0].AsFloat); break;
            case RoomCall.prepareBattle: prepareBattle(); break;
            case RoomCall.startBattle: startBattle(); break;
        }
    }

    /// <summary>"receiveScore": another player's battle total.</summary>
    public void receiveScore(float sc) => score?.ReceivePeerScore(sc);

    /// <summary>"receiveRgd": another player's rider goes into the ragdoll or comes back.</summary>
    public void receiveRgd(bool isr, Vector3 vel)
    {
        onRagdoll = isr;
        skst?.ToRagdoll(isr, vel);
    }

    /// <summary>"receiveTrickInfo": the trick another player's rider has in the air (id -1: none) and its score.</summary>
    public void receiveTrickInfo(int id, int sc)
    {
        TrickInfoOnAir = id < 0 ? null : DB.instance.dbTrick.GetTrickInfo(id);
        scorePeerOnAir = sc;
    }

    /// <summary>"receiveChat": a line for the sender's bar (the overlay filters and shows it).</summary>
    public void receiveChat(string uid, string mes) => skeui?.ShowChatMessage(uid, mes);

    /// <summary>"receiveWear": the peer's new look (a look the outfits cannot show is refused).</summary>
    public void receiveWear(string wear)
    {
        if (skedi == null) return;
        if (!WearCheck.IsValid(wear))
        {
            Log.Warning("receiveWear: a look that cannot be shown was refused");
            return;
        }
        skedi.SetAllTex(DB.instance.GetHashByStrWear(wear));
        UserWear = wear;
    }

    /// <summary>"receiveDisplayName": the peer's new name on its label and bar.</summary>
    public void receiveDisplayName(string name)
    {
        if (txmName != null) txmName.Text = PeerText.Name(name);
        skeui?.ResetPlayerList(true);
    }

    /// <summary>"prepareBattle": only this client's own rider starts the preparation.</summary>
    public void prepareBattle()
    {
        Log.Info("prepareBattle()");
        if (!IsAi && !IsOtherPeer) ProgressManager.Current?.battleManager?.PrepareBattle();
    }

    /// <summary>"startBattle": only this client's own rider starts the battle.</summary>
    public void startBattle()
    {
        Log.Info("startBattle()");
        if (!IsAi && !IsOtherPeer) ProgressManager.Current?.battleManager?.StartBattle();
    }
}
