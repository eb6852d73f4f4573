using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>Base of the library's managers: the shared hub and the quit-aware destruction.</summary>
public abstract class BaseManager : Behaviour
{
    /// <summary>Set once the application quits; destruction after that is not a loss of the manager.</summary>
    public bool isQuitting;

    /// <summary>The library's hub, set by the hub when it is created.</summary>
    public static BVManager? bvManager => HubRegistry.Current;

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        isQuitting = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!isQuitting)
            OnDestroyNotQuitting();
    }

    /// <summary>Called when the manager is destroyed while the application keeps running.</summary>
    protected virtual void OnDestroyNotQuitting()
    {
    }

    /// <summary>The hub when this manager belongs to the live hub's object; null on a duplicate that is going away.</summary>
    protected BVManager? OwningHub()
    {
        var hub = bvManager;
        return hub is not null && GameObject.GetComponentInParent<BVManager>() == hub ? hub : null;
    }
}
