/*
 * Checks the sound generators by figures measured from their samples, such as lengths, peaks and
 * sign changes, not against stored waveforms. Tone, Noise, Shape, Mix, Concat and Sequence give
 * plain sample arrays, and Clip and ClipInBackground turn samples, or a function that makes them,
 * into an AudioClip. Crossings stands in for pitch and brightness, since a higher or harsher sound
 * changes sign more often. The noise test alone runs under a host, as it also compares draws from
 * the shared Rng.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_tone_has_its_length_and_peak(Waveform wave)
    {
        var clip = Synth.Clip("tone", Synth.Tone(wave, 440f, 0.25f, 0.6f));
        // 0.25 s in 11025 samples means 44100 samples a second when no rate is given.
        Assert.Equal(11025, clip.Samples.Length);
        Assert.Equal(0.25f, clip.Length, 4);
        Assert.Equal(0.6f, Synth.Peak(clip.Samples), 2);
    }

    [Fact]
    public void A_gliding_tone_rises_in_pitch()
    {
        var samples = Synth.Tone(Waveform.Sine, 200f, 1f, 1f, endFrequency: 800f);
        // The pitch doubles in each half, 200 to 400 and then 400 to 800, so the second half holds
        // twice as many cycles. A cycle crosses zero twice, which is why the counts are halved.
        var half = samples.Length / 2;
        // Exponential glide: about 141 cycles in the first half, 283 in the second.
        Assert.InRange(Crossings(samples.AsSpan(0, half)) / 2, 130, 150);
        Assert.InRange(Crossings(samples.AsSpan(half)) / 2, 272, 292);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_leaves_the_game_random_sequence_alone()
    {
        using var host = new HeadlessHost();
        Rng.InitState(7);
        var expected = new[] { Rng.Value, Rng.Value };

        // Seeding again with 7 restarts the sequence. The next two draws match the expected pair
        // only if making noise in between took nothing from Rng.
        Rng.InitState(7);
        var a = Synth.Noise(0.1f, 0.5f, seed: 3);
        var b = Synth.Noise(0.1f, 0.5f, seed: 3);
        var c = Synth.Noise(0.1f, 0.5f, seed: 4);
        var dull = Synth.Noise(0.1f, 0.5f, lowPass: 500f, seed: 3);
        Assert.Equal(expected, new[] { Rng.Value, Rng.Value });

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal(0.5f, Synth.Peak(a), 3);
        // Smoothing lowers the peaks of raw noise, so a filtered peak of 0.5 shows that the level
        // is set after the filter.
        Assert.Equal(0.5f, Synth.Peak(dull), 3);
        // The filter takes the edge off: far fewer sign changes than raw noise.
        Assert.True(Crossings(dull) * 2 < Crossings(a), $"{Crossings(dull)} vs {Crossings(a)}");
    }

    [Fact]
    public void An_envelope_rises_holds_its_sustain_and_fades_to_silence()
    {
        var ones = Enumerable.Repeat(1f, Synth.SamplesFor(1f)).ToArray();
        // Shaping a run of ones gives the envelope itself. It climbs for 0.1 s, so it is at 0.5
        // after 0.05 s, then falls to 0.5 over the next 0.1 s and holds. The last 0.2 s fade out
        // from 0.8 s, so 0.9 s is halfway down, at 0.25.
        var shaped = Synth.Shape(ones, new Envelope(0.1f, 0.1f, 0.5f, 0.2f));
        Assert.Equal(0f, shaped[0]);
        Assert.Equal(0.5f, shaped[Synth.SamplesFor(0.05f)], 2);
        Assert.Equal(1f, shaped[Synth.SamplesFor(0.1f)], 2);
        Assert.Equal(0.5f, shaped[Synth.SamplesFor(0.5f)], 2);
        Assert.Equal(0.25f, shaped[Synth.SamplesFor(0.9f)], 2);
        Assert.Equal(0f, shaped[^1], 2);
    }

    [Fact]
    public void Mixes_stay_within_full_scale_and_joins_add_up_their_lengths()
    {
        var loud = Synth.Tone(Waveform.Square, 100f, 0.2f, 0.8f);
        var longer = Synth.Tone(Waveform.Square, 100f, 0.3f, 0.8f);
        // The two squares are in step, so they add up to 1.6 and are held to 1. After 0.2 s only
        // the longer one is left, so the last sample is at its own 0.8.
        var mixed = Synth.Mix(loud, longer);
        Assert.Equal(longer.Length, mixed.Length);
        Assert.Equal(1f, Synth.Peak(mixed));
        Assert.Equal(0.8f, Math.Abs(mixed[^1]));
        Assert.Equal(loud.Length + longer.Length, Synth.Concat(loud, longer).Length);
    }

    [Fact]
    public void A_tune_lasts_its_beats_and_the_last_note_rings_on_into_the_start()
    {
        // Four beats at 120 a minute last 2 s, and the note fills the last one, from 1.5 s. Its
        // 0.2 s release runs past the end and is carried round to the first 0.2 s, so the tune can
        // loop without a cut.
        var notes = new[] { Note.Rest(3f), Note.Semitones(9f, 1f) };
        var tune = Synth.Sequence(notes, 120f, Waveform.Sine, new Envelope(0.01f, 0f, 1f, 0.2f), 0.5f);
        Assert.Equal(Synth.SamplesFor(2f), tune.Length);
        Assert.True(Synth.Peak(tune.AsSpan(0, Synth.SamplesFor(0.1f))) > 0.1f);
        // The second argument of AsSpan is a length, so this stretch runs from 0.3 s to 1.3 s,
        // after the carried tail and before the note.
        Assert.Equal(0f, Synth.Peak(tune.AsSpan(Synth.SamplesFor(0.3f), Synth.SamplesFor(1f))));
        Assert.Equal(0.5f, Synth.Peak(tune), 2);
        Assert.Equal(440f, Note.Semitones(9f, 1f).Frequency, 1);
    }

    [Fact]
    public void A_clip_made_on_first_use_makes_its_samples_once_and_clamped()
    {
        var made = 0;
        var clip = Synth.Clip("later", () =>
        {
            made++;
            return new[] { 0.5f, 2f, -3f, 0f };
        }, 4);
        // Building the clip must not run the function. Reading Length and then Samples runs it
        // once between them, and four samples at a rate of 4 last 1 s.
        Assert.Equal(0, made);
        Assert.Equal(1f, clip.Length);
        Assert.Equal(new[] { 0.5f, 1f, -1f, 0f }, clip.Samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_made_in_the_background_is_made_clamped_before_anyone_uses_it()
    {
        using var made = new ManualResetEventSlim();
        var clip = Synth.ClipInBackground("ahead", () =>
        {
            // The signal is given before the array is returned, so the reads below may come while
            // the work is still going on and must wait for its result.
            made.Set();
            return new[] { 0.5f, 2f, -3f, float.NaN };
        }, 4);

        // Nothing has read the clip yet, so the signal can only come from work started in the
        // background. The time limit turns a missing start into a failure instead of a hang.
        Assert.True(made.Wait(TimeSpan.FromSeconds(30)));
        // Values beyond full scale are clamped, and NaN comes out as 0.
        Assert.Equal(new[] { 0.5f, 1f, -1f, 0f }, clip.Samples);
        Assert.Equal(1f, clip.Length);
    }

    private static int Crossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so -1, 0, 1 is one crossing, not two. Spans of fewer than
            // two samples give 0.
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
                count++;
        }
        return count;
    }
}
