using System.Collections.Concurrent;

namespace Kestrune.Engine;

/// <summary>
/// Brings continuations of asynchronous work (cloud, network, advertising callbacks)
/// back to the main thread, where all game state lives. <see cref="Pump"/> runs once per frame.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> queue = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Marks the calling thread as the main thread (the host calls this once at start-up).</summary>
    public static void Bind() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Queues an action for the next pump; safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>Delivers queued log lines, then runs every queued action. An action that throws is logged.</summary>
    public static void Pump()
    {
        Log.Pump();
        // Only what was queued before the pump started runs now; actions that post
        // more work run next frame, so a chain of posts cannot stall a frame.
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    public static void ResetForTests()
    {
        queue.Clear();
        Bind();
    }
}
