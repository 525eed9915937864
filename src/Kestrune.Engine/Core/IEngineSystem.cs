namespace Kestrune.Engine;

/// <summary>
/// A piece of the engine that plugs into the frame loop of a <see cref="World"/> (input, physics,
/// drawing, audio). Register with <see cref="World.AddSystem"/>; systems survive scene loads and are
/// called in registration order. Every method has an empty default, so a system implements only what it
/// needs. Exceptions thrown from a system are logged and the frame goes on.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Start of every frame, right after the world polled <see cref="Input"/> and before any component runs.</summary>
    void OnFrameStart() { }

    /// <summary>Once per physics step, after every component's FixedUpdate of that step:
    /// simulate and deliver the contact callbacks here.</summary>
    void OnFixedStep(float dt) { }

    /// <summary>After the late updates: draw the frame. The headless host registers no drawing system.</summary>
    void OnDraw() { }

    /// <summary>After the end-of-frame routines, before destroyed objects are removed and scenes load.</summary>
    void OnEndOfFrame() { }

    /// <summary>An object changed its active-in-hierarchy state (raised for each object of a subtree that changed).</summary>
    void OnActiveChanged(GameObject gameObject, bool activeInHierarchy) { }

    /// <summary>An object is being removed at the end of the frame (raised for each object of a destroyed subtree,
    /// after its components got OnDisable and OnDestroy). Drop every reference to it.</summary>
    void OnObjectDestroyed(GameObject gameObject) { }

    /// <summary>The world is being disposed (a test host ends, the game quits).</summary>
    void OnWorldDisposed() { }
}
