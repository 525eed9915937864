using System.Diagnostics;

namespace Kestrune.Engine;

/// <summary>
/// Device local time, UTC and real time since start. Tests fix the clocks and move them by hand.
/// </summary>
public static class Clock
{
    private static readonly Stopwatch sinceStart = Stopwatch.StartNew();
    private static bool isFixed;
    private static DateTime fixedLocal;
    private static DateTime fixedUtc;
    private static double realOffset;

    public static DateTime Now => isFixed ? fixedLocal : DateTime.Now;

    public static DateTime UtcNow => isFixed ? fixedUtc : DateTime.UtcNow;

    /// <summary>Real seconds since the process started (or since the clocks were fixed), unaffected by time scale.</summary>
    public static double RealtimeSinceStartup => isFixed ? realOffset : sinceStart.Elapsed.TotalSeconds;

    /// <summary>Freezes the clocks at the given times; they then move only with <see cref="Advance"/>.</summary>
    public static void SetFixed(DateTime local, DateTime utc)
    {
        isFixed = true;
        fixedLocal = DateTime.SpecifyKind(local, DateTimeKind.Local);
        fixedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    }

    /// <summary>Moves fixed clocks (and the real-time counter) forward. Has no effect on live clocks.</summary>
    public static void Advance(TimeSpan by)
    {
        if (!isFixed) return;
        fixedLocal += by;
        fixedUtc += by;
        realOffset += by.TotalSeconds;
    }

    /// <summary>Moves only the device clock, as a player changing the system time would.</summary>
    public static void SetDeviceLocal(DateTime local)
    {
        if (isFixed) fixedLocal = DateTime.SpecifyKind(local, DateTimeKind.Local);
    }

    /// <summary>Back to the live clocks.</summary>
    public static void ResetForTests()
    {
        isFixed = false;
        realOffset = 0;
    }
}
