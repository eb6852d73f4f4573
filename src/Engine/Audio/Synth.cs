using System.Runtime.CompilerServices;

namespace PlanetRail.Engine;

/// <summary>
/// Makes sounds in code: tones, noise, envelopes, mixes and tunes, as sample arrays at
/// <see cref="SampleRate"/>. Results are clamped to [-1, 1]. Noise draws from a seeded generator of
/// its own, so making sounds never moves the game's random sequence.
/// </summary>
public static class Synth
{
    /// <summary>Samples per second of everything made here.</summary>
    public const int SampleRate = 44100;

    /// <summary>The frequency some semitones above (or below) a root frequency.</summary>
    public static float Pitch(float semitones, float root = Note.MiddleC) => root * MathF.Pow(2f, semitones / 12f);

    /// <summary>The number of samples in some seconds (never negative).</summary>
    public static int SamplesFor(float seconds) => seconds > 0f ? (int)MathF.Round(seconds * SampleRate) : 0;

    /// <summary>Silence of some seconds.</summary>
    public static float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    /// <summary>
    /// A tone of a waveform at a peak <paramref name="volume"/>; with <paramref name="endFrequency"/> the
    /// pitch glides evenly (in musical steps) from <paramref name="frequency"/> to it.
    /// </summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float volume = 1f, float? endFrequency = null)
    {
        var samples = Silence(seconds);
        var f0 = Math.Max(0f, frequency);
        var f1 = endFrequency is { } e ? Math.Max(0f, e) : f0;
        if (wave == Waveform.Sine && f0 == f1)
            SteadySine(samples, f0, volume);
        else
            Sweep(samples, wave, f0, f1, volume);
        return ClampInPlace(samples);
    }

    /// <summary>
    /// White noise at a peak <paramref name="volume"/>, made from <paramref name="seed"/>. With
    /// <paramref name="lowPass"/> (hertz) it is dulled by a low-pass filter whose cutoff may glide to
    /// <paramref name="endLowPass"/>; the result is scaled back to the requested peak.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(float seconds, float volume = 1f, float lowPass = 0f, float? endLowPass = null, int seed = 1)
    {
        var samples = Silence(seconds);
        var n = samples.Length;
        var random = new System.Random(seed);
        for (var i = 0; i < n; i++)
            samples[i] = (float)(random.NextDouble() * 2d - 1d);
        if (lowPass > 0f)
        {
            var c0 = lowPass;
            var c1 = endLowPass is { } e && e > 0f ? e : lowPass;
            var y = 0f;
            for (var i = 0; i < n; i++)
            {
                var u = n > 1 ? (float)i / (n - 1) : 0f;
                var cutoff = c0 == c1 ? c0 : c0 * MathF.Pow(c1 / c0, u);
                var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
                y += a * (samples[i] - y);
                samples[i] = y;
            }
        }
        return Normalize(samples, volume);
    }

    /// <summary>Applies an envelope to samples in place and returns them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shape(float[] samples, Envelope envelope)
    {
        var n = samples.Length;
        var attack = SamplesFor(envelope.Attack);
        var decay = SamplesFor(envelope.Decay);
        var release = SamplesFor(envelope.Release);
        var sustain = envelope.Sustain;
        var i = 0;
        for (; i < n && i < attack; i++)
            samples[i] *= (float)i / attack;
        for (; i < n && i < attack + decay; i++)
            samples[i] *= 1f - (1f - sustain) * ((float)(i - attack) / decay);
        if (sustain != 1f)
        {
            for (; i < n; i++)
                samples[i] *= sustain;
        }
        for (i = Math.Max(0, n - release); i < n; i++)
            samples[i] *= (float)(n - i) / release;
        return samples;
    }

