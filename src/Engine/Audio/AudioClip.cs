namespace PlanetRail.Engine;

/// <summary>A sound made of mono PCM samples in [-1, 1].</summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? make;
    private float[]? samples;

    /// <summary>Creates a clip from samples at a sample rate.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        this.samples = samples ?? Array.Empty<float>();
        SampleRate = sampleRate;
    }

    /// <summary>
    /// Creates a clip whose samples are made on first use: a long track that may never be played
    /// costs nothing until it is. <paramref name="make"/> must give the same samples every time.
    /// </summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = 44100)
    {
        Name = name;
        this.make = make;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The samples, mono, in [-1, 1].</summary>
    public float[] Samples
    {
        get
        {
            var made = Volatile.Read(ref samples);
            if (made is null)
            {
                // Clips are shared between runtimes on several threads: whichever samples are
                // published first stay, and they are all alike.
                Interlocked.CompareExchange(ref samples, make!() ?? Array.Empty<float>(), null);
                made = samples;
            }
            return made;
        }
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate > 0 ? (float)Samples.Length / SampleRate : 0f;

    /// <inheritdoc />
    public override string ToString() => Name;
}
