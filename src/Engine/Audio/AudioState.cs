namespace PlanetRail.Engine;

/// <summary>
/// What one runtime's audio sources were asked to play: a bounded record of the latest requests
/// (tests read it) and a queue of requests a playing host takes every frame.
/// </summary>
public sealed class AudioState
{
    /// <summary>How many of the latest requests <see cref="Events"/> keeps.</summary>
    public const int EventCapacity = 1000;

    /// <summary>How many untaken requests the queue keeps; a host that never takes them loses the oldest.</summary>
    public const int PendingCapacity = 256;

    private readonly AudioRing<AudioEvent> events = new(EventCapacity);
    private readonly AudioRing<AudioEvent> pending = new(PendingCapacity);

    private AudioState()
    {
    }

    /// <summary>The state of a runtime, made on first use.</summary>
    public static AudioState Of(Runtime runtime) => runtime.Services.Get<AudioState>() ?? runtime.Services.GetOrAdd(() => new AudioState());

    /// <summary>The state of the runtime current on this thread.</summary>
    public static AudioState Current => Of(Runtime.Current);

    /// <summary>The latest requests, oldest first.</summary>
    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>Requests not yet taken by the host.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Takes the oldest request not yet taken by the host.</summary>
    public bool TryTakePending(out AudioEvent request) => pending.TryTake(out request);

    internal void Record(in AudioEvent request)
    {
        events.Add(request);
        pending.Add(request);
    }
}
