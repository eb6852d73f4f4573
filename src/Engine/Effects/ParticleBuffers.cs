namespace PlanetRail.Engine;

/// <summary>
/// One runtime's spare particle arrays, by length. A system holds an array only while it plays
/// or has particles alive, so a field of many systems that puff now and then shares a few arrays
/// instead of keeping one each, and playing one for the first time makes no garbage.
/// </summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Stack<Particle[]>> spare = new();
    // Arrays made so far, by length, whether spare or held.
    private readonly Dictionary<int, int> made = new();

    private ParticleBuffers()
    {
    }

    public static ParticleBuffers Current => Services.Current.GetOrAdd(static () => new ParticleBuffers());

    public Particle[] Rent(int length)
    {
        if (spare.TryGetValue(length, out var stack) && stack.TryPop(out var buffer))
            return buffer;
        made[length] = made.GetValueOrDefault(length) + 1;
        return new Particle[length];
    }

    /// <summary>Makes spare arrays of <paramref name="length"/> until <paramref name="count"/> of them exist.</summary>
    public void Reserve(int length, int count)
    {
        var have = made.GetValueOrDefault(length);
        if (have >= count || length <= 0)
            return;
        if (!spare.TryGetValue(length, out var stack))
        {
            stack = new Stack<Particle[]>(count);
            spare.Add(length, stack);
        }
        for (; have < count; have++)
            stack.Push(new Particle[length]);
        made[length] = have;
    }

    public void Return(Particle[] buffer)
    {
        if (buffer.Length == 0)
            return;
        if (!spare.TryGetValue(buffer.Length, out var stack))
        {
            stack = new Stack<Particle[]>();
            spare.Add(buffer.Length, stack);
        }
        stack.Push(buffer);
    }
}
