namespace PlanetRail.Engine;

/// <summary>
/// A named object in a scene with a transform and components. Objects made with
/// <see cref="CreateTemplate"/> belong to no scene: the engine never runs them, and
/// <see cref="EngineObject.Instantiate(GameObject)"/> copies them into the active scene.
/// Every object belongs to the runtime current when it was made (a template too, since scene
/// builders make them inside a runtime); a copy belongs to the runtime it was copied into.
/// Whatever is done to the object later acts on that runtime, whichever one is current then.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> componentList = new();
    internal bool selfActive = true;
    internal bool hierarchyActive;
    internal Scene? ownerScene;
    internal Runtime ownerRuntime;

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>A free tag, such as "MainCamera".</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer (0..31) used by layer masks.</summary>
    public int Layer { get; set; }

    /// <summary>The object's placement and place in the hierarchy.</summary>
    public Transform Transform { get; }

    private bool isTemplate;

    /// <summary>True for a template that belongs to no scene.</summary>
    public bool IsTemplate => isTemplate;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => selfActive;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy => hierarchyActive;

    /// <summary>The scene the object lives in (null for a template).</summary>
    public Scene? Scene => ownerScene;

    /// <summary>The runtime the object belongs to.</summary>
    public Runtime Runtime => ownerRuntime;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, template: false)
    {
    }

    private GameObject(string name, bool template)
    {
        Name = name;
        isTemplate = template;
        ownerRuntime = Runtime.Current;
        Transform = new Transform();
        Transform.Attach(this);
        componentList.Add(Transform);
        if (!template)
        {
            hierarchyActive = true;
            ownerRuntime.Scenes.Adopt(this);
        }
    }

    /// <summary>Creates a template object that no scene runs; copy it with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    internal static GameObject CreateCopyShell(string name, bool template) => new(name, template);

    // A copy is built as a template and brought to life once its whole tree is in place.
    internal void MakeLive() => isTemplate = false;

    /// <summary>The components, the transform first.</summary>
    public IReadOnlyList<Component> Components => componentList;

    /// <summary>Adds a component; on an active object it is awoken and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    internal Component AddComponentInstance(Component c)
    {
        c.Attach(this);
        componentList.Add(c);
        if (!IsTemplate && c is Behaviour b)
            ownerRuntime.Lifecycle.OnAdded(b);
        return c;
    }

    /// <summary>First component assignable to T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in componentList)
        {
            if (!c.destroyed && c is T t)
                return t;
        }
        return null;
    }

    /// <summary>Whether the object has a component assignable to T.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component assignable to T.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in componentList)
        {
            if (!c.destroyed && c is T t)
                list.Add(t);
        }
        return list;
    }

    /// <summary>Component on this object or, depth first, on a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !hierarchyActive && !IsTemplate)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.childList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type T in this tree, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.hierarchyActive && !go.IsTemplate)
                return;
            foreach (var c in go.componentList)
            {
                if (!c.destroyed && c is T t)
                    into.Add(t);
            }
            foreach (var child in go.Transform.childList)
                Collect(child.GameObject, into, inactive);
        }
    }

    /// <summary>Component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>Shows or hides the object; children follow through the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (selfActive == value)
            return;
        selfActive = value;
        if (!IsTemplate)
            ownerRuntime.Lifecycle.RefreshHierarchy(this);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
