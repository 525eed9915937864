using System.Numerics;

namespace Kestrune;

// The trick editor and the battle entry panel as the controller opens, asks and closes them.
public sealed partial class UIController
{
    /// <summary>The scene the battle entry loads.</summary>
    public const string BattleSceneName = BattleParkScene.SceneName;

    /// <summary>The trick editor on (camera at the trick view, rider idling), or off and back to the menu's root.</summary>
    public void OpenEditTrick(bool isOpen)
    {
        cameraController?.SetTabTrickPosition();
        if (!isOpen)
        {
            uiEditTrick.ShowTrick(false);
            toMain();
            return;
        }
        uiEditTrick.ShowTrick(true);
        skater?.IdleOnMenu();
        cameraController?.SetTabTrickPosition();
    }

    /// <summary>The trick editor's draw page.</summary>
    public void ShowGacha() => uiEditTrick.ShowGachaPage();

    /// <summary>
    /// The battle entry panel on (camera at the trick view, rider idling; the trick editor opened from here
    /// returns here), or off: the panel hides and the camera stays, for whatever the caller opens next.
    /// </summary>
    public void OpenTrickBattle(bool isOpen)
    {
        cameraController?.SetTabTrickPosition();
        if (!isOpen)
        {
            uiTrickBattle.ShowTrickBattle(false);
            return;
        }
        uiTrickBattle.ShowTrickBattle(true);
        skater?.IdleOnMenu();
        cameraController?.SetTabTrickPosition();
        prebtl = true;
    }

    /// <summary>The trick editor or the battle entry panel is open (never in a battle).</summary>
    public bool IsTrickShow() => Db.gameMode != DB.GameMode.BATTLE && (uiEditTrick.IsActive() || uiTrickBattle.IsActive());

    /// <summary>Back on the battle entry panel closes it to the menu's root.</summary>
    private bool BackOnTrickBattle()
    {
        if (!uiTrickBattle.IsActive()) return false;
        uiTrickBattle.ShowTrickBattle(false);
        toMain();
        return true;
    }

    /// <summary>
    /// Back in the trick editor: on its draw page it returns to the table; otherwise the set and the control
    /// setting are stored and the editor closes, the rider put down from a preview's lift, back to the
    /// battle entry panel when it was opened from there, else to the menu's root.
    /// </summary>
    private bool BackOnTrickEditor()
    {
        if (!uiEditTrick.IsActive()) return false;
        if (!uiEditTrick.IsCanBack()) return true;
        if (!Db.dbTrick.SaveQueueTricks()) Engine.Log.Warning("QueueTrick: the trick set could not be written");
        uiEditTrick.SaveAM();
        uiEditTrick.ShowTrick(false);
        var s = skater;
        if (s != null && s.DisHigh >= 0.5f && s.DisHigh < 1f)
        {
            s.Transform.Position -= 0.5f * Vector3.UnitY;
            s.DisHigh -= 0.5f;
            PosBackSkater = s.Transform.Position;
        }
        if (prebtl) OpenTrickBattle(true);
        else toMain();
        return true;
    }
}
