using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>The list of attribution managers: started together, every event goes to each of them.</summary>
public sealed class MmpManager : BaseManager
{
    /// <summary>The attribution managers, in the order they receive events.</summary>
    public List<MmpBaseManager> mmps = new();

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool isInitialized;

    /// <summary>Raised once every attribution manager has been started.</summary>
    public event Action? OnMmpsInit;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (OwningHub() is not { } hub)
            return;
        hub.mmpManager = this;
        if (!hub.bvConfig.UseAttributionProvider)
            return;
        var provider = GetComponentInChildren<LocalAttributionManager>(includeInactive: true);
        if (provider is null)
            Debug.LogWarning("[Kitvane][MMP] the attribution provider is missing from the hub.");
        else
            mmps.Add(provider);
    }

    /// <summary>Starts every attribution manager in list order, then raises <see cref="OnMmpsInit"/>; runs once.</summary>
    public void Init()
    {
        if (isInitialized)
            return;
        foreach (var mmp in mmps)
        {
            if (!Exists(mmp))
                continue;
            mmp.GameObject.SetActive(true);
            Guard(mmp.Init, $"{mmp.GetType().Name}.Init");
        }
        if (OnMmpsInit is { } handlers)
        {
            foreach (var handler in handlers.GetInvocationList())
                Guard((Action)handler, "OnMmpsInit");
        }
        isInitialized = true;
    }

    /// <summary>Passes the event to every attribution manager, in list order.</summary>
    public void SendEvent(string name)
    {
        foreach (var mmp in mmps)
        {
            if (Exists(mmp))
                Guard(() => mmp.SendEvent(name), $"{mmp.GetType().Name}.SendEvent");
        }
    }

    // One failing provider or listener must not keep the others from running.
    private static void Guard(Action action, string what) => SafeCall.Run(action, "[Kitvane][MMP] ", what);
}
