namespace Kestrune.Engine;

/// <summary>
/// A component on the same object as an <see cref="Animation"/> that wants the clips' events.
/// Every such component of the object gets every event, by its name.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
