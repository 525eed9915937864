using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The player's account on the device: creating, loading and saving it through the encrypted
/// store. A scene component beside the online facade; it holds no state of its own, every
/// operation reads and writes <see cref="DB"/>. Each write operation returns false when a value
/// did not reach the disk.
/// </summary>
public sealed partial class ConnectLocal : Component
{
    public const string KeyLoginCount = "LOGIN_COUNT";
    public const string KeyLastLoginDate = "LAST_LOGIN_DATE";
    public const string KeyTrick = "TRICK";

    private readonly DB? record;

    public ConnectLocal()
    {
    }

    /// <summary>An account store over a given record (the current one when none is given).</summary>
    public ConnectLocal(DB db) => record = db;

    private DB db => record ?? DB.instance;

    /// <summary>
    /// An account is whole once "LOGIN_COUNT" is stored; it is written last by
    /// <see cref="AllSetVNB"/>, so a registration cut short leaves no half account behind.
    /// </summary>
    public bool HasAccount() => Vaultine.Store.HasKey(KeyLoginCount);

    /// <summary>
    /// Registers a new player: the stored user id is kept when there is one (a registration
    /// that was cut short), else <paramref name="newUserId"/>; then the display name, the whole
    /// account and the trick set.
    /// </summary>
    public bool Register(string newUserId, string displayName)
    {
        var d = db;
        d.LoginCount = 1;
        var stored = ReadUserId();
        var ok = stored.Length > 0 ? SetUserIdInMemory(d, stored) : d.SetUserName(newUserId);
        d.UserDisplayName = displayName ?? string.Empty;
        d.Env.Prefs.SetString(DB.KeyDisplayName, d.UserDisplayName);
        ok &= PlayerNotices.Saved(d.Env.Prefs.Save());
        ok &= AllSetVNB();
        d.dbTrick.SetQueueTrick();
        return ok;
    }

    private static bool SetUserIdInMemory(DB d, string id)
    {
        d.UserID = id;
        return true;
    }

    /// <summary>Writes the whole account of a new player from the current record.</summary>
    public bool AllSetVNB()
    {
        var d = db;
        bool ok = true;
        ok &= Vaultine.WriteEnc(DB.KeyFreeX, d.CurrentFreeX);
        ok &= Vaultine.WriteEnc(DB.KeyChargedX, d.CurrentChargedX);
        ok &= Vaultine.WriteEnc(DB.KeyCoin, d.CurrentCoin);
        ok &= Vaultine.WriteEnc(DB.KeyWear, d.StrWear);
        ok &= Vaultine.WriteEnc(KeyTrick, d.dbTrick.StrTrick);
        ok &= Vaultine.WriteEnc(DB.KeyUnlockWear, d.StrUnlockWear);
        ok &= Vaultine.WriteEnc(DB.KeyUnlockJib, d.StrUnlockJib);
        ok &= Vaultine.WriteEnc(KeyLastLoginDate, StampText.ToText(d.GetUtcTime(true)));
        ok &= Vaultine.WriteEnc(DB.KeyEx, d.CurrentEx);
        ok &= Vaultine.WriteEnc(DB.KeyRankHistory, d.CurrentRankHistory);
        ok &= Vaultine.Write(DB.KeyNumVisitor, d.CurrentVisitor);
        // Last: its presence marks the account as complete.
        ok &= Vaultine.Write(KeyLoginCount, d.LoginCount);
        return ok;
    }

    /// <summary>The stored last login (UTC), or null when none is stored or it cannot be read.</summary>
    public DateTime? ReadLastLoginDate()
    {
        var text = Vaultine.ReadEncString(KeyLastLoginDate);
        return StampText.TryParse(text, DateTimeKind.Utc, out var t) ? t : null;
    }

    /// <summary>
    /// Loads the account into the record; false, with nothing changed, when there is no
    /// complete account. Values that are missing or do not read fall back to the defaults
    /// of a new account.
    /// </summary>
    public bool GetFromVNB()
    {
        if (Vaultine.ReadInt(KeyLoginCount, -1) == -1) return false;
        var d = db;
        d.UserID = d.GetUserName();
        d.CurrentEx = Math.Max(0, Vaultine.ReadEncInt(DB.KeyEx, 0));
        d.CurrentFreeX = Math.Max(0, Vaultine.ReadEncInt(DB.KeyFreeX, 0));
        d.CurrentChargedX = Math.Max(0, Vaultine.ReadEncInt(DB.KeyChargedX, 0));
        d.CurrentCoin = Math.Max(0, Vaultine.ReadEncInt(DB.KeyCoin, 0));
        d.CurrentRankHistory = DB.NormalizeRankHistory(Vaultine.ReadEncString(DB.KeyRankHistory));
        d.LoginCount = Vaultine.ReadInt(KeyLoginCount, 0);
        d.CurrentVisitor = Math.Max(0, Vaultine.ReadInt(DB.KeyNumVisitor, 0));
        var wear = Vaultine.ReadEncString(DB.KeyWear);
        d.SetStrWear(wear, Vaultine.ReadEncString(DB.KeyUnlockWear));
        d.SetStrJib(Vaultine.ReadEncString(DB.KeyUnlockJib));
        var tricks = Vaultine.ReadEncString(KeyTrick);
        if (tricks.Length > 0) d.dbTrick.SetTricksByStr(tricks);
        else Log.Warning("GetFromVNB: no stored tricks, starting set kept");
        d.dbTrick.SetQueueTrick();
        d.UserDisplayName = d.Env.Prefs.GetString(DB.KeyDisplayName);
        return true;
    }

    /// <summary>A login's bookkeeping: the last login moves forward only, one more login, the EX stored.</summary>
    public bool UpdateLoginData()
    {
        var d = db;
        bool ok = true;
        var loginTime = d.GetUtcTime(true);
        if (d.DateLastLogin < loginTime) ok &= Vaultine.WriteEnc(KeyLastLoginDate, StampText.ToText(loginTime));
        d.LoginCount = DB.SaturatingAdd(d.LoginCount, 1);
        ok &= Vaultine.Write(KeyLoginCount, d.LoginCount);
        ok &= Vaultine.WriteEnc(DB.KeyEx, d.CurrentEx);
        return ok;
    }

    public bool SaveUnlockWear()
    {
        var d = db;
        bool ok = Vaultine.WriteEnc(DB.KeyUnlockWear, d.StrUnlockWear);
        ok &= Vaultine.WriteEnc(DB.KeyCoin, d.CurrentCoin);
        ok &= Vaultine.WriteEnc(DB.KeyWear, d.StrWear);
        return ok;
    }

    public bool SaveTrick()
    {
        var d = db;
        bool ok = Vaultine.WriteEnc(KeyTrick, d.dbTrick.StrTrick);
        ok &= SaveX();
        return ok;
    }

    public bool SaveX()
    {
        var d = db;
        bool ok = Vaultine.WriteEnc(DB.KeyChargedX, d.CurrentChargedX);
        ok &= Vaultine.WriteEnc(DB.KeyFreeX, d.CurrentFreeX);
        return ok;
    }

    public bool SaveUnlockJib()
    {
        var d = db;
        bool ok = Vaultine.WriteEnc(DB.KeyUnlockJib, d.StrUnlockJib);
        ok &= Vaultine.WriteEnc(DB.KeyCoin, d.CurrentCoin);
        return ok;
    }

    public bool SaveChangeParam()
    {
        var d = db;
        bool ok = SaveX();
        ok &= Vaultine.WriteEnc(DB.KeyCoin, d.CurrentCoin);
        return ok;
    }
}
