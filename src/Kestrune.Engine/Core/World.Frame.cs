namespace Kestrune.Engine;

// The frame loop. One call of Frame runs, in this order:
//  1. the input poll (Input.Update: hosts must not call it themselves), every system's OnFrameStart,
//     then the main-thread dispatcher (queued continuations, log lines);
//  2. Start of components that became enabled and active since the last frame;
//  3. as many physics steps of 0.02 s of scaled time as have accrued (at most MaxFixedStepsPerFrame;
//     beyond that the backlog is dropped so a long stall cannot spiral), each running every component's
//     FixedUpdate, then every system's OnFixedStep (simulation and contact callbacks);
//  4. Start of components made during the physics steps, then every component's Update;
//  5. due named timers (and delayed destroys), then waiting routines;
//  6. every component's LateUpdate;
//  7. every system's OnDraw;
//  8. routines waiting for the end of the frame, then every system's OnEndOfFrame;
//  9. destroyed objects and components get OnDisable and OnDestroy and leave the world;
// 10. a requested scene load: every object not marked to survive is destroyed, then the new scene is built.
// Components made during a frame get Start at the beginning of the next one. An exception thrown by any
// callback is logged and the frame goes on.
public sealed partial class World
{
    /// <summary>Physics steps run in one frame at most.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>The longest frame the game clock takes in one frame (real time runs on).</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private double accumulator;
    internal bool inFrame;

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool InFrame => inFrame;

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        if (inFrame) throw new InvalidOperationException("World.Frame was called from inside a frame.");
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        inFrame = true;
        try
        {
            Time.FrameCount++;
            Time.unscaledDelta = unscaledDelta;
            Time.unscaledTime += unscaledDelta;
            Time.frameDelta = MathF.Min(unscaledDelta, MaxDeltaTime) * Time.TimeScale;
            Time.time += Time.frameDelta;

            try { Input.Update(); }
            catch (Exception ex) { Log.Exception(ex); }
            for (var i = 0; i < systems.Count; i++)
            {
                try { systems[i].OnFrameStart(); }
                catch (Exception ex) { Log.Exception(ex); }
            }
            MainThread.Pump();

            RunPendingStarts();
            FixedSteps();
            RunPendingStarts();

            for (var i = 0; i < updaters.Count; i++)
            {
                var c = updaters[i];
                if (c.live && c.started && c.alive) Call(c, Callback.Update);
            }

            RunTimers();
            RunRoutines();

            for (var i = 0; i < lateUpdaters.Count; i++)
            {
                var c = lateUpdaters[i];
                if (c.live && c.started && c.alive) Call(c, Callback.LateUpdate);
            }

            for (var i = 0; i < systems.Count; i++)
            {
                try { systems[i].OnDraw(); }
                catch (Exception ex) { Log.Exception(ex); }
            }

            RunEndOfFrameRoutines();
            for (var i = 0; i < systems.Count; i++)
            {
                try { systems[i].OnEndOfFrame(); }
                catch (Exception ex) { Log.Exception(ex); }
            }

            ProcessDestroyed();
            CompactRoutines();
            if (pendingScene != null)
            {
                var name = pendingScene;
                pendingScene = null;
                LoadRequestedScene(name);
            }
        }
        finally
        {
            inFrame = false;
        }
    }

    private void FixedSteps()
    {
        const double step = Time.FixedStep;
        // A tiny tolerance so that frames of exactly 0.04 s give two steps despite float rounding.
        const double tolerance = 1e-6;
        accumulator += Time.frameDelta;
        var steps = 0;
        while (accumulator >= step - tolerance)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                accumulator = 0;
                break;
            }
            accumulator -= step;
            steps++;
            Time.fixedTime += step;
            Time.InFixedStep = true;
            try
            {
                for (var i = 0; i < fixedUpdaters.Count; i++)
                {
                    var c = fixedUpdaters[i];
                    if (c.live && c.started && c.alive) Call(c, Callback.FixedUpdate);
                }
                for (var i = 0; i < systems.Count; i++)
                {
                    try { systems[i].OnFixedStep(Time.FixedStep); }
                    catch (Exception ex) { Log.Exception(ex); }
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        if (accumulator < 0) accumulator = 0;
    }
}
