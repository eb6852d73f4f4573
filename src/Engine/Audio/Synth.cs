using System.Runtime.CompilerServices;

namespace PlanetRail.Engine;

/// <summary>
/// Makes sounds in code: tones, noise, envelopes, mixes and tunes, as sample arrays at
/// <see cref="SampleRate"/> unless another rate is given (a tune without high partials can be made
/// at half the rate, for half the work); parts mixed or joined must share their rate. Results are
/// clamped to [-1, 1]. Noise draws from a seeded generator of its own, so making sounds never moves
/// the game's random sequence.
/// </summary>
public static class Synth
{
    /// <summary>Samples per second unless a call says otherwise.</summary>
    public const int SampleRate = 44100;

    // One period of a sine, interpolated between entries (error under 1e-5).
    private const int SineTableBits = 10;
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>The frequency some semitones above (or below) a root frequency.</summary>
    public static float Pitch(float semitones, float root = Note.MiddleC) => root * MathF.Pow(2f, semitones / 12f);

    /// <summary>The number of samples in some seconds (never negative).</summary>
    public static int SamplesFor(float seconds, int sampleRate = SampleRate) => seconds > 0f && sampleRate > 0 ? (int)MathF.Round(seconds * sampleRate) : 0;

    /// <summary>Silence of some seconds.</summary>
    public static float[] Silence(float seconds, int sampleRate = SampleRate) => new float[SamplesFor(seconds, sampleRate)];

    /// <summary>
    /// A tone of a waveform at a peak <paramref name="volume"/>; with <paramref name="endFrequency"/> the
    /// pitch glides evenly (in musical steps) from <paramref name="frequency"/> to it.
    /// </summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float volume = 1f, float? endFrequency = null, int sampleRate = SampleRate)
    {
        var samples = Silence(seconds, sampleRate);
        var f0 = Math.Max(0f, frequency);
        var f1 = endFrequency is { } e ? Math.Max(0f, e) : f0;
        Oscillate(samples, wave, f0, f1, volume, sampleRate);
        // The waves never leave [-volume, volume].
        return Math.Abs(volume) <= 1f ? samples : ClampInPlace(samples);
    }

    /// <summary>
    /// White noise at a peak <paramref name="volume"/>, made from <paramref name="seed"/>. With
    /// <paramref name="lowPass"/> (hertz) it is dulled by a low-pass filter whose cutoff may glide to
    /// <paramref name="endLowPass"/>; the result is scaled back to the requested peak.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(float seconds, float volume = 1f, float lowPass = 0f, float? endLowPass = null, int seed = 1, int sampleRate = SampleRate)
    {
        var samples = Silence(seconds, sampleRate);
        var n = samples.Length;
        var random = new System.Random(seed);
        for (var i = 0; i < n; i++)
            samples[i] = (float)(random.NextDouble() * 2d - 1d);
        if (lowPass > 0f)
        {
            // One-pole low-pass; a gliding cutoff moves once per block of 64 samples.
            const int block = 64;
            var blocks = Math.Max(1, (n + block - 1) / block);
            var end = endLowPass is { } e && e > 0f ? e : lowPass;
            var ratio = blocks > 1 ? MathF.Pow(end / lowPass, 1f / (blocks - 1)) : 1f;
            var cutoff = lowPass;
            var y = 0f;
            for (var start = 0; start < n; start += block)
            {
                var a = 1f - MathF.Exp(-2f * MathF.PI * Math.Min(cutoff, sampleRate / 2f) / sampleRate);
                var stop = Math.Min(n, start + block);
                for (var i = start; i < stop; i++)
                {
                    y += a * (samples[i] - y);
                    samples[i] = y;
                }
                cutoff *= ratio;
            }
        }
        return Normalize(samples, volume);
    }

    /// <summary>Applies an envelope to samples in place and returns them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shape(float[] samples, Envelope envelope, int sampleRate = SampleRate)
    {
        var n = samples.Length;
        var attack = SamplesFor(envelope.Attack, sampleRate);
        var decay = SamplesFor(envelope.Decay, sampleRate);
        var release = SamplesFor(envelope.Release, sampleRate);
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Gain(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
        return ClampInPlace(samples);
    }

    /// <summary>Scales samples in place so that their loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] samples, float peak)
    {
        var max = Peak(samples);
        if (!(max > 0f))
            return samples;
        var gain = Math.Clamp(peak, 0f, 1f) / max;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
        return samples;
    }

    /// <summary>The largest absolute sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var max = 0f;
        foreach (var s in samples)
            max = Math.Max(max, Math.Abs(s));
        return max;
    }

