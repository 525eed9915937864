namespace Kestrune;

/// <summary>
/// The save operations of the online facade that the game state calls. Each writes to the
/// local store and then runs the success continuation, or the failure continuation when a
/// write did not reach the disk.
/// </summary>
public interface ISaveFacade
{
    void SaveX(Action? actSuccess, Action? actFailed);
    void SaveTrick(Action? actSuccess, Action? actFailed);
    void SaveUnlockWear(Action? actSuccess, Action? actFailed);
    void SaveUnlockJib(Action? actSuccess, Action? actFailed);
    void SaveChangeParam(Action? actSuccess, Action? actFailed);
    void SaveBattleResult(Action? actSuccess, Action? actFailed);

    /// <summary>Writes "COIN".</summary>
    bool SaveCoin();

    /// <summary>Writes "WEAR".</summary>
    bool SaveEditSkater();

    /// <summary>Writes the display name to the preferences.</summary>
    bool ChangeDisplayName();
}
