using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

// After the record: the reward panel (Next), collecting the EX, the trick-draw prompt after a missed
// mission, and closing the run back to the mission list.
public sealed partial class MissionManager
{
    /// <summary>Missions after whose miss a player still on the starting tricks is offered the trick draw.</summary>
    public static bool IsInducingMission(int id) => id is 6 or 7 or 8;

    /// <summary>Next: the finish panel gives way to the reward panel with the EX of this run and the trick table.</summary>
    private void toNext()
    {
        if (CurrentPhase != PhaseMission.RECORD) return;
        var mi = info!;
        CurrentPhase = PhaseMission.ACHIEVE;
        goFinish.SetActive(false);
        txRecord.GameObject.SetActive(false);
        txMisScore.GameObject.SetActive(false);
        goTxFinish.SetActive(true);
        reward = mi.GetAchieveEx(record, isFirstClear);
        txAchieve.Text = reward.ToString(CultureInfo.InvariantCulture) + " EX";
        txHaveEx.Text = Db.CurrentEx.ToString(CultureInfo.InvariantCulture);
        goExTrick.SetActive(true);
        SetTrickTable();
        btnNext.GameObject.SetActive(false);
        btnAchieve.GameObject.SetActive(true);
        btnAchieve.OnClick.Bind(toAchieve);
        btnEnd.GameObject.SetActive(false);
        btnEnd.OnClick.Bind(toEnd);
    }

    /// <summary>Collect: the EX goes to the balance and to the tricks of the set; the table shows their new levels.</summary>
    private void toAchieve()
    {
        // Only the first press pays.
        if (CurrentPhase != PhaseMission.ACHIEVE) return;
        var db = Db;
        CurrentPhase = PhaseMission.END;
        if (!db.AddExNum(reward)) Log.Warning("EX: the balance could not be written");
        db.dbTrick.AddExp(reward);
        txHaveEx.Text = db.CurrentEx.ToString(CultureInfo.InvariantCulture);
        uiController.RefreshEx();
        SetTrickTable();
        btnAchieve.GameObject.SetActive(false);
        btnEnd.GameObject.SetActive(true);
    }

    /// <summary>
    /// End: after a missed mission 6, 7 or 8 by a player who still has only the starting tricks, the
    /// trick draw is offered once per run of the application; otherwise the run closes at once.
    /// </summary>
    private void toEnd()
    {
        if (CurrentPhase != PhaseMission.END) return;
        btnEnd.OnClick.RemoveAllListeners();
        var db = Db;
        var mi = info!;
        if (record < mi.MissionScore && IsInducingMission(mi.ID) && db.dbTrick.IsUnknowTrick() && !db.IsInducedMission)
        {
            btnToYes.OnClick.Bind(toTrickYes);
            btnToNo.OnClick.Bind(toTrickNo);
            bool ja = db.Lang == "ja";
            goTxToJa.SetActive(ja);
            goTxToEn.SetActive(!ja);
            goToTrick.SetActive(true);
            Rider?.ToEntry();
            db.IsInducedMission = true;
            return;
        }
        endAndShowMissions(false);
    }

    private void toTrickYes()
    {
        if (!goToTrick.ActiveSelf) return;
        goToTrick.SetActive(false);
        endAndShowMissions(true);
        var uic = uiController;
        uic.OpenMission(false);
        uic.uiMainMenu.ShowBtns(false);
        uic.OpenEditTrick(true);
        uic.ShowGacha();
    }

    private void toTrickNo()
    {
        if (!goToTrick.ActiveSelf) return;
        goToTrick.SetActive(false);
        endAndShowMissions(false);
    }

    /// <summary>The run closes: the reward panel goes, the rider to the menu, the mission list opens.</summary>
    private void endAndShowMissions(bool isNoAd)
    {
        goExTrick.SetActive(false);
        btnEnd.GameObject.SetActive(false);
        CurrentPhase = PhaseMission.NONE;
        var uic = uiController;
        if (Rider is { } s)
        {
            // Where the menu holds the rider, even when the rider cannot take the menu just now (a bail).
            uic.PosBackSkater = s.Transform.Position;
            s.ToMenu();
        }
        uic.uiMainMenu.ToGoMission();
        if (uic.cameraController != null) uic.cameraController.WaitSkateUpdate = 0f;
        if (!isNoAd) uic.ShowInterstitial();
    }

    /// <summary>
    /// Everything of a run is put away at once (the player leaves the mission park, or the trick draw
    /// takes the scene): panels hidden, recording stopped, the phase NONE.
    /// </summary>
    public void ClearRun()
    {
        bool recording = CurrentPhase is PhaseMission.COUNT or PhaseMission.ONTIME or PhaseMission.FINISH;
        CurrentPhase = PhaseMission.NONE;
        txCountDown.GameObject.SetActive(false);
        goTimer.SetActive(false);
        goFinish.SetActive(false);
        goExTrick.SetActive(false);
        goToTrick.SetActive(false);
        if (recording && isStarted) Rider?.score?.FinishRecord();
    }
}
