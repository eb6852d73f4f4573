using System.Numerics;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Effects;

/// <summary>Systems that play in turn share particle arrays; each must still see only its own particles.</summary>
public class ParticleBufferTests
{
    private static ParticleSystem Puff(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var system = go.AddComponent<ParticleSystem>();
        system.EmitCount = 8;
        system.Lifetime = 0.2f;
        system.Duration = 0.2f;
        system.StartSpeed = 0f;
        system.ShapeRadius = 0f;
        return system;
    }

    [Fact]
    public void Systems_that_play_in_turn_and_at_once_keep_their_own_particles()
    {
        using var host = new HeadlessHost();
        var a = Puff("a", new Vector3(1, 0, 0));
        var b = Puff("b", new Vector3(0, 5, 0));
        host.Step();

        a.Play();
        host.RunSeconds(0.5f);
        Assert.Equal(0, a.ParticleCount);

        // b may take the array a gave back; a, playing again while b plays, gets another.
        b.Play();
        a.Play();
        host.Step();
        Assert.Equal(8, a.ParticleCount);
        Assert.Equal(8, b.ParticleCount);
        foreach (var p in a.Particles)
            Assert.Equal(new Vector3(1, 0, 0), p.Position);
        foreach (var p in b.Particles)
            Assert.Equal(new Vector3(0, 5, 0), p.Position);

        // Deactivated mid-flight, a gives its array back; b's particles are untouched.
        a.GameObject.SetActive(false);
        var c = Puff("c", new Vector3(0, 0, 9));
        host.Step();
        c.Play();
        Assert.Equal(8, b.ParticleCount);
        foreach (var p in b.Particles)
            Assert.Equal(new Vector3(0, 5, 0), p.Position);
        foreach (var p in c.Particles)
            Assert.Equal(new Vector3(0, 0, 9), p.Position);
    }

    // Room made ahead serves a field of systems playing at once: their first plays borrow it
    // without garbage, each with its own particles, and reserving again makes nothing more.
    [Fact]
    public void Reserved_arrays_serve_systems_playing_at_once_without_garbage()
    {
        using var host = new HeadlessHost();
        var puffs = Enumerable.Range(0, 6).Select(i => Puff("p" + i, new Vector3(i, 0, 0))).ToArray();
        host.Step();
        // A first puff, gone by now, makes what every system shares (their seeds).
        puffs[0].Play();
        host.RunSeconds(0.5f);
        puffs[0].Reserve(6);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var p in puffs)
        {
            p.Reserve(6);
            p.Play();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        host.Step();
        for (var i = 0; i < puffs.Length; i++)
        {
            Assert.Equal(8, puffs[i].ParticleCount);
            foreach (var p in puffs[i].Particles)
                Assert.Equal(new Vector3(i, 0, 0), p.Position);
        }
    }
}
