using PlanetRail.Engine;
using Raylib_cs;

namespace PlanetRail.Desktop.Audio;

/// <summary>
/// Converts clips with the device library's own converter, the one it applied when it loaded a
/// sound, so a clip mixed from its result sounds as it did when the library mixed it.
/// </summary>
internal sealed class RaylibClipConverter(int sampleRate) : IClipConverter
{
    public unsafe bool TryConvert(AudioClip clip, out float[] samples)
    {
        samples = Array.Empty<float>();
        var source = clip.Samples;
        if (sampleRate <= 0 || source.Length == 0 || clip.SampleRate <= 0)
            return false;
        Wave copy;
        fixed (float* data = source)
        {
            // The copy is the library's own, so it can convert it in place and free it.
            var wave = new Wave
            {
                SampleCount = (uint)source.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            copy = Raylib.WaveCopy(wave);
        }
        if (!Raylib.IsWaveValid(copy))
            return false;
        Raylib.WaveFormat(ref copy, sampleRate, 32, 1);
        if (copy.SampleRate == sampleRate && copy.SampleSize == 32 && copy.Channels == 1)
            samples = new ReadOnlySpan<float>(copy.Data, (int)copy.SampleCount).ToArray();
        Raylib.UnloadWave(copy);
        return samples.Length > 0;
    }
}
