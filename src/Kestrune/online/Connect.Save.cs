using Kestrune.Engine;

namespace Kestrune;

// The save operations: each writes to the local store at once and answers before it returns. A
// write that did not reach the disk runs the failure continuation, so the game can put the change
// back and tell the player instead of losing it silently.
public sealed partial class Connect
{
    private static void Answer(bool ok, string what, Action? actSuccess, Action? actFailed)
    {
        if (ok)
        {
            actSuccess?.Invoke();
            return;
        }
        Log.Error("Save failed: " + what);
        actFailed?.Invoke();
    }

    public void SaveUnlockWear(Action? actSuccess, Action? actFailed) =>
        Answer(Local.SaveUnlockWear(), "look unlocks", actSuccess, actFailed);

    public void SaveTrick(Action? actSuccess, Action? actFailed) =>
        Answer(Local.SaveTrick(), "tricks", actSuccess, actFailed);

    public void SaveX(Action? actSuccess, Action? actFailed) =>
        Answer(Local.SaveX(), "X", actSuccess, actFailed);

    public void SaveUnlockJib(Action? actSuccess, Action? actFailed) =>
        Answer(Local.SaveUnlockJib(), "park-object unlocks", actSuccess, actFailed);

    public void SaveChangeParam(Action? actSuccess, Action? actFailed) =>
        Answer(Local.SaveChangeParam(), "balances", actSuccess, actFailed);

    public void SaveBattleResult(Action? actSuccess, Action? actFailed) =>
        Answer(Vaultine.WriteEnc(DB.KeyRankHistory, DB.instance.CurrentRankHistory), "rank history", actSuccess, actFailed);

    /// <summary>Writes "WEAR"; false when it did not reach the disk.</summary>
    public bool SaveEditSkater() => Vaultine.WriteEnc(DB.KeyWear, DB.instance.StrWear);

    /// <summary>Writes "COIN" alone; false when it did not reach the disk.</summary>
    public bool SaveCoin() => Vaultine.WriteEnc(DB.KeyCoin, DB.instance.CurrentCoin);

    /// <summary>Writes the display name to the preferences; false when it did not reach the disk.</summary>
    public bool ChangeDisplayName()
    {
        var db = DB.instance;
        db.Env.Prefs.SetString(DB.KeyDisplayName, db.UserDisplayName);
        return PlayerNotices.Saved(db.Env.Prefs.Save());
    }
}
