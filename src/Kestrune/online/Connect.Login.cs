using System.Collections;
using Kestrune.Engine;

namespace Kestrune;

// The login: the server time, then the device account (made on the first run, loaded otherwise),
// then, for a published park, the visits paid since the last login. It ends with exactly one of
// ActionSuccessLogin and ActionFailedLogin.
public sealed partial class Connect
{
    /// <summary>Starts the login as a routine of this component.</summary>
    public Routine StartLogin() => StartRoutine(AutoLogin());

    /// <summary>The login routine; the scene driver starts it only while no user id is in memory.</summary>
    public IEnumerator AutoLogin()
    {
        var db = DB.instance;
        Wire();

        // 1. Server time; its outcome does not decide the login.
        bool timeDone = false;
        void TimeEnded()
        {
            db.GapDeviceTime = (db.GetUtcTime(true) - db.Env.Clock.Now).TotalMilliseconds;
            timeDone = true;
        }
        GetUtcTime(TimeEnded, TimeEnded);
        while (!timeDone) yield return null;

        // 2. The account. The first run is told by the raw keys: a user id entry that is there but
        // does not read, or an account without its id, must never be overwritten by a new one.
        var local = Local;
        bool hasUserKey = db.Env.Prefs.HasKey(DB.KeyUser);
        bool hasAccount = local.HasAccount();
        if (!hasUserKey && !hasAccount)
        {
            Register(db, local);
        }
        else if (!hasAccount && db.GetUserName().Length > 0 && !HasAnyAccountValue(db))
        {
            // A first launch stopped after storing the user id and before any of the account:
            // nothing can be lost, so the registration is finished under that id.
            Log.Warning("Login: finishing a registration that was cut short");
            Register(db, local);
        }
        else if (LoadAccount(db, local))
        {
            yield break; // the visit continuation ends the login
        }

        // 3. The end of a login without a visit query.
        FinishLogin();
    }

    /// <summary>A first run: a new id and display name and the whole new account.</summary>
    private void Register(DB db, ConnectLocal local)
    {
        var id = GenRandomString(32, false);
        int extra = (int)Math.Round(db.Env.Random.Value * 3f, MidpointRounding.ToEven);
        var name = GenRandomString(5 + extra, true);
        db.LoginCount = 1;
        if (local.Register(id, name)) isSuccessLogin = true;
        else Log.Error("Login: the new account could not be stored");
    }

    /// <summary>The values a registration writes after the user id; any of them means a real account.</summary>
    private static readonly string[] AccountKeys =
    [
        DB.KeyFreeX, DB.KeyChargedX, DB.KeyCoin, DB.KeyWear, ConnectLocal.KeyTrick, DB.KeyUnlockWear, DB.KeyUnlockJib,
        ConnectLocal.KeyLastLoginDate, DB.KeyEx, DB.KeyRankHistory, DB.KeyNumVisitor,
    ];

    private static bool HasAnyAccountValue(DB db)
    {
        foreach (var key in AccountKeys)
            if (db.Env.Prefs.HasKey(key)) return true;
        return false;
    }

    /// <summary>
    /// A later run: the last login and the account are read back. True when the visit query was
    /// started (its continuation then ends the login).
    /// </summary>
    private bool LoadAccount(DB db, ConnectLocal local)
    {
        lastLoginUnreadable = !TryReadLastLogin(db, out var last);
        // An unreadable last login pays no visit twice: the visits count from this login on.
        db.DateLastLogin = lastLoginUnreadable ? db.GetUtcTime(true) : last;
        if (lastLoginUnreadable) Log.Warning("Login: the last login date does not read; visits count from now");

        if (!local.GetFromVNB() || db.UserID.Length == 0)
        {
            Log.Warning("Login: the stored account is incomplete");
            db.UserID = string.Empty;
            return false;
        }
        if (db.IsParkOpen)
        {
            if (connectDynamoDB != null)
            {
                connectDynamoDB.GetVisit(VisitContinuation);
                return true;
            }
            Log.Warning("Login: no table client, the visits are not read");
        }
        UpdateLoginData(local);
        isSuccessLogin = true;
        return false;
    }

    private bool lastLoginUnreadable;

    private static bool TryReadLastLogin(DB db, out DateTime last)
    {
        var text = Vaultine.ReadEncString(ConnectLocal.KeyLastLoginDate);
        if (text.Length == 0) text = db.Env.Prefs.GetString(DB.KeyLastUtc);
        return StampText.TryParse(text, DateTimeKind.Utc, out last);
    }

    private void UpdateLoginData(ConnectLocal local)
    {
        if (!local.UpdateLoginData()) Log.Warning("Login: the login count did not reach the disk");
        if (lastLoginUnreadable)
            Vaultine.WriteEnc(ConnectLocal.KeyLastLoginDate, StampText.ToText(DB.instance.GetUtcTime(true)));
    }

    /// <summary>Runs when the visit query has ended, whether it found visits or failed.</summary>
    private void VisitContinuation()
    {
        var db = DB.instance;
        db.GetVisitor();
        UpdateLoginData(Local);
        isSuccessLogin = true;
        setGameInfoConst();
        if (db.VisitAddVisitor > 0) _uic?.SetInfoVisit();
        ActionSuccessLogin?.Invoke();
    }

    private void FinishLogin()
    {
        if (isSuccessLogin)
        {
            setGameInfoConst();
            ActionSuccessLogin?.Invoke();
        }
        else
        {
            ActionFailedLogin?.Invoke();
        }
    }

    /// <summary>Asks the server-function client for the server time; exactly one callback follows.</summary>
    public void GetUtcTime(Action? actSuccess, Action? actFailed)
    {
        Log.Info("【】Connect ===> GetUtcTime");
        Wire();
        if (connectLambda == null)
        {
            // Without the client the device's clock stands in, as for a failed call.
            Log.Warning("GetUtcTime: no server-function client");
            var db = DB.instance;
            db.UtcMilSec = (db.Env.Clock.UtcNow - db.UNIX_EPOCH).TotalMilliseconds;
            db.UtcSec = Math.Floor(db.UtcMilSec / 1000.0);
            db.LastGetRealTime = (float)db.Env.Clock.RealtimeSinceStartup;
            MainThread.Post(() => actFailed?.Invoke());
            return;
        }
        connectLambda.GetUtcTime(actSuccess, actFailed);
    }

    /// <summary>The last step of a successful login: reports on, the ignore list in place.</summary>
    public void setGameInfoConst()
    {
        isReport = true;
        DB.instance.StrIgnoreVisit = IgnoreVisitList ?? string.Empty;
    }
}
