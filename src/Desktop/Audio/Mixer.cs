using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace PlanetRail.Desktop.Audio;

/// <summary>
/// Mixes the playing clips into the device's frames at the device's rate, on the device's own
/// thread: clips were converted to that rate once, so nothing is resampled while mixing. The game
/// thread sends commands through a queue and reads which plays ended; neither side waits on the other.
/// </summary>
internal sealed class Mixer
{
    // The device library's centre pan: each side of a stereo device gets this share of a sound's volume.
    private const float CentreLevel = 0.5f * 0.5f * (3f - 0.5f * 0.5f);

    private readonly ConcurrentQueue<MixCommand> commands = new();
    private readonly MixVoice[] voices;
    private volatile bool faulted;

    public Mixer(int voiceCount)
    {
        voices = new MixVoice[voiceCount];
        for (var i = 0; i < voices.Length; i++)
            voices[i] = new MixVoice();
    }

    public int VoiceCount => voices.Length;

    /// <summary>Set once mixing failed; from then on the mixer stays silent.</summary>
    public bool Faulted => faulted;

    public void Send(in MixCommand command) => commands.Enqueue(command);

    /// <summary>Whether play <paramref name="play"/> of voice <paramref name="slot"/> ended or could not start.</summary>
    public bool HasEnded(int slot, int play) => voices[slot].Ended == play;

    /// <summary>
    /// Carries out the commands sent so far and adds every playing voice to <paramref name="frames"/>
    /// (interleaved, <paramref name="channels"/> a frame). Never throws: a failure silences the mixer.
    /// </summary>
    public void Mix(Span<float> frames, int channels)
    {
        if (faulted || channels <= 0)
            return;
        try
        {
            while (commands.TryDequeue(out var command))
                Apply(command);
            var level = channels == 2 ? CentreLevel : 1f;
            foreach (var voice in voices)
            {
                if (voice.Clip is not null)
                    Add(voice, frames, channels, level);
            }
        }
        catch (Exception)
        {
            faulted = true;
        }
    }

    private void Apply(in MixCommand command)
    {
        var voice = voices[command.Slot];
        switch (command.Kind)
        {
            case MixCommandKind.Start:
                End(voice);
                voice.Clip = command.Clip;
                voice.Play = command.Play;
                voice.Position = 0;
                voice.Volume = command.Volume;
                voice.Loop = command.Loop;
                break;
            case MixCommandKind.Stop:
                End(voice);
                break;
            case MixCommandKind.Volume:
                voice.Volume = command.Volume;
                break;
            case MixCommandKind.Loop:
                voice.Loop = command.Loop;
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Add(MixVoice voice, Span<float> frames, int channels, float level)
    {
        var clip = voice.Clip!;
        var samples = clip.Samples;
        if (samples is null)
        {
            // Still being prepared: the play starts once it is ready.
            if (clip.Failed)
                End(voice);
            return;
        }
        var gain = voice.Volume * level;
        var position = voice.Position;
        var count = frames.Length / channels;
        for (var frame = 0; frame < count; frame++)
        {
            if (position == samples.Length)
            {
                if (!voice.Loop)
                {
                    End(voice);
                    return;
                }
                position = 0;
            }
            var value = samples[position++] * gain;
            var at = frame * channels;
            for (var c = 0; c < channels; c++)
                frames[at + c] += value;
        }
        voice.Position = position;
    }

    private static void End(MixVoice voice)
    {
        if (voice.Clip is null)
            return;
        voice.Clip = null;
        voice.Ended = voice.Play;
    }
}
