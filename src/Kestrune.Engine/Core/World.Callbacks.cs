namespace Kestrune.Engine;

/// <summary>The component callbacks the world calls (dispatched without delegates).</summary>
internal enum Callback
{
    Awake,
    OnEnable,
    OnDisable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDestroy,
    Pause,
    Resume,
}

public sealed partial class World
{
    /// <summary>Runs one callback; an exception is logged with its stack trace and the frame goes on.</summary>
    internal void Call(Component c, Callback cb)
    {
        try
        {
            switch (cb)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.FixedUpdate: c.FixedUpdate(); break;
                case Callback.Update: c.Update(); break;
                case Callback.LateUpdate: c.LateUpdate(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
                case Callback.Pause: c.OnApplicationPause(true); break;
                case Callback.Resume: c.OnApplicationPause(false); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }
}
