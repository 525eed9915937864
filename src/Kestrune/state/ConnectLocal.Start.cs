using Kestrune.Engine;

namespace Kestrune;

// The start of the account at launch, one decision for the login and for scenes without it: load
// the stored account, finish a registration that a crash cut short, repair what can be repaired,
// and never register a new account over a real one (a store whose id cannot be read is kept aside).
public sealed partial class ConnectLocal
{
    public enum AccountStart
    {
        /// <summary>The stored account was loaded: the login does its bookkeeping (and the visits).</summary>
        LOADED,

        /// <summary>A new account was written whole (or one cut short was finished): the first login.</summary>
        REGISTERED,

        /// <summary>The account could not be written to the disk.</summary>
        FAILED,
    }

    /// <summary>The values a registration writes after the user id "U"; any of them means an account was begun.</summary>
    public static readonly string[] AccountKeys =
    [
        DB.KeyFreeX, DB.KeyChargedX, DB.KeyCoin, DB.KeyWear, KeyTrick, DB.KeyUnlockWear, DB.KeyUnlockJib,
        KeyLastLoginDate, DB.KeyEx, DB.KeyRankHistory, DB.KeyNumVisitor, KeyLoginCount,
    ];

    /// <summary>The tag of the copy of a store whose account could not be read.</summary>
    public const string UnreadableAccountTag = "unreadable-account";

    /// <summary>
    /// Opens the device's account. A registration is complete exactly when "LOGIN_COUNT" is stored:
    /// <list type="bullet">
    /// <item>no account value at all: a new account (<paramref name="newUserId"/>, <paramref name="newDisplayName"/>);</item>
    /// <item>a readable id without "LOGIN_COUNT": the registration is finished under that id, writing only
    /// the values that are missing or do not read (a crash can only have left new-account defaults);</item>
    /// <item>an unreadable "LOGIN_COUNT" beside a readable id: it becomes 1 and the account loads;</item>
    /// <item>an id that does not read: the backup's id is used when it reads; when none does and other
    /// account values exist, the store is kept aside untouched, the player is told, and a new account starts.</item>
    /// </list>
    /// </summary>
    public AccountStart StartAccount(Func<string> newUserId, Func<string> newDisplayName)
    {
        var store = Vaultine.Store;
        bool begun = HasAnyAccountValue(store);
        var id = ReadUserId();
        if (id.Length == 0 && (begun || store.HasKey(DB.KeyUser))) id = RestoreUserIdFromBackup(store);
        if (id.Length == 0)
        {
            if (begun) SetAsideUnreadableAccount(store);
            return Register(newUserId(), newDisplayName()) ? AccountStart.REGISTERED : AccountStart.FAILED;
        }
        if (!store.HasKey(KeyLoginCount))
        {
            Log.Warning("Account: finishing a registration that was cut short");
            return FinishRegistration(id, newDisplayName) ? AccountStart.REGISTERED : AccountStart.FAILED;
        }
        if (Vaultine.ReadInt(KeyLoginCount, -1) < 0)
        {
            Log.Warning("Account: the login count does not read; it starts again at 1");
            if (!Vaultine.Write(KeyLoginCount, 1)) return AccountStart.FAILED;
        }
        return GetFromVNB() && db.UserID.Length > 0 ? AccountStart.LOADED : AccountStart.FAILED;
    }

    private static bool HasAnyAccountValue(IPrefsStore store)
    {
        foreach (var key in AccountKeys)
            if (store.HasKey(key)) return true;
        return false;
    }

    /// <summary>The stored user id when it reads as one; "" otherwise.</summary>
    private static string ReadUserId()
    {
        var id = Vaultine.ReadEncString(DB.KeyUser);
        if (id.Length == 0 || CloudNames.IsSafeId(id)) return id;
        Log.Warning("Account: the stored user id is no user id");
        return string.Empty;
    }

    /// <summary>The backup's user id when it reads, written back into the store; "" when there is none.</summary>
    private static string RestoreUserIdFromBackup(IPrefsStore store)
    {
        if (!store.TryGetBackupString(DB.KeyUser, out var text) || text.Length == 0) return string.Empty;
        var live = store.GetString(DB.KeyUser);
        store.SetString(DB.KeyUser, text);
        var id = ReadUserId();
        if (id.Length == 0)
        {
            if (live.Length > 0) store.SetString(DB.KeyUser, live);
            else store.DeleteKey(DB.KeyUser);
            return string.Empty;
        }
        Log.Warning("Account: the user id did not read; the backup's id was put back");
        Vaultine.SaveStore();
        return id;
    }

    private static void SetAsideUnreadableAccount(IPrefsStore store)
    {
        var aside = store.KeepAside(UnreadableAccountTag);
        Log.Error("Account: the stored account has no readable user id; a new account starts"
                  + (aside != null ? ", the old store is kept as " + Path.GetFileName(aside) : ""));
        PlayerNotices.Post(PlayerNotices.AccountUnreadableJa, PlayerNotices.AccountUnreadableEn);
    }

    /// <summary>
    /// Completes a registration under the stored id: the display name and every account value that
    /// is missing or does not read get the new-account defaults the record holds, "LOGIN_COUNT" 1 last;
    /// then the account loads as stored.
    /// </summary>
    private bool FinishRegistration(string id, Func<string> newDisplayName)
    {
        var d = db;
        d.UserID = id;
        d.LoginCount = 1;
        bool ok = true;
        if (d.Env.Prefs.GetString(DB.KeyDisplayName).Length == 0)
        {
            d.Env.Prefs.SetString(DB.KeyDisplayName, newDisplayName());
            ok &= PlayerNotices.Saved(d.Env.Prefs.Save());
        }
        ok &= WriteUnlessReadable(DB.KeyFreeX, Vaultine.IntText(d.CurrentFreeX));
        ok &= WriteUnlessReadable(DB.KeyChargedX, Vaultine.IntText(d.CurrentChargedX));
        ok &= WriteUnlessReadable(DB.KeyCoin, Vaultine.IntText(d.CurrentCoin));
        ok &= WriteUnlessReadable(DB.KeyWear, d.StrWear);
        ok &= WriteUnlessReadable(KeyTrick, d.dbTrick.StrTrick);
        ok &= WriteUnlessReadable(DB.KeyUnlockWear, d.StrUnlockWear);
        ok &= WriteUnlessReadable(DB.KeyUnlockJib, d.StrUnlockJib);
        ok &= WriteUnlessReadable(KeyLastLoginDate, StampText.ToText(d.GetUtcTime(true)));
        ok &= WriteUnlessReadable(DB.KeyEx, Vaultine.IntText(d.CurrentEx));
        ok &= WriteUnlessReadable(DB.KeyRankHistory, d.CurrentRankHistory);
        if (Vaultine.ReadInt(DB.KeyNumVisitor, -1) < 0) ok &= Vaultine.Write(DB.KeyNumVisitor, d.CurrentVisitor);
        // Last: its presence marks the account as complete.
        ok &= Vaultine.Write(KeyLoginCount, 1);
        if (!ok) return false;
        ok = GetFromVNB();
        d.LoginCount = 1;
        return ok;
    }

    private static bool WriteUnlessReadable(string key, string value) =>
        Vaultine.ReadEncString(key).Length > 0 || Vaultine.WriteEnc(key, value);
}
