using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PlanetRail.Desktop.Audio;

/// <summary>
/// Feeds a <see cref="Mixer"/> to the open sound device: the mixer adds its voices to the device's
/// mixed frames, so the device library plays no sounds of its own and runs no per-sound resampler.
/// One per process, as the device is; dispose it before the device closes.
/// </summary>
internal sealed unsafe class DeviceMix : IDisposable
{
    // Read by the device's thread in the callback; the callback cannot carry state of its own.
    private static volatile Mixer? Active;
    private static int Channels;
    private bool attached;

    private DeviceMix(int sampleRate, int deviceChannels)
    {
        SampleRate = sampleRate;
        Channels = deviceChannels;
    }

    /// <summary>The device's frames per second; clips are converted to it.</summary>
    public int SampleRate { get; }

    /// <summary>
    /// Finds the open device's format. The library has no call for it, but a sound it loads
    /// takes the device's format, so a short silent sound tells it.
    /// </summary>
    public static DeviceMix Open()
    {
        // Long enough to keep some frames at any device rate it is converted to.
        const int frames = 1024;
        var silence = stackalloc float[frames];
        new Span<float>(silence, frames).Clear();
        var wave = new Wave { SampleCount = frames, SampleRate = 44100, SampleSize = 32, Channels = 1, Data = silence };
        var probe = Raylib.LoadSoundFromWave(wave);
        if (!Raylib.IsSoundValid(probe))
            return new DeviceMix(0, 0);
        var format = new DeviceMix((int)probe.Stream.SampleRate, (int)probe.Stream.Channels);
        Raylib.UnloadSound(probe);
        return format;
    }

    /// <summary>Starts mixing <paramref name="mixer"/> into the device; nothing happens for a device whose format is unknown.</summary>
    public void Attach(Mixer mixer)
    {
        if (attached || SampleRate <= 0 || Channels <= 0)
            return;
        Active = mixer;
        Raylib.AttachAudioMixedProcessor(&Mix);
        attached = true;
    }

    /// <summary>Stops mixing; once it returns the device no longer calls into the mixer.</summary>
    public void Dispose()
    {
        if (!attached)
            return;
        attached = false;
        // Detaching takes the device's mixing lock, so a callback under way ends first.
        Raylib.DetachAudioMixedProcessor(&Mix);
        Active = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Mix(void* buffer, uint frames)
    {
        var mixer = Active;
        var width = Channels;
        if (mixer is null || buffer is null || width <= 0)
            return;
        mixer.Mix(new Span<float>(buffer, (int)frames * width), width);
    }
}
