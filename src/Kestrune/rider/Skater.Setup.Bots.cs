using Kestrune.Engine;

namespace Kestrune;

/// <summary>A computer rider's share of the build: its driver, its look and its trick queue by game mode.</summary>
public partial class Skater
{
    private void StartBot(DB db)
    {
        SetMySkater();
        skai = GetComponent<SkaterAI>() ?? GameObject.AddComponent<SkaterAI>();
        skai.skater = this;
        skai.Init();
        var trick = db.dbTrick;
        switch (db.gameMode)
        {
            case DB.GameMode.BATTLE:
                var bot = db.GetBot(string.Empty);
                skai.botInfo = bot;
                SetBotQueue(trick.GetTrickQueueByStr(bot.StrTrick), trick.GetTrickQueueLvByStr(bot.StrTrick));
                if (txmName != null) txmName.Text = bot.UserDisplayName;
                skai.SetAvatar(bot.StrWear);
                UserWear = bot.StrWear;
                UserName = bot.UserName;
                UserClass = bot.Class;
                break;
            case DB.GameMode.MYPARK:
                skai.SetAvatarRandom();
                queueBotAir.Clear();
                queueBotAir.AddRange(trick.queueTrickA);
                break;
            case DB.GameMode.OTHERPARK:
                skai.SetAvatar(scene.ParkOwnerWear);
                SetBotQueue(trick.GetTrickQueueByStr(scene.ParkOwnerTricks), null);
                break;
        }
        cntQueueBot = 0;
        if (db.gameMode != DB.GameMode.BATTLE) ShowLabels(false);
    }

    /// <summary>The air tricks of a trick string (its grinds left out) and, when given, the levels of its entries.</summary>
    private void SetBotQueue(List<TrickInfo> tricks, List<int>? levels)
    {
        queueBotAir.Clear();
        foreach (var t in tricks)
            if (t.Type != TrickInfo.TrickType.GRIND) queueBotAir.Add(t);
        queueBotAirLv.Clear();
        if (levels != null) queueBotAirLv.AddRange(levels);
    }
}
