namespace PlanetRail.Engine;

/// <summary>
/// A list of callbacks an interface element raises with its new value (a toggle's state, a
/// drop-down's index). Listeners added or removed while it is raised take effect from the next
/// raise; a throwing listener is logged and the rest still run.
/// </summary>
/// <typeparam name="T">The value handed to every listener.</typeparam>
public sealed class ValueChangedEvent<T>
{
    // Copied on change so raising never allocates and never sees a half-edited list.
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Adds a listener (the same one may be added twice and is then called twice).</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the last added copy of a listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
            return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    /// <summary>Calls every listener with <paramref name="value"/> in the order they were added.</summary>
    public void Invoke(T value)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                if (Runtime.HasCurrent)
                    Runtime.Current.Log.WriteException("Interface callback failed", e);
            }
        }
    }

    // A copied element gets its own list, starting with the same listeners.
    internal ValueChangedEvent<T> Clone() => new() { listeners = listeners };
}
