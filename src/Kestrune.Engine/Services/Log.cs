using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kestrune.Engine;

/// <summary>
/// The log hub. Every line goes to the console and to the subscribers of
/// <see cref="MessageReceived"/>, always on the main thread: lines logged on a worker
/// thread wait in a queue until the next <see cref="Pump"/>.
/// </summary>
public static class Log
{
    private readonly record struct Line(string Text, string Stack, LogType Type);

    private static readonly ConcurrentQueue<Line> pending = new();

    /// <summary>Text, stack trace and type of every line, raised on the main thread.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>Whether lines are also echoed to standard error (the tests switch this off).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string text) => Write(text, LogType.Info, captureStack: false);

    public static void Warning(string text) => Write(text, LogType.Warning, captureStack: false);

    public static void Error(string text) => Write(text, LogType.Error, captureStack: true);

    public static void Exception(Exception ex) =>
        Emit(new Line($"{ex.GetType().Name}: {ex.Message}", ex.StackTrace ?? string.Empty, LogType.Exception));

    public static void Assert(bool condition, string text)
    {
        if (!condition) Write(text, LogType.Assert, captureStack: true);
    }

    /// <summary>Delivers the lines queued by other threads. Called once per frame by the main loop.</summary>
    public static void Pump()
    {
        if (!MainThread.IsMainThread) return;
        while (pending.TryDequeue(out var line)) Deliver(line);
    }

    /// <summary>Drops subscribers and queued lines.</summary>
    public static void ResetForTests()
    {
        MessageReceived = null;
        pending.Clear();
    }

    private static void Write(string text, LogType type, bool captureStack)
    {
        // Skip this frame and Write itself, so the trace starts at the caller.
        var stack = captureStack ? new StackTrace(2, false).ToString() : string.Empty;
        Emit(new Line(text, stack, type));
    }

    private static void Emit(Line line)
    {
        if (EchoToConsole) Console.Error.WriteLine($"[{line.Type}] {line.Text}");
        if (MainThread.IsMainThread) Deliver(line);
        else pending.Enqueue(line);
    }

    // The subscribers as a list, made again only when they change (a delegate never changes itself):
    // asking the event for its list on every line would make an array per line.
    private static Delegate? listedHandlers;
    private static Delegate[] handlerList = [];

    private static void Deliver(Line line)
    {
        var handlers = MessageReceived;
        if (handlers == null) return;
        if (!ReferenceEquals(handlers, listedHandlers))
        {
            handlerList = handlers.GetInvocationList();
            listedHandlers = handlers;
        }
        foreach (var d in handlerList)
        {
            try
            {
                ((Action<string, string, LogType>)d)(line.Text, line.Stack, line.Type);
            }
            catch (Exception ex)
            {
                // A faulty subscriber must not take the others down, nor recurse into itself.
                if (EchoToConsole) Console.Error.WriteLine($"[Exception] log subscriber failed: {ex}");
            }
        }
    }
}
