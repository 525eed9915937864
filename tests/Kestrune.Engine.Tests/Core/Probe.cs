/*
 * Records engine callbacks as strings so that tests can assert their order and number. Probe, a
 * component, and ProbeSystem, an engine system, can append to one list, which then shows how
 * component callbacks and system hooks interleave. Probe's two delegates let a test run its own
 * code inside an update or a physics step, just after that callback has been logged.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests.Core;

/// <summary>Records every callback it receives into a shared log, as "name.Callback".</summary>
public class Probe : Component
{
    /// <summary>
    /// While this is null nothing is recorded, so a probe can serve purely as a carrier for
    /// OnUpdate or OnFixed.
    /// </summary>
    public List<string>? Journal;
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnFixed;

    private void Note(string what) => Journal?.Add($"{Name}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate()
    {
        Note("FixedUpdate");
        OnFixed?.Invoke(this);
    }
    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
}

/// <summary>An engine system that writes its hooks into the same log.</summary>
public sealed class ProbeSystem(List<string> journal) : IEngineSystem
{
    public void OnFrameStart() => journal.Add("sys.FrameStart");
    public void OnFixedStep(float dt) => journal.Add("sys.FixedStep");
    public void OnDraw() => journal.Add("sys.Draw");
    public void OnEndOfFrame() => journal.Add("sys.EndOfFrame");
    public void OnObjectDestroyed(GameObject go) => journal.Add($"sys.Destroyed:{go.Name}");
}
