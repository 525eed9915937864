using System.Reflection;

namespace Kestrune.Engine;

// Named one-shot timers. Several pending instances of one name may exist; cancelling a name cancels
// all of them. Delays run in scaled time (time scale slows them). Timers die with their component,
// but keep running while it is disabled or its object inactive.
public abstract partial class Component
{
    internal Dictionary<string, Action>? timerCallbacks;

    /// <summary>Sets the callback that <see cref="StartTimer(string, float)"/> runs for this name.</summary>
    public void RegisterTimer(string name, Action callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(callback);
        (timerCallbacks ??= new Dictionary<string, Action>(StringComparer.Ordinal))[name] = callback;
    }

    /// <summary>
    /// Starts a timer that runs, after <paramref name="delaySeconds"/> of scaled time, the callback
    /// registered under <paramref name="name"/>, or else this component's parameterless method of that name.
    /// </summary>
    public void StartTimer(string name, float delaySeconds)
    {
        var callback = ResolveTimer(name);
        if (callback == null)
        {
            Log.Error($"{GetType().Name}.StartTimer: no callback or method named \"{name}\"");
            return;
        }
        StartTimer(name, delaySeconds, callback);
    }

    /// <summary>Starts a timer that runs <paramref name="callback"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void StartTimer(string name, float delaySeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsAlive) return;
        World.Current.AddTimer(this, name, delaySeconds, callback);
    }

    /// <summary>Cancels every pending instance of the named timer.</summary>
    public void CancelTimer(string name) => World.Current.CancelTimers(this, name);

    /// <summary>Cancels every pending timer of this component.</summary>
    public void CancelAllTimers() => World.Current.CancelTimers(this, null);

    /// <summary>Whether at least one instance of the named timer is pending.</summary>
    public bool IsPending(string name) => World.Current.HasTimer(this, name);

    /// <summary>Whether any timer of this component is pending.</summary>
    public bool IsAnyTimerPending => World.Current.HasTimer(this, null);

    private Action? ResolveTimer(string name)
    {
        if (timerCallbacks != null && timerCallbacks.TryGetValue(name, out var cb)) return cb;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m == null || m.ReturnType != typeof(void)) continue;
            var action = (Action)Delegate.CreateDelegate(typeof(Action), this, m);
            RegisterTimer(name, action);
            return action;
        }
        return null;
    }
}
