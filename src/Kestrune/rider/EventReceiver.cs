using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Forwards the person model's clip events to the rider: each event invokes its callback when one is
/// bound and otherwise does nothing.
/// </summary>
public class EventReceiver : Component, IAnimationEventReceiver
{
    public Action? actPauseTrick;
    public Action? actFallOverEnd;
    public Action? actRandingEnd;
    public Action? actToIdle;
    public Action? actSurfLimit;

    public void PauseTrick() => actPauseTrick?.Invoke();

    public void FallOverEnd() => actFallOverEnd?.Invoke();

    public void RandingEnd() => actRandingEnd?.Invoke();

    public void ToIdle() => actToIdle?.Invoke();

    public void SurfLimit() => actSurfLimit?.Invoke();

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case RiderClips.EvPauseTrick: PauseTrick(); break;
            case RiderClips.EvFallOverEnd: FallOverEnd(); break;
            case RiderClips.EvRandingEnd: RandingEnd(); break;
            case RiderClips.EvToIdle: ToIdle(); break;
            case RiderClips.EvSurfLimit: SurfLimit(); break;
        }
    }
}
