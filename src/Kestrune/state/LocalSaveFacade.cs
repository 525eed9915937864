/*
 * Writes the game state held by DB to the device and turns each write's bool into an outcome for
 * the caller. Operations with continuations pass that bool to Report, which runs one of the two
 * before the call returns; the others hand the bool back and leave the reaction to the caller.
 * Most grouped saves go through ConnectLocal, built on the same DB, while single values are
 * written directly.
 */
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The save operations straight onto the device's account store. It reports failure when a
/// write did not reach the disk (full disk, read-only folder), so the player is told instead of
/// losing the change silently.
/// </summary>
public sealed class LocalSaveFacade : ISaveFacade
{
    private readonly DB db;
    private readonly ConnectLocal local;

    public LocalSaveFacade(DB db)
    {
        this.db = db;
        local = new ConnectLocal(db);
    }

    public ConnectLocal Local => local;

    /// <summary>
    /// The write has already run when this is entered, as its result is the first argument. A null
    /// continuation is skipped, but a failure is still logged under the given label.
    /// </summary>
    private static void Report(bool ok, string what, Action? actSuccess, Action? actFailed)
    {
        if (ok)
        {
            actSuccess?.Invoke();
            return;
        }
        Log.Error("Save failed: " + what);
        actFailed?.Invoke();
    }

    public void SaveX(Action? actSuccess, Action? actFailed) => Report(local.SaveX(), "X", actSuccess, actFailed);

    public void SaveTrick(Action? actSuccess, Action? actFailed) => Report(local.SaveTrick(), "tricks", actSuccess, actFailed);

    public void SaveUnlockWear(Action? actSuccess, Action? actFailed) =>
        Report(local.SaveUnlockWear(), "look unlocks", actSuccess, actFailed);

    public void SaveUnlockJib(Action? actSuccess, Action? actFailed) =>
        Report(local.SaveUnlockJib(), "park-object unlocks", actSuccess, actFailed);

    public void SaveChangeParam(Action? actSuccess, Action? actFailed) =>
        Report(local.SaveChangeParam(), "balances", actSuccess, actFailed);

    public void SaveBattleResult(Action? actSuccess, Action? actFailed) =>
        Report(Vaultine.WriteEnc(DB.KeyRankHistory, db.CurrentRankHistory), "rank history", actSuccess, actFailed);

    public bool SaveCoin() => Vaultine.WriteEnc(DB.KeyCoin, db.CurrentCoin);

    public bool SaveEditSkater() => Vaultine.WriteEnc(DB.KeyWear, db.StrWear);

    public bool ChangeDisplayName()
    {
        // SetString comes first so that Save includes the new name. Saved returns the result
        // unchanged and queues a player notice on the first failure since a success.
        db.Env.Prefs.SetString(DB.KeyDisplayName, db.UserDisplayName);
        return PlayerNotices.Saved(db.Env.Prefs.Save());
    }
}
