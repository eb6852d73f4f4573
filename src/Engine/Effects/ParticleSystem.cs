namespace PlanetRail.Engine;

/// <summary>A burst or stream of small particles; the engine only describes it, the host draws it.</summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Seconds one emission cycle lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts over at the end of a cycle.</summary>
    public bool Loop { get; set; }

    /// <summary>Colour of the particles.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Whether a cycle is running.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts a cycle.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting.</summary>
    public void Stop() => IsPlaying = false;
}
