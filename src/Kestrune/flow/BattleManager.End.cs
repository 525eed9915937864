using Kestrune.Engine;

namespace Kestrune;

// The clock's three actions ("GO!", "FINISH!", the end with placing, prize and save) and leaving the battle.
public sealed partial class BattleManager
{
    /// <summary>Each frame while "GO!" shows: ranked, and every rider's battle total starts from 0.</summary>
    private void GoAction()
    {
        ReList();
        foreach (var sk in Db.Skaters)
            if (sk != null && sk.IsAlive) sk.score?.StartAttackBattle();
    }

    /// <summary>Each frame while "FINISH!" shows: finished, overlay and live list hidden, the master's bots stopped.</summary>
    private void FinishAction()
    {
        IsFinished = true;
        Screens?.ShowSkateUI(false);
        uiBattle?.RemoveList();
        if (!IsMaster) return;
        foreach (var sk in Db.Skaters)
            if (sk != null && sk.IsAlive && sk.IsAi) sk.skai?.ToPause(false);
    }

    /// <summary>
    /// Once, 3 s after "FINISH!": counting off, the last ranking, the own placing (10 when the own rider
    /// was never ranked, settled before the result reads it), the result list, the placing into the rank
    /// history, the prize of places 1 to 3, and the save; the end button shows whatever the save's outcome.
    /// </summary>
    private void EndAction()
    {
        if (IsResulted || IsLeaving) return;
        IsResulted = true;
        var db = Db;
        foreach (var sk in db.Skaters)
            if (sk != null && sk.IsAlive) sk.score?.EndAttack();
        rankMine = 0;
        ReList();
        if (rankMine == 0) rankMine = MaxRiders;
        uiBattle?.ShowResult(GetRankOrder(), rankMine);
        Sound?.stop(false);
        db.UpdRankHistory(rankMine);
        if (rankMine >= 1 && rankMine <= Achieves.Length)
        {
            AddEx = Achieves[rankMine - 1];
            if (!db.AddExNum(AddEx)) Log.Warning("BattleManager: the EX balance did not reach the store");
            db.dbTrick.AddExp(AddEx);
        }
        db.SaveFacade.SaveBattleResult(() => uiBattle?.ShowEndButton(), () =>
        {
            var dialog = progressManager?.dialog;
            if (dialog != null) dialog.PutDialogOk(LangText.FailedConnection.Now);
            uiBattle?.ShowEndButton();
        });
    }

    /// <summary>
    /// Leaves the battle: the clock stops for good (a placing is only ever made by a finished run), the
    /// room service is left, and 0.05 s later every rider goes and the own park loads.
    /// </summary>
    public void EndBattle()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        timeManager?.StopAll();
        CancelTimer(TimerPrepareBattle);
        CancelTimer(TimerShowEntry);
        CancelTimer(TimerStartBattle);
        progressManager?.DisconnectRoomService();
        StartTimer(TimerEndBattle, EndDelay);
    }

    /// <summary>0.05 s after leaving: the riders go, the mode is the own park's, and "SoloPark" loads unless it is the scene.</summary>
    public void endBattle()
    {
        var db = Db;
        if (progressManager != null) progressManager.RemoveAllSkaters();
        else db.Skaters.Clear();
        db.gameMode = DB.GameMode.MYPARK;
        if (SceneManager.ActiveSceneName != SoloParkScene.SceneName) SceneManager.LoadScene(SoloParkScene.SceneName);
    }
}