    /// <summary>Multiplies samples by a gain in place and returns them, clamped.</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
        return ClampInPlace(samples);
    }

    /// <summary>Scales samples in place so that their loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        var max = Peak(samples);
        return max > 0f ? Gain(samples, Math.Clamp(peak, 0f, 1f) / max) : samples;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var max = 0f;
        foreach (var s in samples)
            max = Math.Max(max, Math.Abs(s));
        return max;
    }

    /// <summary>Plays parts together from the start: the sum, as long as the longest part.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts)
            length = Math.Max(length, p.Length);
        var mixed = new float[length];
        foreach (var p in parts)
            Add(mixed, p, 0, wrap: false);
        return ClampInPlace(mixed);
    }

    /// <summary>Plays parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts)
            length += p.Length;
        var joined = new float[length];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(joined, at);
            at += p.Length;
        }
        return ClampInPlace(joined);
    }

    /// <summary>
    /// A tune: each note a tone of <paramref name="wave"/> shaped by <paramref name="envelope"/>, lasting
    /// its beats at <paramref name="beatsPerMinute"/> and ringing on for the envelope's release. The
    /// result is exactly as long as the notes' beats; tails that run past the end continue at the
    /// start, so the tune loops without a seam.
    /// </summary>
    public static float[] Sequence(IReadOnlyList<Note> notes, float beatsPerMinute, Waveform wave, Envelope envelope, float volume = 1f)
    {
        var secondsPerBeat = beatsPerMinute > 0f ? 60f / beatsPerMinute : 0.5f;
        var beats = 0f;
        foreach (var note in notes)
            beats += Math.Max(0f, note.Beats);
        var tune = Silence(beats * secondsPerBeat);
        var at = 0f;
        foreach (var note in notes)
        {
            var seconds = Math.Max(0f, note.Beats) * secondsPerBeat;
            if (!note.IsRest && seconds > 0f)
            {
                var tone = Shape(Tone(wave, note.Frequency, seconds + envelope.Release, volume), envelope);
                Add(tune, tone, SamplesFor(at), wrap: true);
            }
            at += seconds;
        }
        return ClampInPlace(tune);
    }

    /// <summary>A clip of samples at <see cref="SampleRate"/>, clamped to [-1, 1].</summary>
    public static AudioClip Clip(string name, float[] samples) => new(name, ClampInPlace(samples), SampleRate);

    // Turns a unit phasor by a fixed angle per sample: a multiply instead of a sine per sample,
    // which is what keeps the music's start-up cost low.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SteadySine(float[] samples, float frequency, float volume)
    {
        var step = 2d * Math.PI * frequency / SampleRate;
        var (turnSin, turnCos) = Math.SinCos(step);
        double re = 1d, im = 0d;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(volume * im);
            var nextRe = re * turnCos - im * turnSin;
            im = im * turnCos + re * turnSin;
            re = nextRe;
            if ((i & 1023) == 1023)
            {
                // Rounding slowly changes the phasor's length; put it back on the unit circle.
                var scale = 1d / Math.Sqrt(re * re + im * im);
                re *= scale;
                im *= scale;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sweep(float[] samples, Waveform wave, float f0, float f1, float volume)
    {
        var n = samples.Length;
        var exponential = f0 > 0f && f1 > 0f && f0 != f1;
        // The pitch moves by the same ratio (or step) every sample.
        var ratio = exponential && n > 1 ? Math.Pow(f1 / (double)f0, 1d / (n - 1)) : 1d;
        var step = !exponential && n > 1 ? (f1 - (double)f0) / (n - 1) / SampleRate : 0d;
        var advance = (double)f0 / SampleRate;
        var phase = 0d;
        for (var i = 0; i < n; i++)
        {
            var p = (float)phase;
            samples[i] = volume * wave switch
            {
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * Math.Abs(p - 0.5f) - 1f,
                Waveform.Saw => 2f * p - 1f,
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            phase += advance;
            if (phase >= 1d)
                phase -= Math.Floor(phase);
            advance = exponential ? advance * ratio : advance + step;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Add(float[] target, float[] part, int offset, bool wrap)
    {
        if (target.Length == 0)
            return;
        for (var i = 0; i < part.Length; i++)
        {
            var j = offset + i;
            if (j >= target.Length)
            {
                if (!wrap)
                    return;
                j %= target.Length;
            }
            target[j] += part[i];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] ClampInPlace(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return samples;
    }
}
