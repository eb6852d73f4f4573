using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>
/// Hands out ready-made copies of often spawned objects by tag, oldest first. A handed-out
/// object goes straight back to the end of its queue and is given out again only once its user
/// has deactivated it. An object found still in use leaves the queue but not the pool: it is
/// kept aside and rejoins the queue once deactivated, so the pool never loses what it made.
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

    // Per tag, the objects that were still in use when their turn came; out of the queue, not forgotten.
    private readonly Dictionary<string, List<GameObject>> keptAside = new();

    protected override void Awake()
    {
        Services.Claim(this);
        // Filled here rather than in Start, so pieces exist before any other component's first frame.
        FillPools();
    }

    protected override void Start() => FillPools();

    /// <summary>The next free copy under <paramref name="tag"/>, placed and re-enabled; null when none is free.</summary>
    public GameObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            Debug.LogWarning("Pool with tag " + tag + " doesn't exist.");
            return null;
        }
        if (queue.Count == 0)
            Requeue(tag, queue, 0);
        if (queue.Count == 0)
            return null;
        return TakeFront(tag, queue, position, rotation);
    }

    /// <summary>
    /// For a caller that needs an object whatever happens: the next free copy under
    /// <paramref name="tag"/>, passing over the ones still in use; when every copy is in use, a
    /// new copy of <paramref name="template"/>, which joins the pool. So the pool only grows to
    /// the most copies ever in use at once. Null only for a tag without a pool.
    /// </summary>
    public GameObject? SpawnFromPoolOrNew(string tag, GameObject template, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            Debug.LogWarning("Pool with tag " + tag + " doesn't exist.");
            return null;
        }
        while (queue.Count > 0)
        {
            if (TakeFront(tag, queue, position, rotation) is { } free)
                return free;
        }
        if (Requeue(tag, queue, 1) > 0)
            return TakeFront(tag, queue, position, rotation);
        var made = Instantiate(template, position, rotation);
        queue.Enqueue(made);
        return made;
    }

    // Takes the front object: placed, re-enabled and cycled to the back when free, else kept aside.
    private GameObject? TakeFront(string tag, Queue<GameObject> queue, Vector3 position, Quaternion rotation)
    {
        var obj = queue.Dequeue();
        if (!obj.IsAlive)
            return null;
        // Still with its user: out of the queue until it is given back.
        if (obj.ActiveSelf)
        {
            KeptAside(tag).Add(obj);
            return null;
        }
        obj.SetActive(false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(true);
        queue.Enqueue(obj);
        return obj;
    }

    // Moves the kept-aside objects that were given back into the queue, up to limit (0: all); forgets
    // destroyed ones. The longest kept aside come first: they are the likeliest to be back.
    private int Requeue(string tag, Queue<GameObject> queue, int limit)
    {
        if (!keptAside.TryGetValue(tag, out var aside))
            return 0;
        var moved = 0;
        for (var i = 0; i < aside.Count && (limit == 0 || moved < limit);)
        {
            var obj = aside[i];
            if (obj.IsAlive && obj.ActiveSelf)
            {
                i++;
                continue;
            }
            aside[i] = aside[^1];
            aside.RemoveAt(aside.Count - 1);
            if (!obj.IsAlive)
                continue;
            queue.Enqueue(obj);
            moved++;
        }
        return moved;
    }

    private List<GameObject> KeptAside(string tag)
    {
        if (!keptAside.TryGetValue(tag, out var aside))
        {
            // Room for the whole pool, so keeping pieces aside makes no garbage until the pool grows.
            aside = new List<GameObject>(poolDictionary.TryGetValue(tag, out var queue) ? queue.Count : 0);
            keptAside.Add(tag, aside);
        }
        return aside;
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
