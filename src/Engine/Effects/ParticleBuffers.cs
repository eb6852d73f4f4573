namespace PlanetRail.Engine;

/// <summary>
/// One runtime's spare particle arrays, by length. A system holds an array only while it plays
/// or has particles alive, so a field of many systems that puff now and then shares a few arrays
/// instead of keeping one each, and playing one for the first time makes no garbage.
/// </summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Stack<Particle[]>> spare = new();

    private ParticleBuffers()
    {
    }

    public static ParticleBuffers Current => Services.Current.GetOrAdd(static () => new ParticleBuffers());

    public Particle[] Rent(int length)
    {
        if (spare.TryGetValue(length, out var stack) && stack.TryPop(out var buffer))
            return buffer;
        return new Particle[length];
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
