using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Core;

public class ServicesTests
{
    private sealed class Hub : Behaviour
    {
    }

    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void Scene_entries_go_with_their_scene_and_runtime_entries_stay()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.Scenes.SetBuildList(new SceneEntry?[] { null, new("One", () => { }), new("Two", () => { }) });
        runtime.Scenes.LoadImmediate(1);
        var hub = new GameObject("hub").AddComponent<Hub>();
        Services.SetForScene(hub);
        var kept = runtime.Services.GetOrAdd(() => new Counter { Value = 7 });
        Assert.Same(hub, Services.Lookup<Hub>());

        runtime.Scenes.LoadImmediate(2);

        Assert.Null(Services.Lookup<Hub>());
        Assert.Same(kept, runtime.Services.Get<Counter>());
    }

    [Fact]
    public void A_destroyed_object_is_no_entry_and_removing_spares_a_newer_one()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<Hub>();
        Services.SetForScene(first);
        EngineObject.Destroy(first.GameObject);
        host.Step();
        Assert.Null(Services.Lookup<Hub>());

        var second = new GameObject("second").AddComponent<Hub>();
        Services.SetForScene(second);
        Services.Current.Remove(first);
        Assert.Same(second, Services.Lookup<Hub>());
    }

    [Fact]
    public void Runtimes_side_by_side_never_share_an_entry()
    {
        using var a = new HeadlessHost();
        var inA = a.Runtime.Services.GetOrAdd(() => new Counter { Value = 1 });
        using var b = new HeadlessHost();
        Assert.Null(b.Runtime.Services.Get<Counter>());
        Assert.Same(inA, a.Runtime.Services.Get<Counter>());
        Assert.Same(RenderState.Of(b.Runtime), RenderState.Current);
        Assert.NotSame(RenderState.Of(a.Runtime), RenderState.Of(b.Runtime));
    }

    // Particles draw from a sequence of the runtime's own, so what ran before never changes them.
    [Fact]
    public void Particle_randomness_follows_the_seed_alone()
    {
        static float[] Burst(int seed, int warmUpSystems)
        {
            using var host = new HeadlessHost(seed: seed);
            for (var i = 0; i < warmUpSystems; i++)
            {
                using var other = new HeadlessHost(seed: 99);
                other.Runtime.MakeCurrent();
                new GameObject("other").AddComponent<ParticleSystem>().Emit(5);
            }
            host.Runtime.MakeCurrent();
            var system = new GameObject("smoke").AddComponent<ParticleSystem>();
            system.Emit(8);
            return system.Particles.ToArray().Select(p => p.Velocity.X).ToArray();
        }

        var alone = Burst(5, 0);
        Assert.Equal(alone, Burst(5, 3));
        Assert.NotEqual(alone, Burst(6, 0));
    }
}
