namespace PlanetRail.Engine;

/// <summary>How long a registered service lives.</summary>
public enum ServiceScope
{
    /// <summary>As long as the runtime (engine states, objects that survive scene loads).</summary>
    Runtime,

    /// <summary>Until the active scene unloads (a scene's hub, pool, audio manager, events).</summary>
    Scene,
}

/// <summary>
/// One runtime's "current X": one entry per type, typed, found in constant time. Scene-scoped
/// entries are cleared when their scene unloads, so nothing of one scene leaks into the next,
/// and each runtime has its own, so engines running side by side never share one.
/// </summary>
public sealed class Services
{
    private object?[] entries = new object?[16];
    private bool[] sceneScoped = new bool[16];

    internal Services()
    {
    }

    /// <summary>The services of the runtime current on this thread.</summary>
    public static Services Current => Runtime.Current.Services;

    /// <summary>The entry of type <typeparamref name="T"/> of the current runtime; null when there is none, or no runtime.</summary>
    public static T? Lookup<T>()
        where T : class
        => Runtime.HasCurrent ? Runtime.Current.Services.Get<T>() : null;

    /// <summary>Registers <paramref name="value"/> (null removes) in the current runtime, for as long as its scene is loaded.</summary>
    public static void SetForScene<T>(T? value)
        where T : class
        => Runtime.Current.Services.Set(value, ServiceScope.Scene);

    /// <summary>
    /// Makes <paramref name="component"/> the current runtime's one <typeparamref name="T"/> unless a
    /// live other one holds that place, for as long as <paramref name="scope"/> says; its destruction
    /// gives the place up again. False when another one keeps it.
    /// </summary>
    public static bool Claim<T>(T component, ServiceScope scope = ServiceScope.Scene)
        where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(component);
        var services = Runtime.Current.Services;
        if (services.Get<T>() is { } held && !ReferenceEquals(held, component))
            return false;
        services.Set(component, scope);
        component.claimed = true;
        return true;
    }

    /// <summary>The entry of type <typeparamref name="T"/>, or null; an engine object that has been destroyed counts as none.</summary>
    public T? Get<T>()
        where T : class
    {
        var i = Slot<T>.Index;
        if (i >= entries.Length || entries[i] is not T value)
            return null;
        return value is EngineObject o && !EngineObject.Exists(o) ? null : value;
    }

    /// <summary>The entry of type <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make, ServiceScope scope = ServiceScope.Runtime)
        where T : class
    {
        if (Get<T>() is { } found)
            return found;
        var made = make();
        Set(made, scope);
        return made;
    }

    /// <summary>Makes <paramref name="value"/> the entry of its type; null removes the entry.</summary>
    public void Set<T>(T? value, ServiceScope scope = ServiceScope.Runtime)
        where T : class
    {
        var i = Slot<T>.Index;
        if (i >= entries.Length)
        {
            var size = Math.Max(entries.Length * 2, i + 1);
            Array.Resize(ref entries, size);
            Array.Resize(ref sceneScoped, size);
        }
        entries[i] = value;
        sceneScoped[i] = value is not null && scope == ServiceScope.Scene;
    }

    /// <summary>Removes the entry of its type if it is <paramref name="value"/> (a later one stays).</summary>
    public void Remove<T>(T value)
        where T : class
    {
        var i = Slot<T>.Index;
        if (i < entries.Length && ReferenceEquals(entries[i], value))
            Set<T>(null);
    }

    // Called when a component that claimed a place is destroyed: every place it still holds is free.
    internal void Release(Behaviour component)
    {
        for (var i = 0; i < entries.Length; i++)
        {
            if (!ReferenceEquals(entries[i], component))
                continue;
            entries[i] = null;
            sceneScoped[i] = false;
        }
    }

    internal void ClearScene()
    {
        for (var i = 0; i < entries.Length; i++)
        {
            if (!sceneScoped[i])
                continue;
            entries[i] = null;
            sceneScoped[i] = false;
        }
    }

    // A number per type, handed out once: only the layout of the entry array depends on it.
    private static class Slot<T>
    {
        public static readonly int Index = SlotNumbers.Next();
    }

    private static class SlotNumbers
    {
        private static int Last = -1;

        public static int Next() => Interlocked.Increment(ref Last);
    }
}
