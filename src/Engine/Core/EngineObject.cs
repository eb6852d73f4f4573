namespace PlanetRail.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// A destroyed object stays a valid reference but reports <see cref="IsAlive"/> false.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyPending;

    /// <summary>False once the object has been destroyed (at the end of the frame in which it was asked for).</summary>
    public bool IsAlive => !destroyed;

    /// <summary>True when <paramref name="obj"/> is set and not destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of its runtime's frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyPending)
            return;
        obj.destroyPending = true;
        var runtime = obj is Component c ? c.GameObject.Runtime : ((GameObject)obj).Runtime;
        runtime.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Runtime.Scenes.MoveToPersistent(obj);

    /// <summary>Deep-copies a template (or a live object) into the active scene.</summary>
    public static GameObject Instantiate(GameObject original) => Instantiator.Clone(original, null, null, null);

    /// <summary>Deep-copies a template at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => Instantiator.Clone(original, position, rotation, parent);

    /// <summary>Deep-copies a template under a parent, keeping the template's local placement.</summary>
    public static GameObject Instantiate(GameObject original, Transform parent) => Instantiator.Clone(original, null, null, parent);

    /// <summary>Copies a template and returns the copy's component of the same type.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiator.Clone(original.GameObject, null, null, parent);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"Copy of {original.GameObject.Name} lost its {typeof(T).Name}.");
    }

    /// <summary>First live component of type T on an active object of the loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : Component => Runtime.Current.Scenes.FindObjectOfType<T>();
}
