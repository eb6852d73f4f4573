/*
 * Covers the life of a particle system: playing, bursts, steady streams, deactivation and starting
 * on awake. Tests configure a system through MakeSystem, start it with Play and let the host's
 * clock move it on. Objects and random numbers belong to the current runtime, so a test with two
 * hosts has to choose between them explicitly.
 */
using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Effects;

public class ParticleSystemTests
{
    /// <summary>
    /// The object is active when the component is added, so setup runs after the component has
    /// woken; settings that matter at waking need a template instead.
    /// </summary>
    private static ParticleSystem MakeSystem(Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("puff");
        go.Transform.Position = new Vector3(2, 3, 4);
        var system = go.AddComponent<ParticleSystem>();
        setup?.Invoke(system);
        return system;
    }

    [Theory]
    [InlineData(false, 0.5f, true)]
    [InlineData(false, 1.1f, false)]
    [InlineData(true, 0.5f, true)]
    [InlineData(true, 3.5f, true)]
    public void Plays_for_its_duration_unless_it_loops(bool loop, float seconds, bool playing)
    {
        using var host = new HeadlessHost();
        var system = MakeSystem(s =>
        {
            s.Duration = 1f;
            s.Loop = loop;
        });
        Assert.False(system.IsPlaying);

        system.Play();
        host.RunSeconds(seconds);

        Assert.Equal(playing, system.IsPlaying);
    }

    [Fact]
    public void A_burst_flies_from_the_object_and_dies_after_its_lifetime_without_touching_the_game_random_numbers()
    {
        using var host = new HeadlessHost();
        // A second host with the same default seed supplies the first three game random numbers as
        // a reference. It is disposed before the real run, and the host under test is then made
        // current again.
        var expected = new HeadlessHost();
        float[] reference;
        using (expected)
            reference = new[] { Rng.Value, Rng.Value, Rng.Value };
        host.Runtime.MakeCurrent();

        var system = MakeSystem(s =>
        {
            s.EmitCount = 12;
            s.Lifetime = 0.5f;
            s.StartSpeed = 2f;
            s.ShapeRadius = 0f;
        });
        host.Step();
        system.Play();
        Assert.Equal(12, system.ParticleCount);
        Assert.Contains(system, RenderState.Current.ParticleSystems);

        host.RunSeconds(0.2f);
        foreach (var p in system.Particles)
        {
            var travelled = Vector3.Distance(new Vector3(2, 3, 4), p.Position);
            // At speed 2 a particle covers at most 0.4 in 0.2 seconds. The lower bound allows for
            // particles starting at 60% of that speed, or 0.24, and both ends get 0.05 of slack.
            Assert.InRange(travelled, 0.2f * 2f * 0.6f - 0.05f, 0.2f * 2f + 0.05f);
        }

        // Brings the total to 0.55 seconds, just past the lifetime of 0.5.
        host.RunSeconds(0.35f);
        Assert.Equal(0, system.ParticleCount);
        // Still the first three numbers of the sequence, so the burst took none of them.
        Assert.Equal(reference, new[] { Rng.Value, Rng.Value, Rng.Value });
    }

    [Fact]
    public void A_stream_emits_at_its_rate_and_deactivating_clears_it()
    {
        using var host = new HeadlessHost();
        var system = MakeSystem(s =>
        {
            s.EmitCount = 0;
            s.RateOverTime = 30f;
            s.Duration = 2f;
            s.Lifetime = 10f;
            s.MaxParticles = 500;
        });
        host.Step();
        system.Play();
        host.RunSeconds(1f);
        // One second at 30 per second gives about 30, with one either way for step rounding. The
        // long lifetime and the high maximum keep other limits out of the count.
        Assert.InRange(system.ParticleCount, 29, 31);

        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.DoesNotContain(system, RenderState.Current.ParticleSystems);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_enabled()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("puff");
        var ps = template.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = true;
        ps.EmitCount = 5;

        var copy = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;

        Assert.True(copy.IsPlaying);
        Assert.Equal(5, copy.ParticleCount);
        // The template itself never starts playing; only the instantiated copy is enabled.
        Assert.Equal(0, ps.ParticleCount);
    }
}
