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
        var go = new GameObject("ObjectPooler");
        go.SetActive(false);
        var pooler = go.AddComponent<ObjectPooler>();
        pooler.pools.AddRange(pools);
        go.SetActive(true);
        return pooler;
    }

    private static Pool CoinPool(int size)
    {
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
        var (enables, disables) = (steps.Enables, steps.Disables);

        first.SetActive(false);
        var at = new Vector3(1, 2, 3);
        var turn = MathEx.Euler(0, 90, 0);
        var again = pooler.SpawnFromPool("canvasCoin", at, turn);

        Assert.Same(first, again);
        Assert.True(again!.ActiveSelf);
        Assert.Equal(at, again.Transform.Position);
        Assert.True(Quaternion.Dot(turn, again.Transform.Rotation) > 0.9999f);
        Assert.Equal((enables + 1, disables + 1), (steps.Enables, steps.Disables));
        // The second copy is still out, so the next turn finds none.
        Assert.Null(pooler.SpawnFromPool("canvasCoin", at, turn));
    }

    [Fact]
    public void A_tag_without_a_pool_is_warned_about_and_gives_nothing()
    {
        using var host = new HeadlessHost();
        var pooler = NewPooler(CoinPool(1));
        Assert.Null(pooler.SpawnFromPool("rocks", Vector3.Zero, Quaternion.Identity));
        Assert.True(host.Logged("Pool with tag rocks doesn't exist."));
    }

    [Fact]
    public void Pools_set_after_the_pooler_woke_are_filled_before_its_first_frame()
    {
        using var host = new HeadlessHost();
        var pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
        pooler.pools.Add(CoinPool(2));
        host.Step();
        Assert.Equal(2, pooler.poolDictionary["canvasCoin"].Count);
        Assert.NotNull(pooler.SpawnFromPool("canvasCoin", Vector3.Zero, Quaternion.Identity));
    }
}
