/*
 * Keeps the world's routines in one list and resumes them at two points of Frame: RunRoutines
 * after the timers, RunEndOfFrameRoutines after drawing. Stopping a routine only marks it as not
 * running. CompactRoutines takes finished ones out after both walks, so indexes hold while a step
 * adds or stops routines.
 */
namespace Kestrune.Engine;

// Waiting routines: resumed after the timers each frame, or at the end of the frame.
public sealed partial class World
{
    private readonly List<Routine> routines = new(32);
    /// <summary>
    /// While this is false, CompactRoutines skips its scan and finished routines stay in the list.
    /// </summary>
    internal bool routinesFinished;
    internal bool inEndOfFrame;

    private static readonly Predicate<Routine> isFinished = r => !r.IsRunning;

    public int RunningRoutineCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < routines.Count; i++)
                if (routines[i].IsRunning && routines[i].Owner.IsAlive) n++;
            return n;
        }
    }

    internal void AddRoutine(Routine r) => routines.Add(r);

    internal void StopRoutines(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) routines[i].Stop();
    }

    private void RunRoutines()
    {
        var frame = Time.FrameCount;
        var now = Time.time;
        var real = Time.unscaledTime;
        // Routines added by a step land beyond this count and are first looked at in the next
        // walk.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            if (!r.Owner.IsAlive)
            {
                r.Stop();
                continue;
            }
            if (r.waitKind == WaitKind.EndOfFrame) continue;
            bool ready;
            try
            {
                ready = r.IsReady(frame, now, real);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
                // Stopped so that a wait condition that throws is not asked again, and logged
                // again, every frame.
                r.Stop();
                continue;
            }
            if (ready) r.Step();
        }
    }

    private void RunEndOfFrameRoutines()
    {
        inEndOfFrame = true;
        try
        {
            var frame = Time.FrameCount;
            var count = routines.Count;
            for (var i = 0; i < count; i++)
            {
                var r = routines[i];
                // A target beyond this frame keeps waiting: with target 11, the routine is passed
                // over in frame 10 and stepped in frame 11.
                if (!r.IsRunning || r.waitKind != WaitKind.EndOfFrame || r.endOfFrameTarget > frame) continue;
                if (!r.Owner.IsAlive)
                {
                    r.Stop();
                    continue;
                }
                r.Step();
            }
        }
        finally
        {
            inEndOfFrame = false;
        }
    }

    private void CompactRoutines()
    {
        if (!routinesFinished) return;
        routinesFinished = false;
        routines.RemoveAll(isFinished);
    }
}
