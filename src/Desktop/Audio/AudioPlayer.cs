using PlanetRail.Engine;
using Raylib_cs;

namespace PlanetRail.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio sources ask for on the sound device: takes the runtime's queue
/// every frame, loads each clip once, plays overlapping copies through aliases, restarts looping
/// main clips when they end and follows each source's volume and mute. Make it only when the
/// audio device is ready; dispose it before the device closes.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    // More at once is noise; further one-shots are dropped until some end.
    private const int MaxChannels = 48;

    private readonly Dictionary<AudioClip, ClipSound?> sounds = new();
    private readonly List<Channel> channels = new(MaxChannels);
    private LogBook? log;
    private bool disposed;

    /// <summary>Sounds playing now.</summary>
    public int PlayingCount => channels.Count;

    /// <summary>Takes the runtime's requests and brings every playing sound up to date with its source.</summary>
    public void Update(Runtime runtime)
    {
        if (disposed)
            return;
        log = runtime.Log;
        var state = AudioState.Of(runtime);
        while (state.TryTakePending(out var request))
            Handle(request);
        for (var i = channels.Count - 1; i >= 0; i--)
            Refresh(i);
    }

    /// <summary>Stops every sound and unloads every clip.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        for (var i = channels.Count - 1; i >= 0; i--)
            Release(i);
        foreach (var sound in sounds.Values)
        {
            if (sound is not null)
                Raylib.UnloadSound(sound.Sound);
        }
        sounds.Clear();
    }

    private void Handle(in AudioEvent request)
    {
        var source = request.Source;
        switch (request.Kind)
        {
            case AudioEventKind.OneShot:
                if (source.IsActiveAndEnabled)
                    Start(source, request.Clip, main: false, request.VolumeScale);
                break;
            case AudioEventKind.Play:
                StopMain(source);
                // A play already stopped or replaced later in the same frame is not started.
                if (source.IsPlaying && ReferenceEquals(source.Clip, request.Clip))
                    Start(source, request.Clip, main: true, 1f);
                break;
            case AudioEventKind.Stop:
                StopMain(source);
                break;
        }
    }

    private void Refresh(int index)
    {
        var channel = channels[index];
        var source = channel.Source;
        if (!source.IsActiveAndEnabled
            || (channel.IsMain && (!source.IsPlaying || !ReferenceEquals(source.Clip, channel.Owner.Clip))))
        {
            Release(index);
            return;
        }
        if (!Raylib.IsSoundPlaying(channel.Sound))
        {
            if (!(channel.IsMain && source.Loop))
            {
                Release(index);
                return;
            }
            Raylib.PlaySound(channel.Sound);
        }
        var volume = VolumeOf(source, channel.Scale);
        if (volume != channel.AppliedVolume)
        {
            Raylib.SetSoundVolume(channel.Sound, volume);
            channel.AppliedVolume = volume;
            channels[index] = channel;
        }
    }

    private void Start(AudioSource source, AudioClip clip, bool main, float scale)
    {
        if (channels.Count >= MaxChannels)
            return;
        var owner = Load(clip);
        if (owner is null)
            return;
        Sound sound;
        var alias = owner.InUse;
        if (alias)
        {
            sound = Raylib.LoadSoundAlias(owner.Sound);
            if (!Raylib.IsSoundValid(sound))
                return;
        }
        else
        {
            sound = owner.Sound;
            owner.InUse = true;
        }
        var volume = VolumeOf(source, scale);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        channels.Add(new Channel
        {
            Source = source,
            Owner = owner,
            Sound = sound,
            IsAlias = alias,
            IsMain = main,
            Scale = scale,
            AppliedVolume = volume,
        });
    }

    private void StopMain(AudioSource source)
    {
        for (var i = channels.Count - 1; i >= 0; i--)
        {
            var c = channels[i];
            if (c.IsMain && ReferenceEquals(c.Source, source))
                Release(i);
        }
    }

    // Swap-remove: channel order does not matter and nothing shifts.
    private void Release(int index)
    {
        var channel = channels[index];
        Raylib.StopSound(channel.Sound);
        if (channel.IsAlias)
            Raylib.UnloadSoundAlias(channel.Sound);
        else
            channel.Owner.InUse = false;
        var last = channels.Count - 1;
        channels[index] = channels[last];
        channels.RemoveAt(last);
    }

    private ClipSound? Load(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var loaded))
            return loaded;
        loaded = clip.Samples.Length == 0 || clip.SampleRate <= 0 ? null : LoadSound(clip);
        if (loaded is null)
            log?.Write(LogLevel.Warning, $"Sound '{clip.Name}' could not be loaded: it stays silent.");
        // A clip that failed is remembered as such so it is not retried on every play.
        sounds[clip] = loaded;
        return loaded;
    }

    private static unsafe ClipSound? LoadSound(AudioClip clip)
    {
        Sound sound;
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
        return Raylib.IsSoundValid(sound) ? new ClipSound(clip, sound) : null;
    }

    private static float VolumeOf(AudioSource source, float scale)
        => source.Mute ? 0f : Math.Clamp(source.Volume * scale, 0f, 1f);
}
