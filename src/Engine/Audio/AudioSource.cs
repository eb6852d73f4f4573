namespace PlanetRail.Engine;

/// <summary>Plays clips: one main clip (optionally looping) and any number of overlapping one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The main clip of <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The main clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>Whether the main clip is playing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts the main clip from the beginning.</summary>
    public void Play() => IsPlaying = Clip is not null;

    /// <summary>Stops the main clip.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Plays a clip once over whatever is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) { }
}
