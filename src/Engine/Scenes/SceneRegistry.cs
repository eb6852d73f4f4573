namespace PlanetRail.Engine;

/// <summary>
/// The build list, the active scene and every live object. Loading a scene replaces the active
/// one at the end of the frame; objects moved to the persistent scene survive. With a
/// <see cref="RuntimeOptions.SceneBuildBudget"/>, a staged scene loaded during play is built
/// over as many frames as its budget needs.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Runtime runtime;
    private readonly List<GameObject> objects = new();
    private IReadOnlyList<SceneEntry?> buildList = Array.Empty<SceneEntry?>();
    private readonly Scene persistent = new("DontDestroyOnLoad", -1);
    private int pendingLoad = -1;
    private IEnumerator<int>? building;

    internal SceneRegistry(Runtime runtime)
    {
        this.runtime = runtime;
        Active = new Scene("Untitled", -1);
    }

    /// <summary>The scene new objects are created in.</summary>
    public Scene Active { get; private set; }

    /// <summary>Number of scenes in the build list.</summary>
    public int Count => buildList.Count;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> AllObjects => objects;

    /// <summary>Whether a scene build spread over frames is under way.</summary>
    public bool IsBuilding => building is not null;

    /// <summary>Raised after a scene has been built, with the new scene.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Sets the build list; a null entry is a scene that this build does not have.</summary>
    public void SetBuildList(IReadOnlyList<SceneEntry?> entries) => buildList = entries;

    /// <summary>Asks for a scene to replace the active one at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (!IsLoadable(buildIndex))
            return;
        pendingLoad = buildIndex;
    }

    /// <summary>Replaces the active scene now (hosts use it for the first scene).</summary>
    public void LoadImmediate(int buildIndex)
    {
        if (!IsLoadable(buildIndex))
            return;
        FinishBuild();
        pendingLoad = -1;
        var entry = Replace(buildIndex);
        try
        {
            entry.Build();
        }
        catch (Exception e)
        {
            runtime.Log.WriteException($"Building scene {entry.Name} failed", e);
        }
        Loaded?.Invoke(Active);
    }

    private SceneEntry Replace(int buildIndex)
    {
        UnloadActive();
        var entry = buildList[buildIndex]!;
        Active = new Scene(entry.Name, buildIndex);
        return entry;
    }

    private bool IsLoadable(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count || buildList[buildIndex] is null)
        {
            runtime.Log.Write(LogLevel.Error, $"Scene with build index {buildIndex} is not in the build.");
            return false;
        }
        return true;
    }

    internal void ProcessPendingLoad()
    {
        if (pendingLoad < 0)
            return;
        var index = pendingLoad;
        pendingLoad = -1;
        if (runtime.Options.SceneBuildBudget is null || buildList[index]!.Stages is null)
        {
            LoadImmediate(index);
            return;
        }
        // The unload counts to the first frame's budget.
        var started = Now();
        var stages = Replace(index).Stages!;
        try
        {
            building = stages().GetEnumerator();
        }
        catch (Exception e)
        {
            runtime.Log.WriteException($"Building scene {Active.Name} failed", e);
            Loaded?.Invoke(Active);
            return;
        }
        Continue(started);
    }

    /// <summary>Continues the build under way until this frame's budget is spent or the scene is whole.</summary>
    internal void ContinueBuild() => Continue(Now());

    /// <summary>Builds the rest of the scene under way at once.</summary>
    internal void FinishBuild() => Continue(null);

    private static (long Bytes, long Ticks)? Now() => SceneBuildBudget.Mark();

    // Runs stages until the budget from `started` is spent (null: to the end); the last one raises Loaded.
    private void Continue((long Bytes, long Ticks)? started)
    {
        if (building is not { } stages)
            return;
        try
        {
            while (stages.MoveNext())
            {
                if (started is { } s && runtime.Options.SceneBuildBudget!.IsSpentSince(s))
                    return;
            }
        }
        catch (Exception e)
        {
            runtime.Log.WriteException($"Building scene {Active.Name} failed", e);
        }
        building = null;
        stages.Dispose();
        Loaded?.Invoke(Active);
    }

    private void UnloadActive()
    {
        DestroyRoots(Active);
        // Whatever the unloaded scene registered goes with it.
        runtime.Services.ClearScene();
    }

    internal void DestroyAll() => DestroyRoots(null);

    // Destroys every root object of one scene (or of all scenes) with its tree, at once.
    private void DestroyRoots(Scene? only)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if ((only is null || go.ownerScene == only) && !go.destroyed && go.Transform.Parent is null)
                runtime.Lifecycle.DestroyNow(go);
        }
        runtime.Tweens.KillAll();
        CompactObjects();
    }

    internal void Adopt(GameObject go)
    {
        go.ownerRuntime = runtime;
        go.ownerScene = Active;
        objects.Add(go);
    }

    internal void MoveToPersistent(GameObject go)
    {
        if (go.IsTemplate)
            return;
        if (go.Transform.Parent is not null)
        {
            runtime.Log.Write(LogLevel.Warning, "Only root objects can survive scene loads.");
            return;
        }
        SetSceneOfTree(go, persistent);
    }

    internal void OnReparented(GameObject go, bool wasRoot, Transform? newParent)
    {
        if (newParent is not null && newParent.GameObject.ownerScene is { } s && s != go.ownerScene)
            SetSceneOfTree(go, s);
        else if (newParent is null && !wasRoot && go.ownerScene is null)
            go.ownerScene = Active;
    }

    private static void SetSceneOfTree(GameObject go, Scene scene)
    {
        go.ownerScene = scene;
        foreach (var child in go.Transform.childList)
            SetSceneOfTree(child.GameObject, scene);
    }

    internal void CompactObjects() => objects.RemoveAll(static o => o.destroyed);

    internal T? FindObjectOfType<T>() where T : Component
    {
        foreach (var go in objects)
        {
            if (go.destroyed || !go.hierarchyActive)
                continue;
            var c = go.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>Every live component of type T on active objects, in creation order.</summary>
    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.destroyed || !go.hierarchyActive)
                continue;
            foreach (var c in go.componentList)
            {
                if (!c.destroyed && c is T t)
                    list.Add(t);
            }
        }
        return list;
    }
}
