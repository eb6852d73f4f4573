/*
 * Measures the bytes that EngineObject.Instantiate allocates and compares them with the same
 * objects made by hand. Each test copies a small and a large template and subtracts, which cancels
 * what both copies share, such as the game object and its transform. The order matters: build the
 * templates, run WarmUp, then measure, or growing tables would be counted as part of a copy. A
 * last copy, made after measuring, shows that the contents are right as well as cheap.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Core;

// A copy allocates the objects it makes and nothing else: what one copy costs more than another
// is exactly what its larger objects, lists and arrays cost when made by hand.
public class InstantiateGarbageTests
{
    /// <summary>
    /// The baseline: one reference field, so subtracting its cost leaves what the extra fields of
    /// Many add.
    /// </summary>
    private sealed class Few : Component
    {
        public GameObject? A;
    }

    /// <summary>
    /// Mixes references of several declared types with two fields that are not serialized. Those
    /// two still take room in the object, so they count towards its size although their values are
    /// not copied.
    /// </summary>
    private sealed class Many : Component
    {
        public GameObject? A, B, C, D, E, F, G, H, I, J, K, L;
        public Transform? Inside;
        public object? Anything;

        [NonSerialized]
        public Vector3? Last;

        [NonSerialized]
        public int Uses;
    }

    private sealed class Listed : Component
    {
        public List<int> Numbers = new();
        public List<Transform?> Links = new();
        public Transform?[] Slots = Array.Empty<Transform?>();
    }

    [Fact]
    public void A_copy_with_more_references_costs_only_its_larger_object()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var few = Template<Few>(c => c.A = outside);
        var many = Template<Many>(c =>
        {
            // All twelve point outside the template, so the copy must keep them as they are.
            // Inside points at the template's own transform and must be turned to the copy's.
            c.A = c.B = c.C = c.D = c.E = c.F = c.G = c.H = c.I = c.J = c.K = c.L = outside;
            c.Inside = c.Transform;
            c.Anything = outside;
            c.Last = Vector3.One;
            c.Uses = 3;
        });
        WarmUp(host, few, many);

        var extra = CopyCost(many) - CopyCost(few);

        // The match is exact: a single boxed value or temporary array in the copying would make
        // the difference too large.
        Assert.Equal(Made(() => new Many()) - Made(() => new Few()), extra);
        var copy = EngineObject.Instantiate(many).GetComponent<Many>()!;
        Assert.Same(outside, copy.L);
        Assert.Same(copy.Transform, copy.Inside);
        Assert.Same(outside, copy.Anything);
        Assert.Null(copy.Last);
        Assert.Equal(0, copy.Uses);
    }

    [Fact]
    public void A_copy_of_long_lists_and_arrays_costs_only_the_copied_lists_and_arrays()
    {
        const int N = 64;
        using var host = new HeadlessHost();
        var empty = Template<Listed>(_ => { });
        var full = Template<Listed>(c =>
        {
            for (var i = 0; i < N; i++)
            {
                c.Numbers.Add(i);
                c.Links.Add(c.Transform);
            }
            c.Slots = Enumerable.Repeat<Transform?>(c.Transform, N).ToArray();
        });
        WarmUp(host, empty, full);

        var extra = CopyCost(full) - CopyCost(empty);

        // The lists are made with their final capacity, so a copied list may not grow step by
        // step, which would leave smaller arrays behind. A zero-length array made with new is
        // itself an object, so the sum also expects the copy of the empty Slots to allocate one.
        static (List<int>, List<Transform?>, Transform?[]) ByHand(int n) => (new List<int>(n), new List<Transform?>(n), new Transform?[n]);
        Assert.Equal(Made(() => ByHand(N)) - Made(() => ByHand(0)), extra);
        var copy = EngineObject.Instantiate(full).GetComponent<Listed>()!;
        var original = full.GetComponent<Listed>()!;
        Assert.Equal(Enumerable.Range(0, N), copy.Numbers);
        Assert.NotSame(original.Numbers, copy.Numbers);
        Assert.All(copy.Links, l => Assert.Same(copy.Transform, l));
        Assert.All(copy.Slots, s => Assert.Same(copy.Transform, s));
        Assert.NotSame(original.Slots, copy.Slots);
    }

    private static GameObject Template<T>(Action<T> set)
        where T : Component, new()
    {
        // The component is attached before the callback runs, so the callback can use its
        // Transform.
        var template = GameObject.CreateTemplate(typeof(T).Name);
        set(template.AddComponent<T>());
        return template;
    }

    // Copies enough of each that the runtime's tables and the scene's object list have grown to
    // what the measured copies need, then lets the copies go.
    private static void WarmUp(HeadlessHost host, params GameObject[] templates)
    {
        // All copies are held until the loops end, so the tables grow to fit 64 of each template
        // at once, far more than the four measured copies need.
        var made = new List<GameObject>();
        for (var i = 0; i < 64; i++)
        {
            foreach (var t in templates)
                made.Add(EngineObject.Instantiate(t));
        }
        foreach (var go in made)
            EngineObject.Destroy(go);
        // Destroy does not remove an object at once, so a pass is run to clear the copies before
        // anything is measured.
        host.Pass.RunFixed();
    }

    // The fewest bytes any of a few copies allocated, so a stray allocation of the runtime's own
    // (a list that grows) does not count.
    private static long CopyCost(GameObject template)
    {
        var least = long.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            // This counter covers the current thread and only goes up, so neither other threads
            // nor a collection disturb the difference.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var copy = EngineObject.Instantiate(template);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            GC.KeepAlive(copy);
        }
        return least;
    }

    private static long Made<T>(Func<T> make)
    {
        // The first result is thrown away, so one-time costs of running the function fall outside
        // the measured call.
        make();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var made = make();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.KeepAlive(made);
        return bytes;
    }
}
