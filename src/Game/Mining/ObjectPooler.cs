using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>
/// Hands out ready-made copies of often spawned objects by tag, oldest first. A handed-out
/// object goes straight back to the end of its queue and is given out again only once its user
/// has deactivated it.
/// </summary>
public sealed class ObjectPooler : Behaviour
{
    /// <summary>The pooler of the loaded planet scene, held by the runtime until the scene unloads.</summary>
    public static ObjectPooler? instance
    {
        get => Services.Lookup<ObjectPooler>();
        set => Services.SetForScene(value);
    }

    public List<Pool> pools = new();
    public Dictionary<string, Queue<GameObject>> poolDictionary = new();

    // Pools already copied; the ones a scene adds after Awake are filled in Start.
    private int filledPools;

    protected override void Awake()
    {
        if (!Exists(instance))
            instance = this;
        // Filled here rather than in Start, so pieces exist before any other component's first frame.
        FillPools();
    }

    protected override void Start() => FillPools();

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>The next free copy under <paramref name="tag"/>, placed and re-enabled; null when none is free.</summary>
    public GameObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            Debug.LogWarning("Pool with tag " + tag + " doesn't exist.");
            return null;
        }
        if (queue.Count == 0)
            return null;
        var obj = queue.Dequeue();
        // Still with its user (or gone with the scene): it leaves the pool for good.
        if (!obj.IsAlive || obj.ActiveSelf)
            return null;
        obj.SetActive(false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(true);
        queue.Enqueue(obj);
        return obj;
    }

    private void FillPools()
    {
        for (; filledPools < pools.Count; filledPools++)
        {
            var pool = pools[filledPools];
            if (pool.prefab is null)
            {
                Debug.LogError("Pool with tag " + pool.tag + " has no template.");
                continue;
            }
            if (poolDictionary.ContainsKey(pool.tag))
            {
                Debug.LogError("Pool with tag " + pool.tag + " is listed twice.");
                continue;
            }
            var queue = new Queue<GameObject>(Math.Max(0, pool.size));
            for (var i = 0; i < pool.size; i++)
            {
                var copy = Instantiate(pool.prefab);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }
            poolDictionary.Add(pool.tag, queue);
        }
    }
}
