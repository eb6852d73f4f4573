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

    public static uint Next(Runtime runtime)
    {
        var seeds = runtime.Services.Get<ParticleSeeds>() ?? Add(runtime);
        // A step of the golden ratio, then a finaliser, so neighbouring seeds give unrelated streams.
        var z = seeds.next += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    // Apart from Next, so a lookup that finds the seeds makes no closure.
    private static ParticleSeeds Add(Runtime runtime)
    {
        var seeds = new ParticleSeeds(runtime.Options.Seed ?? Environment.TickCount);
        runtime.Services.Set(seeds);
        return seeds;
    }
}
