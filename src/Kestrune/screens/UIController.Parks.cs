using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// Changing the park in place (own park, another player's, a mission park), leaving a multiplayer room,
// and matching the computer riders to the bots setting.
public sealed partial class UIController
{
    public static readonly LangText ConfirmMultiplayQuestion = new(
        "OtherParkでのマルチプレイを\n許可しますか？\n(設定で後から変更出来ます)",
        "Do you allow \n multiplayer in OtherParks?\n(You can change it later in Settings)");

    /// <summary>
    /// Switches to the park of slot <paramref name="parkId"/> (0 own, 1 another player's, 3 a mission's)
    /// without loading a scene: bots removed, mode set, park rebuilt, rider to its entry, riding again;
    /// then the room and the computer riders the new mode asks for.
    /// </summary>
    public void GoOtherPark(int parkId, bool isMyMul)
    {
        var db = Db;
        db.RemoveBots();
        db.ParkID = parkId;
        uiMainMenu.SwitchMainBtns(parkId);
        db.gameMode = parkId switch
        {
            1 => DB.GameMode.OTHERPARK,
            3 => DB.GameMode.MISSIONPARK,
            _ => DB.GameMode.MYPARK,
        };
        parkEditor?.ChangePark();
        skater?.ChangePark();
        OpenSkate();
        HideParkBrowser();
        skater?.ToEntry();
        if (parkId == 3) CloseMissionList();
        ReWaitBanner();

        var pm = progressManager;
        switch (db.gameMode)
        {
            case DB.GameMode.OTHERPARK when db.IsAllowMO == 1:
                ResetChatLimits();
                pm?.ToLobbyOnOthreParks(false);
                break;
            case DB.GameMode.MYPARK when isMyMul && db.IsAllowMO == 1:
                pm?.ToLobbyOnOthreParks(false);
                break;
            case DB.GameMode.MYPARK:
            case DB.GameMode.MISSIONPARK:
                if (pm != null && pm.InRoom) DisconnectMultiplay();
                break;
        }

        if (!db.IsBot || pm == null) return;
        if (parkId == 1 && db.IsAllowMO == -1) pm.PutBot(false);
        else if (parkId == 0 && !isMyMul)
            for (int i = 0; i < 3; i++) pm.PutBot(false);
    }

    /// <summary>Asks whether multiplayer is allowed in other players' parks; the answers are the caller's.</summary>
    public void ConfirmMO(Action actYes, Action actNo)
    {
        dialog.ActYes = actYes;
        dialog.ActNo = actNo;
        dialog.PutDialogYesNo(ConfirmMultiplayQuestion.Now);
    }

    /// <summary>Leaves the multiplayer room and makes the own rider again, offline, where it stood.</summary>
    public void DisconnectMultiplay()
    {
        var pm = progressManager;
        // A lost room may have taken the rider already: it is made again where it last stood.
        var pos = skater != null && skater.IsAlive ? skater.Transform.Position : pm?.lastRiderPosition ?? Vector3.Zero;
        ResetPlayerBars();
        if (pm == null) return;
        pm.LeftPhoton();
        pm.CreateSkater(pos, false);
    }

    /// <summary>After the settings close: bots on and none here puts them for the park; bots off removes them.</summary>
    public void switchBots()
    {
        var db = Db;
        bool any = HasBots();
        if (db.IsBot && !any)
        {
            var pm = progressManager;
            if (pm == null) return;
            if (db.ParkID == 1) pm.PutBot(false);
            else if (db.ParkID == 0)
                for (int i = 0; i < 3; i++) pm.PutBot(false);
        }
        else if (!db.IsBot && any) db.RemoveBots();
    }

    /// <summary>Every rider of the scene removed, before a scene load.</summary>
    public void RemoveSkaters() => progressManager?.RemoveAllSkaters();
}
