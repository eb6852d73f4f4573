namespace PlanetRail.Engine;

/// <summary>
/// Base of every script component. The engine calls, in order: <see cref="Awake"/> when the
/// component is created on an active object (or when its object is first activated),
/// <see cref="OnEnable"/>, <see cref="Start"/> once at the beginning of the first frame in which it
/// is enabled, then every frame <see cref="Update"/> and <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> when it stops being active and enabled, and <see cref="OnDestroy"/> last.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool startQueued;
    internal List<Coroutine>? coroutines;

    // Holds a place in its runtime's services (see Services.Claim), given up when it is destroyed.
    internal bool claimed;

    /// <summary>Enabled components get update calls; switching raises OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            Runtime.Lifecycle.RefreshEnabledState(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && OwnerActive;

    internal bool OwnerActive => GameObject.ActiveInHierarchy;

    /// <summary>Called once when the component first becomes part of an active object.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once, at the start of the first frame in which the component is active and enabled.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every frame while active and enabled.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called every frame after all updates, coroutines and tweens.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on every live component when the application quits.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine stepped once per frame; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    /// <summary>Stops one routine started by this component.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.Owner != this)
            return;
        routine.Stop();
        coroutines?.Remove(routine);
    }

    /// <summary>Stops every routine started by this component.</summary>
    public void StopAllCoroutines()
    {
        if (coroutines is null)
            return;
        foreach (var c in coroutines)
            c.Stop();
        coroutines.Clear();
    }

    private protected override void ResetCloneState()
    {
        awoken = false;
        started = false;
        enableCalled = false;
        startQueued = false;
        coroutines = null;
        claimed = false;
    }
}