    /// <summary>Plays parts together from the start: the sum, as long as the longest part.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    public static float[] Sequence(IReadOnlyList<Note> notes, float beatsPerMinute, Waveform wave, Envelope envelope, float volume = 1f, int sampleRate = SampleRate)
    {
        var secondsPerBeat = beatsPerMinute > 0f ? 60f / beatsPerMinute : 0.5f;
        var beats = 0f;
        foreach (var note in notes)
            beats += Math.Max(0f, note.Beats);
        var tune = Silence(beats * secondsPerBeat, sampleRate);
        // Plain arrays: a keyed collection over a tuple costs more to compile than to search.
        var madeFrequency = new float[notes.Count];
        var madeSeconds = new float[notes.Count];
        var madeTone = new float[notes.Count][];
        var madeCount = 0;
        var at = 0f;
        foreach (var note in notes)
        {
            var seconds = Math.Max(0f, note.Beats) * secondsPerBeat;
            if (!note.IsRest && seconds > 0f)
            {
                var ring = seconds + envelope.Release;
                // A note without sustain is silent once it has decayed: no need to make the rest.
                if (envelope.Sustain <= 0f)
                    ring = Math.Min(ring, envelope.Attack + envelope.Decay + envelope.Release);
                // Tunes repeat their notes: each pitch and length is made once.
                float[]? tone = null;
                for (var m = 0; m < madeCount && tone is null; m++)
                {
                    if (madeFrequency[m] == note.Frequency && madeSeconds[m] == ring)
                        tone = madeTone[m];
                }
                if (tone is null)
                {
                    tone = Shape(Tone(wave, note.Frequency, ring, volume, sampleRate: sampleRate), envelope, sampleRate);
                    madeFrequency[madeCount] = note.Frequency;
                    madeSeconds[madeCount] = ring;
                    madeTone[madeCount++] = tone;
                }
                Add(tune, tone, SamplesFor(at, sampleRate), wrap: true);
            }
            at += seconds;
        }
        return ClampInPlace(tune);
    }

    /// <summary>A clip of samples at a rate, clamped to [-1, 1].</summary>
    public static AudioClip Clip(string name, float[] samples, int sampleRate = SampleRate) => new(name, ClampInPlace(samples), sampleRate);

    /// <summary>A clip whose samples are made (and clamped) when it is first used.</summary>
    public static AudioClip Clip(string name, Func<float[]> make, int sampleRate = SampleRate) => new(name, () => ClampInPlace(make()), sampleRate);

    /// <summary>
    /// A clip whose samples are made (and clamped) on a worker from now on, so that whichever thread
    /// first uses them only waits for them; <paramref name="make"/> must touch nothing but its own arrays.
    /// </summary>
    public static AudioClip ClipInBackground(string name, Func<float[]> make, int sampleRate = SampleRate)
    {
        var work = Task.Run(() => ClampInPlace(make() ?? Array.Empty<float>()));
        return new(name, () => work.GetAwaiter().GetResult(), sampleRate);
    }

    // A phase is a fraction of a period in 32 bits, so it wraps by itself. The pitch of a glide is
    // updated once per block: steps of under 1.5 ms cannot be heard, and the inner loops stay tight.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Oscillate(float[] samples, Waveform wave, float f0, float f1, float volume, int sampleRate)
    {
        const int block = 64;
        const double periodSteps = 4294967296d;
        var n = samples.Length;
        var blocks = Math.Max(1, (n + block - 1) / block);
        var exponential = f0 > 0f && f1 > 0f && f0 != f1;
        var ratio = exponential && blocks > 1 ? Math.Pow(f1 / (double)f0, 1d / (blocks - 1)) : 1d;
        var stepChange = !exponential && blocks > 1 ? (f1 - (double)f0) / (blocks - 1) : 0d;
        var frequency = (double)f0;
        var table = SineTable;
        uint phase = 0;
        for (var start = 0; start < n; start += block)
        {
            var end = Math.Min(n, start + block);
            var step = (uint)Math.Clamp(frequency / sampleRate * periodSteps, 0d, periodSteps / 2d);
            switch (wave)
            {
                case Waveform.Square:
                    for (var i = start; i < end; i++, phase += step)
                        samples[i] = phase < 0x80000000u ? volume : -volume;
                    break;
                case Waveform.Triangle:
                    for (var i = start; i < end; i++, phase += step)
                        samples[i] = volume * (4f * Math.Abs((phase >> 8) * (1f / (1 << 24)) - 0.5f) - 1f);
                    break;
                case Waveform.Saw:
                    for (var i = start; i < end; i++, phase += step)
                        samples[i] = volume * ((phase >> 8) * (2f / (1 << 24)) - 1f);
                    break;
                default:
                    for (var i = start; i < end; i++, phase += step)
                    {
                        var index = (int)(phase >> (32 - SineTableBits));
                        var fraction = ((phase >> (16 - SineTableBits)) & 0xFFFF) * (1f / 65536f);
                        var a = table[index];
                        samples[i] = volume * (a + (table[index + 1] - a) * fraction);
                    }
                    break;
            }
            frequency = exponential ? frequency * ratio : frequency + stepChange;
        }
    }

    private static float[] BuildSineTable()
    {
        var table = new float[(1 << SineTableBits) + 1];
        for (var i = 0; i < table.Length; i++)
            table[i] = (float)Math.Sin(2d * Math.PI * i / (1 << SineTableBits));
        return table;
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
