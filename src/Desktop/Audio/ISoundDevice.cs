/*
 * Separates SoundWorker's play, alias and unload logic from the audio library; a sound from
 * TryAlias goes back through UnloadAlias, one from TryLoad through Unload.
 */
using PlanetRail.Engine;
using Raylib_cs;

namespace PlanetRail.Desktop.Audio;

/// <summary>The sound device calls the <see cref="SoundWorker"/> makes.</summary>
internal interface ISoundDevice
{
    bool TryLoad(AudioClip clip, out Sound sound);

    bool TryAlias(Sound source, out Sound alias);

    void Play(Sound sound);

    void Stop(Sound sound);

    bool IsPlaying(Sound sound);

    void SetVolume(Sound sound, float volume);

    void UnloadAlias(Sound alias);

    void Unload(Sound sound);
}
