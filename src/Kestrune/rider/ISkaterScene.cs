using System.Numerics;

namespace Kestrune;

/// <summary>
/// What the rider asks of the scene around it: the screens, the mission run, the battle list, the
/// park, the sound and the room. The scene driver hands the rider its implementation; until those
/// parts exist a rider runs with <see cref="SkaterScene.None"/>, where nothing is open, no mission
/// runs and every call is silent.
/// </summary>
public interface ISkaterScene
{
    /// <summary>The riding overlay is hidden (a menu is open) and the camera is not in the trick draw.</summary>
    bool IsMenuToSkater();

    /// <summary>The trick editor or the trick battle panel is open.</summary>
    bool IsTrickShow();

    /// <summary>The dialog box (or outside battles the COIN panel) shows.</summary>
    bool IsDialogActive();

    /// <summary>A mission run is under way (its phase is neither NONE nor FREE).</summary>
    bool IsMissionRunning { get; }

    /// <summary>The mission's clock runs (phase ONTIME).</summary>
    bool IsMissionOnTime { get; }

    /// <summary>Makes the running mission's clock run out now.</summary>
    void EndMission();

    /// <summary>The park's centre, x and z (the mean position of the loaded park).</summary>
    Vector2 ParkCenter { get; }

    /// <summary>From riding to the main menu.</summary>
    void OpenMenu();

    /// <summary>The rider position the screens keep for returning from the menus.</summary>
    Vector3 PosBackSkater { get; set; }

    /// <summary>Refreshes the EX figures of the main menu's button and of the EX screen.</summary>
    void RefreshEx();

    /// <summary>Restores the rider editor's choices from the stored look.</summary>
    void SetSelector();

    /// <summary>The wear string of the owner of the park being visited (empty when there is none).</summary>
    string ParkOwnerWear { get; }

    /// <summary>The trick string of the owner of the park being visited (empty when there is none).</summary>
    string ParkOwnerTricks { get; }

    /// <summary>Adds riding EX to the visit of the park's owner (another player's park).</summary>
    void Visit(int addEx);

    /// <summary>Sorts the battle's live list again.</summary>
    void ReList();

    /// <summary>The follow camera's hold in seconds.</summary>
    float CameraWait { get; set; }

    /// <summary>Plays a named effect once.</summary>
    void SoundPut(string clip, float volume);

    /// <summary>Stops the effect channel and, unless <paramref name="isSeOnly"/>, the rolling loops.</summary>
    void SoundStop(bool isSeOnly);

    /// <summary>The wheel and ride loops by speed.</summary>
    void SwitchWheel(float velmag);

    /// <summary>The grind effect's volume and pitch by speed.</summary>
    void SwitchGrind(float velmag);

    /// <summary>The cart loop by speed.</summary>
    void SwitchCart(bool isr, float velmag);

    /// <summary>This client is in a multiplayer room with more than one rider.</summary>
    bool InRoom { get; }

    /// <summary>Sends a remote call of the rider to the other clients of the room.</summary>
    void SendToOthers(Skater rider, string call, object arg0, object arg1);

    /// <summary>The follow camera's short jolt when the player's rider is knocked by another rider.</summary>
    void CameraBump();

    /// <summary>The battle screen's bump notice: the own two texts, the other rider's two, and the result
    /// (above 0 the own rider won the bump, below 0 it lost, 0 a draw).</summary>
    void BattleBump(string mt, string mn, string ot, string on, int res);
}

/// <summary>The scene of a rider that stands alone: no screens, no mission, no battle, no sound, no room.</summary>
public class SkaterScene : ISkaterScene
{
    public static readonly ISkaterScene None = new SkaterScene();

    public virtual bool IsMenuToSkater() => false;
    public virtual bool IsTrickShow() => false;
    public virtual bool IsDialogActive() => false;
    public virtual bool IsMissionRunning => false;
    public virtual bool IsMissionOnTime => false;
    public virtual void EndMission() { }
    public virtual Vector2 ParkCenter => Vector2.Zero;
    public virtual void OpenMenu() { }
    public virtual Vector3 PosBackSkater { get; set; }
    public virtual void RefreshEx() { }
    public virtual void SetSelector() { }
    public virtual string ParkOwnerWear => string.Empty;
    public virtual string ParkOwnerTricks => string.Empty;
    public virtual void Visit(int addEx) { }
    public virtual void ReList() { }
    public virtual float CameraWait { get; set; }
    public virtual void SoundPut(string clip, float volume) { }
    public virtual void SoundStop(bool isSeOnly) { }
    public virtual void SwitchWheel(float velmag) { }
    public virtual void SwitchGrind(float velmag) { }
    public virtual void SwitchCart(bool isr, float velmag) { }
    public virtual bool InRoom => false;
    public virtual void SendToOthers(Skater rider, string call, object arg0, object arg1) { }
    public virtual void CameraBump() { }
    public virtual void BattleBump(string mt, string mn, string ot, string on, int res) { }
}
