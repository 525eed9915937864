using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

public sealed partial class DB
{
    public const string KeyAdView = "AD_VIEW";
    public const string KeyAdRecover = "AD_RECOVER";
    public const string KeyCountBattle = "COUNT_BATTLE";
    public const string KeyCbRecover = "CB_RECOVER";
    public const string KeyParkMove = "PARK_MOVE";
    public const string KeyLastRelease = "LAST_RELEASE";

    /// <summary>A counting period (advertisements, battles) clears at launch this long after its first count.</summary>
    public static readonly TimeSpan CountingPeriod = TimeSpan.FromHours(22);

    /// <summary>The own park is published at most once in this span.</summary>
    public static readonly TimeSpan ReleaseSpan = TimeSpan.FromHours(24);

    /// <summary>The new-parks list is reloaded after this span.</summary>
    public static readonly TimeSpan ParkListSpan = TimeSpan.FromMinutes(30);

    /// <summary>Most work amount one save adds.</summary>
    public const int MaxParkMoveStep = 100;

    // ---- daily counters ----

    /// <summary>
    /// A period count at launch: a missing count is written as 0 with the never-started stamp;
    /// a count whose period started more than 22 hours ago reads as 0 (the store keeps it until
    /// the next count). A stamp that cannot be read counts as long past.
    /// </summary>
    private int LoadDailyCounter(string countKey, string stampKey)
    {
        var text = Vaultine.ReadEncString(countKey);
        if (text.Length == 0)
        {
            Vaultine.WriteEnc(countKey, 0);
            Vaultine.WriteEnc(stampKey, StampText.Never);
            return 0;
        }
        int count = text.ToInt(0);
        if (count >= 1)
        {
            var stampText = Vaultine.ReadEncString(stampKey);
            if (!StampText.TryParse(stampText, DateTimeKind.Local, out var stamp))
            {
                Log.Warning($"{stampKey}: unreadable stamp, the period counts as over");
                return 0;
            }
            // Compared as elapsed time: a stamp near the end of the calendar cannot overflow.
            if (Env.Clock.Now - stamp > CountingPeriod) return 0;
        }
        return Math.Max(0, count);
    }

    /// <summary>Counts one rewarded advertisement; the first of a period stamps its start. False when the store write failed.</summary>
    public bool FluctAdViewCount()
    {
        CountAdView++;
        return CountAndStamp(KeyAdView, KeyAdRecover, CountAdView);
    }

    /// <summary>Counts one battle; the first of a period stamps its start. False when the store write failed.</summary>
    public bool FluctCountBattle()
    {
        CountBattle++;
        return CountAndStamp(KeyCountBattle, KeyCbRecover, CountBattle);
    }

    /// <summary>
    /// The paid reset of the battle count: the period goes on from 1 (its start stamp stays), stored so a
    /// relaunch keeps what was paid for. False when the store write failed.
    /// </summary>
    public bool ResetCountBattle()
    {
        CountBattle = 1;
        return Vaultine.WriteEnc(KeyCountBattle, CountBattle);
    }

    private bool CountAndStamp(string countKey, string stampKey, int count)
    {
        var ok = Vaultine.WriteEnc(countKey, count);
        if (count == 1) ok &= Vaultine.WriteEnc(stampKey, StampText.ToText(Env.Clock.Now));
        return ok;
    }

    // ---- game clock ----

    /// <summary>
    /// The game clock (UTC): the server time of the login plus, unless <paramref name="isLoginTime"/>,
    /// the real time elapsed since it was fetched.
    /// </summary>
    public DateTime GetUtcTime(bool isLoginTime)
    {
        var t = AddClamped(UNIX_EPOCH, UtcMilSec);
        if (!isLoginTime)
        {
            float elapsed = (float)Env.Clock.RealtimeSinceStartup - LastGetRealTime;
            t = AddClamped(t, elapsed * 1000.0);
        }
        return t;
    }

    // A time outside the calendar (a broken server reply) is clamped instead of failing.
    private static DateTime AddClamped(DateTime t, double ms)
    {
        if (double.IsNaN(ms)) return t;
        double max = (DateTime.MaxValue - t).TotalMilliseconds;
        double min = -(t - DateTime.MinValue).TotalMilliseconds;
        if (ms >= max) return DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        if (ms <= min) return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        return t.AddMilliseconds(ms);
    }

