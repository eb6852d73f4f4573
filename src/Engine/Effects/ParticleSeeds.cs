namespace PlanetRail.Engine;

/// <summary>
/// Seeds for particle systems without one of their own: a sequence per runtime started from the
/// runtime's seed, so the particles of a run depend on its seed alone, never on what ran before
/// it in the same process.
/// </summary>
internal sealed class ParticleSeeds
{
    private uint next;

    private ParticleSeeds(int seed) => next = (uint)seed;

    public static uint Next()
    {
        var services = Services.Current;
        var seeds = services.Get<ParticleSeeds>() ?? services.GetOrAdd(() => new ParticleSeeds(Runtime.Current.Options.Seed ?? Environment.TickCount));
        // A step of the golden ratio, then a finaliser, so neighbouring seeds give unrelated streams.
        var z = seeds.next += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
