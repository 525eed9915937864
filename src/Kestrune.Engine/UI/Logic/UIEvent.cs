namespace Kestrune.Engine;

/// <summary>
/// A widget event with listeners. <see cref="Bind"/> replaces every earlier listener, so a screen that
/// binds its buttons each time it opens never runs a handler twice. Invoking does not allocate; a
/// listener that changes the list while it runs affects the next invocation only.
/// </summary>
public sealed class UIEvent
{
    private Action[] listeners = [];
    private int count;

    public int ListenerCount => count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[count + 1];
        Array.Copy(listeners, next, count);
        next[count] = listener;
        listeners = next;
        count++;
    }

    /// <summary>Removes the last added instance of the listener.</summary>
    public void RemoveListener(Action listener)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (!listeners[i].Equals(listener)) continue;
            var next = new Action[count - 1];
            Array.Copy(listeners, next, i);
            Array.Copy(listeners, i + 1, next, i, count - i - 1);
            listeners = next;
            count--;
            return;
        }
    }

    public void RemoveAllListeners()
    {
        listeners = [];
        count = 0;
    }

    /// <summary>Makes <paramref name="listener"/> the only listener (none when null).</summary>
    public void Bind(Action? listener)
    {
        RemoveAllListeners();
        if (listener != null) AddListener(listener);
    }

    /// <summary>Runs each listener in order; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        var snapshot = listeners;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}

/// <summary>A widget event that passes a value (a slider's value, a field's text). See <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] listeners = [];
    private int count;

    public int ListenerCount => count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[count + 1];
        Array.Copy(listeners, next, count);
        next[count] = listener;
        listeners = next;
        count++;
    }

    public void RemoveListener(Action<T> listener)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (!listeners[i].Equals(listener)) continue;
            var next = new Action<T>[count - 1];
            Array.Copy(listeners, next, i);
            Array.Copy(listeners, i + 1, next, i, count - i - 1);
            listeners = next;
            count--;
            return;
        }
    }

    public void RemoveAllListeners()
    {
        listeners = [];
        count = 0;
    }

    public void Bind(Action<T>? listener)
    {
        RemoveAllListeners();
        if (listener != null) AddListener(listener);
    }

    public void Invoke(T value)
    {
        var snapshot = listeners;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
