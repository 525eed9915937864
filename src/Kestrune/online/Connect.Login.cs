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

        // 2. The account: made on the first run (or finished when a crash cut the first run short),
        // loaded otherwise; a published park then has its visits read.
        switch (Local.StartAccount(() => GenRandomString(32, false), () => NewDisplayName(db)))
        {
            case ConnectLocal.AccountStart.REGISTERED:
                isSuccessLogin = true;
                break;
            case ConnectLocal.AccountStart.LOADED:
                if (ContinueLoading(db)) yield break; // the visit continuation ends the login
                break;
            default:
                Log.Error("Login: the account could not be stored");
                db.UserID = string.Empty;
                break;
        }

        // 3. The end of a login without a visit query.
        FinishLogin();
    }

    /// <summary>A display name of 5 to 8 capitals, 6 and 7 twice as likely as the ends.</summary>
    private static string NewDisplayName(DB db)
    {
        int extra = (int)Math.Round(db.Env.Random.Value * 3f, MidpointRounding.ToEven);
        return GenRandomString(5 + extra, true);
    }

    /// <summary>
    /// A later run, once the account is loaded: the last login is read back and, for a published
    /// park, the visit query starts (true: its continuation ends the login); otherwise the login's
    /// bookkeeping runs at once.
    /// </summary>
    private bool ContinueLoading(DB db)
    {
        lastLoginUnreadable = !TryReadLastLogin(db, out var last);
        // An unreadable last login pays no visit twice: the visits count from this login on.
        db.DateLastLogin = lastLoginUnreadable ? db.GetUtcTime(true) : last;
        if (lastLoginUnreadable) Log.Warning("Login: the last login date does not read; visits count from now");

        if (db.IsParkOpen)
        {
            if (connectDynamoDB != null)
            {
                connectDynamoDB.GetVisit(VisitContinuation);
                return true;
            }
            Log.Warning("Login: no table client, the visits are not read");
        }
        UpdateLoginData(Local);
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
