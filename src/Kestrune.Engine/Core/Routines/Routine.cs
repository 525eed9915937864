using System.Collections;

namespace Kestrune.Engine;

/// <summary>Handle of a running routine: stop it, ask whether it still runs, or yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    private readonly IEnumerator body;
    internal WaitKind waitKind;
    internal double resumeAt;
    internal int yieldFrame;
    internal int endOfFrameTarget;
    internal Func<bool>? condition;
    internal Routine? waitingFor;
    /// <summary>A routine that yielded this one; it resumes as soon as this one finishes.</summary>
    private Routine? waiter;
    /// <summary>waitingFor was started by this routine (a yielded IEnumerator) and stops with it.</summary>
    private bool ownsWaitingFor;

    /// <summary>Slack for comparing accumulated frame time with a wait's end.</summary>
    internal const double TimeTolerance = 1e-6;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        this.body = body;
    }

    public Component Owner { get; }

    /// <summary>True until the routine finishes, throws, is stopped or its component dies.</summary>
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        condition = null;
        var nested = ownsWaitingFor ? waitingFor : null;
        waitingFor = null;
        ownsWaitingFor = false;
        World.Current.routinesFinished = true;
        // A nested routine the body was waiting for dies with it; the body's finally blocks run.
        nested?.Stop();
        (body as IDisposable)?.Dispose();
    }

    /// <summary>Whether the routine may resume now (called in the routine phase).</summary>
    internal bool IsReady(int frame, double time, double realTime)
    {
        switch (waitKind)
        {
            case WaitKind.NextFrame: return frame > yieldFrame;
            case WaitKind.Seconds: return frame > yieldFrame && time + TimeTolerance >= resumeAt;
            case WaitKind.RealSeconds: return frame > yieldFrame && realTime + TimeTolerance >= resumeAt;
            case WaitKind.Until: return frame > yieldFrame && condition!();
            case WaitKind.While: return frame > yieldFrame && !condition!();
            case WaitKind.Routine: return waitingFor is not { IsRunning: true };
            default: return false;
        }
    }

    /// <summary>Runs the body to its next yield and records what it waits for.</summary>
    internal void Step()
    {
        if (!IsRunning) return;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            more = false;
        }
        if (!IsRunning) return;
        if (!more)
        {
            IsRunning = false;
            World.Current.routinesFinished = true;
            var w = waiter;
            waiter = null;
            if (w is { IsRunning: true, waitKind: WaitKind.Routine } && w.waitingFor == this && w.Owner.IsAlive) w.Step();
            return;
        }
        yieldFrame = Time.FrameCount;
        condition = null;
        waitingFor = null;
        ownsWaitingFor = false;
        switch (body.Current)
        {
            case WaitInstruction w:
                waitKind = w.Kind;
                condition = w.Condition;
                if (w.Kind == WaitKind.Seconds) resumeAt = Time.time + w.Duration;
                else if (w.Kind == WaitKind.RealSeconds) resumeAt = Time.unscaledTime + w.Duration;
                else if (w.Kind == WaitKind.EndOfFrame)
                    endOfFrameTarget = World.Current.inEndOfFrame ? Time.FrameCount + 1 : Time.FrameCount;
                break;
            case Routine r:
                waitKind = WaitKind.Routine;
                waitingFor = r;
                r.waiter = this;
                break;
            case IEnumerator nested:
                waitKind = WaitKind.Routine;
                waitingFor = Owner.StartRoutine(nested);
                if (!waitingFor.IsRunning)
                {
                    // Finished within its first step: go straight on, as if it had been inlined.
                    waitingFor = null;
                    Step();
                    return;
                }
                waitingFor.waiter = this;
                ownsWaitingFor = true;
                break;
            default:
                waitKind = WaitKind.NextFrame;
                break;
        }
    }
}
