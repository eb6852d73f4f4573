/*
 * Pins down how long an entry in a runtime's services lives and who may hold it. Tests reach the
 * registry through a host's own runtime or through the static Services calls, which work on the
 * current runtime, so it matters which host was created or made current last. Hub and Counter are
 * plain entries registered from outside, while Claimant registers itself as it wakes and remembers
 * the answer. The last test carries the same separation between runtimes over to particle
 * randomness.
 */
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

    // Claims its place when it wakes, as the scenes' one-of-a-kind components do.
    private sealed class Claimant : Behaviour
    {
        /// <summary>
        /// Read once, in Awake, so a scope set after the component has woken has no effect on its
        /// claim.
        /// </summary>
        public ServiceScope Scope = ServiceScope.Scene;
        public bool Holds;

        protected override void Awake() => Holds = Services.Claim(this, Scope);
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
        // Nothing of this type is registered yet, so the factory runs and its result becomes the
        // entry that must outlive the load.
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
        // Removal goes by instance: the place now belongs to second, so removing first must leave
        // it alone.
        Services.Current.Remove(first);
        Assert.Same(second, Services.Lookup<Hub>());
    }

    [Fact]
    public void The_first_live_claimant_holds_its_place_until_it_is_destroyed()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<Claimant>();
        var second = new GameObject("second").AddComponent<Claimant>();
        Assert.True(first.Holds);
        Assert.False(second.Holds);
        // Claiming again is harmless for the holder: it gets true, not the refusal a rival gets.
        Assert.True(Services.Claim(first));
        Assert.Same(first, Services.Lookup<Claimant>());

        EngineObject.Destroy(first.GameObject);
        host.Step();
        Assert.Null(Services.Lookup<Claimant>());
        Assert.True(Services.Claim(second));
        Assert.Same(second, Services.Lookup<Claimant>());

        // A copy of the holder wakes as a second claimant and leaves the place to it, also when it goes.
        var copy = EngineObject.Instantiate(second.GameObject).GetComponent<Claimant>()!;
        Assert.False(copy.Holds);
        EngineObject.Destroy(copy.GameObject);
        host.Step();
        Assert.Same(second, Services.Lookup<Claimant>());
    }

    [Theory]
    [InlineData(ServiceScope.Scene, false)]
    [InlineData(ServiceScope.Runtime, true)]
    public void A_claim_lasts_as_long_as_its_scope(ServiceScope scope, bool keptAfterLoad)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.Scenes.SetBuildList(new SceneEntry?[] { null, new("One", () => { }), new("Two", () => { }) });
        runtime.Scenes.LoadImmediate(1);
        var go = new GameObject("kept");
        // While the object is inactive, AddComponent does not wake the claimant, which leaves room
        // to set Scope before SetActive(true) runs Awake.
        go.SetActive(false);
        var claimant = go.AddComponent<Claimant>();
        claimant.Scope = scope;
        go.SetActive(true);
        // The object survives the load under both scopes, so a lookup that finds nothing shows
        // that the entry ended, not that its holder was destroyed.
        EngineObject.DontDestroyOnLoad(go);
        Assert.True(claimant.Holds);

        runtime.Scenes.LoadImmediate(2);

        Assert.Equal(keptAfterLoad, Services.Lookup<Claimant>() == claimant);
    }

    [Fact]
    public void Runtimes_side_by_side_never_share_an_entry()
    {
        using var a = new HeadlessHost();
        var inA = a.Runtime.Services.GetOrAdd(() => new Counter { Value = 1 });
        using var b = new HeadlessHost();
        Assert.Null(b.Runtime.Services.Get<Counter>());
        Assert.Same(inA, a.Runtime.Services.Get<Counter>());
        // Host b was created last, so its runtime is the current one.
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
                // Emitting here advances the random sequence of another runtime. If sequences were
                // shared, three such systems would shift the draws of the burst below.
                using var other = new HeadlessHost(seed: 99);
                other.Runtime.MakeCurrent();
                new GameObject("other").AddComponent<ParticleSystem>().Emit(5);
            }
            // The warm-up hosts took over as current, and new objects go to the current runtime,
            // so the host under test must be put back first.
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
