/*
 * Holds named callbacks and pending destroys with the scaled time at which each falls due.
 * AddTimer and DestroyLater only append; RunTimers, called once per frame between Update and
 * LateUpdate, fires what is due and then hands due targets to GameObject.Destroy.
 * FinalizeComponent cancels a component's timers through CancelTimers.
 */
namespace Kestrune.Engine;

// Named one-shot timers of components, and delayed destroys. Both run on scaled frame time.
public sealed partial class World
{
    private struct TimerEntry
    {
        public Component Owner;
        public string Name;
        public double Due;
        /// <summary>
        /// Start order, unique per timer; it breaks ties on Due and tells RunTimers which timers
        /// are new.
        /// </summary>
        public long Seq;
        public Action Callback;
    }

    private struct DelayedDestroy
    {
        public object Target;
        public double Due;
    }

    private readonly List<TimerEntry> timers = new(64);
    private readonly List<DelayedDestroy> delayedDestroys = new(16);
    private long timerSeq;

    public int PendingTimerCount => timers.Count;

    internal void AddTimer(Component owner, string name, float delay, Action callback)
    {
        // Negative, NaN and infinite delays become 0, which makes the timer due at the next
        // RunTimers.
        var d = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        timers.Add(new TimerEntry { Owner = owner, Name = name, Due = Time.time + d, Seq = timerSeq++, Callback = callback });
    }

    internal void CancelTimers(Component owner, string? name)
    {
        // Walks backwards so that RemoveAt does not shift entries still to be checked. A null name
        // matches every timer of the owner.
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            var t = timers[i];
            if (t.Owner == owner && (name == null || t.Name == name)) timers.RemoveAt(i);
        }
    }

    internal bool HasTimer(Component owner, string? name)
    {
        for (var i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            if (t.Owner == owner && t.Owner.IsAlive && (name == null || t.Name == name)) return true;
        }
        return false;
    }

    /// <summary>Fires due timers, earliest first (ties in start order). Timers started while this runs wait for the next frame.</summary>
    private void RunTimers()
    {
        var now = Time.time;
        // With timerSeq at 7, a timer started by a callback gets Seq 7 and is passed over until
        // the next frame. Without this limit, a callback restarting itself with delay 0 would keep
        // the loop going forever.
        var limit = timerSeq;
        while (true)
        {
            var best = -1;
            // Searches afresh after each callback, since a callback may add or cancel timers and
            // so move indexes.
            for (var i = timers.Count - 1; i >= 0; i--)
            {
                var t = timers[i];
                if (!t.Owner.IsAlive)
                {
                    timers.RemoveAt(i);
                    // Removing a lower entry shifts the chosen one down: best 5 becomes 4 when
                    // entry 2 goes.
                    if (best > i) best--;
                    continue;
                }
                if (t.Seq >= limit || t.Due > now + Routine.TimeTolerance) continue;
                if (best < 0 || t.Due < timers[best].Due || (t.Due == timers[best].Due && t.Seq < timers[best].Seq)) best = i;
            }
            if (best < 0) break;
            var fire = timers[best];
            // Taken out before the call, so the timer fires once even if its callback throws.
            timers.RemoveAt(best);
            try
            {
                fire.Callback();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }

        for (var i = 0; i < delayedDestroys.Count; i++)
        {
            var d = delayedDestroys[i];
            if (d.Due > now + Routine.TimeTolerance) continue;
            // Steps back because the next entry has moved into this slot.
            delayedDestroys.RemoveAt(i--);
            if (d.Target is GameObject go) GameObject.Destroy(go);
            else if (d.Target is Component c) GameObject.Destroy(c);
        }
    }

    internal void DestroyLater(object target, float delay) =>
        delayedDestroys.Add(new DelayedDestroy { Target = target, Due = Time.time + delay });
}
