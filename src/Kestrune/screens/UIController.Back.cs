using Kestrune.Engine;

namespace Kestrune;

// The Back key and the Back button: one handler that first closes a dialog that is not the loading box
// and then, in the same press, closes the topmost screen in a fixed order, or asks whether to quit.
public sealed partial class UIController
{
    public static readonly LangText QuitQuestion = new("ゲームを終了しますか？", "Would you like to quit this app？");
    public static readonly LangText BackToMyParkQuestion = new("MyParkに戻りますか？", "Do you want to go back MyPark？");

    /// <summary>The press being handled closed a dialog (the park editor then does nothing more).</summary>
    private bool backClosedDialog;

    /// <summary>The Back key and the Back button.</summary>
    public void back()
    {
        var db = Db;
        // A box closed this way runs none of its continuations (and forgets them).
        backClosedDialog = dialog.IsDialogActive() && !dialog.IsLoading();
        if (backClosedDialog) dialog.RemoveDialog();
        // The battle screen answers its own Back; a face picture being taken is not interrupted.
        if (db.gameMode == DB.GameMode.BATTLE)
        {
            uiBattle?.BackOnBattle(backClosedDialog);
            return;
        }
        if (onCapture) return;
        if (BackOnVisitors()) return;
        if (uiEx.IsShown)
        {
            uiEx.Show(false);
            uiHeader.ShowOver(false);
            return;
        }
        if (uiSetting.IsShown)
        {
            if (uiSetting.IsPolicyBack()) return;
            uiSetting.Show(false);
            StoreSettings();
            switchBots();
            ResetVisitorTexts();
            return;
        }
        if (uiMainMenu.IsActive())
        {
            BackOnMainMenu();
            return;
        }
        if (BackOnLaterScreens()) return;
        AskQuit();
    }

    private void BackOnMainMenu()
    {
        var db = Db;
        if (db.gameMode == DB.GameMode.MISSIONPARK && MissionPhase != MissionPhaseFree)
        {
            dialog.ActYes = () =>
            {
                ShowInterstitial();
                Db.CurrentMissionId = -1;
                SetMissionPhaseNone();
                GoOtherPark(0, false);
            };
            dialog.PutDialogYesNo(BackToMyParkQuestion.Now);
            return;
        }
        OpenSkate();
    }

    private void AskQuit()
    {
        dialog.ActYes = () =>
        {
            Log.Info("quit");
            App.Quit();
        };
        dialog.PutDialogYesNo(QuitQuestion.Now);
        if (skater?.Rigi is { } body) body.Velocity = System.Numerics.Vector3.Zero;
    }

    /// <summary>The settings reach the preferences store when the settings screen closes.</summary>
    public void StoreSettings()
    {
        var db = Db;
        var prefs = db.Env.Prefs;
        prefs.SetString(DB.KeyLanguage, db.Lang);
        prefs.SetString(DB.KeySound, db.IsSound ? "True" : "False");
        prefs.SetString(DB.KeyBot, db.IsBot ? "True" : "False");
        prefs.SetString(DB.KeyFps, db.IsFpsFull ? "True" : "False");
        prefs.SetInt(DB.KeyMultiplayer, db.IsAllowMO);
        // The values stay in effect for this run; the next save tries again.
        if (!PlayerNotices.Saved(prefs.Save())) Log.Warning("Settings: the preferences could not be written");
    }
}
