using PlanetRail.Engine;

namespace PlanetRail.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio sources ask for on the sound device: takes the runtime's queue
/// every frame, decides what starts, stops and changes, and hands that to the
/// <see cref="SoundWorker"/>, which loads each clip once, plays overlapping copies through aliases
/// and restarts looping main clips when they end. Make it only when the audio device is ready;
/// dispose it before the device closes.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    // More at once is noise; further one-shots are dropped until some end.
    private const int MaxChannels = 48;

    private readonly Dictionary<AudioClip, ClipSound?> sounds = new();
    private readonly List<Channel> channels = new(MaxChannels);
    private readonly SoundWorker worker = new(new RaylibSoundDevice());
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
        while (worker.TryTakeFailure(out var name))
            log.Write(LogLevel.Warning, $"Sound '{name}' could not be loaded: it stays silent.");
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
        channels.Clear();
        worker.Dispose();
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
            || (channel.IsMain && (!source.IsPlaying || !ReferenceEquals(source.Clip, channel.Clip))))
        {
            Release(index);
            return;
        }
        // The worker released it when it ended without looping.
        if (channel.Voice.Finished)
        {
            Remove(index);
            return;
        }
        var changed = false;
        var loop = channel.IsMain && source.Loop;
        if (loop != channel.AppliedLoop)
        {
            worker.Send(new SoundCommand(SoundCommandKind.Loop, channel.Voice, 0f, loop));
            channel.AppliedLoop = loop;
            changed = true;
        }
        var volume = VolumeOf(source, channel.Scale);
        if (volume != channel.AppliedVolume)
        {
            worker.Send(new SoundCommand(SoundCommandKind.Volume, channel.Voice, volume, false));
            channel.AppliedVolume = volume;
            changed = true;
        }
        if (changed)
            channels[index] = channel;
    }

    private void Start(AudioSource source, AudioClip clip, bool main, float scale)
    {
        if (channels.Count >= MaxChannels)
            return;
        var owner = Load(clip);
        if (owner is null)
            return;
        var voice = new Voice(owner);
        var volume = VolumeOf(source, scale);
        var loop = main && source.Loop;
        worker.Send(new SoundCommand(SoundCommandKind.Start, voice, volume, loop));
        channels.Add(new Channel
        {
            Source = source,
            Clip = clip,
            Voice = voice,
            IsMain = main,
            Scale = scale,
            AppliedVolume = volume,
            AppliedLoop = loop,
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

    private void Release(int index)
    {
        worker.Send(new SoundCommand(SoundCommandKind.Stop, channels[index].Voice, 0f, false));
        Remove(index);
    }

    // Swap-remove: channel order does not matter and nothing shifts.
    private void Remove(int index)
    {
        var last = channels.Count - 1;
        channels[index] = channels[last];
        channels.RemoveAt(last);
    }

    // Clips without samples stay silent; the rest are loaded by the worker on their first play.
    private ClipSound? Load(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known))
            return known;
        known = clip.Samples.Length == 0 || clip.SampleRate <= 0 ? null : new ClipSound(clip);
        if (known is null)
            log?.Write(LogLevel.Warning, $"Sound '{clip.Name}' could not be loaded: it stays silent.");
        sounds[clip] = known;
        return known;
    }

    private static float VolumeOf(AudioSource source, float scale)
        => source.Mute ? 0f : Math.Clamp(source.Volume * scale, 0f, 1f);
}
