using Kestrune.Engine;

namespace Kestrune;

// The roles of a room's riders: another client's copy, a battle bot put or taken over by the master, and
// what a copy learns of its rider (identity, clip starts).
public partial class Skater
{
    private string pendingClip = string.Empty;
    private float pendingFade;
    private const string TimerPeerClip = "receiveAnimation";

    /// <summary>
    /// "receiveEditSkater": another client tells who its rider is. A rider already in the list ignores it;
    /// in a battle the rider takes its slot when free (else the first free one, else the end).
    /// </summary>
    public void receiveEditSkater(string wear, string dname, string uname, string c, int index, int p, bool isai)
    {
        var db = DB.instance;
        Log.Info("receiveEditSkater()" + Name + " dname:" + dname + " index:" + index + " pid:" + p + " isai:" + (isai ? "True" : "False"));
        Log.Info("Skaters.Count: " + db.Skaters.Count);
        if (db.Skaters.Contains(this)) return;
        bool battle = db.gameMode == DB.GameMode.BATTLE;
        if (battle && index >= 0 && index < db.Skaters.Count)
        {
            if (db.Skaters[index] == null || !db.Skaters[index]!.IsAlive) db.Skaters[index] = this;
            else
            {
                Log.Info(" - - - - - - - - this index is not null");
                int free = db.Skaters.FindIndex(s => s == null || !s.IsAlive);
                if (free >= 0) db.Skaters[free] = this;
                else db.Skaters.Add(this);
            }
        }
        else db.Skaters.Add(this);

        SetOtherPeer();
        var driver = ProgressManager.Current;
        if (battle && rooms != null && rooms.IsMaster) driver?.AddPlayerCount(1);

        var look = WearCheck.IsValid(wear) ? wear : DB.DefaultWear;
        skedi?.SetAllTex(db.GetHashByStrWear(look));
        UserWear = look;
        var shown = PeerText.Name(dname);
        if (txmName != null) txmName.Text = shown;
        if (txmRank != null) txmRank.Text = string.Empty;
        UserName = PeerText.UserId(uname);
        UserClass = PeerText.ClassLetter(c);
        Pid = p;
        IsAi = isai;
        if (battle) driver?.battleManager?.Entry(db.Skaters.IndexOf(this), shown);
        else skeui?.ResetPlayerList(true);
    }

    /// <summary>"receiveAnimation": the copy starts the clip a few frames late (the pose stream lags a little too).</summary>
    public void receiveAnimation(string clip, float fade)
    {
        if (skst == null) return;
        pendingClip = clip;
        pendingFade = float.IsFinite(fade) ? fade : 0f;
        StartTimer(TimerPeerClip, 5f * Time.DeltaTime, playPeerClip);
    }

    private void playPeerClip()
    {
        if (skst != null && pendingClip.Length > 0) skst.toCrossFade(pendingClip, pendingFade);
    }

    /// <summary>
    /// Makes this rider another client's copy: kinematic, moved only by the pose stream, no grinding or
    /// scoring; it keeps the balance sphere so local riders can still bump into it.
    /// </summary>
    public void SetOtherPeer()
    {
        IsOtherPeer = true;
        StartSkater();
        Init();
        skst?.Init();
        if (Rigi != null)
        {
            Rigi.IsKinematic = true;
            Rigi.UseGravity = false;
            Rigi.CollisionDetection = CollisionDetectionMode.Discrete;
        }
        if (colMain != null) colMain.Enabled = false;
        CenterOfBalance?.GameObject.SetActive(true);
        UnderOfBalance?.GameObject.SetActive(false);
        Transform.Find("penetrateGuard")?.GameObject.SetActive(false);
        if (grind != null) grind.Enabled = false;
        if (score != null) score.Enabled = false;
        Enabled = false;
        if (DB.instance.gameMode != DB.GameMode.BATTLE)
            foreach (var sk in DB.instance.Skaters)
                if (sk != null && sk.IsAlive && !sk.IsOtherPeer)
                {
                    skeui = sk.skeui;
                    break;
                }
    }

    /// <summary>On the client that became master: a battle bot's copy is driven here again, by this client's AI.</summary>
    public void ReStartAsBot()
    {
        var db = DB.instance;
        IsOtherPeer = false;
        yy = Transform.EulerAngles.Y;
        skst?.Init();
        skai = GetComponent<SkaterAI>() ?? GameObject.AddComponent<SkaterAI>();
        skai.skater = this;
        skai.Init();
        var bot = db.GetBot(UserName);
        skai.botInfo = bot;
        SetBotQueue(db.dbTrick.GetTrickQueueByStr(bot.StrTrick), db.dbTrick.GetTrickQueueLvByStr(bot.StrTrick));
        thirdPersonNetwork?.SwitchOn();
        SetMySkater();
    }

    /// <summary>In a room the pose stream is on from the build.</summary>
    partial void StartInRoom()
    {
        if (rooms != null && rooms.InRoom) thirdPersonNetwork?.SwitchOn();
    }
}
