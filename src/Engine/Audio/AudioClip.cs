namespace PlanetRail.Engine;

/// <summary>A sound made of mono PCM samples in [-1, 1].</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip from samples at a sample rate.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The samples, mono, in [-1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate > 0 ? (float)Samples.Length / SampleRate : 0f;

    /// <inheritdoc />
    public override string ToString() => Name;
}
