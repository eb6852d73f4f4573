using PlanetRail.Engine;

namespace PlanetRail.Audio;

public static partial class SoundBank
{
    // Marks a rest in the note tables below.
    private const float R = float.NaN;

    // Loudest sample of a music track: under the effects.
    private const float MusicPeak = 0.25f;

    private static readonly Envelope Lead = new(0.01f, 0.25f, 0.35f, 0.12f);
    private static readonly Envelope BassNote = new(0.02f, 0.4f, 0.5f, 0.15f);
    private static readonly Envelope ArpNote = new(0.005f, 0.15f, 0f, 0.05f);
    private static readonly int[] ArpOrder = { 0, 1, 2, 3, 2, 1, 2, 1 };

    // No partial of the tunes comes near 11 kHz, so half the usual rate is enough and halves the work.
    private const int MusicRate = Synth.SampleRate / 2;

    // The bank is first used as the scene is built and the picked track plays in the first frame:
    // each track is made on a worker thread from then on, and its clip waits for it when played.
    private static AudioClip[] BuildMusic() => new[]
    {
        Synth.ClipInBackground("Meadow", () => Track(120f, MeadowMelody, MeadowChords), MusicRate),
        Synth.ClipInBackground("Sunny Rails", () => Track(132f, SunnyMelody, SunnyChords), MusicRate),
    };

    // Eight bars of four beats: a lead over four chords played twice, each chord a bar of bass on
    // root and fifth and a soft arpeggio.
    private static float[] Track(float bpm, (float Semitones, float Beats)[] melody, float[][] chords)
    {
        var lead = new List<Note>();
        foreach (var (semitones, beats) in melody)
            lead.Add(float.IsNaN(semitones) ? Note.Rest(beats) : Note.Semitones(semitones, beats));

        var bass = new List<Note>();
        var arp = new List<Note>();
        foreach (var chord in chords)
        {
            bass.Add(Note.Semitones(chord[0] - 12f, 2f));
            bass.Add(Note.Semitones(chord[2] - 12f, 2f));
            foreach (var step in ArpOrder)
                arp.Add(Note.Semitones(chord[step], 0.5f));
        }

        // The four bars of accompaniment loop on their own, so they are made once and played twice.
        var backing = Synth.Mix(
            Synth.Sequence(bass, bpm, Waveform.Sine, BassNote, 0.45f, MusicRate),
            Synth.Sequence(arp, bpm, Waveform.Sine, ArpNote, 0.18f, MusicRate));
        var tune = Synth.Sequence(lead, bpm, Waveform.Triangle, Lead, 0.5f, MusicRate);
        for (var i = 0; i < tune.Length; i++)
            tune[i] += backing[i % backing.Length];
        return Synth.Normalize(tune, MusicPeak);
    }

    // Chord tones in semitones from middle C: C, Am, F, G.
    private static readonly float[][] MeadowChords =
    {
        new[] { 0f, 4f, 7f, 12f }, new[] { 9f, 12f, 16f, 21f }, new[] { 5f, 9f, 12f, 17f }, new[] { 7f, 11f, 14f, 19f },
    };

    private static readonly (float, float)[] MeadowMelody =
    {
        (16, 1), (19, 0.5f), (16, 0.5f), (14, 1), (12, 1),
        (9, 1), (12, 0.5f), (16, 0.5f), (21, 1.5f), (R, 0.5f),
        (21, 1), (19, 0.5f), (17, 0.5f), (16, 1), (12, 1),
        (14, 1.5f), (16, 0.5f), (14, 1), (7, 1),
        (16, 0.5f), (19, 0.5f), (24, 1), (19, 1), (16, 1),
        (21, 1), (19, 0.5f), (16, 0.5f), (12, 1), (16, 1),
        (17, 1), (21, 1), (19, 1), (16, 0.5f), (14, 0.5f),
        (14, 1), (11, 1), (12, 2),
    };

    // G, Em, C, D.
    private static readonly float[][] SunnyChords =
    {
        new[] { -5f, -1f, 2f, 7f }, new[] { 4f, 7f, 11f, 16f }, new[] { 0f, 4f, 7f, 12f }, new[] { 2f, 6f, 9f, 14f },
    };

    private static readonly (float, float)[] SunnyMelody =
    {
        (11, 0.5f), (14, 0.5f), (19, 1), (18, 0.5f), (19, 0.5f), (14, 1),
        (16, 1), (19, 0.5f), (23, 0.5f), (21, 1), (19, 1),
        (16, 1), (12, 0.5f), (16, 0.5f), (19, 1), (16, 1),
        (18, 1.5f), (16, 0.5f), (14, 1), (9, 1),
        (11, 0.5f), (14, 0.5f), (19, 1), (23, 1), (21, 0.5f), (19, 0.5f),
        (19, 1), (16, 1), (11, 1), (16, 1),
        (12, 0.5f), (16, 0.5f), (19, 1), (14, 0.5f), (18, 0.5f), (21, 1),
        (18, 1), (21, 1), (19, 2),
    };
}
