using PlanetRail.Engine;

namespace PlanetRail.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio sources ask for on the sound device: takes the runtime's queue
/// every frame, decides what starts, stops and changes, and hands that to the <see cref="Mixer"/>,
/// which plays each on one of a fixed set of voices. Each clip is handed to the
/// <see cref="ClipPreparer"/> when first seen and plays once it is converted. Make it only when
/// the audio device is ready; dispose it before the device closes.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    // More at once is noise; further one-shots are dropped until some end.
    private const int MaxChannels = 48;

    // Sized for every clip a game has, so a clip's first play does not grow it.
    private const int ClipCapacity = 64;

    private readonly Dictionary<AudioClip, PreparedClip> sounds = new(ClipCapacity);
    private readonly List<Channel> channels = new(MaxChannels);
    private readonly Mixer mixer;
    private readonly ClipPreparer preparer;
    private readonly IDisposable? output;
    private readonly int[] freeSlots;
    private readonly int[] plays;
    private int freeCount;
    private bool reportedFault;
    private bool disposed;

    /// <summary>Plays on the open sound device.</summary>
    public AudioPlayer()
        : this(DeviceMix.Open())
    {
    }

    private AudioPlayer(DeviceMix device)
        : this(new Mixer(MaxChannels), new ClipPreparer(new RaylibClipConverter(device.SampleRate)), device)
    {
        device.Attach(mixer);
    }

    /// <summary>Plays through <paramref name="mixer"/>; <paramref name="output"/>, which feeds it to a device, is disposed first.</summary>
    internal AudioPlayer(Mixer mixer, ClipPreparer preparer, IDisposable? output)
    {
        this.mixer = mixer;
        this.preparer = preparer;
        this.output = output;
        freeSlots = new int[mixer.VoiceCount];
        plays = new int[mixer.VoiceCount];
        for (var i = 0; i < freeSlots.Length; i++)
            freeSlots[freeCount++] = freeSlots.Length - 1 - i;
    }

    /// <summary>Sounds playing now.</summary>
    public int PlayingCount => channels.Count;

    /// <summary>Takes the runtime's requests and brings every playing sound up to date with its source.</summary>
    public void Update(Runtime runtime)
    {
        if (disposed)
            return;
        var log = runtime.Log;
        while (preparer.TryTakeFailure(out var name))
            log.Write(LogLevel.Warning, $"Sound '{name}' could not be loaded: it stays silent.");
        if (mixer.Faulted && !reportedFault)
        {
            reportedFault = true;
            log.Write(LogLevel.Warning, "Sound mixing failed: the game runs silent.");
        }
        var state = AudioState.Of(runtime);
        while (state.TryTakePending(out var request))
            Handle(request);
        for (var i = channels.Count - 1; i >= 0; i--)
            Refresh(i);
    }

    /// <summary>Stops every sound: the device no longer mixes them and no clip is prepared any more.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        channels.Clear();
        output?.Dispose();
        preparer.Dispose();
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
        // The mixer let it go when it ended without looping.
        if (mixer.HasEnded(channel.Slot, channel.Play))
        {
            Remove(index);
            return;
        }
        var changed = false;
        var loop = channel.IsMain && source.Loop;
        if (loop != channel.AppliedLoop)
        {
            mixer.Send(new MixCommand(MixCommandKind.Loop, channel.Slot, channel.Play, null, 0f, loop));
            channel.AppliedLoop = loop;
            changed = true;
        }
        var volume = VolumeOf(source, channel.Scale);
        if (volume != channel.AppliedVolume)
        {
            mixer.Send(new MixCommand(MixCommandKind.Volume, channel.Slot, channel.Play, null, volume, false));
            channel.AppliedVolume = volume;
            changed = true;
        }
        if (changed)
            channels[index] = channel;
    }

    private void Start(AudioSource source, AudioClip clip, bool main, float scale)
    {
        if (freeCount == 0)
            return;
        var owner = Load(clip);
        if (owner.Failed)
            return;
        var slot = freeSlots[--freeCount];
        var play = ++plays[slot];
        var volume = VolumeOf(source, scale);
        var loop = main && source.Loop;
        mixer.Send(new MixCommand(MixCommandKind.Start, slot, play, owner, volume, loop));
        channels.Add(new Channel
        {
            Source = source,
            Clip = clip,
            Slot = slot,
            Play = play,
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
        var channel = channels[index];
        mixer.Send(new MixCommand(MixCommandKind.Stop, channel.Slot, channel.Play, null, 0f, false));
        Remove(index);
    }

    // Swap-remove: channel order does not matter and nothing shifts.
    private void Remove(int index)
    {
        freeSlots[freeCount++] = channels[index].Slot;
        var last = channels.Count - 1;
        channels[index] = channels[last];
        channels.RemoveAt(last);
    }

    // The clip's samples are made and converted off this thread; a play waits in the mixer until they are.
    private PreparedClip Load(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known))
            return known;
        known = new PreparedClip(clip);
        sounds[clip] = known;
        preparer.Prepare(known);
        return known;
    }

    private static float VolumeOf(AudioSource source, float scale)
        => source.Mute ? 0f : Math.Clamp(source.Volume * scale, 0f, 1f);
}
