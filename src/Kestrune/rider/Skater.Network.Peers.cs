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

    /// <summary>On the client that became master: a battle bot's copy is driven here again.</summary>
    public void ReStartAsBot()
    {
        IsOtherPeer = false;
        Enabled = true;
        if (colMain != null) colMain.Enabled = true;
        UnderOfBalance?.GameObject.SetActive(true);
        Transform.Find("penetrateGuard")?.GameObject.SetActive(true);
        if (grind != null) grind.Enabled = true;
        if (score != null) score.Enabled = true;
        yy = Transform.EulerAngles.Y;
        var ai = SkaterAI.TakeOver(this);
        ai.botInfo = DB.instance.GetBot(UserName);
        SetBotQueue(ai.botInfo);
        thirdPersonNetwork?.SwitchOn();
    }

    /// <summary>A battle bot put by the master: its identity is the next free bot of the room's roster.</summary>
    public void StartBattleBot()
    {
        var db = DB.instance;
        var ai = SkaterAI.TakeOver(this);
        var bot = db.GetBot(string.Empty);
        ai.botInfo = bot;
        SetBotQueue(bot);
        if (txmName != null) txmName.Text = bot.UserDisplayName;
        if (txmRank != null) txmRank.Text = string.Empty;
        if (WearCheck.IsValid(bot.StrWear)) skedi?.SetAllTex(db.GetHashByStrWear(bot.StrWear));
        UserWear = bot.StrWear;
        UserName = bot.UserName;
        UserClass = bot.Class;
        thirdPersonNetwork?.SwitchOn();
    }

    /// <summary>The bot's air tricks and their levels from its trick string, without grinds.</summary>
    private void SetBotQueue(BotInfo bot)
    {
        var t = DB.instance.dbTrick;
        var tricks = t.GetTrickQueueByStr(bot.StrTrick);
        var levels = t.GetTrickQueueLvByStr(bot.StrTrick);
        queueBotAir = new List<TrickInfo>();
        queueBotAirLv = new List<int>();
        for (int i = 0; i < tricks.Count; i++)
        {
            if (tricks[i].Type == TrickInfo.TrickType.GRIND) continue;
            queueBotAir.Add(tricks[i]);
            queueBotAirLv.Add(i < levels.Count ? levels[i] : 1);
        }
    }
}
