using System.Collections.Concurrent;
using Raylib_cs;

namespace PlanetRail.Desktop.Audio;

/// <summary>
/// Makes every call into the sound device on a thread of its own. The device's mixer holds a lock
/// while it mixes, and each play, stop, volume change or end check waits for it, so on the game
/// thread these calls stalled frames by milliseconds now and then. The worker loads clips, makes
/// aliases, follows volumes and loops and marks voices that ended.
/// </summary>
internal sealed class SoundWorker : IDisposable
{
    // How often ended sounds are noticed: a looping clip restarts within this.
    private const int PollMilliseconds = 4;

    private readonly ConcurrentQueue<SoundCommand> commands = new();
    private readonly ConcurrentQueue<string> failures = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly List<Voice> playing = new();
    private readonly List<ClipSound> loaded = new();
    private readonly ISoundDevice device;
    private readonly Thread? thread;
    private volatile bool stopping;

    /// <summary>Starts the worker's thread, or with <paramref name="threaded"/> false leaves the pumping to <see cref="Pump"/>.</summary>
    public SoundWorker(ISoundDevice device, bool threaded = true)
    {
        this.device = device;
        if (!threaded)
            return;
        thread = new Thread(Run) { IsBackground = true, Name = "Sound" };
        thread.Start();
    }

    public void Send(in SoundCommand command)
    {
        commands.Enqueue(command);
        wake.Set();
    }

    /// <summary>Names of clips the device could not load since the last call, for the game's log.</summary>
    public bool TryTakeFailure(out string name) => failures.TryDequeue(out name!);

    /// <summary>Stops every sound, unloads every clip and ends the thread; call before the device closes.</summary>
    public void Dispose()
    {
        if (stopping)
            return;
        stopping = true;
        wake.Set();
        if (thread is null)
            Close();
        else
            thread.Join();
        wake.Dispose();
    }

    /// <summary>Carries out the requests sent so far and notices sounds that ended.</summary>
    public void Pump()
    {
        while (commands.TryDequeue(out var command))
            Apply(command);
        Poll();
    }

    private void Run()
    {
        while (!stopping)
        {
            wake.WaitOne(PollMilliseconds);
            Pump();
        }
        Close();
    }

    private void Close()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
            Release(playing[i]);
        foreach (var clip in loaded)
            device.Unload(clip.Sound);
        loaded.Clear();
    }

    private void Apply(in SoundCommand command)
    {
        var voice = command.Voice;
        switch (command.Kind)
        {
            case SoundCommandKind.Start:
                Start(voice, command.Value, command.Flag);
                break;
            case SoundCommandKind.Stop:
                Release(voice);
                break;
            case SoundCommandKind.Volume:
                if (voice.Playing)
                    device.SetVolume(voice.Sound, command.Value);
                break;
            case SoundCommandKind.Loop:
                voice.Loop = command.Flag;
                break;
        }
    }

    private void Start(Voice voice, float volume, bool loop)
    {
        var owner = voice.Owner;
        if (!Load(owner))
        {
            voice.Finished = true;
            return;
        }
        Sound sound;
        var alias = owner.InUse;
        if (alias)
        {
            if (!device.TryAlias(owner.Sound, out sound))
            {
                voice.Finished = true;
                return;
            }
        }
        else
        {
            sound = owner.Sound;
            owner.InUse = true;
        }
        voice.Sound = sound;
        voice.IsAlias = alias;
        voice.Loop = loop;
        voice.Playing = true;
        device.SetVolume(sound, volume);
        device.Play(sound);
        playing.Add(voice);
    }

    private void Poll()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var voice = playing[i];
            if (device.IsPlaying(voice.Sound))
                continue;
            if (voice.Loop)
            {
                device.Play(voice.Sound);
                continue;
            }
            Release(voice);
            voice.Finished = true;
        }
    }

    private void Release(Voice voice)
    {
        if (!voice.Playing)
            return;
        voice.Playing = false;
        device.Stop(voice.Sound);
        if (voice.IsAlias)
            device.UnloadAlias(voice.Sound);
        else
            voice.Owner.InUse = false;
        // Swap-remove: order does not matter.
        var at = playing.IndexOf(voice);
        playing[at] = playing[^1];
        playing.RemoveAt(playing.Count - 1);
    }

    private bool Load(ClipSound owner)
    {
        if (owner.Loaded || owner.Failed)
            return owner.Loaded;
        if (!device.TryLoad(owner.Clip, out var sound))
        {
            // Remembered as failed so it is not retried on every play.
            owner.Failed = true;
            failures.Enqueue(owner.Clip.Name);
            return false;
        }
        owner.Sound = sound;
        owner.Loaded = true;
        loaded.Add(owner);
        return true;
    }
}
