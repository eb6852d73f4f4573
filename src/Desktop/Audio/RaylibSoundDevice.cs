/*
 * Forwards each request straight to Raylib and keeps no state of its own, so SoundWorker must
 * remember which sounds are loaded, playing or aliases.
 */
using PlanetRail.Engine;
using Raylib_cs;

namespace PlanetRail.Desktop.Audio;

/// <summary>The window's sound device.</summary>
internal sealed class RaylibSoundDevice : ISoundDevice
{
    public unsafe bool TryLoad(AudioClip clip, out Sound sound)
    {
        fixed (float* data = clip.Samples)
        {
            // The device copies the samples, so the pin only has to last for this call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        // On false, SoundWorker marks the clip failed and its voice finished.
        return Raylib.IsSoundValid(sound);
    }

    public bool TryAlias(Sound source, out Sound alias)
    {
        // An alias shares the source's sample data but has its own playback state, so the source
        // must stay loaded until the alias is unloaded; SoundWorker.Close releases voices before
        // clips for this.
        alias = Raylib.LoadSoundAlias(source);
        return Raylib.IsSoundValid(alias);
    }

    public void Play(Sound sound) => Raylib.PlaySound(sound);

    public void Stop(Sound sound) => Raylib.StopSound(sound);

    public bool IsPlaying(Sound sound) => Raylib.IsSoundPlaying(sound);

    public void SetVolume(Sound sound, float volume) => Raylib.SetSoundVolume(sound, volume);

    public void UnloadAlias(Sound alias) => Raylib.UnloadSoundAlias(alias);

    public void Unload(Sound sound) => Raylib.UnloadSound(sound);
}
