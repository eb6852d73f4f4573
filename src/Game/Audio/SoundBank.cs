using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Audio;

/// <summary>
/// Every sound of the game, made in code on workers from the bank's first use and shared by all
/// runtimes (clips never change): one effect per <see cref="AudioClipNames"/> member, one hit
/// sound per <see cref="MineObjectType"/> and the looping music tracks.
/// </summary>
public static partial class SoundBank
{
    private static readonly Lazy<AudioClip[]> EffectClips = new(BuildEffects);
    private static readonly Lazy<AudioClip[]> HitClips = new(BuildHits);
    private static readonly Lazy<AudioClip[]> MusicClips = new(BuildMusic);

    /// <summary>The effect of a name; null for a value that names none.</summary>
    public static AudioClip? Effect(AudioClipNames name) => At(EffectClips.Value, (int)name);

    /// <summary>The hit sound of a cube kind; null for a value that names none.</summary>
    public static AudioClip? Hit(MineObjectType type) => At(HitClips.Value, (int)type);

    /// <summary>The music tracks, each made to loop.</summary>
    public static IReadOnlyList<AudioClip> Musics => MusicClips.Value;

    /// <summary>
    /// Creates the scene's "AudioManager" object: a listener, the effects source, the music source
    /// and the manager with every effect, hit sound and music track.
    /// </summary>
    public static AudioManager CreateAudioManager()
    {
        var go = new GameObject("AudioManager");
        go.AddComponent<AudioListener>();
        var effects = go.AddComponent<AudioSource>();
        var music = go.AddComponent<AudioSource>();
        music.Loop = true;

        var manager = go.AddComponent<AudioManager>();
        manager.audioSource = effects;
        manager.bgSource = music;
        foreach (var name in Enum.GetValues<AudioClipNames>())
            manager.AllClips.Add(new AudioClipData { AudioClipName = name, Clip = Effect(name) });
        foreach (var type in Enum.GetValues<MineObjectType>())
            manager.MineObjecHitClips.Add(Hit(type));
        manager.musics = MusicClips.Value.ToArray();
        return manager;
    }

    private static AudioClip? At(AudioClip[] clips, int index) => index >= 0 && index < clips.Length ? clips[index] : null;

    // A struck tone with two quieter partials, fading out over its length.
    private static float[] Bell(float frequency, float seconds, float volume) => Synth.Shape(
        Synth.Mix(
            Synth.Tone(Waveform.Sine, frequency, seconds, volume),
            Synth.Tone(Waveform.Sine, frequency * 2f, seconds, volume * 0.3f),
            Synth.Tone(Waveform.Sine, frequency * 3.01f, seconds, volume * 0.1f)),
        Envelope.Pluck(seconds));

    // A low sine falling in pitch and dying away: the body of a knock or a landing.
    private static float[] Thump(float from, float to, float seconds, float volume)
        => Synth.Shape(Synth.Tone(Waveform.Sine, from, seconds, volume, to), Envelope.Pluck(seconds));

    private static float[] Burst(float seconds, float volume, float lowPass, int seed, float? endLowPass = null)
        => Synth.Shape(Synth.Noise(seconds, volume, lowPass, endLowPass, seed), Envelope.Pluck(seconds));
}