    /// <summary>The day of the month of the game clock.</summary>
    public int GetUtcDay() => GetUtcTime(false).Day;

    // ---- the own park's work amount and publication ----

    /// <summary>The stored work amount of the own park, 0 when missing.</summary>
    public int GetParkMove() => Vaultine.ReadEncInt(KeyParkMove, 0);

    /// <summary>Adds the edit actions of one save (at most 100, never less than 0) to the stored work amount.</summary>
    public bool SetParkMove(int num)
    {
        int add = Math.Clamp(num, 0, MaxParkMoveStep);
        long total = (long)GetParkMove() + add;
        return Vaultine.WriteEnc(KeyParkMove, (int)Math.Min(total, int.MaxValue));
    }

    /// <summary>Publication is allowed: never published, or more than 24 hours since the last time.</summary>
    public bool IsParkReleaseDate()
    {
        var text = Vaultine.ReadEncString(KeyLastRelease);
        if (text.Length == 0) return true;
        if (!StampText.TryParse(text, DateTimeKind.Local, out var last))
        {
            Log.Warning("LAST_RELEASE: unreadable stamp, publication allowed");
            return true;
        }
        var since = Env.Clock.Now - last;
        Log.Info(text + " : " + (ReleaseSpan - since).ToString("c", CultureInfo.InvariantCulture));
        return since > ReleaseSpan;
    }

    /// <summary>Stamps the publication with the device's local time and makes the park list reload.</summary>
    public bool SetLastRelease()
    {
        var ok = Vaultine.WriteEnc(KeyLastRelease, StampText.ToText(Env.Clock.Now));
        ResetUpdateParkListTime();
        return ok;
    }

    /// <summary>The own park was never published.</summary>
    public bool IsParkClose() => Vaultine.ReadEncString(KeyLastRelease).Length == 0;

    /// <summary>The new-parks list is due: never loaded, or loaded more than 30 minutes ago.</summary>
    public bool IsTimeUpdateParkList()
    {
        if (dateLastUpdateParkList == DateTime.MinValue) return true;
        var since = Env.Clock.Now - dateLastUpdateParkList;
        Log.Info("spanDay.TotalMinutes: " + (ParkListSpan - since).TotalMinutes.ToString(CultureInfo.InvariantCulture));
        return since > ParkListSpan;
    }

    public void SetTimeUpdateParkList(bool isSuccess) =>
        dateLastUpdateParkList = isSuccess ? Env.Clock.Now : DateTime.MinValue;

    public void ResetUpdateParkListTime() => dateLastUpdateParkList = DateTime.MinValue;

    // ---- places ----

    /// <summary>
    /// A point to put a rider: in a battle anywhere within 30 of the origin at height 8,
    /// elsewhere within 50 of the park centre (<paramref name="cx"/>, <paramref name="cy"/> = x, z) at height 16.
    /// </summary>
    public Vector3 GetRandomPosition(float cx, float cy)
    {
        float r1 = Env.Random.Value;
        float r2 = Env.Random.Value;
        if (gameMode == GameMode.BATTLE) return new Vector3(60f * r1 - 30f, 8f, 60f * r2 - 30f);
        return new Vector3(cx + 100f * r1 - 50f, 16f, cy + 100f * r2 - 50f);
    }

    public void SetWarps(List<Vector3> poss) => WarpPositions = poss ?? new List<Vector3>();

    /// <summary>Logs the process memory: allocated, reserved and reserved but unused, in millions of bytes.</summary>
    public void ShowMemotyProfiler()
    {
        var info = GC.GetGCMemoryInfo();
        long allocated = GC.GetTotalMemory(false);
        long reserved = info.TotalCommittedBytes;
        long unused = Math.Max(0, reserved - info.HeapSizeBytes);
        Log.Info("MEM_Al/RS/UN: " + (allocated / 1000000).ToString(CultureInfo.InvariantCulture) + " / "
                 + (reserved / 1000000).ToString(CultureInfo.InvariantCulture) + " / "
                 + (unused / 1000000).ToString(CultureInfo.InvariantCulture));
    }
}
