/*
 * Checks how ObjectPooler fills its queues and hands out copies. A copy counts as in use while it
 * is active, and SetActive(false) gives it back. SpawnFromPool looks at the front copy and returns
 * null if that one is in use, while SpawnFromPoolOrNew searches on and makes a copy when none is
 * free. The tests follow queue lengths, object identity and the number of objects named "coin" in
 * the scene.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Mining;

public class ObjectPoolerTests
{
    // Counts the lifecycle steps a pooled copy goes through.
    private sealed class Steps : Behaviour
    {
        public int Enables;
        public int Disables;

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }

    // As a scene builds it: the pools are set before the object wakes up.
    private static ObjectPooler NewPooler(params Pool[] pools)
    {
        // The object is switched off before the component is added, so the pooler wakes only at
        // SetActive(true), when its pools are already in the list.
        var go = new GameObject("ObjectPooler");
        go.SetActive(false);
        var pooler = go.AddComponent<ObjectPooler>();
        pooler.pools.AddRange(pools);
        go.SetActive(true);
        return pooler;
    }

    private static Pool CoinPool(int size)
    {
        // Copies carry the template's name "coin", while the pool is addressed by the tag
        // "canvasCoin". Counting objects by name therefore counts copies; the template itself is
        // not among the scene's objects.
        var template = GameObject.CreateTemplate("coin");
        template.AddComponent<Steps>();
        return new Pool { tag = "canvasCoin", prefab = template, size = size };
    }

    [Fact]
    public void A_pool_of_three_hands_out_its_three_copies_then_none_and_keeps_two()
    {
        using var host = new HeadlessHost();
        var pooler = NewPooler(CoinPool(3));
        Assert.Same(pooler, ObjectPooler.instance);
        Assert.All(pooler.poolDictionary["canvasCoin"], c => Assert.False(c.ActiveSelf));

        var handed = new List<GameObject?>();
        for (var i = 0; i < 4; i++)
            handed.Add(pooler.SpawnFromPool("canvasCoin", Vector3.Zero, Quaternion.Identity));

        Assert.Equal(3, handed.Take(3).Distinct().Count());
        Assert.All(handed.Take(3), c => Assert.True(c!.ActiveSelf));
        // The three successful calls put their copy back at the end of the queue, so the fourth
        // meets the first copy again. It is still active, so it leaves the queue and the call
        // gives null: 3 - 1 = 2 remain.
        Assert.Null(handed[3]);
        Assert.Equal(2, pooler.poolDictionary["canvasCoin"].Count);
    }

    [Fact]
    public void A_copy_given_back_comes_out_again_in_turn_placed_and_re_enabled()
    {
        using var host = new HeadlessHost();
        var pooler = NewPooler(CoinPool(2));
        var first = pooler.SpawnFromPool("canvasCoin", Vector3.Zero, Quaternion.Identity)!;
        pooler.SpawnFromPool("canvasCoin", Vector3.Zero, Quaternion.Identity);
        var steps = first.GetComponent<Steps>()!;
        // The counts so far include filling the pool and the first hand-out, so they are kept as a
        // base and only the change is compared.
        var (enables, disables) = (steps.Enables, steps.Disables);

        first.SetActive(false);
        var at = new Vector3(1, 2, 3);
        var turn = Maths.Euler(0, 90, 0);
        var again = pooler.SpawnFromPool("canvasCoin", at, turn);

        // The second copy was queued behind the first, so the first is next in turn.
        Assert.Same(first, again);
        Assert.True(again!.ActiveSelf);
        Assert.Equal(at, again.Transform.Position);
        // The dot product of two equal unit quaternions is 1; the margin allows for float
        // rounding.
        Assert.True(Quaternion.Dot(turn, again.Transform.Rotation) > 0.9999f);
        // Giving back adds one disable and handing out adds one enable, so a reused copy passes
        // through both steps like a new one.
        Assert.Equal((enables + 1, disables + 1), (steps.Enables, steps.Disables));
        // The second copy is still out, so the next turn finds none.
        Assert.Null(pooler.SpawnFromPool("canvasCoin", at, turn));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tag_without_a_pool_is_warned_about_and_gives_nothing(bool orNew)
    {
        using var host = new HeadlessHost();
        var pooler = NewPooler(CoinPool(1));
        var template = GameObject.CreateTemplate("rock");
        var given = orNew
            ? pooler.SpawnFromPoolOrNew("rocks", template, Vector3.Zero, Quaternion.Identity)
            : pooler.SpawnFromPool("rocks", Vector3.Zero, Quaternion.Identity);
        // The template passed to the OrNew variant does not help: without a pool for the tag,
        // neither method makes an object.
        Assert.Null(given);
        Assert.True(host.Logged("Pool with tag rocks doesn't exist."));
        Assert.DoesNotContain(host.Runtime.Scenes.AllObjects, o => o.Name == "rock");
    }

    [Fact]
    public void A_copy_that_was_still_in_use_comes_back_once_given_back_so_the_pool_never_runs_dry()
    {
        using var host = new HeadlessHost();
        var pooler = NewPooler(CoinPool(2));
        var first = pooler.SpawnFromPool("canvasCoin", Vector3.Zero, Quaternion.Identity)!;
        var second = pooler.SpawnFromPool("canvasCoin", Vector3.Zero, Quaternion.Identity)!;
        // Both still fly: their turns find them in use and the queue runs empty.
        Assert.Null(pooler.SpawnFromPool("canvasCoin", Vector3.Zero, Quaternion.Identity));
        // Each failed call takes one active copy out of the queue, so two calls empty a pool of
        // two.
        Assert.Null(pooler.SpawnFromPool("canvasCoin", Vector3.Zero, Quaternion.Identity));
        Assert.Empty(pooler.poolDictionary["canvasCoin"]);

        second.SetActive(false);
        // The queue was empty a moment ago, so this works only because a copy that dropped out can
        // be found again once it is inactive.
        Assert.Same(second, pooler.SpawnFromPool("canvasCoin", Vector3.One, Quaternion.Identity));
        Assert.Equal(Vector3.One, second.Transform.Position);
        // The second copy is out again and the first has not been given back, so nothing is free.
        Assert.Null(pooler.SpawnFromPool("canvasCoin", Vector3.Zero, Quaternion.Identity));
        first.SetActive(false);
        Assert.Same(first, pooler.SpawnFromPool("canvasCoin", Vector3.Zero, Quaternion.Identity));
        // Copies returned to the pool are the original two; SpawnFromPool made none to fill the
        // gap.
        Assert.Equal(2, host.Runtime.Scenes.AllObjects.Count(o => o.Name == "coin"));
    }

    [Fact]
    public void Or_new_passes_over_copies_in_use_and_makes_one_only_when_all_are_in_use()
    {
        using var host = new HeadlessHost();
        var pool = CoinPool(3);
        var pooler = NewPooler(pool);
        // Take leaves its copy active, so repeated calls use up the free ones.
        GameObject Take() => pooler.SpawnFromPoolOrNew("canvasCoin", pool.prefab!, Vector3.Zero, Quaternion.Identity)!;
        int Made() => host.Runtime.Scenes.AllObjects.Count(o => o.Name == "coin");

        var a = Take();
        var b = Take();
        var c = Take();
        b.SetActive(false);
        // a is at the front and still in use: b is found behind it.
        Assert.Same(b, Take());
        Assert.Equal(3, Made());

        // All three in use: a new copy, which joins the pool.
        var d = Take();
        // The new copy is also returned active, just like a pooled one.
        Assert.DoesNotContain(d, new[] { a, b, c });
        Assert.True(d.ActiveSelf);
        Assert.Equal(4, Made());

        foreach (var coin in new[] { a, b, c, d })
            coin.SetActive(false);
        var again = Enumerable.Range(0, 4).Select(_ => Take()).ToList();
        // Four calls must give four different objects, including d. Had d not joined the pool, the
        // fourth call would have made a fifth coin.
        Assert.Equal(new HashSet<GameObject> { a, b, c, d }, again.ToHashSet());
        Assert.Equal(4, Made());
    }

    [Fact]
    public void Pools_set_after_the_pooler_woke_are_filled_before_its_first_frame()
    {
        using var host = new HeadlessHost();
        // Here the object is active when the component is added, so the pooler wakes with an empty
        // list and has to fill the pools later, by the first frame.
        var pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
        pooler.pools.Add(CoinPool(2));
        host.Step();
        Assert.Equal(2, pooler.poolDictionary["canvasCoin"].Count);
        Assert.NotNull(pooler.SpawnFromPool("canvasCoin", Vector3.Zero, Quaternion.Identity));
    }
}
