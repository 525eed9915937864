/*
 * Checks the small static services: logging and its delivery on the main thread, seeded random
 * numbers, the clock, language detection and the opening of links. MainThread is reset in the
 * constructor, which makes the test's own thread the main one, and work from other threads waits
 * until Pump is called. The state is static, so Dispose resets the log, clock and application for
 * the next test.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Services;

public sealed class ServicesTests : IDisposable
{
    public ServicesTests()
    {
        Log.ResetForTests();
        Log.EchoToConsole = false;
        MainThread.ResetForTests();
    }

    public void Dispose()
    {
        Log.ResetForTests();
        Clock.ResetForTests();
        App.ResetForTests();
    }

    [Fact]
    public void WorkerThreadLinesArriveOnTheMainThreadAtPump()
    {
        var seen = new List<(string, LogType, bool)>();
        Log.MessageReceived += (text, _, type) => seen.Add((text, type, MainThread.IsMainThread));

        var worker = new Thread(() =>
        {
            Log.Warning("from worker");
            MainThread.Post(() => Log.Info("posted"));
        });
        worker.Start();
        // Once the worker has ended, both its line and its post are waiting. An empty list
        // therefore shows that nothing is delivered from the worker's thread, not that it was
        // slow.
        worker.Join();
        Assert.Empty(seen);

        MainThread.Pump();
        // One pump delivers both in the order they were sent, and the handler runs on the main
        // thread each time.
        Assert.Equal([("from worker", LogType.Warning, true), ("posted", LogType.Info, true)], seen);
    }

    [Fact]
    public void ErrorsCarryACallerStackAndAThrowingPostIsLogged()
    {
        var seen = new List<(string Text, string Stack, LogType Type)>();
        Log.MessageReceived += (text, stack, type) => seen.Add((text, stack, type));

        Log.Error("bad");
        MainThread.Post(() => throw new InvalidOperationException("boom"));
        // Queued behind the throwing post to show that the pump logs the exception and goes on to
        // the next one.
        MainThread.Post(() => Log.Info("after"));
        MainThread.Pump();

        Assert.Contains(nameof(ErrorsCarryACallerStackAndAThrowingPostIsLogged), seen[0].Stack);
        Assert.Equal(LogType.Exception, seen[1].Type);
        Assert.Contains("boom", seen[1].Text);
        Assert.False(string.IsNullOrEmpty(seen[1].Stack));
        Assert.Equal("after", seen[2].Text);
    }

    // Lines reach exactly the subscribers there are at the time, as they come and go, and delivering
    // a line to them makes no garbage (the riding code logs while it rides).
    [Fact]
    public void LinesReachTheCurrentSubscribersWithoutGarbage()
    {
        var a = new List<string>();
        var b = new List<string>();
        // The delegates are kept in variables because removing a handler needs an equal delegate.
        // Writing the same lambda again would make a different one, and the removal would do
        // nothing.
        Action<string, string, LogType> toA = (text, _, _) => a.Add(text);
        Action<string, string, LogType> toB = (text, _, _) => b.Add(text);
        Log.MessageReceived += toA;
        Log.Info("one");
        Log.MessageReceived += toB;
        Log.Info("two");
        Log.MessageReceived -= toA;
        Log.Info("three");
        Assert.Equal(["one", "two"], a);
        Assert.Equal(["two", "three"], b);

        // Each list holds 2 lines and gains 21 more, so room for 64 keeps the lists from growing
        // and adding their own allocations to the measurement.
        a.Capacity = b.Capacity = 64;
        Log.MessageReceived += toA;
        // One line goes through before measuring, so that first-time work is not counted.
        Log.Info("warm");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Log.Info("riding");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One "warm" and twenty "riding" lines, so the loop without garbage really did deliver.
        Assert.Equal(21, a.Count(t => t is "riding" or "warm"));
        Log.MessageReceived -= toA;
        Log.MessageReceived -= toB;
    }

    [Fact]
    public void SeededRandomRepeatsAndStaysInRange()
    {
        Rng.Seed(42);
        var first = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Rng.Seed(42);
        var second = Enumerable.Range(0, 50).Select(_ => Rng.Range(0, 3)).ToArray();
        Assert.Equal(first, second);
        // The upper bound is exclusive: Range(0, 3) gives 0, 1 or 2. An empty range such as (5, 5)
        // returns its lower bound.
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Equal(5, Rng.Range(5, 5));
        for (var i = 0; i < 1000; i++) Assert.InRange(Rng.Value, 0f, 1f);
    }

    [Fact]
    public void FixedClocksMoveOnlyWhenAdvanced()
    {
        var local = new DateTime(2026, 1, 2, 9, 0, 0);
        var utc = new DateTime(2026, 1, 2, 0, 0, 0);
        Clock.SetFixed(local, utc);
        Clock.Advance(TimeSpan.FromSeconds(90));
        Assert.Equal(local.AddSeconds(90), Clock.Now);
        Assert.Equal(utc.AddSeconds(90), Clock.UtcNow);
        Assert.Equal(90, Clock.RealtimeSinceStartup, 6);
        // Moving the device's local time back three days must not touch UTC or the elapsed time,
        // so both still show 90 seconds.
        Clock.SetDeviceLocal(local.AddDays(-3));
        Assert.Equal(utc.AddSeconds(90), Clock.UtcNow);
        Assert.Equal(90, Clock.RealtimeSinceStartup, 6);
    }

    /// <summary>
    /// LC_ALL comes before LC_MESSAGES, and that before LANG. An empty value counts as unset, but
    /// "C" is a real choice that gives English and hides a Japanese LANG.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", "ja")]
    [InlineData("ru_RU.UTF-8", null, "ja_JP.UTF-8", "ru")]
    [InlineData(null, "en_US", "ja_JP", "en")]
    [InlineData("C", null, "ja_JP", "en")]
    [InlineData(null, null, "C.UTF-8", "en")]
    [InlineData("", "", "de", "de")]
    public void LanguageComesFromTheLocaleVariables(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, App.DetectLanguage(n => env.GetValueOrDefault(n)));
    }

    /// <summary>
    /// The first two rows are well-formed addresses with a scheme that is not for the web, and the
    /// last is no address at all. OpenUrl answers false to each.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    public void OnlyWebLinksAreOpened(string url) => Assert.False(App.OpenUrl(url));
}
