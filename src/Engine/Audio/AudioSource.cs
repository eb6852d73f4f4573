namespace PlanetRail.Engine;

/// <summary>
/// Plays clips: one main clip (optionally looping) and any number of overlapping one-shots.
/// The main clip's position follows the runtime's real (unscaled) clock, so a host without a
/// sound device still knows where a track is. Requests go to the runtime's <see cref="AudioState"/>.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private bool playing;
    private TimeState? clock;
    private double startedAt;

    /// <summary>The main clip of <see cref="Play"/>; a different clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            Stop();
            clip = value;
        }
    }

    /// <summary>The main clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences the source without stopping it: the main clip keeps its position.</summary>
    public bool Mute { get; set; }

    /// <summary>Whether the main clip is playing; a clip that does not loop ends after its length.</summary>
    public bool IsPlaying
    {
        get
        {
            if (playing && !Loop && Elapsed >= clip!.Length)
                playing = false;
            return playing;
        }
    }

    /// <summary>Seconds into the main clip, 0 while it is not playing.</summary>
    public float Time
    {
        get
        {
            if (!IsPlaying)
                return 0f;
            var elapsed = Elapsed;
            var length = clip!.Length;
            return (float)(Loop && length > 0f ? elapsed % length : elapsed);
        }
    }

    private double Elapsed => clock is null ? 0d : clock.UnscaledTimeAsDouble - startedAt;

    /// <summary>Starts the main clip from the beginning; nothing happens without a clip or while the source is inactive.</summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        var runtime = Runtime;
        clock = runtime.Time;
        startedAt = clock.UnscaledTimeAsDouble;
        playing = true;
        Record(runtime, clip, AudioEventKind.Play, 1f);
    }

    /// <summary>Stops the main clip.</summary>
    public void Stop()
    {
        if (!IsPlaying)
            return;
        playing = false;
        Record(Runtime, clip!, AudioEventKind.Stop, 1f);
    }

    /// <summary>Plays a clip once over whatever is playing, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        // Hit-sound tables may hold empty entries: those play nothing.
        if (clip is null || !IsActiveAndEnabled)
            return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        Record(Runtime, clip, AudioEventKind.OneShot, scale);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    private protected override void ResetCloneState()
    {
        base.ResetCloneState();
        playing = false;
        clock = null;
    }

    private void Record(Runtime runtime, AudioClip played, AudioEventKind kind, float scale)
        => AudioState.Of(runtime).Record(new AudioEvent(this, played, kind, runtime.Time.UnscaledTime, Mute, scale));
}
