namespace PlanetRail.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The runtime of the owning object: what a component does acts there, whichever runtime is current.</summary>
    protected internal Runtime Runtime => GameObject.Runtime;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Component of type T on this object or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Copies the component for instantiation; references are remapped afterwards.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.destroyed = false;
        copy.destroyPending = false;
        copy.ResetCloneState();
        return copy;
    }

    /// <summary>Clears runtime bookkeeping that a copy must not inherit.</summary>
    private protected virtual void ResetCloneState()
    {
    }
}
