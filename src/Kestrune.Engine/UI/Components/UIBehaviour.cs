namespace Kestrune.Engine;

/// <summary>
/// Base of the widget components. Objects are copied member by member when a template is instantiated,
/// so a copy would share its original's events and caches; every widget detects that it is a copy the
/// first time it is used and makes its own (listeners are not carried over: a row made from a template
/// starts with no listeners, and binding one row never binds another).
/// </summary>
public abstract class UIBehaviour : Component
{
    private sealed class OwnerMark
    {
        public UIBehaviour? Owner;
    }

    private OwnerMark mark;

    protected UIBehaviour()
    {
        mark = new OwnerMark { Owner = this };
    }

    /// <summary>Call before touching per-instance reference state (events, caches).</summary>
    protected void EnsureOwnState()
    {
        if (ReferenceEquals(mark.Owner, this)) return;
        mark = new OwnerMark { Owner = this };
        CreateOwnState();
    }

    /// <summary>Replaces every per-instance reference field with a fresh one (runs once in a copy).</summary>
    protected virtual void CreateOwnState() { }

    protected internal override void Awake() => EnsureOwnState();

    /// <summary>The layout rectangle of this object, added when missing.</summary>
    protected RectLayout RequireLayout() => GetComponent<RectLayout>() ?? GameObject.AddComponent<RectLayout>();
}
