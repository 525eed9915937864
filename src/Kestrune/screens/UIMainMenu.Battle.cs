using Kestrune.Engine;

namespace Kestrune;

// The way into a battle from the entry panel's go button: the introduction question for a player
// without a class, the period's battle count with its paid reset, then preparing (the room service
// left first) and going: the set and the count stored, the own park's riders removed, the battle scene loaded.
public sealed partial class UIMainMenu
{
    public const string TimerGoBattle = "goBattle";

    /// <summary>How long a room service being left gets before the battle scene loads.</summary>
    public const float GoBattleAfterDisconnect = 0.5f;

    /// <summary>What the battle count's reset costs.</summary>
    public const int ResetBattlePrice = 10;

    public static readonly LangText FirstBattleQuestion = new("10人同時バトルです\n入場しますか?", "10 skaters online battle simultaneously.\nWould you like to enter?");
    public static readonly LangText ResetBattleQuestion = new("バトルは1日に10回までです\nX10消費してリセットしますか?", "Battle is up to 10 times a day\nWould you reset by consume X10 ?");
    public static readonly LangText BattleCountReset = new("バトル回数がリセットされました", "Battle count has been reset.");

    /// <summary>The entry panel's two buttons lead here.</summary>
    private void initBattleEntry()
    {
        var panel = uiController.uiTrickBattle;
        panel.ActGoBattle = toBattle;
        panel.ActEditTrick = () =>
        {
            uiController.OpenTrickBattle(false);
            uiController.OpenEditTrick(true);
        };
    }

    /// <summary>
    /// The go button. Without a class the player is asked once whether to enter (no count applies);
    /// otherwise a count of at most ten enters, and a higher one offers the reset for 10 X.
    /// </summary>
    private void toBattle()
    {
        var db = Db;
        if (db.GetClass(db.CurrentRankHistory, false) == UITrickBattle.NoClass)
        {
            Dialog.ActYes = enterBattle;
            Dialog.PutDialogYesNo(FirstBattleQuestion.Now);
            return;
        }
        if (db.CountBattle <= UITrickBattle.BattlesPerPeriod)
        {
            enterBattle();
            return;
        }
        Dialog.ActYes = payResetBattle;
        Dialog.PutDialogYesNo(ResetBattleQuestion.Now);
        uiController.uiHeader.ShowOver(true);
    }

    /// <summary>
    /// The paid reset: the count starts again at 1 and is stored with it, so a relaunch keeps what was
    /// paid for. A payment whose save fails is put back: the player never loses X for nothing.
    /// </summary>
    private void payResetBattle()
    {
        var db = Db;
        if (db.GetTotalX() < ResetBattlePrice)
        {
            Dialog.ShortX();
            return;
        }
        var before = (db.CurrentFreeX, db.CurrentChargedX);
        db.PayX(ResetBattlePrice, true, () =>
        {
            if (!db.ResetCountBattle()) Log.Warning("COUNT_BATTLE: the reset count could not be written");
            uiController.uiHeader.ResetHeaderInfo();
            uiController.uiTrickBattle.SetCountBattle();
            Dialog.PutDialogOk(BattleCountReset.Now);
        }, () =>
        {
            (db.CurrentFreeX, db.CurrentChargedX) = before;
            db.SaveFacade.SaveX(null, null);
            uiController.uiHeader.ResetHeaderInfo();
            Dialog.PutDialogOk(LangText.FailedConnection.Now);
        });
    }

    /// <summary>The entry panel closes (the trick editor no longer returns to it) and the battle is prepared.</summary>
    private void enterBattle()
    {
        uiController.OpenTrickBattle(false);
        uiController.prebtl = false;
        prepareBattle();
    }

    /// <summary>
    /// The loading box; without a network the shared failure text (its OK returns to the menu's root);
    /// with the room client idle the battle goes at once, else the client is disconnected and it goes 0.5 s later.
    /// </summary>
    private void prepareBattle()
    {
        var uic = uiController;
        if (!SceneManager.IsRegistered(UIController.BattleSceneName))
        {
            Log.Warning("Battle: no scene \"" + UIController.BattleSceneName + "\" in this build, the battle cannot start");
            uic.toMain();
            uic.NotYet();
            return;
        }
        Dialog.PutDialogLoading();
        if (!Reachability.IsReachable)
        {
            Dialog.ActOk = uic.toMain;
            Dialog.PutDialogOk(LangText.FailedConnection.Now);
            return;
        }
        var driver = uic.progressManager;
        if (driver == null || driver.IsRoomClientIdle)
        {
            goBattle();
            return;
        }
        driver.DisconnectRoomService();
        StartTimer(TimerGoBattle, GoBattleAfterDisconnect);
    }

    /// <summary>
    /// To the battle, in this order: the trick set stored, the battle counted, the own park marked as the
    /// current one, the cached visit dropped, every rider removed, mode BATTLE, the loading box removed,
    /// the advertisement clocks restarted, the battle scene loaded (at the end of this frame).
    /// </summary>
    private void goBattle()
    {
        var db = Db;
        var uic = uiController;
        if (!db.dbTrick.SaveQueueTricks()) Log.Warning("QueueTrick: the trick set could not be written");
        if (!db.FluctCountBattle()) Log.Warning("COUNT_BATTLE: the battle count could not be written");
        db.CurrentParkOwnerName = db.UserID;
        uic.OnlineFacade?.ClearVisitCache();
        uic.RemoveSkaters();
        db.gameMode = DB.GameMode.BATTLE;
        Dialog.RemoveDialogLoading();
        uic.ResetAd();
        Log.Info("goBattle: loading " + UIController.BattleSceneName);
        SceneManager.LoadScene(UIController.BattleSceneName);
    }
}
