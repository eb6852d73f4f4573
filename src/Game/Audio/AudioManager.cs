using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Audio;

/// <summary>Plays the sound effects by name and the planet's music.</summary>
public sealed class AudioManager : Behaviour
{
    [ThreadStatic]
    public static AudioManager? instance;

    public AudioSource? audioSource;
    public AudioSource? bgSource;
    public List<AudioClip?> MineObjecHitClips = new();

    public void PlayOneShot(AudioClipNames audioClipName) { }

    public void OnButtonClickSound() => PlayOneShot(AudioClipNames.ButtonClick);
}
