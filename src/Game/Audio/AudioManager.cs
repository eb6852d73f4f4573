using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Audio;

/// <summary>
/// Plays the sound effects by name on <see cref="audioSource"/> and one looping music track,
/// picked at random when the scene starts, on <see cref="bgSource"/>. Every other part plays
/// effects through <see cref="instance"/>.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The planet scene's audio manager, held by the runtime until the scene unloads.</summary>
    public static AudioManager? instance
    {
        get => Services.Lookup<AudioManager>();
        set => Services.SetForScene(value);
    }

    public AudioSource? audioSource;
    public AudioSource? bgSource;
    public List<AudioClipData> AllClips = new();
    public List<AudioClip?> MineObjecHitClips = new();
    public AudioClip[] musics = Array.Empty<AudioClip>();

    // Names already reported as missing, so a frequent effect does not flood the log.
    private readonly bool[] reportedMissing = new bool[Enum.GetValues<AudioClipNames>().Length];

    /// <summary>Plays the clip of the first entry with this name once, over whatever already plays.</summary>
    public void PlayOneShot(AudioClipNames audioClipName)
    {
        for (var i = 0; i < AllClips.Count; i++)
        {
            var entry = AllClips[i];
            if (entry is null || entry.AudioClipName != audioClipName)
                continue;
            if (entry.Clip is { } clip && audioSource is { } source && Exists(source))
                source.PlayOneShot(clip);
            return;
        }
        ReportMissing(audioClipName);
    }

    /// <summary>The sound of a pressed button.</summary>
    public void OnButtonClickSound() => PlayOneShot(AudioClipNames.ButtonClick);

    /// <summary>Mutes the effects exactly when sound is off and the music exactly when music is off; muted sound keeps running.</summary>
    public void ApplyAudioSettings(bool soundOn, bool musicOn)
    {
        if (audioSource is { } effects)
            effects.Mute = !soundOn;
        if (bgSource is { } music)
            music.Mute = !musicOn;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Services.Claim(this);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (bgSource is null || !Exists(bgSource))
        {
            Debug.LogWarning("AudioManager has no music source.");
            return;
        }
        if (musics is null || musics.Length == 0)
        {
            Debug.LogWarning("AudioManager has no music.");
            return;
        }
        bgSource.Clip = musics[Rng.Range(0, musics.Length)];
        bgSource.Loop = true;
        bgSource.Play();
    }

    private void ReportMissing(AudioClipNames name)
    {
        var index = (int)name;
        if (index >= 0 && index < reportedMissing.Length)
        {
            if (reportedMissing[index])
                return;
            reportedMissing[index] = true;
        }
        Debug.LogWarning($"AudioManager has no clip for {name}.");
    }
}
